#!/usr/bin/env python3
"""Writes the mission tab's level preview: a fixture preview model per story level of tools/make_level_data.py
(data/Prefabs/Mission/Previews/FixtureLevel{n}, keyed "FixtureLevelPreview{n}" in data/AssetKeys.json), the
picture its camera draws into (data/Textures/LevelPreview), and gives make_menu_scenes.py the turning rig
(preview_rig) and the tab's picture (preview_picture). The content scripts may give each level its own model.

Run from anywhere: python3 tools/make_level_previews.py, then make_menu_scenes.py. The output is deterministic.
"""
import json
import os

import make_battle_data as battle
from make_battle_data import asset, component, obj, ref

# LevelPreviewLoader.PreviewLayer (31): only the preview camera draws it; its mask bit is the sign bit.
PREVIEW_MASK = -2147483648
TEXTURE = "Textures/LevelPreview"
LEVELS = (1, 2, 3)


def key(number):
    return "FixtureLevelPreview%d" % number


def template(number):
    """The battlefield's ground and a few houses, with the friend in the middle, scaled down around `Target`."""
    root = "FixtureLevel%d" % number
    houses = [battle.obj("House%d" % i, position=(x, 0, z), children=[
        battle.mesh("Walls", "Box", "Wall", (0, h / 2, 0), (6, h, 6)), battle.mesh("Roof", "Box", "Roof", (0, h + 0.2, 0), (6.4, 0.4, 6.4))])
        for i, (x, z, h) in enumerate(((10, 8, 4 + number), (-12, 6, 6), (4, -12, 3 + number), (-6, -10, 5)))]
    return obj(root, component("LevelPreviewLevel", Target=ref(root + "/Target")), children=[
        battle.mesh("Ground", "Plane", "Ground", (0, 0, 0), (4, 1, 4)),
        battle.mesh("Road", "Box", "Road", (0, 0.02, 0), (40, 0.04, 4), rotation=(0, 30 * number, 0)),
        *houses,
        battle.mesh("Friend", "Box", "Olive", (0, 1, 0), (2, 2, 2)),
        obj("Target", position=(0, 1, 0)),
    ])


def preview_rig():
    """At the world origin without rotation: the pivot takes the model's Target; the camera circles it."""
    root = "LevelPreview"
    camera = obj("PreviewCamera", component("Camera", fieldOfView=40, depth=-10, clearFlags="SolidColor",
                                            backgroundColor="#141A2400", cullingMask=PREVIEW_MASK, targetTexture=asset(TEXTURE)),
                 dict(component("CameraFilter", material=asset("Materials/Battle/Glitch")), enabled=False), component("DroneGlitch"))
    return obj(root, component("LevelPreviewLoader"),
               component("LevelPreviewCinemtaicTarget", TargetPivot=ref(root + "/Pivot"), cam=ref(root + "/Pivot/PreviewCamera"),
                         PosOffset=[0, 14, -26], RotOffset=[28, 0, 0], RotateSpeed=6),
               children=[obj("Pivot", children=[camera]),
                         obj("Sun", component("Light", type="Directional", color="#FFF2DC", intensity=1.2), rotation=(50, -30, 0))])


def preview_picture(node, rect, component_fn):
    """The tab's picture of the preview camera."""
    return node("Picture", rect((0.5, 0.5), (640, 360), (-60, 0)), component_fn("RawImage", texture=asset(TEXTURE), raycastTarget=False))


def asset_keys():
    path = os.path.join(battle.DATA, "AssetKeys.json")
    with open(path, encoding="utf-8") as existing:
        keys = json.load(existing)
    keys.update({key(n): "Prefabs/Mission/Previews/FixtureLevel%d" % n for n in LEVELS})
    return dict(sorted(keys.items()))


if __name__ == "__main__":
    for n in LEVELS:
        battle.write("Prefabs/Mission/Previews/FixtureLevel%d.prefab.json" % n, template(n))
    battle.write(TEXTURE + ".rendertexture.json", {"width": 760, "height": 428})
    battle.write("AssetKeys.json", asset_keys())
