#!/usr/bin/env python3
"""Builds the comic half of Briarwick's three episode scenes: panels over the sets drawn by
sets.py, their frames and cameras step by step, the captions of story.py lettered as the story
wants them, and the soundscape.

    python3 tools/briarwick/scenes.py            # writes content/scenes/briarwick-e0N.json

Each panel is a list of (step, frame, camera) keys: the frame and camera it glides to at that
step, held until its next key; before its first key a panel waits off the page to the right,
and a frame of None sends it away. Frames are (x, y, w, h) in percent of the page from its top
left; cameras are (x, y, dolly, field of view) from the set's design place. Overlay layers that
the episode shows and hides are listed in ARTWORKS and start hidden.
"""

import json
import math
from pathlib import Path

import sets as art
import story

ROOT = Path(__file__).resolve().parents[2]
PAGE = (1280, 720)
SPACING = 300
TEXTS = "stories/briarwick/text"

FULL = (0, 0, 100, 100)
TOP = (1, 1.5, 98, 47)
BOTTOM = (1, 51.5, 98, 47)
LEFT = (1, 1.5, 58, 97)
RIGHT = (60, 1.5, 39, 97)
LEFT_HALF = (1, 1.5, 48.5, 97)
RIGHT_HALF = (50.5, 1.5, 48.5, 97)
INSET = (60, 6, 34, 44)
TOP_LEFT = (1, 1.5, 48.5, 47)
TOP_RIGHT = (50.5, 1.5, 48.5, 47)

REST = (0, 0, 0, 60)

# Steps whose tutorial hint covers the bottom middle of the page: their narration goes up top.
TUTOR_STEPS = {1, 25}

# Where each speaker's mouth is in a panel, as fractions of its frame from the top left; a
# balloon's tail stops short of it.
E01 = {
    "steps": 42, "next": "briarwick-2",
    "panels": [
        ("lane", [(0, FULL, REST), (1, FULL, (0.6, -1.6, 5, 48)), (2, FULL, (0.8, -2.8, 8, 36)), (3, None, None)],
         {"nell": (0.52, 0.58)}),
        ("house-flash", [(3, FULL, REST), (5, FULL, (0.4, 0.9, 3, 50)), (8, None, None)], {}),
        ("window-figure", [(6, INSET, (0, 0, 2, 55)), (8, None, None)], {"nell": (0.5, 1.1)}),
        ("gate", [(8, LEFT, (0, -0.5, 2, 55)), (11, None, None)], {"nell": (0.47, 0.42)}),
        ("gate-amos", [(9, RIGHT, (0, 0, 1, 55)), (11, None, None)], {"amos": (0.3, 0.3), "nell": (0.7, 0.42)}),
        ("porch", [(11, FULL, REST), (15, None, None)], {"amos": (0.27, 0.38), "nell": (0.73, 0.5)}),
        ("porch-nell", [(15, TOP_LEFT, (0, 0.5, 1, 55)), (22, None, None)], {"nell": (0.5, 0.62)}),
        ("porch-amos", [(15, TOP_RIGHT, (0, 0.5, 1, 55)), (22, None, None)], {"amos": (0.5, 0.62)}),
        ("hall-dark", [(18, BOTTOM, (0, 0.5, 2, 40)), (22, FULL, REST), (25, FULL, (0, 0, 1, 58)), (26, None, None)],
         {"amos": (0.44, 0.32), "nell": (0.6, 0.4)}),
        ("stairs", [(26, FULL, REST), (28, FULL, (0.5, 0.5, 2, 54)), (29, None, None)], {"amos": (0.56, 0.3)}),
        ("landing", [(29, LEFT_HALF, (-1, 0, 2, 58)), (32, None, None)], {"nell": (0.3, 0.5)}),
        ("landing", [(29, RIGHT_HALF, (1.5, 0.5, 3, 55)), (32, None, None)], {"amos": (0.55, 0.4)}),
        ("bedroom", [(32, FULL, REST), (34, FULL, (0, -0.5, 2, 55)), (35, None, None)], {"nell": (0.52, 0.42), "door": (0.03, 0.4)}),
        ("bedroom-bed", [(35, FULL, (0, 1.5, 0, 60)), (37, FULL, (0, -0.3, 3, 50)), (38, None, None)], {}),
        ("door", [(38, FULL, REST), (40, None, None)], {}),
        ("door-feet", [(40, FULL, (0, -1.6, 4, 45))], {}),
    ],
    "speakers": {  # caption key -> (panel index, speaker)
        "nell.house": (0, "nell"), "nell.hello": (2, "nell"), "nell.open": (3, "nell"), "amos.niece": (4, "amos"),
        "nell.ah": (4, "nell"), "amos.kept": (5, "amos"), "nell.wrote": (6, "nell"), "amos.anybody": (7, "amos"),
        "nell.hear": (8, "nell", (0.8, 0.45)), "amos.listening": (8, "amos", (0.3, 0.3)), "amos.room": (8, "amos"), "amos.top": (9, "amos"),
        "nell.her": (10, "nell"), "amos.painted": (11, "amos"), "amos.lock": (12, "door"), "nell.why": (12, "nell"),
    },
    "artworks": [(1, "sky-flash"), (2, "over"), (4, "wash")],
    "pages": [0, 3, 8, 11, 15, 18, 22, 26, 29, 32, 35, 38, 40],
    "sound": [("rain", {0: 0.6, 22: 0.25, 26: 0.15}), ("gale", {0: 0.5, 22: 0.15, 26: 0.1}),
              ("thunder", {3: 1.0, 4: None, 6: 0.8, 7: None, 9: 0.9, 10: None}), ("gate", {8: 0.8, 9: None}),
              ("creak", {18: 0.8, 19: None}), ("slam", {23: 0.9, 24: None}), ("clock", {25: 0.0, 37: 0.6}),
              ("stairs", {28: 0.8, 29: None}), ("heartbeat-rise", {38: 0.8})],
}

