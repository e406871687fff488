#!/usr/bin/env python3
"""Writes the mission screen's interface: the HUD's four canvas groups, the briefing and the end screen as one prefab
(data/Prefabs/Mission/MissionUi.prefab.json), the briefing's unit card and the end screen's revenue row (EntityCard, RevenueRow) and a fixture
scene for a story and for a clan-strike mission that shows them over an empty battle
(data/Scenes/Fixtures/MissionUi.scene.json, MissionUiStrike.scene.json), and the two mission markers loaded
by key (data/Prefabs/UI/ProtectionBox, KilledByBox; their keys go into data/AssetKeys.json). The battle
fixture with the mission screen over it (Scenes/Fixtures/MissionBattle) shows the end screens.

Run from anywhere: python3 tools/make_mission_ui.py. The layout is for the 1920x1080 reference; the output
is deterministic. The mission scene takes the prefab as it is.
"""
import json
import math
import os

import make_menu_scenes as ui
import make_powerup_ui
from make_menu_scenes import (ACCENT, BACKGROUND, BAR, CARD, CLEAR, CORAL, DOT, GREEN, MUTED, RAISED, ROUNDED, SHADE, TEXT,
                              asset, click, component, label, node, rect, ref, stretch, image, slider, write)

ROOT = "MissionUi"
HUD = ROOT
BRIEFING = ROOT + "/BeforeStart"
CARD_PREFAB = "Prefabs/Mission/EntityCard"
ROW_PREFAB = "Prefabs/Mission/RevenueRow"


def canvas(name, sorting, *children, active=True, extra=()):
    entry = ui.canvas_root(name, sorting, *children, extra=extra)
    if not active:
        entry["active"] = False
    return entry


def hud_click(method):
    return click(HUD, "GameUiManager", method)


def briefing_click(method):
    return click(BRIEFING, "LevelInitInfo", method)


def text_button(name, caption, anchor, pos, size, color, binding):
    return node(name, rect(anchor, size, pos), image(color, ROUNDED, sliced=True, corner_scale=2), component("Button"), binding,
                children=[node("Caption", stretch(), label(caption, 40, color="#FFFFFFFF"))])


def rule(name, caption, x, icon):
    path = BRIEFING + "/Window/ClanStrikeInfo/" + name
    children = [
        node("Icon", rect((0.5, 1), (90, 90), (0, -20), pivot=(0.5, 1)), image(ACCENT, icon, raycast=False, preserve=True)),
        node("Caption", rect((0.5, 0.5), (220, 44), (0, -20)), label(caption, 28, color=MUTED)),
        node("Count", rect((0.5, 0), (220, 56), (0, 16), pivot=(0.5, 0)), label("", 40, color=TEXT)),
    ]
    if name == "Hydra":
        children.append(node("Infinity", rect((0.5, 0), (220, 56), (0, 16), pivot=(0.5, 0)), label("نامحدود", 40, color=ACCENT),
                             active=False))
    return node(name, rect((0.5, 0.5), (240, 240), (x, 0)), image(RAISED, ROUNDED, sliced=True), component("Button"), children=children), path


def entity_panel():
    panel = BRIEFING + "/EntityDataPanel"
    bars = []
    for i, (key, caption) in enumerate((("Armor", "زره"), ("Damage", "قدرت آتش"), ("Speed", "سرعت"))):
        bars.append(node(key + "Row", rect((0.5, 0.5), (700, 60), (0, -40 - i * 70)), children=[
            node("Caption", rect((1, 0.5), (200, 50), (0, 0), pivot=(1, 0.5)), label(caption, 30, "MiddleRight", MUTED)),
            slider(key, (0, 0.5), (0, 0), (480, 30), 0, interactable=False, direction="RightToLeft",
                   path=panel + "/" + key + "Row/" + key, groove=BACKGROUND)]))
    return node("EntityDataPanel", rect((0.5, 0.5), (900, 640)), image(CARD, ROUNDED, sliced=True), children=[
        node("Image", rect((0.5, 1), (260, 200), (0, -30), pivot=(0.5, 1)), image("#FFFFFFFF", raycast=False, preserve=True)),
        node("Name", rect((0.5, 0.5), (800, 60), (0, 60)), label("", 44, color=ACCENT)),
        node("Description", rect((0.5, 0.5), (800, 50), (0, 10)), label("", 28, color=MUTED, wrap=True)),
        *bars,
        ui.round_button("Close", "Textures/Shell/Close", (0, 1), (20, -20), 70, extra=[briefing_click("CloseEntityData")]),
    ], active=False)


