#!/usr/bin/env python3
"""Writes the layered SVG art of "Morvane Today" and its model sheets.

Every panel set is four or more cut-out layers on one 1600x1000 viewBox: the farthest opaque,
the rest transparent where nothing is drawn. The two characters are drawn by the same functions
in every set and on their model sheets, so they stay on model. Marks that repeat (tiles, frost,
drawer fronts) are generated here from a seeded random stream, so a run writes the same files.

    python3 tools/morvane-art/morvane_art.py      # rewrites content/art/morvane and the model sheets

Standard-library Python 3 only.
"""
import math
import os
import random

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
ART = os.path.join(ROOT, "content", "art", "morvane")
MODEL = os.path.join(ROOT, "content", "stories", "morvane", "model")
W, H = 1600, 1000

# Fluorescent night: every colour of the story comes from here.
INK = "#050b08"
DEEP = "#0b1712"
SHADOW = "#12251d"
DARK = "#1b3529"
MID = "#2b5141"
TILE = "#3f6f5a"
PALE = "#6fa58a"
GLOW = "#a9dcc0"
TUBE = "#e4fff0"
SICK = "#cfe27a"
SKIN = "#a6bfa6"
SKIN_SH = "#6d8a75"
SHEET = "#cfe3d8"
SHEET_SH = "#8fae9f"
STEEL = "#7d9a8e"
STEEL_SH = "#3c5a4e"
RED = "#b3261e"
PAPER = "#d9e4cf"


def svg(body, opaque=False, defs="", view=(W, H)):
    w, h = view
    back = f'<rect width="{w}" height="{h}" fill="{INK}"/>' if opaque else ""
    return (f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {w} {h}" width="{w}" height="{h}">'
            f"<defs>{defs}</defs>{back}{body}</svg>\n")


def glow_defs(name, colour, inner=0.55, outer=0.0):
    return (f'<radialGradient id="{name}"><stop offset="0" stop-color="{colour}" stop-opacity="{inner}"/>'
            f'<stop offset="1" stop-color="{colour}" stop-opacity="{outer}"/></radialGradient>')


def lin(name, stops, vertical=True):
    x2, y2 = ("0", "1") if vertical else ("1", "0")
    s = "".join(f'<stop offset="{o}" stop-color="{c}"/>' for o, c in stops)
    return f'<linearGradient id="{name}" x1="0" y1="0" x2="{x2}" y2="{y2}">{s}</linearGradient>'


def tube(x, y, length, on=True, vertical=False):
    """A ceiling tube in its housing, with the halo of its light."""
    colour = TUBE if on else "#557a68"
    if vertical:
        return (f'<rect x="{x-14}" y="{y}" width="28" height="{length}" rx="6" fill="{DARK}"/>'
                f'<rect x="{x-6}" y="{y+8}" width="12" height="{length-16}" rx="6" fill="{colour}"/>')
    halo = f'<ellipse cx="{x+length/2}" cy="{y+10}" rx="{length*0.75}" ry="90" fill="url(#halo)"/>' if on else ""
    return (f'{halo}<rect x="{x}" y="{y-8}" width="{length}" height="30" rx="6" fill="{DARK}"/>'
            f'<rect x="{x+10}" y="{y}" width="{length-20}" height="14" rx="7" fill="{colour}"/>')


def tiles(x0, y0, x1, y1, size, rnd, base=TILE, line=DARK, skew=0.0):
    out = [f'<rect x="{x0}" y="{y0}" width="{x1-x0}" height="{y1-y0}" fill="{base}"/>']
    y = y0
    while y < y1:
        out.append(f'<line x1="{x0}" y1="{y:.0f}" x2="{x1}" y2="{y:.0f}" stroke="{line}" stroke-width="3"/>')
        y += size
    x = x0
    while x < x1:
        out.append(f'<line x1="{x:.0f}" y1="{y0}" x2="{x+skew:.0f}" y2="{y1}" stroke="{line}" stroke-width="3"/>')
        x += size
    for _ in range(int((x1 - x0) * (y1 - y0) / (size * size * 9))):
        cx, cy = rnd.uniform(x0, x1 - size), rnd.uniform(y0, y1 - size)
        cx, cy = x0 + (cx - x0) // size * size, y0 + (cy - y0) // size * size
        shade = rnd.choice([PALE, MID, "#4a7d66"])
        out.append(f'<rect x="{cx+2:.0f}" y="{cy+2:.0f}" width="{size-4}" height="{size-4}" fill="{shade}" opacity="0.35"/>')
    return "".join(out)


def stains(rnd, n, x0, y0, x1, y1):
    out = []
    for _ in range(n):
        cx, cy = rnd.uniform(x0, x1), rnd.uniform(y0, y1)
        out.append(f'<ellipse cx="{cx:.0f}" cy="{cy:.0f}" rx="{rnd.uniform(20, 90):.0f}" ry="{rnd.uniform(30, 160):.0f}" '
                   f'fill="{SHADOW}" opacity="{rnd.uniform(0.15, 0.35):.2f}"/>')
    return "".join(out)


# --- the characters ----------------------------------------------------------------------------

