#!/usr/bin/env python3
"""Writes the mission scene (data/Scenes/LevelScene.scene.json) from the battle pieces of tools/make_battle_data.py
and the mission screen of tools/make_mission_ui.py; the level templates its start-up builds, each with its own
sun and sky, come from tools/make_levels.py.

Run from anywhere, after those two: python3 tools/make_level_scene.py. The output is deterministic.
"""
import make_battle_data as battle
import make_tutorials
from make_battle_data import asset, component, obj, ref


def mission_screen():
    """The mission screen, whose play state also shows the battle canvas: sight, weapons and messages stay off the briefing."""
    playing = [ref("MissionUi/GamePlay"), ref("HUD")]
    # The launchers' buttons of the battle canvas dim while their launcher cools down.
    cool_downs = {"HydraButton": ref("HUD/WeaponButtons/Hydra"), "HellFireButton": ref("HUD/WeaponButtons/Hellfire"),
                  "hydra70": ref("Weapons/Hydra70"), "hellFire": ref("Weapons/HellFire")}
    return {"prefab": "Prefabs/Mission/MissionUi", "overrides": [{"type": "GameUiManager", "fields": dict(GamePlayCanvases=playing, **cool_downs)}]}


def daily_mission_hooks():
    import make_daily_missions
    return make_daily_missions.hooks_game()


def level_scene():
    """The drone and its weapons under the mission screen; the level's start-up comes last, once the registry is up."""
    return {"objects": [
        obj("PlayerItemsManager", component("PlayerItemsManager", database=asset("hangar/PlayerItems"))),
        obj("CardManager", component("CardManager", buffListSO=asset("cards/CardsList"))),
        battle.drone_rig(),
        battle.drone_flight(),
        battle.weapons(),
        battle.equipment_manager(),
        obj("DesktopBattleControls", component("DesktopBattleControls", drone=ref("Drone"), equipment=ref("EquipmentManager"))),
        obj("EventSystem", component("EventSystem")),
        obj("GameManager", component("GameManager")),
        obj("EntityManager", component("EntityManager")),
        battle.pools(),
        obj("Ticker", component("Ticker")),
        obj("RunTimeGoalManager", component("RunTimeGoalManager")),
        daily_mission_hooks(),
        obj("Jamming", component("JammerEffect", OnColor="#7FD08CFF")),
        dict(battle.hud(fixture=False), active=False),
        mission_screen(),
        make_tutorials.mission_layer(),
        obj("SceneInitializer", component("SceneInitializer")),
    ]}


def main():
    battle.write("Scenes/LevelScene.scene.json", level_scene())


if __name__ == "__main__":
    main()
