#!/usr/bin/env bash
# The cost of the music in a level, measured on the built game: a level (volume 1, level 1, left to run) in a
# real window under Xvfb with a private virtual sound device (a PulseAudio null sink), music on and music off
# taking turns, RUNS times each (default 3). Each run waits WARM seconds (default 10), then measures the
# process's CPU over SPAN seconds (default 20, from /proc/PID/stat) and its resident memory (VmRSS) at the end,
# and records what the sound device played in that level (loudness with ffmpeg, when installed).
# Usage: tools/sound/level-cost.sh [RUNS] [WARM] [SPAN] [--docs]   (--docs: also write the table into docs/sound.md)
# Needs: xvfb-run, pulseaudio, parec.
set -euo pipefail
cd "$(dirname "$0")/../.."
docs=no
args=()
for a in "$@"; do [ "$a" = --docs ] && docs=yes || args+=("$a"); done
runs=${args[0]:-3} warm=${args[1]:-10} span=${args[2]:-20}
for tool in xvfb-run pulseaudio parec; do command -v "$tool" >/dev/null || { echo "$tool is not installed" >&2; exit 1; }; done

dotnet build -c Release src/Pebblequest -v q -nologo > /dev/null
dll="$(pwd)/src/Pebblequest/bin/Release/net10.0/Pebblequest.dll"
work="$(mktemp -d)"
pulse_pid=""
cleanup() {
  [ -n "$pulse_pid" ] && kill "$pulse_pid" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

# the private sound server
export XDG_RUNTIME_DIR="$work/run" HOME="$work"
mkdir -p "$XDG_RUNTIME_DIR" && chmod 700 "$XDG_RUNTIME_DIR"
pulseaudio --daemonize=no --exit-idle-time=-1 --use-pid-file=no -n \
  --load="module-null-sink sink_name=pq rate=44100 channels=1" \
  --load="module-native-protocol-unix auth-anonymous=1" > "$work/pulse.log" 2>&1 &
pulse_pid=$!
for _ in $(seq 100); do [ -S "$XDG_RUNTIME_DIR/pulse/native" ] && break; sleep 0.1; done
[ -S "$XDG_RUNTIME_DIR/pulse/native" ] || { echo "the sound server did not start" >&2; cat "$work/pulse.log" >&2; exit 1; }
hz=$(getconf CLK_TCK)

# one_run MODE -> "cores rss_mib lufs"
one_run() {
  local mode=$1 data="$work/data-$1-$RANDOM"
  mkdir -p "$data"
  [ "$mode" = off ] && echo '{"Music": 0}' > "$data/preferences.json"
  xvfb-run -a -s "-screen 0 1280x720x24" sh -c 'echo $$ > "$0/pid"; exec dotnet "$1" --data-dir "$0" --ads off --play 1 1 2> "$0/log"' "$data" "$dll" &
  local runner=$!
  for _ in $(seq 200); do [ -s "$data/pid" ] && break; sleep 0.1; done
  local pid; pid=$(cat "$data/pid")
  sleep "$warm"
  local t0; t0=$(awk '{ print $14 + $15 }' "/proc/$pid/stat")
  local rec="$work/rec-$mode.raw"
  timeout 5 parec -d pq.monitor --format=float32le --rate=44100 --channels=1 --raw > "$rec" || true
  sleep $((span - 5))
  local t1; t1=$(awk '{ print $14 + $15 }' "/proc/$pid/stat")
  local rss; rss=$(awk '/VmRSS/ { print $2 }' "/proc/$pid/status")
  kill "$pid" 2>/dev/null || true
  wait "$runner" 2>/dev/null || true
  local lufs="n/a"
  if command -v ffmpeg >/dev/null && [ -s "$rec" ]; then
    lufs=$(ffmpeg -nostdin -hide_banner -nostats -f f32le -ar 44100 -ac 1 -i "$rec" -af ebur128 -f null - 2>&1 | awk '/Integrated loudness:/ { f = 1 } f && / I:/ { print $2; exit }')
  fi
  grep -q "Sound device opened" "$data/log" || lufs="no device!"
  awk -v a="$t0" -v b="$t1" -v hz="$hz" -v s="$span" -v r="$rss" -v l="$lufs" 'BEGIN { printf "%.3f %.1f %s\n", (b - a) / hz / s, r / 1024, l }'
}

: > "$work/on" ; : > "$work/off"
for i in $(seq "$runs"); do
  for mode in on off; do
    one_run "$mode" >> "$work/$mode"
    echo "run $i, music $mode: $(tail -1 "$work/$mode")" >&2
  done
done

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
range() { sort -n | awk 'NR == 1 { a = $1 } { z = $1 } END { print a " to " z }'; }
{
  echo "| a level, ${span} s after ${warm} s (median of $runs runs, range) | music on | music off |"
  echo "| --- | --- | --- |"
  echo "| CPU, cores | $(cut -d' ' -f1 "$work/on" | median) ($(cut -d' ' -f1 "$work/on" | range)) | $(cut -d' ' -f1 "$work/off" | median) ($(cut -d' ' -f1 "$work/off" | range)) |"
  echo "| resident memory, MiB | $(cut -d' ' -f2 "$work/on" | median) ($(cut -d' ' -f2 "$work/on" | range)) | $(cut -d' ' -f2 "$work/off" | median) ($(cut -d' ' -f2 "$work/off" | range)) |"
  echo "| what the sound device played, LUFS | $(cut -d' ' -f3 "$work/on" | median) | $(cut -d' ' -f3 "$work/off" | head -1) |"
} > "$work/table.md"
cat "$work/table.md"
if [ "$docs" = yes ]; then
  awk -v table="$work/table.md" '
    /<!-- level cost table -->/ { print; while ((getline line < table) > 0) print line; skip = 1; next }
    /<!-- end of level cost table -->/ { skip = 0 }
    !skip { print }' docs/sound.md > "$work/doc.md"
  cp "$work/doc.md" docs/sound.md
  echo "wrote the table into docs/sound.md"
fi
