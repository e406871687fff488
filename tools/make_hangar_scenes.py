#!/usr/bin/env python3
"""Writes the hangar's screens: the card tab's page (data/Prefabs/Hangar/CardsPage) and the card preview
popup inside the popup holder (data/Prefabs/Shell/PopUpManager, its child "Preview").

Run from anywhere: python3 tools/make_hangar_scenes.py (tools/make_all.py runs it after make_menu_scenes.py). It uses the
building blocks of make_menu_scenes.py; the output is deterministic.
"""
import json
import os

import make_menu_scenes as m
from make_menu_scenes import asset, click, image, label, node, rect, ref, stretch

DATA = m.DATA
CARDS_PAGE = "CardsPage"
CARD_LIST = os.path.join(DATA, "cards", "CardsList.asset.json")

# Slot widgets pair with slots by object name, descending: the first slot bears the highest digit.
SLOT_NAMES = ["Slot9", "Slot8", "Slot7", "Slot6", "Slot5"]

# (type, caption, unlock prices, weapon levels from which each slot can be bought, has a VIP fifth slot)
CARD_ROWS = [
    ("Drone", "پهپاد", [400, 900, 1800, 3500], [0, 0, 0, 0], True),
    ("Gun", "تیربار", [300, 800, 1600, 3200], [5, 15, 30, 50], False),
    ("Hydra", "آرش", [500, 1200, 2400, 4800], [3, 10, 20, 35], False),
    ("Hellfire", "زلزال", [800, 1600, 3200, 6400], [2, 6, 12, 20], False),
]
SUPPORT_ROWS = [
    ("Reinforcement", "تقویت", [600, 1200, 2400, 4800], [0, 0, 0, 0], True),
    ("SuperWeapon", "ابر اسلحه", [800, 1600, 3200, 6400], [0, 0, 0, 0], True),
]

SLOT_W, SLOT_H, SLOT_GAP = 210, 250, 20
CELL_W, CELL_H, CELL_GAP, CELLS_PER_ROW = 160, 200, 16, 10
SECTION_TITLE = 64
CONTENT_W = 1800
WHITE = "#FFFFFFFF"


def card_counts():
    with open(CARD_LIST, encoding="utf-8") as f:
        fields = json.load(f)["fields"]
    counts = {}
    for card in fields["Buffs"] + fields["Supports"]:
        counts[card["_EquipmentType"]] = counts.get(card["_EquipmentType"], 0) + 1
    return counts


def top(x, y, size):
    """A rectangle whose top-right corner stands x from the right and y below the top of its parent."""
    return rect((1, 1), size, (-x, -y), pivot=(1, 1))


def card_face(path, fields):
    """The picture, name, level and rarity of a card; fields maps the widget's field names to the parts."""
    return [
        node("RarityBG", rect((0, 1), (0, 40), (0, 0), pivot=(0.5, 1), anchor_max=(1, 1)), image(m.RAISED, m.ROUNDED, sliced=True, raycast=False),
             children=[node("Rarity", stretch(8, 0, 8, 0), label("", 24, color=WHITE))]),
        node("Picture", rect((0.5, 1), (110, 110), (0, -46), pivot=(0.5, 1)), image(WHITE, raycast=False, preserve=True)),
        node("Name", rect((0, 1), (0, 40), (0, -158), pivot=(0.5, 1), anchor_max=(1, 1)), label("", 24)),
        node("LevelBG", rect((0, 1), (52, 40), (6, -48), pivot=(0, 1)), image(m.RAISED, m.ROUNDED, sliced=True, corner_scale=2, raycast=False),
             children=[node("Level", stretch(), label("", 24, color=WHITE))]),
    ]


