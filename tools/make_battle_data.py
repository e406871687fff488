#!/usr/bin/env python3
"""Writes the battle's designer data: unit data (data/Forces), unit, wreck, effect and health-bar prefabs
(data/Prefabs/Units, Prefabs/Effects, Prefabs/UI), their materials (data/Materials/Battle), the asset key of the
health bar (data/AssetKeys.json) and the battle fixture scene (data/Scenes/Fixtures/BattleFixture.scene.json).

Run from anywhere: python3 tools/make_battle_data.py. The output is deterministic; the committed files are this
script's output and are changed here, not by hand. Unit visuals come from the model prefabs of
tools/make_unit_models.py once they exist (see `model`); until then a plain primitive stands in.
"""
import json
import math
import os

DATA = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "data")
UI_LAYER = 5

SAND, OLIVE, BLUE_GREY, CHARRED = "#C8B27AFF", "#6B7A3AFF", "#6F8296FF", "#2B2623FF"

MATERIALS = {
    "Sand": ("Standard", SAND), "Olive": ("Standard", OLIVE), "BlueGrey": ("Standard", BLUE_GREY),
    "Charred": ("Standard", CHARRED), "Ground": ("Standard", "#8C7D58FF"), "Road": ("Standard", "#4A4A46FF"),
    "Wall": ("Standard", "#C2AE8EFF"), "Roof": ("Standard", "#8A6A50FF"), "Sandbag": ("Standard", "#A89668FF"),
    "Fireball": ("Particles/Additive", "#FF9A3CFF"), "Smoke": ("Particles/Alpha Blended", "#5A5550FF"),
    "Spark": ("Particles/Additive", "#FFD27AFF"), "Scorch": ("Particles/Alpha Blended", "#1E1A16FF"),
    "Dust": ("Particles/Alpha Blended", "#A8957AFF"),
}

# name: (display name, side colour material, speed, hit points, bar height, bar scale, born level, money, technical kind)
UNITS = {
    "Soldier": ("سرباز", "Sand", 3, 60, 2.2, 1.0, 1, 10, "Soldier"),
    "Truck": ("کامیون", "Olive", 9, 200, 3.6, 1.5, 1, 40, "WheeledVehicle"),
    "Tank": ("تانک", "Olive", 3.5, 400, 3.4, 1.8, 1, 80, "TrackedVehicle"),
    "Jeep": ("جیپ", "Sand", 7, 150, 2.6, 1.4, 1, 30, "WheeledVehicle"),
    "Jet": ("جت جنگنده", "Sand", 16, 250, 2.5, 2.0, 1, 120, "AirBorn"),
    "InjuredSoldier": ("سرباز زخمی", "BlueGrey", 0, 300, 1.8, 1.6, 0, 0, "Soldier"),
}
VEHICLES = ("Truck", "Tank", "Jeep", "Jet")

# Rough size (width, height, length) of each unit's stand-in, in metres.
STAND_IN = {"Soldier": (0.6, 1.8, 0.5), "Truck": (2.4, 2.8, 6.5), "Tank": (3.4, 2.4, 6.8), "Jeep": (1.9, 1.8, 4.2),
            "Jet": (9.0, 1.6, 12.0), "InjuredSoldier": (0.8, 0.6, 2.0)}

EVERY_POOL = ["BulletRay", "LandExplosion1", "impact_2", "impact_1", "MetalImpact", "PF_VFX_ExplosionLargeWaterImpact",
              "ExplosiveBarrel", "GunBullet", "gun_impact", "gun_impact_water", "Missle_hydra", "impact_hydra",
              "Explosion_Big", "Explosion_Nuke"]
WEAPON_POOLS = {"GunBullet", "gun_impact", "gun_impact_water", "Missle_hydra", "impact_hydra", "Explosion_Big", "Explosion_Nuke"}
WATER_POOLS = {"PF_VFX_ExplosionLargeWaterImpact", "gun_impact_water"}
OWN_EFFECTS = {"LandExplosion1", "impact_2"}


def asset(path):
    return {"$asset": path}


def ref(path):
    return {"$ref": path}


def component(type_name, **fields):
    entry = {"type": type_name}
    if fields:
        entry["fields"] = fields
    return entry


