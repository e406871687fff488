#!/usr/bin/env python3
"""Writes the boot scene and the main-menu scene (data/Scenes/Boot.scene.json, MainMenu.scene.json), the
mission tab's clips (data/Animations/MissionTab) and the energy purchase panel (data/Prefabs/Shell).

Run from anywhere: python3 tools/make_menu_scenes.py. The layouts are for the 1920x1080 reference in
landscape, in the flat style of the shell's prefabs; the output is deterministic, so the committed scene
files are this script's output and are changed here, not by hand.
"""
import json
import os

from levels.table import STORY

DATA = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "data")

BACKGROUND = "#141A24FF"
BAR = "#1A2130F5"
CARD = "#232C3DFF"
RAISED = "#2F3B52FF"
ACCENT = "#FFC83DFF"
GREEN = "#5BD48AFF"
BLUE = "#5AC8FAFF"
CORAL = "#FF7A59FF"
TEXT = "#E8ECF2FF"
MUTED = "#AEB7C6FF"
DIM = "#7C879BFF"
DARK_TEXT = "#141A24FF"
SHADE = "#070A10C8"
CLEAR = "#00000000"

ROUNDED = "Textures/Shell/Rounded"
DOT = "Textures/Shell/RoundDot"
UI_LAYER = 5


# ---- building blocks -------------------------------------------------------------------------------

def asset(path):
    return {"$asset": path}


def ref(path):
    return {"$ref": path}


def rect(anchor=(0.5, 0.5), size=(100, 100), pos=(0, 0), pivot=None, anchor_max=None):
    return {"type": "RectTransform", "fields": {
        "anchorMin": list(anchor), "anchorMax": list(anchor_max or anchor),
        "pivot": list(pivot or (anchor if anchor_max is None else (0.5, 0.5))),
        "anchoredPosition": list(pos), "sizeDelta": list(size)}}


def stretch(left=0, bottom=0, right=0, top=0):
    """Fills the parent, inset by the four margins."""
    return {"type": "RectTransform", "fields": {
        "anchorMin": [0, 0], "anchorMax": [1, 1], "pivot": [0.5, 0.5],
        "anchoredPosition": [(left - right) / 2, (bottom - top) / 2], "sizeDelta": [-(left + right), -(bottom + top)]}}


def band(edge, height):
    """A full-width band along the top (edge 1) or bottom (edge 0) of the parent."""
    return {"type": "RectTransform", "fields": {
        "anchorMin": [0, edge], "anchorMax": [1, edge], "pivot": [0.5, edge],
        "anchoredPosition": [0, 0], "sizeDelta": [0, height]}}


def image(color, sprite=None, sliced=False, raycast=True, corner_scale=None, preserve=False):
    fields = {"color": color}
    if sprite:
        fields["sprite"] = asset(sprite)
    if sliced:
        fields["type"] = "Sliced"
    if corner_scale:
        fields["pixelsPerUnitMultiplier"] = corner_scale
    if preserve:
        fields["preserveAspect"] = True
    if not raycast:
        fields["raycastTarget"] = False
    return {"type": "Image", "fields": fields}


def label(text, size, align="MiddleCenter", color=TEXT, digits=True, wrap=False, auto_size=False):
    fields = {"text": text, "fontSize": size, "alignment": align, "color": color, "raycastTarget": False,
              "wrapping": wrap, "persianDigits": digits}
    if auto_size:
        fields.update({"autoSize": True, "fontSizeMin": 18, "fontSizeMax": size})
    return {"type": "Label", "fields": fields}


def player_text(entry, overflow=None):
    """A label that shows what a player wrote (a name, a message): drawn as written, read right to left."""
    entry["fields"].update({"richText": False, "baseDirection": "RightToLeft"})
    if overflow:
        entry["fields"]["overflowMode"] = overflow
    return entry


def component(type_name, **fields):
    entry = {"type": type_name}
    if fields:
        entry["fields"] = fields
    return entry


def node(name, *components, children=(), active=True):
    entry = {"name": name, "layer": UI_LAYER, "components": list(components)}
    if not active:
        entry["active"] = False
    if children:
        entry["children"] = list(children)
    return entry


def plain(name, *components, children=()):
    entry = {"name": name, "components": list(components)}
    if children:
        entry["children"] = list(children)
    return entry


def prefab(path):
    return {"prefab": path}


def canvas_root(name, sorting, *children, extra=()):
    return {"name": name, "layer": UI_LAYER, "components": [
        component("Canvas", renderMode="ScreenSpaceOverlay", sortingOrder=sorting),
        component("CanvasScaler", uiScaleMode="ScaleWithScreenSize", referenceResolution=[1920, 1080], matchWidthOrHeight=0.5),
        component("GraphicRaycaster"), *extra], "children": list(children)}


def camera():
    return plain("Main Camera", component("Camera", clearFlags="SolidColor", backgroundColor=BACKGROUND))


def round_button(name, icon, anchor, pos, size, icon_color=MUTED, extra=()):
    return node(name, rect(anchor, (size, size), pos), image(RAISED, DOT), component("Button"), *extra,
                children=[node("Icon", rect((0.5, 0.5), (size * 0.62, size * 0.62)), image(icon_color, icon, raycast=False, preserve=True))])


def click(target, component_name, method, argument=None):
    fields = {"target": ref(target), "component": component_name, "method": method}
    if argument:
        fields["argument"] = ref(argument)
    return {"type": "ClickBinding", "fields": fields}


