#!/usr/bin/env python3
"""Writes the store's designer data: the product assets (data/Store/Products), the store page and its card
templates, the chests, the chest info panel, the desktop checkout, the chest-opening presentation, the
special chest offer catalogue and popup (data/Prefabs/Store, data/SpecialChestOfferCatalog.asset.json), the
card pictures of cards without one (assets/Textures/Cards) and binds the currency panel's cards to products.

Run from anywhere: python3 tools/make_store_data.py (after make_menu_scenes.py). Deterministic output.
"""
import json
import os
import struct
import zlib

import make_menu_scenes as ui
from make_menu_scenes import (ACCENT, BACKGROUND, BLUE, CARD, CLEAR, CORAL, DIM, DARK_TEXT, GREEN, MUTED, RAISED,
                              ROUNDED, SHADE, TEXT, asset, component, image, label, node, rect, ref, round_button, stretch)

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..")
DATA = os.path.join(ROOT, "data")
PAGE = "StorePage"

# market id, kind, name, gold, cash, diamonds, tickets, designer price; the back end's list (tests/Backend
# StoreCatalog) carries the live values under the same ids.
PRODUCTS = [
    ("daily_free_gold", "Daily_Free_Gold", "طلای رایگان روزانه", 5, 0, 0, 0, 0),
    ("gold_1", "Gold", "کیسه طلا", 100, 0, 0, 0, 19000),
    ("gold_2", "Gold", "صندوق طلا", 550, 0, 0, 0, 89000),
    ("gold_3", "Gold", "گاری طلا", 1200, 0, 0, 0, 179000),
    ("gold_4", "Gold", "خزانه طلا", 2600, 0, 0, 0, 349000),
    ("daily_free_cash", "Daily_Free_Cash", "اسکناس رایگان روزانه", 0, 200, 0, 0, 0),
    ("cash_1", "Cash", "دسته اسکناس", 0, 1000, 0, 0, 15000),
    ("cash_2", "Cash", "کیف اسکناس", 0, 5500, 0, 0, 69000),
    ("cash_3", "Cash", "چمدان اسکناس", 0, 12000, 0, 0, 139000),
    ("cash_4", "Cash", "گاوصندوق اسکناس", 0, 26000, 0, 0, 239000),
    ("diam_1", "Diam", "مشت الماس", 0, 0, 10, 0, 29000),
    ("diam_2", "Diam", "کیسه الماس", 0, 0, 60, 0, 149000),
    ("diam_3", "Diam", "صندوق الماس", 0, 0, 130, 0, 289000),
    ("ticket_1", "Ticket", "یک بلیط", 0, 0, 0, 1, 9000),
    ("ticket_2", "Ticket", "سه بلیط", 0, 0, 0, 3, 24000),
    ("ticket_3", "Ticket", "ده بلیط", 0, 0, 0, 10, 69000),
    ("vip_subscription", "VIP_Subscription", "اشتراک ویژه", 0, 0, 0, 0, 49000),
]
ICONS = {"Gold": ("Textures/Shell/Coin", ACCENT), "Cash": ("Textures/Shell/Cash", GREEN),
         "Diam": ("Textures/Shell/Diamond", BLUE), "Ticket": ("Textures/Shell/Ticket", ACCENT)}

# name, visual kind, first button (cards, gold), second button (cards, gold, guarantee), chances, flags
CHESTS = [
    ("SupplyDropBronze", "Bronze", "صندوق برنزی", (3, 150), (6, 400, "Rare"), (60, 25, 10, 4, 1), {}),
    ("SupplyDropSilver", "Silver", "صندوق نقره‌ای", (5, 350), (10, 900, "Epic"), (50, 28, 15, 5, 2), {}),
    ("SupplyDropGold", "Gold", "صندوق طلایی", (8, 700), (16, 1800, "Legendary"), (40, 30, 18, 9, 3), {}),
    ("SupplyDropSupport", "SupportSilver", "صندوق پشتیبانی", (2, 250), (4, 600, "Epic"), (50, 25, 15, 8, 2), {"_SupportOnly": True}),
]
SPECIAL_CHESTS = [  # one per offer kind: 1 Epic, 2 Rare, 3 Epic, 4 Common guaranteed
    ("SpecialChest1", 1, "Epic", "صندوق ویژه حماسی", 4, 600, (0, 40, 45, 12, 3)),
    ("SpecialChest2", 2, "SupportGold", "صندوق ویژه پشتیبانی", 3, 500, (30, 40, 20, 8, 2)),
    ("SpecialChest3", 3, "Epic", "صندوق ویژه نبرد", 6, 900, (20, 35, 30, 12, 3)),
    ("SpecialChest4", 4, "Gold", "صندوق ویژه طلایی", 10, 1200, (45, 30, 15, 8, 2)),
]


def write(relative, document):
    path = os.path.join(DATA, relative)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        json.dump(document, f, ensure_ascii=False, indent=2)
        f.write("\n")
    print("wrote", os.path.relpath(path, ROOT))


def product_asset(entry):
    market, kind, name, gold, cash, diam, tickets, price = entry
    return {"type": "Product", "fields": {"Type": kind, "MarketId": market, "Name": name, "GoldCount": gold,
            "CashCount": cash, "DiamCount": diam, "TicketCount": tickets, "FinalPrice": price, "RealCount": gold + cash + diam + tickets}}


def button(name, rect_entry, color, caption, size=34, text_color="#FFFFFFFF", extra=()):
    return node(name, rect_entry, image(color, ROUNDED, sliced=True, corner_scale=2), component("Button"), *extra,
                children=[node("Label", stretch(10, 0, 10, 0), label(caption, size, color=text_color))])


# ---- product cards --------------------------------------------------------------------------------

