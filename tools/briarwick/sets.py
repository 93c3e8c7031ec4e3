#!/usr/bin/env python3
"""Draws Briarwick's panel sets into content/art/briarwick/<set>/, four or more cut-out layers
each, and the overlays its episodes show and hide.

    python3 tools/briarwick/sets.py            # every set
    python3 tools/briarwick/sets.py hall gate  # just these

Every layer shares the 1600 x 1000 viewBox, so a scene places each at x = 0, y = 0 with height
1.44 times its distance from the camera (see content/art/README.md). LAYERS below gives each
layer's distance. The farthest layer is opaque; the rest are transparent where nothing is drawn.
Light: lightning from the upper left outside, lamps and candles inside; it rains outside until
the last episode's dawn.
"""

import sys
from pathlib import Path

import figures as fg
import marks as m

ROOT = Path(__file__).resolve().parents[2]
OUT = ROOT / "content/art/briarwick"
W, H = 1600, 1000
INK = m.INK

# distance from the camera of each layer kind; the scenes read the same numbers
LAYERS = {"back": 40, "mid": 30, "figures": 24, "near": 14,
          # overlays the episodes show and hide: behind the house (a lit sky), between the set and
          # its people, and in front of everything but the nearest layer
          "sky-flash": 36, "over": 27, "wash": 18, "fore": 16}


def place(figure, x, y, height, **kw):
    """A person in a set, feet kept above the band the camera's overscan crops at rest."""
    if y <= 1000:
        y = min(y, 880)
    return fg.place(figure, x, y, height, **kw)


def svg(body):
    return f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {W} {H}" width="{W}" height="{H}">{body}</svg>\n'


def line(w=4):
    return f'stroke="{INK}" stroke-width="{w}" stroke-linejoin="round" stroke-linecap="round"'


def house(x, y, s=1.0, lit_window=True, lit_all=False, flash=False):
    """The house on the hill: three storeys, a tower on the left, a porch; x, y is its foot."""
    wall = "#dfe8ff" if flash else "#151c29"
    roof = "#dfe8ff" if flash else "#0b0e17"
    edge = INK
    g = [f'<g transform="translate({x} {y}) scale({s})">']
    g.append(f'<path d="M-260 0 L-260 -300 L260 -300 L260 0 Z" fill="{wall}" stroke="{edge}" stroke-width="5"/>')
    g.append(f'<path d="M-290 -300 L0 -470 L290 -300 Z" fill="{roof}" stroke="{edge}" stroke-width="5"/>')
    g.append(f'<path d="M-380 0 L-380 -420 L-260 -420 L-260 0 Z" fill="{wall}" stroke="{edge}" stroke-width="5"/>')
    g.append(f'<path d="M-400 -420 L-320 -580 L-240 -420 Z" fill="{roof}" stroke="{edge}" stroke-width="5"/>')
    g.append(f'<path d="M-320 -580 L-320 -620" stroke="{edge}" stroke-width="5"/>')
    g.append(f'<path d="M130 -380 L130 -450 L170 -450 L170 -360" fill="{roof}" stroke="{edge}" stroke-width="4"/>')
    for i, (wx, wy) in enumerate([(-200, -250), (-80, -250), (80, -250), (200, -250), (-200, -130), (200, -130), (-320, -330), (-320, -200)]):
        lit = lit_all or (lit_window and i == 2)
        fill = "#f2d879" if lit else ("#9aa6b8" if flash else "#07080d")
        g.append(f'<rect x="{wx - 22}" y="{wy - 40}" width="44" height="70" fill="{fill}" stroke="{edge}" stroke-width="4"/>')
        g.append(f'<path d="M{wx} {wy - 40} L{wx} {wy + 30} M{wx - 22} {wy - 5} L{wx + 22} {wy - 5}" stroke="{edge}" stroke-width="3"/>')
        if lit:
            g.append(f'<rect x="{wx - 50}" y="{wy - 68}" width="100" height="126" fill="#f2d879" opacity="0.12"/>')
    g.append(f'<path d="M-90 0 L-90 -90 L90 -90 L90 0 M-110 -90 L0 -140 L110 -90 Z" fill="{roof}" stroke="{edge}" stroke-width="4"/>')
    g.append(f'<rect x="-30" y="-80" width="60" height="80" fill="#07080d" stroke="{edge}" stroke-width="4"/>')
    g.append("</g>")
    return "".join(g)


def sky_layer(seed, flash_side="left"):
    return svg(m.storm_sky(seed, flash_side=flash_side) + m.bolt(seed + 9, 260, 0, 330, width=3))


def hill(seed, y=760, colour="#0b0e17"):
    return (f'<path d="M-40 {y} Q300 {y - 140} 700 {y - 170} Q1100 {y - 190} 1640 {y - 60} L1640 1040 L-40 1040 Z" fill="{colour}"/>'
            + m.bare_tree(seed, 1260, y - 90, 420, width=20) + m.bare_tree(seed + 1, 190, y - 80, 300, width=14))


