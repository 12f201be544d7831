#!/usr/bin/env bash
# Plays the lab's mix on a running server with wrk (Debian's package), and prints wrk's figures beside the processor time
# a call of the server's process and of PostgreSQL's processes: over the whole run, and over the time after the first
# SIGN_IN_SECONDS (8 by default), once the players have signed in and joined the chat, as the lab counts after its ramp.
#   tools/wrk/run.sh URL SERVER_PID [POSTMASTER_PID] [SECONDS] [CONNECTIONS] [CORES] [SIGN_IN_SECONDS]
# CORES, as taskset takes them, keeps wrk off the server's and the database's cores.
set -euo pipefail

url=$1
server=$2
postmaster=${3:-}
seconds=${4:-60}
connections=${5:-32}
cores=${6:-}
sign_in_seconds=${7:-8}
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

hertz=$(getconf CLK_TCK)
per_call() { # server ticks, database ticks, calls
  awk -v s="$1" -v d="$2" -v c="$3" -v hz="$hertz" \
    'BEGIN { printf "server %.2f, PostgreSQL %.2f (%d calls)", 1000 * s / hz / c, 1000 * d / hz / c, c }'
}
output=$(mktemp)
trap 'rm -f "$output"' EXIT
before_server=$(ticks "$server")
before_database=$(ticks $(database_pids))
from=$(awk -v now="$(date +%s.%N)" -v wait="$sign_in_seconds" 'BEGIN { printf "%.3f", now + wait }')
${cores:+taskset -c "$cores"} wrk -t 2 -c "$connections" -d "${seconds}s" --latency \
  -s "$(dirname "$0")/mix.lua" "$url" -- 250 "$from" >"$output" &
wrk=$!
sleep "$(awk -v from="$from" -v now="$(date +%s.%N)" 'BEGIN { printf "%.3f", (from > now ? from - now : 0) }')"
from_server=$(ticks "$server")
from_database=$(ticks $(database_pids))
wait "$wrk"
after_server=$(ticks "$server")
after_database=$(ticks $(database_pids))
cat "$output"
calls=$(sed -n 's/^calls: \([0-9]*\),.*/\1/p' "$output")
calls_after=$(sed -n 's/^calls after the sign-ins: \([0-9]*\)/\1/p' "$output")
echo "ms a call: $(per_call $((after_server - before_server)) $((after_database - before_database)) "$calls")"
if [ "${calls_after:-0}" -gt 0 ]; then
  echo "ms a call after the sign-ins: $(per_call $((after_server - from_server)) $((after_database - from_database)) "$calls_after")"
else
  echo "no call was answered after the first $sign_in_seconds s: run for longer"
fi
