#!/usr/bin/env python3
"""Writes the battle's unit models, their materials, the battle effects and the unit showroom.

Run from anywhere: python3 tools/make_unit_models.py [--camera X,Y,Z,PITCH,YAW[,FOV]]. Models are visual only
(meshes of the engine's primitives, no game components): data/Prefabs/Units/Models/<Name>.prefab.json, root at
ground level, facing +Z, in metres. Effects are particle systems (and the tracer's line):
data/Prefabs/Effects/Models/<Name>.prefab.json. The showroom, data/Scenes/Fixtures/UnitShowroom.scene.json,
shows every model and effect under a drone's camera; --camera puts its camera elsewhere for a closer look
(--camera 0,2.5,-9.5,6,0,75 looks at the first row from low down); run the script again without it before
committing. The output is deterministic, so the committed files are this script's output and are changed
here, not by hand.
"""
import json
import math
import os
import sys

DATA = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "data")
MODELS = "Prefabs/Units/Models"
EFFECTS = "Prefabs/Effects/Models"

# ---- materials -------------------------------------------------------------------------------------

# Lit paints and parts: name -> colour (emission where given).
PAINTS = {
    "Sand": "#C9B27C", "SandDark": "#9C8658", "Olive": "#5F6D38", "OliveDark": "#424C26",
    "BlueGrey": "#7088A3", "BlueGreyDark": "#4C5E75", "BlueGreyDeep": "#34414F",
    "Charred": "#2B2724", "CharredDark": "#1A1817", "CharredRust": "#4E3627",
    "GunMetal": "#34383C", "Tyre": "#1C1C1C", "Glass": "#27384A", "Skin": "#C4966E", "Boots": "#2E2620",
    "Canvas": "#8C8258", "CanvasDark": "#6B633F", "White": "#E6E3DA", "RedCross": "#C0261E",
    "Sandbag": "#B3A074", "Wood": "#7A5A38", "Tanker": "#C4C6C0", "Hazard": "#C8372D",
    "BarrelRed": "#B52A20", "BarrelBand": "#E3C13B", "CarRed": "#9E3A2B", "Chrome": "#C8CCCE",
    "Concrete": "#9D988D", "Asphalt": "#3F3F3F", "Rail": "#74787A", "MissileWhite": "#E4E2DA",
}
HALOS = {"HaloEnemy": [1.0, 0.45, 0.2, 0.45], "HaloFriend": [0.35, 0.75, 1.0, 0.45], "Scorch": [0.06, 0.05, 0.04, 0.65]}
# Particle materials: name -> (shader, colour).
PARTICLES = {
    "Fire": ("Particles/Additive", "#FF9A3C"), "Sparks": ("Particles/Additive", "#FFC870"),
    "Flash": ("Particles/Additive", "#FFE6A0"), "Tracer": ("Particles/Additive", "#FFE08A"),
    "Smoke": ("Particles/Alpha Blended", "#5A5652"), "DarkSmoke": ("Particles/Alpha Blended", "#2A2826"),
    "Dust": ("Particles/Alpha Blended", "#7E705C"), "Water": ("Particles/Alpha Blended", "#D6E8F0"),
    "Debris": ("Particles/Alpha Blended", "#2E2A26"), "TrailSmoke": ("Particles/Alpha Blended", "#D8D6D0"),
}


def material(name):
    return {"$asset": "Materials/Units/" + name}


def material_files():
    files = {name: {"shader": "Standard", "color": colour} for name, colour in PAINTS.items()}
    files["TracerCore"] = {"shader": "Unlit/Color", "color": "#FFF2B0"}
    for name, colour in HALOS.items():
        files[name] = {"shader": "Standard", "color": colour}
    for name, (shader, colour) in PARTICLES.items():
        files[name] = {"shader": shader, "color": colour}
    return files


# Colour roles a model is painted with; a palette maps each role to a material.
COMMON = {"metal": "GunMetal", "tyre": "Tyre", "glass": "Glass", "skin": "Skin", "boots": "Boots",
          "canvas": "Canvas", "canvasDark": "CanvasDark", "white": "White", "cross": "RedCross", "wood": "Wood",
          "tanker": "Tanker", "hazard": "Hazard", "chrome": "Chrome", "halo": "HaloEnemy",
          "missile": "MissileWhite", "car": "CarRed"}


def palette(main, accent, dark, halo="HaloEnemy"):
    return dict(COMMON, main=main, accent=accent, dark=dark, halo=halo)


SAND = palette("Sand", "Olive", "SandDark")
OLIVE = palette("Olive", "Sand", "OliveDark")
FRIEND = palette("BlueGrey", "BlueGreyDark", "BlueGreyDeep", "HaloFriend")
# A wreck is burnt through: every role turns to soot, rust or a few glowing embers.
WRECK = {role: "Charred" for role in dict(SAND)}
WRECK.update(accent="CharredRust", dark="CharredDark", tyre="CharredDark", glass="CharredDark", metal="CharredDark",
             canvas="CharredRust", canvasDark="CharredDark", hazard="CharredRust", white="CharredRust")


def _sin(degrees):
    return math.sin(math.radians(degrees))


def _cos(degrees):
    return math.cos(math.radians(degrees))


# ---- object tree -----------------------------------------------------------------------------------

def transform(pos=(0, 0, 0), rot=None, scale=None):
    entry = {"position": [round(v, 3) for v in pos]}
    if rot and any(rot):
        entry["rotation"] = [round(v, 3) for v in rot]
    if scale:
        entry["scale"] = [round(v, 3) for v in scale]
    return entry


def group(name, pos=(0, 0, 0), rot=None, children=()):
    """An unscaled node: what game code moves, turns or pushes is one of these, its meshes under it."""
    entry = {"name": name, "transform": transform(pos, rot)}
    if children:
        entry["children"] = list(children)
    return entry


# Size of each shape at scale 1 (x, y, z): cylinders and capsules are 2 tall.
UNIT = {"Box": (1, 1, 1), "Sphere": (1, 1, 1), "Cone": (1, 1, 1), "Cylinder": (1, 2, 1), "Capsule": (1, 2, 1),
        "Plane": (10, 1, 10)}


def mesh(name, shape, pos, size, mat, rot=None, p=None):
    """A primitive of `size` metres (diameters for round shapes; a cylinder's length along its own y)."""
    scale = [s / u for s, u in zip(size, UNIT[shape])]
    return {"name": name, "transform": transform(pos, rot, scale), "components": [
        {"type": "MeshFilter", "fields": {"primitive": shape}},
        {"type": "MeshRenderer", "fields": {"sharedMaterial": material(p[mat] if p else mat)}}]}


def box(name, pos, size, mat, p, rot=None):
    return mesh(name, "Box", pos, size, mat, rot, p)


def rod(name, pos, diameter, length, mat, p, axis="z", rot=None):
    """A cylinder lying along x or z, or standing along y."""
    turn = {"x": (0, 0, 90), "y": (0, 0, 0), "z": (90, 0, 0)}[axis] if rot is None else rot
    return mesh(name, "Cylinder", pos, (diameter, length, diameter), mat, turn, p)


def ellipsoid(name, pos, size, mat, p, rot=None):
    return mesh(name, "Sphere", pos, size, mat, rot, p)


def wheel(name, pos, diameter, width, p):
    """A wheel pivot on its axle (turns about its local x); tyre and hub under it."""
    side = 1 if pos[0] >= 0 else -1
    return group(name, pos, children=[
        rod("Tyre", (0, 0, 0), diameter, width, "tyre", p, "x"),
        rod("Hub", (side * 0.02, 0, 0), diameter * 0.5, width + 0.02, "metal", p, "x")])


def wheels(p, half_track, diameter, width, zs):
    pivots = []
    for z in zs:
        for x in (-half_track, half_track):
            pivots.append(wheel("Wheel%d" % (len(pivots) + 1), (x, diameter / 2, z), diameter, width, p))
    return group("Wheels", children=pivots)


def tracks(p, half_track, width, length, height, road_wheels):
    """Two track runs with road wheels showing on their outer sides."""
    children = []
    for side, x in (("L", -half_track), ("R", half_track)):
        children.append(box("Track" + side, (x, height / 2, 0), (width, height, length), "tyre", p))
        step = (length - height) / max(1, road_wheels - 1)
        for i in range(road_wheels):
            z = -length / 2 + height / 2 + i * step
            sign = 1 if x > 0 else -1
            children.append(rod("RoadWheel%s%d" % (side, i + 1), (x + sign * (width / 2 + 0.01), height * 0.45, z),
                                height * 0.75, 0.06, "metal", p, "x"))
    return group("Tracks", children=children)


