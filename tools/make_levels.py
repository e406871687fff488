#!/usr/bin/env python3
"""Writes every level from the compact table of tools/levels/table.py: the level data (data/LevelData), the context
template with both tables (data/Prefabs/Core/--- Level Data ---), the level templates (data/Levels/Level{n},
data/Levels/ClanStrike/StrikeLevel{n}), their previews (data/Levels/Previews), the strike panel's pictures
(assets/Textures/Levels), the pro tiers (data/Levels/ProTiers.json) and the preview keys in data/AssetKeys.json.

It checks each story level against the weapons a campaign player has by then and, after writing, fails naming the
levels whose must-kill hit points the budget cannot reach. Run from anywhere, after tools/make_battle_data.py:
python3 tools/make_levels.py. The output is deterministic.
"""
import json
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import air_naval_data as air_naval  # noqa: E402
import make_battle_data as battle  # noqa: E402
import unit_cards  # noqa: E402
from levels import goals, terrain  # noqa: E402
from levels.table import PRO, STORY, STRIKE, WEAPON_FROM  # noqa: E402
from make_battle_data import asset, component, obj, ref  # noqa: E402

LEVEL_TYPE = "Utility.LevelLoader.LevelData"
ROOT = "Waves"
RULES = {"time": "TimeBased", "all": "AllEnemiesDied", "target": "ASpeceficEnemyDie", "previous": "PreWaveEnemiesDied"}
AIR_HEIGHT = 22
# Fixture scenes that open one level in play, to look at on the desktop (--scene Scenes/Fixtures/<name>), from a start
# wave whose earlier units the fixture shoots down as they show.
SHOWCASE = {"MissionLand": (6, "StoryMission", 0), "MissionWater": (9, "StoryMission", 0), "MissionConvoy": (4, "StoryMission", 0),
            "MissionAircraft": (14, "StoryMission", 0), "MissionDrone": (14, "StoryMission", 2), "MissionStrike": (1, "ClanStrike", 0)}


# ---- units ------------------------------------------------------------------------------------------

def spread(point, index, count, step=2.2):
    """The index-th of count places in a row across the march, centred on point."""
    if point is None:
        return None
    offset = (index - (count - 1) / 2) * step
    return (point[0] + offset, 0, point[1])


def ground_unit(kind, name, start, end, options):
    path = "%s/%s" % (ROOT, name)
    yaw = math.degrees(math.atan2(end[0] - start[0], end[2] - start[2])) if end else 180
    fields = {}
    children = []
    if options.get("troopers"):
        fields, children = troopers(path, name, start, end, yaw, options["troopers"])
    return battle.unit(name, kind, path, start, [end], rotation=(0, round(yaw, 2), 0), kind=battle.KINDS.get(kind, "MovableForce"),
                       children=children, **fields)


