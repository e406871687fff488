#!/usr/bin/env python3
"""Writes the support cards' designer data: the eight support templates and what they launch or call in
(data/Prefabs/Supports), their models from primitives (data/Prefabs/Supports/Models, paints in
data/Materials/Supports), the world-space target label under "Force_Marker", the templates' asset keys
and the pilot scene Scenes/Fixtures/BattleSupports; the supports' additions to the battle fixture (landing places,
the end-screen stand-in with its clan icon) are `with_supports`, which tools/make_battle_data.py applies, and the
card list's `_Behavior` keys come from `SUPPORTS` through tools/make_cards_data.py.

Run on its own: python3 tools/make_support_data.py, or with the rest: python3 tools/make_all.py.
Deterministic; the committed files are its output.
"""
import json
import os

import make_battle_data as battle

DATA = battle.DATA
UI_LAYER = battle.UI_LAYER
asset, ref, component, obj = battle.asset, battle.ref, battle.component, battle.obj
# The drone's own colliders sit on the default layer; support missiles must not burst on them at launch.
DRONE_LAYER = 0

PAINTS = {"StrikeGrey": "#7C8790FF", "StrikeDark": "#3E464EFF", "Canopy": "#2B3A4AFF", "MissileWhite": "#E4E6E2FF",
          "MissileRed": "#B8332BFF", "DartBlack": "#22262AFF", "BombOlive": "#55603AFF", "KitDark": "#2C3138FF",
          "KitDeep": "#1E2226FF", "FriendSteel": "#6F8296FF", "FriendDark": "#4A5866FF", "Rotor": "#1C1F22FF",
          "Flame": "#FFB04AFF"}
FRIEND_PAINT = {"BlueGrey": "KitDark", "BlueGreyDark": "KitDeep", "BlueGreyDeep": "KitDeep",
                "Olive": "FriendSteel", "OliveDark": "FriendDark", "Sand": "FriendSteel"}

# card id: (template, behaviour fields)
SUPPORTS = {
    "supportThunderBolt": ("S_ThunderBolt", {"missle": asset("Prefabs/Supports/ThunderBoltCraft")}),
    "supportCruiseMissle": ("S_CruiseMissle", {"missle": asset("Prefabs/Supports/CruiseMissile")}),
    "supportHypersonicMissle": ("S_HypersonicMissle", {"missle": asset("Prefabs/Supports/HypersonicMissile")}),
    "supportJagm": ("S_Jagm", {"missle": asset("Prefabs/Supports/GuidedSupportMissile")}),
    "supportMOAB": ("S_MOAB", {"missle": asset("Prefabs/Supports/BigBomb")}),
    "supportSpecialForces": ("S_SpecialForces", {"specialForceTemplate": asset("Prefabs/Supports/SpecialForcesSoldier"),
                                                 "Offsets": [[-1.5, 0, 0], [0, 0, 1.2], [1.5, 0, 0]]}),
    "supportCombatReinforcement": ("S_CombatReinforcement", {
        "unitTemplate": asset("Prefabs/Supports/ReinforcementHelicopter"), "baseDamage": 10, "altitude": 10,
        "visualOverride": asset("Prefabs/Supports/Models/HelicopterFriend"), "arrivalSound": asset("Sounds/DroneEngine")}),
    "supportMechanic": ("S_Mechanic", {"RepairEffect": asset("Prefabs/Supports/RepairSpark")}),
}
# The other two reinforcement looks, by altitude: on the ground and as a jet.
EXTRA_REINFORCEMENTS = {
    "S_CombatReinforcementGround": {"unitTemplate": asset("Prefabs/Supports/ReinforcementArmoredCar"), "baseDamage": 10, "altitude": 0,
                                    "visualOverride": asset("Prefabs/Supports/Models/ArmoredCarFriend"),
                                    "arrivalSound": asset("Sounds/Cannon")},
    "S_CombatReinforcementJet": {"unitTemplate": asset("Prefabs/Supports/ReinforcementJet"), "baseDamage": 10, "altitude": 20,
                                 "visualOverride": asset("Prefabs/Units/Models/JetFriend"), "arrivalSound": asset("Sounds/DroneEngine")},
}
# missile template: (component, model, speed, arc height, sounds)
MISSILES = {
    "CruiseMissile": ("S_CruiseMissle_Missle", "CruiseMissile", 45, 18,
                      {"ignite": asset("Sounds/MissileIgnite"), "fly": asset("Sounds/DroneEngine")}),
    "HypersonicMissile": ("S_HypersonicMissle_Missle", "HypersonicDart", 90, 8, {"ShootSounds2": [asset("Sounds/Cannon")]}),
    "GuidedSupportMissile": ("S_Jagm_Missle", "GuidedMissile", 50, 14, {"ShootSounds2": [asset("Sounds/MissileIgnite")]}),
    "BigBomb": ("S_MOAB_Missle", "BigBomb", 30, 6, {"ShootSounds2": [asset("Sounds/WarningSiren")]}),
}
ROW_POINTS = [-10, -6, -2, 2, 6, 10]


