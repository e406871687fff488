/*
 * Checks how a mission start travels through LevelDataSingleton, the context that outlives scene
 * changes. LoadLevel.Load writes level number, mode, source story level and multiplier into it,
 * records the mode on the player and opens the next scene; the static queries then pick the
 * level's data from the story or strike table. Some tests use the real template or scenes, others
 * a small context made by Context. Scene loads finish in stepped frames, so a scene name is
 * asserted after Step.
 */
using Data.Player;
using Pahpad.GameTests.core;
using Pahpad.Storage;
using Utility.LevelLoader;

namespace Pahpad.GameTests.mission;

public sealed class LevelContextTests : GameTest
{
    /// <summary>
    /// Begins with ClanStrike, so the level zero test can tell an untouched mode from one the load
    /// wrote.
    /// </summary>
    private readonly Player profile = new() { LastSelectedMissionMode = GameMode.ClanStrike };

    public LevelContextTests() => Player.CurrentPlayer = profile;

    [Fact]
    public void TheContextTemplateHoldsTheStoryAndStrikeTablesInOrder()
    {
        LevelDataSingleton.EnsureInstance();
        LevelDataSingleton context = LevelDataSingleton.Instance!;

        Assert.Equal("--- Level Data ---", context.gameObject.name);
        // Numbers must run 1, 2, 3 without gaps, because a level is fetched by its place in the
        // table, number - 1, not by searching for its number.
        Assert.Equal(Enumerable.Range(1, context.LevelDatas.Length), context.LevelDatas.Select(level => (int)level.LevelNumber));
        Assert.Equal(Enumerable.Range(1, context.StrikeLevelDatas.Length), context.StrikeLevelDatas.Select(level => (int)level.LevelNumber));
        Assert.True(context.LevelDatas[0].IsLevelTraining);
        Assert.All(context.LevelDatas, level => Assert.Equal(Enumerable.Range(1, 10), level.Goals.Select(goal => goal.Order)));
        Assert.Equal("Soldier", context.LevelDatas[0].Goals[1].entityForceData!.name);
        LevelData strike = context.StrikeLevelDatas[0];
        Assert.Equal((60, 0, -1), (strike.GunCount, strike.HydraCount, strike.HellfireCount));
    }

    [Fact]
    public void TheBootSceneHoldsTheContextAndTheMainMenuKeepsIt()
    {
        SceneManager.LoadScene("Boot");
        Step();
        LevelDataSingleton context = LevelDataSingleton.Instance!;
        // Leaving Boot must neither destroy the context nor let a second one appear next to it.
        SceneManager.LoadScene("MainMenu");
        Step(2);

        Assert.Same(context, LevelDataSingleton.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<LevelDataSingleton>());
    }

    [Fact]
    public void LevelZeroGoesToTheMenuAndLeavesContextAndProfileAlone()
    {
        using var data = new ResourceFixture();
        LevelDataSingleton context = Context(GameMode.StoryMission, 4);

        // Level 0 stands for no mission: mode, source and multiplier are ignored, and nothing is
        // saved.
        LoadLevel.Load(0, GameMode.Pro, 2, 1.5f);
        Step();

        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        Assert.Equal((4, GameMode.StoryMission), (context.LevelNumber, context.GameMode));
        Assert.Equal(GameMode.ClanStrike, profile.LastSelectedMissionMode);
        Assert.False(SaveDocument.KeyExists(Player.SaveKey));
    }

    [Fact]
    public void AProStartPlaysItsSourceStoryLevelFasterAndIsSaved()
    {
        LevelDataSingleton context = Context(GameMode.StoryMission, 1);

        LoadLevel.Load(5, GameMode.Pro, 3, 1.5f);
        Step();

        Assert.Equal((5, 3, GameMode.Pro, 1.5f), (context.LevelNumber, context.SourceStoryLevelNumber, context.GameMode, context.ProDifficultyMultiplier));
        // Level data comes from the source story level 3, while LevelNumber keeps the Pro
        // mission's own 5.
        Assert.Equal("story 3", LevelDataSingleton.GetCurrentLevelData()!.LevelDescription);
        Assert.Equal(2f, LevelDataSingleton.GetLevelEnemySpeed());
        Assert.Equal("LevelScene", SceneManager.GetActiveScene().name);
        Assert.Same(context, LevelDataSingleton.Instance);
        // Comes before the read so that the mode has to come from storage rather than memory.
        Restart();
        Assert.Equal(GameMode.Pro, SaveDocument.Load<Player>(Player.SaveKey)!.LastSelectedMissionMode);
    }

