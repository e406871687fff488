using GamePlay.Forces;

namespace GamePlay.Equipment;

/// <summary>Extra damage of one weapon against one kind of target; set, not added, so the card loaded last wins.</summary>
public abstract class ExtraConditionBuff(WeaponType target, EntityTechnicalType kind, int perLevel) : WeaponValueBuff(target)
{
    public override int Value1() => perLevel * Level;

    protected override void Raise(Weapon weapon, int value) => weapon.weaponExtraCondition[kind] = value;
}
