#!/usr/bin/env python3
"""Draws the main menu's pictures (tab icons, header icons, the boot emblem, the eight support buttons) into
assets/Textures/Menu.

Run from anywhere: python3 tools/make_menu_icons.py. It reuses the drawing helpers of make_icons.py; the
pictures are white RGBA PNGs that the interface tints, and the output is deterministic. The support pictures
get asset keys (data/AssetKeys.json), which tools/make_cards_data.py sets as their cards' `_Icon`.
"""
import json
import math
import os

import make_icons as shapes
from make_icons import circle, polygon, rounded_box, segment, solid

shapes.OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "assets", "Textures", "Menu")


def store(px, py):
    bag = rounded_box(px, py, 48, 38, 34, 30, 6)
    handle = abs(circle(px, py, 48, 68, 16)) - 4
    handle = max(handle, 68 - py)
    return 1.0, solid(min(bag, handle))


def weapons(px, py):
    ring = abs(circle(px, py, 48, 48, 30)) - 5
    cross = min(segment(px, py, 48, 4, 48, 30, 4), segment(px, py, 48, 66, 48, 92, 4),
                segment(px, py, 4, 48, 30, 48, 4), segment(px, py, 66, 48, 92, 48, 4))
    dot = circle(px, py, 48, 48, 6)
    return 1.0, solid(min(ring, cross, dot))


def missions(px, py):
    pole = segment(px, py, 22, 8, 22, 88, 4)
    flag = polygon(px, py, [(24, 86), (84, 72), (24, 50)])
    return 1.0, solid(min(pole, flag))


def cards(px, py):
    back = rounded_box(px, py, 38, 52, 24, 34, 5)
    front = rounded_box(px, py, 58, 44, 24, 34, 5)
    return 1.0, 1.0 if front <= 0 or (back <= 0 and front > 4) else 0.0


SHIELD = [(48, 90), (84, 76), (80, 34), (48, 6), (16, 34), (12, 76)]


def clan(px, py):
    body = polygon(px, py, SHIELD)
    inner = polygon(px, py, [(48, 76), (70, 68), (68, 40), (48, 20)])
    if body > 0:
        return 1.0, 0.0
    return (0.72 if inner <= 0 else 1.0), 1.0


BOLT = [(56, 92), (20, 44), (44, 44), (36, 4), (76, 56), (52, 56)]


def energy(px, py):
    return 1.0, solid(polygon(px, py, BOLT))


def avatar(px, py):
    head = circle(px, py, 48, 62, 18)
    shoulders = max(circle(px, py, 48, 14, 34), py - 40)
    return 1.0, solid(min(head, shoulders))


def gear(px, py):
    angle = math.atan2(py - 48, px - 48)
    teeth = 36 + 8 * (1 if math.cos(8 * angle) > 0.2 else 0)
    body = circle(px, py, 48, 48, teeth)
    hole = circle(px, py, 48, 48, 14)
    return 1.0, solid(max(body, -hole))


def lock(px, py):
    body = rounded_box(px, py, 48, 36, 30, 26, 6)
    shackle = max(abs(circle(px, py, 48, 62, 18)) - 5, 58 - py)
    keyhole = min(circle(px, py, 48, 40, 6), segment(px, py, 48, 40, 48, 26, 3))
    return 1.0, solid(min(max(body, -keyhole), shackle))


CROWN = [(10, 24), (86, 24), (92, 74), (68, 50), (48, 84), (28, 50), (4, 74)]


def crown(px, py):
    return 1.0, solid(min(polygon(px, py, CROWN), rounded_box(px, py, 48, 14, 38, 8, 3)))


def drone(px, py):
    arms = min(segment(px, py, 30, 30, 98, 98, 7), segment(px, py, 30, 98, 98, 30, 7))
    body = rounded_box(px, py, 64, 64, 18, 18, 6)
    rotors = min(abs(circle(px, py, x, y, 20)) - 4 for x, y in ((28, 28), (100, 28), (28, 100), (100, 100)))
    hubs = min(circle(px, py, x, y, 6) for x, y in ((28, 28), (100, 28), (28, 100), (100, 100)))
    return 1.0, solid(min(arms, body, rotors, hubs))


