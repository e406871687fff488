#!/usr/bin/env python3
"""Writes the player-item catalogue (data/hangar/PlayerItems.asset.json) with 8 avatars and 5 drones, their
pictures (assets/Textures/Items), the drones' hangar models from primitives (data/Prefabs/Hangar/Drones,
with paints in data/Materials/Hangar), the 8 won and 8 locked badge pictures (assets/Textures/Badges) and
the asset keys of pictures and models (data/AssetKeys.json).

Run from anywhere: python3 tools/make_hangar_items.py. Pictures are white RGBA PNGs that the interface tints;
the output is deterministic. The test back end prices purchases from the same catalogue file.
"""
import json
import math
import os

import make_icons as shapes
from make_icons import circle, polygon, rounded_box, segment, solid, star_points

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..")
DATA = os.path.join(ROOT, "data")
ITEM_PICTURES = os.path.join(ROOT, "assets", "Textures", "Items")
BADGE_PICTURES = os.path.join(ROOT, "assets", "Textures", "Badges")

# (id, name, gold, cash, diamonds, free, default, rarity, picture)
AVATARS = [
    ("avatar_default", "اپراتور", 0, 0, 0, True, True, "Common", "operator"),
    ("avatar_pilot", "خلبان", 500, 0, 0, False, False, "Common", "pilot"),
    ("avatar_engineer", "مهندس", 800, 0, 0, False, False, "Rare", "engineer"),
    ("avatar_sniper", "تک‌تیرانداز", 1200, 0, 0, False, False, "Rare", "sniper"),
    ("avatar_commander", "فرمانده", 0, 0, 20, False, False, "Epic", "commander"),
    ("avatar_ghost", "شبح", 0, 5000, 0, False, False, "Epic", "ghost"),
    ("avatar_ace", "تک‌خال", 0, 0, 50, False, False, "Legendary", "ace"),
    ("avatar_legend", "اسطوره", 0, 0, 120, False, False, "Mythic", "legend"),
]

# (id, name, gold, diamonds, free, default, rarity, unlock level, abilities [(type, value, extra)], model shape)
DRONES = [
    ("drone_default", "پهپاد شناسایی", 0, 0, True, True, "Common", 0, [], "quad"),
    ("drone_hawk", "شاهین", 1500, 0, False, False, "Rare", 3,
     [("BulletSpeedBoost", 40, ""), ("ZoomMultiplier", 4, "")], "wing"),
    ("drone_viper", "افعی", 0, 40, False, False, "Epic", 5,
     [("MissileFireRateBoost", 25, ""), ("AllyHealOverTime", 5, "10")], "hex"),
    ("drone_raven", "کلاغ", 4000, 0, False, False, "Epic", 8,
     [("RewardBoost", 15, ""), ("ZoomMultiplier", 5, "")], "flying_wing"),
    ("drone_titan", "تیتان", 0, 150, False, False, "Legendary", 12,
     [("BulletSpeedBoost", 120, ""), ("ZoomMultiplier", 6, ""), ("AllyHealOverTime", 8, "6"),
      ("MissileFireRateBoost", 40, ""), ("RewardBoost", 25, "")], "heavy"),
]

BADGES = ["KillsLeaderboardWinner", "ClanKillsLeaderboardWinner", "ClanLeagueBronzeWinner", "ClanLeagueSilverWinner",
          "ClanLeagueGoldWinner", "ClanLeagueChampionWinner", "ProPassLeaderboardWinner", "ClanPointsLeaderboardWinner"]


def icon_key(item_id):
    return "Item_" + item_id


def model_key(item_id):
    return "Item_Model_" + item_id


# ---- pictures ----------------------------------------------------------------------------------------

def head_and_shoulders(px, py, extra=None):
    head = circle(px, py, 48, 58, 18)
    body = rounded_box(px, py, 48, 14, 32, 20, 14)
    shape = min(head, body)
    if extra is not None:
        shape = min(shape, extra(px, py))
    return shape


def avatar_picture(kind):
    hats = {
        "operator": None,
        "pilot": lambda px, py: max(circle(px, py, 48, 64, 21), 62 - py),
        "engineer": lambda px, py: rounded_box(px, py, 48, 76, 22, 6, 3),
        "sniper": lambda px, py: segment(px, py, 14, 30, 82, 52, 3),
        "commander": lambda px, py: polygon(px, py, [(28, 74), (68, 74), (48, 90)]),
        "ghost": lambda px, py: rounded_box(px, py, 48, 58, 22, 5, 2),
        "ace": lambda px, py: polygon(px, py, star_points(78, 78, 14, 6)),
        "legend": lambda px, py: polygon(px, py, [(26, 74), (32, 90), (40, 80), (48, 92), (56, 80), (64, 90), (70, 74)]),
    }

    def draw(px, py):
        ring = abs(circle(px, py, 48, 48, 44)) - 2
        figure = head_and_shoulders(px, py, hats[kind])
        if figure <= 0:
            return 1.0, 1.0
        return 0.55, solid(ring)
    return draw


