namespace GamePlay.Equipment;

/// <summary>A shorter cool-down of one launcher by Value1 percent, within the launcher's own cap.</summary>
public abstract class FireRateBonusBuff(WeaponType target) : BuffBehaviorBase
{
    public override List<string> GetValue() => Texts("+" + Number(Value1()) + "%");

    public override void Validate()
    {
        if (WeaponOf(target) is MissileLauncher launcher)
            launcher.AddFireRateBonus(Value1());
    }
}
