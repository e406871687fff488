namespace Utility;

/// <summary>The Android classes vibration reaches through the engine's bridge; a port implements it on the device.</summary>
public interface IVibrationBridge
{
    /// <summary>The current activity's "getSystemService" with "vibrator"; none when the device has no vibrator.</summary>
    IVibrator? GetVibratorService();

    /// <summary>"android.os.Build$VERSION" "SDK_INT".</summary>
    int GetSdkInt();
}
