using Data.Player;
using Utility.LevelLoader;

namespace Pahpad.GameTests.hangar;

/// <summary>The authored tutorials in the designer's scenes, started where the game starts them.</summary>
public class TutorialScenesTests : GameTest
{
    [Theory]
    [InlineData(true, 1, GameMode.StoryMission, true)]
    [InlineData(false, 1, GameMode.StoryMission, false)]
    [InlineData(true, 2, GameMode.StoryMission, false)]
    [InlineData(true, 1, GameMode.ClanStrike, false)]
    public void TheFirstMissionOfAFirstLaunchOpensWithTheHandOnTheBriefingStart(bool firstLaunch, int level, GameMode mode, bool guided)
    {
        var profile = new Player { isFirstLaunch = firstLaunch, CurrentLevel = level, Energy = 10 };
        profile.SeedLiveTwins();
        Player.CurrentPlayer = profile;
        new GameObject("Globals").AddComponent<Globals>();
        LevelDataSingleton.EnsureInstance();
        LevelDataSingleton.Instance!.LevelNumber = level;
        LevelDataSingleton.Instance.SourceStoryLevelNumber = level;
        LevelDataSingleton.Instance.GameMode = mode;

        SceneManager.LoadScene(LoadLevel.MissionScene);
        Engine.Step(0.1f, 3);

        OnboardingManager manager = OnboardingManager.Instance!;
        Assert.Equal(guided ? OnboardingManager.FirstTimeMissionEntering : null, manager.CurrentGroup?.GroupId);
        Assert.Equal(guided, manager.TutPointer!.gameObject.activeSelf);
        Assert.Equal(OnboardingManager.FirstTimeMissionEntering, manager.StepGroups[0].GroupId);
    }

    [Fact]
    public void TheMainMenuRegistersItsGroupsInOrderAndStartsTheFirstLevelOnAFirstLaunch()
    {
        var profile = new Player { isFirstLaunch = true, CurrentLevel = 1, Energy = 10, LastRewardShowDate = WallClock.UtcNow.Date };
        profile.SeedLiveTwins();
        Player.CurrentPlayer = profile;

        SceneManager.LoadScene("MainMenu");
        Engine.Step(0.1f, 5);

        OnboardingManager manager = OnboardingManager.Instance!;
        Assert.Equal(new[]
        {
            OnboardingManager.StartTheFirstLevel, OnboardingManager.BuyFirstSupplyDrop, OnboardingManager.ShowDialogAfterFirstSupplyOpening,
            OnboardingManager.UpgradeWeapon, OnboardingManager.BattlePassTut,
        }, manager.StepGroups.Select(g => g.GroupId).Take(5));
        Assert.Equal(OnboardingManager.StartTheFirstLevel, manager.CurrentGroup?.GroupId);
        Assert.True(manager.TutDialogPanel!.activeSelf);
        Assert.All(manager.StepGroups[0].Steps.Skip(1), s => Assert.NotNull(s.PrimaryButton));
    }
}
