#!/usr/bin/env python3
"""Writes the card list, data/cards/CardsList.asset.json: every buff card with the behaviour class it names and
every support card with its button's icon and, where one exists, its behaviour template.

Run from anywhere: python3 tools/make_cards_data.py. The output is deterministic; change a card here, not in the
JSON. Cards keep the order of these tables: the card tab and the chests list them so. The icon keys are those
tools/make_menu_icons.py draws and registers, the behaviour keys those of the templates tools/make_support_data.py
writes.
"""
import json
import os

from make_menu_icons import SUPPORTS as SUPPORT_PICTURES, icon_key
from make_support_data import SUPPORTS as SUPPORT_TEMPLATES, support_key

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "data", "cards", "CardsList.asset.json")

# Buff cards: id, name, rarity, equipment whose slots take it, behaviour class, title of the first value, title of
# the second value ("" when the card shows one), description.
BUFFS = [
    ("perkDroneBiggerBoom", "انفجار بزرگ\u200cتر", "Common", "Drone", "Buff_Drone_BiggerBoom",
     "آسیب انفجارهای محیطی", "",
     "انفجار بشکه\u200cها و مخزن\u200cهای میدان نبرد آسیب بیشتری می\u200cزند."),
    ("perkDroneFriendlyMaxHP", "استحکام دوست", "Rare", "Drone", "Buff_Drone_FriendlyMaxHP",
     "سلامتی بیشتر دوست", "",
     "بیشینه\u200cی سلامتی نیروی دوستی که باید از آن محافظت کنی بیشتر می\u200cشود."),
    ("perkDroneKevlar", "جلیقه\u200cی کولار", "Epic", "Drone", "Buff_Drone_Kevlar",
     "آسیب کمتر به دوست", "",
     "نیروی دوست از هر اصابت آسیب کمتری می\u200cبیند."),
    ("perkDroneLargeHardPoint", "جایگاه بزرگ زلزال", "Rare", "Drone", "Buff_Drone_LargeHardPoint",
     "موشک زلزال بیشتر", "",
     "پهپاد موشک زلزال بیشتری با خود می\u200cبرد."),
    ("perkDroneLargeHydraPod", "غلاف بزرگ آرش", "Common", "Drone", "Buff_Drone_LargeHydraPod",
     "راکت آرش بیشتر", "",
     "پهپاد راکت آرش بیشتری با خود می\u200cبرد."),
    ("perkDroneLargeLinkLessMag", "خشاب بزرگ", "Common", "Drone", "Buff_Drone_LargeLinkLessMag",
     "گلوله\u200cی تیربار بیشتر", "",
     "پهپاد گلوله\u200cی تیربار بیشتری با خود می\u200cبرد."),
    ("perkDroneMakeASplash", "موج انفجار", "Rare", "Drone", "Buff_Drone_MakeASplash",
     "شعاع انفجارهای محیطی", "",
     "انفجار بشکه\u200cها و مخزن\u200cهای میدان نبرد دورتر را هم می\u200cگیرد."),
    ("perkDroneMKIIGun", "تیربار نسل دو", "Common", "Drone", "Buff_Drone_MKIIGun",
     "آسیب بیشتر تیربار", "",
     "هر گلوله\u200cی تیربار آسیب بیشتری می\u200cزند."),
    ("perkDroneMKIIHardPoint", "پرتابگر نسل دو", "Epic", "Drone", "Buff_Drone_MKIIHardPoint",
     "شلیک سریع\u200cتر زلزال", "",
     "زلزال زودتر آماده\u200cی شلیک بعدی می\u200cشود."),
    ("perkDroneMKIIHellfire", "زلزال نسل دو", "Rare", "Drone", "Buff_Drone_MKIIHellfire",
     "آسیب بیشتر زلزال", "",
     "هر موشک زلزال آسیب بیشتری می\u200cزند."),
    ("perkDroneMKIIHydra70", "آرش نسل دو", "Common", "Drone", "Buff_Drone_MKIIHydra70",
     "آسیب بیشتر آرش", "",
     "هر راکت آرش آسیب بیشتری می\u200cزند."),
    ("perkDroneMKIIHydraPod", "غلاف نسل دو", "Epic", "Drone", "Buff_Drone_MKIIHydraPod",
     "شلیک سریع\u200cتر آرش", "",
     "آرش زودتر آماده\u200cی شلیک بعدی می\u200cشود."),
    ("perkDroneMKIILinkLessMag", "خشاب نسل دو", "Legendary", "Drone", "Buff_Drone_MKIILinkLessMag",
     "شلیک سریع\u200cتر تیربار", "",
     "تیربار با سرعت بیشتری شلیک می\u200cکند."),
    ("perkGunAirBonus", "گلوله\u200cی ضدهوایی", "Common", "Gun", "Buff_Gun_AirBonus",
     "آسیب بیشتر به پرنده\u200cها", "",
     "تیربار به بالگردها و هواپیماها آسیب بیشتری می\u200cزند."),
    ("perkGunWheelBonus", "گلوله\u200cی لاستیک\u200cشکن", "Common", "Gun", "Buff_Gun_WheelBonus",
     "آسیب بیشتر به چرخ\u200cدارها", "",
     "تیربار به خودروهای چرخ\u200cدار آسیب بیشتری می\u200cزند."),
    ("perkGunTrackBonus", "گلوله\u200cی زره\u200cشکن", "Common", "Gun", "Buff_Gun_TrackBonus",
     "آسیب بیشتر به شنی\u200cدارها", "",
     "تیربار به خودروهای شنی\u200cدار آسیب بیشتری می\u200cزند."),
    ("perkGunWaterBonus", "گلوله\u200cی دریایی", "Common", "Gun", "Buff_Gun_WaterBonus",
     "آسیب بیشتر به شناورها", "",
     "تیربار به قایق\u200cها، کشتی\u200cها و زیردریایی آسیب بیشتری می\u200cزند."),
    ("perkGunSharpnelRounds", "گلوله\u200cی ترکش\u200cدار", "Rare", "Gun", "Buff_Gun_SharpnelRounds",
     "آسیب بیشتر", "",
     "هر گلوله\u200cی تیربار آسیب بیشتری می\u200cزند."),
    ("perkGunLastResort", "آخرین سنگر", "Epic", "Gun", "Buff_Gun_LastResort",
     "آسیب بیشتر", "سلامتی دوست کمتر از",
     "وقتی سلامتی دوست پایین بیاید، تیربار تا پایان مأموریت آسیب بیشتری می\u200cزند."),
    ("perkGunTracer", "گلوله\u200cی رسام", "Rare", "Gun", "Buff_Gun_Tracer",
     "آسیب بیشتر", "گلوله\u200cی رسام",
     "گلوله\u200cهای رسام در میان گلوله\u200cهای تیربار آسیب بیشتری می\u200cزنند."),
    ("perkGunDepletedUranium", "اورانیوم ضعیف\u200cشده", "Epic", "Gun", "Buff_Gun_DepletedUraniumv",
     "آسیب بیشتر به خودروها", "اصابت",
     "بعضی از اصابت\u200cهای تیربار به خودروها و شناورها و پرنده\u200cها آسیب بیشتری می\u200cزنند."),
    ("perkGunNeverMiss", "تک\u200cتیرانداز", "Legendary", "Gun", "Buff_Gun_NeverMiss",
     "آسیب بیشتر", "اصابت پیاپی",
     "اصابت\u200cهای مستقیم پیاپی تیربار آسیب بیشتری می\u200cزنند."),
    ("perkGunStrikeOut", "صرفه\u200cجویی", "Legendary", "Gun", "Buff_Gun_StrikeOut",
     "احتمال برگشت گلوله", "",
     "گلوله\u200cای که به هدف نخورد ممکن است به خشاب برگردد."),
    ("perkGunMercyMission", "مأموریت نجات", "Mythic", "Gun", "Buff_Gun_MercyMission",
     "احتمال درمان دوست", "",
     "هر اصابت مستقیم تیربار ممکن است کمی از سلامتی دوست را برگرداند."),
    ("perkHydraLaserOn", "آرش لیزری", "Rare", "Hydra", "Buff_Hydra_LaserOn",
     "آسیب بیشتر", "لیزر",
     "راکت\u200cهای آرش با نشانگر لیزری شلیک می\u200cشوند و آسیب بیشتری می\u200cزنند."),
    ("perkHydraFalloffZone", "ناحیه\u200cی ترکش", "Common", "Hydra", "Buff_Hydra_FalloffZone",
     "افت آسیب در لبه\u200cی انفجار", "",
     "آسیب راکت آرش در لبه\u200cی انفجار کمتر افت می\u200cکند."),
    ("perkHydraSplashDamage", "انفجار گسترده", "Common", "Hydra", "Buff_Hydra_SplashDamage",
     "شعاع انفجار", "",
     "انفجار راکت آرش ناحیه\u200cی بزرگ\u200cتری را می\u200cگیرد."),
    ("perkHydraWheelBuster", "شکارچی چرخ\u200cدار", "Common", "Hydra", "Buff_Hydra_WheelBuster",
     "آسیب بیشتر به چرخ\u200cدارها", "",
     "آرش به خودروهای چرخ\u200cدار آسیب بیشتری می\u200cزند."),
    ("perkHydraTrackBuster", "شکارچی زرهی", "Rare", "Hydra", "Buff_Hydra_TrackBuster",
     "آسیب بیشتر به شنی\u200cدارها", "",
     "آرش به خودروهای شنی\u200cدار آسیب بیشتری می\u200cزند."),
    ("perkHydraWaterBuster", "شکارچی شناور", "Rare", "Hydra", "Buff_Hydra_WaterBuster",
     "آسیب بیشتر به شناورها", "",
     "آرش به قایق\u200cها، کشتی\u200cها و زیردریایی آسیب بیشتری می\u200cزند."),
    ("perkHydraFinalResort", "چاره\u200cی آخر", "Epic", "Hydra", "Buff_Hydra_FinalResort",
     "آسیب بیشتر", "سلامتی دوست کمتر از",
     "وقتی سلامتی دوست پایین بیاید، آرش تا پایان مأموریت آسیب بیشتری می\u200cزند."),
    ("perkHydraThirdTimeLucky", "سومی شانسی", "Legendary", "Hydra", "Buff_Hydra_ThirdTimeLucky",
     "آسیب بیشتر", "شلیک",
     "هر سومین راکت آرش آسیب بیشتری می\u200cزند."),
    ("perkHydraStrikeOut", "راکت برگشتی", "Mythic", "Hydra", "Buff_Hydra_StrikeOut",
     "احتمال برگشت راکت", "",
     "راکتی که به هیچ هدفی آسیب نزند ممکن است به غلاف برگردد."),
    ("perkHellfireLaserOff", "زلزال بی\u200cلیزر", "Rare", "Hellfire", "Buff_Hellfire_LaserOff",
     "آسیب بیشتر", "لیزر",
     "زلزال بدون نشانگر لیزری شلیک می\u200cشود و آسیب بیشتری می\u200cزند."),
    ("perkHellfireEnhancedFallOff", "ترکش پیشرفته", "Common", "Hellfire", "Buff_Hellfire_EnhancedFallOff",
     "افت آسیب در لبه\u200cی انفجار", "",
     "آسیب زلزال در لبه\u200cی انفجار کمتر افت می\u200cکند."),
    ("perkHellfireEnhancedPayload", "کلاهک پیشرفته", "Epic", "Hellfire", "Buff_Hellfire_EnhancedPayload",
     "شعاع انفجار", "",
     "انفجار زلزال ناحیه\u200cی بزرگ\u200cتری را می\u200cگیرد."),
    ("perkHellfireWheelBreaker", "درهم\u200cکوب چرخ\u200cدار", "Common", "Hellfire", "Buff_Hellfire_WheelBreaker",
     "آسیب بیشتر به چرخ\u200cدارها", "",
     "زلزال به خودروهای چرخ\u200cدار آسیب بیشتری می\u200cزند."),
    ("perkHellfireTrackBreaker", "درهم\u200cکوب زرهی", "Common", "Hellfire", "Buff_Hellfire_TrackBreaker",
     "آسیب بیشتر به شنی\u200cدارها", "",
     "زلزال به خودروهای شنی\u200cدار آسیب بیشتری می\u200cزند."),
    ("perkHellfireWaterBreaker", "درهم\u200cکوب شناور", "Rare", "Hellfire", "Buff_Hellfire_WaterBreaker",
     "آسیب بیشتر به شناورها", "",
     "زلزال به قایق\u200cها، کشتی\u200cها و زیردریایی آسیب بیشتری می\u200cزند."),
    ("perkHellfireAirBreaker", "درهم\u200cکوب پرنده", "Epic", "Hellfire", "Buff_Hellfire_AirBreaker",
     "آسیب بیشتر به پرنده\u200cها", "",
     "زلزال به بالگردها و هواپیماها آسیب بیشتری می\u200cزند."),
    ("perkHellfireNukeItFromOrbit", "کلاهک سنگین", "Mythic", "Hellfire", "Buff_Hellfire_NukeItFromOrbit",
     "آسیب کلاهک سنگین", "احتمال",
     "هر زلزال ممکن است با کلاهکی سنگین\u200cتر و ویرانگرتر شلیک شود."),
    ("perkCampW115", "امتیاز اتحاد تیربار", "Legendary", "Gun", "Buff_Gun_ClanPoints",
     "امتیاز اتحاد بیشتر", "",
     "نابودی دشمن با تیربار امتیاز اتحاد بیشتری می\u200cدهد."),
    ("perkCampW215", "امتیاز اتحاد آرش", "Legendary", "Hydra", "Buff_Hydra_ClanPoints",
     "امتیاز اتحاد بیشتر", "",
     "نابودی دشمن با آرش امتیاز اتحاد بیشتری می\u200cدهد."),
    ("perkCampW315", "امتیاز اتحاد زلزال", "Legendary", "Hellfire", "Buff_Hellfire_ClanPoints",
     "امتیاز اتحاد بیشتر", "",
     "نابودی دشمن با زلزال امتیاز اتحاد بیشتری می\u200cدهد."),
    ("perkCampG18", "شکار هدف اتحاد", "Legendary", "Drone", "Buff_Drone_ClanPointsChance",
     "احتمال هدف اتحاد", "",
     "دشمنان بیشتری نشان هدف اتحاد می\u200cگیرند و امتیاز اتحاد می\u200cدهند."),
]

