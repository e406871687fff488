namespace Pahpad.Backend;

/// <summary>A reward already claimed: its tier and track.</summary>
public sealed class PassClaimWire
{
    public int Tier;
    public bool Premium;
}