def rain_layer(seed, count=240, near=False):
    body = m.rain(seed, count=count, length=(80, 150) if near else (40, 90), width=2.4 if near else 1.5, opacity=0.5 if near else 0.4)
    return svg(body)


# --- sets ---------------------------------------------------------------------------------


def set_lane():
    back = sky_layer(11)
    mid = svg(hill(12, 700) + house(820, 560, 0.5) +
              '<path d="M0 800 Q600 760 1600 780 L1600 1000 L0 1000 Z" fill="#121826"/>')
    road = ('<path d="M600 1000 Q760 860 900 760 L960 760 Q900 860 1100 1000 Z" fill="#1b2433" stroke="#07080d" stroke-width="4"/>'
            '<circle cx="1160" cy="780" r="6" fill="#a3201c"/><circle cx="1185" cy="780" r="6" fill="#a3201c"/>'
            '<circle cx="1172" cy="780" r="40" fill="#a3201c" opacity="0.15"/>')
    figures = svg(road + place(fg.nell(carrying="case"), 840, 960, 300))
    near = svg(m.grass(13, 0, 520, 1000, (60, 180), 140) + m.grass(14, 1150, 1600, 1000, (60, 200), 140)
               + m.rain(15, count=200, length=(90, 160), width=2.4, opacity=0.55))
    return {"back": back, "mid": mid, "figures": figures, "near": near}


def set_house():
    back = sky_layer(21)
    mid = svg(hill(22, 820) + house(800, 690, 0.95))
    figures = svg(m.rain(23, count=260, opacity=0.35))
    near = svg(m.bare_tree(24, 80, 1000, 1100, width=48) + m.grass(25, 0, 1600, 1000, (40, 150), 240)
               + m.rain(26, count=160, length=(100, 170), width=2.6, opacity=0.5))
    return {"back": back, "mid": mid, "figures": figures, "near": near}


def set_window():
    """An inset: the lit upper window from close by, the lamp inside."""
    back = svg('<rect width="1600" height="1000" fill="#151c29"/>'
               + "".join(f'<path d="M0 {y} L1600 {y}" stroke="#0b0e17" stroke-width="6"/>' for y in range(30, 1000, 60)))
    frame = ('<rect x="560" y="160" width="480" height="680" fill="#f2d879"/>'
             '<rect x="560" y="160" width="480" height="680" fill="#d9b84a" opacity="0.4"/>'
             '<path d="M700 520 Q720 420 800 410 Q880 420 900 520 L880 840 L720 840 Z" fill="#a8862a" opacity="0.6"/>'
             '<circle cx="800" cy="380" r="40" fill="#fff6c8"/>')
    mid = svg(frame)
    sash = (f'<path d="M560 160 L1040 160 L1040 840 L560 840 Z M800 160 L800 840 M560 500 L1040 500" fill="none" {line(18)}/>'
            f'<path d="M520 840 L1080 840 L1100 880 L500 880 Z" fill="#2c3a50" {line(5)}/>'
            '<path d="M600 200 L700 320 L660 420" stroke="#07080d" stroke-width="3" fill="none"/>')
    figures = svg(sash)
    near = svg(m.rain(31, count=280, length=(90, 170), width=2.4, opacity=0.55)
               + '<path d="M1040 160 L1280 200 L1260 900 L1040 840 Z" fill="#0b0e17" stroke="#07080d" stroke-width="5"/>')
    return {"back": back, "mid": mid, "figures": figures, "near": near}


def set_gate():
    back = sky_layer(41)
    mid = svg(hill(42, 760) + house(1150, 620, 0.45))
    posts = (f'<rect x="380" y="360" width="110" height="640" fill="#3c4a5e" {line(5)}/>'
             f'<rect x="1110" y="360" width="110" height="640" fill="#3c4a5e" {line(5)}/>'
             f'<path d="M360 360 L510 360 L490 330 L380 330 Z M1090 360 L1240 360 L1220 330 L1110 330 Z" fill="#5d6b80" {line(4)}/>'
             # the leaf swung in, bars in perspective
             + "".join(f'<path d="M{490 + i * 38} {420 + i * 10} L{490 + i * 38} {960 - i * 6}" {line(7)}/>' for i in range(9))
             + f'<path d="M490 440 L832 520 M490 900 L832 900" {line(7)}/>'
             + "".join(f'<path d="M{1110 - i * 40} 420 L{1110 - i * 40} 960" {line(7)}/>' for i in range(1, 5)))
    figures = svg(posts + place(fg.nell("threequarter", "afraid", carrying="case"), 820, 990, 420))
    near = svg(m.grass(43, 0, 1600, 1000, (50, 170), 260) + m.rain(44, count=200, length=(100, 170), width=2.5, opacity=0.5))
    return {"back": back, "mid": mid, "figures": figures, "near": near}