def nell(x, y, s=1.0, look=0.0, mouth="shut", eyes="open", arm=None):
    """Nell Harrow from the waist up, head at (x, y), turned by look (-1 left .. 1 right)."""
    t = f'transform="translate({x},{y}) scale({s})"'
    lx = 18 * look
    body = (f'<path d="M-190 520 C-180 330 -120 250 -40 235 L40 235 C120 250 180 330 190 520 Z" fill="#3a4a44"/>'
            f'<path d="M-52 236 L0 330 L52 236 Z" fill="#2f6b55"/>'
            f'<path d="M-40 236 L0 300 L40 236" fill="none" stroke="#24493b" stroke-width="6"/>'
            # lanyard and card
            f'<path d="M-48 240 L-10 390 M48 240 L10 390" stroke="{RED}" stroke-width="6" fill="none"/>'
            f'<rect x="-26" y="385" width="52" height="70" rx="6" fill="{PAPER}"/>'
            f'<rect x="-16" y="396" width="32" height="26" fill="{MID}"/>'
            f'<path d="M-150 360 C-140 420 -140 470 -145 520 M150 360 C140 420 140 470 145 520" stroke="#2a3833" stroke-width="10" fill="none"/>')
    neck = f'<path d="M-30 150 L-34 245 L34 245 L30 150 Z" fill="{SKIN_SH}"/>'
    head = (f'<ellipse cx="{lx}" cy="60" rx="92" ry="118" fill="{SKIN}"/>'
            f'<path d="M{lx-92} 60 C{lx-80} 150 {lx-40} 178 {lx} 178 C{lx-30} 150 {lx-60} 120 {lx-70} 40 Z" fill="{SKIN_SH}" opacity="0.7"/>')
    hair = (f'<path d="M{lx-104} 70 C{lx-120} -60 {lx-40} -78 {lx+10} -72 C{lx+90} -70 {lx+118} -10 {lx+104} 80 '
            f'C{lx+96} 20 {lx+60} -20 {lx+20} -30 C{lx-10} 10 {lx-70} 0 {lx-86} 40 L{lx-90} 120 Z" fill="{INK}"/>'
            f'<path d="M{lx+70} -20 C{lx+100} 20 {lx+96} 60 {lx+88} 80" stroke="{DARK}" stroke-width="6" fill="none"/>')
    ex = lx * 1.3
    if eyes == "open":
        eye = "".join(f'<ellipse cx="{ex+dx}" cy="52" rx="17" ry="10" fill="#e6f2ea"/>'
                      f'<circle cx="{ex+dx+6*look}" cy="52" r="7" fill="{INK}"/>' for dx in (-38, 38))
    elif eyes == "wide":
        eye = "".join(f'<ellipse cx="{ex+dx}" cy="50" rx="19" ry="15" fill="#eef8f0"/>'
                      f'<circle cx="{ex+dx+6*look}" cy="50" r="5" fill="{INK}"/>' for dx in (-38, 38))
    else:
        eye = "".join(f'<path d="M{ex+dx-16} 54 Q{ex+dx} 60 {ex+dx+16} 54" stroke="{INK}" stroke-width="4" fill="none"/>' for dx in (-38, 38))
    brows = "".join(f'<path d="M{ex+dx-22} {28 if eyes != "wide" else 20} Q{ex+dx} {20 if eyes != "wide" else 10} {ex+dx+22} {30 if eyes != "wide" else 22}" '
                    f'stroke="{INK}" stroke-width="7" fill="none" stroke-linecap="round"/>' for dx in (-38, 38))
    under = "".join(f'<path d="M{ex+dx-16} 68 Q{ex+dx} 76 {ex+dx+16} 68" stroke="{SKIN_SH}" stroke-width="4" fill="none"/>' for dx in (-38, 38))
    nose = f'<path d="M{ex+2} 60 L{ex+12} 104 L{ex-6} 108" stroke="{SKIN_SH}" stroke-width="5" fill="none"/>'
    if mouth == "open":
        m = f'<ellipse cx="{ex}" cy="138" rx="20" ry="13" fill="{INK}"/>'
    elif mouth == "talk":
        m = f'<path d="M{ex-26} 134 Q{ex} 152 {ex+26} 134 Q{ex} 140 {ex-26} 134 Z" fill="{INK}"/>'
    else:
        m = f'<path d="M{ex-22} 138 Q{ex} 134 {ex+22} 140" stroke="{INK}" stroke-width="5" fill="none"/>'
    ear = f'<ellipse cx="{lx-90 if look > -0.5 else lx+90}" cy="66" rx="14" ry="24" fill="{SKIN_SH}"/>'
    hand = ""
    if arm == "phone":
        hand = (f'<path d="M120 520 C140 380 150 250 120 150" stroke="#3a4a44" stroke-width="70" fill="none" stroke-linecap="round"/>'
                f'<ellipse cx="112" cy="120" rx="34" ry="44" fill="{SKIN}"/>'
                f'<rect x="70" y="-10" width="44" height="190" rx="20" fill="{INK}" transform="rotate(12 92 80)"/>')
    elif arm == "pen":
        hand = (f'<path d="M-150 520 C-120 470 -40 450 40 470" stroke="#3a4a44" stroke-width="66" fill="none" stroke-linecap="round"/>'
                f'<ellipse cx="60" cy="470" rx="40" ry="28" fill="{SKIN}"/>'
                f'<line x1="60" y1="470" x2="120" y2="400" stroke="{INK}" stroke-width="9"/>')
    return f'<g {t}>{body}{neck}{ear}{head}{under}{eye}{brows}{nose}{m}{hair}{hand}</g>'


def morvane_face(x, y, s=1.0, eyes="shut", mouth="shut"):
    """Edwin Morvane's head: long face, bald crown, white fringe, heavy brows, hooked nose."""
    t = f'transform="translate({x},{y}) scale({s})"'
    head = (f'<path d="M-78 -40 C-86 -130 -40 -160 0 -160 C40 -160 86 -130 78 -40 L70 90 C60 160 30 190 0 190 '
            f'C-30 190 -60 160 -70 90 Z" fill="{SKIN}"/>'
            f'<path d="M-78 -40 L-70 90 C-60 160 -30 190 0 190 C-30 150 -46 90 -50 -30 Z" fill="{SKIN_SH}" opacity="0.8"/>'
            f'<ellipse cx="10" cy="-120" rx="46" ry="22" fill="#c4dcc6" opacity="0.6"/>')
    fringe = (f'<path d="M-80 -60 C-104 -40 -100 20 -84 40 C-92 0 -80 -30 -70 -44 Z" fill="#e6efe8"/>'
              f'<path d="M80 -60 C104 -40 100 20 84 40 C92 0 80 -30 70 -44 Z" fill="#e6efe8"/>')
    ears = f'<ellipse cx="-82" cy="10" rx="14" ry="30" fill="{SKIN_SH}"/><ellipse cx="82" cy="10" rx="14" ry="30" fill="{SKIN_SH}"/>'
    brows = (f'<path d="M-58 -34 Q-34 -50 -12 -36" stroke="#e6efe8" stroke-width="14" fill="none" stroke-linecap="round"/>'
             f'<path d="M12 -36 Q34 -50 58 -34" stroke="#e6efe8" stroke-width="14" fill="none" stroke-linecap="round"/>')
    if eyes == "open":
        eye = "".join(f'<ellipse cx="{dx}" cy="-14" rx="14" ry="9" fill="#f4fbe8"/><circle cx="{dx}" cy="-14" r="5" fill="{INK}"/>' for dx in (-34, 34))
    else:
        eye = "".join(f'<path d="M{dx-15} -14 Q{dx} -8 {dx+15} -14" stroke="{INK}" stroke-width="4" fill="none"/>' for dx in (-34, 34))
    sockets = "".join(f'<ellipse cx="{dx}" cy="-12" rx="24" ry="18" fill="{SKIN_SH}" opacity="0.55"/>' for dx in (-34, 34))
    nose = f'<path d="M-4 -20 C16 10 30 50 22 70 C14 80 -2 78 -10 70" fill="{SKIN_SH}" stroke="{DARK}" stroke-width="3"/>'
    mouth_d = (f'<path d="M-30 112 Q0 104 30 112" stroke="{INK}" stroke-width="5" fill="none"/>' if mouth == "shut"
               else f'<path d="M-30 108 Q0 136 30 108 Q0 116 -30 108 Z" fill="{INK}"/>')
    lines = (f'<path d="M-46 80 Q-52 120 -36 150 M46 80 Q52 120 36 150" stroke="{SKIN_SH}" stroke-width="4" fill="none"/>'
             f'<path d="M-30 -90 Q0 -96 30 -90 M-26 -74 Q0 -80 26 -74" stroke="{SKIN_SH}" stroke-width="3" fill="none"/>')
    return f'<g {t}>{ears}{head}{fringe}{sockets}{eye}{brows}{nose}{lines}{mouth_d}</g>'


