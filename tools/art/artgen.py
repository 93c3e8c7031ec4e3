#!/usr/bin/env python3
"""Fills the generated blocks inside our hand-drawn SVG layers.

Most of a layer is drawn by hand. Where a drawing needs many near-identical
marks (grass blades, hatching, stipple, stars, a flight of steps, a row of
headstones) the SVG holds a marker instead:

    <!-- gen:grass seed=3 x=0,1600 y=1000 h=60,160 n=200 fill=#050308 -->
    ...whatever the last run wrote...
    <!-- /gen -->

Running this script rewrites everything between the marker and <!-- /gen -->
from the marker's parameters, so the marks stay editable by changing numbers,
and the same seed always gives the same drawing (diffs stay small).

    python3 tools/art/artgen.py                 # every set that uses markers
    python3 tools/art/artgen.py content/art/graveyard/stones.svg

Kinds: grass, hatch, stipple, stars, strands, flight, balustrade, stones,
tree, cloud. Each is a function below; its docstring says what it draws and
its first lines read its parameters and their defaults. Numbers are in the
layer's viewBox units; "a,b" gives a pair or a point.

Standard library only.
"""

import math
import random
import re
import sys
from pathlib import Path

ROOT = Path(__file__).resolve().parents[2]
SETS = ["stairs", "graveyard", "closeup"]
BLOCK = re.compile(r"(?P<indent>[ \t]*)<!-- gen:(?P<kind>\w+)(?P<args>[^>]*?)-->\n(?P<body>.*?)(?P=indent)<!-- /gen -->", re.S)


def num(v):
    """Short decimal text: one place is plenty at these viewBox sizes."""
    s = f"{v:.1f}"
    s = s.rstrip("0").rstrip(".")
    return "0" if s in ("-0", "") else s


def pt(x, y):
    return f"{num(x)} {num(y)}"


def parse_args(text):
    args = {}
    for key, value in re.findall(r"(\w+)=(\S+)", text):
        parts = value.split(",")
        try:
            nums = [float(p) for p in parts]
            args[key] = nums if len(nums) > 1 else nums[0]
        except ValueError:
            args[key] = value
    return args


def pair(a, key, default):
    v = a.get(key, default)
    return (v, v) if isinstance(v, float) else tuple(v)


# --- kinds -----------------------------------------------------------------

def grass(a, rnd):
    """Tapered, curving blades rising from a baseline; one path, filled."""
    x0, x1 = pair(a, "x", (0.0, 1600.0))
    base = a.get("y", 1000.0)
    wave = a.get("wave", 0.0)
    hmin, hmax = pair(a, "h", (40.0, 120.0))
    wmin, wmax = pair(a, "w", (3.0, 7.0))
    lean = a.get("lean", 0.25)
    # "dip=x0,x1,k" mows a stretch down to k of its height, easing in and out, to keep something in view
    dip = a.get("dip")
    d = []
    for _ in range(int(a.get("n", 100))):
        x = rnd.uniform(x0, x1)
        y = base + wave * math.sin(x / 170.0) + rnd.uniform(0, 14)
        h = rnd.uniform(hmin, hmax) * (0.6 + 0.4 * rnd.random())
        if dip and dip[0] < x < dip[1]:
            t = (x - dip[0]) / (dip[1] - dip[0])
            h *= 1 - (1 - dip[2]) * math.sin(math.pi * t) ** 0.5
        w = rnd.uniform(wmin, wmax)
        bend = rnd.gauss(lean, 0.35) * h
        tipx, tipy = x + bend, y - h
        cx, cy = x + bend * 0.2, y - h * 0.6
        d.append(f"M{pt(x - w / 2, y)} Q{pt(cx - w * 0.3, cy)} {pt(tipx, tipy)} "
                 f"Q{pt(cx + w * 0.4, cy)} {pt(x + w / 2, y)}Z")
    return [f'<path fill="{a.get("fill", "#050308")}" d="{"".join(d)}"/>']


