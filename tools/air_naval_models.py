"""Models of the battle's helicopters, aircraft, parachute and ships, from the same primitives and paints as the
ground units; tools/make_unit_models.py writes them with the rest (its UNITS take these in).

Aircraft stand with their lowest part (skids, wheels, belly) at y 0; ships float with their waterline at y 0,
their hulls reaching below it. Rotors are pivots named `Rotor`, `RotorFront`, `RotorRear` and `TailRotor`
that spin with a `RotorRotator` of their own, the one moving part a model carries.
"""
import make_unit_models as m

box, rod, ellipsoid, mesh, group, model = m.box, m.rod, m.ellipsoid, m.mesh, m.group, m.model


def rotor(name, pos, diameter, blades, p, speed=900, axis=(0, 1, 0), chord=0.45):
    """A spinning hub with `blades` blades, laid flat about its local y (or edge-on about x for a tail rotor)."""
    parts = [rod("Hub", (0, 0, 0), 0.5, 0.35, "metal", p, "y" if axis[1] else "x")]
    for i in range(blades):
        angle = 180.0 * i / blades
        if axis[1]:
            parts.append(box("Blade%d" % (i + 1), (0, 0.12, 0), (chord, 0.06, diameter), "dark", p, rot=(0, angle, 0)))
        else:
            parts.append(box("Blade%d" % (i + 1), (0, 0, 0), (0.06, diameter, chord), "dark", p, rot=(angle, 0, 0)))
    entry = group(name, pos, children=parts)
    entry["components"] = [{"type": "RotorRotator", "fields": {"Speed": speed, "Axis": list(axis)}}]
    return entry


def skids(p, half, length, height):
    parts = []
    for side, x in (("L", -half), ("R", half)):
        parts.append(rod("Skid" + side, (x, 0.06, 0), 0.12, length, "metal", p))
        for i, z in enumerate((-length / 4, length / 4)):
            parts.append(rod("Strut%s%d" % (side, i + 1), (x * 0.8, height / 2, z), 0.08, height, "metal", p, "y",
                             rot=(0, 0, 20 if x > 0 else -20)))
    return group("Skids", children=parts)


def tail_boom(p, start_z, length, y, diameter, fin_height, rotor_diameter):
    end = start_z - length
    return [rod("TailBoom", (0, y, start_z - length / 2), diameter, length, "main", p),
            box("Fin", (0, y + fin_height / 2, end + 0.4), (0.15, fin_height, 1.2), "accent", p, rot=(-15, 0, 0)),
            box("Stabiliser", (0, y + 0.1, end + 1.2), (2.6, 0.08, 0.7), "accent", p),
            rotor("TailRotor", (0.35, y + fin_height * 0.6, end + 0.4), rotor_diameter, 2, p, speed=2400, axis=(1, 0, 0), chord=0.2)]


# ---- helicopters ------------------------------------------------------------------------------------

def chinook(p):
    """Twin rotors fore and aft, a long box body and a rear ramp (`Door`, hinged at its foot, opens at x −50)."""
    door = group("Door", (0, 0.9, -7.2), children=[box("Ramp", (0, 1.1, 0), (2.5, 2.2, 0.12), "dark", p)])
    return model("Chinook",
                 box("Body", (0, 2.1, 0), (2.9, 2.6, 14.4), "main", p),
                 box("Belly", (0, 0.95, 0), (2.6, 0.3, 12.8), "dark", p),
                 ellipsoid("Nose", (0, 2.0, 7.2), (2.9, 2.4, 2.4), "main", p),
                 box("Windscreen", (0, 2.7, 7.9), (2.2, 0.8, 0.5), "glass", p, rot=(-30, 0, 0)),
                 box("PylonFront", (0, 3.6, 5.4), (1.2, 0.6, 2.0), "accent", p),
                 box("PylonRear", (0, 4.0, -5.6), (1.6, 1.5, 3.2), "accent", p),
                 rod("PodL", (-1.7, 1.4, 0.5), 0.9, 8.0, "accent", p),
                 rod("PodR", (1.7, 1.4, 0.5), 0.9, 8.0, "accent", p),
                 *[rod("Wheel%d" % (i + 1), (x, 0.4, z), 0.8, 0.3, "tyre", p, "x")
                   for i, (x, z) in enumerate(((-1.3, 4.5), (1.3, 4.5), (-1.3, -4.0), (1.3, -4.0)))],
                 door,
                 rotor("RotorFront", (0, 4.1, 5.6), 17.0, 3, p, speed=800),
                 rotor("RotorRear", (0, 4.9, -5.6), 17.0, 3, p, speed=-800))


