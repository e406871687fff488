using Data.Player;
using Pahpad.Storage;
using UI.Popup.Daily_Mission;

/// <summary>
/// Drives the daily fixture scenes: the main menu over a throw-away profile at level 6, with the daily reward's
/// panel ("Reward") or the daily-mission panel on its training set ("Training") or its regular set ("Regular")
/// opened on the first frame, part of the missions done.
/// </summary>
public sealed class DailyFixture : Behaviour
{
    public string open = string.Empty;

    private IDisposable? dataFolder;

    protected override void Awake()
    {
        dataFolder = DataFolder.UseTemporary();
        DateTime now = WallClock.UtcNow;
        var player = new Player
        {
            isFirstLaunch = false, CurrentLevel = 6, Cash = 8000, Gold = 900, LastRewardShowDate = now.Date,
            LastRewardClaimDate = now.Date.AddDays(-1), LastRewardDayIndex = 1, LastExitTime = now,
            isTrainingMissionDone = open == "Regular",
        };
        player.SeedLiveTwins();
        player.ServerValues.ChangeNamePriceGolds = 200; // no free rename dialog over the panel
        player.AllDailyMissions = open == "Regular" ? RegularSet() : TrainingSet();
        Player.CurrentPlayer = player;
    }

    protected override void Start()
    {
        if (open == "Reward" && DailyReward.Instance != null)
            DailyReward.Instance.OpenPanel();
        else if (open is "Training" or "Regular" && DailyMissionLogic.Instance != null)
            DailyMissionLogic.Instance.ShowPanel(false);
    }

    protected override void OnDestroy() => dataFolder?.Dispose();

    // One claimed, one finished, one half way, the rest untouched.
    private static List<DailyMissionData> TrainingSet() =>
    [
        new() { Order = 1, Progress = 100f, hasRewarded = true },
        new() { Order = 2, Progress = 100f },
        new() { Order = 3, Progress = 50f },
        new() { Order = 4 },
        new() { Order = 5 },
    ];

    // Three of seven claimed: the final prize reads 42/100.
    private static List<DailyMissionData> RegularSet() =>
    [
        new() { Order = 1, Progress = 100f, hasRewarded = true },
        new() { Order = 2, Progress = 100f, hasRewarded = true },
        new() { Order = 3, Progress = 100f, hasRewarded = true },
        new() { Order = 4, Progress = 100f },
        new() { Order = 5 },
        new() { Order = 6, Progress = 0f },
        new() { Order = 7, Progress = 100f / 3f },
    ];
}
