namespace GamePlay.Equipment;

/// <summary>A tracer round first and then every Value2-th shot, each Value1 stronger.</summary>
[BuffName(nameof(Buff_Gun_Tracer))]
public sealed class Buff_Gun_Tracer() : CountedShotBuff(WeaponType.Gun, bonusIndex: 1)
{
    public override int Value1() => 4 * Level;

    public override int Value2() => Math.Max(11 - Level, 3);
}
