#!/usr/bin/env python3
"""Writes the designer data of the timed offers and the special products: the six offer products (three starter
offers by stage, then three follow-up bank offers; data/Store/Products), the offer popup, the special product
slider, panel and reward tile templates with their catalogue (data/Prefabs/SpecialProducts,
data/SpecialProducts/SpecialProductPrefabCatalog.asset.json), the panel's reward icons and fallback banner
(assets/Textures/SpecialProducts), and the fixture scenes that show them. It hands the offer lists to the popup
holder's prefab; tools/make_mission_ui.py and tools/make_menu_scenes.py take the end screen's lists and the menu's
icons from here.

Run from anywhere: python3 tools/make_offer_data.py (after make_store_data.py). Deterministic output.
"""
import json
import math
import os

import make_icons
import make_menu_scenes as ui
from make_store_data import write
from make_menu_scenes import (ACCENT, BLUE, CARD, CORAL, DIM, GREEN, MUTED, RAISED, ROUNDED, SHADE, TEXT, asset, component,
                              image, label, node, rect, ref, stretch)

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..")
DATA = os.path.join(ROOT, "data")
ICONS = "Textures/SpecialProducts/"
WHITE = "#FFFFFFFF"

# market id, name, description, gold, cash, discount percent, count before the discount, price; the list order of
# the starters is the starter index. tests/Backend's StoreCatalog sells the same ids at the same prices.
STARTERS = [
    ("starter_1", "بسته شروع", "هدیه‌ی آغاز نبرد", 150, 3000, 60, 4500, 29000),
    ("starter_2", "بسته پیشرو", "برای مرحله‌های بعدی", 320, 6500, 55, 9000, 59000),
    ("starter_3", "بسته فرمانده", "برای فرمانده‌های پرتلاش", 600, 12000, 50, 15500, 99000),
]
BANK = [
    ("bank_1", "گنج کوچک", "فقط امروز", 900, 18000, 45, 23000, 129000),
    ("bank_2", "گنج بزرگ", "فقط امروز", 1500, 30000, 40, 38000, 199000),
    ("bank_3", "گنج افسانه‌ای", "فقط امروز", 2400, 48000, 35, 60000, 299000),
]

# reward type (as the code names it) and its picture; the menu and the panel share them.
REWARD_ICONS = [
    ("Gold", "Textures/Shell/Coin"), ("Cash", "Textures/Shell/Cash"), ("Diam", "Textures/Shell/Diamond"),
    ("Card", "Textures/Menu/TabCards"), ("Ticket", "Textures/Shell/Ticket"), ("Item", "Textures/Menu/Drone"),
    ("BronzeChest", "Textures/Store/ChestBronze"), ("SilverChest", "Textures/Store/ChestSilver"),
    ("GoldChest", "Textures/Store/ChestGold"), ("Energy", "Textures/Menu/Energy"), ("Powerup", ICONS + "Powerup"),
    ("Badge", ICONS + "Gift"), ("ClanPoint", ICONS + "Gift"),
]

POPUP = "OfferPopup"
SLIDER = "SpecialProductSlider"
PANEL = "SpecialProductPanel"
TILE = "SpecialProductRewardTile"
PREFABS = "Prefabs/SpecialProducts/"


def offer_asset(entry):
    market, name, description, gold, cash, discount, real, price = entry
    return {"type": "Product", "fields": {"Type": "Special", "MarketId": market, "Name": name, "Description": description,
            "GoldCount": gold, "CashCount": cash, "Discount": discount, "RealCount": real, "FinalPrice": price}}


def offer_refs(entries):
    return [asset("Store/Products/" + entry[0]) for entry in entries]


def end_screen_fields():
    """The end screen's starter and follow-up lists (tools/make_mission_ui.py)."""
    return {"StarterPackProducts": offer_refs(STARTERS), "BeatTheBankProducts": offer_refs(BANK), "OfferPrefab": asset("Prefabs/Store/" + POPUP)}


def reward_icons():
    return [{"RewardType": kind, "Icon": asset(path)} for kind, path in REWARD_ICONS]


def menu_fields():
    """The main-menu manager's reward icons (tools/make_menu_scenes.py)."""
    return {"rewardIcons": reward_icons()}


def button(name, rect_entry, color, caption, size=34, extra=()):
    return node(name, rect_entry, image(color, ROUNDED, sliced=True, corner_scale=2), component("Button"), *extra,
                children=[node("Label", stretch(10, 0, 10, 0), label(caption, size, color=WHITE))])


