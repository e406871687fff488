/*
 * Turns logging off, then sets up the profile before analytics, which takes the device's unique
 * identifier as user id.
 */
using Data.Player;

/// <summary>Runs once before the first scene loads.</summary>
public static class PlayerInitializer
{
    public static void OnRuntimeMethodLoad()
    {
        Debug.logEnabled = false;
        Player.InitPlayer();
        MyAnalytics.Initialize();
        MyAnalytics.SetUserId(SystemInfo.deviceUniqueIdentifier);
        Debug.Log("Initializing before all other code");
    }
}
