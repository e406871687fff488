namespace Core.Setting;

/// <summary>The graphics quality the player chose; the names are the build's quality level names.</summary>
public enum Quality
{
    Low = 0,
    Medium = 1,
    High = 2,
    Ultra = 3,
}
