using GamePlay.Equipment;
using GamePlay.Forces;

namespace Utility.GamePlay;

/// <summary>A weapon of the drone as a cause of damage: the kind it reports kills under, and whose bullets <see cref="WeaponFilter.NoGun"/> stops.</summary>
public interface IWeaponDamager : IDamager
{
    WeaponType WeaponKind { get; }
}
