#!/usr/bin/env python3
"""Writes the two pass dialogs and their parts (data/Prefabs/Pass: BattlePassPanel, ProPassPanel, the tier and
reward items, the premium offers panel and its cards, the pro-pass ticket shop), the main pass's premium offers
(data/MainBattlePassPurchaseOffers.asset.json), the main menu's reward icons and the pass fixture scenes.

Run from anywhere: python3 tools/make_pass_data.py. Offers, icons and layouts live here; the fixture scenes are
the main menu with one pass screen opened from the mission tab.
"""
from make_menu_scenes import (ACCENT, BLUE, CARD, CLEAR, CORAL, DIM, GREEN, MUTED, RAISED, ROUNDED, SHADE, TEXT, UI_LAYER,
                              asset, component, label, node, rect, ref, round_button, slider, stretch, write, image, plain)
import make_menu_scenes as m

FOLDER = "Prefabs/Pass"
PURPLE = "#6E3DB8FF"
PREMIUM = "#B87A1FFF"

# One picture per reward type; a reward shows the first row of its type.
REWARD_ICONS = [
    ("Gold", "Textures/Shell/Coin"), ("Cash", "Textures/Shell/Cash"), ("Diam", "Textures/Shell/Diamond"),
    ("Card", "Textures/Cards/Rare"), ("Ticket", "Textures/Shell/Ticket"), ("Item", "Textures/Menu/Avatar"),
    ("BronzeChest", "Textures/Store/ChestBronze"), ("SilverChest", "Textures/Store/ChestSilver"), ("GoldChest", "Textures/Store/ChestGold"),
    ("Energy", "Textures/Menu/Energy"), ("Powerup", "Textures/Menu/SupportMechanic"), ("Badge", "Textures/Badges/ProPassLeaderboardWinner"),
    ("ClanPoint", "Textures/Menu/TabClan"),
]

PRODUCTS = {
    "battlepass_premium": ("Main_BattlePass", "بلیط نبرد ویژه", 99000),
    "battlepass_premium_plus": ("Main_BattlePass", "بلیط نبرد ویژه با ۳۵ رده", 199000),
    "propass_premium": ("Pro_Pass", "جوایز ویژه‌ی پاس حرفه‌ای", 79000),
}


def product(market_id):
    kind, name, price = PRODUCTS[market_id]
    return {"Type": kind, "MarketId": market_id, "Name": name, "FinalPrice": price}


def offers_asset():
    return {"type": "Assets.Scripts.BattlePassSystem.BattlePassPurchaseOfferConfig", "fields": {"Offers": [
        {"Title": "بلیط نبرد ویژه", "Product": product("battlepass_premium"), "TiersImmediatelyUnlock": 0, "ExtraRewards": []},
        {"Title": "بلیط نبرد ویژه‌ی کامل", "Product": product("battlepass_premium_plus"), "TiersImmediatelyUnlock": 35, "ExtraRewards": [
            {"RewardType": "GoldChest", "Count": 5}, {"RewardType": "Cash", "Count": 5000}, {"RewardType": "Energy", "Count": 20}]},
    ]}}


def menu_manager_fields():
    """The main menu manager's pass templates and reward pictures."""
    return {"BattlePassPrefab": asset(FOLDER + "/BattlePassPanel"), "ProPassPrefab": asset(FOLDER + "/ProPassPanel"),
            "ProPassTicketPanelPrefab": asset(FOLDER + "/ProPassTicketPanel"),
            "rewardIcons": [{"RewardType": kind, "Icon": asset(path)} for kind, path in REWARD_ICONS]}


# ---- rewards and tiers -------------------------------------------------------------------------------

