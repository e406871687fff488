namespace GamePlay.Equipment;

/// <summary>A weapon's clan-point card: it acts only through the battle registry's clan-point rules; here, its menu text.</summary>
public abstract class ClanPointsBuff : BuffBehaviorBase
{
    public override List<string> GetValue() => new() { "+" + Number(ClanCardValues.WeaponBonusPercent(Level)) + "%" };
}