def briefing():
    window = BRIEFING + "/Window"
    rules, paths = zip(*[rule(*r) for r in (
        ("Gun", "تیربار", 520, "Textures/Shell/Coin"), ("Hydra", "آرش", 260, "Textures/Shell/GoalStar"),
        ("Hellfire", "زلزال", 0, "Textures/Shell/GoalMission"), ("Time", "زمان", -260, "Textures/Menu/Energy"),
        ("Pickup", "آیتم‌ها", -520, "Textures/Shell/Diamond"))])
    fields = {
        "EntityDataPanel": ref(BRIEFING + "/EntityDataPanel"), "LevelNumber": ref(window + "/LevelNumber"),
        "LevelDescription": ref(window + "/LevelDescription"),
        "ArmorSlider": ref(BRIEFING + "/EntityDataPanel/ArmorRow/Armor"), "DamageSlider": ref(BRIEFING + "/EntityDataPanel/DamageRow/Damage"),
        "Speed": ref(BRIEFING + "/EntityDataPanel/SpeedRow/Speed"), "EntityName": ref(BRIEFING + "/EntityDataPanel/Name"),
        "EntityDesctipyion": ref(BRIEFING + "/EntityDataPanel/Description"), "EnityImage": ref(BRIEFING + "/EntityDataPanel/Image"),
        "EnemyInfo": ref(window + "/EnemyInfo"), "EntityButtonPrefab": asset(CARD_PREFAB), "Parent": ref(window + "/EnemyInfo/Cards"),
        "ClanStrikeInfo": ref(window + "/ClanStrikeInfo"),
        "GunButton": ref(paths[0]), "GunCount": ref(paths[0] + "/Count"),
        "HydraButton": ref(paths[1]), "HydraInfinitIcon": ref(paths[1] + "/Infinity"), "HydraCount": ref(paths[1] + "/Count"),
        "HellfireButton": ref(paths[2]), "HellfireCount": ref(paths[2] + "/Count"),
        "TimeButton": ref(paths[3]), "TimeText": ref(paths[3] + "/Count"),
        "PickupButton": ref(paths[4]), "PickupText": ref(paths[4] + "/Count"),
        "OpenDataPanelSFX": asset("Sounds/ButtonClick"),
    }
    entry = canvas("BeforeStart", 10,
        node("Shade", stretch(), image(SHADE)),
        node("Window", rect((0.5, 0.5), (1500, 820)), image(CARD, ROUNDED, sliced=True), children=[
            node("Caption", rect((1, 1), (300, 50), (-50, -40), pivot=(1, 1)), label("مرحله", 34, "MiddleRight", MUTED)),
            node("LevelNumber", rect((1, 1), (500, 110), (-50, -90), pivot=(1, 1)), label("", 90, "MiddleRight", ACCENT)),
            node("LevelDescription", rect((0, 1), (900, 80), (50, -100), pivot=(0, 1)), label("", 50, "MiddleLeft")),
            node("EnemyInfo", rect((0.5, 0.5), (1400, 360), (0, -20)), children=[
                node("Title", rect((0.5, 1), (1000, 60), (0, 0), pivot=(0.5, 1)), label("نیروهای دشمن", 36, color=MUTED)),
                node("Cards", rect((0.5, 0.5), (1300, 220), (0, -30)),
                     component("HorizontalLayoutGroup", spacing=30, childAlignment="MiddleCenter", childControlWidth=False,
                               childControlHeight=False, childForceExpandWidth=False, childForceExpandHeight=False))]),
            node("ClanStrikeInfo", rect((0.5, 0.5), (1400, 300), (0, -20)), children=list(rules), active=False),
            text_button("StartButton", "شروع", (0.5, 0), (0, 50), (460, 120), "#2EA66BFF", hud_click("StartLevel")),
        ]),
        entity_panel())
    entry["components"].append(component("LevelInitInfo", **fields))
    return entry


