"""The briefing card of every unit kind: Persian description, money per kill, first level (born level) and its
pictures (assets/Textures/Units/<Name>Icon.png and <Name>Image.png: the unit's side silhouette in its paint).
tools/make_battle_data.py writes these into the unit data; the money and born levels are balanced with the level
table (tools/levels/balance.py)."""
import os
import struct
import zlib

from levels import table

ASSETS = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "assets")

# name: (description, hit points, money per kill, born level). Money runs at about twice the hit points, so a
# campaign player affords the rocket pod by level 4 and the guided missile by level 10.
CARDS = {
    "Soldier": ("پیاده‌نظام دشمن با تفنگ؛ تنها ضعیف است اما گروهی خطرناک می‌شود.", 40, 80, 1),
    "Jeep": ("جیپ سبک و تند؛ زره کمی دارد.", 100, 300, 2),
    "Truck": ("کامیون باری دشمن که در جاده می‌راند.", 200, 300, 4),
    "FuelTruck": ("تانکر سوخت؛ نزدیک هدف منفجر می‌شود و اطرافش را می‌سوزاند.", 110, 400, 4),
    "Humvee": ("خودروی گشتی با تیربار سنگین روی سقف.", 130, 450, 5),
    "MissileLauncher": ("سکوی ثابت پرتاب موشک که روستا را هدف می‌گیرد.", 110, 1000, 5),
    "Tank": ("تانک زرهی با توپ سنگین؛ به ضربه‌های پرقدرت نیاز دارد.", 260, 1400, 6),
    "TroopTruck": ("کامیونی که سربازان را به میدان می‌آورد و پیاده می‌کند.", 150, 700, 7),
    "Jammer": ("خودروی پارازیت که تصویر پهپاد را مختل می‌کند.", 150, 1000, 8),
    "Jet": ("جنگنده‌ای که بر فراز میدان می‌چرخد.", 180, 1200, 9),
    "ScudLauncher": ("پرتابگر موشک بالستیک؛ پیش از شلیک نابودش کن.", 200, 1500, 10),
    "InjuredSoldier": ("سرباز زخمی خودی که باید از او محافظت کنی.", 1500, 0, 0),
    "LauncherMissile": ("موشک سکوی پرتاب دشمن.", 20, 5, 14),
    "ScudMissile": ("موشک بالستیک دشمن.", 60, 20, 14),
}

# Silhouettes: boxes (x, y, width, height) on a 0..1 card, side view, in the unit's paint.
SHAPES = {
    "Soldier": [(0.44, 0.1, 0.12, 0.35), (0.4, 0.42, 0.2, 0.3), (0.45, 0.72, 0.1, 0.12), (0.55, 0.55, 0.3, 0.05)],
    "InjuredSoldier": [(0.15, 0.2, 0.7, 0.12), (0.2, 0.32, 0.55, 0.1), (0.72, 0.32, 0.12, 0.12)],
    "Jet": [(0.1, 0.42, 0.8, 0.14), (0.3, 0.5, 0.35, 0.08), (0.12, 0.56, 0.1, 0.2), (0.82, 0.45, 0.08, 0.06)],
    "LauncherMissile": [(0.15, 0.45, 0.7, 0.1), (0.8, 0.47, 0.08, 0.06)],
    "ScudMissile": [(0.1, 0.44, 0.8, 0.12), (0.86, 0.46, 0.06, 0.08)],
    "MissileLauncher": [(0.2, 0.15, 0.6, 0.2), (0.3, 0.35, 0.5, 0.22), (0.25, 0.1, 0.5, 0.06)],
    "ScudLauncher": [(0.05, 0.15, 0.9, 0.18), (0.1, 0.33, 0.75, 0.1), (0.8, 0.33, 0.15, 0.18)],
    "Tank": [(0.1, 0.12, 0.8, 0.2), (0.3, 0.32, 0.4, 0.15), (0.7, 0.38, 0.25, 0.05)],
    "Jammer": [(0.1, 0.15, 0.8, 0.22), (0.45, 0.37, 0.05, 0.3), (0.35, 0.65, 0.25, 0.06)],
}
SHIP = [(0.05, 0.2, 0.9, 0.15), (0.35, 0.35, 0.3, 0.15), (0.45, 0.5, 0.05, 0.15)]
AIRCRAFT = [(0.1, 0.4, 0.75, 0.16), (0.2, 0.6, 0.6, 0.03), (0.45, 0.56, 0.04, 0.05), (0.8, 0.42, 0.12, 0.22)]
VEHICLE = [(0.1, 0.18, 0.8, 0.22), (0.6, 0.4, 0.28, 0.18), (0.18, 0.08, 0.14, 0.12), (0.68, 0.08, 0.14, 0.12)]
PAINT = {"Sand": (200, 178, 122), "Olive": (107, 122, 58), "BlueGrey": (111, 130, 150)}
BACKGROUND = (20, 26, 36)


