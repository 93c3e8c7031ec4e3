"""The three people of Briarwick, drawn the same way everywhere they appear.

Each figure is a function that returns an SVG group for one pose, in a box 200 wide and 600 tall
(feet on y = 600, the head's top near y = 40), so the model sheets and the panel layers place
the same drawing at any size with one transform. Ink line, flat colours, no gradients on the
people: light is a flat lit side (`rim`) laid over the shape, from the side the scene names.
"""

import marks

INK = "#07080d"

NELL = {
    "skin": "#e3c3a4", "skin_shade": "#b08a6e", "hair": "#2a1a12", "coat": "#c9a227",
    "coat_shade": "#8e711a", "scarf": "#7a1414", "legs": "#1b2433", "boots": "#120d0a",
}
AMOS = {
    "skin": "#c9a68a", "skin_shade": "#8e6e58", "hair": "#b9b5ad", "coat": "#2f4a3a",
    "coat_shade": "#1d2f25", "cap": "#3a3026", "legs": "#262019", "boots": "#0f0c09",
    "lantern": "#f2d879",
}
HESTER = {
    "skin": "#e8e2d0", "skin_shade": "#a9b8b6", "hair": "#cfd6d4", "dress": "#5d6b80",
    "dress_shade": "#3c4a5e", "glow": "#9fd8e0",
}


def _line(w=3):
    return f'stroke="{INK}" stroke-width="{w}" stroke-linejoin="round" stroke-linecap="round"'


def _eyes(cx, cy, look=0.0, wide=False, hollow=False):
    """Two eyes either side of cx; look shifts the pupils (-1 left, 1 right)."""
    out = []
    for dx in (-14, 14):
        x = cx + dx
        if hollow:
            out.append(f'<ellipse cx="{x}" cy="{cy}" rx="6" ry="{8 if wide else 6}" fill="{INK}"/>')
            continue
        ry = 5 if wide else 3.5
        out.append(f'<ellipse cx="{x}" cy="{cy}" rx="6" ry="{ry}" fill="#f4efe4" {_line(1.6)}/>')
        out.append(f'<circle cx="{x + look * 2.5}" cy="{cy}" r="2.4" fill="{INK}"/>')
    return "".join(out)


def _mouth(cx, cy, kind):
    if kind == "open":
        return f'<ellipse cx="{cx}" cy="{cy}" rx="6" ry="8" fill="#3a0f0f" {_line(1.8)}/>'
    if kind == "smile":
        return f'<path d="M{cx-9} {cy-2} Q{cx} {cy+6} {cx+9} {cy-2}" fill="none" {_line(2)}/>'
    if kind == "grim":
        return f'<path d="M{cx-9} {cy+1} L{cx+9} {cy+1}" fill="none" {_line(2.2)}/>'
    return f'<path d="M{cx-7} {cy} Q{cx} {cy+2} {cx+7} {cy}" fill="none" {_line(2)}/>'


