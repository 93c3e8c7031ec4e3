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

    write("tutor", 700, 200, tutor())


def key(x, y, label_path, lit=False):
    fill = "#f2d879" if lit else "#2c3a50"
    mark = INK if lit else "#e8e2d0"
    return (f'<rect x="{x}" y="{y}" width="44" height="44" rx="7" fill="{fill}" stroke="{INK}" stroke-width="3"/>'
            f'<path d="{label_path}" transform="translate({x + 22} {y + 22})" fill="{mark}"/>')


def tutor():
    """The paging hint without words, so it reads in any language: drag the page with the mouse,
    press the right arrow key, or push the stick; each points the way the page turns."""
    body = [f'<rect x="3" y="3" width="694" height="194" rx="22" fill="#0b0e17" opacity="0.92" stroke="#e8e2d0" stroke-width="3"/>']
    # the mouse, dragging left: the page comes in from the right
    body.append(f'<rect x="70" y="50" width="70" height="104" rx="35" fill="#e8e2d0" stroke="{INK}" stroke-width="4"/>'
                f'<path d="M105 50 L105 92 M70 92 L140 92" stroke="{INK}" stroke-width="3"/><rect x="72" y="52" width="32" height="38" rx="14" fill="#f2d879"/>'
                f'<path d="M40 102 L18 102 M28 92 L18 102 L28 112" stroke="#f2d879" stroke-width="6" fill="none" stroke-linecap="round" stroke-linejoin="round"/>')
    # the arrow keys, the right one lit
    arrow = "M-9 -8 L9 0 L-9 8 Z"
    body.append(key(300, 50, "M-8 9 L0 -9 L8 9 Z") + key(250, 100, "M9 -8 L-9 0 L9 8 Z") + key(300, 100, "M-8 -9 L0 9 L8 -9 Z")
                + key(350, 100, arrow, lit=True))
    # the pad stick, pushed right
    body.append(f'<circle cx="560" cy="100" r="58" fill="#2c3a50" stroke="{INK}" stroke-width="4"/><circle cx="560" cy="100" r="44" fill="none" stroke="#5d6b80" stroke-width="3"/>'
                f'<circle cx="584" cy="100" r="26" fill="#f2d879" stroke="{INK}" stroke-width="4"/>'
                f'<path d="M630 100 L672 100 M660 88 L672 100 L660 112" stroke="#f2d879" stroke-width="6" fill="none" stroke-linecap="round" stroke-linejoin="round"/>')
    # dividers
    body.append('<path d="M200 40 L200 160 M460 40 L460 160" stroke="#3c4a5e" stroke-width="2" stroke-dasharray="4 6"/>')
    return "".join(body)


if __name__ == "__main__":
    main()
