#!/usr/bin/env python3
"""Writes the monkey family's look: one set of part sprites per skin, drawn from three family
shapes (monkey, gorilla, spear-carrying enemy) and a palette per skin, and the skins block of the
shared skeleton that puts those parts on its slots.

Run from the repository root after changing a palette or a shape:

    python3 tools/art/family.py

It rewrites src/Canopy.Game/Art/Sprites/monkey.json whole, the game's icon
src/Canopy.Desktop/icon.json (the main monkey's head in front of the forest) whole, and in
src/Canopy.Game/Art/Skeletons/monkey.json only the text between the two "generated skins" marker
comments. Coordinates are world units from each sprite box's top-left corner, y down; pivots sit
on the joints the skeleton turns the parts about.
"""
import json
import pathlib
import re

ROOT = pathlib.Path(__file__).resolve().parents[2]
SPRITES = ROOT / "src/Canopy.Game/Art/Sprites/monkey.json"
SKELETON = ROOT / "src/Canopy.Game/Art/Skeletons/monkey.json"
ICON = ROOT / "src/Canopy.Desktop/icon.json"
BEGIN = "// ---- generated skins: tools/art/family.py ----"
END = "// ---- end of generated skins ----"

# fur, fur shade, outline, face, face shade, accent (crest, band, chest), accent outline
PALETTES = {
    "Monkey_Main":       dict(fur="#A06A3A", shade="#7A4A26", line="#3B2314", face="#F6DCB0", face2="#E4BC88", accent="#C08850"),
    "Monkey_Black":      dict(fur="#3E3E4A", shade="#26262F", line="#101014", face="#D8C8B4", face2="#B4A290", accent="#5C5C6C"),
    "Monkey_Blue":       dict(fur="#4C94DC", shade="#2E64A6", line="#14305A", face="#F4E6CC", face2="#D8C2A0", accent="#86C2F4"),
    "Monkey_King":       dict(fur="#E0A63A", shade="#B47A1C", line="#5A3608", face="#FDEBC4", face2="#EACB92", accent="#F6CE6A", crown="#FFD23C"),
    "Monkey_Pink":       dict(fur="#F28CB6", shade="#CE6292", line="#6A2240", face="#FFE8F0", face2="#F4C4D6", accent="#FFB8D4"),
    "Monkey_Red":        dict(fur="#DA4C3A", shade="#A42E20", line="#521410", face="#F8DABA", face2="#E4B890", accent="#F08064"),
    "Monkey_Vanila":     dict(fur="#F4E4B6", shade="#D8BE82", line="#7A5C2C", face="#FFF8E8", face2="#F2DEB8", accent="#FFF0C8", flower="#FF8FB0"),
    "Monkey_Main_White": dict(fur="#FFFFFF", shade="#DADADA", line="#7C7C7C", face="#F4F4F4", face2="#DCDCDC", accent="#FFFFFF"),
    "Gorilla_Main":      dict(fur="#3C3538", shade="#231E21", line="#100C0E", face="#6E6772", face2="#4E4852", accent="#5E5660"),
    "Gorilla_Brown":     dict(fur="#7E5030", shade="#58361C", line="#26140A", face="#B48A6A", face2="#8E6A4E", accent="#9C6C46"),
    "Gorilla_Gray":      dict(fur="#8C9098", shade="#62666E", line="#22242A", face="#4C4C56", face2="#36363E", accent="#D4D8DE"),
    "Gorilla_Pink":      dict(fur="#E47CA8", shade="#B45282", line="#561A36", face="#F8C8DC", face2="#E0A2BE", accent="#F4A8C8"),
    "Gorilla_Red":       dict(fur="#BC3C2E", shade="#86241A", line="#3A0E08", face="#EAA88E", face2="#C8846A", accent="#D86450"),
    "Gorilla_White":     dict(fur="#F4F4F0", shade="#D2D2CC", line="#5C5A64", face="#BCB6C4", face2="#9C96A6", accent="#FFFFFF"),
    "Enemy_Main":        dict(fur="#4C301E", shade="#2A1A0F", line="#140B06", face="#B87E58", face2="#946040", accent="#E5483F", leaf="#6CCB55", leaf2="#3C8A32", tip="#B9C2C6"),
    "Enemy_Red":         dict(fur="#9C2C1E", shade="#6C1A10", line="#2A0804", face="#E2A47C", face2="#C0845C", accent="#FFD23B", leaf="#F2B43A", leaf2="#C07A18", tip="#E8E0D0"),
    "Enemy_White":       dict(fur="#EEECE6", shade="#CCC8BE", line="#48443E", face="#CCA68C", face2="#AA866C", accent="#3A8FD8", leaf="#7AD86A", leaf2="#3E9A36", tip="#9AA8B0"),
    "Enemy_White2":      dict(fur="#F6F4FF", shade="#D2CCEE", line="#3A3256", face="#E4BCCC", face2="#C49CAE", accent="#8A50DA", leaf="#58C8C0", leaf2="#28887E", tip="#C8B8FF", paint="#8A50DA"),
    "Enemy_King":        dict(fur="#302A3C", shade="#1A1626", line="#0A0810", face="#BC8460", face2="#946444", accent="#FFD23C", leaf="#E5483F", leaf2="#A0221C", tip="#FFD23C", crown="#FFD23C"),
    "Enemy_Main_White":  dict(fur="#FFFFFF", shade="#D8D8D8", line="#7A7A7A", face="#EEEEEE", face2="#D2D2D2", accent="#FFFFFF", leaf="#F0F0F0", leaf2="#CCCCCC", tip="#FFFFFF"),
}

