#!/usr/bin/env python3
"""Writes the powerups' designer data and interface: the powerup database (data/core/PowerupDatabase.asset.json),
the start dialog's row and the purchase dialog (data/Prefabs/Mission/PowerupStartItem, BuyPowerupPanel), and the
in-mission bar's button (InGamePowerupItem). The start dialog itself is one object of the main menu:
make_menu_scenes.py takes it from start_dialog() here; the mission screen (make_mission_ui.py) takes the bar from
powerup_bar().

Run from anywhere: python3 tools/make_powerup_ui.py, then make_menu_scenes.py and make_mission_ui.py. The output
is deterministic.
"""
import make_menu_scenes as ui
from levels.table import WEAPON_FROM
from make_menu_scenes import (ACCENT, CARD, CORAL, DIM, GREEN, MUTED, RAISED, ROUNDED, SHADE, TEXT, BACKGROUND,
                              asset, click, component, image, label, node, rect, ref, stretch, slider, write)

ITEM_PREFAB = "Prefabs/Mission/PowerupStartItem"
BUY_PREFAB = "Prefabs/Mission/BuyPowerupPanel"
BAR_ITEM_PREFAB = "Prefabs/Mission/InGamePowerupItem"
DIALOG = ui.MENU + "/StartMissionPage"

# type, id, title, description, amount, usage, gold, diamonds, pack, unlock level, icon. An ammunition powerup unlocks
# where the campaign player can own its weapon and at most doubles the damage that player carries into that level.
POWERUPS = (
    ("SecondChance", "second_chance", "شانس دوباره",
     "اگر نیروی خودی از پا درآید، یک بار دیگر با بخشی از سلامتی‌اش برمی‌گردد.", 30, "StartMission", 0, 20, 3, 2,
     "Textures/Menu/SupportMechanic"),
    ("ExtraAmmoGun", "extra_ammo_gun", "مهمات اضافه تیربار", "تیربار با گلوله‌های بیشتری مأموریت را شروع می‌کند.", 30,
     "StartMission", 150, 0, 3, WEAPON_FROM["Gun"], "Textures/Menu/SupportCombatReinforcement"),
    ("ExtraAmmoHydra", "extra_ammo_hydra", "مهمات اضافه آرش", "موشک آرش با موشک‌های بیشتری مأموریت را شروع می‌کند.", 4,
     "StartMission", 150, 0, 3, WEAPON_FROM["Hydra"], "Textures/Menu/SupportCruiseMissle"),
    ("ExtraAmmoHellfire", "extra_ammo_hellfire", "مهمات اضافه زلزال", "موشک زلزال با موشک‌های بیشتری مأموریت را شروع می‌کند.", 2,
     "StartMission", 0, 15, 3, WEAPON_FROM["Hellfire"], "Textures/Menu/SupportJagm"),
    ("EnemyHealthVision", "enemy_health_vision", "دید سلامت دشمن", "نوار سلامتی همه‌ی دشمنان از اول مأموریت دیده می‌شود.", 0,
     "StartMission", 100, 0, 3, 1, "Textures/Shell/GoalMission"),
    ("StopEnemies", "stop_enemies", "توقف دشمنان", "همه‌ی دشمنان چند ثانیه سر جایشان می‌ایستند.", 8, "InGame", 0, 10, 3, 4,
     "Textures/Menu/SupportThunderBolt"),
    ("FriendShield", "friend_shield", "سپر دوست", "نیروی خودی چند ثانیه در برابر آسیب محافظت می‌شود.", 10, "InGame", 0, 10, 3, 3,
     "Textures/Menu/SupportSpecialForces"),
)


def database():
    powerups = [{"Id": pid, "Title": title, "Description": desc, "Amount": amount, "Type": kind, "UsageType": usage,
                 "BuyGoldCost": gold, "BuyDiamCost": diam, "BuyCount": pack, "UnlockLevel": unlock, "Icon": asset(icon)}
                for kind, pid, title, desc, amount, usage, gold, diam, pack, unlock, icon in POWERUPS]
    return {"type": "PowerupDatabase", "fields": {"Powerups": powerups}}


