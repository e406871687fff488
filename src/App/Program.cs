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
            Console.Error.WriteLine("Usage: Pahpad [--frames N] [--screenshot FILE] [--scene NAME]");
            return 2;
        }
        DesktopHost.Run(options, () =>
        {
            PlayerInitializer.OnRuntimeMethodLoad();
            OpenFirstScene(options.SceneName);
        });
        return 0;
    }

    private static void CheckScene(string? sceneName)
    {
        if (sceneName is not null && BuildSettings.IndexOf(sceneName) < 0)
            throw new ArgumentException($"The scene '{sceneName}' is not in the build list ({BuildSettings.ListFile}).");
    }

    // The boot scene, first in the build list, unless one scene was asked for.
    private static void OpenFirstScene(string? sceneName)
    {
        if (sceneName is not null)
            SceneManager.LoadScene(sceneName);
        else if (SceneManager.sceneCountInBuildSettings > 0)
            SceneManager.LoadScene(0);
    }
}
