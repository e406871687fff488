#!/usr/bin/env python3
"""Writes the alliance screens: the clan tab page (data/Prefabs/Clan/ClanPage), the same tab as a dialog
(ClanDialog), the daily clan-strike dialog (ClanStrikePanel), the main menu's frenzy badge
(ClanFrenzyIndicator) and one fixture scene per screen state (data/Scenes/Fixtures/Clan*.scene.json).

Run from anywhere: python3 tools/make_clan_scenes.py. Built from the menu's building blocks, for the
1920x1080 reference; the output is deterministic, so the committed files are this script's output.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import make_menu_scenes as m  # noqa: E402
from make_menu_scenes import (ACCENT, BACKGROUND, BLUE, CARD, CLEAR, CORAL, DIM, GREEN, MUTED, RAISED, ROUNDED, SHADE,  # noqa: E402
                              TEXT, asset, component, image, label, node, player_text, rect, ref, stretch)

PAGE = "ClanPage"
DIALOG = "ClanDialog"
STRIKE = "ClanStrikePanel"
INDICATOR = "ClanFrenzyIndicator"
WHITE = "#FFFFFFFF"
PURPLE = "#8E5CF0FF"
RED = "#C8453BFF"
GREY = "#56627AFF"
CLAN_TYPES = ["باز", "با درخواست"]  # in ClanType order: Open, Request
MIN_MISSIONS = ["8"]  # filled at run time from the level table


def clicks(target, type_name, method):
    """Click bindings name the component by its type's own name, without the namespace."""
    return m.click(target, type_name.split(".")[-1], method)


def button(name, caption, color, anchor, pos, size, binding=None, extra=(), caption_name="Caption", children=()):
    comps = [rect(anchor, size, pos), image(color, ROUNDED, sliced=True, corner_scale=2), component("Button"), *extra]
    if binding:
        comps.append(binding)
    return node(name, *comps, children=[node(caption_name, stretch(10, 0, 10, 0), label(caption, 30, color=WHITE, auto_size=True)), *children])


def text(name, anchor, pos, size, value="", font=32, align="MiddleRight", color=TEXT, typed=False, wrap=False):
    entry = label(value, font, align, color, wrap=wrap)
    if typed:
        entry = player_text(entry, overflow="Ellipsis")
    return node(name, rect(anchor, size, pos), entry)


def scroll_list(name, path, anchor_rect, spacing=10):
    return node(name, anchor_rect, image("#1B2232FF", ROUNDED, sliced=True),
                component("ScrollRect", content=ref(path + "/Viewport/Content"), viewport=ref(path + "/Viewport"),
                          horizontal=False, movementType="Clamped"), children=[
        node("Viewport", stretch(8, 8, 8, 8), component("RectMask2D"), children=[
            node("Content", rect((0, 1), (0, 0), pivot=(0.5, 1), anchor_max=(1, 1)),
                 component("VerticalLayoutGroup", padding={"left": 6, "right": 6, "top": 6, "bottom": 6}, spacing=spacing,
                           childForceExpandHeight=False, childControlHeight=True, childControlWidth=True, childAlignment="UpperCenter"),
                 component("ContentSizeFitter", verticalFit="PreferredSize"))])])


def text_input(name, placeholder, path, anchor, pos, size, multiline=False):
    typed = player_text(label("", 30, "UpperRight" if multiline else "MiddleRight", TEXT, digits=False, wrap=multiline))
    fields = {"textComponent": ref(path + "/Text"), "placeholder": ref(path + "/Placeholder")}
    if multiline:
        fields["lineType"] = "MultiLineNewline"
    return node(name, rect(anchor, size, pos), image(BACKGROUND, ROUNDED, sliced=True, corner_scale=2),
                component("InputField", **fields), children=[
        node("Placeholder", stretch(18, 8, 18, 8), label(placeholder, 30, "UpperRight" if multiline else "MiddleRight", DIM)),
        node("Text", stretch(18, 8, 18, 8), typed)])


