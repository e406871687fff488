using Pahpad.Assets;

namespace Pahpad.EngineTests.Assets;

/// <summary>Each test reads its documents from its own temporary resource folder, written by the test itself.</summary>
public abstract class ResourceTest : EngineTest
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pahpad-resources-" + Guid.NewGuid().ToString("N"));

    protected ResourceTest()
    {
        Directory.CreateDirectory(folder);
        ResourceFolder.Redirect(folder);
    }

    protected static void Write(string relativeFile, string json)
    {
        string path = Path.Combine(ResourceFolder.data, relativeFile);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
    }

    /// <summary>Every object of the loaded scenes, inactive ones included, by name.</summary>
    protected static string[] ObjectsInScenes() =>
        EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Select(t => t.name).ToArray();

    public override void Dispose()
    {
        ResourceFolder.Redirect(null);
        Directory.Delete(folder, recursive: true);
        base.Dispose();
    }
}
