/// <summary>One ability of a drone; the battle reads the first ability of each type.</summary>
public sealed class DroneAbility
{
    public DroneAbilityType Type;

    /// <summary>The strength; its unit depends on the type.</summary>
    public float Value;

    /// <summary>A second parameter as text: the heal interval in seconds of <see cref="DroneAbilityType.AllyHealOverTime"/>.</summary>
    public string ExtraData = string.Empty;
}
