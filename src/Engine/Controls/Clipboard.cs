namespace Pahpad.Controls;

/// <summary>The clipboard's text: the system's, once the back end hands it over; until then (headless) one of the process's own.</summary>
public static class Clipboard
{
    private static Func<string>? readSystem;
    private static Action<string>? writeSystem;
    private static string own = string.Empty;

    public static string text
    {
        get => readSystem?.Invoke() ?? own;
        set
        {
            own = value ?? string.Empty;
            writeSystem?.Invoke(own);
        }
    }

    /// <summary>Reads and writes the system's clipboard from now on.</summary>
    public static void UseSystem(Func<string> read, Action<string> write)
    {
        readSystem = read;
        writeSystem = write;
    }

    internal static void Reset() => own = string.Empty;
}
