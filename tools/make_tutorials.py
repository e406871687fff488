#!/usr/bin/env python3
"""Draws the tutorial hand (assets/Textures/Tutorial/Hand.png) and writes the dialog panel's appearance clip; gives
the main menu and the mission scene their tutorial layer: the manager, the hand, the dialog panel and the groups
authored on them, in registration order (the first and the last registered are the analytics' first and last).

Run from anywhere: python3 tools/make_tutorials.py. tools/make_menu_scenes.py and tools/make_level_scene.py place
the layers; the output is deterministic.
"""
import math
import os

import make_icons as shapes
from make_icons import rounded_box, segment
from make_menu_scenes import (ACCENT, CARD, ROUNDED, SHADE, TEXT, asset, click, component, label, node, rect, ref,
                              stretch, image, write, UI_LAYER)

shapes.OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "assets", "Textures", "Tutorial")
ROOT = "Onboarding"
PANEL = ROOT + "/TutDialog"
APPEAR_CLIP = "Animations/Tutorial/DialogAppear"
APPEAR_SECONDS = 0.25
HAND_SIZE = 150
# The popup holder draws at 100: the dialog goes above its panels, the hand above everything it may point into.
DIALOG_SORTING = 110
LAYER_SORTING = 120

MENU = "MenuCanvas"
MISSIONS = MENU + "/Pages/MissionsPage"
STORE = MENU + "/Pages/StorePage"
STORE_CHESTS = STORE + "/Scroll/Viewport/Content/Chests/Content/"

# ---- the hand: a pointing hand whose fingertip, the picture's bottom right, is its pivot ----------------

TIP = (122.0, 6.0)
BACK = (-math.sqrt(0.5), math.sqrt(0.5))  # from the tip back along the finger, towards the top left


OUTLINE = 3.2
CREASE = 1.4


def hand_parts(px, py):
    """The finger, the palm, the three curled fingers and the thumb, as signed distances in the finger's frame."""
    dx, dy = px - TIP[0], py - TIP[1]
    along = dx * BACK[0] + dy * BACK[1]
    across = dx * BACK[1] - dy * BACK[0]
    finger = segment(along, across, 8, 0, 60, 0, 8)
    palm = rounded_box(along, across, 88, -20, 26, 27, 13)
    curled = [segment(along, across, 58, c, 72, c, 7.5) for c in (-14, -28, -41)]
    thumb = segment(along, across, 66, 9, 94, 7, 7)
    return finger, palm, curled, thumb


def hand(px, py):
    finger, palm, curled, thumb = hand_parts(px, py)
    body = min(finger, palm, thumb, *curled)
    if body > 0:
        return 1.0, 0.0
    # The curled fingers and the thumb keep their own outlines inside the fist, so the hand reads as one.
    crease = min(abs(part) for part in (*curled, thumb))
    return (0.12 if body > -OUTLINE or crease < CREASE else 1.0), 1.0


def appear_clip():
    """Grows the dialog's window in; its end lets a pausing step pause (unscaled, so a paused game shows it too)."""
    return {"type": "AnimationClip", "fields": {"length": APPEAR_SECONDS, "curves": [
        {"path": "Window", "property": "Scale", "keys": [{"time": 0, "value": [0.85, 0.85, 1]},
                                                         {"time": APPEAR_SECONDS, "value": [1, 1, 1], "ease": "OutBack"}]}],
        "events": [{"time": APPEAR_SECONDS, "function": "PauseGame"}]}}


# ---- the layer ------------------------------------------------------------------------------------------

def dialog_panel():
    player = component("AnimationPlayer", clips=[asset(APPEAR_CLIP)], clip=asset(APPEAR_CLIP), playAutomatically=False,
                       ignoreTimeScale=True)
    window = PANEL + "/Window"
    return node("TutDialog", stretch(), image(SHADE),
                # Its own canvas above the popup holder's panels and their click blocker; with no holder (a
                # mission opened alone) it shows as a root of the scene.
                component("Canvas", overrideSorting=True, sortingOrder=DIALOG_SORTING),
                component("CanvasScaler", uiScaleMode="ScaleWithScreenSize", referenceResolution=[1920, 1080], matchWidthOrHeight=0.5),
                component("GraphicRaycaster"),
                player, component("DialogPanelFunctions", appearance=ref(PANEL)), children=[
        node("Window", rect((0.5, 0), (1300, 330), (0, 200), pivot=(0.5, 0)), image(CARD, ROUNDED, sliced=True), children=[
            node("Text", rect((0.5, 1), (1200, 190), (0, -24), pivot=(0.5, 1)), label("", 40, color=TEXT, wrap=True)),
            node("Close", rect((0.5, 0), (360, 90), (0, 24), pivot=(0.5, 0)), image(ACCENT, ROUNDED, sliced=True, corner_scale=2),
                 component("Button"), click(ROOT, "OnboardingManager", "HideTutDialogPanel"), children=[
                node("Caption", stretch(), label("متوجه شدم", 38, color="#141A24FF"))]),
        ]),
    ], active=False)


def step(primary=None, dialog="", pause=False, delay=0.0, fallback=None):
    fields = {"Dialog": dialog, "ShouldPauseTheGame": pause, "WaitForStart": delay > 0, "StartDelayAmount": delay,
              "PrimaryButton": ref(primary) if primary else None, "FallbackButton": ref(fallback) if fallback else None}
    return fields