def reward_item():
    r = "BattlePassRewardItem"
    return {"name": r, "layer": UI_LAYER, "components": [
        rect((0.5, 0.5), (180, 230)), image(CLEAR), component("Button"),
        component("BattlePassRewardItem", icon=ref(r + "/Icon"), amountText=ref(r + "/Amount"), nameText=ref(r + "/Name"),
                  lockObject=ref(r + "/Lock"), claimedObject=ref(r + "/Claimed"), freeObject=ref(r + "/FreeTag"),
                  notReechedObject=ref(r + "/NotReached"), cardIcon=ref(r + "/CardMark"), button=ref(r),
                  freeBack=ref(r + "/FreeBack"), premiumBack=ref(r + "/PremiumBack"))],
        "children": [
            node("FreeBack", stretch(), image(m.RAISED, ROUNDED, sliced=True, corner_scale=2, raycast=False)),
            node("PremiumBack", stretch(), image("#5A4322FF", ROUNDED, sliced=True, corner_scale=2, raycast=False)),
            node("Icon", rect((0.5, 0.5), (110, 110), (0, 22)), image("#FFFFFFFF", raycast=False, preserve=True)),
            node("Amount", rect((0.5, 0), (170, 44), (0, 30), pivot=(0.5, 0)), label("", 32, color=TEXT)),
            node("Name", rect((0.5, 0), (170, 30), (0, 6), pivot=(0.5, 0)), label("", 20, color=MUTED, auto_size=True)),
            node("CardMark", rect((0, 1), (48, 48), (8, -8), pivot=(0, 1)), image(BLUE, "Textures/Menu/TabCards", raycast=False, preserve=True)),
            node("FreeTag", rect((1, 1), (70, 30), (-6, -6), pivot=(1, 1)), image(GREEN, ROUNDED, sliced=True, corner_scale=3, raycast=False),
                 children=[node("Text", stretch(), label("رایگان", 18, color="#141A24FF"))]),
            node("NotReached", stretch(), image("#141A2480", ROUNDED, sliced=True, corner_scale=2, raycast=False)),
            node("Lock", rect((0.5, 0.5), (64, 64), (0, 22)), image(MUTED, "Textures/Menu/Lock", raycast=False, preserve=True)),
            node("Claimed", stretch(), image("#2EA66BB0", ROUNDED, sliced=True, corner_scale=2, raycast=False),
                 children=[node("Text", rect((0.5, 0.5), (170, 50)), label("دریافت شد", 28, color="#FFFFFFFF"))]),
        ]}


def tier_item(name, pro=False):
    t = name
    fields = dict(tierText=ref(t + "/Number/Text"), freeRewardContainer=ref(t + "/Free"), premiumRewardContainer=ref(t + "/Premium"),
                  connectionFill=ref(t + "/Line"), locked=ref(t + "/Locked"), tierTextPrefix="رده ",
                  diamondUnlockButton=ref(t + "/Locked/Unlock"), diamondPriceText=ref(t + "/Locked/Unlock/Price"),
                  currentTierHighlight=ref(t + "/Highlight"), rewardPrefab=asset(FOLDER + "/BattlePassRewardItem"),
                  rewardDronePrefab=asset(FOLDER + "/BattlePassRewardItem"))
    children = [
        node("Highlight", stretch(), image("#FFC83D40", ROUNDED, sliced=True, corner_scale=2, raycast=False)),
        node("Line", rect((0, 1), (24, 10), (-12, -46), pivot=(0.5, 0.5)), image(ACCENT, raycast=False)),
        node("Number", rect((0.5, 1), (180, 60), (0, -16), pivot=(0.5, 1)), image(RAISED, ROUNDED, sliced=True, corner_scale=3, raycast=False),
             children=[node("Text", stretch(), label("", 28, color=TEXT))]),
        node("Free", rect((0.5, 1), (180, 230), (0, -90), pivot=(0.5, 1))),
        node("Premium", rect((0.5, 1), (180, 230), (0, -336), pivot=(0.5, 1))),
        node("Locked", rect((0.5, 0), (180, 56), (0, 8), pivot=(0.5, 0)), children=[
            node("Unlock", stretch(), image(BLUE, ROUNDED, sliced=True, corner_scale=3), component("Button"), children=[
                node("Icon", rect((0, 0.5), (36, 36), (14, 0), pivot=(0, 0.5)), image("#FFFFFFFF", "Textures/Shell/Diamond", raycast=False, preserve=True)),
                node("Price", rect((0.5, 0.5), (110, 50), (20, 0)), label("", 28, color="#141A24FF"))], active=False)], active=False),
    ]
    type_name = "BattlePassTierItem"
    if pro:
        type_name = "ProPassTierItem"
        fields.update(StartLevel=ref(t + "/Start"), playerBestScoreText=ref(t + "/YourScore"), allPlayersBestScoreText=ref(t + "/BestScore"),
                      scoreValuesOnly=False)
        children[5] = node("Start", rect((0.5, 0), (180, 56), (0, 8), pivot=(0.5, 0)), image(GREEN, ROUNDED, sliced=True, corner_scale=3),
                           component("Button"), children=[node("Text", stretch(), label("شروع ماموریت", 24, color="#141A24FF"))])
        children.insert(5, node("Locked", rect((1, 1), (40, 40), (-8, -26), pivot=(1, 1)), image(MUTED, "Textures/Menu/Lock", raycast=False, preserve=True), active=False))
        children += [node("YourScore", rect((0.5, 0), (200, 28), (0, 96), pivot=(0.5, 0)), label("", 18, color=MUTED)),
                     node("BestScore", rect((0.5, 0), (200, 28), (0, 68), pivot=(0.5, 0)), label("", 18, color=ACCENT))]
        fields.pop("diamondUnlockButton")
        fields.pop("diamondPriceText")
    height = 700 if pro else 640
    return {"name": t, "layer": UI_LAYER, "components": [
        rect((0, 0.5), (220, height)), component("LayoutElement", preferredWidth=220, preferredHeight=height),
        image(CARD, ROUNDED, sliced=True, corner_scale=2, raycast=False), component(type_name, **fields)], "children": children}