def muzzle(z):
    return group("Muzzle", (0, 0, z))


def gun_barrel(p, pivot, length, diameter, mantlet=None, brake=True):
    """A barrel pivot (pitches about its local x) with the tube forward along +z and the muzzle at its tip."""
    parts = []
    if mantlet:
        parts.append(box("Mantlet", (0, 0, mantlet[2] / 2), mantlet, "dark", p))
    parts.append(rod("Tube", (0, 0, length / 2), diameter, length, "metal", p))
    if brake:
        parts.append(rod("Brake", (0, 0, length - 0.2), diameter * 1.6, 0.4, "metal", p))
    parts.append(muzzle(length + 0.05))
    return group("Barrel", pivot, children=parts)


def model(name, *children):
    return {"name": name, "children": list(children)}


# ---- infantry --------------------------------------------------------------------------------------

def leg(name, x, p, rot=None):
    """A leg pivot at the hip (swings about its local x)."""
    return group(name, (x, 0.92, 0), rot, children=[
        box("Thigh", (0, -0.42, 0), (0.17, 0.84, 0.2), "dark", p),
        box("Boot", (0, -0.86, 0.05), (0.16, 0.12, 0.3), "boots", p)])


def rifle(p, pos, rot=None):
    return group("Rifle", pos, rot, children=[
        box("Stock", (0, -0.02, -0.12), (0.06, 0.12, 0.26), "metal", p),
        box("Receiver", (0, 0, 0.2), (0.06, 0.09, 0.4), "metal", p),
        box("Magazine", (0, -0.1, 0.24), (0.04, 0.14, 0.07), "metal", p),
        rod("Barrel", (0, 0.01, 0.55), 0.03, 0.36, "metal", p),
        muzzle(0.74)])


def soldier(p):
    body = group("Body", (0, 0.92, 0), children=[
        box("Torso", (0, 0.3, 0), (0.46, 0.58, 0.26), "main", p),
        box("Vest", (0, 0.34, 0.01), (0.5, 0.4, 0.3), "accent", p),
        box("Belt", (0, 0.03, 0), (0.47, 0.08, 0.27), "dark", p),
        ellipsoid("Head", (0, 0.72, 0.02), (0.22, 0.25, 0.23), "skin", p),
        ellipsoid("Helmet", (0, 0.8, 0.0), (0.32, 0.2, 0.34), "accent", p),
        box("ArmL", (-0.2, 0.42, 0.2), (0.12, 0.12, 0.42), "main", p, rot=(0, 20, 0)),
        box("ArmR", (0.24, 0.36, 0.1), (0.12, 0.12, 0.4), "main", p, rot=(20, -10, 0)),
        box("Pack", (0, 0.32, -0.22), (0.34, 0.4, 0.16), "dark", p),
        rifle(p, (0.1, 0.36, 0.28))])
    return model("Soldier",
                 mesh("Halo", "Cylinder", (0, 0.02, 0), (1.6, 0.02, 1.6), "halo", p=p),
                 leg("LegL", -0.12, p), leg("LegR", 0.12, p), body)


def lying_soldier(p, name, bandaged):
    """A soldier on his back, head towards +z, each limb its own pivot."""
    parts = [
        group("Torso", (0, 0.16, 0.2), children=[
            box("Chest", (0, 0, 0), (0.46, 0.24, 0.6), "main", p),
            box("Vest", (0, 0.03, 0.04), (0.5, 0.22, 0.4), "white" if bandaged else "accent", p)]),
        group("Head", (0, 0.14, 0.66), children=[
            ellipsoid("Face", (0, 0, 0), (0.22, 0.22, 0.25), "skin", p),
            ellipsoid("Bandage" if bandaged else "Helmet", (0, 0.03, 0.03), (0.25, 0.16, 0.22),
                      "white" if bandaged else "accent", p)]),
        group("ArmL", (-0.28, 0.12, 0.4), (0, -25, 0), children=[box("Arm", (0, 0, -0.22), (0.12, 0.12, 0.5), "main", p)]),
        group("ArmR", (0.28, 0.12, 0.4), (0, 35, 0), children=[box("Arm", (0, 0, -0.22), (0.12, 0.12, 0.5), "main", p)]),
        group("LegL", (-0.11, 0.12, -0.12), (0, 8, 0), children=[
            box("Leg", (0, 0, -0.42), (0.17, 0.18, 0.84), "dark", p),
            box("Boot", (0, 0.08, -0.86), (0.16, 0.3, 0.12), "boots", p)]),
        group("LegR", (0.11, 0.12, -0.12), (0, -12, 0), children=[
            box("Leg", (0, 0, -0.42), (0.17, 0.18, 0.84), "dark", p),
            box("Boot", (0, 0.08, -0.86), (0.16, 0.3, 0.12), "boots", p)])]
    return model(name, *parts)


def soldier_ragdoll(p):
    body = lying_soldier(p, "SoldierRagdoll", bandaged=False)
    body["children"].append(rifle(p, (0.6, 0.05, 0.1), (0, 70, 90)))
    return body


def sandbag_wall(p, radius, count, spread):
    bags = []
    for row in range(2):
        for i in range(count - row):
            angle = -spread / 2 + spread * (i + 0.5 * row) / max(1, count - 1)
            x, z = radius * _sin(angle), radius * _cos(angle)
            bags.append(mesh("Bag%d" % (len(bags) + 1), "Capsule", (x, 0.15 + row * 0.26, z), (0.34, 0.8, 0.34),
                             "Sandbag", (0, angle, 90)))
    return group("Sandbags", children=bags)


def injured_soldier(p):
    stretcher = group("Stretcher", children=[
        rod("PoleL", (-0.32, 0.22, 0), 0.05, 2.3, "wood", p),
        rod("PoleR", (0.32, 0.22, 0), 0.05, 2.3, "wood", p),
        box("Cloth", (0, 0.2, 0), (0.62, 0.03, 1.9), "canvas", p)]
        + [box("Leg%d" % (i + 1), (x, 0.1, z), (0.05, 0.2, 0.05), "wood", p)
           for i, (x, z) in enumerate(((-0.3, -0.85), (0.3, -0.85), (-0.3, 0.85), (0.3, 0.85)))])
    kit = group("MedKit", (0.85, 0, 0.2), (0, 15, 0), children=[
        box("Case", (0, 0.15, 0), (0.5, 0.3, 0.4), "white", p),
        box("Cross", (0, 0.305, 0), (0.3, 0.02, 0.09), "cross", p),
        box("CrossBar", (0, 0.305, 0), (0.09, 0.02, 0.3), "cross", p)])
    patient = lying_soldier(p, "Patient", bandaged=True)
    patient["transform"] = transform((0, 0.12, 0.05))
    return model("InjuredSoldier", mesh("Halo", "Cylinder", (0, 0.02, 0), (3.2, 0.02, 3.2), "halo", p=p),
                 stretcher, patient, kit, sandbag_wall(p, 1.7, 9, 200))


# ---- wheeled vehicles ------------------------------------------------------------------------------

def cab(p, z, width, height, length, floor):
    """A cab with its windscreen facing +z and side windows."""
    return group("Cab", (0, floor, z), children=[
        box("CabBody", (0, height / 2, 0), (width, height, length), "main", p),
        box("Windscreen", (0, height * 0.68, length / 2 + 0.01), (width * 0.86, height * 0.34, 0.04), "glass", p),
        box("SideWindows", (0, height * 0.68, length * 0.1), (width + 0.02, height * 0.3, length * 0.5), "glass", p),
        box("Roof", (0, height + 0.04, 0), (width * 0.9, 0.08, length * 0.8), "accent", p),
        box("Bumper", (0, 0.1, length / 2 + 0.08), (width, 0.2, 0.16), "dark", p)])


def lorry(name, p, length, axles, *load):
    """Six wheels, a chassis of `length` metres, the cab over the front axle and the load behind it."""
    return model(name,
                 box("Chassis", (0, 0.85, 0), (2.0, 0.3, length), "dark", p),
                 cab(p, length / 2 - 0.95, 2.4, 1.75, 1.9, 1.0),
                 *load,
                 wheels(p, 1.05, 1.0, 0.4, axles))