GLOSS = "#FFFFFF38"
CHEEK = "#F49A8A"
EYE = "#24160E"


def family(skin):
    return skin.split("_")[0]


def sprite(name, w, h, px, py, shapes):
    return {"name": name, "width": w, "height": h, "pivotX": px, "pivotY": py, "shapes": shapes}


def ell(x, y, w, h, fill=None, fill2=None, stroke=None, sw=0.0, **extra):
    s = {"kind": "ellipse", "x": x, "y": y, "w": w, "h": h}
    return _paint(s, fill, fill2, stroke, sw, extra)


def rrect(x, y, w, h, r, fill=None, fill2=None, stroke=None, sw=0.0, **extra):
    s = {"kind": "roundRect", "x": x, "y": y, "w": w, "h": h, "r": r}
    return _paint(s, fill, fill2, stroke, sw, extra)


def path(d, fill=None, fill2=None, stroke=None, sw=0.0, **extra):
    s = {"kind": "path", "path": d}
    return _paint(s, fill, fill2, stroke, sw, extra)


def _paint(s, fill, fill2, stroke, sw, extra):
    if fill:
        s["fill"] = fill
    if fill2:
        s["fill2"] = fill2
    if stroke:
        s["stroke"] = stroke
        s["strokeWidth"] = sw
    s.update(extra)
    return s


# ---- monkey -----------------------------------------------------------------------------------

CROWN_ROOM = 0.16  # room above a head for a crown or a flower
FEATHER_ROOM = 0.12  # room above an enemy's head for its feather


