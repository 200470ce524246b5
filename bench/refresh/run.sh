#!/usr/bin/env bash
# Frame times of the real app (published Release build, under xvfb-run) while the catalogue refresh downloads and
# checks the 110,000-addon stress catalogue in the background, beside the same run with no refresh due.
# Usage: bench/refresh/run.sh [seconds-on-the-list]   (default 12)
# Both runs start from a data folder that holds the stress catalogue, written two days ago, with no record of a
# server's confirmation: "refresh" lets it be due (maxAgeHours 24), so the app fetches the whole file again and
# checks it; "none" sets a limit it cannot reach. Each run opens the catalogue, shows the first addons list and
# stays there. The stress bucket is the one bench/fling builds (kept in ${TMPDIR:-/tmp} and reused).
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
# shellcheck source=../nginx-bucket.sh
source "$here/../nginx-bucket.sh"
# shellcheck source=../published-app.sh
source "$here/../published-app.sh"
stay=${1:-12}
addons=110000
for tool in nginx xvfb-run python3 curl; do
  command -v "$tool" >/dev/null || { echo "$tool is missing (apt-get install -y nginx xvfb xauth libgl1-mesa-dri curl)" >&2; exit 1; }
done

bucket=${TMPDIR:-/tmp}/addonshelf-fling-bucket-v2-$addons
if [ ! -f "$bucket/v2/objectsList.db" ]; then
  rm -rf "$bucket.partial"
  dotnet run -c Release --project "$root/tools/CatalogueBuilder" -- --out "$bucket.partial" --addons "$addons"
  mv "$bucket.partial" "$bucket"
fi
chmod -R a+rX "$bucket"

work=$(mktemp -d /tmp/addonshelf-refresh-bench.XXXXXX)
chmod 755 "$work"
cleanup() {
  [ -f "$work/nginx.pid" ] && kill "$(cat "$work/nginx.pid")" 2>/dev/null || true
  sleep 0.2
  rm -rf "$work"
}
trap cleanup EXIT

start_nginx_bucket "$work" "$bucket" v2/objectsList.db

app=$(published_app "$work")

cat > "$work/scenario.txt" <<SCRIPT
wait-for LoadedButton 120
tap LoadedButton
wait-for MainMenuPageElementsContainer/ToAddonsButton 60
wait-seconds 0.8
tap-if OnboardingPageElementsContainer/CloseButton
wait-gone OnboardingPageElementsContainer 20
tap ToAddonsButton
wait-for AddonsScrollRect/AddonsListCardElementsContainer 60
wait-seconds $stay
SCRIPT

for run in none refresh; do
  if [ "$run" = none ]; then hours=1000000; else hours=24; fi
  cat > "$work/$run.json" <<JSON
{ "Ads": { "AdmobSettings": { "IsEnabled": false }, "ApplovinSettings": { "IsEnabled": false } },
  "catalogueRefresh": { "maxAgeHours": $hours } }
JSON
  rm -rf "$work/data"
  mkdir -p "$work/data/FillData/v2"
  cp "$bucket/v2/objectsList.db" "$work/data/FillData/v2/objectsList.db"
  touch -d '2 days ago' "$work/data/FillData/v2/objectsList.db"
  : > "$work/access.log"
  xvfb-run -a "$app/AddonShelf.Desktop" --data-dir "$work/data" --bucket-url "http://127.0.0.1:$port" \
    --settings "$work/$run.json" --scenario "$work/scenario.txt" --stats "$work/$run.csv" --window 480x854 > "$work/$run.log" 2>&1 \
    || { tail -n 20 "$work/$run.log"; exit 1; }
  pending=no
  [ -f "$work/data/FillData/v2/objectsList.db.pending" ] && pending=yes
  echo "$run: catalogue requests: $(grep -c '/v2/objectsList.db' "$work/access.log" || true); pending catalogue kept: $pending"
done

python3 - "$work/none.csv" "$work/refresh.csv" <<'PY'
import sys
def rows(path):
    # frame number, update ms, draw ms, whole frame ms; the first 30 frames are start-up, the same in both runs
    return [[float(v) for v in line.split(",")] for line in open(path) if line.strip()][30:]
def pick(values, q):
    values = sorted(values)
    return values[min(len(values) - 1, int(q * len(values)))]
print(f"{'run':8} {'frames':>7} {'frame p99':>10} {'frame max':>10} {'>33 ms':>7} {'work p99':>9} {'work max':>9}")
for name, path in (("none", sys.argv[1]), ("refresh", sys.argv[2])):
    r = rows(path)
    whole = [row[3] for row in r]
    work = [row[1] + row[2] for row in r]
    print(f"{name:8} {len(r):7d} {pick(whole, 0.99):10.2f} {max(whole):10.2f} {sum(1 for v in whole if v > 33):7d}"
          f" {pick(work, 0.99):9.2f} {max(work):9.2f}")
PY
