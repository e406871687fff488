namespace GamePlay.Equipment;

/// <summary>Switches a launcher's laser guidance on or off and raises its damage by <paramref name="perLevel"/> a card level.</summary>
public abstract class LaserSwitchBuff(WeaponType target, int perLevel, bool laser) : DamageBonusBuff(target, perLevel)
{
    public override List<string> GetValue() => Texts("+" + Number(Value1()), laser ? "روشن" : "خاموش");

    protected override void Raise(Weapon weapon, int value)
    {
        base.Raise(weapon, value);
        if (weapon is Hydra70 pod)
            pod.hasLaser = laser;
        else if (weapon is HellFire missile)
            missile.hasLaser = laser;
    }
}
