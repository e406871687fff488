namespace Pahpad.Backend;

/// <summary>A special product as the device reads it; times are UTC texts, placements and reward types numbers.</summary>
public sealed class SpecialProductWire
{
    public int Id;
    public string MarketId = string.Empty;
    public string Title = string.Empty;
    public string StartTimeUtc = string.Empty;
    public string EndTimeUtc = string.Empty;
    public int Placements;
    public float Price;
    public bool MultiPurchaseEnabled;
    public string BannerImageUrl = string.Empty;
    public string UpdatedAtUtc = string.Empty;
    public List<SpecialProductRewardWire> Rewards = new();
}

public sealed class SpecialProductRewardWire
{
    public int Type;
    public int Count;
    public string Value = string.Empty;
}
