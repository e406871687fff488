"""The helicopters, aircraft, paratroopers and ships of the battle: their unit data (data/Forces), unit, wreck and
effect templates (data/Prefabs/Units, Prefabs/Effects), the naval fixture (data/Scenes/Fixtures/NavalFixture; NavalPilot plays it by
itself through the weapons fixture's pilot) and BattleAir (the battle fixture with its carriers first);
tools/make_battle_data.py writes them with the rest and puts the air units of `battle_fixture_units` in its
fixture.

Templates a level spawns (Prefabs/Units/<Name>; the component in brackets), stable names:
  helicopters  ChinookHeli (ChinookHeli), HaloHeli (Halo), Apache, BlackHawk, LittleBird, ChinookFriend (ChnikHeliFriend)
  aircraft     Harrier, Thunderbolt, Reaper, CargoPlane, CargoPlaneFriend (FriendCargoPlane), CruiseMissile (CruiseMissle)
  paratrooper  Parachute (Parachute with its Soldier child `Soldier`)
  ships        AircraftCarrier, Destroyer (DestroyerNav), ArmouredBoat, Dinghy (Digny), Submarine, Torpedo
  missiles     ApacheMissile (Apache_missle), ReaperMissile (ScudLuncher_Missle)
A level sets the paths (PathPoints), a transport's `Soldiers`, a cargo plane's `Parachutes`, a parachute's
`Destination` and its soldier's path, the friendly transport's `paths`, and `Plane` for a jet on curves.
"""
import make_battle_data as b
import unit_cards

asset, ref, obj, component, mesh, particles = b.asset, b.ref, b.obj, b.component, b.mesh, b.particles
UNIT_LAYER, MISSILE_LAYER, DAMAGE_MASK = b.UNIT_LAYER, b.MISSILE_LAYER, b.DAMAGE_MASK

# name: (component, model, display name, description, speed, hit points, bar height, bar scale, money, kind)
UNITS = {
    "ChinookHeli": ("ChinookHeli", "Chinook", "بالگرد ترابری دوملخه", "با دو ملخ نیرو پیاده می‌کند؛ پیش از فرود بزنیدش.",
                    8, 450, 6.5, 2.2, 90, "AirBorn"),
    "HaloHeli": ("Halo", "HaloHeli", "بالگرد ترابری سنگین", "بزرگ‌ترین بالگرد؛ شش سرباز می‌آورد.", 7, 600, 7.5, 2.4, 110, "AirBorn"),
    "Apache": ("Apache", "Apache", "بالگرد تهاجمی", "با مسلسل و موشک به هدف حمله می‌کند.", 9, 350, 4.5, 1.8, 100, "AirBorn"),
    "BlackHawk": ("BlackHawk", "BlackHawk", "بالگرد رزمی", "دور هدف می‌چرخد و از کنار شلیک می‌کند.", 8, 320, 4.5, 1.8, 90, "AirBorn"),
    "LittleBird": ("LittleBird", "LittleBird", "بالگرد سبک", "کوچک و چابک؛ با مسلسل کناری می‌زند.", 10, 180, 3.4, 1.4, 60, "AirBorn"),
    "ChinookFriend": ("ChnikHeliFriend", "ChinookFriend", "بالگرد خودی", "بالگرد ترابری نیروهای خودی.", 8, 800, 6.5, 2.2, 0, "AirBorn"),
    "Harrier": ("Harrier", "Harrier", "جت عمودپرواز", "جت جنگنده‌ای که درجا هم می‌ایستد.", 15, 260, 3.0, 2.0, 120, "AirBorn"),
    "Thunderbolt": ("Thunderbolt", "Thunderbolt", "جت پشتیبانی نزدیک", "جت زرهی با توپ سنگین برای حمله به زمین.",
                    13, 130, 3.2, 2.0, 1600, "AirBorn"),
    "Reaper": ("Reaper", "Reaper", "پهپاد موشک‌انداز", "پهپادی که با هر شلیک موشکی به هدف می‌فرستد.", 11, 120, 2.6, 1.8, 1200, "AirBorn"),
    "CargoPlane": ("CargoPlane", "CargoPlane", "هواپیمای ترابری", "چترباز پیاده می‌کند؛ پیش از پرش بزنیدش.", 14, 700, 6.0, 2.6, 120, "AirBorn"),
    "CargoPlaneFriend": ("FriendCargoPlane", "CargoPlaneFriend", "هواپیمای ترابری خودی", "هواپیمای ترابری نیروهای خودی.",
                         14, 900, 6.0, 2.6, 0, "AirBorn"),
    "CruiseMissile": ("CruiseMissle", "CruiseMissile", "موشک کروز", "به سوی هدف شما می‌آید؛ پیش از رسیدن بزنیدش.",
                      0, 60, 1.2, 1.0, 20, "AirBorn"),
    "AircraftCarrier": ("AircraftCarrier", "AircraftCarrier", "ناو هواپیمابر", "ناو غول‌پیکری که جنگنده می‌آورد.",
                        3, 3000, 24, 4.0, 300, "WaterBorn"),
    "Destroyer": ("DestroyerNav", "Destroyer", "ناوشکن", "پل‌ها را در هم می‌شکند؛ اگر به مقصد برسد مأموریت شکست می‌خورد.",
                  4, 1800, 17, 3.4, 250, "WaterBorn"),
    "ArmouredBoat": ("ArmouredBoat", "ArmouredBoat", "قایق زرهی", "قایق گشتی با برجک مسلسل.", 7, 900, 3.6, 1.6, 60, "WaterBorn"),
    "Dinghy": ("Digny", "Dinghy", "قایق بادی", "قایق تندرو با یک مسلسل.", 9, 120, 2.2, 1.2, 30, "WaterBorn"),
    "Submarine": ("Submarine", "Submarine", "زیردریایی", "بالا می‌آید و موشک بالستیک شلیک می‌کند.", 4, 200, 8, 2.8, 2500, "WaterBorn"),
    "Torpedo": ("Torpedo", "Torpedo", "اژدر", "زیر آب به سوی هدف می‌رود؛ پیش از رسیدن بزنیدش.", 8, 20, 1.4, 1.0, 150, "WaterBorn"),
}
# Collider size (width, height, length) and its centre height.
SIZES = {"ChinookHeli": (3.4, 3.6, 16), "HaloHeli": (4, 4.5, 20), "Apache": (3, 2.8, 13), "BlackHawk": (3, 3, 15),
         "LittleBird": (2.2, 2.4, 7.5), "ChinookFriend": (3.4, 3.6, 16), "Harrier": (8, 2.5, 14), "Thunderbolt": (17, 3, 16),
         "Reaper": (20, 1.8, 11), "CargoPlane": (38, 7, 28), "CargoPlaneFriend": (38, 7, 28), "CruiseMissile": (2.6, 0.8, 6),
         "AircraftCarrier": (26, 14, 94), "Destroyer": (8, 12, 48), "ArmouredBoat": (3, 3.4, 11), "Dinghy": (2.6, 1.4, 6),
         "Submarine": (5, 7, 33), "Torpedo": (0.9, 0.9, 4.6)}
