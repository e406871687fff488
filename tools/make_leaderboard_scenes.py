#!/usr/bin/env python3
"""Writes the leaderboards: the dialog with its six tabs (data/Prefabs/Leaderboard/LeaderboardDialog), the pro-pass
rewards panel (ProPassRewardsPanel), the second rewards panel with its stretchable row (BattlePassRewardsPanel), the
older one-window leaderboard (LeaderboardWindow), the five league pictures and the row-background atlas
(assets/Textures/Leaderboard), and one fixture scene per tab and panel (data/Scenes/Fixtures/Leaderboard*.scene.json).

Run from anywhere: python3 tools/make_leaderboard_scenes.py. Built for the 1920x1080 reference from the menu's
building blocks; the result panels fit the lists' 180-pixel inset, the own-clan rows the 80- and 140-pixel ones.
The output is deterministic.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import make_icons as shapes  # noqa: E402
import make_menu_scenes as m  # noqa: E402
from make_icons import circle, polygon, rounded_box, solid  # noqa: E402
from make_menu_scenes import (ACCENT, BACKGROUND, CARD, DIM, GREEN, MUTED, RAISED, ROUNDED, SHADE, TEXT,  # noqa: E402
                              asset, component, image, label, node, player_text, rect, ref, stretch)

FOLDER = "Prefabs/Leaderboard"
DIALOG = "LeaderboardDialog"
REWARDS = "ProPassRewardsPanel"
SECOND = "BattlePassRewardsPanel"
WINDOW = "LeaderboardWindow"
WHITE = "#FFFFFFFF"
SEASONS = ["فصل جاری", "1 هفته قبل", "2 هفته قبل", "3 هفته قبل", "4 هفته قبل"]
LEAGUES = {"NoLeague": "#8A94A6FF", "BronzeLeague": "#C98A4BFF", "SilverLeague": "#D0D6DEFF", "GoldLeague": "#FFCC00FF",
           "ChampionLeague": "#B36BF0FF"}
# (kind, tab caption, panel builder name): the order of the tab bar from right to left.
TABS = [("Kills", "برترین خلبان‌ها"), ("Shooter", "تک‌تیرانداز"), ("ClanKills", "برترین اتحادها"),
        ("ClanLeagues", "لیگ اتحادها"), ("BattlePass", "پروپس"), ("ClanPoints", "امتیاز اتحاد")]
ROW_HEIGHT = 80
RESULT_HEIGHT = 170
HEADER_SLOTS = 4
REWARD_ROWS = 6
ROW_SLOTS = 3


# ---- pictures -------------------------------------------------------------------------------------------

def shield(px, py):
    outline = polygon(px, py, [(48, 92), (86, 78), (82, 36), (48, 6), (14, 36), (10, 78)])
    star = polygon(px, py, shapes.star_points(48, 52, 22, 10))
    return (0.55 if star <= 0 else 1.0), solid(outline)


def atlas(px, py):
    """Two row backgrounds on one sheet: the standard row at v 0.651 and the first place at v 0.7385."""
    u, v = px / 512.0, py / 512.0
    for bottom, grey in ((0.651, 0.55), (0.7385, 0.9)):
        if 0.142 <= u <= 0.857 and bottom <= v <= bottom + 0.0755:
            divider = 0.142 + 0.715 * 0.82 <= u <= 0.142 + 0.715 * 0.845
            return (0.3 if divider else grey), 1.0
    return 1.0, 0.0


def write_colored(name, size, shape, color):
    """As make_icons.write_png, in colour: the league pictures are swapped, not tinted, by the panel."""
    import struct
    import zlib
    rgb = [int(color[i:i + 2], 16) for i in (1, 3, 5)]
    rows = bytearray()
    n = shapes.SAMPLES * shapes.SAMPLES
    for row in range(size):
        rows.append(0)
        y0 = size - 1 - row
        for x0 in range(size):
            grey_sum = alpha_sum = 0.0
            for sy in range(shapes.SAMPLES):
                for sx in range(shapes.SAMPLES):
                    g, a = shape(x0 + (sx + 0.5) / shapes.SAMPLES, y0 + (sy + 0.5) / shapes.SAMPLES)
                    grey_sum += g * a
                    alpha_sum += a
            grey = grey_sum / alpha_sum if alpha_sum > 0 else 1.0
            rows += bytes([int(round(c * grey)) for c in rgb] + [int(round(alpha_sum / n * 255))])

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(bytes(rows), 9)) + chunk(b"IEND", b"")
    os.makedirs(shapes.OUT, exist_ok=True)
    with open(os.path.join(shapes.OUT, name + ".png"), "wb") as f:
        f.write(png)


def pictures():
    shapes.OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "assets", "Textures", "Leaderboard")
    for name, color in LEAGUES.items():
        write_colored(name, 96, shield, color)
    shapes.write_png("RowAtlas", 512, 512, atlas)


# ---- building blocks ------------------------------------------------------------------------------------

def text(name, anchor, pos, size, value="", font=30, align="MiddleCenter", color=TEXT, typed=False, active=True):
    entry = label(value, font, align, color)
    if typed:
        entry = player_text(entry, overflow="Ellipsis")
    return node(name, rect(anchor, size, pos), entry, active=active)


def button(name, caption, color, anchor, pos, size, extra=()):
    return node(name, rect(anchor, size, pos), image(color, ROUNDED, sliced=True, corner_scale=2), component("Button"), *extra,
                children=[node("Caption", stretch(10, 0, 10, 0), label(caption, 30, color=WHITE, auto_size=True))])


def dropdown(name, options, path, anchor, pos, size):
    return node(name, rect(anchor, size, pos), image(RAISED, ROUNDED, sliced=True, corner_scale=2),
                component("Dropdown", captionText=ref(path + "/Text"), options=[{"text": o} for o in options]), children=[
        node("Text", stretch(12, 0, 12, 0), label(options[0] if options else "", 28))])


def scroll_list(name, path, area):
    return node(name, area, image("#1B2232FF", ROUNDED, sliced=True),
                component("ScrollRect", content=ref(path + "/Viewport/Content"), viewport=ref(path + "/Viewport"),
                          horizontal=False, movementType="Clamped"), children=[
        node("Viewport", stretch(8, 8, 8, 8), component("RectMask2D"), children=[
            node("Content", rect((0, 1), (0, 0), pivot=(0.5, 1), anchor_max=(1, 1)),
                 component("VerticalLayoutGroup", padding={"left": 6, "right": 6, "top": 6, "bottom": 6}, spacing=8,
                           childForceExpandHeight=False, childControlHeight=True, childControlWidth=True, childAlignment="UpperCenter"),
                 component("ContentSizeFitter", verticalFit="PreferredSize"))])])


def chest(name, metal, x):
    return node(name, rect((0, 0.5), (110, 110), (x, 0), pivot=(0, 0.5)), image(WHITE, "Textures/Store/Chest" + metal, raycast=False, preserve=True),
                active=False)


def body():
    """A tab's area under the tab bar."""
    return stretch(30, 30, 30, 130)


