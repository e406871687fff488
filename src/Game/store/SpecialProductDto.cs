namespace Assets.Scripts.Infrastructure.Server.DTO;

/// <summary>An offer the back end defines at run time; times are UTC date-and-time texts.</summary>
public sealed class SpecialProductDto
{
    public int Id;

    /// <summary>The app store's product id; a blank one is never active.</summary>
    public string MarketId = string.Empty;

    public string Title = string.Empty;
    public string StartTimeUtc = string.Empty;
    public string EndTimeUtc = string.Empty;
    public SpecialProductPlacement Placements;

    /// <summary>In toman.</summary>
    public float Price;

    public bool MultiPurchaseEnabled;

    /// <summary>Absolute, or relative to the back end's base address; blank for none.</summary>
    public string BannerImageUrl = string.Empty;

    /// <summary>The back end's revision; a change fetches the cached banner again.</summary>
    public string UpdatedAtUtc = string.Empty;

    public List<SpecialProductRewardDto>? Rewards = new();
}