E02 = {
    "steps": 31, "next": "briarwick-3",
    "panels": [
        ("bedroom-glow", [(0, FULL, REST), (2, None, None)], {"nell": (0.52, 0.42)}),
        ("landing-footprints", [(2, FULL, REST), (3, FULL, (0, -0.6, 2, 55)), (6, None, None)], {"nell": (0.2, 0.5)}),
        ("kitchen-mist", [(6, FULL, REST), (7, FULL, (1.4, 0.2, 3, 50)), (8, None, None)], {"nell": (0.38, 0.5)}),
        ("cellar-stairs", [(8, FULL, (0, 0.8, 1, 55)), (10, FULL, (0, -1.2, 4, 50)), (11, None, None)], {"nell": (0.5, 0.3)}),
        ("cellar", [(11, FULL, REST), (13, FULL, (0, 0, 2, 55)), (15, TOP, (0, 0.5, 2, 30)), (20, None, None)], {"nell": (0.48, 0.4)}),
        ("wall", [(15, BOTTOM, (0, 0.6, 2, 30)), (19, None, None)], {"nell": (0.82, 0.5)}),
        ("wall-hester", [(20, FULL, REST), (21, FULL, (0, 0.5, 4, 50)), (23, None, None)], {"hester": (0.45, 0.35)}),
        ("cellar-stairs-lantern", [(23, FULL, REST), (24, FULL, (0, 1.5, 3, 50)), (26, None, None)], {"amos": (0.5, 0.33)}),
        ("cellar-amos", [(26, FULL, (0, 0.5, 3, 50)), (29, None, None)], {"amos": (0.48, 0.3)}),
        ("eyes", [(29, FULL, REST)], {"amos": (0.02, 0.3)}),
    ],
    "speakers": {"nell.crane": (1, "nell", (0.02, 0.6)), "nell.heard": (2, "nell"), "nell.cold": (3, "nell"), "nell.night": (4, "nell"),
                 "nell.talking": (4, "nell"), "nell.who": (5, "nell"), "nell.wall": (4, "nell"), "hester.out": (6, "hester"),
                 "amos.doing": (7, "amos"), "nell.amos": (7, "amos"), "amos.come": (8, "amos"), "nell.help": (8, "amos"),
                 "amos.leave": (9, "amos")},
    "pages": [0, 2, 6, 8, 11, 15, 19, 20, 23, 26, 29],
    "artworks": [(0, "wash"), (1, "over"), (2, "over"), (6, "over")],
    "sound": [("rain", {0: 0.2, 6: 0.1, 8: 0.0}), ("clock", {0: 0.3, 6: 0.0}), ("drips", {7: 0.6}), ("cellar", {8: 0.5, 20: 0.8}),
              ("stairs", {22: 0.8, 23: None}), ("heartbeat-rise", {12: 0.7})],
}