def truck(p):
    bed = group("Bed", (0, 1.05, -1.0), children=[
        box("Deck", (0, 0.2, 0), (2.5, 0.4, 4.6), "dark", p),
        box("Canvas", (0, 1.15, 0), (2.42, 1.5, 4.5), "canvas", p),
        mesh("CanvasRoof", "Cylinder", (0, 1.9, 0), (2.4, 4.5, 0.9), "canvas", (90, 0, 0), p),
        box("CanvasStripe", (0, 1.9, 0), (2.44, 0.06, 4.52), "canvasDark", p),
        box("Tailgate", (0, 0.55, -2.3), (2.3, 0.7, 0.06), "canvasDark", p)])
    return lorry("Truck", p, 7.0, (2.6, -1.0, -2.3), bed)


def troop_truck(p):
    hoops = [rod("Hoop%d" % (i + 1), (0, 1.45, z), 0.05, 2.4, "metal", p, "x") for i, z in enumerate((-2.0, -0.8, 0.4, 1.6))]
    benches = [box("Bench" + side, (x, 0.65, 0), (0.4, 0.1, 4.2), "wood", p) for side, x in (("L", -0.8), ("R", 0.8))]
    heads = [ellipsoid("Helmet%d" % (i + 1), (x, 1.15, z), (0.32, 0.22, 0.34), "accent", p)
             for i, (x, z) in enumerate(((-0.8, 1.4), (0.8, 0.7), (-0.8, -0.1), (0.8, -0.8), (-0.8, -1.6)))]
    bed = group("Bed", (0, 1.05, -1.1), children=[
        box("Deck", (0, 0.2, 0), (2.5, 0.4, 4.8), "dark", p),
        box("SideL", (-1.2, 0.65, 0), (0.1, 0.5, 4.8), "main", p),
        box("SideR", (1.2, 0.65, 0), (0.1, 0.5, 4.8), "main", p),
        box("Front", (0, 0.65, 2.35), (2.5, 0.5, 0.1), "main", p),
        box("Tailgate", (0, 0.65, -2.35), (2.5, 0.5, 0.1), "main", p),
        *hoops, *benches, *heads])
    return lorry("TroopTruck", p, 7.4, (2.7, -1.2, -2.5), bed)


def fuel_truck(p):
    tank = group("Tank", (0, 1.0, -1.1), children=[
        rod("Shell", (0, 1.05, 0), 2.1, 5.0, "tanker", p),
        ellipsoid("CapFront", (0, 1.05, 2.5), (2.1, 2.1, 0.5), "tanker", p),
        ellipsoid("CapBack", (0, 1.05, -2.5), (2.1, 2.1, 0.5), "tanker", p),
        box("StripeL", (-1.05, 1.05, 0), (0.04, 0.35, 5.0), "hazard", p),
        box("StripeR", (1.05, 1.05, 0), (0.04, 0.35, 5.0), "hazard", p),
        box("Walkway", (0, 2.12, 0), (0.6, 0.06, 4.6), "metal", p),
        rod("Hatch1", (0, 2.1, 1.3), 0.5, 0.2, "metal", p, "y"),
        rod("Hatch2", (0, 2.1, -1.3), 0.5, 0.2, "metal", p, "y"),
        box("Cradle", (0, 0.1, 0), (1.6, 0.2, 5.0), "dark", p)])
    return lorry("FuelTruck", p, 7.4, (2.7, -1.4, -2.7), tank)


def jeep(p):
    gun = group("Turret", (0, 1.25, -1.0), children=[
        rod("Post", (0, 0.3, 0), 0.08, 0.6, "metal", p, "y"),
        group("Barrel", (0, 0.62, 0), children=[
            box("Receiver", (0, 0, 0.05), (0.14, 0.16, 0.5), "metal", p),
            rod("Tube", (0, 0.02, 0.6), 0.05, 0.8, "metal", p),
            muzzle(1.02)])])
    return model("Jeep",
                 box("Body", (0, 0.8, 0), (1.7, 0.55, 3.8), "main", p),
                 box("Hood", (0, 1.1, 1.25), (1.6, 0.1, 1.3), "accent", p),
                 box("Grille", (0, 0.85, 1.91), (1.3, 0.45, 0.04), "dark", p),
                 box("Windscreen", (0, 1.35, 0.55), (1.5, 0.42, 0.05), "glass", p, rot=(-12, 0, 0)),
                 box("SeatFront", (0, 1.15, -0.05), (1.3, 0.35, 0.45), "dark", p),
                 box("SeatBack", (0, 1.15, -0.9), (1.3, 0.35, 0.45), "dark", p),
                 rod("Spare", (0, 1.0, -2.0), 0.7, 0.22, "tyre", p),
                 box("FenderL", (-0.9, 0.98, 1.25), (0.2, 0.08, 1.0), "main", p),
                 box("FenderR", (0.9, 0.98, 1.25), (0.2, 0.08, 1.0), "main", p),
                 gun,
                 wheels(p, 0.82, 0.78, 0.3, (1.25, -1.2)))


def roof_gun(p, pos, ring, shield=True):
    """A turret ring (turns about its local y) with a machine gun; the shield faces forward."""
    parts = [rod("Ring", (0, 0.08, 0), ring, 0.16, "dark", p, "y")]
    if shield:
        parts += [box("Shield", (0, 0.45, 0.35), (0.9, 0.55, 0.06), "main", p),
                  box("ShieldL", (-0.5, 0.4, 0.15), (0.06, 0.45, 0.4), "main", p, rot=(0, -30, 0)),
                  box("ShieldR", (0.5, 0.4, 0.15), (0.06, 0.45, 0.4), "main", p, rot=(0, 30, 0))]
    parts.append(group("Barrel", (0, 0.42, 0.1), children=[
        box("Receiver", (0, 0, 0), (0.16, 0.16, 0.6), "metal", p),
        rod("Tube", (0, 0.02, 0.75), 0.06, 1.0, "metal", p),
        muzzle(1.28)]))
    return group("Turret", pos, children=parts)


def humvee(p):
    return model("Humvee",
                 box("Body", (0, 0.95, 0), (2.2, 0.7, 4.7), "main", p),
                 box("Hood", (0, 1.28, 1.55), (2.0, 0.12, 1.5), "accent", p, rot=(4, 0, 0)),
                 box("Grille", (0, 1.0, 2.36), (1.6, 0.5, 0.04), "dark", p),
                 box("Cabin", (0, 1.6, -0.45), (2.1, 0.7, 2.6), "main", p),
                 box("Windscreen", (0, 1.65, 0.86), (1.9, 0.42, 0.04), "glass", p),
                 box("Windows", (0, 1.68, -0.3), (2.12, 0.36, 1.7), "glass", p),
                 box("RoofPlate", (0, 1.96, -0.45), (1.8, 0.04, 2.3), "accent", p),
                 box("Cargo", (0, 1.36, -1.95), (1.9, 0.12, 0.7), "dark", p),
                 roof_gun(p, (0, 1.98, -0.5), 1.0),
                 wheels(p, 0.95, 0.95, 0.38, (1.55, -1.55)))


def armored_jeep(p):
    return model("ArmoredJeep",
                 box("Hull", (0, 1.05, 0), (2.3, 0.9, 5.2), "main", p),
                 box("Nose", (0, 1.35, 2.25), (2.2, 0.5, 1.0), "main", p, rot=(25, 0, 0)),
                 box("Cabin", (0, 1.95, -0.5), (2.2, 0.95, 3.2), "main", p),
                 box("SlopeL", (-1.1, 1.95, -0.5), (0.3, 0.95, 3.2), "accent", p, rot=(0, 0, -12)),
                 box("SlopeR", (1.1, 1.95, -0.5), (0.3, 0.95, 3.2), "accent", p, rot=(0, 0, 12)),
                 box("Windscreen", (0, 2.05, 1.12), (1.8, 0.45, 0.05), "glass", p, rot=(-15, 0, 0)),
                 box("SlitL", (-1.26, 2.05, -0.2), (0.04, 0.25, 1.4), "glass", p),
                 box("SlitR", (1.26, 2.05, -0.2), (0.04, 0.25, 1.4), "glass", p),
                 box("Skirt", (0, 0.72, 0), (2.45, 0.3, 3.8), "dark", p),
                 box("Rack", (0, 2.48, -1.7), (1.8, 0.1, 0.8), "dark", p),
                 roof_gun(p, (0, 2.43, -0.3), 1.1),
                 wheels(p, 1.05, 1.1, 0.45, (1.7, -1.7)))


