namespace Pahpad.Rendering;

/// <summary>The size of the drawing surface in pixels; the host sets it, headless runs keep the default.</summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public static int width { get; private set; } = DefaultWidth;
    public static int height { get; private set; } = DefaultHeight;
    public static float dpi { get; private set; } = 96f;

    /// <summary>Called by the host when the window is created or resized, and by tests.</summary>
    public static void SetSize(int newWidth, int newHeight, float newDpi = 96f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(newWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(newHeight);
        width = newWidth;
        height = newHeight;
        dpi = newDpi;
    }

    internal static void Reset() => SetSize(DefaultWidth, DefaultHeight);
}
