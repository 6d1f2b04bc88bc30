#!/usr/bin/env bash
# The windowed client's CPU use on an unchanging home page: a headless run logs a guest in first, then the
# window (under xvfb-run) logs in by itself, settles for a few seconds and is measured over a stretch of
# seconds from /proc/PID/stat (user + system time of the client process, which includes the local server).
# Usage: bench/idle-cpu.sh [SECONDS]
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-10}
dotnet build src/Client -c Release -v q --nologo >/dev/null
dll=src/Client/bin/Release/net10.0/Client.dll
dir=$(mktemp -d)
trap 'rm -rf "$dir"' EXIT
dotnet "$dll" --headless --frames 20000 --until-page MainPage --data-dir "$dir" >/dev/null 2>&1
xvfb-run -a dotnet "$dll" --data-dir "$dir" >"$dir/log" 2>&1 &
wrapper=$!
client=""
for _ in $(seq 100); do
  client=$(ps -o pid=,comm= --ppid "$wrapper" | awk '$2 == "dotnet" { print $1; exit }') || true
  [ -n "$client" ] && break
  sleep 0.1
done
# Only the client this script started is measured and signalled.
[ -n "$client" ] && tr '\0' ' ' <"/proc/$client/cmdline" | grep -q "Client.dll --data-dir $dir" \
  || { echo "the client process was not found" >&2; kill "$wrapper"; exit 1; }
for _ in $(seq 300); do
  grep -q "\[Forward\].*MainPage" "$dir/log" && break
  sleep 0.1
done
grep -q "\[Forward\].*MainPage" "$dir/log" || { echo "the home page did not open" >&2; kill -TERM "$client"; exit 1; }
sleep 5
ticks() { awk '{ s = $0; sub(/^.*\) /, "", s); split(s, f, " "); print f[12] + f[13] }' "/proc/$client/stat"; }
hz=$(getconf CLK_TCK)
before=$(ticks)
sleep "$seconds"
after=$(ticks)
kill -TERM "$client"
wait "$wrapper" || true
awk -v t=$((after - before)) -v hz="$hz" -v s="$seconds" 'BEGIN { printf "idle home page: %.1f%% of one core over %d s\n", 100 * t / hz / s, s }'
