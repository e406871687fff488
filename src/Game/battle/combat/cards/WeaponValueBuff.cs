namespace GamePlay.Equipment;

/// <summary>A card that raises one value of one weapon once, when the mission loads it; its text is "+" and the value.</summary>
public abstract class WeaponValueBuff(WeaponType target) : BuffBehaviorBase
{
    public override List<string> GetValue() => Texts("+" + Number(Value1()));

    public override void Validate()
    {
        Weapon? weapon = WeaponOf(target);
        if (weapon != null)
            Raise(weapon, Value1());
    }

    protected abstract void Raise(Weapon weapon, int value);
}
