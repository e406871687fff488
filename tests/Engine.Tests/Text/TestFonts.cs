namespace Pahpad.EngineTests.Text;

/// <summary>The fonts in the repository's assets/fonts.</summary>
internal static class TestFonts
{
    /// <summary>The interface font with a character for every glyph, as the desktop back end loads it.</summary>
    public const string Interface = "PahpadText-Regular.ttf";

    public static string PathOf(string file)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx")))
                return Path.Combine(dir.FullName, "assets", "fonts", file);
        throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }
}
