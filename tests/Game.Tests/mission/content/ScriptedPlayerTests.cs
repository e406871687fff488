/*
 * Plays whole missions and checks that each reaches exactly one result. The theories draw their
 * cases from the data folder, set up a profile, add campaign weapons where the test calls for
 * them, and go through Play, which hands the run to MissionRun and asserts the outcome. The
 * profile must be ready before Play, since the mission runs with it. Story tests also demand a
 * win; tiers and strikes accept any single result.
 */
using System.Text.Json;
using Core;
using Data.Player;
using GamePlay.Forces;
using Utility.LevelLoader;
using Xunit.Abstractions;

namespace Pahpad.GameTests.mission.content;

/// <summary>
/// Every story level, pro tier and clan strike played by the scripted player at a fixed delta: each ends in one
/// result within fifteen minutes of game time; a campaign player wins every story level, a new player the first three.
/// </summary>
public sealed class ScriptedPlayerTests(ITestOutputHelper output) : GameTest
{
    /// <summary>
    /// Cases run from 1 to the number of level files, so the numbering must have no gaps.
    /// LevelContentTests uses this list too.
    /// </summary>
    public static TheoryData<int> StoryLevels() => new(Enumerable.Range(1, StoryCount()));

    public static TheoryData<int> StrikeLevels() => new(Enumerable.Range(1, StrikeCount()));

    public static TheoryData<int, int, float> ProTiers()
    {
        var tiers = new TheoryData<int, int, float>();
        using JsonDocument table = JsonDocument.Parse(File.ReadAllText(Path.Combine(DataRoot(), "Levels", "ProTiers.json")));
        foreach (JsonElement tier in table.RootElement.GetProperty("tiers").EnumerateArray())
            tiers.Add(tier.GetProperty("Tier").GetInt32(), tier.GetProperty("SourceLevel").GetInt32(), tier.GetProperty("Multiplier").GetSingle());
        return tiers;
    }

    [Theory]
    [MemberData(nameof(StoryLevels))]
    public void ACampaignPlayerWinsEveryStoryLevel(int level)
    {
        Player profile = MissionMenu.Profile(level);
        Campaign.Equip(profile, Campaign.WeaponsBefore(level));

        Assert.Equal(GameResult.Win, Play(GameMode.StoryMission, level).Result);
    }

    /// <summary>
    /// Equip is not called here, so the profile keeps the weapons it starts with.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ANewPlayerWinsTheFirstLevelsWithTheStartingGun(int level)
    {
        MissionMenu.Profile(level);

        Assert.Equal(GameResult.Win, Play(GameMode.StoryMission, level).Result);
    }

    [Theory]
    [MemberData(nameof(ProTiers))]
    public void EveryProTierEndsInOneResult(int tier, int source, float multiplier)
    {
        // Every tier is played with the weapons bought before the last story level, whichever
        // level the tier draws on.
        Player profile = MissionMenu.Profile(StoryCount());
        profile.UsableProLevel = tier;
        Campaign.Equip(profile, Campaign.WeaponsBefore(StoryCount()));

        Play(GameMode.Pro, tier, source, multiplier);
    }

    [Theory]
    [MemberData(nameof(StrikeLevels))]
    public void EveryClanStrikeEndsInOneResult(int level)
    {
        MissionMenu.Profile(StoryCount());

        Play(GameMode.ClanStrike, level);
    }

    /// <summary>
    /// Found by searching the templates, so a level that gains a destroyer is tested without
    /// editing a list.
    /// </summary>
    public static TheoryData<int> DestroyerLevels()
    {
        var levels = new TheoryData<int>();
        for (int level = 1; level <= StoryCount(); level++)
        {
            if (SceneInitializer.LoadLevelPrefab(level, isStory: true)!.GetComponentInChildren<DestroyerNav>(true) != null)
                levels.Add(level);
        }
        return levels;
    }

    [Theory]
    [MemberData(nameof(DestroyerLevels))]
    public void ALevelsDestroyerBreaksTheBridgeOnItsWayBeforeTheCampaignPlayerWins(int level)
    {
        Campaign.Equip(MissionMenu.Profile(level), Campaign.WeaponsBefore(level));

        Assert.Equal(GameResult.Win, Play(GameMode.StoryMission, level).Result);
        // Looked up after the run, while the mission's scene is still loaded; inactive objects are
        // included so that a disabled bridge is found.
        DestroyableBridge bridge = EngineObject.FindObjectOfType<DestroyableBridge>(includeInactive: true)!;
        Assert.All(bridge.des, broken => Assert.True(broken.activeSelf, "the bridge stands"));
        Assert.All(bridge.DestroyablePeaces, piece => Assert.True(piece == null, "a piece of the bridge stayed"));
    }

    private MissionRun.Outcome Play(GameMode mode, int level, int source = 0, float multiplier = 1f)
    {
        Debug.logEnabled = false;
        MissionRun.Outcome outcome = MissionRun.Play(mode, level, source, multiplier);
        // Written before the assertions so that a failing run still leaves its outcome in the log.
        output.WriteLine($"{mode} {level}: {outcome}");
        // No result means the run reached the fifteen-minute limit; the wave shows where it
        // stopped.
        Assert.True(outcome.Result != GameResult.None,
            $"{mode} level {level} stalled in wave {outcome.Wave} of {outcome.Waves} after {outcome.Seconds:0} s of game time");
        // The count covers 60 further steps of 1/20 s, so a second result within 3 seconds of the
        // end fails here.
        Assert.Equal(1, outcome.Results);
        return outcome;
    }

    private static int StoryCount() => Directory.GetFiles(Path.Combine(DataRoot(), "LevelData"), "StoryLevel*.asset.json").Length;

    private static int StrikeCount() => Directory.GetFiles(Path.Combine(DataRoot(), "LevelData"), "StrikeLevel*.asset.json").Length;

    private static string DataRoot() => Pahpad.Assets.ResourceFolder.data;
}