def sheet_lying(x, y, s=1.0, rise=0.0):
    """The body under the sheet, lying feet to the right; rise lifts the chest."""
    r = 40 * rise
    return (f'<g transform="translate({x},{y}) scale({s})">'
            f'<path d="M-560 40 C-560 -40 -520 -70 -470 -74 C-430 -120 -360 -120 -330 -70 C-280 {-100-r} -120 {-110-r} -40 -80 '
            f'C60 -70 200 -96 300 -80 C380 -70 430 -110 470 -120 C520 -124 540 -90 550 -40 L560 40 Z" fill="{SHEET}"/>'
            f'<path d="M-560 40 L560 40 L570 120 L-570 120 Z" fill="{SHEET_SH}"/>'
            f'<path d="M-420 -60 C-380 -20 -330 -30 -300 -60 M-150 {-70-r} C-120 -30 -60 -30 -20 -60 M120 -70 C180 -40 240 -40 280 -70 '
            f'M420 -100 C440 -60 470 -50 500 -60" stroke="{SHEET_SH}" stroke-width="6" fill="none"/>'
            f'<path d="M-470 -74 C-460 -100 -440 -130 -420 -128 C-410 -110 -400 -96 -380 -92" fill="none" stroke="{SHEET_SH}" stroke-width="5"/>'
            f'</g>')


def sheet_sitting(x, y, s=1.0, hood=True, eyes="shut", mouth="shut"):
    """Morvane sitting up on the table: the sheet over his head, or slid to his shoulders."""
    base = (f'<path d="M-260 420 C-250 260 -200 140 -120 100 L120 100 C200 140 250 260 260 420 Z" fill="{SHEET}"/>'
            f'<path d="M-200 420 C-190 300 -150 200 -110 160 M190 420 C180 300 150 200 110 160 M-40 420 C-30 300 -20 220 0 150" '
            f'stroke="{SHEET_SH}" stroke-width="8" fill="none"/>')
    if hood:
        top = (f'<path d="M-150 130 C-160 -40 -100 -170 0 -170 C100 -170 160 -40 150 130 Z" fill="{SHEET}"/>'
               f'<path d="M-120 120 C-130 0 -90 -100 -40 -140 M120 120 C126 0 96 -100 50 -140" stroke="{SHEET_SH}" stroke-width="7" fill="none"/>'
               f'<path d="M-6 -60 C10 -30 26 0 20 20 C10 30 -4 28 -10 20" fill="{SHEET_SH}" opacity="0.8"/>'
               f'<ellipse cx="-34" cy="-70" rx="22" ry="14" fill="{SHEET_SH}" opacity="0.5"/><ellipse cx="34" cy="-70" rx="22" ry="14" fill="{SHEET_SH}" opacity="0.5"/>')
        return f'<g transform="translate({x},{y}) scale({s})">{base}{top}</g>'
    shoulders = (f'<path d="M-150 140 C-150 80 -90 60 -40 60 L40 60 C90 60 150 80 150 140 Z" fill="{SKIN_SH}"/>'
                 f'<path d="M-240 200 C-200 120 -140 110 -80 130 C-40 150 40 150 80 130 C140 110 200 120 240 200 Z" fill="{SHEET}"/>')
    return (f'<g transform="translate({x},{y}) scale({s})">{base}{shoulders}'
            f'{morvane_face(0, -110, 0.9, eyes, mouth)}</g>')


def toe_tag(x, y, s=1.0, rot=0):
    return (f'<g transform="translate({x},{y}) rotate({rot}) scale({s})">'
            f'<path d="M0 0 L150 0 L180 40 L150 80 L0 80 Z" fill="#c8b98a"/>'
            f'<circle cx="160" cy="40" r="8" fill="{INK}"/>'
            f'<path d="M16 22 L120 22 M16 40 L100 40 M16 58 L130 58" stroke="#3b3a2a" stroke-width="6"/>'
            f'<path d="M168 40 C220 30 250 10 280 -20" stroke="#e2e2d0" stroke-width="3" fill="none"/></g>')


# --- the panel sets ----------------------------------------------------------------------------

def set_exterior(rnd):
    defs = glow_defs("halo", GLOW, 0.5) + lin("sky", [(0, "#020605"), (0.7, "#0b1d16"), (1, "#173428")])
    stars = "".join(f'<circle cx="{rnd.uniform(0, W):.0f}" cy="{rnd.uniform(0, 420):.0f}" r="{rnd.uniform(1, 2.6):.1f}" '
                    f'fill="#cfe8da" opacity="{rnd.uniform(0.3, 0.9):.2f}"/>' for _ in range(120))
    roofs = []
    x = 0
    while x < W:
        w = rnd.uniform(90, 200)
        h = rnd.uniform(60, 170)
        roofs.append(f'<path d="M{x:.0f} 700 L{x:.0f} {700-h:.0f} L{x+w/2:.0f} {700-h-50:.0f} L{x+w:.0f} {700-h:.0f} L{x+w:.0f} 700 Z" fill="{DEEP}"/>')
        if rnd.random() < 0.3:
            roofs.append(f'<rect x="{x+w/2-10:.0f}" y="{700-h+30:.0f}" width="18" height="24" fill="{SICK}" opacity="0.5"/>')
        x += w
    sky = svg(f'<rect width="{W}" height="{H}" fill="url(#sky)"/>{stars}'
              f'<circle cx="1260" cy="170" r="60" fill="#cfe8da" opacity="0.85"/><circle cx="1284" cy="160" r="56" fill="#0b1d16" opacity="0.9"/>'
              f'{"".join(roofs)}<rect y="700" width="{W}" height="300" fill="{DEEP}"/>', True, defs)
    building = svg(f'<path d="M380 760 L380 420 L1180 420 L1180 760 Z" fill="#26392f"/>'
                   + "".join(f'<line x1="380" y1="{y}" x2="1180" y2="{y}" stroke="#1b2b23" stroke-width="3"/>' for y in range(440, 760, 24))
                   + f'<path d="M350 430 L780 330 L1210 430 Z" fill="{SHADOW}"/>'
                   f'<rect x="460" y="500" width="190" height="140" fill="{GLOW}"/><rect x="460" y="500" width="190" height="140" fill="url(#win)"/>'
                   f'<path d="M555 500 L555 640 M460 570 L650 570" stroke="{DARK}" stroke-width="10"/>'
                   f'<rect x="860" y="520" width="140" height="240" fill="{INK}"/><rect x="880" y="540" width="100" height="90" fill="#3d5c4c"/>'
                   f'<rect x="890" y="470" width="80" height="30" fill="{INK}"/><text x="930" y="492" font-size="20" text-anchor="middle" fill="{PALE}" font-family="sans-serif">MORTUARY</text>'
                   f'<ellipse cx="555" cy="800" rx="300" ry="60" fill="{GLOW}" opacity="0.12"/>',
                   defs=lin("win", [(0, "#e4fff0"), (1, "#6fa58a")]))
    lamp = svg(f'<ellipse cx="1360" cy="420" rx="260" ry="260" fill="url(#halo)"/>'
               f'<rect x="1350" y="400" width="20" height="480" fill="{INK}"/><path d="M1320 400 L1400 400 L1380 380 L1340 380 Z" fill="{INK}"/>'
               f'<ellipse cx="1360" cy="410" rx="30" ry="10" fill="{TUBE}"/>'
               f'<path d="M0 880 L1600 860 L1600 1000 L0 1000 Z" fill="{INK}"/>'
               + "".join(f'<path d="M{x} 880 l6 -{rnd.randint(20, 60)} l6 {rnd.randint(20, 60)}" fill="{DEEP}"/>' for x in range(0, 1600, 14)),
               defs=glow_defs("halo", GLOW, 0.45))
    frost = svg("".join(f'<circle cx="{rnd.uniform(0, W):.0f}" cy="{rnd.uniform(0, H):.0f}" r="{rnd.uniform(1, 3):.1f}" fill="#e9fff4" '
                        f'opacity="{rnd.uniform(0.2, 0.6):.2f}"/>' for _ in range(160))
                + f'<path d="M0 0 L300 0 C200 60 120 160 0 240 Z M1600 0 L1280 0 C1400 80 1500 160 1600 260 Z" fill="#d8f5e6" opacity="0.14"/>')
    return {"1-sky": sky, "2-building": building, "3-lamp": lamp, "4-frost": frost}