def menu_overlay(name="PopupLayer"):
    return node(name, stretch(), image("#00000055"), component("PopupLayer"), active=False)


# ---- rows ------------------------------------------------------------------------------------------------

def player_row(path):
    """The player row: rank at the right, then avatar, name, levels, the count or shots column and the menu at the left."""
    return node("PlayerRow", rect((0.5, 1), (0, ROW_HEIGHT)), image(CARD, ROUNDED, sliced=True),
                component("LayoutElement", preferredHeight=ROW_HEIGHT, minHeight=ROW_HEIGHT),
                component("LeaderboardItemUI", avatarImage=ref(path + "/Avatar"), txtRank=ref(path + "/RankBg/Rank"),
                          txtName=ref(path + "/Name"), txtLevel=ref(path + "/Level/Value"), txtProLevel=ref(path + "/ProLevel/Value"),
                          txtKills=ref(path + "/Count/Value"), txtFire=ref(path + "/Fires/Value"),
                          FiresGameObject=ref(path + "/Fires"), KillsGameObject=ref(path + "/Count"),
                          clanPointIcon=asset("Textures/Menu/TabClan"), RankBg=ref(path + "/RankBg"),
                          reportButton=ref(path + "/Menu/Report"), OpenMenuButton=ref(path + "/MenuButton"), menu=ref(path + "/Menu")),
                children=[
        node("RankBg", rect((1, 0.5), (96, 64), (-10, 0), pivot=(1, 0.5)), image(RAISED, ROUNDED, sliced=True), children=[
            text("Rank", (0.5, 0.5), (0, 0), (96, 64), "", 34, color=WHITE)]),
        node("Avatar", rect((1, 0.5), (64, 64), (-120, 0), pivot=(1, 0.5)), image(WHITE, "Textures/Menu/Avatar", preserve=True), component("Button")),
        text("Name", (1, 0.5), (-200, 0), (440, 60), "", 32, "MiddleRight", typed=True),
        node("Level", rect((0.5, 0.5), (150, 60), (-40, 0)), children=[
            text("Caption", (0.5, 1), (0, 0), (150, 26), "مرحله", 20, color=DIM), text("Value", (0.5, 0), (0, 0), (150, 32), "", 28)]),
        node("ProLevel", rect((0.5, 0.5), (150, 60), (-200, 0)), children=[
            text("Caption", (0.5, 1), (0, 0), (150, 26), "حرفه‌ای", 20, color=DIM), text("Value", (0.5, 0), (0, 0), (150, 32), "", 28)]),
        node("Count", rect((0, 0.5), (220, 60), (110, 0), pivot=(0, 0.5)), children=[
            node("Icon", rect((1, 0.5), (44, 44), (0, 0), pivot=(1, 0.5)), image(ACCENT, "Textures/Menu/TabWeapons", raycast=False, preserve=True)),
            text("Value", (0, 0.5), (0, 0), (160, 50), "", 30, "MiddleRight")]),
        node("Fires", rect((0, 0.5), (220, 60), (110, 0), pivot=(0, 0.5)), children=[
            text("Caption", (1, 0.5), (0, 0), (80, 40), "شلیک", 22, "MiddleRight", DIM),
            text("Value", (0, 0.5), (0, 0), (130, 50), "", 30, "MiddleRight")], active=False),
        m.round_button("MenuButton", "Textures/Menu/Gear", (0, 0.5), (50, 0), 56),
        node("Menu", rect((0.5, 0.5), (260, 80)), image(RAISED, ROUNDED, sliced=True), children=[
            button("Report", "گزارش", "#C8453BFF", (0.5, 0.5), (0, 0), (230, 60))], active=False),
    ])