def slider(name, anchor, pos, size, value, interactable=True, handle=False, direction="LeftToRight", path="", groove=CARD):
    """A bar with a fill (and a handle when it can be dragged); path is the slider's own $ref path."""
    corner = 2 if size[1] < 50 else 1
    children = [
        node("Background", stretch(), image(groove, ROUNDED, sliced=True, corner_scale=corner)),
        node("Fill Area", stretch(4, 4, 4, 4), children=[
            node("Fill", rect((0, 0), (0, 0), pivot=(0.5, 0.5), anchor_max=(1, 1)), image(ACCENT, ROUNDED, sliced=True, corner_scale=corner, raycast=False))]),
    ]
    fields = {"fillRect": ref(path + "/Fill Area/Fill"), "direction": direction, "value": value, "interactable": interactable,
              "transition": "None"}
    if handle:
        children.append(node("Handle Area", stretch(18, 0, 18, 0), children=[
            node("Handle", rect((0, 0), (44, 0), pivot=(0.5, 0.5), anchor_max=(0, 1)), image(TEXT, DOT, raycast=False))]))
        fields["handleRect"] = ref(path + "/Handle Area/Handle")
    return node(name, rect(anchor, size, pos), image(CLEAR, raycast=True), component("Slider", **fields), children=children)


# ---- the boot scene ---------------------------------------------------------------------------------

def boot_scene():
    screen = "BootScreen"
    ui = canvas_root(screen, 0,
        node("Background", stretch(), image(BACKGROUND)),
        node("Glow", rect((0.5, 0.5), (760, 760), (0, 110)), image("#1C2434FF", DOT, raycast=False)),
        node("Emblem", rect((0.5, 0.5), (240, 240), (0, 190)), image(ACCENT, "Textures/Menu/Drone", raycast=False, preserve=True)),
        node("Title", rect((0.5, 0.5), (900, 160), (0, -20)), label("پهپاد", 128, color=TEXT)),
        slider("LoadingBar", (0.5, 0.5), (0, -250), (900, 34), 0, interactable=False, direction="RightToLeft", path=screen + "/LoadingBar"),
        node("Percent", rect((0.5, 0.5), (300, 60), (0, -312)), label("0%", 40, color=ACCENT)),
        node("Version", rect((0, 0), (420, 50), (40, 30)), label("", 30, "LowerLeft", MUTED, digits=False)),
        extra=[component("InitialPageLoader", SO=asset("core/EasyBuilder"), slider=ref(screen + "/LoadingBar"),
                         progressText=ref(screen + "/Percent"), VersionCodeText=ref(screen + "/Version"))])
    return {"objects": [
        # Device services that live for the whole run; the settings wake before anything reads them.
        plain("Settings", component("Core.Setting.SettingManager")),
        plain("Vibration", component("Utility.VibrateManager")),
        plain("Notifications", component("NotificationManager")),
        camera(),
        prefab("Prefabs/Shell/PopUpManager"),
        # The level context lives from the boot on, so the mission tab finds it ready.
        prefab("Prefabs/Core/--- Level Data ---"),
        plain("Server", component("Server")),
        plain("ChatService", component("ChatService")),
        plain("GiveUsStar", component("GiveUsStar", messagePanel=asset("Prefabs/Shell/MessagePanel"), SO=asset("core/EasyBuilder"),
                                      BazaarWebPagePrefix="https://cafebazaar.ir/app/", MyketWebPagePrefix="https://myket.ir/app/")),
        ui,
    ]}


# ---- the main menu ----------------------------------------------------------------------------------

MENU = "MenuCanvas"
HEADER = MENU + "/Header"
TABS = [  # left to right on screen; the store stands at the right, where a right-to-left reader starts
    ("Clan", "اتحاد", "TabClan"),
    ("Cards", "کارت‌ها", "TabCards"),
    ("Missions", "مأموریت‌ها", "TabMissions"),
    ("Weapons", "سلاح‌ها", "TabWeapons"),
    ("Store", "فروشگاه", "TabStore"),
]


def pill(name, pos, icon, icon_color, text_name, active=True):
    return node(name, rect((0, 0.5), (250, 76), pos), image(CARD, ROUNDED, sliced=True), children=[
        node("Icon", rect((1, 0.5), (60, 60), (-12, 0)), image(icon_color, icon, raycast=False, preserve=True)),
        node(text_name, stretch(18, 0, 84, 0), label("", 40)),
    ], active=active)


