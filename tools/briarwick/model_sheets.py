#!/usr/bin/env python3
"""Writes the model sheets of Briarwick's people into content/stories/briarwick/model/.

    python3 tools/briarwick/model_sheets.py

Each sheet shows the figure from the front, three-quarter and side, its moods, a head-height
ruler and the colour swatches, from the same drawing functions the panel art uses.
"""

from pathlib import Path

import figures as f

ROOT = Path(__file__).resolve().parents[2]
OUT = ROOT / "content/stories/briarwick/model"


def sheet(name, title, notes, poses, palette):
    w, h = 1600, 1000
    parts = [f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {w} {h}" width="{w}" height="{h}">',
             f'<rect width="{w}" height="{h}" fill="#efe8d8"/>']
    # head-height ruler: seven heads from the floor line
    for i in range(8):
        y = 760 - i * 90
        parts.append(f'<path d="M40 {y} L1560 {y}" stroke="#b8c3d1" stroke-width="1.5" stroke-dasharray="8 8"/>')
    parts.append(f'<path d="M40 760 L1560 760" stroke="{f.INK}" stroke-width="3"/>')
    x = 160
    for label, fig in poses:
        parts.append(f.place(fig, x, 760, 630))
        parts.append(f'<text x="{x}" y="800" font-family="sans-serif" font-size="22" text-anchor="middle" fill="{f.INK}">{label}</text>')
        x += 1300 // max(1, len(poses) - 1) if len(poses) > 1 else 0
    parts.append(f'<text x="40" y="60" font-family="serif" font-size="44" font-style="italic" fill="{f.INK}">{title}</text>')
    for i, line in enumerate(notes):
        parts.append(f'<text x="40" y="{850 + i * 30}" font-family="sans-serif" font-size="20" fill="{f.INK}">{line}</text>')
    sx = 1000
    for i, (key, colour) in enumerate(palette.items()):
        cx = sx + (i % 6) * 95
        cy = 850 + (i // 6) * 70
        parts.append(f'<rect x="{cx}" y="{cy}" width="40" height="40" fill="{colour}" stroke="{f.INK}" stroke-width="2"/>')
        parts.append(f'<text x="{cx}" y="{cy + 58}" font-family="sans-serif" font-size="13" fill="{f.INK}">{key}</text>')
    parts.append("</svg>")
    (OUT / f"{name}.svg").write_text("\n".join(parts) + "\n", encoding="utf-8")


def main():
    OUT.mkdir(parents=True, exist_ok=True)
    sheet("nell", "Nell Varley, 26",
          ["Seven heads tall. Black bob with a straight fringe, ends at the jaw. Mustard raincoat to the knee,",
           "buttons on her left, red scarf with one tail. Carries: suitcase (E01), candle (E02), axe (E03)."],
          [("front", f.nell()), ("three-quarter", f.nell("threequarter")), ("side", f.nell("side")),
           ("afraid", f.nell(mood="afraid", carrying="candle")), ("firm", f.nell("threequarter", "firm", carrying="axe")),
           ("relief", f.nell(mood="relief", carrying="case"))],
          f.NELL)
    sheet("amos", "Amos Crane, 68, caretaker",
          ["Tallest of the three, stooped. Flat cap, short grey beard, brows heavy and straight.",
           "Bottle-green oilskin to the shin. The lantern hangs from his left hand and lights his face from below."],
          [("front", f.amos()), ("side", f.amos("side")), ("grim", f.amos(mood="grim")),
           ("afraid", f.amos(mood="afraid")), ("no lantern", f.amos(light="none"))],
          f.AMOS)
    sheet("hester", "Hester Varley, the aunt",
          ["Tall and thin. White hair in a high bun, high collar, locket at the throat. As a ghost: hollow eyes,",
           "cold cyan glow, hands long and pale. In the portrait: eyes of her own; smiling at the very end."],
          [("ghost", f.hester()), ("ghost, crying", f.hester(mood="cry")), ("portrait", f.hester("portrait")),
           ("portrait, last page", f.hester("portrait", "smile"))],
          f.HESTER)


if __name__ == "__main__":
    main()