def clan_row(path):
    return node("ClanRow", rect((0.5, 1), (0, ROW_HEIGHT)), image(CARD, ROUNDED, sliced=True),
                component("LayoutElement", preferredHeight=ROW_HEIGHT, minHeight=ROW_HEIGHT),
                component("ClanLeaderboardRow", txtRank=ref(path + "/RankBg/Rank"), txtClanName=ref(path + "/Name"),
                          txtKills=ref(path + "/Kills/Value"), txtClanPoints=ref(path + "/Points/Value"), txtMembers=ref(path + "/Members/Value"),
                          RankBg=ref(path + "/RankBg"), reportButton=ref(path + "/Menu/Report"), OpenMenuButton=ref(path + "/MenuButton"),
                          menu=ref(path + "/Menu")), children=[
        node("RankBg", rect((1, 0.5), (96, 64), (-10, 0), pivot=(1, 0.5)), image(RAISED, ROUNDED, sliced=True), children=[
            text("Rank", (0.5, 0.5), (0, 0), (96, 64), "", 34, color=WHITE)]),
        text("Name", (1, 0.5), (-130, 0), (520, 60), "", 32, "MiddleRight", typed=True),
        node("Members", rect((0.5, 0.5), (180, 60), (-60, 0)), children=[
            node("Icon", rect((1, 0.5), (40, 40), (0, 0), pivot=(1, 0.5)), image(MUTED, "Textures/Menu/Avatar", raycast=False, preserve=True)),
            text("Value", (0, 0.5), (0, 0), (120, 50), "", 28, "MiddleRight")]),
        node("Kills", rect((0, 0.5), (220, 60), (110, 0), pivot=(0, 0.5)), children=[
            node("Icon", rect((1, 0.5), (44, 44), (0, 0), pivot=(1, 0.5)), image(ACCENT, "Textures/Menu/TabWeapons", raycast=False, preserve=True)),
            text("Value", (0, 0.5), (0, 0), (160, 50), "", 30, "MiddleRight")]),
        node("Points", rect((0, 0.5), (220, 60), (110, 0), pivot=(0, 0.5)), children=[
            node("Icon", rect((1, 0.5), (44, 44), (0, 0), pivot=(1, 0.5)), image(GREEN, "Textures/Menu/TabClan", raycast=False, preserve=True)),
            text("Value", (0, 0.5), (0, 0), (160, 50), "", 30, "MiddleRight")], active=False),
        m.round_button("MenuButton", "Textures/Menu/Gear", (0, 0.5), (50, 0), 56),
        node("Menu", rect((0.5, 0.5), (260, 80)), image(RAISED, ROUNDED, sliced=True), children=[
            button("Report", "گزارش", "#C8453BFF", (0.5, 0.5), (0, 0), (230, 60))], active=False),
    ])


# ---- tabs --------------------------------------------------------------------------------------------------

def result_panel(path, extra_children=(), claim_caption="دریافت جایزه"):
    """The previous season's result along the list's bottom, inside the 180-pixel inset."""
    return node("SeasonResult", rect((0, 0), (0, RESULT_HEIGHT), (0, 0), pivot=(0.5, 0), anchor_max=(1, 0)),
                image("#2A2140FF", ROUNDED, sliced=True), children=[
        text("Title", (1, 1), (-30, -34), (600, 44), "نتیجه‌ی فصل قبل", 30, "MiddleRight", ACCENT),
        text("RankCaption", (1, 0.5), (-30, -24), (200, 50), "رتبه‌ی تو:", 28, "MiddleRight", MUTED),
        text("PrevRank", (1, 0.5), (-240, -24), (120, 60), "", 40, "MiddleRight", WHITE),
        node("Chests", rect((0.5, 0.5), (130, 130), (0, 0)), children=[
            chest("PrevSeasonRewardGold", "Gold", 0), chest("PrevSeasonRewardSilver", "Silver", 0),
            chest("PrevSeasonRewardBronze", "Bronze", 0), *extra_children]),
        button("Claim", claim_caption, "#2EA66BFF", (0, 0.5), (40, 0), (300, 90), extra=[]),
    ], active=False)


