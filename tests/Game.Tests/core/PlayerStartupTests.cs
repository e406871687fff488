/*
 * Checks what happens to the profile at launch: where it is loaded from, what is repaired or
 * filled in, and which analytics calls go out. A readable profile in the preferences store comes
 * first, then an older save in a file, and failing both a new profile starts. Tests prepare the
 * stores, call either Player.InitPlayer or the full hook PlayerInitializer.OnRuntimeMethodLoad,
 * and inspect CurrentPlayer, the stores and the recorded calls.
 */
using Data.Player;
using Utility.LevelLoader;
using Pahpad.Storage;

namespace Pahpad.GameTests.core;

public class PlayerStartupTests : GameTest
{
    /// <summary>
    /// This instant reappears in expected results, as 2025-06-01 for the login date and
    /// 20250601-093000 in the names of kept copies.
    /// </summary>
    private static readonly DateTime Launch = new(2025, 6, 1, 9, 30, 0, DateTimeKind.Utc);
    /// <summary>
    /// Puts a save in a file; saves made without these settings go to the preferences store, which
    /// launch reads first.
    /// </summary>
    private static readonly SaveSettings OlderFileSave = new() { location = SaveLocation.File };

    /// <summary>
    /// Expected ahead of LaunchCalls when neither store yields a profile.
    /// </summary>
    private static readonly string[] FirstOpenCalls = { "telemetry dimension01 myket", "tracking event ttrkt" };
    private static readonly string[] LaunchCalls = { "tracking event ibabt", "telemetry design app_open" };

    // After the profile: the telemetry starts and the device becomes the user of both services.
    private static IEnumerable<string> HookCalls =>
        new[] { "telemetry initialize", $"tracking user {SystemInfo.deviceUniqueIdentifier}", $"telemetry user {SystemInfo.deviceUniqueIdentifier}" };

    private readonly RecordingAnalytics analytics = RecordingAnalytics.Install();

    public PlayerStartupTests() => UseClock(Launch);

    [Fact]
    public void AStoredProfileIsLoadedWithoutTheFirstOpenEvents()
    {
        SaveDocument.Save(Player.SaveKey, new Player { Id = 77, Name = "کاوه", UsableCash = 640, UsableCurrentLevel = 3 });

        PlayerInitializer.OnRuntimeMethodLoad();

        Player player = Player.CurrentPlayer!;
        Assert.Equal((77, "کاوه", 640), (player.Id, player.Name, player.UsableCash));
        Assert.Equal(LaunchCalls.Concat(HookCalls), analytics.Calls);
        // The stored level list was empty and gets filled up to level 3: the two levels before the
        // current one at 100, the current one at 0.
        Assert.Equal(new[] { 100, 100, 0 }, player.Levels.Select(l => l.CompletionPercentage));
    }

    [Fact]
    public void AFirstInstallStartsANewProfileAndReportsTheFirstOpen()
    {
        PlayerInitializer.OnRuntimeMethodLoad();

        Player player = Player.CurrentPlayer!;
        Assert.Equal(FirstOpenCalls.Concat(LaunchCalls).Concat(HookCalls), analytics.Calls);
        // A new Player has zero in UsableGold, UsableCash, UsableCurrentLevel and UsableEnergy;
        // launch fills in 10, 300, 1 and 10 from their plain twins. UsableDiam starts at 1
        // already.
        Assert.Equal((10, 300, 1, 10, 1), (player.UsableGold, player.UsableCash, player.UsableCurrentLevel, player.UsableEnergy, player.UsableDiam));
        Level level = Assert.Single(player.Levels);
        Assert.Equal(0, level.CompletionPercentage);
        Assert.Equal((1, 1), (player.ConsecutiveLoginDays, player.LoginDaysCount));
        Assert.Equal("2025-06-01", PlayerPrefs.GetString(PlayerHelpers.LastLoginDateKey));
        Assert.Equal(1, SaveDocument.Load<Player>(Player.SaveKey).LoginDaysCount);
    }

    [Fact]
    public void TheStartUpHookSwitchesTheLogOff()
    {
        PlayerInitializer.OnRuntimeMethodLoad();

        Assert.False(Debug.logEnabled);
    }

