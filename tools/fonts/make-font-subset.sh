#!/bin/sh
# Cuts content/Fonts/tessera-ui.ttf out of WenQuanYi Micro Hei: printable ASCII (32..126) plus every character
# of the language tables in content/Languages. raylib cannot read the .ttc that Debian ships, and the full font
# is megabytes, so the game carries this small subset instead. Run it again after changing a table.
#
# Needs Debian's fonttools and the font:
#   apt-get install --no-install-recommends fonttools fonts-wqy-microhei
set -eu

root=$(cd "$(dirname "$0")/../.." && pwd)
tables="$root/content/Languages"
output="$root/content/Fonts/tessera-ui.ttf"

source_font=$(dpkg -L fonts-wqy-microhei | grep '\.ttc$' | head -n 1)
[ -n "$source_font" ] || { echo "fonts-wqy-microhei ships no .ttc here" >&2; exit 1; }

# Debian's fonttools lives in the system interpreter, which a pyenv or venv python3 on PATH may hide.
python=${PYTHON:-}
if [ -z "$python" ]; then
    for candidate in python3 /usr/bin/python3; do
        if "$candidate" -c 'import fontTools' 2>/dev/null; then python=$candidate; break; fi
    done
fi
[ -n "$python" ] || { echo "no python3 with fontTools; install fonttools or set PYTHON" >&2; exit 1; }

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The characters to keep, one string: ASCII first, then the tables' characters in code point order.
"$python" - "$tables" "$work/chars.txt" <<'EOF'
import pathlib, sys
tables, out = pathlib.Path(sys.argv[1]), pathlib.Path(sys.argv[2])
chars = {chr(c) for c in range(32, 127)}
for table in sorted(tables.glob("*.txt")):
    chars |= set(table.read_text(encoding="utf-8")) - {"\n", "\r"}
out.write_text("".join(sorted(chars)), encoding="utf-8")
EOF

# stb_truetype ignores hinting, so drop it to keep the file small.
"$python" -m fontTools.subset "$source_font" --font-number=0 --text-file="$work/chars.txt" \
    --no-hinting --output-file="$output"

# Every wanted character must have a glyph, or raylib would draw it as "?".
"$python" - "$output" "$work/chars.txt" <<'EOF'
import pathlib, sys
from fontTools.ttLib import TTFont
cmap = TTFont(sys.argv[1]).getBestCmap()
missing = [c for c in pathlib.Path(sys.argv[2]).read_text(encoding="utf-8") if ord(c) not in cmap]
if missing:
    sys.exit("no glyph for: " + " ".join(f"U+{ord(c):04X}" for c in missing))
print(f"{sys.argv[1]}: {len(cmap)} characters")
EOF
