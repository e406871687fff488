/*
 * Loads two prepared mission scenes by path, lets them run briefly and checks that each reaches
 * the state it is meant to display: a running enemy freeze, and a paused continue offer.
 */
using GamePlay.Forces;

namespace Pahpad.GameTests.mission;

/// <summary>The mission-extras fixture scenes come up as their screenshots show them.</summary>
public sealed class MissionExtrasFixtureTests : GameTest
{
    [Fact]
    public void The_freeze_fixture_shows_the_bar_with_the_freeze_running_and_arrows()
    {
        SceneManager.LoadSceneFromPath("Scenes/Fixtures/MissionFreeze");
        // Sixty steps of 1/60 make one second, after which the freeze must still be running.
        Engine.Step(1f / 60f, 60);

        InGamePowerupsPanel bar = InGamePowerupsPanel.Instance!;
        Assert.Equal(2, bar.items.Count);
        Assert.True(EntityManager.Instance!.IsGlobalPauseActive);
        Assert.True(bar.items[PowerupType.StopEnemies].TimeProgress!.gameObject.activeSelf);
        Assert.NotEmpty(EngineObject.FindObjectOfType<IndicatorManagerAdvanced>()!.activeIndicators);
    }

    [Fact]
    public void The_continue_fixture_offers_the_first_step_with_the_game_stopped()
    {
        SceneManager.LoadSceneFromPath("Scenes/Fixtures/MissionContinue");
        Engine.Step(1f / 60f, 10);

        LowAmmoContinuePanel panel = EngineObject.FindObjectOfType<LowAmmoContinuePanel>()!;
        Assert.Equal("10", panel.txtDiamCost!.text);
        Assert.Equal(0f, Time.timeScale);
        // The scene leaves time stopped, and the time scale is static, so it is restored for the
        // tests that follow.
        Time.timeScale = 1f;
    }
}
