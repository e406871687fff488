/*
 * Covers how a level number and a game mode lead to a level template, and what start-up does when
 * there is none. A test writes marker templates into a temporary resource folder, creates the
 * level data object with Context and adds the component with Initialize. LevelInstance is read
 * straight afterwards, with no engine step between.
 */
using Pahpad.GameTests.core;
using Utility.LevelLoader;

namespace Pahpad.GameTests.mission;

public sealed class SceneInitializerTests : GameTest
{
    /// <summary>
    /// xUnit creates the class anew for each case, so each one starts with an empty set of
    /// templates.
    /// </summary>
    private readonly ResourceFixture data = new();

    public override void Dispose()
    {
        // Also ends the resource redirect; without it, later tests that have no fixture would look
        // in this folder.
        data.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Up to 50 the fallback is the number below. Beyond that, 40 values repeat from 11: 57 is 6
    /// past 51 and gives 17, 90 gives 50, and 91 starts again at 11.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(20, 19)]
    [InlineData(50, 49)]
    [InlineData(51, 11)]
    [InlineData(57, 17)]
    [InlineData(90, 50)]
    [InlineData(91, 11)]
    public void NumbersBeyondFiftyReuseElevenToFiftyInACycle(int level, int fallback)
    {
        Assert.Equal(fallback, SceneInitializer.GetFallbackLevel(level));
    }

    /// <summary>
    /// 57 leads to 17 and 20 to 19; neither exists, so the search goes down to 16. Level 3 passes
    /// over 2 and ends at 1.
    /// </summary>
    [Theory]
    [InlineData(57, "Level 16")]
    [InlineData(20, "Level 16")]
    [InlineData(16, "Level 16")]
    [InlineData(3, "Level 1")]
    public void AMissingTemplateFallsBackToTheNextLowerThatExists(int level, string built)
    {
        data.Template("Levels/Level1", "Level 1");
        data.Template("Levels/Level16", "Level 16");
        Context(GameMode.StoryMission, level);

        GameObject? instance = Initialize().LevelInstance;

        Assert.Equal(built + "(Clone)", instance!.name);
        Assert.Equal(new Vector3(1f, 2f, 3f), instance.transform.position);
    }

    [Fact]
    public void AProMissionBuildsItsSourceLevelAndAStrikeItsStrikeTemplate()
    {
        // Level 5 has a template too, so getting "Story 3" shows that the source level wins over
        // the mission's own number.
        data.Template("Levels/Level3", "Story 3");
        data.Template("Levels/Level5", "Story 5");
        data.Template("Levels/ClanStrike/StrikeLevel4", "Strike 4");

        LevelDataSingleton context = Context(GameMode.Pro, 5);
        context.SourceStoryLevelNumber = 3;
        Assert.Equal("Story 3(Clone)", Initialize().LevelInstance!.name);

        context.GameMode = GameMode.ClanStrike;
        context.LevelNumber = 4;
        Assert.Equal("Strike 4(Clone)", Initialize().LevelInstance!.name);
    }

    [Fact]
    public void WithoutAnyTemplateTheErrorNamesTheLevelAndTheStartUpStillFinishes()
    {
        using var log = new LogRecorder();
        Context(GameMode.StoryMission, 1);
        LowAmmoContinueService.CurrentStepIndex = 2;
        var loading = new GameObject("Loading");
        var holder = new GameObject("PopUpManager");
        // Kept inactive while the component is added, so Loading is assigned before activation
        // wakes the manager.
        holder.SetActive(false);
        holder.AddComponent<PopUpManager>().Loading = loading;
        holder.SetActive(true);
        PopUpManager.Instance!.ShowLoading();

        Assert.Null(Initialize().LevelInstance);

        Assert.Contains("No level prefab found for level 1", log.Errors);
        // The step index of 2 and the visible loading screen were set up beforehand; start-up has
        // to reset both even though no level was built.
        Assert.Equal(0, LowAmmoContinueService.CurrentStepIndex);
        Assert.False(loading.activeSelf);
    }

    private static LevelDataSingleton Context(GameMode mode, int number)
    {
        LevelDataSingleton context = new GameObject("--- Level Data ---").AddComponent<LevelDataSingleton>();
        context.GameMode = mode;
        context.LevelNumber = number;
        context.SourceStoryLevelNumber = number;
        context.LevelDatas = [new LevelData()];
        context.StrikeLevelDatas = [new LevelData()];
        return context;
    }

    private static SceneInitializer Initialize() => new GameObject("SceneInitializer").AddComponent<SceneInitializer>();
}
