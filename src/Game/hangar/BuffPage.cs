/*
 * Draws the player's equipped and owned cards into slot widgets found across the scene. Each
 * refresh takes Player.CurrentPlayer, resolves the equipment types to redraw, pairs widgets with
 * profile data by position, fills or clears them and hides the card preview. The refreshes are
 * static, so other screens can call them, but a call that names no types depends on the live page
 * in Instance. Drawing is not read-only: it also updates purchase, lock and empty flags on the
 * profile's slots, and only a change to the purchase flag is saved here.
 */
using Data.Player;
using GamePlay.Equipment;
using Pahpad.Rendering;
using Pahpad.UI;

/// <summary>
/// The card tab: a row of equipped-card slots and a grid of owned cards per equipment type, with the
/// refreshes that other screens call after cards or slots change. All card state lives in the profile.
/// </summary>
public sealed class BuffPage : Behaviour
{
    public const string EquipCaption = "مجهز کردن";
    public const string RemoveCaption = "حذف کردن";

    /// <summary>
    /// The page that woke last; ResolveTypes reads its type list when a caller names no types.
    /// </summary>
    public static BuffPage? Instance;

    /// <summary>The tint of the icon and price of an unlock button that cannot be used.</summary>
    public static readonly Color DisabledUnlockColor = new(1f, 1f, 1f, 0.47058824f);