def slot_widget(path, type_name, name, cost, level_limit, vip):
    state = lambda part: ref(path + "/" + part)
    selected = node("Selected", stretch(), children=card_face(path + "/Selected", {}) + [
        node("Topic1", rect((0, 0), (0, 26), (0, 34), pivot=(0.5, 0), anchor_max=(1, 0)), label("", 18, color=m.MUTED)),
        node("Value1", rect((0, 0), (0, 28), (0, 6), pivot=(0.5, 0), anchor_max=(1, 0)), label("", 22, color=m.ACCENT)),
        node("Topic2", rect((0, 0), (0, 26), (0, 34), pivot=(0.5, 0), anchor_max=(1, 0)), label("", 18, color=m.MUTED), active=False),
        node("Value2", rect((0, 0), (0, 28), (0, 6), pivot=(0.5, 0), anchor_max=(1, 0)), label("", 22, color=m.ACCENT), active=False),
    ], active=False)
    locked = node("Locked", stretch(), children=[
        node("Icon", rect((0.5, 1), (64, 64), (0, -16), pivot=(0.5, 1)), image(m.DIM, "Textures/Menu/Lock", raycast=False, preserve=True)),
        node("LockText", rect((0.5, 0.5), (190, 90), (0, 0)), label("قفل", 20, color=m.MUTED, wrap=True)),
        node("Unlock", rect((0.5, 0), (180, 60), (0, 12), pivot=(0.5, 0)), image("#2EA66BFF", m.ROUNDED, sliced=True, corner_scale=2),
             m.component("Button"), click(path, "PlayerCardSlotUI", "UnlockTheSlot"), children=[
            node("Price", stretch(10, 0, 60, 0), label(str(cost), 28, color=WHITE)),
            node("Icon", rect((1, 0.5), (44, 44), (-10, 0)), image(m.GREEN, "Textures/Shell/Cash", raycast=False, preserve=True))]),
    ], active=False)
    empty = node("Empty", stretch(), children=[
        node("Plus", rect((0.5, 0.5), (90, 90), (0, 20)), image(m.DIM, "Textures/Menu/TabCards", raycast=False, preserve=True)),
        node("Text", rect((0.5, 0.5), (190, 40), (0, -60)), label("جایگاه خالی", 24, color=m.DIM))], active=False)
    vip_unlocked = node("VIPUnlocked", stretch(), children=[
        node("Crown", rect((0.5, 0.5), (90, 90), (0, 20)), image(m.ACCENT, "Textures/Menu/Crown", raycast=False, preserve=True)),
        node("Text", rect((0.5, 0.5), (190, 40), (0, -60)), label("جایگاه ویژه", 24, color=m.ACCENT))], active=False)
    vip_locked = node("VIPLocked", stretch(), children=[
        node("Crown", rect((0.5, 1), (70, 70), (0, -20), pivot=(0.5, 1)), image(m.DIM, "Textures/Menu/Crown", raycast=False, preserve=True)),
        node("Text", rect((0.5, 0.5), (190, 60), (0, -5)), label("ویژه‌ی مشترکان", 22, color=m.MUTED, wrap=True)),
        node("VIPButton", rect((0.5, 0), (180, 60), (0, 12), pivot=(0.5, 0)), image(m.ACCENT, m.ROUNDED, sliced=True, corner_scale=2),
             m.component("Button"), children=[node("Caption", stretch(), label("اشتراک", 26, color=m.DARK_TEXT))])], active=False)
    fields = {
        "type": type_name, "RemoveCard": asset("Sounds/ButtonClick"), "isVIP": vip, "UnlockCost": cost, "EquipmentLevelLimit": level_limit,
        "Image": state("Selected/Picture"), "BuffName": state("Selected/Name"), "BuffLevel": state("Selected/LevelBG/Level"),
        "BuffRarityBG": state("Selected/RarityBG"), "BuffLevelBG": state("Selected/LevelBG"), "BuffRarityText": state("Selected/RarityBG/Rarity"),
        "CardInfoTopic1": state("Selected/Topic1"), "CardInfoValue1": state("Selected/Value1"),
        "CardInfoTopic2": state("Selected/Topic2"), "CardInfoValue2": state("Selected/Value2"),
        "LockText": state("Locked/LockText"), "UnlockButton": state("Locked/Unlock"), "icon": state("Locked/Unlock/Icon"),
        "priceText": state("Locked/Unlock/Price"), "VIPButton": state("VIPLocked/VIPButton"),
        "Locked": state("Locked"), "Empty": state("Empty"), "Selected": state("Selected"),
        "VIPUnlocked": state("VIPUnlocked"), "VIPLocked": state("VIPLocked"),
    }
    return {"size": (SLOT_W, SLOT_H), "node": lambda pos: node(name, top(pos[0], pos[1], (SLOT_W, SLOT_H)),
        image(m.CARD, m.ROUNDED, sliced=True), m.component("Button", transition="None"),
        click(path, "PlayerCardSlotUI", "ShowCardPreview"), m.component("PlayerCardSlotUI", **fields),
        children=[selected, locked, empty, vip_unlocked, vip_locked])}


def owned_widget(path, type_name, name):
    fields = {"type": type_name, "EquipCard": asset("Sounds/Collect"), "Unlocked": ref(path + "/Unlocked"), "Empty": ref(path + "/Empty"),
              "Name": ref(path + "/Unlocked/Name"), "Level": ref(path + "/Unlocked/LevelBG/Level"), "Image": ref(path + "/Unlocked/Picture"),
              "RarityBG": ref(path + "/Unlocked/RarityBG"), "LevelBG": ref(path + "/Unlocked/LevelBG"),
              "BuffRarityText": ref(path + "/Unlocked/RarityBG/Rarity")}
    unlocked = node("Unlocked", stretch(), children=card_face(path + "/Unlocked", {}), active=False)
    empty = node("Empty", stretch(), children=[
        node("Icon", rect((0.5, 0.5), (64, 64)), image("#3A4458FF", "Textures/Menu/TabCards", raycast=False, preserve=True))])
    return lambda pos: node(name, top(pos[0], pos[1], (CELL_W, CELL_H)), image(m.CARD, m.ROUNDED, sliced=True),
                            m.component("Button", transition="None"), click(path, "UnlockedCardSlotUI", "ShowCardPreview"),
                            m.component("UnlockedCardSlotUI", **fields), children=[unlocked, empty])


def section(root, content, type_name, caption, costs, limits, vip, count, y):
    """One equipment: its title, its slot row and the grid of its owned cards; returns the node and its height."""
    path = content + "/" + type_name
    slots = []
    widths = costs + ([0] if vip else [])
    for i, cost in enumerate(widths):
        name = SLOT_NAMES[i]
        is_vip = vip and i == len(widths) - 1
        widget = slot_widget(path + "/Slots/" + name, type_name, name, cost, 0 if is_vip else limits[i], is_vip)
        slots.append(widget["node"]((i * (SLOT_W + SLOT_GAP), 0)))
    grid = []
    for i in range(count):
        row, col = divmod(i, CELLS_PER_ROW)
        name = "Card%02d" % (i + 1)
        grid.append(owned_widget(path + "/Owned/" + name, type_name, name)((col * (CELL_W + CELL_GAP), row * (CELL_H + CELL_GAP))))
    rows = (count + CELLS_PER_ROW - 1) // CELLS_PER_ROW
    grid_h = rows * (CELL_H + CELL_GAP)
    height = SECTION_TITLE + SLOT_H + 24 + grid_h + 30
    entry = node(type_name, rect((0.5, 1), (CONTENT_W, height), (0, -y), pivot=(0.5, 1)), children=[
        node("Title", top(0, 0, (900, SECTION_TITLE - 8)), label("کارت‌های " + caption, 40, "MiddleRight", m.ACCENT)),
        node("Slots", top(0, SECTION_TITLE, (CONTENT_W, SLOT_H)), children=slots),
        node("Owned", top(0, SECTION_TITLE + SLOT_H + 24, (CONTENT_W, grid_h)), children=grid),
    ])
    return entry, height