def product_card():
    root = "ProductCard"
    return {"name": root, "layer": ui.UI_LAYER, "components": [
        rect((0.5, 0.5), (270, 420)), image(RAISED, ROUNDED, sliced=True),
        component("LayoutElement", preferredWidth=270, preferredHeight=420),
        component("ShopItem", title=ref(root + "/Title"), icon=ref(root + "/Icon"), btnText=ref(root + "/Buy/Label"),
                  RealCount=ref(root + "/RealCount"), PurchaseButton=ref(root + "/Buy"), loadingObject=ref(root + "/Loading"),
                  x2Object=ref(root + "/X2"))],
        "children": [
            node("Icon", rect((0.5, 1), (130, 130), (0, -30), pivot=(0.5, 1)), image(ACCENT, "Textures/Shell/Coin", raycast=False, preserve=True)),
            node("Title", rect((0.5, 0.5), (240, 60), (0, 20)), label("", 44, color=TEXT)),
            node("RealCount", rect((0.5, 0.5), (240, 40), (0, -30)), label("", 28, color=DIM), active=False),
            node("X2", rect((1, 1), (90, 50), (-10, -10), pivot=(1, 1)), image(CORAL, ROUNDED, sliced=True, corner_scale=2),
                 children=[node("Text", stretch(), label("x2", 30, color="#FFFFFFFF", digits=False))], active=False),
            node("Loading", rect((0.5, 0), (240, 90), (0, 30), pivot=(0.5, 0)), label("در حال دریافت قیمت...", 26, color=MUTED)),
            button("Buy", rect((0.5, 0), (240, 90), (0, 30), pivot=(0.5, 0)), "#2EA66BFF", "", 30),
        ]}


def vip_card():
    root = "VipOfferCard"
    return {"name": root, "layer": ui.UI_LAYER, "components": [
        rect((0.5, 0.5), (320, 420)), image("#3A2E12FF", ROUNDED, sliced=True),
        component("LayoutElement", preferredWidth=320, preferredHeight=420),
        component("StoreVipOfferCard", PurchaseButton=ref(root + "/Open"), PriceText=ref(root + "/Open/Label"), StatusText=ref(root + "/Status"))],
        "children": [
            node("Crown", rect((0.5, 1), (120, 120), (0, -30), pivot=(0.5, 1)), image(ACCENT, "Textures/Menu/Crown", raycast=False, preserve=True)),
            node("Title", rect((0.5, 0.5), (290, 60), (0, 20)), label("اشتراک ویژه", 40, color=ACCENT)),
            node("Status", rect((0.5, 0.5), (290, 50), (0, -35)), label("", 28, color=MUTED)),
            button("Open", rect((0.5, 0), (270, 90), (0, 30), pivot=(0.5, 0)), ACCENT, "", 30, DARK_TEXT),
        ]}


def timed_offer_card():
    root = "TimedOfferCard"
    return {"name": root, "layer": ui.UI_LAYER, "components": [
        rect((0.5, 0.5), (340, 420)), image("#4A1E2AFF", ROUNDED, sliced=True),
        component("LayoutElement", preferredWidth=340, preferredHeight=420),
        component("ShopItem", title=ref(root + "/Title"), btnText=ref(root + "/Buy/Label"), RealCount=ref(root + "/RealCount"),
                  PurchaseButton=ref(root + "/Buy"), discountText=ref(root + "/Discount/Text"), descriptionText=ref(root + "/Description"),
                  spclGoldText=ref(root + "/Gold"), spclCashText=ref(root + "/Cash"), timeText=ref(root + "/Time"),
                  loadingObject=ref(root + "/Loading")),
        component("StoreOfferTypography")],
        "children": [
            node("Title", rect((0.5, 1), (310, 60), (0, -20), pivot=(0.5, 1)), label("", 38, color=ACCENT)),
            node("Description", rect((0.5, 1), (310, 40), (0, -80), pivot=(0.5, 1)), label("", 26, color=MUTED)),
            # Stacked between the description and the button without overlapping: the real count sits above the time.
            node("Gold", rect((0.5, 0.5), (300, 50), (0, 65)), label("", 36, color=ACCENT)),
            node("Cash", rect((0.5, 0.5), (300, 50), (0, 15)), label("", 36, color=GREEN)),
            node("RealCount", rect((0.5, 0.5), (300, 40), (0, -30)), label("", 26, color=DIM), component("OfferShadeGradient")),
            node("Time", rect((0.5, 0), (300, 40), (0, 120), pivot=(0.5, 0)), label("", 28, color=TEXT)),
            node("Discount", rect((0, 1), (100, 50), (10, -10), pivot=(0, 1)), image(CORAL, ROUNDED, sliced=True, corner_scale=2),
                 children=[node("Text", stretch(), label("", 30, color="#FFFFFFFF"))]),
            node("Loading", rect((0.5, 0), (300, 90), (0, 30), pivot=(0.5, 0)), label("در حال دریافت قیمت...", 26, color=MUTED), active=False),
            button("Buy", rect((0.5, 0), (300, 90), (0, 30), pivot=(0.5, 0)), "#2EA66BFF", "", 30),
        ]}


# ---- chests ---------------------------------------------------------------------------------------

def chest_fields(path, kind_type, counts, second, chances, flags, special_kind=0):
    fields = {"ChestType": kind_type, "Btn1CardCount": counts[0], "Btn1Price": counts[1],
              "CommonChance": chances[0], "RareChance": chances[1], "EpicChance": chances[2],
              "LegendaryChance": chances[3], "MythicChance": chances[4], "MaxUniqueCardCount": 10,
              "_SpecialOfferKind": special_kind, "InfoBtn": ref(path + "/Info"), "PurchaseBTN1": ref(path + "/Buy1"),
              "guaranteedRarityBackground": ref(path + "/Guarantee"),
              "guaranteedRarityColors": {"Common": "#8A94A6FF", "Rare": "#3F8CFFFF", "Epic": "#A05CFFFF", "Legendary": "#FFB23DFF", "Mythic": "#FF5A5AFF"}}
    if second:
        fields.update({"Btn2CardCount": second[0], "Btn2Price": second[1], "Btn2GuaranteedCardType": second[2],
                       "PurchaseBTN2": ref(path + "/Buy2")})
    fields.update(flags)
    return fields


def gold_button(name, pos, cards, price, caption=None):
    return node(name, rect((0.5, 0), (250, 76), pos, pivot=(0.5, 0)), image("#2EA66BFF", ROUNDED, sliced=True, corner_scale=2), component("Button"),
                children=[node("Label", stretch(8, 0, 60, 0), label(caption or f"{cards} کارت  {price}", 24, color="#FFFFFFFF", auto_size=True)),
                          node("Coin", rect((1, 0.5), (44, 44), (-14, 0)), image(ACCENT, "Textures/Shell/Coin", raycast=False, preserve=True))])


