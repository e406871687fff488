using Data.Player;

namespace GamePlay.Equipment;

/// <summary>
/// The record of one of the three weapons: its level and the level formulas. The formulas also write their
/// breakdown (multiplier, per level, default number) for the weapon page.
/// </summary>
public abstract class WeaponData : EquipmentData
{
    /// <summary>0 or less: the weapon is locked.</summary>
    public int Level;
    public int EquipCost;
    public int DamageMultiplier;
    public int DamagePerLevel;
    public int DamageDefaultNumber;
    public int AmmoMultiplier;
    public int AmmoPerLevel;
    public int AmmoDefaultNumber;
    public int UpgradeMultiplier;
    public int UpgradePerLevel;
    public int UpgradeDefaultNumber;

    protected WeaponData(EquipmentType type, int level) : base(type, isUpgradable: true) => Level = level;

    /// <summary>Unlock price; also kept in <see cref="EquipCost"/>.</summary>
    public abstract int GetEquipCost();

    /// <summary>Price of the next upgrade.</summary>
    public abstract int GetUpgradeCost();

    /// <summary>Damage of one hit at the current level.</summary>
    public abstract int GetDamage();

    /// <summary>Ammunition at mission start.</summary>
    public abstract int GetAmmo();

    public bool IsLocked() => Level <= 0;

    /// <summary>
    /// The formulas follow the level of the live profile's record of this weapon, so a copy (an upload, a
    /// back-end record) prices what the player really has; without a profile the record's own level counts.
    /// </summary>
    protected int L
    {
        get
        {
            Player? player = Player.CurrentPlayer;
            WeaponData? record = player is null ? null : RecordOf(player);
            return (record ?? this).Level;
        }
    }

    protected abstract WeaponData? RecordOf(Player player);

    /// <summary>A value that starts at the default number and grows by a fixed step per level above 1.</summary>
    private (int multiplier, int perLevel, int defaultNumber, int value) Linear(int perLevel, int defaultNumber)
    {
        int multiplier = L - 1;
        return (multiplier, perLevel, defaultNumber, perLevel * multiplier + defaultNumber);
    }

    protected int StoreEquipCost(int cost) => EquipCost = cost;

    protected int LinearUpgrade(int perLevel, int defaultNumber)
    {
        int value;
        (UpgradeMultiplier, UpgradePerLevel, UpgradeDefaultNumber, value) = Linear(perLevel, defaultNumber);
        return value;
    }

    protected int LinearDamage(int perLevel, int defaultNumber)
    {
        int value;
        (DamageMultiplier, DamagePerLevel, DamageDefaultNumber, value) = Linear(perLevel, defaultNumber);
        return value;
    }

    /// <summary>One round per level up to a cap; the default number is not part of this breakdown.</summary>
    protected int AmmoOnePerLevelUpTo(int cap)
    {
        int level = L;
        AmmoMultiplier = level;
        AmmoPerLevel = level < cap ? 1 : 0;
        return Math.Min(level, cap);
    }
}