    /// <summary>
    /// Sets which types a full refresh covers and in what order; duplicates are dropped by
    /// ResolveTypes.
    /// </summary>
    public List<EquipmentType> types = new() { EquipmentType.Drone, EquipmentType.Gun, EquipmentType.Hydra, EquipmentType.Hellfire };

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        // Both refreshes resolve their types through Instance, so Awake must have run first;
        // without it the list would be empty and nothing would be drawn.
        FillPlayerCardSlotUI();
        FillUnlockedCardSlotUI();
    }

    protected override void OnDestroy()
    {
        // A newer page may have taken over Instance, and the older one must not clear it.
        if (Instance == this)
            Instance = null;
    }

    /// <summary>The one type asked, else the list asked, else the live page's types; each once, in order.</summary>
    public static List<EquipmentType> ResolveTypes(EquipmentType? type = null, IEnumerable<EquipmentType>? types = null)
    {
        // A single type wins over a list: Gun with the list Drone gives just Gun. The list Gun,
        // Drone, Gun gives Gun, Drone. The result is a new list, so changing it leaves the page's
        // own types alone.
        var resolved = new List<EquipmentType>();
        if (type is EquipmentType single)
        {
            resolved.Add(single);
            return resolved;
        }
        // Only a null list falls back to the page; an empty one stays empty and refreshes nothing.
        IEnumerable<EquipmentType> source = types ?? (Instance != null ? Instance.types : Enumerable.Empty<EquipmentType>());
        foreach (EquipmentType each in source)
        {
            if (!resolved.Contains(each))
                resolved.Add(each);
        }
        return resolved;
    }

    public static void FillPlayerCardSlotUI(EquipmentType? type = null, IEnumerable<EquipmentType>? types = null)
    {
        Player? profile = Player.CurrentPlayer;
        if (profile is null)
            return;
        // Inactive widgets are included so that hidden tabs are up to date when they open. The
        // search runs once and its result serves each type in the loop.
        PlayerCardSlotUI[] widgets = FindObjectsOfType<PlayerCardSlotUI>(includeInactive: true);
        bool hasVip = profile.HasVIP();
        foreach (EquipmentType each in ResolveTypes(type, types))
            FillSlotsOf(profile, each, widgets, hasVip);
        // The preview's action may be bound to a widget whose card has just changed, so it is
        // closed after the refill.
        HidePreview();
    }

    public static void FillUnlockedCardSlotUI(EquipmentType? type = null, IEnumerable<EquipmentType>? types = null)
    {
        Player? profile = Player.CurrentPlayer;
        if (profile is null)
            return;
        UnlockedCardSlotUI[] widgets = FindObjectsOfType<UnlockedCardSlotUI>(includeInactive: true);
        foreach (EquipmentType each in ResolveTypes(type, types))
            FillOwnedGridOf(profile, each, widgets);
        HidePreview();
    }

    /// <summary>Non-upgradable equipment opens its slots in order: only purchasable slots can be bought.</summary>
    public static void PrioritizeUnlockingSlots(EquipmentData? equipment)
    {
        // Null equipment, a null slot list and an empty one all stop here, which makes slots[0]
        // below valid. Whether the equipment is upgradable is not tested here; FillSlotsOf does
        // that before it calls.
        if (equipment?.Slots is not { Count: > 0 } slots)
            return;
        // Leaving out VIP widgets closes the gaps in the numbering, so index k matches the pairing
        // in FillSlotsOf only while VIP widgets sort after the others.
        List<PlayerCardSlotUI> widgets = OrderedWidgets(FindObjectsOfType<PlayerCardSlotUI>(includeInactive: true), equipment.type, skipVip: true);
        bool changed = false;
        // Opens the first slot only when none is purchasable yet, so a repeated refresh changes
        // nothing and skips the save.
        if (widgets.Count > 0 && !slots.Exists(slot => slot.isPurchasable))
        {
            slots[0].isPurchasable = true;
            changed = true;
        }
        for (int k = 0; k < widgets.Count && k < slots.Count; k++)
            widgets[k].SetUnlockUsable(slots[k].isPurchasable);
        if (changed)
            Player.SavePlayer();
    }

    /// <summary>The widgets of one type paired with the equipment's slots: by object name, descending, ordinal.</summary>
    public static List<PlayerCardSlotUI> OrderedWidgets(IEnumerable<PlayerCardSlotUI> all, EquipmentType type, bool skipVip = false, bool activeOnly = false)
    {
        var widgets = new List<PlayerCardSlotUI>();
        foreach (PlayerCardSlotUI widget in all)
        {
            // The activeOnly test uses activeInHierarchy, so a widget under a switched-off parent
            // is left out too.
            if (widget.type == type && !(skipVip && widget.isVIP) && !(activeOnly && !widget.gameObject.activeInHierarchy))
                widgets.Add(widget);
        }
        // Swapping a and b gives the descending order: Slot3, Slot2, Slot1 pair with slots 0, 1,
        // 2. The comparison is by character, so Slot9 comes before Slot10. Names within a type
        // should differ, because this sort does not keep the order of equal ones.
        widgets.Sort((a, b) => string.CompareOrdinal(b.gameObject.name, a.gameObject.name));
        return widgets;
    }

    public static void SetPreviewUI(Card? card, UnlockedCardSlotUI? unlockedBuffSlotUI = null, PlayerCardSlotUI? playerBuffSlotUI = null)
    {
        PopUpManager? holder = PopUpManager.Instance;
        // Without a card or a preview object the method leaves whatever the preview last showed.
        if (card is null || holder == null || holder.Preview == null)
            return;
        Preview? preview = holder.Preview.GetComponent<Preview>();
        if (preview == null)
            return;
        preview.Fill(card, Player.CurrentPlayer?.GetPlayerCardData(card.CardID));
        preview.BindAction(unlockedBuffSlotUI, playerBuffSlotUI);
    }

    public static void HidePreview()
    {
        PopUpManager? holder = PopUpManager.Instance;
        if (holder != null && holder.Preview != null)
            holder.Preview.SetActive(false);
    }

    /// <summary>Shows or hides each state object of a slot widget.</summary>
    public static void SetPlayerSlotState(PlayerCardSlotUI slot, bool selected, bool locked, bool empty, bool vipUnlocked, bool vipLocked)
    {
        // The flags are applied independently; the callers in this class pass exactly one as true,
        // which keeps the states exclusive.
        SetShown(slot.Selected, selected);
        SetShown(slot.Locked, locked);
        SetShown(slot.Empty, empty);
        SetShown(slot.VIPUnlocked, vipUnlocked);
        SetShown(slot.VIPLocked, vipLocked);
    }

    public static void ClearPlayerSlotVisuals(PlayerCardSlotUI slot)
    {
        // Resets content only. ID and the state objects stay as they are, so callers set the state
        // with SetPlayerSlotState.
        slot.Card = null;
        if (slot.Image != null)
            slot.Image.sprite = null;
        SetText(slot.BuffName, string.Empty);
        SetText(slot.BuffLevel, string.Empty);
        SetText(slot.BuffRarityText, string.Empty);
        SetText(slot.CardInfoTopic1, string.Empty);
        SetText(slot.CardInfoValue1, string.Empty);
        SetText(slot.CardInfoTopic2, string.Empty);
        SetText(slot.CardInfoValue2, string.Empty);
        // The second info pair is hidden as well as blanked, while the first keeps its visibility;
        // showing a second value again means reactivating both labels.
        SetShown(slot.CardInfoTopic2, false);
        SetShown(slot.CardInfoValue2, false);
    }

    public static void ClearUnlockedSlot(UnlockedCardSlotUI slot)
    {
        slot.SelectedCard = null;
        SetShown(slot.Unlocked, false);
        SetShown(slot.Empty, true);
        if (slot.Image != null)
            slot.Image.sprite = null;
        SetText(slot.Name, string.Empty);
        SetText(slot.Level, string.Empty);
        SetText(slot.BuffRarityText, string.Empty);
    }

    public static string RarityName(CardRarity rarity) => rarity switch
    {
        CardRarity.Common => "عادی",
        CardRarity.Rare => "کمیاب",
        CardRarity.Epic => "حماسی",
        CardRarity.Legendary => "افسانه‌ای",
        CardRarity.Mythic => "اسطوره‌ای",
        _ => string.Empty,
    };

    /// <summary>The menu's rarity-background colour, or its level-background colour with <paramref name="level"/>.</summary>
    public static Color RarityColor(CardRarity rarity, bool level)
    {
        MainMenuManager? menu = MainMenuManager.Instance;
        // White is the neutral tint, so without a menu an image keeps its own colours.
        if (menu == null)
            return Color.white;
        return rarity switch
        {
            CardRarity.Common => level ? menu.CommonLevelBGColor : menu.CommonRarityBGColor,
            CardRarity.Rare => level ? menu.RareLevelBGColor : menu.RareRarityBGColor,
            CardRarity.Epic => level ? menu.EpicLevelBGColor : menu.EpicRarityBGColor,
            CardRarity.Legendary => level ? menu.LegendryLevelBGColor : menu.LegendryRarityBGColor,
            CardRarity.Mythic => level ? menu.MythicLevelBGColor : menu.MythicRarityBGColor,
            _ => Color.white,
        };
    }

    /// <summary>Tints the image that is the target, or the image of the target object.</summary>
    public static void SetImageColor(object? target, Color color)
    {
        // A GameObject is not a Component and needs its own case. Null, or a target without an
        // Image, changes nothing.
        Image? image = target switch
        {
            Image direct => direct,
            GameObject go => go.GetComponent<Image>(),
            Component component => component.GetComponent<Image>(),
            _ => null,
        };
        if (image != null)
            image.color = color;
    }

    /// <summary>A card's display value at <paramref name="index"/>, or the empty text.</summary>
    public static string DisplayValue(Card card, int index)
    {
        List<string>? values = card.GetBehavior()?.GetValue();
        // With two values, index 2 gives the empty text. Only the upper bound is checked, so index
        // must not be negative.
        return values is not null && index < values.Count ? values[index] ?? string.Empty : string.Empty;
    }

    public static Sprite? CardPicture(Card card) => string.IsNullOrEmpty(card.CardSprite) ? null : AssetKeys.Load<Sprite>(card.CardSprite);

    internal static void SetText(Label? text, string value)
    {
        if (text != null)
            text.text = value;
    }

    internal static void SetShown(Component? part, bool shown)
    {
        // Switches the part's whole object, so its children and other components go with it.
        if (part != null)
            part.gameObject.SetActive(shown);
    }

    internal static void SetShown(GameObject? part, bool shown)
    {
        if (part != null)
            part.SetActive(shown);
    }

    private static void FillSlotsOf(Player profile, EquipmentType type, PlayerCardSlotUI[] all, bool hasVip)
    {
        EquipmentData? equipment = profile.GetEquipmentsData(type);
        if (equipment?.Slots is not { } slots)
            return;
        List<PlayerCardSlotUI> widgets = OrderedWidgets(all, type);
        // Runs before the slots are drawn, so the first purchasable slot is already marked when
        // FillSlot reads them.
        if (!equipment.isUpgradable)
            PrioritizeUnlockingSlots(equipment);
        // The ID is the index of the paired slot, and surplus widgets get one too.
        for (int k = 0; k < widgets.Count; k++)
            widgets[k].ID = k;
        for (int k = 0; k < widgets.Count && k < slots.Count; k++)
            FillSlot(widgets[k], slots[k], hasVip);
        // Five widgets with three slots: 0 to 2 are filled above, 3 and 4 are shown as empty here.
        // Slots beyond the last widget are not drawn.
        for (int k = slots.Count; k < widgets.Count; k++)
        {
            ClearPlayerSlotVisuals(widgets[k]);
            SetPlayerSlotState(widgets[k], false, false, true, false, false);
        }
    }

    private static void FillSlot(PlayerCardSlotUI widget, Slot slot, bool hasVip)
    {
        // Null when the slot holds no card data or the data leads to no card; both are drawn as an
        // empty slot.
        Card? card = slot.SelectedCardData?.Card;
        if (card is null)
        {
            ShowEmptySlot(widget, slot, hasVip);
            return;
        }
        widget.Card = card;
        if (!widget.isVIP || hasVip)
        {
            widget.ShowCard(card, slot.SelectedCardData!);
            SetPlayerSlotState(widget, true, false, false, false, false);
            return;
        }
        SetPlayerSlotState(widget, false, false, false, false, true);
        // The widget's Card is still set during this call, and the clearing below nulls it, so the
        // order of the two matters.
        widget.SetPlayerBuffToUnlockedBuffSlot(false);
        ClearPlayerSlotVisuals(widget);
    }

    private static void ShowEmptySlot(PlayerCardSlotUI widget, Slot slot, bool hasVip)
    {
        ClearPlayerSlotVisuals(widget);
        if (!widget.isVIP)
        {
            SetPlayerSlotState(widget, false, slot.isLocked, !slot.isLocked, false, false);
            return;
        }
        // For a VIP widget only the subscription decides the picture; the slot's isLocked plays no
        // part.
        SetPlayerSlotState(widget, false, false, false, hasVip, !hasVip);
        // A VIP slot without a running subscription is unusable: neither locked nor open for the next card.
        slot.isEmpty = hasVip;
        // With a subscription isLocked keeps its value. These flags change in memory only, as this
        // method does not save the profile.
        if (!hasVip)
            slot.isLocked = false;
    }

    private static void FillOwnedGridOf(Player profile, EquipmentType type, UnlockedCardSlotUI[] all)
    {
        UnlockedCardSlotUI? first = Array.Find(all, widget => widget.type == type);
        if (first == null)
            return;
        // The first widget of the type locates the grid, and only widgets under the same parent
        // are filled or cleared.
        Transform root = first.transform.parent ?? first.transform;
        var grid = new List<UnlockedCardSlotUI>();
        foreach (UnlockedCardSlotUI widget in root.GetComponentsInChildren<UnlockedCardSlotUI>(includeInactive: true))
        {
            if (widget.type == type)
                grid.Add(widget);
        }
        int shown = 0;
        // A profile without a card list counts as owning none, so the grid is still cleared below.
        foreach (CardData? owned in profile.UnlockedCards ?? new List<CardData>())
        {
            if (shown >= grid.Count)
                break;
            // Skipped entries use up no cell, so the shown cards stay contiguous.
            if (owned?.Card is not { } card || card.EquipmentType != type)
                continue;
            // The counter is both the next free cell and the number filled. For Gun, a grid of
            // four and the cards Gun, Drone, Gun fill cells 0 and 1, and the loop below clears 2
            // and 3.
            grid[shown++].ShowCard(card, owned);
        }
        for (int k = shown; k < grid.Count; k++)
            ClearUnlockedSlot(grid[k]);
    }
}
