using System.Diagnostics;

namespace Pahpad.Runtime;

/// <summary>Opens a web page in the user's browser. Only http and https addresses are opened.</summary>
public static class UrlOpener
{
    /// <summary>What actually opens an address; tests replace it.</summary>
    public static Action<Uri> open = OpenWithPlatform;

    /// <summary>False when the address is not an absolute http(s) address; nothing is started then.</summary>
    public static bool Open(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
            return false;
        try
        {
            open(address);
            return true;
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Debug.LogWarning($"The browser could not be opened: {exception.Message}");
            return false;
        }
    }

    // The address is passed as one argument, never through a shell.
    private static void OpenWithPlatform(Uri address)
    {
        var start = OperatingSystem.IsLinux() ? new ProcessStartInfo("xdg-open") : new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true };
        if (OperatingSystem.IsLinux())
            start.ArgumentList.Add(address.AbsoluteUri);
        using Process? _ = Process.Start(start);
    }
}