def hatch(a, rnd):
    """Parallel ink strokes across a box; clip it with a hand-drawn shape around the block."""
    bx, by, bw, bh = a["box"]
    ang = math.radians(a.get("angle", 45.0))
    gap = a.get("gap", 8.0)
    jit = a.get("jitter", 0.3)
    ux, uy = math.cos(ang), math.sin(ang)
    nx, ny = -uy, ux
    cx, cy = bx + bw / 2, by + bh / 2
    reach = math.hypot(bw, bh) / 2
    d = []
    t = -reach
    while t <= reach:
        half = reach * rnd.uniform(0.55, 1.0)
        off = rnd.uniform(-reach * 0.3, reach * 0.3)
        px, py = cx + nx * t, cy + ny * t
        sx, sy = px + ux * (off - half), py + uy * (off - half)
        ex, ey = px + ux * (off + half), py + uy * (off + half)
        d.append(f"M{pt(sx, sy)}L{pt(ex, ey)}")
        t += gap * (1 + rnd.uniform(-jit, jit))
    return [f'<path fill="none" stroke="{a.get("stroke", "#050308")}" stroke-width="{num(a.get("width", 1.5))}" '
            f'stroke-linecap="round" d="{"".join(d)}"/>']


def stipple(a, rnd):
    """Dots thinning out from the middle of an ellipse: dust, grain, mist."""
    cx, cy = a["c"]
    rx, ry = a["r"]
    rmin, rmax = pair(a, "dot", (0.8, 2.0))
    power = a.get("falloff", 1.0)
    d = []
    for _ in range(int(a.get("n", 100))):
        ang = rnd.uniform(0, 2 * math.pi)
        rad = rnd.random() ** (0.5 * power)
        x, y = cx + math.cos(ang) * rx * rad, cy + math.sin(ang) * ry * rad
        r = rnd.uniform(rmin, rmax)
        d.append(f"M{pt(x - r, y)}a{num(r)} {num(r)} 0 1 0 {num(2 * r)} 0a{num(r)} {num(r)} 0 1 0 {num(-2 * r)} 0")
    return [f'<path fill="{a.get("fill", "#050308")}" d="{"".join(d)}"/>']


def stars(a, rnd):
    """Scattered pinpricks in a box, a few larger ones with a cross glint."""
    bx, by, bw, bh = a["box"]
    small, glints = [], []
    for i in range(int(a.get("n", 60))):
        x, y = bx + rnd.random() * bw, by + (rnd.random() ** 1.6) * bh
        r = rnd.choice([0.7, 0.9, 1.1, 1.3, 1.6])
        small.append(f"M{pt(x - r, y)}a{num(r)} {num(r)} 0 1 0 {num(2 * r)} 0a{num(r)} {num(r)} 0 1 0 {num(-2 * r)} 0")
        if i % 17 == 0:
            s = 6 + rnd.random() * 4
            glints.append(f"M{pt(x, y - s)}l1.2 {num(s - 1.2)} {num(s - 1.2)} 1.2 {num(1.2 - s)} 1.2 -1.2 {num(s - 1.2)} "
                          f"-1.2 {num(1.2 - s)} {num(1.2 - s)} -1.2 {num(s - 1.2)} -1.2z")
    fill = a.get("fill", "#dfe4ee")
    return [f'<path fill="{fill}" d="{"".join(small)}"/>', f'<path fill="{fill}" d="{"".join(glints)}"/>']