def stryker(p):
    return model("Stryker",
                 box("Hull", (0, 1.45, -0.5), (2.7, 1.3, 5.8), "main", p),
                 box("Glacis", (0, 1.6, 2.95), (2.7, 0.2, 1.5), "main", p, rot=(38, 0, 0)),
                 box("Nose", (0, 1.0, 2.9), (2.7, 0.5, 1.0), "accent", p),
                 box("SponsonL", (-1.2, 1.65, -0.2), (0.5, 0.7, 6.0), "accent", p, rot=(0, 0, 20)),
                 box("SponsonR", (1.2, 1.65, -0.2), (0.5, 0.7, 6.0), "accent", p, rot=(0, 0, -20)),
                 box("Deck", (0, 2.12, -0.4), (2.1, 0.06, 5.4), "dark", p),
                 box("Ramp", (0, 1.4, -3.42), (2.2, 1.1, 0.06), "dark", p),
                 group("Turret", (0, 2.15, 0.6), children=[
                     rod("Ring", (0, 0.1, 0), 1.1, 0.2, "dark", p, "y"),
                     box("Sensor", (0, 0.5, -0.1), (0.7, 0.5, 0.7), "accent", p),
                     box("Optics", (0, 0.6, 0.27), (0.4, 0.18, 0.04), "glass", p),
                     gun_barrel(p, (0.45, 0.45, 0), 1.6, 0.09, brake=False)]),
                 wheels(p, 1.2, 1.1, 0.42, (2.3, 1.0, -1.0, -2.3)))


def jammer(p):
    dish = group("Dish", (0, 1.8, 0), children=[
        ellipsoid("Reflector", (0, 0.75, 0.15), (2.4, 2.4, 0.5), "white", p, rot=(-25, 0, 0)),
        rod("Feed", (0, 0.85, 0.75), 0.06, 1.1, "metal", p, rot=(65, 0, 0)),
        box("Yoke", (0, 0.2, -0.1), (0.3, 0.4, 0.3), "metal", p)])
    mast = group("Mast", (0, 2.96, -1.6), children=[
        rod("Pole", (0, 0.9, 0), 0.24, 1.8, "metal", p, "y"),
        rod("Whip1", (0.9, 1.1, 2.0), 0.04, 2.2, "metal", p, "y"),
        rod("Whip2", (-0.9, 1.1, 2.0), 0.04, 2.2, "metal", p, "y"),
        dish])
    return lorry("Jammer", p, 6.6, (2.3, -1.3, -2.5),
                 box("Shelter", (0, 1.95, -1.1), (2.4, 1.9, 4.0), "main", p),
                 box("ShelterRoof", (0, 2.93, -1.1), (2.2, 0.06, 3.8), "accent", p),
                 box("Door", (1.21, 1.8, -1.6), (0.04, 1.3, 0.8), "dark", p),
                 box("Cabinet", (0, 3.15, -0.1), (1.0, 0.4, 0.8), "accent", p),
                 mast)


def scud_launcher(p):
    tube = group("Turret", (0, 2.25, -5.2), children=[
        group("Tube", children=[
            rod("Launcher", (0, 0.5, 5.2), 0.95, 10.4, "accent", p),
            mesh("Nose", "Cone", (0, 0.5, 10.9), (0.92, 1.0, 0.92), p["missile"], (90, 0, 0)),
            box("Cradle", (0, 0.05, 5.0), (1.3, 0.2, 10.0), "dark", p),
            box("Clamp1", (0, 0.5, 2.5), (1.15, 1.1, 0.2), "dark", p),
            box("Clamp2", (0, 0.5, 7.5), (1.15, 1.1, 0.2), "dark", p),
            group("Muzzle", (0, 0.5, 11.45))])])
    return model("ScudLauncher",
                 box("Chassis", (0, 1.05, -0.6), (2.4, 0.5, 11.8), "dark", p),
                 box("Cab", (0, 1.75, 4.55), (2.9, 1.5, 2.3), "main", p),
                 box("Windscreen", (0, 2.05, 5.71), (2.5, 0.6, 0.04), "glass", p),
                 box("CabRoof", (0, 2.55, 4.55), (2.6, 0.1, 2.0), "accent", p),
                 box("Fenders", (0, 1.35, -0.8), (3.0, 0.12, 9.8), "main", p),
                 box("Erector", (0, 1.75, -4.9), (1.6, 0.9, 1.0), "main", p),
                 tube,
                 wheels(p, 1.2, 1.25, 0.45, (2.9, 1.3, -2.4, -4.0)))


def missile_launcher(p):
    tubes = []
    for i, (x, y) in enumerate(((-0.5, 0.35), (0.5, 0.35), (-0.5, -0.35), (0.5, -0.35))):
        tubes.append(rod("Bore%d" % (i + 1), (x, y, 1.86), 0.5, 0.1, "tyre", p))
        tubes.append(group("LaunchPoint%d" % (i + 1), (x, y, 2.0)))
    pod = group("Tube", (0, 0, 0.9), children=[
        box("Pod", (0, 0, 0), (2.1, 1.5, 3.7), "main", p),
        box("Band1", (0, 0, 1.2), (2.14, 1.54, 0.15), "accent", p),
        box("Band2", (0, 0, -1.2), (2.14, 1.54, 0.15), "accent", p),
        *tubes])
    # The pivot sits high and behind the pod's middle, so the raised pod clears the base.
    turret = group("Turret", (0, 2.0, 0), children=[
        box("ArmL", (-1.15, -0.4, 0), (0.2, 1.2, 0.8), "accent", p),
        box("ArmR", (1.15, -0.4, 0), (0.2, 1.2, 0.8), "accent", p),
        rod("Trunnion", (0, 0, 0), 0.3, 2.5, "metal", p, "x"),
        pod])
    legs = [box("Leg%d" % (i + 1), (x, 0.2, z), (0.3, 0.4, 0.3), "dark", p)
            for i, (x, z) in enumerate(((-1.6, 1.6), (1.6, 1.6), (-1.6, -1.6), (1.6, -1.6)))]
    return model("MissileLauncher",
                 box("Base", (0, 0.55, 0), (3.0, 0.7, 3.4), "main", p),
                 box("Skirt", (0, 0.2, 0), (3.4, 0.3, 3.8), "dark", p),
                 rod("Turntable", (0, 1.05, 0), 2.0, 0.3, "dark", p, "y"),
                 *legs, turret)


# ---- tracked vehicles ------------------------------------------------------------------------------

def tracked(name, p, track, hull, fender_paint, inset, deck, turret, *extra):
    """Tracks, a hull with fenders over them, a front plate sloping from `inset` metres back on the hull's top
    down to the tracks' front, an engine deck and the turret."""
    half_track, width, length, height, road_wheels = track
    (x, y, z), (hull_width, hull_height, hull_length) = hull
    top_y, top_z = y + hull_height / 2, z + hull_length / 2 - inset
    bottom_y, bottom_z = height * 0.8, length / 2 + 0.1
    slope = math.degrees(math.atan2(top_y - bottom_y, bottom_z - top_z))
    plate = (hull_width, 0.2, math.hypot(top_y - bottom_y, bottom_z - top_z))
    return model(name,
                 tracks(p, half_track, width, length, height, road_wheels),
                 box("Hull", (x, y, z - inset / 2), (hull_width, hull_height, hull_length - inset), "main", p),
                 box("Fenders", (0, height + 0.35, z), (2 * half_track + width + 0.1, 0.1, length + 0.1), fender_paint, p),
                 box("Glacis", (0, (top_y + bottom_y) / 2, (top_z + bottom_z) / 2), plate,
                     "accent" if fender_paint == "main" else "main", p, rot=(slope, 0, 0)),
                 deck, turret, *extra)