    [Fact]
    public void AnOlderFileSaveIsMovedIntoThePreferencesStore()
    {
        SaveDocument.Save(Player.SaveKey, new Player { Id = 12, Name = "قدیمی", UsableCash = 90 }, SaveDocument.DefaultDocument, OlderFileSave);

        Player.InitPlayer();

        Assert.Equal((12, "قدیمی", 90), (Player.CurrentPlayer!.Id, Player.CurrentPlayer.Name, Player.CurrentPlayer.UsableCash));
        // Loading without the file settings shows that the profile was written to the preferences
        // store.
        Assert.Equal(12, SaveDocument.Load<Player>(Player.SaveKey).Id);
        Assert.DoesNotContain("tracking event ttrkt", analytics.Calls);
    }

    [Fact]
    public void AStoredProfileWinsOverAnOlderFileSave()
    {
        SaveDocument.Save(Player.SaveKey, new Player { Id = 5 });
        SaveDocument.Save(Player.SaveKey, new Player { Id = 12 }, SaveDocument.DefaultDocument, OlderFileSave);

        Player.InitPlayer();

        Assert.Equal(5, Player.CurrentPlayer!.Id);
    }

    /// <summary>
    /// The first text is broken JSON; the others parse but have the wrong shape. A null profile
    /// counts as unreadable too.
    /// </summary>
    public static TheoryData<string, string> UnreadableDocuments => new()
    {
        { "not JSON", "{\"Player\": {\"Id\": 31, \"Name\": \"نیمه" },
        { "not a document", "[1, 2, 3]" },
        { "not a profile", "{\"Player\": 5}" },
        { "an empty profile", "{\"Player\": null}" },
        { "a field of the wrong type", "{\"Player\": {\"Id\": \"سی\u200cویک\"}}" },
    };

    [Theory]
    [MemberData(nameof(UnreadableDocuments))]
    public void AnUnreadableDocumentIsKeptAsADatedCopyAndANewProfileStarts(string what, string stored)
    {
        PlayerPrefs.SetString(SaveDocument.DefaultDocument, stored);
        using var log = new LogRecorder();

        PlayerInitializer.OnRuntimeMethodLoad();

        // The name is the document name plus the launch time, so 2025-06-01 09:30:00 gives
        // 20250601-093000. The whole stored text must survive there, because the new profile takes
        // over the document itself.
        const string copy = "Data.es3.unreadable-20250601-093000";
        Assert.True(PlayerPrefs.GetString(copy) == stored, $"{what}: the stored text is not kept as {copy}");
        Assert.Contains(log.Errors, e => e.Contains(copy));
        Assert.Equal(FirstOpenCalls.Concat(LaunchCalls).Concat(HookCalls), analytics.Calls);
        Assert.Equal("اپراتور پهپاد", SaveDocument.Load<Player>(Player.SaveKey).Name);
    }

    [Fact]
    public void AnUnreadableDocumentStillLetsAnOlderFileSaveIn()
    {
        PlayerPrefs.SetString(SaveDocument.DefaultDocument, "{broken");
        SaveDocument.Save(Player.SaveKey, new Player { Id = 12 }, SaveDocument.DefaultDocument, OlderFileSave);

        // Setting the broken text aside must not end the search: the file save is still tried
        // before a new profile is started.
        Player.InitPlayer();

        Assert.Equal(12, Player.CurrentPlayer!.Id);
        Assert.Equal("{broken", PlayerPrefs.GetString("Data.es3.unreadable-20250601-093000"));
    }

    [Fact]
    public void TwoUnreadableDocumentsInOneSecondKeepTwoCopies()
    {
        PlayerPrefs.SetString(SaveDocument.DefaultDocument, "{first");
        Player.InitPlayer();
        PlayerPrefs.SetString(SaveDocument.DefaultDocument, "{second");
        // The clock has not moved, so without the added -2 the second copy would get the first
        // one's name and overwrite it.
        Restart();

        Player.InitPlayer();

        Assert.Equal("{first", PlayerPrefs.GetString("Data.es3.unreadable-20250601-093000"));
        Assert.Equal("{second", PlayerPrefs.GetString("Data.es3.unreadable-20250601-093000-2"));
    }

    [Fact]
    public void AMissingDocumentLeavesNoCopyAndLogsNoError()
    {
        using var log = new LogRecorder();

        Player.InitPlayer();

        Assert.Empty(log.Errors);
        Assert.False(PlayerPrefs.HasKey("Data.es3.unreadable-20250601-093000"));
    }