def gameplay():
    return canvas("GamePlay", 5,
        node("Objective", rect((0.5, 1), (600, 70), (0, -20), pivot=(0.5, 1)), image(BAR, ROUNDED, sliced=True), children=[
            node("Text", stretch(), label("", 38, color=ACCENT))]),
        node("RewardContainer", rect((0.5, 1), (260, 60), (0, -100), pivot=(0.5, 1)), image(BAR, ROUNDED, sliced=True), children=[
            node("Icon", rect((1, 0.5), (44, 44), (-12, 0)), image(ACCENT, "Textures/Shell/Coin", raycast=False, preserve=True)),
            node("Text", stretch(12, 0, 64, 0), label("0", 34))], active=False),
        node("ProtectionHealth", rect((1, 1), (480, 90), (-30, -20), pivot=(1, 1)), image(BAR, ROUNDED, sliced=True), children=[
            node("Caption", rect((1, 1), (300, 36), (-20, -6), pivot=(1, 1)), label("سلامت نیروی خودی", 24, "MiddleRight", MUTED)),
            slider("Bar", (0, 0), (20, 14), (330, 28), 1, interactable=False, direction="RightToLeft",
                   path=HUD + "/GamePlay/ProtectionHealth/Bar", groove=BACKGROUND),
            node("Text", rect((1, 0), (100, 40), (-16, 8), pivot=(1, 0)), label("100%", 30, color=GREEN))]),
        node("TargetReached", rect((0, 1), (420, 80), (30, -20), pivot=(0, 1)), image(BAR, ROUNDED, sliced=True), children=[
            node("Caption", rect((0.5, 1), (400, 36), (0, -4), pivot=(0.5, 1)), label("دشمن به هدف رسید!", 26, color=CORAL)),
            slider("Bar", (0.5, 0), (0, 10), (380, 24), 0, interactable=False, path=HUD + "/GamePlay/TargetReached/Bar", groove=BACKGROUND)],
             active=False),
        node("HealText", rect((1, 1), (200, 60), (-200, -118), pivot=(1, 1)), label("", 44, color=GREEN), active=False),
        node("HealthDrain", rect((1, 1), (480, 40), (-30, -118), pivot=(1, 1)), label("سلامت نیروی خودی کم می‌شود", 26, color=CORAL),
             active=False),
        compass(),
        node("Zoom", rect((0, 0.5), (120, 300), (30, 0), pivot=(0, 0.5)), image(BAR, ROUNDED, sliced=True), children=[
            node("Text", rect((0.5, 1), (110, 50), (0, -8), pivot=(0.5, 1)), label("X1", 34, color=ACCENT, digits=False)),
            slider("Slider", (0.5, 0), (0, 16), (30, 210), 0.34, interactable=False, direction="BottomToTop",
                   path=HUD + "/GamePlay/Zoom/Slider", groove=BACKGROUND)]),
        ui.round_button("PauseButton", "Textures/Menu/Gear", (0, 0), (30, 30), 100, extra=[hud_click("PauseGame")]),
        make_powerup_ui.powerup_bar(HUD + "/GamePlay/PowerupBar"),
        indicators(),
        active=False)


ARROW_PREFAB = "Prefabs/UI/IndicatorArrow"


def indicators():
    """The ring of off-screen arrows around the screen centre and their pool."""
    path = HUD + "/GamePlay/Indicators"
    return node("Indicators", rect((0.5, 0.5), (0, 0)),
                component("IndicatorPool", ArrowPrefab=asset(ARROW_PREFAB), CanvasRect=ref(path), StartSize=20),
                component("IndicatorManagerAdvanced"))


