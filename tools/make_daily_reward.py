#!/usr/bin/env python3
"""Writes the daily login reward's panel (data/Prefabs/Shell/DailyRewardPanel.prefab.json) and gives the main
menu its reward component and the mission tab's button that reopens the panel.

Run from anywhere: python3 tools/make_daily_reward.py. The five rows of the cycle live here: cell i shows row i,
gold and cash rows, and a card chest on the fifth cell, whose object carries the chest it opens.
"""
from make_menu_scenes import (ACCENT, CARD, CORAL, GREEN, MUTED, RAISED, ROUNDED, TEXT, UI_LAYER, asset,
                              click, component, label, node, rect, ref, round_button, write, image)

PANEL = "DailyRewardPanel"
PREFAB = "Prefabs/Shell/" + PANEL
REWARDS = [("Gold", 20), ("Cash", 500), ("Gold", 40), ("Cash", 1500), ("Chest", 0)]
ICONS = {"Gold": "Textures/Shell/CoinHeap", "Cash": "Textures/Shell/CashHeap", "Chest": "Textures/Store/ChestGold"}
SINGLE = {"Gold": "Textures/Shell/Coin", "Cash": "Textures/Shell/Cash"}
CELL_WIDTH = 300


def reward_list():
    return [{"DayIndex": day, "RewardType": kind, "Amount": amount} for day, (kind, amount) in enumerate(REWARDS)]


def chest():
    """The free card chest of the fifth cell; it needs no buttons of its own."""
    return component("SupplyDrop", ChestType="Gold", Btn1CardCount=3, Btn1Price=0, CommonChance=40, RareChance=35, EpicChance=18,
                     LegendaryChance=6, MythicChance=1, MaxUniqueCardCount=10)


def cell(day, kind):
    path = PANEL + "/Cells/Day%d" % (day + 1)
    x = (2 - day) * (CELL_WIDTH + 30)  # right to left: the first day at the right
    last = day == len(REWARDS) - 1
    item = component("DailyRewardItem", DayText=ref(path + "/Day"), AmountText=ref(path + "/Amount"),
                     DetailText=ref(path + "/Detail"), MainImage=ref(path + "/Icon"),
                     SingleCurrency=None if kind == "Chest" else ref(path + "/Amount/Currency"), button=ref(path + "/Collect"),
                     Arrows=[] if last else [ref(path + "/Arrow1"), ref(path + "/Arrow2")])
    extra = [chest()] if kind == "Chest" else []
    return node("Day%d" % (day + 1), rect((0.5, 0.5), (CELL_WIDTH, 420), (x, 0)), image(RAISED, ROUNDED, sliced=True, corner_scale=2),
                item, *extra, children=[
        node("Day", rect((0.5, 1), (CELL_WIDTH, 60), (0, -16), pivot=(0.5, 1)), label("", 36, color=TEXT)),
        node("Icon", rect((0.5, 0.5), (140, 140), (0, 40)), image({"Gold": ACCENT, "Cash": GREEN}.get(kind, "#FFFFFFFF"), ICONS[kind], raycast=False, preserve=True)),
        node("Amount", rect((0.5, 0.5), (CELL_WIDTH - 80, 56), (-20, -70)), label("صندوق" if kind == "Chest" else "", 40, color=TEXT),
             children=[] if kind == "Chest" else [node("Currency", rect((1, 0.5), (48, 48), (30, 0)),
                                                       image({"Gold": ACCENT, "Cash": GREEN}[kind], SINGLE[kind], raycast=False, preserve=True))]),
        node("Detail", rect((0.5, 0), (CELL_WIDTH, 56), (0, 40), pivot=(0.5, 0)), label("", 32, color=MUTED), active=False),
        node("Collect", rect((0.5, 0), (240, 84), (0, 24), pivot=(0.5, 0)), image("#2EA66BFF", ROUNDED, sliced=True, corner_scale=2),
             component("Button"), children=[node("Caption", rect((0.5, 0.5), (220, 84)), label("دریافت", 36, color="#FFFFFFFF"))],
             active=False),
        *([] if last else arrows()),
    ])


def arrows():
    """Two arrows at the cell's left edge, toward the next day; today's turn green."""
    return [dict(node("Arrow%d" % (i + 1), rect((0, 0.5), (34, 34), (-4 - 22 * i, 0)),
                      image(MUTED, "Textures/Shell/Arrow", raycast=False, preserve=True)),
                 transform={"rotation": [0, 0, 90]}) for i in range(2)]


def panel():
    cells = [cell(day, kind) for day, (kind, _) in enumerate(REWARDS)]
    items = [ref(PANEL + "/Cells/Day%d" % (day + 1)) for day in range(len(REWARDS))]
    return {"name": PANEL, "layer": UI_LAYER, "components": [
        rect((0.5, 0.5), (1700, 700)), image(CARD, ROUNDED, sliced=True),
        component("DialogBase", CloseButton=ref(PANEL + "/Close")),
        component("DailyRewardView", Items=items, DeActiveColor="#7C879BFF", CashGroup=asset(ICONS["Cash"]),
                  GoldGroup=asset(ICONS["Gold"]), Cash=asset(SINGLE["Cash"]), Gold=asset(SINGLE["Gold"]))],
        "children": [
        node("Title", rect((0.5, 1), (1200, 90), (0, -30), pivot=(0.5, 1)), label("جایزه روزانه", 56, color=ACCENT)),
        node("Cells", rect((0.5, 0.5), (1700, 420), (0, -40)), children=cells),
        round_button("Close", "Textures/Shell/Close", (0, 1), (24, -24), 76),
    ]}


def daily_reward():
    """The main menu's reward component; its panel template is the prefab written here."""
    return node("DailyReward", rect((0, 0), (0, 0)), component("DailyReward", RewardList=reward_list(),
                dailyRewardView=asset(PREFAB), Show=asset("Sounds/Collect"),
                                                         CollectCash=asset("Sounds/Collect"), CollectGold=asset("Sounds/GoalComplete")))


def reopen_button(menu):
    """The mission tab's button that opens the panel again: under the level info, where neither the left column nor
    the current-drone box covers it; before the goals panel, which covers it while open."""
    return node("DailyRewardButton", rect((1, 1), (330, 96), (-40, -512), pivot=(1, 1)), image(CORAL, ROUNDED, sliced=True, corner_scale=2),
                component("Button"), click(menu + "/DailyReward", "DailyReward", "OpenPanel"), children=[
        node("Caption", rect((0.5, 0.5), (300, 96)), label("جایزه روزانه", 32, color="#FFFFFFFF"))])


if __name__ == "__main__":
    write(PANEL, panel(), "Prefabs/Shell", ".prefab.json")