# Cards found only in clan chests.
CLAN_CHEST_ONLY = {"perkCampW115", "perkCampW215", "perkCampW315", "perkCampG18"}

# Support cards: id, name, rarity, holder (super weapon or reinforcement), title of the first value, title of the
# second value ("" when the card shows one), description.
SUPPORTS = [
    ("supportThunderBolt", "ابابیل 3", "Epic", "SuperWeapon",
     "آسیب", "",
     "یک جنگنده از روی نزدیک\u200cترین دشمن می\u200cگذرد و ردیفی از انفجارها به جا می\u200cگذارد."),
    ("supportCruiseMissle", "موشک کروز", "Epic", "SuperWeapon",
     "آسیب", "",
     "یک موشک کروز به نقطه\u200cی نشانه\u200cگیری شلیک می\u200cشود."),
    ("supportHypersonicMissle", "موشک فراصوت", "Legendary", "SuperWeapon",
     "آسیب", "",
     "یک موشک فراصوت با سرعتی باورنکردنی به نقطه\u200cی نشانه\u200cگیری می\u200cخورد."),
    ("supportJagm", "آذرخش-۵", "Rare", "SuperWeapon",
     "آسیب", "",
     "موشکی هدایت\u200cشونده که روی نزدیک\u200cترین خودروی دشمن قفل می\u200cکند."),
    ("supportMOAB", "بمب مادر", "Mythic", "SuperWeapon",
     "آسیب", "شعاع انفجار",
     "سنگین\u200cترین بمب، ناحیه\u200cای بزرگ را یکجا ویران می\u200cکند."),
    ("supportSpecialForces", "نیروی ویژه", "Common", "Reinforcement",
     "آسیب هر شلیک", "مدت حضور",
     "گروهی از سربازان ویژه برای مدتی کنار دوست می\u200cجنگند."),
    ("supportCombatReinforcement", "پشتیبانی رزمی", "Rare", "Reinforcement",
     "آسیب", "مدت حضور",
     "یک یگان رزمی دوست برای مدتی به میدان می\u200cآید."),
    ("supportMechanic", "تعمیرکار", "Common", "Reinforcement",
     "ترمیم سلامتی دوست", "",
     "سلامتی نیروی دوست را در دم ترمیم می\u200cکند."),
]