    [Fact]
    public void AnUnreadableOlderFileSaveIsLeftAloneAndANewProfileStarts()
    {
        Directory.CreateDirectory(DataFolder.path);
        File.WriteAllText(Path.Combine(DataFolder.path, SaveDocument.DefaultDocument), "{not json");

        Player.InitPlayer();

        // Id 0 marks a new profile. Unlike an unreadable preferences document, the file keeps its
        // place and content.
        Assert.Equal(0, Player.CurrentPlayer!.Id);
        Assert.Equal("{not json", File.ReadAllText(Path.Combine(DataFolder.path, SaveDocument.DefaultDocument)));
    }

    [Fact]
    public void ALiveValueSpentDownToZeroStaysZeroAtTheNextLaunch()
    {
        // The save carries these zeros, so they are real balances; refilling them from the plain
        // twins would hand back 500 cash and 80 gold.
        SaveDocument.Save(Player.SaveKey, new Player { Cash = 500, UsableCash = 0, Gold = 80, UsableGold = 0, Energy = 7, UsableEnergy = 0, CurrentLevel = 4, UsableCurrentLevel = 5 });

        Player.InitPlayer();

        Player player = Player.CurrentPlayer!;
        Assert.Equal((0, 0, 0, 5), (player.UsableCash, player.UsableGold, player.UsableEnergy, player.UsableCurrentLevel));
    }

    /// <summary>
    /// A live value in the save wins even at zero; a missing one takes its plain twin. In the
    /// second row UsableCash 0 beats Cash 500, UsableGold is missing and takes 80, and the level is
    /// 1 because neither level field is stored and CurrentLevel starts at 1.
    /// </summary>
    [Theory]
    // stored profile; then live cash, gold, story level and energy after the launch
    [InlineData("{\"Cash\": 500, \"Gold\": 80, \"CurrentLevel\": 4, \"Energy\": 7}", 500, 80, 4, 7)]
    [InlineData("{\"Cash\": 500, \"UsableCash\": 0, \"Gold\": 80, \"Energy\": 7, \"UsableEnergy\": 2}", 0, 80, 1, 2)]
    [InlineData("{\"UsableCash\": 0, \"UsableGold\": 0, \"UsableCurrentLevel\": 0, \"UsableEnergy\": 0}", 0, 0, 0, 0)]
    public void OnlyLiveValuesTheSaveDoesNotCarryAreTakenFromTheirPlainTwins(string stored, int cash, int gold, int level, int energy)
    {
        PlayerPrefs.SetString(SaveDocument.DefaultDocument, $"{{\"Player\": {stored}}}");

        Player.InitPlayer();

        Player player = Player.CurrentPlayer!;
        Assert.Equal((cash, gold, level, energy), (player.UsableCash, player.UsableGold, player.UsableCurrentLevel, player.UsableEnergy));
        // No row stores UsableDiam, and it keeps its starting 1 rather than taking 0 from Diam.
        Assert.Equal(1, player.UsableDiam);
    }

    [Fact]
    public void ANegativeEnergyTimerIsClearedAtLaunch()
    {
        SaveDocument.Save(Player.SaveKey, new Player { EnergyTimer = -40 });

        Player.InitPlayer();

        Assert.Equal(0, Player.CurrentPlayer!.EnergyTimer);
        Assert.Equal(0, SaveDocument.Load<Player>(Player.SaveKey).EnergyTimer);
    }

    [Fact]
    public void ALongEnoughLevelListIsLeftAsItIs()
    {
        var stored = new Player { UsableCurrentLevel = 2 };
        stored.Levels.Add(new Level { CompletionPercentage = 40 });
        stored.Levels.Add(new Level { CompletionPercentage = 70 });
        stored.Levels.Add(new Level { CompletionPercentage = 10 });
        SaveDocument.Save(Player.SaveKey, stored);

        Player.InitPlayer();

        // Three entries are enough for level 2, so none is added, and the first stays at 40
        // instead of being raised to 100 as a passed level.
        Assert.Equal(new[] { 40, 70, 10 }, Player.CurrentPlayer!.Levels.Select(l => l.CompletionPercentage));
    }

    [Fact]
    public void ValidityNeedsAProfileWithABackEndId()
    {
        Assert.False(PlayerHelpers.PlayerSavedToServer());
        // Id 0, the starting value, means there is no back end id yet. IsValid is given a profile,
        // while PlayerSavedToServer looks at CurrentPlayer and must answer false when that is
        // null.
        Assert.False(PlayerHelpers.IsValid(new Player()));
        Player.CurrentPlayer = new Player { Id = 1 };
        Assert.True(PlayerHelpers.PlayerSavedToServer());
    }
}
