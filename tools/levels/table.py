"""The compact level table: one entry per story level, clan-strike level and pro tier. A balance change is one edit
here; tools/make_levels.py turns it into the level data, the level templates and their previews.

A wave is (rule, groups, options). Rules: "time" (sequential; "parallel" when the level sets parallel), "all" (waits
until every must-kill unit alive has died), "target" (waits for the named unit of an earlier wave), "previous" (waits
for the previous wave's must-kill units). A group is (kind, count, start, end) on the ground, x and z in metres from
the friend at the origin, the drone looking from the south; options of a group follow as a dict. A level's "smoke"
(wave index, after all its must-kill units died or at its start, x and z) is a smoke column that wave's custom event lights.
A level's "helicopter" (start, landing place, the wave event that lands it, the one that lifts it away) is the friendly
transport, its "plane" (start, points, the wave event for each point) the friendly cargo plane passing over.
"""

# Terrain looks: ground, road and wall colours, and the sky.
LOOKS = {
    "desert": {"ground": "#B59B6AFF", "sky": "#C9D6E0FF", "sun": "#FFF0D0", "sun_angle": (52, -30, 0)},
    "village": {"ground": "#8C7D58FF", "sky": "#9CB8CFFF", "sun": "#FFF2DC", "sun_angle": (50, -30, 0)},
    "river": {"ground": "#6F7D4CFF", "sky": "#A8C4DAFF", "sun": "#F4F6FF", "sun_angle": (60, 20, 0)},
    "dusk": {"ground": "#7A6650FF", "sky": "#D89A6CFF", "sun": "#FFB27A", "sun_angle": (18, -60, 0)},
    "night": {"ground": "#3E4438FF", "sky": "#1E2838FF", "sun": "#8EA6D8", "sun_angle": (40, 40, 0)},
}


def g(kind, count, start, end, **options):
    return (kind, count, start, end, options)


def wave(rule, *groups, message=None, duration=0, target=None):
    return {"rule": rule, "groups": list(groups), "message": message, "duration": duration, "target": target}


