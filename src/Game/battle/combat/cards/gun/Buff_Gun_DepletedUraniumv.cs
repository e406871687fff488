/*
 * Counts hit reports and, on the first of each round, deals a second hit to the vehicles that
 * report damaged. Validate fixes the round's length from the card level, and FireHit steps the
 * counter.
 */
using GamePlay.Forces;
using Utility.GamePlay;

namespace GamePlay.Equipment;

/// <summary>The first hit report and then every Value2-th one also strike each vehicle they damaged for Value1 more.</summary>
[BuffName(nameof(Buff_Gun_DepletedUraniumv))]
public sealed class Buff_Gun_DepletedUraniumv : BuffBehaviorBase
{
    public int Ratio;
    public int ShootRatioIndex;

    public override int Value1() => 10 * Level;

    /// <summary>
    /// Level 1 gives 10; from level 8 on it stays at 3.
    /// </summary>
    public override int Value2() => Math.Max(11 - Level, 3);

    public override List<string> GetValue() => Texts("+" + Number(Value1()), "1 از " + Number(Value2()));

    public override void Validate() => Ratio = Value2();

    public override void FireHit(DamageInfo resault)
    {
        // Validate must have set Ratio, as a zero would throw on the second report. With Ratio 10
        // the index runs 1 to 10 and then 1 again, so reports 1, 11 and 21 strike; a report
        // without damage counts too.
        ShootRatioIndex = CountedShotBuff.NextIndex(ShootRatioIndex, Ratio);
        if (ShootRatioIndex != 1)
            return;
        foreach (Entity entity in resault.DamagedEnemies)
        {
            if (IsVehicle(entity.TechnicalType) && entity.HealthOrNone != null)
                entity.health.TakeDamage(Value1(), null);
        }
    }

    private static bool IsVehicle(EntityTechnicalType type) =>
        type is EntityTechnicalType.WheeledVehicle or EntityTechnicalType.TrackedVehicle or EntityTechnicalType.WaterBorn or EntityTechnicalType.AirBorn;
}