def result_fields(path):
    """The result panel's parts as the player tabs and the clan kills tab name them."""
    chests = path + "/SeasonResult/Chests/PrevSeasonReward"
    return {"SeasonResultPanel": ref(path + "/SeasonResult"), "ClaimRewardButton": ref(path + "/SeasonResult/Claim"),
            "PrevSeasonRankText": ref(path + "/SeasonResult/PrevRank"), "PrevSeasonRewardGold": ref(chests + "Gold"),
            "PrevSeasonRewardSilver": ref(chests + "Silver"), "PrevSeasonRewardBronze": ref(chests + "Bronze")}


def kills_panel(root):
    path = root + "/Tabs/KillsPanel"
    return node("KillsPanel", body(), component("KillsLeaderboardPanel", drpSeason=ref(path + "/Season"), ListParent=ref(path + "/List/Viewport/Content"),
                viewport=ref(path + "/List"), ItemPrefab=ref(root + "/Templates/PlayerRow"), popupLayer=ref(root + "/PopupLayer"),
                **result_fields(path)), children=[
        dropdown("Season", SEASONS, path + "/Season", (1, 1), (0, 0), (420, 70)),
        scroll_list("List", path + "/List", stretch(0, 0, 0, 90)),
        result_panel(path),
    ], active=False)


def shooter_panel(root):
    path = root + "/Tabs/ShooterPanel"
    return node("ShooterPanel", body(), component("ShooterLeaderboardPanel", drpMission=ref(path + "/Mission"), drpGameMode=ref(path + "/Mode"),
                ListParent=ref(path + "/List/Viewport/Content"), ItemPrefab=ref(root + "/Templates/PlayerRow"), popupLayer=ref(root + "/PopupLayer")),
                children=[
        dropdown("Mission", ["مرحله 5"], path + "/Mission", (1, 1), (0, 0), (360, 70)),
        dropdown("Mode", ["مرحله‌ای", "حرفه‌ای"], path + "/Mode", (1, 1), (-380, 0), (300, 70)),
        scroll_list("List", path + "/List", stretch(0, 0, 0, 90)),
    ], active=False)


def own_clan_row(root, path, height):
    """The own clan below the list: a clan row of its own, in the bottom inset."""
    row = clan_row(path + "/OwnClan")
    row["name"] = "OwnClan"
    row["components"][0] = rect((0, 0), (0, ROW_HEIGHT - 6), (0, height - ROW_HEIGHT + 3), pivot=(0.5, 0), anchor_max=(1, 0))
    row["components"][1] = image("#2F4A3AFF", ROUNDED, sliced=True)
    row["active"] = False
    return row


def clan_kills_panel(root):
    path = root + "/Tabs/ClanKillsPanel"
    return node("ClanKillsPanel", body(), component("ClanKillsLeaderboardPanel", drpSeason=ref(path + "/Season"),
                content=ref(path + "/List/Viewport/Content"), viewport=ref(path + "/List"), rowPrefab=ref(root + "/Templates/ClanRow"),
                popupLayer=ref(root + "/PopupLayer"), **result_fields(path), currentClanItem=ref(path + "/OwnClan")), children=[
        dropdown("Season", SEASONS, path + "/Season", (1, 1), (0, 0), (420, 70)),
        scroll_list("List", path + "/List", stretch(0, 0, 0, 90)),
        own_clan_row(root, path, 80),
        result_panel(path),
    ], active=False)


def league_header(path, name, pos, width):
    return node(name, rect((0, 1), (width, 80), pos, pivot=(0, 1)), children=[
        node("BackRibbon", stretch(0, 6, 0, 6), image("#3F3F3FFF", ROUNDED, sliced=True, raycast=False)),
        node("Ribbon", stretch(80, 12, 10, 12), image("#B7B7B7FF", ROUNDED, sliced=True, raycast=False)),
        node("Icon", rect((0, 0.5), (80, 80), (0, 0), pivot=(0, 0.5)), image(WHITE, "Textures/Leaderboard/NoLeague", raycast=False, preserve=True)),
        text("Title", (0.5, 0.5), (40, 0), (width - 120, 56), "", 30, color=WHITE)])