def drone_picture(kind):
    def quad(px, py):
        arms = min(segment(px, py, 22, 22, 74, 74, 5), segment(px, py, 22, 74, 74, 22, 5))
        rotors = min(abs(circle(px, py, cx, cy, 13)) - 3 for cx, cy in ((22, 22), (74, 22), (22, 74), (74, 74)))
        return min(arms, rotors, rounded_box(px, py, 48, 48, 12, 12, 4))

    def wing(px, py):
        return min(polygon(px, py, [(48, 86), (56, 40), (90, 30), (90, 22), (56, 28), (52, 10), (44, 10), (40, 28), (6, 22), (6, 30), (40, 40)]),
                   rounded_box(px, py, 48, 50, 6, 34, 5))

    def hexa(px, py):
        arms = min(segment(px, py, 48, 48, 48 + 34 * math.cos(a), 48 + 34 * math.sin(a), 4) for a in [i * math.pi / 3 for i in range(6)])
        rotors = min(abs(circle(px, py, 48 + 34 * math.cos(a), 48 + 34 * math.sin(a), 10)) - 3 for a in [i * math.pi / 3 for i in range(6)])
        return min(arms, rotors, circle(px, py, 48, 48, 12))

    def flying_wing(px, py):
        return polygon(px, py, [(48, 80), (92, 30), (70, 22), (48, 36), (26, 22), (4, 30)])

    def heavy(px, py):
        body = rounded_box(px, py, 48, 48, 18, 26, 6)
        pods = min(rounded_box(px, py, 18, 48, 8, 20, 4), rounded_box(px, py, 78, 48, 8, 20, 4))
        rotors = min(abs(circle(px, py, cx, cy, 12)) - 3 for cx, cy in ((18, 80), (78, 80), (18, 16), (78, 16)))
        return min(body, pods, rotors)

    shape = {"quad": quad, "wing": wing, "hex": hexa, "flying_wing": flying_wing, "heavy": heavy}[kind]
    return lambda px, py: (1.0, solid(shape(px, py)))


def badge_picture(index, locked):
    def draw(px, py):
        shield = polygon(px, py, [(48, 92), (84, 78), (80, 30), (48, 4), (16, 30), (12, 78)])
        if locked:
            inner = abs(polygon(px, py, [(48, 84), (76, 72), (73, 34), (48, 13), (23, 34), (20, 72)])) - 2
            keyhole = min(circle(px, py, 48, 56, 8), polygon(px, py, [(42, 30), (54, 30), (48, 52)]))
            return (0.6, solid(min(max(shield, -inner), keyhole))) if min(shield, keyhole) <= 0 else (0.6, 0.0)
        mark = polygon(px, py, star_points(48, 50, 24 - index, 10))
        if mark <= 0:
            return 1.0, 1.0
        return 0.7, solid(shield)
    return draw


def write_picture(folder, name, draw):
    shapes.OUT = folder
    shapes.write_png(name, 96, 96, draw)


# ---- drone models --------------------------------------------------------------------------------------

PAINTS = {"Body": "#3E4A5C", "Trim": "#FFC83D", "Rotor": "#1E2228", "Glass": "#5AC8FA"}


def part(name, primitive, position, scale, paint, rotation=(0, 0, 0)):
    return {"name": name, "transform": {"position": list(position), "rotation": list(rotation), "scale": list(scale)},
            "components": [{"type": "MeshFilter", "fields": {"primitive": primitive}},
                           {"type": "MeshRenderer", "fields": {"sharedMaterial": {"$asset": "Materials/Hangar/" + paint}}}]}


def rotor(name, x, z, y=0.1, radius=0.7):
    return [part(name + "Arm", "Cylinder", (x / 2, y, z / 2), (0.08, math.hypot(x, z) / 2, 0.08), "Body",
                 rotation=(90, math.degrees(math.atan2(x, z)), 0)),
            part(name, "Cylinder", (x, y + 0.1, z), (radius, 0.02, radius), "Rotor")]


