/*
 * Runs one card slot's widget against the current profile. On enabling, the weapon's level decides
 * between the level-limit text with a dead unlock button and the plain lock text. Buying the slot
 * takes cash, switches the widget to its empty look, writes the flags of the matching slot and may
 * make a following slot purchasable. Removing a card goes the other way: the card returns to the
 * owned cards, the slot is cleared and the buff page redraws both lists. Both of these paths save
 * the profile as their last step.
 */
using Core;
using Data.Player;
using GamePlay.Equipment;
using Pahpad.Audio;
using Pahpad.UI;

/// <summary>One equipped-card slot of an equipment: the screen of the <see cref="Slot"/> at <see cref="ID"/>.</summary>
public sealed class PlayerCardSlotUI : Behaviour
{
    public const string LockedText = "قفل";
    /// <summary>
    /// {0} takes the equipment name and {1} the required level; OnEnable fills both, so a reworded
    /// text must keep the two placeholders.
    /// </summary>
    public const string LevelLimitText = "برای باز کردن این جایگاه باید اسلحه‌ی {0} را به سطح {1} برسانید";

    /// <summary>
    /// Each Awake overwrites this, so with several slots alive it holds the one that woke last and
    /// does not identify a particular slot.
    /// </summary>
    public static PlayerCardSlotUI? Instance;

    /// <summary>
    /// Raised once the cash is taken but before the slot's flags change, so a listener that reads
    /// the profile still finds the old flags.
    /// </summary>
    public event Action<EquipmentType>? onUnlockSlot;

    public EquipmentType type;
    public Card? Card;
    public AudioClip? RemoveCard;

    public Image? Image;
    public Label? BuffName;
    public Label? BuffLevel;
    public Image? BuffRarityBG;
    public Image? BuffLevelBG;
    public Label? BuffRarityText;
    public Label? CardInfoTopic1;
    public Label? CardInfoValue1;
    public Label? CardInfoTopic2;
    public Label? CardInfoValue2;
    public Label? LockText;
    public Button? UnlockButton;
    public Image? icon;
    public Label? priceText;

    public bool isVIP;
    public Button? VIPButton;

    public GameObject? Locked;
    public GameObject? Empty;
    public GameObject? Selected;
    public GameObject? VIPUnlocked;
    public GameObject? VIPLocked;

    /// <summary>
    /// A positive amount of cash; it is negated when spent and printed as it stands on the price
    /// label.
    /// </summary>
    public int UnlockCost;
    /// <summary>
    /// The lowest weapon level at which the slot may be bought, itself included.
    /// </summary>
    public int EquipmentLevelLimit;