def leagues_panel(root):
    path = root + "/Tabs/ClanLeaguesPanel"
    result = result_panel(path, extra_children=[node("PrevSeasonRewardEnergy5", rect((0, 0.5), (110, 110), (0, 0), pivot=(0, 0.5)),
                                                      image(GREEN, "Textures/Menu/Energy", raycast=False, preserve=True), active=False)])
    result["children"].insert(1, league_header(path + "/SeasonResult", "PrevLeague", (380, -8), 420))
    own = own_clan_row(root, path, 140)
    note = text("EarnPoints", (0.5, 0), (0, 22), (1400, 40), "با بازی در مأموریت‌ها امتیاز اتحاد بگیر تا در لیگ بالا بروی.", 26, color=ACCENT, active=False)
    return node("ClanLeaguesPanel", body(), component("ClanLeaguesLeaderboardPanel", drpSeason=ref(path + "/Season"),
                content=ref(path + "/List/Viewport/Content"), viewport=ref(path + "/List"), rowPrefab=ref(root + "/Templates/ClanRow"),
                popupLayer=ref(root + "/PopupLayer"), txtCurrentLeague=ref(path + "/CurrentLeague/Title"),
                imgCurrentLeagueRibbon=ref(path + "/CurrentLeague/Ribbon"), imgCurrentLeagueBackRibbon=ref(path + "/CurrentLeague/BackRibbon"),
                imgCurrentLeagueIcon=ref(path + "/CurrentLeague/Icon"), imgCurrentLeagueBadgeIcon=ref(path + "/Badge"),
                NoLeagueSprite=asset("Textures/Leaderboard/NoLeague"), BronzeLeagueSprite=asset("Textures/Leaderboard/BronzeLeague"),
                SilverLeagueSprite=asset("Textures/Leaderboard/SilverLeague"), GoldLeagueSprite=asset("Textures/Leaderboard/GoldLeague"),
                ChampionLeagueSprite=asset("Textures/Leaderboard/ChampionLeague"), currentClanItem=ref(path + "/OwnClan"),
                earnClanPointMessage=ref(path + "/EarnPoints"), newSeasonText=ref(path + "/List/NewSeason"), noClanText=ref(path + "/List/NoClan"),
                SeasonResultPanel=ref(path + "/SeasonResult"), txtPrevLeague=ref(path + "/SeasonResult/PrevLeague/Title"),
                imgPrevLeagueRibbon=ref(path + "/SeasonResult/PrevLeague/Ribbon"), imgPrevLeagueBackRibbon=ref(path + "/SeasonResult/PrevLeague/BackRibbon"),
                imgPrevLeagueIcon=ref(path + "/SeasonResult/PrevLeague/Icon"),
                PrevSeasonRewardGold=ref(path + "/SeasonResult/Chests/PrevSeasonRewardGold"),
                PrevSeasonRewardSilver=ref(path + "/SeasonResult/Chests/PrevSeasonRewardSilver"),
                PrevSeasonRewardBronze=ref(path + "/SeasonResult/Chests/PrevSeasonRewardBronze"),
                PrevSeasonRewardEnergy5=ref(path + "/SeasonResult/Chests/PrevSeasonRewardEnergy5"),
                txtPrevSeasonRank=ref(path + "/SeasonResult/PrevRank"), CollectSeasonReward=ref(path + "/SeasonResult/Claim")), children=[
        dropdown("Season", SEASONS, path + "/Season", (1, 1), (0, 0), (420, 70)),
        league_header(path, "CurrentLeague", (0, 0), 460),
        node("Badge", rect((0.5, 1), (80, 80), (0, 0), pivot=(0.5, 1)), image(WHITE, "Textures/Leaderboard/NoLeague", raycast=False, preserve=True)),
        node("List", stretch(0, 0, 0, 90), image("#1B2232FF", ROUNDED, sliced=True),
             component("ScrollRect", content=ref(path + "/List/Viewport/Content"), viewport=ref(path + "/List/Viewport"),
                       horizontal=False, movementType="Clamped"), children=[
            node("Viewport", stretch(8, 8, 8, 8), component("RectMask2D"), children=[
                node("Content", rect((0, 1), (0, 0), pivot=(0.5, 1), anchor_max=(1, 1)),
                     component("VerticalLayoutGroup", padding={"left": 6, "right": 6, "top": 6, "bottom": 6}, spacing=8,
                               childForceExpandHeight=False, childControlHeight=True, childControlWidth=True, childAlignment="UpperCenter"),
                     component("ContentSizeFitter", verticalFit="PreferredSize"))]),
            text("NewSeason", (0.5, 0.5), (0, 0), (1400, 60), "فصل تازه‌ای شروع شده؛ هنوز اتحادی امتیاز نگرفته است.", 32, color=MUTED, active=False),
            text("NoClan", (0.5, 0.5), (0, 0), (1400, 60), "برای حضور در لیگ‌ها باید عضو یک اتحاد باشی.", 32, color=MUTED, active=False)]),
        own, note, result,
    ], active=False)


def clan_points_panel(root):
    path = root + "/Tabs/ClanPointsPanel"
    return node("ClanPointsPanel", body(), component("ClanPointsLeaderboardPanel", drpSeason=ref(path + "/Season"),
                ListParent=ref(path + "/List/Viewport/Content"), viewport=ref(path + "/List"), ItemPrefab=ref(root + "/Templates/PlayerRow"),
                popupLayer=ref(root + "/PopupLayer"), **result_fields(path)), children=[
        dropdown("Season", SEASONS, path + "/Season", (1, 1), (0, 0), (420, 70)),
        scroll_list("List", path + "/List", stretch(0, 0, 0, 90)),
        result_panel(path),
    ], active=False)


