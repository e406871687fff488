/*
 * Follows a mission through to the report the back end stores. The first test takes the whole way
 * from the mission tab through the start dialog and the fight; the second builds a pro battle in
 * code and adds its own end screen. Both give the new profile the known player's id before the
 * server is created, so that the report can be looked up under it.
 */
using Core;
using Data.Player;
using GamePlay.Forces;
using Pahpad.Backend;
using Pahpad.GameTests.battle.forces;
using Pahpad.GameTests.core;
using Pahpad.Storage;
using Utility.LevelLoader;
using static Pahpad.GameTests.mission.MissionMenu;

namespace Pahpad.GameTests.mission;

/// <summary>A story mission from the mission tab to its result, reported to the test back end.</summary>
public sealed class MissionRoadTests : ServerTest
{
    [Fact]
    public void WinningLevelOneFromTheTabRaisesTheLevelSavesAndReportsTheMission()
    {
        Player known = UseKnownProfile();
        Player profile = Profile(level: 1);
        profile.Id = known.Id;
        CreateServer();
        Step();
        MissionPage page = Open();

        StartFromDialog(page);
        Step(2, 0.05f);
        Assert.Equal("LevelScene", SceneManager.GetActiveScene().name);
        Assert.Equal(9, profile.UsableEnergy);

        // Only a win on the newest level raises the player, so this has to hold before the fight.
        Assert.True(GameManager.Instance!.isNewestLevel);
        Assert.Equal(GameResult.Win, WinMission().Result);
        Assert.Equal((2, 2), (profile.UsableCurrentLevel, profile.Levels.Count));
        // The report travels to the back end over several frames, so it can be read only once the
        // server is idle.
        StepUntilIdle(Server.THIS!);
        PlayerUploadWire report = Store.Player(known.Id)!.LastMissionReport!;
        Assert.Equal((1, 1, 4, 2), (report.GameResult, report.AttackLevel, report.KilledEnemiesCount, report.CurrentLevel));
        // WinMission fights in whole seconds and needs about ten of them here, with one second of
        // tolerance either way.
        Assert.InRange(report.DurationMilliseconds, 9000, 11000);
        // Loading after a restart shows that the new level reached storage and not just the
        // profile in memory.
        Restart();
        Assert.Equal(2, SaveDocument.Load<Player>(Player.SaveKey)!.UsableCurrentLevel);
    }

    [Fact]
    public void AProWinOnTheNewestProLevelIsRaisedByTheBackEndWhoseScoreReachesTheEndScreen()
    {
        // Profile and back end both hold pro level 3, which makes 4 the newest. The win raises
        // both to 4 and leaves story level 5 alone.
        Player known = UseKnownProfile(player => player.ProLevel = 3);
        Player profile = Profile(level: 5);
        profile.Id = known.Id;
        profile.UsableProLevel = 3;
        CreateServer();
        GameResultUI endScreen = new GameObject("GameResultUI").AddComponent<GameResultUI>();
        var mission = new BattleScene(GameMode.Pro, 4);
        Force enemy = mission.Unit<Force>("Enemy", EntityType.Enemy, 50f);
        mission.Wake();
        Assert.True(mission.Game.isNewestProLevel);

        enemy.health.TakeDamage(80f, null);
        BattleScene.Step(2);
        // The score comes with the back end's answer, some frames after the mission has ended.
        StepUntil(() => endScreen.BattlePassScore > 0);

        Assert.Equal((10, true), (endScreen.BattlePassScore, endScreen.BattlePassNewBest));
        Assert.Equal((4, 5), (profile.UsableProLevel, profile.UsableCurrentLevel));
        Assert.Equal((4, 2), (Store.Player(known.Id)!.ProLevel, Store.Player(known.Id)!.LastMissionReport!.GameMode));
    }
}
