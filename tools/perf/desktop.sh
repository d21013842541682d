#!/usr/bin/env bash
# The performance table in one run: the published game measured under a virtual display (Xvfb; with no GPU,
# Mesa's software renderer draws), with TuxMath measured the same way beside it when it is installed
# (apt-get install tuxmath). Each figure is the median of RUNS runs (the range in brackets), the two programs
# taking turns so that a busy machine weighs on both alike.
#
#   tools/perf/desktop.sh [--runs N] [--app DIR] [--no-peer] [--table FILE]
#
#   --app DIR     measure the game published in DIR (default: publish the release build for linux-x64 first)
#   --table FILE  also write the Markdown table to FILE
#
# Figures:
#   first picture   process start to the first non-black picture on the screen (same method for both)
#   still screen    CPU and resident memory 10 to 15 s after start (ours: the splash, then the menu; TuxMath: its menu)
#   playing         CPU over 10 s of a level played from the keyboard (ours: level 1, the right answers from
#                   content/questions.md, one wrong answer and its hint; TuxMath: its first training mission),
#                   resident memory at the end, and the frames presented a second (ours)
#   busiest scene   resident memory 10 s into each scene (--scene NAME), the largest
#   on disk         the published folder; TuxMath's installed packages
set -euo pipefail
runs=5
app=""
peer=1
table=""
while [ $# -gt 0 ]; do
  case "$1" in
    --runs) runs="$2"; shift 2 ;;
    --app) app="$2"; shift 2 ;;
    --no-peer) peer=0; shift ;;
    --table) table="$2"; shift 2 ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done
repo="$(cd "$(dirname "$0")/../.." && pwd)"
here="$repo/tools/perf"
work="$(mktemp -d)"
xvfb_pid=""
cleanup() {
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null
  rm -rf "$work"
}
trap cleanup EXIT

for tool in Xvfb xdotool xwd python3 bc; do
  command -v "$tool" >/dev/null || { echo "needs $tool (apt-get install xvfb xdotool x11-apps python3 bc)" >&2; exit 2; }
done
tux=/usr/games/tuxmath
[ -x "$tux" ] || peer=0

if [ -z "$app" ]; then
  echo "publishing the release build ..." >&2
  "$repo/packaging/publish.sh" linux-x64 "$work/app" >/dev/null
  app="$work/app"
fi
game="$app/Pebblequest"
[ -x "$game" ] || { echo "no game at $game" >&2; exit 2; }

exec 3> "$work/display"
Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
for _ in $(seq 50); do [ -s "$work/display" ] && break; sleep 0.1; done
export DISPLAY=":$(cat "$work/display")"
hz=$(getconf CLK_TCK)

cpu_ticks() { awk '{print $14 + $15}' "/proc/$1/stat" 2>/dev/null || echo 0; }
rss_mib() { awk '/VmRSS/ {printf "%d", $2 / 1024}' "/proc/$1/status" 2>/dev/null || echo 0; }
# all processes of a session (TuxMath runs in one process; the game's threads are in its own)
stop() { kill "$1" 2>/dev/null || true; wait "$1" 2>/dev/null || true; }
median() { sort -n | awk '{a[NR]=$1} END {if (NR == 0) print "-"; else print a[int((NR+1)/2)]}'; }
range() { sort -n | awk 'NR==1 {lo=$1} {hi=$1} END {if (NR > 1) printf "%s to %s", lo, hi}'; }
fmt() { # values... -> "median (lo to hi)"
  local m r; m=$(printf '%s\n' "$@" | median); r=$(printf '%s\n' "$@" | range)
  if [ -n "$r" ]; then echo "$m ($r)"; else echo "$m"; fi
}
cores() { echo "scale=3; ($2 - $1) / $hz / $3" | bc | sed 's/^\./0./; s/^-\./-0./'; }

# The right answers of level 1, as the keys 1 to 3.
answers=$(awk '/^## Level 1:/ {on=1; next} /^## / {on=0} on && /^\| [0-9]/ {n=split($0, f, "|"); gsub(/ /, "", f[n-1]); printf "%s ", f[n-1]}' "$repo/content/questions.md")
[ -n "$answers" ] || answers="1 2 3"

ours_still() {
  local data="$work/data-still"; mkdir -p "$data"
  "$game" --data-dir "$data" 2>/dev/null & local pid=$!
  sleep 10; local rss; rss=$(rss_mib "$pid"); local a; a=$(cpu_ticks "$pid")
  sleep 5; local b; b=$(cpu_ticks "$pid")
  stop "$pid"
  echo "$(cores "$a" "$b" 5) $rss"
}

ours_play() {
  local data="$work/data-play-$1"; mkdir -p "$data"
  "$game" --data-dir "$data" --play 1 1 --screenshot "$work/play.png" --after 24 2> "$work/play.log" & local pid=$!
  sleep 4
  # One wrong answer (its hint closed with Enter), then the right ones, one every 1.3 s.
  local first; first=$(echo "$answers" | awk '{print $1}')
  xdotool key $(( first % 3 + 1 )); sleep 1.5; xdotool key Return; sleep 1.2
  ( for k in $answers; do xdotool key "$k"; sleep 1.3; done ) & local driver=$!
  sleep 0.5; local a; a=$(cpu_ticks "$pid")
  sleep 10; local b; b=$(cpu_ticks "$pid"); local rss; rss=$(rss_mib "$pid")
  kill "$driver" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  local fps; fps=$(sed -n 's/.*Presented [0-9]* frames in [0-9.]* s (\([0-9.]*\) a second).*/\1/p' "$work/play.log" | tail -1)
  grep 'Memory: ' "$work/play.log" | tail -1 | sed 's/.*Memory: //' > "$work/breakdown.txt" || true
  echo "$(cores "$a" "$b" 10) $rss ${fps:--}"
}