# The first story level of the kinds a level must kill (the rest stay escorts, born at level 1): from level 11 the
# default mission multipliers divide by the born level's multiplier, so a late-born unit keeps within the weapons.
BORN = {"Submarine": 3, "Torpedo": 9, "Thunderbolt": 14, "Reaper": 14}
HELICOPTERS = ("ChinookHeli", "HaloHeli", "Apache", "BlackHawk", "LittleBird", "ChinookFriend")
TRANSPORTS = ("ChinookHeli", "HaloHeli")
WRECKED = ("ChinookHeli", "HaloHeli", "Apache", "BlackHawk", "LittleBird", "Harrier", "Thunderbolt", "Reaper", "CargoPlane")
SHIPS = ("AircraftCarrier", "Destroyer")
BOATS = ("ArmouredBoat", "Dinghy")

# Gunfire: shot damage, seconds between shots, shots a burst, rest, first rest, sound, where the model's muzzle is.
FIRE = {"Apache": (6, 0.12, 6, 3, 2, "MachineGun", (0, 0.85, 4.45)), "BlackHawk": (4, 0.1, 8, 2.5, 2, "MachineGun", (1.5, 1.8, 2.3)),
        "LittleBird": (3, 0.1, 6, 2.5, 1.5, "MachineGun", (1.0, 1.1, 1.25)), "Harrier": (8, 0.1, 6, 4, 2, "MachineGun", (0.7, 1.0, 5.0)),
        "Thunderbolt": (12, 0.06, 12, 4, 2, "MachineGun", (0, 1.1, 8.4)), "Reaper": (0, 5, 1, 5, 8, "MissileLaunch", (3.0, 0.9, 1.5)),
        "ArmouredBoat": (4, 0.12, 6, 3, 2, "MachineGun", (0, 2.15, 4.45)), "Dinghy": (2, 0.12, 5, 3, 2, "MachineGun", (0, 1.35, 2.25)),
        "Submarine": (0, 0, 1, 60, 20, "MissileLaunch", (0, 5.1, 4.2))}


def born(name):
    return BORN.get(name, 1)


def hit_points(name):
    return UNITS[name][5]


def money(name):
    return UNITS[name][8]