def header():
    pills = [
        pill("EnergyPanel", (150, 0), "Textures/Menu/Energy", GREEN, "Energy"),
        pill("TicketPanel", (150, 0), "Textures/Shell/Ticket", ACCENT, "Tickets", active=False),
        pill("Gold", (420, 0), "Textures/Shell/Coin", ACCENT, "Amount"),
        pill("Cash", (690, 0), "Textures/Shell/Cash", GREEN, "Amount"),
        pill("Diamonds", (960, 0), "Textures/Shell/Diamond", BLUE, "Amount"),
    ]
    pills[0]["components"] += [component("Button"), click(HEADER, "Header", "ShowPurchaseEnergyPopUp")]
    for pill_entry, section in zip(pills[2:], ("Gold", "Cash", "Diamonds")):
        pill_entry["components"] += [component("Button"), click(MENU + "/TabBar", "TabManager", "GoToTabLocation", STORE_TABS + section)]
    profile = [
        round_button("Avatar", "Textures/Menu/Avatar", (1, 0.5), (-30, 0), 100, extra=[click(HEADER, "Header", "OpenProfile")]),
        node("Name", rect((1, 0.5), (380, 50), (-150, 20)), player_text(label("", 38, "MiddleRight"), overflow="Ellipsis")),
        node("LevelBadge", rect((1, 0.5), (170, 42), (-150, -28)), image(ACCENT, ROUNDED, sliced=True, corner_scale=2), children=[
            node("Caption", stretch(85, 0, 12, 0), label("سطح", 28, "MiddleRight", DARK_TEXT)),
            node("Level", stretch(12, 0, 85, 0), label("", 30, "MiddleLeft", DARK_TEXT)),
        ]),
        node("VIPTimer", rect((1, 0.5), (250, 76), (-560, 0)), image(CARD, ROUNDED, sliced=True), children=[
            node("Crown", rect((1, 0.5), (56, 56), (-14, 0)), image(ACCENT, "Textures/Menu/Crown", raycast=False, preserve=True)),
            node("Remaining", stretch(14, 0, 80, 0), label("", 34, color=ACCENT, auto_size=True)),
        ], active=False),
    ]
    settings = round_button("SettingsButton", "Textures/Menu/Gear", (0, 0.5), (30, 0), 90,
                            extra=[click(MENU + "/MenuManager", "MainMenuManager", "GetGOAndShowPanel", MENU + "/SettingsPanel")])
    widgets = {
        "GoldText": ref(HEADER + "/Gold/Amount"), "CashText": ref(HEADER + "/Cash/Amount"),
        "DiamText": ref(HEADER + "/Diamonds/Amount"), "EnergyText": ref(HEADER + "/EnergyPanel/Energy"),
        "TicketText": ref(HEADER + "/TicketPanel/Tickets"), "VIPTimerText": ref(HEADER + "/VIPTimer/Remaining"),
        "txtPlayerName": ref(HEADER + "/Name"), "txtPlayerLevel": ref(HEADER + "/LevelBadge/Level"),
        "GoldImage": ref(HEADER + "/Gold/Icon"), "CashImage": ref(HEADER + "/Cash/Icon"),
        "DiamImage": ref(HEADER + "/Diamonds/Icon"), "EnergyImage": ref(HEADER + "/EnergyPanel/Icon"),
        "EnergyPanel": ref(HEADER + "/EnergyPanel"), "TicketPanel": ref(HEADER + "/TicketPanel"),
        "AvatarImage": ref(HEADER + "/Avatar/Icon"),
    }
    frenzy = {"name": "ClanFrenzyIndicator", "prefab": "Prefabs/Clan/ClanFrenzyIndicator"}
    return node("Header", band(1, 130), image(BAR), component("Header", **widgets), children=[settings, *pills, *profile, frenzy])


HANGAR_PAGES = {"Cards": "cards_page", "Weapons": "weapons_page"}  # tabs whose pages tools/make_hangar_scenes.py builds


def page(key, title, icon):
    if key == "Missions":
        return missions_page()
    if key == "Store":
        return prefab("Prefabs/Store/StorePage")
    if key in HANGAR_PAGES:
        import make_hangar_scenes
        return getattr(make_hangar_scenes, HANGAR_PAGES[key])()
    if key == "Clan":  # the clan tab, written by tools/make_clan_scenes.py
        return {"name": "ClanPage", "prefab": "Prefabs/Clan/ClanPage", "active": False}
    extra = [component("StorePage")] if key == "Store" else []
    return node(key + "Page", stretch(), *extra, children=[
        node("Title", rect((0.5, 1), (1200, 90), (0, -40), pivot=(0.5, 1)), label(title, 64)),
        node("Card", rect((0.5, 0.5), (900, 420), (0, -30)), image(CARD, ROUNDED, sliced=True), children=[
            node("Icon", rect((0.5, 0.5), (170, 170), (0, 60)), image(DIM, "Textures/Menu/" + icon, raycast=False, preserve=True)),
            node("Note", rect((0.5, 0.5), (800, 80), (0, -110)), label("به زودی!", 48, color=MUTED)),
        ]),
    ], active=False)


def tab(index, key, title, icon):
    count = len(TABS)
    children = [
        node("Light", band(1, 8), image(ACCENT, raycast=False), active=False),
        node("Icon", rect((0.5, 0.5), (64, 64), (0, 20)), image(DIM, "Textures/Menu/" + icon, raycast=False, preserve=True)),
        node("Text", rect((0.5, 0.5), (360, 46), (0, -40)), label(title, 32, color=DIM)),
    ]
    if key == "Store":
        children.append(node("Badge", rect((0.5, 0.5), (24, 24), (40, 50)), image(CORAL, DOT, raycast=False), active=False))
    path = MENU + "/TabBar/" + key
    fields = {"MMBImg": ref(path + "/Icon"), "MMBTxt": ref(path + "/Text"), "MMBLight": ref(path + "/Light"),
              "Contents": [ref(MENU + "/Pages/" + key + "Page")], "Group": "MainMenu"}
    if key == "Store":
        fields["FreeRewardBadge"] = ref(path + "/Badge")
    if key == "Missions":
        fields["AnimatableObjects"] = [{"animatableObject": ref(MISSIONS + "/" + part), "InAnim": asset(CLIPS + "/PartIn"),
                                        "OutAnim": asset(CLIPS + "/PartOut")} for part in ("LevelInfo", "Preview", "LevelsRow")]
    return node(key, rect((index / count, 0), (0, 0), pivot=(0.5, 0.5), anchor_max=((index + 1) / count, 1)),
                image(CLEAR), component("Button", transition="None"), component("Tab", **fields), children=children)