def tank(p):
    turret = group("Turret", (0, 1.7, -0.4), children=[
        ellipsoid("Dome", (0, 0.15, 0), (2.6, 1.0, 2.9), "main", p),
        rod("Cupola", (0.45, 0.62, -0.3), 0.55, 0.24, "accent", p, "y"),
        box("Stowage", (0, 0.25, -1.45), (1.6, 0.35, 0.4), "accent", p),
        gun_barrel(p, (0, 0.28, 1.25), 4.8, 0.2, mantlet=(0.6, 0.45, 0.35))])
    return tracked("Tank", p, (1.4, 0.65, 6.8, 0.95, 6), ((0, 1.2, 0), (2.3, 0.9, 6.5)), "main", 0.8, box("Engine", (0, 1.66, -2.55), (2.2, 0.1, 1.3), "dark", p), turret)


def abrams(p):
    turret = group("Turret", (0, 1.75, -0.5), children=[
        box("Block", (0, 0.35, -0.2), (3.3, 0.7, 3.3), "main", p),
        box("CheekL", (-1.0, 0.35, 1.55), (1.3, 0.7, 1.2), "main", p, rot=(0, 25, 0)),
        box("CheekR", (1.0, 0.35, 1.55), (1.3, 0.7, 1.2), "main", p, rot=(0, -25, 0)),
        box("Bustle", (0, 0.38, -2.1), (2.8, 0.55, 1.0), "accent", p),
        rod("Cupola", (0.8, 0.8, -0.4), 0.6, 0.2, "accent", p, "y"),
        box("Sight", (-0.9, 0.8, 0.4), (0.4, 0.25, 0.4), "dark", p),
        gun_barrel(p, (0, 0.35, 1.9), 5.2, 0.2, mantlet=(0.8, 0.5, 0.3), brake=False)])
    return tracked("Abrams", p, (1.5, 0.7, 7.6, 1.0, 7), ((0, 1.25, -0.1), (2.6, 0.9, 7.4)), "main", 1.0, box("Engine", (0, 1.72, -3.0), (2.4, 0.1, 1.4), "dark", p), turret,
                   box("Skirts", (0, 1.05, 0.2), (3.85, 0.5, 6.6), "accent", p))


def scorpion(p):
    turret = group("Turret", (0, 1.4, 0.2), children=[
        box("Shell", (0, 0.28, 0), (1.7, 0.55, 1.8), "main", p),
        box("Front", (0, 0.28, 0.95), (1.5, 0.45, 0.4), "main", p, rot=(-20, 0, 0)),
        rod("Hatch", (-0.35, 0.6, -0.2), 0.5, 0.12, "accent", p, "y"),
        gun_barrel(p, (0, 0.28, 1.1), 2.6, 0.16, mantlet=(0.4, 0.35, 0.2))])
    return tracked("Scorpion", p, (1.0, 0.45, 4.6, 0.75, 5), ((0, 1.0, 0), (1.6, 0.7, 4.4)), "main", 0.6, box("Grille", (0, 1.36, -1.5), (1.4, 0.05, 1.0), "dark", p), turret)


def c90(p):
    turret = group("Turret", (0, 1.65, -0.8), children=[
        rod("Drum", (0, 0.35, 0), 2.5, 0.7, "main", p, "y"),
        box("Nose", (0, 0.35, 1.1), (1.6, 0.6, 0.8), "main", p),
        box("Basket", (0, 0.4, -1.4), (1.8, 0.5, 0.7), "accent", p),
        rod("Cupola", (-0.5, 0.8, -0.3), 0.55, 0.2, "accent", p, "y"),
        gun_barrel(p, (0, 0.38, 1.5), 4.2, 0.18, mantlet=(0.5, 0.4, 0.3))])
    return tracked("C90", p, (1.35, 0.6, 6.4, 0.95, 5), ((0, 1.2, 0), (2.3, 0.85, 6.2)), "accent", 0.8, box("Engine", (0, 1.64, -2.4), (2.0, 0.1, 1.2), "dark", p), turret)


def apc(p):
    return model("APC",
                 tracks(p, 1.15, 0.55, 5.0, 0.85, 5),
                 box("Hull", (0, 1.5, -0.2), (2.6, 1.5, 4.6), "main", p),
                 box("Glacis", (0, 1.55, 2.3), (2.6, 1.2, 0.9), "main", p, rot=(-40, 0, 0)),
                 box("Roof", (0, 2.27, -0.3), (2.4, 0.06, 4.2), "accent", p),
                 box("Ramp", (0, 1.4, -2.52), (2.2, 1.2, 0.06), "dark", p),
                 box("Vents", (0.7, 2.3, 1.2), (0.8, 0.05, 0.9), "dark", p),
                 roof_gun(p, (-0.4, 2.3, 0.6), 0.9),
                 box("Hatch", (0.4, 2.32, -1.4), (0.9, 0.06, 1.1), "dark", p))


# ---- aircraft --------------------------------------------------------------------------------------

def jet(p):
    return model("Jet",
                 rod("Fuselage", (0, 0.75, -0.5), 1.4, 11.0, "main", p),
                 mesh("Nose", "Cone", (0, 0.75, 6.0), (1.4, 2.0, 1.4), p["accent"], (90, 0, 0)),
                 ellipsoid("Canopy", (0, 1.45, 3.0), (0.85, 0.75, 2.4), "glass", p),
                 box("WingL", (-2.7, 0.6, -1.6), (4.8, 0.14, 1.9), "main", p, rot=(0, -42, 0)),
                 box("WingR", (2.7, 0.6, -1.6), (4.8, 0.14, 1.9), "main", p, rot=(0, 42, 0)),
                 box("WingRoot", (0, 0.6, -0.4), (2.4, 0.16, 4.6), "main", p),
                 box("TailL", (-1.4, 0.8, -5.2), (2.0, 0.1, 1.1), "accent", p, rot=(0, -45, 0)),
                 box("TailR", (1.4, 0.8, -5.2), (2.0, 0.1, 1.1), "accent", p, rot=(0, 45, 0)),
                 box("Fin", (0, 2.1, -5.0), (0.14, 2.4, 1.8), "accent", p, rot=(-30, 0, 0)),
                 box("IntakeL", (-0.8, 0.6, 1.2), (0.5, 0.6, 2.0), "dark", p),
                 box("IntakeR", (0.8, 0.6, 1.2), (0.5, 0.6, 2.0), "dark", p),
                 rod("Nozzle", (0, 0.75, -6.2), 1.1, 0.6, "metal", p),
                 group("Muzzle", (0.6, 0.9, 5.2)),
                 group("Exhaust", (0, 0.75, -6.6)))


# ---- props and munitions ---------------------------------------------------------------------------

def missile(p):
    fins = [box("Fin%d" % (i + 1), (0, 0, -1.3), size, "accent", p)
            for i, size in enumerate(((1.0, 0.04, 0.5), (0.04, 1.0, 0.5)))]
    canards = [box("Canard%d" % (i + 1), (0, 0, 0.9), size, "accent", p)
               for i, size in enumerate(((0.6, 0.03, 0.25), (0.03, 0.6, 0.25)))]
    return model("Missile", group("Body", (0, 0.2, 0), children=[
        rod("Shell", (0, 0, 0), 0.36, 3.0, "missile", p),
        box("Band", (0, 0, 0.4), (0.38, 0.38, 0.2), "accent", p),
        mesh("Cone", "Cone", (0, 0, 1.75), (0.36, 0.5, 0.36), p["accent"], (90, 0, 0)),
        *fins, *canards,
        rod("Nozzle", (0, 0, -1.55), 0.26, 0.14, "metal", p),
        group("Exhaust", (0, 0, -1.65))]))


def red_barrel(p):
    def section(name, y, height, ribbed):
        parts = [rod("Drum", (0, 0, 0), 0.6, height, "BarrelRed", axis="y", p=None)]
        if ribbed:
            parts.append(rod("Rib", (0, height / 2 - 0.02, 0), 0.63, 0.04, "BarrelBand", axis="y", p=None))
        return group(name, (0, y, 0), children=parts)
    return model("RedBarrel",
                 section("Piece1", 0.15, 0.3, True),
                 section("Piece2", 0.45, 0.3, True),
                 section("Piece3", 0.72, 0.24, False),
                 group("Piece4", (0, 0.86, 0), children=[
                     rod("Lid", (0, 0, 0), 0.62, 0.04, "BarrelBand", axis="y", p=None),
                     rod("Bung", (0.15, 0.03, 0.1), 0.08, 0.04, "GunMetal", axis="y", p=None)]))