def unit_data(name):
    _, _, title, about, speed, hit_points, bar_height, bar_scale, money, _ = UNITS[name]
    fields = {"_Name": title, "_Description": about, "_Money": money, "_LevelNumberOfBorn": born(name), "_Speed": speed,
              "_HealthAmount": hit_points, "_healthUiOffset": [0, bar_height, 0], "_healthUiScale": bar_scale}
    if name in FIRE:
        damage, rate, count, rest, first, _, _ = FIRE[name]
        fields.update({"_FireDamageAmount": damage, "_FireRate": rate, "_ShootCount": count, "_restDuration": rest,
                       "_InitialRestDuration": first})
    if name == "Torpedo":
        fields["_FireDamageAmount"] = 150
    fields.update(unit_cards.picture_fields(name))
    return {"type": "GamePlay.Forces.EntityForceData", "fields": fields}


def model(name):
    return {"prefab": "Prefabs/Units/Models/" + UNITS[name][1], "name": "Model"}


def collider(name, trigger=False):
    width, height, length = SIZES[name]
    centre = 0 if name in SHIPS + BOATS + ("Submarine",) else height / 2
    return component("BoxCollider", center=[0, centre, 0], size=[width, height, length], isTrigger=trigger)


def looping_audio(clip, volume=0.6):
    return component("AudioSource", clip=asset("Sounds/" + clip), loop=True, playOnAwake=True, volume=volume)


def effect_holder(name, *systems, position=(0, 0, 0)):
    return obj(name, position=position, children=list(systems))


def looping_particles(name, material, speed, lifetime, rate, size, rotation=None, position=(0, 0, 0), radius=0.5, shape="Cone"):
    system = particles(name, material, speed, lifetime, 0, size)
    system["components"][0]["fields"].update({"loop": True, "rateOverTime": rate, "bursts": [], "shapeType": shape,
                                              "shapeRadius": radius})
    if rotation:
        system.setdefault("transform", {})["rotation"] = list(rotation)
    if any(position):
        system.setdefault("transform", {})["position"] = list(position)
    return system


def rotor_dust():
    """The dust a landed helicopter's downwash raises: a ring rolling out along the ground; played at landing."""
    dust = looping_particles("Ring", "Dust", 9, 1.6, 60, 3.5, rotation=(-90, 0, 0), radius=4, shape="Hemisphere")
    dust["components"][0]["fields"].update({"playOnAwake": False, "sizeOverLifetimeStart": 0.6, "sizeOverLifetimeEnd": 2.2})
    return effect_holder("RotorDust", dust, position=(0, 0.2, 0))


def wake(name):
    """A boat's white wake behind it and the spray at its bow; they stop with the boat."""
    length = SIZES[name][2]
    trail = looping_particles("Wake", "Spray", 1.5, 2.2, 40, 1.6, position=(0, 0.1, -length / 2), rotation=(-160, 0, 0), radius=0.6)
    bow = looping_particles("BowSpray", "Spray", 4, 0.6, 30, 0.8, position=(0, 0.4, length / 2), rotation=(-45, 0, 0), radius=0.3)
    for system in (trail, bow):
        system["components"][0]["fields"]["simulationSpace"] = "World"
    return effect_holder("Effects", trail, bow)


def sinking_smoke():
    """A column of black smoke and a few flames where a ship went down; it clears away after a while."""
    smoke = looping_particles("Smoke", "Smoke", 3, 5, 14, 5, rotation=(-90, 0, 0), radius=2)
    fire = looping_particles("Flames", "Fireball", 2, 0.8, 20, 2.5, rotation=(-90, 0, 0), radius=1.5)
    for system in (smoke, fire):
        system["components"][0]["fields"]["simulationSpace"] = "World"
    return obj("SinkingSmoke", component("DisableAfterTime", TimeToDisable=14), children=[smoke, fire])


def ship_explosion():
    """The blast of a ship: a fireball over a water column, with its sound."""
    systems = [particles("Fireball", "Fireball", 5, 1.2, 90, 8), particles("Water", "Spray", 10, 2, 70, 3),
               particles("Smoke", "Smoke", 2, 3.5, 40, 7)]
    return obj("ShipExplosion", component("DisableAfterTime", TimeToDisable=5), component("AudioSource", playOnAwake=False),
               component("AudioPlayer", AudioClips=[asset("Sounds/ShipExplosion")]), children=[obj("Model", children=systems)])


def torpedo_blast():
    systems = [particles("Column", "Spray", 14, 2.2, 90, 2.5), particles("Mist", "Spray", 3, 3, 30, 6)]
    return obj("TorpedoBlast", component("DisableAfterTime", TimeToDisable=4), children=systems)


def muzzle(name):
    flash = {"prefab": "Prefabs/Effects/Models/MuzzleFlash", "name": "Flash", "active": False}
    return obj("Muzzle", position=FIRE[name][6], children=[flash])