def close_button(name, pos):
    return node(name, rect((1, 1), (84, 84), pos, pivot=(1, 1)), image(CORAL, ui.DOT), component("Button"),
                children=[node("Glyph", stretch(20, 20, 20, 20), image(WHITE, "Textures/Shell/Close", raycast=False))])


# ---- the timed-offer popup ------------------------------------------------------------------------------

def offer_popup():
    window = POPUP + "/Window"
    return {"name": POPUP, "layer": ui.UI_LAYER, "components": [
        stretch(), image(SHADE),
        component("DialogBase", CloseButton=ref(window + "/Close")),
        component("OfferPopup", button=ref(window + "/Buy"), TitleText=ref(window + "/Title"), DescText=ref(window + "/Description"),
                  GoldCount=ref(window + "/Gold/Count"), CashCount=ref(window + "/Cash/Count"), DiscountText=ref(window + "/Discount/Text"),
                  TimeText=ref(window + "/Time"))],
        "children": [node("Window", rect((0.5, 0.5), (940, 640)), image("#4A1E2AFF", ROUNDED, sliced=True), children=[
            node("Ribbon", rect((0.5, 1), (940, 120), (0, 0), pivot=(0.5, 1)), image("#6B2436FF", ROUNDED, sliced=True, raycast=False)),
            node("Title", rect((0.5, 1), (760, 80), (0, -20), pivot=(0.5, 1)), label("", 52, color=ACCENT)),
            node("Description", rect((0.5, 1), (760, 50), (0, -130), pivot=(0.5, 1)), label("", 32, color=MUTED)),
            currency_row("Gold", "Textures/Shell/Coin", ACCENT, 40),
            currency_row("Cash", "Textures/Shell/Cash", GREEN, -60),
            node("Time", rect((0.5, 0), (760, 50), (0, 150), pivot=(0.5, 0)), label("", 32, color=TEXT)),
            node("Discount", rect((0, 1), (190, 70), (24, -24), pivot=(0, 1)), image(CORAL, ROUNDED, sliced=True, corner_scale=2),
                 children=[node("Text", stretch(), label("", 34, color=WHITE))]),
            button("Buy", rect((0.5, 0), (420, 100), (0, 36), pivot=(0.5, 0)), "#2EA66BFF", "", 38),
            close_button("Close", (-20, -20)),
        ])]}


def currency_row(name, icon, color, y):
    return node(name, rect((0.5, 0.5), (520, 90), (0, y)), image(CARD, ROUNDED, sliced=True, raycast=False), children=[
        node("Icon", rect((1, 0.5), (70, 70), (-20, 0), pivot=(1, 0.5)), image(color, icon, raycast=False, preserve=True)),
        node("Count", rect((0.5, 0.5), (360, 80), (-30, 0)), label("", 48, color=color)),
    ])


# ---- special products --------------------------------------------------------------------------------

def reward_tile():
    return {"name": TILE, "layer": ui.UI_LAYER, "components": [
        rect((0.5, 0.5), (170, 210)), image(RAISED, ROUNDED, sliced=True, raycast=False),
        component("LayoutElement", preferredWidth=170, preferredHeight=210),
        component("SpecialProductRewardItem", icon=ref(TILE + "/Icon"), cardIcon=ref(TILE + "/Card"),
                  titleText=ref(TILE + "/Title"), countText=ref(TILE + "/Count"))],
        "children": [
            node("Icon", rect((0.5, 0.5), (120, 120), (0, 22)), image(WHITE, raycast=False, preserve=True)),
            node("Card", rect((0, 0.5), (44, 56), (14, -82)), image(BLUE, "Textures/Menu/TabCards", raycast=False, preserve=True), active=False),
            node("Title", rect((0.5, 0.5), (160, 44), (0, -82)), label("", 26, color=WHITE), active=False),
            node("Count", rect((0.5, 0.5), (160, 44), (0, -82)), label("", 32, color=ACCENT)),
        ]}