# ---- the pass dialogs --------------------------------------------------------------------------------

def strip(root, height):
    path = root + "/Window/Strip"
    return node("Strip", rect((0.5, 0), (1700, height), (0, 30), pivot=(0.5, 0)), image("#1A2130FF", ROUNDED, sliced=True),
                component("ScrollRect", content=ref(path + "/Viewport/Content"), viewport=ref(path + "/Viewport"), vertical=False,
                          movementType="Clamped", scrollSensitivity=60), children=[
        node("Viewport", stretch(10, 10, 10, 10), component("RectMask2D"), children=[
            node("Content", rect((0, 0), (0, 0), (0, 0), pivot=(0, 0.5), anchor_max=(0, 1)),
                 component("HorizontalLayoutGroup", spacing=24, padding={"left": 16, "right": 16, "top": 0, "bottom": 0},
                           childAlignment="MiddleLeft", childControlWidth=False, childControlHeight=False,
                           childForceExpandWidth=False, childForceExpandHeight=False),
                 component("ContentSizeFitter", horizontalFit="PreferredSize"))])])


def pill_button(name, caption, pos, size, color, anchor=(0, 1), children=(), text_color="#141A24FF"):
    return node(name, rect(anchor, size, pos, pivot=anchor), image(color, ROUNDED, sliced=True, corner_scale=2), component("Button"),
                children=[node("Caption", stretch(), label(caption, 30, color=text_color)), *children])


def pass_panel(name, pro):
    w = name + "/Window"
    fields = dict(BattlePassId="propass" if pro else "main", ShowNextTierAsCurrent=pro, CloseButton=ref(w + "/Close"),
                  seasonNameText=ref(w + "/Title"), tierText=ref(w + "/Info/Tier"), pointsText=ref(w + "/Info/Points"),
                  nextTierText=ref(w + "/Info/Progress/Text"), progressSlider=ref(w + "/Info/Progress"),
                  claimAllButton=ref(w + "/ClaimAll"), buyBattlePassButton=ref(w + "/Buy"), leaderboardButton=ref(w + "/Leaderboard"),
                  availableRewardsText=ref(w + "/ClaimAll/Count/Text"), EnableSeasonTime=True, remainedTimeText=ref(w + "/Time"),
                  Product=product("propass_premium" if pro else "battlepass_premium"), scrollRect=ref(w + "/Strip"),
                  content=ref(w + "/Strip/Viewport/Content"),
                  tierPrefab=asset(FOLDER + ("/ProPassTierItem" if pro else "/BattlePassTierItem")))
    if pro:
        fields["descriptionButton"] = ref(w + "/Description")
    else:
        fields.update(purchaseOffers=asset("MainBattlePassPurchaseOffers"), purchasePanel=asset(FOLDER + "/BattlePassPurchasePanel"))
    accent = PURPLE if pro else PREMIUM
    progress = slider("Progress", (0.5, 0), (0, 14), (620, 44), 0, interactable=False, path=w + "/Info/Progress")
    progress["children"].append(node("Text", stretch(), label("", 26, color=TEXT)))
    info = node("Info", rect((1, 1), (620, 150), (-40, -120), pivot=(1, 1)), children=[
        node("TierCaption", rect((1, 1), (200, 50), (0, 0), pivot=(1, 1)), label("رده‌ی فعلی", 28, "MiddleRight", MUTED)),
        node("Tier", rect((1, 1), (120, 60), (-210, 4), pivot=(1, 1)), label("", 48, "MiddleRight", ACCENT)),
        node("PointsCaption", rect((0, 1), (160, 50), (120, 0), pivot=(0, 1)), label("امتیاز", 28, "MiddleLeft", MUTED)),
        node("Points", rect((0, 1), (110, 50), (0, 0), pivot=(0, 1)), label("", 32, "MiddleLeft", TEXT)),
        progress,
    ])
    children = [
        node("Title", rect((0.5, 1), (900, 80), (0, -24), pivot=(0.5, 1)), label("", 52, color=ACCENT)),
        node("Time", rect((0, 1), (640, 50), (40, -40), pivot=(0, 1)), label("", 28, "MiddleLeft", MUTED)),
        info,
        pill_button("ClaimAll", "دریافت همه", (40, -120), (300, 80), GREEN, children=[
            node("Count", rect((1, 1), (52, 52), (14, 14), pivot=(1, 1)), image(CORAL, m.DOT, raycast=False),
                 children=[node("Text", stretch(), label("", 26, color="#FFFFFFFF"))])]),
        pill_button("Buy", "جوایز ویژه" if pro else "خرید بلیط نبرد ویژه", (360, -120), (360, 80), accent, text_color="#FFFFFFFF"),
        pill_button("Leaderboard", "جدول امتیازات", (740, -120), (280, 80), m.RAISED, text_color=TEXT),
        strip(name, 760 if pro else 700),
        round_button("Close", "Textures/Shell/Close", (1, 1), (-20, -20), 76),
    ]
    if pro:
        children.insert(5, round_button("Description", "Textures/Shell/GoalMission", (0, 1), (1040, -122), 76))
    window = node("Window", rect((0.5, 0.5), (1800, 1000)), image(CARD, ROUNDED, sliced=True), children=children)
    return {"name": name, "layer": UI_LAYER, "components": [
        stretch(), image(SHADE), component("BattlePassPanel", **fields)], "children": [window]}