def strands(a, rnd):
    """Loose parallel curves along a guide Bezier: locks of hair, threads of smoke."""
    p0, p1, p2, p3 = a["p0"], a["p1"], a["p2"], a["p3"]
    spread = a.get("spread", 20.0)
    jit = a.get("jitter", 6.0)
    wmin, wmax = pair(a, "w", (1.0, 2.5))
    dx, dy = p3[0] - p0[0], p3[1] - p0[1]
    ln = math.hypot(dx, dy) or 1
    nx, ny = -dy / ln, dx / ln
    by_width = {}
    for _ in range(int(a.get("n", 10))):
        off = rnd.uniform(-spread, spread)
        pts = []
        for i, (px, py) in enumerate((p0, p1, p2, p3)):
            # strands fan out towards the ends and wander in the middle
            o = off * (0.6 + 0.4 * i / 3)
            j = rnd.uniform(-jit, jit) if i in (1, 2) else rnd.uniform(-jit, jit) * 0.3
            pts.append((px + nx * (o + j), py + ny * (o + j)))
        w = round(rnd.uniform(wmin, wmax) * 2) / 2
        by_width.setdefault(w, []).append("M" + pt(*pts[0]) + "C" + " ".join(pt(*q) for q in pts[1:]))
    return [f'<path fill="none" stroke="{a.get("stroke", "#050308")}" stroke-opacity="{num(a.get("opacity", 1.0))}" '
            f'stroke-width="{num(w)}" stroke-linecap="round" d="{"".join(d)}"/>' for w, d in sorted(by_width.items())]


def flight(a, rnd):
    """A straight flight seen from below and to one side.

    Steps shrink towards the top (they are farther away); each riser is a face
    running back towards the vanishing point, the open string is a saw-tooth
    along the near side, and balusters stand on each tread up to the rail line.
    """
    x0, y0 = a["from"]
    x1, y1 = a["to"]
    n = int(a.get("steps", 12))
    q = a.get("taper", 0.93)
    vx, vy = a["vp"]
    depth = a.get("depth", 0.3)
    rx0, ry0 = a["rail0"]
    rx1, ry1 = a["rail1"]
    weights = [q ** k for k in range(n)]
    total = sum(weights)
    corners = []  # near bottom corner of each riser
    x, y = x0, y0
    for w in weights:
        s = w / total
        rise, run = s * (y0 - y1), s * (x1 - x0)
        corners.append((x, y, rise, run, s))
        x, y = x + run, y - rise

    def back(px, py):
        return px + (vx - px) * depth, py + (vy - py) * depth

    risers, nosings, shade, string, balusters = [], [], [], [], []
    for (x, y, rise, run, s) in reversed(corners):
        bx, by = back(x, y)
        tx, ty = back(x, y - rise)
        risers.append(f"M{pt(x, y)}L{pt(x, y - rise)}L{pt(tx, ty)}L{pt(bx, by)}Z")
        shade.append(f"M{pt(x, y)}L{pt(bx, by)}L{pt(bx + (tx - bx) * 0.35, by + (ty - by) * 0.35)}L{pt(x, y - rise * 0.35)}Z")
        nose = rise * 0.12
        nosings.append(f"M{pt(x - nose, y - rise)}L{pt(tx - nose * 0.7, ty)}")
    string.append(f"M{pt(x0, y0)}")
    for (x, y, rise, run, s) in corners:
        nose = rise * 0.12
        string.append(f"L{pt(x, y - rise)}L{pt(x - nose, y - rise)}L{pt(x - nose, y - rise - nose)}L{pt(x + run, y - rise - nose * 0.4)}")
    thick0, thick1 = pair(a, "string", (60.0, 24.0))
    string.append(f"L{pt(x1, y1 + thick1)}L{pt(x0, y0 + thick0)}Z")
    per = int(a.get("per", 2))
    bw0 = a.get("baluster", 9.0)
    for (x, y, rise, run, s) in corners:
        for j in range(per):
            bx = x + run * (0.28 + 0.5 * j)
            by = y - rise - rise * 0.12
            t = (bx - rx0) / (rx1 - rx0)
            ry = ry0 + (ry1 - ry0) * t
            w = bw0 * s * n * 0.9
            balusters.append(baluster(bx, by, ry, w))
    hl = a.get("light", "#8a97ab")
    return [
        f'<path fill="{a.get("riser", "#141826")}" d="{"".join(risers)}"/>',
        f'<path fill="#050308" fill-opacity="0.55" d="{"".join(shade)}"/>',
        f'<path fill="none" stroke="{hl}" stroke-opacity="0.55" stroke-width="2" d="{"".join(nosings)}"/>',
        f'<path fill="{a.get("fill", "#07060b")}" d="{"".join(string)}"/>',
        f'<path fill="{a.get("fill", "#07060b")}" d="{"".join(balusters)}"/>',
    ]