def monkey_parts(skin, p):
    n = f"monkey/{skin}/"
    L, O = p["line"], 0.022
    t = CROWN_ROOM if "crown" in p or "flower" in p else 0.0
    head = [
        ell(0.0, 0.15 + t, 0.17, 0.17, p["fur"], None, L, O),
        ell(0.035, 0.185 + t, 0.1, 0.1, p["face2"]),
        ell(0.39, 0.15 + t, 0.17, 0.17, p["fur"], None, L, O),
        ell(0.425, 0.185 + t, 0.1, 0.1, p["face2"]),
        path(f"M0.22,{0.08 + t} C0.22,{0.03 + t} 0.25,{0.005 + t} 0.28,{0.01 + t} C0.27,{0.03 + t} 0.28,{0.05 + t} 0.30,{0.06 + t} "
             f"C0.31,{0.03 + t} 0.34,{0.02 + t} 0.36,{0.03 + t} C0.34,{0.05 + t} 0.34,{0.07 + t} 0.34,{0.09 + t} Z", p["fur"], None, L, 0.016),
        ell(0.08, 0.05 + t, 0.40, 0.39, p["fur"], p["shade"], L, O),
        ell(0.13, 0.07 + t, 0.16, 0.09, GLOSS),
        path(f"M0.28,{0.20 + t} C0.25,{0.12 + t} 0.13,{0.12 + t} 0.135,{0.24 + t} C0.14,{0.33 + t} 0.18,{0.41 + t} 0.28,{0.41 + t} "
             f"C0.38,{0.41 + t} 0.42,{0.33 + t} 0.425,{0.24 + t} C0.43,{0.12 + t} 0.31,{0.12 + t} 0.28,{0.20 + t} Z", p["face"], p["face2"], p["shade"], 0.012),
        ell(0.19, 0.195 + t, 0.065, 0.085, EYE),
        ell(0.305, 0.195 + t, 0.065, 0.085, EYE),
        ell(0.207, 0.207 + t, 0.024, 0.024, "#FFFFFF"),
        ell(0.322, 0.207 + t, 0.024, 0.024, "#FFFFFF"),
        ell(0.255, 0.29 + t, 0.05, 0.024, p["line"] + "B0"),
        ell(0.15, 0.305 + t, 0.06, 0.032, CHEEK + "B0"),
        ell(0.35, 0.305 + t, 0.06, 0.032, CHEEK + "B0"),
    ]
    if "crown" in p:
        head += crown(0.15, 0.005, 0.26, 0.15, p["crown"])
    if "flower" in p:
        head += flower(0.36, 0.03 + t - 0.02, 0.12, p["flower"])
    body = [
        path("M0.22,0.02 C0.34,0.02 0.41,0.12 0.41,0.26 C0.41,0.40 0.33,0.48 0.22,0.48 C0.11,0.48 0.03,0.40 0.03,0.26 C0.03,0.12 0.10,0.02 0.22,0.02 Z",
             p["fur"], p["shade"], L, O),
        ell(0.12, 0.25, 0.2, 0.2, p["face"], p["face2"]),
        ell(0.09, 0.06, 0.11, 0.13, GLOSS),
    ]
    if family(skin) == "Monkey" and "crown" in p:
        # The king wears a short red cape over its back.
        body.append(path("M0.07,0.08 Q0.22,0.0 0.37,0.08 L0.40,0.30 Q0.22,0.36 0.04,0.30 Z", "#D83A3A", "#A42020", L, 0.016))
        body.append(ell(0.19, 0.05, 0.06, 0.06, p["crown"], None, L, 0.01))
    return [
        sprite(n + "body", 0.44, 0.5, 0.5, 0.12, body),
        sprite(n + "head", 0.56, 0.48 + t, 0.5, 0.08 * 0.48 / (0.48 + t), head),
        sprite(n + "arm", 0.12, 0.34, 0.5, 0.12, [
            rrect(0.015, 0.01, 0.09, 0.32, 0.045, p["fur"], p["shade"], L, 0.02),
            rrect(0.03, 0.03, 0.025, 0.2, 0.012, GLOSS)]),
        sprite(n + "hand", 0.15, 0.14, 0.5, 0.4, [
            ell(0.015, 0.015, 0.12, 0.11, p["face"], p["face2"], L, 0.018),
            {"kind": "line", "x": 0.055, "y": 0.022, "w": 0, "h": 0.03, "stroke": p["face2"], "strokeWidth": 0.012},
            {"kind": "line", "x": 0.095, "y": 0.022, "w": 0, "h": 0.03, "stroke": p["face2"], "strokeWidth": 0.012}]),
        sprite(n + "leg", 0.13, 0.3, 0.5, 0.88, [
            rrect(0.015, 0.01, 0.1, 0.28, 0.05, p["fur"], p["shade"], L, 0.02)]),
        sprite(n + "foot", 0.18, 0.11, 0.3, 0.6, [
            ell(0.01, 0.01, 0.16, 0.09, p["face"], p["face2"], L, 0.018),
            {"kind": "line", "x": 0.12, "y": 0.022, "w": 0, "h": 0.03, "stroke": p["face2"], "strokeWidth": 0.012},
            {"kind": "line", "x": 0.145, "y": 0.03, "w": 0, "h": 0.025, "stroke": p["face2"], "strokeWidth": 0.012}]),
        sprite(n + "tail", 0.34, 0.44, 0.12, 0.9, [
            path("M0.04,0.04 C0.20,0.08 0.28,0.18 0.22,0.28 C0.16,0.37 0.22,0.43 0.29,0.39", stroke=L, sw=0.075),
            path("M0.04,0.04 C0.20,0.08 0.28,0.18 0.22,0.28 C0.16,0.37 0.22,0.43 0.29,0.39", stroke=p["fur"], sw=0.045),
            ell(0.262, 0.362, 0.056, 0.056, p["accent"], None, L, 0.015)]),
    ]


