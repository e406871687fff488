using Infrastructure.Ads;

/// <summary>
/// The scene component that would show a rewarded video and pay its reward. Nothing in the game calls it:
/// without an ad service the video never comes, so it pays nothing. The first one that wakes is kept.
/// </summary>
public sealed class AdManager : Behaviour
{
    /// <summary>The ad zone of the rewarded video (configuration).</summary>
    public string zoneId = "000000000000000000000000";

    public static AdManager? Instance { get; private set; }

    protected override void Awake()
    {
        if (Instance == null)
            Instance = this;
        else
            Destroy(gameObject);
        VideoAd.Initialize();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Returns at once; what follows the video would run when it ends, which it never does.</summary>
    public void ShowRewardedAd(bool isGold, int amount) => _ = ShowAndReportAsync();

    private async Task ShowAndReportAsync()
    {
        try
        {
            AdResult result = await VideoAd.ShowVideoAdAsync(zoneId, () => { });
            Debug.Log(result switch
            {
                AdResult.AdSuccessful => "Ad completed successfully. Reward the player.",
                AdResult.AdClose => "Ad was closed before completion. No reward given.",
                _ => "Failed to show ad. No reward given.",
            });
        }
        catch (Exception exception)
        {
            Debug.Log("An error occurred while showing the ad: " + exception.Message);
        }
    }

    public void CollectMoney(bool isGold, int amount)
    {
    }
}
