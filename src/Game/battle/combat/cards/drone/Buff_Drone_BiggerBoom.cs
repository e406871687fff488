/*
 * Adds 50 per card level to the drone's extra damage for explosive props when the mission loads;
 * level 3 adds 150.
 */
namespace GamePlay.Equipment;

/// <summary>More damage of the battlefield's explosive props.</summary>
[BuffName(nameof(Buff_Drone_BiggerBoom))]
public sealed class Buff_Drone_BiggerBoom : BuffBehaviorBase
{
    public override int Value1() => 50 * Level;

    public override List<string> GetValue() => Texts("+" + Number(Value1()));

    public override void Validate()
    {
        // The drone comes from the equipment data, which menu behaviours lack.
        if (Drone != null)
            Drone.EnvironmentEsplosiveExtraDamage += Value1();
    }
}
