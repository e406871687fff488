namespace Pahpad.Storage;

/// <summary>
/// The user's data folder, where the preferences store and the save documents live:
/// <c>$XDG_DATA_HOME/Pahpad</c> (or <c>~/.local/share/Pahpad</c>) on Linux, the app-data folder elsewhere.
/// The <see cref="OverrideVariable"/> environment variable, or <see cref="Redirect"/>, points it elsewhere.
/// </summary>
public static class DataFolder
{
    public const string OverrideVariable = "PAHPAD_DATA_DIR";

    private static string? resolved;

    /// <summary>The folder's absolute path; it is created by the first write, not here.</summary>
    public static string path => resolved ??= Resolve();

    /// <summary>
    /// Points the storage at <paramref name="directory"/> (null: back to the environment's choice) and reloads
    /// the preferences from there. Redirecting to the same folder again reads it afresh, as a new run would.
    /// </summary>
    public static void Redirect(string? directory)
    {
        resolved = directory is null ? null : Path.GetFullPath(directory);
        PlayerPrefs.Reload();
    }

    /// <summary>Points the storage at a new empty temporary folder until the result is disposed (for tests).</summary>
    public static IDisposable UseTemporary()
    {
        string previous = path;
        string directory = Path.Combine(Path.GetTempPath(), "pahpad-data-" + Guid.NewGuid().ToString("N"));
        Redirect(directory);
        return new TemporaryFolder(directory, previous);
    }

    /// <summary>The path of a file directly inside the folder; rejects names that would lead out of it.</summary>
    public static string PathOf(string fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName) || fileName != Path.GetFileName(fileName) || fileName is "." or "..")
            throw new ArgumentException($"نام پرونده «{fileName}» معتبر نیست: باید نام یک پرونده بدون پوشه باشد.", nameof(fileName));
        return Path.Combine(path, fileName);
    }

    private static string Resolve()
    {
        string? chosen = Environment.GetEnvironmentVariable(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(chosen))
            return Path.GetFullPath(chosen);
        return Path.Combine(PlatformDataHome(), Runtime.Application.productName);
    }

    private static string PlatformDataHome()
    {
        if (!OperatingSystem.IsLinux())
            return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return xdg;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
    }

    private sealed class TemporaryFolder(string directory, string previous) : IDisposable
    {
        public void Dispose()
        {
            Redirect(previous);
            if (Directory.Exists(directory))
                Directory.Delete(directory, recursive: true);
        }
    }
}
