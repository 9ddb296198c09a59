#!/usr/bin/python3
"""Font helpers for subset_fonts.sh (needs Debian's python3-fonttools).

  fontkit.py chars LANGFILE OUT      write the characters to keep for one language
  fontkit.py to-ttf IN.otf OUT.ttf   turn CFF outlines into TrueType outlines
  fontkit.py check FONT LANGFILE...  fail when a language file uses a glyph the font lacks
"""
import sys

from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib import TTFont, newTable

# Always kept, whatever the texts use today: ASCII, typographic quotes and
# dashes, CJK and full-width punctuation, and a few symbols the UI may show.
EXTRA = (
    "".join(chr(c) for c in range(0x20, 0x7F))
    + "\u00a0\u00b7\u00d7\u00f7\u00b0\u00a9\u2013\u2014\u2018\u2019\u201c\u201d\u2026\u2022\u00ab\u00bb"
    + "\u3000\u3001\u3002\u300c\u300d\u300e\u300f\u3010\u3011\u301c\u30fb\u30fc"
    + "".join(chr(c) for c in range(0xFF01, 0xFF5F))
    + "\uffe5\u2605\u2606\u2665\u266a\u2190\u2191\u2192\u2193"
)


def texts(path):
    """The text part of every entry, as the game reads the file."""
    with open(path, encoding="utf-8") as f:
        for line in f.read().split("\n"):
            if not line.strip():
                continue
            parts = line.split("|")
            if len(parts) >= 2:
                yield parts[1].replace("\\n", "\n")


def used_chars(paths):
    chars = set()
    for p in paths:
        for t in texts(p):
            chars.update(c for c in t if c not in "\n\r")
    return chars


def cmd_chars(lang_file, out):
    chars = used_chars([lang_file]) | set(EXTRA)
    with open(out, "w", encoding="utf-8") as f:
        f.write("".join(sorted(chars)))


def cmd_to_ttf(src, dst):
    # Keep the source's timestamp so an unchanged text set rebuilds byte for byte.
    font = TTFont(src, recalcTimestamp=False)
    if font.sfntVersion != "OTTO":
        font.save(dst)
        return
    order = font.getGlyphOrder()
    glyph_set = font.getGlyphSet()
    glyphs = {}
    for name in order:
        pen = TTGlyphPen(glyph_set)
        # 1 font unit of error is invisible at any UI size; reversing keeps
        # TrueType's clockwise outer contours so rasterisers fill correctly.
        glyph_set[name].draw(Cu2QuPen(pen, max_err=1.0, reverse_direction=True))
        glyphs[name] = pen.glyph()

    font["loca"] = newTable("loca")
    glyf = font["glyf"] = newTable("glyf")
    glyf.glyphOrder = order
    glyf.glyphs = glyphs
    del font["CFF "]
    for tag in ("VORG",):
        if tag in font:
            del font[tag]
    glyf.compile(font)

    hmtx = font["hmtx"]
    for name, g in glyphs.items():
        width, _ = hmtx.metrics[name]
        hmtx.metrics[name] = (width, getattr(g, "xMin", 0))

    maxp = font["maxp"] = newTable("maxp")
    maxp.tableVersion = 0x00010000
    maxp.maxZones = 1
    maxp.maxTwilightPoints = 0
    maxp.maxStorage = 0
    maxp.maxFunctionDefs = 0
    maxp.maxInstructionDefs = 0
    maxp.maxStackElements = 0
    maxp.maxSizeOfInstructions = 0
    maxp.maxComponentElements = max(
        (len(g.components) for g in glyphs.values() if hasattr(g, "components")), default=0)

    post = font["post"]
    post.formatType = 3.0  # no glyph names: smaller, and CID names mean nothing anyway
    font["head"].glyphDataFormat = 0
    font.sfntVersion = "\x00\x01\x00\x00"
    font.save(dst)  # recomputes maxp counts, bounds and loca format


def cmd_check(font_path, lang_files):
    cmap = TTFont(font_path).getBestCmap()
    missing = sorted(c for c in used_chars(lang_files) if ord(c) not in cmap and not c.isspace())
    if missing:
        print("%s lacks: %s" % (font_path, " ".join("%s(U+%04X)" % (c, ord(c)) for c in missing)))
        return 1
    return 0


def main(argv):
    if len(argv) >= 4 and argv[1] == "chars":
        cmd_chars(argv[2], argv[3])
        return 0
    if len(argv) == 4 and argv[1] == "to-ttf":
        cmd_to_ttf(argv[2], argv[3])
        return 0
    if len(argv) >= 4 and argv[1] == "check":
        return cmd_check(argv[2], argv[3:])
    print(__doc__)
    return 2


if __name__ == "__main__":
    sys.exit(main(sys.argv))
