using GamePlay.Equipment;
using GamePlay.Forces;

namespace Utility.LevelLoader;

/// <summary>One designer goal of a level; its <see cref="Order"/> pairs it with the player's progress entry.</summary>
public sealed class Goal
{
    public int Order;
    public GoalType goalType;

    /// <summary>The protected friend's remaining health percent at a win that gives full progress.</summary>
    public int FriendlyRemainingHealth;

    /// <summary>The mission objective percentage that gives full progress.</summary>
    public int MissionObjectivePercentage;

    public int AmountToDestroy = 1;

    /// <summary>The amount must die in one damage event.</summary>
    public bool SingleShotCondition;

    public int SingleShotRepeatCount = 1;

    /// <summary>Only enemies of this unit type count; none means any enemy.</summary>
    public EntityForceData? entityForceData;

    /// <summary>Only kills by this weapon count; <see cref="WeaponType.None"/> means any weapon.</summary>
    public WeaponType weaponType = WeaponType.None;
}
