namespace Infrastructure.Ads;

/// <summary>How a rewarded video ended.</summary>
public enum AdResult
{
    AdFailed = 0,
    AdSuccessful = 1,
    AdClose = 2,
}