def set_porch():
    back = svg('<rect width="1600" height="1000" fill="#151c29"/>'
               + m.wood_grain(51, 0, 0, 1600, 1000, colour="#1b2433", line="#0b0e17", vertical=False, count=22))
    door = (m.wood_grain(52, 640, 180, 320, 640, colour="#3a2218", line="#1c100a")
            + f'<rect x="640" y="180" width="320" height="640" fill="none" {line(6)}/>'
            + f'<circle cx="910" cy="520" r="12" fill="#d9b84a" {line(3)}/>'
            + f'<path d="M600 180 L1000 180 L1000 150 L600 150 Z M560 820 L1040 820 L1040 860 L560 860 Z" fill="#2c3a50" {line(5)}/>')
    mid = svg(door + m.glow(430, 560, 260))
    figures = svg(place(fg.amos(mood="grim"), 430, 980, 640) + place(fg.nell("threequarter", "calm"), 1180, 990, 560, flip=True))
    near = svg(f'<rect x="0" y="0" width="120" height="1000" fill="#0b0e17" {line(6)}/><rect x="1480" y="0" width="120" height="1000" fill="#0b0e17" {line(6)}/>'
               + m.rain(53, count=120, length=(110, 180), width=2.6, opacity=0.5))
    return {"back": back, "mid": mid, "figures": figures, "near": near}


def room(seed, wall="#2c3a50", figure="#34435a", floor="#3a2a1e", vanish=800, horizon=620):
    """The opaque back layer of a room: papered back wall, side walls and boards to a vanishing point."""
    body = m.wallpaper(seed, 0, 0, 1600, horizon, ground=wall, figure=figure)
    body += f'<path d="M0 0 L300 120 L300 {horizon} L0 1000 Z" fill="#1b2433" {line(4)}/>'
    body += f'<path d="M1600 0 L1300 120 L1300 {horizon} L1600 1000 Z" fill="#1b2433" {line(4)}/>'
    body += f'<rect x="300" y="{horizon - 60}" width="1000" height="60" fill="#151c29" {line(3)}/>'
    body += m.floorboards(seed + 1, 0, 1600, horizon, 1000, vanish, colour=floor)
    return body


def clock(cx, cy, r=60, hour=0.0):
    import math
    a = (hour % 12) / 12 * 2 * math.pi - math.pi / 2
    return (f'<circle cx="{cx}" cy="{cy}" r="{r}" fill="#e8e2d0" {line(5)}/>'
            f'<path d="M{cx} {cy} L{cx + math.cos(a) * r * 0.5:.1f} {cy + math.sin(a) * r * 0.5:.1f} M{cx} {cy} L{cx} {cy - r * 0.8:.1f}" {line(4)}/>'
            + "".join(f'<circle cx="{cx + math.cos(k * math.pi / 6) * r * 0.82:.1f}" cy="{cy + math.sin(k * math.pi / 6) * r * 0.82:.1f}" r="3" fill="{INK}"/>' for k in range(12)))


def set_hall(lamp_lit=True, seed=61):
    back = svg(room(seed))
    stair = (f'<path d="M1000 620 L1300 120 L1360 120 L1060 620 Z" fill="#3a2a1e" {line(4)}/>'
             + "".join(f'<path d="M{1000 + i * 30} {620 - i * 50} L{1060 + i * 30} {620 - i * 50}" {line(3)}/>' for i in range(10))
             + f'<rect x="560" y="260" width="180" height="360" fill="#1c100a" {line(5)}/>'
             + f'<rect x="400" y="300" width="60" height="320" fill="#3a2218" {line(4)}/>' + clock(430, 260, 28, 0)
             + f'<rect x="400" y="232" width="60" height="68" fill="none" {line(4)}/>')
    mid = svg(stair)
    lamp = ""
    if lamp_lit:
        lamp = (m.glow(820, 420, 260)
                + f'<path d="M800 470 L840 470 L836 520 L804 520 Z" fill="#f2d879" {line(3)}/><rect x="780" y="520" width="80" height="100" fill="#3a2218" {line(3)}/>')
    figures = svg(lamp + place(fg.amos(light="lantern"), 700, 900, 520) + place(fg.nell("threequarter"), 980, 900, 460, flip=True))
    near = svg(f'<path d="M0 1000 L0 0 L90 0 L120 1000 Z" fill="#0b0e17" {line(6)}/>'
               + f'<path d="M1480 1000 L1520 380 L1600 380 L1600 1000 Z" fill="#3a2218" {line(6)}/>'
               + m.dust(seed + 5, 200, 1400, 100, 800))
    return {"back": back, "mid": mid, "figures": figures, "near": near}