def set_corridor(rnd):
    defs = glow_defs("halo", GLOW, 0.6) + lin("floor", [(0, DARK), (1, SHADOW)])
    far = svg(f'<rect width="{W}" height="{H}" fill="{SHADOW}"/>'
              f'<rect x="640" y="330" width="320" height="420" fill="{DARK}"/>'
              f'<rect x="700" y="380" width="200" height="370" fill="#254537"/>'
              f'<circle cx="800" cy="350" r="14" fill="{RED}"/><ellipse cx="800" cy="350" rx="60" ry="40" fill="{RED}" opacity="0.2"/>'
              f'<rect x="735" y="430" width="50" height="70" fill="{GLOW}" opacity="0.4"/><rect x="815" y="430" width="50" height="70" fill="{GLOW}" opacity="0.4"/>',
              True)
    walls = svg(f'<path d="M0 0 L640 330 L640 750 L0 1000 Z" fill="{TILE}"/><path d="M1600 0 L960 330 L960 750 L1600 1000 Z" fill="#355f4d"/>'
                + "".join(f'<line x1="0" y1="{y}" x2="640" y2="{330+(y)*0.42:.0f}" stroke="{DARK}" stroke-width="3"/>' for y in range(0, 1000, 60))
                + "".join(f'<line x1="{x}" y1="{x*0.515:.0f}" x2="{x}" y2="{1000-x*0.39:.0f}" stroke="{DARK}" stroke-width="3"/>' for x in range(40, 640, 70))
                + "".join(f'<line x1="1600" y1="{y}" x2="960" y2="{330+(y)*0.42:.0f}" stroke="{DARK}" stroke-width="3"/>' for y in range(0, 1000, 60))
                + f'<path d="M0 1000 L640 750 L960 750 L1600 1000 Z" fill="url(#floor)"/>'
                f'<path d="M0 0 L640 330 L960 330 L1600 0 Z" fill="{DEEP}"/>'
                + stains(rnd, 14, 0, 200, 1600, 900),
                defs=defs)
    tubes = svg(tube(700, 360, 200) + tube(600, 250, 400) + tube(380, 110, 840, on=False)
                + f'<rect x="380" y="102" width="840" height="30" rx="6" fill="{SICK}" opacity="0.35"/>',
                defs=glow_defs("halo", GLOW, 0.45))
    near = svg(f'<path d="M0 0 L180 0 L180 1000 L0 1000 Z" fill="{DEEP}"/><path d="M1420 0 L1600 0 L1600 1000 L1420 1000 Z" fill="{DEEP}"/>'
               f'<path d="M180 0 L210 0 L210 1000 L180 1000 Z" fill="{MID}"/><path d="M1390 0 L1420 0 L1420 1000 L1390 1000 Z" fill="{MID}"/>'
               f'<g transform="translate(1080 720)"><rect x="0" y="0" width="300" height="40" rx="10" fill="{STEEL}"/>'
               f'<rect x="20" y="40" width="12" height="170" fill="{STEEL_SH}"/><rect x="268" y="40" width="12" height="170" fill="{STEEL_SH}"/>'
               f'<circle cx="26" cy="230" r="22" fill="{INK}"/><circle cx="274" cy="230" r="22" fill="{INK}"/></g>')
    return {"1-far": far, "2-walls": walls, "3-tubes": tubes, "4-near": near}


def set_office(rnd):
    defs = glow_defs("halo", GLOW, 0.5) + glow_defs("lamp", SICK, 0.4)
    wall = svg(tiles(0, 0, W, 620, 80, rnd, "#2d5242", DARK) + f'<rect y="620" width="{W}" height="380" fill="{SHADOW}"/>'
               f'<rect x="1050" y="130" width="420" height="300" fill="{INK}"/><rect x="1070" y="150" width="380" height="260" fill="#1e3a2e"/>'
               f'<text x="1260" y="300" font-size="34" text-anchor="middle" fill="{PALE}" font-family="sans-serif">HATCH</text>'
               + stains(rnd, 8, 0, 0, 1000, 600), True)
    clock = svg(f'<circle cx="330" cy="210" r="110" fill="{PAPER}" stroke="{INK}" stroke-width="16"/>'
                + "".join(f'<line x1="{330+88*math.sin(a*math.pi/6):.0f}" y1="{210-88*math.cos(a*math.pi/6):.0f}" '
                          f'x2="{330+100*math.sin(a*math.pi/6):.0f}" y2="{210-100*math.cos(a*math.pi/6):.0f}" stroke="{INK}" stroke-width="6"/>' for a in range(12))
                + f'<line x1="330" y1="210" x2="{330+55*math.sin(math.radians(89)):.0f}" y2="{210-55*math.cos(math.radians(89)):.0f}" stroke="{INK}" stroke-width="10"/>'
                f'<line x1="330" y1="210" x2="{330+85*math.sin(math.radians(348)):.0f}" y2="{210-85*math.cos(math.radians(348)):.0f}" stroke="{INK}" stroke-width="6"/>'
                + tube(520, 40, 520), defs=defs)
    desk = svg(f'<rect x="0" y="640" width="{W}" height="60" fill="#3b4f45"/><rect x="0" y="700" width="{W}" height="300" fill="{DARK}"/>'
               f'<rect x="200" y="560" width="360" height="90" fill="{PAPER}"/><path d="M380 560 L380 650" stroke="{SHEET_SH}" stroke-width="6"/>'
               + "".join(f'<line x1="{220 if i%2 else 400}" y1="{580+i*14}" x2="{360 if i%2 else 540}" y2="{580+i*14}" stroke="#51665a" stroke-width="3"/>' for i in range(5))
               + f'<path d="M760 650 L780 520 L900 520 L920 650 Z" fill="{STEEL}"/><path d="M900 560 C960 560 960 620 910 620" stroke="{STEEL}" stroke-width="14" fill="none"/>'
               f'<rect x="1100" y="540" width="260" height="110" rx="16" fill="{MID}"/><circle cx="1170" cy="595" r="34" fill="{INK}"/>'
               f'<rect x="1230" y="570" width="100" height="12" fill="{SICK}"/><line x1="1340" y1="540" x2="1400" y2="440" stroke="{STEEL}" stroke-width="6"/>'
               f'<rect x="600" y="600" width="130" height="44" fill="{PAPER}"/><text x="665" y="630" font-size="22" text-anchor="middle" fill="{RED}" font-family="serif">COURIER</text>',
               defs=defs)
    figure = svg(nell(980, 300, 0.95, look=-0.6, mouth="talk"))
    near = svg(f'<ellipse cx="800" cy="80" rx="900" ry="260" fill="url(#halo)"/>'
               f'<path d="M0 1000 L0 860 C200 830 400 840 520 1000 Z" fill="{INK}"/>', defs=glow_defs("halo", GLOW, 0.18))
    return {"1-wall": wall, "2-clock": clock, "3-desk": desk, "4-nell": figure, "5-light": near}


