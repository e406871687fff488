namespace Utility;

/// <summary>The share of a full bar a unit property fills in the mission briefing.</summary>
public static class EntityPropertyPercentageCalculator
{
    private const float FullArmor = 10000f;
    private const float FullDamage = 100f;
    private const float FullSpeed = 10f;

    public static float CalculatePercentage(float currentValue, EntityPropertyType type) => type switch
    {
        EntityPropertyType.Armor => currentValue / FullArmor,
        EntityPropertyType.Damage => currentValue / FullDamage,
        _ => currentValue / FullSpeed,
    };
}
