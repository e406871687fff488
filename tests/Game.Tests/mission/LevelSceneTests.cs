/*
 * Plays level one in the real mission scene and checks what that scene wires together: registry,
 * HUD, result screen, indicator canvas and the way back to the menu. Each test sets a level 1
 * profile, creates the server, opens the mission tab and starts from its dialog, then steps so the
 * scene change can finish. Only after that are the scene's static instances read. The HUD and
 * marker tests also call StartLevel before they act.
 */
using Core;
using GamePlay.Equipment;
using GamePlay.Forces;
using GamePlay.UI;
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
        StartFromDialog(Open());
        // The new scene's objects are looked up only after these steps, which let the load take
        // effect.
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
        // Counts only kills the mission requires, so other destroyed enemies do not affect the
        // expected four.
        Assert.Equal(4, registry.KilledEnemies.Count(killed => killed.isNecessaryToKill));
        Assert.True(GameResultUI.THIS!.WinUi!.activeInHierarchy);
        GameResultUI.THIS.CollectMoney();
        BattleScene.Run(1f);
        // The first win of stage 1 offers the first starter pack; the collection goes on once it is dismissed.
        OfferPopup offer = Assert.Single(EngineObject.FindObjectsOfType<OfferPopup>());
        Assert.Equal("starter_1", offer.product!.MarketId);
        // Still in the mission scene: the open offer holds back the return to the menu until
        // Finish is called.
        Assert.Equal(LoadLevel.MissionScene, SceneManager.GetActiveScene().name);
        offer.Finish();
        BattleScene.Run(5f);
        Assert.Equal(LoadLevel.MainMenuScene, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_launchers_shot_dims_its_battle_canvas_button_for_the_cool_down_and_the_bar_and_arrows_are_on_the_hud()
    {
        Profile(level: 1);
        CreateServer();
        Step();
        StartFromDialog(Open());
        Step(2, 0.05f);
        GameUiManager hud = GameUiManager.instance!;
        hud.StartLevel();
        Step(2, 0.05f);

        Assert.NotNull(hud.HydraButton);
        Assert.Equal(("Hydra", "WeaponButtons"), (hud.HydraButton!.name, hud.HydraButton.transform.parent!.name));
        // Raises the launcher's fire event directly, so the test covers the HUD's reaction without
        // needing a target or a real shot.
        hud.hydra70!.onFire!.Invoke();
        Step(3, 0.1f);
        // Read 0.3 seconds after the shot, while the cool-down is still running; a much longer
        // wait could find the button fully lit again.
        Assert.True(hud.HydraButton.alpha < 1f);
        Assert.NotNull(InGamePowerupsPanel.Instance);
        Assert.NotNull(IndicatorPool.Instance);
        Assert.NotNull(RunTimeGoalManager.Instance);
    }

    [Fact]
    public void A_clan_targets_icon_in_the_mission_scene_lies_under_the_indicator_canvas_with_the_end_screens_clan_picture()
    {
        Profile(level: 1);
        CreateServer();
        Step();
        StartFromDialog(Open());
        Step(2, 0.05f);
        GameUiManager.instance!.StartLevel();
        Step(2, 0.05f);
        Entity unit = EntityManager.Instance!.MainObjectiveFriend!;

        EntityManager.AttachClanTargetMarker(unit);
        // Gives the marker time to find its canvas and create its image before they are inspected.
        Step(2, 0.05f);

        ClanTargetMarker marker = unit.GetComponent<ClanTargetMarker>()!;
        Assert.NotNull(IndicatorPool.Instance!.CanvasRect);
        Assert.Same(IndicatorPool.Instance.CanvasRect, marker.markerParent);
        // The fallback canvas must not have been created, which shows that the marker used the
        // indicator canvas.
        Assert.Null(ClanTargetMarker.FallbackCanvas);
        Assert.NotNull(marker.parentCanvas);
        Assert.NotNull(marker.markerImage!.sprite);
        Assert.Same(GameResultUI.THIS!.ClanPointsSprite, marker.markerImage.sprite);
    }
}
