#!/usr/bin/env bash
# Measures the published desktop build under a virtual display:
#   - start-up: process start to the first frame on screen (the game logs it), median of RUNS runs;
#   - CPU while the splash stands still (after its entrance, before the scene change), and during the entrance;
#   - resident memory at the splash.
#
#   tools/perf/desktop.sh [RUNS]        (needs Xvfb: apt-get install -y xvfb)
set -euo pipefail
runs="${1:-9}"
repo="$(cd "$(dirname "$0")/../.." && pwd)"
work="$(mktemp -d)"
xvfb_pid=""
cleanup() { [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null; rm -rf "$work"; }
trap cleanup EXIT

dotnet publish "$repo/src/Pebblequest" -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true \
  -o "$work/app" >/dev/null
game="$work/app/Pebblequest"

exec 3> "$work/display"
Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
for _ in $(seq 50); do [ -s "$work/display" ] && break; sleep 0.1; done
export DISPLAY=":$(cat "$work/display")"
hz=$(getconf CLK_TCK)

cpu_ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }

echo "start-up (s from process start to first frame), $runs runs:"
times=()
for _ in $(seq "$runs"); do
  t=$("$game" --data-dir "$work/data" --screenshot "$work/s.png" --after 0.1 2>&1 | sed -n 's/.*First frame on screen \([0-9.]*\) s.*/\1/p')
  times+=("$t")
done
printf '  %s\n' "${times[*]}"
printf '  median %s\n' "$(printf '%s\n' "${times[@]}" | sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}')"

# One run that stays on the splash: sample CPU over [from, to] seconds after start.
measure() {
  local from=$1 to=$2
  "$game" --data-dir "$work/data" --screenshot "$work/idle.png" --after 3.95 2>/dev/null &
  local pid=$!
  sleep "$from"; local a; a=$(cpu_ticks "$pid")
  local rss; rss=$(awk '/VmRSS/ {print $2}' "/proc/$pid/status")
  sleep "$(echo "$to - $from" | bc)"; local b; b=$(cpu_ticks "$pid")
  wait "$pid"
  echo "$(echo "scale=1; ($b - $a) * 100 / $hz / ($to - $from)" | bc) $((rss / 1024))"
}
read -r entrance _ < <(measure 0.2 1.0)
read -r still rss < <(measure 1.5 3.5)
echo "CPU during the entrance (0.2-1.0 s): ${entrance}% of one core"
echo "CPU while the splash stands still (1.5-3.5 s): ${still}% of one core"
echo "resident memory at the splash: ${rss} MB"
