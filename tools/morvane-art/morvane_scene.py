#!/usr/bin/env python3
"""Writes content/scenes/morvane.json, the scene of "Morvane Today", from the page plan below.

The plan says, step by step, which panel sets are on the page, in which frame and with which
camera move, and which captions show; this script turns it into the panels' frame, camera and
caption scripts (56 entries each), the sets of cut-outs, the sound tracks, the overlays and the
episode manager with its dialogs. The dialog overlay, score panel and fade are the shared ones of
the episode's own, kept from the scene file as it stands (the script rewrites only the comic).

    python3 tools/morvane-art/morvane_scene.py
"""
import json
import math
import os
import re

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
SCENES = os.path.join(ROOT, "content", "scenes")
STEPS = 56

# Frames in percent of the page: (from the left, from the top, width, height). The dialog
# overlay covers the lower 47% of the window from step 20 on, so the "hi-" frames keep above it.
FRAMES = {
    "full": (0, 0, 100, 100),
    "top": (1.2, 1.6, 97.6, 40),
    "bottom": (1.2, 43.5, 97.6, 54.9),
    "topleft": (1.2, 1.6, 48, 40),
    "topright": (50.8, 1.6, 48, 40),
    "left": (1.2, 43.5, 48, 54.9),
    "right": (50.8, 43.5, 48, 54.9),
    "inset": (58, 50, 38, 44),
    "hi": (1.2, 1.6, 97.6, 50),
    "hileft": (1.2, 1.6, 60, 50),
    "hiright": (62.6, 1.6, 36.2, 50),
    "hiinset": (64, 4, 32, 30),
}
OFF = (110, 20, 60, 60)
PAGE_W, PAGE_H = 1024, 768

# Camera moves relative to the set's design place; z -10 sees every layer at its overscan.
CAMS = {
    "rest": (0, 0, -10),
    "push": (0, -0.4, -7.5),
    "left": (-2.2, 0, -9),
    "right": (2.2, 0, -9),
    "up": (0, 1.6, -10),
    "down": (0, -1.6, -7),
    "close": (0.2, 0.3, -6.5),
    "face": (0, 1.0, -8),
    "low": (0, -1.5, -7),
    # The sitting figure's head is high in its set: look up at it.
    "head": (0, 4.5, -8),
}

# Each set: its folder and layers farthest first with the distance of each from the camera.
SETS = {
    "exterior": ["1-sky", "2-building", "3-lamp", "4-frost"],
    "corridor": ["1-far", "2-walls", "3-tubes", "4-near"],
    "office": ["1-wall", "2-clock", "3-desk", "4-nell", "5-light"],
    "table": ["1-room", "2-lights", "3-table", "4-trolley"],
    "tag": ["1-back", "2-sheet", "3-foot", "4-tag"],
    "nell": ["1-back", "2-light", "3-face", "4-shade"],
    "sheet": ["1-back", "2-cloth", "3-folds", "4-light"],
    "video": ["room", "lights", "table", "torso", "legs"],
    "sitting": ["1-room", "2-lights", "3-table", "4-nell"],
    "awake": ["1-room", "2-lights", "3-table", "4-nell"],
    "lying": ["1-room", "2-lights", "3-table", "4-nell"],
    "phone": ["1-wall", "2-board", "3-phone", "4-near"],
    "drawers": ["1-back", "2-drawers", "3-unit", "4-near"],
    "paper": ["1-desk", "2-sheet", "3-column", "4-pen"],
    "headline": ["1-desk", "2-sheet", "3-column", "4-pen"],
    "window": ["1-yard", "2-figure", "3-frost", "4-door"],
}
DISTANCES = {4: [40, 30, 22, 13], 5: [40, 32, 26, 20, 12]}

