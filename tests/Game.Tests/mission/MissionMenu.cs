using Core;
using Data.Player;
using GamePlay.Forces;
using GamePlay.UI;
using Pahpad.GameTests.battle.forces;
using Utility.LevelLoader;

namespace Pahpad.GameTests.mission;

/// <summary>The designer's main menu opened on the mission tab for a profile at a story level, with a record per level.</summary>
internal static class MissionMenu
{
    internal static Player Profile(int level, int energy = 10)
    {
        // The daily reward was already shown today, so its panel does not cover the tab.
        var profile = new Player { CurrentLevel = level, Energy = energy, isFirstLaunch = false, LastRewardShowDate = WallClock.UtcNow.Date };
        profile.SeedLiveTwins();
        OnboardingManager.MarkAllSeen(profile);
        for (int i = 0; i < level; i++)
            profile.Levels.Add(new Level { CompletionPercentage = i + 1 < level ? 100 : 45 });
        Player.CurrentPlayer = profile;
        return profile;
    }

    internal static MissionPage Open()
    {
        SceneManager.LoadScene("MainMenu");
        Engine.Step(0.05f, 3);
        return MissionPage.Instance!;
    }

    /// <summary>The tab's start button, then the start dialog's: before the stock has arrived it loads at once.</summary>
    internal static StartMissionPage StartFromDialog(MissionPage page)
    {
        page.ShowStartMissionPage();
        StartMissionPage dialog = MainMenuManager.Instance!.StartMissionPage!;
        dialog.OnStartMissionClicked();
        return dialog;
    }

    /// <summary>Opens the main or the pro pass from the tab, the pro event counted as running.</summary>
    internal static BattlePassPanel OpenPass(bool pro)
    {
        MissionPage page = MissionPage.Instance!;
        page.isProPassActive = true;
        if (pro)
            page.OpenProPass();
        else
            page.OpenBattlePass();
        return BattlePassPanel.THIS!;
    }

    internal static LevelButton Button(MissionPage page, int level) => page.LevelButtons[level - 1];

    internal static void Click(LevelButton button) => button.GetComponent<Pahpad.UI.Button>()!.onClick.Invoke();

    /// <summary>
    /// In the mission scene: presses the briefing's start, then, a second at a time, destroys every must-kill unit its
    /// waves have brought in, until the mission ends or a minute has passed.
    /// </summary>
    internal static GameManager WinMission()
    {
        EngineObject.FindObjectOfType<GameUiManager>()!.PlayButton!.GetComponent<Pahpad.UI.Button>()!.onClick.Invoke();
        GameManager game = GameManager.Instance!;
        EntityManager registry = EntityManager.Instance!;
        for (int second = 0; second < 60 && !game.IsGameEnded(); second++)
        {
            foreach (Entity enemy in registry.EnemiesShouldKill.Where(enemy => enemy.gameObject.activeInHierarchy).ToList())
                enemy.health.TakeDamage(enemy.health.MaxHealth, null);
            BattleScene.Run(1f);
        }
        return game;
    }
}
