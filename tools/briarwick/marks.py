"""Generated marks for Briarwick's layers: rain, storm skies, wood grain, wallpaper, bricks,
plaster cracks. Every function takes a seed and gives the same SVG text for the same numbers,
so regenerating a layer leaves its diff empty unless something changed.
"""

import math
import random

INK = "#07080d"


def n(v):
    s = f"{v:.1f}".rstrip("0").rstrip(".")
    return "0" if s in ("-0", "") else s


def rain(seed, w=1600, h=1000, count=260, slant=0.22, length=(40, 90), colour="#b8c3d1", opacity=0.45, width=1.6, x0=0, y0=0, inside=False):
    """Streaks of rain falling from the upper left, all at one slant, lengths varied; `inside`
    keeps every streak within the box at (x0, y0), for rain seen through a window."""
    r = random.Random(seed)
    d = []
    for _ in range(count):
        ln = r.uniform(*length)
        if inside:
            ln = min(ln, h * 0.5)
            x = x0 + r.uniform(0, w - ln * slant)
            y = y0 + r.uniform(0, h - ln)
        else:
            x = x0 + r.uniform(-0.2 * w, w)
            y = y0 + r.uniform(-50, h)
        d.append(f"M{n(x)} {n(y)}l{n(ln * slant)} {n(ln)}")
    return f'<path d="{"".join(d)}" stroke="{colour}" stroke-width="{width}" stroke-linecap="round" opacity="{opacity}" fill="none"/>'


def splashes(seed, y0, y1, w=1600, count=60, colour="#b8c3d1"):
    """Small crowns of water where the rain hits the ground."""
    r = random.Random(seed)
    d = []
    for _ in range(count):
        x, y = r.uniform(0, w), r.uniform(y0, y1)
        s = r.uniform(3, 7)
        d.append(f"M{n(x - s)} {n(y)}l{n(s * 0.5)} {n(-s)}M{n(x + s)} {n(y)}l{n(-s * 0.5)} {n(-s)}M{n(x)} {n(y)}l0 {n(-s * 1.3)}")
    return f'<path d="{"".join(d)}" stroke="{colour}" stroke-width="1.4" opacity="0.5" fill="none"/>'


def storm_sky(seed, w=1600, h=1000, top="#0b0e17", low="#2c3a50", flash_side="left"):
    """An opaque storm sky: a flat top band, then banks of cloud lit at their left edges."""
    r = random.Random(seed)
    out = [f'<rect width="{w}" height="{h}" fill="{top}"/>',
           f'<rect y="{h * 0.45}" width="{w}" height="{h * 0.55}" fill="#151c29"/>',
           f'<rect y="{h * 0.7}" width="{w}" height="{h * 0.3}" fill="{low}"/>']
    for band in range(4):
        y = h * (0.12 + band * 0.16)
        shade = ["#121826", "#1b2433", "#223047", "#2c3a50"][band]
        d = [f"M-20 {n(y + 60)}"]
        x = -20
        while x < w + 40:
            step = r.uniform(90, 200)
            d.append(f"Q{n(x + step / 2)} {n(y - r.uniform(20, 70))} {n(x + step)} {n(y + r.uniform(-10, 20))}")
            x += step
        d.append(f"L{n(w + 40)} {n(y + 140)} L-20 {n(y + 140)} Z")
        out.append(f'<path d="{"".join(d)}" fill="{shade}"/>')
        # the lit rims, thin and broken, on the side the lightning comes from
        rim = []
        for _ in range(6):
            x0 = r.uniform(0, w * (0.5 if flash_side == "left" else 1))
            rim.append(f"M{n(x0)} {n(y + r.uniform(-30, 10))}q{n(r.uniform(30, 60))} {n(-r.uniform(10, 30))} {n(r.uniform(80, 160))} {n(r.uniform(-5, 10))}")
        out.append(f'<path d="{"".join(rim)}" stroke="#4a5a74" stroke-width="3" fill="none" stroke-linecap="round"/>')
    return "".join(out)