# The page plan: step -> [(set, frame, camera)]. A step left out keeps the page before it.
PAGES = {
    1: [("exterior", "full", "rest")],
    2: [("exterior", "top", "push"), ("office", "bottom", "rest")],
    3: [("exterior", "top", "push"), ("office", "left", "right"), ("table", "right", "left")],
    4: [("corridor", "top", "rest"), ("office", "left", "right"), ("table", "right", "rest")],
    5: [("corridor", "top", "push"), ("office", "left", "right"), ("table", "right", "rest")],
    6: [("corridor", "top", "push"), ("office", "left", "right"), ("table", "right", "push")],
    7: [("sheet", "full", "push")],
    8: [("sheet", "left", "close"), ("nell", "right", "rest"), ("tag", "top", "right")],
    11: [("video", "full", "rest")],
    20: [("video", "hi", "head")],
    21: [("video", "hileft", "head"), ("nell", "hiright", "face")],
    22: [("sitting", "hileft", "head"), ("nell", "hiright", "face")],
    24: [("sitting", "hi", "head")],
    25: [("sitting", "hileft", "head"), ("nell", "hiright", "face")],
    26: [("office", "hi", "right")],
    27: [("sitting", "hi", "head"), ("paper", "hiinset", "rest")],
    28: [("paper", "hi", "push")],
    29: [("sitting", "hi", "head")],
    30: [("sitting", "hi", "head")],
    31: [("sitting", "hileft", "head"), ("nell", "hiright", "face")],
    33: [("phone", "hi", "right")],
    34: [("phone", "hi", "push")],
    35: [("phone", "hi", "close")],
    36: [("phone", "hileft", "right"), ("sitting", "hiright", "head")],
    37: [("phone", "hi", "push")],
    38: [("phone", "hi", "close")],
    39: [("drawers", "hi", "rest")],
    40: [("drawers", "hileft", "left"), ("nell", "hiright", "face")],
    41: [("sitting", "hi", "head")],
    42: [("awake", "hi", "head")],
    43: [("awake", "hileft", "head"), ("nell", "hiright", "face")],
    44: [("awake", "hi", "head")],
    45: [("awake", "hileft", "head"), ("paper", "hiright", "push")],
    46: [("paper", "hi", "close")],
    47: [("window", "hi", "rest")],
    48: [("window", "hi", "push")],
    50: [("lying", "hi", "rest")],
    51: [("window", "hi", "close")],
    52: [("exterior", "full", "rest")],
    53: [("paper", "full", "rest")],
    54: [("headline", "full", "push")],
}

