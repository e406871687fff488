/*
 * Turns the argument list into an immutable record, taking the arguments two at a time as a name
 * and its value, and throws ArgumentException at the first pair it cannot use.
 */
using System.Globalization;

namespace Pahpad.Desktop;

/// <summary>Command-line options of the desktop app.</summary>
public sealed record DesktopOptions
{
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? SceneName { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Reads <c>--frames N</c>, <c>--screenshot FILE</c> and <c>--scene NAME</c>; anything else is an error.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            // Read before the name is checked, so the last argument standing alone is reported as
            // lacking a value even when its name is unknown.
            string value = i + 1 < args.Count ? args[i + 1] : throw new ArgumentException($"{args[i]} needs a value.");
            options = args[i] switch
            {
                "--frames" => options with { Frames = ParseFrames(value) },
                "--screenshot" => options with { ScreenshotPath = value },
                "--scene" => options with { SceneName = value },
                _ => throw new ArgumentException($"Unknown option {args[i]}."),
            };
            // Steps over the value just used.
            i++;
        }
        return options;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", "-5" and " 5" are refused, as are "0" and
    /// "3000000000", which overflows an int.
    /// </summary>
    private static int ParseFrames(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) && frames > 0
            ? frames
            : throw new ArgumentException($"--frames needs a whole number above zero, not '{value}'.");
}