def crown(x, y, w, h, gold):
    pts = f"M{x},{y + h} L{x},{y + h * 0.3} L{x + w * 0.25},{y + h * 0.6} L{x + w * 0.5},{y} L{x + w * 0.75},{y + h * 0.6} L{x + w},{y + h * 0.3} L{x + w},{y + h} Z"
    return [
        path(pts, gold, "#E08A10", "#6A3A00", 0.016),
        ell(x + w * 0.44, y + h * 0.55, w * 0.12, h * 0.28, "#E5483F", None, "#6A1010", 0.008),
        ell(x - 0.012, y + h * 0.18, 0.035, 0.035, "#FFFFFF", None, "#6A3A00", 0.008),
        ell(x + w - 0.022, y + h * 0.18, 0.035, 0.035, "#FFFFFF", None, "#6A3A00", 0.008),
    ]


def flower(cx, cy, size, color):
    r = size / 2
    petals = [ell(cx + dx * r * 0.55 - r * 0.45, cy + dy * r * 0.55 - r * 0.45, r * 0.9, r * 0.9, color, None, "#8A2A4A", 0.01)
              for dx, dy in ((0, -1), (0.95, -0.3), (0.6, 0.8), (-0.6, 0.8), (-0.95, -0.3))]
    return petals + [ell(cx - r * 0.3, cy - r * 0.3, r * 0.6, r * 0.6, "#FFD23C", None, "#8A5A00", 0.008)]


# ---- gorilla ----------------------------------------------------------------------------------

