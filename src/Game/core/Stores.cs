/// <summary>The Android app stores a build can target.</summary>
public enum Stores
{
    Bazaar = 0,
    Myket = 1,
    Zarinpal = 2,
}