def set_stairs():
    back = svg(m.wallpaper(71, 0, 0, 1600, 1000, ground="#1b2433", figure="#222d40"))
    flight = "".join(f'<path d="M{200 + i * 110} {980 - i * 80} L{320 + i * 110} {980 - i * 80} L{320 + i * 110} {1000 - i * 80}" fill="none" {line(4)}/>' for i in range(12))
    mid = svg(f'<path d="M150 1000 L1500 40 L1600 40 L1600 1000 Z" fill="#3a2a1e" {line(5)}/>' + flight)
    figures = svg(m.glow(900, 420, 240)
                  + place(fg.amos("side", light="lantern"), 900, 560, 420) + place(fg.nell("side"), 560, 800, 380))
    near = svg("".join(f'<rect x="{40 + i * 150}" y="{560 - i * 100}" width="22" height="{440 + i * 100}" fill="#2e1d10" {line(3)}/>' for i in range(10))
               + f'<path d="M0 560 L1600 -440 L1600 -400 L0 600 Z" fill="#3a2218" {line(5)}/>')
    return {"back": back, "mid": mid, "figures": figures, "near": near}


def portrait(cx, cy, smile=False):
    frame = (f'<rect x="{cx - 170}" y="{cy - 230}" width="340" height="460" fill="#a8862a" {line(6)}/>'
             f'<rect x="{cx - 140}" y="{cy - 200}" width="280" height="400" fill="#1b2433" {line(4)}/>')
    face = place(fg.hester("portrait", "smile" if smile else "sad"), cx, cy + 480, 700)
    return frame + f'<g clip-path="url(#pf)">{face}</g>' + f'<defs><clipPath id="pf"><rect x="{cx - 140}" y="{cy - 200}" width="280" height="400"/></clipPath></defs>'


def set_landing(dawn=False, smile=False, prints=False):
    wall = "#4a5a74" if dawn else "#2c3a50"
    back = svg(m.wallpaper(81, 0, 0, 1600, 1000, ground=wall, figure="#55657e" if dawn else "#34435a")
               + f'<path d="M0 780 L1600 780 L1600 1000 L0 1000 Z" fill="#3a2a1e" {line(4)}/>')
    window = (f'<rect x="1180" y="120" width="280" height="520" fill="{"#b8c3d1" if dawn else "#0b0e17"}" {line(8)}/>'
              f'<path d="M1320 120 L1320 640 M1180 380 L1460 380" {line(8)}/>')
    if dawn:
        window += '<path d="M1180 640 L900 1000 L1500 1000 L1460 640 Z" fill="#e8e2d0" opacity="0.18"/>'
    else:
        window += m.rain(82, w=280, h=520, count=40, x0=1180, y0=120, inside=True)
    mid = svg(window + portrait(600, 400, smile))
    people = ""
    if not dawn and not prints:
        people = place(fg.amos(light="lantern"), 1020, 980, 560) + place(fg.nell("threequarter", "afraid"), 240, 990, 500)
    if prints:
        people = "".join(f'<ellipse cx="{500 + i * 120}" cy="{900 - (i % 2) * 30}" rx="22" ry="38" fill="#5d6b80" opacity="0.6" transform="rotate(-20 {500 + i * 120} {900 - (i % 2) * 30})"/>' for i in range(7))
    figures = svg(people)
    near = svg("".join(f'<rect x="{i * 120}" y="720" width="24" height="280" fill="#2e1d10" {line(3)}/>' for i in range(14))
               + f'<rect x="0" y="700" width="1600" height="30" fill="#3a2218" {line(5)}/>')
    return {"back": back, "mid": mid, "figures": figures, "near": near}


def set_bedroom(candle=False, in_bed=False):
    back = svg(room(91, wall="#27344a", figure="#2f3d55"))
    bed = (f'<path d="M360 560 L1240 560 L1300 860 L300 860 Z" fill="#5d6b80" {line(5)}/>'
           f'<rect x="360" y="360" width="60" height="500" fill="#3a2218" {line(4)}/><rect x="1180" y="360" width="60" height="500" fill="#3a2218" {line(4)}/>'
           f'<path d="M420 400 L1180 400" {line(6)}/>' + clock(1430, 330, 34, 0)
           + f'<rect x="1360" y="380" width="140" height="40" fill="#3a2218" {line(4)}/>')
    mid = svg(bed + f'<rect x="700" y="200" width="200" height="240" fill="#0b0e17" {line(6)}/>' + m.rain(92, w=200, h=240, count=20, x0=700, y0=200, inside=True))
    who = place(fg.nell(mood="afraid", carrying="candle" if candle else None), 820, 900, 520) if not in_bed else (
        f'<path d="M500 600 Q800 520 1100 600 L1150 760 L460 760 Z" fill="#b8c3d1" {line(4)}/>'
        f'<ellipse cx="560" cy="560" rx="60" ry="48" fill="#2a1a12" {line(3)}/>')
    figures = svg((m.glow(960, 600, 300) if candle else "") + who)
    near = svg(f'<path d="M0 0 L200 0 Q160 500 220 1000 L0 1000 Z" fill="#5a1414" {line(5)}/>' + m.dust(93, 200, 1500, 100, 900, 50))
    return {"back": back, "mid": mid, "figures": figures, "near": near}


