/*
 * Raises the protected friend's maximum health once, at mission load, by an amount taken from the
 * card's level curve.
 */
using GamePlay.Forces;

namespace GamePlay.Equipment;

/// <summary>More maximum health for the protected friend.</summary>
[BuffName(nameof(Buff_Drone_FriendlyMaxHP))]
public sealed class Buff_Drone_FriendlyMaxHP : BuffBehaviorBase
{
    public override int Value1() => Curve(10, 10, 5, 5, 10, 2, 0);

    public override List<string> GetValue() => Texts("+" + Number(Value1()));

    public override void Validate()
    {
        EntityManager? registry = EntityManager.Instance;
        Health? health = registry?.MainObjectiveFriend?.HealthOrNone;
        // Without a registry, a protected friend or its health, the card does nothing.
        if (health == null)
            return;
        health.IncreaseMaxHealth(Value1());
        // The registry cannot be null here, since the health was reached through it.
        registry!.HealFriend(0);
    }
}