def chest_node(name, path, title, tint, fields, second=None, active=True, width=300):
    children = [
        node("Guarantee", rect((0.5, 1), (width - 20, 10), (0, -10), pivot=(0.5, 1)), image("#FFFFFFFF", raycast=False)),
        node("Title", rect((0.5, 1), (width - 90, 56), (20, -26), pivot=(0.5, 1)), label(title, 30, color=TEXT, auto_size=True)),
        node("Box", rect((0.5, 0.5), (150, 120), (0, 50)), image(tint, ROUNDED, sliced=True, corner_scale=2, raycast=False), children=[
            node("Lid", rect((0.5, 1), (160, 30), (0, 10), pivot=(0.5, 1)), image(DARK_TEXT, ROUNDED, sliced=True, corner_scale=2, raycast=False))]),
        node("Info", rect((0, 1), (56, 56), (16, -16), pivot=(0, 1)), image(CARD, ROUNDED, sliced=True, corner_scale=2), component("Button"),
             children=[node("Mark", stretch(), label("؟", 34, color=TEXT))]),
        gold_button("Buy1", (0, 106 if second else 24), fields["Btn1CardCount"], fields["Btn1Price"]),
    ]
    if second:
        children.append(gold_button("Buy2", (0, 20), second[0], second[1], f"{second[0]} {second[2]}  {second[1]}"))
    return node(name, rect((0.5, 0.5), (width, 420)), image(RAISED, ROUNDED, sliced=True),
                component("LayoutElement", preferredWidth=width, preferredHeight=420), component("SupplyDrop", **fields),
                children=children, active=active)


RARITY_FA = {"Common": "عادی", "Rare": "کمیاب", "Epic": "حماسی", "Legendary": "افسانه‌ای", "Mythic": "اسطوره‌ای"}
CHEST_TINTS = {"Bronze": "#B0703CFF", "Silver": "#B8C2CCFF", "Gold": ACCENT, "SupportSilver": BLUE, "Epic": "#A05CFFFF",
               "SupportGold": "#FF9F43FF", "Clan": GREEN}


def store_chest(path, entry):
    name, kind, title, first, second, chances, flags = entry
    second_fa = (second[0], second[1], RARITY_FA[second[2]])
    fields = chest_fields(path + "/" + name, kind, first, second, chances, flags)
    return chest_node(name, path + "/" + name, title, CHEST_TINTS[kind], fields, second_fa)


def special_chest(path, entry):
    name, kind, visual, title, cards, price, chances = entry
    fields = chest_fields(path + "/" + name, visual, (cards, price), None, chances, {}, special_kind=kind)
    return chest_node(name, path + "/" + name, title, CHEST_TINTS[visual], fields, active=False)


def clan_chest():
    root = "ClanChest"
    fields = chest_fields(root, "Clan", (5, 0), None, (30, 30, 25, 12, 3), {"_IsClanChest": True})
    fields.pop("PurchaseBTN1")
    fields.update({"PurchaseClanChest": ref(root + "/Buy1"), "txtClanChestPrice": ref(root + "/Buy1/Label")})
    entry = chest_node(root, root, "صندوق اتحاد", CHEST_TINTS["Clan"], fields)
    entry["name"] = root
    return entry


# ---- the store page -------------------------------------------------------------------------------

SECTIONS = [  # left to right on screen; the page starts at its right end, where a right-to-left reader starts
    ("Diamonds", "الماس", 3),
    ("Cash", "اسکناس", 5),
    ("Gold", "طلا", 5),
    ("Chests", "صندوق‌ها", 4),
    ("Special", "ویژه", 4),
]
CARD_WIDTH = 300


def section(key, title, cards, path):
    content = path + "/" + key + "/Content"
    width = cards * CARD_WIDTH + (cards - 1) * 24 + 40
    children = [
        node("Title", rect((0.5, 1), (width, 60), (0, 0), pivot=(0.5, 1)), label(title, 40, color=ACCENT)),
        node("Content", rect((0.5, 0), (width, 440), (0, 10), pivot=(0.5, 0)),
             component("HorizontalLayoutGroup", spacing=24, childAlignment="MiddleCenter", childControlWidth=False,
                       childControlHeight=False, childForceExpandWidth=False, childForceExpandHeight=False),
             children=section_children(key, content)),
    ]
    return node(key, rect((0, 0.5), (width, 520), pivot=(0.5, 0.5)), component("LayoutElement", preferredWidth=width, preferredHeight=520),
                children=children)


def section_children(key, path):
    if key == "Chests":
        return [store_chest(path, entry) for entry in CHESTS]
    if key == "Special":
        return [special_chest(path, entry) for entry in SPECIAL_CHESTS]
    return []


def tab_button(index, key, title):
    path = PAGE + "/Tabs/" + key
    return node(key, rect((0.5, 0.5), (220, 64)), image(CARD, ROUNDED, sliced=True, corner_scale=2), component("Button"),
                component("LayoutElement", preferredWidth=220, preferredHeight=64),
                component("ScrollTabButton", Target=ref(PAGE + "/Scroll/Viewport/Content/" + key), highlight=ref(path + "/Highlight"),
                          text=ref(path + "/Text")),
                children=[node("Highlight", rect((0.5, 0), (180, 6), (0, 4), pivot=(0.5, 0)), image(ACCENT, raycast=False)),
                          node("Text", stretch(), label(title, 32, color=DIM))])


def gift_code():
    path = PAGE + "/GiftCode"
    field = ui.text_input("Field", "کد هدیه", path + "/Field", (-120, 0), 420)
    submit = button("Submit", rect((0.5, 0.5), (200, 70), (210, 0)), ACCENT, "ثبت کد", 32, DARK_TEXT,
                    extra=[ui.click(PAGE, "StorePage", "SubmitGiftCode")])
    return node("GiftCode", rect((0, 1), (760, 80), (20, -10), pivot=(0, 1)), children=[field, submit])


