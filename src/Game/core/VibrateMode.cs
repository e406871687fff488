namespace Core.Setting;

/// <summary>How strongly the device vibrates: not at all, at 30 percent, or fully.</summary>
public enum VibrateMode
{
    Off = 0,
    Reduced = 1,
    ON = 2,
}