def start_item():
    root = "PowerupStartItem"
    switch = root + "/Toggle"
    return {"name": root, "layer": ui.UI_LAYER, "components": [
        rect((0.5, 0.5), (250, 400)), image(RAISED, ROUNDED, sliced=True),
        component("PowerupStartItem", txtTitle=ref(root + "/Title"), txtDesc=ref(root + "/Description"), txtCount=ref(root + "/Count/Text"),
                  toggle=ref(switch), btnClick=ref(root + "/Click"), lockObject=ref(root + "/Lock"), icon=ref(root + "/Icon"))],
        "children": [
        node("Icon", rect((0.5, 1), (120, 120), (0, -20), pivot=(0.5, 1)), image(ACCENT, raycast=False, preserve=True)),
        node("Title", rect((0.5, 1), (230, 50), (0, -145), pivot=(0.5, 1)), label("", 28, color=TEXT, auto_size=True)),
        node("Description", rect((0.5, 1), (226, 110), (0, -195), pivot=(0.5, 1)), label("", 20, color=MUTED, wrap=True)),
        node("Count", rect((1, 0), (90, 56), (-12, 14), pivot=(1, 0)), image(BACKGROUND, ROUNDED, sliced=True, corner_scale=2, raycast=False),
             children=[node("Text", stretch(), label("...", 28, color=ACCENT))]),
        node("Toggle", rect((0, 0), (64, 64), (14, 10), pivot=(0, 0)), component("Toggle", graphic=ref(switch + "/Box/Check"), transition="None"),
             children=[node("Box", stretch(), image(BACKGROUND, ROUNDED, sliced=True, corner_scale=2, raycast=False), children=[
                 node("Check", stretch(12, 12, 12, 12), image(GREEN, ROUNDED, sliced=True, corner_scale=3, raycast=False))])]),
        node("Click", stretch(), image(ui.CLEAR), component("Button", transition="None")),
        node("Lock", stretch(), image(SHADE, ROUNDED, sliced=True, raycast=False), children=[
            node("Icon", rect((0.5, 1), (70, 70), (0, -45), pivot=(0.5, 1)), image(DIM, "Textures/Menu/Lock", raycast=False, preserve=True))],
             active=False),
    ]}


def buy_panel():
    root = "BuyPowerupPanel"
    buy = click(root, "BuyPowerupPanel", "OnBuyClicked")
    return {"name": root, "layer": ui.UI_LAYER, "components": [
        rect((0.5, 0.5), (820, 620)), image(CARD, ROUNDED, sliced=True),
        component("BuyPowerupPanel", CloseButton=ref(root + "/Close"), txtTitle=ref(root + "/Title"), txtDesc=ref(root + "/Description"),
                  txtPrice=ref(root + "/Buy/Price"), txtAmount=ref(root + "/Amount/Text"), imgIcon=ref(root + "/Icon"))],
        "children": [
        node("Title", rect((0.5, 1), (700, 80), (0, -30), pivot=(0.5, 1)), label("", 50, color=ACCENT)),
        node("Icon", rect((0.5, 0.5), (150, 150), (0, 90)), image(ACCENT, raycast=False, preserve=True)),
        node("Amount", rect((0.5, 0.5), (200, 60), (150, 40)), image(BACKGROUND, ROUNDED, sliced=True, corner_scale=2, raycast=False), children=[
            node("Times", rect((1, 0.5), (50, 60), (-10, 0), pivot=(1, 0.5)), label("×", 34, color=MUTED)),
            node("Text", stretch(10, 0, 60, 0), label("", 36, color=TEXT))]),
        node("Description", rect((0.5, 0.5), (720, 100), (0, -60)), label("", 30, color=MUTED, wrap=True)),
        node("Buy", rect((0.5, 0), (340, 100), (0, 40), pivot=(0.5, 0)), image("#2EA66BFF", ROUNDED, sliced=True, corner_scale=2),
             component("Button"), buy, children=[
            node("Price", stretch(20, 0, 90, 0), label("", 44, color="#FFFFFFFF")),
            node("Diamond", rect((1, 0.5), (60, 60), (-20, 0)), image(ui.BLUE, "Textures/Shell/Diamond", raycast=False, preserve=True))]),
        ui.round_button("Close", "Textures/Shell/Close", (0, 1), (24, -24), 76),
    ]}