def obj(name, *components, position=None, rotation=None, scale=None, children=(), active=True, layer=None, tag=None):
    entry = {"name": name}
    if tag:
        entry["tag"] = tag
    if layer is not None:
        entry["layer"] = layer
    if not active:
        entry["active"] = False
    transform = {}
    if position is not None:
        transform["position"] = list(position)
    if rotation is not None:
        transform["rotation"] = list(rotation)
    if scale is not None:
        transform["scale"] = list(scale)
    if transform:
        entry["transform"] = transform
    if components:
        entry["components"] = list(components)
    if children:
        entry["children"] = list(children)
    return entry


def mesh(name, primitive, material, position, scale, rotation=None):
    return obj(name, component("MeshFilter", primitive=primitive),
               component("MeshRenderer", sharedMaterial=asset("Materials/Battle/" + material)),
               position=position, scale=scale, rotation=rotation)


# ---- unit visuals -----------------------------------------------------------------------------------

def model(name, material=None):
    """The visual of a unit, root at ground level facing +Z. One line to switch to the art's model prefabs:
    return {"prefab": "Prefabs/Units/Models/" + name, "name": "Model"}"""
    return stand_in(name, material or UNITS.get(name, UNITS["Truck"])[1])


def stand_in(name, material):
    width, height, length = STAND_IN.get(name.replace("Wreck", ""), (2, 2, 2))
    if name.startswith("Soldier") or name.startswith("InjuredSoldier"):
        body = mesh("Body", "Capsule", material, (0, height / 2, 0), (width, height / 2, width))
    elif name.startswith("Jet"):
        return obj("Model", children=[mesh("Fuselage", "Box", material, (0, height / 2, 0), (1.4, height, length)),
                                      mesh("Wings", "Box", material, (0, height / 2, -1), (width, 0.3, 3.5))])
    else:
        body = mesh("Body", "Box", material, (0, height / 2, 0), (width, height, length))
    return obj("Model", children=[body])


def effect_model(name):
    """The visual of a pooled effect; switch to {"prefab": "Prefabs/Effects/Models/" + name, "name": "Model"}."""
    if name == "LandExplosion1":
        systems = [particles("Fireball", "Fireball", 2.5, 0.8, 60, 4), particles("Smoke", "Smoke", 1.5, 2.5, 25, 2.5),
                   particles("Sparks", "Spark", 9, 0.7, 50, 0.3)]
    else:
        systems = [particles("Scorch", "Scorch", 0.2, 3, 8, 2.5), particles("Dust", "Dust", 2, 1.5, 20, 1.2)]
    return obj("Model", children=systems)


def particles(name, material, speed, lifetime, count, size):
    return obj(name, component("ParticleSystem", duration=1, loop=False, rateOverTime=0,
                               bursts=[{"time": 0, "count": count}], startLifetime={"min": lifetime * 0.6, "max": lifetime},
                               startSpeed={"min": speed * 0.5, "max": speed}, startSize={"min": size * 0.6, "max": size},
                               shapeType="Hemisphere", shapeRadius=0.5, simulationSpace="World",
                               colorOverLifetimeStart=[1, 1, 1, 1], colorOverLifetimeEnd=[1, 1, 1, 0], randomSeed=len(name),
                               sharedMaterial=asset("Materials/Battle/" + material)))


# ---- documents ---------------------------------------------------------------------------------------

def unit_data(name):
    title, _, speed, hit_points, bar_height, bar_scale, born, money, _ = UNITS[name]
    return {"type": "GamePlay.Forces.EntityForceData", "fields": {
        "_Name": title, "_Description": "", "_Money": money, "_LevelNumberOfBorn": born, "_Speed": speed,
        "_HealthAmount": hit_points, "_healthUiOffset": [0, bar_height, 0], "_healthUiScale": bar_scale}}


def unit_prefab(name):
    kind = UNITS[name][8]
    friend = name == "InjuredSoldier"
    fields = {"Type": "Freind" if friend else "Enemy", "TechnicalType": kind,
              "_EntityForceData": asset("Forces/" + name), "DieSounds": [asset("Sounds/Explosion")]}
    if name in VEHICLES:
        fields["DestroydVehicle"] = asset("Prefabs/Units/" + name + "Wreck")
    if friend:
        fields["isMainObjective"] = True
        parts = [model(name), mesh("Sandbags", "Box", "Sandbag", (0, 0.45, 1.4), (2.6, 0.9, 0.7))]
        return obj(name, component("Health", health=UNITS[name][3]), component("Force", **fields), children=parts)
    if name == "Jet":
        fields.update({"Plane": True, "CurveSmoothness": 0.05})
    return obj(name, component("Health", health=UNITS[name][3]), component("MovableForce", **fields), children=[model(name)])


