#!/usr/bin/python3
"""Subset the game's fonts to exactly the characters its texts use.

Usage (from anywhere; paths are found from this file's location):

    /usr/bin/python3 tools/fonts/subset_font.py           # regenerate
    /usr/bin/python3 tools/fonts/subset_font.py --check   # verify only, write nothing

Needs Debian's fonts-noto-cjk and python3-fonttools (call /usr/bin/python3: another python3 on
PATH may lack fontTools). --source-dir points at another folder holding NotoSansCJK-*.ttc.

What it does:
  1. Reads every character of the nine text resources in assets/text/, adds printable ASCII and
     the symbols the game draws itself (arrows, stars, check mark, times sign, middle dot), and
     writes the sorted list to assets/fonts/codepoints.txt, one decimal code point a line. The
     game loads exactly those glyphs, so a character missing from that list is drawn as a "?".
  2. Subsets three faces of NotoSansCJK-Regular.ttc to that set: the Japanese face (used for
     every language but Chinese), the simplified and the traditional Chinese faces. Each subset
     holds every character of all nine texts, so any face can draw any language; the faces differ
     only in the regional forms of the Han characters. A bold Japanese subset is made for titles.
  3. Reopens every output and fails (exit 1) unless each listed code point maps to a glyph.

The outputs are byte-for-byte the same on every run with the same inputs (the source fonts'
timestamps are kept), and files whose content would not change are not rewritten.
"""

import argparse
import io
import os
import sys
import unicodedata

from fontTools import subset
from fontTools.ttLib import TTCollection, TTFont

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
TEXT_DIR = os.path.join(ROOT, "assets", "text")
FONT_DIR = os.path.join(ROOT, "assets", "fonts")
CODEPOINTS_FILE = os.path.join(FONT_DIR, "codepoints.txt")
DEFAULT_SOURCE_DIR = "/usr/share/fonts/opentype/noto"

LANGUAGES = [
    "english", "chinese", "chinesetraditional", "indonesian", "portuguese",
    "russian", "spanish", "vietnamese", "japanese",
]

# Drawn by code, not by the texts: direction hints, the star rating, multipliers, check marks,
# separators, and the digits and signs of counters, prices and coin changes.
EXTRA_SYMBOLS = "←→↑↓×★☆✓·0123456789+-:%"

# (output file, collection file, family name of the face). Faces are looked up by name because
# the order of faces inside the collection is not something to rely on.
OUTPUTS = [
    ("inkblade-jp.otf", "NotoSansCJK-Regular.ttc", "Noto Sans CJK JP"),
    ("inkblade-sc.otf", "NotoSansCJK-Regular.ttc", "Noto Sans CJK SC"),
    ("inkblade-tc.otf", "NotoSansCJK-Regular.ttc", "Noto Sans CJK TC"),
    ("inkblade-jp-bold.otf", "NotoSansCJK-Bold.ttc", "Noto Sans CJK JP"),
]


def fail(message):
    print("subset_font: " + message, file=sys.stderr)
    sys.exit(1)


def read_text(name):
    path = os.path.join(TEXT_DIR, name + ".txt")
    try:
        with open(path, "rb") as f:
            data = f.read()
    except OSError as e:
        fail("cannot read %s: %s" % (path, e))
    if data.startswith(b"\xef\xbb\xbf"):
        fail("%s starts with a byte order mark" % path)
    try:
        text = data.decode("utf-8")
    except UnicodeDecodeError as e:
        fail("%s is not valid UTF-8: %s" % (path, e))
    # The game draws one glyph per code point; a decomposed accent would be drawn beside its letter.
    if unicodedata.normalize("NFC", text) != text:
        fail("%s is not in Unicode normal form C" % path)
    return text


def gather_codepoints():
    chars = set(chr(c) for c in range(0x20, 0x7F))
    chars.update(EXTRA_SYMBOLS)
    for name in LANGUAGES:
        chars.update(read_text(name))
    chars.discard("\n")
    bad = sorted(c for c in chars if unicodedata.category(c).startswith("C"))
    if bad:
        fail("control characters in the texts: %s" % ", ".join("U+%04X" % ord(c) for c in bad))
    return sorted(ord(c) for c in chars)


def find_face(collection_path, family):
    try:
        collection = TTCollection(collection_path, lazy=True)
    except OSError as e:
        fail("cannot open %s: %s (is fonts-noto-cjk installed?)" % (collection_path, e))
    for number, face in enumerate(collection.fonts):
        if face["name"].getDebugName(1) == family:
            return number
    fail("no face named %r in %s" % (family, collection_path))


