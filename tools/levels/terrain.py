"""The ground of a level from primitives, in the paints of the unit models: the ground plane, a road under every
driven path, houses, cover, a river with its bridge on water levels, and the level's sun and sky."""
import math
import os

import make_battle_data as battle
import unit_cards
from make_battle_data import asset, component, obj, ref
from levels.table import LOOKS

ASSETS = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "assets")
RIVER_Z, RIVER_WIDTH = 30, 10
HOUSES = {
    "village": [((12, 22), (8, 6, 8)), ((-28, 26), (10, 8, 8)), ((26, -6), (6, 5, 10)), ((-30, -8), (9, 4, 7)), ((4, 34), (7, 5, 6)),
                ((32, 24), (6, 9, 6)), ((-4, -14), (10, 3, 5))],
    "desert": [((22, 20), (6, 4, 6)), ((-30, -10), (8, 3, 6)), ((30, -12), (5, 3, 5))],
    "dusk": [((14, 24), (8, 7, 8)), ((-26, 22), (9, 6, 9)), ((28, -8), (6, 5, 8)), ((-6, -16), (12, 4, 5))],
    "night": [((18, 26), (7, 6, 7)), ((-24, 24), (8, 8, 8)), ((-30, -8), (9, 4, 7)), ((30, -10), (6, 4, 6))],
    "river": [((16, 14), (6, 5, 6)), ((-22, 12), (8, 4, 7)), ((-6, -14), (10, 3, 5))],
}


def material(name, color):
    path = "Materials/Levels/" + name
    battle.write(path + ".material.json", {"shader": "Standard", "color": color})
    return asset(path)


def box(name, paint, position, scale, rotation=None, collider=False):
    entry = obj(name, component("MeshFilter", primitive="Box"), component("MeshRenderer", sharedMaterial=paint),
                position=position, scale=scale, rotation=rotation)
    if collider:
        entry["components"].append(component("BoxCollider"))
    return entry


def ground(level, preview):
    """The battlefield's plane; a preview keeps only the middle, where the roads and houses are."""
    look = level["look"]
    paint = material("Ground_" + look, LOOKS[look]["ground"])
    size = 9 if preview else 24
    return obj("Ground", component("MeshFilter", primitive="Plane"), component("MeshRenderer", sharedMaterial=paint),
               component("BoxCollider", center=[0, -0.5, 0], size=[10, 1, 10]), position=(0, 0, 20), scale=(size, 1, size))


def road_strips(level):
    """A road under every driven path, from its start to its end."""
    paint = asset("Materials/Battle/Road")
    strips = []
    for wave in level["waves"]:
        for kind, count, start, end, options in wave["groups"]:
            if not options.get("road") or end is None:
                continue
            dx, dz = end[0] - start[0], end[1] - start[1]
            length = math.hypot(dx, dz) + 8
            yaw = math.degrees(math.atan2(dx, dz))
            centre = ((start[0] + end[0]) / 2, 0.02, (start[1] + end[1]) / 2)
            strips.append(box("Road%d" % (len(strips) + 1), paint, centre, (6, 0.04, round(length, 2)), rotation=(0, round(yaw, 2), 0)))
    return strips


def houses(level):
    walls, roof = asset("Materials/Battle/Wall"), asset("Materials/Battle/Roof")
    parts = []
    for i, ((x, z), (w, h, d)) in enumerate(HOUSES[level["look"]]):
        parts.append(obj("House%d" % (i + 1), position=(x, 0, z), children=[
            box("Walls", walls, (0, h / 2, 0), (w, h, d), collider=True), box("Roof", roof, (0, h + 0.2, 0), (w + 0.4, 0.4, d + 0.4))]))
    return parts


def cover():
    """Sandbag walls the enemies' paths pass by."""
    bags = asset("Materials/Battle/Sandbag")
    return [box("Cover%d" % (i + 1), bags, (x, 0.45, z), (4, 0.9, 0.8), rotation=(0, yaw, 0), collider=True)
            for i, (x, z, yaw) in enumerate([(8, 14, 20), (-9, 15, -15), (18, 4, 80)])]


def river(owner):
    water = material("Water", "#3C6E8CFF")
    stream = obj("River", component("MeshFilter", primitive="Box"), component("MeshRenderer", sharedMaterial=water),
                 component("BoxCollider"), position=(0, 0.05, RIVER_Z), scale=(240, 0.1, RIVER_WIDTH), tag="WaterCollider")
    return [stream, bridge(owner + "/Scenery/Bridge")]


def bridge(root):
    """The road's span over the river; a ship that rams it sends every slab and the pier flying and leaves broken ends."""
    span = {"prefab": "Prefabs/Units/Models/BridgeSpan", "name": "Span", "transform": {"position": [0, 0, -RIVER_WIDTH / 2]}}
    pieces = [ref("%s/Span/Piece%d" % (root, i + 1)) for i in range(5)] + [ref(root + "/Span/Pier")]
    walls = asset("Materials/Battle/Wall")
    stubs = [box("Stub%d" % (i + 1), walls, (0, -0.3, z), (8, 0.6, 2)) for i, z in enumerate((-RIVER_WIDTH / 2 - 1, RIVER_WIDTH / 2 + 1))]
    return obj("Bridge", component("BoxCollider", center=[0, -3, 0], size=[8, 6, RIVER_WIDTH], isTrigger=True),
               component("DestroyableBridge", DestroyablePeaces=pieces, des=[ref(root + "/Broken")], explosionForce=400,
                         exp=asset("Sounds/ExplosionVehicle")),
               position=(0, 0.3, RIVER_Z), children=[span, obj("Broken", children=stubs, active=False)])


def atmosphere(level, owner):
    look = LOOKS[level["look"]]
    sun = obj("Sun", component("Light", type="Directional", color=look["sun"], intensity=1.1), rotation=look["sun_angle"])
    return obj("Atmosphere", component("LevelAtmosphere", sun=ref(owner + "/Scenery/Atmosphere/Sun"), skyColor=look["sky"]),
               children=[sun])


def scenery(level, owner, preview=False):
    """The terrain under the template whose root is `owner`; a preview leaves out the sun and sky."""
    parts = [ground(level, preview), *road_strips(level), *houses(level), *cover()]
    if level.get("water"):
        parts += river(owner)
    if not preview:
        parts.append(atmosphere(level, owner))
    return obj("Scenery", children=parts)


def strike_picture(level, name):
    """The strike panel's picture: the level's sky over its ground with its houses' outlines."""
    look = LOOKS[level["look"]]
    sky, earth = hex_rgb(look["sky"]), hex_rgb(look["ground"])
    wall = hex_rgb("#C2AE8E")
    blocks = [((x + 40) / 80, (w / 80), h / 14) for (x, _), (w, h, _) in HOUSES[level["look"]]]

    def pixel(x, y):
        u, v = x / 256, y / 144
        for left, width, height in blocks:
            if left <= u <= left + width and 0.4 <= v <= 0.4 + height * 0.3:
                return (*wall, 255)
        return (*(earth if v < 0.4 else sky), 255)
    unit_cards.write_png(os.path.join(ASSETS, "Textures/Levels/%s.png" % name), 256, 144, pixel)


def hex_rgb(text):
    text = text.lstrip("#")
    return tuple(int(text[i:i + 2], 16) for i in (0, 2, 4))
