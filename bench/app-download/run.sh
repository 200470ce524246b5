#!/usr/bin/env bash
# The real app (published, under xvfb-run) downloads a 256 MB addon from its embedded sample server, and the
# peak resident memory over the download is printed, whole and above the addon page at rest before it.
# Usage: bench/app-download/run.sh [megabytes]   (default 256)
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
# shellcheck source=../published-app.sh
source "$here/../published-app.sh"
size=${1:-256}
for tool in xvfb-run python3; do
  command -v "$tool" >/dev/null || { echo "$tool is missing (apt-get install -y xvfb xauth libgl1-mesa-dri)" >&2; exit 1; }
done

work=$(mktemp -d /tmp/addonshelf-app-download.XXXXXX)
trap 'rm -rf "$work"' EXIT
published=$(published_app "$work")

# A copy of the app whose sample bucket holds one big addon file: the program's files are linked, the bucket
# copied, and every addon's file replaced by a link to one file of random bytes (the catalogue keeps no sizes).
mkdir -p "$work/copy"
cp -al "$published"/. "$work/copy"/
rm -rf "$work/copy/bucket"
cp -r "$published/bucket" "$work/copy/bucket"
head -c "${size}M" /dev/urandom > "$work/big.bin"
find "$work/copy/bucket/addons" -name '*.mcaddon' -exec ln -f "$work/big.bin" {} \;

python3 "$here/app_download.py" "$work/copy/AddonShelf.Desktop" --out "$work/run" --megabytes "$size"
