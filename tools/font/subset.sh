#!/bin/sh
# Rebuilds the game's bundled font from Debian's Noto Sans CJK SC (package fonts-noto-cjk,
# tools from fonttools / python3-fonttools), keeping only the glyphs the game can show.
#
#   tools/font/subset.sh [TEXT_FILE...]
#
# Kept: printable ASCII, every character listed in tools/font/glyphs.txt, and every CJK or
# full-width character (U+3000-30FF, U+4E00-9FFF, U+FF00-FFEF, and × … · — ← →) found in the
# game's sources and data or in the text files named on the command line. Characters found
# that glyphs.txt lacks are added to it, so the next run keeps them without the extra files.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/../.." && pwd)
source_font=${SOURCE_FONT:-/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc}
licence_source=${LICENCE_SOURCE:-/usr/share/doc/fonts-noto-cjk/copyright}
out_dir="$repo/src/Canopy.Desktop/Fonts"
python=/usr/bin/python3

[ -f "$source_font" ] || { echo "missing $source_font (apt-get install fonts-noto-cjk)" >&2; exit 1; }
command -v pyftsubset >/dev/null || { echo "missing pyftsubset (apt-get install fonttools)" >&2; exit 1; }

mkdir -p "$out_dir"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

find "$repo/src/Canopy.Game" -type f \( -name '*.cs' -o -name '*.json' \) -not -path '*/bin/*' -not -path '*/obj/*' > "$work/files"
for f in "$@"; do echo "$f" >> "$work/files"; done

"$python" "$here/font_tool.py" glyphs "$here/glyphs.txt" "$work/files" "$work/unicodes"
"$python" "$here/font_tool.py" face "$source_font" "Noto Sans CJK SC" > "$work/face"

pyftsubset "$source_font" \
  --font-number="$(cat "$work/face")" \
  --unicodes-file="$work/unicodes" \
  --layout-features='kern,liga,locl,ccmp' \
  --no-hinting --desubroutinize \
  --name-IDs='0,13,14' \
  --output-file="$work/subset.otf"

"$python" "$here/font_tool.py" truetype "$work/subset.otf" "$out_dir/CanopySans.ttf"
"$python" "$here/font_tool.py" licence "$licence_source" "$work/subset.otf" > "$out_dir/OFL.txt"

echo "wrote $out_dir/CanopySans.ttf ($(wc -c < "$out_dir/CanopySans.ttf") bytes) and OFL.txt"
