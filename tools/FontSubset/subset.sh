#!/usr/bin/env bash
# Remakes the bundled fonts in content/Fonts from Debian's font packages:
#   Quicksand Bold (OFL-1.1)            Latin: ASCII, Latin-1 and common punctuation
#   Droid Sans Fallback Full (Apache-2) every Chinese and Japanese character of charset.txt, plus kana
# The two files have disjoint character sets; the desktop backend packs both into one atlas.
# Needs: apt-get install fonttools python3-fonttools fonts-quicksand fonts-droid-fallback
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
out="$root/content/Fonts"
charset="$here/charset.txt"
python="${PYTHON:-/usr/bin/python3}"

latin_src=/usr/share/fonts/truetype/quicksand/Quicksand-Bold.ttf
cjk_src=/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf
latin_out="$out/Quicksand-Bold.subset.ttf"
cjk_out="$out/DroidSansFallback.subset.ttf"

for f in "$latin_src" "$cjk_src" /usr/share/common-licenses/Apache-2.0; do
  [[ -f "$f" ]] || { echo "missing $f: apt-get install fonts-quicksand fonts-droid-fallback base-files" >&2; exit 1; }
done
command -v pyftsubset >/dev/null || { echo "missing pyftsubset: apt-get install fonttools python3-fonttools" >&2; exit 1; }

# Latin: printable ASCII, Latin-1, dashes, quotes, bullet, ellipsis, per mille, guillemets, euro, trade mark, minus.
latin='U+0020-007E,U+00A0-00FF,U+2013-2014,U+2018-201A,U+201C-201E,U+2022,U+2026,U+2030,U+2039-203A,U+20AC,U+2122,U+2212'
# Kana and CJK/full-width punctuation in full, so that a new Japanese label needs new kanji at most.
kana='U+3000-3003,U+300C-300F,U+3010-3011,U+301C,U+3041-3094,U+309B-309C,U+30A1-30F6,U+30FB-30FC,U+FF01-FF5E'

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# The texts without comment lines, and their characters outside the Latin ranges for the CJK file.
grep -v '^#' "$charset" > "$work/texts.txt"
"$python" - "$work/texts.txt" "$work/cjk.txt" <<'EOF'
import sys
text = open(sys.argv[1], encoding="utf-8").read()
latin = lambda c: c < 0x100 or 0x2000 <= c < 0x2200
chars = sorted({ch for ch in text if not ch.isspace() and not latin(ord(ch))})
open(sys.argv[2], "w", encoding="utf-8").write("".join(chars))
EOF

# Fixed timestamps keep the output identical from run to run.
export SOURCE_DATE_EPOCH=1577836800
common=(--no-hinting --layout-features= --name-IDs='*' --name-languages='*' --drop-tables+=GSUB,GPOS,GDEF,vhea,vmtx)
mkdir -p "$out"
pyftsubset "$latin_src" --unicodes="$latin" --text-file="$work/texts.txt" --output-file="$latin_out" "${common[@]}"
pyftsubset "$cjk_src" --unicodes="$kana" --text-file="$work/cjk.txt" --output-file="$cjk_out" "${common[@]}"

# Every character of the texts must be in one of the two files.
"$python" - "$work/texts.txt" "$latin_out" "$cjk_out" <<'EOF'
import sys
from fontTools.ttLib import TTFont
covered = set()
for path in sys.argv[2:]:
    covered |= set(TTFont(path).getBestCmap())
text = open(sys.argv[1], encoding="utf-8").read()
missing = sorted({ch for ch in text if not ch.isspace() and ord(ch) not in covered})
if missing:
    sys.exit("not in the fonts: " + " ".join(f"{c} U+{ord(c):04X}" for c in missing))
EOF

# Licences: the copyright lines and licence texts of the two sources.
{
  echo "Quicksand"
  echo "Quicksand-Bold.subset.ttf is a subset (fewer characters, hinting and layout tables removed) of"
  echo "Quicksand-Bold.ttf, made by tools/FontSubset/subset.sh."
  echo
  sed -n '/^Files: \*/,/^Files: debian/p' /usr/share/doc/fonts-quicksand/copyright \
    | sed -e '/^Files:/d' -e 's/^Copyright: /Copyright /' -e 's/^License: OFL-1.1/\nSIL Open Font License, Version 1.1\n/' \
          -e 's/^ \.$//' -e 's/^ //'
} > "$out/Quicksand-OFL.txt"
{
  echo "Droid Sans Fallback"
  echo "Copyright © 2006, 2007, 2008, 2009, 2010 Google Corp."
  echo "Droid is a trademark of Google Corp."
  echo
  echo "DroidSansFallback.subset.ttf is a subset (fewer characters, hinting and layout tables removed) of"
  echo "DroidSansFallbackFull.ttf, made by tools/FontSubset/subset.sh."
  echo
  cat /usr/share/common-licenses/Apache-2.0
} > "$out/DroidSansFallback-LICENSE.txt"

ls -l "$latin_out" "$cjk_out"
