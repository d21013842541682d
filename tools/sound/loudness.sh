#!/usr/bin/env bash
# Measures the loudness of every sound and of a minute of each music loop with ffmpeg's EBU R128 meter
# (integrated loudness, true peak) and writes the table into docs/sound.md between its two markers.
# The sounds and music are written out by the ArtSheet tool (--sounds --music 60), which also gives each one's
# target. A sound shorter than one 400 ms block is measured padded with silence to 0.4 s, as the game's own meter
# does. Usage: tools/sound/loudness.sh [--print]   (--print: show the table, leave the docs alone)
# Needs: the .NET SDK, ffmpeg.
set -euo pipefail
cd "$(dirname "$0")/../.."
command -v ffmpeg >/dev/null || { echo "ffmpeg is not installed (apt-get install -y ffmpeg)" >&2; exit 1; }
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT

dotnet run --project tools/ArtSheet -c Release -- "$out" --sounds --music 60 --no-pictures > "$out/artsheet.txt"

# lufs FILE SECONDS -> "integrated true-peak"
measure() {
  local pad=""
  awk -v s="$2" 'BEGIN { exit !(s < 0.4) }' && pad="apad=whole_dur=0.4,"
  ffmpeg -nostdin -hide_banner -nostats -i "$1" -af "${pad}ebur128=peak=true" -f null - 2>&1 |
    awk '/Integrated loudness:/ { f = 1 } f && / I:/ { i = $2 } /True peak:/ { p = 1 } p && /Peak:/ { t = $2 } END { print i, t }'
}

role() {
  case "$1" in
    bolt | cheer | fanfare | boxOpen) echo "reward" ;;
    wrong) echo "wrong answer" ;;
    click) echo "button click" ;;
    *) echo "music" ;;
  esac
}

table="$out/table.md"
{
  echo "| sound | what it is for | length, s | target, LUFS | measured, LUFS | off target, LU | true peak, dBTP |"
  echo "| --- | --- | --- | --- | --- | --- | --- |"
  while read -r kind name rest; do
    case "$kind" in
      sound)
        seconds=$(awk '{ print $1 }' <<< "$rest")
        target=$(grep -o 'target [-0-9.]*' <<< "$rest" | awk '{ print $2 }')
        file="$out/$name.wav" ;;
      music)
        seconds=60
        target=$(grep -o 'target [-0-9.]*' <<< "$rest" | awk '{ print $2 }')
        file="$out/music-$name.wav"
        name="$name (a minute of it)" ;;
      *) continue ;;
    esac
    read -r lufs peak < <(measure "$file" "$seconds")
    off=$(awk -v m="$lufs" -v t="$target" 'BEGIN { printf "%+.1f", m - t }')
    echo "| $name | $(role "${name%% *}") | $seconds | $target | $lufs | $off | $peak |"
  done < "$out/artsheet.txt"
} > "$table"

# the music's distance below the quietest reward
awk -F'|' '$3 ~ /reward/ { r = (r == "" || $6 + 0 < r) ? $6 + 0 : r } $3 ~ /music/ { m = (m == "" || $6 + 0 > m) ? $6 + 0 : m }
  END { printf "\nThe loudest loop is %.1f LU below the quietest reward.\n", r - m }' "$table" >> "$table"

if [ "${1:-}" = "--print" ]; then cat "$table"; exit 0; fi
doc=docs/sound.md
grep -q '<!-- loudness table -->' "$doc" || { echo "$doc has no <!-- loudness table --> marker" >&2; exit 1; }
awk -v table="$table" '
  /<!-- loudness table -->/ { print; while ((getline line < table) > 0) print line; skip = 1; next }
  /<!-- end of loudness table -->/ { skip = 0 }
  !skip { print }' "$doc" > "$out/doc.md"
cp "$out/doc.md" "$doc"
echo "wrote the loudness table into $doc"
cat "$table"