def gorilla_parts(skin, p):
    n = f"monkey/{skin}/"
    L, O = p["line"], 0.024
    t = 0.0
    silver = p["accent"]
    head = [
        ell(0.02, 0.19 + t, 0.12, 0.12, p["fur"], None, L, O),
        ell(0.42, 0.19 + t, 0.12, 0.12, p["fur"], None, L, O),
        path(f"M0.28,{0.0 + t} C0.46,{0.0 + t} 0.52,{0.14 + t} 0.52,{0.28 + t} C0.52,{0.42 + t} 0.42,{0.47 + t} 0.28,{0.47 + t} "
             f"C0.14,{0.47 + t} 0.04,{0.42 + t} 0.04,{0.28 + t} C0.04,{0.14 + t} 0.10,{0.0 + t} 0.28,{0.0 + t} Z", p["fur"], p["shade"], L, O),
        ell(0.12, 0.03 + t, 0.18, 0.08, GLOSS),
        # The face: a heavy brow over deep eyes and a broad muzzle.
        path(f"M0.11,{0.2 + t} Q0.28,{0.1 + t} 0.45,{0.2 + t} L0.46,{0.3 + t} Q0.28,{0.26 + t} 0.10,{0.3 + t} Z", p["face2"], None, L, 0.014),
        ell(0.10, 0.26 + t, 0.36, 0.2, p["face"], p["face2"], L, 0.016),
        ell(0.18, 0.215 + t, 0.06, 0.06, EYE),
        ell(0.32, 0.215 + t, 0.06, 0.06, EYE),
        ell(0.193, 0.222 + t, 0.02, 0.02, "#FFFFFF"),
        ell(0.333, 0.222 + t, 0.02, 0.02, "#FFFFFF"),
        ell(0.22, 0.29 + t, 0.04, 0.03, L + "C0"),
        ell(0.30, 0.29 + t, 0.04, 0.03, L + "C0"),
    ]
    body = [
        path("M0.28,0.0 C0.46,0.0 0.55,0.12 0.55,0.28 C0.55,0.44 0.44,0.54 0.28,0.54 C0.12,0.54 0.01,0.44 0.01,0.28 C0.01,0.12 0.10,0.0 0.28,0.0 Z",
             p["fur"], p["shade"], L, O),
        path("M0.12,0.2 Q0.28,0.14 0.44,0.2 Q0.46,0.44 0.28,0.48 Q0.10,0.44 0.12,0.2 Z", p["face2"], p["face"], None, 0),
        path("M0.28,0.22 L0.28,0.4 M0.18,0.3 Q0.23,0.33 0.28,0.3 Q0.33,0.33 0.38,0.3", stroke=p["line"] + "60", sw=0.014),
        ell(0.08, 0.05, 0.14, 0.12, GLOSS),
    ]
    if skin == "Gorilla_Gray":
        # The silverback's saddle.
        body.insert(1, path("M0.06,0.16 Q0.28,0.02 0.5,0.16 Q0.5,0.3 0.28,0.3 Q0.06,0.3 0.06,0.16 Z", silver, None, None, 0))
    return [
        sprite(n + "body", 0.56, 0.55, 0.5, 0.12, body),
        sprite(n + "head", 0.56, 0.48 + t, 0.5, 0.08 * 0.48 / (0.48 + t), head),
        sprite(n + "arm", 0.16, 0.36, 0.5, 0.12, [
            path("M0.03,0.05 Q0.08,-0.01 0.13,0.05 L0.15,0.3 Q0.08,0.37 0.01,0.3 Z", p["fur"], p["shade"], L, 0.022),
            rrect(0.04, 0.06, 0.03, 0.18, 0.015, GLOSS)]),
        sprite(n + "hand", 0.18, 0.16, 0.5, 0.4, [
            ell(0.015, 0.015, 0.15, 0.13, p["face2"], p["face"], L, 0.02),
            {"kind": "line", "x": 0.06, "y": 0.022, "w": 0, "h": 0.04, "stroke": L + "80", "strokeWidth": 0.012},
            {"kind": "line", "x": 0.1, "y": 0.022, "w": 0, "h": 0.04, "stroke": L + "80", "strokeWidth": 0.012},
            {"kind": "line", "x": 0.14, "y": 0.03, "w": 0, "h": 0.03, "stroke": L + "80", "strokeWidth": 0.012}]),
        sprite(n + "leg", 0.16, 0.26, 0.5, 0.88, [
            rrect(0.015, 0.01, 0.13, 0.24, 0.06, p["fur"], p["shade"], L, 0.022)]),
        sprite(n + "foot", 0.2, 0.12, 0.3, 0.6, [
            ell(0.01, 0.01, 0.18, 0.1, p["face2"], p["face"], L, 0.02)]),
    ]


# ---- spear-carrying enemy ---------------------------------------------------------------------

