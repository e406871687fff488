using System.Globalization;
using Pahpad.Scenes;

namespace Pahpad.Rendering;

/// <summary>
/// The build's graphics quality levels, the one in use, and the share of the window's resolution the
/// scene is drawn at. The desktop back end reads <see cref="renderScale"/> to size what it renders and
/// stretches that to the window, as a phone would change its screen resolution.
/// </summary>
public static class QualitySettings
{
    private static readonly string[] DefaultNames = { "Low", "Medium", "High", "Ultra" };

    private static string[] levelNames = DefaultNames;
    private static int level = 1;
    private static float scale = 1f;

    static QualitySettings() => Engine.AfterReset += Reset;

    /// <summary>The build's level names in order; an index into it is a quality level.</summary>
    public static string[] names
    {
        get => (string[])levelNames.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            levelNames = (string[])value.Clone();
            level = Math.Clamp(level, 0, Math.Max(0, levelNames.Length - 1));
        }
    }

    /// <summary>Whether the last level change asked for its costly parts (render targets) to change at once.</summary>
    public static bool expensiveChangesApplied { get; private set; }

    /// <summary>Share of the window's pixels the scene is rendered at, in (0, 1].</summary>
    public static float renderScale
    {
        get => scale;
        set
        {
            if (!(value > 0f) || value > 1f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The render scale lies above 0 and at most 1.");
            scale = value;
        }
    }

    public static int GetQualityLevel() => level;

    /// <summary>The pixels of a picture drawn at <paramref name="share"/> of a surface this size: at least one each way.</summary>
    internal static (int width, int height) ScaledSize(int width, int height, float share) =>
        (Math.Max(1, (int)MathF.Round(width * share)), Math.Max(1, (int)MathF.Round(height * share)));

    /// <summary>A render scale written by hand ("0.5"); null unless it is a number above 0 and at most 1.</summary>
    internal static float? ParseRenderScale(string? text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && value > 0f && value <= 1f
            ? value
            : null;

    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        if (index < 0 || index >= levelNames.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {levelNames.Length} quality levels.");
        level = index;
        expensiveChangesApplied = applyExpensiveChanges;
    }

    private static void Reset()
    {
        levelNames = DefaultNames;
        level = 1;
        scale = 1f;
        expensiveChangesApplied = false;
    }
}