def indicator_arrow():
    return {"name": "IndicatorArrow", "layer": ui.UI_LAYER, "components": [
        rect((0.5, 0.5), (44, 44)), image("#FFFFFFFF", "Textures/Shell/Arrow", raycast=False, preserve=True)]}


def compass():
    """The ring whose letters turn with the followed heading; the mission scene sets what it follows."""
    ring = HUD + "/GamePlay/Compass/Ring"
    letters = []
    # The ring counts its angles counter-clockwise from its right-hand side; mirrored and turned a quarter it
    # draws north on top and east on the right, and each letter is mirrored and turned back to read upright.
    for key, angle in (("N", 0), ("E", 90), ("S", 180), ("W", 270)):
        x, y = round(math.cos(math.radians(angle)) * 100), round(math.sin(math.radians(angle)) * 100)
        letter = node(key, rect((0.5, 0.5), (50, 50), (x, y)), label(key, 32, color=ACCENT if key == "N" else MUTED, digits=False))
        letter["transform"] = {"rotation": [0, 0, -90], "scale": [-1, 1, 1]}
        letters.append(letter)
    turned = node("Ring", rect((0.5, 0.5), (0, 0)), component("Compos", radius=100, N=ref(ring + "/N"), E=ref(ring + "/E"),
                                                                S=ref(ring + "/S"), W=ref(ring + "/W")), children=letters)
    turned["transform"] = {"rotation": [0, 0, -90], "scale": [-1, 1, 1]}
    return node("Compass", rect((1, 0), (260, 260), (-30, 30), pivot=(1, 0)), image(BAR, DOT, raycast=False), children=[turned])


def pause():
    return canvas("Pause", 20,
        node("Shade", stretch(), image(SHADE)),
        node("PauseText", rect((0.5, 0.5), (800, 140), (0, 160)), label("توقف", 96, color=ACCENT)),
        text_button("ContinueButton", "ادامه", (0.5, 0.5), (0, -20), (460, 120), "#2EA66BFF", hud_click("ContinueGame")),
        text_button("ExitButton", "بازگشت به منو", (0.5, 0.5), (0, -170), (460, 120), RAISED, hud_click("GoToMenu")),
        active=False)


def result_panel(name, title, color, active=False):
    return node(name, rect((0.5, 1), (1000, 120), (0, -30), pivot=(0.5, 1)), children=[
        node("Title", stretch(), label(title, 80, color=color))], active=active)


