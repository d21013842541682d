#!/usr/bin/env bash
# The game in a real window on a private virtual display, played at random with xdotool (clicks, drags,
# keys) as a child would.
#
#   tools/soak/window-monkey.sh monkey [MINUTES]   one process for MINUTES (default 10), its memory reported
#                                                  each minute: the highest resident size seen in that minute
#                                                  (sampled every 5 s), and the game's own last "Memory:" line
#   tools/soak/window-monkey.sh kill [TIMES]       TIMES (default 50) runs on one data folder, each killed with
#                                                  kill -9 at a random moment; after each: PRAGMA integrity_check,
#                                                  and no progress the database had before the kill is gone
#
# SEED=N picks the random sequence (default 1). BUILD=published (default) plays the published linux-x64
# build (packaging/publish.sh, native code), BUILD=release the Release build run by the dotnet host (as
# `dotnet run` does); GAME_DIR=DIR plays a game already built there instead. Needs Xvfb, xdotool and sqlite3.
set -euo pipefail
cd "$(dirname "$0")/../.."

mode="${1:-monkey}"
count="${2:-}"
RANDOM="${SEED:-1}"
work="$(mktemp -d /tmp/pebblequest-monkey.XXXXXX)"
data="$work/data"
db="$data/Pebblequest2.sqlite"
xvfb_pid=""
game_pid=""

cleanup() {
  [ -n "$game_pid" ] && kill "$game_pid" 2>/dev/null || true
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
}
trap cleanup EXIT

build="${BUILD:-published}"
game="${GAME_DIR:-$work/game}"
if [ -n "${GAME_DIR:-}" ]; then
  echo "playing the game in $game"
elif [ "$build" = published ]; then
  echo "publishing the game (linux-x64, native code) into $game"
  packaging/publish.sh linux-x64 "$game" -v quiet >/dev/null
else
  echo "building the game (Release) into $game"
  dotnet build src/Pebblequest -c Release -o "$game" -v quiet -nologo >/dev/null
fi

# A private display: -displayfd tells which number it took.
exec 3< <(Xvfb -displayfd 1 -screen 0 1280x720x24 -nolisten tcp 2>/dev/null & echo "pid $!")
read -r _ xvfb_pid <&3
read -r display_number <&3
export DISPLAY=":$display_number"
echo "virtual display $DISPLAY"

start_game() {
  if [ -f "$game/Pebblequest.dll" ]; then
    dotnet "$game/Pebblequest.dll" --data-dir "$data" "$@" >>"$work/game.log" 2>&1 &
  else
    "$game/Pebblequest" --data-dir "$data" "$@" >>"$work/game.log" 2>&1 &
  fi
  game_pid=$!
}

# The game's own last account of its memory, taken once a scene has settled: "resident / managed heap".
settled_memory() {
  cat "$data/pebblequest.log.1" "$data/pebblequest.log" 2>/dev/null | sed -n 's/.* Memory: resident \([0-9.]*\) MiB.*managed heap \([0-9.]*\) MiB.*/\1 \/ \2/p' | tail -1
}

# A child who knows the answers: types the right answer of each question of the level in turn (the digits pressed
# press the button showing that number, wherever it stands),
# then Enter on the closing door, then anything.
play_level() {
  local volume=$1 level=$2 until=$3 t0
  t0=$(date +%s%N)
  sleep 4
  for right in $(sqlite3 "file:$db?mode=ro" "SELECT CASE dapandung WHEN '1' THEN dapan1 WHEN '2' THEN dapan2 ELSE dapan3 END FROM Detail WHERE idHeader = $level ORDER BY rowid"); do
    [ $((($(date +%s%N) - t0) / 1000000)) -lt "$until" ] || return 0
    xdotool type --delay 120 "$right" 2>/dev/null || true
    sleep 1.2
  done
  while [ $((($(date +%s%N) - t0) / 1000000)) -lt "$until" ] && kill -0 "$game_pid" 2>/dev/null; do
    xdotool key Return 2>/dev/null || true
    sleep 0.7
    act
  done
}

# One random action of a child, then a short pause.
act() {
  local r=$((RANDOM % 100)) x=$((RANDOM % 1280)) y=$((RANDOM % 720))
  if [ $r -lt 35 ]; then
    local keys=(Tab Return space 1 2 3 Left Right Up Down Escape)
    xdotool key "${keys[$((RANDOM % ${#keys[@]}))]}" 2>/dev/null || true
  elif [ $r -lt 55 ]; then
    # where a level's three answers stand
    xdotool mousemove $((330 + 310 * (RANDOM % 3))) 350 click 1 2>/dev/null || true
  elif [ $r -lt 85 ]; then
    # The memory run keeps one process: it never clicks where the menu's "stop playing?" has its yes.
    if [ "$mode" = monkey ] && [ $x -ge 320 ] && [ $x -le 620 ] && [ $y -ge 420 ] && [ $y -le 540 ]; then return; fi
    xdotool mousemove "$x" "$y" click 1 2>/dev/null || true
  elif [ $r -lt 95 ]; then
    local x2=$((RANDOM % 1280)) y2=$((RANDOM % 720))
    xdotool mousemove "$x" "$y" mousedown 1 mousemove $(((x + x2) / 2)) $(((y + y2) / 2)) mousemove "$x2" "$y2" mouseup 1 2>/dev/null || true
  else
    sleep $((1 + RANDOM % 3))
  fi
  sleep "0.$((10 + RANDOM % 25))"
}