# Captions: (key, set, kind, steps, (x, y) in the frame, size, tail) with kind box (narration),
# say (balloon), whisper, phone (the voice on the line) or sfx (lettering). For balloons x, y is
# the mouth in fractions of the frame and tail (angle, length) points from there to the balloon.
CAPTIONS = [
    ("morvane.p1.town", "exterior", "box", [1], (3, 5), (420, 80), None),
    ("morvane.p1.shift", "office", "box", [2], (3, 4), (380, 84), None),
    ("morvane.p1.evening", "office", "say", [2], (0.6, 0.42), (250, 66), (-40, 90)),
    ("morvane.p1.column", "table", "box", [3], (3, 4), (300, 84), None),
    ("morvane.p1.drains", "office", "say", [3], (0.55, 0.45), (210, 66), (-20, 80)),
    ("morvane.p1.flicker", "corridor", "box", [4], (2, 6), (330, 80), None),
    ("morvane.sfx.bzzt", "corridor", "sfx", [5], (40, 8), (200, 60), None),
    ("morvane.sfx.bzzt", "table", "sfx", [6], (20, 10), (200, 60), None),
    ("morvane.p1.moved", "tag", "box", [8], (2, 6), (330, 60), None),
    ("morvane.p1.whisper", "nell", "whisper", [8], (0.4, 0.6), (170, 44), (-60, 150)),
    ("morvane.p3.column", "video", "say", [20], (0.66, 0.28), (260, 70), (85, 150)),
    ("morvane.p3.tuesday", "nell", "say", [21], (0.4, 0.6), (230, 70), (-60, 150)),
    ("morvane.p3.sheet", "sitting", "box", [22, 23], (2, 4), (360, 60), None),
    ("morvane.p3.bring", "sitting", "say", [24], (0.56, 0.5), (240, 66), (85, 150)),
    ("morvane.p3.right", "nell", "say", [25], (0.4, 0.6), (200, 66), (-60, 150)),
    ("morvane.p3.fetched", "office", "box", [26], (2, 6), (220, 44), None),
    ("morvane.p3.read", "sitting", "say", [27], (0.56, 0.5), (250, 66), (85, 150)),
    ("morvane.p3.obituary", "paper", "say", [28], (0.5, 0.95), (270, 70), (30, 150)),
    ("morvane.p3.ha", "sitting", "say", [29], (0.56, 0.5), (170, 44), (85, 150)),
    ("morvane.p3.nothing", "sitting", "say", [30], (0.56, 0.75), (230, 66), (85, 150)),
    ("morvane.p3.tea", "sitting", "say", [31], (0.59, 0.5), (250, 66), (85, 150)),
    ("morvane.p3.poison", "nell", "say", [32], (0.4, 0.6), (220, 66), (-60, 150)),
    ("morvane.sfx.ring", "phone", "sfx", [33], (10, 10), (260, 70), None),
    ("morvane.sfx.ring", "phone", "sfx", [34], (50, 40), (260, 70), None),
    ("morvane.p4.mortuary", "phone", "say", [35], (0.4, 0.3), (170, 44), (-60, 90)),
    ("morvane.p4.reid", "phone", "phone", [36], (0.45, 0.35), (250, 86), (-50, 110)),
    ("morvane.p4.coming", "phone", "phone", [37], (0.6, 0.35), (200, 44), (-50, 120)),
    ("morvane.p4.coldroom", "phone", "phone", [38], (0.6, 0.35), (240, 66), (-60, 150)),
    ("morvane.p4.key", "drawers", "box", [39], (2, 4), (380, 80), None),
    ("morvane.p4.himself", "nell", "say", [40], (0.4, 0.6), (210, 66), (-60, 150)),
    ("morvane.p4.course", "sitting", "whisper", [41], (0.57, 0.72), (160, 44), (85, 150)),
    ("morvane.p4.signed", "awake", "say", [42], (0.54, 0.42), (270, 70), (85, 150)),
    ("morvane.p4.why", "nell", "say", [43], (0.4, 0.6), (210, 66), (-60, 150)),
    ("morvane.p4.pen", "awake", "say", [44], (0.54, 0.5), (260, 70), (85, 150)),
    ("morvane.p4.write", "awake", "say", [45], (0.59, 0.42), (260, 70), (85, 150)),
    ("morvane.p4.wrote", "paper", "box", [46], (2, 6), (300, 44), None),
    ("morvane.p5.headlights", "window", "box", [47, 48], (2, 6), (360, 60), None),
    ("morvane.p5.woke", "lying", "say", [49, 50], (0.42, 0.58), (220, 66), (-40, 140)),
    ("morvane.sfx.knock", "window", "sfx", [51], (8, 10), (360, 70), None),
]

# Sound beds and cues: (clip, loop, {step: volume}); a step left out keeps the volume before it.
SOUNDS = [
    ("hum", True, {0: 0.5, 9: 0.15, 20: 0.45, 52: 0.2, 54: 0}),
    ("fridge", True, {0: 0.2, 4: 0.35, 9: 0.1, 20: 0.3, 39: 0.6, 41: 0.3, 54: 0}),
    ("drip", True, {0: 0, 3: 0.5, 9: 0, 26: 0.4, 33: 0, 46: 0.4, 52: 0}),
    ("pulse", True, {0: 0, 20: 0.45, 36: 0.3, 41: 0.6, 47: 0.7, 51: 0.3, 53: 0}),
    ("sheet", False, {0: 0, 8: 0.8, 9: 0, 22: 0.8, 24: 0, 50: 0.8, 51: 0}),
    ("gurney", False, {0: 0, 4: 0.6, 5: 0, 52: 0.8, 53: 0}),
]


