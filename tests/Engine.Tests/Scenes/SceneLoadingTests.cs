/*
 * Exercises scene loading against JSON scene files that the constructor writes for each test. A
 * load is requested through SceneManager and takes effect in a later Step, so the tests check the
 * state before and after stepping. WakeLog components append to the shared Events list, which
 * makes the order of Awake, OnEnable and Start comparable. The cases cover plain, asynchronous,
 * held, failing and path-based loads.
 */
using Pahpad.Assets;
using Pahpad.EngineTests.Assets;

namespace Pahpad.EngineTests.Scenes;

public class SceneLoadingTests : ResourceTest
{
    public SceneLoadingTests()
    {
        // The position in this list is the build index: Boot is 0, MainMenu 1 and LevelScene 2.
        // Tests below pass those numbers, so reordering the list breaks them.
        Write(BuildSettings.ListFile, """{ "scenes": ["Scenes/Boot", "Scenes/MainMenu", "Scenes/LevelScene"] }""");
        Write("Scenes/Boot.scene.json", """{ "objects": [ { "name": "Loader", "components": [ { "type": "WakeLog" } ] } ] }""");
        Write("Scenes/MainMenu.scene.json", """
            { "objects": [
                { "name": "Menu", "components": [ { "type": "WakeLog" } ],
                  "children": [ { "name": "Play", "components": [ { "type": "WakeLog" } ] } ] },
                { "name": "Manager", "components": [ { "type": "WakeLog" }, { "type": "Turret", "fields": { "target": { "$ref": "Menu/Play" } } } ] } ] }
            """);
        Write("Scenes/LevelScene.scene.json", """{ "objects": [ { "name": "Level" } ] }""");
        Write("Prefabs/Any.prefab.json", """{ }""");
    }

    [Fact]
    public void TheBuildListNumbersTheScenes()
    {
        Assert.Equal(3, SceneManager.sceneCountInBuildSettings);
        Assert.Equal("MainMenu", BuildSettings.NameAt(1));
        Assert.Equal(2, BuildSettings.IndexOf("LevelScene"));
        Assert.Equal(-1, BuildSettings.IndexOf("Nowhere"));
    }

    [Fact]
    public void ALoadReplacesTheSceneNextFrameKeepingObjectsMarkedToStay()
    {
        var kept = new GameObject("Kept");
        EngineObject.DontDestroyOnLoad(kept);
        var dropped = new GameObject("Dropped");
        var changes = new List<string>();
        // The handler records how many events exist when it runs, which places the scene change
        // among the wake and start hooks.
        SceneManager.activeSceneChanged += (from, to) => changes.Add($"{from.name}>{to.name}:{Events.Count}");

        SceneManager.LoadScene("MainMenu");
        Assert.Equal(new[] { "Kept", "Dropped" }, new[] { kept.name, dropped.name });
        Assert.True(dropped != null);
        Step();

        // Destroyed engine objects compare equal to null although the C# reference is still set,
        // hence == instead of Assert.Null.
        Assert.True(dropped == null);
        Assert.True(kept != null);
        Scene menu = SceneManager.GetActiveScene();
        Assert.Equal(("MainMenu", 1), (menu.name, menu.buildIndex));
        Assert.Equal(new[] { "Menu", "Manager" }, menu.GetRootGameObjects().Select(g => g.name));
        Assert.Same(GameObject.Find("Play"), menu.GetRootGameObjects()[1].GetComponent<Turret>()!.target);
        // Three logged objects each give Awake and OnEnable, 3 × 2 = 6, so the change is announced
        // after the wakes and before the first Start.
        Assert.Equal(new[] { "Untitled>MainMenu:6" }, changes);
        Assert.Equal(new[]
        {
            "Awake Menu", "OnEnable Menu", "Awake Play", "OnEnable Play", "Awake Manager", "OnEnable Manager",
            "Start Menu", "Start Play", "Start Manager",
        }, Events);

        SceneManager.LoadScene(2);
        Step();
        Assert.Equal(new[] { "Level" }, SceneManager.GetActiveScene().GetRootGameObjects().Select(g => g.name));
        Assert.Null(GameObject.Find("Menu"));
        Assert.Equal(1, SceneManager.sceneCount);
    }