def paint(name):
    return asset("Materials/Supports/" + name)


def part(name, primitive, material, position, scale, rotation=None):
    return obj(name, component("MeshFilter", primitive=primitive), component("MeshRenderer", sharedMaterial=paint(material)),
               position=position, scale=scale, rotation=rotation)


# ---- models ---------------------------------------------------------------------------------------

def strike_jet():
    """Straight wings, twin engines side by side at the tail, twin fins; nose to +z."""
    return obj("StrikeJet", children=[
        part("Fuselage", "Capsule", "StrikeGrey", (0, 1.4, 0), (1.2, 7, 1.2), rotation=(90, 0, 0)),
        part("Canopy", "Sphere", "Canopy", (0, 2.0, 4.2), (0.8, 0.6, 1.6)),
        part("Wings", "Box", "StrikeGrey", (0, 1.2, 0.5), (17, 0.25, 2.6)),
        part("Tailplane", "Box", "StrikeGrey", (0, 1.8, -5.2), (6, 0.2, 1.4)),
        part("EngineL", "Cylinder", "StrikeDark", (-1.2, 2.4, -3.2), (0.9, 1.4, 0.9), rotation=(90, 0, 0)),
        part("EngineR", "Cylinder", "StrikeDark", (1.2, 2.4, -3.2), (0.9, 1.4, 0.9), rotation=(90, 0, 0)),
        part("FinL", "Box", "StrikeGrey", (-2.9, 2.6, -5.2), (0.2, 2.2, 1.4)),
        part("FinR", "Box", "StrikeGrey", (2.9, 2.6, -5.2), (0.2, 2.2, 1.4))])


def missile_model(name, length, radius, body, nose, wings, fins=None):
    children = [part("Body", "Cylinder", body, (0, 0, 0), (radius * 2, length / 2, radius * 2), rotation=(90, 0, 0)),
                part("Nose", "Sphere", nose, (0, 0, length / 2), (radius * 2, radius * 2, radius * 4))]
    if wings:
        children.append(part("Wings", "Box", body, (0, 0, 0), (wings, 0.06, length * 0.15)))
    for i, angle in enumerate(fins or ()):
        children.append(obj("Fin%d" % (i + 1), rotation=(0, 0, angle), children=[
            part("Blade", "Box", nose, (0, radius * 1.6, -length / 2 + 0.3), (0.06, radius * 2, 0.6))]))
    children.append(obj("Exhaust", position=(0, 0, -length / 2)))
    return obj(name, children=children)


def special_forces_soldier():
    """The friendly soldier's model in dark kit."""
    return recoloured("SoldierFriend", "SpecialForcesSoldier")


def recoloured(source, name):
    with open(os.path.join(DATA, "Prefabs/Units/Models/%s.prefab.json" % source), encoding="utf-8") as file:
        text = file.read()
    for old, new in FRIEND_PAINT.items():
        text = text.replace('"Materials/Units/%s"' % old, '"Materials/Supports/%s"' % new)
    model = json.loads(text)
    model["name"] = name
    return model


