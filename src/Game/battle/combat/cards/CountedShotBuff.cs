namespace GamePlay.Equipment;

/// <summary>
/// Counts its weapon's shots in rounds of <see cref="Ratio"/>; the shot that brings the count to
/// <paramref name="bonusIndex"/> carries Value1 more damage, the others none of this card's bonus.
/// </summary>
public abstract class CountedShotBuff(WeaponType target, int bonusIndex) : BuffBehaviorBase
{
    public int Ratio;
    public int ShootRatioIndex;

    private ShotBonus bonus;

    public override List<string> GetValue() => Texts("+" + Number(Value1()), "1 از " + Number(Value2()));

    public override void Validate() => Ratio = Value2();

    public override void Fire()
    {
        ShootRatioIndex = NextIndex(ShootRatioIndex, Ratio);
        bonus.Set(WeaponOf(target), ShootRatioIndex == bonusIndex ? Value1() : 0);
    }

    /// <summary>1, 2, … Ratio, then 1 again.</summary>
    public static int NextIndex(int index, int ratio) => index != 0 && index % ratio == 0 ? 1 : index + 1;
}
