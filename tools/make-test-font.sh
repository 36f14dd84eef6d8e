#!/usr/bin/env bash
# Makes the small Latin-only font the font tests load (a font without Chinese must report
# exactly the Chinese characters as missing): printable ASCII from Debian's Open Sans.
#
#   tools/make-test-font.sh              (needs Debian's fonts-open-sans and fonttools)
#
# Writes tests/Desktop.Tests/Fonts/LatinTestSans.ttf and its licence beside it.
set -euo pipefail

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
source_font="${SOURCE_FONT:-/usr/share/fonts/truetype/open-sans/OpenSans-Regular.ttf}"
copyright="/usr/share/doc/fonts-open-sans/copyright"
apache="/usr/share/common-licenses/Apache-2.0"
python=/usr/bin/python3
pyftsubset=/usr/bin/pyftsubset
out_dir="$repo/tests/Desktop.Tests/Fonts"

for need in "$source_font" "$copyright" "$apache" "$python" "$pyftsubset"; do
    if [[ ! -e "$need" ]]; then
        echo "make-test-font: $need is missing (apt-get install fonts-open-sans fonttools)." >&2
        exit 1
    fi
done

mkdir -p "$out_dir"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

"$pyftsubset" "$source_font" --unicodes=U+0020-007E --layout-features= --no-hinting \
    --name-IDs=0,1,2,3,4,5,6 --output-file="$work/subset.ttf"

# A modified font gets its own name; the same input gives the same bytes, so a rerun leaves git quiet.
"$python" - "$work/subset.ttf" "$out_dir/LatinTestSans.ttf" <<'PY'
import sys
from fontTools.ttLib import TTFont
font = TTFont(sys.argv[1], recalcTimestamp=False)
font["head"].modified = font["head"].created
names = {1: "Latin Test Sans", 3: "LatinTestSans-Regular;subset", 4: "Latin Test Sans Regular", 6: "LatinTestSans-Regular"}
for record in list(font["name"].names):
    if record.nameID in names:
        font["name"].setName(names[record.nameID], record.nameID, record.platformID, record.platEncID, record.langID)
font.save(sys.argv[2])
PY

{
    echo "LatinTestSans.ttf is Open Sans Regular (Debian's fonts-open-sans) cut down to printable"
    echo "ASCII and renamed by tools/make-test-font.sh: a modified version, distributed under the"
    echo "Apache License 2.0 below. Only the font tests use it."
    echo
    sed -n '/^Files: \*/,/^License:/p' "$copyright" | sed '1d;$d'
    echo
    cat "$apache"
} > "$out_dir/LICENSE.txt"
echo "make-test-font: wrote $out_dir/LatinTestSans.ttf ($(stat -c %s "$out_dir/LatinTestSans.ttf") bytes)"
