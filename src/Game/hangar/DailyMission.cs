/*
 * Describes one mission as a Type plus a group of fields per type, of which only the group
 * matching Type is read. MaxValue turns the row into a step count, which DailyMissionLogic uses to
 * convert steps to a saved percentage, and MissionName builds the Persian text from the same
 * fields. The runtime hooks compare the weapon, slot and level fields with what the player just
 * did to decide whether a step counts.
 */
using System.Globalization;
using GamePlay.Equipment;
using Utilities;

namespace UI.Popup.Daily_Mission;

/// <summary>One designer row of a daily-mission set: what to do and how many steps complete it.</summary>
[Serializable]
public sealed class DailyMission
{
    /// <summary>
    /// Key that links saved progress to this row. The lookup takes the first match in the set, so
    /// orders must be unique within it, and progress whose order has no row is not shown.
    /// </summary>
    public int Order;
    public DailyMissionType Type;
    public EquipmentType UnlockWeapon_WeaponType;
    public EquipmentType UpgradeWeaponCount_WeaponType;
    public int UpgradeWeaponCount_Number;
    public EquipmentType UnlockWeaponBuffSlot_EquipmentType;
    /// <summary>
    /// Compared with the type reported by a shot, hence WeaponType where the unlock and upgrade
    /// fields use EquipmentType.
    /// </summary>
    public WeaponType UseWeaponCount_WeaponType;
    public int UseWeaponCount_Number;
    public int KillHostilesCount_KilledCount;
    public int PlayMissionCount_Count;
    /// <summary>
    /// Names which level must be won, not how many, so MaxValue stays 1 for this type.
    /// </summary>
    public int CompleteMissionNumberX_LevelNumber;

    /// <summary>The steps that complete the mission.</summary>
    public int MaxValue => Type switch
    {
        DailyMissionType.UpgradeWeaponCount => UpgradeWeaponCount_Number,
        DailyMissionType.UseWeaponCount => UseWeaponCount_Number,
        DailyMissionType.KillHostilesCount => KillHostilesCount_KilledCount,
        DailyMissionType.PlayMissionCount => PlayMissionCount_Count,
        _ => 1,
    };

    public string MissionName => Type switch
    {
        DailyMissionType.UnlockWeapon => "بازکردن سلاح " + PersianTranslatorHelper.GetWeaponDisplayName(UnlockWeapon_WeaponType),
        DailyMissionType.UpgradeWeaponCount => Format("{0} را {1} بار ارتقا بده",
            PersianTranslatorHelper.GetWeaponDisplayName(UpgradeWeaponCount_WeaponType), UpgradeWeaponCount_Number),
        DailyMissionType.UnlockWeaponBuffSlot => "بازکردن یک جایگاه ارتقاء برای سلاح "
            + PersianTranslatorHelper.GetWeaponDisplayName(UnlockWeaponBuffSlot_EquipmentType),
        DailyMissionType.EquipBufforSupportCard => "قرار دادن یک کارت ارتقاء یا پشتیبان در جایگاه",
        DailyMissionType.UseWeaponCount => Format("استفاده از سلاح {0} به تعداد {1}",
            PersianTranslatorHelper.GetWeaponDisplayName(UseWeaponCount_WeaponType), UseWeaponCount_Number),
        DailyMissionType.KillHostilesCount => Format("{0} دشمن را نابود کن", KillHostilesCount_KilledCount),
        DailyMissionType.PlayMissionCount => Format("{0} بار ماموریت انجام بده", PlayMissionCount_Count),
        DailyMissionType.CompleteMissionNumberX => Format("تمام کردن ماموریت شماره  {0} ", CompleteMissionNumberX_LevelNumber),
        DailyMissionType.Collect_a_DailyReward => "یک جایزه روزانه دریافت کن",
        _ => "ماموریت ناشناخته",
    };

    private static string Format(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);
}