# Progress that only grows: tallies, open levels, the furthest mark, characters, won and opened cards.
progress() {
  sqlite3 -cmd ".timeout 3000" "file:$db?mode=ro" "
    SELECT 'v' || idQuyen || ' right', LamDung FROM ThanhTich UNION ALL
    SELECT 'v' || idQuyen || ' wrong', LamSai FROM ThanhTich UNION ALL
    SELECT 'v' || idQuyen || ' open levels', count(*) FROM MapLevel WHERE FlagSuccess = 0 GROUP BY idQuyen UNION ALL
    SELECT 'v' || idQuyen || ' furthest', coalesce(max(idLevel * CurrentMap), 0) FROM MapLevel GROUP BY idQuyen UNION ALL
    SELECT 'v' || idQuyen || ' character chosen', idSelected <> 0 FROM Quyen UNION ALL
    SELECT 'v' || idQuyen || ' cards won', sum(FlagBlock = 0) FROM Card GROUP BY idQuyen;" 2>/dev/null
}

# The resident size now, the highest of the minute kept; once a minute, the line of the report.
sample_memory() {
  local rss
  rss=$(awk '/VmRSS/ { print int($2 / 1024) }' "/proc/$game_pid/status" 2>/dev/null || echo 0)
  [ "$rss" -gt "$highest" ] && highest=$rss
  return 0
}
report_minute() {
  local loads
  loads=$(cat "$data/pebblequest.log.1" "$data/pebblequest.log" 2>/dev/null | grep -c ') loaded$' || true)
  printf '%6d  %24d  %38s  %11d\n' "$minute" "$highest" "$(settled_memory)" "$loads"
  minute=$((minute + 1))
  highest=0
}

case "$mode" in
  monkey)
    minutes="${count:-10}"
    start_game
    end=$((SECONDS + minutes * 60))
    start=$SECONDS
    next_sample=$((SECONDS + 5))
    minute=1
    highest=0
    restarts=0
    echo "game process $game_pid; log in $data"
    echo "minute  highest resident (MiB)  settled: resident / managed heap (MiB)  scene loads"
    while [ $SECONDS -lt $end ]; do
      if ! kill -0 "$game_pid" 2>/dev/null; then
        wait "$game_pid" || true
        restarts=$((restarts + 1))
        echo "  (the game ended by itself, through its menu's exit: started again)"
        start_game
      fi
      if [ $SECONDS -ge $next_sample ]; then
        sample_memory
        next_sample=$((next_sample + 5))
        [ $((SECONDS - start)) -ge $((minute * 60)) ] && report_minute
      fi
      act
    done
    sample_memory
    report_minute
    errors=$(grep -c ' ERROR ' "$work/game.log" || true)
    echo "restarts: $restarts; ERROR lines in the log: $errors"
    grep ' ERROR ' "$work/game.log" | head -5 || true
    ;;
  kill)
    times="${count:-50}"
    bad=0
    for i in $(seq 1 "$times"); do
      if [ $((i % 2)) -eq 0 ] && [ -f "$db" ]; then
        # Every other run a level is played right through from the map's choice, killed anywhere in it:
        # before, during or after the writes of its end.
        volume=$((1 + RANDOM % 3))
        level=$(sqlite3 "file:$db?mode=ro" "SELECT max(idLevel) FROM MapLevel WHERE idQuyen = $volume AND FlagSuccess = 0")
        start_game --play "$volume" "$level"
        moment=$((3000 + (RANDOM * 32768 + RANDOM) % 17000))
        how_run="level $level of volume $volume, "
        play_level "$volume" "$level" "$moment"
      else
        start_game
        # A moment anywhere from the first instants of the start to a minute of play.
        moment=$(((RANDOM * 32768 + RANDOM) % 60000))
        how_run="from the splash, "
        t0=$(date +%s%N)
        while [ $((($(date +%s%N) - t0) / 1000000)) -lt $moment ] && kill -0 "$game_pid" 2>/dev/null; do act; done
      fi
      before="$( [ -f "$db" ] && progress || true)"
      if kill -9 "$game_pid" 2>/dev/null; then how="${how_run}killed after $((moment / 1000)).$(((moment % 1000) / 100)) s"; else how="${how_run}ended by itself"; fi
      wait "$game_pid" 2>/dev/null || true
      game_pid=""
      verdict="no database yet"
      lost=""
      if [ -f "$db" ]; then
        verdict="$(sqlite3 "$db" "PRAGMA integrity_check" 2>&1)"
        after="$(progress)"
        while IFS='|' read -r what value; do
          [ -z "$what" ] && continue
          now="$(printf '%s\n' "$after" | awk -F'|' -v w="$what" '$1 == w { print $2 }')"
          if [ -z "$now" ] || [ "$now" -lt "$value" ]; then lost="$lost $what: $value -> ${now:-gone};"; fi
        done <<<"$before"
      fi
      if [ -f "$data/preferences.json" ] && ! python3 -c "import json,sys; json.load(open(sys.argv[1]))" "$data/preferences.json" 2>/dev/null; then
        lost="$lost preferences.json unreadable;"
      fi
      status="ok"
      if [ "$verdict" != "ok" ] && [ "$verdict" != "no database yet" ] || [ -n "$lost" ]; then status="FAULT"; bad=$((bad + 1)); fi
      echo "run $i: $how; integrity $verdict; $status${lost:+ (lost:$lost)}"
    done
    echo "final progress:"; progress | sed 's/^/  /'
    starts=$(grep -c 'First frame on screen' "$work/game.log" || true)
    refused=$(grep -c 'already running\|cannot use the data folder' "$work/game.log" || true)
    echo "$times runs, $starts reached their first frame, $refused refused to start, $bad faults"
    [ "$bad" -eq 0 ]
    ;;
  *)
    sed -n '2,12p' "$0"
    exit 1
    ;;
esac
