#!/usr/bin/env python3
"""The mission tab's goals panel (three goal rows, the claimable badge, the claimed count and the final reward),
built into the main menu by make_menu_scenes.py, which imports goals_panel() from here. Run by itself
(python3 tools/make_goals_ui.py, after make_icons.py) it writes the claimed button's sprite.
"""
import make_menu_scenes as ui
from make_menu_scenes import (ACCENT, BACKGROUND, CORAL, GREEN, MUTED, RAISED, ROUNDED, TEXT, CARD, DIM,
                              asset, component, image, label, node, rect, ref, stretch, slider)

PANEL = ui.MISSIONS + "/GoalsPanel"
CLAIMED_SPRITE = "Textures/Shell/RoundedClaimed"
ROWS = 3


def goal_row(name, path, y, final=False):
    """One row: its text, the progress bar with its percentage, or the claim button; the empty look for a level without data."""
    content = path + "/Content"
    caption = "جایزه نهایی" if final else ""
    bar = slider("Slider", (0, 0), (110, 16), (300, 26), 0, interactable=False, direction="RightToLeft", path=content + "/Slider",
                 groove=BACKGROUND)
    bar["children"].append(node("Percentage", rect((0, 0.5), (90, 40), (-50, 0)), label("0%", 26, color=ACCENT)))
    claim_caption = "باز کردن" if final else "دریافت ۲۵"
    return node(name, rect((0.5, 1), (560, 130), (0, y), pivot=(0.5, 1)), image(RAISED, ROUNDED, sliced=True),
                component("GoalUI", Description=ref(content + "/Description"), Slider=ref(content + "/Slider"),
                          SliderPercentage=ref(content + "/Slider/Percentage"), GetRewardBtn=ref(content + "/Claim"),
                          TestCompleteBtn=ref(content + "/Test"), ContentRoot=ref(content), Empty=ref(path + "/Empty")),
                children=[
        node("Content", stretch(), children=[
            node("Description", rect((1, 1), (520, 70), (-20, -6), pivot=(1, 1)),
                 label(caption, 26, "MiddleRight", TEXT, wrap=True)),
            bar,
            node("Claim", rect((0, 0), (200, 56), (16, 10), pivot=(0, 0)), image(GREEN, ROUNDED, sliced=True, corner_scale=2),
                 component("Button"), children=[
                node("Caption", stretch(), label(claim_caption, 28, color="#FFFFFFFF"))], active=False),
            node("Test", rect((1, 0), (10, 10), (0, 0), pivot=(1, 0)), image(RAISED), component("Button"), active=False),
        ]),
        node("Empty", stretch(), image(CARD, ROUNDED, sliced=True, raycast=False), children=[
            node("Text", stretch(), label("هدفی وجود ندارد", 28, color=DIM))], active=False),
    ])


def claimed_sprite():
    """The claimed button's sprite: the greyed rounded box, sliced like the normal one."""
    return {"texture": asset(CLAIMED_SPRITE), "border": [28, 28, 28, 28]}


def final_chest():
    """The free card chest that the claimed final reward opens; it needs no buttons of its own."""
    return component("SupplyDrop", ChestType="Gold", Btn1CardCount=3, Btn1Price=0, CommonChance=40, RareChance=35, EpicChance=18,
                     LegendaryChance=6, MythicChance=1, MaxUniqueCardCount=10)


def goals_panel():
    rows = [goal_row("Goal%d" % (i + 1), PANEL + "/Goal%d" % (i + 1), -120 - i * 140) for i in range(ROWS)]
    final = goal_row("FinalReward", PANEL + "/FinalReward", -560, final=True)
    final["components"].append(final_chest())
    fields = {"goalUIs": [ref(PANEL + "/Goal%d" % (i + 1)) for i in range(ROWS)], "finalReward": ref(PANEL + "/FinalReward"),
              "DisableButtonSprite": asset(CLAIMED_SPRITE), "UnrewardedGoalsText": ref(PANEL + "/Badge/Count"),
              "GoalsInfo": ref(PANEL + "/GoalsInfo"), "Completed": ref(PANEL + "/Completed"), "GoalsPanelBlocker": ref(PANEL + "/Blocker")}
    return ui.animated("GoalsPanel", rect((1, 1), (620, 820), (-40, -30)), image(CARD, ROUNDED, sliced=True), component("UIGoalManager", **fields),
                       clips=["GoalsPage_InAnim", "GoalsPage_OutAnim"], active=False, children=[
        node("Title", rect((1, 1), (360, 70), (-30, -24), pivot=(1, 1)), label("اهداف مرحله", 44, "MiddleRight", ACCENT)),
        node("GoalsInfo", rect((0, 1), (150, 60), (30, -30), pivot=(0, 1)), image(RAISED, ROUNDED, sliced=True, corner_scale=2, raycast=False),
             children=[node("Text", stretch(), label("10/0", 32, color=TEXT))]),
        node("Completed", rect((0, 1), (150, 60), (30, -30), pivot=(0, 1)), image(GREEN, ROUNDED, sliced=True, corner_scale=2, raycast=False),
             children=[node("Text", stretch(), label("کامل", 30, color="#FFFFFFFF"))], active=False),
        node("Badge", rect((0, 1), (46, 46), (190, -36), pivot=(0, 1)), image(CORAL, ui.DOT, raycast=False), children=[
            node("Count", stretch(), label("0", 26, color="#FFFFFFFF"))], active=False),
        *rows,
        final,
        node("Blocker", stretch(0, 120, 0, 100), image("#232C3DE6", raycast=True), children=[
            node("Text", stretch(), label("به زودی!", 40, color=MUTED))], active=False),
        ui.caption_button("CloseButton", "بازگشت", (0.5, 0), (0, 30), (300, 90), RAISED, "ToggleGoalsPanel"),
    ])


if __name__ == "__main__":
    ui.write("RoundedClaimed", claimed_sprite(), "Textures/Shell", ".sprite.json")