def nell(view="front", mood="calm", light="left", carrying=None):
    """Nell Varley: slight, dark bob with a fringe, mustard raincoat to the knee, red scarf,
    dark trousers and boots. Head about 1/7 of her height. `carrying`: None, "case", "candle",
    "axe"."""
    c = NELL
    lx = -1 if light == "left" else 1
    wide = mood in ("afraid", "shock")
    mouth = {"afraid": "open", "shock": "open", "calm": "calm", "firm": "grim", "relief": "smile"}[mood]
    g = []
    # legs and boots
    g.append(f'<path d="M78 420 L74 572 L98 572 L100 430 Z M102 430 L104 572 L128 572 L124 420 Z" fill="{c["legs"]}" {_line()}/>')
    g.append(f'<path d="M68 572 Q70 560 98 562 L100 598 L62 598 Q60 584 68 572 Z M104 562 Q132 560 134 572 Q142 584 140 598 L102 598 Z" fill="{c["boots"]}" {_line()}/>')
    if view == "side":
        g.append(f'<path d="M70 160 Q60 150 88 140 L118 142 Q136 160 134 240 L144 430 L62 430 L72 240 Z" fill="{c["coat"]}" {_line(3.5)}/>')
        g.append(f'<path d="M100 170 Q112 260 104 330 L92 332 Q98 250 90 172 Z" fill="{c["coat_shade"]}" {_line(2.5)}/>')
        g.append(f'<path d="M82 130 Q100 148 124 130 L126 150 Q100 162 80 150 Z" fill="{c["scarf"]}" {_line(2.5)}/>')
        g.append(f'<path d="M76 58 Q80 26 112 28 Q140 34 138 70 Q140 90 134 104 L138 112 L130 116 Q124 128 104 130 Q84 128 80 110 Z" fill="{c["skin"]}" {_line(3)}/>')
        g.append(f'<path d="M70 88 Q62 30 108 22 Q146 24 142 62 L122 54 Q104 48 98 70 L96 112 Q80 112 70 88 Z" fill="{c["hair"]}" {_line(2.5)}/>')
        g.append(f'<ellipse cx="124" cy="72" rx="4" ry="{4.5 if wide else 3}" fill="{INK}"/>')
    else:
        shift = 8 if view == "threequarter" else 0
        g.append(f'<path d="M56 160 Q60 138 100 136 Q140 138 144 160 L152 430 L48 430 Z" fill="{c["coat"]}" {_line(3.5)}/>')
        # the coat's shaded half, away from the light
        sx = 100 + shift
        if lx < 0:
            g.append(f'<path d="M{sx} 140 Q140 138 144 160 L152 430 L{sx} 430 Z" fill="{c["coat_shade"]}" opacity="0.85"/>')
        else:
            g.append(f'<path d="M{sx} 140 Q60 138 56 160 L48 430 L{sx} 430 Z" fill="{c["coat_shade"]}" opacity="0.85"/>')
        g.append(f'<path d="M{sx} 150 L{sx} 428" fill="none" {_line(2.2)}/>')
        for by in (200, 260, 320):
            g.append(f'<circle cx="{sx + 8}" cy="{by}" r="4" fill="{INK}"/>')
        g.append(f'<path d="M72 128 Q100 150 128 128 L132 150 Q100 166 68 150 Z" fill="{c["scarf"]}" {_line(2.5)}/>')
        g.append(f'<path d="M116 150 L124 212 L108 214 Z" fill="{c["scarf"]}" {_line(2.2)}/>')
        g.append(f'<path d="M68 66 Q68 28 100 26 Q132 28 132 66 Q132 112 100 128 Q68 112 68 66 Z" fill="{c["skin"]}" {_line(3)}/>')
        # the bob: fringe straight across, ends at the jaw
        g.append(f'<path d="M60 100 Q54 28 100 20 Q148 28 140 100 L128 104 L128 56 Q100 62 72 56 L72 104 Z" fill="{c["hair"]}" {_line(2.5)}/>')
        g.append(_eyes(100 + shift, 74, look=lx * -0.6 if mood == "afraid" else 0, wide=wide))
        g.append(f'<path d="M{100+shift} 80 L{96+shift} 96 L{102+shift} 97" fill="none" {_line(1.8)}/>')
        g.append(_mouth(100 + shift, 108, mouth))
        g.append(f'<path d="M{84+shift} 64 L{94+shift} {62 if not wide else 58} M{106+shift} {62 if not wide else 58} L{116+shift} 64" fill="none" {_line(2)}/>')
    # arms
    g.append(f'<path d="M56 166 Q40 260 50 330 L66 330 Q62 260 72 190 Z M144 166 Q160 260 150 330 L134 330 Q138 260 128 190 Z" fill="{c["coat"]}" {_line(3)}/>')
    g.append(f'<ellipse cx="58" cy="338" rx="9" ry="11" fill="{c["skin"]}" {_line(2)}/>')
    g.append(f'<ellipse cx="142" cy="338" rx="9" ry="11" fill="{c["skin"]}" {_line(2)}/>')
    if carrying == "case":
        g.append(f'<rect x="124" y="340" width="56" height="70" rx="6" fill="#5a3a22" {_line(3)}/><path d="M140 340 Q152 326 164 340" fill="none" {_line(3)}/>')
    elif carrying == "candle":
        g.append(marks.glow(142, 290, 90, "#f2d879", 0.5) + f'<rect x="136" y="300" width="12" height="36" fill="#efe8d8" {_line(2)}/><path d="M142 280 Q150 292 142 300 Q134 292 142 280 Z" fill="#f2d879" {_line(1.5)}/>')
    elif carrying == "axe":
        g.append(f'<path d="M150 120 L140 340" fill="none" stroke="#6b4a2a" stroke-width="9" stroke-linecap="round"/><path d="M150 120 L140 340" fill="none" {_line(1.5)}/><path d="M138 104 Q176 96 184 132 Q162 128 148 140 Z" fill="#8a97ab" {_line(2.5)}/>')
    return "<g>" + "".join(g) + "</g>"


