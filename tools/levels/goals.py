"""The ten goals of a story level, easy to hard, drawn from the units the level holds and the weapons a campaign
player has by then, so each is reachable there."""
import math

from levels import balance

FRIEND_HEALTH, OBJECTIVE, DESTROY = "FriendlyRemainingHealth", "MissionObjectivePercentage", "EnemyDestruction"


def goal(order, goal_type, **fields):
    entry = {"Order": order, "goalType": goal_type}
    entry.update(fields)
    return entry


def destroy(order, amount, unit=None, weapon="None"):
    fields = {"AmountToDestroy": amount, "weaponType": weapon, "SingleShotCondition": False}
    if unit:
        fields["entityForceData"] = {"$asset": "Forces/" + unit}
    return goal(order, DESTROY, **fields)


def story_goals(number, units, must_kill, weapon_from, has_friend):
    """units and must_kill: kind -> count held by the level, and of those the units its win needs. The heaviest kind is
    one the win needs: the budget covers those, while an escort scaled from level 11 on may outlast every round carried."""
    owned = [weapon for weapon, level in weapon_from.items() if number >= level]
    main = max(units, key=lambda kind: (units[kind], kind))
    heavy = max(must_kill, key=lambda kind: (balance.card(kind)[0], kind))
    total = sum(units.values())
    launcher = "Hellfire" if "Hellfire" in owned else "Hydra" if "Hydra" in owned else "Gun"
    friend_goal = (lambda order, share: goal(order, FRIEND_HEALTH, FriendlyRemainingHealth=share)) if has_friend else \
        (lambda order, share: destroy(order, total))
    return [
        goal(1, OBJECTIVE, MissionObjectivePercentage=50),
        destroy(2, math.ceil(units[main] / 2), main),
        friend_goal(3, 50),
        destroy(4, min(total, 3), weapon="Gun"),
        goal(5, OBJECTIVE, MissionObjectivePercentage=100),
        destroy(6, 1, heavy),
        destroy(7, units[main], main),
        friend_goal(8, 75),
        destroy(9, 1, heavy, launcher),
        friend_goal(10, 100),
    ]