def product_panel():
    root = PANEL
    banner = root + "/BannerFrame"
    offer = root + "/Offer"
    return {"name": root, "layer": ui.UI_LAYER, "components": [
        stretch(), image(CARD, ROUNDED, sliced=True),
        component("SpecialProductPanel", titleText=ref(root + "/TitlePlate/Title"), priceText=ref(offer + "/Buy/Label"),
                  remainingTimeText=ref(offer + "/CountdownPlate/Countdown"), bannerImage=ref(banner + "/Banner"),
                  bannerAspect=ref(banner + "/Banner"), titleBackdrop=ref(root + "/TitlePlate"),
                  countdownBackdrop=ref(offer + "/CountdownPlate"), fallbackBanner=ref(banner + "/Fallback"),
                  purchaseButton=ref(offer + "/Buy"), rewardsParent=ref(root + "/Rewards"), rewardItemPrefab=asset(PREFABS + TILE),
                  rewardIcons=reward_icons(), offerState=ref(offer), rewardsReceivedState=ref(root + "/Received"),
                  rewardsReceivedTitle=ref(root + "/Received/Title"))],
        "children": [
            node("BannerFrame", rect((0.5, 1), (1180, 330), (0, -20), pivot=(0.5, 1)), image("#1B2333FF", raycast=False),
                 component("RectMask2D"), children=[
                node("Fallback", stretch(), image(WHITE, ICONS + "FallbackBanner", raycast=False)),
                node("Banner", stretch(), component("RawImage", color=WHITE, raycastTarget=False),
                     component("AspectRatioFitter", aspectMode="EnvelopeParent", aspectRatio=2)),
            ]),
            node("TitlePlate", rect((0.5, 1), (420, 84), (0, -300), pivot=(0.5, 1)), image("#141A24E6", ROUNDED, sliced=True, raycast=False),
                 children=[node("Title", stretch(20, 0, 20, 0), label("", 44, color=ACCENT))]),
            node("Rewards", rect((0.5, 0.5), (1180, 220), (0, -110)), component("HorizontalLayoutGroup", spacing=16, childAlignment="MiddleCenter",
                 childControlWidth=False, childControlHeight=False, childForceExpandWidth=False, childForceExpandHeight=False)),
            node("Offer", stretch(), children=[
                node("CountdownPlate", rect((0, 0), (230, 90), (40, 36), pivot=(0, 0)), image("#141A24E6", ROUNDED, sliced=True, raycast=False),
                     children=[node("Countdown", stretch(), label("", 40, color=TEXT))]),
                button("Buy", rect((0.5, 0), (460, 100), (0, 30), pivot=(0.5, 0)), "#2EA66BFF", "", 36),
            ]),
            node("Received", stretch(), children=[
                node("Title", rect((0.5, 0), (900, 90), (0, 36), pivot=(0.5, 0)), label("", 40, color=GREEN)),
            ], active=False),
        ]}


def arrow(name, anchor, pos, flip):
    glyph = node("Glyph", stretch(18, 18, 18, 18), image(WHITE, "Textures/Shell/Arrow", raycast=False, preserve=True))
    # The arrow picture points up: turned a quarter to face its side.
    glyph["transform"] = {"rotation": [0, 0, 90 if flip else -90]}
    return node(name, rect(anchor, (90, 90), pos), image(RAISED, ui.DOT), component("Button"), children=[glyph])


def slider():
    root = SLIDER
    window = root + "/Window"
    return {"name": root, "layer": ui.UI_LAYER, "components": [
        stretch(), image(SHADE),
        # The scroll view sits on the dialog itself, so a drag anywhere over the pages reaches the swipe.
        component("ScrollRect", content=ref(window + "/Viewport/Content"), viewport=ref(window + "/Viewport"), horizontal=False, vertical=False),
        component("SpecialProductSliderPanel", scrollRect=ref(root), viewport=ref(window + "/Viewport"), content=ref(window + "/Viewport/Content"),
                  productPanelPrefab=asset(PREFABS + PANEL), dotsParent=ref(window + "/Dots"), dotTemplate=ref(window + "/Dots/Dot"),
                  previousButton=ref(window + "/Previous"), nextButton=ref(window + "/Next"), CloseButton=ref(window + "/Close"))],
        "children": [node("Window", rect((0.5, 0.5), (1240, 860)), image("#1A2130FF", ROUNDED, sliced=True), children=[
            node("Viewport", stretch(10, 70, 10, 10), component("RectMask2D"), children=[node("Content", stretch())]),
            node("Dots", rect((0.5, 0), (600, 40), (0, 16), pivot=(0.5, 0)), component("HorizontalLayoutGroup", spacing=14,
                 childAlignment="MiddleCenter", childControlWidth=False, childControlHeight=False, childForceExpandWidth=False,
                 childForceExpandHeight=False), children=[
                node("Dot", rect((0.5, 0.5), (30, 30)), image(DIM, ui.DOT), component("Button"), component("LayoutElement", preferredWidth=30, preferredHeight=30)),
            ]),
            arrow("Previous", (0, 0.5), (-30, 0), flip=True),
            arrow("Next", (1, 0.5), (30, 0), flip=False),
            close_button("Close", (20, 20)),
        ])]}


