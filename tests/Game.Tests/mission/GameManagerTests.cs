/*
 * Checks how a mission's end reaches the player's progress, and how the reward multiplier, mission
 * report and clock are worked out. Profile publishes a player with a chosen story and pro level, a
 * BattleScene is set up for a mode and level, and Wake starts it. Whatever the game must find at
 * the start, such as drones, equipment or units, is added before Wake. Ends are then raised
 * through RaiseEnd, and the tests compare the profile, the recorded results and the save.
 */
using Assets.Scripts.Infrastructure.Server;
using Core;
using GamePlay.Equipment;
using GamePlay.Forces;
using Data.Player;
using Pahpad.GameTests.battle.combat.drone;
using Pahpad.GameTests.battle.forces;
using Pahpad.Storage;
using Utility.LevelLoader;

namespace Pahpad.GameTests.mission;

public sealed class GameManagerTests : BattleTest
{
    /// <summary>
    /// The newest story level pays 1.0, one behind 0.8 and two behind 0.2; pro pays double. The
    /// newest pro level is one above the stored number, so 4 is newest when the profile says 3.
    /// Clan strike gets 0.8 even at level 7, the newest story number.
    /// </summary>
    [Theory]
    [InlineData(GameMode.StoryMission, 7, 7, 3, 1.0f)]
    [InlineData(GameMode.StoryMission, 6, 7, 3, 0.8f)]
    [InlineData(GameMode.StoryMission, 5, 7, 3, 0.2f)]
    [InlineData(GameMode.Pro, 4, 7, 3, 2.0f)]
    [InlineData(GameMode.Pro, 3, 7, 3, 1.6f)]
    [InlineData(GameMode.Pro, 2, 7, 3, 0.4f)]
    [InlineData(GameMode.ClanStrike, 7, 7, 3, 0.8f)]
    [InlineData(GameMode.ClanStrike, 5, 7, 3, 0.2f)]
    public void TheRewardMultiplierFollowsHowNewTheLevelIs(GameMode mode, int level, int story, int pro, float multiplier)
    {
        Profile(story, pro);
        var scene = new BattleScene(mode, level).Wake();

        Assert.Equal(multiplier, scene.Game.GetRewardMultiplier(), 3);
    }

    /// <summary>
    /// The boost is added after the mode's factor, not multiplied in: 15 percent turns 0.2 into
    /// 0.35 and the pro mission's 2.0 into 2.15, not 2.3.
    /// </summary>
    [Theory]
    [InlineData(GameMode.StoryMission, 7, 1.15f)]
    [InlineData(GameMode.StoryMission, 5, 0.35f)]
    [InlineData(GameMode.Pro, 4, 2.15f)]
    public void AnEquippedDronesRewardBoostAddsItsPercent(GameMode mode, int level, float multiplier)
    {
        Profile(story: 7, pro: 3);
        var scene = new BattleScene(mode, level);
        DroneRig.Catalogue(scene, DroneRig.Ability(DroneAbilityType.RewardBoost, 15f));
        scene.Wake();

        Assert.Equal(multiplier, scene.Game.GetRewardMultiplier(), 3);
    }

    [Fact]
    public void AWinOnTheNewestLevelRaisesItOnceAddsOneRecordAndALateListenerNeverRuns()
    {
        Player profile = Profile(story: 2, pro: 0);
        // The counter and the purchase flag start away from their defaults, so the reset on a win
        // can be seen.
        profile.LastLevelFailsCount = 3;
        profile.HasPurchasedInCurrentLevel = true;
        var scene = new BattleScene(GameMode.StoryMission, 2).Wake();
        Assert.True(scene.Game.isNewestLevel);
        var late = new List<GameResult>();

        scene.Game.RaiseEnd(GameResult.Win);
        // Joins after the first end. The second RaiseEnd must neither reach it nor count again,
        // and the loss that follows must not replace the win.
        scene.Game.OnEnd += late.Add;
        scene.Game.RaiseEnd(GameResult.Win);
        scene.Game.EndGame(GameResult.LooseLowAmmo);

        // One win moves the level from 2 to 3 and the records from 2 to 3; a second count would
        // give 4.
        Assert.Equal((3, 3, 0, false), (profile.UsableCurrentLevel, profile.Levels.Count, profile.LastLevelFailsCount, profile.HasPurchasedInCurrentLevel));
        Assert.Equal(GameResult.Win, scene.Game.gameResult);
        Assert.Equal([GameResult.Win], scene.Results);
        Assert.Empty(late);
        Restart();
        // Loading from the save after Restart shows that the new record was stored and not only
        // held in memory.
        Assert.Equal(3, SaveDocument.Load<Player>(Player.SaveKey)!.Levels.Count);
    }

