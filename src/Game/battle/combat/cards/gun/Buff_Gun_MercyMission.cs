using GamePlay.Forces;
using Utility.GamePlay;

namespace GamePlay.Equipment;

/// <summary>A direct hit heals the protected friend by one point with a chance of Value1 percent.</summary>
[BuffName(nameof(Buff_Gun_MercyMission))]
public sealed class Buff_Gun_MercyMission : BuffBehaviorBase
{
    public int amount = 1;

    public override int Value1() => Curve(30, 10, 5, 5, 10, 1, 100);

    public override List<string> GetValue() => Texts(Number(Value1()) + "%");

    public override void FireHit(DamageInfo resault)
    {
        EntityManager? registry = EntityManager.Instance;
        Entity? friend = registry?.MainObjectiveFriend;
        if (resault.Resault != DamageResault.DirectHit || Draw() > Value1() || friend == null || friend.HealthOrNone == null)
            return;
        // The heal with effect records whether the friend was full, for the HUD's heal text.
        registry!.HealFriendWithEffect(amount);
        registry.FriendDamage(friend.health.HealthAmount, -amount);
    }
}
