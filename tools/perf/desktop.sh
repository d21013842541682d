#!/usr/bin/env bash
# The performance table in one run: the published game measured under a virtual display (Xvfb; with no GPU,
# Mesa's software renderer draws), with TuxMath measured the same way beside it when it is installed
# (apt-get install tuxmath). Each figure is the median of RUNS runs (the range in brackets), the two programs
# taking turns so that a busy machine weighs on both alike.
#
#   tools/perf/desktop.sh [--runs N] [--app DIR] [--no-peer] [--table FILE] [--scenes] [--only-scenes]
#                         [--sizes "WxH ..."] [--cases "NAME ..."]
#
#   --app DIR       measure the game published in DIR (default: publish the release build for linux-x64 first)
#   --table FILE    also write the Markdown table(s) to FILE
#   --scenes        also measure scene by scene at each window size (the second table)
#   --only-scenes   only the scene table
#   --sizes LIST    window sizes for the scene table (default 1280x720 1920x1080 3840x2160; the larger ones full screen)
#   --cases LIST    scene cases (default: every one; see scene_case below)
#
# Figures:
#   first picture   process start to the first non-black picture on the screen (same method for both)
#   still screen    CPU and resident memory 10 to 15 s after start (ours: the splash, then the menu; TuxMath: its menu)
#   playing         CPU over 10 s of a level played from the keyboard (ours: level 1, the right answers from
#                   content/questions.md, one wrong answer and its hint; TuxMath: its first training mission),
#                   resident memory at the end, and the frames presented a second (ours)
#   busiest scene   resident memory 10 s into each scene (--scene NAME), the largest
#   on disk         the published folder; TuxMath's installed packages
#
# The scene table, at the pace of a child, each figure over 10 s once the scene has started (4 s in):
#   play            a level, the right answer every 2 s (keys)
#   carddraw        the card draw, its boxes waiting for the child
#   carddraw-open   the card draw after a box was tapped (its card coming out, the burst, the card shown)
#   album           the album holding 30 new cards, left alone
#   album-scroll    the same album, its grid dragged up and down, a drag every 1.5 s
#   map             the map, its daily gift closed, left alone
#   map-drag        the map swept left and right, a sweep every 1.5 s
# CPU in cores (/proc), pictures that reached the window a second (xwatch.py frames: the window's damage, seen
# from outside), resident memory at the end and the peak (VmHWM) since the start, in MiB.
set -euo pipefail
runs=5
app=""
peer=1
table=""
scenes=0
main=1
sizes="1280x720 1920x1080 3840x2160"
cases="play carddraw carddraw-open album album-scroll map map-drag"
while [ $# -gt 0 ]; do
  case "$1" in
    --runs) runs="$2"; shift 2 ;;
    --app) app="$2"; shift 2 ;;
    --no-peer) peer=0; shift ;;
    --table) table="$2"; shift 2 ;;
    --scenes) scenes=1; shift ;;
    --only-scenes) scenes=1; main=0; shift ;;
    --sizes) sizes="$2"; shift 2 ;;
    --cases) cases="$2"; shift 2 ;;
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
# A virtual screen of the given size (the one before it ends first).
screen() {
  [ -n "$xvfb_pid" ] && { kill "$xvfb_pid" 2>/dev/null; wait "$xvfb_pid" 2>/dev/null || true; }
  rm -f "$work/display"
  exec 3> "$work/display"
  Xvfb -displayfd 3 -screen 0 "$1x24" -nolisten tcp >/dev/null 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 50); do [ -s "$work/display" ] && break; sleep 0.1; done
  export DISPLAY=":$(cat "$work/display")"
}
trap cleanup EXIT

for tool in Xvfb xdotool python3 bc; do
  command -v "$tool" >/dev/null || { echo "needs $tool (apt-get install xvfb xdotool python3 bc)" >&2; exit 2; }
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

screen 1280x720
hz=$(getconf CLK_TCK)

