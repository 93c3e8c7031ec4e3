#!/usr/bin/env python3
"""Writes Briarwick's text files, content/stories/briarwick/text/en.json and de.json, from story.py.

    python3 tools/briarwick/texts.py

The episode scenes read them through their own localizer, so the story's keys stay apart from
the rest of the content's texts. Besides the captions they hold the game layer's on-screen texts
that the episodes show (pop-ups, the quest's messages and buttons), keyed by their English text.
"""

import json
from pathlib import Path

import story

ROOT = Path(__file__).resolve().parents[2]
OUT = ROOT / "content/stories/briarwick/text"

GAME = {
    "New dialog": "Neuer Dialog",
    "Episode completed": "Folge abgeschlossen",
    "The axe has been taken!": "Du hast die Axt genommen!",
    "The first-aid kit has been taken!": "Du hast den Verbandskasten genommen!",
}

# Labels of the story's own buttons and overlays, keyed like the captions.
UI = {
    "briarwick.ui.confirm": ("Check", "Prüfen"),
    "briarwick.ui.continue": ("Go on", "Weiter"),
    "briarwick.ui.tutor": ("Drag, swipe, press an arrow key or push the stick to turn the page",
                           "Ziehen, wischen, eine Pfeiltaste drücken oder den Stick bewegen, um umzublättern"),
    "briarwick.ui.score": ("Your words tonight", "Deine Wörter heute Nacht"),
    "briarwick.ui.score.go": ("Go on", "Weiter"),
    "briarwick.quest.pantry": ("Pantry", "Speisekammer"),
    "briarwick.quest.woodshed": ("Woodshed", "Holzschuppen"),
    "briarwick.quest.hall": ("Back to the hall", "Zurück in die Diele"),
    "briarwick.quest.cellar": ("Back to the cellar", "Zurück in den Keller"),
    "briarwick.quest.take.axe": ("Take the axe", "Axt nehmen"),
    "briarwick.quest.take.kit": ("Take the kit", "Kasten nehmen"),
    "briarwick.quest.goal": ("Find something to break the wall.", "Finde etwas, womit sich die Wand aufbrechen lässt."),
}

# A short caption per sound, for readers who read the sounds instead of hearing them.
SOUNDS = {
    "rain": ("[rain hammers down]", "[Regen prasselt]"),
    "gale": ("[the wind howls]", "[der Wind heult]"),
    "thunder": ("[thunder rolls]", "[Donner rollt]"),
    "clock": ("[a clock ticks]", "[eine Uhr tickt]"),
    "creak": ("[a floorboard creaks]", "[eine Diele knarrt]"),
    "gate": ("[the gate squeals open]", "[das Tor quietscht auf]"),
    "stairs": ("[footsteps on the stairs]", "[Schritte auf der Treppe]"),
    "cellar": ("[a low hum from below]", "[ein tiefes Brummen von unten]"),
    "drips": ("[water drips]", "[Wasser tropft]"),
    "heartbeat-rise": ("[her heart pounds faster]", "[ihr Herz schlägt schneller]"),
    "slam": ("[the door slams]", "[die Tür knallt zu]"),
    "axe": ("[the axe bites into brick]", "[die Axt schlägt in den Ziegel]"),
    "answer-right": ("[a bright chime]", "[ein heller Ton]"),
    "answer-wrong": ("[a low, sagging note]", "[ein tiefer, sinkender Ton]"),
    "continue": ("[a page turns]", "[eine Seite wird umgeblättert]"),
}


def write(code, texts):
    head = f"// Briarwick's texts in {'English' if code == 'en' else 'German'}, written by tools/briarwick/texts.py from story.py.\n"
    body = json.dumps(texts, ensure_ascii=False, indent=2)
    (OUT / f"{code}.json").write_text(head + body + "\n", encoding="utf-8")


def main():
    OUT.mkdir(parents=True, exist_ok=True)
    en = story.texts("en")
    de = story.texts("de")
    for key, (e, d) in UI.items():
        en[key], de[key] = e, d
    for clip, (e, d) in SOUNDS.items():
        en[f"briarwick.sound.{clip}"], de[f"briarwick.sound.{clip}"] = e, d
    for e, d in GAME.items():
        en[e], de[e] = e, d
    write("en", en)
    write("de", de)


if __name__ == "__main__":
    main()
