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

import unit_cards

DATA = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "data")
UI_LAYER = 5

SAND, OLIVE, BLUE_GREY, CHARRED = "#C8B27AFF", "#6B7A3AFF", "#6F8296FF", "#2B2623FF"

MATERIALS = {
    "Sand": ("Standard", SAND), "Olive": ("Standard", OLIVE), "BlueGrey": ("Standard", BLUE_GREY),
    "Charred": ("Standard", CHARRED), "Ground": ("Standard", "#8C7D58FF"), "Road": ("Standard", "#4A4A46FF"),
    "Wall": ("Standard", "#C2AE8EFF"), "Roof": ("Standard", "#8A6A50FF"), "Sandbag": ("Standard", "#A89668FF"),
    "Fireball": ("Particles/Additive", "#FF9A3CFF"), "Smoke": ("Particles/Alpha Blended", "#5A5550FF"),
    "Spark": ("Particles/Additive", "#FFD27AFF"), "Scorch": ("Particles/Alpha Blended", "#1E1A16FF"),
    "Dust": ("Particles/Alpha Blended", "#A8957AFF"), "Jammed": ("Standard", "#101010FF"),
    "DroneBody": ("Standard", "#3C4248FF"), "DroneRotor": ("Standard", "#1C1F22FF"), "Laser": ("Particles/Additive", "#FF2A1AFF"),
}

# name: (display name, side colour material, speed, hit points, bar height, bar scale, born level, money, technical kind)
UNITS = {
    "Soldier": ("سرباز", "Sand", 3, 60, 2.2, 1.0, 1, 10, "Soldier"),
    "Truck": ("کامیون", "Olive", 9, 200, 3.6, 1.5, 1, 40, "WheeledVehicle"),
    "Tank": ("تانک", "Olive", 3.5, 400, 3.4, 1.8, 1, 80, "TrackedVehicle"),
    "Jeep": ("جیپ", "Sand", 7, 150, 2.6, 1.4, 1, 30, "WheeledVehicle"),
    "Jet": ("جت جنگنده", "Sand", 16, 250, 2.5, 2.0, 1, 120, "AirBorn"),
    "InjuredSoldier": ("سرباز زخمی", "BlueGrey", 0, 1500, 1.8, 1.6, 0, 0, "Soldier"),
}
UNITS.update({
    "Humvee": ("خودروی گشتی", "Sand", 6, 180, 2.9, 1.4, 1, 40, "WheeledVehicle"),
    "TroopTruck": ("کامیون سرباز", "Olive", 7, 220, 3.8, 1.5, 1, 45, "WheeledVehicle"),
    "FuelTruck": ("تانکر سوخت", "Sand", 6, 160, 3.6, 1.5, 1, 50, "WheeledVehicle"),
    "ScudLauncher": ("پرتابگر موشک بالستیک", "Olive", 4, 350, 4.0, 1.8, 1, 120, "WheeledVehicle"),
    "MissileLauncher": ("سکوی پرتاب موشک", "Olive", 0, 300, 3.6, 1.6, 1, 90, "TrackedVehicle"),
    "Jammer": ("خودروی پارازیت", "Sand", 5, 200, 4.4, 1.5, 1, 70, "WheeledVehicle"),
    "LauncherMissile": ("موشک", "Sand", 0, 20, 1.0, 0.8, 1, 5, "AirBorn"),
    "ScudMissile": ("موشک بالستیک", "Sand", 0, 60, 1.2, 1.0, 1, 20, "AirBorn"),
})
VEHICLES = ("Truck", "Tank", "Jeep", "Jet", "Humvee", "TroopTruck", "FuelTruck", "ScudLauncher", "MissileLauncher", "Jammer")
MISSILES = ("LauncherMissile", "ScudMissile")

# Layers the battle's explosions reach: units, their missiles, and the props that blow up.
UNIT_LAYER, MISSILE_LAYER, PROP_LAYER = 8, 9, 10
DAMAGE_MASK = (1 << UNIT_LAYER) | (1 << MISSILE_LAYER) | (1 << PROP_LAYER)

# The component of each unit kind, and the model prefab it wears (the unit's own name when not listed).
KINDS = {"Soldier": "Soldier", "Tank": "AbramsTank", "Humvee": "Humvee", "TroopTruck": "TroopTruck",
         "FuelTruck": "FuelTruck", "ScudLauncher": "ScudLuncher", "MissileLauncher": "MissleLuncher", "Jammer": "Jammer",
         "LauncherMissile": "MissleLucnerMissle", "ScudMissile": "ScudLuncher_Missle", "InjuredSoldier": "InjuredSoldier"}
MODELS = {"Tank": "Abrams", "LauncherMissile": "Missile", "ScudMissile": "Missile"}
TURRETS = ("Tank", "Humvee", "ScudLauncher", "MissileLauncher")

# Gunfire of the shooters: shot damage, seconds between shots, shots a burst, rest, first rest, sound.
FIRE = {"Soldier": (2, 0.15, 3, 2.5, 1.5, "Rifle"), "Humvee": (3, 0.12, 5, 3, 2, "MachineGun"),
        "Tank": (14, 0.5, 1, 4, 2, "Cannon"), "ScudLauncher": (0, 0, 1, 60, 1, "MissileLaunch"),
        "MissileLauncher": (0, 4, 1, 1.5, 0, "MissileLaunch"), "FuelTruck": (120, 3, 3, 3, 1, "TankerBlast")}
unit_cards.balance(UNITS, FIRE)
# Where each shooter's muzzle sits on its model (metres, unit frame).
MUZZLES = {"Soldier": (0.1, 1.3, 0.7), "Humvee": (0, 2.6, 1.2), "Tank": (0, 2.1, 5.6), "ScudLauncher": (0, 3.0, 5.0),
           "MissileLauncher": (0, 3.2, 1.5)}

# Rough size (width, height, length) of each unit's stand-in, in metres.
STAND_IN = {"Soldier": (0.6, 1.8, 0.5), "Truck": (2.4, 2.8, 6.5), "Tank": (3.4, 2.4, 6.8), "Jeep": (1.9, 1.8, 4.2),
            "Jet": (9.0, 1.6, 12.0), "InjuredSoldier": (0.8, 0.6, 2.0), "Humvee": (2.2, 2.0, 4.8), "TroopTruck": (2.5, 3.2, 7.5),
            "FuelTruck": (2.5, 3.0, 8.0), "ScudLauncher": (3.0, 3.0, 12.0), "MissileLauncher": (3.2, 3.0, 5.0),
            "Jammer": (2.5, 4.0, 6.0), "LauncherMissile": (0.4, 0.4, 2.4), "ScudMissile": (0.8, 0.8, 6.0),
            "RedBarrel": (0.7, 1.0, 0.7), "ParkedCar": (1.8, 1.4, 4.2)}
