namespace Pahpad.Backend;

/// <summary>One pass reward: its type number, amount and parameter (an item id, a powerup name).</summary>
public sealed class PassRewardWire
{
    public int Type;
    public int Amount;
    public string Value = string.Empty;
}
