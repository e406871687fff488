using Pahpad.EngineTests.Assets;
using Pahpad.Tweening;

namespace Pahpad.EngineTests.Tweening;

/// <summary>
/// A mission that ends during the stop-enemies pause leaves its units frozen: their move and look tweens
/// stay paused until the units are destroyed, then they must go, with the closures they hold.
/// </summary>
public class PausedTweenTests : ResourceTest
{
    private readonly Transform unit;
    private readonly List<string> calls = new();

    public PausedTweenTests()
    {
        Write(BuildSettings.ListFile, """{ "scenes": ["Scenes/MainMenu"] }""");
        Write("Scenes/MainMenu.scene.json", """{ "objects": [ { "name": "Menu" } ] }""");
        unit = new GameObject("unit").transform;
        unit.MoveXTo(10f, 2f).SetId(unit).OnKill(() => calls.Add("kill")).OnUpdate(() => calls.Add("update"));
        unit.LookTo(new Vector3(5f, 0f, 5f), 2f).SetId(unit).OnKill(() => calls.Add("kill"));
        Step(2);
        Tweens.Pause(unit);
        calls.Clear();
    }

    [Fact]
    public void PausedTweensOfADestroyedUnitEndQuietlyAfterAFrame()
    {
        Step(3);
        EngineObject.Destroy(unit.gameObject);
        Step();    // gone at the end of this frame
        Step();

        Assert.Empty(TweenRunner.all);
        Assert.Empty(calls);
    }

    [Fact]
    public void ASceneLoadSweepsThePausedTweensOfTheUnitsItDestroyed()
    {
        var kept = new GameObject("kept").transform;
        EngineObject.DontDestroyOnLoad(kept);
        kept.MoveXTo(5f, 2f).SetId(kept).Pause();
        int left = -1;
        SceneManager.activeSceneChanged += (_, _) => left = TweenRunner.all.Count;

        SceneManager.LoadScene("MainMenu");
        Step();

        Assert.Equal(1, left);
        Tween survivor = Assert.Single(TweenRunner.all);
        Assert.Same(kept, survivor.target);
        Assert.Empty(calls);
    }
}