def parked_car(p):
    wheels_ = [group("Piece%d" % (5 + i), (x, 0.33, z), children=[
                   rod("Tyre", (0, 0, 0), 0.66, 0.24, "tyre", p, "x"),
                   rod("Hub", (0, 0, 0), 0.36, 0.26, "chrome", p, "x")])
               for i, (x, z) in enumerate(((-0.78, 1.35), (0.78, 1.35), (-0.78, -1.3), (0.78, -1.3)))]
    return model("ParkedCar",
                 group("Piece1", (0, 0.62, 0), children=[box("Sill", (0, 0, 0), (1.75, 0.5, 4.3), "car", p)]),
                 group("Piece2", (0, 1.1, -0.2), children=[
                     box("Greenhouse", (0, 0.22, 0), (1.55, 0.46, 2.1), "glass", p),
                     box("Roof", (0, 0.47, 0), (1.5, 0.06, 1.7), "car", p)]),
                 group("Piece3", (0, 0.9, 1.5), children=[box("Hood", (0, 0, 0), (1.7, 0.08, 1.2), "car", p)]),
                 group("Piece4", (0, 0.9, -1.7), children=[box("Trunk", (0, 0, 0), (1.7, 0.08, 0.8), "car", p)]),
                 *wheels_,
                 group("Piece9", (0, 0.45, 2.18), children=[box("Bumper", (0, 0, 0), (1.8, 0.2, 0.12), "chrome", p)]),
                 group("Piece10", (0, 0.45, -2.18), children=[box("Bumper", (0, 0, 0), (1.8, 0.2, 0.12), "chrome", p)]))


def bridge_span(p):
    """One span of a road bridge: the root is the road surface's centre, the pier goes down below it."""
    slabs = []
    for i in range(5):
        z = -4.0 + i * 2.0
        slabs.append(group("Piece%d" % (i + 1), (0, 0, z), children=[
            box("Slab", (0, -0.35, 0), (8.0, 0.7, 1.96), "Concrete", p=None),
            box("Road", (0, 0.0, 0), (7.0, 0.04, 1.96), "Asphalt", p=None),
            box("RailL", (-3.8, 0.45, 0), (0.12, 0.12, 1.96), "Rail", p=None),
            box("RailR", (3.8, 0.45, 0), (0.12, 0.12, 1.96), "Rail", p=None),
            box("PostL", (-3.8, 0.22, 0), (0.14, 0.45, 0.14), "Rail", p=None),
            box("PostR", (3.8, 0.22, 0), (0.14, 0.45, 0.14), "Rail", p=None)]))
    return model("BridgeSpan", *slabs, group("Pier", children=[
        box("Cap", (0, -1.0, 0), (7.0, 0.6, 1.4), "Concrete", p=None),
        rod("ColumnL", (-2.2, -4.2, 0), 1.1, 6.0, "Concrete", p=None, axis="y"),
        rod("ColumnR", (2.2, -4.2, 0), 1.1, 6.0, "Concrete", p=None, axis="y")]))


# ---- variants --------------------------------------------------------------------------------------

def find(node, name):
    if node.get("name") == name:
        return node
    for child in node.get("children", []):
        hit = find(child, name)
        if hit:
            return hit
    return None


def wrecked(build, name):
    """The charred hulk: burnt paint, the turret knocked askew, the barrel drooping, smoke rising."""
    wreck = build(WRECK)
    wreck["name"] = name + "Wreck"
    turret, barrel = find(wreck, "Turret"), find(wreck, "Barrel")
    if turret:
        turret["transform"]["rotation"] = [4, 28, -6] if barrel else [-6, 6, -4]
    if barrel:
        barrel["transform"]["rotation"] = [9, 0, 0]
    wreck["children"].append(wreck_smoke())
    return wreck


def wreck_smoke():
    return {"name": "Smoke", "transform": transform((0, 1.5, 0), (-90, 0, 0)), "components": [particles(
        "DarkSmoke", rate=10, life=(3, 4.5), speed=(1.2, 2.0), size=(1.2, 2.0), shape="Cone", angle=12, radius=0.6,
        grow=(0.7, 3.0), fade=fading(0.75), space="World", loop=True, seed=23)]}


# Every model: name -> (builder, enemy palette, friend variant, wreck).
UNITS = {
    "Soldier": (soldier, SAND, True, False),
    "Truck": (truck, SAND, False, True),
    "Tank": (tank, OLIVE, True, True),
    "Jeep": (jeep, SAND, True, True),
    "Jet": (jet, SAND, True, True),
    "InjuredSoldier": (injured_soldier, FRIEND, False, False),
    "Humvee": (humvee, SAND, True, True),
    "ArmoredJeep": (armored_jeep, OLIVE, False, True),
    "APC": (apc, OLIVE, False, True),
    "Stryker": (stryker, SAND, False, True),
    "Abrams": (abrams, SAND, False, True),
    "Scorpion": (scorpion, OLIVE, False, True),
    "C90": (c90, OLIVE, False, True),
    "ScudLauncher": (scud_launcher, OLIVE, False, True),
    "MissileLauncher": (missile_launcher, SAND, False, True),
    "TroopTruck": (troop_truck, OLIVE, False, True),
    "FuelTruck": (fuel_truck, SAND, False, True),
    "Jammer": (jammer, OLIVE, False, True),
    "SoldierRagdoll": (soldier_ragdoll, SAND, False, False),
    "RedBarrel": (red_barrel, SAND, False, False),
    "ParkedCar": (parked_car, SAND, False, True),
    "Missile": (missile, OLIVE, False, False),
    "BridgeSpan": (bridge_span, SAND, False, False),
}


def all_models():
    import air_naval_models  # builds on this module's helpers, so it is read once they exist
    models = {}
    for name, (build, paint, friend, wreck) in {**UNITS, **air_naval_models.UNITS}.items():
        models[name] = build(paint)
        if friend:
            models[name + "Friend"] = dict(build(FRIEND), name=name + "Friend")
        if wreck:
            models[name + "Wreck"] = air_naval_models.stilled(wrecked(build, name))
    return models


# ---- effects ---------------------------------------------------------------------------------------

def particles(mat, rate=0, life=(1, 1), speed=(1, 1), size=(1, 1), shape="Sphere", angle=25, radius=0.5,
              bursts=(), gravity=0, grow=(1, 1), fade=None, space="Local", loop=False, seed=1,
              max_particles=None):
    fade = fade or fading(1)
    fields = {"loop": loop, "rateOverTime": rate,
              "startLifetime": {"min": life[0], "max": life[1]}, "startSpeed": {"min": speed[0], "max": speed[1]},
              "startSize": {"min": size[0], "max": size[1]}, "shapeType": shape, "shapeAngle": angle,
              "shapeRadius": radius, "gravityModifier": gravity, "simulationSpace": space,
              "bursts": [{"time": t, "count": n} for t, n in bursts],
              "sizeOverLifetimeStart": grow[0], "sizeOverLifetimeEnd": grow[1],
              "colorOverLifetimeStart": fade[0], "colorOverLifetimeEnd": fade[1],
              "randomSeed": seed, "sharedMaterial": material(mat)}
    if max_particles:
        fields["maxParticles"] = max_particles
    return {"type": "ParticleSystem", "fields": fields}


def emitter(name, system, pos=(0, 0, 0), rot=None):
    return {"name": name, "transform": transform(pos, rot), "components": [system]}


def fading(alpha):
    """Starts at `alpha` and fades out."""
    return ([1, 1, 1, alpha], [1, 1, 1, 0])


UP = (-90, 0, 0)  # turns an emitter's +z (its cone's axis) to the sky
HOT = ([1, 1, 0.85, 1], [1, 0.25, 0.05, 0])


def effect(name, duration, root_system, *children):
    """The root's system and its children's share one cycle of `duration` seconds."""
    entry = {"name": name, "components": [root_system]}
    if children:
        entry["children"] = list(children)
    for system in [root_system] + [c["components"][0] for c in children if c["components"][0]["type"] == "ParticleSystem"]:
        system["fields"]["duration"] = duration
    return entry