def tab_bar():
    manager = component("TabManager", defaultColor=DIM, selectedColor=ACCENT, defaultTextColor=DIM, selectedTextColor=TEXT,
                        StoreTab=ref(MENU + "/TabBar/Store"), WeaponTab=ref(MENU + "/TabBar/Weapons"),
                        MissionTab=ref(MENU + "/TabBar/Missions"), LockIcon=asset("Textures/Menu/Lock"))
    return node("TabBar", band(0, 150), image(BAR), manager, children=[tab(i, *t) for i, t in enumerate(TABS)])


# ---- the mission tab --------------------------------------------------------------------------------

MISSIONS = MENU + "/Pages/MissionsPage"
CLIPS = "Animations/MissionTab"
LEVEL_TABLE_SIZE = len(STORY)  # the row holds one button more
SUPPORT_URL = "https://pahpad.example/support"
CHANNEL_URL = "https://pahpad.example/news"


def fade_clip(show, seconds=0.2):
    """Fades a part in (switched on first) or out (switched off at the end) through its canvas group."""
    start, end = (0, 1) if show else (1, 0)
    active = [{"time": 0, "value": [1]}] if show else [{"time": 0, "value": [1]}, {"time": seconds, "value": [0]}]
    return {"type": "AnimationClip", "fields": {"loop": False, "curves": [
        {"path": "", "property": "Active", "keys": active},
        {"path": "", "property": "Alpha", "keys": [{"time": 0, "value": [start]}, {"time": seconds, "value": [end]}]}]}}


CLIP_FILES = {"GoalsPage_InAnim": True, "GoalsPage_OutAnim": False, "Open": True, "Close": False, "PartIn": True, "PartOut": False}


def animated(name, *components, clips, children=(), active=True):
    player = component("AnimationPlayer", clips=[asset(CLIPS + "/" + c) for c in clips], playAutomatically=False)
    return node(name, *components, component("CanvasGroup"), player, children=children, active=active)


def page_click(method):
    return click(MISSIONS, "MissionPage", method)


def caption_button(name, caption, anchor, pos, size, color, method, icon=None, children=()):
    inner = [node("Caption", stretch(16, 0, 16 + (size[1] if icon else 0), 0), label(caption, 32, color="#FFFFFFFF", auto_size=True))]
    if icon:
        inner.append(node("Icon", rect((1, 0.5), (size[1] - 24, size[1] - 24), (-12, 0)), image("#FFFFFFFF", icon, raycast=False, preserve=True)))
    return node(name, rect(anchor, size, pos), image(color, ROUNDED, sliced=True, corner_scale=2), component("Button"),
                page_click(method), children=inner + list(children))


def badge(name, text="", active=False, color=CORAL):
    return node(name, rect((1, 1), (46, 46), (8, 8), pivot=(0.5, 0.5)), image(color, DOT, raycast=False), children=[
        node("Count", stretch(), label(text, 26, color="#FFFFFFFF"))], active=active)


def level_button(index):
    path = MISSIONS + "/LevelsRow/Viewport/Buttons/Level%d" % (index + 1)
    return node("Level%d" % (index + 1), rect((1, 0.5), (110, 110), (-20 - index * 130, 0)), image(RAISED, DOT),
                component("Button"), click(path, "LevelButton", "ChangeSelectedLevelNumber"),
                component("LevelButton", NumberText=ref(path + "/UnLocked/Number"), Locked=ref(path + "/Locked"),
                          UnLocked=ref(path + "/UnLocked"), Notif=ref(path + "/Notif")), children=[
        node("Locked", stretch(), children=[
            node("Icon", rect((0.5, 0.5), (54, 54)), image(DIM, "Textures/Menu/Lock", raycast=False, preserve=True))]),
        node("UnLocked", stretch(), image(ACCENT, DOT, raycast=False), children=[
            node("Number", stretch(), label("", 44, color=DARK_TEXT))], active=False),
        badge("Notif"),
    ])


def level_info():
    info = MISSIONS + "/LevelInfo"
    progress = slider("LevelProgress", (0.5, 1), (-60, -240), (420, 36), 0, interactable=False, direction="RightToLeft",
                      path=info + "/LevelProgress", groove=BACKGROUND)
    progress["children"].append(node("Text", rect((1, 0.5), (120, 50), (130, 0)), label("0%", 34, color=ACCENT)))
    return animated("LevelInfo", rect((1, 1), (620, 470), (-40, -30)), image(CARD, ROUNDED, sliced=True),
                    clips=["PartIn", "PartOut"], children=[
        node("Caption", rect((1, 1), (300, 50), (-30, -24), pivot=(1, 1)), label("مرحله", 32, "MiddleRight", MUTED)),
        node("LevelNumber", rect((0, 1), (200, 110), (30, -10), pivot=(0, 1)), label("", 96, "MiddleLeft", ACCENT)),
        node("LevelName", rect((0.5, 1), (560, 70), (0, -130), pivot=(0.5, 1)), label("", 44, "MiddleRight", auto_size=True)),
        progress,
        caption_button("StartButton", "شروع مأموریت", (0.5, 0), (80, 40), (380, 110), "#2EA66BFF", "ShowStartMissionPage",
                       icon="Textures/Menu/Energy"),
        node("GoalsButton", rect((0, 0), (170, 110), (30, 40), pivot=(0, 0)), image("#FFFFFFFF", ROUNDED, sliced=True, corner_scale=2),
             component("Button", transition="None"), children=[
            node("Back", stretch(4, 4, 4, 4), image(RAISED, ROUNDED, sliced=True, corner_scale=2, raycast=False)),
            node("Icon", rect((0.5, 0.5), (56, 56), (0, 12)), image(ACCENT, "Textures/Shell/GoalStar", raycast=False, preserve=True)),
            node("Caption", rect((0.5, 0), (160, 40), (0, 8), pivot=(0.5, 0)), label("اهداف", 28))]),
    ])


