namespace GamePlay.Equipment;

/// <summary>Laser-guided rockets, a little stronger.</summary>
[BuffName(nameof(Buff_Hydra_LaserOn))]
public sealed class Buff_Hydra_LaserOn() : LaserSwitchBuff(WeaponType.Hydra, 3, laser: true);