def baluster(x, bottom, top, w):
    """A turned spindle: square foot, a vase, a neck and a square head, as one outline."""
    h = bottom - top
    hw = w / 2
    p = [(-hw, 0), (-hw, -0.16), (-hw * 0.55, -0.2), (-hw * 0.95, -0.34), (-hw * 0.95, -0.44), (-hw * 0.4, -0.58),
         (-hw * 0.35, -0.78), (-hw * 0.6, -0.82), (-hw * 0.6, -0.86), (-hw * 0.8, -0.88), (-hw * 0.8, -1.0)]
    right = [(-px, py) for px, py in reversed(p)]
    pts = p + right
    return "M" + "L".join(pt(x + px, bottom + py * h) for px, py in pts) + "Z"


def balustrade(a, rnd):
    """Evenly spaced turned balusters between a floor line and a rail line."""
    x0, x1 = pair(a, "x", (0.0, 100.0))
    bottom, top = a["y"]
    gap = a.get("gap", 30.0)
    w = a.get("w", 8.0)
    d = []
    x = x0
    while x <= x1:
        d.append(baluster(x + rnd.uniform(-0.5, 0.5), bottom, top, w))
        x += gap
    return [f'<path fill="{a.get("fill", "#07060b")}" d="{"".join(d)}"/>']


def stones(a, rnd):
    """A row of leaning headstones of mixed shapes, moonlit on one edge."""
    x0, x1 = pair(a, "x", (0.0, 1600.0))
    base = a.get("y", 800.0)
    size = a.get("size", 60.0)
    n = int(a.get("n", 10))
    lean = a.get("lean", 8.0)
    body_fill = a.get("fill", "#1b2130")
    rim = a.get("rim", "#8a97ab")
    shapes = [round_top, gothic, cross, slab, obelisk, round_top, slab]
    keep_clear = a.get("clear", [])
    keep_clear = [keep_clear] if isinstance(keep_clear, float) else keep_clear
    bodies, rims, shadows = [], [], []
    step = (x1 - x0) / n
    for i in range(n):
        x = x0 + step * (i + 0.5) + rnd.uniform(-step * 0.3, step * 0.3)
        # "clear=a,b,c,d" leaves the spans a..b and c..d free for hand-drawn things
        if any(lo <= x <= hi for lo, hi in zip(keep_clear[::2], keep_clear[1::2])):
            continue
        h = size * rnd.uniform(0.75, 1.3)
        w = h * rnd.uniform(0.5, 0.7)
        tilt = rnd.uniform(-lean, lean)
        y = base + rnd.uniform(-size * 0.08, size * 0.08)
        outline = rnd.choice(shapes)(w, h)
        c, s_ = math.cos(math.radians(tilt)), math.sin(math.radians(tilt))
        pts = [(x + px * c - py * s_, y + px * s_ + py * c) for px, py in outline]
        bodies.append("M" + "L".join(pt(px, py) for px, py in pts) + "Z")
        # light comes from the upper left: rim the left-hand and top edges
        lit = [p for p in outline if p[0] <= 0.15 * w]
        lit_pts = [(x + px * c - py * s_, y + px * s_ + py * c) for px, py in lit]
        rims.append("M" + "L".join(pt(px, py) for px, py in lit_pts))
        shadows.append(f"M{pt(x - w * 0.7, y + 2)}Q{pt(x + w * 0.4, y - 4)} {pt(x + w * 1.6, y + 4)}Q{pt(x + w * 0.4, y + 10)} {pt(x - w * 0.7, y + 2)}Z")
    sw = num(max(1.2, size / 40))
    return [
        f'<path fill="#050308" fill-opacity="0.6" d="{"".join(shadows)}"/>',
        f'<path fill="{body_fill}" stroke="#050308" stroke-width="{sw}" stroke-linejoin="round" d="{"".join(bodies)}"/>',
        f'<path fill="none" stroke="{rim}" stroke-opacity="0.7" stroke-width="{sw}" stroke-linejoin="round" d="{"".join(rims)}"/>',
    ]