def amos(view="front", mood="calm", light="lantern"):
    """Amos Crane: tall and stooped, long bottle-green oilskin, flat cap, grey beard cut short,
    heavy brows; always the lantern in his left hand, which lights his face from below."""
    c = AMOS
    mouth = {"calm": "calm", "grim": "grim", "afraid": "open", "sorry": "calm"}[mood]
    g = []
    if light == "lantern":
        g.append(marks.glow(50, 390, 170, c["lantern"], 0.45))
    g.append(f'<path d="M76 470 L72 570 L98 570 L100 470 Z M104 470 L106 570 L130 570 L126 470 Z" fill="{c["legs"]}" {_line()}/>')
    g.append(f'<path d="M62 570 L100 566 L102 598 L58 598 Z M104 566 L140 570 L144 598 L102 598 Z" fill="{c["boots"]}" {_line()}/>')
    if view == "side":
        g.append(f'<path d="M66 150 Q80 128 120 134 Q146 150 142 230 L150 480 L60 480 L70 230 Z" fill="{c["coat"]}" {_line(3.5)}/>')
        g.append(f'<path d="M90 40 Q120 32 140 56 L142 96 Q146 110 138 120 Q118 140 96 132 L88 100 Z" fill="{c["skin"]}" {_line(3)}/>')
        g.append(f'<path d="M100 112 Q124 150 142 116 L140 128 Q120 150 98 138 Z" fill="{c["hair"]}" {_line(2)}/>')
        g.append(f'<path d="M80 50 Q104 22 148 44 L160 52 L84 60 Z" fill="{c["cap"]}" {_line(2.5)}/>')
        g.append(f'<ellipse cx="128" cy="78" rx="3.5" ry="3" fill="{INK}"/>')
    else:
        g.append(f'<path d="M52 150 Q60 128 100 126 Q140 128 148 150 L158 480 L42 480 Z" fill="{c["coat"]}" {_line(3.5)}/>')
        g.append(f'<path d="M100 132 Q140 128 148 150 L158 480 L100 480 Z" fill="{c["coat_shade"]}" opacity="0.85"/>')
        g.append(f'<path d="M100 140 L100 478 M46 300 L154 300" fill="none" {_line(2)}/>')
        g.append(f'<path d="M70 60 Q70 34 100 32 Q130 34 130 60 Q132 110 100 126 Q68 110 70 60 Z" fill="{c["skin"]}" {_line(3)}/>')
        # short grey beard over the jaw, the mouth cut into it
        g.append(f'<path d="M70 88 Q74 128 100 134 Q126 128 130 88 Q118 104 100 104 Q82 104 70 88 Z" fill="{c["hair"]}" {_line(2)}/>')
        g.append(f'<path d="M64 52 Q70 20 100 20 Q132 20 138 52 L146 58 L56 58 Z" fill="{c["cap"]}" {_line(2.5)}/>')
        g.append(_eyes(100, 70, wide=mood == "afraid"))
        g.append(f'<path d="M80 60 L94 {62 if mood != "grim" else 66} M106 {62 if mood != "grim" else 66} L120 60" fill="none" {_line(4)}/>')
        g.append(f'<path d="M100 76 L95 92 L104 93" fill="none" {_line(1.8)}/>')
        g.append(_mouth(100, 110, mouth))
        if light == "lantern":
            # lit from below: the underside of the brows and nose catch the lamp
            g.append(f'<path d="M76 94 Q100 118 124 94" fill="none" stroke="{c["lantern"]}" stroke-width="2" opacity="0.7"/>')
    g.append(f'<path d="M52 158 Q34 260 40 350 L58 350 Q56 260 70 190 Z M148 158 Q166 260 160 350 L142 350 Q144 260 130 190 Z" fill="{c["coat"]}" {_line(3)}/>')
    g.append(f'<ellipse cx="49" cy="358" rx="10" ry="11" fill="{c["skin"]}" {_line(2)}/><ellipse cx="151" cy="358" rx="10" ry="11" fill="{c["skin"]}" {_line(2)}/>')
    if light == "lantern":
        g.append(f'<path d="M49 360 L49 372" {_line(2)}/><path d="M34 372 L64 372 L60 420 L38 420 Z" fill="{c["lantern"]}" {_line(2.5)}/><path d="M44 372 L44 420 M54 372 L54 420" {_line(1.5)}/><path d="M32 372 L66 372 L49 362 Z" fill="#3a3026" {_line(2)}/>')
    return "<g>" + "".join(g) + "</g>"