def set_table(rnd, rise=0.0):
    defs = glow_defs("halo", GLOW, 0.55) + glow_defs("pool", TUBE, 0.35)
    room = svg(tiles(0, 0, W, 700, 90, rnd, "#2a4c3d", DARK) + f'<rect y="700" width="{W}" height="300" fill="{SHADOW}"/>'
               + "".join(f'<line x1="{x}" y1="700" x2="{x*1.4-320:.0f}" y2="1000" stroke="{DARK}" stroke-width="3"/>' for x in range(0, 1700, 120))
               + f'<circle cx="800" cy="900" r="24" fill="{INK}"/>' + stains(rnd, 10, 0, 0, 1600, 680), True)
    lights = svg(tube(300, 60, 440) + tube(860, 60, 440) + f'<ellipse cx="800" cy="620" rx="760" ry="260" fill="url(#pool)"/>', defs=defs)
    table = svg(f'<path d="M200 640 L1400 640 L1440 700 L160 700 Z" fill="{STEEL}"/><rect x="160" y="700" width="1280" height="30" fill="{STEEL_SH}"/>'
                f'<rect x="360" y="730" width="40" height="200" fill="{STEEL_SH}"/><rect x="1200" y="730" width="40" height="200" fill="{STEEL_SH}"/>'
                f'<rect x="700" y="730" width="200" height="80" fill="{STEEL_SH}"/>'
                + sheet_lying(800, 600, 1.0, rise)
                + f'<path d="M1352 560 C1372 530 1400 530 1410 560 L1405 600 L1352 600 Z" fill="{SKIN}"/>'
                + toe_tag(1400, 590, 0.45, 25))
    trolley = svg(f'<g transform="translate(60 560)"><rect x="0" y="0" width="260" height="20" fill="{STEEL}"/>'
                  f'<rect x="0" y="200" width="260" height="16" fill="{STEEL}"/><rect x="10" y="0" width="10" height="420" fill="{STEEL_SH}"/>'
                  f'<rect x="240" y="0" width="10" height="420" fill="{STEEL_SH}"/>'
                  + "".join(f'<path d="M{30+i*40} -6 l30 -4 l0 6 Z" fill="{GLOW}"/>' for i in range(5))
                  + f'<circle cx="15" cy="430" r="16" fill="{INK}"/><circle cx="245" cy="430" r="16" fill="{INK}"/></g>'
                  f'<path d="M1600 1000 L1480 1000 L1520 820 L1600 800 Z" fill="{INK}"/>')
    return {"1-room": room, "2-lights": lights, "3-table": table, "4-trolley": trolley}


def set_tag(rnd):
    defs = glow_defs("halo", GLOW, 0.5)
    back = svg(f'<rect width="{W}" height="{H}" fill="{SHADOW}"/><ellipse cx="800" cy="300" rx="900" ry="500" fill="url(#halo)"/>', True, defs)
    sheet = svg(f'<path d="M0 300 C400 260 700 320 900 420 L900 1000 L0 1000 Z" fill="{SHEET}"/>'
                f'<path d="M100 400 C300 380 600 420 880 520 M0 600 C300 580 600 620 880 700" stroke="{SHEET_SH}" stroke-width="10" fill="none"/>')
    foot = svg(f'<path d="M880 420 C980 380 1180 380 1260 430 C1330 470 1340 540 1300 580 C1200 640 1000 640 900 620 Z" fill="{SKIN}"/>'
               f'<path d="M900 620 C1000 640 1200 640 1300 580 C1250 600 1000 610 900 580 Z" fill="{SKIN_SH}"/>'
               + "".join(f'<ellipse cx="{1260+i*8}" cy="{440+i*34}" rx="26" ry="18" fill="{SKIN}" stroke="{SKIN_SH}" stroke-width="4"/>' for i in range(5)))
    tag = svg(toe_tag(1080, 640, 2.2, 8) + f'<path d="M1180 520 C1200 560 1200 600 1190 640" stroke="#e2e2d0" stroke-width="5" fill="none"/>')
    return {"1-back": back, "2-sheet": sheet, "3-foot": foot, "4-tag": tag}


def set_nell(rnd, eyes="wide", mouth="open"):
    defs = glow_defs("halo", GLOW, 0.6) + lin("fall", [(0, "#355f4d"), (1, DEEP)])
    back = svg(f'<rect width="{W}" height="{H}" fill="url(#fall)"/>' + tiles(0, 0, W, 1000, 120, rnd, "#254537", SHADOW)
               + f'<rect width="{W}" height="{H}" fill="url(#fall)" opacity="0.6"/>', True, defs)
    light = svg(f'<ellipse cx="800" cy="0" rx="700" ry="420" fill="url(#halo)"/>' + tube(500, 20, 600), defs=defs)
    face = svg(nell(800, 380, 2.0, look=0.3, eyes=eyes, mouth=mouth))
    shade = svg(f'<path d="M0 1000 L0 700 C300 760 500 900 560 1000 Z M1600 1000 L1600 640 C1300 720 1120 900 1080 1000 Z" fill="{INK}" opacity="0.85"/>')
    return {"1-back": back, "2-light": light, "3-face": face, "4-shade": shade}


def set_sheet(rnd):
    defs = glow_defs("halo", TUBE, 0.4)
    back = svg(f'<rect width="{W}" height="{H}" fill="{DEEP}"/><rect y="700" width="{W}" height="300" fill="{STEEL_SH}"/>', True)
    cloth = svg(f'<path d="M0 740 C200 700 360 560 520 480 C640 420 700 300 800 300 C900 300 960 420 1080 480 C1240 560 1400 700 1600 740 L1600 1000 L0 1000 Z" fill="{SHEET}"/>'
                f'<path d="M720 340 C760 420 840 420 880 340" stroke="{SHEET_SH}" stroke-width="10" fill="none"/>')
    folds = svg(f'<path d="M780 320 C800 250 830 220 850 240 C860 280 840 330 820 360 Z" fill="{SHEET_SH}"/>'
                f'<path d="M300 640 C420 600 560 620 640 700 M960 700 C1040 620 1180 600 1300 640 M600 860 C700 800 900 800 1000 860" stroke="{SHEET_SH}" stroke-width="8" fill="none"/>'
                f'<ellipse cx="760" cy="420" rx="50" ry="20" fill="{SHEET_SH}" opacity="0.6"/>')
    light = svg(f'<ellipse cx="800" cy="200" rx="800" ry="400" fill="url(#halo)"/>', defs=defs)
    return {"1-back": back, "2-cloth": cloth, "3-folds": folds, "4-light": light}


