using Core;
using GamePlay.Equipment;
using GamePlay.Forces;
using Pahpad.GameTests.battle.forces;
using Pahpad.GameTests.core;
using Utility.LevelLoader;
using static Pahpad.GameTests.mission.MissionMenu;

namespace Pahpad.GameTests.mission;

/// <summary>Level one played in the designer's mission scene, from the mission tab's start back to the menu.</summary>
public sealed class LevelSceneTests : ServerTest
{
    [Fact]
    public void StartingLevelOneFromTheTabPlaysTheMissionSceneToTheWinAndCollectReturnsToTheMenu()
    {
        Profile(level: 1);
        CreateServer();
        Step();
        Open().ShowStartMissionPage();
        Step(2, 0.05f);

        Assert.Equal(LoadLevel.MissionScene, SceneManager.GetActiveScene().name);
        EntityManager registry = EntityManager.Instance!;
        Assert.NotNull(ForceFactory.Instance);
        Assert.NotNull(EngineObject.FindObjectOfType<Drone>());
        Assert.NotNull(GameResultUI.THIS);
        Assert.NotNull(registry.MainObjectiveFriend);
        Assert.False(LoadingOverlay!.activeSelf);
        Assert.Null(GameObject.Find("HUD"));

        GameManager game = WinMission();

        Assert.Equal(GameResult.Win, game.Result);
        Assert.Equal(2, ForceFactory.Instance!.currentWaveIndex);
        Assert.Equal(4, registry.KilledEnemies.Count(killed => killed.isNecessaryToKill));
        Assert.True(GameResultUI.THIS!.WinUi!.activeInHierarchy);
        GameResultUI.THIS.CollectMoney();
        BattleScene.Run(5f);
        Assert.Equal(LoadLevel.MainMenuScene, SceneManager.GetActiveScene().name);
    }
}