def set_door(feet=False):
    back = svg('<rect width="1600" height="1000" fill="#0b0e17"/>' + m.wallpaper(101, 0, 0, 1600, 1000, ground="#151c29", figure="#1b2433"))
    door = (m.wood_grain(102, 560, 60, 480, 740, colour="#2e1d10", line="#140b05")
            + f'<rect x="560" y="60" width="480" height="740" fill="none" {line(7)}/>'
            + '<rect x="560" y="792" width="480" height="14" fill="#f2d879"/>')
    mid = svg(door)
    shade = ""
    if feet:
        shade = ('<path d="M690 792 L730 792 L720 806 L700 806 Z M860 792 L900 792 L890 806 L870 806 Z" fill="#07080d"/>'
                 '<path d="M680 806 L740 806 L790 900 L640 900 Z M850 806 L910 806 L960 900 L810 900 Z" fill="#07080d" opacity="0.6"/>')
    figures = svg('<path d="M560 806 L1040 806 L1200 900 L400 900 Z" fill="#f2d879" opacity="0.14"/>' + shade)
    near = svg(f'<path d="M0 820 Q400 760 700 820 L700 1000 L0 1000 Z" fill="#5d6b80" {line(5)}/>')
    return {"back": back, "mid": mid, "figures": figures, "near": near}


def set_kitchen():
    back = svg(room(111, wall="#3c4a5e", figure="#44546b", floor="#2c3a50"))
    mid = svg(f'<rect x="340" y="300" width="360" height="320" fill="#1b2433" {line(5)}/>'
              + "".join(f'<circle cx="{380 + i * 70}" cy="340" r="18" fill="#5d6b80" {line(3)}/>' for i in range(5))
              + m.wood_grain(112, 980, 220, 220, 400, colour="#2e1d10", line="#140b05") + f'<rect x="980" y="220" width="220" height="400" fill="none" {line(6)}/>'
              + '<path d="M1000 240 L1000 600 L1060 620 L1060 250 Z" fill="#07080d"/>')
    figures = svg(m.glow(560, 640, 220) + place(fg.nell("threequarter", "afraid", carrying="candle"), 600, 940, 500))
    near = svg(f'<rect x="0" y="640" width="400" height="360" fill="#3a2218" {line(5)}/><rect x="0" y="620" width="420" height="30" fill="#5a3a22" {line(4)}/>')
    return {"back": back, "mid": mid, "figures": figures, "near": near}


def set_cellar_stairs(lantern=False):
    back = svg('<rect width="1600" height="1000" fill="#07080d"/>' + m.bricks(121, 0, 0, 1600, 1000, colour="#2a1a14", mortar="#120a07"))
    steps = "".join(f'<path d="M{560 - i * 18} {300 + i * 70} L{1040 + i * 18} {300 + i * 70} L{1040 + i * 18} {330 + i * 70} L{560 - i * 18} {330 + i * 70} Z" fill="#3a2a1e" {line(3)}/>' for i in range(10))
    mid = svg(steps)
    light = '<path d="M640 0 L960 0 L1100 700 L500 700 Z" fill="#f2d879" opacity="0.14"/>' if lantern else ""
    who = place(fg.amos(light="lantern"), 800, 420, 360) if lantern else place(fg.nell("side", "afraid", carrying="candle"), 800, 720, 420)
    figures = svg(light + who)
    near = svg(f'<path d="M0 0 L420 0 L380 1000 L0 1000 Z" fill="#151c29" {line(6)}/><path d="M1600 0 L1180 0 L1220 1000 L1600 1000 Z" fill="#151c29" {line(6)}/>'
               + m.dust(122, 400, 1200, 0, 1000, 40, colour="#9fd8e0", opacity=0.3))
    return {"back": back, "mid": mid, "figures": figures, "near": near}


def set_cellar(who="nell"):
    back = svg(m.bricks(131, 0, 0, 1600, 1000) + '<rect y="760" width="1600" height="240" fill="#1c130d"/>')
    barrels = "".join(f'<ellipse cx="{x}" cy="700" rx="110" ry="150" fill="#3a2218" {line(5)}/><path d="M{x - 100} 640 L{x + 100} 640 M{x - 100} 760 L{x + 100} 760" {line(4)}/>' for x in (220, 1380))
    mid = svg(barrels + m.dust(132, 300, 1300, 100, 700, 60, colour="#9fd8e0", opacity=0.25))
    people = {"nell": place(fg.nell("threequarter", "afraid", carrying="candle"), 760, 960, 540),
              "amos": place(fg.amos(mood="grim", light="lantern"), 760, 960, 600),
              "axe": place(fg.nell("threequarter", "firm", carrying="axe"), 760, 960, 560)}[who]
    figures = svg(m.glow(800, 600, 320) + people)
    near = svg(f'<path d="M0 0 L1600 0 L1600 80 Q800 140 0 80 Z" fill="#07080d" {line(5)}/>'
               + "".join(f'<path d="M{x} 60 Q{x + 10} 150 {x} 220" stroke="#b8c3d1" stroke-width="2" fill="none" opacity="0.5"/>' for x in (300, 700, 1240)))
    return {"back": back, "mid": mid, "figures": figures, "near": near}