def goals_panel():
    import make_goals_ui
    return make_goals_ui.goals_panel()


def preview():
    import make_level_previews
    return animated("Preview", rect((0.5, 0.5), (760, 470), (-40, 120)), clips=["PartIn", "PartOut"], children=[
        node("Glow", rect((0.5, 0.5), (520, 520)), image("#1C2434FF", DOT, raycast=False)),
        make_level_previews.preview_picture(node, rect, component),
    ])


def levels_row():
    """The level buttons from the right, in a strip wider than the row that the wheel and a drag move (clamped to it);
    the page's shift to the current level moves the same strip."""
    count = LEVEL_TABLE_SIZE + 1
    row = MISSIONS + "/LevelsRow/Viewport"
    width = 20 + (count - 1) * 130 + 110 + 20
    return animated("LevelsRow", rect((1, 0), (1460, 150), (-40, 30), pivot=(1, 0)), image(BAR, ROUNDED, sliced=True),
                    clips=["PartIn", "PartOut"], children=[
        node("Viewport", stretch(10, 10, 10, 10), component("RectMask2D"), image(CLEAR),
             component("ScrollRect", content=ref(row + "/Buttons"), viewport=ref(row), vertical=False, movementType="Clamped"), children=[
            node("Buttons", rect((1, 0), (width, 0), pivot=(1, 0.5), anchor_max=(1, 1)), children=[level_button(i) for i in range(count)])])])


def mode_entry(name, caption, pos, color, method, icon, children=()):
    return caption_button(name, caption, (0, 1), pos, (330, 96), color, method, icon=icon, children=children)


def pro_pass_widget():
    widget = MISSIONS + "/ProPassWidget"
    return node("ProPassWidget", rect((0, 1), (330, 130), (30, -360), pivot=(0, 1)), image("#6E3DB8FF", ROUNDED, sliced=True, corner_scale=2),
                component("Button"), page_click("OpenProPass"), children=[
        node("Title", rect((0.5, 1), (300, 44), (0, -8), pivot=(0.5, 1)), label("پاس حرفه‌ای", 32, color="#FFFFFFFF")),
        node("TimerText", rect((1, 0), (120, 40), (-12, 14), pivot=(1, 0)), label("", 26, "MiddleRight", MUTED), active=False),
        node("Timer", rect((0, 0), (190, 44), (12, 12), pivot=(0, 0)), label("", 30, "MiddleLeft", ACCENT, auto_size=True)),
        node("NotStarted", rect((0, 1), (40, 40), (10, -10), pivot=(0, 1)), image(MUTED, "Textures/Menu/Lock", raycast=False, preserve=True),
             active=False),
    ], active=False)


def side_menu():
    menu = MISSIONS + "/SideMenu/Panel"
    rows = [("Support", "پشتیبانی", "ContactSupport"), ("Channel", "کانال خبری", "OpenChannel"), ("Rate", "امتیاز به بازی", "ShowRateUs"),
            ("Leaderboard", "رتبه‌بندی", "OpenLeaderboard"), ("Drones", "پهپادها", "OpenDronesPanel")]
    return node("SideMenu", rect((0, 0), (340, 620), (30, 30), pivot=(0, 0)), children=[
        round_button("MenuButton", "Textures/Shell/GoalMission", (0, 0), (0, 27), 96, extra=[page_click("ToggleMenu")]),
        animated("Panel", rect((0, 0), (330, 500), (0, 110), pivot=(0, 0)), image(CARD, ROUNDED, sliced=True),
                 clips=["Open", "Close"], active=False, children=[
            caption_button(key, caption, (0.5, 1), (0, -20 - i * 96), (290, 80), RAISED, method) for i, (key, caption, method) in enumerate(rows)]),
    ])


def missions_page():
    page = MISSIONS
    fields = {
        "MenuAnim": ref(page + "/SideMenu/Panel"), "MenuBTSFX": asset("Sounds/ButtonClick"),
        "Dailumission_obj": ref(page + "/DailyMissionButton/Badge"), "Dailumission_text": ref(page + "/DailyMissionButton/Badge/Count"),
        "ClanStrikeButton": ref(page + "/ClanStrikeButton"), "DailyMissionBadgeTemplate": ref(page + "/Templates/Badge"),
        "ClickBlocker": ref(page + "/ClickBlocker"), "LevelNumberText": ref(page + "/LevelInfo/LevelNumber"),
        "LevelNameText": ref(page + "/LevelInfo/LevelName"), "LevelsParent": ref(page + "/LevelsRow/Viewport/Buttons"),
        "BG": ref(MENU + "/Background"), "SpendEnergy": asset("Sounds/Collect"),
        "goalsPanelButton": ref(page + "/LevelInfo/GoalsButton"), "goalsPanelAnimator": ref(page + "/GoalsPanel"),
        "selectionColor": ACCENT, "MissionTab": ref(MENU + "/TabBar/Missions"),
        "GPShow": asset("Sounds/ButtonClick"), "GPHide": asset("Sounds/ButtonClick"),
        "LevelProgress": ref(page + "/LevelInfo/LevelProgress"), "SpecialPack": ref(page + "/SpecialPack"),
        "proPassWidget": ref(page + "/ProPassWidget"), "proPassTimer": ref(page + "/ProPassWidget/Timer"),
        "proPassTimerText": ref(page + "/ProPassWidget/TimerText"), "proPassNotStartedImage": ref(page + "/ProPassWidget/NotStarted"),
        "LevelsButtunsParent": ref(page + "/LevelsRow/Viewport/Buttons"),
        "SupportUrl": SUPPORT_URL, "ChannelUrl": CHANNEL_URL,
    }
    return node("MissionsPage", stretch(), component("MissionPage", **fields), children=[
        node("Templates", stretch(), children=[
            node("Badge", rect((0.5, 0.5), (70, 25)), image(GREEN, ROUNDED, sliced=True, corner_scale=4, raycast=False), children=[
                node("Text", stretch(), label("", 20, color=DARK_TEXT))])], active=False),
        preview(),
        level_info(),
        daily_reward_button(),
        goals_panel(),
        levels_row(),
        mode_entry("ClanStrikeButton", "یورش اتحاد", (30, -30), "#B83A3AFF", "OpenClanStrikeDialog", "Textures/Menu/TabClan"),
        mode_entry("BattlePassButton", "بلیط نبرد", (30, -140), "#B87A1FFF", "OpenBattlePass", "Textures/Menu/Crown"),
        pro_pass_widget(),
        mode_entry("DailyMissionButton", "مأموریت روزانه", (30, -250), RAISED, "ShowDailyMission", "Textures/Shell/GoalMission",
                   children=[badge("Badge")]),
        node("SpecialPack", rect((0.5, 1), (260, 96), (-40, -30), pivot=(0.5, 1)), image(CORAL, ROUNDED, sliced=True, corner_scale=2),
             component("Button"), page_click("ShowSpecialPack"), children=[
            node("Caption", stretch(), label("پیشنهاد ویژه", 34, color="#FFFFFFFF"))], active=False),
        current_drone_box(),
        # Above the drone box, which the opened menu reaches over.
        side_menu(),
        node("ClickBlocker", stretch(), image(CLEAR), active=False),
    ], active=False)