def halo_heli(p):
    """The heavy lifter: a very large single rotor over a bulky body and a raised tail."""
    return model("HaloHeli",
                 box("Body", (0, 2.4, 1.0), (3.6, 3.2, 13.0), "main", p),
                 ellipsoid("Nose", (0, 2.2, 7.5), (3.4, 2.8, 3.0), "main", p),
                 box("Windscreen", (0, 3.1, 8.4), (2.6, 0.9, 0.5), "glass", p, rot=(-30, 0, 0)),
                 box("Engines", (0, 4.4, 2.4), (2.8, 1.2, 6.0), "accent", p),
                 box("Mast", (0, 5.3, 2.0), (0.8, 0.8, 0.8), "metal", p),
                 rod("WheelL", (-1.8, 0.45, 5.0), 0.9, 0.35, "tyre", p, "x"),
                 rod("WheelR", (1.8, 0.45, 5.0), 0.9, 0.35, "tyre", p, "x"),
                 rod("WheelRear", (0, 0.45, -3.5), 0.9, 0.35, "tyre", p, "x"),
                 *tail_boom(p, -5.0, 11.0, 3.4, 1.3, 3.4, 6.0),
                 rotor("Rotor", (0, 5.8, 2.0), 32.0, 8, p, speed=500, chord=0.8))


def apache(p):
    """Narrow and angular, a tandem cockpit, stub wings with rocket pods and a chin gun."""
    pods = []
    for side, x in (("L", -1), ("R", 1)):
        pods.append(box("Wing" + side, (x * 1.4, 1.7, 0.4), (2.2, 0.12, 1.0), "accent", p))
        pods.append(rod("Pod%s1" % side, (x * 1.6, 1.35, 0.5), 0.45, 1.6, "metal", p))
        pods.append(rod("Pod%s2" % side, (x * 2.3, 1.35, 0.5), 0.45, 1.6, "metal", p))
    return model("Apache",
                 box("Body", (0, 1.7, 0.6), (1.1, 1.5, 5.5), "main", p),
                 box("Canopy", (0, 2.5, 2.0), (0.9, 0.8, 2.6), "glass", p, rot=(-6, 0, 0)),
                 box("Engines", (0, 2.5, -0.3), (2.0, 0.7, 2.2), "accent", p),
                 group("Turret", (0, 0.9, 3.2), children=[ellipsoid("Mount", (0, 0, 0), (0.45, 0.45, 0.45), "metal", p),
                                                          rod("Gun", (0, -0.05, 0.6), 0.1, 1.2, "metal", p),
                                                          group("Muzzle", (0, -0.05, 1.25))]),
                 *pods,
                 group("MissileLaunch", (1.6, 1.35, 1.5)),
                 *tail_boom(p, -2.2, 7.0, 1.9, 0.6, 2.2, 2.8),
                 rod("WheelL", (-0.9, 0.3, 1.8), 0.6, 0.2, "tyre", p, "x"),
                 rod("WheelR", (0.9, 0.3, 1.8), 0.6, 0.2, "tyre", p, "x"),
                 box("Mast", (0, 3.1, 0.2), (0.4, 0.5, 0.4), "metal", p),
                 rotor("Rotor", (0, 3.4, 0.2), 14.6, 4, p))


def black_hawk(p):
    """The utility gunship: a squat cabin with door guns, a long tail and a four-blade rotor."""
    return model("BlackHawk",
                 box("Body", (0, 1.7, 0.8), (2.4, 2.0, 6.0), "main", p),
                 ellipsoid("Nose", (0, 1.6, 3.8), (2.3, 1.8, 2.2), "main", p),
                 box("Windscreen", (0, 2.2, 4.2), (1.9, 0.7, 0.5), "glass", p, rot=(-35, 0, 0)),
                 box("DoorL", (-1.22, 1.7, 1.0), (0.05, 1.2, 1.6), "dark", p),
                 box("DoorR", (1.22, 1.7, 1.0), (0.05, 1.2, 1.6), "dark", p),
                 box("Engines", (0, 2.95, 0.4), (1.8, 0.6, 2.8), "accent", p),
                 rod("GunL", (-1.5, 1.8, 1.6), 0.1, 1.2, "metal", p),
                 group("Muzzle", (1.5, 1.8, 2.3), children=[rod("Gun", (0, 0, -0.6), 0.1, 1.2, "metal", p)]),
                 *tail_boom(p, -2.2, 8.5, 2.2, 0.8, 2.6, 3.4),
                 rod("WheelL", (-1.1, 0.35, 2.5), 0.7, 0.25, "tyre", p, "x"),
                 rod("WheelR", (1.1, 0.35, 2.5), 0.7, 0.25, "tyre", p, "x"),
                 rotor("Rotor", (0, 3.5, 0.4), 16.0, 4, p))