def dropdown(name, options, path, anchor, pos, size):
    return node(name, rect(anchor, size, pos), image(RAISED, ROUNDED, sliced=True, corner_scale=2),
                component("Dropdown", captionText=ref(path + "/Text"), options=[{"text": o} for o in options]), children=[
        node("Text", stretch(12, 0, 12, 0), label(options[0], 30))])


# ---- sections of the tab ---------------------------------------------------------------------------

def section_bar(root):
    tab = lambda method: clicks(root, "Assets.Scripts.UI.MainMenu.Clan.ClanTab", method)
    return node("Sections", rect((0.5, 1), (1200, 76), (0, -12), pivot=(0.5, 1)), children=[
        button("ClanButton", "اتحاد", RAISED, (0.5, 0.5), (450, 0), (280, 70), tab("ShowClanSection")),
        button("ChatButton", "گفتگو", RAISED, (0.5, 0.5), (150, 0), (280, 70), tab("ShowChat")),
        button("InboxButton", "صندوق", RAISED, (0.5, 0.5), (-150, 0), (280, 70), tab("ShowInbox")),
        button("RecruitButton", "آگهی‌ها", RAISED, (0.5, 0.5), (-450, 0), (280, 70), tab("ShowRecruitFeed")),
    ])


def body():
    """The area under the section buttons."""
    return stretch(40, 20, 40, 100)


def locked_panel():
    return node("Locked", body(), image(CARD, ROUNDED, sliced=True), children=[
        node("Icon", rect((0.5, 0.5), (160, 160), (0, 80)), image(DIM, "Textures/Menu/Lock", raycast=False, preserve=True)),
        text("Note", (0.5, 0.5), (0, -70), (1200, 70), "اتحاد از مرحله‌ی ۸ باز می‌شود.", 44, "MiddleCenter", MUTED),
        text("Hint", (0.5, 0.5), (0, -140), (1200, 60), "مأموریت‌های داستانی را ادامه بده تا به اتحادها بپیوندی.", 32, "MiddleCenter", DIM),
    ], active=False)


def no_clan_panel(root):
    path = root + "/NoClan"
    panel = lambda method: clicks(path, "Assets.Scripts.UI.MainMenu.Clan.NoClanPanel", method)
    return node("NoClan", body(), image(CARD, ROUNDED, sliced=True),
                component("Assets.Scripts.UI.MainMenu.Clan.NoClanPanel", clanTab=ref(root)), children=[
        node("Icon", rect((0.5, 0.5), (150, 150), (0, 120)), image(ACCENT, "Textures/Menu/TabClan", raycast=False, preserve=True)),
        text("Note", (0.5, 0.5), (0, 10), (1200, 70), "هنوز عضو هیچ اتحادی نیستی.", 44, "MiddleCenter"),
        button("Create", "ساخت اتحاد", "#2EA66BFF", (0.5, 0.5), (200, -120), (340, 90), panel("CreateClan")),
        button("Join", "پیوستن به اتحاد", BLUE, (0.5, 0.5), (-200, -120), (340, 90), panel("JoinClan")),
    ], active=False)


