#!/usr/bin/env bash
# The search's figures: the name index's build and query times on stress catalogues of 100 and 100,000 addons
# (bench/search/SearchBench, Release), then the real app (published, under xvfb-run, served by a loopback nginx) on
# the 100,000-addon catalogue, typing queries on the catalogue page a character a frame: the time from the last
# character to the first result on screen, and every frame from the page's opening on, the index being built meanwhile.
# Usage: bench/search/run.sh   The stress buckets are kept in ${TMPDIR:-/tmp} and reused. SEARCH_APP_RUNS=N runs the
# app N times (default 1), each from a fresh data folder; SEARCH_KEEP=DIR keeps the last run's files (stats, dumps, log) in DIR.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
# shellcheck source=../nginx-bucket.sh
. "$here/../nginx-bucket.sh"
# shellcheck source=../published-app.sh
source "$here/../published-app.sh"
for tool in nginx xvfb-run python3 curl; do
  command -v "$tool" >/dev/null || { echo "$tool is missing (apt-get install -y nginx xvfb xauth libgl1-mesa-dri curl)" >&2; exit 1; }
done

bucket_of() { echo "${TMPDIR:-/tmp}/addonshelf-search-bucket-$1"; }
for addons in 100 100000; do
  bucket=$(bucket_of "$addons")
  if [ ! -f "$bucket/v2/objectsList.db" ]; then
    rm -rf "$bucket.partial"
    dotnet run -c Release --project "$root/tools/CatalogueBuilder" -- --out "$bucket.partial" --addons "$addons" >/dev/null
    mv "$bucket.partial" "$bucket"
  fi
done

dotnet build -c Release -v q -nologo "$here/SearchBench/SearchBench.csproj" >/dev/null
for addons in 100 100000; do
  echo "## $addons addons"
  dotnet "$here/SearchBench/bin/Release/net10.0/SearchBench.dll" "$(bucket_of "$addons")/v2/objectsList.db"
done

bucket=$(bucket_of 100000)
chmod -R a+rX "$bucket" # nginx workers may drop to an unprivileged user
work=$(mktemp -d /tmp/addonshelf-search.XXXXXX)
chmod 755 "$work"
mkdir -p "$work/out"
cleanup() {
  [ -f "$work/nginx.pid" ] && kill "$(cat "$work/nginx.pid")" 2>/dev/null || true
  sleep 0.2
  if [ -n "${SEARCH_KEEP:-}" ]; then mkdir -p "$SEARCH_KEEP" && cp -r "$work"/. "$SEARCH_KEEP"/ && rm -rf "$SEARCH_KEEP/data" "$SEARCH_KEEP/app"; fi
  rm -rf "$work"
}
trap cleanup EXIT

start_nginx_bucket "$work" "$bucket" v2/objectsList.db

# The app as it ships: published for this machine, with precompiled (ReadyToRun) code; ADDONSHELF_PUBLISHED=DIR: an
# app already published there (bench/run publishes once for every benchmark).
app=$(published_app "$work")/AddonShelf.Desktop

# The stand-in ad networks never fill: no interstitial covers the page.
echo '{ "Ads": { "StandIn": { "Admob": { "Fill": 0 }, "Applovin": { "Fill": 0 } } } }' > "$work/no-fill.json"
python3 "$here/scenario.py" "$work/out" > "$work/search.txt"
for run in $(seq "${SEARCH_APP_RUNS:-1}"); do
  rm -rf "$work/data" "$work/out"/*
  set +e
  xvfb-run -a "$app" --data-dir "$work/data" --bucket-url "http://127.0.0.1:$port" --locale en \
    --settings "$work/no-fill.json" --scenario "$work/search.txt" --stats "$work/stats.csv" --window 480x854 > "$work/app.log" 2>&1
  rc=$?
  set -e
  if [ "$rc" -ne 0 ]; then tail -n 30 "$work/app.log"; echo "the app exited with $rc" >&2; exit "$rc"; fi
  echo "## the app, 100000 addons, run $run (load average: $(cut -d' ' -f1-3 /proc/loadavg))"
  python3 "$here/summary.py" "$work"
done