def land_explosion():
    return effect("LandExplosion1", 3,
                  particles("Fire", life=(0.7, 1.2), speed=(2, 5), size=(3, 5), radius=1.2, bursts=[(0, 34)],
                            grow=(0.6, 1.7), fade=HOT, seed=31),
                  emitter("Flash", particles("Flash", life=(0.1, 0.15), speed=(0, 0), size=(8, 10), radius=0.1,
                                             bursts=[(0, 2)], fade=HOT, seed=35), (0, 1, 0)),
                  emitter("Smoke", particles("Smoke", life=(2.2, 3.5), speed=(1.5, 3.5), size=(2.5, 4.5), shape="Cone",
                                             angle=35, radius=1.2, bursts=[(0.05, 22)], grow=(0.8, 2.4),
                                             fade=fading(0.85), seed=32), (0, 0.5, 0), UP),
                  emitter("Sparks", particles("Sparks", life=(0.6, 1.2), speed=(8, 15), size=(0.2, 0.4), shape="Hemisphere",
                                              radius=0.4, bursts=[(0, 45)], gravity=1.2, fade=HOT, seed=33),
                          (0, 0.3, 0), UP),
                  emitter("Debris", particles("Debris", life=(1.0, 1.6), speed=(6, 11), size=(0.25, 0.5), shape="Cone",
                                              angle=40, radius=0.5, bursts=[(0, 16)], gravity=1.6,
                                              fade=([1, 1, 1, 1], [1, 1, 1, 0.6]), seed=34), (0, 0.3, 0), UP))


def scorch(diameter):
    return mesh("Scorch", "Cylinder", (0, 0.03, 0), (diameter, 0.02, diameter), "Scorch")


def impact_2():
    return effect("impact_2", 2.5,
                   particles("Dust", life=(1.2, 2.2), speed=(1.0, 2.5), size=(1.8, 3.0), radius=0.8, bursts=[(0, 28)],
                             gravity=-0.12, grow=(0.7, 2.2), fade=fading(0.9), seed=41),
                   emitter("Clods", particles("Debris", life=(0.7, 1.2), speed=(4, 7), size=(0.15, 0.3), shape="Cone",
                                              angle=35, radius=0.3, bursts=[(0, 14)], gravity=1.5, seed=42),
                           (0, 0.2, 0), UP),
                   scorch(3.2))


def bullet_ray():
    """A tracer: a glowing streak along -z behind a bright head, so it reads when turned to face its flight."""
    streak = {"type": "LineRenderer", "fields": {
        "positions": [[0, 0, -4], [0, 0, 0]], "useWorldSpace": False, "startWidth": 0.06, "endWidth": 0.35,
        "startColor": [1, 0.55, 0.15, 0], "endColor": [1, 1, 0.85, 1], "sharedMaterial": material("Tracer")}}
    return {"name": "BulletRay", "components": [streak], "children": [
        mesh("Core", "Sphere", (0, 0, 0), (0.25, 0.25, 0.25), "TracerCore"),
        emitter("Glow", particles("Flash", rate=60, life=(0.05, 0.05), speed=(0, 0), size=(1.0, 1.0), radius=0.01,
                                  fade=fading(0.7), loop=True, seed=52))]}


def impact_1():
    return effect("impact_1", 1.5,
                  particles("Flash", life=(0.08, 0.14), speed=(0, 0.5), size=(1.2, 1.8), radius=0.1, bursts=[(0, 3)],
                            fade=HOT, seed=61),
                  emitter("Puff", particles("Dust", life=(0.8, 1.4), speed=(1, 2.5), size=(0.8, 1.4), shape="Cone",
                                            angle=40, radius=0.3, bursts=[(0, 10)], grow=(0.7, 2.0),
                                            fade=fading(0.8), seed=62), rot=UP),
                  emitter("Sparks", particles("Sparks", life=(0.3, 0.6), speed=(4, 8), size=(0.1, 0.2),
                                              shape="Hemisphere", radius=0.1, bursts=[(0, 14)], gravity=1.0, fade=HOT, seed=63), rot=UP),
                  scorch(1.2))


def metal_impact():
    return effect("MetalImpact", 1.2,
                  particles("Sparks", life=(0.3, 0.7), speed=(5, 11), size=(0.1, 0.22), radius=0.1, bursts=[(0, 36)],
                            gravity=1.0, fade=HOT, seed=71),
                  emitter("Flash", particles("Flash", life=(0.06, 0.1), speed=(0, 0), size=(1.0, 1.5), radius=0.05,
                                             bursts=[(0, 2)], fade=HOT, seed=72)),
                  emitter("Smoke", particles("Smoke", life=(0.6, 1.0), speed=(0.5, 1.2), size=(0.5, 0.9),
                                             shape="Cone", angle=30, radius=0.2, bursts=[(0, 5)], grow=(0.8, 2.0),
                                             fade=fading(0.5), seed=73), rot=UP))


def water_impact():
    return effect("PF_VFX_ExplosionLargeWaterImpact", 3,
                  particles("Water", life=(0.6, 1.2), speed=(5, 8), size=(1.2, 2.2), shape="Hemisphere", radius=1.5,
                            bursts=[(0, 30)], gravity=1.0, grow=(0.8, 1.6), fade=fading(0.9), seed=81),
                  emitter("Column", particles("Water", life=(1.4, 2.0), speed=(12, 18), size=(1.4, 2.6), shape="Cone",
                                              angle=8, radius=1.0, bursts=[(0, 40)], gravity=1.0, grow=(0.7, 1.8),
                                              fade=fading(0.95), seed=82), rot=UP),
                  emitter("Spray", particles("Water", life=(0.8, 1.4), speed=(6, 10), size=(0.5, 1.0), shape="Cone",
                                             angle=65, radius=1.2, bursts=[(0, 40)], gravity=1.2,
                                             fade=fading(0.9), seed=83), rot=UP),
                  emitter("Mist", particles("Water", life=(2.5, 3.5), speed=(0.5, 1.5), size=(4, 6), shape="Cone",
                                            angle=50, radius=2.0, bursts=[(0.3, 12)], grow=(0.8, 2.0),
                                            fade=fading(0.45), seed=84), (0, 2, 0), UP))


def barrel_explosion():
    return effect("ExplosiveBarrel", 3.5,
                  particles("Fire", life=(0.6, 1.1), speed=(2, 4), size=(2.5, 4.5), radius=0.8, bursts=[(0, 34)],
                            grow=(0.6, 1.8), fade=([1, 0.9, 0.6, 1], [0.8, 0.15, 0.02, 0]), seed=91),
                  emitter("Plume", particles("Fire", life=(0.8, 1.3), speed=(7, 11), size=(1.5, 2.5), shape="Cone",
                                             angle=12, radius=0.4, bursts=[(0, 20)], grow=(1, 0.4), fade=HOT, seed=92), rot=UP),
                  emitter("Smoke", particles("DarkSmoke", life=(2.5, 4.0), speed=(2.5, 4.5), size=(2.5, 4.0),
                                             shape="Cone", angle=18, radius=0.8, bursts=[(0.1, 26)], grow=(0.8, 2.6),
                                             fade=fading(0.9), seed=93), (0, 1, 0), UP),
                  emitter("Embers", particles("Sparks", life=(1.0, 1.8), speed=(7, 13), size=(0.2, 0.4),
                                              shape="Hemisphere", radius=0.4, bursts=[(0, 40)], gravity=1.0, fade=HOT, seed=94), rot=UP),
                  scorch(2.6))


def muzzle_flash():
    """Points along +z like the muzzle it sits on; played once a shot."""
    return effect("MuzzleFlash", 0.15,
                  particles("Flash", life=(0.04, 0.07), speed=(3, 6), size=(0.5, 0.9), shape="Cone", angle=14,
                            radius=0.03, bursts=[(0, 6)], fade=HOT, seed=101),
                  emitter("Star", particles("Fire", life=(0.03, 0.05), speed=(0, 0), size=(0.8, 1.2), radius=0.01,
                                            bursts=[(0, 2)], fade=HOT, seed=102)),
                  emitter("Wisp", particles("Smoke", life=(0.4, 0.7), speed=(0.8, 1.5), size=(0.2, 0.35), shape="Cone",
                                            angle=20, radius=0.05, bursts=[(0, 3)], grow=(1, 2.5),
                                            fade=fading(0.5), seed=103)))


