namespace GamePlay.Equipment;

/// <summary>A faster gun: its interval between shots shrinks by Value1 percent.</summary>
[BuffName(nameof(Buff_Drone_MKIILinkLessMag))]
public sealed class Buff_Drone_MKIILinkLessMag : BuffBehaviorBase
{
    // As the launchers' fire-rate bonuses are: past it the interval would reach 0 and the gun fire every frame.
    private const int MaxReductionPercent = 90;

    public override int Value1() => Curve(5, 3, 9, 1, 0, 0, 0);

    public override List<string> GetValue() => Texts("+" + Number(Value1()) + "%");

    public override void Validate()
    {
        if (WeaponOf(WeaponType.Gun) is Gun gun)
            gun.fireRate *= 1f - Math.Min(Value1(), MaxReductionPercent) / 100f;
    }
}