def start_dialog():
    """The start dialog of the main menu, hidden until a story or pro start opens it; it survives its close."""
    window = DIALOG + "/Window"
    fields = {"btnCloseDronesPanel": ref(window + "/Close"), "btnStartMission": ref(window + "/Start"),
              "powerupsParent": ref(window + "/Powerups"), "powerupItemPrefab": asset(ITEM_PREFAB),
              "buyPowerupPanelPrefab": asset(BUY_PREFAB), "animated": False, "shouldDestroy": False}
    start = click(DIALOG, "StartMissionPage", "OnStartMissionClicked")
    return node("StartMissionPage", stretch(), image(SHADE), component("StartMissionPage", **fields), children=[
        node("Window", rect((0.5, 0.5), (1500, 780), (0, -20)), image(CARD, ROUNDED, sliced=True), children=[
            node("Title", rect((0.5, 1), (900, 80), (0, -24), pivot=(0.5, 1)), label("قدرت‌های ویژه", 52, color=ACCENT)),
            node("Note", rect((0.5, 1), (1200, 50), (0, -100), pivot=(0.5, 1)), label("قدرت‌هایی را که در این مأموریت می‌خواهی انتخاب کن", 30, color=MUTED)),
            node("Powerups", rect((0.5, 0.5), (1400, 420), (0, 10)),
                 component("HorizontalLayoutGroup", spacing=24, childAlignment="MiddleCenter", childControlWidth=False,
                           childControlHeight=False, childForceExpandWidth=False, childForceExpandHeight=False,
                           reverseArrangement=True)),
            node("Start", rect((0.5, 0), (440, 110), (0, 36), pivot=(0.5, 0)), image("#2EA66BFF", ROUNDED, sliced=True, corner_scale=2),
                 component("Button"), start, children=[node("Caption", stretch(), label("شروع", 44, color="#FFFFFFFF"))]),
            ui.round_button("Close", "Textures/Shell/Close", (0, 1), (24, -24), 76),
        ]),
    ], active=False)


def bar_item():
    root = "InGamePowerupItem"
    return {"name": root, "layer": ui.UI_LAYER, "components": [
        rect((0.5, 0.5), (150, 150)), image(ui.BAR, ROUNDED, sliced=True), component("Button"),
        component("InGamePowerupItem", btnUse=ref(root), txtTitle=ref(root + "/Title"), txtCount=ref(root + "/Count/Text"),
                  icon=ref(root + "/Icon"), lockObject=ref(root + "/Lock"), TimeProgress=ref(root + "/Time"))],
        "children": [
        node("Icon", rect((0.5, 0.5), (80, 80), (0, 14)), image(ACCENT, raycast=False, preserve=True)),
        node("Title", rect((0.5, 0), (146, 36), (0, 4), pivot=(0.5, 0)), label("", 20, color=TEXT, auto_size=True)),
        node("Count", rect((1, 1), (50, 50), (6, 6), pivot=(1, 1)), image(CORAL, ui.DOT, raycast=False), children=[
            node("Text", stretch(), label("0", 24, color="#FFFFFFFF"))]),
        dict(slider("Time", (0.5, 0), (0, -26), (140, 22), 1, interactable=False, path=root + "/Time", groove=BACKGROUND), active=False),
        node("Lock", stretch(), image(SHADE, ROUNDED, sliced=True, raycast=False), children=[
            node("Icon", rect((0.5, 0.5), (56, 56)), image(DIM, "Textures/Menu/Lock", raycast=False, preserve=True))], active=False),
    ]}


def powerup_bar(path):
    """The HUD's bar of in-mission powerups along the bottom edge, above the battle's messages, right of the pause button; path is its own $ref path."""
    return node("PowerupBar", rect((0, 0), (340, 150), (160, 150), pivot=(0, 0)),
                component("HorizontalLayoutGroup", spacing=20, childAlignment="MiddleLeft", childControlWidth=False,
                          childControlHeight=False, childForceExpandWidth=False, childForceExpandHeight=False),
                component("InGamePowerupsPanel", itemsParent=ref(path), itemPrefab=asset(BAR_ITEM_PREFAB),
                          buyPowerupPanelPrefab=asset(BUY_PREFAB)))


if __name__ == "__main__":
    write("PowerupDatabase", database(), "core", ".asset.json")
    write("PowerupStartItem", start_item(), "Prefabs/Mission", ".prefab.json")
    write("BuyPowerupPanel", buy_panel(), "Prefabs/Mission", ".prefab.json")
    write("InGamePowerupItem", bar_item(), "Prefabs/Mission", ".prefab.json")