def card_sections(root, rows):
    """A vertical scroll view with one section per equipment row."""
    counts = card_counts()
    content = root + "/Scroll/Viewport/Content"
    sections, y = [], 20
    for type_name, caption, costs, limits, vip in rows:
        entry, height = section(root, content, type_name, caption, costs, limits, vip, counts.get(type_name, 0), y)
        sections.append(entry)
        y += height
    return node("Scroll", stretch(20, 10, 20, 10), image(m.CLEAR),
                m.component("ScrollRect", content=ref(content), viewport=ref(root + "/Scroll/Viewport"), horizontal=False,
                            movementType="Clamped", scrollSensitivity=60), children=[
        node("Viewport", stretch(), m.component("RectMask2D"), children=[
            node("Content", rect((0, 1), (0, y), (0, 0), pivot=(0.5, 1), anchor_max=(1, 1)), children=sections)])])


def cards_page():
    """The card tab's page; its root is the menu's CardsPage, so its paths start there."""
    root = m.MENU + "/Pages/" + CARDS_PAGE
    return node(CARDS_PAGE, stretch(), m.component("BuffPage"), children=[card_sections(root, CARD_ROWS)], active=False)


# ---- the weapon tab -----------------------------------------------------------------------------------

WEAPONS_PAGE = "WeaponsPage"
WEAPON_CARDS = [("Gun", "تیربار", "Textures/Menu/TabWeapons"), ("Hydra", "آرش", "Textures/Menu/SupportThunderBolt"),
                ("Hellfire", "زلزال", "Textures/Menu/SupportJagm")]


def stat_row(name, caption, y, with_increment=True):
    children = [node("Caption", rect((1, 1), (220, 50), (-30, y), pivot=(1, 1)), label(caption, 30, "MiddleRight", m.MUTED)),
                node("Value", rect((0.5, 1), (140, 50), (10, y), pivot=(0.5, 1)), label("", 36, color=m.TEXT))]
    if with_increment:
        children.append(node("Increment", rect((0, 1), (120, 50), (30, y), pivot=(0, 1)), label("", 28, "MiddleLeft", m.GREEN)))
    return node(name, stretch(), children=children)


def weapon_card(page, index, type_name, caption, picture):
    path = page + "/Cards/" + type_name
    page_call = lambda method_name: click(page, "WeaponPage", method_name, path)
    fields = {"equipmentType": type_name, "levelText": ref(path + "/Unlocked/Level/Value"), "damageText": ref(path + "/Unlocked/Damage/Value"),
              "ammoText": ref(path + "/Unlocked/Ammo/Value"), "upgradeCostText": ref(path + "/Unlocked/Upgrade/Price"),
              "purchaseCostText": ref(path + "/Locked/Buy/Price"), "DamageUpgradePerLevelText": ref(path + "/Unlocked/Damage/Increment"),
              "AmmoUpgradePerLevelText": ref(path + "/Unlocked/Ammo/Increment"),
              "lockedMode": ref(path + "/Locked"), "unlockedMode": ref(path + "/Unlocked")}
    price_button = lambda name, caption_text, method_name: node(name, rect((0.5, 0), (420, 100), (0, 30), pivot=(0.5, 0)),
        image("#2EA66BFF", m.ROUNDED, sliced=True, corner_scale=2), m.component("Button"), page_call(method_name), children=[
            node("Caption", rect((1, 0.5), (200, 80), (-20, 0), pivot=(1, 0.5)), label(caption_text, 34, "MiddleRight", WHITE)),
            node("Price", rect((0, 0.5), (130, 80), (80, 0), pivot=(0, 0.5)), label("", 34, "MiddleLeft", WHITE)),
            node("Icon", rect((0, 0.5), (56, 56), (16, 0), pivot=(0, 0.5)), image(m.GREEN, "Textures/Shell/Cash", raycast=False, preserve=True))])
    x = (1 - index) * 590
    return node(type_name, rect((0.5, 0.5), (560, 620), (x, -20)), image(m.CARD, m.ROUNDED, sliced=True), m.component("WeaponSlot", **fields), children=[
        node("Title", rect((0.5, 1), (500, 70), (0, -20), pivot=(0.5, 1)), label(caption, 48, color=m.ACCENT)),
        node("Icon", rect((0.5, 1), (130, 130), (0, -100), pivot=(0.5, 1)), image(m.TEXT, picture, raycast=False, preserve=True)),
        node("Locked", stretch(), children=[
            node("Lock", rect((0.5, 0.5), (90, 90), (0, -20)), image(m.DIM, "Textures/Menu/Lock", raycast=False, preserve=True)),
            node("Note", rect((0.5, 0.5), (500, 50), (0, -100)), label("این سلاح هنوز باز نشده", 30, color=m.MUTED)),
            price_button("Buy", "خرید", "OnEquipButtonClick")], active=False),
        node("Unlocked", stretch(), children=[
            stat_row("Level", "سطح", -250, with_increment=False),
            stat_row("Damage", "آسیب", -310),
            stat_row("Ammo", "مهمات", -370),
            price_button("Upgrade", "ارتقا", "OnUpgradeButtonClick")], active=False),
    ])