def frenzy_panel(path):
    return node("Frenzy", rect((0.5, 0), (570, 260), (0, 8), pivot=(0.5, 0)), image("#2A2140FF", ROUNDED, sliced=True),
                component("Assets.Scripts.UI.MainMenu.Clan.ClanFrenzyPanel",
                          titleText=ref(path + "/Title"), chargingGroup=ref(path + "/Charging"),
                          progressSlider=ref(path + "/Charging/Progress"), progressText=ref(path + "/Charging/ProgressText"),
                          addText=ref(path + "/Charging/Buy/Caption"), purchasePriceText=ref(path + "/Charging/Buy/Price"),
                          purchaseButton=ref(path + "/Charging/Buy"), readyGroup=ref(path + "/Ready"),
                          activateButton=ref(path + "/Ready/Activate"), activateText=ref(path + "/Ready/Activate/Caption"),
                          roleRestrictionText=ref(path + "/Ready/Restriction"), activeGroup=ref(path + "/Active"),
                          timerText=ref(path + "/Active/Timer"), infoButton=ref(path + "/Info")), children=[
        text("Title", (0.5, 1), (0, -36), (520, 56), "خروش اتحاد", 34, "MiddleCenter", ACCENT),
        m.round_button("Info", "Textures/Menu/Gear", (0, 1), (40, -36), 56),
        node("Charging", stretch(20, 16, 20, 70), children=[
            m.slider("Progress", (0.5, 1), (0, -10), (500, 34), 0, interactable=False, path=path + "/Charging/Progress", groove=CARD),
            text("ProgressText", (0.5, 1), (0, -50), (500, 40), "", 30, "MiddleCenter"),
            node("Buy", rect((0.5, 0), (420, 70), (0, 6), pivot=(0.5, 0)), image("#2EA66BFF", ROUNDED, sliced=True, corner_scale=2),
                 component("Button"), children=[
                node("Caption", stretch(150, 0, 16, 0), label("", 28, "MiddleRight", WHITE, auto_size=True)),
                node("Price", stretch(60, 0, 280, 0), label("", 28, "MiddleLeft", WHITE)),
                node("Coin", rect((0, 0.5), (44, 44), (16, 0), pivot=(0, 0.5)), image(ACCENT, "Textures/Shell/Coin", raycast=False, preserve=True))]),
        ], active=False),
        node("Ready", stretch(20, 16, 20, 70), children=[
            button("Activate", "فعال‌سازی", PURPLE, (0.5, 0.5), (0, 24), (360, 80)),
            text("Restriction", (0.5, 0), (0, 0), (520, 44), "", 24, "MiddleCenter", CORAL),
        ], active=False),
        node("Active", stretch(20, 16, 20, 70), children=[
            node("Band", stretch(0, 90, 0, 40), component("Assets.Scripts.UI.MainMenu.Clan.ClanFrenzyActiveBand", color=ACCENT, labelWidth=220)),
            text("Timer", (0.5, 0.5), (0, 40), (200, 56), "", 40, "MiddleCenter", ACCENT),
            text("Note", (0.5, 0), (0, 16), (520, 50), "امتیاز و دشمنان امتیازدار ۳ برابر", 26, "MiddleCenter", MUTED),
        ], active=False),
    ], active=False)


def clan_chest():
    """The store's clan chest, beside the member list; the tab shows it only to members."""
    return {"name": "ClanChest", "prefab": "Prefabs/Store/ClanChest", "active": False,
            "overrides": [{"type": "RectTransform", "fields": rect((0, 0.5), (300, 420), pivot=(0, 0.5))["fields"]}]}


