namespace Utility;

/// <summary>One vibration of a duration at a strength from 1 to 255 ("android.os.VibrationEffect").</summary>
public sealed record VibrationEffect(long Milliseconds, int Amplitude)
{
    public static VibrationEffect CreateOneShot(long milliseconds, int amplitude) => new(milliseconds, amplitude);
}