E03 = {
    "steps": 26, "next": "rating",
    "panels": [
        ("hall-lamp", [(0, FULL, REST), (3, FULL, (0, 0.3, 2, 55)), (4, None, None)], {"amos": (0.44, 0.32), "nell": (0.6, 0.4)}),
        ("cellar-door", [(4, FULL, REST), (5, FULL, (0.8, 0, 2, 55)), (6, None, None)], {"nell": (0.2, 0.45), "amos": (0.35, 0.35)}),
        ("storm-window", [(6, FULL, REST), (7, FULL, (1, 0, 2, 55)), (9, None, None)], {"amos": (0.86, 0.35)}),
        ("cellar-axe", [(9, FULL, REST), (10, FULL, (0, 0.4, 2, 55)), (11, FULL, (0, 0.6, 3, 50)), (12, None, None)], {"nell": (0.48, 0.4)}),
        ("wall-break", [(12, FULL, REST), (14, FULL, (-0.5, 0.3, 3, 50)), (16, FULL, (-0.5, 0.3, 5, 40)), (18, None, None)], {"nell": (0.8, 0.5)}),
        ("wall-hester", [(18, FULL, (0, 0.5, 2, 55)), (19, FULL, (0, 0.5, 0, 60)), (20, None, None)], {"hester": (0.45, 0.35)}),
        ("landing-sunrise", [(20, FULL, REST), (21, FULL, (-1.6, 2.0, 4, 45))], {}),
        # Amos at the top of the cellar steps, lantern up, as the hole opens
        ("cellar-stairs-lantern", [(13, INSET, (0, 1.2, 2, 50)), (16, None, None)], {"amos": (0.5, 0.42)}),
    ],
    "speakers": {"amos.sorry": (0, "amos"), "nell.her": (0, "nell"), "amos.there": (0, "amos"), "nell.axe": (1, "nell", (0.19, 0.5)),
                 "amos.woodshed": (1, "amos"), "amos.go": (2, "amos"), "nell.got": (3, "nell"), "amos.god": (7, "amos"),
                 "nell.locket": (4, "nell")},
    "artworks": [(0, "over"), (1, "over"), None, (4, "over"), (4, "wash"), (4, "fore"), (6, "over")],
    "pages": [0, 4, 6, 9, 12, 18, 20],
    "sound": [("rain", {0: 0.3, 20: 0.0}), ("gale", {0: 0.3, 20: 0.0}), ("thunder", {6: 1.0, 7: None}), ("axe", {10: 0.9, 11: 0.9, 12: None}),
              ("cellar", {9: 0.5, 20: 0.0}), ("heartbeat-rise", {14: 0.6, 20: 0.0}), ("clock", {20: 0.5})],
}

EPISODES = {"e01": E01, "e02": E02, "e03": E03}


def pct(v):
    return f"{v:g}%"


def frame_state(fid, rect, border=True):
    x, y, w, h = rect
    full = rect == FULL
    return {"id": fid, "hPositionType": "Edge", "vPositionType": "Edge",
            "layout": {"horizontal": pct(x), "vertical": pct(y), "width": pct(w), "height": pct(h), "margins": "0" if full else "4"},
            "borderSize": 0 if full or not border else 4, "borderColor": [0.05, 0.04, 0.06, 0 if full else 1],
            "matteColor": [0.02, 0.02, 0.04, 0]}


def safe_fov(fov, rect):
    """Narrows the field of view for wide frames so the layers' edges never show."""
    w = rect[2] * PAGE[0] / 100
    h = rect[3] * PAGE[1] / 100
    aspect = w / max(h, 1)
    limit = math.degrees(2 * math.atan(0.98 / aspect))
    return round(min(fov, limit, 60), 2)


def script(keys, steps, off_id, gone_id):
    out, current = [], off_id
    at = {s: k for s, k in keys}
    for s in range(steps):
        if s in at:
            out.append(at[s])
        elif s == 0:
            out.append(off_id)
        else:
            out.append("Hold")
    return out


def caption_font(kind):
    # sizes are twice the drawn glyph height at the reference page
    return {"box": ("EB Garamond", "Italic", 46), "say": ("Comic Neue", "Bold", 36), "whisper": ("Comic Neue", "Italic", 32),
            "sfx": ("Humor Sans", "Bold", 60), "title": ("EB Garamond", "Bold", 120)}[kind]