# The box (width, height, length, centre height) of a unit whose raised launcher stands above its body: the first
# shot swaps the body's collider for this one. The Scud's tube, 11 long on a pivot 2.25 up, rises to 45 degrees;
# the submarine's hull is centred on the waterline and its launcher stands above the sail.
RAISED_BODY = {"ScudLauncher": (3.0, 10.5, 12.0, 5.25), "Submarine": (5.0, 10.0, 33.0, 1.5)}

EVERY_POOL = ["BulletRay", "LandExplosion1", "impact_2", "impact_1", "MetalImpact", "PF_VFX_ExplosionLargeWaterImpact",
              "ExplosiveBarrel", "GunBullet", "gun_impact", "gun_impact_water", "Missle_hydra", "impact_hydra",
              "Explosion_Big", "Explosion_Nuke"]
WEAPON_POOLS = {"GunBullet", "gun_impact", "gun_impact_water", "Missle_hydra", "impact_hydra", "Explosion_Big", "Explosion_Nuke"}
WATER_POOLS = {"PF_VFX_ExplosionLargeWaterImpact", "gun_impact_water"}
OWN_EFFECTS = {"LandExplosion1", "impact_2", "impact_1", "MetalImpact", "PF_VFX_ExplosionLargeWaterImpact", "ExplosiveBarrel",
               "gun_impact", "impact_hydra", "Explosion_Big", "Explosion_Nuke"}
WEAPON_TEMPLATES = {"GunBullet": "Prefabs/Weapons/GunBullet", "Missle_hydra": "Prefabs/Weapons/Missle_hydra"}
# Effects whose visuals come from the art's effect models.
ART_EFFECTS = {"impact_1", "MetalImpact", "PF_VFX_ExplosionLargeWaterImpact", "ExplosiveBarrel", "BulletRay"}
EFFECT_SOUNDS = {"LandExplosion1": "Explosion", "PF_VFX_ExplosionLargeWaterImpact": "WaterBlast", "ExplosiveBarrel": "TankerBlast"}

# Explosive props: hit points, blast damage, blast radius, sound.
PROPS = {"RedBarrel": ("ExplosiveBarrel", 30, 120, 7, "ExplosionGround1"), "ParkedCar": ("ExplosiveCar", 80, 160, 9, "ExplosionVehicle")}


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
    """The visual of a unit, root at ground level facing +Z: the art's model prefab (data/Prefabs/Units/Models),
    or a plain primitive while the art has none of that name."""
    art = MODELS.get(name, name)
    if os.path.exists(os.path.join(DATA, "Prefabs/Units/Models/%s.prefab.json" % art)):
        return {"prefab": "Prefabs/Units/Models/" + art, "name": "Model"}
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
    """The visual of a pooled effect: the art's effect model where there is one, else particles of our own."""
    if name in ART_EFFECTS and os.path.exists(os.path.join(DATA, "Prefabs/Effects/Models/%s.prefab.json" % name)):
        return {"prefab": "Prefabs/Effects/Models/" + name, "name": "Model"}
    if name == "LandExplosion1":
        systems = [particles("Fireball", "Fireball", 2.5, 0.8, 60, 4), particles("Smoke", "Smoke", 1.5, 2.5, 25, 2.5),
                   particles("Sparks", "Spark", 9, 0.7, 50, 0.3)]
    elif name == "Explosion_Big":
        systems = [particles("Fireball", "Fireball", 4, 0.9, 70, 5), particles("Smoke", "Smoke", 2, 2.8, 30, 3.5),
                   particles("Sparks", "Spark", 12, 0.8, 60, 0.35)]
    elif name == "Explosion_Nuke":
        systems = [particles("Fireball", "Fireball", 7, 1.2, 120, 9), particles("Smoke", "Smoke", 3, 3.5, 50, 6),
                   particles("Sparks", "Spark", 18, 1.0, 90, 0.5)]
    elif name == "gun_impact":
        systems = [particles("Sparks", "Spark", 7, 0.3, 14, 0.25), particles("Dust", "Dust", 1.5, 0.9, 8, 0.8)]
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


# ---- animations -------------------------------------------------------------------------------------

def curve(path, prop, *keys):
    return {"path": path, "property": prop, "keys": [{"time": t, "value": list(v)} for t, v in keys]}


def clip(loop, *curves):
    return {"type": "AnimationClip", "fields": {"loop": loop, "curves": list(curves)}}


def still_legs():
    return [curve("Model/LegL", "Rotation", (0, (0, 0, 0))), curve("Model/LegR", "Rotation", (0, (0, 0, 0)))]


# Stand-in clips of the soldier's model (its body stands at 0.92) and of the launcher's tubes.
CLIPS = {
    "Soldier/Run": clip(True, curve("Model/Body", "Position", (0, (0, 0.92, 0)), (0.2, (0, 0.99, 0)), (0.4, (0, 0.92, 0))),
                        curve("Model/Body", "Rotation", (0, (8, 0, 0))),
                        curve("Model/LegL", "Rotation", (0, (28, 0, 0)), (0.2, (-28, 0, 0)), (0.4, (28, 0, 0))),
                        curve("Model/LegR", "Rotation", (0, (-28, 0, 0)), (0.2, (28, 0, 0)), (0.4, (-28, 0, 0)))),
    "Soldier/Idle": clip(True, curve("Model/Body", "Position", (0, (0, 0.92, 0)), (1, (0, 0.935, 0)), (2, (0, 0.92, 0))),
                         curve("Model/Body", "Rotation", (0, (0, 0, 0))), *still_legs()),
    "Soldier/Aim": clip(True, curve("Model/Body", "Position", (0, (0, 0.88, 0))), curve("Model/Body", "Rotation", (0, (-6, 0, 0))),
                        curve("Model/Body/Rifle", "Position", (0, (0.1, 0.42, 0.32))), *still_legs()),
    "Soldier/Fire": clip(True, curve("Model/Body", "Position", (0, (0, 0.88, 0))), curve("Model/Body", "Rotation", (0, (-6, 0, 0))),
                         curve("Model/Body/Rifle", "Position", (0, (0.1, 0.42, 0.32)), (0.05, (0.1, 0.44, 0.2)), (0.1, (0.1, 0.42, 0.32))),
                         *still_legs()),
    "MissileLauncher/Launch": clip(False, curve("Model/Turret/Tube", "Rotation", (0, (0, 0, 0)), (3, (-20, 0, 0)))),
}


def when(parameter, value=True):
    return {"parameter": parameter, "value": value}


def controller(parameters, default, transitions):
    return {"type": "AnimatorController", "fields": {"parameters": parameters, "defaultClip": default, "transitions": transitions}}