def set_wall():
    """The cellar wall close up: the brick laid later, damp, the candle below."""
    back = svg(m.bricks(141, 0, 0, 1600, 1000, bw=120, bh=52, one_new=(6, 9)))
    mid = svg('<path d="M0 0 L1600 0 L1600 1000 L0 1000 Z" fill="#07080d" opacity="0.0"/>'
              + "".join(f'<path d="M{x} {y} q6 40 0 80" stroke="#9fd8e0" stroke-width="3" fill="none" opacity="0.5"/>' for x, y in ((300, 200), (900, 120), (1300, 400))))
    figures = svg(m.glow(800, 1000, 420))
    near = svg(place(fg.nell(mood="afraid", carrying="candle"), 1330, 1400, 900))
    return {"back": back, "mid": mid, "figures": figures, "near": near}


def set_eyes():
    back = svg('<rect width="1600" height="1000" fill="#030306"/>')
    mid = svg(m.dust(151, 0, 1600, 0, 1000, 40, colour="#9fd8e0", opacity=0.15))
    figures = svg('<ellipse cx="720" cy="480" rx="26" ry="14" fill="#9fd8e0"/><ellipse cx="880" cy="480" rx="26" ry="14" fill="#9fd8e0"/>'
                  '' + m.glow(800, 480, 260, "#9fd8e0", 0.25))
    near = svg('<path d="M0 900 Q800 840 1600 900 L1600 1000 L0 1000 Z" fill="#07080d"/>')
    return {"back": back, "mid": mid, "figures": figures, "near": near}


def set_storm_window():
    back = sky_layer(161)
    mid = svg(hill(162, 900) + m.rain(163, count=200, length=(100, 170), width=2.4, opacity=0.5))
    figures = svg(f'<rect x="300" y="60" width="1000" height="880" fill="none" {line(40)}/><path d="M800 60 L800 940 M300 500 L1300 500" {line(24)}/>'
                  + place(fg.amos("side", "afraid", light="none"), 1420, 1000, 700))
    near = svg(m.glow(1300, 700, 420, "#9fd8e0", 0.12) + m.dust(164, 200, 1400, 100, 900, 40))
    return {"back": back, "mid": mid, "figures": figures, "near": near}


def flash_sky():
    """The sky lit white for an instant: the house and hill in front go to silhouette."""
    return svg('<rect width="1600" height="1000" fill="#dfe8ff" opacity="0.85"/>' + m.bolt(171, 420, 0, 620, width=7) + m.bolt(172, 1150, 0, 380, width=4))


def wash(strength=0.45, seed=173):
    return svg(f'<rect width="1600" height="1000" fill="#dfe8ff" opacity="{strength}"/>' + m.bolt(seed, 1300, 0, 500, width=6))


def window_figure():
    """Flash 1: a woman's shape standing in the lit window, the bun on her head, hands at her sides."""
    return svg('<rect width="1600" height="1000" fill="#dfe8ff" opacity="0.35"/>'
               f'<path d="M740 840 L730 560 Q740 470 800 460 Q860 470 870 560 L860 840 Z" fill="{INK}"/>'
               f'<ellipse cx="800" cy="420" rx="44" ry="54" fill="{INK}"/><ellipse cx="800" cy="352" rx="26" ry="20" fill="{INK}"/>'
               '<circle cx="786" cy="418" r="4" fill="#9fd8e0"/><circle cx="814" cy="418" r="4" fill="#9fd8e0"/>')


def set_gate_amos():
    """The reverse angle at the gate: Amos has come up behind her with his lantern."""
    s = set_gate()
    s["figures"] = svg(m.glow(640, 560, 360, "#f2d879", 0.35) + place(fg.amos(mood="grim"), 690, 990, 600)
                       + place(fg.nell("threequarter", "shock", carrying="case"), 960, 995, 500, flip=True))
    s["wash"] = wash(0.5, 174)
    return s


def with_overlay(base, name, body):
    def make():
        s = base()
        s[name] = svg(body)
        return s
    return make


def set_hester_wall():
    s = set_wall()
    face = (m.glow(760, 420, 380, "#9fd8e0", 0.45)
            + place(fg.hester(mood="cry"), 760, 1240, 1100, opacity=0.9)
            + m.cracks(175, 760, 420, 240, 9, width=3))
    s["over"] = svg(face)
    return s


def set_wall_break():
    s = set_wall()
    s["over"] = svg(m.cracks(176, 780, 460, 380, 11, width=5))
    return s


def hole():
    return ('<path d="M560 300 L700 240 L880 270 L1000 360 L980 560 L860 660 L660 640 L540 520 Z" fill="#030306" stroke="#07080d" stroke-width="6"/>'
            + m.glow(780, 450, 300, "#9fd8e0", 0.4))