def header_slot(path, i):
    slot = path + "/Header/Slot%d" % i
    # The first band sits at the right, where a Persian reader starts; the rank text keeps clear of the picture.
    return node("Slot%d" % i, rect((1, 0.5), (180, 80), (-(20 + i * 190), 0), pivot=(1, 0.5)), image(RAISED, ROUNDED, sliced=True), children=[
        node("Icon", rect((1, 0.5), (64, 64), (-6, 0), pivot=(1, 0.5)), image(WHITE, None, raycast=False, preserve=True)),
        node("Cards", rect((1, 0), (26, 26), (-4, 4), pivot=(1, 0)), image(ACCENT, "Textures/Menu/TabCards", raycast=False, preserve=True), active=False),
        node("Count", rect((0, 0.5), (98, 50), (6, 0), pivot=(0, 0.5)), label("", 28, "MiddleCenter", WHITE, digits=False))]), {
        "icon": ref(slot + "/Icon"), "cadrIcon": ref(slot + "/Cards"), "countText": ref(slot + "/Count")}


def pro_pass_panel(root):
    path = root + "/Tabs/BattlePassPanel"
    slots = [header_slot(path, i) for i in range(HEADER_SLOTS)]
    result = result_panel(path, claim_caption="دریافت جوایز")
    for chest_node in result["children"][3]["children"]:
        chest_node["name"] = chest_node["name"].replace("PrevSeason", "")
    return node("BattlePassPanel", body(), component("BattlePassLeaderboardPanel", battlePassDropdown=ref(path + "/Pass"),
                seasonDropdown=ref(path + "/Season"), listParent=ref(path + "/List/Viewport/Content"), itemPrefab=ref(root + "/Templates/PlayerRow"),
                popupLayer=ref(root + "/PopupLayer"), seasonResultPanel=ref(path + "/SeasonResult"),
                previousRankText=ref(path + "/SeasonResult/PrevRank"), rewardsButton=ref(path + "/Rewards"),
                rewardsPanelPrefab=asset(FOLDER + "/" + REWARDS), headerRewardSlots=[fields for _, fields in slots]), children=[
        dropdown("Pass", ["پروپس"], path + "/Pass", (1, 1), (0, 0), (300, 70)),
        dropdown("Season", SEASONS, path + "/Season", (1, 1), (-320, 0), (320, 70)),
        button("Rewards", "جوایز فصل", "#8E5CF0FF", (0, 1), (0, 0), (240, 70), extra=[]),
        node("Header", rect((0.5, 1), (800, 90), (-100, -80), pivot=(0.5, 1)), children=[node for node, _ in slots]),
        scroll_list("List", path + "/List", stretch(0, 0, 0, 180)),
        result,
    ], active=False)


def tab_button(root, index, kind, caption):
    path = root + "/TabBar/" + kind + "Tab"
    width = 270
    x = -20 - index * (width + 8)
    return node(kind + "Tab", rect((1, 0.5), (width, 76), (x, 0), pivot=(1, 0.5)), image(RAISED, ROUNDED, sliced=True, corner_scale=2),
                component("Button"), component("TabButton", Panel=ref(root + "/Tabs/" + kind + "Panel"), EnabledIndicator=ref(path + "/Light")), children=[
        node("Light", m.band(0, 6), image(ACCENT, raycast=False), active=False),
        node("Caption", stretch(8, 0, 8, 0), label(caption, 28, color=WHITE, auto_size=True))])


def dialog():
    root = DIALOG
    window = root
    mappings = [{"Type": kind, "Tab": ref(root + "/TabBar/" + kind + "Tab")} for kind, _ in TABS]
    return {"name": root, "layer": m.UI_LAYER, "components": [
        stretch(40, 40, 40, 40), image(BACKGROUND, ROUNDED, sliced=True),
        component("LeaderboardDialog", tabMappings=mappings, defaultTabIndex=3),
        component("DialogBase", CloseButton=ref(root + "/Close"))], "children": [
        node("TabBar", m.band(1, 100), children=[tab_button(window, i, kind, caption) for i, (kind, caption) in enumerate(TABS)]),
        node("Tabs", stretch(), children=[kills_panel(root), shooter_panel(root), clan_kills_panel(root), leagues_panel(root),
                                          pro_pass_panel(root), clan_points_panel(root)]),
        m.round_button("Close", "Textures/Shell/Close", (0, 1), (20, -20), 76),
        node("Templates", stretch(), children=[player_row(root + "/Templates/PlayerRow"), clan_row(root + "/Templates/ClanRow")], active=False),
        menu_overlay(),
    ]}