def troopers(path, name, start, end, yaw, count):
    """The soldiers a troop truck carries, waiting inactive under it until it stops and they walk to the friend. Seats
    and paths are in the frame of the truck where it stops, since they ride along until then."""
    people = []
    for i in range(count):
        seat = (end[0] + (i % 2) * 1.5 - 0.75, 0, end[2] + (i // 2) * 1.5)
        target = (end[0] * 0.3 + (i - count / 2) * 1.6, 0, end[2] * 0.3 + 5)
        trooper = "Trooper%d" % (i + 1)
        people.append(battle.unit(trooper, "Soldier", "%s/Troopers/%s" % (path, trooper), battle.local(seat, end, yaw), [target],
                                  active=False, frame=(end, yaw)))
    fields = {"DeployDelay": 0.6, "DeployWaveDelay": 4, "Soldiers": [ref("%s/Troopers/Trooper%d" % (path, i + 1)) for i in range(count)]}
    return fields, [obj("Troopers", children=people)]


def static_unit(kind, name, start):
    yaw = math.degrees(math.atan2(-start[0], -start[2]))
    return {"prefab": "Prefabs/Units/" + kind, "name": name, "transform": {"position": list(start), "rotation": [0, round(yaw, 2), 0]}}


def air_unit(kind, name, start, strafe=False):
    x, _, z = start
    side = 1 if x > 0 else -1
    points = [(x * 0.7, AIR_HEIGHT, z * 0.8), (side * 22, AIR_HEIGHT, 34), (-side * 22, AIR_HEIGHT, 34), (-side * 34, AIR_HEIGHT, 4),
              (0, AIR_HEIGHT, -12), (side * 30, AIR_HEIGHT, 6)]
    component_type = air_naval.UNITS[kind][0] if kind in air_naval.UNITS else "MovableForce"
    # A strafing jet opens fire as it turns in at the friend and goes on firing where its path ends.
    fields = {"StartShootPointIndex": 2} if strafe else {}
    return battle.unit(name, kind, "%s/%s" % (ROOT, name), (x, AIR_HEIGHT, z), points, rotation=(0, 100 * -side, 0), kind=component_type,
                       LoopPointIndex=1, **fields)


def escort(unit, kind):
    """A unit that fights alongside but need not die for the win: it pays and counts for goals only when shot."""
    kind_type = air_naval.UNITS[kind][0] if kind in air_naval.UNITS else battle.KINDS.get(kind, "MovableForce")
    override = {"type": kind_type, "fields": {"_isNecessaryToKill": False}}
    if unit.get("overrides"):
        unit["overrides"][0]["fields"]["_isNecessaryToKill"] = False
    else:
        unit["overrides"] = [override]


def boat(kind, name, start, end):
    """A boat sailing the river from one bank to the other, on the water's surface; a destroyer rams the bridge on its
    way and sails on out of the battle instead of failing the mission where it stops."""
    yaw = 90 if end[0] > start[0] else 270
    component_type = air_naval.UNITS[kind][0]
    fields = {"MissionFailOnLastPoint": False} if kind == "Destroyer" else {}
    return battle.unit(name, kind, "%s/%s" % (ROOT, name), start, [end], rotation=(0, yaw, 0), kind=component_type, DisableOnLastPoint=True,
                       **fields)


def helicopter(kind, name, start):
    """A gunship flying in low from its start to hover beside the friend."""
    x, _, z = start
    points = [(x, 16, z), (x * 0.6, 16, z * 0.6), (x * 0.35, 14, z * 0.35)]
    return battle.unit(name, kind, "%s/%s" % (ROOT, name), (x, 0, z), points, rotation=(0, 180, 0), kind=air_naval.UNITS[kind][0])


def transport(kind, name, start, riders):
    """A transport helicopter flying in to land beside the friend, its soldiers waiting inactive at the landing point
    until it lets them off one by one; they walk on to the friend and, like paratroopers, fight alongside."""
    x, _, z = start
    landing = (round(x * 0.3, 2), 0, round(z * 0.3, 2))
    path = "%s/%s" % (ROOT, name)
    group = name + "Riders"
    soldiers = []
    for i in range(riders):
        seat = (landing[0] + 3 + (i % 3) * 1.4, 0, landing[2] - 2 + (i // 3) * 1.4)
        soldiers.append(battle.unit("Rider%d" % (i + 1), "Soldier", "%s/%s/Rider%d" % (ROOT, group, i + 1), seat,
                                    [(seat[0] * 0.4, 0, seat[2] * 0.4 + 3)], active=False, kind="Soldier",
                                    _isNecessaryToKill=False))
    copter = battle.unit(name, kind, path, (x, 0, z), [(x, 12, z), (landing[0], 12, landing[2]), landing], rotation=(0, 180, 0),
                         kind=air_naval.UNITS[kind][0], DeployDelay=0.8,
                         Soldiers=[ref("%s/%s/Rider%d" % (ROOT, group, i + 1)) for i in range(riders)])
    return copter, obj(group, children=soldiers)


def carrier(name, start, end):
    """The carrier steams up the river from the west and anchors short of the bridge."""
    return battle.unit(name, "AircraftCarrier", "%s/%s" % (ROOT, name), start, [end], rotation=(0, 90, 0), kind="AircraftCarrier")


def submarine(name, start, firing, torpedoes):
    """A submarine sailing the river to its firing point, where its warning sounds and its Scud follows; there, in the
    drone's view, it lets its torpedoes go, which run down the river at the friend's bank and kill the friend there."""
    path = "%s/%s" % (ROOT, name)
    direction = 1 if firing[0] > start[0] else -1
    yaw = 90 if direction > 0 else 270
    first = (start[0] + direction * 20, 0, start[2])
    stop = (firing[0] + direction * 10, 0, firing[2])
    runs = []
    for i in range(torpedoes):
        bank = (firing[0] * 0.2 + i * 4, 0, terrain.RIVER_Z - terrain.RIVER_WIDTH / 2 + 1)
        runs.append(battle.unit("Torpedo%d" % (i + 1), "Torpedo", "%s/Torpedo%d" % (path, i + 1), (0, 0, 0),
                                [(firing[0], 0, firing[2]), bank], frame=(start, yaw), active=False, kind="Torpedo"))
    return battle.unit(name, "Submarine", path, start, [first, firing, stop], rotation=(0, yaw, 0), kind="Submarine", children=runs,
                       SpawnChildForcesPointIndex=1,
                       ChildForces=[battle.entry("%s/Torpedo%d" % (path, i + 1), 3 * i + 1, "اژدر در آب!" if i == 0 else None)
                                    for i in range(torpedoes)])


def approach(kind, name, start):
    """A drone flying in at height to hover over the friend's side, where it fires once its first rest is over."""
    x, _, z = start
    points = [(x * 0.6, AIR_HEIGHT, z * 0.6), (x * 0.3, AIR_HEIGHT, z * 0.3), (x * 0.15, AIR_HEIGHT - 4, z * 0.15 + 6)]
    return battle.unit(name, kind, "%s/%s" % (ROOT, name), (x, AIR_HEIGHT, z), points, rotation=(0, 180, 0), kind=air_naval.UNITS[kind][0])


def friendly_soldier(name, start, end):
    """A soldier of ours advancing to cover, who fights the nearest enemy on the way and from there."""
    return battle.unit(name, "Soldier", "%s/%s" % (ROOT, name), (start[0], 0, start[1]), [(end[0], 0, end[1])], kind="Soldier",
                       Type="Freind", _isNecessaryToKill=False)


def prop(kind, index, at):
    return {"prefab": "Prefabs/Units/" + kind, "name": "%s%d" % (kind, index), "transform": {"position": [at[0], 0, at[1]]}}


def cruise_missile(name, start):
    return {"prefab": "Prefabs/Units/CruiseMissile", "name": name, "transform": {"position": [start[0], 20, start[2]], "rotation": [0, 180, 0]}}


def cargo_plane(name, start, jumpers):
    """A transport crossing the field at 30 m, dropping its paratroopers in a row as it passes; they walk to the friend."""
    height, path = 30, "%s/%s" % (ROOT, name)
    xs = [start[0] * 0 - 20 + i * 12 for i in range(jumpers)]
    drops = []
    for i, x in enumerate(xs):
        chute = "Parachute%d" % (i + 1)
        drop = "%s/Paratroopers/%s" % (path, chute)
        drops.append({"prefab": "Prefabs/Units/Parachute", "name": chute, "active": False, "transform": {"position": [x, height - 5, 10]},
                      "children": [obj("Landing", component("PathPointMarker"), position=(0, 5 - height, 0)),
                                   obj("Target", component("PathPointMarker"), position=(x * 0.3 + 4 - x, 5 - height, -7))],
                      "overrides": [{"type": "Parachute", "fields": {"Destination": ref(drop + "/Landing")}},
                                    {"path": "Soldier", "type": "Soldier",
                                     "fields": {"_isNecessaryToKill": False, "PathPoints": [ref(drop + "/Target")]}}]})
    plane = battle.unit(name, "CargoPlane", path, (-80, height, 10), [(-60, height, 10), (160, height, 10)], rotation=(0, 90, 0),
                        kind="CargoPlane", Parachutes=[ref("%s/Paratroopers/Parachute%d" % (path, i + 1)) for i in range(jumpers)])
    plane["children"].append(obj("Paratroopers", children=drops))
    return plane


def build_waves(level):
    """The level's units, named by kind and count, and the spawner's waves over them."""
    counts = {}
    units, waves = [], []
    for wave in level["waves"]:
        entries = []
        for kind, count, start, end, options in wave["groups"]:
            for i in range(count):
                counts[kind] = counts.get(kind, 0) + 1
                name = "%s%d" % (kind, counts[kind])
                at = spread(start, i, count)
                if options.get("torpedoes"):
                    unit = submarine(name, at, spread(end, i, count), options["torpedoes"])
                elif options.get("approach"):
                    unit = approach(kind, name, at)
                elif options.get("riders"):
                    unit, riders = transport(kind, name, at, options["riders"])
                    units.append(riders)
                elif options.get("carrier"):
                    unit = carrier(name, at, spread(end, i, count))
                elif options.get("heli"):
                    unit = helicopter(kind, name, at)
                elif options.get("cruise"):
                    unit = cruise_missile(name, at)
                elif options.get("paratroopers"):
                    unit = cargo_plane(name, at, options["paratroopers"])
                elif options.get("air"):
                    unit = air_unit(kind, name, at, options.get("strafe"))
                elif options.get("boat"):
                    unit = boat(kind, name, at, spread(end, i, count))
                elif end is None:
                    unit = static_unit(kind, name, at)
                else:
                    unit = ground_unit(kind, name, at, spread(end, i, count), options)
                if options.get("escort"):
                    escort(unit, kind)
                units.append(unit)
                entries.append(battle.entry("%s/%s" % (ROOT, name), 0 if not entries else 0.8))
        record = {"Type": RULES[wave["rule"]], "WaveDiuration": wave["duration"], "WaveEntities": entries}
        if wave["message"]:
            record.update({"hasMessage": True, "Message": wave["message"]})
        if wave["target"]:
            record["TargetForce"] = ref("%s/%s" % (ROOT, wave["target"]))
        waves.append(record)
    return units, waves


def markers(path, name, points):
    return obj(name, children=[obj("P%d" % i, component("PathPointMarker"), position=point) for i, point in enumerate(points)]), \
        [ref("%s/%s/P%d" % (ROOT, path, i)) for i in range(len(points))]


def friend_flights(level):
    """The friendly transport landing by the friend and the friendly cargo plane passing over, each moved by a wave event
    of the level: (wave, when its must-kill units all died) for the helicopter's landing and lifting away, and for each
    of the plane's points."""
    parts, children = [], []
    if "helicopter" in level:
        (x, z), (lx, lz), land, leave = level["helicopter"]
        path, points = markers("HelicopterPath", "HelicopterPath", [(x, 0, z), (x, 14, z), (lx, 14, lz), (lx, 0, lz)])
        children += [path, {"prefab": "Prefabs/Units/ChinookFriend", "name": "ChinookFriend",
                            "transform": {"position": [x, 0, z], "rotation": [0, 270, 0]},
                            "overrides": [{"type": "ChnikHeliFriend", "fields": {"paths": [{"PathPoints": points}]}}]}]
        for (wave, all_died), away in ((land, False), (leave, True)):
            parts.append(component("FriendFlightBinding", WaveIndex=wave, WhenAllDied=all_died, FlyAway=away, Helicopter=ref(ROOT + "/ChinookFriend")))
    if "plane" in level:
        (x, z), route, events = level["plane"]
        path, points = markers("PlanePath", "PlanePath", [(px, 45, pz) for px, pz in route])
        children += [path, {"prefab": "Prefabs/Units/CargoPlaneFriend", "name": "CargoPlaneFriend",
                            "transform": {"position": [x, 45, z], "rotation": [0, 90, 0]},
                            "overrides": [{"type": "FriendCargoPlane", "fields": {"PathPoints": points}}]}]
        parts += [component("FriendFlightBinding", WaveIndex=wave, WhenAllDied=all_died, Plane=ref(ROOT + "/CargoPlaneFriend"))
                  for wave, all_died in events]
    return parts, children


def friend():
    return {"prefab": "Prefabs/Units/InjuredSoldier", "name": "Friend", "transform": {"position": [0, 0, 0], "rotation": [0, 180, 0]}}


def level_template(level):
    units, waves = build_waves(level)
    parts = [component("ForceFactory", ForceWaves=waves, isParallel=bool(level.get("parallel")))]
    children = [terrain.scenery(level, ROOT), friend(), *units]
    children += [prop(kind, i + 1, at) for i, (kind, at) in enumerate(level.get("props", []))]
    children += [friendly_soldier("Ally%d" % (i + 1), start, end) for i, (start, end) in enumerate(level.get("allies", []))]
    flight_parts, flights = friend_flights(level)
    parts += flight_parts
    children += flights
    if "smoke" in level:
        wave, all_died, (x, z) = level["smoke"]
        parts.append(component("WaveEventBinding", WaveIndex=wave, WhenAllDied=all_died, Show=ref(ROOT + "/Smoke")))
        children.append({"prefab": "Prefabs/Effects/SinkingSmoke", "name": "Smoke", "active": False, "transform": {"position": [x, 0, z]}})
    return obj(ROOT, *parts, children=children)


def preview_template(level, number, kind):
    """A small model of the level for the mission tab: its terrain and the friend's model, turning about `Target`; no units,
    so nothing of the battle wakes in the menu."""
    name = "%sLevel%dPreview" % (kind, number)
    model = {"prefab": "Prefabs/Units/Models/InjuredSoldier", "name": "Friend", "transform": {"rotation": [0, 180, 0]}}
    return obj(name, component("LevelPreviewLevel", Target=ref(name + "/Target")), scale=(0.15, 0.15, 0.15),
               children=[terrain.scenery(level, name, preview=True), model, obj("Target", position=(0, 0, 10))])


# ---- level data -------------------------------------------------------------------------------------

def preview_key(kind, number):
    return "%sLevelPreview%d" % (kind, number)


def story_data(number, level, units, must_kill):
    fields = {"_LevelNumber": number, "_LevelName": level["title"], "LevelDescription": level["description"],
              "_InitializationDelay": level["delay"], "_LevelPreviewLevel": preview_key("Story", number),
              "_Goals": goals.story_goals(number, units, must_kill, WEAPON_FROM, has_friend=True)}
    for flag, key in (("training", "_isLevelTrainig"), ("water", "_isLevelHasWater"), ("dynamic_friends", "_LevelHasDynamicFriends")):
        if level.get(flag):
            fields[key] = True
    if "clan_points" in level:
        fields["ClanTargetPoints"] = level["clan_points"]
    return fields


def picture_key(number):
    return "StrikeLevelImage%d" % number


def strike_data(number, level):
    fields = {"_LevelNumber": number, "_LevelName": level["title"], "LevelDescription": level["description"],
              "_InitializationDelay": 2, "_LevelPreviewLevel": preview_key("Strike", number),
              "LevelPreviewImage": picture_key(number), "PerKillReward": level["per_kill"], "KillPenalty": level["penalty"],
              "GunCount": level["gun"], "HydraCount": level["hydra"], "HellfireCount": level["hellfire"], "TimeSeconds": -1,
              "PickupAvailable": False}
    if level.get("water"):
        fields["_isLevelHasWater"] = True
    return fields


def held_units(level, escorts=True):
    """kind -> count of the units the level holds (with or without its escorts), troopers included."""
    held = {}
    for wave in level["waves"]:
        for kind, count, _, _, options in wave["groups"]:
            if options.get("escort") and not escorts:
                continue
            held[kind] = held.get(kind, 0) + count
            if options.get("troopers"):
                held["Soldier"] = held.get("Soldier", 0) + count * options["troopers"]
            if options.get("torpedoes"):
                held["Torpedo"] = held.get("Torpedo", 0) + count * options["torpedoes"]
    return held


# ---- write ------------------------------------------------------------------------------------------

def write_json(relative, document):
    battle.write(relative, document)


def main():
    from levels import balance
    story = [(n, level, held_units(level), held_units(level, escorts=False)) for n, level in enumerate(STORY, 1)]
    over = balance.check([(n, level, must_kill) for n, level, _, must_kill in story])
    story_refs, strike_refs, keys = [], [], {}
    for n, level, units, must_kill in story:
        write_json("LevelData/StoryLevel%d.asset.json" % n, {"type": LEVEL_TYPE, "fields": story_data(n, level, units, must_kill)})
        write_json("Levels/Level%d.prefab.json" % n, level_template(level))
        write_json("Levels/Previews/StoryLevel%d.prefab.json" % n, preview_template(level, n, "Story"))
        story_refs.append(asset("LevelData/StoryLevel%d" % n))
        keys[preview_key("Story", n)] = "Levels/Previews/StoryLevel%d" % n
    for n, level in enumerate(STRIKE, 1):
        write_json("LevelData/StrikeLevel%d.asset.json" % n, {"type": LEVEL_TYPE, "fields": strike_data(n, level)})
        write_json("Levels/ClanStrike/StrikeLevel%d.prefab.json" % n, level_template(level))
        write_json("Levels/Previews/StrikeLevel%d.prefab.json" % n, preview_template(level, n, "Strike"))
        terrain.strike_picture(level, "Strike%d" % n)
        strike_refs.append(asset("LevelData/StrikeLevel%d" % n))
        keys[preview_key("Strike", n)] = "Levels/Previews/StrikeLevel%d" % n
        keys[picture_key(n)] = "Textures/Levels/Strike%d" % n
    for name, (number, mode, start_wave) in SHOWCASE.items():
        fields = {"StartWave": start_wave} if start_wave else {}
        write_json("Scenes/Fixtures/%s.scene.json" % name, {"objects": [
            obj("MissionFixture", component("MissionFixture", LevelNumber=number, GameMode=mode, **fields))]})
    write_json("Prefabs/Core/--- Level Data ---.prefab.json", {"name": "--- Level Data ---", "components": [
        {"type": "LevelDataSingleton", "fields": {"LevelDatas": story_refs, "StrikeLevelDatas": strike_refs}}]})
    write_json("Levels/ProTiers.json", {"tiers": [{"Tier": t, "SourceLevel": s, "Multiplier": m} for t, s, m in PRO]})
    with open(os.path.join(battle.DATA, "AssetKeys.json"), encoding="utf-8") as existing:
        merged = json.load(existing)
    merged.update(keys)
    write_json("AssetKeys.json", dict(sorted(merged.items())))
    unit_cards.ensure_pictures()
    if over:
        raise SystemExit("levels over the weapon budget: %s" % over)


if __name__ == "__main__":
    main()