def locket():
    return (f'<path d="M640 560 Q700 520 780 540 L800 600 Q720 610 650 600 Z" fill="#e8e2d0" {line(3)}/>'
            + "".join(f'<path d="M{780 + i * 8} 545 L{830 + i * 14} {520 + i * 10}" stroke="#e8e2d0" stroke-width="9" stroke-linecap="round"/>' for i in range(4))
            + f'<path d="M700 520 Q740 470 770 520" fill="none" stroke="#d9b84a" stroke-width="3"/><circle cx="740" cy="540" r="18" fill="#d9b84a" {line(3)}/>'
            + m.glow(740, 540, 60, "#f2d879", 0.5))


def boards():
    return "".join(f'<path d="M{950} {260 + i * 110} L{1230} {300 + i * 110 - (i % 2) * 70} L{1230} {340 + i * 110 - (i % 2) * 70} L{950} {300 + i * 110} Z" fill="#5a3a22" {line(4)}/>'
                   f'<circle cx="{968}" cy="{282 + i * 110}" r="4" fill="{INK}"/><circle cx="{1212}" cy="{320 + i * 110 - (i % 2) * 70}" r="4" fill="{INK}"/>' for i in range(4))


def footprints():
    """Wet prints of bare feet crossing the landing boards toward the stairs on the left."""
    out = []
    for i in range(8):
        x, y = 1300 - i * 140, 830 - (i % 2) * 40
        out.append(f'<g transform="rotate(-75 {x} {y})"><ellipse cx="{x}" cy="{y}" rx="18" ry="34" fill="#5d6b80" opacity="0.8"/>'
                   + "".join(f'<circle cx="{x - 12 + k * 6}" cy="{y - 40}" r="4" fill="#5d6b80" opacity="0.8"/>' for k in range(5)) + "</g>")
    return "".join(out) + m.glow(700, 820, 500, "#9fd8e0", 0.12)


def set_landing_night_empty():
    return set_landing(prints=True, smile=False) | {"figures": svg("")}


SETS = {
    "lane": set_lane, "house": set_house, "window": set_window, "gate": set_gate, "porch": set_porch,
    "hall": set_hall, "hall-dark": lambda: set_hall(False, 63), "stairs": set_stairs, "landing": set_landing,
    "bedroom": set_bedroom, "bedroom-bed": lambda: set_bedroom(in_bed=True), "bedroom-candle": lambda: set_bedroom(candle=True),
    "door": set_door, "door-feet": lambda: set_door(True), "landing-prints": lambda: set_landing(prints=True),
    "kitchen": set_kitchen, "cellar-stairs": set_cellar_stairs, "cellar-stairs-lantern": lambda: set_cellar_stairs(True),
    "cellar": set_cellar, "cellar-amos": lambda: set_cellar("amos"), "cellar-axe": lambda: set_cellar("axe"),
    "wall": set_wall, "eyes": set_eyes, "storm-window": set_storm_window,
    "landing-dawn": lambda: set_landing(dawn=True, smile=True),
    # close-ups at the porch, each speaker in the middle of the frame
    "porch-nell": lambda: set_porch() | {"figures": svg(place(fg.nell("threequarter", "calm"), 800, 1750, 1350, flip=True))},
    "porch-amos": lambda: set_porch() | {"figures": svg(m.glow(640, 900, 500, "#f2d879", 0.4) + place(fg.amos(mood="grim"), 800, 1750, 1350))},
    # the overlays of the episodes' artwork lists, each a layer of the set it belongs to
    "house-flash": lambda: set_house() | {"sky-flash": flash_sky()},
    "window-figure": lambda: set_window() | {"over": window_figure()},
    "gate-amos": set_gate_amos,
    "bedroom-glow": lambda: set_bedroom(candle=True) | {"wash": svg(m.glow(900, 560, 700, "#f2d879", 0.3))},
    "landing-footprints": lambda: set_landing_night_empty() | {"near": svg(""), "over": svg(footprints())},
    "kitchen-mist": lambda: set_kitchen() | {"over": svg(m.glow(1090, 420, 260, "#9fd8e0", 0.5) + m.dust(177, 980, 1300, 220, 640, 60, colour="#dfe8ff", opacity=0.45))},
    "wall-hester": set_hester_wall,
    "hall-lamp": lambda: set_hall(False, 63) | {"over": svg(m.glow(820, 420, 420, "#f2d879", 0.45) + f'<path d="M800 470 L840 470 L836 520 L804 520 Z" fill="#f2d879" {line(3)}/><rect x="780" y="520" width="80" height="100" fill="#3a2218" {line(3)}/>')},
    "cellar-door": lambda: set_kitchen() | {"figures": svg(place(fg.amos(mood="afraid"), 560, 940, 560) + place(fg.nell("threequarter", "firm"), 300, 950, 500)), "over": svg(boards())},
    "wall-break": lambda: set_wall_break() | {"wash": svg(hole()), "fore": svg(locket())},
    "landing-sunrise": lambda: set_landing(dawn=False, smile=True) | {"figures": svg(""), "over": svg('<rect x="1180" y="120" width="280" height="520" fill="#b8c3d1"/>' + f'<path d="M1180 120 L1460 120 L1460 640 L1180 640 Z M1320 120 L1320 640 M1180 380 L1460 380" fill="none" {line(8)}/>' + '<path d="M1180 640 L900 1000 L1500 1000 L1460 640 Z" fill="#e8e2d0" opacity="0.2"/>' + m.glow(1320, 380, 500, "#e8e2d0", 0.3))},
}


