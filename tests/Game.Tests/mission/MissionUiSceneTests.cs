/*
 * Runs the mission screen in a fixture scene by pressing its buttons by name and reading the
 * state, the time scale and the active scene. Each test loads the scene and steps it before using
 * the static instances, which exist only from then on. StartButton comes first, as pausing and
 * ending both follow a started mission.
 */
using GamePlay.UI;
using Core;
using Pahpad.UI;

namespace Pahpad.GameTests.mission;

/// <summary>The mission screen's prefab in its fixture scene, driven through its own buttons.</summary>
public sealed class MissionUiSceneTests : GameTest
{
    [Fact]
    public void TheButtonsStartPauseResumeAndLeaveForTheMenu()
    {
        SceneManager.LoadSceneFromPath("Scenes/Fixtures/MissionUi");
        Step(2, 0.05f);
        GameUiManager hud = GameUiManager.instance!;
        LevelInitInfo briefing = LevelInitInfo.Instance!;
        Assert.Equal(("01", "مرحله اول: آموزش پرواز"), (briefing.LevelNumber!.text, briefing.LevelDescription!.text));

        Press("StartButton");
        Assert.Equal((UiState.Game, true), (hud.state, hud.GamePlayCanvases[0]!.gameObject.activeSelf));
        // The start time is -1 until the mission begins, so any value from 0 up shows that the
        // button started the clock.
        Assert.True(GameManager.Instance!.missionStartRealtime >= 0f);
        Press("PauseButton");
        Assert.Equal((UiState.Pause, 0f), (hud.state, Time.timeScale));
        Press("ContinueButton");
        Assert.Equal((UiState.Game, 1f), (hud.state, Time.timeScale));
        Press("PauseButton");
        Press("ExitButton");
        // The exit is pressed while paused, so the time scale must return to 1 on the way out or
        // the menu would stand still.
        Step(2, 0.05f);

        Assert.Equal(("MainMenu", 1f), (SceneManager.GetActiveScene().name, Time.timeScale));
    }

    /// <summary>
    /// Single throws when no button, or more than one, has the name, so a renamed or doubled button
    /// fails the test here.
    /// </summary>
    private static void Press(string name)
    {
        EngineObject.FindObjectsOfType<Button>().Single(b => b.name == name).onClick.Invoke();
        Step(1, 0.05f);
    }

    [Fact]
    public void AResultShowsTheEndScreenWhoseCollectReturnsToTheMenu()
    {
        SceneManager.LoadSceneFromPath("Scenes/Fixtures/MissionUi");
        Step(2, 0.05f);
        Press("StartButton");

        // The result is raised directly, without a fight, which is why the end screen reports 0%
        // of the objectives.
        GameManager.Instance!.RaiseEnd(GameResult.Win);
        Step(2, 0.05f);
        GameResultUI screen = GameResultUI.THIS!;
        Assert.True(screen.WinUi!.activeInHierarchy);
        Assert.Equal(("0%", GameResultUI.VipOfferText), (screen.ObjectivePercentage!.text, screen.VIPState!.text));
        Press("CollectButton");
        Step(2, 0.05f);

        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
    }
}