def store_page():
    content = PAGE + "/Scroll/Viewport/Content"
    tabs = [tab_button(i, key, title) for i, (key, title, _) in enumerate(reversed(SECTIONS))]
    fields = {
        "Purchase": asset("Sounds/Collect"), "scrollRect": ref(PAGE + "/Scroll"), "defaultTextColor": DIM, "selectedTextColor": TEXT,
        "inputGiftCode": ref(PAGE + "/GiftCode/Field"),
        "tabButtons": [ref(PAGE + "/Tabs/" + key) for key, _, _ in reversed(SECTIONS)],
        "products": [asset("Store/Products/" + entry[0]) for entry in PRODUCTS if entry[1] != "Ticket"],
        "GoldContentParent": ref(content + "/Gold/Content"), "CashContentParent": ref(content + "/Cash/Content"),
        "DiamContentParent": ref(content + "/Diamonds/Content"), "SpecialContentParent": ref(content + "/Special/Content"),
        "productPrefab": asset("Prefabs/Store/ProductCard"), "VipOfferPrefab": asset("Prefabs/Store/VipOfferCard"),
        "SpecialPrefab": asset("Prefabs/Store/TimedOfferCard"),
        "GoldIcon": ref(PAGE + "/Icons/Gold"), "CashIcon": ref(PAGE + "/Icons/Cash"), "TicketIcon": ref(PAGE + "/Icons/Ticket"),
        "DiamIcon": ref(PAGE + "/Icons/Diam"),
    }
    icons = node("Icons", rect((0, 0), (0, 0)), children=[
        node(k, rect((0, 0), (1, 1)), image(color, sprite, raycast=False)) for k, (sprite, color) in ICONS.items()], active=False)
    scroll = node("Scroll", stretch(0, 0, 0, 100),
                  component("ScrollRect", content=ref(content), viewport=ref(PAGE + "/Scroll/Viewport"), horizontal=True, vertical=False,
                            movementType="Clamped"),
                  children=[node("Viewport", stretch(), image(CLEAR), component("RectMask2D"), children=[
                      node("Content", rect((1, 0.5), (0, 560), pivot=(1, 0.5)),
                           component("HorizontalLayoutGroup", spacing=60, childAlignment="MiddleCenter", childControlWidth=False,
                                     childControlHeight=False, childForceExpandWidth=False, childForceExpandHeight=False,
                                     padding={"left": 40, "right": 40, "top": 0, "bottom": 0}),
                           component("ContentSizeFitter", horizontalFit="PreferredSize"),
                           children=[section(key, title, count, content) for key, title, count in SECTIONS])])])
    tab_row = node("Tabs", rect((1, 1), (1200, 80), (-20, -10), pivot=(1, 1)),
                   component("HorizontalLayoutGroup", spacing=16, childAlignment="MiddleRight", childControlWidth=False,
                             childControlHeight=False, childForceExpandWidth=False, childForceExpandHeight=False),
                   children=list(reversed(tabs)))
    return {"name": PAGE, "layer": ui.UI_LAYER, "active": False,
            "components": [stretch(), component("StorePage", **fields)], "children": [tab_row, gift_code(), scroll, icons]}


# ---- panels ---------------------------------------------------------------------------------------

def checkout():
    root = "DesktopCheckout"
    return {"name": root, "layer": ui.UI_LAYER, "components": [stretch(), image(SHADE), component("DesktopCheckoutPanel",
            title=ref(root + "/Window/Title"), price=ref(root + "/Window/Price"), payButton=ref(root + "/Window/Pay"),
            cancelButton=ref(root + "/Window/Cancel"))], "children": [
        node("Window", rect((0.5, 0.5), (820, 480)), image(CARD, ROUNDED, sliced=True), children=[
            node("Caption", rect((0.5, 1), (760, 70), (0, -30), pivot=(0.5, 1)), label("پرداخت", 48, color=ACCENT)),
            node("Title", rect((0.5, 0.5), (760, 60), (0, 50)), label("", 42, color=TEXT)),
            node("Price", rect((0.5, 0.5), (760, 60), (0, -20)), label("", 40, color=GREEN)),
            button("Pay", rect((0.5, 0), (300, 96), (170, 40), pivot=(0.5, 0)), "#2EA66BFF", "پرداخت", 40),
            button("Cancel", rect((0.5, 0), (300, 96), (-170, 40), pivot=(0.5, 0)), RAISED, "انصراف", 40, TEXT),
        ])]}