def sub_tab(group, name, caption, x, panel):
    path = group + "/Bar/" + name
    return node(name, rect((0.5, 0.5), (300, 76), (x, 0)), image(m.RAISED, m.ROUNDED, sliced=True, corner_scale=2), m.component("Button"),
                m.component("TabButton", Panel=ref(panel), EnabledIndicator=ref(path + "/Light")), children=[
        node("Light", stretch(), image(m.ACCENT, m.ROUNDED, sliced=True, corner_scale=2, raycast=False)),
        node("Caption", stretch(), label(caption, 34, color=m.TEXT))])


def weapons_page():
    """The weapon tab: the weapon cards and the support slots, on two sub-pages."""
    root = m.MENU + "/Pages/" + WEAPONS_PAGE
    weapons, supports = root + "/Weapons", root + "/Supports"
    weapon_fields = {"weaponSlots": [ref(weapons + "/Cards/" + t) for t, _, _ in WEAPON_CARDS],
                     "NewWeaponUnlocked": asset("Sounds/Collect"), "WeaponUpgrade1": asset("Sounds/ButtonClick"),
                     "WeaponUpgrade2": asset("Sounds/Collect")}
    return node(WEAPONS_PAGE, stretch(), m.component("TabularPanel"), children=[
        node("Bar", m.band(1, 90), children=[sub_tab(root, "WeaponsTab", "سلاح‌ها", 170, weapons),
                                             sub_tab(root, "SupportsTab", "پشتیبانی", -170, supports)]),
        node("Weapons", stretch(0, 0, 0, 90), m.component("WeaponPage", **weapon_fields), children=[
            node("Cards", stretch(), children=[weapon_card(weapons, i, *card) for i, card in enumerate(WEAPON_CARDS)])]),
        node("Supports", stretch(0, 0, 0, 90), m.component("SupportPage"), children=[card_sections(supports, SUPPORT_ROWS)], active=False),
    ], active=False)


# ---- the card preview popup ---------------------------------------------------------------------------

def preview_popup():
    root = "PopUpManager/Preview"
    window = root + "/Window"
    part = lambda p: ref(window + "/" + p)
    fields = {"PVImage": part("Picture"), "PVCardName": part("Name"), "PVCardLevel": part("LevelBG/Level"),
              "PVCardRarityBG": part("RarityBG"), "PVCardLevelBG": part("LevelBG"), "PVCardRarityText": part("RarityBG/Rarity"),
              "PVCardInfoTopic1": part("Topic1"), "PVCardInfoValue1": part("Value1"), "PVCardInfoTopic2": part("Topic2"),
              "PVCardInfoValue2": part("Value2"), "Description": part("Description"), "Count": part("Count"), "Button": part("Action")}
    close = m.round_button("Close", "Textures/Shell/Close", (0, 1), (24, -24), 72, extra=[click(root, "Preview", "DisableThePreview")])
    return node("Preview", stretch(), image(m.SHADE), m.component("Preview", **fields), m.component("CardPreview"), children=[
        node("Window", rect((0.5, 0.5), (760, 820)), image(m.CARD, m.ROUNDED, sliced=True), children=[
            node("RarityBG", rect((0, 1), (0, 70), (0, 0), pivot=(0.5, 1), anchor_max=(1, 1)), image(m.RAISED, m.ROUNDED, sliced=True, raycast=False),
                 children=[node("Rarity", stretch(120, 0, 120, 0), label("", 36, color=WHITE))]),
            close,
            node("Picture", rect((0.5, 1), (240, 240), (0, -90), pivot=(0.5, 1)), image(WHITE, raycast=False, preserve=True)),
            node("LevelBG", rect((1, 1), (110, 60), (-40, -100), pivot=(1, 1)), image(m.RAISED, m.ROUNDED, sliced=True, corner_scale=2, raycast=False),
                 children=[node("Level", stretch(), label("", 36, color=WHITE))]),
            node("Name", rect((0.5, 1), (680, 64), (0, -340), pivot=(0.5, 1)), label("", 48, color=m.ACCENT)),
            node("Topic1", rect((1, 1), (420, 50), (-40, -420), pivot=(1, 1)), label("", 30, "MiddleRight", m.MUTED)),
            node("Value1", rect((0, 1), (240, 50), (40, -420), pivot=(0, 1)), label("", 32, "MiddleLeft", m.ACCENT)),
            node("Topic2", rect((1, 1), (420, 50), (-40, -480), pivot=(1, 1)), label("", 30, "MiddleRight", m.MUTED), active=False),
            node("Value2", rect((0, 1), (240, 50), (40, -480), pivot=(0, 1)), label("", 32, "MiddleLeft", m.ACCENT), active=False),
            node("Description", rect((0.5, 1), (680, 130), (0, -540), pivot=(0.5, 1)), label("", 28, "UpperRight", m.TEXT, wrap=True)),
            node("Count", rect((0, 1), (100, 40), (40, -110), pivot=(0, 1)), label("", 26, color=m.MUTED)),
            node("Action", rect((0.5, 0), (360, 96), (0, 36), pivot=(0.5, 0)), image("#2EA66BFF", m.ROUNDED, sliced=True, corner_scale=2),
                 m.component("Button"), children=[node("Caption", stretch(), label("", 36, color=WHITE))]),
        ]),
    ], active=False)


