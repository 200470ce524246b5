#!/usr/bin/env bash
# Flings the addons list of the real app (published Release build, under xvfb-run) from the top to card CARDS of the
# first category of the stress catalogue, served by a loopback nginx, and prints the frame and memory figures.
# Usage: bench/fling/run.sh [cards] [wheel-steps-per-frame]   (defaults: 10000 cards, 6 steps = 240 units a frame)
# The stress bucket (110,000 addons, 11,000 in the first category) is kept in ${TMPDIR:-/tmp} and reused;
# FLING_KEEP=DIR keeps the run's files (stats, dumps, logs) in DIR; FLING_ARGS adds options of scenario.py
# (for example FLING_ARGS="--crawl-every 500").
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
# shellcheck source=../nginx-bucket.sh
source "$here/../nginx-bucket.sh"
# shellcheck source=../published-app.sh
source "$here/../published-app.sh"
cards=${1:-10000}
steps=${2:-6}
addons=110000 # every tenth addon is in the first category: 11,000 there
for tool in nginx xvfb-run python3 curl /usr/bin/time; do
  command -v "$tool" >/dev/null || { echo "$tool is missing (apt-get install -y nginx xvfb xauth libgl1-mesa-dri time curl)" >&2; exit 1; }
done

# "v2": every addon has its own preview key since the pictures-arriving figures were added.
bucket=${TMPDIR:-/tmp}/addonshelf-fling-bucket-v2-$addons
if [ ! -f "$bucket/v2/objectsList.db" ]; then
  rm -rf "$bucket.partial"
  dotnet run -c Release --project "$root/tools/CatalogueBuilder" -- --out "$bucket.partial" --addons "$addons"
  mv "$bucket.partial" "$bucket"
fi
chmod -R a+rX "$bucket" # nginx workers may drop to an unprivileged user

work=$(mktemp -d /tmp/addonshelf-fling.XXXXXX)
chmod 755 "$work"
mkdir -p "$work/out"
cleanup() {
  [ -f "$work/nginx.pid" ] && kill "$(cat "$work/nginx.pid")" 2>/dev/null || true
  [ -n "${sampler:-}" ] && kill "$sampler" 2>/dev/null || true
  sleep 0.2
  if [ -n "${FLING_KEEP:-}" ]; then mkdir -p "$FLING_KEEP" && cp -r "$work"/. "$FLING_KEEP"/ && rm -rf "$FLING_KEEP/data" "$FLING_KEEP/app"; fi
  rm -rf "$work"
}
trap cleanup EXIT

start_nginx_bucket "$work" "$bucket" categories/creatures.png

# The app as it ships: published for this machine, with precompiled (ReadyToRun) code.
# ADDONSHELF_PUBLISHED=DIR: an app already published there (bench/run publishes once for every benchmark).
app=$(published_app "$work")/AddonShelf.Desktop

# The stand-in ad networks never fill: no interstitial or banner interrupts the scroll.
echo '{ "Ads": { "StandIn": { "Admob": { "Fill": 0 }, "Applovin": { "Fill": 0 } } } }' > "$work/no-fill.json"
# shellcheck disable=SC2086 # FLING_ARGS is a list of options
python3 "$here/scenario.py" --out-dir "$work/out" --cards "$cards" --steps "$steps" ${FLING_ARGS:-} > "$work/fling.txt"

python3 "$here/rss.py" "$work/time.pid" > "$work/rss.csv" &
sampler=$!
set +e
xvfb-run -a bash -c 'echo $$ > "$1"; shift; exec /usr/bin/time -v -o "$@"' _ "$work/time.pid" "$work/time.txt" \
  "$app" --data-dir "$work/data" --bucket-url "http://127.0.0.1:$port" --settings "$work/no-fill.json" \
  --scenario "$work/fling.txt" --stats "$work/stats.csv" --window 480x854 > "$work/app.log" 2>&1
rc=$?
set -e
wait "$sampler" 2>/dev/null || true
sampler=
grep -v -e '^\[[0-9]*\] wheel ' -e 'NoFill' -e 'no ad to serve' "$work/app.log" | tail -n 25
if [ "$rc" -ne 0 ]; then echo "the app exited with $rc" >&2; exit "$rc"; fi
python3 "$here/summary.py" "$work" "$bucket/v2/objectsList.db" "$cards"