def helicopter_friend():
    """A light friendly helicopter: cabin, tail boom, main and tail rotors that spin."""
    rotor = obj("MainRotor", component("RotorRotator", Speed=900), position=(0, 2.6, 0), children=[
        part("BladeA", "Box", "Rotor", (0, 0, 0), (9, 0.05, 0.35)), part("BladeB", "Box", "Rotor", (0, 0, 0), (0.35, 0.05, 9))])
    tail = obj("TailRotor", component("RotorRotator", Speed=1400), position=(0.35, 2.0, -5.4), rotation=(0, 0, 90), children=[
        part("Blade", "Box", "Rotor", (0, 0, 0), (1.8, 0.05, 0.2))])
    return obj("HelicopterFriend", children=[
        part("Cabin", "Sphere", "FriendSteel", (0, 1.5, 0.4), (2.2, 2.0, 3.6)),
        part("Glass", "Sphere", "Canopy", (0, 1.7, 1.6), (1.6, 1.2, 1.4)),
        part("Boom", "Cylinder", "FriendSteel", (0, 1.8, -3.0), (0.45, 2.4, 0.45), rotation=(90, 0, 0)),
        part("Fin", "Box", "FriendDark", (0, 2.3, -5.4), (0.15, 1.2, 0.8)),
        part("SkidL", "Box", "FriendDark", (-0.9, 0.1, 0.3), (0.12, 0.12, 3.2)),
        part("SkidR", "Box", "FriendDark", (0.9, 0.1, 0.3), (0.12, 0.12, 3.2)),
        rotor, tail])


def models():
    return {
        "StrikeJet": strike_jet(),
        "CruiseMissile": missile_model("CruiseMissile", 4.2, 0.22, "MissileWhite", "MissileWhite", 2.2, fins=(0, 90, 180, 270)),
        "HypersonicDart": missile_model("HypersonicDart", 3.4, 0.16, "DartBlack", "DartBlack", 0, fins=(0, 120, 240)),
        "GuidedMissile": missile_model("GuidedMissile", 2.0, 0.15, "MissileWhite", "MissileRed", 0.8, fins=(45, 135, 225, 315)),
        "BigBomb": missile_model("BigBomb", 4.6, 0.6, "BombOlive", "BombOlive", 0, fins=(0, 90, 180, 270)),
        "SpecialForcesSoldier": special_forces_soldier(),
        "ArmoredCarFriend": recoloured("ArmoredJeep", "ArmoredCarFriend"),
        "HelicopterFriend": helicopter_friend(),
    }


# ---- templates --------------------------------------------------------------------------------------

def support_template(name, fields):
    return obj(name, component(name if not name.startswith("S_CombatReinforcement") else "S_CombatReinforcement", **fields))


def craft():
    flame = {"prefab": "Prefabs/Effects/Models/MissileSmokeTrail", "name": "Trail", "transform": {"position": [0, 2.4, -4.2]}}
    return obj("ThunderBoltCraft", component("S_ThunderBolt_Missle", StartSound=asset("Sounds/DroneEngine"),
                                             ExplosionVFX=asset("Prefabs/Supports/ThunderBoltRow")),
               children=[{"prefab": "Prefabs/Supports/Models/StrikeJet", "name": "Model", "transform": {"scale": [1.4, 1.4, 1.4]}}, flame])


def explosion_row():
    root = "ThunderBoltRow"
    points = [obj("Point%d" % (i + 1), position=(0, 0, z)) for i, z in enumerate(ROW_POINTS)]
    return obj(root, component("S_ThinderBolt_Explosion", Points=[ref("%s/Point%d" % (root, i + 1)) for i in range(len(ROW_POINTS))],
                               VFX=asset("Prefabs/Effects/LandExplosion1"), DamagableLayer=battle.DAMAGE_MASK,
                               sound=[asset("Sounds/ExplosionGround1"), asset("Sounds/ExplosionGround2")]), children=points)