def set_sitting(rnd, hood=False, eyes="shut", mouth="talk", lying=False):
    defs = glow_defs("halo", GLOW, 0.55)
    room = set_table(random.Random(7))["1-room"]
    lights = svg(tube(560, 60, 480) + f'<ellipse cx="800" cy="500" rx="700" ry="360" fill="url(#halo)" opacity="0.5"/>', defs=defs)
    table = svg(f'<path d="M380 720 L1220 720 L1280 780 L320 780 Z" fill="{STEEL}"/><rect x="320" y="780" width="960" height="30" fill="{STEEL_SH}"/>'
                f'<rect x="420" y="810" width="40" height="190" fill="{STEEL_SH}"/><rect x="1140" y="810" width="40" height="190" fill="{STEEL_SH}"/>'
                + (sheet_lying(800, 690, 0.75) if lying else sheet_sitting(800, 330, 1.0, hood, eyes, "open" if mouth == "talk" else "shut")))
    wall_nell = svg(nell(1420, 420, 0.8, look=-0.8, eyes="wide", mouth="shut")
                    + f'<path d="M0 1000 L0 760 C120 800 220 900 240 1000 Z" fill="{INK}"/>')
    return {"1-room": room, "2-lights": lights, "3-table": table, "4-nell": wall_nell}


def set_phone(rnd):
    defs = glow_defs("halo", GLOW, 0.45)
    wall = svg(tiles(0, 0, W, H, 100, rnd, "#2b4e3f", DARK) + stains(rnd, 8, 0, 0, W, H), True)
    board = svg(f'<rect x="120" y="160" width="520" height="420" fill="#4b5a3e"/><rect x="120" y="160" width="520" height="420" fill="none" stroke="{INK}" stroke-width="14"/>'
                + "".join(f'<rect x="{150+rnd.randint(0, 330)}" y="{190+rnd.randint(0, 260)}" width="{rnd.randint(90, 150)}" height="{rnd.randint(80, 120)}" '
                          f'fill="{PAPER}" transform="rotate({rnd.uniform(-6, 6):.1f} 380 370)"/>' for _ in range(5))
                + f'<circle cx="300" cy="220" r="8" fill="{RED}"/><circle cx="480" cy="260" r="8" fill="{RED}"/>')
    phone = svg(f'<rect x="900" y="220" width="260" height="380" rx="24" fill="#20302a"/><rect x="930" y="250" width="200" height="100" rx="12" fill="#2f4a3e"/>'
                + "".join(f'<circle cx="{970+(i%3)*60}" cy="{400+(i//3)*50}" r="16" fill="{STEEL}"/>' for i in range(9))
                + f'<rect x="1170" y="200" width="80" height="300" rx="36" fill="{INK}"/>'
                f'<path d="M1210 500 C1230 620 1120 640 1160 760 C1200 860 1080 880 1120 980" stroke="{INK}" stroke-width="12" fill="none"/>')
    near = svg(f'<ellipse cx="1000" cy="0" rx="700" ry="300" fill="url(#halo)"/><path d="M1480 0 L1600 0 L1600 1000 L1440 1000 Z" fill="{DEEP}"/>'
               f'<rect x="1400" y="0" width="40" height="1000" fill="{MID}"/>', defs=defs)
    return {"1-wall": wall, "2-board": board, "3-phone": phone, "4-near": near}


def set_drawers(rnd):
    defs = glow_defs("halo", GLOW, 0.45) + glow_defs("red", RED, 0.5)
    back = svg(f'<rect width="{W}" height="{H}" fill="{SHADOW}"/><rect y="820" width="{W}" height="180" fill="{DEEP}"/>', True)
    fronts = []
    for row in range(3):
        for col in range(5):
            x, y = 160 + col * 260, 140 + row * 220
            fronts.append(f'<rect x="{x}" y="{y}" width="240" height="200" fill="{STEEL}"/><rect x="{x+10}" y="{y+10}" width="220" height="180" fill="none" stroke="{STEEL_SH}" stroke-width="6"/>'
                          f'<rect x="{x+90}" y="{y+130}" width="60" height="16" rx="8" fill="{STEEL_SH}"/><rect x="{x+80}" y="{y+40}" width="80" height="40" fill="{PAPER}" opacity="{0.9 if rnd.random() < 0.6 else 0.0}"/>')
    drawers = svg("".join(fronts))
    unit = svg(f'<rect x="1200" y="20" width="360" height="100" fill="{DARK}"/>'
               + "".join(f'<line x1="{1220+i*22}" y1="34" x2="{1220+i*22}" y2="106" stroke="{STEEL_SH}" stroke-width="8"/>' for i in range(15))
               + f'<circle cx="1380" cy="70" r="36" fill="{INK}"/><ellipse cx="120" cy="80" rx="150" ry="150" fill="url(#red)"/><circle cx="120" cy="80" r="22" fill="{RED}"/>',
               defs=defs)
    near = svg(f'<ellipse cx="800" cy="200" rx="900" ry="360" fill="url(#halo)"/>'
               f'<path d="M0 1000 L0 0 L110 0 L110 1000 Z" fill="{INK}"/><path d="M110 0 L140 0 L140 1000 L110 1000 Z" fill="{MID}"/>'
               + "".join(f'<ellipse cx="{rnd.uniform(200, 1500):.0f}" cy="{rnd.uniform(860, 990):.0f}" rx="{rnd.uniform(40, 160):.0f}" ry="10" fill="{GLOW}" opacity="0.08"/>' for _ in range(8)),
               defs=defs)
    return {"1-back": back, "2-drawers": drawers, "3-unit": unit, "4-near": near}


def set_paper(rnd, headline=False):
    back = svg(f'<rect width="{W}" height="{H}" fill="#2d3f33"/>'
               + "".join(f'<path d="M0 {y} C400 {y+rnd.randint(-20, 20)} 1200 {y+rnd.randint(-20, 20)} 1600 {y}" stroke="#26372c" stroke-width="14" fill="none"/>' for y in range(30, 1000, 46)), True)
    sheet = svg(f'<g transform="rotate(-4 800 500)"><rect x="260" y="90" width="1080" height="860" fill="{PAPER}"/>'
                f'<rect x="300" y="120" width="1000" height="90" fill="none"/>'
                f'<text x="800" y="190" font-size="84" text-anchor="middle" fill="{RED}" font-family="serif" font-weight="bold">HOLLIN COURIER</text>'
                f'<line x1="300" y1="220" x2="1300" y2="220" stroke="#33402f" stroke-width="6"/></g>')
    lines = []
    for col in range(3):
        for i in range(22):
            y = 300 + i * 28
            if col == 0 and i < 4:
                continue
            lines.append(f'<line x1="{310+col*340}" y1="{y}" x2="{310+col*340+rnd.randint(220, 300)}" y2="{y}" stroke="#5a6a56" stroke-width="8"/>')
    head = ('MY DOCTOR KILLED ME' if headline else 'MORVANE TODAY')
    column = svg(f'<g transform="rotate(-4 800 500)">{"".join(lines)}'
                 f'<text x="{460 if not headline else 800}" y="{280 if not headline else 300}" font-size="{40 if not headline else 70}" text-anchor="middle" '
                 f'fill="#1b241b" font-family="serif" font-weight="bold">{head}</text>'
                 f'<rect x="310" y="300" width="280" height="100" fill="#9cae98"/></g>')
    pen = svg(f'<g transform="rotate(-30 1200 800)"><rect x="900" y="780" width="520" height="30" rx="14" fill="{INK}"/>'
              f'<path d="M1420 780 L1480 795 L1420 810 Z" fill="{STEEL}"/><rect x="960" y="772" width="20" height="46" fill="{STEEL}"/></g>'
              f'<path d="M0 0 L400 0 C300 80 140 160 0 200 Z" fill="{INK}" opacity="0.6"/>')
    return {"1-desk": back, "2-sheet": sheet, "3-column": column, "4-pen": pen}


