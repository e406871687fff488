namespace Pahpad.Backend;

/// <summary>The profile upload as the device sends it; only the device-owned values are taken from it.</summary>
public sealed class PlayerUploadWire
{
    public int CurrentLevel;
    public int Gold;
    public int Cash;
    public string SaveData = string.Empty;
    public int GameResult;
    public int AttackLevel;
    public int GameMode;
    public int KilledEnemiesCount;
    public int EarnedClanPoints;
    public int GunFireCount;
    public int HellFireCount;
    public int HydraFireCount;
    public long DurationMilliseconds;
    public int GameVersion;
    public WeaponLevelWire? gunData;
    public WeaponLevelWire? hydraData;
    public WeaponLevelWire? hellFireData;
}

public sealed class WeaponLevelWire
{
    public int Level;
}
