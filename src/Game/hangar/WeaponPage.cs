using Core;
using Data.Player;
using Pahpad.Audio;
using Pahpad.Controls;

/// <summary>The weapon tab's first page: one card per weapon, unlocked and upgraded for cash.</summary>
public sealed class WeaponPage : Behaviour
{
    /// <summary>Releasing U lifts every weapon to the top level: a developer's key, so debug builds only.</summary>
#if DEBUG
    public const bool DeveloperKeysEnabled = true;
#else
    public const bool DeveloperKeysEnabled = false;
#endif

    public List<WeaponSlot> weaponSlots = new();
    public AudioClip? NewWeaponUnlocked;
    public AudioClip? WeaponUpgrade1;
    public AudioClip? WeaponUpgrade2;

    protected override void OnEnable()
    {
        if (Player.CurrentPlayer is { isFirstLaunch: false })
            OnboardingManager.StartGuide(OnboardingManager.UpgradeWeapon);
    }

    protected override void Start()
    {
        foreach (WeaponSlot slot in weaponSlots)
            slot.SwitchFace();
    }

    protected override void Update()
    {
        if (!DeveloperKeysEnabled || !Input.GetKeyUp(KeyCode.U))
            return;
        foreach (WeaponSlot slot in weaponSlots)
            slot.Upgrade(1);
    }

    public void OnEquipButtonClick(WeaponSlot slot)
    {
        Player? profile = Player.CurrentPlayer;
        if (profile is null || slot.weaponData is null)
            return;
        if (!profile.TryChangeCashValue(-slot.weaponData.EquipCost, ResourceType.weapon_unlock))
            return;
        PlayerCardSlotUI.PlaySfx(NewWeaponUnlocked);
        slot.Equip();
    }

    public void OnUpgradeButtonClick(WeaponSlot slot)
    {
        Player? profile = Player.CurrentPlayer;
        if (profile is null || slot.weaponData is null)
            return;
        if (!profile.TryChangeCashValue(-slot.weaponData.GetUpgradeCost(), ResourceType.weapon_upgrade))
            return;
        PlayerCardSlotUI.PlaySfx(WeaponUpgrade1);
        PlayerCardSlotUI.PlaySfx(WeaponUpgrade2);
        slot.Upgrade();
    }
}