def shooter_fields(name):
    sound = FIRE[name][5]
    fields = {"ShootSounds": [asset("Sounds/" + sound)], "MuzzleFlash": ref(name + "/Muzzle/Flash"), "BulletSpawnPoints": [ref(name + "/Muzzle")]}
    if name in BOATS + ("Submarine",):
        fields["Turret"] = ref(name + "/Model/Turret")
    if name == "Apache":
        fields["Misssle"] = asset("Prefabs/Units/ApacheMissile")
    if name == "Reaper":
        fields.update({"Missile": asset("Prefabs/Units/ReaperMissile"), "hasBullet": False})
    if name == "Submarine":
        fields.update({"ScudMissle": asset("Prefabs/Units/ScudMissile"), "warninfSound": asset("Sounds/SubmarineWarning"),
                       "hasBullet": False, "TurretRotationSpeed": 15})
    if name in b.RAISED_BODY:
        fields["colliders"] = [ref(name), ref(name + "/RaisedBody")]
    return fields


def kind_fields(name):
    fields = shooter_fields(name) if name in FIRE else {}
    if name in HELICOPTERS:
        fields["Angle"] = 20
    if name in TRANSPORTS:
        fields.update({"IdleAudio": asset("Sounds/RotorIdle"), "MovingEffect": ref(name + "/RotorDust"), "Soldiers": []})
    if name == "ChinookHeli":
        fields["Door"] = ref(name + "/Model/Door")
    if name == "ChinookFriend":
        fields.update({"moveAudio": asset("Sounds/RotorLoop"), "MovingEffect": ref(name + "/RotorDust")})
    if name == "CargoPlane":
        # Tested once a 0.2 s tick at up to twice its speed: 14 × 2 × 0.2 / 2 = 2.8 at least.
        fields.update({"DeployPosition": ref(name + "/Model/DeployPosition"), "DeployTreshholdDistance": 4, "Parachutes": []})
    if name in BOATS:
        fields["effects"] = ref(name + "/Effects")
    if name == "Destroyer":
        fields["MissionFailOnLastPoint"] = True
    if name == "Torpedo":
        fields.update({"EXP_SFX": asset("Sounds/TorpedoBlast"), "EXP_VFX": asset("Prefabs/Effects/TorpedoBlast"),
                       "DamagableLayer": DAMAGE_MASK})
    return fields


def death_fields(name):
    if name in WRECKED:
        return {"DieSounds": [asset("Sounds/ExplosionVehicle")], "DestroydVehicle": asset("Prefabs/Units/%sWreck" % name)}
    if name in SHIPS + BOATS + ("Submarine",):
        return {"DieSounds": [asset("Sounds/ShipExplosion")], "UseCustomVFX": True, "VFX_Explosion": asset("Prefabs/Effects/ShipExplosion"),
                "DestroydVehicle": asset("Prefabs/Effects/SinkingSmoke")}
    if name == "Torpedo":
        return {"DieSounds": [asset("Sounds/TorpedoBlast")], "UseCustomVFX": True}
    return {"DieSounds": [asset("Sounds/ExplosionVehicle")]}


def unit_prefab(name):
    kind_component, _, _, _, _, hit_points, bar_height, _, _, kind = UNITS[name]
    friend = name.endswith("Friend")
    fields = {"Type": "Freind" if friend else "Enemy", "TechnicalType": kind, "_EntityForceData": asset("Forces/" + name)}
    fields.update(death_fields(name))
    fields.update(kind_fields(name))
    if friend:
        fields.update({"_isNecessaryToKill": False, "healthUiOffset": [0, bar_height, 0]})
    parts = [model(name)]
    if name in FIRE:
        parts.append(muzzle(name))
    extra = []
    if name in TRANSPORTS + ("ChinookFriend",):
        parts.append(rotor_dust())
    if name in HELICOPTERS:
        extra.append(looping_audio("RotorLoop"))
    elif name in ("Harrier", "Thunderbolt", "Reaper", "CargoPlane", "CargoPlaneFriend"):
        extra.append(looping_audio("JetPass" if name in ("Harrier", "Thunderbolt") else "RotorLoop", 0.5))
    if name in BOATS:
        parts.append(wake(name))
    if name == "Destroyer":
        # The foam its bow pushes; it fades away once the destroyer has arrived.
        parts.append(mesh("BowFoam", "Box", "Spray", (0, 0.05, 24), (9, 0.05, 6)))
        extra.append(component("UnlitParticleMaterialFader", mesh=ref(name + "/BowFoam"), time=2))
    tag = "Vehicle_Air" if kind == "AirBorn" else "Vehicle"
    if name in b.RAISED_BODY:
        parts.append(b.raised_body(name, None if friend else tag))
    return obj(name, component("Health", health=hit_points), component(kind_component, **fields), collider(name), *extra,
               children=[*parts], layer=UNIT_LAYER, tag=None if friend else tag)