cpu_ticks() { awk '{print $14 + $15}' "/proc/$1/stat" 2>/dev/null || echo 0; }
rss_mib() { awk '/VmRSS/ {printf "%d", $2 / 1024}' "/proc/$1/status" 2>/dev/null || echo 0; }
hwm_mib() { awk '/VmHWM/ {printf "%d", $2 / 1024}' "/proc/$1/status" 2>/dev/null || echo 0; }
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
  # the game's own log (the terminal shows only its warnings)
  local fps; fps=$(sed -n 's/.*Presented [0-9]* frames in [0-9.]* s (\([0-9.]*\) a second).*/\1/p' "$data/pebblequest.log" | tail -1)
  grep 'Memory: ' "$data/pebblequest.log" | tail -1 | sed 's/.*Memory: //' > "$work/breakdown.txt" || true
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


# ---- the scene table ----

# A database in which all 30 cards of the first book are won and new (the album's busiest state).
album_data() {
  local data="$1"; mkdir -p "$data"
  "$game" --data-dir "$data" --scene album --screenshot "$data/first.png" --after 0.5 >/dev/null 2>&1 || true
  python3 -c "import sqlite3,sys; c=sqlite3.connect(sys.argv[1]); c.execute('UPDATE Card SET FlagBlock = 0, FlagClick = 1 WHERE idQuyen = 1'); c.commit()" "$data/Pebblequest2.sqlite"
}

# Window pixels of a canvas point (the 1280 x 720 canvas fills the screen: every size measured is 16:9).
px() { echo "$(( $1 * sw / 1280 )) $(( $2 * sh / 720 ))"; }
drag() { # x0 y0 x1 y1 (canvas), in 12 steps over 0.4 s
  local a b; read -r a b < <(px "$1" "$2"); xdotool mousemove "$a" "$b" mousedown 1
  for i in $(seq 12); do read -r a b < <(px $(( $1 + ($3 - $1) * i / 12 )) $(( $2 + ($4 - $2) * i / 12 ))); xdotool mousemove "$a" "$b"; sleep 0.033; done
  xdotool mouseup 1
}
click() { local a b; read -r a b < <(px "$1" "$2"); xdotool mousemove "$a" "$b" click 1; }

# scene_case NAME SIZE -> "cores fps rss peak"
scene_case() {
  local name="$1" size="$2" data="$work/data-case-$1-$2-$RANDOM" args=() driver=""
  local full=(); [ "$size" != 1280x720 ] && full=(--fullscreen)
  case "$name" in
    play) mkdir -p "$data"; args=(--play 1 1) ;;
    carddraw|carddraw-open) mkdir -p "$data"; args=(--scene carddraw) ;;
    album|album-scroll) album_data "$data"; args=(--scene album) ;;
    map|map-drag) mkdir -p "$data"; args=(--scene map) ;;
    *) echo "unknown case $name" >&2; return 1 ;;
  esac
  "$game" --data-dir "$data" "${full[@]}" "${args[@]}" 2> "$work/case.log" & local pid=$!
  sleep 3.5
  xdotool mousemove $(px 1270 10)   # the pointer out of the way
  case "$name" in
    play) ( for k in $answers; do xdotool key "$k"; sleep 2; done ) & driver=$! ;;
    carddraw-open) click 640 540; sleep 0.5 ;;
    album-scroll) ( while :; do drag 640 560 640 200; sleep 0.7; drag 640 200 640 560; sleep 0.7; done ) & driver=$! ;;
    map|map-drag) click 1012 98; sleep 1 ;;
  esac
  [ "$name" = map-drag ] && { ( while :; do drag 1000 420 300 420; sleep 0.7; drag 300 420 1000 420; sleep 0.7; done ) & driver=$!; }
  sleep 0.5
  local a; a=$(cpu_ticks "$pid")
  local fps; fps=$("$here/xwatch.py" frames "$pid" 10)
  local b; b=$(cpu_ticks "$pid"); local rss; rss=$(rss_mib "$pid"); local peak; peak=$(hwm_mib "$pid")
  [ -n "$driver" ] && { kill "$driver" 2>/dev/null || true; wait "$driver" 2>/dev/null || true; }
  stop "$pid"
  echo "$(cores "$a" "$b" 10) $fps $rss $peak"
}

