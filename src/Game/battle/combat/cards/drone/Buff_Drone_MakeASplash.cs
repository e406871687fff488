/*
 * Widens the blast of explosive props through the drone's extra radius multiplier, once at mission
 * load.
 */
namespace GamePlay.Equipment;

/// <summary>A wider blast of the battlefield's explosive props.</summary>
[BuffName(nameof(Buff_Drone_MakeASplash))]
public sealed class Buff_Drone_MakeASplash : BuffBehaviorBase
{
    public override int Value1() => 2 * Level + 3;

    public override List<string> GetValue() => Texts("+" + Number(Value1()) + "%");

    public override void Validate()
    {
        // The share is added, not multiplied: level 1 gives 5 percent, so 0.05, and two such cards
        // sum.
        if (Drone != null)
            Drone.EnvironmentEsplosiveExtraRadiusMultiplier += Value1() / 100f;
    }
}