    /// <summary>
    /// Outside Pro the multiplier falls back to 1, as it does in Pro for 0, negatives, infinity and
    /// NaN. A value below 1, such as 0.5, is allowed.
    /// </summary>
    [Theory]
    [InlineData(GameMode.StoryMission, 2f, 1f)]
    [InlineData(GameMode.ClanStrike, 2f, 1f)]
    [InlineData(GameMode.Pro, 0f, 1f)]
    [InlineData(GameMode.Pro, -1f, 1f)]
    [InlineData(GameMode.Pro, float.PositiveInfinity, 1f)]
    [InlineData(GameMode.Pro, float.NaN, 1f)]
    [InlineData(GameMode.Pro, 0.5f, 0.5f)]
    public void OnlyAFinitePositiveProMultiplierIsKept(GameMode mode, float given, float kept)
    {
        LevelDataSingleton context = Context(GameMode.StoryMission, 1);

        // With no source given, the level number 5 itself becomes the source.
        LoadLevel.Load(5, mode, null, given);

        Assert.Equal((5, kept), (context.SourceStoryLevelNumber, context.ProDifficultyMultiplier));
    }

    [Fact]
    public void AStrikeStartReadsTheStrikeTable()
    {
        Context(GameMode.StoryMission, 1);

        // The context begins in story mode, so the answer "strike 4" shows that Load switched the
        // table.
        LoadLevel.Load(4, GameMode.ClanStrike, null, 1f);

        Assert.Equal("strike 4", LevelDataSingleton.GetCurrentLevelData()!.LevelDescription);
        Assert.False(LevelDataSingleton.IsStoryLevel());
    }

    [Theory]
    [InlineData(GameMode.StoryMission, 6)]
    [InlineData(GameMode.StoryMission, 0)]
    [InlineData(GameMode.ClanStrike, 6)]
    [InlineData(GameMode.Pro, -2)]
    public void ANumberOutsideItsTableHasNoData(GameMode mode, int number)
    {
        LevelDataSingleton context = Context(mode, number);
        // Pro looks up the source number, so setting it along with the level number puts each case
        // outside the five levels.
        context.SourceStoryLevelNumber = number;

        Assert.Null(LevelDataSingleton.GetCurrentLevelData());
    }

    [Fact]
    public void WithoutATemplateTheQueriesAnswerAsWithoutAContextAndAStartStillLoads()
    {
        // With this fixture in place the template is not found, so the queries give their defaults
        // (story mode, speed 1, no data) and an error is logged.
        using var data = new ResourceFixture();
        using var log = new LogRecorder();

        Assert.False(LevelDataSingleton.IsStoryLevel());
        Assert.Equal(GameMode.StoryMission, LevelDataSingleton.GetCurrentGameMode());
        Assert.Equal(1f, LevelDataSingleton.GetLevelEnemySpeed());
        Assert.Null(LevelDataSingleton.GetCurrentLevelData());
        Assert.Contains("LevelDataSingleton prefab not found in Resources/Prefabs/Core/--- Level Data ---", log.Errors);

        // The start still stores the mode and opens the mission scene without a context.
        LoadLevel.Load(2, GameMode.Pro, 1, 2f);
        Step();
        Assert.Equal("LevelScene", SceneManager.GetActiveScene().name);
        Assert.Equal(GameMode.Pro, profile.LastSelectedMissionMode);
    }

    [Fact]
    public void TheLoaderScriptLoadsTheMissionSceneWhenAContextExists()
    {
        using var data = new ResourceFixture();
        data.Write("Scenes/Loader.scene.json", "{ \"objects\": [ { \"name\": \"Loader\", \"components\": [ { \"type\": \"LoaderSceneScript\" } ] } ] }");
        Context(GameMode.StoryMission, 2);

        SceneManager.LoadScene("Loader");
        Step();
        LoaderSceneScript loader = EngineObject.FindObjectOfType<LoaderSceneScript>()!;
        // After one frame the load has begun but the loader's own scene is still there; three more
        // frames complete it.
        Assert.NotNull(loader.Loading);
        Step(3);

        Assert.Equal("LevelScene", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void TheLoaderScriptWaitsWithoutAContext()
    {
        using var data = new ResourceFixture();
        data.Write("Scenes/Loader.scene.json", "{ \"objects\": [ { \"name\": \"Loader\", \"components\": [ { \"type\": \"LoaderSceneScript\" } ] } ] }");

        SceneManager.LoadScene("Loader");
        Step(3);

        // Without a context the script has begun no load after three frames, so its scene stays
        // active.
        Assert.Null(EngineObject.FindObjectOfType<LoaderSceneScript>()!.Loading);
        Assert.Equal("Loader", SceneManager.GetActiveScene().name);
    }

    /// <summary>A kept context with five story and five strike levels, each described by its table and number.</summary>
    private static LevelDataSingleton Context(GameMode mode, int number)
    {
        var holder = new GameObject("--- Level Data ---");
        LevelDataSingleton context = holder.AddComponent<LevelDataSingleton>();
        context.GameMode = mode;
        context.LevelNumber = number;
        // The levels carry a description and no LevelNumber, so a test reading "story 3" shows
        // that the entry at index 2 was taken.
        context.LevelDatas = Enumerable.Range(1, 5).Select(n => Described("story " + n)).ToArray();
        context.StrikeLevelDatas = Enumerable.Range(1, 5).Select(n => Described("strike " + n)).ToArray();
        return context;
    }

    private static LevelData Described(string text) => new() { LevelDescription = text };
}