def wreck_prefab(name):
    return obj(name + "Wreck", children=[model(name + "Wreck", "Charred")])


def effect_prefab(name):
    fields = {"lifeTime": 3}
    return obj(name, component("Poolable", **fields), component("AudioSource", playOnAwake=False),
               component("AudioPlayer", AudioClips=[asset("Sounds/Explosion")] if name == "LandExplosion1" else []),
               children=[effect_model(name)])


def placeholder_effect():
    return obj("PooledPlaceholder", component("Poolable", lifeTime=1))


def health_bar():
    root = "HealthBar"
    return obj(root, {"type": "RectTransform", "fields": {"sizeDelta": [120, 26], "pivot": [0.5, 0.5]}},
               component("Canvas", renderMode="WorldSpace"),
               component("Slider", fillRect=ref(root + "/Fill Area/Fill"), interactable=False, transition="None", value=1),
               component("HealthUi", slider=ref(root), SliderFill=ref(root + "/Fill Area/Fill")),
               scale=(0.03, 0.03, 0.03), layer=UI_LAYER, children=[
                   obj("Background", stretch(), component("Image", color="#101418C8", raycastTarget=False), layer=UI_LAYER),
                   obj("Fill Area", stretch(2), layer=UI_LAYER, children=[
                       obj("Fill", stretch(), component("Image", color="#FFFFFFFF", raycastTarget=False), layer=UI_LAYER)])])


def stretch(inset=0):
    return {"type": "RectTransform", "fields": {"anchorMin": [0, 0], "anchorMax": [1, 1], "pivot": [0.5, 0.5],
                                                "anchoredPosition": [0, 0], "sizeDelta": [-2 * inset, -2 * inset]}}


# ---- the fixture scene ------------------------------------------------------------------------------

WAVES = "Waves"


def path_points(points):
    return obj("PathPoints", children=[obj("P%d" % i, component("PathPointMarker"), position=p) for i, p in enumerate(points)])


def local(world, origin, yaw):
    """A world point in the frame of an object at `origin` turned `yaw` degrees about the up axis."""
    x, y, z = (world[i] - origin[i] for i in range(3))
    angle = math.radians(yaw)
    cos, sin = math.cos(angle), math.sin(angle)
    return [round(x * cos - z * sin, 4), round(y, 4), round(x * sin + z * cos, 4)]


def point_refs(unit_path, count):
    return [ref("%s/PathPoints/P%d" % (unit_path, i)) for i in range(count)]


def unit(name, prefab, unit_path, position, points, rotation=(0, 0, 0), children=(), frame=None, **fields):
    """A unit with its path given in world points; the markers are stored in the unit's own frame (or `frame`:
    the world origin and yaw of the parent, for a unit carried inside another)."""
    fields["PathPoints"] = point_refs(unit_path, len(points))
    origin, yaw = frame or (position, rotation[1])
    markers = [local(p, origin, yaw) for p in points]
    if frame:
        markers = [[m[i] - position[i] for i in range(3)] for m in markers]
    return {"prefab": "Prefabs/Units/" + prefab, "name": name, "transform": {"position": list(position), "rotation": list(rotation)},
            "overrides": [{"type": "MovableForce", "fields": fields}], "children": [path_points(markers), *children]}


def entry(unit_path, delay=0, message=None):
    record = {"entity": ref(unit_path), "hasDelay": delay > 0, "Delay": delay}
    if message:
        record.update({"hasMessage": True, "Message": message, "MessageDelay": 0})
    return record


