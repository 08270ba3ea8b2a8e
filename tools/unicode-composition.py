#!/usr/bin/env python3
"""Writes src/Vesk.UI/Text/CanonicalComposition.Table.cs from Python's Unicode character database."""
import os
import unicodedata

pairs = []
for cp in range(0x00C0, 0x2000):
    d = unicodedata.decomposition(chr(cp))
    if not d or d.startswith('<'):
        continue
    parts = [int(x, 16) for x in d.split()]
    # Primary composites only: the pair composes back to the letter (exclusions and singletons fall out).
    if len(parts) == 2 and unicodedata.normalize('NFC', chr(parts[0]) + chr(parts[1])) == chr(cp):
        pairs.append((cp, parts[0], parts[1]))
marks = sorted(set(range(0x0300, 0x0370)) | {b for _, _, b in pairs})
classes = [(m, unicodedata.combining(chr(m))) for m in marks if unicodedata.combining(chr(m))]


def rows(items):
    out, line = [], "       "
    for item in items:
        if len(line) + len(item) > 118:
            out.append(line)
            line = "       "
        line += item
    out.append(line)
    return out


lines = [
    "// Generated from the Unicode character database (canonical decompositions of the letters up to U+1FFF and the",
    "// classes of the combining marks); regenerate with tools/unicode-composition.py.",
    "namespace Vesk.UI.Text;",
    "",
    "public static partial class CanonicalComposition",
    "{",
    "    // Composed letter, first, second: each a primary composite of its pair.",
    "    private static readonly ushort[] Pairs =",
    "    [",
    *rows([f" 0x{c:04X}, 0x{a:04X}, 0x{b:04X}," for c, a, b in pairs]),
    "    ];",
    "",
    "    // Combining mark and its canonical combining class.",
    "    private static readonly ushort[] Classes =",
    "    [",
    *rows([f" 0x{m:04X}, {k}," for m, k in classes]),
    "    ];",
    "}",
]
root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
with open(os.path.join(root, "src/Vesk.UI/Text/CanonicalComposition.Table.cs"), "w", encoding="utf-8") as f:
    f.write("\n".join(lines) + "\n")