def little_bird(p):
    """The small scout: an egg of a cabin on skids, a thin tail and side guns."""
    return model("LittleBird",
                 ellipsoid("Body", (0, 1.5, 0.3), (1.8, 1.8, 3.2), "main", p),
                 ellipsoid("Windscreen", (0, 1.6, 1.2), (1.5, 1.3, 1.4), "glass", p),
                 box("Engine", (0, 2.35, -0.2), (0.8, 0.4, 1.0), "accent", p),
                 skids(p, 0.9, 2.8, 0.6),
                 rod("GunL", (-1.0, 1.1, 0.6), 0.12, 1.2, "metal", p),
                 group("Muzzle", (1.0, 1.1, 1.25), children=[rod("Gun", (0, 0, -0.6), 0.12, 1.2, "metal", p)]),
                 *tail_boom(p, -1.1, 4.2, 1.8, 0.35, 1.2, 1.5),
                 rotor("Rotor", (0, 2.6, 0.1), 8.3, 5, p, speed=1100, chord=0.3))


# ---- fixed wing -------------------------------------------------------------------------------------

def harrier(p):
    """The jump jet: shoulder wings drooping down, fat intakes and four swivelling nozzles."""
    nozzles = [rod("Nozzle%d" % (i + 1), (x, 0.9, z), 0.6, 0.7, "metal", p, "y")
               for i, (x, z) in enumerate(((-1.0, 1.0), (1.0, 1.0), (-1.0, -0.6), (1.0, -0.6)))]
    return model("Harrier",
                 rod("Fuselage", (0, 1.3, 0), 1.5, 12.0, "main", p),
                 m.mesh("Nose", "Cone", (0, 1.3, 6.6), (1.3, 1.8, 1.3), p["accent"], (90, 0, 0)),
                 ellipsoid("Canopy", (0, 2.0, 3.8), (0.8, 0.7, 2.0), "glass", p),
                 box("IntakeL", (-1.0, 1.3, 2.0), (0.8, 1.1, 2.2), "dark", p),
                 box("IntakeR", (1.0, 1.3, 2.0), (0.8, 1.1, 2.2), "dark", p),
                 box("WingL", (-2.4, 1.7, -0.4), (3.8, 0.14, 2.4), "main", p, rot=(0, -25, -12)),
                 box("WingR", (2.4, 1.7, -0.4), (3.8, 0.14, 2.4), "main", p, rot=(0, 25, 12)),
                 *nozzles,
                 box("TailL", (-1.2, 1.3, -5.4), (2.0, 0.1, 1.0), "accent", p, rot=(0, -30, -10)),
                 box("TailR", (1.2, 1.3, -5.4), (2.0, 0.1, 1.0), "accent", p, rot=(0, 30, 10)),
                 box("Fin", (0, 2.5, -5.2), (0.14, 2.0, 1.6), "accent", p, rot=(-30, 0, 0)),
                 rod("GearFront", (0, 0.3, 2.6), 0.6, 0.2, "tyre", p, "x"),
                 rod("GearRear", (0, 0.3, -1.8), 0.6, 0.2, "tyre", p, "x"),
                 group("Muzzle", (0.7, 1.0, 5.0)), group("Exhaust", (0, 1.3, -6.2)))


