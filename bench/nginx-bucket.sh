# Sourced by the benchmarks: serves a bucket folder with nginx on a free loopback port.
# start_nginx_bucket WORK BUCKET PROBE_KEY: writes WORK/nginx.conf, starts nginx (pid in WORK/nginx.pid, requests
# in WORK/access.log as "msec uri status bytes seconds"), waits until PROBE_KEY answers, empties the log again
# and sets $port. The caller's cleanup stops it: kill "$(cat WORK/nginx.pid)".
start_nginx_bucket() {
  local work=$1 bucket=$2 probe=$3
  port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1",0)); print(s.getsockname()[1])')
  cat > "$work/nginx.conf" <<CONF
daemon off;
worker_processes 1;
pid $work/nginx.pid;
error_log $work/error.log warn;
events { worker_connections 64; }
http {
  log_format times '\$msec \$uri \$status \$body_bytes_sent \$request_time';
  access_log $work/access.log times;
  client_body_temp_path $work/body;
  proxy_temp_path $work/proxy;
  fastcgi_temp_path $work/fastcgi;
  uwsgi_temp_path $work/uwsgi;
  scgi_temp_path $work/scgi;
  sendfile on;
  types { application/vnd.sqlite3 db; image/png png; image/jpeg jpg; application/zip mcaddon; }
  server {
    listen 127.0.0.1:$port;
    root $bucket;
    location / { try_files \$uri =404; }
  }
}
CONF
  nginx -c "$work/nginx.conf" -p "$work" &
  for _ in $(seq 50); do curl -sf -o /dev/null -r 0-0 "http://127.0.0.1:$port/$probe" && break; sleep 0.1; done
  : > "$work/access.log" # the readiness probe is not the app's
}
