namespace Utility;

/// <summary>The desktop has no vibrator to shake: it takes every vibration as a recent phone would and does nothing.</summary>
public sealed class DesktopVibration : IVibrationBridge, IVibrator
{
    /// <summary>Answers as a current Android release, so vibrations take the one-shot road.</summary>
    public const int SdkLevel = 34;

    public IVibrator? GetVibratorService() => this;

    public int GetSdkInt() => SdkLevel;

    public void Vibrate(long milliseconds)
    {
    }

    public void Vibrate(VibrationEffect effect)
    {
    }
}
