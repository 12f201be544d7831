#!/usr/bin/env bash
# A throwaway PostgreSQL cluster for tests and benchmarks: installed from the distribution's packages if missing, run by
# an unprivileged user in a temporary folder, reached over loopback.
#   source tools/postgres/cluster.sh && postgres_start   # sets ZANDORUN_TEST_POSTGRES to its connection string
#   postgres_restart; postgres_outage 3                  # as an upgrade would; down for 3 seconds
#   postgres_standby_start                               # a synchronous standby; the string names both servers
#   postgres_kill; postgres_promote                      # the primary crashes, and the standby takes over
#   postgres_kill 1                                      # ... a second after its stream to the standby stalled
#   postgres_stop
# POSTGRES_CORES (a list as taskset takes it, such as 4-11) keeps the servers on those cores.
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

# Runs a command as the cluster's user, on the cores that POSTGRES_CORES names if it is set; the server that pg_ctl
# starts inherits them.
as_db_user_pinned() {
  if [ -n "${POSTGRES_CORES:-}" ]; then
    as_db_user taskset -c "$POSTGRES_CORES" "$@"
  else
    as_db_user "$@"
  fi
}

# A port that nothing listens on, so that several clusters can run side by side. It is taken below the range that the
# kernel gives outgoing connections their own ports from, where there is room for it: one of those, used by a client at
# the time, answers nobody here, but PostgreSQL could not listen on it.
free_port() {
  local port below
  below=$(cut -f1 /proc/sys/net/ipv4/ip_local_port_range 2>/dev/null || echo 32768)
  [ "$below" -gt 12000 ] || below=60000
  while :; do
    port=$((10000 + RANDOM % (below - 10000)))
    (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null || { echo "$port"; return; }
  done
}

# Starts a server with pg_ctl and waits until it takes connections. One that cannot start has its log's end shown, since
# its folder may be gone by the time anybody looks.
#   pg_ctl_start DATA_DIR LOG OPTIONS_FILE
pg_ctl_start() {
  as_db_user_pinned "$POSTGRES_BIN/pg_ctl" -D "$1" -l "$2" -w -o "$(cat "$3")" start >/dev/null || {
    echo "PostgreSQL did not start in $1; the end of its log:" >&2
    tail -n 20 "$2" >&2 || true
    return 1
  }
}

postgres_start() {
  local bin
  bin=$(postgres_bin)
  POSTGRES_PORT=${POSTGRES_PORT:-$(free_port)}
  POSTGRES_DIR=$(mktemp -d "${TMPDIR:-/tmp}/zandorun-postgres.XXXXXX")
  chmod 755 "$POSTGRES_DIR"
  [ "$(id -u)" = 0 ] && { id "$POSTGRES_USER_NAME" >/dev/null 2>&1 || useradd --system --no-create-home "$POSTGRES_USER_NAME"; chown "$POSTGRES_USER_NAME" "$POSTGRES_DIR"; }
  as_db_user "$bin/initdb" -D "$POSTGRES_DIR/data" -U zandorun --auth=trust -E UTF8 --no-locale >"$POSTGRES_DIR/initdb.log"
  # One role gives its password, as on a real server, for the tests of where the server takes a password from.
  as_db_user sed -i '1i host all zandorun_password 127.0.0.1/32 scram-sha-256' "$POSTGRES_DIR/data/pg_hba.conf"
  # A checkpoint's flush holds up every commit for as long as the disk takes to sync, half a second on a busy one. At
  # the default of 1 GB, a thousand players' writes brought one every 50 s; with room for 8 GB they come with time.
  echo "-p $POSTGRES_PORT -k $POSTGRES_DIR -c listen_addresses=127.0.0.1 -c max_connections=400 -c fsync=on -c max_wal_size=8GB" \
    >"$POSTGRES_DIR/options"
  POSTGRES_BIN=$bin pg_ctl_start "$POSTGRES_DIR/data" "$POSTGRES_DIR/server.log" "$POSTGRES_DIR/options"
  export POSTGRES_DIR POSTGRES_PORT POSTGRES_BIN=$bin
  export ZANDORUN_TEST_POSTGRES="Host=127.0.0.1;Port=$POSTGRES_PORT;Username=zandorun;Database=postgres;Maximum Pool Size=200"
}

postgres_restart() {
  as_db_user_pinned "$POSTGRES_BIN/pg_ctl" -D "$POSTGRES_DIR/data" -m fast -w restart >/dev/null
}

# Stops the server for a number of seconds, as an outage would, and starts it again as it was.
postgres_outage() {
  as_db_user "$POSTGRES_BIN/pg_ctl" -D "$POSTGRES_DIR/data" -m fast -w stop >/dev/null
  sleep "${1:-3}"
  pg_ctl_start "$POSTGRES_DIR/data" "$POSTGRES_DIR/server.log" "$POSTGRES_DIR/options"
}

# A streaming standby of the running cluster, copied from it with pg_basebackup and run on a port of its own. The
# primary answers a commit only once the standby has written it to disk, so that the standby, once promoted, holds
# every commit that was acknowledged. ZANDORUN_TEST_POSTGRES then names both servers, and a client that asks for the
# primary finds whichever one is it, and checks again each second.
postgres_standby_start() {
  POSTGRES_STANDBY_PORT=${POSTGRES_STANDBY_PORT:-$(free_port)}
  as_db_user "$POSTGRES_BIN/pg_basebackup" -h 127.0.0.1 -p "$POSTGRES_PORT" -U zandorun -D "$POSTGRES_DIR/standby" \
    --write-recovery-conf --wal-method=stream --checkpoint=fast
  # The standby has no standby of its own to wait for once it is promoted: the primary's setting is made after the copy.
  # A standby whose stream has just died waits this long before it looks for the primary's log again, and a promotion
  # that comes in that moment waited out the default 5 s before the standby took writes.
  sed "s/^-p $POSTGRES_PORT /-p $POSTGRES_STANDBY_PORT /; s/\$/ -c wal_retrieve_retry_interval=100ms/" \
    "$POSTGRES_DIR/options" >"$POSTGRES_DIR/standby-options"
  pg_ctl_start "$POSTGRES_DIR/standby" "$POSTGRES_DIR/standby.log" "$POSTGRES_DIR/standby-options"
  postgres_sql "$POSTGRES_PORT" "ALTER SYSTEM SET synchronous_standby_names = '*'" >/dev/null
  postgres_sql "$POSTGRES_PORT" "SELECT pg_reload_conf()" >/dev/null
  local waited
  for waited in $(seq 100); do
    [ "$(postgres_sql "$POSTGRES_PORT" "SELECT sync_state FROM pg_stat_replication")" = sync ] && break
    [ "$waited" = 100 ] && { echo "The standby did not become synchronous." >&2; return 1; }
    sleep 0.1
  done
  export POSTGRES_STANDBY_PORT
  export ZANDORUN_TEST_POSTGRES="Host=127.0.0.1:$POSTGRES_PORT,127.0.0.1:$POSTGRES_STANDBY_PORT;Username=zandorun;\
Database=postgres;Maximum Pool Size=200;Target Session Attributes=primary;Host Recheck Seconds=1"
}

# Ends the primary at once, as a crash of its machine would: its main process and every one of its own together.
# With a number of seconds, its stream to the standby is held up for that long first, as a network that stalls just
# before the crash would: what it committed meanwhile is on the standby only if commits wait for the standby.
postgres_kill() {
  local main senders
  main=$(head -1 "$POSTGRES_DIR/data/postmaster.pid")
  if [ -n "${1:-}" ]; then
    # The fourth line of the server's pid file is its port.
    senders=$(postgres_sql "$(sed -n 4p "$POSTGRES_DIR/data/postmaster.pid")" "SELECT pid FROM pg_stat_replication")
    # shellcheck disable=SC2086 # one id a word
    [ -n "$senders" ] && kill -STOP $senders
    sleep "$1"
  fi
  # shellcheck disable=SC2046 # the children's ids, one word each
  kill -KILL "$main" $(cat "/proc/$main/task/$main/children" 2>/dev/null) 2>/dev/null || true
  # Gone, or left a zombie for a parent that may never reap it.
  while [ -e "/proc/$main" ] && [ "$(cut -d' ' -f3 "/proc/$main/stat" 2>/dev/null)" != Z ]; do sleep 0.05; done
}

# Makes the standby the primary, as an operator or a failover monitor would once the primary is gone.
postgres_promote() {
  as_db_user "$POSTGRES_BIN/pg_ctl" -D "$POSTGRES_DIR/standby" -w promote >/dev/null
}

# One statement's result, unaligned and without headers.
postgres_sql() {
  "$POSTGRES_BIN/psql" -h 127.0.0.1 -p "$1" -U zandorun -d postgres -XAtq -c "$2"
}

postgres_stop() {
  if [ -n "${POSTGRES_DIR:-}" ] && [ -d "$POSTGRES_DIR/data" ]; then
    local cluster
    for cluster in data standby; do
      [ -d "$POSTGRES_DIR/$cluster" ] || continue
      as_db_user "$POSTGRES_BIN/pg_ctl" -D "$POSTGRES_DIR/$cluster" -m fast -w stop >/dev/null 2>&1 || true
    done
    rm -rf "$POSTGRES_DIR"
  fi
}