def thunderbolt(p):
    """The ground-attack jet: long straight wings, two engines high on the rear body and twin fins."""
    engines = []
    for side, x in (("L", -1.2), ("R", 1.2)):
        engines.append(rod("Engine" + side, (x, 2.3, -2.8), 1.3, 3.0, "accent", p))
        engines.append(box("Fin" + side, (x * 2.2, 2.7, -6.2), (0.14, 2.4, 1.6), "accent", p))
    return model("Thunderbolt",
                 rod("Fuselage", (0, 1.4, 0), 1.5, 14.0, "main", p),
                 m.mesh("Nose", "Cone", (0, 1.4, 7.5), (1.4, 1.2, 1.4), p["accent"], (90, 0, 0)),
                 ellipsoid("Canopy", (0, 2.1, 4.8), (0.8, 0.8, 1.8), "glass", p),
                 box("WingL", (-4.6, 1.1, 0.5), (8.0, 0.2, 2.4), "main", p),
                 box("WingR", (4.6, 1.1, 0.5), (8.0, 0.2, 2.4), "main", p),
                 *[rod("Pod%d" % (i + 1), (x, 0.7, 1.0), 0.35, 2.2, "metal", p) for i, x in enumerate((-5.5, -3.5, 3.5, 5.5))],
                 *engines,
                 box("Tailplane", (0, 2.0, -6.2), (5.2, 0.12, 1.6), "accent", p),
                 rod("Gun", (0, 1.1, 7.6), 0.3, 1.4, "metal", p),
                 rod("GearL", (-1.6, 0.4, 0.8), 0.8, 0.3, "tyre", p, "x"),
                 rod("GearR", (1.6, 0.4, 0.8), 0.8, 0.3, "tyre", p, "x"),
                 group("Muzzle", (0, 1.1, 8.4)), group("Exhaust", (0, 2.3, -4.4)))


def reaper(p):
    """The missile drone: a bulbous sensor nose, long thin wings, a V tail and a pusher propeller."""
    return model("Reaper",
                 rod("Fuselage", (0, 1.0, 0), 1.0, 10.0, "main", p),
                 ellipsoid("Nose", (0, 1.1, 5.0), (1.1, 1.2, 1.8), "main", p),
                 ellipsoid("Sensor", (0, 0.5, 3.6), (0.6, 0.6, 0.6), "glass", p),
                 box("WingL", (-5.2, 1.2, 0.4), (10.0, 0.1, 0.9), "main", p, rot=(0, 0, -2)),
                 box("WingR", (5.2, 1.2, 0.4), (10.0, 0.1, 0.9), "main", p, rot=(0, 0, 2)),
                 box("TailL", (-0.9, 1.7, -4.4), (2.2, 0.08, 0.8), "accent", p, rot=(0, 0, -40)),
                 box("TailR", (0.9, 1.7, -4.4), (2.2, 0.08, 0.8), "accent", p, rot=(0, 0, 40)),
                 *[rod("Rail%d" % (i + 1), (x, 0.9, 0.6), 0.25, 1.6, "missile", p) for i, x in enumerate((-3.0, 3.0))],
                 rotor("Propeller", (0, 1.0, -5.2), 2.4, 3, p, speed=2000, axis=(0, 0, 1), chord=0.18),
                 group("Muzzle", (3.0, 0.9, 1.5)), group("Exhaust", (0, 1.0, -5.3)))


def cruise_missile(p):
    """A slim cruise missile with pop-out wings and a cross of tail fins; the body centre is 0.4 above its root."""
    return model("CruiseMissile", group("Body", (0, 0.4, 0), children=[
        rod("Shell", (0, 0, 0), 0.55, 5.6, "missile", p),
        m.mesh("Cone", "Cone", (0, 0, 3.05), (0.55, 0.5, 0.55), p["accent"], (90, 0, 0)),
        box("Wings", (0, -0.05, 0.3), (2.6, 0.05, 0.4), "accent", p),
        box("FinV", (0, 0, -2.5), (0.05, 0.9, 0.5), "accent", p),
        box("FinH", (0, 0, -2.5), (0.9, 0.05, 0.5), "accent", p),
        rod("Intake", (0, -0.3, -1.2), 0.3, 0.9, "metal", p),
        group("Exhaust", (0, 0, -2.9))]))