def put_preview_in_holder():
    path = os.path.join(DATA, "Prefabs", "Shell", "PopUpManager.prefab.json")
    with open(path, encoding="utf-8") as f:
        holder = json.load(f)
    children = [child for child in holder["children"] if child["name"] != "Preview"]
    at = next(i for i, child in enumerate(children) if child["name"] == "Panels") + 1
    children.insert(at, preview_popup())
    holder["children"] = children
    for entry in holder["components"]:
        if entry["type"] == "PopUpManager":
            entry["fields"]["Preview"] = ref("PopUpManager/Preview")
    with open(path, "w", encoding="utf-8") as f:
        json.dump(holder, f, ensure_ascii=False, indent=2)
        f.write("\n")
    print("wrote", os.path.relpath(path, os.path.join(DATA, "..")))


# ---- items panels, the current-drone panel and the drone preview --------------------------------------------

PREVIEW_LAYER = 12  # ModelPreview's "DronePreview" layer
RARITY_BADGES = [("Legendary", "افسانه‌ای", "#FF44E3FF"), ("Epic", "حماسی", "#FFE76EFF"), ("Rare", "کمیاب", "#00B0FFFF")]


def preview_stage(path, texture):
    """A camera, a light and the model root far from the menu's own camera; the camera draws only the preview layer."""
    return {
        "name": "Stage", "transform": {"position": [0, 0, 40000]}, "children": [
            {"name": "Camera", "transform": {"position": [0, 1.6, -5.2], "rotation": [16, 0, 0]}, "components": [
                m.component("Camera", fieldOfView=40, depth=-10, farClipPlane=60, clearFlags="SolidColor", backgroundColor="#1C2434FF",
                            cullingMask=1 << PREVIEW_LAYER, targetTexture=asset(texture))]},
            {"name": "Sun", "transform": {"rotation": [50, -35, 0]}, "components": [m.component("Light", type="Directional", color="#FFF5E0", intensity=1.1)]},
            {"name": "Root", "transform": {"rotation": [0, 30, 0]}}]}


def model_preview(path, size, pos, texture):
    return node("Preview", rect((0, 1), size, pos, pivot=(0, 1)), m.component("RawImage", texture=asset(texture)),
                m.component("ModelPreview", previewImage=ref(path + "/Preview"), previewRoot=ref(path + "/Stage/Root")))


def span(left, right, height):
    """A box over a share of the parent's width, centred in its height."""
    return {"type": "RectTransform", "fields": {"anchorMin": [left, 0.5], "anchorMax": [right, 0.5], "pivot": [0.5, 0.5],
                                                "anchoredPosition": [0, 0], "sizeDelta": [-8, height]}}


def bar(slider_node):
    slider_node["components"][0] = span(0.31, 0.55, slider_node["components"][0]["fields"]["sizeDelta"][1])
    return slider_node


def ability_row(name, height=60, font=28):
    row = "Templates/" + name
    return node(name, rect((0, 1), (0, height), (0, 0), pivot=(0.5, 1), anchor_max=(1, 1)), m.component("LayoutElement", preferredHeight=height), children=[
        node("Title", span(0.56, 1.0, height - 6), label("", font, "MiddleRight", m.MUTED)),
        bar(m.slider("Bar", (0.5, 0.5), (0, 0), (0, height * 0.4), 0, interactable=False, path="{root}/" + row + "/Bar")),
        node("Value", span(0.0, 0.3, height - 6), label("", font - 2, "MiddleLeft", m.ACCENT)),
    ], active=False)


def fix_paths(entry, root):
    """Writes the template's own root into the $ref paths left open while building."""
    text = json.dumps(entry, ensure_ascii=False).replace("{root}", root)
    return json.loads(text)


def ability_fields(root, name):
    row = root + "/Templates/" + name
    return {"txtTitle": ref(row + "/Title"), "slider": ref(row + "/Bar"), "txtValue": ref(row + "/Value")}


def item_cell(root):
    cell = root + "/Templates/Cell"
    part = lambda p: ref(cell + "/" + p)
    fields = {"imgIcon": part("Icon"), "txtName": part("Name"), "txtPrice": part("Price"), "txtButton": part("Action/Caption"),
              "txtUnlockLevel": part("UnlockLevel/Level"), "UnlockLevelContainer": part("UnlockLevel"),
              "imgGoldIcon": part("Gold"), "imgCashIcon": part("Cash"), "imgDiamIcon": part("Diamond"),
              "btnAction": part("Action"), "btnShowItem": ref(cell), "Background": part("Background"),
              "equippedIndicator": part("Equipped"), "ownedIndicator": part("Owned")}
    return node("Cell", rect((0.5, 0.5), (260, 330)), image(m.CLEAR), m.component("Button", transition="None"), m.component("PlayerItemCell", **fields), children=[
        node("Frame", stretch(), image(m.CARD, m.ROUNDED, sliced=True, raycast=False)),
        node("Background", rect((0, 1), (0, 8), (0, 0), pivot=(0.5, 1), anchor_max=(1, 1)), image(WHITE, raycast=False)),
        node("Icon", rect((0.5, 1), (150, 150), (0, -24), pivot=(0.5, 1)), image(m.TEXT, raycast=False, preserve=True)),
        node("Name", rect((0.5, 1), (240, 44), (0, -180), pivot=(0.5, 1)), label("", 30)),
        node("Price", rect((0.5, 1), (160, 40), (-20, -226), pivot=(0.5, 1)), label("", 28, color=m.ACCENT)),
        node("Gold", rect((0.5, 1), (36, 36), (80, -228), pivot=(0.5, 1)), image(m.ACCENT, "Textures/Shell/Coin", raycast=False, preserve=True), active=False),
        node("Cash", rect((0.5, 1), (36, 36), (80, -228), pivot=(0.5, 1)), image(m.GREEN, "Textures/Shell/Cash", raycast=False, preserve=True), active=False),
        node("Diamond", rect((0.5, 1), (36, 36), (80, -228), pivot=(0.5, 1)), image(m.BLUE, "Textures/Shell/Diamond", raycast=False, preserve=True), active=False),
        node("Action", rect((0.5, 0), (220, 60), (0, 12), pivot=(0.5, 0)), image("#2EA66BFF", m.ROUNDED, sliced=True, corner_scale=2), m.component("Button"),
             children=[node("Caption", stretch(), label("", 28, color=m.DARK_TEXT))]),
        node("UnlockLevel", rect((0, 1), (120, 44), (10, -10), pivot=(0, 1)), image(m.SHADE, m.ROUNDED, sliced=True, corner_scale=2, raycast=False), children=[
            node("Lock", rect((0, 0.5), (30, 30), (8, 0), pivot=(0, 0.5)), image(m.MUTED, "Textures/Menu/Lock", raycast=False, preserve=True)),
            node("Level", stretch(40, 0, 6, 0), label("", 26, color=m.TEXT))]),
        node("Equipped", rect((1, 1), (44, 44), (-10, -10), pivot=(1, 1)), image(m.GREEN, m.DOT, raycast=False), active=False),
        node("Owned", rect((1, 1), (20, 20), (-22, -64), pivot=(1, 1)), image(m.ACCENT, m.DOT, raycast=False), active=False),
    ], active=False)