def waves():
    soldiers = []
    wave1 = []
    starts = [(24, 0, 46), (30, 0, 40), (18, 0, 50), (34, 0, 30)]
    ends = [(5, 0, 5), (7, 0, 1), (3, 0, 8), (8, 0, -3)]
    for i, (start, end) in enumerate(zip(starts, ends)):
        name = "Soldier%d" % (i + 1)
        path = "%s/%s" % (WAVES, name)
        turn = (start[0] * 0.5 + end[0] * 0.5 + 4, 0, start[2] * 0.5 + end[2] * 0.5 + 3)
        soldiers.append(unit(name, "Soldier", path, start, [turn, end], _isNecessaryToKill=False))
        wave1.append(entry(path, 0 if i == 0 else 1, "سربازان دشمن از شمال نزدیک می‌شوند" if i == 0 else None))

    truck_path = WAVES + "/Truck"
    truck_at, truck_yaw = (-42, 0, 8), 90
    riders = []
    for i, (seat, route) in enumerate([((0.6, 0, -2), [(-24, 0, 13), (-27, 0, 20)]), ((-0.6, 0, -2), [(-21, 0, 13), (-22, 0, 21)])]):
        name = "Rider%d" % (i + 1)
        riders.append(unit(name, "Soldier", "%s/%s" % (truck_path, name), seat, route, frame=(truck_at, truck_yaw),
                           DisableOnLastPoint=True))
    truck = unit("Truck", "Truck", truck_path, truck_at, [(-24, 0, 8), (20, 0, 8), (58, 0, 8)], rotation=(0, truck_yaw, 0),
                 children=riders, SpawnChildForcesPointIndex=0, DisableOnLastPoint=True,
                 ChildForces=[entry(truck_path + "/Rider1"), entry(truck_path + "/Rider2", 0.6, "نیروی پیاده از کامیون پیاده شد")])

    tank = unit("Tank", "Tank", WAVES + "/Tank", (-14, 0, 56), [(-14, 0, 30), (-14, 0, 12), (-7, 0, 5)], rotation=(0, 180, 0))
    jet_points = [(-34, 22, 40), (-22, 22, 34), (22, 22, 34), (34, 22, 4), (2, 22, -12), (-30, 22, 6)]
    jet = unit("Jet", "Jet", WAVES + "/Jet", (-48, 22, 44), jet_points, rotation=(0, 100, 0), LoopPointIndex=1)

    force_waves = [
        {"Type": "TimeBased", "WaveDiuration": 2, "WaveEntities": wave1},
        {"Type": "AllEnemiesDied", "WaveEntities": [entry(truck_path)], "hasMessage": True, "Message": "کامیون حمل نیرو در راه است"},
        {"Type": "PreWaveEnemiesDied", "WaveEntities": [entry(WAVES + "/Tank"), entry(WAVES + "/Jet", 0.5)],
         "hasMessage": True, "Message": "تانک و جنگنده‌ی دشمن!"},
    ]
    return force_waves, obj(WAVES, children=[*soldiers, truck, tank, jet])


def scenery():
    parts = [mesh("Ground", "Plane", "Ground", (0, 0, 10), (14, 1, 14)),
             mesh("Road East-West", "Box", "Road", (0, 0.02, 8), (140, 0.04, 6)),
             mesh("Road North", "Box", "Road", (-14, 0.02, 35), (6, 0.04, 50))]
    buildings = [((12, 0, 22), (8, 6, 8)), ((-28, 0, 26), (10, 8, 8)), ((26, 0, -6), (6, 5, 10)), ((-30, 0, -8), (9, 4, 7)),
                 ((4, 0, 34), (7, 5, 6)), ((32, 0, 24), (6, 9, 6)), ((-4, 0, -14), (10, 3, 5))]
    for i, (position, size) in enumerate(buildings):
        x, _, z = position
        w, h, d = size
        parts.append(obj("House%d" % (i + 1), position=position, children=[
            mesh("Walls", "Box", "Wall", (0, h / 2, 0), (w, h, d)),
            mesh("Roof", "Box", "Roof", (0, h + 0.2, 0), (w + 0.4, 0.4, d + 0.4))]))
    return obj("Scenery", children=parts)


def pools():
    entries = []
    for name in EVERY_POOL:
        template = "Prefabs/Effects/" + name if name in OWN_EFFECTS else "Prefabs/Effects/PooledPlaceholder"
        entries.append({"Name": name, "StartUpInit": name not in WEAPON_POOLS, "isWater": name in WATER_POOLS,
                        "objectToPool": asset(template), "amountToPool": 20 if name in OWN_EFFECTS else 4})
    return obj("ObjectPoolingManager", component("ObjectPoolingManager", Pools=entries))


