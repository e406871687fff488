using System.Net.NetworkInformation;
using Pahpad.Scenes;

namespace Pahpad.Net;

/// <summary>
/// Whether the device reports a network. The setting <c>PAHPAD_NETWORK</c> ("on" or "off") and the
/// <see cref="forced"/> hook override what the network interfaces say.
/// </summary>
public static class Reachability
{
    public const string SettingName = "PAHPAD_NETWORK";

    /// <summary>When set, reported instead of the detected state (tests, local play on loopback only).</summary>
    public static NetworkReachability? forced;

    static Reachability() => Engine.AfterReset += () => forced = null;

    public static NetworkReachability internetReachability => forced ?? FromSetting() ?? Detect();

    private static NetworkReachability? FromSetting() =>
        Environment.GetEnvironmentVariable(SettingName)?.Trim().ToLowerInvariant() switch
        {
            "on" => NetworkReachability.ReachableViaLocalAreaNetwork,
            "off" => NetworkReachability.NotReachable,
            _ => null,
        };

    private static NetworkReachability Detect()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable()
                ? NetworkReachability.ReachableViaLocalAreaNetwork
                : NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }
}
