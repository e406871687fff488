/*
 * Builds the objects that a card page needs and hands them to tests as properties. The constructor
 * makes the profile the current player, places the card manager and the shell, and creates the
 * page on an inactive root. Tests then call AddRow for each equipment type and finally Show, which
 * activates the root and runs one frame. Rows have to be added before Show, so that the page finds
 * its widgets when it wakes. The private builders only create and wire objects; the states seen
 * later are set by the page.
 */
using Data.Player;
using GamePlay.Equipment;
using Pahpad.GameTests.battle.combat;
using Pahpad.GameTests.shell;
using Pahpad.Assets;
using Pahpad.UI;

namespace Pahpad.GameTests.hangar;

/// <summary>
/// A card page built in code over the real card list: slot widgets named as the menu names them (the first
/// slot bears the highest digit), an owned-card grid of six per type, and the popup holder with its preview.
/// </summary>
internal sealed class CardTabRig
{
    /// <summary>
    /// Index k is slot k, while the names run downwards. A row can have at most five slots, since
    /// AddRow takes its names from here.
    /// </summary>
    internal static readonly string[] SlotNames = { "Slot9", "Slot8", "Slot7", "Slot6", "Slot5" };

    internal CardTabRig(Player profile)
    {
        Profile = profile;
        // Set before the page and its widgets exist, so they find this profile as the current one.
        Player.CurrentPlayer = profile;
        CardListTests.PlaceCardManager(Resources.Load<CardsListSO>("cards/CardsList")!);
        Shell = new ShellScene();
        Preview = PreviewPopup(Shell.Holder);
        Root = new GameObject("CardsPage");
        // Switched off before the page is added: a component on an inactive object does not wake,
        // which leaves time to add the rows.
        Root.SetActive(false);
        Page = Root.AddComponent<BuffPage>();
    }

    internal Player Profile { get; }
    internal ShellScene Shell { get; }
    internal Preview Preview { get; }
    internal GameObject Root { get; }
    internal BuffPage Page { get; }
    /// <summary>
    /// Filled by AddRow. The index in each list is the slot index, whatever the order of creation;
    /// a second row of the same type would replace the first one here.
    /// </summary>
    internal Dictionary<EquipmentType, List<PlayerCardSlotUI>> Slots { get; } = new();
    internal Dictionary<EquipmentType, List<UnlockedCardSlotUI>> Owned { get; } = new();

    /// <summary>Slot widgets of a type in slot order, created in reverse so that name order, not creation order, pairs them.</summary>
    internal void AddRow(EquipmentType type, int count, bool vipLast = false, int[]? levelLimits = null, int cost = 100, int ownedCells = 6)
    {
        // With vipLast only the highest index becomes the subscription slot. If levelLimits is
        // given it needs an entry for each of the count slots; without it the limit is 0.
        var row = new GameObject(type + "Slots");
        row.transform.SetParent(Root.transform, false);
        var widgets = new PlayerCardSlotUI[count];
        // With five slots, Slot5 is created first and Slot9 last. A page that paired by creation
        // order would show the states reversed.
        for (int k = count - 1; k >= 0; k--)
            widgets[k] = SlotWidget(row, SlotNames[k], type, vipLast && k == count - 1, levelLimits?[k] ?? 0, cost);
        Slots[type] = widgets.ToList();
        var grid = new GameObject(type + "Owned");
        grid.transform.SetParent(Root.transform, false);
        var cells = new List<UnlockedCardSlotUI>();
        for (int k = 0; k < ownedCells; k++)
            cells.Add(OwnedWidget(grid, "Card" + k, type));
        Owned[type] = cells;
    }

    internal void Show()
    {
        Root.SetActive(true);
        // Activation alone wakes the components; the short frame also lets work run that waits for
        // the first update.
        Engine.Step(0.02f);
    }

    /// <summary>
    /// Looks at the part's own flag and not at its parents, so a missing part and a hidden one both
    /// count as not shown.
    /// </summary>
    internal static bool Shown(GameObject? part) => part != null && part.activeSelf;

    /// <summary>
    /// The first visible part in this order decides, and "none" means that all are hidden. New
    /// parts start out active, so a widget reads as "selected" until the page has set it.
    /// </summary>
    internal static string State(PlayerCardSlotUI widget) =>
        Shown(widget.Selected) ? "selected" : Shown(widget.Locked) ? "locked" : Shown(widget.Empty) ? "empty"
        : Shown(widget.VIPUnlocked) ? "vip-unlocked" : Shown(widget.VIPLocked) ? "vip-locked" : "none";

    private static PlayerCardSlotUI SlotWidget(GameObject parent, string name, EquipmentType type, bool vip, int limit, int cost)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var widget = go.AddComponent<PlayerCardSlotUI>();
        widget.type = type;
        widget.isVIP = vip;
        widget.EquipmentLevelLimit = limit;
        widget.UnlockCost = cost;
        widget.Selected = Child(go, "Selected");
        widget.Locked = Child(go, "Locked");
        widget.Empty = Child(go, "Empty");
        widget.VIPUnlocked = Child(go, "VIPUnlocked");
        widget.VIPLocked = Child(go, "VIPLocked");
        // The card texts hang below Selected, and the lock text and unlock button below Locked, so
        // hiding either part hides everything that belongs to it.
        widget.BuffName = Child(widget.Selected, "Name").AddComponent<Label>();
        widget.BuffLevel = Child(widget.Selected, "Level").AddComponent<Label>();
        widget.CardInfoTopic2 = Child(widget.Selected, "Topic2").AddComponent<Label>();
        widget.LockText = Child(widget.Locked, "LockText").AddComponent<Label>();
        GameObject unlock = Child(widget.Locked, "Unlock");
        widget.UnlockButton = unlock.AddComponent<Button>();
        widget.icon = Child(unlock, "Icon").AddComponent<Image>();
        widget.priceText = Child(unlock, "Price").AddComponent<Label>();
        return widget;
    }

    /// <summary>
    /// A smaller widget with only two states: Unlocked, which carries the card's name and level,
    /// and Empty.
    /// </summary>
    private static UnlockedCardSlotUI OwnedWidget(GameObject parent, string name, EquipmentType type)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var widget = go.AddComponent<UnlockedCardSlotUI>();
        widget.type = type;
        widget.Unlocked = Child(go, "Unlocked");
        widget.Empty = Child(go, "Empty");
        widget.Name = Child(widget.Unlocked, "Name").AddComponent<Label>();
        widget.Level = Child(widget.Unlocked, "Level").AddComponent<Label>();
        return widget;
    }

    private static Preview PreviewPopup(PopUpManager holder)
    {
        GameObject go = Child(holder.gameObject, "Preview");
        var preview = go.AddComponent<Preview>();
        preview.PVCardName = Child(go, "Name").AddComponent<Label>();
        preview.PVCardLevel = Child(go, "Level").AddComponent<Label>();
        preview.PVCardInfoTopic2 = Child(go, "Topic2").AddComponent<Label>();
        GameObject action = Child(go, "Action");
        preview.Button = action.AddComponent<Button>();
        // The caption sits below the button, where tests find it with GetComponentInChildren.
        Child(action, "Caption").AddComponent<Label>();
        // The popup starts hidden, so finding it active later proves that something opened it.
        go.SetActive(false);
        // The holder keeps the game object, while callers receive the component on it.
        holder.Preview = go;
        return preview;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }
}
