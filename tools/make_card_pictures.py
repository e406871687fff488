#!/usr/bin/env python3
"""Draws one picture per card of data/cards/CardsList.asset.json into assets/Textures/Cards: the mark of its
equipment with a pattern of its own, keys it in data/AssetKeys.json ("Card_<id>") and sets it as the card's
`_CardImage`.

Run from anywhere: python3 tools/make_card_pictures.py. White RGBA PNGs that the interface tints; deterministic.
"""
import json
import os
import zlib

import make_icons as shapes
from make_cards_data import picture_key
from make_icons import circle, polygon, rounded_box, segment, solid

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..")
DATA = os.path.join(ROOT, "data")
shapes.OUT = os.path.join(ROOT, "assets", "Textures", "Cards")


def drone(px, py):
    arms = min(segment(px, py, 18, 18, 78, 78, 5), segment(px, py, 18, 78, 78, 18, 5))
    return min(arms, min(circle(px, py, cx, cy, 11) for cx, cy in ((18, 18), (78, 18), (18, 78), (78, 78))), rounded_box(px, py, 48, 48, 12, 12, 4))


def gun(px, py):
    return min(rounded_box(px, py, 48, 56, 34, 8, 3), rounded_box(px, py, 26, 38, 8, 16, 3), rounded_box(px, py, 80, 56, 6, 4, 2))


def hydra(px, py):
    return min(rounded_box(px, py, 48 + dx, 48, 7, 30, 6) for dx in (-20, 0, 20))


def hellfire(px, py):
    return min(polygon(px, py, [(48, 92), (60, 70), (36, 70)]), rounded_box(px, py, 48, 44, 10, 28, 4),
               polygon(px, py, [(38, 20), (58, 20), (70, 6), (26, 6)]))


def reinforcement(px, py):
    return polygon(px, py, [(48, 92), (84, 78), (80, 30), (48, 4), (16, 30), (12, 78)])


def super_weapon(px, py):
    return min(circle(px, py, 48, 52, 26), rounded_box(px, py, 48, 86, 6, 8, 2), segment(px, py, 48, 78, 66, 92, 3))


MARKS = {"Drone": drone, "Gun": gun, "Hydra": hydra, "Hellfire": hellfire, "Reinforcement": reinforcement, "SuperWeapon": super_weapon}


def picture(kind, seed):
    mark = MARKS[kind]
    dots = [(12 + 10 * i, 10) for i in range(seed % 4 + 1)]
    ring = seed % 3

    def draw(px, py):
        if mark(px, py) <= 0:
            return 1.0, 1.0
        if min(circle(px, py, x, y, 3.5) for x, y in dots) <= 0:
            return 0.9, 1.0
        frame = abs(rounded_box(px, py, 48, 48, 44 - ring * 2, 44 - ring * 2, 10)) - 1.5
        return 0.5, solid(frame)
    return draw


def update(relative, change):
    path = os.path.join(DATA, relative)
    with open(path, encoding="utf-8") as f:
        document = json.load(f)
    change(document)
    with open(path, "w", encoding="utf-8") as f:
        json.dump(document, f, ensure_ascii=False, indent=2)
        f.write("\n")


if __name__ == "__main__":
    with open(os.path.join(DATA, "cards", "CardsList.asset.json"), encoding="utf-8") as f:
        fields = json.load(f)["fields"]
    cards = [c for c in fields["Buffs"] + fields["Supports"] if c]
    for card in cards:
        shapes.write_png(card["_CardID"], 80, 80, lambda px, py, d=picture(card["_EquipmentType"], zlib.crc32(card["_CardID"].encode())):
                         d(px * 96 / 80, py * 96 / 80))

    def set_images(document):
        for card in document["fields"]["Buffs"] + document["fields"]["Supports"]:
            if card:
                card["_CardImage"] = picture_key(card["_CardID"])

    def add_keys(keys):
        for card in cards:
            keys[picture_key(card["_CardID"])] = "Textures/Cards/" + card["_CardID"]
        ordered = dict(sorted(keys.items()))
        keys.clear()
        keys.update(ordered)

    update("cards/CardsList.asset.json", set_images)
    update("AssetKeys.json", add_keys)
    print("wrote", len(cards), "card pictures")
