/*
 * Turns menu events into daily-mission progress. Start subscribes to the weapon slots, card slots,
 * daily reward and mission page; each handler then names a mission type, adds a filter where the
 * row asks for a particular weapon, and passes both to the private Advance. That forwards to
 * DailyMissionLogic, which adds one step to each matching mission.
 */
using GamePlay.Equipment;
using UI.Popup.Daily_Mission;

/// <summary>
/// The main menu's daily-mission hooks: weapon unlocks and upgrades, card-slot unlocks, cards placed in slots,
/// mission starts and daily-reward claims, each saved at once. Widgets made after the first frame are not wired.
/// </summary>
public sealed class DailyMissionRunTime_Menu : Behaviour
{
    public WeaponPage? WeaponPage;
    public DailyMissionLogic? logic;

    protected override void Start()
    {
        // Instance is assigned in DailyMissionLogic's Awake, and the reference is read just once
        // here. If it is null, the handlers still log but advance nothing.
        logic = DailyMissionLogic.Instance;
        if (WeaponPage != null)
            foreach (WeaponSlot slot in WeaponPage.weaponSlots)
            {
                slot.onUpgrade += OnWeaponUpgrade;
                slot.onUnlock += OnWeaponUnlock;
            }
        // Inactive objects are included because panels that are closed at this moment hold slots
        // the player can open later.
        foreach (PlayerCardSlotUI slot in FindObjectsOfType<PlayerCardSlotUI>(includeInactive: true))
            slot.onUnlockSlot += UnlockSlot;
        foreach (UnlockedCardSlotUI card in FindObjectsOfType<UnlockedCardSlotUI>(includeInactive: true))
            card.onSetCardToSlot += SetCardToSlot;
        if (DailyReward.Instance != null)
            DailyReward.Instance.onCollectReward += CollectDailyReward;
        if (MissionPage.Instance != null)
            MissionPage.Instance.onStartMission += StartMission;
    }

    public void OnWeaponUnlock(EquipmentType equipmentType)
    {
        Debug.Log("DailyMissionRunTime_Menu: Weapon unlocked for EquipmentType: " + equipmentType);
        Advance(DailyMissionType.UnlockWeapon, mission => mission.UnlockWeapon_WeaponType == equipmentType);
    }

    public void OnWeaponUpgrade(EquipmentType equipmentType)
    {
        Debug.Log("DailyMissionRunTime_Menu: Weapon upgrade for : " + equipmentType);
        // One step per upgrade of the weapon the row names: with a target of 3, progress goes to
        // about 33, then 67, then exactly 100.
        Advance(DailyMissionType.UpgradeWeaponCount, mission => mission.UpgradeWeaponCount_WeaponType == equipmentType);
    }

    public void UnlockSlot(EquipmentType equipmentType)
    {
        Debug.Log("DailyMissionRunTime_Menu: Slot unlocked for EquipmentType: " + equipmentType);
        Advance(DailyMissionType.UnlockWeaponBuffSlot, mission => mission.UnlockWeaponBuffSlot_EquipmentType == equipmentType);
    }

    public void SetCardToSlot(EquipmentType equipmentType)
    {
        Debug.Log("DailyMissionRunTime_Menu: Card set to slot for EquipmentType: " + equipmentType);
        // No filter, since the row names no equipment: a card placed for any type counts.
        Advance(DailyMissionType.EquipBufforSupportCard, null);
    }

    public void StartMission()
    {
        Debug.Log("DailyMissionRunTime_Menu: Start a mission.");
        // Counts the start itself, whatever the result; wins of a given level are tracked
        // separately by DailyMissionRunTime_Game.
        Advance(DailyMissionType.PlayMissionCount, null);
    }

    public void CollectDailyReward()
    {
        Debug.Log("DailyMissionRunTime_Menu: Daily reward collected. Triggering daily mission updates...");
        Advance(DailyMissionType.Collect_a_DailyReward, null);
    }

    private void Advance(DailyMissionType type, Func<DailyMission, bool>? matches)
    {
        // Only missions currently shown and still below 100 move, so an action matching a mission
        // that is not on display adds nothing to it.
        if (logic != null)
            logic.Advance(type, matches, save: true);
    }
}