def result():
    path = HUD + "/Result/Window"
    window = node("Window", rect((0.5, 0.5), (1300, 880)), image(CARD, ROUNDED, sliced=True), children=[
        result_panel("Win", "پیروزی!", GREEN),
        result_panel("FriendDied", "نیروی خودی از دست رفت!", CORAL),
        result_panel("LowAmmo", "مهمات تمام شد!", CORAL),
        result_panel("TargetReached", "دشمن به هدف رسید!", CORAL),
        node("Record", rect((0.5, 1), (900, 50), (0, -150), pivot=(0.5, 1)), label("", 34, color=ACCENT)),
        node("Objective", rect((0.5, 1), (600, 60), (0, -200), pivot=(0.5, 1)), children=[
            node("Caption", rect((1, 0.5), (300, 60), (0, 0), pivot=(1, 0.5)), label("پیشرفت مأموریت", 34, "MiddleRight", MUTED)),
            node("Value", rect((0, 0.5), (250, 60), (0, 0), pivot=(0, 0.5)), label("0%", 40, "MiddleLeft", ACCENT))]),
        node("Rows", rect((0.5, 0.5), (1100, 200), (0, 40)),
             component("HorizontalLayoutGroup", spacing=24, childAlignment="MiddleCenter", childControlWidth=False,
                       childControlHeight=False, childForceExpandWidth=False, childForceExpandHeight=False)),
        node("Total", rect((0.5, 0.5), (600, 100), (0, -120)), children=[
            node("Cash", rect((1, 0.5), (80, 80), (-60, 0)), image(GREEN, "Textures/Shell/Cash", raycast=False, preserve=True)),
            node("ClanPoints", rect((1, 0.5), (80, 80), (-60, 0)), image(ACCENT, "Textures/Shell/GoalStar", raycast=False, preserve=True),
                 active=False),
            node("Amount", stretch(60, 0, 160, 0), label("0", 70, color=TEXT))]),
        node("CampaignClan", rect((0.5, 0.5), (600, 60), (0, -200)), children=[
            node("Caption", rect((1, 0.5), (330, 60), (0, 0), pivot=(1, 0.5)), label("امتیاز اتحاد", 32, "MiddleRight", MUTED)),
            node("Value", rect((0, 0.5), (250, 60), (0, 0), pivot=(0, 0.5)), label("0", 40, "MiddleLeft", ACCENT))], active=False),
        node("VIP", rect((0.5, 0), (1100, 60), (0, 170), pivot=(0.5, 0)), children=[
            node("Text", stretch(), label("", 30, color=MUTED, auto_size=True))]),
        text_button("CollectButton", "دریافت", (0.5, 0), (0, 40), (460, 110), "#2EA66BFF",
                    click(ROOT, "GameResultUI", "CollectMoney")),
    ])
    fields = {
        "MissionResaultParent": ref(path), "WinUi": ref(path + "/Win"), "LooseFreindDieUi": ref(path + "/FriendDied"),
        "LooseLowAmmoUi": ref(path + "/LowAmmo"), "LooseTargetReachedUi": ref(path + "/TargetReached"),
        "RecordText": ref(path + "/Record"), "ObjectivePercentage": ref(path + "/Objective/Value"),
        "ObjectivePercentagePanel": ref(path + "/Objective"), "TotalRevenue": ref(path + "/Total/Amount"),
        "CashIcon": ref(path + "/Total/Cash"), "ClanPointIcon": ref(path + "/Total/ClanPoints"),
        "EntityButtonPrefab": asset(ROW_PREFAB), "Parent": ref(path + "/Rows"),
        "DigitalWipeAudio": asset("Sounds/MessageLine"), "WinAudio": asset("Sounds/GoalComplete"), "LooseAudio": asset("Sounds/WarningSiren"),
        "PivotText": ref(path + "/Total"), "VIPState": ref(path + "/VIP/Text"), "VIPPanel": ref(path + "/VIP"),
        "campaignClanPanel": ref(path + "/CampaignClan"), "campaignClanRevenue": ref(path + "/CampaignClan/Value"),
        "HeaderPanel": ref(HUD + "/DiamondHeader"), "LowAmmoContinuePanelPrefab": asset(CONTINUE_PREFAB),
        "LowAmmoContinueConfig": {"Steps": [{"DiamCost": d, "GunAmmo": g, "HydraAmmo": h, "HellfireAmmo": f} for d, g, h, f in CONTINUE_STEPS]},
    }
    import make_offer_data
    fields.update(make_offer_data.end_screen_fields())
    return canvas("Result", 30, node("Shade", stretch(), image(SHADE)), window, active=False), fields


CONTINUE_PREFAB = "Prefabs/Mission/LowAmmoContinuePanel"
# diamonds, gun rounds, rocket-pod rounds, guided-missile rounds; the test back end charges the same prices. The first
# step gives back a new player's whole gun load, the second twice that.
CONTINUE_STEPS = ((10, 30, 2, 1), (20, 60, 4, 2))


