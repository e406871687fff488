/*
 * Strengthens Hydra shots 3, 6, 9 and so on by 75 damage per card level.
 */
namespace GamePlay.Equipment;

/// <summary>Every third rocket is Value1 stronger.</summary>
[BuffName(nameof(Buff_Hydra_ThirdTimeLucky))]
public sealed class Buff_Hydra_ThirdTimeLucky() : CountedShotBuff(WeaponType.Hydra, bonusIndex: EveryThird)
{
    /// <summary>
    /// Serves as both round length and bonus index; an index above the round length would never
    /// come up.
    /// </summary>
    private const int EveryThird = 3;

    public override int Value1() => 75 * Level;

    public override int Value2() => EveryThird;
}