CONTROLLERS = {
    # Firing wins over aiming, aiming over running, running over idling; with every flag down it idles.
    "Soldier/Soldier": controller(
        [{"name": "isRunning", "value": True}, {"name": "Idle"}, {"name": "isFiring"}, {"name": "FireRest"}], "Run",
        [{"to": "Fire", "when": [when("isFiring")]}, {"to": "Aim", "when": [when("FireRest")]},
         {"to": "Run", "when": [when("isRunning")]}, {"to": "Idle", "when": [when("Idle")]},
         {"from": "Run", "to": "Idle", "when": [when("isRunning", False)]},
         {"from": "Fire", "to": "Idle", "when": [when("isFiring", False), when("FireRest", False)]},
         {"from": "Aim", "to": "Idle", "when": [when("isFiring", False), when("FireRest", False)]}]),
    "MissileLauncher/MissileLauncher": controller([{"name": "play", "type": "Trigger"}], "", [{"to": "Launch", "when": [when("play")]}]),
}


def animator(owner):
    clips = [asset("Animations/Units/" + name) for name in CLIPS if name.startswith(owner + "/")]
    return [component("AnimationPlayer", clips=clips, playAutomatically=False),
            component("Animator", controller=asset("Animations/Units/%s/%s" % (owner, owner)))]


# ---- documents ---------------------------------------------------------------------------------------

def unit_data(name):
    title, _, speed, hit_points, bar_height, bar_scale, born, money, _ = UNITS[name]
    fields = {"_Name": title, "_Description": "", "_Money": money, "_LevelNumberOfBorn": born, "_Speed": speed,
              "_HealthAmount": hit_points, "_healthUiOffset": [0, bar_height, 0], "_healthUiScale": bar_scale}
    if name in unit_cards.CARDS:
        fields.update(unit_cards.card_fields(name))
    if name in FIRE:
        damage, rate, count, rest, first, _ = FIRE[name]
        fields.update({"_FireDamageAmount": damage, "_FireRate": rate, "_ShootCount": count, "_restDuration": rest,
                       "_InitialRestDuration": first})
    return {"type": "GamePlay.Forces.EntityForceData", "fields": fields}


def body_collider(name, trigger=False):
    width, height, length = STAND_IN.get(name, (2, 2, 2))
    return component("BoxCollider", center=[0, height / 2, 0], size=[width, height, length], isTrigger=trigger)


def shooter_fields(name):
    _, _, _, _, _, sound = FIRE[name]
    fields = {"ShootSounds": [asset("Sounds/" + sound)], "MuzzleFlash": ref(name + "/Muzzle/Flash")}
    if name == "MissileLauncher":
        fields.update({"BulletRaySpawnPoint": ref(name + "/Muzzle"), "Turret": ref(name + "/Model/Turret"), "anim": ref(name),
                       "LunchPoints": [ref("%s/Model/Turret/Tube/LaunchPoint%d" % (name, i)) for i in range(1, 5)],
                       "Missle": asset("Prefabs/Units/LauncherMissile"), "warning": asset("Sounds/WarningSiren")})
        return fields
    fields["BulletSpawnPoints"] = [ref(name + "/Muzzle")]
    if name in TURRETS:
        fields["Turret"] = ref(name + "/Model/Turret")
    if name == "Soldier":
        fields.update({"anim": ref(name), "RagdollTemplate": asset("Prefabs/Units/SoldierRagdoll"), "Halo": ref(name + "/Model/Halo"),
                       "skinnedMeshRenderer": ref(name + "/Model/Body/Torso"), "Black": asset("Materials/Battle/Jammed")})
    if name == "ScudLauncher":
        fields.update({"ScudMissle": asset("Prefabs/Units/ScudMissile"), "warninfSound": asset("Sounds/WarningSiren"),
                       "hasBullet": False, "TurretRotationSpeed": 15})
    if name in RAISED_BODY:
        fields["colliders"] = [ref(name), ref(name + "/RaisedBody")]
    return fields


def muzzle(name):
    flash = {"prefab": "Prefabs/Effects/Models/MuzzleFlash", "name": "Flash", "active": False}
    return obj("Muzzle", position=MUZZLES[name], children=[flash])


def kind_fields(name):
    if name in FIRE and name != "FuelTruck":
        return shooter_fields(name)
    if name == "FuelTruck":
        return {"FuelTRuckEXP": asset("Sounds/TankerBlast"), "DamagableLayer": DAMAGE_MASK, "UseCustomVFX": False}
    if name == "Jammer":
        return {"JammerSound": asset("Sounds/JammerHum")}
    return {}


# The tag of a unit's collider chooses the impact effects of the drone's weapons.
IMPACT_TAGS = {"Soldier": "Enemy", "WheeledVehicle": "Vehicle", "TrackedVehicle": "Vehicle", "AirBorn": "Vehicle_Air"}


def raised_body(name, tag):
    """The disabled collider of the raised launcher, on the unit's layer and tag so that shots still find the unit."""
    width, height, length, centre = RAISED_BODY[name]
    box = component("BoxCollider", center=[0, centre, 0], size=[width, height, length], enabled=False)
    return obj("RaisedBody", box, layer=UNIT_LAYER, tag=tag)


def unit_prefab(name):
    kind = UNITS[name][8]
    friend = name == "InjuredSoldier"
    fields = {"Type": "Freind" if friend else "Enemy", "TechnicalType": kind,
              "_EntityForceData": asset("Forces/" + name), "DieSounds": [asset("Sounds/Explosion")]}
    if name in VEHICLES:
        fields["DestroydVehicle"] = asset("Prefabs/Units/" + name + "Wreck")
    fields.update(kind_fields(name))
    parts = [model(name)]
    if name in MUZZLES:
        parts.append(muzzle(name))
    if name in RAISED_BODY:
        parts.append(raised_body(name, IMPACT_TAGS.get(kind)))
    if friend:
        fields = {"Type": "Freind", "TechnicalType": kind, "_EntityForceData": asset("Forces/" + name), "isMainObjective": True,
                  "healthUiOffset": [0, UNITS[name][4], 0]}
        parts.append(mesh("Sandbags", "Box", "Sandbag", (0, 0.45, 1.4), (2.6, 0.9, 0.7)))
    if name == "Jet":
        fields.update({"Plane": True, "CurveSmoothness": 0.05})
    animation = animator(name) if name in ("Soldier", "MissileLauncher") else []
    # The launcher turns its first collider off while it fires; the second keeps it in reach of the sight and the shots.
    colliders = [body_collider(name)] * (2 if name == "MissileLauncher" else 1)
    return obj(name, component("Health", health=UNITS[name][3]), component(KINDS.get(name, "MovableForce"), **fields),
               *colliders, *animation, children=parts, layer=UNIT_LAYER, tag=None if friend else IMPACT_TAGS.get(kind))