def hester(kind="ghost", mood="sad"):
    """Hester Varley: tall, thin, white hair in a high bun, high-collared grey-blue dress, a
    locket at the throat. As a ghost her eyes are hollow and a cold glow rims her; in the
    portrait she has eyes and, at the very end, smiles."""
    c = HESTER
    hollow = kind == "ghost"
    mouth = {"sad": "calm", "smile": "smile", "cry": "open"}[mood]
    g = []
    if hollow:
        g.append(marks.glow(100, 300, 300, c["glow"], 0.3))
    g.append(f'<path d="M60 150 Q62 132 100 130 Q138 132 140 150 L170 600 L30 600 Z" fill="{c["dress"]}" {_line(3)}/>')
    g.append(f'<path d="M100 134 Q138 132 140 150 L170 600 L100 600 Z" fill="{c["dress_shade"]}" opacity="0.8"/>')
    g.append(f'<path d="M82 118 L118 118 L122 150 L78 150 Z" fill="{c["dress"]}" {_line(2.5)}/>')
    g.append(f'<circle cx="100" cy="164" r="8" fill="#d9b84a" {_line(2)}/>')
    g.append(f'<path d="M72 60 Q72 30 100 28 Q128 30 128 60 Q128 104 100 118 Q72 104 72 60 Z" fill="{c["skin"]}" {_line(3)}/>')
    g.append(f'<path d="M68 70 Q60 30 100 26 Q140 30 132 70 Q126 44 100 42 Q74 44 68 70 Z" fill="{c["hair"]}" {_line(2.5)}/>')
    g.append(f'<ellipse cx="100" cy="18" rx="20" ry="16" fill="{c["hair"]}" {_line(2.5)}/>')
    g.append(_eyes(100, 70, hollow=hollow))
    g.append(f'<path d="M100 76 L97 90 L103 91" fill="none" {_line(1.6)}/>')
    g.append(_mouth(100, 102, mouth))
    g.append(f'<path d="M60 160 Q44 260 56 340 L72 336 Q64 260 76 190 Z M140 160 Q156 260 144 340 L128 336 Q136 260 124 190 Z" fill="{c["dress"]}" {_line(2.5)}/>')
    g.append(f'<path d="M56 340 L50 372 M60 342 L58 376 M66 340 L66 374 M144 340 L150 372 M140 342 L142 376 M134 340 L134 374" fill="none" stroke="{c["skin"]}" stroke-width="4" stroke-linecap="round"/>')
    return "<g>" + "".join(g) + "</g>"


def place(figure, x, y, height, flip=False, opacity=1.0):
    """The figure with its feet at (x, y) and the given height."""
    s = height / 600
    sx = -s if flip else s
    op = f' opacity="{opacity}"' if opacity < 1 else ""
    return f'<g transform="translate({x - 100 * sx:.1f} {y - 600 * s:.1f}) scale({sx:.4f} {s:.4f})"{op}>{figure}</g>'