def missile_trail():
    """Sits at a missile's exhaust: a flame in its space, smoke left behind in the world."""
    return effect("MissileSmokeTrail", 2.0,
                  particles("TrailSmoke", rate=70, life=(1.5, 2.2), speed=(0.2, 0.6), size=(0.9, 1.2), shape="Cone",
                            angle=10, radius=0.1, grow=(0.7, 3.0), fade=fading(0.8), space="World",
                            loop=True, seed=111, max_particles=300),
                  emitter("Flame", particles("Fire", rate=50, life=(0.06, 0.1), speed=(3, 5), size=(0.4, 0.7),
                                             shape="Cone", angle=8, radius=0.05, fade=HOT, loop=True, seed=112),
                          rot=(0, 180, 0)))


def all_effects():
    effects = [land_explosion(), impact_2(), bullet_ray(), impact_1(), metal_impact(), water_impact(),
               barrel_explosion(), muzzle_flash(), missile_trail()]
    return {e["name"]: e for e in effects}


# ---- showroom --------------------------------------------------------------------------------------

SPACING = 13.0
COLUMNS = 8
DRONE_PITCH = 55
# The bridge stands on its piers, so it is shown raised; aircraft fly.
LIFT = {"BridgeSpan": 2.5, "Jet": 3, "JetFriend": 3}
TRACER_LANE = ((-50, 3, SPACING * 1.2), (50, 3, SPACING * 1.2))
MISSILE_LANE = ((-50, 6, SPACING * 1.4), (50, 6, SPACING * 1.4))


def name_label(text, pos):
    """A name lying on the ground before the model: legible from the drone, out of the way from the side."""
    return {"name": text + " Label", "transform": transform(pos, (90, 0, 0), (0.02, 0.02, 0.02)), "components": [
        {"type": "RectTransform", "fields": {"sizeDelta": [600, 90], "pivot": [0.5, 0.5]}},
        {"type": "Canvas", "fields": {"renderMode": "WorldSpace"}}], "children": [
        {"name": "Back", "components": [
            {"type": "RectTransform", "fields": {"anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0]}},
            {"type": "Image", "fields": {"color": [0.08, 0.1, 0.14, 0.7], "raycastTarget": False}}]},
        {"name": "Name", "components": [
            {"type": "RectTransform", "fields": {"anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0]}},
            {"type": "Label", "fields": {"text": text, "fontSize": 60, "autoSize": True, "fontSizeMin": 24,
                                         "fontSizeMax": 60, "alignment": "MiddleCenter", "color": "#FFFFFFFF",
                                         "raycastTarget": False, "persianDigits": False}}]}]}


def looping(effect_entry):
    """Overrides that make a one-shot effect repeat in the showroom."""
    nodes = [("", effect_entry)] + [(child["name"], child) for child in effect_entry.get("children", [])]
    return [{"path": path, "type": "ParticleSystem", "fields": {"loop": True}} for path, node in nodes
            if node.get("components") and node["components"][0]["type"] == "ParticleSystem"]


def showroom_items(models, effects):
    items = [(name, {"prefab": MODELS + "/" + name}) for name in models]
    for name, entry in effects.items():
        items.append((name, {"prefab": EFFECTS + "/" + name, "overrides": looping(entry)}))
    return items


def grid_place(index):
    row, column = divmod(index, COLUMNS)
    return ((column - (COLUMNS - 1) / 2) * SPACING, -row * SPACING)


def flyby(name, lane, clip, child):
    """A copy that flies along the lane on a loop, so the trail behind it shows."""
    child["transform"] = transform((0, 0, 0), (0, 90, 0))
    return {"name": name + " Flyby", "transform": transform(lane[0]), "components": [
        {"type": "AnimationPlayer", "fields": {"clips": [{"$asset": clip}], "clip": {"$asset": clip}}}],
        "children": [child]}


def flyby_clip(lane, seconds):
    start, end = lane
    return {"type": "AnimationClip", "fields": {"loop": True, "curves": [
        {"path": "", "property": "Position", "keys": [{"time": 0, "value": list(start)},
                                                      {"time": seconds, "value": list(end)}]}]}}


def showroom(models, effects, pose):
    import air_naval_models
    items = showroom_items(models, effects)
    big = [item for item in items if item[0] in air_naval_models.HARBOUR]
    items = [item for item in items if item[0] not in air_naval_models.HARBOUR]
    rows = (len(items) + COLUMNS - 1) // COLUMNS
    depth = (rows - 1) * SPACING
    pose = pose or air_naval_models.beyond_first_row(drone_pose(depth + air_naval_models.HARBOUR_DEPTH, 250))
    objects = [camera(pose), sun(), ground(depth), air_naval_models.harbour_water()]
    for index, (name, entry) in enumerate(items):
        x, z = grid_place(index)
        entry["name"] = name
        entry["transform"] = transform((x, {**LIFT, **air_naval_models.LIFT}.get(name, 0), z), (0, 120, 0))
        objects.append(entry)
        objects.append(name_label(name, (x, 0.05, z - 5.2)))
    for name, entry in big:
        x, z, yaw = air_naval_models.HARBOUR[name]
        entry["name"] = name
        entry["transform"] = transform((x, air_naval_models.LIFT.get(name, 0), z), (0, yaw, 0))
        objects.append(entry)
        objects.append(name_label(name, (x, 0.05, z - 14)))
    objects.append(flyby("BulletRay", TRACER_LANE, "Animations/Showroom/TracerRun", {"prefab": EFFECTS + "/BulletRay"}))
    objects.append(flyby("Missile", MISSILE_LANE, "Animations/Showroom/MissileRun", {
        "prefab": MODELS + "/Missile",
        "children": [{"prefab": EFFECTS + "/MissileSmokeTrail", "transform": transform((0, 0.2, -1.65))}]}))
    return {"objects": objects}


def drone_pose(depth, distance=105):
    """High over the grid's middle, looking down at the drone's angle."""
    return (0, distance * _sin(DRONE_PITCH), -depth / 2 - distance * _cos(DRONE_PITCH), DRONE_PITCH, 0, 50)


def camera(pose):
    return {"name": "Main Camera", "tag": "MainCamera", "transform": transform(pose[:3], (pose[3], pose[4], 0)), "components": [
        {"type": "Camera", "fields": {"fieldOfView": pose[5], "nearClipPlane": 0.5, "farClipPlane": 600,
                                      "clearFlags": "SolidColor", "backgroundColor": "#9DB7CFFF"}}]}


def sun():
    return {"name": "Sun", "transform": transform((0, 0, 0), (52, -30, 0)), "components": [
        {"type": "Light", "fields": {"type": "Directional", "color": "#FFF3DD", "intensity": 1.1}}]}


def ground(depth):
    return {"name": "Ground", "transform": transform((0, 0, -depth / 2), None, (14, 1, 10)), "components": [
        {"type": "MeshFilter", "fields": {"primitive": "Plane"}},
        {"type": "MeshRenderer", "fields": {"sharedMaterial": {"$asset": "Materials/Showroom/Ground"}}}]}


# ---- output ----------------------------------------------------------------------------------------

def write_json(relative, document):
    path = os.path.join(DATA, relative)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        json.dump(document, f, ensure_ascii=False, indent=2)
        f.write("\n")


def main(pose):
    materials = material_files()
    for name, document in materials.items():
        write_json("Materials/Units/%s.material.json" % name, document)
    write_json("Materials/Showroom/Ground.material.json", {"shader": "Standard", "color": "#8F8A70"})
    models = all_models()
    for name, document in models.items():
        write_json("%s/%s.prefab.json" % (MODELS, name), document)
    effects = all_effects()
    for name, document in effects.items():
        write_json("%s/%s.prefab.json" % (EFFECTS, name), document)
    write_json("Animations/Showroom/TracerRun.asset.json", flyby_clip(TRACER_LANE, 2.0))
    write_json("Animations/Showroom/MissileRun.asset.json", flyby_clip(MISSILE_LANE, 4.0))
    write_json("Scenes/Fixtures/UnitShowroom.scene.json", showroom(models, effects, pose))
    print("wrote %d materials, %d models, %d effects and the showroom" % (len(materials), len(models), len(effects)))


def camera_argument(args):
    if "--camera" not in args:
        return None
    values = [float(v) for v in args[args.index("--camera") + 1].split(",")]
    return tuple(values + [0, 50][len(values) - 4:])


if __name__ == "__main__":
    main(camera_argument(sys.argv[1:]))