def main(names):
    for name in names or SETS:
        folder = OUT / name
        folder.mkdir(parents=True, exist_ok=True)
        for layer, text in SETS[name]().items():
            (folder / f"{layer}.svg").write_text(text, encoding="utf-8")


if __name__ == "__main__":
    main(sys.argv[1:])


# --- the item quest: three locations as flat backgrounds, and its two items ------------------


def flatten(layers):
    """One opaque picture of a set: its layers' drawings, farthest first."""
    inner = "".join(text[text.index(">") + 1:text.rindex("</svg>")] for _, text in sorted(layers.items(), key=lambda kv: -LAYERS[kv[0]]))
    return svg(inner)


def pantry():
    body = room(181, wall="#3c4a5e", figure="#44546b", floor="#2e1d10")
    for j, y in enumerate((240, 400, 560)):
        body += f'<rect x="380" y="{y}" width="840" height="18" fill="#5a3a22" {line(4)}/>'
        for i in range(9):
            x = 410 + i * 90 + (j * 23) % 40
            h = 60 + (i * 37 + j * 11) % 50
            body += f'<rect x="{x}" y="{y - h}" width="50" height="{h}" rx="8" fill="{["#7a1414", "#a8862a", "#5d6b80", "#2f4a3a"][(i + j) % 4]}" {line(3)}/>'
            body += f'<rect x="{x + 6}" y="{y - h + 10}" width="38" height="12" fill="#e8e2d0" opacity="0.7"/>'
    body += m.glow(800, 360, 520, "#f2d879", 0.25)
    return svg(body)


def woodshed():
    body = '<rect width="1600" height="1000" fill="#151c29"/>' + m.wood_grain(191, 0, 0, 1600, 1000, colour="#2a1a10", line="#140b05", count=24)
    body += f'<rect x="1180" y="140" width="300" height="560" fill="#0b0e17" {line(6)}/>' + m.rain(192, w=300, h=560, count=50, x0=1180, y0=140, inside=True)
    for row in range(5):
        for i in range(8 - row):
            cx, cy = 200 + i * 100 + row * 50, 720 - row * 88
            body += f'<circle cx="{cx}" cy="{cy}" r="46" fill="#8a5a32" {line(4)}/><circle cx="{cx}" cy="{cy}" r="22" fill="none" stroke="#5a3a22" stroke-width="3"/>'
    body += f'<path d="M1000 760 L1160 760 L1150 880 L1010 880 Z" fill="#6b4a2a" {line(5)}/><ellipse cx="1080" cy="760" rx="80" ry="22" fill="#a8862a" {line(4)}/>'
    body += f'<path d="M0 880 L1600 880 L1600 1000 L0 1000 Z" fill="#1c130d" {line(3)}/>' + m.glow(1330, 420, 420, "#9fd8e0", 0.18)
    return svg(body)


def kit():
    return ('<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 200 150" width="400" height="300">'
            f'<rect x="10" y="30" width="180" height="110" rx="12" fill="#e8e2d0" {line(5)}/><path d="M70 30 L70 12 L130 12 L130 30" fill="none" {line(6)}/>'
            '<rect x="88" y="55" width="24" height="64" fill="#a3201c"/><rect x="68" y="75" width="64" height="24" fill="#a3201c"/></svg>\n')


def axe():
    return ('<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 200 300" width="400" height="600">'
            '<path d="M96 40 L112 290" stroke="#6b4a2a" stroke-width="18" stroke-linecap="round"/>'
            f'<path d="M96 40 L112 290" fill="none" {line(3)}/>'
            f'<path d="M70 20 Q170 0 190 90 Q140 80 104 104 L92 30 Z" fill="#8a97ab" {line(5)}/><path d="M150 40 Q176 60 184 84" stroke="#e8e2d0" stroke-width="4" fill="none"/></svg>\n')


def quest():
    folder = OUT / "quest"
    folder.mkdir(parents=True, exist_ok=True)
    hall = set_hall(True, 63)
    hall["figures"] = svg(m.glow(820, 420, 420, "#f2d879", 0.35))
    for name, text in (("hall", flatten(hall)), ("pantry", pantry()), ("woodshed", woodshed()), ("kit", kit()), ("axe", axe())):
        (folder / f"{name}.svg").write_text(text, encoding="utf-8")


if __name__ == "__main__" and not sys.argv[1:]:
    quest()
