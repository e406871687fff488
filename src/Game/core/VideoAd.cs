namespace Infrastructure.Ads;

/// <summary>
/// The rewarded-video facade. No ad service is bound to this build: starting it does nothing, and a request
/// or a show never completes, so no ad is shown and no reward is ever paid. The game relies on neither finishing.
/// </summary>
public static class VideoAd
{
    public const string RequestFailedWarning = "Failed to request ad.";

    public static void Initialize()
    {
    }

    /// <summary>Never finishes: no service answers.</summary>
    public static Task<bool> RequestAdAsync(string zoneId) => new TaskCompletionSource<bool>().Task;

    /// <summary>Never finishes: no service answers.</summary>
    public static Task<AdResult> ShowAdAsync(Action? reward) => new TaskCompletionSource<AdResult>().Task;

    /// <summary>Requests an ad and shows it; as the request never finishes, neither does this.</summary>
    public static async Task<AdResult> ShowVideoAdAsync(string zoneId, Action? reward)
    {
        if (!await RequestAdAsync(zoneId))
        {
            Debug.LogWarning(RequestFailedWarning);
            return AdResult.AdFailed;
        }
        return await ShowAdAsync(reward);
    }
}