def bolt(seed, x, y0, y1, colour="#dfe8ff", width=5):
    """A forked lightning bolt from (x, y0) down to y1."""
    r = random.Random(seed)
    pts = [(x, y0)]
    y = y0
    while y < y1:
        y += r.uniform(30, 70)
        x += r.uniform(-40, 40)
        pts.append((x, min(y, y1)))
    d = "M" + " L".join(f"{n(a)} {n(b)}" for a, b in pts)
    fork = pts[len(pts) // 2]
    f = f"M{n(fork[0])} {n(fork[1])} l{n(r.uniform(40, 90))} {n(r.uniform(60, 120))} l{n(r.uniform(-20, 20))} {n(r.uniform(40, 80))}"
    return (f'<path d="{d} {f}" stroke="{colour}" stroke-width="{width * 3}" opacity="0.25" fill="none" stroke-linejoin="round"/>'
            f'<path d="{d} {f}" stroke="{colour}" stroke-width="{width}" fill="none" stroke-linejoin="round"/>')


def floorboards(seed, x0, x1, y0, y1, vanish_x, colour="#3a2a1e", line="#1c130d", count=14):
    """Boards running away to a vanishing point, each with a few grain strokes."""
    r = random.Random(seed)
    out = [f'<path d="M{x0} {y1} L{x1} {y1} L{x1} {y0} L{x0} {y0} Z" fill="{colour}"/>']
    d = []
    for i in range(count + 1):
        xb = x0 + (x1 - x0) * i / count
        xt = vanish_x + (xb - vanish_x) * 0.35
        d.append(f"M{n(xb)} {y1}L{n(xt)} {y0}")
    out.append(f'<path d="{"".join(d)}" stroke="{line}" stroke-width="2.5" fill="none"/>')
    g = []
    for i in range(count):
        for _ in range(3):
            t = r.uniform(0.15, 0.85)
            xb = x0 + (x1 - x0) * (i + t) / count
            xt = vanish_x + (xb - vanish_x) * 0.35
            f0, f1 = r.uniform(0, 0.5), r.uniform(0.55, 1)
            ya, yb = y1 - (y1 - y0) * f0, y1 - (y1 - y0) * f1
            xa, xbb = xb + (xt - xb) * f0, xb + (xt - xb) * f1
            g.append(f"M{n(xa)} {n(ya)}Q{n((xa + xbb) / 2 + r.uniform(-4, 4))} {n((ya + yb) / 2)} {n(xbb)} {n(yb)}")
    out.append(f'<path d="{"".join(g)}" stroke="#4d3826" stroke-width="1.3" fill="none" opacity="0.8"/>')
    return "".join(out)


def wood_grain(seed, x, y, w, h, colour="#5a3a22", line="#2e1d10", vertical=True, count=9):
    """A plank or door face: flat colour with wavering grain lines and a knot or two."""
    r = random.Random(seed)
    out = [f'<rect x="{n(x)}" y="{n(y)}" width="{n(w)}" height="{n(h)}" fill="{colour}"/>']
    d = []
    for i in range(count):
        if vertical:
            gx = x + w * (i + 0.5) / count
            d.append(f"M{n(gx)} {n(y)}C{n(gx + r.uniform(-8, 8))} {n(y + h / 3)} {n(gx + r.uniform(-8, 8))} {n(y + 2 * h / 3)} {n(gx + r.uniform(-4, 4))} {n(y + h)}")
        else:
            gy = y + h * (i + 0.5) / count
            d.append(f"M{n(x)} {n(gy)}C{n(x + w / 3)} {n(gy + r.uniform(-6, 6))} {n(x + 2 * w / 3)} {n(gy + r.uniform(-6, 6))} {n(x + w)} {n(gy + r.uniform(-3, 3))}")
    out.append(f'<path d="{"".join(d)}" stroke="{line}" stroke-width="1.5" fill="none" opacity="0.7"/>')
    for _ in range(r.randint(1, 2)):
        kx, ky = r.uniform(x + w * 0.2, x + w * 0.8), r.uniform(y + h * 0.2, y + h * 0.8)
        out.append(f'<ellipse cx="{n(kx)}" cy="{n(ky)}" rx="{n(r.uniform(4, 8))}" ry="{n(r.uniform(8, 14))}" fill="none" stroke="{line}" stroke-width="2"/>')
    return "".join(out)


def wallpaper(seed, x, y, w, h, ground="#2c3a50", figure="#3c4a5e", step=70):
    """Damask-ish paper: a diamond lattice with a small leaf in each cell, stained at the foot."""
    r = random.Random(seed)
    out = [f'<rect x="{n(x)}" y="{n(y)}" width="{n(w)}" height="{n(h)}" fill="{ground}"/>']
    d = []
    cols, rows = int(w / step) + 2, int(h / step) + 2
    for i in range(cols):
        for j in range(rows):
            cx = x + i * step + (step / 2 if j % 2 else 0)
            cy = y + j * step * 0.8
            if cx > x + w or cy > y + h:
                continue
            d.append(f"M{n(cx)} {n(cy - 14)}Q{n(cx + 9)} {n(cy)} {n(cx)} {n(cy + 14)}Q{n(cx - 9)} {n(cy)} {n(cx)} {n(cy - 14)}Z")
    out.append(f'<path d="{"".join(d)}" fill="{figure}"/>')
    # damp creeping up from the skirting
    sd = [f"M{n(x)} {n(y + h)}"]
    px = x
    while px < x + w:
        px += r.uniform(40, 90)
        sd.append(f"Q{n(px - 20)} {n(y + h - r.uniform(40, 140))} {n(px)} {n(y + h - r.uniform(10, 40))}")
    sd.append(f"L{n(x + w)} {n(y + h)}Z")
    out.append(f'<path d="{"".join(sd)}" fill="#0b0e17" opacity="0.35"/>')
    return "".join(out)


def bricks(seed, x, y, w, h, colour="#5a2f24", mortar="#2a1a14", bw=80, bh=34, one_new=None):
    """A brick wall; `one_new` = (col, row) marks the brick laid later, cleaner than the rest."""
    r = random.Random(seed)
    out = [f'<rect x="{n(x)}" y="{n(y)}" width="{n(w)}" height="{n(h)}" fill="{mortar}"/>']
    shades = ["#5a2f24", "#4e281f", "#633628", "#47241c"]
    rows = int(h / bh) + 1
    for j in range(rows):
        off = (bw / 2) if j % 2 else 0
        i = -1
        while True:
            bx = x + i * bw + off
            if bx > x + w:
                break
            col = r.choice(shades) if (i, j) != one_new else "#8a4a36"
            out.append(f'<rect x="{n(bx + 3)}" y="{n(y + j * bh + 3)}" width="{bw - 6}" height="{bh - 6}" fill="{col}"/>')
            i += 1
    return f'<g clip-path="none">{"".join(out)}</g>'


def cracks(seed, cx, cy, reach=260, branches=7, colour=INK, width=4):
    """Cracks running out from a point, forking as they go."""
    r = random.Random(seed)
    d = []
    for b in range(branches):
        a = 2 * math.pi * b / branches + r.uniform(-0.3, 0.3)
        x, y = cx, cy
        d.append(f"M{n(x)} {n(y)}")
        length = r.uniform(0.5, 1) * reach
        s = 0
        while s < length:
            seg = r.uniform(20, 45)
            a += r.uniform(-0.5, 0.5)
            x += math.cos(a) * seg
            y += math.sin(a) * seg
            s += seg
            d.append(f"L{n(x)} {n(y)}")
            if r.random() < 0.25:
                fa = a + r.choice([-1, 1]) * r.uniform(0.6, 1.1)
                d.append(f"M{n(x)} {n(y)}l{n(math.cos(fa) * seg)} {n(math.sin(fa) * seg)}M{n(x)} {n(y)}")
    return f'<path d="{"".join(d)}" stroke="{colour}" stroke-width="{width}" fill="none" stroke-linejoin="round" stroke-linecap="round"/>'


def grass(seed, x0, x1, y, h=(30, 90), count=160, colour=INK):
    r = random.Random(seed)
    d = []
    for _ in range(count):
        x = r.uniform(x0, x1)
        hh = r.uniform(*h)
        lean = r.uniform(-25, 25)
        d.append(f"M{n(x - 4)} {n(y)}Q{n(x + lean * 0.4)} {n(y - hh * 0.6)} {n(x + lean)} {n(y - hh)}Q{n(x + lean * 0.3 + 2)} {n(y - hh * 0.5)} {n(x + 4)} {n(y)}Z")
    return f'<path d="{"".join(d)}" fill="{colour}"/>'


def bare_tree(seed, x, y, height, colour=INK, width=26):
    """A leafless tree: trunk and branches that fork and thin out."""
    r = random.Random(seed)
    out = []

    def branch(x0, y0, a, ln, w, depth):
        x1 = x0 + math.cos(a) * ln
        y1 = y0 + math.sin(a) * ln
        out.append(f'<path d="M{n(x0)} {n(y0)} L{n(x1)} {n(y1)}" stroke="{colour}" stroke-width="{n(w)}" stroke-linecap="round"/>')
        if depth == 0:
            return
        for _ in range(2 if depth > 2 else r.randint(2, 3)):
            branch(x1, y1, a + r.uniform(-0.7, 0.7), ln * r.uniform(0.55, 0.75), w * 0.62, depth - 1)

    branch(x, y, -math.pi / 2 + r.uniform(-0.1, 0.1), height * 0.38, width, 5)
    return "".join(out)


def dust(seed, x0, x1, y0, y1, count=70, colour="#e8e2d0", opacity=0.35):
    r = random.Random(seed)
    return "".join(f'<circle cx="{n(r.uniform(x0, x1))}" cy="{n(r.uniform(y0, y1))}" r="{n(r.uniform(0.8, 2.4))}" fill="{colour}" opacity="{opacity}"/>' for _ in range(count))


_glows = [0]


def glow(cx, cy, r, colour="#f2d879", strength=0.35):
    """Light falling off softly from (cx, cy): a radial gradient to nothing at radius r."""
    _glows[0] += 1
    gid = f"glow{_glows[0]}"
    return (f'<defs><radialGradient id="{gid}" cx="0.5" cy="0.5" r="0.5">'
            f'<stop offset="0" stop-color="{colour}" stop-opacity="{strength}"/>'
            f'<stop offset="0.5" stop-color="{colour}" stop-opacity="{strength * 0.4:.3f}"/>'
            f'<stop offset="1" stop-color="{colour}" stop-opacity="0"/></radialGradient></defs>'
            f'<circle cx="{n(cx)}" cy="{n(cy)}" r="{n(r)}" fill="url(#{gid})"/>')