def text_size(kind, en, de):
    """A box size that holds the longer of the two languages at the kind's font size."""
    font, _, size = caption_font(kind)
    longest = max(len(en), len(de))
    per_line = 30 if kind == "box" else 26
    lines = max(1, math.ceil(longest / per_line))
    glyph = size / 2
    width = min(longest, per_line) * glyph * 0.56 + 48
    return round(max(width, glyph * 4)), round(lines * glyph * 1.35 + 28)


def sfx_art(key):
    if "thunder" in key or key.startswith("krak"):
        return "sfx-thunder", "#07080d"
    if key in ("creak", "crrk", "tok", "tik", "chok", "chok2"):
        return "sfx-creak", "#07080d"
    if key == "drip":
        return "sfx-drip", "#07080d"
    if key == "boom":
        return "sfx-boom", "#efe8d8"
    return "sfx-knock", "#07080d"


def gui_caption(kind, text_key, step_on, step_off, steps, place, en, de, key):
    font, style, size = caption_font(kind)
    w, h = text_size(kind, en, de)
    background, colour = None, "#07080d"
    if kind == "box":
        background = "art/briarwick/lettering/box.svg"
    elif kind == "whisper":
        background = "art/briarwick/lettering/whisper.svg"
    elif kind == "sfx":
        art_name, colour = sfx_art(key)
        background = f"art/briarwick/lettering/{art_name}.svg"
        h = round(h * 1.6)
        w = round(w * 1.3)
    elif kind == "title":
        colour = "#e8e2d0"
    horz, vert, x, y = place
    label = {"font": font, "fontSize": size, "fontStyle": style, "textColor": colour,
             "alignment": "MiddleCenter" if kind != "box" else "MiddleLeft",
             "padding": {"left": 22, "right": 22, "top": 12, "bottom": 12}, "wordWrap": kind != "title"}
    if background:
        label["background"] = background

    def state(sid, alpha):
        return {"id": sid, "text": text_key, "layout": [x, y, w, h], "offsetUnitsX": "Percent", "offsetUnitsY": "Percent",
                "horzAlign": horz, "vertAlign": vert, "color": [1, 1, 1, alpha], "cornerRounding": 0.02,
                "skin": {"label": label}}

    return {"type": "Caption", "renderingMethod": "LegacyGUI", "states": [state("hidden", 0), state("shown", 1)],
            "stateScript": shown_script(step_on, step_off, steps)}


def balloon(text_key, step_on, step_off, steps, mouth, en, de, side):
    """A speech balloon whose tail stops just short of the speaker's mouth."""
    w, h = text_size("say", en, de)
    mx, my = mouth
    # the tip sits a little above the mouth; the balloon floats up and to one side of it
    tip = (min(max(mx, 0.05), 0.95), max(my - 0.06, 0.08))
    rotation = 25 * side
    height = 60 + h * 0.5

    def state(sid, alpha):
        return {"id": sid, "text": text_key, "layout": [round(tip[0], 3), round(tip[1], 3), w, h], "drawTail": True,
                "tailRotation": rotation, "tailHeight": round(height), "tailWidth": 34, "color": [1, 1, 1, alpha],
                "skin": {"label": {"font": "Comic Neue", "fontSize": 36, "fontStyle": "Bold", "textColor": "#07080d",
                                   "alignment": "MiddleCenter", "padding": {"left": 16, "right": 16, "top": 10, "bottom": 10},
                                   "wordWrap": True}}}

    return {"type": "Caption", "renderingMethod": "Canvas", "states": [state("hidden", 0), state("shown", 1)],
            "stateScript": shown_script(step_on, step_off, steps)}


def shown_script(on, off, steps):
    out = []
    for s in range(steps):
        if s == 0:
            out.append("shown" if on == 0 else "hidden")
        elif s == on:
            out.append("shown")
        elif s == off:
            out.append("hidden")
        else:
            out.append("Hold")
    return out


def panel_range(keys, steps):
    first = keys[0][0]
    last = next((s for s, f, c in keys if f is None), steps)
    return first, last


