#!/usr/bin/env python3
"""Writes the daily missions: both mission sets (data/hangar/DailyMissions.asset.json), and their logic with its
panel inside the popup holder (data/Prefabs/Shell/PopUpManager), which lives across scenes, so the mission scene
finds it. The main menu's and the mission scene's progress hooks come from hooks_menu() and hooks_game(), which
make_menu_scenes.py and make_level_scene.py place.

Run from anywhere after make_hangar_scenes.py: python3 tools/make_daily_missions.py.
"""
import json
import os

from make_menu_scenes import (ACCENT, CARD, DATA, GREEN, MUTED, RAISED, ROUNDED, TEXT, UI_LAYER, asset, component,
                              label, node, plain, rect, ref, round_button, slider, write, image)

HOLDER = "PopUpManager"
PANEL = "DailyMissionPanel"
ROOT = HOLDER + "/" + PANEL
REPOSITORY = "hangar/DailyMissions"

# Orders, types and targets. The training set fits the first story levels; the regular set comes after it. The
# nine types are used between the two sets.
TRAINING = [
    dict(Order=1, Type="PlayMissionCount", PlayMissionCount_Count=1),
    dict(Order=2, Type="CompleteMissionNumberX", CompleteMissionNumberX_LevelNumber=1),
    dict(Order=3, Type="UseWeaponCount", UseWeaponCount_WeaponType="Gun", UseWeaponCount_Number=30),
    dict(Order=4, Type="KillHostilesCount", KillHostilesCount_KilledCount=10),
    dict(Order=5, Type="UpgradeWeaponCount", UpgradeWeaponCount_WeaponType="Gun", UpgradeWeaponCount_Number=1),
]
REGULAR = [
    dict(Order=1, Type="Collect_a_DailyReward"),
    dict(Order=2, Type="KillHostilesCount", KillHostilesCount_KilledCount=20),
    dict(Order=3, Type="UseWeaponCount", UseWeaponCount_WeaponType="Hydra", UseWeaponCount_Number=6),
    dict(Order=4, Type="UnlockWeaponBuffSlot", UnlockWeaponBuffSlot_EquipmentType="Gun"),
    dict(Order=5, Type="EquipBufforSupportCard"),
    dict(Order=6, Type="UnlockWeapon", UnlockWeapon_WeaponType="Hydra"),
    dict(Order=7, Type="PlayMissionCount", PlayMissionCount_Count=3),
]

ROW_WIDTH = 1300
ROW_HEIGHT = 150


def repository():
    return {"type": "UI.Popup.Daily_Mission.DailyMissionDataRepository", "fields": {"TrainingMission": TRAINING, "RegularMissions": REGULAR}}


def claim_button(path):
    """The claim button with its glow; hidden until the mission is finished."""
    return node("Claim", rect((0, 0.5), (240, 90), (60, 0)), image(GREEN, ROUNDED, sliced=True, corner_scale=2),
                component("Button"), children=[
        node("Glow", rect((0.5, 0.5), (270, 120)), image("#5BD48A55", ROUNDED, sliced=True, corner_scale=2, raycast=False)),
        node("Caption", rect((0.5, 0.5), (220, 90)), label("دریافت", 36, color="#FFFFFFFF"))], active=False)


def item_fields(path, money=True):
    fields = dict(SliderText=ref(path + "/Bar/Value"), slider=ref(path + "/Bar"), button=ref(path + "/Claim"),
                  buttonImage=ref(path + "/Claim"), buttonText=ref(path + "/Claim/Caption"), Highlights=[ref(path + "/Claim/Glow")])
    if money:
        fields.update(MissionText=ref(path + "/Text"), MoneyText=ref(path + "/Reward/Amount"))
    return fields


def progress_bar(path):
    bar = slider("Bar", (0, 0.5), (60, 0), (240, 34), 0, interactable=False, direction="RightToLeft", path=path + "/Bar")
    bar["children"].append(node("Value", rect((0.5, 0.5), (240, 50), (0, 44)), label("", 28, color=MUTED)))
    return bar


def mission_row(index):
    path = ROOT + "/Rows/Row%d" % (index + 1)
    return node("Row%d" % (index + 1), rect((0.5, 1), (ROW_WIDTH, ROW_HEIGHT), (0, -index * (ROW_HEIGHT + 24)), pivot=(0.5, 1)),
                image(RAISED, ROUNDED, sliced=True, corner_scale=2), component("DailyMissionItem", **item_fields(path)), children=[
        node("Text", rect((1, 0.5), (760, 110), (-40, 0), pivot=(1, 0.5)), label("", 36, "MiddleRight", TEXT, wrap=True)),
        node("Reward", rect((0, 0.5), (120, 110), (340, 0), pivot=(0, 0.5)), children=[
            node("Icon", rect((0.5, 1), (56, 56), (0, -6), pivot=(0.5, 1)), image(ACCENT, "Textures/Shell/Ticket", raycast=False, preserve=True)),
            node("Amount", rect((0.5, 0), (120, 44), (0, 4), pivot=(0.5, 0)), label("", 32, color=ACCENT))]),
        progress_bar(path),
        claim_button(path),
    ])


