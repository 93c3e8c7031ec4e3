"""Briarwick's words: every caption of the three episodes by step, in English and German, and
every dialog of the exercise with its blanks and distractors in both languages.

A caption is (kind, key, English, German). Kinds: "box" narration, "say" speech, "whisper",
"sfx" sound effect lettering, "title". The step is where it first shows; it stays until the
page it belongs to turns (the scenes decide that). Keys go to content/text/*.json as
"briarwick.<episode>.<key>".

A dialog is (sentence, tasks, distractors per blank); "" is the distractor shown as "-".
"""

E01 = {
    0: [("title", "title", "BRIARWICK", "BRIARWICK"),
        ("box", "november", "Briarwick. November.", "Briarwick. November.")],
    1: [("box", "bus", "The last bus left her.", "Der letzte Bus war fort.")],
    2: [("say", "nell.house", "Aunt Hester's house. It has to be.", "Tante Hesters Haus. Das muss es sein.")],
    3: [("sfx", "thunder", "KRAKOOM", "KRAWUMM")],
    5: [("box", "windows", "Every window dark. Except one.", "Alle Fenster dunkel. Bis auf eins.")],
    6: [("sfx", "krak", "KRAK", "KRACK")],
    7: [("say", "nell.hello", "Hello?", "Hallo?")],
    8: [("sfx", "creak", "CREEEAK", "KNARRR"),
        ("say", "nell.open", "It's open.", "Es ist offen.")],
    9: [("say", "amos.niece", "You'll be the niece.", "Sie sind wohl die Nichte.")],
    10: [("say", "nell.ah", "Ah!", "Ah!")],
    11: [("say", "amos.kept", "Amos Crane. I kept the house for your aunt.",
          "Amos Crane. Ich habe das Haus für Ihre Tante gehütet.")],
    15: [("say", "nell.wrote", "Aunt Hester never wrote about you.", "Tante Hester hat Sie nie erwähnt.")],
    16: [("say", "amos.anybody", "She didn't write to anybody.", "Sie hat niemandem geschrieben.")],
    18: [("sfx", "crrk", "CRRK", "KRRK"),
         ("say", "nell.hear", "Did you hear that?", "Haben Sie das gehört?")],
    19: [("say", "amos.listening", "It has been listening to us all night.",
          "Das Haus hört uns schon die ganze Nacht zu.")],
    22: [("say", "amos.room", "Your room's ready. Mind the stairs.", "Ihr Zimmer ist fertig. Vorsicht, Treppe.")],
    23: [("box", "door", "The door closed behind them by itself.", "Die Tür fiel von selbst hinter ihnen zu."),
         ("sfx", "boom", "BOOM", "RUMMS")],
    25: [("box", "clocks", "Inside, every clock had stopped at twelve.",
          "Drinnen waren alle Uhren um zwölf stehen geblieben.")],
    28: [("say", "amos.top", "Her room is at the top.", "Ihr Zimmer ist ganz oben."),
         ("sfx", "tok", "TOK TOK", "TOCK TOCK")],
    31: [("say", "nell.her", "Is that her?", "Ist sie das?"),
         ("say", "amos.painted", "Painted the year she came here.", "Gemalt in dem Jahr, als sie herkam.")],
    34: [("say", "amos.lock", "Lock your door tonight, miss.", "Schließen Sie heute Nacht ab, Fräulein."),
         ("say", "nell.why", "Why?", "Warum?")],
    37: [("box", "midnight", "At midnight, the stopped clocks began to tick.",
          "Um Mitternacht fingen die stehenden Uhren an zu ticken."),
         ("sfx", "tik", "tik… tik…", "tick… tack…")],
    40: [("whisper", "nell", "Nell…", "Nell…"),
         ("box", "outside", "Someone was standing outside her door.", "Vor ihrer Tür stand jemand.")],
}