def missile(px, py, tip=(112, 64), tail=(24, 64), radius=9):
    body = segment(px, py, tail[0], tail[1], tip[0] - 10, tip[1], radius)
    nose = polygon(px, py, [(tip[0] - 12, tip[1] - radius), (tip[0], tip[1]), (tip[0] - 12, tip[1] + radius)])
    fins = min(polygon(px, py, [(tail[0], tail[1] - radius), (tail[0] - 8, tail[1] - 24), (tail[0] + 14, tail[1] - radius)]),
               polygon(px, py, [(tail[0], tail[1] + radius), (tail[0] - 8, tail[1] + 24), (tail[0] + 14, tail[1] + radius)]))
    return min(body, nose, fins)


def thunder_bolt(px, py):
    return 1.0, solid(polygon(px, py, [(74, 8), (30, 72), (60, 72), (46, 120), (98, 52), (66, 52), (84, 8)]))


def cruise_missile(px, py):
    return 1.0, solid(missile(px, py))


def hypersonic_missile(px, py):
    lines = min(segment(px, py, 6, y, 20, y, 3) for y in (40, 88))
    return 1.0, solid(min(missile(px, py, tail=(34, 64)), lines))


def jagm(px, py):
    sight = abs(circle(px, py, 64, 64, 48)) - 4
    return 1.0, solid(min(missile(px, py, tip=(100, 64), tail=(36, 64), radius=7), sight))


def moab(px, py):
    bomb = min(circle(px, py, 58, 64, 30), segment(px, py, 58, 64, 98, 64, 22))
    fins = polygon(px, py, [(100, 64), (122, 34), (122, 94)])
    return 1.0, solid(min(bomb, fins))


def special_forces(px, py):
    helmet = max(circle(px, py, 64, 70, 44), py - 70)
    brim = rounded_box(px, py, 64, 74, 54, 6, 3)
    return 1.0, solid(min(helmet, brim))


def combat_reinforcement(px, py):
    hull = rounded_box(px, py, 64, 84, 52, 16, 6)
    turret = rounded_box(px, py, 56, 58, 22, 12, 4)
    gun = segment(px, py, 70, 56, 116, 48, 4)
    wheels = min(circle(px, py, x, 98, 7) for x in (28, 46, 64, 82, 100))
    return 1.0, 1.0 if min(turret, gun) <= 0 or (hull <= 0 and wheels > 0) else 0.0


def mechanic(px, py):
    handle = segment(px, py, 36, 96, 78, 54, 8)
    head = max(circle(px, py, 88, 42, 24), -circle(px, py, 100, 30, 12))
    return 1.0, solid(min(handle, head))


# Card id of each support, its picture's name and drawing.
SUPPORTS = {
    "supportThunderBolt": ("SupportThunderBolt", thunder_bolt),
    "supportCruiseMissle": ("SupportCruiseMissle", cruise_missile),
    "supportHypersonicMissle": ("SupportHypersonicMissle", hypersonic_missile),
    "supportJagm": ("SupportJagm", jagm),
    "supportMOAB": ("SupportMOAB", moab),
    "supportSpecialForces": ("SupportSpecialForces", special_forces),
    "supportCombatReinforcement": ("SupportCombatReinforcement", combat_reinforcement),
    "supportMechanic": ("SupportMechanic", mechanic),
}

DATA = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "data")


def icon_key(picture_name):
    return "Icon_" + picture_name


def update_json(relative, change):
    path = os.path.join(DATA, relative)
    with open(path, encoding="utf-8") as existing:
        document = json.load(existing)
    change(document)
    with open(path, "w", encoding="utf-8") as out:
        json.dump(document, out, ensure_ascii=False, indent=2)
        out.write("\n")


def key_support_icons(keys):
    for picture_name, _ in SUPPORTS.values():
        keys[icon_key(picture_name)] = "Textures/Menu/" + picture_name
    ordered = dict(sorted(keys.items()))
    keys.clear()
    keys.update(ordered)


PICTURES = {
    "TabStore": (96, 96, store),
    "TabWeapons": (96, 96, weapons),
    "TabMissions": (96, 96, missions),
    "TabCards": (96, 96, cards),
    "TabClan": (96, 96, clan),
    "Energy": (96, 96, energy),
    "Avatar": (96, 96, avatar),
    "Gear": (96, 96, gear),
    "Lock": (96, 96, lock),
    "Crown": (96, 96, crown),
    "Drone": (128, 128, drone),
}
PICTURES.update({name: (128, 128, draw) for name, draw in SUPPORTS.values()})

if __name__ == "__main__":
    for picture_name, (w, h, draw) in PICTURES.items():
        shapes.write_png(picture_name, w, h, draw)
        print("wrote", picture_name)
    update_json("AssetKeys.json", key_support_icons)