def group(group_id, steps, previous=False, main_button=None, **flags):
    fields = {"GroupId": group_id, "PerviousGroupsShouldBeSeen": previous, "Steps": steps, **flags}
    if main_button:
        fields["MainButton"] = ref(main_button)
    return {"name": group_id, "layer": UI_LAYER, "components": [component("GuideStepGroupComponent", **fields)]}


def layer(groups, sorting=LAYER_SORTING):
    """The manager on its own canvas above the screens; the hand takes no rays, so it never hides what it points at."""
    manager = component("OnboardingManager", TutPointer=ref(ROOT + "/Hand"), TutDialogPanel=ref(PANEL),
                        TutDialogText=ref(PANEL + "/Window/Text"), TutDialogSFX=asset("Sounds/FloatMessage"))
    hand_node = node("Hand", rect((0.5, 0.5), (HAND_SIZE, HAND_SIZE), pivot=(1, 0)),
                     image("#FFFFFFFF", "Textures/Tutorial/Hand", raycast=False, preserve=True), active=False)
    return {"name": ROOT, "layer": UI_LAYER, "components": [
        component("Canvas", renderMode="ScreenSpaceOverlay", sortingOrder=sorting),
        component("CanvasScaler", uiScaleMode="ScaleWithScreenSize", referenceResolution=[1920, 1080], matchWidthOrHeight=0.5),
        manager], "children": [hand_node, dialog_panel(), *groups]}


def menu_groups():
    return [
        group("start_the_first_level", [
            step(dialog="خوش آمدی فرمانده! برای شروع، اولین مأموریت را انتخاب کن."),
            step(MISSIONS + "/LevelsRow/Viewport/Buttons/Level1"),
            step(MISSIONS + "/LevelInfo/StartButton"),
            step(MENU + "/StartMissionPage/Window/Start"),
        ]),
        # Waits for 50 gold; no later group waits for it.
        group("buy_first_supply_drop", [
            step(dialog="با سکه‌هایت می‌توانی صندوق تجهیزات بخری و کارت‌های تازه به دست بیاوری."),
            step(MENU + "/TabBar/Store"),
            # The store scrolls sideways and opens on another section; its tab brings the chests on screen.
            step(STORE + "/Tabs/Chests"),
            step(STORE_CHESTS + "SupplyDropBronze/Buy1"),
        ], BuySupplyCondition=True),
        # Explains the cards of the first bought chest, so it follows the two groups before it.
        group("show_dialog_after_first_supply_opening", [
            step(dialog="کارت‌هایی که از صندوق گرفتی در تب کارت‌ها منتظرت هستند؛ آن‌ها را در جایگاه‌های سلاح‌ها بگذار تا قوی‌تر شوند."),
            step(MENU + "/TabBar/Cards"),
        ], previous=True),
        group("upgrade_weapon", [
            step(dialog="با پول نقد سلاح‌هایت را ارتقا بده تا آسیب و مهمات بیشتری داشته باشند."),
            step(MENU + "/Pages/WeaponsPage/Weapons/Cards/Gun/Unlocked/Upgrade"),
        ], UpgradeGunCondition=True, main_button=MENU + "/Pages/WeaponsPage/Weapons/Cards/Gun/Unlocked/Upgrade"),
        group("battlepass_tut", [
            step(dialog="با انجام مأموریت‌ها امتیاز بلیط نبرد می‌گیری و جایزه‌های هر مرحله‌ی آن را باز می‌کنی."),
            step(MISSIONS + "/BattlePassButton"),
        ]),
    ]


def mission_groups():
    hud = "HUD/WeaponButtons/"
    return [
        group("first_time_mission_entering", [
            step("MissionUi/BeforeStart/Window/StartButton"),
            step(dialog="برای نشانه‌گیری، موس را روی صفحه بکشید تا دوربین پهپاد بچرخد.", pause=True, delay=1.0),
            step(dialog="برای شلیک با مسلسل، دکمه‌ی چپ موس یا کلید فاصله را نگه دارید.", pause=True),
            step(dialog="راکت و موشک دشمنان بزرگ‌تر را نابود می‌کنند؛ دکمه‌ی آن‌ها را بزنید.", pause=True),
            step(hud + "Hydra"),
            step(hud + "Hellfire"),
        ]),
    ]


def menu_layer():
    return layer(menu_groups())


def mission_layer():
    return layer(mission_groups())


def fixture(stage, mission):
    """A first launch at level 1 with a tutorial on screen (see TutorialFixture)."""
    holder = {"name": "TutorialFixture", "components": [component("TutorialFixture", mission=mission, stage=stage)]}
    if mission:
        return {"objects": [{"name": "Globals", "components": [component("Globals")]}, holder]}
    import make_menu_scenes
    scene = make_menu_scenes.main_menu_scene()
    scene["objects"].insert(0, holder)
    return scene


if __name__ == "__main__":
    shapes.write_png("Hand", 128, 128, hand)
    write("DialogAppear", appear_clip(), "Animations/Tutorial", ".asset.json")
    for place, mission in (("Menu", False), ("Mission", True)):
        for stage in ("Dialog", "Hand"):
            write("Tutorial" + place + stage, fixture(stage.lower(), mission), "Scenes/Fixtures")