STORY = [
    {"title": "مرحله اول: آموزش پرواز", "look": "village", "delay": 2, "training": True,
     "description": "نشانه بگیر و با تیربار سربازان دشمن را پیش از رسیدن به سرباز زخمی از پا درآور.",
     "waves": [wave("time", g("Soldier", 2, (16, 40), (4, 6)), message="سربازان دشمن از شمال نزدیک می‌شوند", duration=6),
               wave("all", g("Soldier", 2, (-18, 42), (-4, 6)), message="دو سرباز دیگر از غرب!")]},
    {"title": "مرحله دوم: گشت صحرا", "look": "desert", "delay": 3,
     "description": "گشتی دشمن با جیپ به سوی مجروح ما می‌آید؛ پیش از رسیدنش متوقفش کن.",
     "waves": [wave("time", g("Soldier", 1, (20, 44), (5, 6)), g("Soldier", 2, (26, 46), (9, 7), escort=True),
                    message="گشتی پیاده‌ی دشمن", duration=8),
               wave("previous", g("Jeep", 1, (-50, 8), (-8, 4), road=True), message="جیپ دشمن در جاده")]},
    {"title": "مرحله سوم: کمین روستا", "look": "village", "delay": 3,
     "description": "دشمن از دو سو به روستا می‌زند؛ بشکه‌های سوخت کنار جاده یاری‌ات می‌کنند.",
     "props": [("RedBarrel", (10, 18)), ("RedBarrel", (12, 19)), ("ParkedCar", (-12, 20))],
     "waves": [wave("time", g("Soldier", 1, (12, 40), (6, 6)), g("Soldier", 2, (16, 42), (9, 7), escort=True), duration=4,
                    message="کمین در شمال روستا"),
               wave("time", g("Soldier", 2, (-14, 40), (-5, 6), escort=True)),
               wave("all", g("Jeep", 1, (50, 8), (9, 4), road=True), message="جیپ پشتیبانی دشمن")]},
    {"title": "مرحله چهارم: کاروان سوخت", "look": "desert", "delay": 3,
     "description": "تانکر سوخت و کامیون‌های دشمن در راه‌اند؛ راکت‌انداز تازه‌ات را به کار بگیر.",
     "waves": [wave("time", g("Soldier", 3, (18, 42), (5, 6), escort=True), duration=6, message="نگهبانان کاروان"),
               wave("previous", g("Truck", 1, (-60, 8), (-10, 5), road=True), g("FuelTruck", 1, (-75, 8), (-16, 5), road=True, escort=True),
                    message="کاروان سوخت دشمن در جاده")]},
    {"title": "مرحله پنجم: سکوی موشک", "look": "dusk", "delay": 3,
     "description": "سکوی پرتاب موشک دشمن روستا را هدف گرفته؛ پیش از آتش‌باری نابودش کن.",
     "waves": [wave("time", g("MissileLauncher", 1, (26, 52), None), g("Soldier", 1, (-16, 40), (-5, 6)),
                    g("Soldier", 2, (-20, 42), (-8, 7)), message="سکوی پرتاب موشک در شمال شرقی", duration=5),
               wave("target", g("Humvee", 1, (60, 8), (10, 4), road=True, escort=True), message="خودروی گشتی در راه است",
                    target="MissileLauncher1")]},
    {"title": "مرحله ششم: ستون زرهی", "look": "village", "delay": 3,
     "description": "نخستین تانک دشمن با پیاده‌نظام به روستا نزدیک می‌شود؛ جوخه‌ی خودی به سنگرها پیش می‌رود.",
     "props": [("RedBarrel", (-10, 14)), ("ParkedCar", (14, 16))], "smoke": (0, True, (-14, 60)), "dynamic_friends": True,
     "allies": [((-4, -8), (-9, 13)), ((4, -8), (8, 12)), ((0, -10), (16, 3))],
     "helicopter": ((70, -30), (-16, -10), (0, False), (1, True)),
     "waves": [wave("time", g("Soldier", 4, (18, 44), (5, 6), escort=True), duration=6, message="پیاده‌نظام پیشرو"),
               wave("all", g("Tank", 1, (-14, 60), (-6, 10), road=True), message="تانک دشمن!"),
               wave("previous", g("Jeep", 1, (55, 8), (9, 4), road=True), message="جیپ از شرق")]},
    {"title": "مرحله هفتم: کامیون سربازبر", "look": "desert", "delay": 3,
     "description": "کامیون سربازبر دشمن نیرو پیاده می‌کند؛ پیش از پیاده شدن یا بی‌درنگ پس از آن بزنشان و انبار مهماتش را منفجر کن.",
     "waves": [wave("time", g("TroopTruck", 1, (70, 8), (16, 6), road=True, troopers=3), g("AmmoDepot", 1, (-34, 54), None),
                    message="کامیون سربازبر دشمن؛ انبار مهمات در شمال غربی", duration=10),
               wave("time", g("Humvee", 1, (-60, 8), (-9, 4), road=True), g("Soldier", 2, (0, 46), (0, 7), escort=True),
                    message="گشت دشمن از غرب")]},
    {"title": "مرحله هشتم: پارازیت", "look": "dusk", "delay": 3,
     "description": "خودروی پارازیت دشمن تصویر پهپاد را مختل می‌کند؛ آن را زودتر از همه بزن.",
     "waves": [wave("time", g("Jammer", 1, (55, 30), (18, 14)), g("Soldier", 1, (-16, 42), (-3, 6)),
                    g("Soldier", 2, (-20, 44), (-7, 6), escort=True), message="پارازیت دشمن فعال شد", duration=6),
               wave("all", g("Tank", 1, (-14, 64), (-6, 10), road=True), g("Jeep", 1, (60, 8), (9, 4), road=True),
                    message="زرهی دشمن در راه است")]},
    {"title": "مرحله نهم: جنگنده", "look": "river", "delay": 3, "water": True, "clan_points": 250,
     "description": "جنگنده‌ی دشمن بر فراز رود می‌چرخد، زیردریایی اژدر رها می‌کند و زرهی از پل می‌گذرد.",
     "waves": [wave("time", g("Jet", 1, (-48, 44), None, air=True, escort=True), message="جنگنده‌ی دشمن در آسمان", duration=8),
               wave("time", g("Soldier", 3, (14, 20), (4, 6)), g("Dinghy", 2, (-90, 30), (90, 30), boat=True, escort=True),
                    g("Submarine", 1, (110, 30), (30, 30), torpedoes=2), message="زیردریایی دشمن در رود!", duration=6),
               wave("previous", g("Tank", 1, (0, 70), (0, 12), road=True), message="تانک از روی پل می‌گذرد")]},
    {"title": "مرحله دهم: پرتابگر بالستیک", "look": "night", "delay": 3,
     "description": "پرتابگر موشک بالستیک دشمن آماده‌ی شلیک است؛ موشک هدایت‌شونده‌ات را آماده کن.",
     "plane": ((-140, -20), [(-30, -20), (160, -20)], [(0, False), (2, True)]),
     "waves": [wave("time", g("ScudLauncher", 1, (-66, 120), (-40, 48)), message="پرتابگر بالستیک در حرکت است", duration=6),
               wave("time", g("Soldier", 4, (16, 44), (5, 6)), duration=4),
               wave("all", g("Tank", 1, (14, 64), (6, 10)), g("Humvee", 1, (60, 8), (10, 4), road=True),
                    message="پشتیبانی زرهی دشمن"),
               wave("previous", g("CruiseMissile", 2, (0, 120), None, cruise=True, escort=True), g("BlackHawk", 1, (-70, 60), None, heli=True, escort=True),
                    g("Apache", 1, (70, 80), None, heli=True, escort=True), message="موشک‌های کروز و بالگردها به سوی نیروی خودی!")]},
    {"title": "مرحله یازدهم: شب‌های صحرا", "look": "night", "delay": 3, "parallel": True,
     "description": "در تاریکی، سکوها و خودروهای دشمن هم‌زمان از چند سو می‌آیند.",
     "waves": [wave("time", g("Jammer", 1, (-55, 30), (-18, 14)), g("CargoPlane", 1, (-80, 10), None, paratroopers=3, escort=True),
                    g("Soldier", 2, (16, 44), (4, 6), escort=True),
                    message="پارازیت دشمن در غرب و هواپیمای ترابری با چترباز", duration=4),
               wave("time", g("Jammer", 1, (55, 30), (18, 14), escort=True), duration=20),
               wave("all", g("ScudLauncher", 1, (66, 120), (40, 48)), message="پرتابگر بالستیک از شمال شرقی")]},
    {"title": "مرحله دوازدهم: پل رود", "look": "river", "delay": 3, "water": True,
     "description": "زرهی دشمن از پل رود می‌گذرد و جنگنده‌ها پوشش می‌دهند.",
     "waves": [wave("time", g("Jet", 1, (48, 44), None, air=True, escort=True), g("ArmouredBoat", 1, (90, 30), (-90, 30), boat=True, escort=True),
                    g("Soldier", 2, (-14, 20), (-4, 6), escort=True), g("MissileLauncher", 1, (30, 58), None),
                    message="جنگنده از شرق، قایق زرهی در رود و سکوی موشک آن سوی رود", duration=10),
               wave("time", g("Destroyer", 1, (-140, 30), (140, 30), boat=True, escort=True), message="ناوشکن دشمن به سوی پل!", duration=4),
               wave("time", g("AircraftCarrier", 1, (-230, 30), (-80, 30), carrier=True, escort=True), message="ناو هواپیمابر در رود", duration=4),
               wave("previous", g("ScudLauncher", 1, (0, 120), (0, 48), road=True), message="پرتابگر بالستیک از شمال")]},
    {"title": "مرحله سیزدهم: آتش‌بار", "look": "dusk", "delay": 3,
     "description": "سکوی موشک و پرتابگر بالستیک دشمن روستا را هدف گرفته‌اند.",
     "waves": [wave("time", g("MissileLauncher", 1, (28, 56), None), g("Soldier", 1, (-16, 42), (-4, 6), escort=True),
                    message="سکوی موشک در شمال شرقی", duration=8),
               wave("target", g("ScudLauncher", 1, (-66, 120), (-40, 48)), message="پرتابگر بالستیک در غرب", target="MissileLauncher1"),
               wave("all", g("Jammer", 1, (-55, 30), (-18, 14), escort=True), g("ChinookHeli", 1, (-60, 50), None, riders=3, escort=True),
                    message="پارازیت دشمن و بالگرد ترابری")]},
    {"title": "مرحله چهاردهم: آسمان تیره", "look": "night", "delay": 3,
     "description": "جت پشتیبانی نزدیک، پهپاد موشک‌انداز، جنگنده‌ها و بالگردی سبک بر فراز منطقه‌اند و پرتابگری در راه است.",
     "waves": [wave("time", g("ScudLauncher", 1, (-66, 120), (-40, 48)), g("Thunderbolt", 1, (52, 40), None, air=True, strafe=True),
                    message="پرتابگر بالستیک از غرب و جت پشتیبانی نزدیک از شرق", duration=6),
               wave("time", g("Jet", 1, (-48, 44), None, air=True, escort=True), g("Soldier", 2, (14, 44), (4, 6), escort=True),
                    g("Jammer", 1, (-55, 30), (-18, 14), escort=True), message="جنگنده‌ی نخست و پارازیت دشمن", duration=6),
               wave("all", g("Jet", 1, (48, 44), None, air=True, escort=True), g("LittleBird", 1, (-40, 50), None, air=True, escort=True),
                    g("Reaper", 1, (60, 90), None, approach=True), message="جنگنده‌ی دوم، بالگرد سبک و پهپاد موشک‌انداز")]},
    {"title": "مرحله پانزدهم: یورش نهایی", "look": "desert", "delay": 3,
     "description": "واپسین یورش دشمن: پرتابگرها، پارازیت و جنگنده با هم.",
     "waves": [wave("time", g("ScudLauncher", 1, (66, 120), (40, 48)), message="پرتابگر بالستیک از شرق", duration=6),
               wave("all", g("Tank", 1, (-14, 64), (-6, 10), road=True), g("Jammer", 2, (55, 30), (18, 14)), message="تانک و پارازیت"),
               wave("previous", g("Jet", 1, (-48, 44), None, air=True, escort=True), g("Harrier", 1, (48, 44), None, air=True, escort=True),
                    g("HaloHeli", 1, (60, 60), None, riders=3, escort=True),
                    message="جنگنده‌ی دشمن و جت عمودپرواز"),
               wave("all", g("ScudLauncher", 1, (-66, 120), (-40, 48)), message="آخرین پرتابگر")]},
]