def strip_comments(text):
    out, i, inside = [], 0, False
    while i < len(text):
        c = text[i]
        if inside:
            out.append(c)
            if c == "\\":
                out.append(text[i + 1])
                i += 2
                continue
            if c == '"':
                inside = False
            i += 1
            continue
        if c == '"':
            inside = True
        elif text.startswith("//", i):
            j = text.find("\n", i)
            i = len(text) if j < 0 else j
            continue
        out.append(c)
        i += 1
    return re.sub(r",(\s*[}\]])", r"\1", "".join(out))


def load(name):
    with open(os.path.join(SCENES, name + ".json"), encoding="utf-8") as f:
        return json.loads(strip_comments(f.read()))


def layout(rect):
    x, y, w, h = rect
    return {"horizontal": f"{x}%", "vertical": f"{y}%", "width": f"{w}%", "height": f"{h}%", "margins": "0" if rect == FRAMES["full"] else "4"}


def fov_for(frame):
    """The field of view to ask for: the panel turns it into a vertical angle in proportion to the
    frame's share of the page height, so ask for the angle that keeps the frame's width inside the
    layers' overscan, divided by that share."""
    _, _, w, h = frame
    aspect = (w * PAGE_W) / (h * PAGE_H)
    vertical = 2 * math.degrees(math.atan(min(0.62, 0.98 / aspect)))
    return round(vertical / (h / 100), 2)


def page_at(step):
    best = None
    for s in sorted(PAGES):
        if s <= step:
            best = PAGES[s]
    return best or []


def panel_object(index, set_name):
    home = [1000 + index * 300, 0, 0]
    frame_ids, cam_ids, frame_script, cam_script = {}, {}, [], []
    last_frame = None
    for step in range(STEPS):
        entry = next((p for p in page_at(step) if p[0] == set_name), None)
        if entry:
            _, frame, cam = entry
            last_frame = frame
            fid, cid = frame, f"{cam}@{frame}"
            frame_ids[fid] = FRAMES[frame]
            cam_ids[cid] = (CAMS[cam], fov_for(FRAMES[frame]))
        else:
            fid = "off"
            cid = None
        frame_script.append(fid)
        cam_script.append(cid)
    # A hidden panel keeps the camera it had, so it does not swing through the void while away.
    first = next((c for c in cam_script if c), "rest@full")
    held = first
    for i, c in enumerate(cam_script):
        held = c or held
        cam_script[i] = held
    frame_states = [{"id": fid, "hPositionType": "Edge", "vPositionType": "Edge", "layout": layout(rect),
                     "borderSize": 0 if fid in ("full", "off") else 3,
                     "borderColor": [0.56, 0.78, 0.64, 1], "matteColor": [0.02, 0.05, 0.035, 0]}
                    for fid, rect in list(frame_ids.items()) + [("off", OFF)]]
    cam_states = [{"id": cid, "position": list(pos), "fieldOfViewVal": fov} for cid, (pos, fov) in cam_ids.items()]
    if not cam_states:
        cam_states = [{"id": "rest@full", "position": [0, 0, -10], "fieldOfViewVal": 60}]
    comps = [
        {"type": "Camera", "fieldOfView": 60, "depth": index, "clearFlags": "SolidColor", "backgroundColor": "#050b08",
         "nearClipPlane": 0.3, "farClipPlane": 200},
        {"type": "Panel", "homePosition": home, "frameStates": frame_states, "frameStateScript": compress(frame_script),
         "cameraStates": cam_states, "cameraStateScript": compress(cam_script),
         "passiveMotionStatesH": [{"id": "sway", "input": "HorizontalTilt", "output": "Position", "outputProperty": "X",
                                   "outputMinimumVal": -0.25, "outputMaximumVal": 0.25}],
         "passiveMotionStatesV": [{"id": "sway", "input": "VerticalTilt", "output": "Position", "outputProperty": "Y",
                                   "outputMinimumVal": -0.15, "outputMaximumVal": 0.15}],
         "passiveMotionStateScript": ["sway"] + ["Hold"] * (STEPS - 1)},
    ]
    comps += [caption(c) for c in CAPTIONS if c[1] == set_name]
    return {"name": f"Panel {set_name}", "components": comps}, home


