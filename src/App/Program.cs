using Pahpad.Desktop;
using Pahpad.Scenes;

namespace Pahpad.App;

public static class Program
{
    public static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
            CheckScene(options.SceneName);
        }
        catch (ArgumentException exception)
        {
            Console.Error.WriteLine(exception.Message);
            Console.Error.WriteLine("Usage: Pahpad [--frames N] [--screenshot FILE] [--scene NAME|Scenes/Path]");
            return 2;
        }
        DesktopHost.Run(options, () =>
        {
            PlayerInitializer.OnRuntimeMethodLoad();
            OpenFirstScene(options.SceneName);
        });
        return 0;
    }

    // A scene of the build list by name, or any scene document by resource path (fixtures stay out of the build).
    private static void CheckScene(string? sceneName)
    {
        if (sceneName is null || BuildSettings.IndexOf(sceneName) >= 0 || IsScenePath(sceneName))
            return;
        throw new ArgumentException($"The scene '{sceneName}' is neither in the build list ({BuildSettings.ListFile}) nor a scene document under data/.");
    }

    private static bool IsScenePath(string sceneName) => sceneName.Contains('/') && SceneManager.SceneDocumentExists(sceneName);

    // The boot scene, first in the build list, unless one scene was asked for.
    private static void OpenFirstScene(string? sceneName)
    {
        if (sceneName is not null && BuildSettings.IndexOf(sceneName) < 0)
            SceneManager.LoadSceneFromPath(sceneName);
        else if (sceneName is not null)
            SceneManager.LoadScene(sceneName);
        else if (SceneManager.sceneCountInBuildSettings > 0)
            SceneManager.LoadScene(0);
    }
}