def continue_weapon(name, caption, x, icon):
    path = "LowAmmoContinuePanel/Weapons/" + name
    return node(name, rect((0.5, 0.5), (230, 230), (x, 0)), image(RAISED, ROUNDED, sliced=True), children=[
        node("Icon", rect((0.5, 1), (90, 90), (0, -16), pivot=(0.5, 1)), image(ACCENT, icon, raycast=False, preserve=True)),
        node("Caption", rect((0.5, 0.5), (210, 44), (0, -20)), label(caption, 28, color=MUTED)),
        node("Rounds", rect((0.5, 0), (210, 56), (0, 14), pivot=(0.5, 0)), label("", 40, color=GREEN)),
        node("Lock", stretch(), image(SHADE, ROUNDED, sliced=True, raycast=False), children=[
            node("Icon", rect((0.5, 0.5), (70, 70)), image(MUTED, "Textures/Menu/Lock", raycast=False, preserve=True))], active=False),
    ]), path


def continue_panel():
    """The paid continue of a dry drone: the step's price and the rounds it gives each weapon."""
    root = "LowAmmoContinuePanel"
    (gun, gun_path), (hydra, hydra_path), (hellfire, hellfire_path) = (
        continue_weapon("Gun", "تیربار", 260, "Textures/Shell/Coin"), continue_weapon("Hydra", "آرش", 0, "Textures/Shell/GoalStar"),
        continue_weapon("Hellfire", "زلزال", -260, "Textures/Shell/GoalMission"))
    fields = {"txtDiamCost": ref(root + "/Continue/Price"), "txtGunAmmo": ref(gun_path + "/Rounds"), "txtHydraAmmo": ref(hydra_path + "/Rounds"),
              "txtHellfireAmmo": ref(hellfire_path + "/Rounds"), "GunLock": ref(gun_path + "/Lock"), "HydraLock": ref(hydra_path + "/Lock"),
              "HellfireLock": ref(hellfire_path + "/Lock"), "btnContinue": ref(root + "/Continue"), "btnEndMission": ref(root + "/End")}
    return {"name": root, "layer": ui.UI_LAYER, "components": [
        rect((0.5, 0.5), (1000, 720)), image(CARD, ROUNDED, sliced=True), component("LowAmmoContinuePanel", **fields)],
        "children": [
        node("Title", rect((0.5, 1), (900, 90), (0, -30), pivot=(0.5, 1)), label("مهمات تمام شد!", 60, color=CORAL)),
        node("Note", rect((0.5, 1), (900, 50), (0, -120), pivot=(0.5, 1)), label("با الماس مهمات بگیر و مأموریت را ادامه بده", 32, color=MUTED)),
        node("Weapons", rect((0.5, 0.5), (900, 240), (0, 30)), children=[gun, hydra, hellfire]),
        node("Continue", rect((0.5, 0), (380, 110), (-210, 40), pivot=(0.5, 0)), image("#2EA66BFF", ROUNDED, sliced=True, corner_scale=2),
             component("Button"), children=[
            node("Price", stretch(20, 0, 100, 0), label("", 48, color="#FFFFFFFF")),
            node("Diamond", rect((1, 0.5), (64, 64), (-24, 0)), image(ui.BLUE, "Textures/Shell/Diamond", raycast=False, preserve=True))]),
        node("End", rect((0.5, 0), (380, 110), (210, 40), pivot=(0.5, 0)), image(RAISED, ROUNDED, sliced=True, corner_scale=2),
             component("Button"), children=[node("Caption", stretch(), label("پایان مأموریت", 40, color="#FFFFFFFF"))]),
    ]}


def diamond_header():
    """The diamond balance shown over the battle while a continue is offered."""
    path = HUD + "/DiamondHeader"
    return canvas("DiamondHeader", 60,
        node("Diamonds", rect((0.5, 1), (300, 80), (0, -20), pivot=(0.5, 1)), image(BAR, ROUNDED, sliced=True), children=[
            node("Icon", rect((1, 0.5), (56, 56), (-14, 0)), image(ui.BLUE, "Textures/Shell/Diamond", raycast=False, preserve=True)),
            node("Amount", stretch(16, 0, 84, 0), label("0", 40, color=TEXT))]),
        active=False, extra=[component("Header", DiamText=ref(path + "/Diamonds/Amount"))])