def missile_prefab(name):
    fields = {"Type": "Enemy", "TechnicalType": "AirBorn", "_isNecessaryToKill": False, "DamagableLayer": DAMAGE_MASK,
              "IgnoreLayer": 1 << UNIT_LAYER, "VFX_Explosion": asset("Prefabs/Effects/LandExplosion1"),
              "DieSounds": [asset("Sounds/ExplosionGround2")], "ExplosionOnWaterClips": [asset("Sounds/WaterBlast")]}
    trail = {"prefab": "Prefabs/Effects/Models/MissileSmokeTrail", "name": "Trail", "transform": {"position": [0, 0, -1]}}
    if name == "CruiseMissile":
        fields.update({"_EntityForceData": asset("Forces/CruiseMissile"), "Speed": 16, "height": 12,
                       "DamageAmount": 0, "EXP2": asset("Prefabs/Effects/LandExplosion1")})
        body, kind, hit_points, size = [model(name)], "CruiseMissle", UNITS[name][5], [2.6, 0.8, 6]
    else:
        hydra = {"prefab": "Prefabs/Units/Models/Missile", "name": "Model"}
        body, hit_points, size = [obj("Body", scale=(0.6, 0.6, 0.6), children=[hydra])], 10, [0.5, 0.5, 2]
        kind = "Apache_missle" if name == "ApacheMissile" else "ScudLuncher_Missle"
        fields.update({"Speed": 30, "height": 6, "DamageAmount": 20, "DamageArea": 5, "_EntityForceData": asset("Forces/Apache")})
        if name == "ReaperMissile":
            fields.update({"_EntityForceData": asset("Forces/Reaper"), "height": 10})
    return obj(name, component("Health", health=hit_points), component(kind, **fields),
               component("BoxCollider", size=size, isTrigger=True), children=[*body, trail], layer=MISSILE_LAYER)


def wreck_prefab(name):
    model_name = UNITS[name][1]
    width, height, length = SIZES[name]
    jump = component("ExplodeUpAndBlowUp", isAirplane=True, destroyTime=1.6, upForce=6, explosionForce=4, torqueForce=3,
                     VFX=asset("Prefabs/Effects/ExplosionAir"), DestroyPeaces=asset("Prefabs/Units/%sWreckRest" % name))
    wreck = {"prefab": "Prefabs/Units/Models/%sWreck" % model_name, "name": "Model"}
    return obj(name + "Wreck", component("Rigidbody", mass=2), component("BoxCollider", center=[0, height / 2, 0], size=[width, height, length]),
               jump, children=[wreck])


def wreck_rest_prefab(name):
    return obj(name + "WreckRest", component("DisableAfterTime", TimeToDisable=20),
               children=[{"prefab": "Prefabs/Units/Models/%sWreck" % UNITS[name][1], "name": "Model"}])


def air_explosion():
    systems = [particles("Fireball", "Fireball", 4, 0.9, 70, 5), particles("Smoke", "Smoke", 2, 2.8, 30, 3.5),
               particles("Sparks", "Spark", 12, 0.8, 60, 0.35)]
    return obj("ExplosionAir", component("DisableAfterTime", TimeToDisable=3.5), children=systems)


def parachute_prefab():
    """A paratrooper: the canopy and lines with a soldier hanging in the harness; inactive in a level until dropped."""
    soldier = {"prefab": "Prefabs/Units/Soldier", "name": "Soldier", "transform": {"position": [0, 0.6, 0]}}
    return obj("Parachute", component("Parachute", entity=ref("Parachute/Soldier"), ParachutesMeesh=ref("Parachute/Model/Canopy"), Speed=4),
               children=[{"prefab": "Prefabs/Units/Models/Parachute", "name": "Model"}, soldier])


def documents():
    """Every document of these units: path -> content."""
    docs = {"Materials/Battle/Spray.material.json": {"shader": "Particles/Alpha Blended", "color": "#E6F0F4D0"},
            "Materials/Battle/Water.material.json": {"shader": "Standard", "color": "#2E5A78FF"}}
    for name in UNITS:
        docs["Forces/%s.asset.json" % name] = unit_data(name)
        if name != "CruiseMissile":
            docs["Prefabs/Units/%s.prefab.json" % name] = unit_prefab(name)
    for name in ("CruiseMissile", "ApacheMissile", "ReaperMissile"):
        docs["Prefabs/Units/%s.prefab.json" % name] = missile_prefab(name)
    for name in WRECKED:
        docs["Prefabs/Units/%sWreck.prefab.json" % name] = wreck_prefab(name)
        docs["Prefabs/Units/%sWreckRest.prefab.json" % name] = wreck_rest_prefab(name)
    docs["Prefabs/Units/Parachute.prefab.json"] = parachute_prefab()
    docs["Scenes/Fixtures/BattleAir.scene.json"] = air_look_scene()
    docs["Scenes/Fixtures/NavalFixture.scene.json"] = naval_scene()
    docs["Scenes/Fixtures/NavalPilot.scene.json"] = naval_scene(pilot=True)
    for effect in (ship_explosion(), sinking_smoke(), torpedo_blast(), air_explosion()):
        docs["Prefabs/Effects/%s.prefab.json" % effect["name"]] = effect
    return docs


