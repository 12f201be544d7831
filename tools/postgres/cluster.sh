#!/usr/bin/env bash
# A throwaway PostgreSQL cluster for tests and benchmarks: installed from the distribution's packages if missing, run by
# an unprivileged user in a temporary folder, reached over loopback.
#   source tools/postgres/cluster.sh && postgres_start   # sets ZANDORUN_TEST_POSTGRES to its connection string
#   postgres_restart; postgres_outage 3                  # as an upgrade would; down for 3 seconds
#   postgres_stop
set -euo pipefail

POSTGRES_USER_NAME=${POSTGRES_USER_NAME:-zandorun-db}

postgres_bin() {
  local bin
  bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1 || true)
  if [ -z "$bin" ]; then
    local as_root
    as_root=$([ "$(id -u)" = 0 ] || echo sudo)
    $as_root apt-get update -qq
    $as_root env DEBIAN_FRONTEND=noninteractive apt-get install -qq --no-install-recommends postgresql >/dev/null
    bin=$(ls -d /usr/lib/postgresql/*/bin | sort -V | tail -1)
  fi
  echo "$bin"
}

# Runs a command as the cluster's user when we are root, since PostgreSQL refuses to run as root.
as_db_user() {
  if [ "$(id -u)" = 0 ]; then
    id "$POSTGRES_USER_NAME" >/dev/null 2>&1 || useradd --system --no-create-home "$POSTGRES_USER_NAME"
    runuser -u "$POSTGRES_USER_NAME" -- "$@"
  else
    "$@"
  fi
}

# A port that nothing listens on, so that several clusters can run side by side.
free_port() {
  local port
  while :; do
    port=$((20000 + RANDOM % 40000))
    (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null || { echo "$port"; return; }
  done
}

postgres_start() {
  local bin
  bin=$(postgres_bin)
  POSTGRES_PORT=${POSTGRES_PORT:-$(free_port)}
  POSTGRES_DIR=$(mktemp -d /tmp/zandorun-postgres.XXXXXX)
  chmod 755 "$POSTGRES_DIR"
  [ "$(id -u)" = 0 ] && { id "$POSTGRES_USER_NAME" >/dev/null 2>&1 || useradd --system --no-create-home "$POSTGRES_USER_NAME"; chown "$POSTGRES_USER_NAME" "$POSTGRES_DIR"; }
  as_db_user "$bin/initdb" -D "$POSTGRES_DIR/data" -U zandorun --auth=trust -E UTF8 --no-locale >"$POSTGRES_DIR/initdb.log"
  # A checkpoint's flush holds up every commit for as long as the disk takes to sync, half a second on a busy one. At
  # the default of 1 GB, a thousand players' writes brought one every 50 s; with room for 8 GB they come with time.
  echo "-p $POSTGRES_PORT -k $POSTGRES_DIR -c listen_addresses=127.0.0.1 -c max_connections=400 -c fsync=on -c max_wal_size=8GB" \
    >"$POSTGRES_DIR/options"
  as_db_user "$bin/pg_ctl" -D "$POSTGRES_DIR/data" -l "$POSTGRES_DIR/server.log" -w \
    -o "$(cat "$POSTGRES_DIR/options")" start >/dev/null
  export POSTGRES_DIR POSTGRES_PORT POSTGRES_BIN=$bin
  export ZANDORUN_TEST_POSTGRES="Host=127.0.0.1;Port=$POSTGRES_PORT;Username=zandorun;Database=postgres;Maximum Pool Size=200"
}

postgres_restart() {
  as_db_user "$POSTGRES_BIN/pg_ctl" -D "$POSTGRES_DIR/data" -m fast -w restart >/dev/null
}

# Stops the server for a number of seconds, as an outage would, and starts it again as it was.
postgres_outage() {
  as_db_user "$POSTGRES_BIN/pg_ctl" -D "$POSTGRES_DIR/data" -m fast -w stop >/dev/null
  sleep "${1:-3}"
  as_db_user "$POSTGRES_BIN/pg_ctl" -D "$POSTGRES_DIR/data" -l "$POSTGRES_DIR/server.log" -w \
    -o "$(cat "$POSTGRES_DIR/options")" start >/dev/null
}

postgres_stop() {
  if [ -n "${POSTGRES_DIR:-}" ] && [ -d "$POSTGRES_DIR/data" ]; then
    as_db_user "$POSTGRES_BIN/pg_ctl" -D "$POSTGRES_DIR/data" -m fast -w stop >/dev/null || true
    rm -rf "$POSTGRES_DIR"
  fi
}
