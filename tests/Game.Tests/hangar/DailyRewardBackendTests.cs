/*
 * Claims a gold reward through the client's DailyReward component and checks what the back end's
 * store and the client's profile hold afterwards. Each test pins the clock, sets up a known
 * profile and creates the server before claiming. The answer takes several engine steps to arrive,
 * so nothing is read until StepUntilIdle returns.
 */
using Data.Player;
using Pahpad.Backend;
using Pahpad.GameTests.core;
using UI.Popup;

namespace Pahpad.GameTests.hangar;

/// <summary>The daily login reward's gold claim against the test back end.</summary>
public sealed class DailyRewardBackendTests : ServerTest
{
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    private static DailyReward GoldReward(int amount)
    {
        var reward = new GameObject("DailyReward").AddComponent<DailyReward>();
        reward.RewardList = [new RewardData { DayIndex = 0, RewardType = RewardType.Gold, Amount = amount }];
        return reward;
    }

    /// <summary>
    /// The 5000 row covers the cap: the claim still succeeds and its date is recorded, but the gold
    /// granted is DailyRewardMostGold.
    /// </summary>
    public static TheoryData<int, int> Asked => new()
    {
        // gold the row asks for, gold the back end grants
        { 20, 20 },
        { BackendStore.DailyRewardMostGold, BackendStore.DailyRewardMostGold },
        { 5000, BackendStore.DailyRewardMostGold },
    };

    [Theory]
    [MemberData(nameof(Asked))]
    public void TheBackEndGrantsAtMostTheLargestGoldRow(int asked, int granted)
    {
        UseClock(Noon);
        Player profile = UseKnownProfile();
        Server server = CreateServer();
        int before = Store.Find(profile.Id, DeviceId)!.Gold;

        GoldReward(asked).ClaimReward();
        StepUntilIdle(server);

        Assert.Equal((before + granted, Noon.Date), (Store.Find(profile.Id, DeviceId)!.Gold, profile.LastRewardClaimDate));
    }

    [Fact]
    public void ASecondClaimOnTheSameUtcDayIsRefusedAndRecordsNothing()
    {
        UseClock(Noon);
        // The ledger takes its time from its own delegate, so it is pinned to the same noon here
        // and can be moved alone later.
        Store.Ledger.UtcNow = () => Noon;
        Player profile = UseKnownProfile();
        Server server = CreateServer();
        GoldReward(20).ClaimReward();
        StepUntilIdle(server);
        int afterFirst = Store.Find(profile.Id, DeviceId)!.Gold;
        profile.LastRewardClaimDate = DateTime.MinValue; // a reinstalled device asks again

        DailyReward again = GoldReward(20);
        again.ClaimReward();
        StepUntilIdle(server);

        Assert.Equal((afterFirst, DateTime.MinValue, true), (Store.Find(profile.Id, DeviceId)!.Gold, profile.LastRewardClaimDate, again.CanClaimReward()));
        Assert.Contains(StoreLedger.DailyClaimed, Toasts.Concat(Messages.Select(m => m.Message)));

        // Only the ledger's clock moves on a day. Asking the store directly then shows that the
        // refusal lasted for one UTC day and not for good.
        Store.Ledger.UtcNow = () => Noon.AddDays(1);
        Assert.True(Store.ChangeGold(Store.Find(profile.Id, DeviceId)!, 20, BackendStore.DailyRewardActivity).ok);
    }
}
