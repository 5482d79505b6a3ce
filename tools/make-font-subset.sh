#!/usr/bin/env bash
# Builds assets/fonts/DoubleMergeSans.otf: Noto Sans CJK SC cut down to Latin, punctuation, the
# 3755 common hanzi of GB2312 level 1 and every character the game's texts use.
# Needs Debian's fonttools and fonts-noto-cjk (apt-get install fonttools fonts-noto-cjk).
# The game's build records the file's SHA-256 and the game takes only that file: build it again after.
set -euo pipefail

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
source_font="${SOURCE_FONT:-/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc}"
out="$repo/assets/fonts/DoubleMergeSans.otf"
python=/usr/bin/python3

if [[ ! -f "$source_font" ]] || ! command -v pyftsubset >/dev/null; then
    echo "Needs fonttools and fonts-noto-cjk: apt-get install -y fonttools fonts-noto-cjk" >&2
    exit 1
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# Face index of "Noto Sans CJK SC" inside the collection (2 in Debian's build, looked up to be sure).
face="$("$python" - "$source_font" <<'PY'
import sys
from fontTools.ttLib import TTCollection
for i, font in enumerate(TTCollection(sys.argv[1]).fonts):
    if font["name"].getDebugName(1) == "Noto Sans CJK SC":
        print(i)
        break
else:
    sys.exit("Noto Sans CJK SC not found in " + sys.argv[1])
PY
)"

# GB2312 level 1: rows 0xB0..0xD7, cells 0xA1..0xFE (row 0xD7 stops at 0xF9).
"$python" - "$work/chars.txt" "$repo" <<'PY'
import pathlib, sys
out, repo = pathlib.Path(sys.argv[1]), pathlib.Path(sys.argv[2])
chars = set()
for row in range(0xB0, 0xD8):
    for cell in range(0xA1, 0xFF):
        if row == 0xD7 and cell > 0xF9:
            break
        chars.add(bytes([row, cell]).decode("gb2312"))
assert len(chars) == 3755, len(chars)
texts = list((repo / "assets" / "Resources").rglob("*.csv"))
texts += list((repo / "assets" / "Resources").rglob("*.xml"))
texts += list((repo / "src" / "Game").rglob("*.cs")) + list((repo / "src" / "Desktop").rglob("*.cs"))
for path in texts:
    chars.update(c for c in path.read_text(encoding="utf-8", errors="ignore") if ord(c) > 0x7F)
out.write_text("".join(sorted(chars)), encoding="utf-8")
print(f"{len(chars)} characters beyond ASCII from GB2312 level 1 and {len(texts)} text files", file=sys.stderr)
PY

# ASCII, Latin-1, general punctuation, CJK symbols and punctuation, full-width forms.
pyftsubset "$source_font" \
    --font-number="$face" \
    --unicodes="U+0020-007E,U+00A0-00FF,U+2000-206F,U+3000-303F,U+FF00-FFEF" \
    --text-file="$work/chars.txt" \
    --layout-features='' \
    --no-hinting \
    --desubroutinize \
    --name-IDs='*' \
    --output-file="$out"

# The OFL text from Debian's copyright file (its "License: SIL-1.1" paragraph, indent removed).
licence=/usr/share/doc/fonts-noto-cjk/copyright
if [[ -f "$licence" ]]; then
    {
        echo "DoubleMergeSans.otf is a subset of Noto Sans CJK SC."
        echo "Copyright 2014-2021 Adobe (http://www.adobe.com/)."
        echo "Noto is a trademark of Google Inc. Licensed under the SIL Open Font License 1.1:"
        echo
        # The stand-alone paragraph is the one whose lines are indented.
        awk '/^License: SIL-1.1$/ {on = 1; next} on && !/^ / {on = 0} on' "$licence" | sed -e 's/^ //' -e 's/^\.$//'
    } >"$repo/assets/fonts/LICENSE-NotoSansCJK.txt"
fi
ls -l "$out"
echo "Now build the game again: it records this file's SHA-256 and refuses any other font."