# ---- rewards panels ------------------------------------------------------------------------------------

def reward_slot(path, i, y=0):
    slot = path + "/Slot%d" % i
    entry = node("Slot%d" % i, rect((0, 0.5), (130, 80), (30 + i * 140, y), pivot=(0, 0.5)), children=[
        # The count sits below the picture, not over it.
        node("Icon", rect((0.5, 0.5), (56, 56), (0, 12)), image(WHITE, None, raycast=False, preserve=True)),
        node("Cards", rect((1, 1), (30, 30), (0, 0), pivot=(1, 1)), image(ACCENT, "Textures/Menu/TabCards", raycast=False, preserve=True), active=False),
        text("Count", (0.5, 0), (0, -6), (130, 30), "", 24, color=WHITE, active=False)])
    return entry, {"icon": ref(slot + "/Icon"), "cadrIcon": ref(slot + "/Cards"), "countText": ref(slot + "/Count")}


def reward_row(root, i):
    path = root + "/Rows/Row%d" % i
    slots = [reward_slot(path, s) for s in range(ROW_SLOTS)]
    return node("Row%d" % i, rect((0.5, 1), (1300, 100), (0, -i * 110), pivot=(0.5, 1)), image(CARD, ROUNDED, sliced=True),
                component("ProPassLeaderboardRewardRowReference", rankText=ref(path + "/Rank"), cumulativeBadge=ref(path + "/Cumulative"),
                          rewardSlots=[fields for _, fields in slots]), children=[
        text("Rank", (1, 0.5), (-30, 10), (420, 56), "", 34, "MiddleRight", ACCENT),
        text("Cumulative", (1, 0.5), (-30, -30), (420, 34), "", 22, "MiddleRight", GREEN, active=False),
        *[entry for entry, _ in slots]])


def rewards_panel():
    root = REWARDS
    return {"name": root, "layer": m.UI_LAYER, "components": [
        rect((0.5, 0.5), (1400, 900)), image(BACKGROUND, ROUNDED, sliced=True),
        component("ProPassLeaderboardRewardsPanelReference", CloseButton=ref(root + "/Close"), seasonTitle=ref(root + "/Title"),
                  rows=[ref(root + "/Rows/Row%d" % i) for i in range(REWARD_ROWS)])], "children": [
        text("Title", (0.5, 1), (0, -50), (1100, 70), "جوایز پایان فصل", 44, color=ACCENT),
        node("Rows", stretch(50, 40, 50, 110), children=[reward_row(root, i) for i in range(REWARD_ROWS)]),
        m.round_button("Close", "Textures/Shell/Close", (0, 1), (20, -20), 76),
    ]}


def second_row(path):
    slots = [reward_slot(path, s) for s in range(ROW_SLOTS)]
    return node("RowTemplate", rect((0.5, 1), (0, 110)), component("LayoutElement", preferredHeight=110, minHeight=110),
                component("BattlePassLeaderboardRewardRow", rankText=ref(path + "/Rank"), cumulativeBadge=ref(path + "/Cumulative"),
                          rewardSlots=[fields for _, fields in slots], background=ref(path + "/Background")), children=[
        node("Background", stretch(), component("DynamicLeaderboardRowBackground", texture=asset("Textures/Leaderboard/RowAtlas"),
                                                color="#3A4A6AFF", raycastTarget=False)),
        node("Rank", rect((0.68, 0.5), (0, 60), (0, 10), pivot=(0, 0.5), anchor_max=(1, 0.5)), label("", 34, "MiddleCenter", ACCENT)),
        # In the rank column with the rank, right of the divider.
        node("Cumulative", rect((0.68, 0.5), (0, 30), (0, -32), pivot=(0, 0.5), anchor_max=(1, 0.5)),
             label("", 20, "MiddleCenter", GREEN, auto_size=True), active=False),
        *[entry for entry, _ in slots]])


def second_panel():
    root = SECOND
    return {"name": root, "layer": m.UI_LAYER, "components": [
        rect((0.5, 0.5), (1300, 900)), image(BACKGROUND, ROUNDED, sliced=True),
        component("BattlePassLeaderboardRewardsPanel", CloseButton=ref(root + "/Close"), seasonTitle=ref(root + "/Title"),
                  rowsParent=ref(root + "/Rows"), rowPrefab=ref(root + "/Templates/RowTemplate"))], "children": [
        text("Title", (0.5, 1), (0, -50), (1000, 70), "جوایز پایان فصل", 44, color=ACCENT),
        node("Rows", stretch(50, 40, 50, 110), component("VerticalLayoutGroup", spacing=12, childForceExpandHeight=False,
                                                         childControlHeight=True, childControlWidth=True, childAlignment="UpperCenter")),
        m.round_button("Close", "Textures/Shell/Close", (0, 1), (20, -20), 76),
        node("Templates", stretch(), children=[second_row(root + "/Templates/RowTemplate")], active=False),
    ]}


