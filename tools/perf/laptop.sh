#!/usr/bin/env bash
# A cheap family laptop, as near as this machine comes: the published game on one core (taskset -c CORE) with
# at most 2 GiB of memory (a memory cgroup of its own, where the system lets one be made), under a virtual
# display of 1280 x 720. A level answered every 2 s and the card draw with its boxes waiting, each over 10 s
# once started (4 s in), RUNS times.
#
#   tools/perf/laptop.sh [--app DIR] [--runs N] [--core N] [--memory BYTES]
#
# Prints per run and the medians: CPU in cores, pictures a second and the longest wait between two pictures
# (xwatch.py gaps: a stutter shows as a long wait), resident memory at the end and the peak, in MiB.
set -euo pipefail
runs=3; app=""; core=0; memory=$((2 << 30))
while [ $# -gt 0 ]; do
  case "$1" in
    --app) app="$2"; shift 2 ;;
    --runs) runs="$2"; shift 2 ;;
    --core) core="$2"; shift 2 ;;
    --memory) memory="$2"; shift 2 ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done
repo="$(cd "$(dirname "$0")/../.." && pwd)"
here="$repo/tools/perf"
work="$(mktemp -d)"
xvfb_pid=""; group=""
cleanup() {
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null
  [ -n "$group" ] && rmdir "$group" 2>/dev/null
  rm -rf "$work"
}
trap cleanup EXIT
for tool in Xvfb xdotool python3 bc taskset; do
  command -v "$tool" >/dev/null || { echo "needs $tool" >&2; exit 2; }
done
if [ -z "$app" ]; then
  echo "publishing the release build ..." >&2
  "$repo/packaging/publish.sh" linux-x64 "$work/app" >/dev/null
  app="$work/app"
fi
game="$app/Pebblequest"

# the memory limit: a cgroup (v1 memory controller, or v2) of this script's own
limit="none"
for base in /sys/fs/cgroup/memory /sys/fs/cgroup/unified /sys/fs/cgroup; do
  if [ -w "$base" ] && mkdir "$base/pebblequest-laptop-$$" 2>/dev/null; then
    group="$base/pebblequest-laptop-$$"
    if [ -f "$group/memory.limit_in_bytes" ]; then echo "$memory" > "$group/memory.limit_in_bytes"; limit="cgroup v1 memory.limit_in_bytes"
    elif [ -f "$group/memory.max" ]; then echo "$memory" > "$group/memory.max"; limit="cgroup v2 memory.max"
    else rmdir "$group"; group=""; continue; fi
    break
  fi
done
echo "core $core; memory limit: $limit ($((memory >> 20)) MiB); load $(cut -d' ' -f1-3 /proc/loadavg)" >&2

exec 3> "$work/display"
Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
for _ in $(seq 50); do [ -s "$work/display" ] && break; sleep 0.1; done
export DISPLAY=":$(cat "$work/display")"
hz=$(getconf CLK_TCK)
answers=$(awk '/^## Level 1:/ {on=1; next} /^## / {on=0} on && /^\| [0-9]/ {n=split($0, f, "|"); gsub(/ /, "", f[n-1]); printf "%s ", f[n-1]}' "$repo/content/questions.md")

one() { # CASE -> "cores fps longest-gap-ms rss peak"
  local data="$work/data-$1-$RANDOM" args=(--play 1 1) driver=""
  mkdir -p "$data"
  [ "$1" = carddraw ] && args=(--scene carddraw)
  taskset -c "$core" "$game" --data-dir "$data" "${args[@]}" 2>/dev/null & local pid=$!
  [ -n "$group" ] && echo "$pid" > "$group/cgroup.procs"
  sleep 3.5
  xdotool mousemove 1270 10
  [ "$1" = play ] && { ( for k in $answers; do xdotool key "$k"; sleep 2; done ) & driver=$!; }
  sleep 0.5
  local a b; a=$(awk '{print $14 + $15}' "/proc/$pid/stat")
  local seen; seen=$("$here/xwatch.py" gaps "$pid" 10)
  b=$(awk '{print $14 + $15}' "/proc/$pid/stat")
  local rss peak
  rss=$(awk '/VmRSS/ {printf "%d", $2 / 1024}' "/proc/$pid/status"); peak=$(awk '/VmHWM/ {printf "%d", $2 / 1024}' "/proc/$pid/status")
  [ -n "$driver" ] && { kill "$driver" 2>/dev/null || true; wait "$driver" 2>/dev/null || true; }
  kill "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true
  echo "$(echo "scale=3; ($b - $a) / $hz / 10" | bc | sed 's/^\./0./') $seen $rss $peak"
}
median() { sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }

echo "| case (median of $runs runs) | CPU, cores | pictures a second | longest wait between pictures, ms | resident MiB | peak MiB |"
echo "| --- | --- | --- | --- | --- | --- |"
for c in play carddraw; do
  : > "$work/$c"
  for i in $(seq "$runs"); do
    r=$(one "$c"); echo "$r" >> "$work/$c"; echo "  $c run $i: $r" >&2
  done
  row="| $c"
  for col in 1 2 3 4 5; do row="$row | $(awk -v k=$col '{print $k}' "$work/$c" | median)"; done
  echo "$row |"
done