def compress(script):
    out, prev = [], None
    for s in script:
        out.append("Hold" if s == prev else s)
        prev = s
    return out


def skin(kind, size):
    if kind == "box":
        return {"font": "EB Garamond", "fontSize": 40, "fontStyle": "Italic", "textColor": "#0b1712", "alignment": "MiddleLeft",
                "padding": {"left": 20, "right": 20, "top": 12, "bottom": 12}, "wordWrap": True, "background": "art/morvane/lettering/box.svg"}
    if kind == "sfx":
        return {"font": "Humor Sans", "fontSize": 64, "fontStyle": "Bold", "textColor": "#d8ec7a", "alignment": "MiddleCenter",
                "padding": {"left": 0, "right": 0, "top": 0, "bottom": 0}, "wordWrap": False}
    whisper = kind == "whisper"
    return {"font": "Comic Neue", "fontSize": 30 if whisper else 34, "fontStyle": "Italic" if whisper else "Bold",
            "textColor": "#29493b" if whisper else ("#1c2a10" if kind == "phone" else "#0b1712"), "alignment": "MiddleCenter",
            "padding": {"left": 12, "right": 12, "top": 8, "bottom": 8}, "wordWrap": True}


def caption(c):
    key, _, kind, steps, (x, y), (w, h), tail = c
    colour = {"say": [0.93, 0.98, 0.95], "whisper": [0.84, 0.93, 0.88], "phone": [0.86, 0.94, 0.62]}.get(kind, [1, 1, 1])
    def state(sid, alpha):
        s = {"id": sid, "text": key, "layout": [x, y, w, h], "color": colour + [alpha]}
        if kind in ("box", "sfx"):
            s.update({"offsetUnitsX": "Percent", "offsetUnitsY": "Percent", "horzAlign": "Left", "vertAlign": "Top"})
            if kind == "sfx":
                s.update({"dropShadow": [4, 4], "dropShadowColor": [0.02, 0.06, 0.03, 1]})
        else:
            angle, length = tail
            s.update({"drawTail": True, "tailRotation": angle, "tailHeight": length, "tailWidth": 18 if kind == "whisper" else 26,
                      "dropShadow": [2, 2], "dropShadowColor": [0, 0, 0, 0.8]})
        s["skin"] = {"label": skin(kind, (w, h))}
        return s
    script = ["shown" if s in steps else "hidden" for s in range(STEPS)]
    return {"type": "Caption", "renderingMethod": "LegacyGUI" if kind in ("box", "sfx") else "Canvas",
            "states": [state("hidden", 0), state("shown", 1)], "stateScript": compress(script)}


def set_object(set_name, home):
    layers = SETS[set_name]
    dists = DISTANCES[len(layers)]
    children = []
    for layer, d in zip(layers, dists):
        children.append({"name": layer, "position": [0, 0, d - 10],
                         "components": [{"type": "SpriteRenderer", "texture": f"art/morvane/{set_name}/{layer}.svg", "width": round(2.31 * d, 3)}]})
    return {"name": f"Set {set_name}", "position": home, "children": children}


def sound_object(name, loop, levels):
    vols = sorted(set(levels.values()))
    ids = {v: f"{round(v * 100)}%" if v else "Off" for v in vols}
    script, cur = [], None
    for s in range(STEPS):
        cur = levels.get(s, cur)
        script.append(ids[cur])
    return {"name": f"Sound {name}", "components": [{"type": "AudioTrack", "trackName": name, "clip": f"audio/morvane/{name}.ogg",
            "doesLoop": loop, "fadeTime": 1.0, "states": [{"id": ids[v], "volume": v} for v in vols], "stateScript": compress(script)}]}


def rect(anchor_min, anchor_max, pivot, pos, size):
    return {"type": "RectTransform", "anchorMin": anchor_min, "anchorMax": anchor_max, "pivot": pivot, "anchoredPosition": pos, "sizeDelta": size}


CARDS = [("Artwork0", "card-tag", [-14, -70]), ("Artwork1", "card-log", [-34, -200]), ("Artwork2", "card-clock", [-12, -330])]