def support_missile(name):
    kind, model, speed, height, sounds = MISSILES[name]
    fields = {"Type": "GameElement", "_isNecessaryToKill": False, "DamageOnDie": True, "DamagableLayer": battle.DAMAGE_MASK,
              "IgnoreLayer": 1 << DRONE_LAYER, "Speed": speed, "height": height, "DeactiveTime": 20,
              "VFX_Explosion": asset("Prefabs/Effects/LandExplosion1"), "ShootSounds": asset("Sounds/MissileLaunch"),
              "DieSounds": [asset("Sounds/ExplosionGround1")], "ExplosionOnWaterClips": [asset("Sounds/WaterBlast")], **sounds}
    trail = {"prefab": "Prefabs/Effects/Models/MissileSmokeTrail", "name": "Trail", "transform": {"position": [0, 0, -1.5]}}
    return obj(name, component("Health", health=20), component(kind, **fields),
               component("BoxCollider", size=[0.6, 0.6, 2.0], isTrigger=True),
               children=[{"prefab": "Prefabs/Supports/Models/" + model, "name": "Model"}, trail], layer=battle.MISSILE_LAYER)


def friendly_copy(source, name, fields, tag=None):
    """A unit prefab turned into a friendly reinforcement that picks the nearest enemy itself."""
    with open(os.path.join(DATA, "Prefabs/Units/%s.prefab.json" % source), encoding="utf-8") as file:
        text = file.read().replace('"$ref": "%s' % source, '"$ref": "%s' % name)
    unit = json.loads(text)
    unit["name"] = name
    if tag:
        unit["tag"] = tag
    kind = unit["components"][1]["fields"]
    kind.update({"Type": "Freind", "isReinforcement": True, "_isNecessaryToKill": False, **fields})
    return unit


def squad_soldier():
    unit = friendly_copy("Soldier", "SpecialForcesSoldier", {})
    for child in unit["children"]:
        if child.get("name") == "Model":
            child["prefab"] = "Prefabs/Supports/Models/SpecialForcesSoldier"
    return unit


def repair_spark():
    """The mechanic's sparks over the friend, with the tools' clank; gone after two seconds."""
    return obj("RepairSpark", component("DisableAfterTime", TimeToDisable=2), component("AudioSource", playOnAwake=False),
               component("AudioPlayer", AudioClips=[asset("Sounds/Collect")]),
               children=[{"prefab": "Prefabs/Effects/Models/MetalImpact", "name": "Sparks", "transform": {"position": [0, 1.2, 0]}}])


def marker():
    """The target label: a small world-space canvas whose text faces the camera."""
    root = "ForceMarker"
    return obj(root, {"type": "RectTransform", "fields": {"sizeDelta": [220, 50], "pivot": [0.5, 0]}},
               component("Canvas", renderMode="WorldSpace"), component("EntityMarkerUi", text=ref(root + "/Text")),
               scale=(0.03, 0.03, 0.03), layer=UI_LAYER, children=[
                   obj("Back", battle.stretch(), component("Image", color="#141A24B4", raycastTarget=False), layer=UI_LAYER),
                   obj("Text", battle.stretch(), component("Label", text="", fontSize=34, alignment="MiddleCenter", color="#FFC83DFF",
                                                           raycastTarget=False), layer=UI_LAYER)])


def templates():
    documents = {"ThunderBoltCraft": craft(), "ThunderBoltRow": explosion_row(), "RepairSpark": repair_spark(), "SpecialForcesSoldier": squad_soldier(),
                 "ReinforcementArmoredCar": friendly_copy("Humvee", "ReinforcementArmoredCar", {}),
                 "ReinforcementHelicopter": friendly_copy("Humvee", "ReinforcementHelicopter", {"TechnicalType": "AirBorn"}, "Vehicle_Air"),
                 "ReinforcementJet": friendly_copy("Humvee", "ReinforcementJet", {"TechnicalType": "AirBorn"}, "Vehicle_Air")}
    for name in MISSILES:
        documents[name] = support_missile(name)
    for name, fields in [*SUPPORTS.values(), *EXTRA_REINFORCEMENTS.items()]:
        documents[name] = support_template(name, fields)
    return documents