    [Fact]
    public void AnAsyncLoadHoldsAtNinetyPercentUntilActivationIsAllowed()
    {
        SceneManager.LoadScene(0);
        Step();
        AsyncOperation operation = SceneManager.LoadSceneAsync("MainMenu");
        operation.allowSceneActivation = false;
        int completedAt = -1;
        operation.completed += _ => completedAt = Time.frameCount;

        Assert.Equal(0f, operation.progress);
        // With activation held, progress goes from 0 to 0.9 in the first Step and stays there, and
        // Boot remains the active scene through all five frames.
        for (int frame = 0; frame < 5; frame++)
        {
            Step();
            Assert.Equal(0.9f, operation.progress);
            Assert.False(operation.isDone);
            Assert.Equal("Boot", SceneManager.GetActiveScene().name);
            Assert.Null(GameObject.Find("Menu"));
        }

        operation.allowSceneActivation = true;
        Step();

        Assert.True(operation.isDone);
        Assert.Equal(1f, operation.progress);
        // The callback stored the frame count when it ran; equality shows that it ran within the
        // Step that activated the scene, not a frame later.
        Assert.Equal(Time.frameCount, completedAt);
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        Assert.Null(GameObject.Find("Loader"));
    }

    [Fact]
    public void ALoadHeldBackKeepsLaterLoadsWaiting()
    {
        AsyncOperation held = SceneManager.LoadSceneAsync("MainMenu");
        held.allowSceneActivation = false;
        // This load queues behind the held one. Once that is released, a single Step completes
        // both in order, so LevelScene, requested last, ends up active.
        AsyncOperation later = SceneManager.LoadSceneAsync("LevelScene");
        Step(2);

        Assert.False(later.isDone);
        held.allowSceneActivation = true;
        Step();

        Assert.True(held.isDone && later.isDone);
        Assert.Equal("LevelScene", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void BadScenesFailAtTheCallAndLeaveTheCurrentSceneAlone()
    {
        var current = new GameObject("Current");
        // LevelScene stays in the build list but now names an unknown component type, so finding
        // the scene succeeds and reading its content fails.
        Write("Scenes/LevelScene.scene.json", """{ "objects": [ { "name": "Level", "components": [ { "type": "Missing" } ] } ] }""");

        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadScene(3));
        var error = Assert.Throws<AssetException>(() => SceneManager.LoadScene("LevelScene"));
        // Stepping after the failed calls shows that none of them left a load pending.
        Step();

        Assert.Equal("Scenes/LevelScene.scene.json", error.file);
        Assert.Contains("Level › Missing", error.location);
        Assert.True(current != null);
        Assert.Equal(new[] { "Current" }, ObjectsInScenes());
    }

    [Fact]
    public void AFixtureOutsideTheBuildListLoadsByItsPath()
    {
        Write("Scenes/Fixtures/Popups.scene.json", """{ "objects": [ { "name": "Shown", "components": [ { "type": "WakeLog" } ] } ] }""");

        Assert.True(SceneManager.SceneDocumentExists("Scenes/Fixtures/Popups"));
        SceneManager.LoadSceneFromPath("Scenes/Fixtures/Popups");
        Step();

        Scene fixture = SceneManager.GetActiveScene();
        // A scene loaded by path takes its name from the last path segment and reports -1, since
        // it has no place in the build list.
        Assert.Equal(("Popups", -1), (fixture.name, fixture.buildIndex));
        Assert.Equal(new[] { "Awake Shown", "OnEnable Shown", "Start Shown" }, Events);
        Assert.False(SceneManager.SceneDocumentExists("Scenes/Fixtures/Nowhere"));
        Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneFromPath("Scenes/Fixtures/Nowhere"));
        Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneFromPath("../Popups"));
    }
}