def items_panel(root, item_type, title):
    with_preview = item_type == "Drone"
    grid_width = 820 if with_preview else 1480
    content = root + "/Window/Items/Viewport/Content"
    fields = {"CloseButton": ref(root + "/Window/Close"), "itemType": item_type, "content": ref(content),
              "itemPrefab": ref(root + "/Templates/Cell"), "txtTitle": ref(root + "/Window/Title")}
    side = []
    if with_preview:
        side_path = root + "/Window/Side"
        fields.update({"previewRoot": ref(side_path + "/Stage/Root"), "ModelPreview": ref(side_path + "/Preview"),
                       "abilitiesRoot": ref(side_path + "/Abilities"), "abilityPrefab": ref(root + "/Templates/Ability"),
                       "Legendary": ref(side_path + "/Legendary"), "Epic": ref(side_path + "/Epic"), "Rare": ref(side_path + "/Rare")})
        side = [node("Side", rect((0, 1), (640, 760), (30, -110), pivot=(0, 1)), children=[
            model_preview(side_path, (640, 400), (0, 0), "Textures/Hangar/DronePreview"),
            preview_stage(side_path, "Textures/Hangar/DronePreview"),
            *[node(key, rect((0, 1), (150, 44), (10, -10 - i * 0), pivot=(0, 1)), image(colour, m.ROUNDED, sliced=True, corner_scale=2, raycast=False),
                   children=[node("Caption", stretch(), label(caption, 26, color=m.DARK_TEXT))], active=False) for i, (key, caption, colour) in enumerate(RARITY_BADGES)],
            node("Hint", rect((0.5, 1), (600, 40), (0, -404), pivot=(0.5, 1)), label("برای چرخاندن بکشید", 24, color=m.DIM)),
            node("Abilities", rect((0, 1), (640, 320), (0, -450), pivot=(0, 1)),
                 m.component("VerticalLayoutGroup", spacing=4, childControlWidth=True, childControlHeight=True, childForceExpandWidth=True, childForceExpandHeight=False)),
        ])]
    grid = node("Items", rect((1, 1), (grid_width, 760), (-30, -110), pivot=(1, 1)), image(m.CLEAR),
                m.component("ScrollRect", content=ref(content), viewport=ref(root + "/Window/Items/Viewport"), horizontal=False, movementType="Clamped", scrollSensitivity=60),
                children=[node("Viewport", stretch(), m.component("RectMask2D"), children=[
                    node("Content", rect((0, 1), (0, 0), (0, 0), pivot=(0.5, 1), anchor_max=(1, 1)),
                         m.component("GridLayoutGroup", cellSize=[260, 330], spacing=[10, 14], startCorner="UpperRight", childAlignment="UpperRight"),
                         m.component("ContentSizeFitter", verticalFit="PreferredSize"))])])
    templates = [item_cell(root)]
    if with_preview:
        row = ability_row("Ability")
        row["components"].append(m.component("DroneAbilityItem", **ability_fields(root, "Ability")))
        templates.append(row)
    panel = {"name": root, "layer": m.UI_LAYER, "components": [stretch(), image(m.SHADE), m.component("PlayerItemsPanel", **fields)], "children": [
        node("Window", rect((0.5, 0.5), (1560, 900)), image(m.BACKGROUND, m.ROUNDED, sliced=True), children=[
            node("Title", rect((0.5, 1), (900, 80), (0, -20), pivot=(0.5, 1)), label(title, 52, color=m.ACCENT)),
            m.round_button("Close", "Textures/Shell/Close", (1, 1), (-24, -24), 76),
            *side, grid]),
        node("Templates", stretch(), children=templates, active=False)]}
    return fix_paths(panel, root)