def build(name, ep):
    steps = ep["steps"]
    texts = story.EPISODES[name]
    panels, set_objects = [], []
    ranges = []
    for index, (set_name, keys, mouths) in enumerate(ep["panels"]):
        home = [SPACING * (index + 1), 0, 0]
        frames = [frame_state("off", (101, 0, 100, 100)), frame_state("gone", (-101, 0, 100, 100))]
        cams = []
        fkeys, ckeys = [], []
        for s, rect, cam in keys:
            if rect is None:
                fkeys.append((s, "gone"))
                continue
            fid = f"f{s}"
            frames.append(frame_state(fid, rect))
            fkeys.append((s, fid))
            cx, cy, dolly, fov = cam
            cams.append({"id": f"c{s}", "position": [cx, cy, -10 + dolly], "fieldOfViewVal": safe_fov(fov, rect)})
            ckeys.append((s, f"c{s}"))
        first, last = panel_range(keys, steps)
        ranges.append((first, last))
        comps = [
            {"type": "Camera", "fieldOfView": 60, "depth": index, "clearFlags": "SolidColor", "backgroundColor": "#07080d",
             "nearClipPlane": 0.3, "farClipPlane": 200},
            {"type": "Panel", "homePosition": home, "frameStates": frames, "frameStateScript": script(fkeys, steps, "off", "gone"),
             "cameraStates": cams, "cameraStateScript": script(ckeys, steps, ckeys[0][1], None),
             "passiveMotionStatesH": [{"id": "sway", "input": "HorizontalTilt", "output": "Position", "outputProperty": "X",
                                       "outputMinimumVal": -0.25, "outputMaximumVal": 0.25}],
             "passiveMotionStateScript": ["sway"] + ["Hold"] * (steps - 1)},
        ]
        panels.append({"name": f"Panel {index} {set_name}", "components": comps})
        layer_files = sorted((ROOT / "content/art/briarwick" / set_name).glob("*.svg"), key=lambda p: -art.LAYERS[p.stem])
        children = []
        for p in layer_files:
            d = art.LAYERS[p.stem]
            children.append({"name": p.stem, "position": [0, 0, d - 10],
                             "components": [{"type": "SpriteRenderer", "texture": f"art/briarwick/{set_name}/{p.name}", "width": round(2.304 * d, 3)}]})
        set_objects.append({"name": f"Set {index} {set_name}", "position": home, "children": children})

    # captions: each on the panel showing at its step, until that panel leaves or the page turns
    page_turns = sorted(set(ep["pages"]) | {steps})
    sides = {}
    placed = []
    for step, caps in sorted(texts.items()):
        for kind, key, en, de in caps:
            pi = pick_panel(ep, ranges, key, step)
            if kind == "say" and key in ep["speakers"]:
                pi = ep["speakers"][key][0]
            placed.append((step, kind, key, en, de, pi))
    for step, kind, key, en, de, pi in placed:
        if True:
            off = next(t for t in page_turns if t > step)
            if ranges[pi][1] > step:
                # a caption leaves with its panel
                off = min(off, ranges[pi][1])
            if kind in ("say", "whisper"):
                # a voice gives way to the next voice in its panel, so balloons never stack
                later = [s for s, k, _, _, _, p in placed if p == pi and k in ("say", "whisper") and s > step]
                if later:
                    off = min(off, later[0])
            text_key = f"briarwick.{name}.{key}"
            if kind == "say" and key in ep["speakers"]:
                pi, who, *at = ep["speakers"][key]
                mouth = at[0] if at else ep["panels"][pi][2].get(who, (0.5, 0.5))
                side = sides[pi] = -sides.get(pi, 1)
                cap = balloon(text_key, step, off, steps, mouth, en, de, side if mouth[0] > 0.3 else 1)
            else:
                cap = gui_caption(kind if kind != "say" else "box", text_key, step, off, steps, placement(kind, step), en, de, key)
            panels[pi]["components"].append(cap)

    root = comic_root(name, ep, steps)
    objects = [root, {"name": "Paper", "components": [
        {"type": "Camera", "fieldOfView": 10, "depth": -1, "clearFlags": "SolidColor", "backgroundColor": "#07080d", "farClipPlane": 1},
        {"type": "SimplePanel", "gridSize": [1, 1], "gridPosition": [0, 0, 1, 1], "margins": {"top": 0, "right": 0, "bottom": 0, "left": 0}}]}]
    objects += panels + set_objects + [sound(ep, steps),
                                       {"name": "Controller", "components": [{"type": "FolioController"}]},
                                       {"name": "FolioEventSystem", "components": [{"type": "EventSystem"}]}]
    # the overlays an episode shows and hides start hidden
    for entry in ep["artworks"]:
        if entry is None:
            continue
        pi, layer = entry
        for child in set_objects[pi]["children"]:
            if child["name"] == layer:
                child["active"] = False
    return {"objects": objects}


