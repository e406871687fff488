namespace GamePlay.Equipment;

/// <summary>A guided missile without laser guidance, much stronger.</summary>
[BuffName(nameof(Buff_Hellfire_LaserOff))]
public sealed class Buff_Hellfire_LaserOff() : LaserSwitchBuff(WeaponType.Hellfire, 20, laser: false);