tux_still() {
  local home="$work/tux-$1"; mkdir -p "$home"
  ( cd "$home" && exec "$tux" --nosound --windowed --homedir "$home" >/dev/null 2>&1 ) & local pid=$!
  xdotool mousemove 300 200
  sleep 10; local rss; rss=$(rss_mib "$pid"); local a; a=$(cpu_ticks "$pid")
  sleep 5; local b; b=$(cpu_ticks "$pid")
  stop "$pid"
  echo "$(cores "$a" "$b" 5) $rss"
}

tux_play() {
  local home="$work/tuxp-$1"; mkdir -p "$home"
  ( cd "$home" && exec "$tux" --nosound --windowed --homedir "$home" >/dev/null 2>&1 ) & local pid=$!
  sleep 3
  # Play Alone -> Math Command Training Academy -> the first mission; the comets come at once. (With no window
  # manager the keys go to the window under the pointer: TuxMath's is 640 x 480 at the top left.)
  xdotool mousemove 300 200
  for _ in 1 2 3; do xdotool key Return; sleep 1; done
  sleep 1; local a; a=$(cpu_ticks "$pid")
  ( for _ in $(seq 12); do xdotool type --delay 80 "5"; xdotool key Return; sleep 0.8; done ) & local driver=$!
  sleep 10; local b; b=$(cpu_ticks "$pid"); local rss; rss=$(rss_mib "$pid")
  kill "$driver" 2>/dev/null || true
  stop "$pid"
  echo "$(cores "$a" "$b" 10) $rss"
}

declare -a o_first o_still o_still_rss o_play o_play_rss o_fps t_first t_still t_still_rss t_play t_play_rss
for i in $(seq "$runs"); do
  echo "run $i of $runs ..." >&2
  o_first+=("$("$here/firstpicture.py" "$game" --data-dir "$work/data-first")")
  read -r c r < <(ours_still); o_still+=("$c"); o_still_rss+=("$r")
  read -r c r f < <(ours_play "$i"); o_play+=("$c"); o_play_rss+=("$r"); o_fps+=("$f")
  if [ "$peer" -eq 1 ]; then
    t_first+=("$("$here/firstpicture.py" "$tux" --nosound --windowed --homedir "$work/tux-first")")
    read -r c r < <(tux_still "$i"); t_still+=("$c"); t_still_rss+=("$r")
    read -r c r < <(tux_play "$i"); t_play+=("$c"); t_play_rss+=("$r")
  fi
done

# Resident memory 10 s into every scene, once each.
busiest=0; busiest_scene=""
scenes=$("$game" --help | sed -n 's/.*--scene NAME.*straight away: \([a-z, ]*\).*/\1/p' | tr -d ',')
for s in ${scenes:-launch menu character map play achievements carddraw album}; do
  data="$work/data-scene-$s"; mkdir -p "$data"
  "$game" --data-dir "$data" --scene "$s" 2>/dev/null & pid=$!
  sleep 10; r=$(rss_mib "$pid"); stop "$pid"
  echo "  $s: $r MiB" >&2
  if [ "$r" -gt "$busiest" ]; then busiest=$r; busiest_scene=$s; fi
done

disk_k=$(du -sk --apparent-size "$app" | awk '{printf "%.1f", $1 / 1024}')
if [ "$peer" -eq 1 ]; then
  tux_disk=$(dpkg-query -W -f='${Installed-Size} ' tuxmath tuxmath-data 2>/dev/null | awk '{s=0; for (i=1;i<=NF;i++) s+=$i; printf "%.1f", s/1024}')
fi

peer_col() { if [ "$peer" -eq 1 ]; then echo " $1 |"; else echo " not installed |"; fi; }
{
  echo "| figure (median of $runs runs, range) | Pebblequest | TuxMath | goal |"
  echo "| --- | --- | --- | --- |"
  echo "| process start to first picture, s | $(fmt "${o_first[@]}") |$(peer_col "$(fmt "${t_first[@]:-}")") at most 0.3 s |"
  echo "| CPU, still screen (cores) | $(fmt "${o_still[@]}") |$(peer_col "$(fmt "${t_still[@]:-}")") almost nothing |"
  echo "| CPU while a level is played (cores) | $(fmt "${o_play[@]}") |$(peer_col "$(fmt "${t_play[@]:-}")") at most 1 |"
  echo "| frames presented a second while playing | $(fmt "${o_fps[@]}") | | smooth |"
  echo "| resident memory, still screen at 10 s, MiB | $(fmt "${o_still_rss[@]}") |$(peer_col "$(fmt "${t_still_rss[@]:-}")") |"
  echo "| resident memory while playing, MiB | $(fmt "${o_play_rss[@]}") |$(peer_col "$(fmt "${t_play_rss[@]:-}")") |"
  echo "| resident memory, busiest scene at 10 s, MiB | $busiest ($busiest_scene) | | at most 150 |"
  echo "| on disk, MiB | $disk_k |$(peer_col "${tux_disk:-}") under 10 |"
} > "$work/table.md"
cat "$work/table.md"
echo
echo "While playing (the game's own count, after its pictures settled): $(cat "$work/breakdown.txt" 2>/dev/null)"
[ -n "$table" ] && cp "$work/table.md" "$table"
exit 0