def energy_panel():
    """The energy purchase: a full refill for 99 gold."""
    root = "PurchaseEnergyPanel"
    return {"name": root, "layer": UI_LAYER, "components": [
        rect((0.5, 0.5), (900, 560)), image(CARD, ROUNDED, sliced=True),
        component("DialogBase", CloseButton=ref(root + "/Close")), component("PurchaseEnergyPanel", button=ref(root + "/Buy"))],
        "children": [
        node("title", rect((0.5, 1), (800, 90), (0, -30), pivot=(0.5, 1)), label("انرژی تمام شد!", 54, color=ACCENT)),
        node("Icon", rect((0.5, 0.5), (150, 150), (0, 50)), image(GREEN, "Textures/Menu/Energy", raycast=False, preserve=True)),
        node("Note", rect((0.5, 0.5), (800, 60), (0, -60)), label("انرژی را کامل کن و به مأموریت برگرد.", 34, color=MUTED)),
        node("Buy", rect((0.5, 0), (360, 100), (0, 40), pivot=(0.5, 0)), image("#2EA66BFF", ROUNDED, sliced=True, corner_scale=2),
             component("Button"), children=[
            node("Price", stretch(20, 0, 90, 0), label("99", 44, color="#FFFFFFFF")),
            node("Coin", rect((1, 0.5), (64, 64), (-20, 0)), image(ACCENT, "Textures/Shell/Coin", raycast=False, preserve=True))]),
        round_button("Close", "Textures/Shell/Close", (0, 1), (24, -24), 76),
        round_button("Subscription", "Textures/Menu/Crown", (1, 1), (-24, -24), 76, icon_color=ACCENT,
                     extra=[click(root, "PurchaseEnergyPanel", "ShowVIPBannerOnThisPopUp")]),
    ]}


def toggle(name, caption, path):
    return node(name, rect((0, 0), (0, 0), pivot=(0.5, 0.5)), component("LayoutElement", preferredHeight=76),
                component("Toggle", graphic=ref(path + "/Box/Check"), transition="None"), children=[
        node("Box", rect((0, 0.5), (64, 64), (10, 0), pivot=(0, 0.5)), image(BACKGROUND, ROUNDED, sliced=True, corner_scale=2), children=[
            node("Check", stretch(12, 12, 12, 12), image(GREEN, ROUNDED, sliced=True, corner_scale=3, raycast=False))]),
        node("Caption", stretch(100, 0, 10, 0), label(caption, 34, "MiddleRight")),
    ])


def dropdown(name, caption, options, path):
    return node(name, rect((0, 0), (0, 0), pivot=(0.5, 0.5)), component("LayoutElement", preferredHeight=76), children=[
        node("Caption", stretch(250, 0, 10, 0), label(caption, 34, "MiddleRight")),
        node("Choice", rect((0, 0.5), (230, 64), (10, 0), pivot=(0, 0.5)), image(RAISED, ROUNDED, sliced=True, corner_scale=2),
             component("Dropdown", captionText=ref(path + "/Choice/Text"), options=[{"text": o} for o in options]), children=[
            node("Text", stretch(12, 0, 12, 0), label(options[0], 30))]),
    ])


def settings_row(name, caption, path, widget):
    return node(name, rect((0, 0), (0, 0), pivot=(0.5, 0.5)), component("LayoutElement", preferredHeight=76), children=[
        node("Caption", stretch(250, 0, 10, 0), label(caption, 34, "MiddleRight")), widget])


def column(name, x, rows):
    return node(name, rect((0.5, 1), (520, 480), (x, -130), pivot=(0.5, 1)),
                component("VerticalLayoutGroup", spacing=12, childControlWidth=True, childControlHeight=True,
                          childForceExpandWidth=True, childForceExpandHeight=False), children=rows)