    public string thisEquipmentTypeName = string.Empty;
    /// <summary>
    /// Index into the equipment's slot list, checked against the list's bounds before use.
    /// </summary>
    public int ID;

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        thisEquipmentTypeName = EquipmentName(type);
        WeaponData? weapon = Player.CurrentPlayer?.GetWeaponData(type);
        // With a limit of 5, a level 4 weapon gets the limit text and a disabled button, while
        // level 5 passes. Without weapon data the button keeps its current usability and just the
        // lock text is set.
        if (weapon is not null && weapon.Level < EquipmentLevelLimit)
        {
            BuffPage.SetText(LockText, string.Format(LevelLimitText, thisEquipmentTypeName, EquipmentLevelLimit));
            SetUnlockUsable(false);
            return;
        }
        if (weapon is not null)
            SetUnlockUsable(true);
        BuffPage.SetText(LockText, LockedText);
    }

    /// <summary>
    /// The listener is added here and not in OnEnable, which runs again on every enabling and would
    /// stack up copies of it.
    /// </summary>
    protected override void Start()
    {
        BuffPage.SetText(priceText, UnlockCost.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (VIPButton != null)
            VIPButton.onClick.AddListener(OpenVipBanner);
    }

    protected override void OnDestroy()
    {
        // Another slot may have published itself since, and its reference must survive this one's
        // end.
        if (Instance == this)
            Instance = null;
    }

    public static string EquipmentName(EquipmentType type) => type switch
    {
        EquipmentType.Gun => "تیربار",
        EquipmentType.Hydra => "آرش",
        EquipmentType.Hellfire => "زلزال",
        EquipmentType.Drone => "پهپاد",
        EquipmentType.Reinforcement => "تقویت",
        EquipmentType.SuperWeapon => "ابر اسلحه",
        _ => string.Empty,
    };

    /// <summary>The unlock button's usability, with its icon and price dimmed when it cannot be used.</summary>
    public void SetUnlockUsable(bool usable)
    {
        if (UnlockButton != null)
            UnlockButton.interactable = usable;
        Color tint = usable ? Color.white : BuffPage.DisabledUnlockColor;
        BuffPage.SetImageColor(icon, tint);
        if (priceText != null)
            priceText.color = tint;
    }

    /// <summary>Buys the slot for cash; the button's usability is the only gate.</summary>
    public void UnlockTheSlot()
    {
        Player? profile = Player.CurrentPlayer;
        if (profile is null)
            return;
        // The call takes a change and not a price, so a cost of 300 goes in as -300. On a refusal
        // the click sound plays and the slot stays as it was.
        if (!profile.TryChangeCashValue(-UnlockCost, ResourceType.unlock_slot))
        {
            PlayMenuSound(menu => menu.ButtonClick);
            return;
        }
        onUnlockSlot?.Invoke(type);
        BuffPage.SetShown(Locked, false);
        BuffPage.SetShown(Empty, true);
        BuffPage.SetShown(Selected, false);
        PlayMenuSound(menu => menu.SpendCash);
        EquipmentData? equipment = profile.GetEquipmentsData(type);
        if (equipment?.Slots is { } slots && ID >= 0 && ID < slots.Count)
        {
            // These flags must be set before OpenNextSlot runs, because it looks for unlocked
            // slots and has to count the one just bought.
            slots[ID].isLocked = false;
            slots[ID].isEmpty = true;
            slots[ID].hasSelectedBuff = false;
            if (!equipment.isUpgradable)
                OpenNextSlot(slots);
        }
        // Saved last, so the spent cash, this slot's flags and a newly purchasable neighbour are
        // stored together.
        Player.SavePlayer();
    }

    public void ShowCardPreview()
    {
        PlayMenuSound(menu => menu.ButtonClick);
        BuffPage.SetPreviewUI(Card, playerBuffSlotUI: this);
        BuffPage.SetShown(PopUpManager.Instance != null ? PopUpManager.Instance.Preview : null, true);
    }

    /// <summary>Takes the card out of its slot back to the owned cards, with its level.</summary>
    public void SetPlayerBuffToUnlockedBuffSlot(bool PlaySound)
    {
        Player? profile = Player.CurrentPlayer;
        if (profile is null || Card is null)
            return;
        string id = Card.CardID;
        // A card already among the owned ones stops the removal before anything has changed, so
        // the list gains no second entry with the same ID.
        if (profile.UnlockedCards.Exists(owned => owned is not null && owned.ID == id))
        {
            Debug.Log("Duplicate Data Error!");
            return;
        }
        // Looked up by the card's ID and not by the slot index.
        Slot? slot = profile.GetEquipmentsData(type)?.Slots?.Find(s => s is not null && s.SelectedCardId == id);
        if (slot is not null)
        {
            // The level is read before the slot is cleared below, so an upgraded card keeps it; a
            // slot without card data gives level 1.
            profile.UnlockedCards.Add(new CardData { ID = id, Level = slot.SelectedCardData?.Level ?? 1 });
            slot.SelectedCard = null;
            // An ordinary slot becomes empty in any case, a VIP slot just when the profile has
            // VIP; without VIP its flag turns false.
            slot.isEmpty = profile.HasVIP() || !isVIP;
            slot.hasSelectedBuff = false;
            slot.isLocked = false;
        }
        Card = null;
        if (PlaySound)
            PlaySfx(RemoveCard);
        if (BuffPage.Instance != null)
        {
            // The card has left one list and joined the other, so both are redrawn, and from the
            // profile as changed above.
            BuffPage.FillPlayerCardSlotUI(type);
            BuffPage.FillUnlockedCardSlotUI(type);
        }
        Player.SavePlayer();
    }

    /// <summary>
    /// Name, rarity and info texts come from the card, the level from the player's own data for it.
    /// </summary>
    internal void ShowCard(Card card, CardData data)
    {
        if (Image != null)
            Image.sprite = BuffPage.CardPicture(card);
        BuffPage.SetText(BuffName, card.CardName);
        BuffPage.SetText(BuffLevel, data.Level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        BuffPage.SetText(BuffRarityText, BuffPage.RarityName(card.CardRarity));
        BuffPage.SetImageColor(BuffRarityBG, BuffPage.RarityColor(card.CardRarity, level: false));
        BuffPage.SetImageColor(BuffLevelBG, BuffPage.RarityColor(card.CardRarity, level: true));
        BuffPage.SetText(CardInfoTopic1, card.CardInfoTopic1);
        BuffPage.SetText(CardInfoValue1, BuffPage.DisplayValue(card, 0));
        // Set both ways, because the widget may have shown a card with a second info line before
        // this one.
        BuffPage.SetShown(CardInfoTopic2, card.Has2ndInfo);
        BuffPage.SetShown(CardInfoValue2, card.Has2ndInfo);
        if (!card.Has2ndInfo)
            return;
        BuffPage.SetText(CardInfoTopic2, card.CardInfoTopic2);
        BuffPage.SetText(CardInfoValue2, BuffPage.DisplayValue(card, 1));
    }

    // Non-upgradable equipment opens in order: each unlocked slot makes the next one purchasable.
    private void OpenNextSlot(List<Slot> slots)
    {
        // Widgets and slots are paired by position, so the widgets must come in slot order.
        List<PlayerCardSlotUI> widgets = BuffPage.OrderedWidgets(FindObjectsOfType<PlayerCardSlotUI>(), type, activeOnly: true);
        // Checks the whole list and stops one short of the shorter one, since k + 1 is used in
        // both. With slots 0 and 1 unlocked and slot 2 neither unlocked nor purchasable, k = 1
        // opens slot 2, and k = 2 is skipped because slot 2 is still locked.
        for (int k = 0; k + 1 < widgets.Count && k + 1 < slots.Count; k++)
        {
            if (slots[k].isLocked || slots[k + 1].isPurchasable)
                continue;
            slots[k + 1].isPurchasable = true;
            widgets[k + 1].SetUnlockUsable(true);
        }
    }

    private static void OpenVipBanner()
    {
        if (MainMenuManager.Instance != null && PopUpManager.Instance != null)
            MainMenuManager.Instance.GetGOAndShowPanel(PopUpManager.Instance.VIPBanner);
    }

    /// <summary>
    /// The clip is picked through a function so that the menu manager is read after its null check;
    /// without a manager no sound plays.
    /// </summary>
    internal static void PlayMenuSound(Func<MainMenuManager, AudioClip?> pick)
    {
        if (MainMenuManager.Instance != null)
            PlaySfx(pick(MainMenuManager.Instance));
    }

    internal static void PlaySfx(AudioClip? clip)
    {
        if (AudioManager.instance != null)
            AudioManager.instance.PlaySFX(clip, 1f, 1f, 1f, false);
    }
}