def ragdoll_prefab():
    """The body a soldier leaves: its model lying on the ground, cleared away after a while."""
    return obj("SoldierRagdoll", component("DisableAfterTime", TimeToDisable=6), children=[
        {"prefab": "Prefabs/Units/Models/SoldierRagdoll", "name": "Model"}])


def missile_prefab(name):
    fields = {"Type": "Enemy", "TechnicalType": "AirBorn", "_isNecessaryToKill": False, "DamagableLayer": DAMAGE_MASK,
              "IgnoreLayer": 1 << UNIT_LAYER, "VFX_Explosion": asset("Prefabs/Effects/LandExplosion1"),
              "DieSounds": [asset("Sounds/ExplosionGround2")], "ExplosionOnWaterClips": [asset("Sounds/WaterBlast")],
              "height": 25 if name == "LauncherMissile" else 40}
    if name == "ScudMissile":
        fields.update({"_EntityForceData": asset("Forces/ScudMissile"), "Speed": 18, "DamageAmount": 0,
                       "EXP2": asset("Prefabs/Effects/LandExplosion1")})
    else:
        fields.update({"_EntityForceData": asset("Forces/LauncherMissile"), "DamageAmount": 40, "DamageArea": 8})
    trail = {"prefab": "Prefabs/Effects/Models/MissileSmokeTrail", "name": "Trail", "transform": {"position": [0, 0, -1]}}
    scale = 2.5 if name == "ScudMissile" else 2
    return obj(name, component("Health", health=UNITS[name][3]), component(KINDS[name], **fields), body_collider(name, trigger=True),
               children=[obj("Body", scale=(scale, scale, scale), children=[model(name)]), trail], layer=MISSILE_LAYER)


def prop_prefab(name):
    kind, hit_points, damage, radius, sound = PROPS[name]
    fields = {"Type": "GameElement", "_isNecessaryToKill": False, "DamageAmount": damage, "DamageArea": radius,
              "ExplosionMultiplier": 3, "MaxExplosionPower": 3, "DamagableLayer": DAMAGE_MASK,
              "ExplodeAudio": asset("Sounds/" + sound)}
    if name == "ParkedCar":
        fields.update({"VFX": asset("Prefabs/Effects/LandExplosion1"), "Peaces": asset("Prefabs/Units/ParkedCarPieces")})
    return obj(name, component("Health", health=hit_points), component(kind, **fields), body_collider(name),
               children=[model(name)], layer=PROP_LAYER)


def pieces_prefab(name):
    """The wreck of a prop as loose pieces that the blast throws about."""
    return obj(name + "Pieces", children=[
        obj("Wreck", component("Rigidbody", mass=40), component("BoxCollider", center=[0, 0.6, 0], size=[1.8, 1.2, 4.2]),
            children=[model(name + "Wreck", "Charred")])])


def wreck_prefab(name):
    """The wreck left at a vehicle's death: it jumps up spinning, then settles as its resting wreck."""
    width, height, length = STAND_IN.get(name, (2, 2, 2))
    jump = component("ExplodeUpAndBlowUp", isAirplane=name == "Jet", destroyTime=1.4, upForce=14, explosionForce=4, torqueForce=3,
                     DestroyPeaces=asset("Prefabs/Units/%sWreckRest" % name))
    return obj(name + "Wreck", component("Rigidbody", mass=2), component("BoxCollider", center=[0, height / 2, 0], size=[width, height, length]),
               jump, children=[model(name + "Wreck", "Charred")])


def wreck_rest_prefab(name):
    return obj(name + "WreckRest", children=[model(name + "Wreck", "Charred")])


def effect_prefab(name):
    fields = {"lifeTime": 3}
    sound = EFFECT_SOUNDS.get(name)
    return obj(name, component("Poolable", **fields), component("AudioSource", playOnAwake=False),
               component("AudioPlayer", AudioClips=[asset("Sounds/" + sound)] if sound else []),
               children=[effect_model(name)])


def tracer_prefab():
    return obj("BulletRay", component("BulletRay", Speed=50), children=[effect_model("BulletRay")])


def air_hit_effect():
    """The burst of a hit on an aircraft, made new for each hit and cleared away by the weapon."""
    return obj("AirHit", children=[particles("Fireball", "Fireball", 5, 0.7, 50, 3.5), particles("Sparks", "Spark", 14, 0.9, 60, 0.35),
                                   particles("Smoke", "Smoke", 2, 2.2, 20, 2.5)])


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


def unit(name, prefab, unit_path, position, points, rotation=(0, 0, 0), children=(), frame=None, kind="MovableForce", active=True,
         **fields):
    """A unit with its path given in world points; the markers are stored in the unit's own frame (or `frame`:
    the world origin and yaw of the parent, for a unit carried inside another)."""
    fields["PathPoints"] = point_refs(unit_path, len(points))
    origin, yaw = frame or (position, rotation[1])
    markers = [local(p, origin, yaw) for p in points]
    if frame:
        markers = [[m[i] - position[i] for i in range(3)] for m in markers]
    entry = {"prefab": "Prefabs/Units/" + prefab, "name": name, "transform": {"position": list(position), "rotation": list(rotation)},
             "overrides": [{"type": kind, "fields": fields}], "children": [path_points(markers), *children]}
    if not active:
        entry["active"] = False
    return entry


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
        # Not on the must-kill list, so the waves' must-kill hit points (truck, tank, jet: 850) fit the ammunition of a
        # profile with the three weapons at level 1: 30 gun shots of 10, a rocket of 100 and a guided missile of 500.
        riders.append(unit(name, "Soldier", "%s/%s" % (truck_path, name), seat, route, frame=(truck_at, truck_yaw),
                           DisableOnLastPoint=True, _isNecessaryToKill=False))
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


def solid(entry):
    entry["components"].append(component("BoxCollider"))
    return entry


FIGHT = "Fight"