def support_key(template):
    return "Support_" + template


# ---- the fixture ----------------------------------------------------------------------------------------

SPAWN_POINTS = [(-5, 0, -4), (5, 0, -4), (0, 0, -7)]
ROW_LAYOUT = component("HorizontalLayoutGroup", spacing=21, childAlignment="MiddleCenter", childControlWidth=False,
                       childControlHeight=False, childForceExpandWidth=False, childForceExpandHeight=False)


def fixture_objects():
    spawns = obj("SupportSpawnPoints", children=[obj("Landing%d" % (i + 1), component("SupportSpawnPoint"), position=p)
                                                  for i, p in enumerate(SPAWN_POINTS)])
    end_screen = obj("EndScreen", component("GameResultUI", ClanPointIcon=ref("EndScreen/ClanPoint")), active=False, children=[
        obj("ClanPoint", battle.rect((48, 48)), component("Image", sprite=asset("Textures/Menu/Crown"), raycastTarget=False),
            layer=UI_LAYER)])
    return [spawns, obj("Supports"), end_screen]


def with_supports(scene):
    """The battle fixture with the supports' objects: make_battle_data.py writes its fixtures through this."""
    objects = [entry for entry in scene["objects"] if entry.get("name") not in ("SupportSpawnPoints", "Supports", "EndScreen",
                                                                                 "SupportsFixturePilot")]
    for entry in objects:
        if entry.get("name") == "HUD":
            lay_out_support_rows(entry)
        if entry.get("name") == "EquipmentManager":
            entry["components"][0]["fields"].update({"SupportLogicParent": ref("Supports"),
                                                     "SupportReinforcmentSelect": asset("Sounds/ButtonClick")})
    objects.extend(fixture_objects())
    scene["objects"] = objects
    return scene


def lay_out_support_rows(hud):
    """The fixture HUD's two support rows put their buttons side by side."""
    for group in hud["children"]:
        if group.get("name") != "WeaponButtons":
            continue
        for row in group["children"]:
            if row["name"] in ("SuperWeapons", "Reinforcements") and ROW_LAYOUT not in row["components"]:
                row["components"].append(ROW_LAYOUT)
                # Top left, under the status line: the view's centre, where the friend stands, stays clear.
                top = -100 if row["name"] == "SuperWeapons" else -240
                row["components"][0] = {"type": "RectTransform", "fields": {
                    "anchorMin": [0, 1], "anchorMax": [0, 1], "pivot": [0, 1], "anchoredPosition": [30, top], "sizeDelta": [600, 130]}}


def asset_keys():
    path = os.path.join(DATA, "AssetKeys.json")
    with open(path, encoding="utf-8") as file:
        keys = json.load(file)
    keys["Force_Marker"] = "Prefabs/UI/ForceMarker"
    for template, _ in SUPPORTS.values():
        keys[support_key(template)] = "Prefabs/Supports/" + template
    return dict(sorted(keys.items()))


def main():
    for name, color in PAINTS.items():
        battle.write("Materials/Supports/%s.material.json" % name, {"shader": "Standard", "color": color})
    for name, model in models().items():
        battle.write("Prefabs/Supports/Models/%s.prefab.json" % name, model)
    for name, document in templates().items():
        battle.write("Prefabs/Supports/%s.prefab.json" % name, document)
    battle.write("Prefabs/UI/ForceMarker.prefab.json", marker())
    battle.write("AssetKeys.json", asset_keys())
    # The supports' own fixture: the battle fixture with a pilot that calls the strike and the squad in.
    scene = with_supports(battle.fixture_scene())
    scene["objects"].append(obj("SupportsFixturePilot", component("SupportsFixturePilot")))
    battle.write("Scenes/Fixtures/BattleSupports.scene.json", scene)


if __name__ == "__main__":
    main()
