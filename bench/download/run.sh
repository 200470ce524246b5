#!/usr/bin/env bash
# Downloads 64 MB and 256 MB files (and 64 MB again, after the big one) from a loopback nginx with our loader and with curl, in one run.
# Usage: bench/download/run.sh [rounds] [fps]   (defaults: 5 rounds, 60 fps; fps 0 = unpaced frames)
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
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

port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1",0)); print(s.getsockname()[1])')
cat > "$work/nginx.conf" <<CONF
daemon off;
worker_processes 1;
pid $work/nginx.pid;
error_log $work/error.log warn;
events { worker_connections 64; }
http {
  access_log off;
  client_body_temp_path $work/body;
  proxy_temp_path $work/proxy;
  fastcgi_temp_path $work/fastcgi;
  uwsgi_temp_path $work/uwsgi;
  scgi_temp_path $work/scgi;
  sendfile on;
  server { listen 127.0.0.1:$port; root $work/bucket; }
}
CONF
nginx -c "$work/nginx.conf" -p "$work" &
for _ in $(seq 50); do curl -sf -o /dev/null "http://127.0.0.1:$port/warmup.bin" && break; sleep 0.1; done

dotnet build -c Release -v q -nologo "$here/DownloadBench.csproj" >/dev/null
dotnet "$here/bin/Release/net10.0/DownloadBench.dll" "http://127.0.0.1:$port" "$rounds" "$fps" file64.bin file256.bin file64.bin