def cargo_plane(p):
    """A high wing with four engines, a fat body, a T tail and a rear ramp; `DeployPosition` is where a paratrooper appears, below and behind the ramp."""
    engines = [rod("Engine%d" % (i + 1), (x, 4.4, 2.8), 1.2, 3.0, "accent", p) for i, x in enumerate((-9.5, -5.0, 5.0, 9.5))]
    props = [rotor("Prop%d" % (i + 1), (x, 4.4, 4.4), 3.6, 4, p, speed=1500, axis=(0, 0, 1), chord=0.3)
             for i, x in enumerate((-9.5, -5.0, 5.0, 9.5))]
    return model("CargoPlane",
                 rod("Fuselage", (0, 3.0, 0), 4.2, 24.0, "main", p),
                 ellipsoid("Nose", (0, 2.9, 12.0), (4.0, 3.6, 4.0), "main", p),
                 box("Windscreen", (0, 4.1, 13.2), (2.6, 0.7, 0.6), "glass", p, rot=(-30, 0, 0)),
                 box("Wing", (0, 5.2, 2.0), (38.0, 0.4, 4.0), "main", p),
                 *engines, *props,
                 box("Ramp", (0, 3.4, -12.6), (3.4, 0.2, 4.0), "dark", p, rot=(-20, 0, 0)),
                 box("Fin", (0, 7.0, -11.0), (0.3, 7.0, 3.4), "accent", p, rot=(-15, 0, 0)),
                 box("Tailplane", (0, 10.4, -12.0), (12.0, 0.25, 2.6), "accent", p),
                 box("Fairings", (0, 1.1, 0.5), (5.4, 1.4, 6.0), "dark", p),
                 group("DeployPosition", (0, -5.0, -16.0)))


def parachute(p):
    """A round canopy on eight lines over the harness (`Canopy` holds them all, so folding it takes them along); the
    soldier is the unit's own."""
    lines = []
    for i in range(8):
        angle = 45 * i
        x, z = 2.6 * m._sin(angle), 2.6 * m._cos(angle)
        lines.append(rod("Line%d" % (i + 1), (x / 2, -1.8, z / 2), 0.03, 4.0, "white", p, "y",
                         rot=(m._cos(angle) * 30, 0, -m._sin(angle) * 30)))
    canopy = group("Canopy", (0, 6.4, 0), children=[
        ellipsoid("Dome", (0, 0, 0), (6.4, 2.4, 6.4), "canvas", p),
        rod("Skirt", (0, -0.7, 0), 6.2, 0.3, "canvasDark", p, "y"),
        ellipsoid("Vent", (0, 1.15, 0), (1.2, 0.3, 1.2), "canvasDark", p),
        group("Lines", children=lines),
        box("Harness", (0, -4.0, 0), (0.7, 0.2, 0.3), "dark", p)])
    return model("Parachute", canopy)


# ---- ships ------------------------------------------------------------------------------------------

def carrier(p):
    """A flat deck over a tall hull, the island on the starboard side, deck markings and parked jets' outlines."""
    return model("AircraftCarrier",
                 box("Hull", (0, -1.0, 0), (18.0, 10.0, 84.0), "dark", p),
                 box("Bow", (0, 0.5, 44.0), (14.0, 7.0, 6.0), "dark", p, rot=(0, 45, 0)),
                 box("Deck", (0, 4.2, 2.0), (26.0, 0.6, 92.0), "metal", p),
                 box("Angled", (-6.0, 4.25, -10.0), (10.0, 0.6, 50.0), "metal", p, rot=(0, -9, 0)),
                 box("Stripe", (0, 4.56, 8.0), (0.5, 0.05, 70.0), "white", p),
                 box("Island", (10.5, 9.0, -6.0), (4.0, 9.0, 14.0), "main", p),
                 box("Bridge", (10.5, 14.2, -3.0), (4.4, 1.6, 6.0), "glass", p),
                 rod("Mast", (10.5, 18.0, -7.0), 0.5, 6.0, "metal", p, "y"),
                 box("Radar", (10.5, 20.8, -7.0), (3.0, 0.8, 0.3), "accent", p),
                 *[box("Parked%d" % (i + 1), (-8.0 + 4.5 * i, 4.9, -34.0), (3.2, 0.6, 5.0), "main", p) for i in range(4)])