# Clan strikes: ammunition (−1 leaves the weapon out, 0 is unlimited), reward per kill and penalty per invalid kill.
STRIKE = [
    {"title": "یورش: انبار مهمات", "look": "desert", "gun": 60, "hydra": 0, "hellfire": -1, "per_kill": 35, "penalty": 5,
     "description": "انبار مهمات دشمن را با راکت‌های بی‌پایان و تیربار محدود نابود کن؛ چادر امدادی را نزن.",
     "props": [("AidTent", (22, -20))],
     "waves": [wave("time", g("Soldier", 4, (16, 42), (5, 6)), g("AmmoDepot", 1, (-24, 50), None), duration=5),
               wave("all", g("Truck", 2, (-60, 8), (-10, 5), road=True))]},
    {"title": "یورش: گذرگاه کوهستان", "look": "dusk", "gun": 90, "hydra": 4, "hellfire": -1, "per_kill": 50, "penalty": 10,
     "description": "گذرگاه را از زرهی دشمن پاک کن؛ موشک هدایت‌شونده در این یورش نیست.",
     "waves": [wave("time", g("Soldier", 3, (14, 44), (4, 6)), duration=4), wave("previous", g("Tank", 1, (-14, 60), (-6, 10), road=True))]},
    {"title": "یورش: شب پارازیت", "look": "night", "gun": 0, "hydra": -1, "hellfire": 2, "per_kill": 40, "penalty": 8,
     "description": "با تیربار بی‌پایان و دو موشک، خودروی پارازیت و همراهانش را بزن.",
     "waves": [wave("time", g("Jammer", 1, (55, 30), (18, 14)), g("Soldier", 3, (-16, 40), (-5, 6)), duration=6),
               wave("all", g("Humvee", 1, (60, 8), (10, 4), road=True))]},
    {"title": "یورش: کرانه‌ی رود", "look": "river", "water": True, "gun": 120, "hydra": 0, "hellfire": 1, "per_kill": 60, "penalty": 15,
     "description": "جنگنده‌ی دشمن بر فراز رود؛ راکت بی‌پایان داری.",
     "waves": [wave("time", g("Jet", 1, (-48, 44), None, air=True, escort=True), duration=6), wave("previous", g("Jeep", 2, (55, 8), (9, 4), road=True))]},
    {"title": "یورش: پرتابگر گمشده", "look": "village", "gun": 80, "hydra": 3, "hellfire": 2, "per_kill": 80, "penalty": 20,
     "description": "پرتابگر بالستیک دشمن را پیش از شلیک پیدا و نابود کن.",
     "waves": [wave("time", g("ScudLauncher", 1, (-66, 120), (-40, 48)), duration=6), wave("all", g("Soldier", 4, (16, 44), (5, 6)))]},
]

# Pro tiers: (tier, source story level, hit-point multiplier); every story level has at least one, multipliers rise.
PRO = [(tier, tier, round(1.0 + 0.1 * (tier - 1), 2)) for tier in range(1, len(STORY) + 1)]

# The level from which a weapon is within a campaign player's reach (the balance of tools/make_levels.py checks it).
WEAPON_FROM = {"Gun": 1, "Hydra": 4, "Hellfire": 10}

# Units a group brings beside its own kind, by the option that sets them.
CARRIED = {"torpedoes": "Torpedo"}


def kinds_of(level):
    """Every unit kind a story level holds: its groups' kinds and the units they carry."""
    for kind, _, _, _, options in (group for w in level["waves"] for group in w["groups"]):
        yield kind
        yield from (carried for option, carried in CARRIED.items() if options.get(option))


def first_level(kind):
    """The first story level holding the kind (its born level), or None where no story level does."""
    return next((number for number, level in enumerate(STORY, 1) if kind in kinds_of(level)), None)