def fight():
    """Units placed in the scene outside the waves: they fight from the start."""
    humvee = unit("Humvee", "Humvee", FIGHT + "/Humvee", (44, 0, 44), [(34, 0, 32), (22, 0, 20), (13, 0, 12)], rotation=(0, 225, 0),
                  kind="Humvee", _isNecessaryToKill=False)
    tanker = unit("FuelTruck", "FuelTruck", FIGHT + "/FuelTruck", (-58, 0, 1), [(-30, 0, 1), (-4, 0, 1)], rotation=(0, 90, 0),
                  kind="FuelTruck", _isNecessaryToKill=False)
    jammer = unit("Jammer", "Jammer", FIGHT + "/Jammer", (46, 0, -12), [(35, 0, -6), (26, 0, -3), (21, 0, -3)], rotation=(0, 270, 0),
                  kind="Jammer", _isNecessaryToKill=False)
    scud = unit("ScudLauncher", "ScudLauncher", FIGHT + "/ScudLauncher", (-66, 0, 130), [(-52, 0, 72), (-42, 0, 52), (-38, 0, 45)],
                rotation=(0, 160, 0), kind="ScudLuncher", _isNecessaryToKill=False)
    troopers = []
    for i in range(6):
        start = (14 + (i % 3) * 1.5, 0, 26 + (i // 3) * 1.5)
        name = "Trooper%d" % (i + 1)
        troopers.append(unit(name, "Soldier", "%s/Troopers/%s" % (FIGHT, name), start, [(8 + i, 0, 16 - i)], active=False,
                             _isNecessaryToKill=False))
    # Far out, so that its soldiers, who count for the waves, come after the fixture's three waves have started.
    truck = unit("TroopTruck", "TroopTruck", FIGHT + "/TroopTruck", (150, 0, 28), [(30, 0, 28), (18, 0, 28)], rotation=(0, 270, 0),
                 kind="TroopTruck", _isNecessaryToKill=False, DeployDelay=0.6, DeployWaveDelay=4,
                 Soldiers=[ref("%s/Troopers/Trooper%d" % (FIGHT, i + 1)) for i in range(6)])
    launcher = {"prefab": "Prefabs/Units/MissileLauncher", "name": "MissileLauncher",
                "transform": {"position": [0, 0, 0], "rotation": [0, 200, 0]},
                "overrides": [{"type": "MissleLuncher", "fields": {"_isNecessaryToKill": False}}]}
    props = [{"prefab": "Prefabs/Units/RedBarrel", "name": "Barrel%d" % (i + 1), "transform": {"position": list(at)}}
             for i, at in enumerate([(-10, 0, 3), (-14, 0, 4), (-18, 0, 2.5)])]
    props.append({"prefab": "Prefabs/Units/ParkedCar", "name": "ParkedCar", "transform": {"position": [-20.5, 0, 4], "rotation": [0, 80, 0]}})
    return obj(FIGHT, children=[humvee, tanker, jammer, scud, truck, obj("Troopers", children=troopers),
                                obj("Launcher Site", position=(30, 0, 56), children=[launcher]), *props])


def scenery():
    ground = mesh("Ground", "Plane", "Ground", (0, 0, 10), (14, 1, 14))
    ground["components"].append(component("BoxCollider", center=[0, -0.5, 0], size=[10, 1, 10]))
    parts = [ground,
             mesh("Road East-West", "Box", "Road", (0, 0.02, 8), (140, 0.04, 6)),
             mesh("Road North", "Box", "Road", (-14, 0.02, 35), (6, 0.04, 50))]
    buildings = [((12, 0, 22), (8, 6, 8)), ((-28, 0, 26), (10, 8, 8)), ((26, 0, -6), (6, 5, 10)), ((-30, 0, -8), (9, 4, 7)),
                 ((4, 0, 34), (7, 5, 6)), ((32, 0, 24), (6, 9, 6)), ((-4, 0, -14), (10, 3, 5))]
    for i, (position, size) in enumerate(buildings):
        x, _, z = position
        w, h, d = size
        parts.append(obj("House%d" % (i + 1), position=position, children=[
            solid(mesh("Walls", "Box", "Wall", (0, h / 2, 0), (w, h, d))),
            mesh("Roof", "Box", "Roof", (0, h + 0.2, 0), (w + 0.4, 0.4, d + 0.4))]))
    return obj("Scenery", children=parts)


def pools():
    entries = []
    for name in EVERY_POOL:
        template = "Prefabs/Effects/" + name if name in OWN_EFFECTS or name == "BulletRay" else "Prefabs/Effects/PooledPlaceholder"
        template = WEAPON_TEMPLATES.get(name, template)
        entries.append({"Name": name, "StartUpInit": name not in WEAPON_POOLS, "isWater": name in WATER_POOLS,
                        "objectToPool": asset(template), "amountToPool": 20 if name in OWN_EFFECTS else 4})
    return obj("ObjectPoolingManager", component("ObjectPoolingManager", Pools=entries))


def hud(fixture=True):
    """The battle canvas; the fixture's own parts (its screen manager, status line, key help and zoom button) only when
    `fixture`."""
    canvas = "HUD"
    status = obj("Status", {"type": "RectTransform", "fields": {"anchorMin": [0.5, 1], "anchorMax": [0.5, 1], "pivot": [0.5, 1],
                                                            "anchoredPosition": [0, -20], "sizeDelta": [1400, 70]}},
                 component("Image", color="#141A24B4", raycastTarget=False), layer=UI_LAYER, children=[
                     obj("Text", stretch(), component("Label", text="", fontSize=40, alignment="MiddleCenter", color="#E8ECF2FF",
                                                      raycastTarget=False), layer=UI_LAYER)])
    message = obj("Message", {"type": "RectTransform", "fields": {"anchorMin": [0, 0], "anchorMax": [0, 0], "pivot": [0, 0],
                                                              "anchoredPosition": [195, 32], "sizeDelta": [1100, 70]}},
                  component("Label", text="", fontSize=40, alignment="MiddleLeft", color="#FFC83DFF", raycastTarget=False),
                  layer=UI_LAYER)
    keys = obj("Keys", {"type": "RectTransform", "fields": {"anchorMin": [1, 0], "anchorMax": [1, 0], "pivot": [1, 0],
                                                        "anchoredPosition": [-30, 30], "sizeDelta": [700, 60]}},
               component("Label", text="K: انفجار روی دشمن   P: توقف دشمن   F: آسیب به دوست", fontSize=30,
                         alignment="MiddleRight", color="#AEB7C6FF", raycastTarget=False), layer=UI_LAYER)
    components = [component("Canvas", renderMode="ScreenSpaceOverlay", sortingOrder=10),
                  component("CanvasScaler", uiScaleMode="ScaleWithScreenSize", referenceResolution=[1920, 1080], matchWidthOrHeight=0.5),
                  component("MessageSystem", messageText=ref(canvas + "/Message"), TextSound=asset("Sounds/MessageLine")),
                  component("GameUiManager"), component("GraphicRaycaster")]
    buttons = weapon_buttons()
    children = [status, message, keys, crosshair(), weapon_panel(), buttons]
    if not fixture:
        # The mission screen has its own screen manager and zoom display; the fixture's zoom button would sit idle.
        components.remove(component("GameUiManager"))
        buttons["children"] = [button for button in buttons["children"] if button["name"] != "Zoom"]
        children = [message, *children[3:]]
    return obj(canvas, *components, layer=UI_LAYER, children=children)


# ---- the drone -----------------------------------------------------------------------------------

# The intro flight: (position, (pitch, yaw)) of each point; pitch stays within 0..60 and yaw within the look's
# -30..60, or the first look step would clamp it.
DRONE_POINTS = [((0, 46, -30), (52, 0)), ((-18, 48, -26), (50, 22)), ((6, 50, -34), (54, 8)), ((22, 47, -24), (50, -20))]
# Fields of view of the zoom steps: step n magnifies n times ("X" and the step on the HUD), so zooming narrows the view.
ZOOM_RANGE = [round(40 / step, 3) for step in range(1, 7)]


def drone_model():
    """A quadcopter from primitives above and behind the camera, outside its view; the rotors spin."""
    parts = [mesh("Body", "Box", "DroneBody", (0, 0, 0), (1.2, 0.35, 1.6)),
             mesh("Turret", "Sphere", "DroneBody", (0, -0.35, 0.5), (0.5, 0.5, 0.5))]
    for i, (x, z) in enumerate([(-1.1, 1.1), (1.1, 1.1), (-1.1, -1.1), (1.1, -1.1)]):
        parts.append(mesh("Arm%d" % (i + 1), "Box", "DroneBody", (x / 2, 0, z / 2), (0.15, 0.12, 1.6),
                          rotation=(0, 45 if x * z > 0 else -45, 0)))
        parts.append(obj("Rotor%d" % (i + 1), component("RotorRotator", Speed=1200 if i % 2 == 0 else -1200),
                         position=(x, 0.22, z), children=[mesh("Blade", "Cylinder", "DroneRotor", (0, 0, 0), (1.3, 0.02, 1.3))]))
    return obj("Model", position=(0, 2.2, -2.5), children=parts)


def drone_rig():
    root = "Drone"
    pivot = root + "/CameraPivot"
    camera = obj("Main Camera", component("Camera", fieldOfView=40, nearClipPlane=1, farClipPlane=900, clearFlags="SolidColor",
                                          backgroundColor="#9CB8CFFF"),
                 component("AudioListener"), dict(component("CameraFilter", material=asset("Materials/Battle/Glitch")), enabled=False),
                 component("DroneGlitch"), tag="MainCamera")
    laser_line = component("LineRenderer", positions=[[0, 0, 0], [0, 0, 1]], startWidth=0.08, endWidth=0.25,
                           startColor=[1, 1, 1, 0.6], endColor="#FFFFFFFF", sharedMaterial=asset("Materials/Battle/Laser"))
    fields = {"CameraPivot": ref(pivot), "LaserPoint": ref(root + "/LaserPoint"), "LaserLine": ref(root + "/Laser"),
              "LaserStartPos": ref(pivot + "/LaserStart"), "LaserDistance": 600, "ZoomRange": ZOOM_RANGE, "RayLayer": 1 | DAMAGE_MASK,
              "MissleLunchPosition": ref(pivot + "/MissileLaunch"), "Hit": ref("HUD/Crosshair/Hit"),
              "CurserAnimator": ref("HUD/Crosshair"), "ZoomSoundIn": asset("Sounds/ZoomIn"), "ZoomSoundOut": asset("Sounds/ZoomOut")}
    engine = component("AudioSource", clip=asset("Sounds/DroneEngine"), loop=True, playOnAwake=True, volume=0.25)
    return obj(root, component("Drone", **fields), engine, children=[
        obj("CameraPivot", children=[camera, obj("LaserStart", position=(0.7, -0.9, 1.2)), obj("MissileLaunch", position=(0, -1.5, 1.5)),
                                     obj("GunMuzzle", position=(-0.6, -1.0, 1.4))]),
        obj("Laser", laser_line),
        obj("LaserPoint", children=[mesh("Dot", "Sphere", "Laser", (0, 0, 0), (0.9, 0.9, 0.9))]),
        drone_model()])


def gun_bullet():
    """A tracer that flies by physics and sweeps the ground, walls and units ahead of itself."""
    return obj("GunBullet", component("Rigidbody", useGravity=False), component("GunBullet", layer=1 | DAMAGE_MASK),
               children=[mesh("Tracer", "Box", "Spark", (0, 0, -0.6), (0.1, 0.1, 1.4))])


def missile_body(length, radius, material="DroneBody"):
    return [mesh("Body", "Cylinder", material, (0, 0, 0), (radius, length / 2, radius), rotation=(90, 0, 0)),
            mesh("Nose", "Sphere", material, (0, 0, length / 2), (radius, radius, radius * 1.6))]


def hydra_rocket():
    """A small rocket with its motor burning from the launch."""
    flame = particles("Flame", "Fireball", 1, 0.15, 0, 0.6)
    flame["components"][0]["fields"].update({"loop": True, "rateOverTime": 60, "bursts": []})
    return obj("Missle_hydra", component("Rigidbody", useGravity=False), component("BoxCollider", size=[0.3, 0.3, 1.2], isTrigger=True),
               component("Hydra70Missle"), children=[*missile_body(1.2, 0.22), obj("Motor", position=(0, 0, -0.7), children=[flame])])


def guided_missile():
    """The heavy guided missile: dropped cold, then its flame and smoke trail light at ignition."""
    flame = particles("Flame", "Fireball", 1.5, 0.2, 0, 0.9)
    flame["components"][0]["fields"].update({"loop": True, "rateOverTime": 80, "bursts": []})
    trail = {"prefab": "Prefabs/Effects/Models/MissileSmokeTrail", "name": "SmokeTrail"}
    return obj("HellFireMissle", component("Rigidbody"), component("AudioSource", playOnAwake=False),
               component("BoxCollider", size=[0.45, 0.45, 1.8], isTrigger=True),
               component("HellFireMissle", particle=ref("HellFireMissle/Engine"), EngineSound=[asset("Sounds/MissileLaunch")]),
               children=[*missile_body(1.8, 0.32), obj("Engine", position=(0, 0, -1), active=False, children=[flame, trail])])


def weapons():
    hud = "HUD/Weapons/"
    gun = obj("Gun", component("AudioSource", playOnAwake=False),
              component("Gun", type="Gun", PoolName=["GunBullet", "gun_impact", "gun_impact_water"],
                        BulletSpawnPoint=ref("Drone/CameraPivot/GunMuzzle"), DamagableLayer=DAMAGE_MASK,
                        Shot=[asset("Sounds/Gun"), asset("Sounds/Rifle")], Empty=asset("Sounds/EmptyClick"),
                        ExplosionOnAir=asset("Prefabs/Effects/AirHit"), ExplosionOnGroundClips=[asset("Sounds/ExplosionGround1")],
                        ExplosionOnVehicelClips=[asset("Sounds/ExplosionVehicle")], AmmoCount=ref(hud + "Gun/Count"),
                        InfinitIcon=ref(hud + "Gun/Infinity"), shootButton=ref("HUD/WeaponButtons/Gun")), active=False)
    launch = ref("Drone/CameraPivot/MissileLaunch")
    impacts = dict(DamagableLayer=DAMAGE_MASK, ExplosionOnAir=asset("Prefabs/Effects/AirHit"), ExplosionOnGroundClips=[asset("Sounds/ExplosionGround2")],
                   ExplosionOnVehicelClips=[asset("Sounds/ExplosionVehicle")], ExplosionOnWaterClips=[asset("Sounds/WaterBlast")],
                   Empty=asset("Sounds/EmptyClick"), MissleSpawnPoint=launch)
    hydra = obj("Hydra70", component("Hydra70", type="Hydra", PoolName=["Missle_hydra", "impact_hydra", "Explosion_Big"],
                                     LunchSounds=[asset("Sounds/MissileLaunch")], AmmoCount=ref(hud + "Hydra/Count"),
                                     InfinitIcon=ref(hud + "Hydra/Infinity"), shootButton=ref("HUD/WeaponButtons/Hydra"), **impacts),
                active=False)
    hellfire = obj("HellFire", component("HellFire", type="Hellfire", PoolName=["Explosion_Nuke"],
                                         hellFireMissle=asset("Prefabs/Weapons/HellFireMissle"), ReleaseSound=asset("Sounds/MissileRelease"),
                                         IgniteSound=asset("Sounds/MissileIgnite"), AmmoCount=ref(hud + "Hellfire/Count"),
                                         InfinitIcon=ref(hud + "Hellfire/Infinity"), shootButton=ref("HUD/WeaponButtons/Hellfire"),
                                         **impacts), active=False)
    return obj("Weapons", children=[gun, hydra, hellfire])


def equipment_manager():
    hud = "HUD/Weapons/"
    entries = [{"weapon": ref("Weapons/" + weapon), "WeaponUiElement": ref(hud + element)}
               for weapon, element in (("Gun", "Gun"), ("Hydra70", "Hydra"), ("HellFire", "Hellfire"))]
    rows = "HUD/WeaponButtons/"
    return obj("EquipmentManager", component("EquipmentManager", drone=ref("Drone"), WeaponsData=entries,
                                             SupportButtonTemplate=asset("Prefabs/UI/SupportButton"),
                                             SupportButtonParent_SuperWeapon=ref(rows + "SuperWeapons"),
                                             SupportButtonParent_Reinforment=ref(rows + "Reinforcements"),
                                             SupportButtonContentSizeFilterHelper=[ref(rows + "SuperWeapons"), ref(rows + "Reinforcements")]))


def weapon_panel():
    """Ammunition of each weapon over the bottom right; the unlimited icon stands in for the count."""
    def counter(name, y):
        return obj(name, rect((260, 60), (-170, y), anchor=(1, 0)), layer=UI_LAYER, active=False, children=[
            obj("Count", stretch(), component("Label", text="", fontSize=40, alignment="MiddleRight", color="#FFFFFFFF",
                                             raycastTarget=False), layer=UI_LAYER),
            obj("Infinity", stretch(), component("Label", text="∞", fontSize=48, alignment="MiddleRight", color="#FFFFFFFF",
                                                raycastTarget=False), layer=UI_LAYER, active=False)])
    # Above the mission screen's compass, which takes the bottom right corner up to 290.
    return obj("Weapons", stretch(), layer=UI_LAYER, children=[counter("Gun", 470), counter("Hydra", 400), counter("Hellfire", 330)])


WEAPON_BUTTONS = [("Gun", "مسلسل", "1 / Z"), ("Hydra", "راکت", "2 / X"), ("Hellfire", "موشک", "3 / C")]


def weapon_buttons():
    """The three weapon buttons: the gun fires while held, each launcher once a click, its cool-down filling over it."""
    buttons = []
    for i, (name, title, keys) in enumerate(WEAPON_BUTTONS):
        control = component("EventTrigger") if name == "Gun" else component("Button", transition="None")
        parts = [obj("Title", stretch(), component("Label", text=title, fontSize=34, alignment="MiddleCenter", color="#FFFFFFFF",
                                                   raycastTarget=False), layer=UI_LAYER),
                 obj("Keys", rect((150, 30), (0, -38)), component("Label", text=keys, fontSize=22, alignment="MiddleCenter",
                                                                  color="#C8D0DCFF", raycastTarget=False), layer=UI_LAYER)]
        if name != "Gun":
            parts.insert(0, obj("CoolDown", stretch(), component("Image", color="#00000099", raycastTarget=False, type="Filled",
                                                                 fillMethod="Vertical", fillOrigin=1, fillAmount=0), layer=UI_LAYER))
        # The launchers' buttons fade while cooling down (the mission screen's dimming).
        fade = [component("CanvasGroup")] if name != "Gun" else []
        buttons.append(obj(name, rect((160, 110), (-90 + i * 180, 180), anchor=(0.5, 0)), component("Image", color="#141A24BF"),
                           control, *fade, layer=UI_LAYER, children=parts))
    zoom = obj("Zoom", rect((130, 90), (-290, 170), anchor=(0.5, 0)), component("Image", color="#141A24BF"), component("Button", transition="None"),
               layer=UI_LAYER, children=[obj("Step", stretch(), component("Label", text="X1", fontSize=38, alignment="MiddleCenter",
                                                                          color="#FFFFFFFF", raycastTarget=False), layer=UI_LAYER)])
    rows = [obj(row, rect((600, 90), (0, y), anchor=(0.5, 0)), component("ContentSizeFilterHelper", Holder=ref("HUD/WeaponButtons/" + row)),
                layer=UI_LAYER, active=False) for row, y in (("SuperWeapons", 300), ("Reinforcements", 400))]
    return obj("WeaponButtons", stretch(), layer=UI_LAYER, children=[*buttons, zoom, *rows])


def fixture_hud():
    hud = "HUD/WeaponButtons/"
    return obj("BattleFixtureHud", component("BattleFixtureHud", controls=ref("DesktopBattleControls"), drone=ref("Drone"),
                                             weaponButtons=[ref(hud + name) for name, _, _ in WEAPON_BUTTONS],
                                             hydra=ref("Weapons/Hydra70"), hellFire=ref("Weapons/HellFire"),
                                             hydraFill=ref(hud + "Hydra/CoolDown"), hellFireFill=ref(hud + "Hellfire/CoolDown"),
                                             zoomButton=ref(hud + "Zoom"), zoomText=ref(hud + "Zoom/Step")))


def drone_flight():
    points = [obj("Point%d" % i, position=p, rotation=(pitch, yaw, 0)) for i, (p, (pitch, yaw)) in enumerate(DRONE_POINTS)]
    return obj("DroneCinematic", component("DroneCinematic", Drone=ref("Drone")), children=points)


def rect(size, position=(0, 0), anchor=(0.5, 0.5), rotation=None):
    fields = {"anchorMin": list(anchor), "anchorMax": list(anchor), "pivot": [0.5, 0.5], "anchoredPosition": list(position),
              "sizeDelta": list(size)}
    entry = {"type": "RectTransform", "fields": fields}
    return entry


def image(name, size, position, color, rotation=None, children=(), active=True, *extra):
    return obj(name, rect(size, position), component("Image", color=color, raycastTarget=False), *extra, layer=UI_LAYER,
               rotation=rotation, children=children, active=active)


def crosshair():
    """The sight at the screen's centre: four ticks and a dot, the short "curser" kick at every shot, and the hit marker."""
    white = "#E8FFE8E6"
    ticks = [image("Tick%d" % i, size, position, white) for i, (size, position) in
             enumerate([((4, 26), (0, 30)), ((4, 26), (0, -30)), ((26, 4), (30, 0)), ((26, 4), (-30, 0))])]
    hit = image("Hit", (1, 1), (0, 0), "#00000000", active=False, children=[
        image("Stroke%d" % i, (6, 44), (0, 0), "#FF3B30FF", rotation=(0, 0, angle)) for i, angle in enumerate((45, -45))])
    return obj("Crosshair", rect((120, 120)), component("AnimationPlayer", clips=[asset("Animations/Battle/curser")], playAutomatically=False),
               layer=UI_LAYER, children=[*ticks, image("Dot", (6, 6), (0, 0), white), hit])


def support_button_prefab():
    """One support's HUD button: a dark square, its icon kept in shape; the equipment manager copies it into a row."""
    icon = obj("Icon", rect((96, 96)), component("Image", color="#FFFFFFFF", preserveAspect=True, raycastTarget=False), layer=UI_LAYER)
    return obj("SupportButton", rect((120, 120)), component("Image", color="#141A24BF"), component("Button", transition="None"),
               component("SupportButton", button=ref("SupportButton"), IconImage=ref("SupportButton/Icon")),
               layer=UI_LAYER, children=[icon])


def curser_clip():
    keys = [{"time": 0, "value": [1, 1, 1]}, {"time": 0.04, "value": [1.25, 1.25, 1]}, {"time": 0.12, "value": [1, 1, 1]}]
    return {"type": "AnimationClip", "fields": {"loop": False, "curves": [{"path": "", "property": "Scale", "keys": keys}]}}


def fixture_scene(carriers_first=False):
    import air_naval_data  # builds on this module's helpers, so it is read once they exist
    force_waves, wave_units = waves()
    air_units = air_naval_data.join_air_waves(force_waves, carriers_first)
    return {"objects": [
        # Sets the level context and the temporary profile before anything reads them.
        obj("BattleFixture", component("BattleFixture", Level={"_LevelNumber": 1, "_InitializationDelay": 0.5},
                                       statusText=ref("HUD/Status/Text"))),
        obj("PlayerItemsManager", component("PlayerItemsManager", database=asset("hangar/PlayerItems"))),
        obj("CardManager", component("CardManager", buffListSO=asset("cards/CardsList"))),
        drone_rig(),
        drone_flight(),
        weapons(),
        equipment_manager(),
        obj("DesktopBattleControls", component("DesktopBattleControls", drone=ref("Drone"), equipment=ref("EquipmentManager"))),
        fixture_hud(),
        obj("EventSystem", component("EventSystem")),
        obj("Sun", component("Light", type="Directional", color="#FFF2DC", intensity=1.1), rotation=(50, -30, 0)),
        scenery(),
        obj("GameManager", component("GameManager")),
        obj("EntityManager", component("EntityManager")),
        obj("ForceFactory", component("ForceFactory", ForceWaves=force_waves)),
        pools(),
        obj("Ticker", component("Ticker")),
        obj("Jamming", component("JammerEffect", OnColor="#7FD08CFF")),
        hud(),
        {"prefab": "Prefabs/Units/InjuredSoldier", "name": "Friend", "transform": {"position": [0, 0, 0], "rotation": [0, 180, 0]}},
        wave_units,
        fight(),
        air_units,
    ]}


def weapons_scene():
    """The fixture played by itself through the input feed: the guided missile, a rocket, then the gun."""
    scene = fixture_scene()
    scene["objects"].append(obj("WeaponsFixturePilot", component("WeaponsFixturePilot")))
    return scene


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
        if name not in MISSILES:
            write("Prefabs/Units/%s.prefab.json" % name, unit_prefab(name))
    for name in VEHICLES:
        write("Prefabs/Units/%sWreck.prefab.json" % name, wreck_prefab(name))
        write("Prefabs/Units/%sWreckRest.prefab.json" % name, wreck_rest_prefab(name))
    for name in MISSILES:
        write("Prefabs/Units/%s.prefab.json" % name, missile_prefab(name))
    for name in PROPS:
        write("Prefabs/Units/%s.prefab.json" % name, prop_prefab(name))
    write("Prefabs/Units/ParkedCarPieces.prefab.json", pieces_prefab("ParkedCar"))
    for name in sorted(OWN_EFFECTS):
        write("Prefabs/Effects/%s.prefab.json" % name, effect_prefab(name))
    write("Prefabs/Effects/BulletRay.prefab.json", tracer_prefab())
    write("Prefabs/Effects/PooledPlaceholder.prefab.json", placeholder_effect())
    write("Prefabs/Effects/AirHit.prefab.json", air_hit_effect())
    write("Prefabs/Weapons/GunBullet.prefab.json", gun_bullet())
    write("Prefabs/Weapons/Missle_hydra.prefab.json", hydra_rocket())
    write("Prefabs/Weapons/HellFireMissle.prefab.json", guided_missile())
    write("Prefabs/UI/HealthBar.prefab.json", health_bar())
    write("Materials/Battle/Glitch.material.json", {"shader": "Filters/Glitch", "floats": [{"name": "_Intensity", "value": 1}]})
    write("Animations/Battle/curser.asset.json", curser_clip())
    for name, animation in CLIPS.items():
        write("Animations/Units/%s.asset.json" % name, animation)
    for name, document in CONTROLLERS.items():
        write("Animations/Units/%s.asset.json" % name, document)
    write("Prefabs/Units/SoldierRagdoll.prefab.json", ragdoll_prefab())
    write("Prefabs/UI/SupportButton.prefab.json", support_button_prefab())
    write("AssetKeys.json", asset_keys())
    import air_naval_data  # builds on this module's helpers, so it is read once they exist
    import make_support_data
    write("Scenes/Fixtures/BattleFixture.scene.json", make_support_data.with_supports(fixture_scene()))
    write("Scenes/Fixtures/BattleWeapons.scene.json", make_support_data.with_supports(weapons_scene()))
    for relative, document in air_naval_data.documents().items():
        write(relative, document)


if __name__ == "__main__":
    main()