def revenue_row():
    root = "RevenueRow"
    return {"name": root, "layer": ui.UI_LAYER, "components": [
        rect((0.5, 0.5), (200, 200)), image(RAISED, ROUNDED, sliced=True),
        component("EntityForceResaultDataButton", _icon=ref(root + "/Icon"), Revenue=ref(root + "/Revenue/Amount"),
                  RevenuePanel=ref(root + "/Revenue"), KillAmount=ref(root + "/Kills"))],
        "children": [
        node("Icon", rect((0.5, 1), (110, 110), (0, -10), pivot=(0.5, 1)), image("#FFFFFFFF", raycast=False, preserve=True)),
        node("Kills", rect((0.5, 0), (180, 40), (0, 46), pivot=(0.5, 0)), label("", 32)),
        node("Revenue", rect((0.5, 0), (180, 40), (0, 6), pivot=(0.5, 0)), children=[
            node("Amount", stretch(0, 0, 40, 0), label("", 28, color=GREEN)),
            node("Cash", rect((1, 0.5), (34, 34), (0, 0), pivot=(1, 0.5)), image(GREEN, "Textures/Shell/Cash", raycast=False, preserve=True))]),
    ]}


def mission_ui():
    groups = lambda name: [ref(HUD + "/" + name)]
    fields = {
        "BeforeStartCanvases": groups("BeforeStart"), "GamePlayCanvases": groups("GamePlay"),
        "ResaultCanvases": groups("Result"), "PuaseCanvases": groups("Pause"),
        "PlayButton": ref(BRIEFING + "/Window/StartButton"), "PauseButton": ref(HUD + "/Pause/ContinueButton"),
        "ExitGameButton": ref(HUD + "/Pause/ExitButton"), "PauseText": ref(HUD + "/Pause/PauseText"),
        "TargetReachedPanel": ref(HUD + "/GamePlay/TargetReached"), "TargetReachedBar": ref(HUD + "/GamePlay/TargetReached/Bar"),
        "HealthDrainEffect": ref(HUD + "/GamePlay/HealthDrain"),
        "ProtectionHealth": ref(HUD + "/GamePlay/ProtectionHealth"), "ProtectionHealthBar": ref(HUD + "/GamePlay/ProtectionHealth/Bar"),
        "ProtectionHealthText": ref(HUD + "/GamePlay/ProtectionHealth/Text"),
        "ResumeAudio": asset("Sounds/ButtonClick"), "PauseAudio": asset("Sounds/ButtonClick"),
        "ObjectivePercentage": ref(HUD + "/GamePlay/Objective/Text"), "RewardContainer": ref(HUD + "/GamePlay/RewardContainer"),
        "RewardText": ref(HUD + "/GamePlay/RewardContainer/Text"), "HealthText": ref(HUD + "/GamePlay/HealText"),
        "ZoomText": ref(HUD + "/GamePlay/Zoom/Text"), "ZoomSlider": ref(HUD + "/GamePlay/Zoom/Slider"),
    }
    # The end screen lives on the root, which is active from the start, so it hears the result.
    end_screen, end_fields = result()
    return {"name": ROOT, "components": [component("GameUiManager", **fields), component("GameResultUI", **end_fields)],
            "children": [briefing(), gameplay(), pause(), end_screen, diamond_header()]}


def entity_card():
    return {"name": "EntityCard", "layer": ui.UI_LAYER, "components": [
        rect((0.5, 0.5), (200, 200)), image(RAISED, ROUNDED, sliced=True), component("Button"),
        component("EntityForceDataButton", _icon=ref("EntityCard/Icon"), clip=asset("Sounds/ButtonClick"))],
        "children": [node("Icon", rect((0.5, 0.5), (160, 160)), image("#FFFFFFFF", raycast=False, preserve=True))]}