def pick_panel(ep, ranges, key, step):
    best = 0
    for i, (a, b) in enumerate(ranges):
        if a <= step < b:
            best = i
    return best


def placement(kind, step):
    if kind == "title":
        return ("Left", "Top", 4, 9)
    if step == 0:
        return ("Left", "Bottom", 2.5, 4)
    if kind == "sfx":
        return ("Right", "Top", 6 + (step % 3) * 4, 8 + (step % 2) * 6)
    if kind == "whisper":
        return ("Left", "Top", 8, 38)
    if step in TUTOR_STEPS:
        # the paging hint takes the bottom of the page
        return ("Right", "Top", 2.5, 10)
    # the top left corner belongs to the menu button
    return ("Left", "Top", 2.5, 10) if step % 2 == 0 else ("Right", "Bottom", 2.5, 4)


def comic_root(name, ep, steps):
    return {"name": "Comic", "components": [
        {"type": "FolioCore"},
        {"type": "FolioScene", "stepCount": steps, "nextSceneName": ep["next"], "homePositionXSpacing": SPACING,
         "useLocalization": True, "localizer": "Comic", "delayBeforeAdvance": 1.5},
        {"type": "FolioRenderer", "referenceScreenSize": list(PAGE), "matchWidthHeight": 0.5, "enforceAspectRatio": True,
         "panelCaptionPrefab": "CaptionBalloon"},
        {"type": "FolioEventManager"},
        {"type": "ContentLocalizer", "folder": TEXTS}],
        "children": [
            {"name": "Foreground Camera", "position": [-5000, 0, -10],
             "components": [{"type": "Camera", "fieldOfView": 60, "depth": 40, "clearFlags": "DepthOnly"}]},
            {"name": "Background Camera", "position": [-5000, 0, -10],
             "components": [{"type": "Camera", "fieldOfView": 60, "depth": -2, "clearFlags": "SolidColor", "backgroundColor": "#07080d"}]},
            {"name": "Canvas", "components": [{"type": "RectTransform"}, {"type": "Canvas"}], "children": [
                {"name": "Mask", "components": [
                    {"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "pivot": [0.5, 0.5], "anchoredPosition": [0, 0], "sizeDelta": [0, 0]},
                    {"type": "Image", "color": "#07080d", "raycastTarget": false_()},
                    {"type": "Mask", "showMaskGraphic": False}]}]}]}


def false_():
    return False


def sound(ep, steps):
    tracks = []
    for clip, keys in ep["sound"]:
        one_shot = clip in ("thunder", "gate", "creak", "slam", "stairs", "axe", "heartbeat-rise")
        states = [{"id": "Off", "volume": 0}]
        script_ = ["Off"] + ["Hold"] * (steps - 1)
        for s, v in keys.items():
            sid = "Off" if not v else f"{round(v * 100)}%"
            if v and not any(st["id"] == sid for st in states):
                states.append({"id": sid, "volume": v})
            script_[s] = sid
        tracks.append({"name": clip, "components": [{"type": "AudioTrack", "trackName": clip, "clip": f"audio/briarwick/{clip}.ogg",
                                                     "doesLoop": not one_shot, "fadeTime": 0.3 if one_shot else 1.5,
                                                     "states": states, "stateScript": script_}]})
    return {"name": "Sound", "components": [{"type": "FolioAudio"}], "children": tracks}


def read_json(path):
    """Reads a scene file: JSON with // comments and trailing commas."""
    text, out, i, inside = path.read_text(encoding="utf-8"), [], 0, False
    while i < len(text):
        c = text[i]
        if inside:
            out.append(c)
            if c == "\\":
                out.append(text[i + 1])
                i += 2
                continue
            inside = c != '"'
        elif c == '"':
            inside = True
            out.append(c)
        elif text.startswith("//", i):
            i = text.find("\n", i)
            i = len(text) if i < 0 else i
            continue
        else:
            out.append(c)
        i += 1
    import re
    return json.loads(re.sub(r",(\s*[}\]])", r"\1", "".join(out)))


MINE = ("Panel ", "Set ", "Sound", "Paper")
SCENES = {"e01": "briarwick-1", "e02": "briarwick-2", "e03": "briarwick-3"}


def wire(name, ep, scene_file):
    """Puts the comic into the episode's scene: its own panels, sets, captions and sound replace
    the stand-in backdrop and artwork; the manager's artworks point at the set overlays, and its
    dialogs are the story's, in English and German."""
    scene = read_json(scene_file)
    mine = build(name, ep)
    objects = [o for o in scene["objects"] if not o["name"].startswith(MINE)]
    old_root = next(o for o in objects if o["name"] == "Comic")
    new_root = next(o for o in mine["objects"] if o["name"] == "Comic")
    old_scene = next(c for c in old_root["components"] if c["type"] == "FolioScene")
    for c in new_root["components"]:
        if c["type"] == "FolioScene":
            c["nextSceneName"] = old_scene["nextSceneName"]
            c["delayBeforeAdvance"] = old_scene.get("delayBeforeAdvance", 1.0)
            c["stepCount"] = old_scene["stepCount"]
    objects[objects.index(old_root)] = new_root
    canvas = next(o for o in objects if o["name"] == "Canvas")
    canvas["children"] = [c for c in canvas["children"] if c["name"] not in ("Backdrop", "Title")]
    for child in canvas["children"]:
        if child["name"] == "Tutor":
            restyle_tutor(child)
    sets = [o for o in mine["objects"] if o["name"].startswith("Set ")]
    artworks_folder = next(c for c in canvas["children"] if c["name"] == "Artworks")
    paths = []
    for k, entry in enumerate(ep["artworks"]):
        if entry is None:
            paths.append(f"Canvas/Artworks/Artwork{k}")
            continue
        pi, layer = entry
        paths.append(f"{sets[pi]['name']}/{layer}")
    keep = {p.split("/")[-1] for p in paths if p.startswith("Canvas/")}
    artworks_folder["children"] = [c for c in artworks_folder["children"] if c["name"] in keep]
    for child in artworks_folder["children"]:
        restyle_quest(child)
    for o in objects:
        for c in o.get("components", []):
            if c["type"].startswith("BriarwickE"):
                c["_Artworks"] = paths
                english, german = story.DIALOGS[name]
                c["dialogsList"] = story.dialog_json(english)
                c["translatedDialogs"] = [{"language": "German", "dialogsList": story.dialog_json(german)}] if german else []
                if "_buttonSounds" in c:
                    c["_buttonSounds"] = [f"audio/briarwick/{n}.ogg" for n in ("answer-right", "answer-wrong", "continue")]
    at = next(i for i, o in enumerate(objects) if o["name"] == "Canvas")
    body = [o for o in mine["objects"] if o["name"].startswith(MINE)]
    scene["objects"] = objects[:at] + body + objects[at:]
    return scene


def restyle_tutor(tutor):
    """The paging hint as a picture: the mouse, the arrow keys and a pad stick, no words."""
    for c in tutor["components"]:
        if c["type"] == "RectTransform":
            c["sizeDelta"] = [560, 160]
            c["anchoredPosition"] = [0, 150]
        if c["type"] == "Image":
            c["texture"] = "art/briarwick/lettering/tutor.svg"
    tutor["children"] = []


def restyle_quest(node):
    """The quest's three locations and its items in the story's own drawings."""
    for c in node.get("components", []):
        if c["type"] == "Quest":
            c["spriteScene0"] = "art/briarwick/quest/hall.svg"
            c["spriteScene1"] = "art/briarwick/quest/pantry.svg"
            c["spriteScene2"] = "art/briarwick/quest/woodshed.svg"
        if c["type"] == "Image" and c.get("texture") == "art/demo/corridor.svg":
            c["texture"] = "art/briarwick/quest/hall.svg"
        if c["type"] == "Image" and c.get("texture") == "art/quest/kit.svg":
            c["texture"] = "art/briarwick/quest/kit.svg"
        if c["type"] == "Image" and c.get("texture") == "art/quest/axe.svg":
            c["texture"] = "art/briarwick/quest/axe.svg"
    for child in node.get("children", []):
        restyle_quest(child)


def main():
    for name, ep in EPISODES.items():
        path = ROOT / f"content/scenes/{SCENES[name]}.json"
        head = path.read_text(encoding="utf-8").split("{", 1)[0]
        scene = wire(name, ep, path)
        path.write_text(head + json.dumps(scene, ensure_ascii=False, indent=1) + "\n", encoding="utf-8")


if __name__ == "__main__":
    main()