def set_window(rnd):
    defs = glow_defs("beam", "#f2ffd0", 0.8) + glow_defs("halo", GLOW, 0.35)
    yard = svg(f'<rect width="{W}" height="{H}" fill="#0a1a13"/><rect y="640" width="{W}" height="360" fill="{DEEP}"/>'
               f'<ellipse cx="1100" cy="620" rx="520" ry="160" fill="url(#beam)"/><circle cx="980" cy="620" r="40" fill="#f4ffe0"/><circle cx="1220" cy="620" r="40" fill="#f4ffe0"/>',
               True, defs)
    figure = svg(f'<path d="M720 900 L740 520 C740 450 770 410 800 410 C830 410 860 450 860 520 L880 900 Z" fill="{INK}" opacity="0.9"/>'
                 f'<ellipse cx="800" cy="380" rx="48" ry="58" fill="{INK}" opacity="0.9"/><rect x="730" y="320" width="140" height="20" fill="{INK}" opacity="0.9"/>')
    frost = svg("".join(f'<circle cx="{rnd.uniform(300, 1300):.0f}" cy="{rnd.uniform(100, 900):.0f}" r="{rnd.uniform(6, 30):.0f}" fill="#cfe8da" opacity="{rnd.uniform(0.05, 0.16):.2f}"/>' for _ in range(260)))
    door = svg(f'<path d="M0 0 L1600 0 L1600 1000 L0 1000 Z M300 100 L300 900 L1300 900 L1300 100 Z" fill="{MID}" fill-rule="evenodd"/>'
               f'<rect x="280" y="80" width="1040" height="840" fill="none" stroke="{DARK}" stroke-width="40"/>'
               f'<line x1="800" y1="100" x2="800" y2="900" stroke="{DARK}" stroke-width="30"/><rect x="1380" y="440" width="40" height="140" rx="10" fill="{STEEL}"/>'
               f'<ellipse cx="800" cy="0" rx="900" ry="200" fill="url(#halo)"/>', defs=defs)
    return {"1-yard": yard, "2-figure": figure, "3-frost": frost, "4-door": door}


# --- overlays: the pinned cards, the tutorial, the video's layers ----------------------------

def card(body, w=420, h=300, rot=-3):
    return svg(f'<g transform="rotate({rot} {w/2} {h/2})"><rect x="20" y="20" width="{w-40}" height="{h-40}" fill="{PAPER}"/>'
               f'<rect x="20" y="20" width="{w-40}" height="{h-40}" fill="none" stroke="#7f8f78" stroke-width="4"/>{body}'
               f'<circle cx="{w/2}" cy="34" r="12" fill="{RED}"/></g>', view=(w, h))


def cards():
    tag = card(toe_tag(70, 110, 1.5, -4) + '<path d="M60 250 L360 250" stroke="#7f8f78" stroke-width="4"/>')
    log = card("".join(f'<line x1="50" y1="{90+i*34}" x2="{330 if i != 2 else 250}" y2="{90+i*34}" stroke="{"#2b3a2d" if i == 2 else "#9aa994"}" stroke-width="{8 if i == 2 else 4}"/>' for i in range(6))
               + f'<rect x="46" y="144" width="300" height="34" fill="{SICK}" opacity="0.35"/>', rot=2)
    a_h, a_m = math.radians(89), math.radians(348)
    clock = card(f'<circle cx="210" cy="160" r="100" fill="#f0f4e8" stroke="{INK}" stroke-width="12"/>'
                 + "".join(f'<line x1="{210+80*math.sin(a*math.pi/6):.0f}" y1="{160-80*math.cos(a*math.pi/6):.0f}" x2="{210+92*math.sin(a*math.pi/6):.0f}" '
                           f'y2="{160-92*math.cos(a*math.pi/6):.0f}" stroke="{INK}" stroke-width="5"/>' for a in range(12))
                 + f'<line x1="210" y1="160" x2="{210+50*math.sin(a_h):.0f}" y2="{160-50*math.cos(a_h):.0f}" stroke="{INK}" stroke-width="9"/>'
                 f'<line x1="210" y1="160" x2="{210+78*math.sin(a_m):.0f}" y2="{160-78*math.cos(a_m):.0f}" stroke="{RED}" stroke-width="5"/>', rot=-6)
    return {"card-tag": tag, "card-log": log, "card-clock": clock}


def tutor():
    """The paging hint: a mouse dragged sideways, the arrow keys, a pad's stick pushed over."""
    # An arrow whose body starts at x and whose tip points the way d says (1 right, -1 left).
    arrow = lambda x, y, d: (f'<path d="M{x+90*d} {y} l{-40*d} -26 l0 14 l{-50*d} 0 l0 24 l{50*d} 0 l0 14 Z" fill="{SICK}"/>')
    mouse = (f'<g transform="translate(200 200)"><rect x="-70" y="-110" width="140" height="220" rx="70" fill="{PAPER}" stroke="{INK}" stroke-width="8"/>'
             f'<line x1="0" y1="-110" x2="0" y2="-20" stroke="{INK}" stroke-width="6"/><path d="M-70 -20 L70 -20" stroke="{INK}" stroke-width="6"/>'
             f'<path d="M-66 -30 C-66 -90 -40 -106 -4 -108 L-4 -24 Z" fill="{SICK}"/>'
             f'<path d="M0 110 C0 160 60 170 80 200" stroke="{PAPER}" stroke-width="6" fill="none"/>'
             f'{arrow(-90, 0, -1)}{arrow(90, 0, 1)}</g>')
    key = lambda x, lbl: (f'<g transform="translate({x} 200)"><rect x="-56" y="-56" width="112" height="112" rx="14" fill="{PAPER}" stroke="{INK}" stroke-width="8"/>'
                          f'<rect x="-44" y="-48" width="88" height="84" rx="10" fill="#f2f7ec"/>'
                          f'<path d="{lbl}" fill="{INK}"/></g>')
    keys = key(590, "M-24 0 L10 -26 L10 26 Z") + key(730, "M24 0 L-10 -26 L-10 26 Z")
    pad = (f'<g transform="translate(1080 200)"><path d="M-150 -40 C-150 -100 -90 -110 0 -110 C90 -110 150 -100 150 -40 L170 70 C180 120 120 140 90 90 L60 40 '
           f'L-60 40 L-90 90 C-120 140 -180 120 -170 70 Z" fill="{PAPER}" stroke="{INK}" stroke-width="8"/>'
           f'<circle cx="-70" cy="-30" r="40" fill="{MID}"/><circle cx="-46" cy="-30" r="26" fill="{INK}"/>'
           f'<circle cx="70" cy="-46" r="12" fill="{MID}"/><circle cx="96" cy="-20" r="12" fill="{MID}"/><circle cx="44" cy="-20" r="12" fill="{MID}"/><circle cx="70" cy="6" r="12" fill="{MID}"/>'
           f'{arrow(-60, -130, -1)}{arrow(-20, -130, 1)}</g>')
    frame = (f'<rect x="20" y="20" width="1360" height="360" rx="40" fill="{DEEP}" opacity="0.92"/>'
             f'<rect x="20" y="20" width="1360" height="360" rx="40" fill="none" stroke="{PALE}" stroke-width="6" stroke-dasharray="30 14"/>'
             f'<line x1="420" y1="80" x2="420" y2="320" stroke="{MID}" stroke-width="4"/><line x1="880" y1="80" x2="880" y2="320" stroke="{MID}" stroke-width="4"/>')
    return svg(frame + mouse + keys + pad, view=(1400, 400))