scene_table() {
  echo "| scene, at the pace of a child (median of $runs runs) | size | CPU, cores | pictures a second | resident MiB | peak MiB |"
  echo "| --- | --- | --- | --- | --- | --- |"
  for size in $sizes; do
    screen "$size"
    sw=${size%x*}; sh=${size#*x}
    for c in $cases; do
      local cs=() fs=() rs=() ps=()
      for i in $(seq "$runs"); do
        read -r cc ff rr pp < <(scene_case "$c" "$size"); cs+=("$cc"); fs+=("$ff"); rs+=("$rr"); ps+=("$pp")
        echo "  $size $c run $i: $cc cores, $ff a second, $rr MiB, peak $pp MiB" >&2
      done
      echo "| $c | $size | $(fmt "${cs[@]}") | $(fmt "${fs[@]}") | $(fmt "${rs[@]}") | $(fmt "${ps[@]}") |"
    done
  done
}

: > "$work/table.md"
if [ "$main" -eq 1 ]; then
  declare -a o_first o_still o_still_rss o_play o_play_rss o_fps t_first t_still t_still_rss t_play t_play_rss
  for i in $(seq "$runs"); do
    echo "run $i of $runs ..." >&2
    o_first+=("$("$here/xwatch.py" first "$game" --data-dir "$work/data-first")")
    read -r c r < <(ours_still); o_still+=("$c"); o_still_rss+=("$r")
    read -r c r f < <(ours_play "$i"); o_play+=("$c"); o_play_rss+=("$r"); o_fps+=("$f")
    if [ "$peer" -eq 1 ]; then
      t_first+=("$("$here/xwatch.py" first "$tux" --nosound --windowed --homedir "$work/tux-first")")
      read -r c r < <(tux_still "$i"); t_still+=("$c"); t_still_rss+=("$r")
      read -r c r < <(tux_play "$i"); t_play+=("$c"); t_play_rss+=("$r")
    fi
  done

  # Resident memory 10 s into every scene, once each.
  busiest=0; busiest_scene=""
  names=$("$game" --list-scenes)
  [ -n "$names" ] || { echo "the game listed no scenes (--list-scenes)" >&2; exit 2; }
  for s in $names; do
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
  peer_col() { if [ "$peer" -eq 1 ]; then echo " $1 |"; else echo " not measured |"; fi; }
  {
    echo "| figure (median of $runs runs, range) | Pebblequest | TuxMath | goal |"
    echo "| --- | --- | --- | --- |"
    echo "| process start to first picture, s | $(fmt "${o_first[@]}") |$(peer_col "$(fmt "${t_first[@]:-}")") at most 0.2 s |"
    echo "| CPU, still screen (cores) | $(fmt "${o_still[@]}") |$(peer_col "$(fmt "${t_still[@]:-}")") almost nothing |"
    echo "| CPU while a level is played (cores) | $(fmt "${o_play[@]}") |$(peer_col "$(fmt "${t_play[@]:-}")") at most 0.4 |"
    echo "| frames presented a second while playing | $(fmt "${o_fps[@]}") | | 30 or more |"
    echo "| resident memory, still screen at 10 s, MiB | $(fmt "${o_still_rss[@]}") |$(peer_col "$(fmt "${t_still_rss[@]:-}")") |"
    echo "| resident memory while playing, MiB | $(fmt "${o_play_rss[@]}") |$(peer_col "$(fmt "${t_play_rss[@]:-}")") |"
    echo "| resident memory, busiest scene at 10 s, MiB | $busiest ($busiest_scene) | | at most 150 |"
    echo "| on disk, MiB | $disk_k |$(peer_col "${tux_disk:-}") under 10 |"
  } > "$work/table.md"
  cat "$work/table.md"
  echo
  echo "While playing (the game's own count, after its pictures settled): $(cat "$work/breakdown.txt" 2>/dev/null)"
fi
if [ "$scenes" -eq 1 ]; then
  scene_table > "$work/scenes.md"
  echo; cat "$work/scenes.md"
  { echo; cat "$work/scenes.md"; } >> "$work/table.md"
fi
[ -n "$table" ] && cp "$work/table.md" "$table"
exit 0
