namespace Utility;

/// <summary>The device's vibrator service.</summary>
public interface IVibrator
{
    /// <summary>"vibrate" with a duration: devices below API level 26.</summary>
    void Vibrate(long milliseconds);

    /// <summary>"vibrate" with a one-shot effect: API level 26 and above.</summary>
    void Vibrate(VibrationEffect effect);
}