def enemy_parts(skin, p):
    n = f"monkey/{skin}/"
    L, O = p["line"], 0.022
    t = CROWN_ROOM if "crown" in p else FEATHER_ROOM
    head = [
        ell(0.02, 0.17 + t, 0.14, 0.14, p["fur"], None, L, O),
        ell(0.40, 0.17 + t, 0.14, 0.14, p["fur"], None, L, O),
        # A tuft of wild fur on top.
        path(f"M0.18,{0.1 + t} L0.2,{0.0 + t} L0.26,{0.07 + t} L0.3,{-0.02 + t} L0.33,{0.07 + t} L0.4,{0.01 + t} L0.39,{0.11 + t} Z", p["fur"], None, L, 0.016),
        ell(0.08, 0.05 + t, 0.40, 0.39, p["fur"], p["shade"], L, O),
        path(f"M0.28,{0.21 + t} C0.24,{0.14 + t} 0.14,{0.15 + t} 0.14,{0.25 + t} C0.15,{0.34 + t} 0.19,{0.41 + t} 0.28,{0.41 + t} "
             f"C0.37,{0.41 + t} 0.41,{0.34 + t} 0.42,{0.25 + t} C0.42,{0.15 + t} 0.32,{0.14 + t} 0.28,{0.21 + t} Z", p["face"], p["face2"], p["shade"], 0.012),
        # A cross brow: the pack always looks angry.
        path(f"M0.17,{0.19 + t} L0.26,{0.225 + t} M0.39,{0.19 + t} L0.30,{0.225 + t}", stroke=L, sw=0.024),
        ell(0.2, 0.225 + t, 0.05, 0.06, EYE),
        ell(0.31, 0.225 + t, 0.05, 0.06, EYE),
        ell(0.212, 0.232 + t, 0.018, 0.018, "#FFFFFF"),
        ell(0.322, 0.232 + t, 0.018, 0.018, "#FFFFFF"),
        ell(0.255, 0.3 + t, 0.05, 0.024, L + "B0"),
        # The war band across the forehead, knotted at the side.
        path(f"M0.09,{0.14 + t} Q0.28,{0.08 + t} 0.47,{0.14 + t} L0.47,{0.19 + t} Q0.28,{0.13 + t} 0.09,{0.19 + t} Z", p["accent"], None, L, 0.014),
        path(f"M0.46,{0.15 + t} L0.55,{0.1 + t} L0.53,{0.2 + t} Z", p["accent"], None, L, 0.012),
    ]
    if "paint" in p:
        head += [path(f"M0.16,{0.29 + t} L0.22,{0.31 + t} M0.16,{0.33 + t} L0.22,{0.35 + t} M0.40,{0.29 + t} L0.34,{0.31 + t} M0.40,{0.33 + t} L0.34,{0.35 + t}",
                      stroke=p["paint"], sw=0.016)]
    if "crown" in p:
        head += crown(0.16, 0.0, 0.24, 0.15, p["crown"])
    else:
        head += [path(f"M0.36,{0.12 + t} Q0.42,{-0.02 + t} 0.5,{-0.1 + t} Q0.5,{0.04 + t} 0.4,{0.13 + t} Z", p["accent"], p["line"] + "80", L, 0.012)]
    body = [
        path("M0.22,0.02 C0.34,0.02 0.41,0.12 0.41,0.26 C0.41,0.40 0.33,0.48 0.22,0.48 C0.11,0.48 0.03,0.40 0.03,0.26 C0.03,0.12 0.10,0.02 0.22,0.02 Z",
             p["fur"], p["shade"], L, O),
        ell(0.13, 0.24, 0.18, 0.16, p["face"], p["face2"]),
        # A leaf skirt round the hips and a strap across the chest.
        path("M0.02,0.34 Q0.22,0.4 0.42,0.34 L0.43,0.42 L0.38,0.5 L0.33,0.43 L0.27,0.52 L0.22,0.44 L0.17,0.52 L0.11,0.43 L0.06,0.5 L0.01,0.42 Z",
             p["leaf"], p["leaf2"], L, 0.014),
        path("M0.08,0.06 L0.38,0.3", stroke=p["accent"], sw=0.03),
        ell(0.09, 0.06, 0.11, 0.12, GLOSS),
    ]
    if "crown" in p:
        body.insert(0, path("M0.04,0.06 Q0.22,-0.02 0.40,0.06 L0.44,0.34 Q0.22,0.42 0.0,0.34 Z", "#7A2A8A", "#4A1456", L, 0.016))
    return [
        sprite(n + "body", 0.44, 0.54, 0.5, 0.19, body),
        sprite(n + "head", 0.56, 0.48 + t, 0.5, 0.08 * 0.48 / (0.48 + t), head),
        sprite(n + "arm", 0.12, 0.34, 0.5, 0.12, [
            rrect(0.015, 0.01, 0.09, 0.32, 0.045, p["fur"], p["shade"], L, 0.02),
            rrect(0.012, 0.2, 0.096, 0.035, 0.012, p["accent"])]),
        sprite(n + "hand", 0.15, 0.14, 0.5, 0.4, [
            ell(0.015, 0.015, 0.12, 0.11, p["face"], p["face2"], L, 0.018)]),
        sprite(n + "leg", 0.13, 0.3, 0.5, 0.88, [
            rrect(0.015, 0.01, 0.1, 0.28, 0.05, p["fur"], p["shade"], L, 0.02)]),
        sprite(n + "foot", 0.18, 0.11, 0.3, 0.6, [
            ell(0.01, 0.01, 0.16, 0.09, p["face"], p["face2"], L, 0.018)]),
        sprite(n + "tail", 0.34, 0.44, 0.12, 0.9, [
            path("M0.04,0.04 C0.22,0.06 0.30,0.2 0.24,0.3 C0.2,0.37 0.24,0.42 0.3,0.4", stroke=L, sw=0.07),
            path("M0.04,0.04 C0.22,0.06 0.30,0.2 0.24,0.3 C0.2,0.37 0.24,0.42 0.3,0.4", stroke=p["fur"], sw=0.042)]),
        sprite(n + "spear", 0.2, 1.1, 0.5, 0.5, [
            {"kind": "line", "x": 0.1, "y": 0.2, "w": 0, "h": 0.88, "stroke": L, "strokeWidth": 0.06},
            {"kind": "line", "x": 0.1, "y": 0.2, "w": 0, "h": 0.88, "stroke": "#9A6A3A" if "White" not in skin else p["shade"], "strokeWidth": 0.034},
            path("M0.1,0.0 L0.18,0.2 L0.1,0.26 L0.02,0.2 Z", p["tip"], p["shade"] if "White" in skin else "#6E787E", L, 0.018),
            path("M0.04,0.24 L0.16,0.3 M0.04,0.3 L0.16,0.24", stroke=p["accent"], sw=0.02),
            path("M0.1,0.3 Q0.16,0.38 0.14,0.46", stroke=p["accent"], sw=0.02)]),
    ]