# ---- the battle fixture's air units --------------------------------------------------------------

AIR = "Air"


def carried_soldiers(group, landing, count):
    """Soldiers waiting inactive beside a landing point, each walking on towards the friend once let off."""
    soldiers = []
    for i in range(count):
        start = (landing[0] + 3 + (i % 3) * 1.4, 0, landing[2] - 2 + (i // 3) * 1.4)
        name = "Passenger%d" % (i + 1)
        soldiers.append(b.unit(name, "Soldier", "%s/%s/%s" % (AIR, group, name), start, [(start[0] * 0.4, 0, start[2] * 0.4 + 3)],
                               active=False, kind="Soldier", _isNecessaryToKill=False))
    return obj(group, children=soldiers)


def paratroopers(drop_y, xs, z):
    """Parachutes in a row where the cargo plane's deploy point passes, each with a landing marker on the ground
    and a target its soldier walks to after landing."""
    drops = []
    for i, x in enumerate(xs):
        name = "Parachute%d" % (i + 1)
        path = "%s/Paratroopers/%s" % (AIR, name)
        target = (x * 0.3 + 4, 0, z * 0.3)
        drops.append({"prefab": "Prefabs/Units/Parachute", "name": name, "active": False, "transform": {"position": [x, drop_y, z]},
                      "children": [obj("Landing", component("PathPointMarker"), position=(0, -drop_y, 0)),
                                   obj("Target", component("PathPointMarker"), position=(target[0] - x, -drop_y, target[2] - z))],
                      "overrides": [{"type": "Parachute", "fields": {"Destination": ref(path + "/Landing")}},
                                    {"path": "Soldier", "type": "Soldier",
                                     "fields": {"_isNecessaryToKill": False, "PathPoints": [ref(path + "/Target")]}}]})
    return obj("Paratroopers", children=drops)


def battle_fixture_units():
    """The battle fixture's air: a Chinook landing its soldiers, an Apache, a Black Hawk circling the friend, a cargo plane
    dropping four paratroopers, a Harrier on curves (none on the must-kill list), and a cruise-missile wave after the
    fixture's three; the gunships fight from the start."""
    chinook_at, landing = (-34, 0, 30), (-14, 0, 12)
    riders = carried_soldiers("ChinookPassengers", landing, 5)
    chinook = b.unit("Chinook", "ChinookHeli", AIR + "/Chinook", chinook_at,
                     [(chinook_at[0], 10, chinook_at[2]), (landing[0], 10, landing[2]), landing], rotation=(0, 135, 0), active=False,
                     kind="ChinookHeli", _isNecessaryToKill=False, DeployDelay=0.8,
                     Soldiers=[ref("%s/ChinookPassengers/Passenger%d" % (AIR, i + 1)) for i in range(5)])
    apache = b.unit("Apache", "Apache", AIR + "/Apache", (70, 0, 80), [(70, 16, 80), (40, 16, 50), (22, 14, 26), (16, 14, 20)],
                    rotation=(0, 225, 0), kind="Apache", _isNecessaryToKill=False)
    hawk = b.unit("BlackHawk", "BlackHawk", AIR + "/BlackHawk", (90, 0, -20), [(90, 20, -20), (50, 20, -10), (36, 20, -6)],
                  rotation=(0, 270, 0), kind="BlackHawk", _isNecessaryToKill=False, distanceFromTarget=30)
    route_y = 30
    plane = b.unit("CargoPlane", "CargoPlane", AIR + "/CargoPlane", (-80, route_y, 10), [(-60, route_y, 10), (160, route_y, 10)],
                   rotation=(0, 90, 0), active=False, kind="CargoPlane", Parachutes=[ref("%s/Paratroopers/Parachute%d" % (AIR, i + 1)) for i in range(4)])
    harrier_points = [(40, 26, 60), (20, 26, 40), (-24, 26, 30), (-30, 26, -6), (10, 26, -20), (36, 26, 10)]
    harrier = b.unit("Harrier", "Harrier", AIR + "/Harrier", (80, 26, 90), harrier_points, rotation=(0, 225, 0), kind="Harrier",
                     _isNecessaryToKill=False, Plane=True, CurveSmoothness=0.05, LoopPointIndex=1)
    missiles = [{"prefab": "Prefabs/Units/CruiseMissile", "name": "CruiseMissile%d" % (i + 1), "active": False,
                 "transform": {"position": [x, 20, 120], "rotation": [0, 180, 0]}} for i, x in enumerate((-30, 0, 30))]
    wave = {"Type": "PreWaveEnemiesDied", "hasMessage": True, "Message": "موشک‌های کروز به سوی نیروی خودی!",
            "WaveEntities": [b.entry("%s/CruiseMissiles/CruiseMissile%d" % (AIR, i + 1), 0 if i == 0 else 1.5) for i in range(3)]}
    units = obj(AIR, children=[chinook, riders, apache, hawk, plane, paratroopers(route_y - 5, (-30, -14, 2, 18), 10), harrier,
                               obj("CruiseMissiles", children=missiles)])
    carriers = [b.entry(AIR + "/Chinook"), b.entry(AIR + "/CargoPlane", 0.5, "هواپیمای ترابری دشمن چترباز می‌آورد")]
    return carriers, wave, units


def air_look_scene():
    """The battle fixture with its carriers first and no jammer, whose glitch would hide them."""
    scene = b.fixture_scene(carriers_first=True)
    fight = next(o for o in scene["objects"] if o["name"] == b.FIGHT)
    fight["children"] = [child for child in fight["children"] if child["name"] != "Jammer"]
    return scene


def join_air_waves(force_waves, carriers_first):
    """Adds the air to the fixture's waves and returns its units. The carriers join the third wave, or, for a look at
    them before the fixture's friend falls, come first in a wave of their own (their soldiers then hold the waves)."""
    carriers, missiles, units = battle_fixture_units()
    if carriers_first:
        force_waves.insert(0, {"Type": "TimeBased", "WaveDiuration": 0, "WaveEntities": carriers})
    else:
        force_waves[2]["WaveEntities"] += carriers
    force_waves.append(missiles)
    return units


# ---- the naval fixture -------------------------------------------------------------------------------

SEA = "Sea"
SHORE_EDGE = 4


def water_scenery():
    """A shore strip where the friend holds out, the sea beyond it ("WaterCollider" for the weapons' splashes) and a
    road bridge of two spans across the destroyer's route."""
    shore = mesh("Shore", "Box", "Ground", (0, -0.5, SHORE_EDGE - 30), (200, 1, 60))
    shore["components"].append(component("BoxCollider"))
    water = mesh("Water", "Box", "Water", (0, -0.5, SHORE_EDGE + 110), (400, 1, 220))
    water["components"].append(component("BoxCollider"))
    water["tag"] = "WaterCollider"
    houses = [obj("House%d" % (i + 1), position=at, children=[b.solid(mesh("Walls", "Box", "Wall", (0, 3, 0), (8, 6, 8))),
                                                             mesh("Roof", "Box", "Roof", (0, 6.2, 0), (8.4, 0.4, 8.4))])
              for i, at in enumerate([(-24, 0, -12), (22, 0, -16), (-40, 0, -2)])]
    return obj("Scenery", children=[shore, water, *houses, bridge()])


BRIDGE_AT = (15, 6, 32)


def bridge():
    """Two spans across x; rammed, every slab and pier flies off and the span ends show broken."""
    spans = [{"prefab": "Prefabs/Units/Models/BridgeSpan", "name": "Span%d" % (i + 1),
              "transform": {"position": [x, 0, 0], "rotation": [0, 90, 0]}} for i, x in enumerate((-5, 5))]
    pieces = [ref("Scenery/Bridge/Span%d/Piece%d" % (s + 1, p + 1)) for s in range(2) for p in range(5)]
    pieces += [ref("Scenery/Bridge/Span%d/Pier" % (s + 1)) for s in range(2)]
    stubs = [mesh("Stub%d" % (i + 1), "Box", "Wall", (x, -0.3, 0), (3, 0.6, 8)) for i, x in enumerate((-11.5, 11.5))]
    for stub in stubs:
        stub["active"] = False
    return obj("Bridge", component("BoxCollider", center=[0, -3, 0], size=[20, 6, 8], isTrigger=True),
               component("DestroyableBridge", DestroyablePeaces=pieces, des=[ref("Scenery/Bridge/Broken")], explosionForce=400,
                         exp=asset("Sounds/ExplosionVehicle")),
               position=BRIDGE_AT, children=[*spans, obj("Broken", children=stubs, active=False)])


def naval_units():
    sub_at = (-40, 0, 200)
    torpedo = b.unit("Torpedo", "Torpedo", "%s/Submarine/Torpedo" % SEA, (0, 0, 0), [(-30, 0, 90), (-6, 0, 8)],
                     frame=(sub_at, 180), active=False, kind="Torpedo", _isNecessaryToKill=False)
    submarine = b.unit("Submarine", "Submarine", SEA + "/Submarine", sub_at, [(-40, 0, 120), (-36, 0, 100), (-34, 0, 90)],
                       rotation=(0, 180, 0), children=[torpedo], kind="Submarine", _isNecessaryToKill=False,
                       SpawnChildForcesPointIndex=0, ChildForces=[b.entry(SEA + "/Submarine/Torpedo", 2, "اژدر در آب!")])
    destroyer = b.unit("Destroyer", "Destroyer", SEA + "/Destroyer", (15, 0, 150), [(15, 0, 70), (15, 0, 44)],
                       rotation=(0, 180, 0), kind="DestroyerNav", _isNecessaryToKill=False)
    carrier = b.unit("AircraftCarrier", "AircraftCarrier", SEA + "/AircraftCarrier", (-160, 0, 190), [(160, 0, 190)],
                     rotation=(0, 90, 0), kind="AircraftCarrier", _isNecessaryToKill=False)
    boats = [b.unit("ArmouredBoat", "ArmouredBoat", "%s/Boats/ArmouredBoat" % SEA, (60, 0, 80), [(40, 0, 50), (24, 0, 26), (16, 0, 12)],
                    rotation=(0, 215, 0), kind="ArmouredBoat"),
             b.unit("Dinghy", "Dinghy", "%s/Boats/Dinghy" % SEA, (-60, 0, 60), [(-36, 0, 36), (-16, 0, 16), (-8, 0, 9)],
                    rotation=(0, 135, 0), kind="Digny"),
             b.unit("Dinghy2", "Dinghy", "%s/Boats/Dinghy2" % SEA, (-10, 0, 90), [(-6, 0, 50), (0, 0, 24), (2, 0, 10)],
                    rotation=(0, 180, 0), kind="Digny")]
    waves = [{"Type": "TimeBased", "WaveDiuration": 2, "WaveEntities": [
        b.entry("%s/Boats/ArmouredBoat" % SEA, 0, "قایق‌های دشمن از دریا می‌آیند"), b.entry("%s/Boats/Dinghy" % SEA, 1),
        b.entry("%s/Boats/Dinghy2" % SEA, 1)]}]
    for boat in boats:
        boat["active"] = False
    return waves, obj(SEA, children=[submarine, destroyer, carrier, obj("Boats", children=boats), friend_flights()])


def friend_flights():
    """The friendly transport flying in to the shore and on along it, the friendly cargo plane passing overhead: moved
    by the fixture's stand-in for a level's scene events."""
    root = SEA + "/Friends"
    legs = [[(60, 0, -20), (60, 14, -20), (30, 14, -10), (30, 0, -10)], [(30, 14, -10), (-20, 14, -14), (-20, 0, -14)]]
    paths = []
    for i, leg in enumerate(legs):
        paths.append(obj("Path%d" % (i + 1), children=[obj("P%d" % j, component("PathPointMarker"), position=p) for j, p in enumerate(leg)]))
    helicopter = {"prefab": "Prefabs/Units/ChinookFriend", "name": "ChinookFriend", "transform": {"position": [60, 0, -20], "rotation": [0, 270, 0]},
                  "overrides": [{"type": "ChnikHeliFriend", "fields": {"paths": [
                      {"PathPoints": [ref("%s/Path%d/P%d" % (root, i + 1, j)) for j in range(len(leg))]} for i, leg in enumerate(legs)]}}]}
    plane_points = [(-40, 45, 60), (40, 45, 60)]
    plane = {"prefab": "Prefabs/Units/CargoPlaneFriend", "name": "CargoPlaneFriend", "transform": {"position": [-120, 45, 60], "rotation": [0, 90, 0]},
             "overrides": [{"type": "FriendCargoPlane", "fields": {"PathPoints": [ref("%s/PlanePath/P%d" % (root, j)) for j in range(2)]}}]}
    plane_path = obj("PlanePath", children=[obj("P%d" % j, component("PathPointMarker"), position=p) for j, p in enumerate(plane_points)])
    flights = obj("FriendFlightsFixture", component("FriendFlightsFixture", helicopter=ref(root + "/ChinookFriend"),
                                                    plane=ref(root + "/CargoPlaneFriend"), Interval=14))
    return obj("Friends", children=[*paths, plane_path, helicopter, plane, flights])


def naval_scene(pilot=False):
    """The battle fixture at sea: water pools filled, the shore, the bridge and the ships in place of the land war."""
    scene = b.fixture_scene()
    waves, units = naval_units()
    objects = []
    for entry in scene["objects"]:
        name = entry["name"]
        if name in (b.WAVES, b.FIGHT, AIR):
            continue
        if name == "Scenery":
            entry = water_scenery()
        if name == "BattleFixture":
            entry["components"][0]["fields"]["Level"]["_isLevelHasWater"] = True
        if name == "ForceFactory":
            entry = obj("ForceFactory", component("ForceFactory", ForceWaves=waves))
        objects.append(entry)
    objects.append(units)
    if pilot:
        objects.append(obj("WeaponsFixturePilot", component("WeaponsFixturePilot", StartAt=6)))
    return {"objects": objects}
