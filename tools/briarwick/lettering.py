#!/usr/bin/env python3
"""Draws Briarwick's lettering pieces into content/art/briarwick/lettering/: the narration box, the
whisper balloon (a thin dashed outline, full-strength text), and the sound-effect shapes that the
SFX captions are lettered on.

    python3 tools/briarwick/lettering.py
"""

import math
import random
from pathlib import Path

ROOT = Path(__file__).resolve().parents[2]
OUT = ROOT / "content/art/briarwick/lettering"
INK = "#07080d"


def write(name, w, h, body):
    OUT.mkdir(parents=True, exist_ok=True)
    (OUT / f"{name}.svg").write_text(
        f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {w} {h}" width="{w * 2}" height="{h * 2}">{body}</svg>\n', encoding="utf-8")


def burst(seed, w, h, fill, edge, points=14, depth=0.22):
    """A jagged burst filling the box, for a loud sound."""
    r = random.Random(seed)
    cx, cy = w / 2, h / 2
    pts = []
    for i in range(points * 2):
        a = math.pi * i / points
        k = 1 if i % 2 == 0 else 1 - depth - r.uniform(0, 0.08)
        pts.append(f"{cx + math.cos(a) * (w / 2 - 3) * k:.1f},{cy + math.sin(a) * (h / 2 - 3) * k:.1f}")
    return f'<polygon points="{" ".join(pts)}" fill="{fill}" stroke="{edge}" stroke-width="4" stroke-linejoin="round"/>'


def main():
    # narration: bone paper, an ink rule inside the edge, square corners (speech is round)
    write("box", 360, 80, f'<rect x="1.5" y="1.5" width="357" height="77" fill="#e8e2d0" stroke="{INK}" stroke-width="3"/>'
                          f'<rect x="6" y="6" width="348" height="68" fill="none" stroke="#7a1414" stroke-width="1"/>')
    # whisper: a pale balloon with a thin dashed outline; the text inside stays at full strength
    write("whisper", 300, 100, f'<rect x="3" y="3" width="294" height="94" rx="46" ry="46" fill="#eef2f3" stroke="{INK}" stroke-width="2" stroke-dasharray="9 7"/>')
    # sound effects: a storm-white burst for thunder, a splintered brown for creaks and knocks,
    # cold cyan for drips, and a dark block for the door
    write("sfx-thunder", 360, 160, burst(1, 360, 160, "#dfe8ff", INK, 16, 0.3))
    write("sfx-creak", 320, 120, burst(2, 320, 120, "#a8862a", "#2e1d10", 10, 0.14))
    write("sfx-drip", 200, 120, f'<path d="M100 6 Q150 70 140 90 Q120 116 100 116 Q80 116 60 90 Q50 70 100 6 Z" fill="#9fd8e0" stroke="{INK}" stroke-width="4"/>')
    write("sfx-knock", 300, 120, burst(3, 300, 120, "#e8e2d0", INK, 8, 0.25))
    write("sfx-boom", 320, 140, burst(4, 320, 140, "#a3201c", INK, 12, 0.28))


if __name__ == "__main__":
    main()
