#!/usr/bin/env python3
"""Subsets the Noto Sans CJK faces to what the game shows, one face per language.

Rerun after the localisation sheets change:
    apt-get install fonts-noto-cjk python3-fonttools
    /usr/bin/python3 tools/fonts/subset_fonts.py

Each face keeps ASCII, Latin-1, general punctuation, kana, CJK punctuation, full-width forms,
card suits, every character of every sheet (so a label still shows text of another language
while its font is being switched), and a base set of common Han characters for its language,
taken from the national standards' first levels (JIS X 0208 level 1, GB 2312 level 1, Big5
frequently used characters) through Python's own codecs, so the result does not depend on any
downloaded list.
"""
import glob
import json
import os
import subprocess
import sys
import tempfile

REPO = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
SHEETS = os.path.join(REPO, "src", "game", "Content", "Localization", "*.json")
OUT_DIR = os.path.join(REPO, "src", "game", "Content", "Fonts")
SOURCE = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"
LICENCE_SOURCE = "/usr/share/doc/fonts-noto-cjk/copyright"

# Face index in the collection and the base Han set of each shipped face.
FACES = [
    ("NotoSansCJKjp-Subset.otf", 0, "jis"),
    ("NotoSansCJKsc-Subset.otf", 2, "gb"),
    ("NotoSansCJKtc-Subset.otf", 3, "big5"),
]

RANGES = [
    (0x0020, 0x007E),  # ASCII
    (0x00A0, 0x00FF),  # Latin-1
    (0x2010, 0x2027),  # dashes, quotes, ellipsis
    (0x2030, 0x203B),
    (0x2190, 0x2193),  # arrows
    (0x2460, 0x2473),  # circled numbers
    (0x25A0, 0x25CF),  # shapes
    (0x2605, 0x2606),  # stars
    (0x2660, 0x2667),  # card suits, both styles
    (0x266A, 0x266B),  # notes
    (0x3000, 0x303F),  # CJK punctuation
    (0x3041, 0x3096),  # hiragana
    (0x3099, 0x30FF),  # kana marks and katakana
    (0xFF01, 0xFF5E),  # full-width forms
    (0xFF61, 0xFF9F),  # half-width katakana
]


def decode_range(codec, leads, trails):
    chars = set()
    for lead in leads:
        for trail in trails:
            try:
                ch = bytes([lead, trail]).decode(codec)
            except UnicodeDecodeError:
                continue
            if len(ch) == 1 and 0x4E00 <= ord(ch) <= 0x9FFF:
                chars.add(ch)
    return chars


def base_han(kind):
    if kind == "jis":  # JIS X 0208 level 1: EUC-JP rows 16-47
        return decode_range("euc_jp", range(0xB0, 0xD0), range(0xA1, 0xFF))
    if kind == "gb":  # GB 2312 level 1: rows 16-55
        return decode_range("gb2312", range(0xB0, 0xD8), range(0xA1, 0xFF))
    if kind == "big5":  # Big5 frequently used characters: A440-C67E
        return decode_range("big5", range(0xA4, 0xC7), list(range(0x40, 0x7F)) + list(range(0xA1, 0xFF)))
    raise ValueError(kind)


def sheet_text():
    chars = set()

    def walk(node):
        if isinstance(node, str):
            chars.update(node)
        elif isinstance(node, list):
            for item in node:
                walk(item)
        elif isinstance(node, dict):
            for value in node.values():
                walk(value)

    for path in sorted(glob.glob(SHEETS)):
        with open(path, encoding="utf-8") as f:
            walk(json.load(f))
    return {c for c in chars if c.isprintable() or c == "\u3000"}


def main():
    if not os.path.exists(SOURCE):
        sys.exit(f"{SOURCE} is missing: apt-get install fonts-noto-cjk")
    os.makedirs(OUT_DIR, exist_ok=True)
    common = sheet_text()
    for lo, hi in RANGES:
        common.update(chr(c) for c in range(lo, hi + 1))
    for name, index, kind in FACES:
        chars = common | base_han(kind)
        with tempfile.NamedTemporaryFile("w", encoding="utf-8", suffix=".txt", delete=False) as f:
            f.write("".join(sorted(chars)))
            text_file = f.name
        out = os.path.join(OUT_DIR, name)
        try:
            subprocess.run([
                sys.executable, "-m", "fontTools.subset", SOURCE,
                f"--font-number={index}",
                f"--text-file={text_file}",
                f"--output-file={out}",
                "--layout-features=kern,palt,halt",
                "--no-hinting",
                "--name-IDs=0,1,2,3,4,5,6,13,14",
                "--name-languages=*",
                "--drop-tables+=vhea,vmtx,VORG",
            ], check=True)
        finally:
            os.unlink(text_file)
        print(f"{name}: {len(chars)} characters, {os.path.getsize(out) // 1024} KiB")
    write_licence()


def write_licence():
    # The licence text as the font package carries it, without its Debian indentation.
    lines = open(LICENCE_SOURCE, encoding="utf-8").read().splitlines()
    start = next(i for i, l in enumerate(lines) if l.startswith("License: SIL-1.1") and i > 0 and lines[i - 1].strip() == "")
    body = []
    for line in lines[start + 1:]:
        if line and not line.startswith(" "):
            break
        body.append("" if line.strip() == "." else line[1:])
    header = [
        "Noto Sans CJK JP, SC and TC, subset to the characters this game shows by tools/fonts/subset_fonts.py.",
        "Copyright 2014-2021 Adobe (http://www.adobe.com/), with Reserved Font Name 'Source'.",
        "Noto is a trademark of Google Inc.",
        "",
    ]
    with open(os.path.join(OUT_DIR, "OFL.txt"), "w", encoding="utf-8") as f:
        f.write("\n".join(header + body).rstrip() + "\n")


if __name__ == "__main__":
    main()