def catalog():
    return {"type": "SpecialProductPrefabCatalog", "fields": {"ProductPanel": asset(PREFABS + PANEL), "SliderPanel": asset(PREFABS + SLIDER)}}


# ---- pictures ------------------------------------------------------------------------------------------

def gift(px, py):
    d = min(make_icons.rounded_box(px, py, 32, 24, 24, 18, 4), make_icons.rounded_box(px, py, 32, 46, 27, 6, 3))
    ribbon = min(make_icons.rounded_box(px, py, 32, 28, 4, 24, 1), make_icons.circle(px, py, 24, 55, 6), make_icons.circle(px, py, 40, 55, 6))
    if ribbon <= 0:
        return 0.75, 1.0
    return 1.0, make_icons.solid(d)


def bolt(px, py):
    points = [(38, 62), (14, 30), (30, 30), (24, 2), (50, 36), (34, 36)]
    return 1.0, make_icons.solid(make_icons.polygon(px, py, points))


def fallback_banner(px, py):
    """A dusk sky over two ridges: shown until a product's own banner arrives."""
    ridge_far = 34 + 8 * math.sin(px / 23.0) + 4 * math.sin(px / 7.0)
    ridge_near = 20 + 6 * math.sin(px / 17.0 + 1.3)
    if py < ridge_near:
        return 0.22, 1.0
    if py < ridge_far:
        return 0.36, 1.0
    return 0.55 + 0.35 * (py / 100.0), 1.0


def pictures():
    make_icons.OUT = os.path.join(ROOT, "assets", "Textures", "SpecialProducts")
    make_icons.write_png("Gift", 64, 64, gift)
    make_icons.write_png("Powerup", 64, 64, bolt)
    saved = make_icons.SAMPLES
    make_icons.SAMPLES = 1
    make_icons.write_png("FallbackBanner", 240, 100, fallback_banner)
    make_icons.SAMPLES = saved
    print("wrote assets/Textures/SpecialProducts")


# ---- the popup holder and the fixtures -----------------------------------------------------------------

def hand_offers_to_holder():
    path = os.path.join(DATA, "Prefabs", "Shell", "PopUpManager.prefab.json")
    with open(path, encoding="utf-8") as f:
        holder = json.load(f)
    for entry in holder["components"]:
        if entry["type"] == "PopUpManager":
            entry["fields"]["OfferProducts"] = offer_refs(STARTERS + BANK)
            entry["fields"]["OfferPopupTemplate"] = asset("Prefabs/Store/" + POPUP)
    with open(path, "w", encoding="utf-8") as f:
        json.dump(holder, f, ensure_ascii=False, indent=2)
        f.write("\n")
    print("wrote", os.path.relpath(path, ROOT))


def fixture(mode):
    lists = {"StarterPackProducts": offer_refs(STARTERS), "BeatTheBankProducts": offer_refs(BANK)}
    objects = [
        ui.camera(),
        {"prefab": "Prefabs/Shell/PopUpManager"},
        ui.plain("Fixture", component("SpecialProductFixture", mode=mode, **lists)),
        ui.plain("Onboarding", component("OnboardingManager")),
    ]
    if mode in ("Slider", "Received"):
        # The menu's start-up asks the back end the run points at; its products' banners come from there too.
        objects += [ui.plain("Server", component("Server")),
                    ui.plain("MenuManager", component("MainMenuManager", powerupDatabase=asset("core/PowerupDatabase"), **menu_fields())),
                    *ui.hangar_services()]
    if mode == "TimedOfferCard":
        objects.append(ui.canvas_root("Canvas", 0, node("Background", stretch(), image(ui.BACKGROUND)),
                                      node("Store", stretch(0, 0, 0, 0), children=[ui.prefab("Prefabs/Store/StorePage")])))
    return {"objects": objects}


if __name__ == "__main__":
    for entry in STARTERS + BANK:
        write("Store/Products/%s.asset.json" % entry[0], offer_asset(entry))
    write("Prefabs/Store/%s.prefab.json" % POPUP, offer_popup())
    write(PREFABS + TILE + ".prefab.json", reward_tile())
    write(PREFABS + PANEL + ".prefab.json", product_panel())
    write(PREFABS + SLIDER + ".prefab.json", slider())
    write("SpecialProducts/SpecialProductPrefabCatalog.asset.json", catalog())
    pictures()
    hand_offers_to_holder()
    for mode in ("WinOffer", "TimedOfferCard", "Slider", "Received"):
        write("Scenes/Fixtures/SpecialProduct%s.scene.json" % mode, fixture(mode))