def tree(a, rnd):
    """A bare tree grown by splitting boughs; one stroked path per thickness.

    Each bough bends in two places so the wood looks gnarled, and thin
    branches droop a little, as old ones do.
    """
    x, y = a["at"]
    length = a.get("len", 120.0)
    width = a.get("w", 14.0)
    depth = int(a.get("depth", 6))
    spread = a.get("spread", 28.0)
    lean = a.get("lean", 0.0)
    taper = a.get("taper", 0.62)
    levels = [[] for _ in range(depth)]

    def grow(x, y, ang, length, level):
        if level >= depth or length < 3:
            return
        r = math.radians(ang)
        ex, ey = x + math.cos(r) * length, y + math.sin(r) * length
        nx, ny = -math.sin(r), math.cos(r)
        k1, k2 = rnd.uniform(-0.18, 0.18) * length, rnd.uniform(-0.18, 0.18) * length
        c1 = (x + (ex - x) * 0.33 + nx * k1, y + (ey - y) * 0.33 + ny * k1)
        c2 = (x + (ex - x) * 0.66 + nx * k2, y + (ey - y) * 0.66 + ny * k2)
        levels[level].append(f"M{pt(x, y)}C{pt(*c1)} {pt(*c2)} {pt(ex, ey)}")
        kids = 2 if rnd.random() < 0.65 else 3
        for k in range(kids):
            da = (k - (kids - 1) / 2) * spread * 1.3 + rnd.uniform(-spread, spread) * 0.5
            droop = level * 2.5 * (1 if math.cos(math.radians(ang + da)) > 0 else -1)
            grow(ex, ey, ang + da + lean + droop, length * rnd.uniform(0.6, 0.82), level + 1)
        if level >= 1 and rnd.random() < 0.5:
            # a short side twig off the middle of the bough
            mx, my = x + (ex - x) * 0.5, y + (ey - y) * 0.5
            side = rnd.choice([-1, 1])
            grow(mx, my, ang + side * rnd.uniform(40, 70), length * 0.45, level + 2)

    grow(x, y, a.get("angle", -90.0), length, 0)
    out = []
    for i, segs in enumerate(levels):
        if segs:
            out.append(f'<path fill="none" stroke="{a.get("stroke", "#050308")}" stroke-width="{num(width * taper ** i)}" '
                       f'stroke-linecap="round" d="{"".join(segs)}"/>')
    return out


