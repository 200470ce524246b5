# Helpers the whole-process benchmarks source: a loopback nginx over a bucket folder, and the app as it ships.

# serve_bucket WORK ROOT PROBE [times]: nginx on a free loopback port serves ROOT (its files and logs in WORK) until
# the script ends; waits until PROBE (a key) answers and sets $port. With "times", each request is logged to
# WORK/access.log as "msec uri status bytes request_time" (the probe's line is left out).
serve_bucket() {
  local work=$1 root=$2 probe=$3 access="access_log off;"
  if [ "${4:-}" = times ]; then
    access="log_format times '\$msec \$uri \$status \$body_bytes_sent \$request_time'; access_log $work/access.log times;"
  fi
  port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1",0)); print(s.getsockname()[1])')
  cat > "$work/nginx.conf" <<CONF
daemon off;
worker_processes 1;
pid $work/nginx.pid;
error_log $work/error.log warn;
events { worker_connections 64; }
http {
  $access
  client_body_temp_path $work/body;
  proxy_temp_path $work/proxy;
  fastcgi_temp_path $work/fastcgi;
  uwsgi_temp_path $work/uwsgi;
  scgi_temp_path $work/scgi;
  sendfile on;
  types { application/vnd.sqlite3 db; image/png png; image/jpeg jpg; application/zip mcaddon; }
  server {
    listen 127.0.0.1:$port;
    root $root;
    location / { try_files \$uri =404; }
  }
}
CONF
  nginx -c "$work/nginx.conf" -p "$work" &
  for _ in $(seq 50); do curl -sf -o /dev/null -r 0-0 "http://127.0.0.1:$port/$probe" && break; sleep 0.1; done
  if [ "${4:-}" = times ]; then : > "$work/access.log"; fi
}

# stop_bucket WORK: ends the nginx serve_bucket started there, if any.
stop_bucket() {
  [ -f "$1/nginx.pid" ] && kill "$(cat "$1/nginx.pid")" 2>/dev/null || true
}

# publish_app ROOT OUT: the app as it ships, published for this machine with precompiled (ReadyToRun) code, into OUT.
publish_app() {
  local rid
  rid=$(dotnet --info | awk '/^ *RID:/ { print $2; exit }')
  dotnet publish -c Release -r "$rid" --self-contained false -v q -nologo -o "$2" \
    "$1/src/AddonShelf.Desktop/AddonShelf.Desktop.csproj" >/dev/null
}
