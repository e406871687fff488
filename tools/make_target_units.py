#!/usr/bin/env python3
"""The target units of the levels: still objects with only a health bar, whose side decides the player's task. The
enemy's ammunition depot is must-kill; the aid tent is a should-not-kill unit whose loss costs a strike its penalty.
Writes their templates (data/Prefabs/Units/<Name>), unit data (data/Forces/<Name>) and card pictures
(assets/Textures/Units/<Name>Icon.png, <Name>Image.png). Run after tools/make_battle_data.py."""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import make_battle_data as battle  # noqa: E402
import unit_cards  # noqa: E402
from make_battle_data import asset, component, mesh, obj  # noqa: E402

# name: (side, display name, description, hit points, money, born level, collider (width, height, length), bar height)
TARGETS = {
    "AmmoDepot": ("Enemy", "انبار مهمات", "جعبه‌های مهمات دشمن زیر برزنت؛ با انفجارش تدارکات دشمن می‌سوزد.", 100, 2000, 7,
                  (6, 2.4, 4), 3.2),
    "AidTent": ("ShouldNotKill", "چادر امدادی", "چادر امداد غیرنظامیان؛ آسیب زدن به آن از پاداش یورش کم می‌کند.", 120, 0, 1,
                (5, 2.6, 4), 3.4),
}
# Boxes of each model: (name, material, centre, size).
PARTS = {
    "AmmoDepot": [("Crates", "Olive", (0, 0.8, 0), (5.6, 1.6, 3.6)), ("Tarp", "Sand", (0, 1.9, 0), (6, 0.6, 4)),
                  ("Pallet", "Roof", (0, 0.08, 0), (6.2, 0.16, 4.2))],
    "AidTent": [("Walls", "Wall", (0, 0.9, 0), (4.8, 1.8, 3.8)), ("Roof", "Sand", (0, 2.1, 0), (5, 0.6, 4)),
                ("Cross", "Charred", (0, 2.42, 0), (1.6, 0.05, 0.5)), ("CrossBar", "Charred", (0, 2.42, 0), (0.5, 0.05, 1.6))],
}
PAINTS = {"AmmoDepot": (107, 122, 58), "AidTent": (226, 220, 204)}
SHAPE = [(0.1, 0.15, 0.8, 0.35), (0.05, 0.5, 0.9, 0.12), (0.4, 0.62, 0.2, 0.06)]


def unit_data(name):
    _, title, about, health, pay, first, _, bar = TARGETS[name]
    fields = {"_Name": title, "_Description": about, "_Money": pay, "_LevelNumberOfBorn": first, "_Speed": 0,
              "_HealthAmount": health, "_healthUiOffset": [0, bar, 0], "_healthUiScale": 1.6, **unit_cards.picture_fields(name)}
    return {"type": "GamePlay.Forces.EntityForceData", "fields": fields}


def template(name):
    kind, _, _, health, _, _, (width, height, length), bar = TARGETS[name]
    fields = {"Type": kind, "TechnicalType": "WheeledVehicle", "_EntityForceData": asset("Forces/" + name),
              "healthUiOffset": [0, bar, 0], "DieVFX": asset("Prefabs/Effects/LandExplosion1")}
    model = obj("Model", children=[mesh(part, "Box", paint, centre, size) for part, paint, centre, size in PARTS[name]])
    return obj(name, component("Health", health=health), component("TargetEntity", **fields),
               component("BoxCollider", center=[0, height / 2, 0], size=[width, height, length]),
               children=[model], layer=battle.UNIT_LAYER, tag="Vehicle")


def pictures(name):
    folder = os.path.join(unit_cards.ASSETS, "Textures/Units")
    unit_cards.write_png(os.path.join(folder, name + "Icon.png"), 64, 64, unit_cards.silhouette(SHAPE, PAINTS[name], (0, 0, 0, 0), (64, 64)))
    unit_cards.write_png(os.path.join(folder, name + "Image.png"), 256, 160,
                         unit_cards.silhouette(SHAPE, PAINTS[name], (*unit_cards.BACKGROUND, 255), (256, 160)))


def main():
    for name in TARGETS:
        battle.write("Forces/%s.asset.json" % name, unit_data(name))
        battle.write("Prefabs/Units/%s.prefab.json" % name, template(name))
        pictures(name)


if __name__ == "__main__":
    main()
