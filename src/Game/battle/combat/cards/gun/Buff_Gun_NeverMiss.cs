using Utility.GamePlay;

namespace GamePlay.Equipment;

/// <summary>From the 2nd to the (L + 1)-th direct hit in a row, the gun's next shots are Value1 stronger.</summary>
[BuffName(nameof(Buff_Gun_NeverMiss))]
public sealed class Buff_Gun_NeverMiss : BuffBehaviorBase
{
    public int ConsecutiveDirectHitsCount;

    private ShotBonus bonus;

    public override int Value1() => 30 * Level + 10;

    public override int Value2() => Level;

    public override List<string> GetValue() => Texts("+" + Number(Value1()), Number(Value2()));

    public override void FireHit(DamageInfo resault)
    {
        if (resault.Resault != DamageResault.DirectHit)
        {
            ConsecutiveDirectHitsCount = 0;
            bonus.Set(WeaponOf(WeaponType.Gun), 0);
            return;
        }
        int before = ConsecutiveDirectHitsCount++;
        bool inStreak = ConsecutiveDirectHitsCount >= 2 && before <= Value2();
        bonus.Set(WeaponOf(WeaponType.Gun), inStreak ? Value1() : 0);
    }
}