def info_panel(root):
    path = root + "/Info"
    panel = lambda method: clicks(path, "ClanInfoPanel", method)
    members = path + "/Members"
    return node("Info", body(), component("ClanInfoPanel",
                clanTab=ref(root), createClanPanel=ref(root + "/Create"),
                clanNameText=ref(path + "/Card/Name"), descriptionText=ref(path + "/Card/Description"),
                clanTypeText=ref(path + "/Card/Type/Value"), minMissionText=ref(path + "/Card/MinMission/Value"),
                clanPointsText=ref(path + "/Card/Points/Value"), membersCountText=ref(path + "/Card/Count/Value"),
                joinButton=ref(path + "/Card/JoinButton"), leaveButton=ref(path + "/Card/LeaveButton"),
                backButton=ref(path + "/Card/BackButton"), editButton=ref(path + "/Card/EditButton"),
                popupLayer=ref(path + "/PopupLayer"), membersParent=ref(members + "/Viewport/Content"),
                memberItemTemplate=ref(root + "/Templates/MemberRow"), frenzyPanel=ref(path + "/Card/Frenzy")), children=[
        node("Card", rect((1, 0), (600, 0), pivot=(1, 0.5), anchor_max=(1, 1)), image(CARD, ROUNDED, sliced=True), children=[
            text("Name", (0.5, 1), (0, -24), (560, 56), "", 42, "MiddleCenter", ACCENT, typed=True),
            node("Description", rect((0.5, 1), (560, 70), (0, -84)), player_text(label("", 26, "UpperRight", MUTED, wrap=True))),
            *[node(key, rect((0.5, 1), (270, 36), (140 - 280 * (i % 2), -160 - 40 * (i // 2))), children=[
                text("Caption", (1, 0.5), (0, 0), (140, 36), caption, 24, "MiddleRight", DIM),
                text("Value", (0, 0.5), (0, 0), (130, 36), "", 26, "MiddleLeft")])
              for i, (key, caption) in enumerate([("Type", "نوع"), ("MinMission", "حداقل مرحله"), ("Points", "امتیاز"), ("Count", "اعضا")])],
            button("JoinButton", "پیوستن", "#2EA66BFF", (1, 0), (-20, 276), (260, 64)),
            button("BackButton", "بازگشت", GREY, (0, 0), (20, 276), (260, 64), None),
            button("LeaveButton", "خروج از اتحاد", RED, (1, 0), (-20, 276), (260, 64), None),
            button("EditButton", "ویرایش", BLUE, (0, 0), (20, 276), (260, 64), None),
            frenzy_panel(path + "/Card/Frenzy"),
        ]),
        scroll_list("Members", members, stretch(320, 0, 620, 0)),
        clan_chest(),
        node("PopupLayer", stretch(), image("#00000060"), component("PopupLayer"), active=False),
    ], active=False)


def member_row(root):
    path = root + "/Templates/MemberRow"
    menu = path + "/Menu"
    row = lambda method: clicks(path, "ClanMemberItem", method)
    entries = [("Report", "گزارش", GREY), ("Kick", "اخراج", RED), ("Promote", "ارتقاء", "#2EA66BFF"),
               ("Demote", "تنزل", "#B87A1FFF"), ("Transfer", "انتقال رهبری", PURPLE)]
    return node("MemberRow", rect((0, 1), (0, 0), pivot=(0.5, 1), anchor_max=(1, 1)), image(RAISED, ROUNDED, sliced=True),
                component("LayoutElement", preferredHeight=96),
                component("ClanMemberItem", avatarImage=ref(path + "/Avatar/Icon"), playerNameText=ref(path + "/Name"),
                          roleText=ref(path + "/Role"), clanPointsText=ref(path + "/Points"), playerLevelText=ref(path + "/Level"),
                          proLevelText=ref(path + "/ProLevel"), reportButton=ref(menu + "/Report"), kickButton=ref(menu + "/Kick"),
                          promoteButton=ref(menu + "/Promote"), demoteButton=ref(menu + "/Demote"),
                          transferLeadershipButton=ref(menu + "/Transfer"), OpenMenuButton=ref(path + "/MenuButton"),
                          menu=ref(menu), defaultNameColor=TEXT), children=[
        node("Avatar", rect((1, 0.5), (76, 76), (-12, 0), pivot=(1, 0.5)), image(CARD, m.DOT), children=[
            node("Icon", stretch(8, 8, 8, 8), image(MUTED, "Textures/Menu/Avatar", raycast=False, preserve=True))]),
        text("Name", (1, 0.5), (-100, 16), (380, 44), "", 32, "MiddleRight", TEXT, typed=True),
        text("Role", (1, 0.5), (-100, -24), (380, 36), "", 26, "MiddleRight", ACCENT),
        text("Points", (0.5, 0.5), (40, 0), (200, 44), "", 30, "MiddleCenter", GREEN),
        text("Level", (0.5, 0.5), (-140, 0), (140, 44), "", 30, "MiddleCenter"),
        text("ProLevel", (0.5, 0.5), (-290, 0), (140, 44), "", 30, "MiddleCenter", BLUE),
        m.round_button("MenuButton", "Textures/Menu/Gear", (0, 0.5), (50, 0), 70),
        node("Menu", rect((0.5, 0.5), (300, 400), (0, 0), pivot=(0, 1)), image(CARD, ROUNDED, sliced=True),
             component("VerticalLayoutGroup", padding={"left": 12, "right": 12, "top": 12, "bottom": 12}, spacing=8,
                       childForceExpandHeight=False, childControlHeight=True, childControlWidth=True),
             component("ContentSizeFitter", verticalFit="PreferredSize"), children=[
            node(key, rect((0.5, 0.5), (276, 64)), image(color, ROUNDED, sliced=True, corner_scale=2), component("Button"),
                 component("LayoutElement", preferredHeight=64), children=[node("Caption", stretch(), label(caption, 28, color=WHITE))])
            for key, caption, color in entries], active=False),
    ], active=False)


def chat_row(root, name, with_action):
    path = root + "/Templates/" + name
    fields = dict(txtPlayerName=ref(path + "/Name"), txtMessage=ref(path + "/Message"), txtSystemMessage=ref(path + "/SystemMessage"),
                  txtDate=ref(path + "/Date"), btnReport=ref(path + "/Report"), AvatarImage=ref(path + "/Avatar"),
                  SystemBackground=ref(path + "/SystemBackground"))
    children = [
        node("SystemBackground", stretch(), image("#24405AFF", ROUNDED, sliced=True, raycast=False), active=False),
        node("Avatar", rect((1, 0.5), (70, 70), (-12, 0), pivot=(1, 0.5)), image(MUTED, "Textures/Menu/Avatar", preserve=True)),
        text("Name", (1, 1), (-96, -24), (500, 40), "", 28, "MiddleRight", TEXT, typed=True),
        node("Message", stretch(200 if with_action else 30, 10, 96, 46), player_text(label("", 28, "UpperRight", TEXT, wrap=True))),
        node("SystemMessage", stretch(30, 10, 30, 10), player_text(label("", 28, "MiddleCenter", BLUE, wrap=True)), active=False),
        text("Date", (0, 1), (240, -24), (260, 36), "", 22, "MiddleLeft", DIM),
        m.round_button("Report", "Textures/Shell/Close", (0, 0.5), (40, -10), 50),
    ]
    if with_action:
        fields.update(btnRecruitAction=ref(path + "/Action"), txtRecruitAction=ref(path + "/Action/Caption"))
        children.append(button("Action", "", BLUE, (0, 0.5), (20, -14), (190, 60), None))
    return node(name, rect((0, 1), (0, 0), pivot=(0.5, 1), anchor_max=(1, 1)), image(RAISED, ROUNDED, sliced=True),
                component("LayoutElement", preferredHeight=130), component("ChatMessageItem", **fields), children=children, active=False)


def clan_row(root):
    path = root + "/Templates/ClanRow"
    return node("ClanRow", rect((0, 1), (0, 0), pivot=(0.5, 1), anchor_max=(1, 1)), image(RAISED, ROUNDED, sliced=True),
                component("LayoutElement", preferredHeight=90),
                component("ClanListItem", clanNameText=ref(path + "/Name"), memberCountText=ref(path + "/Members"),
                          clanTypeText=ref(path + "/Type"), minMissionText=ref(path + "/MinMission"), clanPointsText=ref(path + "/Points")),
                children=[
        text("Name", (1, 0.5), (-24, 0), (520, 50), "", 34, "MiddleRight", TEXT, typed=True),
        text("Type", (0.5, 0.5), (180, 0), (200, 44), "", 28, "MiddleCenter", MUTED),
        text("MinMission", (0.5, 0.5), (-20, 0), (160, 44), "", 28, "MiddleCenter"),
        text("Members", (0.5, 0.5), (-200, 0), (160, 44), "", 28, "MiddleCenter", BLUE),
        text("Points", (0, 0.5), (140, 0), (220, 44), "", 28, "MiddleCenter", GREEN),
    ], active=False)


def create_panel(root):
    path = root + "/Create"
    panel = lambda method: clicks(path, "CreateClanPanel", method)
    return node("Create", body(), image(CARD, ROUNDED, sliced=True),
                component("CreateClanPanel", clanNameInput=ref(path + "/Name"), descriptionInput=ref(path + "/Description"),
                          drpMinMission=ref(path + "/MinMission"), drpClanType=ref(path + "/ClanType"),
                          btnSubmit=ref(path + "/Submit"), page=ref(root)), children=[
        text("Title", (0.5, 1), (0, -50), (900, 70), "اتحاد", 44, "MiddleCenter", ACCENT),
        text("NameCaption", (0.5, 1), (420, -140), (260, 50), "نام اتحاد", 30),
        text_input("Name", "نام اتحاد", path + "/Name", (0.5, 1), (-80, -140), (700, 70)),
        text("DescriptionCaption", (0.5, 1), (420, -250), (260, 50), "توضیحات", 30),
        text_input("Description", "درباره‌ی اتحادت بنویس", path + "/Description", (0.5, 1), (-80, -280), (700, 150), multiline=True),
        text("MinMissionCaption", (0.5, 1), (420, -410), (260, 50), "حداقل مرحله", 30),
        dropdown("MinMission", MIN_MISSIONS, path + "/MinMission", (0.5, 1), (110, -410), (320, 64)),
        text("ClanTypeCaption", (0.5, 1), (-150, -410), (160, 50), "نوع", 30),
        dropdown("ClanType", CLAN_TYPES, path + "/ClanType", (0.5, 1), (-400, -410), (300, 64)),
        button("Submit", "ساخت اتحاد", "#2EA66BFF", (0.5, 0), (160, 40), (420, 90), None),
        button("Back", "بازگشت", GREY, (0.5, 0), (-200, 40), (260, 90), panel("Back")),
    ], active=False)


def join_panel(root):
    path = root + "/Join"
    panel = lambda method: clicks(path, "JoinClanPanel", method)
    return node("Join", body(), component("JoinClanPanel", contentParent=ref(path + "/List/Viewport/Content"),
                                          clanItemTemplate=ref(root + "/Templates/ClanRow"), txtSearch=ref(path + "/Search"),
                                          clanTab=ref(root)), children=[
        text_input("Search", "نام اتحاد را جستجو کن", path + "/Search", (0.5, 1), (160, -40), (1000, 70)),
        button("SearchButton", "جستجو", BLUE, (0.5, 1), (-480, -40), (240, 70), panel("BtnSearch")),
        scroll_list("List", path + "/List", stretch(0, 0, 0, 100)),
    ], active=False)


def chat_panel(root):
    path = root + "/Chat"
    tab = lambda method: clicks(path, "ClanChatTab", method)
    return node("Chat", body(), component("ClanChatTab", content=ref(path + "/List/Viewport/Content"), inputMessage=ref(path + "/Input"),
                                          scrollRect=ref(path + "/List"), messageItemTemplate=ref(root + "/Templates/ChatRow")), children=[
        scroll_list("List", path + "/List", stretch(0, 100, 0, 0)),
        text_input("Input", "پیامت را بنویس", path + "/Input", (0.5, 0), (140, 40), (1500, 76)),
        button("Send", "ارسال", "#2EA66BFF", (0, 0), (110, 40), (200, 76), tab("OnSendButtonClicked")),
    ], active=False)


def inbox_panel(root):
    path = root + "/Inbox"
    return node("Inbox", body(), component("Assets.Scripts.UI.MainMenu.Clan.ClanInboxTab", owner=ref(root),
                                           content=ref(path + "/List/Viewport/Content"), messageItemTemplate=ref(root + "/Templates/ActionRow"),
                                           statusText=ref(path + "/Status"), scrollRect=ref(path + "/List")), children=[
        scroll_list("List", path + "/List", stretch()),
        text("Status", (0.5, 0.5), (0, 0), (1200, 70), "", 36, "MiddleCenter", MUTED),
    ], active=False)


def recruit_panel(root):
    path = root + "/Recruit"
    tab = lambda method: clicks(path, "Assets.Scripts.UI.MainMenu.Clan.ClanRecruitTab", method)
    return node("Recruit", body(), component("Assets.Scripts.UI.MainMenu.Clan.ClanRecruitTab", owner=ref(root),
                                             content=ref(path + "/List/Viewport/Content"), sendButton=ref(path + "/Send"),
                                             sendButtonText=ref(path + "/Send/Caption"), messageItemTemplate=ref(root + "/Templates/ActionRow"),
                                             scrollRect=ref(path + "/List")), children=[
        scroll_list("List", path + "/List", stretch(0, 100, 0, 0)),
        button("Send", "ارسال آگهی", "#2EA66BFF", (0.5, 0), (0, 40), (420, 76), tab("SendPost")),
    ], active=False)


def clan_content(root):
    return [
        section_bar(root),
        locked_panel(),
        no_clan_panel(root),
        info_panel(root),
        create_panel(root),
        join_panel(root),
        chat_panel(root),
        inbox_panel(root),
        recruit_panel(root),
        node("Templates", stretch(), children=[member_row(root), chat_row(root, "ChatRow", False), chat_row(root, "ActionRow", True),
                                               clan_row(root)], active=False),
    ]


def clan_tab(root):
    return component("Assets.Scripts.UI.MainMenu.Clan.ClanTab",
                     noClanPanel=ref(root + "/NoClan"), createClanPanel=ref(root + "/Create"), joinClanPanel=ref(root + "/Join"),
                     clanInfoPanel=ref(root + "/Info"), clanNotAvailablePanel=ref(root + "/Locked"), ClanChestPanel=ref(root + "/Info/ClanChest"),
                     clanChatTab=ref(root + "/Sections/ChatButton"), clanChatPanel=ref(root + "/Chat"),
                     inboxPanel=ref(root + "/Inbox"), recruitPanel=ref(root + "/Recruit"))


def clan_page():
    return {"name": PAGE, "layer": m.UI_LAYER, "active": False, "components": [stretch(), clan_tab(PAGE)], "children": clan_content(PAGE)}


def clan_dialog():
    window = DIALOG + "/Window"
    return {"name": DIALOG, "layer": m.UI_LAYER, "components": [stretch(), image(SHADE), component("DialogBase", CloseButton=ref(window + "/Close"))],
            "children": [{"name": "Window", "layer": m.UI_LAYER, "components": [stretch(40, 40, 40, 40), image(BACKGROUND, ROUNDED, sliced=True),
                                                                                 clan_tab(window)],
                          "children": clan_content(window) + [m.round_button("Close", "Textures/Shell/Close", (0, 1), (20, -20), 76)]}]}


def strike_panel():
    root = STRIKE
    return {"name": root, "layer": m.UI_LAYER, "components": [
        rect((0.5, 0.5), (1100, 760)), image(CARD, ROUNDED, sliced=True),
        component("ClanStrikePanel", CloseButton=ref(root + "/Close"), DescriptionText=ref(root + "/Description"),
                  TicketsCountText=ref(root + "/Tickets/Count"), StartButtonText=ref(root + "/Start/Caption"),
                  ClanStrikePreviewImage=ref(root + "/Preview"), PurchaseTicketButton=ref(root + "/Tickets/Buy"),
                  StartButton=ref(root + "/Start"))], "children": [
        text("Title", (0.5, 1), (0, -50), (900, 80), "یورش روزانه‌ی اتحاد", 50, "MiddleCenter", ACCENT),
        node("Preview", rect((0.5, 1), (980, 300), (0, -260)), image(RAISED, ROUNDED, sliced=True)),
        node("Description", rect((0.5, 0.5), (980, 120), (0, -70)), label("", 30, "UpperRight", TEXT, wrap=True)),
        node("Tickets", rect((0, 0), (300, 90), (40, 40), pivot=(0, 0)), image(RAISED, ROUNDED, sliced=True), children=[
            node("Icon", rect((1, 0.5), (60, 60), (-14, 0), pivot=(1, 0.5)), image(ACCENT, "Textures/Shell/Ticket", raycast=False, preserve=True)),
            text("Count", (0.5, 0.5), (0, 0), (120, 60), "0", 36, "MiddleCenter"),
            node("Buy", rect((0, 0.5), (60, 60), (14, 0), pivot=(0, 0.5)), image("#2EA66BFF", m.DOT), component("Button"),
                 children=[text("Plus", (0.5, 0.5), (0, 0), (60, 60), "+", 40, "MiddleCenter", WHITE)]),
        ]),
        button("Start", "رایگان", "#2EA66BFF", (1, 0), (-40, 40), (420, 90), clicks(root, "ClanStrikePanel", "StartLevel")),
        m.round_button("Close", "Textures/Shell/Close", (0, 1), (24, -24), 76),
    ]}


def indicator():
    root = INDICATOR
    return {"name": root, "layer": m.UI_LAYER, "components": [
        rect((1, 0), (260, 64), (-30, -12), pivot=(1, 1)),
        component("Assets.Scripts.UI.MainMenu.Clan.ClanFrenzyMenuIndicator", activeBadge=ref(root + "/Badge"),
                  remainingText=ref(root + "/Badge/Remaining"), infoButton=ref(root + "/Badge"))], "children": [
        node("Badge", stretch(), image(PURPLE, ROUNDED, sliced=True), component("Button"), children=[
            node("Band", stretch(0, 0, 0, 0), component("Assets.Scripts.UI.MainMenu.Clan.ClanFrenzyActiveBand", color="#FFFFFF55", labelWidth=150)),
            text("Remaining", (0.5, 0.5), (0, 0), (150, 60), "", 34, "MiddleCenter", WHITE),
        ], active=False),
    ]}


# ---- fixtures -------------------------------------------------------------------------------------------

STATES = ["Live", "Locked", "NoClan", "Charging", "Ready", "Active", "MemberMenu", "PublicClan", "Form", "Search", "Chat", "Inbox",
          "Recruit", "Strike", "Indicator"]


def fixture(state):
    canvas = "Canvas"
    fields = {"show": state, "clanTab": ref(canvas + "/Pages/ClanPage"), "strikeDialog": asset("Prefabs/Clan/" + STRIKE),
              "indicator": ref(canvas + "/Header/" + INDICATOR)}
    ui = m.canvas_root(canvas, 0,
        node("Background", stretch(), image(BACKGROUND)),
        node("Header", m.band(1, 130), image(m.BAR), children=[{"name": INDICATOR, "prefab": "Prefabs/Clan/" + INDICATOR}]),
        node("Pages", stretch(0, 150, 0, 130), children=[{"name": "ClanPage", "prefab": "Prefabs/Clan/" + PAGE, "active": False}]),
        extra=[component("ClanFixture", **fields)])
    services = [m.plain("Server", component("Server")), m.plain("ChatService", component("ChatService"))] if state == "Live" else []
    return {"objects": [m.camera(), {"prefab": "Prefabs/Shell/PopUpManager"}, {"prefab": "Prefabs/Core/--- Level Data ---"}, *services, ui]}


def main():
    m.write(PAGE, clan_page(), "Prefabs/Clan", ".prefab.json")
    m.write(DIALOG, clan_dialog(), "Prefabs/Clan", ".prefab.json")
    m.write(STRIKE, strike_panel(), "Prefabs/Clan", ".prefab.json")
    m.write(INDICATOR, indicator(), "Prefabs/Clan", ".prefab.json")
    for state in STATES:
        m.write("Clan" + state, fixture(state), "Scenes/Fixtures")


if __name__ == "__main__":
    main()
