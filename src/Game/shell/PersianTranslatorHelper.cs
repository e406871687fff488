/*
 * Maps weapon and equipment values to Persian display names through two overloads that share
 * constants, so a weapon reads the same whichever enum the caller holds.
 */
using GamePlay.Equipment;

namespace Utilities;

/// <summary>The Persian names of the weapons shown in the menus and the mission.</summary>
public static class PersianTranslatorHelper
{
    private const string GunName = "تیربار";
    private const string HydraName = "آرش";
    private const string HellfireName = "زلزال";
    private const string DroneName = "پهباد";
    private const string AnyWeaponName = "سلاح";

    public static string GetWeaponDisplayName(WeaponType weaponType) => weaponType switch
    {
        WeaponType.Gun => GunName,
        WeaponType.Hydra => HydraName,
        WeaponType.Hellfire => HellfireName,
        _ => AnyWeaponName,
    };

    /// <summary>
    /// A value without an arm gets the general word "سلاح" rather than an exception, so a new enum
    /// member needs its own arm here.
    /// </summary>
    public static string GetWeaponDisplayName(EquipmentType weaponType) => weaponType switch
    {
        EquipmentType.Gun => GunName,
        EquipmentType.Hydra => HydraName,
        EquipmentType.Hellfire => HellfireName,
        EquipmentType.Drone => DroneName,
        _ => AnyWeaponName,
    };
}