def make_subset(collection_path, font_number, codepoints):
    font = TTFont(collection_path, fontNumber=font_number, recalcTimestamp=False, lazy=False)
    # Variation-sequence mappings would keep glyph variants that a code-point lookup never reaches.
    font["cmap"].tables = [t for t in font["cmap"].tables if t.format != 14]
    options = subset.Options()
    options.name_IDs = ["*"]           # keep copyright, licence and trademark notices
    options.name_languages = ["*"]
    options.notdef_outline = True      # a missing glyph shows as a box, not as nothing
    options.recalc_timestamp = False
    # The game rasterises glyphs by code point and lays out horizontal lines itself: it uses no
    # shaping, kerning, vertical metrics or hints. Keeping the layout tables would also pull in
    # every alternate glyph they reach (vertical and regional forms), nearly doubling the glyphs.
    options.drop_tables += ["GSUB", "GPOS", "GDEF", "BASE", "VORG", "vhea", "vmtx"]
    options.layout_features = []
    options.hinting = False
    subsetter = subset.Subsetter(options=options)
    subsetter.populate(unicodes=codepoints)
    subsetter.subset(font)
    out = io.BytesIO()
    font.save(out)
    return out.getvalue()


def missing_glyphs(font_bytes, codepoints):
    font = TTFont(io.BytesIO(font_bytes))
    cmap = font.getBestCmap() or {}
    return [c for c in codepoints if c not in cmap or cmap[c] == ".notdef"]


def codepoints_text(codepoints):
    return "".join("%d\n" % c for c in codepoints)


def write_if_changed(path, data):
    try:
        with open(path, "rb") as f:
            if f.read() == data:
                return False
    except FileNotFoundError:
        pass
    tmp = path + ".tmp"
    with open(tmp, "wb") as f:
        f.write(data)
    os.replace(tmp, path)
    return True


def main():
    parser = argparse.ArgumentParser(description="Subset the game's CJK fonts to its texts.")
    parser.add_argument("--check", action="store_true",
                        help="verify that codepoints.txt and the fonts are current; write nothing")
    parser.add_argument("--source-dir", default=DEFAULT_SOURCE_DIR,
                        help="folder holding NotoSansCJK-Regular.ttc and NotoSansCJK-Bold.ttc")
    args = parser.parse_args()

    codepoints = gather_codepoints()
    listing = codepoints_text(codepoints).encode("ascii")

    if args.check:
        problems = []
        try:
            with open(CODEPOINTS_FILE, "rb") as f:
                if f.read() != listing:
                    problems.append("codepoints.txt does not match the texts")
        except FileNotFoundError:
            problems.append("codepoints.txt is missing")
        for out_name, _, _ in OUTPUTS:
            path = os.path.join(FONT_DIR, out_name)
            try:
                with open(path, "rb") as f:
                    lost = missing_glyphs(f.read(), codepoints)
            except FileNotFoundError:
                problems.append(out_name + " is missing")
                continue
            if lost:
                problems.append("%s lacks %d code points, e.g. %s" % (
                    out_name, len(lost), ", ".join("U+%04X" % c for c in lost[:10])))
        if problems:
            fail("out of date; run tools/fonts/subset_font.py:\n  " + "\n  ".join(problems))
        print("subset_font: %d code points; codepoints.txt and %d fonts are current"
              % (len(codepoints), len(OUTPUTS)))
        return

    os.makedirs(FONT_DIR, exist_ok=True)
    results = []
    for out_name, collection_name, family in OUTPUTS:
        collection_path = os.path.join(args.source_dir, collection_name)
        number = find_face(collection_path, family)
        data = make_subset(collection_path, number, codepoints)
        lost = missing_glyphs(data, codepoints)
        if lost:
            fail("%s (face %d of %s) has no glyph for %d code points: %s" % (
                out_name, number, collection_name, len(lost),
                ", ".join("U+%04X %s" % (c, chr(c)) for c in lost[:40])))
        results.append((out_name, collection_name, number, data))

    # Fonts are written only once every one of them passed, so a failure leaves the old set whole.
    for out_name, collection_name, number, data in results:
        changed = write_if_changed(os.path.join(FONT_DIR, out_name), data)
        print("%-22s face %d of %-24s %8d bytes%s" % (
            out_name, number, collection_name, len(data), "" if changed else " (unchanged)"))
    changed = write_if_changed(CODEPOINTS_FILE, listing)
    print("codepoints.txt         %d code points%s" % (len(codepoints), "" if changed else " (unchanged)"))


if __name__ == "__main__":
    main()