# The asset key of each support card's behaviour template; a card without one is skipped in a mission.
SUPPORT_BEHAVIORS = {card_id: support_key(template) for card_id, (template, _) in SUPPORT_TEMPLATES.items()}


def card(card_id, name, rarity, equipment, first, second, description):
    return {"_CardID": card_id, "_CardName": name, "_CardRarity": rarity, "_EquipmentType": equipment,
            "_ClanChestOnly": card_id in CLAN_CHEST_ONLY, "_CardInfoTopic1": first, "_Has2ndInfo": second != "",
            "_CardInfoTopic2": second, "_CardPreviewDescription": description, "_CardImage": picture_key(card_id)}


def picture_key(card_id):
    """The key under which tools/make_card_pictures.py registers the card's picture."""
    return "Card_" + card_id


def buff(card_id, name, rarity, equipment, behaviour, first, second, description):
    entry = card(card_id, name, rarity, equipment, first, second, description)
    entry["_BuffBehaviorClassName"] = behaviour
    return entry


def support(card_id, name, rarity, holder, first, second, description):
    entry = card(card_id, name, rarity, holder, first, second, description)
    entry["_Icon"] = icon_key(SUPPORT_PICTURES[card_id][0])
    if card_id in SUPPORT_BEHAVIORS:
        entry["_Behavior"] = SUPPORT_BEHAVIORS[card_id]
    return entry


def card_list():
    return {"type": "GamePlay.Equipment.CardsListSO",
            "fields": {"Buffs": [buff(*row) for row in BUFFS], "Supports": [support(*row) for row in SUPPORTS]}}


if __name__ == "__main__":
    with open(OUT, "w", encoding="utf-8") as out:
        json.dump(card_list(), out, ensure_ascii=False, indent=2)
        out.write("\n")
    print("wrote", os.path.relpath(OUT))
