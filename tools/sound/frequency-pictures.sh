#!/usr/bin/env bash
# Spectrograms of every sound and of a minute of each music loop (sox), to look at as pictures: a click shows
# as a vertical line through every frequency, a harsh tone as bright lines high up. Writes one PNG per sound
# into OUTPUT_FOLDER and two contact pictures, sounds.png and music.png (with --docs, also into docs/ as
# sounds-by-frequency.png and music-by-frequency.png).
# Usage: tools/sound/frequency-pictures.sh OUTPUT_FOLDER [--docs]   Needs: the .NET SDK, sox, imagemagick (convert).
set -euo pipefail
cd "$(dirname "$0")/../.."
[ $# -ge 1 ] || { echo "usage: $0 OUTPUT_FOLDER [--docs]" >&2; exit 2; }
out=$1
mkdir -p "$out"
for tool in sox convert; do command -v "$tool" >/dev/null || { echo "$tool is not installed" >&2; exit 1; }; done
dotnet run --project tools/ArtSheet -c Release -- "$out" --sounds --music 60 --no-pictures > "$out/artsheet.txt"
sounds=()
for name in cheer bolt fanfare boxOpen wrong click; do
  sox "$out/$name.wav" -n spectrogram -x 560 -y 257 -z 100 -t "$name" -o "$out/$name.png"
  sounds+=("$out/$name.png")
done
music=()
for f in "$out"/music-*.wav; do
  name=$(basename "$f" .wav)
  sox "$f" -n spectrogram -x 1100 -y 257 -z 100 -t "$name (the first minute)" -o "$out/$name.png"
  music+=("$out/$name.png")
done
convert \( "${sounds[0]}" "${sounds[1]}" "${sounds[2]}" +append \) \( "${sounds[3]}" "${sounds[4]}" "${sounds[5]}" +append \) -append "$out/sounds.png"
convert "${music[@]}" -append "$out/music.png"
if [ "${2:-}" = "--docs" ]; then
  convert "$out/sounds.png" -resize 1400x -strip docs/sounds-by-frequency.png
  convert "$out/music.png" -resize 1000x -strip docs/music-by-frequency.png
  echo "wrote docs/sounds-by-frequency.png and docs/music-by-frequency.png"
fi
echo "spectrograms in $out"
