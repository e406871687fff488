/*
 * Pins how the data folder is chosen and which file names it accepts. On Linux, each location row
 * sets the two environment variables and compares the resulting path, also as seen through
 * Application; the file-name cases expect an ArgumentException.
 */
using Pahpad.Storage;

namespace Pahpad.EngineTests.Storage;

public class DataFolderTests : EngineTest
{
    /// <summary>
    /// An override is used as it stands, while a data home gets a Pahpad folder below it. A
    /// relative data home is ignored, and the path falls back to .local/share under the user's
    /// home.
    /// </summary>
    public static TheoryData<string?, string?, string> Locations() => new()
    {
        { "/tmp/chosen", "/home/u/.data", "/tmp/chosen" },
        { null, "/home/u/.data", "/home/u/.data/Pahpad" },
        { null, "relative/ignored", Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/Pahpad") },
        { "", null, Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/Pahpad") },
    };

    [Theory]
    [MemberData(nameof(Locations))]
    public void TheOverrideWinsThenTheXdgDataHomeThenTheHomeFolder(string? overrideDir, string? xdg, string expected)
    {
        if (!OperatingSystem.IsLinux())
            return; // the XDG rule is Linux's
        string? savedOverride = Environment.GetEnvironmentVariable(DataFolder.OverrideVariable);
        string? savedXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, overrideDir);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            // Clearing the redirect after the variables are set lets them decide the path; the
            // finally block repeats this after restoring them.
            DataFolder.Redirect(null);

            Assert.Equal(expected, DataFolder.path);
            Assert.Equal(expected, Application.persistentDataPath);
        }
        finally
        {
            Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, savedOverride);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", savedXdg);
            DataFolder.Redirect(null);
        }
    }

    /// <summary>
    /// The rule is a bare file name: sub/setting.txt would stay inside the folder, yet it is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("sub/setting.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    [InlineData("")]
    public void FileNamesCannotLeadOutOfTheFolder(string name)
    {
        Assert.Throws<ArgumentException>(() => DataFolder.PathOf(name));
    }
}
