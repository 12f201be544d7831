#!/usr/bin/env bash
# Plays the lab's mix on a running server with wrk (Debian's package), and prints wrk's figures beside the processor time
# a call of the server's process and of PostgreSQL's processes.
#   tools/wrk/run.sh URL SERVER_PID [POSTMASTER_PID] [SECONDS] [CONNECTIONS] [CORES]
# CORES, as taskset takes them, keeps wrk off the server's and the database's cores.
set -euo pipefail

url=$1
server=$2
postmaster=${3:-}
seconds=${4:-60}
connections=${5:-32}
cores=${6:-}
command -v wrk >/dev/null || { echo "wrk is not installed: apt-get install -y wrk" >&2; exit 2; }

# The processor time of processes, in clock ticks: the first with the children that it has seen end, as PostgreSQL's
# main process sees its connections end, and the others on their own.
ticks() {
  local total=0 pid fields=14
  for pid in "$@"; do
    [ -r "/proc/$pid/stat" ] &&
      total=$((total + $(awk -v n="$fields" '{ sub(/^.*\) /, ""); t = 0; for (i = 12; i <= n + 1; i++) t += $i; print t }' \
        "/proc/$pid/stat")))
    fields=12
  done
  echo "$total"
}
database_pids() { [ -n "$postmaster" ] && echo "$postmaster" $(pgrep -P "$postmaster") || true; }

before_server=$(ticks "$server")
before_database=$(ticks $(database_pids))
output=$(${cores:+taskset -c "$cores"} wrk -t 2 -c "$connections" -d "${seconds}s" --latency \
  -s "$(dirname "$0")/mix.lua" "$url" -- 250)
after_server=$(ticks "$server")
after_database=$(ticks $(database_pids))
echo "$output"
calls=$(echo "$output" | sed -n 's/^calls: \([0-9]*\),.*/\1/p')
hertz=$(getconf CLK_TCK)
awk -v s=$((after_server - before_server)) -v d=$((after_database - before_database)) -v c="$calls" -v hz="$hertz" \
  'BEGIN { printf "ms a call: server %.2f, PostgreSQL %.2f (%d calls)\n", 1000 * s / hz / c, 1000 * d / hz / c, c }'
