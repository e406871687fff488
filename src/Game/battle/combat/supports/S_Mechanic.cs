using GamePlay.UI;
using Core;
using System.Globalization;
using GamePlay.Forces;
using Utility.GamePlay;

namespace GamePlay.Equipment;

/// <summary>Repairs the protected friend at once; spent as soon as it is used.</summary>
public sealed class S_Mechanic : SupportBehaviorBase
{
    private const int HealPerLevel = 3;
    private const int BaseHeal = 12;

    /// <summary>The spark shown on the friend as it is repaired; none for no effect.</summary>
    public GameObject? RepairEffect;

    public override List<string> GetValue() => new() { "+" + Value1().ToString(CultureInfo.InvariantCulture) };

    public override int Value1() => HealPerLevel * Level + BaseHeal;

    /// <summary>Without a living protected friend the button does not respond, so the card is not wasted.</summary>
    public override bool CanUse() => base.CanUse() && ProtectedFriend() != null;

    public override void Use()
    {
        base.Use();
        int amount = Value1();
        // The friend it repairs, not simply the first friend of the registry, decides the "full" text.
        bool full = ProtectedFriend() is { } friend && friend.health.isHealthFull;
        GameUiManager.instance?.IncreaseHealth(amount, full);
        EntityManager.Instance?.HealFriend(amount);
        if (RepairEffect != null && ProtectedFriend() is { } repaired)
            Instantiate(RepairEffect, repaired.transform.position, Quaternion.Identity);
        onHit?.Invoke(new DamageInfo(DamageResault.None));
    }

    private static Entity? ProtectedFriend()
    {
        Entity? friend = EntityManager.Instance != null ? EntityManager.Instance.MainObjectiveFriend : null;
        return friend != null && friend.HealthOrNone is { isDead: false } ? friend : null;
    }
}
