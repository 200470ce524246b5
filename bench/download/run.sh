#!/usr/bin/env bash
# Downloads 64 MB and 256 MB files (and 64 MB again, after the big one) from a loopback nginx with our loader and with curl, in one run.
# Usage: bench/download/run.sh [rounds] [fps]   (defaults: 5 rounds, 60 fps; fps 0 = unpaced frames)
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
# shellcheck source=../nginx-bucket.sh
source "$here/../nginx-bucket.sh"
rounds=${1:-5}
fps=${2:-60}
command -v nginx >/dev/null || { echo "nginx is not installed (apt-get install -y nginx)" >&2; exit 1; }
command -v curl >/dev/null || { echo "curl is not installed" >&2; exit 1; }

work=$(mktemp -d /tmp/addonshelf-download-bench.XXXXXX)
chmod 755 "$work" # nginx workers drop to an unprivileged user
cleanup() {
  [ -f "$work/nginx.pid" ] && kill "$(cat "$work/nginx.pid")" 2>/dev/null || true
  sleep 0.2
  rm -rf "$work"
}
trap cleanup EXIT

mkdir -p "$work/bucket"
head -c 1M /dev/urandom > "$work/bucket/warmup.bin"
head -c 64M /dev/urandom > "$work/bucket/file64.bin"
head -c 256M /dev/urandom > "$work/bucket/file256.bin"

start_nginx_bucket "$work" "$work/bucket" warmup.bin

dotnet build -c Release -v q -nologo "$here/DownloadBench.csproj" >/dev/null
dotnet "$here/bin/Release/net10.0/DownloadBench.dll" "http://127.0.0.1:$port" "$rounds" "$fps" file64.bin file256.bin file64.bin