# ---- the skins block ---------------------------------------------------------------------------

def skin_entries(skin, source):
    f = family(skin)
    n = f"monkey/{source}/"
    entries = []
    if f != "Gorilla":
        entries.append({"slot": "tail", "sprite": n + "tail"})
    leg_y = 0.02 if f == "Gorilla" else 0
    entries += [
        {"slot": "left_leg", "sprite": n + "leg", **({"y": leg_y} if leg_y else {})},
        {"slot": "right_leg", "sprite": n + "leg", **({"y": leg_y} if leg_y else {})},
        {"slot": "left_foot", "sprite": n + "foot", "scaleX": -1},
        {"slot": "right_foot", "sprite": n + "foot"},
        {"slot": "left_arm", "sprite": n + "arm"},
        {"slot": "right_arm", "sprite": n + "arm"},
        {"slot": "left_hand", "sprite": n + "hand", "rotation": 10},
        {"slot": "right_hand", "sprite": n + "hand", "rotation": -10},
        {"slot": "body", "sprite": n + "body"},
        {"slot": "head", "sprite": n + "head", **({"scaleX": 1.08, "scaleY": 1.08} if f == "Gorilla" else {})},
    ]
    if f == "Enemy":
        entries.append({"slot": "mouth", "sprite": "monkey/mouth_angry"})
    if f == "Enemy" and skin != "Enemy_Main_NoSpear":
        # Held upright across the fist rather than along the arm.
        entries.insert(entries.index(next(e for e in entries if e["slot"] == "left_hand")), {"slot": "spear", "sprite": n + "spear", "rotation": 36})
    return entries


def main():
    sprites = []
    for skin, p in PALETTES.items():
        maker = {"Monkey": monkey_parts, "Gorilla": gorilla_parts, "Enemy": enemy_parts}[family(skin)]
        sprites += maker(skin, p)
    sprites += mouths()
    SPRITES.write_text(json.dumps({"sprites": sprites}, indent=1) + "\n")
    ICON.write_text(json.dumps({"sprites": [app_icon()]}, indent=1) + "\n")

    skins = list(PALETTES) + ["Enemy_Main_NoSpear"]
    lines = [BEGIN]
    for skin in skins:
        source = "Enemy_Main" if skin == "Enemy_Main_NoSpear" else skin
        body = ",\n".join("      " + json.dumps(e) for e in skin_entries(skin, source))
        lines.append(f'    "{skin}": [\n{body}\n    ],')
    lines.append("    " + END)
    text = SKELETON.read_text()
    block = re.compile(re.escape(BEGIN) + ".*?" + re.escape(END), re.S)
    if not block.search(text):
        raise SystemExit(f"{SKELETON}: the generated-skins markers are missing")
    SKELETON.write_text(block.sub(lambda _: "\n".join(lines), text))
    print(f"{len(sprites)} sprites, {len(skins)} skins")


