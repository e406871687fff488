using Pahpad.EngineTests.Assets;
using Pahpad.Rendering;

namespace Pahpad.EngineTests.Scenes;

/// <summary>Found by <see cref="RegistrySeeker"/>; stands for a battle registry placed in a later root.</summary>
public class WakeRegistry : Behaviour
{
}

/// <summary>On enable, looks for objects that the scene holds in later roots, and writes what it found.</summary>
public class RegistrySeeker : Behaviour
{
    protected override void OnEnable()
    {
        EngineTest.Events.Add($"registry {Named(FindObjectOfType<WakeRegistry>())}");
        EngineTest.Events.Add($"light {Named(GameObject.Find("JammerLight"))}");
        EngineTest.Events.Add($"friend {Named(GameObject.FindWithTag("Friend"))}");
        EngineTest.Events.Add($"camera {Named(Camera.main)}");
    }

    private static string Named(Component? component) => component == null ? "none" : component.name;

    private static string Named(GameObject? go) => go == null ? "none" : go.name;
}

/// <summary>Switches <see cref="target"/> off (or on) in its wake.</summary>
public class Switcher : Behaviour
{
    public GameObject? target;
    public bool on;

    protected override void Awake() => target!.SetActive(on);
}

/// <summary>Takes a panel of a later root under itself (or out to the scene's top) in its wake, as a panel manager does.</summary>
public class PanelGatherer : Behaviour
{
    public Transform? panel;
    public bool toTop;

    protected override void Awake() => panel!.SetParent(toTop ? null : transform, false);
}

/// <summary>Gives <see cref="target"/> a wake log in its own wake.</summary>
public class LogAdder : Behaviour
{
    public GameObject? target;

    protected override void Awake() => target!.AddComponent<WakeLog>();
}

/// <summary>Loads the main menu in its wake, as a scene does that finds it cannot run.</summary>
public class MenuLoader : Behaviour
{
    protected override void Awake() => SceneManager.LoadScene("MainMenu");
}

public class SceneWakeTests : ResourceTest
{
    public SceneWakeTests()
    {
        Write(BuildSettings.ListFile, """{ "scenes": ["Scenes/LevelScene", "Scenes/MainMenu"] }""");
        Write("Scenes/MainMenu.scene.json", """{ "objects": [ { "name": "Menu", "components": [ { "type": "WakeLog" } ] } ] }""");
    }

    [Fact]
    public void TheFirstRootFindsObjectsTagsAndTheMainCameraOfLaterRootsInItsEnableHook()
    {
        Write("Scenes/LevelScene.scene.json", """
            { "objects": [
                { "name": "Friend", "components": [ { "type": "RegistrySeeker" }, { "type": "WakeLog" } ] },
                { "name": "Level", "children": [
                    { "name": "Manager", "components": [ { "type": "WakeRegistry" } ] },
                    { "name": "JammerLight" },
                    { "name": "Protected", "tag": "Friend" } ] },
                { "name": "Main Camera", "tag": "MainCamera", "components": [ { "type": "Camera" }, { "type": "WakeLog" } ] } ] }
            """);

        SceneManager.LoadScene("LevelScene");
        Step();

        Assert.Equal(new[]
        {
            "registry Manager", "light JammerLight", "friend Protected", "camera Main Camera",
            "Awake Friend", "OnEnable Friend", "Awake Main Camera", "OnEnable Main Camera",
            "Start Friend", "Start Main Camera",
        }, Events);
    }

    [Fact]
    public void ARootSwitchedOffByAnEarlierWakeDoesNotWakeAndInactiveRootsStayOutOfSight()
    {
        Write("Scenes/LevelScene.scene.json", """
            { "objects": [
                { "name": "Switcher", "components": [ { "type": "Switcher", "fields": { "target": { "$ref": "Spare" } } } ] },
                { "name": "Spare", "components": [ { "type": "WakeLog" } ] },
                { "name": "Hidden", "active": false, "components": [ { "type": "WakeRegistry" } ] },
                { "name": "Seeker", "components": [ { "type": "RegistrySeeker" } ] } ] }
            """);

        SceneManager.LoadScene("LevelScene");
        Step();

        Assert.Equal(new[] { "registry none", "light none", "friend none", "camera none" }, Events);
        GameObject spare = SceneManager.GetActiveScene().GetRootGameObjects()[1];
        Assert.False(spare.activeSelf);
        spare.SetActive(true);
        Assert.Equal(new[] { "Awake Spare", "OnEnable Spare" }, Events.Skip(4));
    }

    // The scene that asked for the next one still has its frame: its objects start before the switch.
    [Fact]
    public void ASceneLoadedInAWakeSwitchesInAtTheStartOfTheNextFrame()
    {
        Write("Scenes/LevelScene.scene.json", """
            { "objects": [ { "name": "Level", "components": [ { "type": "WakeLog" }, { "type": "MenuLoader" } ] } ] }
            """);

        SceneManager.LoadScene("LevelScene");
        Step();
        Assert.Equal("LevelScene", SceneManager.GetActiveScene().name);
        Assert.Equal(new[] { "Awake Level", "OnEnable Level", "Start Level" }, Events);
        Step();

        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        Assert.Equal(new[] { "Awake Menu", "OnEnable Menu", "Start Menu" }, Events.Skip(3));
    }

    // The panel leaves its root before that root wakes; it wakes where it was taken, and only once.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnObjectTakenFromALaterRootInAWakeStillWakesOnce(bool toTop)
    {
        Write("Scenes/LevelScene.scene.json", $$"""
            { "objects": [
                { "name": "Manager", "components": [ { "type": "WakeLog" },
                    { "type": "PanelGatherer", "fields": { "panel": { "$ref": "Panels/Popup" }, "toTop": {{(toTop ? "true" : "false")}} } } ] },
                { "name": "Panels", "components": [ { "type": "WakeLog" } ], "children": [
                    { "name": "Popup", "components": [ { "type": "WakeLog" } ] } ] } ] }
            """);

        SceneManager.LoadScene("LevelScene");
        Step(2);

        Assert.Equal(new[]
        {
            "Awake Manager", "OnEnable Manager", "Awake Popup", "OnEnable Popup", "Awake Panels", "OnEnable Panels",
            "Start Manager", "Start Popup", "Start Panels",
        }, Events);
    }

    // A loading overlay shown by the first root's wake, or a component added to it, waits for its panel's turn.
    [Theory]
    [InlineData("""{ "type": "Switcher", "fields": { "target": { "$ref": "Panels/Overlay" }, "on": true } }""", false)]
    [InlineData("""{ "type": "LogAdder", "fields": { "target": { "$ref": "Panels/Overlay" } } }""", true)]
    public void AnObjectSwitchedOnOrGivenABehaviourInALaterRootWakesAfterItsParent(string loader, bool overlayActive)
    {
        string overlayLog = overlayActive ? "" : """{ "type": "WakeLog" }""";
        Write("Scenes/LevelScene.scene.json", $$"""
            { "objects": [
                { "name": "Loader", "components": [ {{loader}} ] },
                { "name": "Panels", "components": [ { "type": "WakeLog" } ], "children": [
                    { "name": "Overlay", "active": {{(overlayActive ? "true" : "false")}}, "components": [ {{overlayLog}} ] } ] } ] }
            """);

        SceneManager.LoadScene("LevelScene");
        Step();

        Assert.Equal(new[] { "Awake Panels", "OnEnable Panels", "Awake Overlay", "OnEnable Overlay", "Start Panels", "Start Overlay" }, Events);
    }
}
