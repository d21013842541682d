#!/usr/bin/env bash
# Cuts the game's font files from M PLUS Rounded 1c (SIL Open Font License 1.1, no reserved font name).
#
#   tools/font/subset.sh            writes src/Pebblequest/assets/fonts/*.ttf and OFL.txt
#
# Needs npm (to fetch the font package) and Debian's fonttools (pyftsubset):
#   apt-get install -y fonttools
#
# Kept: Latin with every Vietnamese letter, general punctuation and a few symbols, kana, CJK punctuation,
# full-width forms, the kanji listed in chars.txt, and every character used by the game's text content
# under content/ (run this again when a text there brings a new character; the font coverage test says so).
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
out="$repo/src/Pebblequest/assets/fonts"
package="@expo-google-fonts/m-plus-rounded-1c@0.4.4"

command -v pyftsubset >/dev/null || { echo "pyftsubset not found: apt-get install -y fonttools" >&2; exit 1; }
command -v npm >/dev/null || { echo "npm not found" >&2; exit 1; }

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
(cd "$work" && npm pack --silent "$package" >/dev/null && tar xzf ./*.tgz)
src="$work/package"

unicodes=(
  U+0020-007E   # ASCII
  U+00A0-00FF   # Latin-1: accented letters, ×, ÷, °
  U+0100-017F   # Latin Extended-A: Ă ă Đ đ Ĩ ĩ Ũ ũ ...
  U+0180-024F   # Latin Extended-B: Ơ ơ Ư ư ...
  U+0300-0309 U+0323   # combining tone marks, for text that arrives decomposed
  U+1EA0-1EF9   # Latin Extended Additional: the precomposed Vietnamese letters
  U+2000-206F   # general punctuation: dashes, quotes, ellipsis, bullet
  U+20AB U+20AC # dong and euro signs
  U+2190-2193 U+2212 U+2260 U+2264-2265   # arrows, minus, comparison signs
  U+2605-2606 U+2661 U+2665 U+266A-266B   # stars, hearts, notes
  U+3000-303F   # CJK symbols and punctuation
  U+3040-309F   # hiragana
  U+30A0-30FF   # katakana
  U+FF01-FF5E   # full-width digits, letters and punctuation
)

# The kanji list, plus every non-ASCII character of the content texts.
text="$work/text.txt"
grep -v '^#' "$here/chars.txt" | tr -d ' \t\r\n' > "$text"
if [ -d "$repo/content" ]; then
  find "$repo/content" -type f \( -name '*.tsv' -o -name '*.csv' -o -name '*.txt' -o -name '*.json' -o -name '*.sql' -o -name '*.md' \) \
    -exec cat {} + >> "$text" 2>/dev/null || true
fi

mkdir -p "$out"
for weight in 400Regular:Regular 700Bold:Bold; do
  from="${weight%%:*}"; to="${weight##*:}"
  pyftsubset "$src/$from/MPLUSRounded1c_$from.ttf" \
    --unicodes="$(IFS=,; echo "${unicodes[*]}")" \
    --text-file="$text" \
    --layout-features='' --no-hinting --notdef-outline --name-IDs='*' \
    --output-file="$out/MPLUSRounded1c-$to.ttf"
done
cp "$src/LICENSE_FONT" "$out/OFL.txt"
ls -l "$out"
