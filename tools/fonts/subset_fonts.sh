#!/bin/sh
# Rebuilds the Chinese, Japanese and Korean fonts in assets/Fonts from the
# characters that assets/Localizations uses, and checks that every language
# file can be drawn with the font that serves it. Run again after any text change.
#
# Needs Debian packages: fonts-noto-cjk fonttools fonts-comfortaa fonts-manrope
#   apt-get install -y fonts-noto-cjk fonttools fonts-comfortaa fonts-manrope
set -eu

ROOT=$(cd "$(dirname "$0")/../.." && pwd)
TOOLS="$ROOT/tools/fonts"
LANG_DIR="$ROOT/assets/Localizations"
OUT="$ROOT/assets/Fonts"
CJK_TTC=${CJK_TTC:-/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc}
LATIN_DIR=${LATIN_DIR:-/usr/share/fonts/truetype/comfortaa}
CYRILLIC_DIR=${CYRILLIC_DIR:-/usr/share/fonts/truetype/manrope}
# fonttools lives in Debian's own python, not in whatever python3 is first on PATH.
PY=${PY:-/usr/bin/python3}

for f in "$CJK_TTC" "$LATIN_DIR/Comfortaa-Regular.ttf" "$CYRILLIC_DIR/Manrope-Regular.ttf" /usr/bin/pyftsubset; do
    [ -e "$f" ] || { echo "missing $f (apt-get install -y fonts-noto-cjk fonttools fonts-comfortaa fonts-manrope)" >&2; exit 1; }
done

TMP=$(mktemp -d)
trap 'rm -rf "$TMP"' EXIT
mkdir -p "$OUT/LICENSES"

# The Latin and Cyrillic faces are shipped whole: Comfortaa's licence reserves
# its name, so a trimmed copy could not keep it, and both faces are small anyway.
# Russian gets Manrope because Comfortaa draws Cyrillic lower case in italic
# shapes (its и looks like u), which reads wrongly in upright UI text.
cp "$LATIN_DIR/Comfortaa-Regular.ttf" "$LATIN_DIR/Comfortaa-Bold.ttf" "$OUT/"
zcat /usr/share/doc/fonts-comfortaa/OFL.txt.gz > "$OUT/LICENSES/Comfortaa-OFL.txt"
cp "$CYRILLIC_DIR/Manrope-Regular.ttf" "$CYRILLIC_DIR/Manrope-Bold.ttf" "$OUT/"
{
    "$PY" -c "from fontTools.ttLib import TTFont; print(TTFont('$CYRILLIC_DIR/Manrope-Regular.ttf')['name'].getDebugName(0))"
    echo
    awk '/^License: OFL-1.1$/ { inside = 1; next } inside && /^ / { print; next } { inside = 0 }' \
        /usr/share/doc/fonts-manrope/copyright | sed 's/^ //;s/^\.$//'
} > "$OUT/LICENSES/Manrope-OFL.txt"

# code, face index in the collection, output file
while read -r code index name; do
    src="$LANG_DIR/$code.txt"
    [ -f "$src" ] || { echo "missing $src" >&2; exit 1; }
    "$PY" "$TOOLS/fontkit.py" chars "$src" "$TMP/$code.chars"
    pyftsubset "$CJK_TTC" --font-number="$index" --text-file="$TMP/$code.chars" \
        --layout-features='*' --no-hinting --desubroutinize \
        --drop-tables+=VORG,vhea,vmtx --name-IDs='*' --name-languages='*' \
        --output-file="$TMP/$code.otf"
    "$PY" "$TOOLS/fontkit.py" to-ttf "$TMP/$code.otf" "$OUT/$name"
    echo "$name: $(wc -c < "$OUT/$name") bytes for $code"
done <<EOF
ZH 2 NotoSansCJKsc-Bold-subset.ttf
JP 0 NotoSansCJKjp-Bold-subset.ttf
KO 1 NotoSansCJKkr-Bold-subset.ttf
EOF

{
    "$PY" -c "from fontTools.ttLib import TTCollection as C; print(C('$CJK_TTC').fonts[0]['name'].getDebugName(0))"
    echo
    # The licence body is the indented paragraph under a bare "License: SIL-1.1" line.
    awk '/^License: SIL-1.1$/ { inside = 1; next } inside && /^ / { print; next } { inside = 0 }' \
        /usr/share/doc/fonts-noto-cjk/copyright | sed 's/^ //;s/^\.$//'
} > "$OUT/LICENSES/NotoSansCJK-OFL.txt"

status=0
"$PY" "$TOOLS/fontkit.py" check "$OUT/NotoSansCJKsc-Bold-subset.ttf" "$LANG_DIR/ZH.txt" || status=1
"$PY" "$TOOLS/fontkit.py" check "$OUT/NotoSansCJKjp-Bold-subset.ttf" "$LANG_DIR/JP.txt" || status=1
"$PY" "$TOOLS/fontkit.py" check "$OUT/NotoSansCJKkr-Bold-subset.ttf" "$LANG_DIR/KO.txt" || status=1
for face in Regular Bold; do
    for code in EN FR PT SP VI; do
        "$PY" "$TOOLS/fontkit.py" check "$OUT/Comfortaa-$face.ttf" "$LANG_DIR/$code.txt" || status=1
    done
    "$PY" "$TOOLS/fontkit.py" check "$OUT/Manrope-$face.ttf" "$LANG_DIR/RU.txt" || status=1
done
exit $status