def ui_canvas(canvas):
    """The episode's canvas: the pinned cards, the video, the paging hint, pop-up, dialog, score, exit."""
    canvas = json.loads(json.dumps(canvas))
    canvas["children"] = [ch for ch in canvas["children"] if ch["name"] not in ("Backdrop", "Title")]
    for c in canvas["components"]:
        if c["type"] == "Canvas":
            c["sortingOrder"] = 10
    artworks = find(canvas, "Artworks")
    for name, art, pos in CARDS:
        card = find(artworks, name)
        card["components"] = [rect([1, 1], [1, 1], [1, 1], pos, [196, 140]),
                              {"type": "Image", "texture": f"art/morvane/overlay/{art}.svg", "raycastTarget": False}]
    video = find(artworks, "Video")
    video["components"] = [rect([0, 0], [1, 1], [0.5, 0.5], [0, 0], [0, 0]), {"type": "Image", "raycastTarget": False},
                           {"type": "VideoPlayer", "clip": "video/morvane-getup.webm", "poster": "video/morvane-getup.png", "length": 20.0,
                            "targetImage": "Canvas/Artworks/Video#Image"}]
    tutor = find(canvas, "Tutor")
    tutor["components"] = [rect([0.5, 0], [0.5, 0], [0.5, 0], [0, 30], [630, 180]),
                           {"type": "Image", "texture": "art/morvane/overlay/tutor.svg", "raycastTarget": False}]
    tutor["children"] = []
    return canvas


def find(obj, name):
    for ch in obj.get("children", []):
        if ch["name"] == name:
            return ch
        found = find(ch, name)
        if found:
            return found
    return None


def episode(skeleton):
    ep = json.loads(json.dumps(next(o for o in skeleton["objects"] if o["name"] == "Episode")))
    with open(os.path.join(ROOT, "content", "stories", "morvane", "dialogs.json"), encoding="utf-8") as f:
        dialogs = json.loads(strip_comments(f.read()))
    m = next(c for c in ep["components"] if c["type"] == "GameManagerEp02")
    m["dialogsList"] = dialogs["English"]
    m["translatedDialogs"] = [{"language": "German", "dialogsList": dialogs["German"]}]
    return ep


def comic(demo):
    core = next(o for o in demo["objects"] if o["name"] == "Comic")
    core = json.loads(json.dumps(core))
    comps = []
    for c in core["components"]:
        if c["type"] == "FolioScene":
            c = {"type": "FolioScene", "stepCount": STEPS, "nextSceneName": "rating", "homePositionXSpacing": 300,
                 "useLocalization": True, "localizer": "Comic", "delayBeforeAdvance": 1.0}
        if c["type"] == "FolioThumbnailMenu":
            c = dict(c, useThumbnailMenu=False, useMenuToggleButton=False, thumbnails=[])
        comps.append(c)
    core["components"] = comps
    for ch in core["children"]:
        if ch["name"] == "Canvas":
            mask = find(ch, "Mask")
            mask["children"] = []
    return core


def main():
    demo, skeleton = load("demo"), load("morvane")
    keep = {o["name"]: o for o in skeleton["objects"]}
    objects = [comic(demo), keep["Controller"], next(o for o in demo["objects"] if o["name"] == "Paper")]
    sets = []
    for i, name in enumerate(SETS):
        panel, home = panel_object(i, name)
        objects.append(panel)
        sets.append(set_object(name, home))
    objects += sets
    objects += [sound_object(*s) for s in SOUNDS]
    objects += [ui_canvas(keep["Canvas"]), episode(skeleton), keep["FolioEventSystem"]]
    header = ("// Morvane Today: a night shift in Hollin's mortuary, 56 steps. Written by\n"
              "// tools/morvane-art/morvane_scene.py from its page plan; change the plan and run it again.\n")
    with open(os.path.join(SCENES, "morvane.json"), "w", encoding="utf-8") as f:
        f.write(header + json.dumps({"objects": objects}, ensure_ascii=False, indent=1) + "\n")


if __name__ == "__main__":
    main()
