#!/usr/bin/env bash
# HAProxy in front of several hosted servers on this machine, for benchmarks and trials: installed from the
# distribution's packages if missing, run in a temporary folder (its log is haproxy.log there), listening on a
# loopback port.
#   source tools/haproxy/balancer.sh && balancer_start 5080 http://127.0.0.1:5081 http://127.0.0.1:5082
#   balancer_stop
# BALANCER_CORES (a list as taskset takes it, such as 0-3) keeps it on those cores.
set -euo pipefail

haproxy_bin() {
  if ! command -v haproxy >/dev/null 2>&1 && [ ! -x /usr/sbin/haproxy ]; then
    local as_root
    as_root=$([ "$(id -u)" = 0 ] || echo sudo)
    $as_root apt-get update -qq
    $as_root env DEBIAN_FRONTEND=noninteractive apt-get install -qq --no-install-recommends haproxy >/dev/null
  fi
  command -v haproxy 2>/dev/null || echo /usr/sbin/haproxy
}

# The balancer sends each call to the next server that is up, in turn, with the player's address in X-Forwarded-For.
# A server is checked every half second, and every quarter of a second while it changes or is out: two failed checks
# take it out and two good ones put it back. A call that could not be delivered to a server goes to another one; a
# call that a server dies in is answered 502, which the game's client asks again for under the same id.
balancer_start() {
  local port=$1 bin index=0 server
  shift
  bin=$(haproxy_bin)
  BALANCER_DIR=$(mktemp -d "${TMPDIR:-/tmp}/zandorun-balancer.XXXXXX")
  {
    cat <<CONFIG
global
  maxconn 8000
  log stdout format raw local0

defaults
  mode http
  log global
  option httplog
  option dontlog-normal
  timeout connect 2s
  timeout client 60s
  timeout server 30s
  timeout check 1s
  retries 3
  option redispatch 1
  option forwardfor

frontend players
  bind 127.0.0.1:$port
  default_backend servers

backend servers
  balance roundrobin
  option httpchk GET /health
  default-server check inter 500ms fastinter 250ms downinter 250ms fall 2 rise 2
CONFIG
    for server in "$@"; do
      server=${server#http://}
      echo "  server server-$index ${server%/}"
      index=$((index + 1))
    done
  } >"$BALANCER_DIR/haproxy.cfg"
  # In the foreground of a process of its own, so that its log (failed calls and servers taken out or back) is a file.
  ${BALANCER_CORES:+taskset -c "$BALANCER_CORES"} "$bin" -db -f "$BALANCER_DIR/haproxy.cfg" \
    >"$BALANCER_DIR/haproxy.log" 2>&1 </dev/null &
  echo $! >"$BALANCER_DIR/haproxy.pid"
  # Listening once the kernel lists its port (a connection made to find out would be logged as a bad request).
  until grep -q "^ *[0-9]*: 0100007F:$(printf '%04X' "$port") 00000000:0000 0A" /proc/net/tcp; do
    if ! kill -0 "$(cat "$BALANCER_DIR/haproxy.pid")" 2>/dev/null; then
      cat "$BALANCER_DIR/haproxy.log" >&2
      rm -rf "$BALANCER_DIR"
      return 1
    fi
    sleep 0.05
  done
  export BALANCER_DIR BALANCER_URL="http://127.0.0.1:$port/"
}

balancer_stop() {
  if [ -n "${BALANCER_DIR:-}" ] && [ -d "$BALANCER_DIR" ]; then
    local pid
    pid=$(cat "$BALANCER_DIR/haproxy.pid" 2>/dev/null || true)
    if [ -n "$pid" ] && kill "$pid" 2>/dev/null; then
      # Gone, or left a zombie for a parent that may never reap it.
      while [ -e "/proc/$pid" ] && [ "$(cut -d" " -f3 "/proc/$pid/stat" 2>/dev/null)" != Z ]; do sleep 0.05; done
    fi
    rm -rf "$BALANCER_DIR"
  fi
}
