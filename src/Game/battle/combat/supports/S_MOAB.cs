using System.Globalization;
using GamePlay.GameElements;

namespace GamePlay.Equipment;

/// <summary>The massive bomb: damage and a blast radius that both grow with the card.</summary>
public sealed class S_MOAB : MissileSupport<S_MOAB_Missle>
{
    public override int Value1() => 1000 * Level + 500;

    public override int Value2() => 2 * Level + 6;

    public override List<string> GetValue() =>
        new() { Value1().ToString(CultureInfo.InvariantCulture), Value2().ToString(CultureInfo.InvariantCulture) };

    protected override void Arm(S_MOAB_Missle copy) => copy.DamageArea = Value2();
}