def window():
    root = WINDOW
    return {"name": root, "layer": m.UI_LAYER, "components": [
        stretch(120, 80, 120, 80), image(BACKGROUND, ROUNDED, sliced=True),
        component("LeaderboardUI", CloseButton=ref(root + "/Close"), drpSeason=ref(root + "/Choice"), ListParent=ref(root + "/List/Viewport/Content"),
                  ItemPrefab=ref(root + "/Templates/PlayerRow"), popupLayer=ref(root + "/PopupLayer"),
                  btnKillsTab=ref(root + "/KillsTab"), btnShooterTab=ref(root + "/ShooterTab"), FiresGameObject=ref(root + "/FiresTitle"),
                  KillsGameObject=ref(root + "/KillsTitle"), FiresTabActiveGO=ref(root + "/ShooterTab/Light"),
                  KillsTabActiveGO=ref(root + "/KillsTab/Light"))], "children": [
        button("KillsTab", "برترین خلبان‌ها", RAISED, (1, 1), (-30, -30), (320, 76)),
        button("ShooterTab", "تک‌تیرانداز", RAISED, (1, 1), (-370, -30), (320, 76)),
        dropdown("Choice", SEASONS, root + "/Choice", (0, 1), (110, -30), (420, 70)),
        text("KillsTitle", (0.5, 1), (0, -140), (600, 40), "شکار در این فصل", 26, color=DIM),
        text("FiresTitle", (0.5, 1), (0, -140), (600, 40), "کمترین شلیک", 26, color=DIM, active=False),
        scroll_list("List", root + "/List", stretch(30, 30, 30, 170)),
        m.round_button("Close", "Textures/Shell/Close", (0, 1), (20, -20), 76),
        node("Templates", stretch(), children=[player_row(root + "/Templates/PlayerRow")], active=False),
        menu_overlay(),
    ]}


def fix_child_light(entry):
    """The window's tab buttons carry the indicator the older dialog shows for its chosen tab."""
    for name in ("KillsTab", "ShooterTab"):
        for child in entry["children"]:
            if child["name"] == name:
                child["children"].insert(0, node("Light", m.band(0, 6), image(ACCENT, raycast=False), active=False))
    return entry


# ---- fixtures ----------------------------------------------------------------------------------------------

FIXTURES = ["Live", "Kills", "Shooter", "ClanKills", "ClanLeagues", "ClanLeaguesNoClan", "ClanLeaguesResult", "BattlePass", "ClanPoints", "Rewards", "SecondRewards",
            "Window"]


def fixture(state):
    canvas = "Canvas"
    fields = {"show": state, "dialog": asset(FOLDER + "/" + DIALOG), "rewardsPanel": asset(FOLDER + "/" + REWARDS),
              "secondPanel": asset(FOLDER + "/" + SECOND), "window": asset(FOLDER + "/" + WINDOW)}
    ui = m.canvas_root(canvas, 0, node("Background", stretch(), image(BACKGROUND)), extra=[component("LeaderboardFixture", **fields)])
    menu = m.plain("MenuManager", component("MainMenuManager", rewardIcons=reward_icons(), **badge_icons()))
    services = [m.plain("Server", component("Server"))] if state == "Live" else []
    return {"objects": [m.camera(), {"prefab": "Prefabs/Shell/PopUpManager"}, {"prefab": "Prefabs/Core/--- Level Data ---"}, *services, menu, ui]}


def reward_icons():
    pictures = {"Gold": "Textures/Shell/Coin", "Cash": "Textures/Shell/Cash", "Diam": "Textures/Shell/Diamond", "Card": "Textures/Menu/TabCards",
                "Ticket": "Textures/Shell/Ticket", "Item": "Textures/Menu/Avatar", "BronzeChest": "Textures/Store/ChestBronze",
                "SilverChest": "Textures/Store/ChestSilver", "GoldChest": "Textures/Store/ChestGold", "Energy": "Textures/Menu/Energy",
                "Powerup": "Textures/Menu/Drone", "ClanPoint": "Textures/Menu/TabClan"}
    return [{"RewardType": kind, "Icon": asset(path)} for kind, path in pictures.items()]


def badge_icons():
    import make_hangar_scenes
    return {"badgeIcons": make_hangar_scenes.menu_manager_fields()["badgeIcons"]}


def main():
    pictures()
    m.write(DIALOG, dialog(), FOLDER, ".prefab.json")
    m.write(REWARDS, rewards_panel(), FOLDER, ".prefab.json")
    m.write(SECOND, second_panel(), FOLDER, ".prefab.json")
    m.write(WINDOW, fix_child_light(window()), FOLDER, ".prefab.json")
    for state in FIXTURES:
        m.write("Leaderboard" + state, fixture(state), "Scenes/Fixtures")


if __name__ == "__main__":
    main()