# ---- premium offers -----------------------------------------------------------------------------------

def purchase_reward_item():
    r = "BattlePassPurchaseRewardItem"
    return {"name": r, "layer": UI_LAYER, "components": [
        rect((0, 0.5), (120, 150)), component("LayoutElement", preferredWidth=120, preferredHeight=150),
        image(m.RAISED, ROUNDED, sliced=True, corner_scale=2, raycast=False),
        component("BattlePassPurchaseRewardItem", icon=ref(r + "/Icon"), cardIcon=ref(r + "/CardMark"), amountText=ref(r + "/Amount"))],
        "children": [
            node("Icon", rect((0.5, 1), (80, 80), (0, -12), pivot=(0.5, 1)), image("#FFFFFFFF", raycast=False, preserve=True)),
            node("CardMark", rect((0, 1), (36, 36), (4, -4), pivot=(0, 1)), image(BLUE, "Textures/Menu/TabCards", raycast=False, preserve=True)),
            node("Amount", rect((0.5, 0), (110, 40), (0, 8), pivot=(0.5, 0)), label("", 26, color=TEXT)),
        ]}


def offer_item():
    o = "BattlePassPurchaseOfferItem"
    return {"name": o, "layer": UI_LAYER, "components": [
        rect((0, 0.5), (620, 720)), component("LayoutElement", preferredWidth=620, preferredHeight=720),
        image(m.RAISED, ROUNDED, sliced=True),
        component("BattlePassPurchaseOfferItem", buyButton=ref(o + "/Buy"), titleText=ref(o + "/Title"), detailsText=ref(o + "/Details"),
                  priceText=ref(o + "/Buy/Price"), rewardPrefab=asset(FOLDER + "/BattlePassPurchaseRewardItem"),
                  rewardsParent=ref(o + "/Rewards"), rewardsTitleText=ref(o + "/RewardsTitle"), emptyRewardsText=ref(o + "/NoRewards"),
                  tierBadge=ref(o + "/TierBadge"), tierCountText=ref(o + "/TierBadge/Count"), standardPassArt=ref(o + "/StandardArt"),
                  cardBackground=ref(o), standardCardSprite=asset(ROUNDED), premiumCardSprite=asset("Textures/Shell/RoundedClaimed"),
                  premiumTierThreshold=30)],
        "children": [
            node("Title", rect((0.5, 1), (580, 70), (0, -24), pivot=(0.5, 1)), label("", 40, color=ACCENT)),
            node("StandardArt", rect((0.5, 1), (200, 200), (0, -110), pivot=(0.5, 1)), image(ACCENT, "Textures/Menu/Crown", raycast=False, preserve=True)),
            node("TierBadge", rect((0.5, 1), (220, 200), (0, -110), pivot=(0.5, 1)), image(PREMIUM, ROUNDED, sliced=True, corner_scale=2, raycast=False),
                 children=[node("Count", rect((0.5, 1), (200, 110), (0, -10), pivot=(0.5, 1)), label("", 80, color="#FFFFFFFF")),
                           node("Caption", rect((0.5, 0), (200, 60), (0, 16), pivot=(0.5, 0)), label("رده", 32, color="#FFFFFFFF"))]),
            node("Details", rect((0.5, 1), (580, 50), (0, -320), pivot=(0.5, 1)), label("با خرید، این رده‌ها همین حالا باز می‌شوند.", 24, color=MUTED)),
            node("RewardsTitle", rect((0.5, 1), (580, 44), (0, -380), pivot=(0.5, 1)), label("جوایز همراه", 28, color=TEXT)),
            node("Rewards", rect((0.5, 1), (580, 160), (0, -430), pivot=(0.5, 1)),
                 component("HorizontalLayoutGroup", spacing=16, childAlignment="MiddleCenter", childControlWidth=False, childControlHeight=False,
                           childForceExpandWidth=False, childForceExpandHeight=False)),
            node("NoRewards", rect((0.5, 1), (580, 44), (0, -470), pivot=(0.5, 1)), label("جایزه‌ی همراهی ندارد.", 26, color=DIM)),
            node("Buy", rect((0.5, 0), (420, 90), (0, 30), pivot=(0.5, 0)), image(GREEN, ROUNDED, sliced=True, corner_scale=2), component("Button"),
                 children=[node("Price", stretch(), label("", 34, color="#141A24FF"))]),
        ]}


