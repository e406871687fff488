using Pahpad.Assets;

namespace Pahpad.GameTests.shell;

/// <summary>
/// A resource folder of the test's own: a build list of an empty boot scene and a main menu that holds a
/// single marker object, so a test sees when the main menu has been switched in.
/// </summary>
internal sealed class FixtureData : IDisposable
{
    public const string MenuMarker = "MenuMarker";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "pahpad-menu-" + Guid.NewGuid().ToString("N"));

    public FixtureData()
    {
        Write("Scenes/BuildList.json", "{ \"scenes\": [\"Scenes/Boot\", \"Scenes/MainMenu\", \"Scenes/LevelScene\"] }");
        Write("Scenes/Boot.scene.json", "{ \"objects\": [] }");
        Write("Scenes/MainMenu.scene.json", "{ \"objects\": [ { \"name\": \"" + MenuMarker + "\" } ] }");
        Write("Scenes/LevelScene.scene.json", "{ \"objects\": [] }");
        ResourceFolder.Redirect(folder);
    }

    public void Dispose()
    {
        ResourceFolder.Redirect(null);
        Directory.Delete(folder, recursive: true);
    }

    private void Write(string relativeFile, string json)
    {
        string path = Path.Combine(folder, relativeFile);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
    }
}