def world_marker(name, color, with_image):
    """A small world-space sign above a unit; the killer's sign holds the killer kind's picture at Canvas/EntityImage."""
    children = [node("Frame", stretch(), image(color, ROUNDED, sliced=True, raycast=False), children=[
        node("Mark", rect((0.5, 0.5), (70, 70)), image("#FFFFFFFF", "Textures/Shell/GoalStar", raycast=False, preserve=True))])]
    if with_image:
        children.append(node("EntityImage", rect((0.5, 0.5), (90, 90)), image("#FFFFFFFF", raycast=False, preserve=True), active=False))
    return {"name": name, "transform": {"position": [0, 4, 0]}, "children": [
        {"name": "Canvas", "layer": ui.UI_LAYER, "transform": {"scale": [0.03, 0.03, 0.03]},
         "components": [rect((0.5, 0.5), (120, 120)), component("Canvas", renderMode="WorldSpace")], "children": children}]}


def asset_keys():
    """The marker keys, merged into the keys the other data scripts write."""
    path = os.path.join(ui.DATA, "AssetKeys.json")
    with open(path, encoding="utf-8") as existing:
        keys = json.load(existing)
    keys.update({"Force_Protection_Ui": "Prefabs/UI/ProtectionBox", "KilledByBoxUI": "Prefabs/UI/KilledByBox"})
    return dict(sorted(keys.items()))


def fixture(mode):
    context = ui.prefab("Prefabs/Core/--- Level Data ---")
    context["overrides"] = [{"type": "LevelDataSingleton", "fields": {"GameMode": mode}}]
    return {"objects": [
        context,
        ui.camera(),
        ui.prefab("Prefabs/Shell/PopUpManager"),
        ui.plain("GameManager", component("GameManager")),
        ui.plain("EntityManager", component("EntityManager")),
        ui.prefab("Prefabs/Mission/MissionUi"),
    ]}


def battle_fixture():
    """The battle fixture (tools/make_battle_data.py) with the mission screen over it: F hurts the friend, K an enemy."""
    with open(os.path.join(ui.DATA, "Scenes", "Fixtures", "BattleFixture.scene.json"), encoding="utf-8") as battle:
        scene = json.load(battle)
    scene["objects"].append(ui.prefab("Prefabs/Mission/MissionUi"))
    return scene


def extras_fixture(show):
    """The battle fixture with the mission screen, started with a local powerup stock: a freeze from the bar, or the paid continue."""
    scene = battle_fixture()
    # Dialogs open under the popup holder, which the boot scene brings along in the game.
    scene["objects"] += [ui.prefab("Prefabs/Shell/PopUpManager"), ui.plain("MissionExtrasFixture", component("MissionExtrasFixture", Show=show))]
    return scene


if __name__ == "__main__":
    write("MissionUi", mission_ui(), "Prefabs/Mission", ".prefab.json")
    write("EntityCard", entity_card(), "Prefabs/Mission", ".prefab.json")
    write("RevenueRow", revenue_row(), "Prefabs/Mission", ".prefab.json")
    write("LowAmmoContinuePanel", continue_panel(), "Prefabs/Mission", ".prefab.json")
    write("IndicatorArrow", indicator_arrow(), "Prefabs/UI", ".prefab.json")
    write("ProtectionBox", world_marker("ProtectionBox", GREEN, with_image=False), "Prefabs/UI", ".prefab.json")
    write("KilledByBox", world_marker("KilledByBox", CORAL, with_image=True), "Prefabs/UI", ".prefab.json")
    keys = asset_keys()
    write("AssetKeys", keys, "", ".json")
    write("MissionUi", fixture("StoryMission"), "Scenes/Fixtures", ".scene.json")
    write("MissionUiStrike", fixture("ClanStrike"), "Scenes/Fixtures", ".scene.json")
    write("MissionBattle", battle_fixture(), "Scenes/Fixtures", ".scene.json")
    write("MissionFreeze", extras_fixture("Freeze"), "Scenes/Fixtures", ".scene.json")
    write("MissionContinue", extras_fixture("Continue"), "Scenes/Fixtures", ".scene.json")
