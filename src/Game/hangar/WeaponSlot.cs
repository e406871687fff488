/*
 * Shows one weapon's state and applies its level changes to the player's weapon data. Awake
 * fetches that data once, and without it the instance methods do nothing. No cash is taken here:
 * WeaponPage charges the profile first and calls Equip or Upgrade only when the payment succeeded.
 * Both ways of upgrading end in AfterLevelChange, which redraws, announces newly opened card
 * slots, saves and raises onUpgrade.
 */
using System.Globalization;
using Data.Player;
using GamePlay.Equipment;
using Pahpad.UI;

/// <summary>One weapon card of the weapon tab: its locked face with the unlock price, its unlocked face with level, damage, ammunition and the upgrade price.</summary>
public sealed class WeaponSlot : Behaviour
{
    public const string OwnedText = "Owned";
    public const string SlotOpenedTitle = "توجه!";
    public const int DeveloperLevel = 500;

    public event Action<EquipmentType>? onUpgrade;
    public event Action<EquipmentType>? onUnlock;

    public EquipmentType equipmentType;
    public WeaponData? weaponData;

    public Label? levelText;
    public Label? damageText;
    public Label? ammoText;
    public Label? upgradeCostText;
    public Label? purchaseCostText;
    public Label? AmmoUpgradePerLevelText;
    public Label? DamageUpgradePerLevelText;

    public GameObject? lockedMode;
    public GameObject? unlockedMode;

    /// <summary>
    /// Stays null when no profile is loaded at this moment; it is not looked up again later.
    /// </summary>
    protected override void Awake() => weaponData = Player.CurrentPlayer?.GetWeaponData(equipmentType);

    /// <summary>
    /// For a type outside the four that WeaponName accepts, the name part of the sentence is empty.
    /// </summary>
    public static string SlotOpenedText(EquipmentType type) => "یک جایگاه برای " + WeaponName(type) + " باز شد";

    /// <summary>The names of slot messages: the drone and the three weapons have one.</summary>
    public static string WeaponName(EquipmentType type) =>
        type is EquipmentType.Gun or EquipmentType.Hydra or EquipmentType.Hellfire or EquipmentType.Drone ? PlayerCardSlotUI.EquipmentName(type) : string.Empty;

    public void SwitchFace()
    {
        if (weaponData is null)
            return;
        // Written for both faces; an unlocked weapon has it replaced by OwnedText at the end.
        BuffPage.SetText(purchaseCostText, Number(weaponData.GetEquipCost()));
        bool locked = weaponData.IsLocked();
        BuffPage.SetShown(lockedMode, locked);
        BuffPage.SetShown(unlockedMode, !locked);
        if (locked)
            return;
        UpdateUI();
        BuffPage.SetText(purchaseCostText, OwnedText);
    }

    public void UpdateUI()
    {
        if (weaponData is null)
            return;
        BuffPage.SetText(levelText, Number(weaponData.Level));
        BuffPage.SetText(damageText, Number(weaponData.GetDamage()));
        BuffPage.SetText(ammoText, Number(weaponData.GetAmmo()));
        BuffPage.SetText(upgradeCostText, Number(weaponData.GetUpgradeCost()));
        BuffPage.SetText(DamageUpgradePerLevelText, Increment(weaponData.DamagePerLevel));
        BuffPage.SetText(AmmoUpgradePerLevelText, Increment(weaponData.AmmoPerLevel));
    }

    public void Equip()
    {
        if (weaponData is null)
            return;
        // Set before SwitchFace, which asks the data again whether the weapon is locked and picks
        // the face from the answer.
        weaponData.Level = 1;
        SwitchFace();
        Player.SavePlayer();
        onUnlock?.Invoke(equipmentType);
    }

    public void Upgrade()
    {
        if (weaponData is null)
            return;
        // WeaponPage reads the upgrade cost before this line, so the player pays the price of the
        // old level.
        weaponData.Level++;
        AfterLevelChange();
    }

    /// <summary>The developer's shortcut: straight to the top level (the count is not used).</summary>
    public void Upgrade(int upgradeCount)
    {
        if (weaponData is null)
            return;
        weaponData.Level = DeveloperLevel;
        AfterLevelChange();
    }

    /// <summary>A message for every slot widget of this weapon that opens exactly at the new level.</summary>
    public void CheckBuffSlotUnLockLimitation()
    {
        if (weaponData is null)
            return;
        // Inactive widgets are searched too, so a slot on a hidden page is still announced.
        foreach (PlayerCardSlotUI slot in FindObjectsOfType<PlayerCardSlotUI>(includeInactive: true))
        {
            // Equality gives one message per opening: a slot with limit 5 is reported on the step
            // from 4 to 5 and not again at 6. The developer's jump to 500 therefore skips the
            // limits in between.
            if (slot.type == equipmentType && slot.EquipmentLevelLimit == weaponData.Level)
                SceneHelpers.ShowMessage(SlotOpenedText(equipmentType), MessageBoxButtons.Ok, OkAction: _ => { }, HasCloseButton: true, Title: SlotOpenedTitle);
        }
    }

    /// <summary>
    /// Expects the new level to be set already. Handlers of onUpgrade run last, when the labels are
    /// redrawn and the profile is saved.
    /// </summary>
    private void AfterLevelChange()
    {
        UpdateUI();
        CheckBuffSlotUnLockLimitation();
        Player.SavePlayer();
        onUpgrade?.Invoke(equipmentType);
    }

    /// <summary>
    /// A weapon that gains 3 per level shows "+ 3"; with no gain the label is left blank.
    /// </summary>
    private static string Increment(int perLevel) => perLevel != 0 ? "+ " + Number(perLevel) : string.Empty;

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