def destroyer(p):
    """A long narrow hull with a raked bow, a stepped superstructure, a forward gun turret, funnel and mast."""
    turret = group("Turret", (0, 3.2, 13.0), children=[
        box("House", (0, 0.7, 0), (3.4, 1.4, 3.8), "main", p),
        group("Barrel", (0, 0.9, 1.8), children=[rod("Tube", (0, 0, 2.5), 0.35, 5.0, "metal", p), m.muzzle(5.1)])])
    return model("Destroyer",
                 box("Hull", (0, -0.6, 0), (8.0, 5.2, 44.0), "dark", p),
                 box("Bow", (0, 0.2, 23.0), (5.6, 3.8, 5.6), "dark", p, rot=(0, 45, 0)),
                 box("Deck", (0, 2.1, 0.5), (8.2, 0.3, 46.0), "accent", p),
                 box("Superstructure", (0, 4.2, 1.0), (6.0, 4.0, 12.0), "main", p),
                 box("Bridge", (0, 7.0, 4.5), (5.0, 2.0, 4.0), "main", p),
                 box("Windows", (0, 7.3, 6.55), (4.6, 0.6, 0.1), "glass", p),
                 box("Funnel", (0, 7.2, -4.0), (2.6, 4.0, 3.6), "metal", p, rot=(-8, 0, 0)),
                 rod("Mast", (0, 11.5, 2.5), 0.45, 9.0, "metal", p, "y"),
                 box("Yard", (0, 14.0, 2.5), (4.0, 0.2, 0.2), "metal", p),
                 box("Aft", (0, 3.2, -13.0), (5.0, 2.0, 6.0), "main", p),
                 turret)


def armoured_boat(p):
    """A patrol boat: a V hull, a cabin and a gun turret on the foredeck."""
    turret = group("Turret", (0, 1.6, 2.6), children=[
        rod("Ring", (0, 0.15, 0), 1.1, 0.3, "accent", p, "y"),
        box("Shield", (0, 0.6, 0.3), (1.0, 0.7, 0.1), "main", p),
        group("Barrel", (0, 0.55, 0.2), children=[rod("Tube", (0, 0, 0.8), 0.12, 1.6, "metal", p), m.muzzle(1.65)])])
    return model("ArmouredBoat",
                 box("Hull", (0, 0.2, 0), (3.0, 1.6, 10.0), "main", p),
                 box("Keel", (0, -0.7, 1.0), (1.2, 0.8, 8.0), "dark", p),
                 box("Bow", (0, 0.35, 5.2), (2.1, 1.3, 2.1), "main", p, rot=(0, 45, 0)),
                 box("Cabin", (0, 1.8, -0.8), (2.4, 1.6, 3.4), "accent", p),
                 box("Windows", (0, 2.2, 0.92), (2.2, 0.5, 0.05), "glass", p),
                 box("Armour", (0, 1.2, -3.6), (2.6, 0.4, 2.0), "dark", p),
                 turret)


def dinghy(p):
    """An inflatable: two grey tubes meeting at the bow, a floor, an outboard motor and a pintle gun."""
    tubes = [rod("Tube" + side, (x, 0.25, 0), 0.7, 5.0, "dark", p) for side, x in (("L", -0.9), ("R", 0.9))]
    turret = group("Turret", (0, 0.7, 1.0), children=[
        rod("Post", (0, 0.3, 0), 0.1, 0.6, "metal", p, "y"),
        group("Barrel", (0, 0.65, 0), children=[rod("Tube", (0, 0, 0.6), 0.09, 1.2, "metal", p), m.muzzle(1.25)])])
    return model("Dinghy", *tubes,
                 ellipsoid("Bow", (0, 0.25, 2.5), (2.5, 0.7, 1.6), "dark", p),
                 box("Floor", (0, 0.0, 0), (1.6, 0.15, 4.8), "main", p),
                 box("Motor", (0, 0.6, -2.7), (0.5, 0.8, 0.5), "metal", p),
                 rod("Shaft", (0, -0.2, -2.75), 0.12, 0.9, "metal", p, "y"),
                 turret)


def submarine(p):
    """A long cigar with a sail, its planes and a cross tail; the Scud launches from the sail's hatch (`Turret`)."""
    turret = group("Turret", (0, 4.6, 4.0), children=[box("Hatch", (0, 0.1, 0), (1.2, 0.2, 1.6), "metal", p),
                                                      group("Muzzle", (0, 0.5, 0.2))])
    return model("Submarine",
                 mesh("Hull", "Capsule", (0, 0.2, 0), (4.0, 32.0, 4.0), p["main"], (90, 0, 0)),
                 box("Sail", (0, 3.0, 4.0), (1.6, 3.2, 5.2), "main", p),
                 box("SailPlanes", (0, 3.4, 5.0), (5.2, 0.15, 1.0), "dark", p),
                 box("Rudder", (0, 0.2, -15.2), (0.15, 4.2, 1.6), "dark", p),
                 box("Planes", (0, 0.2, -15.2), (5.0, 0.15, 1.6), "dark", p),
                 rod("Periscope", (0.4, 5.6, 4.6), 0.18, 2.0, "metal", p, "y"),
                 turret)