def text_input(name, placeholder, path, anchor_pos, width, content="Standard"):
    """A field for Latin entry (an address, a code): its text reads left to right whatever is typed first."""
    text = label("", 32, "MiddleLeft", TEXT, digits=False)
    text["fields"]["baseDirection"] = "LeftToRight"
    return node(name, rect((0.5, 0.5), (width, 70), anchor_pos), image(BACKGROUND, ROUNDED, sliced=True, corner_scale=2),
                component("InputField", textComponent=ref(path + "/Text"), placeholder=ref(path + "/Placeholder"),
                          contentType=content), children=[
        node("Placeholder", stretch(20, 0, 20, 0), label(placeholder, 32, "MiddleRight", DIM)),
        node("Text", stretch(20, 0, 20, 0), text),
    ])


def text_button(name, caption, color, anchor_pos, width, binding):
    return node(name, rect((0.5, 0.5), (width, 70), anchor_pos), image(color, ROUNDED, sliced=True, corner_scale=2),
                component("Button"), binding, children=[node("Caption", stretch(), label(caption, 32, color="#FFFFFFFF"))])


def account_form(window):
    form = window + "/Account"
    email, code = form + "/EmailPanel", form + "/VerifyCodePanel"
    account = lambda method: click(form, "AccountManage", method)
    return node("Account", rect((0.5, 0), (1140, 150), (0, 30), pivot=(0.5, 0)), image(RAISED, ROUNDED, sliced=True),
                component("AccountManage", EmailInputField=ref(email + "/Email"), VerifyCodeInputField=ref(code + "/Code"),
                          EmailPanel=ref(email), VerifyCodePanel=ref(code)), children=[
        node("Caption", rect((1, 1), (500, 50), (-24, -8), pivot=(1, 1)), label("اتصال حساب به ایمیل", 30, "MiddleRight", MUTED)),
        node("EmailPanel", stretch(), children=[
            text_input("Email", "ایمیل خود را وارد کنید", email + "/Email", (110, -22), 760, content="EmailAddress"),
            text_button("Send", "ارسال کد", "#2EA66BFF", (-430, -22), 220, account("SetEmail"))]),
        node("VerifyCodePanel", stretch(), children=[
            text_input("Code", "کد ارسال شده", code + "/Code", (200, -22), 580, content="Alphanumeric"),
            text_button("Submit", "تأیید", "#2EA66BFF", (-200, -22), 180, account("SubmitVerifyCode")),
            text_button("Back", "بازگشت", "#56627AFF", (-430, -22), 200, account("Return"))], active=False),
    ])


def settings_panel():
    panel = MENU + "/SettingsPanel"
    window = panel + "/Window"
    right, left = window + "/Right", window + "/Left"
    page = component("Ui.SettingManagerUi",
                     QualityDropdown=ref(right + "/Quality/Choice"), Sensitivity=ref(right + "/Sensitivity/Slider"),
                     MenuMusic=ref(right + "/MenuMusic"), MissionMusic=ref(right + "/MissionMusic"), SFX=ref(right + "/SFX"),
                     InvertX=ref(left + "/InvertX"), InvertY=ref(left + "/InvertY"), PinchToZoom=ref(left + "/PinchToZoom"),
                     Vibration=ref(left + "/Vibration/Choice"), PlayerIdText=ref(left + "/PlayerId/Id"))
    close = round_button("Close", "Textures/Shell/Close", (0, 1), (24, -24), 76,
                         extra=[click(MENU + "/MenuManager", "MainMenuManager", "GetGOAndShowPanel", panel)])
    right_rows = [
        dropdown("Quality", "کیفیت گرافیک", ["پایین", "متوسط", "بالا", "خیلی بالا"], right + "/Quality"),
        settings_row("Sensitivity", "حساسیت نشانه‌روی", right + "/Sensitivity",
                     slider("Slider", (0, 0.5), (10, 0), (230, 40), 0.5, handle=True, path=right + "/Sensitivity/Slider", groove=BACKGROUND)),
        toggle("MenuMusic", "موسیقی منو", right + "/MenuMusic"),
        toggle("MissionMusic", "موسیقی مأموریت", right + "/MissionMusic"),
        toggle("SFX", "جلوه‌های صوتی", right + "/SFX"),
    ]
    left_rows = [
        toggle("InvertX", "وارونه‌کردن محور افقی", left + "/InvertX"),
        toggle("InvertY", "وارونه‌کردن محور عمودی", left + "/InvertY"),
        toggle("PinchToZoom", "بزرگ‌نمایی با دو انگشت", left + "/PinchToZoom"),
        dropdown("Vibration", "لرزش", ["خاموش", "کم", "روشن"], left + "/Vibration"),
        settings_row("PlayerId", "شناسه بازیکن", left + "/PlayerId",
                     node("Id", rect((0, 0.5), (230, 64), (10, 0), pivot=(0, 0.5)), label("", 34, color=ACCENT))),
    ]
    return node("SettingsPanel", stretch(), image(SHADE), page, children=[
        node("Window", rect((0.5, 0.5), (1200, 860), (0, -10)), image(CARD, ROUNDED, sliced=True), children=[
            node("Title", rect((0.5, 1), (800, 90), (0, -20), pivot=(0.5, 1)), label("تنظیمات", 56, color=ACCENT)),
            close,
            column("Right", 290, right_rows),
            column("Left", -290, left_rows),
            account_form(window),
        ]),
    ], active=False)


STORE_CHESTS = MENU + "/Pages/StorePage/Scroll/Viewport/Content/Chests/Content/"
STORE_TABS = MENU + "/Pages/StorePage/Tabs/"