def info_panel():
    root = "SupplyDropInfoPanel"
    rarities = ["Mythic", "Legendary", "Epic", "Rare", "Common"]
    sections = []
    for rarity in rarities:
        sections.append(node(rarity + "Items", rect((0.5, 1), (1500, 200)),
                             component("GridLayoutGroup", cellSize=[180, 230], spacing=[14, 14], constraint="Flexible",
                                       childAlignment="UpperRight", startCorner="UpperRight"),
                             component("LayoutElement", preferredWidth=1500),
                             component("ContentSizeFitter", verticalFit="PreferredSize"),
                             children=[node("Chance", rect((0, 0), (180, 230)), label("", 26, "MiddleCenter", MUTED, wrap=True))]))
    cell = node("Cell", rect((0.5, 0.5), (180, 230)), image(RAISED, ROUNDED, sliced=True),
                component("SupplyItem", Image=ref(root + "/Cell/Picture"), Icon=ref(root + "/Cell/IconBG/Icon"), IconBG=ref(root + "/Cell/IconBG"),
                          RarityBG=ref(root + "/Cell/RarityBG"), RarityText=ref(root + "/Cell/RarityBG/Text"), Name=ref(root + "/Cell/Name"),
                          exclusiveBadge=ref(root + "/Cell/Exclusive")),
                children=[
                    node("Picture", rect((0.5, 1), (160, 130), (0, -10), pivot=(0.5, 1)), image("#FFFFFFFF", raycast=False, preserve=True)),
                    node("IconBG", rect((0, 1), (44, 44), (6, -6), pivot=(0, 1)), image("#FFFFFFFF", ui.DOT, raycast=False), children=[
                        node("Icon", stretch(6, 6, 6, 6), image("#FFFFFFFF", raycast=False, preserve=True))]),
                    node("RarityBG", rect((0.5, 0), (170, 34), (0, 46), pivot=(0.5, 0)), image("#FFFFFFFF", ROUNDED, sliced=True, corner_scale=3, raycast=False),
                         children=[node("Text", stretch(), label("", 22, color=DARK_TEXT))]),
                    node("Name", rect((0.5, 0), (170, 40), (0, 4), pivot=(0.5, 0)), label("", 22, color=TEXT, auto_size=True)),
                    node("Exclusive", rect((1, 1), (70, 30), (-6, -6), pivot=(1, 1)), image(GREEN, ROUNDED, sliced=True, corner_scale=3, raycast=False),
                         children=[node("Text", stretch(), label("اتحاد", 20, color=DARK_TEXT))], active=False),
                ], active=False)
    popup = node("CardPopup", stretch(), image(CLEAR), component("CardPopupLayer"), children=[
        node("Body", rect((0.5, 0.5), (400, 160)), image("#0E131CF2", ROUNDED, sliced=True), children=[
            node("Title", rect((0.5, 1), (360, 40)), label("", 30, color=ACCENT, wrap=True)),
            node("Description", rect((0.5, 1), (360, 60)), label("", 26, color=TEXT, wrap=True)),
            node("Pointer", rect((0.5, 0), (28, 28)), image("#0E131CF2", ui.DOT, raycast=False)),
        ])], active=False)
    return {"name": root, "layer": ui.UI_LAYER, "components": [
        rect((0.5, 0.5), (1640, 940)), image(CARD, ROUNDED, sliced=True),
        component("SupplyDropInfoPanel", CloseButton=ref(root + "/Close"), SupplyItem=ref(root + "/Cell"),
                  MythicItemsParent=ref(root + "/Scroll/Viewport/Content/MythicItems"),
                  LegendaryItemsParent=ref(root + "/Scroll/Viewport/Content/LegendaryItems"),
                  EpicItemsParent=ref(root + "/Scroll/Viewport/Content/EpicItems"),
                  RareItemsParent=ref(root + "/Scroll/Viewport/Content/RareItems"),
                  CommonItemsParent=ref(root + "/Scroll/Viewport/Content/CommonItems"),
                  cardPopup=ref(root + "/CardPopup"), cardPopupTitle=ref(root + "/CardPopup/Body/Title"),
                  cardPopupDescription=ref(root + "/CardPopup/Body/Description"), cardPopupBody=ref(root + "/CardPopup/Body"),
                  cardPopupPointer=ref(root + "/CardPopup/Body/Pointer"))],
        "children": [
            node("Title", rect((0.5, 1), (1400, 80), (0, -20), pivot=(0.5, 1)), label("کارت‌های این صندوق", 48, color=ACCENT)),
            node("Scroll", stretch(40, 30, 40, 110), component("ScrollRect", content=ref(root + "/Scroll/Viewport/Content"),
                                                              viewport=ref(root + "/Scroll/Viewport"), horizontal=False, vertical=True,
                                                              movementType="Clamped"),
                 children=[node("Viewport", stretch(), image(CLEAR), component("RectMask2D"), children=[
                     node("Content", rect((0.5, 1), (1540, 0), pivot=(0.5, 1)),
                          component("VerticalLayoutGroup", spacing=24, childAlignment="UpperCenter", childControlWidth=False,
                                    childControlHeight=False, childForceExpandWidth=False, childForceExpandHeight=False),
                          component("ContentSizeFitter", verticalFit="PreferredSize"), children=sections)])]),
            cell,
            round_button("Close", "Textures/Shell/Close", (0, 1), (24, -24), 76),
            popup,
        ]}


def vip_banner():
    root = "VIPBanner"
    return node(root, rect((0.5, 0.5), (900, 520)), image("#3A2E12FF", ROUNDED, sliced=True),
                component("DialogBase", CloseButton=ref(root + "/Close"), animated=False, shouldDestroy=False), children=[
        node("Crown", rect((0.5, 1), (130, 130), (0, -30), pivot=(0.5, 1)), image(ACCENT, "Textures/Menu/Crown", raycast=False, preserve=True)),
        node("Title", rect((0.5, 0.5), (820, 70), (0, 40)), label("اشتراک ویژه", 52, color=ACCENT)),
        node("Perks", rect((0.5, 0.5), (820, 60), (0, -30)), label("پاداش بیشتر، انرژی سریع‌تر و صندوق طلایی", 32, color=TEXT)),
        button("Button", rect((0.5, 0), (700, 96), (0, 40), pivot=(0.5, 0)), ACCENT, "در حال دریافت قیمت...", 30, DARK_TEXT),
        round_button("Close", "Textures/Shell/Close", (0, 1), (24, -24), 76),
    ], active=False)


def catalog():
    return {"type": "SpecialChestOfferCatalog", "fields": {
        "Store": asset("Prefabs/Store/StorePage"), "WinOffer": asset("Prefabs/Store/SpecialChestPopup"),
        "Visuals": asset("Prefabs/Store/MenuVisuals")}}


def menu_visuals():
    entry = ui.menu_manager()
    entry["name"] = "MenuVisuals"
    # The template lives outside the menu scene: it keeps sounds, colours, icons and templates, no scene objects.
    fields = entry["components"][1]["fields"]
    for key in [k for k, v in fields.items() if (isinstance(v, dict) and "$ref" in v) or (isinstance(v, list) and any(isinstance(i, dict) and "$ref" in i for i in v))]:
        fields.pop(key)
    return entry


