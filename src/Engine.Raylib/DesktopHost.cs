using Pahpad.Assets;
using Pahpad.Controls;
using Pahpad.Rendering;
using Pahpad.Runtime;
using Pahpad.Scenes;
using Pahpad.Text;
using Pahpad.UI;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Pahpad.Desktop;

/// <summary>
/// Runs the engine's frame loop in a native window: one engine frame per drawn frame, with the real
/// delta time, at the engine's target frame rate. Input is read before the engine steps, the engine's
/// render phase draws the cameras and the interface, and sound follows after the step.
/// </summary>
public static class DesktopHost
{
    private const int DefaultFrameRate = 60;
    /// <summary>Renders at this share of the window whatever the quality setting says: for slow machines, and to look.</summary>
    private const string RenderScaleVariable = "PAHPAD_RENDER_SCALE";
    /// <summary>The interface font with a character for every glyph, written by tools/make_glyph_font.py.</summary>
    private const string InterfaceFont = "PahpadText-Regular.ttf";

    /// <param name="onStarted">Runs once the window, drawing and sound are ready, before the first frame.</param>
    /// <param name="onFrameDrawn">Runs after each frame has been drawn, before it is shown.</param>
    public static void Run(DesktopOptions options, Action? onStarted = null, Action<int>? onFrameDrawn = null)
    {
        DesktopLog.Apply();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.Width, options.Height, Application.productName);
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Clipboard.UseSystem(() => Raylib.GetClipboardText_() ?? string.Empty, Raylib.SetClipboardText);
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        try
        {
            using TextShaper? shaper = TextShaper.Load(Path.Combine(ResourceFolder.assets, "fonts", InterfaceFont));
            var lines = shaper is null ? null : new ShapedLines(shaper);
            using FontAtlas? font = lines is null ? null : FontAtlas.Load(lines);
            if (font is not null)
                Label.measurer = new ShapingTextMeasurer(lines!);
            using var renderer = new SceneRenderer(font, ReadRenderScale());
            using var audio = new DesktopAudio();
            var input = new DesktopInput { isOverInterface = EventSystem.IsScreenPointOverUi };
            Engine.BindMainThread();
            onStarted?.Invoke();
            RunLoop(options, input, audio, onFrameDrawn);
            Application.RaiseQuitting();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void RunLoop(DesktopOptions options, DesktopInput input, DesktopAudio audio, Action<int>? onFrameDrawn)
    {
        int appliedFrameRate = int.MinValue;
        for (int frame = 1; !Raylib.WindowShouldClose() && !Application.isQuitRequested; frame++)
        {
            appliedFrameRate = ApplyTargetFrameRate(appliedFrameRate);
            if (Raylib.IsWindowResized())
                Screen.SetSize(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
            input.Poll();
            Raylib.BeginDrawing();
            Engine.Step(Raylib.GetFrameTime());
            audio.Update();
            bool isLast = frame == options.Frames;
            if (isLast && options.ScreenshotPath is not null)
                SaveScreenshot(options.ScreenshotPath);
            onFrameDrawn?.Invoke(frame);
            Raylib.EndDrawing();
            DrawStats.EndFrame();
            if (isLast)
                break;
        }
    }

    private static float? ReadRenderScale()
    {
        string? text = Environment.GetEnvironmentVariable(RenderScaleVariable);
        if (string.IsNullOrWhiteSpace(text))
            return null;
        float? scale = QualitySettings.ParseRenderScale(text);
        if (scale is null)
            Debug.LogWarning($"{RenderScaleVariable} باید عددی بیشتر از 0 و حداکثر 1 باشد (مثلاً 0.5)، نه «{text}»؛ بازی با کیفیت تنظیمات اجرا می‌شود.");
        return scale;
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