def torpedo(p):
    """A slim torpedo running just under the surface: shell, nose, cross fins and a propeller."""
    return model("Torpedo", group("Body", (0, -0.2, 0), children=[
        rod("Shell", (0, 0, 0), 0.55, 4.0, "metal", p),
        ellipsoid("Nose", (0, 0, 2.0), (0.55, 0.55, 0.8), "accent", p),
        box("FinV", (0, 0, -1.9), (0.04, 0.9, 0.4), "dark", p),
        box("FinH", (0, 0, -1.9), (0.9, 0.04, 0.4), "dark", p),
        rotor("Propeller", (0, 0, -2.15), 0.6, 3, p, speed=2400, axis=(0, 0, 1), chord=0.12)]))


# name -> (builder, enemy palette, friend variant, wreck), as make_unit_models reads them.
UNITS = {
    "Chinook": (chinook, m.OLIVE, True, True),
    "HaloHeli": (halo_heli, m.SAND, False, True),
    "Apache": (apache, m.OLIVE, False, True),
    "BlackHawk": (black_hawk, m.OLIVE, False, True),
    "LittleBird": (little_bird, m.SAND, False, True),
    "Harrier": (harrier, m.SAND, False, True),
    "Thunderbolt": (thunderbolt, m.OLIVE, False, True),
    "Reaper": (reaper, m.SAND, False, True),
    "CruiseMissile": (cruise_missile, m.OLIVE, False, False),
    "CargoPlane": (cargo_plane, m.SAND, True, True),
    "Parachute": (parachute, m.SAND, False, False),
    "AircraftCarrier": (carrier, m.OLIVE, False, False),
    "Destroyer": (destroyer, m.OLIVE, False, False),
    "ArmouredBoat": (armoured_boat, m.OLIVE, False, False),
    "Dinghy": (dinghy, m.SAND, False, False),
    "Submarine": (submarine, m.OLIVE, False, False),
    "Torpedo": (torpedo, m.OLIVE, False, False),
}

# Showroom heights: aircraft hover, so their rotors and undersides show; ships sit on the ground as if on water.
LIFT = {"Chinook": 2, "ChinookFriend": 2, "HaloHeli": 2, "Apache": 2, "BlackHawk": 2, "LittleBird": 2, "Harrier": 3,
        "Thunderbolt": 3, "Reaper": 3, "CruiseMissile": 3, "CargoPlane": 2, "CargoPlaneFriend": 2, "Parachute": 1,
        "AircraftCarrier": 4, "Destroyer": 3, "ArmouredBoat": 1, "Dinghy": 0.5, "Submarine": 2, "Torpedo": 1}

# The big ones stand beyond the grid's first row (z > 0): (x, z, yaw); the ships lie on water, bows to +x.
HARBOUR = {"HaloHeli": (-55, 22, 150), "HaloHeliWreck": (-18, 22, 150), "Chinook": (14, 22, 150), "ChinookFriend": (38, 22, 150),
           "ChinookWreck": (62, 22, 150), "CargoPlane": (-48, 52, 160), "CargoPlaneFriend": (0, 52, 160),
           "CargoPlaneWreck": (48, 52, 160), "AircraftCarrier": (-22, 98, 90), "Destroyer": (50, 88, 90), "Submarine": (50, 110, 90)}
HARBOUR_DEPTH = 120


def beyond_first_row(pose):
    """The drone's pose moved to look at the grid and the big ones beyond it together."""
    x, y, z, pitch, yaw, fov = pose
    return x, y, z + HARBOUR_DEPTH, pitch, yaw, fov


def harbour_water():
    return {"name": "Harbour Water", "transform": m.transform((0, 0.02, 100), None, (16, 1, 4.4)), "components": [
        {"type": "MeshFilter", "fields": {"primitive": "Plane"}},
        {"type": "MeshRenderer", "fields": {"sharedMaterial": {"$asset": "Materials/Battle/Water"}}}]}


def stilled(node):
    """A wreck's rotors stand still."""
    node["components"] = [c for c in node.get("components", []) if c["type"] != "RotorRotator"]
    if not node["components"]:
        del node["components"]
    for child in node.get("children", []):
        stilled(child)
    return node
