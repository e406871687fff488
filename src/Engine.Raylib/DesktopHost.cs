using Pahpad.Runtime;
using Pahpad.Scenes;
using Raylib_cs;

namespace Pahpad.Desktop;

/// <summary>
/// Runs the engine's frame loop in a native window: one engine frame per drawn frame, with the real
/// delta time, at the engine's target frame rate.
/// </summary>
public static class DesktopHost
{
    private const int DefaultFrameRate = 60;

    public static void Run(DesktopOptions options, Action? onStarted = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.Width, options.Height, Application.productName);
        try
        {
            Engine.BindMainThread();
            onStarted?.Invoke();
            RunLoop(options);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void RunLoop(DesktopOptions options)
    {
        int appliedFrameRate = int.MinValue;
        for (int frame = 1; !Raylib.WindowShouldClose() && !Application.isQuitRequested; frame++)
        {
            appliedFrameRate = ApplyTargetFrameRate(appliedFrameRate);
            Engine.Step(Raylib.GetFrameTime());
            bool isLast = frame == options.Frames;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(24, 28, 36, 255));
            if (isLast && options.ScreenshotPath is not null)
                SaveScreenshot(options.ScreenshotPath);
            Raylib.EndDrawing();
            if (isLast)
                break;
        }
    }

    private static int ApplyTargetFrameRate(int applied)
    {
        int wanted = Application.targetFrameRate > 0 ? Application.targetFrameRate : DefaultFrameRate;
        if (wanted != applied)
            Raylib.SetTargetFPS(wanted);
        return wanted;
    }

    private static void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
                Directory.CreateDirectory(folder);
            if (!Raylib.ExportImage(image, path))
                Debug.LogError($"Could not write the screenshot {path}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
