using GamePlay.Forces;

namespace GamePlay.Equipment;

/// <summary>The protected friend takes Value1 percent less of every hit; a second card sets the same share, it does not compound.</summary>
[BuffName(nameof(Buff_Drone_Kevlar))]
public sealed class Buff_Drone_Kevlar : BuffBehaviorBase
{
    public override int Value1() => Curve(7, 3, 10, 1, 0, 0, 70);

    public override List<string> GetValue() => Texts("-" + Number(Value1()) + "%");

    public override void Validate()
    {
        Health? health = EntityManager.Instance?.MainObjectiveFriend?.HealthOrNone;
        if (health != null)
            health.ShieldMultiplier = 1f - Value1() / 100f;
    }
}