def cloud(a, rnd):
    """A ragged cloud bank: a lumpy top, a torn underside, a moonlit rim along the top."""
    cx, cy = a["c"]
    w, h = a["size"]
    n = int(a.get("lumps", 12))
    x0 = cx - w / 2

    def profile(t, sign):
        # the top is domed; the underside sags only a little
        return h * 0.5 * math.sin(math.pi * t) ** 0.7 if sign < 0 else -h * 0.12 * math.sin(math.pi * t)

    def edge(count, sign, scale):
        xs = sorted([x0] + [x0 + w * rnd.uniform(0.02, 0.98) for _ in range(count - 1)] + [x0 + w])
        if sign > 0:
            xs.reverse()
        segs = []
        for i in range(len(xs) - 1):
            xa, xb = xs[i], xs[i + 1]
            ta, tb = (xa - x0) / w, (xb - x0) / w
            ya, yb = cy - profile(ta, sign), cy - profile(tb, sign)
            bump = abs(xb - xa) * rnd.uniform(0.2, 0.6) * scale
            segs.append(f"C{pt(xa, ya + sign * bump)} {pt(xb, yb + sign * bump)} {pt(xb, yb)}")
        return segs

    top = edge(n, -1, 1.0)
    bottom = edge(max(3, n // 2), 1, 0.35)
    body = f"M{pt(x0, cy)}{''.join(top)}{''.join(bottom)}Z"
    rim = f"M{pt(x0, cy)}{''.join(top)}"
    out = [f'<path fill="{a.get("fill", "#1d2638")}" d="{body}"/>']
    if a.get("rim", "none") != "none":
        out.append(f'<path fill="none" stroke="{a["rim"]}" stroke-opacity="{num(a.get("rimop", 0.5))}" '
                   f'stroke-width="{num(a.get("rimw", 3))}" stroke-linecap="round" d="{rim}"/>')
    return out


def arc_points(cx, cy, rx, ry, a0, a1, k=8):
    return [(cx + rx * math.cos(math.radians(a0 + (a1 - a0) * i / k)),
             cy + ry * math.sin(math.radians(a0 + (a1 - a0) * i / k))) for i in range(k + 1)]


def round_top(w, h):
    hw = w / 2
    return [(-hw, 0), (-hw, -h + hw)] + arc_points(0, -h + hw, hw, hw * 0.9, 180, 360) + [(hw, 0)]


def gothic(w, h):
    hw = w / 2
    return [(-hw, 0), (-hw, -h * 0.7), (-hw * 0.7, -h * 0.88), (0, -h), (hw * 0.7, -h * 0.88), (hw, -h * 0.7), (hw, 0)]


def slab(w, h):
    hw = w / 2
    return [(-hw, 0), (-hw, -h * 0.82), (-hw * 0.8, -h * 0.82), (-hw * 0.8, -h * 0.9), (-hw * 0.3, -h * 0.9),
            (-hw * 0.2, -h), (hw * 0.2, -h), (hw * 0.3, -h * 0.9), (hw * 0.8, -h * 0.9), (hw * 0.8, -h * 0.82),
            (hw, -h * 0.82), (hw, 0)]


def cross(w, h):
    a, b = w * 0.14, w * 0.5
    return [(-a * 1.6, 0), (-a, -h * 0.12), (-a, -h * 0.62), (-b, -h * 0.62), (-b, -h * 0.76), (-a, -h * 0.76),
            (-a, -h * 1.1), (a, -h * 1.1), (a, -h * 0.76), (b, -h * 0.76), (b, -h * 0.62), (a, -h * 0.62),
            (a, -h * 0.12), (a * 1.6, 0)]


def obelisk(w, h):
    hw = w * 0.32
    return [(-hw * 1.5, 0), (-hw * 1.5, -h * 0.15), (-hw, -h * 0.18), (-hw * 0.6, -h * 1.25), (0, -h * 1.4),
            (hw * 0.6, -h * 1.25), (hw, -h * 0.18), (hw * 1.5, -h * 0.15), (hw * 1.5, 0)]


KINDS = {"grass": grass, "hatch": hatch, "stipple": stipple, "stars": stars, "flight": flight, "balustrade": balustrade, "stones": stones, "tree": tree, "strands": strands, "cloud": cloud}


def fill(text):
    def replace(m):
        args = parse_args(m["args"])
        rnd = random.Random(int(args.get("seed", 1)))
        lines = KINDS[m["kind"]](args, rnd)
        ind = m["indent"]
        body = "".join(f"{ind}{line}\n" for line in lines)
        return f"{ind}<!-- gen:{m['kind']}{m['args']}-->\n{body}{ind}<!-- /gen -->"
    return BLOCK.sub(replace, text)


def main(paths):
    if not paths:
        paths = [p for s in SETS for p in sorted((ROOT / "content/art" / s).glob("*.svg"))]
    for p in map(Path, paths):
        old = p.read_text()
        new = fill(old)
        if new != old:
            p.write_text(new)
            print(f"wrote {p}")


if __name__ == "__main__":
    main(sys.argv[1:])