    /// <summary>
    /// With story 2 and pro 3 the newest levels are story 2 and pro 4, so only those two losses
    /// raise a counter, each its own. Clan strike on level 2 counts nothing although the number
    /// matches.
    /// </summary>
    [Theory]
    [InlineData(GameMode.StoryMission, 2, GameResult.LooseFriendDie, 1, 0)]
    [InlineData(GameMode.StoryMission, 1, GameResult.LooseLowAmmo, 0, 0)]
    [InlineData(GameMode.Pro, 4, GameResult.LooseTargetReachedLimit, 0, 1)]
    [InlineData(GameMode.Pro, 3, GameResult.LooseFriendDie, 0, 0)]
    [InlineData(GameMode.ClanStrike, 2, GameResult.LooseFriendDie, 0, 0)]
    public void ALossCountsOnlyOnTheNewestLevelOfItsMode(GameMode mode, int level, GameResult result, int storyFails, int proFails)
    {
        Player profile = Profile(story: 2, pro: 3);
        var scene = new BattleScene(mode, level).Wake();

        scene.Game.RaiseEnd(result);

        Assert.Equal((2, 2, storyFails, proFails), (profile.UsableCurrentLevel, profile.Levels.Count, profile.LastLevelFailsCount, profile.LastProLevelFailsCount));
        // The save is written on every one of these losses, including those that change no
        // counter.
        Assert.True(SaveDocument.KeyExists(Player.SaveKey));
    }

    [Fact]
    public void AProWinOnTheNewestProLevelClearsItsCountersButRaisesNothing()
    {
        Player profile = Profile(story: 5, pro: 3);
        var scene = new BattleScene(GameMode.Pro, 4).Wake();
        profile.LastProLevelFailsCount = 2;
        profile.HasPurchasedInCurrentProLevel = true;

        scene.Game.RaiseEnd(GameResult.Win);

        Assert.True(scene.Game.isNewestProLevel && !scene.Game.isNewestLevel);
        // The pro level is still 3 after the win: this path clears the counters and leaves both
        // level numbers alone.
        Assert.Equal((5, 3, 0, false), (profile.UsableCurrentLevel, profile.UsableProLevel, profile.LastProLevelFailsCount, profile.HasPurchasedInCurrentProLevel));
    }

    [Fact]
    public void TheMissionReportTakesTheModeKillsShotsAndDuration()
    {
        Profile(story: 1, pro: 0);
        var scene = new BattleScene(GameMode.Pro, 2);
        EquipmentManager equipment = scene.Child("EquipmentManager").AddComponent<EquipmentManager>();
        Force enemy = scene.Unit<Force>("Enemy", EntityType.Enemy, 50f);
        scene.Unit<Force>("Other", EntityType.Enemy, 50f);
        scene.Wake();
        foreach (WeaponType shot in new[] { WeaponType.Gun, WeaponType.Gun, WeaponType.Hydra, WeaponType.Gun })
            equipment.WeaponFired(shot);
        // 80 damage exceeds the unit's 50 health, so it dies. The other enemy stays alive, which
        // makes the expected count of 1 mean kills and not units.
        enemy.health.TakeDamage(80f, null);
        BattleScene.Run(1f);

        MissionReport report = MissionReport.Gather();

        Assert.Equal((GameMode.Pro, 1, 3, 1, 0), (report.GameMode, report.KilledEnemiesCount, report.GunFireCount, report.HydraFireCount, report.HellFireCount));
        Assert.InRange(report.DurationMilliseconds, 900, 1200);
    }

    [Fact]
    public void TheClockCountsRealTimeFromThePlayEvent()
    {
        Profile(story: 1, pro: 0);
        // The scene wakes without play. The two seconds run before Play must not count: with them
        // the duration would be near 3500 instead of 1500.
        var scene = new BattleScene().Wake(play: false);
        Assert.True(scene.Game.missionStartRealtime >= 0f);
        BattleScene.Run(2f);

        scene.Game.Play();
        BattleScene.Run(1.5f);

        Assert.InRange(scene.Game.MissionDurationMilliseconds, 1400, 1600);
    }

    private static Player Profile(int story, int pro)
    {
        var profile = new Player { CurrentLevel = story, UsableProLevel = pro };
        profile.SeedLiveTwins();
        // One record per story level keeps the list in step with the level number, so a single win
        // shows as exactly one more in both.
        for (int i = 0; i < story; i++)
            profile.Levels.Add(new Level());
        Player.CurrentPlayer = profile;
        return profile;
    }
}
