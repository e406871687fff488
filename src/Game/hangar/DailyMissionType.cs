namespace UI.Popup.Daily_Mission;

/// <summary>The nine kinds of daily mission; the progress hooks advance them.</summary>
public enum DailyMissionType
{
    UnlockWeapon = 0,
    UpgradeWeaponCount = 1,
    UnlockWeaponBuffSlot = 2,
    EquipBufforSupportCard = 3,
    UseWeaponCount = 4,
    KillHostilesCount = 5,
    PlayMissionCount = 6,
    CompleteMissionNumberX = 7,
    Collect_a_DailyReward = 8,
}