def current_drone_box(path):
    """The mission tab's current-drone box: the equipped drone turning in its picture, its abilities and the drones button."""
    fields = {"btnOpenDronesPanel": ref(path + "/DronesButton"), "ModelPreview": ref(path + "/Preview"),
              "abilitiesRoot": ref(path + "/Abilities"), "abilityPrefab": ref(path + "/Templates/Ability")}
    row = ability_row("Ability", height=26, font=20)
    row["components"].append(m.component("DroneAbilityItem", **ability_fields(path, "Ability")))
    return node("CurrentDrone", rect((0, 1), (520, 150), (30, -470), pivot=(0, 1)), image(m.CARD, m.ROUNDED, sliced=True),
                m.component("CurrentDronePanel", **fields), children=[
        model_preview(path, (170, 86), (8, -8), "Textures/Hangar/CurrentDrone"),
        preview_stage(path, "Textures/Hangar/CurrentDrone"),
        node("Abilities", rect((1, 1), (330, 134), (-8, -8), pivot=(1, 1)),
             m.component("VerticalLayoutGroup", spacing=1, childControlWidth=True, childControlHeight=True, childForceExpandWidth=True, childForceExpandHeight=False)),
        node("DronesButton", rect((0, 0), (170, 48), (8, 8), pivot=(0, 0)), image(m.RAISED, m.ROUNDED, sliced=True, corner_scale=2), m.component("Button"),
             children=[node("Caption", stretch(), label("پهپادها", 28, color=WHITE))]),
        node("Templates", stretch(), children=[fix_paths(row, path)], active=False),
    ])


def profile_dialog(root):
    part = lambda p: ref(root + "/Window/" + p)
    fields = {"CloseButton": part("Close"), "txtPlayerName": part("NameRow/Name"), "txtCurrentLevel": part("Stats/Level/Value"),
              "txtKills": part("Stats/Kills/Value"), "txtGunLevel": part("Stats/Gun/Value"), "txtHydraLevel": part("Stats/Hydra/Value"),
              "txtHellfire": part("Stats/Hellfire/Value"), "avatarImage": part("Avatar/Icon"),
              "changeNameButton": part("NameRow/Rename"), "changeNameIcon": part("NameRow/Rename/Icon"),
              "badgesContainer": part("Badges/Viewport/Content"), "badgeItemPrefab": ref(root + "/Templates/Badge")}
    dialog = lambda method_name: click(root, "PlayerProfileUI", method_name)
    stat = lambda name, caption, i: node(name, rect((1, 1), (240, 120), (-i * 256, 0), pivot=(1, 1)), image(m.CARD, m.ROUNDED, sliced=True), children=[
        node("Caption", rect((0.5, 1), (220, 44), (0, -10), pivot=(0.5, 1)), label(caption, 28, color=m.MUTED)),
        node("Value", rect((0.5, 0), (220, 60), (0, 10), pivot=(0.5, 0)), label("", 44, color=m.ACCENT))])
    badge = root + "/Templates/Badge"
    return {"name": root, "layer": m.UI_LAYER, "components": [stretch(), image(m.SHADE), m.component("PlayerProfileUI", **fields)], "children": [
        node("Window", rect((0.5, 0.5), (1400, 860)), image(m.BACKGROUND, m.ROUNDED, sliced=True), children=[
            m.round_button("Close", "Textures/Shell/Close", (1, 1), (-24, -24), 76),
            node("Avatar", rect((1, 1), (200, 200), (-60, -40), pivot=(1, 1)), image(m.RAISED, m.DOT), m.component("Button"), dialog("OpenSelectAvatarPanel"), children=[
                node("Icon", rect((0.5, 0.5), (150, 150)), image(WHITE, "Textures/Menu/Avatar", raycast=False, preserve=True)),
                node("Edit", rect((0, 0), (56, 56), (0, 0), pivot=(0, 0)), image(m.ACCENT, m.DOT, raycast=False))]),
            node("NameRow", rect((1, 1), (760, 80), (-290, -80), pivot=(1, 1)), children=[
                node("Name", rect((0.5, 0.5), (760, 80)), m.player_text(label("", 52, "MiddleRight"), overflow="Ellipsis")),
                node("Rename", rect((0, 0.5), (120, 64), (-130, 0), pivot=(0, 0.5)), image(m.RAISED, m.ROUNDED, sliced=True, corner_scale=2), m.component("Button"), dialog("OpenChangeName"),
                     children=[node("Icon", rect((0.5, 0.5), (44, 44)), image(m.ACCENT, "Textures/Menu/Gear", raycast=False, preserve=True))])]),
            node("Stats", rect((1, 1), (1280, 120), (-60, -270), pivot=(1, 1)), children=[
                stat("Level", "مرحله", 0), stat("Kills", "نابودی‌ها", 1), stat("Gun", "تیربار", 2), stat("Hydra", "آرش", 3), stat("Hellfire", "زلزال", 4)]),
            node("BadgesTitle", rect((1, 1), (600, 50), (-60, -440), pivot=(1, 1)), label("نشان‌های قهرمانی", 36, "MiddleRight", m.TEXT)),
            node("Badges", rect((0.5, 0), (1280, 260), (0, 40), pivot=(0.5, 0)), image(m.CARD, m.ROUNDED, sliced=True),
                 m.component("ScrollRect", content=part("Badges/Viewport/Content"), viewport=part("Badges/Viewport"), vertical=False, movementType="Clamped"), children=[
                node("Viewport", stretch(10, 10, 10, 10), m.component("RectMask2D"), children=[
                    node("Content", rect((0, 0), (0, 0), (0, 0), pivot=(0, 0.5), anchor_max=(0, 1)),
                         m.component("HorizontalLayoutGroup", spacing=12, childControlWidth=False, childControlHeight=False, childForceExpandWidth=False, childForceExpandHeight=False),
                         m.component("ContentSizeFitter", horizontalFit="PreferredSize"))])])]),
        node("Templates", stretch(), children=[
            node("Badge", rect((0, 0.5), (140, 230)), m.component("LayoutElement", preferredWidth=140, preferredHeight=230),
                 m.component("PlayerProfileBadgeItem", icon=ref(badge + "/Icon"), title=ref(badge + "/Title"), count=ref(badge + "/Count")), children=[
                node("Icon", rect((0.5, 1), (120, 120), (0, -10), pivot=(0.5, 1)), image(WHITE, raycast=False, preserve=True)),
                node("Title", rect((0.5, 0), (140, 60), (0, 40), pivot=(0.5, 0)), label("", 20, color=m.MUTED, wrap=True)),
                node("Count", rect((0.5, 0), (120, 40), (0, 4), pivot=(0.5, 0)), label("", 30, color=m.ACCENT))], active=False)], active=False)]}