def purchase_panel():
    p = "BattlePassPurchasePanel"
    return {"name": p, "layer": UI_LAYER, "components": [
        stretch(), image(SHADE),
        component("Assets.Scripts.BattlePassSystem.BattlePassPurchasePanel", closeButton=ref(p + "/Window/Close"),
                  offersParent=ref(p + "/Window/Offers"), offerPrefab=asset(FOLDER + "/BattlePassPurchaseOfferItem"))],
        "children": [node("Window", rect((0.5, 0.5), (1460, 900)), image(CARD, ROUNDED, sliced=True), children=[
            node("Title", rect((0.5, 1), (900, 80), (0, -24), pivot=(0.5, 1)), label("جوایز ویژه‌ی بلیط نبرد", 48, color=ACCENT)),
            node("Offers", rect((0.5, 0), (1300, 720), (0, 40), pivot=(0.5, 0)),
                 component("HorizontalLayoutGroup", spacing=40, childAlignment="MiddleCenter", childControlWidth=False, childControlHeight=False,
                           childForceExpandWidth=False, childForceExpandHeight=False)),
            round_button("Close", "Textures/Shell/Close", (1, 1), (-20, -20), 76)])]}


# ---- the ticket shop -----------------------------------------------------------------------------------

TICKET_OFFERS = [("Free", "بلیط رایگان", GREEN), ("Gold", "بلیط با طلا", ACCENT), ("Cash", "بلیط با اسکناس", BLUE)]


def ticket_offer(index, kind, caption, color):
    path = "ProPassTicketPanel/Panel/Offers/" + kind
    icon = {"Free": "Textures/Shell/Ticket", "Gold": "Textures/Shell/Coin", "Cash": "Textures/Shell/Cash"}[kind]
    return node(kind, rect((0.5, 0.5), (380, 480), ((1 - index) * 410, 0)), image(m.RAISED, ROUNDED, sliced=True, corner_scale=2), children=[
        node("Caption", rect((0.5, 1), (360, 56), (0, -18), pivot=(0.5, 1)), label(caption, 34, color=TEXT)),
        node("Icon", rect((0.5, 1), (120, 120), (0, -90), pivot=(0.5, 1)), image("#FFFFFFFF", "Textures/Shell/Ticket", raycast=False, preserve=True)),
        node("Amount", rect((0.5, 1), (360, 56), (0, -220), pivot=(0.5, 1)), label("", 36, color=ACCENT)),
        node("Remaining", rect((0.5, 1), (360, 44), (0, -290), pivot=(0.5, 1)), label("", 24, color=MUTED)),
        node("Buy", rect((0.5, 0), (300, 86), (0, 24), pivot=(0.5, 0)), image(color, ROUNDED, sliced=True, corner_scale=2), component("Button"), children=[
            node("Icon", rect((0, 0.5), (44, 44), (16, 0), pivot=(0, 0.5)), image("#141A24FF", icon, raycast=False, preserve=True)) if kind != "Free" else
            node("Space", rect((0, 0.5), (0, 0))),
            node("Price", rect((0.5, 0.5), (220, 80), (16, 0)), label("", 34, color="#141A24FF"))]),
    ]), {"Type": kind, "RemainingText": ref(path + "/Remaining"), "TicketAmountText": ref(path + "/Amount"),
         "PriceText": ref(path + "/Buy/Price"), "PurchaseButton": ref(path + "/Buy")}


