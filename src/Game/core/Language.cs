namespace Core.Setting;

/// <summary>Stored with the settings; nothing in the game reads it yet.</summary>
public enum Language
{
    Persian = 0,
    English = 1,
    Chinese = 2,
    Japanese = 3,
    Korean = 4,
    French = 5,
    German = 6,
    Spanish = 7,
    Russian = 8,
}
