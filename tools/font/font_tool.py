"""Steps of subset.sh that pyftsubset does not do itself (Debian's python3-fonttools)."""
import sys

from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib import TTCollection, TTFont, newTable

FAMILY = "Canopy Sans"
POSTSCRIPT_NAME = "CanopySans-Regular"
EXTRA = set("×…·—←→")
# Outline error allowed when cubic curves become quadratic, in font units (1000 per em).
CURVE_TOLERANCE = 1.0


def shown(c):
    o = ord(c)
    return 0x3000 <= o <= 0x30FF or 0x4E00 <= o <= 0x9FFF or 0xFF00 <= o <= 0xFFEF or c in EXTRA


def glyphs(glyph_list, file_list, unicodes_out):
    with open(glyph_list, encoding="utf-8") as f:
        known = set(c for c in f.read() if shown(c))
    found = set()
    with open(file_list, encoding="utf-8") as f:
        for path in (line.strip() for line in f):
            if path:
                with open(path, encoding="utf-8", errors="ignore") as text:
                    found.update(c for c in text.read() if shown(c))
    if not found <= known:
        known |= found
        with open(glyph_list, "w", encoding="utf-8") as f:
            f.write("".join(sorted(known)) + "\n")
    with open(unicodes_out, "w") as f:
        f.write("U+0020-007E\n")
        for c in sorted(known):
            f.write("U+%04X\n" % ord(c))


def face(collection, family):
    for i, font in enumerate(TTCollection(collection).fonts):
        if font["name"].getDebugName(1) == family:
            print(i)
            return
    sys.exit("no face named %r in %s" % (family, collection))


def truetype(src, dst):
    """Quadratic outlines in a glyf table: the most widely supported form for runtime rasterisers."""
    font = TTFont(src)
    order = font.getGlyphOrder()
    cff_glyphs = font.getGlyphSet()
    glyf = newTable("glyf")
    glyf.glyphOrder = order
    glyf.glyphs = {}
    for name in order:
        pen = TTGlyphPen(cff_glyphs)
        # CFF contours run counter-clockwise, TrueType ones clockwise.
        cff_glyphs[name].draw(Cu2QuPen(pen, CURVE_TOLERANCE, reverse_direction=True))
        glyf[name] = pen.glyph()
    for tag in ("CFF ", "VORG"):
        if tag in font:
            del font[tag]
    font["glyf"] = glyf
    font["loca"] = newTable("loca")
    font.sfntVersion = "\x00\x01\x00\x00"
    font["head"].glyphDataFormat = 0

    maxp = font["maxp"]
    maxp.tableVersion = 0x00010000
    for field in ("maxZones", "maxTwilightPoints", "maxStorage", "maxFunctionDefs", "maxInstructionDefs",
                  "maxStackElements", "maxSizeOfInstructions", "maxComponentElements", "maxComponentDepth",
                  "maxPoints", "maxContours", "maxCompositePoints", "maxCompositeContours"):
        setattr(maxp, field, 0)
    maxp.maxZones = 1

    post = font["post"]
    post.formatType = 2.0
    post.extraNames = []
    post.mapping = {}
    post.glyphOrder = order

    # The licence forbids a modified version to carry the original's reserved names.
    names = font["name"]
    for name_id, value in ((1, FAMILY), (2, "Regular"), (3, POSTSCRIPT_NAME + ";subset"), (4, FAMILY + " Regular"),
                           (6, POSTSCRIPT_NAME)):
        names.setName(value, name_id, 3, 1, 0x409)
        names.setName(value, name_id, 1, 0, 0)
    font.recalcTimestamp = False
    font.save(dst)


def licence(debian_copyright, font_path):
    notice = TTFont(font_path)["name"].getDebugName(0)
    print("Canopy Sans is a subset of Noto Sans CJK SC (Debian package fonts-noto-cjk),")
    print("renamed as the licence asks of modified versions. Made by tools/font/subset.sh.")
    print()
    print("Copyright " + notice)
    print()
    # The licence text is the stand-alone "License: SIL-1.1" paragraph, the one with indented lines.
    text = []
    inside = False
    with open(debian_copyright, encoding="utf-8") as f:
        for line in f:
            line = line.rstrip("\n")
            if line.startswith("License: SIL-1.1"):
                inside = True
            elif inside and line.startswith(" "):
                text.append("" if line == " ." else line[1:])
            elif inside:
                if text:
                    break
                inside = False
    if not text:
        sys.exit("no SIL-1.1 licence text in " + debian_copyright)
    print("\n".join(text))


if __name__ == "__main__":
    command, args = sys.argv[1], sys.argv[2:]
    {"glyphs": glyphs, "face": face, "truetype": truetype, "licence": licence}[command](*args)