def ticket_panel():
    p = "ProPassTicketPanel"
    built = [ticket_offer(i, kind, caption, color) for i, (kind, caption, color) in enumerate(TICKET_OFFERS)]
    return {"name": p, "layer": UI_LAYER, "components": [
        stretch(), image(SHADE),
        component("Assets.Scripts.BattlePassSystem.ProPassTicketPanel", closeButton=ref(p + "/Panel/Close"),
                  resetTimeText=ref(p + "/Panel/Reset"), ticketBalanceText=ref(p + "/Panel/Balance/Count"),
                  offers=[view for _, view in built])],
        "children": [node("Panel", rect((0.5, 0.5), (1360, 820)), image(CARD, ROUNDED, sliced=True), children=[
            node("Title", rect((0.5, 1), (900, 80), (0, -24), pivot=(0.5, 1)), label("بلیط‌های پاس حرفه‌ای", 48, color=ACCENT)),
            node("Balance", rect((0, 1), (300, 70), (40, -30), pivot=(0, 1)), image(m.RAISED, ROUNDED, sliced=True, corner_scale=2), children=[
                node("Icon", rect((0, 0.5), (50, 50), (14, 0), pivot=(0, 0.5)), image("#FFFFFFFF", "Textures/Shell/Ticket", raycast=False, preserve=True)),
                node("Count", rect((0.5, 0.5), (200, 60), (30, 0)), label("", 36, color=TEXT))]),
            node("Offers", rect((0.5, 0.5), (1300, 480), (0, -10)), children=[offer for offer, _ in built]),
            node("Reset", rect((0.5, 0), (900, 56), (0, 40), pivot=(0.5, 0)), label("", 30, color=MUTED)),
            round_button("Close", "Textures/Shell/Close", (1, 1), (-20, -20), 76)])]}


# ---- fixtures --------------------------------------------------------------------------------------------

FIXTURES = {"PassMain": "Main", "PassPro": "Pro", "PassOffers": "Offers", "PassTickets": "Tickets"}


def fixture_scene(screen):
    """The main menu over a prepared profile with one pass screen opened from the mission tab (PassFixture)."""
    scene = m.main_menu_scene()
    scene["objects"].insert(0, plain("PassFixture", component("PassFixture", open=screen)))
    return scene


def write_all():
    write("BattlePassRewardItem", reward_item(), FOLDER, ".prefab.json")
    write("BattlePassTierItem", tier_item("BattlePassTierItem"), FOLDER, ".prefab.json")
    write("ProPassTierItem", tier_item("ProPassTierItem", pro=True), FOLDER, ".prefab.json")
    write("BattlePassPanel", pass_panel("BattlePassPanel", pro=False), FOLDER, ".prefab.json")
    write("ProPassPanel", pass_panel("ProPassPanel", pro=True), FOLDER, ".prefab.json")
    write("BattlePassPurchaseRewardItem", purchase_reward_item(), FOLDER, ".prefab.json")
    write("BattlePassPurchaseOfferItem", offer_item(), FOLDER, ".prefab.json")
    write("BattlePassPurchasePanel", purchase_panel(), FOLDER, ".prefab.json")
    write("ProPassTicketPanel", ticket_panel(), FOLDER, ".prefab.json")
    write("MainBattlePassPurchaseOffers", offers_asset(), ".", ".asset.json")
    for name, screen in FIXTURES.items():
        write(name, fixture_scene(screen), "Scenes/Fixtures")


if __name__ == "__main__":
    write_all()