def special_popup():
    root = "SpecialChestPopup"
    slots = []
    for i in range(3):
        path = f"{root}/Window/Candidates/Slot{i}"
        slots.append(node(f"Slot{i}", rect((0.5, 0.5), (220, 300), ((i - 1) * 250, 30)), image(RAISED, ROUNDED, sliced=True), children=[
            node("Header", rect((0.5, 1), (220, 40), (0, 0), pivot=(0.5, 1)), image("#FFFFFFFF", raycast=False), children=[
                node("Rarity", stretch(), label("", 24, color="#FFFFFFFF"))]),
            node("Artwork", rect((0.5, 0.5), (200, 170), (0, 0)), component("RawImage", color="#FFFFFFFF", raycastTarget=False)),
            node("Name", rect((0.5, 0), (210, 50), (0, 8), pivot=(0.5, 0)), label("", 24, color=TEXT, auto_size=True)),
        ]))
    chest_path = root + "/Window/Chest"
    chest_fields_ = chest_fields(chest_path, "Epic", (4, 600), None, (0, 40, 45, 12, 3), {}, special_kind=1)
    chest_fields_.pop("InfoBtn")
    chest_fields_.pop("guaranteedRarityBackground")
    chest = node("Chest", rect((0.5, 0), (360, 100), (0, 30), pivot=(0.5, 0)), component("SupplyDrop", **chest_fields_), children=[
        gold_button("Buy1", (0, 0), 4, 600, " ")])
    candidate_fields = [{"Root": ref(f"{root}/Window/Candidates/Slot{i}"), "Artwork": ref(f"{root}/Window/Candidates/Slot{i}/Artwork"),
                         "Name": ref(f"{root}/Window/Candidates/Slot{i}/Name"), "Rarity": ref(f"{root}/Window/Candidates/Slot{i}/Header/Rarity"),
                         "Header": ref(f"{root}/Window/Candidates/Slot{i}/Header")} for i in range(3)]
    view = component("SpecialChestOfferView", chest=ref(chest_path), skipButton=ref(root + "/Window/Skip"),
                     chanceText=ref(root + "/Window/Chance"), guaranteedRarityBackground=ref(root + "/Window/Guarantee"),
                     guaranteedRarityColors={"Common": "#8A94A6FF", "Rare": "#3F8CFFFF", "Epic": "#A05CFFFF", "Legendary": "#FFB23DFF", "Mythic": "#FF5A5AFF"},
                     textBindings=[{"SourceName": "Title", "Target": ref(root + "/Window/Title")},
                                   {"SourceName": "Label", "Target": ref(chest_path + "/Buy1/Label")}],
                     candidates=candidate_fields)
    return {"name": root, "layer": ui.UI_LAYER, "components": [stretch(), image(SHADE), view], "children": [
        node("Window", rect((0.5, 0.5), (1000, 760)), image(CARD, ROUNDED, sliced=True), children=[
            node("Guarantee", rect((0.5, 1), (980, 12), (0, -10), pivot=(0.5, 1)), image("#FFFFFFFF", raycast=False)),
            node("Title", rect((0.5, 1), (900, 70), (0, -30), pivot=(0.5, 1)), label("", 48, color=ACCENT)),
            node("Chance", rect((0.5, 1), (900, 50), (0, -100), pivot=(0.5, 1)), label("", 32, color=TEXT)),
            node("Candidates", rect((0.5, 0.5), (800, 320), (0, 10)), children=slots),
            chest,
            button("Skip", rect((0, 0), (200, 80), (30, 40), pivot=(0, 0)), RAISED, "بعدا", 32, TEXT),
        ])]}


# ---- chest-opening presentation -------------------------------------------------------------------

def clip(name, length, curves, events=()):
    return {"type": "AnimationClip", "fields": {"length": length, "curves": curves, "events": [{"time": t, "function": f} for t, f in events]}}


def curve(path, prop, keys):
    return {"path": path, "property": prop, "keys": [{"time": t, "value": v, "ease": "OutQuad"} for t, v in keys]}


CLIPS = "Animations/ChestOpening"
CLIP_FILES = {
    "Chest_Land": clip("Chest_Land", 1.2, [curve("", "Position", [(0, [0, 4, 0]), (0.5, [0, 0, 0]), (0.65, [0, 0.2, 0]), (0.8, [0, 0, 0])]),
                                           curve("Door", "Rotation", [(0, [0, 0, 0]), (0.9, [0, 0, 0]), (1.2, [-70, 0, 0])])],
                       [(0.5, "ChestDropSound"), (0.9, "ChestOpenSound"), (1.2, "ShowCard")]),
    "Chest_GetCard": clip("Chest_GetCard", 0.4, [curve("Door", "Rotation", [(0, [-70, 0, 0]), (0.2, [-85, 0, 0]), (0.4, [-70, 0, 0])])]),
    "Chest_Camera_Land": clip("Chest_Camera_Land", 1.2, [curve("", "Position", [(0, [0, 3, -7]), (1.2, [0, 2.2, -5.5])])]),
    "Chest_Camera_ShowCad": clip("Chest_Camera_ShowCad", 0.5, [curve("", "Position", [(0, [0, 2.2, -5.5]), (0.5, [0, 2.6, -4.6])])]),
    "Chest_Opened": clip("Chest_Opened", 0.1, [curve("", "Position", [(0, [0, 0, 0]), (0.1, [0, 0, 0])]),
                                               curve("Door", "Rotation", [(0, [-70, 0, 0]), (0.1, [-70, 0, 0])])]),
    "Chest_Camera_Result": clip("Chest_Camera_Result", 0.1, [curve("", "Position", [(0, [0, 2.6, -4.6]), (0.1, [0, 2.6, -4.6])])]),
    "OpenCard": clip("OpenCard", 0.6, [curve("", "Scale", [(0, [0, 0, 0]), (0.6, [1, 1, 1])])],
                     [(0.05, "PlayInitAudio"), (0.5, "PlayAudioReveal")]),
}


def preview_fields(path):
    return {"PVImage": ref(path + "/Picture"), "PVCardName": ref(path + "/Name"), "Count": ref(path + "/Count"),
            "PVCardRarityBG": ref(path)}


def result_slot(i):
    path = f"ChestPresentation/Canvas/Results/Grid/Slot{i}"
    return node(f"Slot{i}", rect((0.5, 0.5), (240, 300)), image(RAISED, ROUNDED, sliced=True), component("Preview", **preview_fields(path)), children=[
        node("Picture", rect((0.5, 1), (210, 160), (0, -12), pivot=(0.5, 1)), image("#FFFFFFFF", raycast=False, preserve=True)),
        node("Name", rect((0.5, 0), (220, 44), (0, 60), pivot=(0.5, 0)), label("", 24, color=TEXT, auto_size=True)),
        node("Count", rect((0.5, 0), (220, 44), (0, 12), pivot=(0.5, 0)), label("", 28, color=ACCENT)),
    ], active=False)