E02 = {
    1: [("whisper", "nell.who", "Who's there?", "Wer ist da?"),
        ("box", "nobody", "She opened the door. Nobody.", "Sie öffnete die Tür. Niemand.")],
    2: [("box", "footprints", "Only wet footprints, leading down the stairs.",
         "Nur nasse Fußspuren, die Treppe hinunter.")],
    3: [("say", "nell.crane", "Mr Crane, is that you?", "Herr Crane, sind Sie das?")],
    6: [("say", "nell.heard", "I heard someone on the stairs.", "Ich habe jemanden auf der Treppe gehört."),
        ("box", "cellar", "The cellar door stood open.", "Die Kellertür stand offen.")],
    7: [("sfx", "drip", "drip", "plitsch")],
    9: [("say", "nell.cold", "So cold…", "So kalt…")],
    10: [("box", "steps", "The steps went down into the dark.", "Die Stufen führten hinab ins Dunkel.")],
    11: [("say", "nell.night", "I shouldn't be down here at night.", "Ich sollte nachts nicht hier unten sein.")],
    12: [("whisper", "hester.come", "Nell… come down here…", "Nell… komm hier runter…")],
    13: [("say", "nell.talking", "Who is talking behind the wall?", "Wer spricht da hinter der Wand?")],
    15: [("whisper", "hester.told", "He told them I ran away.", "Er hat allen erzählt, ich sei weggelaufen.")],
    16: [("say", "nell.who", "Who did?", "Wer?")],
    17: [("whisper", "hester.years", "I have been here for ten years.", "Ich bin seit zehn Jahren hier.")],
    19: [("say", "nell.wall", "Ten years? In the wall?", "Zehn Jahre? In der Wand?")],
    20: [("say", "hester.out", "Get me out before he comes back.", "Hol mich raus, bevor er zurückkommt.")],
    22: [("sfx", "tok", "TOK TOK TOK", "TOCK TOCK TOCK")],
    23: [("box", "coming", "Someone was coming down the cellar stairs.", "Jemand kam die Kellertreppe herunter.")],
    24: [("say", "amos.doing", "What are you doing down here?", "Was machen Sie hier unten?")],
    25: [("say", "nell.amos", "She's in the wall, Amos!", "Sie ist in der Wand, Amos!")],
    26: [("say", "amos.come", "You shouldn't have come here.", "Sie hätten nicht herkommen dürfen.")],
    28: [("say", "nell.help", "She is asking for help!", "Sie bittet um Hilfe!")],
    29: [("say", "amos.leave", "Leave her where she is.", "Lass sie, wo sie ist."),
         ("box", "candle", "And the candle went out.", "Und die Kerze ging aus.")],
}

E03 = {
    1: [("say", "amos.sorry", "I'm sorry, miss. I was afraid.", "Es tut mir leid, Fräulein. Ich hatte Angst.")],
    2: [("say", "nell.her", "Of her?", "Vor ihr?")],
    3: [("say", "amos.there", "Of what's down there.", "Vor dem da unten.")],
    4: [("say", "nell.axe", "The wall is brick. We need an axe.", "Die Wand ist aus Ziegeln. Wir brauchen eine Axt.")],
    5: [("say", "amos.woodshed", "The woodshed.", "Im Holzschuppen.")],
    6: [("sfx", "thunder", "KRAKOOM", "KRAWUMM")],
    7: [("say", "amos.go", "Go. Quickly.", "Los. Schnell.")],
    9: [("say", "nell.got", "Got it.", "Hab sie.")],
    10: [("sfx", "chok", "CHOK!", "TSCHOCK!")],
    11: [("sfx", "chok2", "CHOK!", "TSCHOCK!")],
    12: [("box", "bricks", "The bricks gave way.", "Die Ziegel gaben nach.")],
    13: [("say", "amos.god", "God help us.", "Gott steh uns bei.")],
    15: [("whisper", "hester.nell", "Nell…", "Nell…")],
    17: [("say", "nell.locket", "Her locket. It's really her.", "Ihr Medaillon. Sie ist es wirklich.")],
    18: [("whisper", "hester.thanks", "Thank you.", "Danke.")],
    20: [("box", "storm", "At last, the storm was over.", "Endlich war das Gewitter vorüber.")],
    21: [("box", "portrait", "On the landing, her portrait was smiling.", "Auf dem Treppenabsatz lächelte ihr Bildnis.")],
}

