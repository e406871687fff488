using Pahpad.Rendering;

/// <summary>Designer configuration of one powerup.</summary>
public sealed class PowerupConfig
{
    public string Id = string.Empty;
    public string Title = string.Empty;
    public string Description = string.Empty;

    /// <summary>
    /// The effect's size: percent of the friend's maximum health for the second chance, rounds for the extra
    /// ammunition, seconds for the freeze and the shield.
    /// </summary>
    public int Amount;

    public PowerupType Type;
    public PowerupUsageType UsageType;
    public int BuyGoldCost;
    public int BuyDiamCost;
    public int BuyCount;

    /// <summary>The story level from which the powerup can be used.</summary>
    public int UnlockLevel;

    public Sprite? Icon;
}