def drone_model(kind):
    body = [part("Body", "Box", (0, 0, 0), (0.9, 0.3, 1.2), "Body"), part("Eye", "Sphere", (0, -0.1, 0.55), (0.3, 0.3, 0.3), "Glass")]
    if kind == "quad":
        parts = body + rotor("RotorA", 1, 1) + rotor("RotorB", -1, 1) + rotor("RotorC", 1, -1) + rotor("RotorD", -1, -1)
    elif kind == "wing":
        parts = [part("Fuselage", "Capsule", (0, 0, 0), (0.35, 1.3, 0.35), "Body", rotation=(90, 0, 0)),
                 part("Wing", "Box", (0, 0, 0.1), (3.4, 0.06, 0.5), "Body"), part("Tail", "Box", (0, 0.25, -1.1), (0.9, 0.4, 0.06), "Trim"),
                 part("Prop", "Cylinder", (0, 0, -1.35), (0.5, 0.02, 0.5), "Rotor", rotation=(90, 0, 0))]
    elif kind == "hex":
        parts = [part("Body", "Cylinder", (0, 0, 0), (0.9, 0.15, 0.9), "Body"), part("Dome", "Sphere", (0, 0.15, 0), (0.6, 0.4, 0.6), "Glass")]
        for i in range(6):
            a = i * math.pi / 3
            parts += rotor("Rotor%d" % i, 1.3 * math.sin(a), 1.3 * math.cos(a), radius=0.5)
    elif kind == "flying_wing":
        parts = [part("WingL", "Box", (-0.8, 0, -0.2), (1.8, 0.1, 0.7), "Body", rotation=(0, -30, 0)),
                 part("WingR", "Box", (0.8, 0, -0.2), (1.8, 0.1, 0.7), "Body", rotation=(0, 30, 0)),
                 part("Center", "Capsule", (0, 0.05, 0.2), (0.45, 0.6, 0.3), "Trim", rotation=(90, 0, 0))]
    else:
        parts = [part("Body", "Box", (0, 0, 0), (1.2, 0.5, 1.8), "Body"), part("PodL", "Capsule", (-0.9, -0.2, 0), (0.3, 0.7, 0.3), "Trim", rotation=(90, 0, 0)),
                 part("PodR", "Capsule", (0.9, -0.2, 0), (0.3, 0.7, 0.3), "Trim", rotation=(90, 0, 0))]
        parts += rotor("RotorA", 1.4, 1.2, radius=0.8) + rotor("RotorB", -1.4, 1.2, radius=0.8)
        parts += rotor("RotorC", 1.4, -1.2, radius=0.8) + rotor("RotorD", -1.4, -1.2, radius=0.8)
    return {"name": "Model", "children": parts}


# ---- files ----------------------------------------------------------------------------------------------

def write_json(relative, document):
    path = os.path.join(DATA, relative)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        json.dump(document, f, ensure_ascii=False, indent=2)
        f.write("\n")
    print("wrote", "data/" + relative)


def catalogue():
    avatars = [{"ItemId": i, "DisplayName": n, "Icon": icon_key(i), "GoldPrice": g, "CashPrice": c, "DiamPrice": d,
                "IsFree": free, "IsDefault": default, "Rarity": r, "UnlockLevel": 0}
               for i, n, g, c, d, free, default, r, _ in AVATARS]
    drones = [{"ItemId": i, "DisplayName": n, "Icon": icon_key(i), "MeshPrefab": model_key(i), "GoldPrice": g, "CashPrice": 0,
               "DiamPrice": d, "IsFree": free, "IsDefault": default, "Rarity": r, "UnlockLevel": level,
               "DroneAbilities": [{"Type": t, "Value": v, "ExtraData": e} for t, v, e in abilities]}
              for i, n, g, d, free, default, r, level, abilities, _ in DRONES]
    return {"type": "PlayerItemsDatabase", "fields": {"Avatars": avatars, "Drones": drones}}


def key_pictures_and_models():
    path = os.path.join(DATA, "AssetKeys.json")
    with open(path, encoding="utf-8") as f:
        keys = json.load(f)
    for item in AVATARS + DRONES:
        keys[icon_key(item[0])] = "Textures/Items/" + item[0]
    for drone in DRONES:
        keys[model_key(drone[0])] = "Prefabs/Hangar/Drones/" + drone[0]
    with open(path, "w", encoding="utf-8") as f:
        json.dump(dict(sorted(keys.items())), f, ensure_ascii=False, indent=2)
        f.write("\n")
    print("wrote data/AssetKeys.json")


if __name__ == "__main__":
    write_json("hangar/PlayerItems.asset.json", catalogue())
    for name, colour in PAINTS.items():
        write_json("Materials/Hangar/%s.material.json" % name, {"shader": "Standard", "color": colour})
    for drone in DRONES:
        write_json("Prefabs/Hangar/Drones/%s.prefab.json" % drone[0], drone_model(drone[-1]))
    key_pictures_and_models()
    for item in AVATARS:
        write_picture(ITEM_PICTURES, item[0], avatar_picture(item[-1]))
    for drone in DRONES:
        write_picture(ITEM_PICTURES, drone[0], drone_picture(drone[-1]))
    for index, badge in enumerate(BADGES):
        write_picture(BADGE_PICTURES, badge, badge_picture(index % 4, locked=False))
        write_picture(BADGE_PICTURES, badge + "Locked", badge_picture(index, locked=True))
    print("wrote the item and badge pictures")