def menu_manager():
    sounds = {"MainMenuMusic": "Sounds/MenuLoop", "ButtonClick": "Sounds/ButtonClick", "FloatMessage": "Sounds/FloatMessage",
              "CollectCash": "Sounds/Collect", "CollectGold": "Sounds/Collect", "CollectEnergy": "Sounds/Collect",
              "CollectSFX": "Sounds/Collect", "SpendCash": "Sounds/ButtonClick", "SpendGold": "Sounds/ButtonClick"}
    fields = {key: asset(path) for key, path in sounds.items()}
    fields.update({
        "PurchaseCurrencyPanelTemplate": asset("Prefabs/Shell/PurchaseCurrencyPanel"),
        "PurchaseEnergyPanelTemplate": asset("Prefabs/Shell/PurchaseEnergyPanel"),
        "ClanDialogPrefab": asset("Prefabs/Clan/ClanDialog"), "ClanStrikeDialogPrefab": asset("Prefabs/Clan/ClanStrikePanel"),
        "LeaderboardPrefab": asset("Prefabs/Leaderboard/LeaderboardDialog"),
        "NonActionButtons": [],
        "SupplyDropInfoPanelTemplate": asset("Prefabs/Store/SupplyDropInfoPanel"),
        "GunIcon": asset("Textures/Menu/TabWeapons"), "HydraIcon": asset("Textures/Menu/TabWeapons"),
        "HellfireIcon": asset("Textures/Menu/TabWeapons"), "DroneIcon": asset("Textures/Menu/Drone"),
        "ReinforcementIcon": asset("Textures/Menu/SupportCombatReinforcement"), "SuperWeaponIcon": asset("Textures/Menu/SupportMOAB"),
        **{chest: ref(STORE_CHESTS + chest) for chest in ("SupplyDropBronze", "SupplyDropSilver", "SupplyDropGold")},
        "powerupDatabase": asset("core/PowerupDatabase"), "StartMissionPage": ref(MENU + "/StartMissionPage"),
        "CommonRarityBGColor": "#8A94A6FF", "RareRarityBGColor": "#3F8CFFFF", "EpicRarityBGColor": "#A05CFFFF",
        "LegendryRarityBGColor": "#FFB23DFF", "MythicRarityBGColor": "#FF5A5AFF",
        "CommonLevelBGColor": "#5E6778FF", "RareLevelBGColor": "#2B62B8FF", "EpicLevelBGColor": "#6E3DB8FF",
        "LegendryLevelBGColor": "#B87A1FFF", "MythicLevelBGColor": "#B83A3AFF",
    })
    import make_hangar_scenes
    fields.update(make_hangar_scenes.menu_manager_fields())
    import make_pass_data
    fields.update(make_pass_data.menu_manager_fields())
    return node("MenuManager", rect((0, 0), (0, 0)), component("MainMenuManager", **fields))


def current_drone_box():
    import make_hangar_scenes
    return make_hangar_scenes.current_drone_box(MISSIONS + "/CurrentDrone")


def hangar_services():
    import make_hangar_scenes
    return make_hangar_scenes.menu_services()


def powerup_dialog():
    import make_powerup_ui
    return make_powerup_ui.start_dialog()


def daily_reward():
    import make_daily_reward
    return make_daily_reward.daily_reward()


def daily_reward_button():
    import make_daily_reward
    return make_daily_reward.reopen_button(MENU)


def daily_mission_hooks():
    import make_daily_missions
    return make_daily_missions.hooks_menu(MENU)


def tutorials():
    import make_tutorials
    return make_tutorials.menu_layer()


def main_menu_scene():
    debug = node("DebugUi", rect((0, 0), (560, 130), (20, 160)), label("", 26, "LowerLeft", DIM, digits=False, wrap=True),
                 component("DebugUi", txt=ref(MENU + "/DebugUi")))
    ui = canvas_root(MENU, 0,
        node("Background", stretch(), image(BACKGROUND)),
        node("Pages", stretch(0, 150, 0, 130), children=[page(key, title, icon) for key, title, icon in TABS]),
        header(),
        tab_bar(),
        menu_manager(),
        debug,
        settings_panel(),
        powerup_dialog(),
        daily_reward(),
        daily_mission_hooks())
    import make_level_previews
    menu_camera = camera()
    # The level preview's layer is drawn by its own camera only.
    menu_camera["components"][0]["fields"]["cullingMask"] = 0x7FFFFFFF
    return {"objects": [
        menu_camera,
        {"prefab": "Prefabs/Shell/PopUpManager", "children": [prefab("Prefabs/Store/VIPBanner")],
         "overrides": [{"type": "PopUpManager", "fields": {"VIPBanner": ref("PopUpManager/VIPBanner")}}]},
        prefab("Prefabs/Shell/AudioManager"),
        plain("Globals", component("Globals")),
        *hangar_services(),
        prefab("Prefabs/Store/ChestPresentation"),
        tutorials(),  # before the menu, whose pages start tutorials as they wake
        ui,
        make_level_previews.preview_rig(),
    ]}


def write(name, scene, folder="Scenes", extension=".scene.json"):
    path = os.path.join(DATA, folder, name + extension)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        json.dump(scene, f, ensure_ascii=False, indent=2)
        f.write("\n")
    print("wrote", os.path.relpath(path, os.path.join(DATA, "..")))


if __name__ == "__main__":
    write("Boot", boot_scene())
    write("MainMenu", main_menu_scene())
    for clip, show in CLIP_FILES.items():
        write(clip, fade_clip(show), CLIPS, ".asset.json")
    write("PurchaseEnergyPanel", energy_panel(), "Prefabs/Shell", ".prefab.json")