def description(name):
    return CARDS[name][0]


def hit_points(name):
    return CARDS[name][1]


def money(name):
    return CARDS[name][2]


def born(name):
    """The first story level holding the kind; the card's own for kinds no story level holds."""
    return table.first_level(name) or CARDS[name][3]


# Seconds a launcher waits at its firing point before its first shot: the player's window to stop it.
FIRST_SHOT = {"ScudLauncher": 20, "MissileLauncher": 10}


def balance(units, fire):
    """The battle's unit and fire tables with the balanced hit points, money, born levels and first shots."""
    for name, wait in FIRST_SHOT.items():
        row = list(fire[name])
        row[4] = wait
        fire[name] = tuple(row)
    for name, (description, health, pay, _) in CARDS.items():
        row = list(units[name])
        row[3], row[6], row[7] = health, born(name), pay
        units[name] = tuple(row)


def card_fields(name):
    return {"_Description": description(name), **picture_fields(name)}


def picture_fields(name):
    return {"_Icon": {"$asset": "Textures/Units/%sIcon" % name}, "_Image": {"$asset": "Textures/Units/%sImage" % name}}


def write_png(path, width, height, pixel):
    """pixel(x, y) gives (r, g, b, a) bytes at a pixel, y up."""
    rows = bytearray()
    for row in range(height):
        rows.append(0)
        for x in range(width):
            rows += bytes(pixel(x, height - 1 - row))

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "wb") as out:
        out.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0))
                  + chunk(b"IDAT", zlib.compress(bytes(rows), 9)) + chunk(b"IEND", b""))


def silhouette(boxes, paint, background, size):
    def pixel(x, y):
        u, v = (x + 0.5) / size[0], (y + 0.5) / size[1]
        for bx, by, bw, bh in boxes:
            if bx <= u <= bx + bw and by <= v <= by + bh:
                return (*paint, 255)
        return background
    return pixel


def ensure_pictures():
    import air_naval_data
    import make_battle_data as battle
    paints = {name: PAINT[battle.UNITS[name][1]] for name in CARDS}
    paints.update({name: PAINT["BlueGrey" if name.endswith("Friend") else "Olive"] for name in air_naval_data.UNITS})
    for name, paint in paints.items():
        boxes = SHAPES.get(name, SHIP if air_naval_data.UNITS.get(name, ("",) * 10)[9] == "WaterBorn" else
                           AIRCRAFT if name in air_naval_data.UNITS else VEHICLE)
        write_png(os.path.join(ASSETS, "Textures/Units/%sIcon.png" % name), 64, 64, silhouette(boxes, paint, (0, 0, 0, 0), (64, 64)))
        write_png(os.path.join(ASSETS, "Textures/Units/%sImage.png" % name), 256, 160,
                  silhouette(boxes, paint, (*BACKGROUND, 255), (256, 160)))