def rename_dialog(root):
    box = root + "/Window"
    fields = {"CloseButton": ref(box + "/Close"), "txtPlayerName": ref(box + "/Name"), "txtChangeNamePriceGolds": ref(box + "/Confirm/Price"),
              "GoldIcon": ref(box + "/Confirm/Coin")}
    name_text = m.player_text(label("", 40, "MiddleRight", m.TEXT, digits=False))
    return {"name": root, "layer": m.UI_LAYER, "components": [stretch(), image(m.SHADE), m.component("ChangeNameUI", **fields)], "children": [
        node("Window", rect((0.5, 0.5), (980, 560)), image(m.CARD, m.ROUNDED, sliced=True), children=[
            node("Title", rect((0.5, 1), (800, 80), (0, -30), pivot=(0.5, 1)), label("تغییر نام", 52, color=m.ACCENT)),
            m.round_button("Close", "Textures/Shell/Close", (1, 1), (-24, -24), 76),
            node("Note", rect((0.5, 1), (860, 50), (0, -120), pivot=(0.5, 1)), label("نام تازه‌ات را بنویس:", 32, "MiddleRight", m.MUTED)),
            node("Name", rect((0.5, 0.5), (820, 90), (0, 10)), image(m.BACKGROUND, m.ROUNDED, sliced=True, corner_scale=2),
                 m.component("InputField", textComponent=ref(box + "/Name/Text"), placeholder=ref(box + "/Name/Placeholder")), children=[
                node("Placeholder", stretch(24, 0, 24, 0), label("نام بازیکن", 36, "MiddleRight", m.DIM)),
                node("Text", stretch(24, 0, 24, 0), name_text)]),
            node("Confirm", rect((0.5, 0), (400, 100), (0, 50), pivot=(0.5, 0)), image("#2EA66BFF", m.ROUNDED, sliced=True, corner_scale=2), m.component("Button"),
                 click(root, "ChangeNameUI", "ChangeName"), children=[
                node("Price", stretch(20, 0, 90, 0), label("", 40, color=WHITE)),
                node("Coin", rect((1, 0.5), (60, 60), (-20, 0), pivot=(1, 0.5)), image(m.ACCENT, "Textures/Shell/Coin", raycast=False, preserve=True), active=False)]),
        ])]}


def write_templates():
    m.write("DronesPanel", items_panel("DronesPanel", "Drone", "پهپادها"), "Prefabs/Hangar", ".prefab.json")
    m.write("AvatarsPanel", items_panel("AvatarsPanel", "Avatar", "آواتارها"), "Prefabs/Hangar", ".prefab.json")
    m.write("PlayerProfile", profile_dialog("PlayerProfile"), "Prefabs/Hangar", ".prefab.json")
    m.write("ChangeName", rename_dialog("ChangeName"), "Prefabs/Hangar", ".prefab.json")
    for name, size in (("DronePreview", (640, 400)), ("CurrentDrone", (340, 172))):
        path = os.path.join(DATA, "Textures", "Hangar", name + ".rendertexture.json")
        os.makedirs(os.path.dirname(path), exist_ok=True)
        with open(path, "w", encoding="utf-8") as f:
            json.dump({"width": size[0], "height": size[1]}, f)
            f.write("\n")


def menu_manager_fields():
    """The main menu manager's hangar templates and badge pictures."""
    badges = ["KillsLeaderboardWinner", "ClanKillsLeaderboardWinner", "ClanLeagueBronzeWinner", "ClanLeagueSilverWinner",
              "ClanLeagueGoldWinner", "ClanLeagueChampionWinner", "ProPassLeaderboardWinner", "ClanPointsLeaderboardWinner"]
    return {"DronePanelPrefab": asset("Prefabs/Hangar/DronesPanel"), "selectAvatarPrefab": asset("Prefabs/Hangar/AvatarsPanel"),
            "PlayerProfilePrefab": asset("Prefabs/Hangar/PlayerProfile"), "ChangeNameUI": asset("Prefabs/Hangar/ChangeName"),
            "badgeIcons": [{"BadgeType": b, "Icon": asset("Textures/Badges/" + b), "LockedIcon": asset("Textures/Badges/" + b + "Locked")} for b in badges]}


def menu_services():
    """Scene objects that the hangar's screens read: the card list and the item catalogue."""
    return [m.plain("CardManager", m.component("CardManager", buffListSO=asset("cards/CardsList"))),
            m.plain("PlayerItemsManager", m.component("PlayerItemsManager", database=asset("hangar/PlayerItems")))]


FIXTURE_DIALOGS = {"Hangar": "", "HangarProfile": "Profile", "HangarOtherProfile": "OtherProfile", "HangarDrones": "Drones",
                   "HangarAvatars": "Avatars", "HangarRename": "Rename"}


def fixture_scene(dialog=""):
    """The main menu over a prepared profile (HangarFixture) past its first launch, with one dialog opened."""
    scene = m.main_menu_scene()
    scene["objects"].insert(0, m.plain("HangarFixture", m.component("HangarFixture", open=dialog)))
    return scene


def write_all():
    put_preview_in_holder()
    write_templates()
    for name, dialog in FIXTURE_DIALOGS.items():
        m.write(name, fixture_scene(dialog), "Scenes/Fixtures")


if __name__ == "__main__":
    write_all()
