#!/usr/bin/env bash
# Fonts for the game: Noto Sans (Latin, Cyrillic), Noto Sans CJK faces cut to Japanese and Korean,
# and Fredoka for titles. Every face is subset and written as a standalone TTF/OTF.
# Usage: fonts.sh OUTDIR NODE_MODULES REPO_ROOT
set -euo pipefail
out=$1; nm=$2; root=$3
mkdir -p "$out"
need=()
[ -f /usr/share/fonts/truetype/noto/NotoSans-Regular.ttf ] || need+=(fonts-noto-core)
[ -f /usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc ] || need+=(fonts-noto-cjk)
/usr/bin/python3 -c 'import fontTools' 2>/dev/null || need+=(python3-fonttools)
if [ ${#need[@]} -gt 0 ]; then
  echo "installing ${need[*]}" >&2
  if [ "$(id -u)" = 0 ]; then apt-get update -qq >&2 && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >&2
  else sudo apt-get update -qq >&2 && sudo DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >&2; fi
fi
/usr/bin/python3 - "$out" "$nm" "$root" <<'PY'
import sys, os, glob, json
from concurrent.futures import ProcessPoolExecutor
from fontTools.ttLib import TTFont, TTCollection
from fontTools import subset

out, nm, root = sys.argv[1:4]
noto = "/usr/share/fonts/truetype/noto"
cjk = "/usr/share/fonts/opentype/noto"

def rng(a, b): return set(range(a, b + 1))

# Characters the game's own text tables use, so every translated string is covered.
table_chars = set()
res = os.path.join(root, "src", "Quilmora", "Resources")
for path in sorted(glob.glob(os.path.join(res, "**", "*"), recursive=True)):
    if os.path.isfile(path) and path.endswith((".csv", ".txt", ".json", ".tsv")):
        try: table_chars |= {ord(c) for c in open(path, encoding="utf-8", errors="ignore").read()}
        except OSError: pass

common = rng(0x20, 0x7E) | rng(0xA0, 0xFF) | rng(0x2010, 0x2027) | rng(0x2030, 0x203A) | {0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x266A}
latin = common | rng(0x100, 0x24F) | rng(0x300, 0x36F) | rng(0x1E00, 0x1EFF) | rng(0x400, 0x4FF) | rng(0x2070, 0x209F) | rng(0x20A0, 0x20CF)

def decode_all(codec, lead, trail):
    s = set()
    for a in lead:
        for b in trail:
            try: s |= {ord(c) for c in bytes([a, b]).decode(codec)}
            except UnicodeDecodeError: pass
    return s

# Japanese: kana, punctuation, full-width forms and the JIS X 0208 kanji (levels 1 and 2).
jis = decode_all("shift_jis", list(range(0x81, 0xA0)) + list(range(0xE0, 0xF0)), range(0x40, 0xFD))
ja = common | rng(0x3000, 0x30FF) | rng(0x31F0, 0x31FF) | rng(0xFF00, 0xFFEF) | jis | {c for c in table_chars if 0x3000 <= c <= 0x9FFF or 0xFF00 <= c <= 0xFFEF}
# Korean: the 2,350 syllables of KS X 1001, compatibility jamo, plus any syllable the tables use.
ksx = decode_all("euc_kr", range(0xB0, 0xC9), range(0xA1, 0xFF))
ko = common | rng(0x3000, 0x303F) | rng(0x3130, 0x318F) | rng(0xFF01, 0xFF5E) | ksx | {c for c in table_chars if 0xAC00 <= c <= 0xD7A3 or 0x1100 <= c <= 0x11FF}

def face_from_ttc(path, family):
    coll = TTCollection(path)
    for f in coll.fonts:
        name = f["name"].getDebugName(1) or ""
        if name.endswith(family): return f
    raise SystemExit(f"no face {family} in {path}")

def cut(job):
    src, face, chars, dst = job
    font = face_from_ttc(src, face) if face else TTFont(src)
    font.flavor = None
    font.recalcTimestamp = False  # keep head.modified so reruns give the same bytes
    opts = subset.Options()
    opts.layout_features = ["kern", "liga", "calt", "ccmp", "locl", "mark", "mkmk", "vert"]
    opts.name_IDs = ["*"]; opts.name_languages = ["*"]
    opts.notdef_outline = True; opts.hinting = False; opts.desubroutinize = False
    sub = subset.Subsetter(opts)
    sub.populate(unicodes=sorted(chars))
    sub.subset(font)
    font.save(os.path.join(out, dst), reorderTables=True)
    return dst

fredoka = os.path.join(nm, "@fontsource", "fredoka", "files")
jobs = [
    (f"{noto}/NotoSans-Regular.ttf", None, latin, "NotoSans-Regular.ttf"),
    (f"{noto}/NotoSans-Bold.ttf", None, latin, "NotoSans-Bold.ttf"),
    (f"{cjk}/NotoSansCJK-Regular.ttc", "JP", ja, "NotoSansJP-Regular.otf"),
    (f"{cjk}/NotoSansCJK-Bold.ttc", "JP", ja, "NotoSansJP-Bold.otf"),
    (f"{cjk}/NotoSansCJK-Regular.ttc", "KR", ko, "NotoSansKR-Regular.otf"),
    (f"{cjk}/NotoSansCJK-Bold.ttc", "KR", ko, "NotoSansKR-Bold.otf"),
    (f"{fredoka}/fredoka-latin-600-normal.woff", None, common | rng(0x100, 0x17F), "Fredoka-SemiBold.ttf"),
    (f"{fredoka}/fredoka-latin-700-normal.woff", None, common | rng(0x100, 0x17F), "Fredoka-Bold.ttf"),
]
with ProcessPoolExecutor() as ex:
    done = list(ex.map(cut, jobs))
index = {
    "regular": ["NotoSans-Regular.ttf", "NotoSansJP-Regular.otf", "NotoSansKR-Regular.otf"],
    "bold": ["NotoSans-Bold.ttf", "NotoSansJP-Bold.otf", "NotoSansKR-Bold.otf"],
    "display": ["Fredoka-Bold.ttf", "NotoSans-Bold.ttf", "NotoSansJP-Bold.otf", "NotoSansKR-Bold.otf"],
    "displaySemiBold": ["Fredoka-SemiBold.ttf", "NotoSans-Bold.ttf", "NotoSansJP-Bold.otf", "NotoSansKR-Bold.otf"],
}
with open(os.path.join(out, "fonts.json"), "w") as f:
    json.dump({"faces": index}, f, indent=2)
print("fonts:", ", ".join(done), file=sys.stderr)
PY
