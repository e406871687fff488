#!/usr/bin/env python3
"""Writes the level data (data/LevelData/*.asset.json) and the level context template that holds both
tables (data/Prefabs/Core/--- Level Data ---.prefab.json).

Run from anywhere: python3 tools/make_level_data.py. The output is deterministic; change the levels here.
"""
import json
import os

DATA = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "data")
LEVEL_TYPE = "Utility.LevelLoader.LevelData"

# Goal types and weapons by their names in the game's enums.
FRIEND_HEALTH, OBJECTIVE, DESTROY = "FriendlyRemainingHealth", "MissionObjectivePercentage", "EnemyDestruction"


def goal(order, goal_type, **fields):
    entry = {"Order": order, "goalType": goal_type}
    entry.update(fields)
    return entry


def destroy(order, amount, unit=None, weapon="None", single_shot=False):
    fields = {"AmountToDestroy": amount, "weaponType": weapon, "SingleShotCondition": single_shot}
    if unit:
        fields["entityForceData"] = {"$asset": "Forces/" + unit}
    return goal(order, DESTROY, **fields)


def story_goals(base):
    """Ten goals, so every progress entry of the level has its designer goal."""
    return [
        goal(1, OBJECTIVE, MissionObjectivePercentage=50),
        destroy(2, base, "Soldier"),
        goal(3, FRIEND_HEALTH, FriendlyRemainingHealth=50),
        destroy(4, base + 2, weapon="Gun"),
        goal(5, OBJECTIVE, MissionObjectivePercentage=100),
        destroy(6, 2, "Soldier", "Hydra", single_shot=True),
        destroy(7, 1, "Jeep"),
        goal(8, FRIEND_HEALTH, FriendlyRemainingHealth=75),
        destroy(9, base * 2),
        goal(10, FRIEND_HEALTH, FriendlyRemainingHealth=100),
    ]


STORY = [
    {"_LevelNumber": 1, "_LevelName": "آموزش: پرواز نخست", "_isLevelTrainig": True, "_InitializationDelay": 2,
     "LevelDescription": "با نشانه‌روی و شلیک تیربار آشنا شو و از نیروهای خودی محافظت کن.", "_Goals": story_goals(3)},
    {"_LevelNumber": 2, "_LevelName": "عملیات: کاروان صحرا", "_InitializationDelay": 3,
     "LevelDescription": "کاروان دشمن را پیش از رسیدن به پایگاه متوقف کن.", "_Goals": story_goals(4)},
    {"_LevelNumber": 3, "_LevelName": "عملیات: پل شکسته", "_InitializationDelay": 3, "_LevelHasDynamicFriends": True,
     "LevelDescription": "از ستون خودی تا عبور از پل محافظت کن.", "_Goals": story_goals(5)},
]

STRIKE = [
    {"_LevelNumber": 1, "_LevelName": "یورش: انبار مهمات", "_InitializationDelay": 2,
     "LevelDescription": "انبار مهمات دشمن را پیش از تخلیه نابود کن.",
     "PerKillReward": 35, "KillPenalty": -1, "GunCount": 0, "HydraCount": 12, "HellfireCount": -1,
     "TimeSeconds": 180, "PickupAvailable": True},
]


def write(relative, document):
    path = os.path.join(DATA, relative)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        json.dump(document, f, ensure_ascii=False, indent=2)
        f.write("\n")
    print("wrote", os.path.relpath(path, os.path.join(DATA, "..")))


def level_path(kind, number):
    return "LevelData/%sLevel%d" % (kind, number)


def write_levels(kind, levels):
    for fields in levels:
        if kind == "Story":
            fields.setdefault("_LevelPreviewLevel", "FixtureLevelPreview%d" % fields["_LevelNumber"])
        write(level_path(kind, fields["_LevelNumber"]) + ".asset.json", {"type": LEVEL_TYPE, "fields": fields})
    return [{"$asset": level_path(kind, fields["_LevelNumber"])} for fields in levels]


if __name__ == "__main__":
    story = write_levels("Story", STORY)
    strike = write_levels("Strike", STRIKE)
    write("Prefabs/Core/--- Level Data ---.prefab.json", {"name": "--- Level Data ---", "components": [
        {"type": "LevelDataSingleton", "fields": {"LevelDatas": story, "StrikeLevelDatas": strike}}]})