def mouths():
    return [
        sprite("monkey/mouth_smile", 0.1, 0.05, 0.5, 0.5, [path("M0.015,0.012 Q0.05,0.05 0.085,0.012", stroke="#5C2A1E", sw=0.014)]),
        sprite("monkey/mouth_open", 0.08, 0.08, 0.5, 0.5, [
            ell(0.012, 0.008, 0.056, 0.064, "#5C2A1E", None, "#3B2314", 0.01),
            ell(0.022, 0.04, 0.036, 0.026, "#E8766A")]),
        sprite("monkey/mouth_hurt", 0.1, 0.05, 0.5, 0.5, [
            path("M0.01,0.032 L0.03,0.016 L0.05,0.034 L0.07,0.016 L0.09,0.032", stroke="#5C2A1E", sw=0.012)]),
        sprite("monkey/mouth_angry", 0.1, 0.06, 0.5, 0.5, [
            path("M0.012,0.04 Q0.05,0.0 0.088,0.04 Z", "#5C2A1E", None, "#3B2314", 0.01),
            path("M0.03,0.026 L0.036,0.038 L0.042,0.024 M0.058,0.024 L0.064,0.038 L0.07,0.026", stroke="#FFFFFF", sw=0.008)]),
    ]


# ---- the game's icon ---------------------------------------------------------------------------

PAIR = re.compile(r"(-?\d*\.?\d+),(-?\d*\.?\d+)")


def placed(shapes, dx, dy, scale):
    """The shapes moved by (dx, dy) after scaling by scale, path points and line widths included."""
    out = []
    for s in shapes:
        s = dict(s)
        for k in ("x", "w", "y", "h", "r", "strokeWidth", "blur"):
            if k in s:
                s[k] = round(s[k] * scale + (dx if k == "x" else dy if k == "y" else 0), 4)
        if "path" in s:
            s["path"] = PAIR.sub(lambda m: f"{float(m[1]) * scale + dx:.4f},{float(m[2]) * scale + dy:.4f}", s["path"])
        out.append(s)
    return out


def app_icon():
    # Read at sizes down to 16 pixels: one big face on a plain sky, the canopy only at the rim.
    head = next(s for s in monkey_parts("Monkey_Main", PALETTES["Monkey_Main"]) if s["name"].endswith("/head"))
    scale = 1.45
    face = placed(head["shapes"], (1 - head["width"] * scale) / 2, 0.22, scale)
    smile = placed(mouths()[0]["shapes"], 0.5 - 0.05 * scale, 0.22 + 0.335 * scale, scale)
    return sprite("app/icon", 1.0, 1.0, 0.5, 0.5, [
        rrect(0.03, 0.03, 0.94, 0.94, 0.2, "#9DD5EE", "#5FAFD8", "#10305A", 0.03),
        rrect(0.43, 0.40, 0.14, 0.55, 0.03, "#8C5A34", "#6B4224", "#3E2513", 0.02),
        ell(0.05, 0.10, 0.30, 0.22, "#3E9B4A", "#2F7C3A", "#1F4F26", 0.02),
        ell(0.65, 0.10, 0.30, 0.22, "#3E9B4A", "#2F7C3A", "#1F4F26", 0.02),
        ell(0.18, 0.05, 0.34, 0.22, "#5CBF62", "#3E9B4A", "#1F4F26", 0.02),
        ell(0.48, 0.05, 0.34, 0.22, "#5CBF62", "#3E9B4A", "#1F4F26", 0.02),
        ell(0.24, 0.08, 0.14, 0.06, "#7FD07E"),
        ell(0.54, 0.08, 0.14, 0.06, "#7FD07E"),
    ] + face + smile)


if __name__ == "__main__":
    main()