def final_prize():
    """The final prize: a card chest, opened free once every mission of the set is claimed."""
    path = ROOT + "/Chest"
    chest = component("SupplyDrop", ChestType="Silver", Btn1CardCount=2, Btn1Price=0, CommonChance=55, RareChance=30,
                      EpicChance=12, LegendaryChance=3, MythicChance=0, MaxUniqueCardCount=10)
    return node("Chest", rect((0.5, 0), (ROW_WIDTH, 170), (0, 40), pivot=(0.5, 0)), image(RAISED, ROUNDED, sliced=True, corner_scale=2),
                component("DailyMissionItem", Order=-1, **item_fields(path, money=False)), chest, children=[
        node("Picture", rect((1, 0.5), (150, 150), (-40, 0), pivot=(1, 0.5)), image("#FFFFFFFF", "Textures/Store/ChestSilver", raycast=False, preserve=True)),
        node("Text", rect((1, 0.5), (560, 110), (-220, 0), pivot=(1, 0.5)), label("جایزه‌ی نهایی: همه‌ی ماموریت‌ها را دریافت کن", 34, "MiddleRight", ACCENT, wrap=True)),
        progress_bar(path),
        claim_button(path),
    ])


def panel():
    rows = [mission_row(i) for i in range(3)]
    view = component("DailyMissionView", dailyMissionLogic=ref(HOLDER), TitleText=ref(ROOT + "/Title"), TimeText=ref(ROOT + "/Time"),
                     ClockImg=ref(ROOT + "/Clock"), DeActiveImageButton=asset("Textures/Shell/RoundedClaimed"),
                     ActiveImageButton=asset(ROUNDED), items=[ref(ROOT + "/Rows/Row%d" % (i + 1)) for i in range(3)], Chest=ref(ROOT + "/Chest"))
    return node(PANEL, rect((0.5, 0.5), (1500, 960)), image(CARD, ROUNDED, sliced=True),
                component("DialogBase", CloseButton=ref(ROOT + "/Close")), view, children=[
        node("Title", rect((0.5, 1), (1000, 90), (0, -30), pivot=(0.5, 1)), label("", 56, color=ACCENT)),
        node("Clock", rect((1, 1), (56, 56), (-60, -70), pivot=(1, 0.5)), image(MUTED, "Textures/Shell/Clock", raycast=False, preserve=True), active=False),
        node("Time", rect((1, 1), (360, 56), (-130, -70), pivot=(1, 0.5)), label("", 32, "MiddleRight", MUTED), active=False),
        node("Rows", rect((0.5, 1), (ROW_WIDTH, 3 * ROW_HEIGHT + 48), (0, -150), pivot=(0.5, 1)), children=rows),
        final_prize(),
        round_button("Close", "Textures/Shell/Close", (0, 1), (24, -24), 76),
    ], active=False)


def put_in_holder():
    """The panel under the holder and the logic on the holder's own object, replacing any earlier copy."""
    path = os.path.join(DATA, "Prefabs", "Shell", HOLDER + ".prefab.json")
    with open(path, encoding="utf-8") as f:
        holder = json.load(f)
    children = [child for child in holder["children"] if child["name"] != PANEL]
    at = next(i for i, child in enumerate(children) if child["name"] == "Panels") + 1
    children.insert(at, panel())
    holder["children"] = children
    logic = component("DailyMissionLogic", SFX=asset("Sounds/Collect"), _view=ref(ROOT), MissionDataRepository=asset(REPOSITORY))
    holder["components"] = [entry for entry in holder["components"] if entry["type"] != "DailyMissionLogic"] + [logic]
    with open(path, "w", encoding="utf-8") as f:
        json.dump(holder, f, ensure_ascii=False, indent=2)
        f.write("\n")
    print("wrote", os.path.relpath(path, os.path.join(DATA, "..")))


def hooks_menu(menu):
    """The main menu's hooks; they listen to the weapon page's slots."""
    return node("DailyMissionRunTime_Menu", rect((0, 0), (0, 0)),
                component("DailyMissionRunTime_Menu", WeaponPage=ref(menu + "/Pages/WeaponsPage/Weapons")))


def hooks_game():
    """The mission scene's hooks; the logic they advance arrives with the popup holder."""
    return {"name": "DailyMissionRunTime_Game", "components": [component("DailyMissionRunTime_Game")]}


FIXTURES = {"DailyRewardPanel": "Reward", "DailyMissionsTraining": "Training", "DailyMissionsRegular": "Regular"}


def fixture_scene(open_):
    """The main menu over a prepared profile (DailyFixture) with the reward or the mission panel open."""
    import make_menu_scenes
    scene = make_menu_scenes.main_menu_scene()
    scene["objects"].insert(0, plain("DailyFixture", component("DailyFixture", open=open_)))
    return scene


if __name__ == "__main__":
    write("DailyMissions", repository(), "hangar", ".asset.json")
    put_in_holder()
    for name, open_ in FIXTURES.items():
        write(name, fixture_scene(open_), "Scenes/Fixtures")