def video_layers(rnd):
    """The layers the video tool moves: the room, the light, the table, the body in its poses."""
    set_ = set_table(random.Random(3))
    room = set_["1-room"]
    lights = set_["2-lights"]
    table = svg(f'<path d="M200 640 L1400 640 L1440 700 L160 700 Z" fill="{STEEL}"/><rect x="160" y="700" width="1280" height="30" fill="{STEEL_SH}"/>'
                f'<rect x="360" y="730" width="40" height="200" fill="{STEEL_SH}"/><rect x="1200" y="730" width="40" height="200" fill="{STEEL_SH}"/>'
                f'<path d="M1352 560 C1372 530 1400 530 1410 560 L1405 600 L1352 600 Z" fill="{SKIN}"/>' + toe_tag(1400, 590, 0.45, 25))
    legs = svg(f'<path d="M-100 40 C0 -30 200 -70 300 -70 C380 -70 430 -110 470 -120 C520 -124 540 -90 550 -40 L560 40 Z" fill="{SHEET}" transform="translate(800 600)"/>'
               f'<path d="M-100 40 L560 40 L570 120 L-100 120 Z" fill="{SHEET_SH}" transform="translate(800 600)"/>'
               f'<path d="M-20 30 C60 -20 160 -40 240 -44 M380 -80 C420 -60 450 -50 500 -60" stroke="{SHEET_SH}" stroke-width="6" fill="none" transform="translate(800 600)"/>')
    # The torso is drawn sitting, facing his feet (right), hinged at the small of the back at
    # (700, 640): the video tool turns it about that point from lying (-88 degrees) to sitting.
    torso = svg(f'<g transform="translate(700 640)"><path d="M0 0 L0 -300 C0 -340 20 -350 40 -362 C14 -420 40 -500 120 -500 '
                f'C190 -500 222 -462 224 -430 L244 -408 L226 -398 C228 -380 216 -366 200 -360 C262 -350 300 -318 300 -260 L300 0 Z" fill="{SHEET}"/>'
                f'<path d="M40 -362 C90 -340 160 -340 200 -360 M30 -200 C110 -160 200 -170 290 -210 M60 -40 C120 -80 200 -90 280 -70" stroke="{SHEET_SH}" stroke-width="8" fill="none"/>'
                f'<path d="M224 -430 C206 -432 196 -420 200 -404 C208 -396 218 -398 226 -398" fill="{SHEET_SH}" opacity="0.7"/>'
                f'<ellipse cx="186" cy="-446" rx="18" ry="12" fill="{SHEET_SH}" opacity="0.55"/></g>')
    breath = svg(f'<ellipse cx="800" cy="180" rx="40" ry="26" fill="#e9fff4" opacity="0.5"/>')
    return {"room": room, "lights": lights, "table": table, "legs": legs, "torso": torso, "breath": breath}


# --- model sheets ------------------------------------------------------------------------------

def sheet_page(title, figures, notes):
    body = (f'<rect width="{W}" height="{H}" fill="#e7eee6"/>'
            f'<text x="60" y="90" font-size="56" font-family="serif" fill="{INK}">{title}</text>'
            + "".join(f'<text x="60" y="{860+i*36}" font-size="26" font-family="sans-serif" fill="#2b3a2d">{n}</text>' for i, n in enumerate(notes))
            + "".join(f'<rect x="{60+i*64}" y="120" width="56" height="40" fill="{c}"/>' for i, c in enumerate([INK, SHADOW, MID, TILE, PALE, GLOW, SKIN, SKIN_SH, SHEET, RED]))
            + figures)
    return svg(body)


def model_sheets():
    nell_sheet = sheet_page(
        "Nell Harrow, night attendant",
        nell(300, 360, 0.8) + nell(780, 360, 0.8, look=-0.8, eyes="wide", mouth="open")
        + nell(1260, 360, 0.8, look=0.6, eyes="shut", mouth="talk", arm="phone"),
        ["Head 1 : body about 6.5. Black bob pushed behind the left ear; grey cardigan over green scrubs.",
         "Red lanyard, white key card. Lit from above: shadow under the brows, eyes and chin.",
         "Front, afraid (brows up, eyes wide), on the phone (right hand, handset at the right ear)."])
    morvane_sheet = sheet_page(
        "Edwin Morvane, 81",
        morvane_face(260, 420, 1.4) + morvane_face(620, 420, 1.4, eyes="open", mouth="open")
        + sheet_sitting(1060, 450, 0.7, hood=True) + sheet_sitting(1400, 450, 0.6, hood=False, eyes="open"),
        ["Long face, bald crown, white fringe over the ears, white heavy brows, hooked nose, deep sockets.",
         "Eyes shut until step 42. Under the sheet: nose and brow show through as two shadows and a ridge.",
         "Sitting: the sheet falls in three folds from the shoulders; toe tag on the left foot."])
    return {"nell": nell_sheet, "morvane": morvane_sheet}


def write(path, text):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        f.write(text)


def main():
    sets = {
        "exterior": set_exterior, "corridor": set_corridor, "office": set_office, "table": set_table,
        "tag": set_tag, "nell": set_nell, "sheet": set_sheet,
        "sitting": lambda r: set_sitting(r, hood=False, eyes="shut"),
        "hooded": lambda r: set_sitting(r, hood=True),
        "awake": lambda r: set_sitting(r, hood=False, eyes="open"),
        "lying": lambda r: set_sitting(r, lying=True),
        "phone": set_phone, "drawers": set_drawers, "paper": set_paper,
        "headline": lambda r: set_paper(r, headline=True), "window": set_window,
    }
    for name, make in sets.items():
        for layer, text in make(random.Random(name)).items():
            write(os.path.join(ART, name, layer + ".svg"), text)
    for name, text in cards().items():
        write(os.path.join(ART, "overlay", name + ".svg"), text)
    write(os.path.join(ART, "overlay", "tutor.svg"), tutor())
    for name, text in video_layers(random.Random(11)).items():
        write(os.path.join(ART, "video", name + ".svg"), text)
    for name, text in model_sheets().items():
        write(os.path.join(MODEL, name + ".svg"), text)


if __name__ == "__main__":
    main()