def hud():
    canvas = "HUD"
    return obj(canvas, component("Canvas", renderMode="ScreenSpaceOverlay", sortingOrder=10),
               component("CanvasScaler", uiScaleMode="ScaleWithScreenSize", referenceResolution=[1920, 1080], matchWidthOrHeight=0.5),
               component("MessageSystem", messageText=ref(canvas + "/Message"), TextSound=asset("Sounds/MessageLine")),
               layer=UI_LAYER, children=[
                   obj("Status", {"type": "RectTransform", "fields": {"anchorMin": [0.5, 1], "anchorMax": [0.5, 1], "pivot": [0.5, 1],
                                                                      "anchoredPosition": [0, -20], "sizeDelta": [1400, 70]}},
                       component("Image", color="#141A24B4", raycastTarget=False), layer=UI_LAYER, children=[
                           obj("Text", stretch(), component("Label", text="", fontSize=40, alignment="MiddleCenter", color="#E8ECF2FF",
                                                            raycastTarget=False), layer=UI_LAYER)]),
                   obj("Message", {"type": "RectTransform", "fields": {"anchorMin": [0, 0], "anchorMax": [0, 0], "pivot": [0, 0],
                                                                       "anchoredPosition": [195, 32], "sizeDelta": [1100, 70]}},
                       component("Label", text="", fontSize=40, alignment="MiddleLeft", color="#FFC83DFF", raycastTarget=False),
                       layer=UI_LAYER),
                   obj("Keys", {"type": "RectTransform", "fields": {"anchorMin": [1, 0], "anchorMax": [1, 0], "pivot": [1, 0],
                                                                    "anchoredPosition": [-30, 30], "sizeDelta": [700, 60]}},
                       component("Label", text="K: زدن دشمن   P: توقف دشمن   F: آسیب به دوست", fontSize=30,
                                 alignment="MiddleRight", color="#AEB7C6FF", raycastTarget=False), layer=UI_LAYER)])


def fixture_scene():
    force_waves, wave_units = waves()
    return {"objects": [
        # Sets the level context and the temporary profile before anything reads them.
        obj("BattleFixture", component("BattleFixture", Level={"_LevelNumber": 1, "_InitializationDelay": 0.5},
                                       statusText=ref("HUD/Status/Text"))),
        obj("Main Camera", component("Camera", fieldOfView=55, nearClipPlane=0.5, farClipPlane=400, clearFlags="SolidColor",
                                     backgroundColor="#9CB8CFFF"), component("AudioListener"),
            position=(0, 45, -28), rotation=(55, 0, 0), tag="MainCamera"),
        obj("Sun", component("Light", type="Directional", color="#FFF2DC", intensity=1.1), rotation=(50, -30, 0)),
        scenery(),
        obj("GameManager", component("GameManager")),
        obj("EntityManager", component("EntityManager")),
        obj("ForceFactory", component("ForceFactory", ForceWaves=force_waves)),
        pools(),
        obj("Ticker", component("Ticker")),
        hud(),
        {"prefab": "Prefabs/Units/InjuredSoldier", "name": "Friend", "transform": {"position": [0, 0, 0], "rotation": [0, 180, 0]}},
        wave_units,
    ]}


def write(relative, document):
    path = os.path.join(DATA, relative)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as out:
        json.dump(document, out, ensure_ascii=False, indent=2)
        out.write("\n")


def asset_keys():
    path = os.path.join(DATA, "AssetKeys.json")
    keys = {}
    if os.path.exists(path):
        with open(path, encoding="utf-8") as existing:
            keys = json.load(existing)
    keys["Force_Health_Ui"] = "Prefabs/UI/HealthBar"
    return dict(sorted(keys.items()))


def main():
    for name, (shader, color) in MATERIALS.items():
        write("Materials/Battle/%s.material.json" % name, {"shader": shader, "color": color})
    for name in UNITS:
        write("Forces/%s.asset.json" % name, unit_data(name))
        write("Prefabs/Units/%s.prefab.json" % name, unit_prefab(name))
    for name in VEHICLES:
        write("Prefabs/Units/%sWreck.prefab.json" % name, wreck_prefab(name))
    for name in OWN_EFFECTS:
        write("Prefabs/Effects/%s.prefab.json" % name, effect_prefab(name))
    write("Prefabs/Effects/PooledPlaceholder.prefab.json", placeholder_effect())
    write("Prefabs/UI/HealthBar.prefab.json", health_bar())
    write("AssetKeys.json", asset_keys())
    write("Scenes/Fixtures/BattleFixture.scene.json", fixture_scene())


if __name__ == "__main__":
    main()
