/*
 * Checks the Persian display names of weapons and equipment. GetWeaponDisplayName is overloaded
 * for the two enums, and both overloads must give the same word for Gun, Hydra and Hellfire.
 */
using GamePlay.Equipment;
using Utilities;

namespace Pahpad.GameTests.shell;

public class PersianTranslatorHelperTests
{
    /// <summary>
    /// Values without a name of their own, even a bare cast number, get the general word سلاح
    /// instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(WeaponType.Gun, "تیربار")]
    [InlineData(WeaponType.Hydra, "آرش")]
    [InlineData(WeaponType.Hellfire, "زلزال")]
    [InlineData(WeaponType.None, "سلاح")]
    [InlineData(WeaponType.DontUse_Support, "سلاح")]
    [InlineData((WeaponType)42, "سلاح")]
    public void WeaponNames(WeaponType type, string expected) => Assert.Equal(expected, PersianTranslatorHelper.GetWeaponDisplayName(type));

    [Theory]
    [InlineData(EquipmentType.Gun, "تیربار")]
    [InlineData(EquipmentType.Hydra, "آرش")]
    [InlineData(EquipmentType.Hellfire, "زلزال")]
    [InlineData(EquipmentType.Drone, "پهباد")]
    [InlineData(EquipmentType.Reinforcement, "سلاح")]
    [InlineData(EquipmentType.SuperWeapon, "سلاح")]
    public void EquipmentNames(EquipmentType type, string expected) => Assert.Equal(expected, PersianTranslatorHelper.GetWeaponDisplayName(type));
}