def presentation():
    root = "ChestPresentation"
    chest = root + "/ChestAnimation"
    canvas = root + "/Canvas"
    body = {"name": "ChestAnimation", "transform": {"position": [0, 0, 0]}, "components": [
        {"type": "MeshFilter", "fields": {"primitive": "Box"}},
        {"type": "MeshRenderer", "fields": {"sharedMaterial": asset("Materials/Store/ChestBody")}},
        component("AnimationPlayer", playAutomatically=False, clips=[asset(CLIPS + "/Chest_Land"), asset(CLIPS + "/Chest_GetCard"), asset(CLIPS + "/Chest_Opened")]),
        component("ChestAnimation", ChestBigParent=ref(root), ChestDoor=ref(chest + "/Door"), Chest=ref(chest), CameraAnim=ref(root + "/Camera"),
                  openedChestPose=asset(CLIPS + "/Chest_Opened"), resultCameraPose=asset(CLIPS + "/Chest_Camera_Result"),
                  chestCard=ref(canvas + "/FlyingCard"), ChestFall=asset("Sounds/ButtonClick"), chstOpen=asset("Sounds/Collect"),
                  cardDetailParent=ref(canvas + "/Detail"), Rarity=ref(canvas + "/Detail/Rarity"), Typetxt=ref(canvas + "/Detail/Type"),
                  NewCardState=ref(canvas + "/Detail/State"), TypeIMG=ref(canvas + "/Detail/TypeBG/Icon"), TypeImgBG=ref(canvas + "/Detail/TypeBG"),
                  CollectButton=ref(canvas + "/Collect"), collectButtonLabel=ref(canvas + "/Collect/Label"),
                  ResaultPanel=ref(canvas + "/Results"), MultipleCardPasser=ref(canvas + "/Next"),
                  previrewCards=[ref(f"{canvas}/Results/Grid/Slot{i}") for i in range(10)],
                  ChestCardPreview=ref(canvas + "/FlyingCard"), borderVFX=ref(canvas + "/FlyingCard/Glow"),
                  TypeSprite_Gun=asset("Textures/Menu/TabWeapons"), TypeSprite_Hydra=asset("Textures/Menu/TabWeapons"),
                  TypeSprite_Hellfire=asset("Textures/Menu/TabWeapons"), TypeSprite_Drone=asset("Textures/Menu/Drone"),
                  TypeSprite_Reinforcement=asset("Textures/Menu/SupportCombatReinforcement"), TypeSprite_SuperWeapon=asset("Textures/Menu/SupportMOAB"),
                  GoldChestTexture=asset("Textures/Store/ChestGold"), SilverChestTexture=asset("Textures/Store/ChestSilver"),
                  BronzeChestTexture=asset("Textures/Store/ChestBronze"), DefaultChestTexture=asset("Textures/Store/ChestDefault"))],
        "children": [{"name": "Door", "transform": {"position": [0, 0.55, 0], "scale": [1.05, 0.15, 1.05]}, "components": [
            {"type": "MeshFilter", "fields": {"primitive": "Box"}},
            {"type": "MeshRenderer", "fields": {"sharedMaterial": asset("Materials/Store/ChestLid")}}]}]}
    camera = {"name": "Camera", "transform": {"position": [0, 2.2, -5.5], "rotation": [18, 0, 0]}, "components": [
        component("Camera", clearFlags="SolidColor", backgroundColor="#0B0F18FF", depth=10),
        component("AnimationPlayer", playAutomatically=False, clips=[asset(CLIPS + "/Chest_Camera_Land"), asset(CLIPS + "/Chest_Camera_ShowCad"),
                                                                    asset(CLIPS + "/Chest_Camera_Result")])]}
    flying = node("FlyingCard", rect((0.5, 0.5), (320, 440), (0, 60)), image(RAISED, ROUNDED, sliced=True),
                  component("AnimationPlayer", playAutomatically=False, clips=[asset(CLIPS + "/OpenCard")]),
                  component("ChestCard", audioRare=asset("Sounds/Collect"), audioNormal=asset("Sounds/ButtonClick"), audioReveal=asset("Sounds/FloatMessage")),
                  component("Preview", **preview_fields(canvas + "/FlyingCard")),
                  children=[node("Glow", stretch(-12, -12, -12, -12), image("#FFFFFF40", ROUNDED, sliced=True, raycast=False)),
                            node("Picture", rect((0.5, 1), (290, 260), (0, -20), pivot=(0.5, 1)), image("#FFFFFFFF", raycast=False, preserve=True)),
                            node("Name", rect((0.5, 0), (300, 60), (0, 80), pivot=(0.5, 0)), label("", 34, color=TEXT, auto_size=True)),
                            node("Count", rect((0.5, 0), (300, 50), (0, 20), pivot=(0.5, 0)), label("", 32, color=ACCENT))],
                  active=False)
    detail = node("Detail", rect((1, 0.5), (460, 300), (-80, 40), pivot=(1, 0.5)), image("#0E131CE6", ROUNDED, sliced=True), children=[
        node("Rarity", rect((0.5, 1), (420, 60), (0, -20), pivot=(0.5, 1)), label("", 44)),
        node("TypeBG", rect((1, 0.5), (80, 80), (-20, 0), pivot=(1, 0.5)), image("#FFFFFFFF", ui.DOT, raycast=False), children=[
            node("Icon", stretch(12, 12, 12, 12), image("#FFFFFFFF", raycast=False, preserve=True))]),
        node("Type", rect((0.5, 0.5), (300, 60), (-40, 0)), label("", 38, color=TEXT)),
        node("State", rect((0.5, 0), (420, 60), (0, 20), pivot=(0.5, 0)), label("", 34, color=GREEN)),
    ], active=False)
    results = node("Results", stretch(0, 150, 0, 60), children=[
        node("Grid", stretch(60, 0, 60, 0), component("GridLayoutGroup", cellSize=[240, 300], spacing=[20, 20], constraint="FixedColumnCount",
                                                     constraintCount=5, childAlignment="MiddleCenter", startCorner="UpperRight"),
             children=[result_slot(i) for i in range(10)])], active=False)
    ui_root = {"name": "Canvas", "layer": ui.UI_LAYER, "components": [
        component("Canvas", renderMode="ScreenSpaceOverlay", sortingOrder=40),
        component("CanvasScaler", uiScaleMode="ScaleWithScreenSize", referenceResolution=[1920, 1080], matchWidthOrHeight=0.5),
        component("GraphicRaycaster")], "children": [
        flying, detail, results,
        node("Next", stretch(), image(CLEAR), component("Button", transition="None"), ui.click(chest, "ChestAnimation", "NextCard"),
             children=[node("Hint", rect((0.5, 0), (700, 50), (0, 160), pivot=(0.5, 0)), label("برای کارت بعدی بزن", 30, color=MUTED))], active=False),
        node("Collect", rect((0.5, 0), (360, 100), (0, 40), pivot=(0.5, 0)), image(ACCENT, ROUNDED, sliced=True, corner_scale=2), component("Button"),
             ui.click(chest, "ChestAnimation", "CollectButtonEvent"), children=[node("Label", stretch(), label("رد کردن", 40, color=DARK_TEXT))]),
    ]}
    lights = {"name": "Key light", "transform": {"rotation": [50, -30, 0]}, "components": [component("Light", type="Directional", intensity=1.1)]}
    return {"name": root, "children": [body, camera, lights, ui_root]}