# (sentence, tasks, [distractors of blank 0, 1, 2]); "" shows as "-".
DIALOGS = {
    "e01": (
        [("I kept the house for your aunt.", [1, 4], [["keeping", "keeps"], ["to", "at"]]),
         ("She didn't write to anybody.", [1], [["hasn't", "wasn't"]]),
         ("It has been listening to us all night.", [1, 3, 4], [["is", "was"], ["listened", "listen"], ["", "at"]])],
        [("Ich habe das Haus für Ihre Tante gehütet.", [1, 2, 5], [["bin", "hat"], ["", "dem"], ["Ihrer", "Ihren"]]),
         ("Sie hat niemandem geschrieben.", [1], [["ist", "wird"]]),
         ("Das Haus hört uns schon die ganze Nacht zu.", [3, 5], [["wir", "unser"], ["der", "den"]])],
    ),
    "e02": (
        [("Mr Crane, is that you?", [2], [["are", "does"]]),
         ("I shouldn't be down here at night.", [2, 5], [["being", "been"], ["in", "on"]]),
         ("Who is talking behind the wall?", [1, 2, 3], [["are", "does"], ["talk", "talks"], ["", "after"]]),
         ("He told them I ran away.", [1, 4], [["said", "talked"], ["running", "runs"]]),
         ("What are you doing down here?", [1, 3], [["do", "is"], ["do", "did"]]),
         ("I have been here for ten years.", [2, 4], [["be", "being"], ["since", "during"]]),
         ("Get me out before he comes back.", [5], [["come", "came"]]),
         ("I heard someone on the stairs.", [1, 3], [["hear", "hearing"], ["", "in"]]),
         ("Nell… come down here…", [1], [["comes", "came"]]),
         ("Leave her where she is.", [0, 3], [["Let", "Leaves"], ["be", "are"]]),
         ("You shouldn't have come here.", [2, 3], [["has", "had"], ["came", "coming"]])],
        [("Herr Crane, sind Sie das?", [2], [["ist", "seid"]]),
         ("Ich sollte nachts nicht hier unten sein.", [1, 2], [["sollten", "sollst"], ["Nacht", "nächtlich"]]),
         ("Wer spricht da hinter der Wand?", [1, 3, 4], [["sprechen", "sprichst"], ["", "nach"], ["die", "den"]]),
         ("Er hat allen erzählt, ich sei weggelaufen.", [1, 5], [["ist", "war"], ["habe", "hätte"]]),
         ("Was machen Sie hier unten?", [1, 3], [["macht", "machst"], ["hin", "her"]]),
         ("Ich bin seit zehn Jahren hier.", [2, 4], [["für", "vor"], ["Jahre", "Jahr"]]),
         ("Hol mich raus, bevor er zurückkommt.", [1], [["mir", "ich"]]),
         ("Ich habe jemanden auf der Treppe gehört.", [2, 3], [["jemand", "jemandem"], ["", "an"]]),
         ("Nell… komm hier runter…", [1], [["kommst", "kam"]]),
         ("Lass sie, wo sie ist.", [2], [["wohin", "woher"]]),
         ("Sie hätten nicht herkommen dürfen.", [1, 3], [["wären", "hatte"], ["hergekommen", "herkamen"]])],
    ),
    "e03": ([], []),
}

# Which caption a dialog was taken from, so a test can hold them together.
DIALOG_LINES = {
    "e01": ["amos.kept", "amos.anybody", "amos.listening"],
    "e02": ["nell.crane", "nell.night", "nell.talking", "hester.told", "amos.doing", "hester.years",
            "hester.out", "nell.heard", "hester.come", "amos.leave", "amos.come"],
}

EPISODES = {"e01": E01, "e02": E02, "e03": E03}


def dialog_json(entries):
    out = []
    for sentence, tasks, answers in entries:
        d = {"sentence": sentence, "tasks": tasks}
        for i, a in enumerate(answers):
            d[f"answers{i}"] = a
        out.append(d)
    return out


def texts(language):
    """Every caption text of the story by key, in "en" or "de"."""
    col = 2 if language == "en" else 3
    out = {}
    for ep, steps in EPISODES.items():
        for captions in steps.values():
            for cap in captions:
                out[f"briarwick.{ep}.{cap[1]}"] = cap[col]
    return out
