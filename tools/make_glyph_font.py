#!/usr/bin/env python3
"""Writes assets/fonts/PahpadText-Regular.ttf: the interface font with one more character map entry per glyph.

The text is shaped into glyph ids; the atlas loader reads glyphs by codepoint. Mapping codepoint
U+F0000 + id to every glyph id (plane 15, private use) lets the atlas load every glyph the shaper can
return, contextual alternates and ligatures included. Everything else in the font is left as it is;
the family is renamed, as the font's licence asks of a modified version.

Run from anywhere: /usr/bin/python3 tools/make_glyph_font.py (Debian's python3-fonttools).
"""
import os

from fontTools.ttLib import TTFont
from fontTools.ttLib.tables._c_m_a_p import cmap_format_12

FIRST_GLYPH_CODEPOINT = 0xF0000
FONTS = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "assets", "fonts")
SOURCE = os.path.join(FONTS, "Vazirmatn-Regular.ttf")
TARGET = os.path.join(FONTS, "PahpadText-Regular.ttf")
FAMILY = "Pahpad Text"


def glyph_map(font):
    mapping = dict(font.getBestCmap())
    for glyph_id, name in enumerate(font.getGlyphOrder()):
        mapping[FIRST_GLYPH_CODEPOINT + glyph_id] = name
    return mapping


def replace_full_unicode_table(font, mapping):
    cmap = font["cmap"]
    cmap.tables = [t for t in cmap.tables if not (t.platformID == 3 and t.platEncID == 10)]
    table = cmap_format_12(12)
    table.platformID, table.platEncID, table.language = 3, 10, 0
    table.cmap = mapping
    cmap.tables.append(table)


def rename(font):
    names = font["name"]
    for record in list(names.names):
        if record.nameID in (1, 16):
            names.setName(FAMILY, record.nameID, record.platformID, record.platEncID, record.langID)
        elif record.nameID == 4:
            names.setName(FAMILY + " Regular", 4, record.platformID, record.platEncID, record.langID)
        elif record.nameID == 6:
            names.setName(FAMILY.replace(" ", "") + "-Regular", 6, record.platformID, record.platEncID, record.langID)


def main():
    font = TTFont(SOURCE)
    replace_full_unicode_table(font, glyph_map(font))
    rename(font)
    font.save(TARGET)
    print(f"{TARGET}: {len(font.getGlyphOrder())} glyphs")


if __name__ == "__main__":
    main()
