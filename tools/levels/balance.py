"""The campaign budget: a player who wins every level and spends its revenue on weapons in a fixed order. Each story
level's must-kill hit points, raised by the default mission multipliers from level 11, must fit the damage that
player's weapons carry (misses allowed); the tests play the same campaign."""
import air_naval_data as air_naval
import make_battle_data as battle
import make_target_units as targets
import unit_cards

START_CASH = 300
# Share of each weapon's damage that lands: the gun misses, launchers overkill.
LANDS = {"Gun": 0.75, "Hydra": 0.6, "Hellfire": 0.5}
MISSION_MULTIPLIERS = [1] * 10 + [10, 10, 10, 8, 5, 3, 3, 3, 3, 1]
LEVEL_MULTIPLIERS = [0, 0.2, 0.4, 0.8, 1.2, 1.6, 1.7, 1.8, 1.9, 2.0, 2.1, 2.2] + [2.4] * 18
UNLOCK = {"Hydra": 1000, "Hellfire": 10000}
UPGRADE = {"Gun": (50, 15), "Hydra": (500, 45), "Hellfire": (3000, 1000)}
# Weapon levels bought in this order, each as soon as the cash allows and only after the one before it.
ORDER = ["Gun"] * 2 + ["Hydra"] + ["Gun"] * 8 + ["Hydra"] + ["Gun"] * 6 + ["Hellfire"] + ["Gun"] * 3 + ["Hydra"] + \
    ["Gun", "Gun", "Hydra", "Hellfire"] * 20


def cost(weapon, level):
    """Cash to take a weapon from level to level + 1 (0 is locked)."""
    if level == 0:
        return UNLOCK[weapon]
    first, step = UPGRADE[weapon]
    return first + step * (level - 1)


def damage(weapons):
    gun, hydra, hellfire = weapons["Gun"], weapons["Hydra"], weapons["Hellfire"]
    carried = {"Gun": (3 * gun + 27) * (10 + gun - 1)}
    carried["Hydra"] = min(hydra, 50) * (100 + 6 * (hydra - 1)) if hydra else 0
    carried["Hellfire"] = min(hellfire, 25) * (500 + 50 * (hellfire - 1)) if hellfire else 0
    return sum(carried[w] * LANDS[w] for w in carried)


def level_index(level):
    """The spawner's position in the level multipliers: levels 1 to 10, then a cycle over positions 2 to 11."""
    return (level - 1) % 10 + (2 if level > 10 else 0)


def card(kind):
    """A kind's base hit points, money per kill and born level, from the table that holds it."""
    if kind in targets.TARGETS:
        _, _, _, health, pay, first, _, _ = targets.TARGETS[kind]
        return health, pay, first
    if kind in air_naval.UNITS:
        return air_naval.hit_points(kind), air_naval.money(kind), air_naval.born(kind)
    return battle.UNITS[kind][3], unit_cards.money(kind), unit_cards.born(kind)


def hit_points(kind, level):
    """A unit's hit points on a player's newest level without fails: the mission multiplier's rise, then the extra
    difficulty of the level multiplier."""
    base, _, born = card(kind)
    scaled = MISSION_MULTIPLIERS[level - 1] * base / max(1, 2 * LEVEL_MULTIPLIERS[max(born - 1, 0)])
    # The spawner only ever raises a unit's hit points: a late-born kind on an early level keeps its own.
    return max(base, scaled * (1 + LEVEL_MULTIPLIERS[level_index(level)]))


NEW_PLAYER_LEVELS = 3


def need(units, number):
    return sum(count * hit_points(kind, number) for kind, count in units.items())


def check(story):
    """The levels over the budget of the campaign player, or of a new player on the first levels."""
    fresh = {"Gun": 1, "Hydra": 0, "Hellfire": 0}
    failed = [number for number, _, units in story[:NEW_PLAYER_LEVELS] if need(units, number) > damage(fresh)]
    cash, bought = START_CASH, 0
    weapons = dict(fresh)
    for number, level, units in story:
        carried = damage(weapons)
        print("level %2d: must-kill %6.0f, weapons carry %6.0f, %s, cash %d" % (number, need(units, number), carried, weapons, cash))
        if need(units, number) > carried:
            failed.append(number)
        cash += sum(count * card(kind)[1] for kind, count in units.items())
        while bought < len(ORDER) and cost(ORDER[bought], weapons[ORDER[bought]]) <= cash:
            cash -= cost(ORDER[bought], weapons[ORDER[bought]])
            weapons[ORDER[bought]] += 1
            bought += 1
    return sorted(set(failed))