# ---- pictures -------------------------------------------------------------------------------------

def png(path, width, height, pixel):
    rows = b"".join(b"\x00" + b"".join(bytes(pixel(x, y)) for x in range(width)) for y in range(height))
    data = struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0)
    chunks = [(b"IHDR", data), (b"IDAT", zlib.compress(rows, 9)), (b"IEND", b"")]
    body = b"\x89PNG\r\n\x1a\n" + b"".join(struct.pack(">I", len(c)) + t + c + struct.pack(">I", zlib.crc32(t + c) & 0xFFFFFFFF) for t, c in chunks)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "wb") as f:
        f.write(body)
    print("wrote", os.path.relpath(path, ROOT))


RARITY_RGB = {"Common": (138, 148, 166), "Rare": (63, 140, 255), "Epic": (160, 92, 255), "Legendary": (255, 178, 61), "Mythic": (255, 90, 90)}
SKIN_RGB = {"ChestBronze": (176, 112, 60), "ChestSilver": (184, 194, 204), "ChestGold": (255, 200, 61), "ChestDefault": (120, 96, 72)}


def card_picture(rgb):
    def pixel(x, y):
        # A diagonal light band over the rarity's colour, a darker frame and a chevron: a card back of that rarity.
        frame = x < 6 or y < 6 or x >= 122 or y >= 154
        chevron = abs((x - 64) * 1.0) + 40 > y > abs((x - 64) * 1.0) + 24
        shade = 0.55 if frame else (1.15 if chevron else 0.85 + 0.15 * (((x + y) // 16) % 2))
        return tuple(min(255, int(c * shade)) for c in rgb) + (255,)
    return pixel


def skin_picture(rgb):
    def pixel(x, y):
        plank = 0.8 if (y // 16) % 2 else 1.0
        band = 1.25 if (x < 6 or x > 57) else 1.0
        return tuple(min(255, int(c * plank * band)) for c in rgb) + (255,)
    return pixel


def materials():
    for name, color in (("ChestBody", "#B0703CFF"), ("ChestLid", "#7A4A22FF")):
        write(f"Materials/Store/{name}.material.json", {"shader": "Standard", "color": color,
                                                        "mainTexture": asset("Textures/Store/ChestDefault")})


def bind_currency_panel():
    path = os.path.join(DATA, "Prefabs/Shell/PurchaseCurrencyPanel.prefab.json")
    with open(path, encoding="utf-8") as f:
        panel = json.load(f)
    ids = {"Cash Items": "cash", "Gold Items": "gold", "Ticket Items": "ticket", "Diam Items": "diam"}
    for section in panel["children"]:
        prefix = ids.get(section["name"])
        if not prefix:
            continue
        for index, item in enumerate(section["children"]):
            base = f"{panel['name']}/{section['name']}/{item['name']}"
            for entry in item["components"]:
                if entry["type"] == "ShopItem":
                    entry["fields"] = {"Product": asset(f"Store/Products/{prefix}_{index + 1}"), "btnText": ref(base + "/Price")}
    with open(path, "w", encoding="utf-8") as f:
        json.dump(panel, f, ensure_ascii=False, indent=2)
        f.write("\n")
    print("wrote", os.path.relpath(path, ROOT))


def offer_fixture():
    return {"objects": [
        ui.camera(),
        {"prefab": "Prefabs/Shell/PopUpManager"},
        {"prefab": "Prefabs/Shell/AudioManager"},
        ui.plain("CardManager", component("CardManager", buffListSO=asset("cards/CardsList"))),
        {"prefab": "Prefabs/Store/ChestPresentation"},
        ui.plain("Fixture", component("SpecialChestOfferFixture")),
    ]}


if __name__ == "__main__":
    for entry in PRODUCTS:
        write(f"Store/Products/{entry[0]}.asset.json", product_asset(entry))
    write("Prefabs/Store/ProductCard.prefab.json", product_card())
    write("Prefabs/Store/VipOfferCard.prefab.json", vip_card())
    write("Prefabs/Store/TimedOfferCard.prefab.json", timed_offer_card())
    write("Prefabs/Store/StorePage.prefab.json", store_page())
    write("Prefabs/Store/ClanChest.prefab.json", clan_chest())
    write("Prefabs/Store/DesktopCheckout.prefab.json", checkout())
    write("Prefabs/Store/SupplyDropInfoPanel.prefab.json", info_panel())
    write("Prefabs/Store/VIPBanner.prefab.json", vip_banner())
    write("Prefabs/Store/MenuVisuals.prefab.json", menu_visuals())
    write("Prefabs/Store/SpecialChestPopup.prefab.json", special_popup())
    write("Prefabs/Store/ChestPresentation.prefab.json", presentation())
    write("SpecialChestOfferCatalog.asset.json", catalog())
    write("Scenes/Fixtures/SpecialChestOffer.scene.json", offer_fixture())
    for name, document in CLIP_FILES.items():
        write(f"{CLIPS}/{name}.asset.json", document)
    materials()
    for rarity, rgb in RARITY_RGB.items():
        png(os.path.join(ROOT, "assets/Textures/Cards", rarity + ".png"), 128, 160, card_picture(rgb))
    for name, rgb in SKIN_RGB.items():
        png(os.path.join(ROOT, "assets/Textures/Store", name + ".png"), 64, 64, skin_picture(rgb))
    bind_currency_panel()
