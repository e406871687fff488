/*
 * Pins the ad manager's behaviour: a rewarded video stays pending without paying or logging, and a
 * second manager gives way to the first, which remains the shared Instance.
 */
using Data.Player;
using Infrastructure.Ads;

namespace Pahpad.GameTests.core;

public class AdManagerTests : GameTest
{
    [Fact]
    public void ARewardedAdNeverFinishesPaysNothingAndLogsNothing()
    {
        var profile = new Player();
        profile.SeedLiveTwins();
        Player.CurrentPlayer = profile;
        using var log = new LogRecorder();
        AdManager ads = new GameObject("Ads").AddComponent<AdManager>();
        Task<AdResult> video = VideoAd.ShowVideoAdAsync(ads.zoneId, () => profile.UsableGold += 100);

        ads.ShowRewardedAd(true, 100);
        Step(30);

        Assert.False(video.IsCompleted);
        // These are the new profile's own balances; had the callback run, gold would be 110.
        Assert.Equal((10, 300), (profile.UsableGold, profile.UsableCash));
        Assert.DoesNotContain(log.Entries, e => e.message.Contains("Ad", StringComparison.Ordinal));
    }

    [Fact]
    public void ASecondManagerGoesAndTheFirstStays()
    {
        AdManager first = new GameObject("Ads").AddComponent<AdManager>();
        AdManager second = new GameObject("MoreAds").AddComponent<AdManager>();
        // Unity destroys objects at the end of the frame, so the duplicate needs a step to go. The
        // == operator then reports it as null, although the C# reference is still set.
        Step();

        Assert.Same(first, AdManager.Instance);
        Assert.True(second == null);
    }
}
