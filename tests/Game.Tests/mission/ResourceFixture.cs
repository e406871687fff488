using Pahpad.Assets;

namespace Pahpad.GameTests.mission;

/// <summary>A resource folder of the test's own, with the three scenes of the build list, empty unless written.</summary>
internal sealed class ResourceFixture : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pahpad-mission-" + Guid.NewGuid().ToString("N"));

    public ResourceFixture()
    {
        Write("Scenes/BuildList.json", "{ \"scenes\": [\"Scenes/Boot\", \"Scenes/MainMenu\", \"Scenes/LevelScene\", \"Scenes/Loader\"] }");
        foreach (string scene in new[] { "Boot", "MainMenu", "LevelScene", "Loader" })
            Write("Scenes/" + scene + ".scene.json", "{ \"objects\": [] }");
        ResourceFolder.Redirect(folder);
    }

    public void Dispose()
    {
        ResourceFolder.Redirect(null);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A level template that is only a named marker object.</summary>
    public void Template(string resourcePath, string name) =>
        Write(resourcePath + ".prefab.json", "{ \"name\": \"" + name + "\", \"transform\": { \"position\": [1, 2, 3] } }");

    public void Write(string relativeFile, string json)
    {
        string path = Path.Combine(folder, relativeFile);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
    }
}
