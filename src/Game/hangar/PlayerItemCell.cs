/*
 * Shows one item and acts on its button. Setup binds the item and panel, wires the clicks and
 * calls Refresh, which redraws the cell from the item and the items manager. Owned and equipped
 * states are not stored here but asked from the manager at each refresh and again at the click.
 * The click handlers do not redraw the cell, so a purchase or a change of equipment shows at the
 * next Refresh.
 */
using System.Globalization;
using Data.Player;
using Pahpad.Rendering;
using Pahpad.UI;

/// <summary>One item of the items panel: its picture, its price or state and one action button.</summary>
public sealed class PlayerItemCell : Behaviour
{
    public const string OwnedText = "خریده شده";
    public const string SelectedText = "انتخاب شده";
    public const string SelectText = "انتخاب";
    public const string BuyText = "خرید";
    public const string FreeText = "رایگان";

    public static readonly Color EquippedButton = new(1f, 1f, 1f, 1f);
    public static readonly Color OwnedButton = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color BuyButton = new(0f, 1f, 0f, 1f);

    public Image? imgIcon;
    public Label? txtName;
    public Label? txtPrice;
    public Label? txtButton;
    public Label? txtUnlockLevel;
    public GameObject? UnlockLevelContainer;
    public Image? imgGoldIcon;
    public Image? imgCashIcon;
    public Image? imgDiamIcon;
    public Button? btnAction;
    public Button? btnShowItem;
    public Image? Background;
    public GameObject? equippedIndicator;
    public GameObject? ownedIndicator;
    public PlayerItemData? item;
    public PlayerItemsPanel? panel;

    /// <summary>
    /// Channels are written as shares of 255, so 176 becomes about 0.69; a rarity not listed gets
    /// white.
    /// </summary>
    public static Color RarityColor(ItemRarity rarity) => rarity switch
    {
        ItemRarity.Rare => new Color(0f, 176f / 255f, 1f, 1f),
        ItemRarity.Epic => new Color(1f, 231f / 255f, 110f / 255f, 1f),
        ItemRarity.Legendary => new Color(1f, 68f / 255f, 227f / 255f, 1f),
        _ => Color.white,
    };

    public void Setup(PlayerItemData item, PlayerItemsPanel? panel)
    {
        this.item = item;
        this.panel = panel;
        if (btnAction != null)
        {
            // Setup may run again on the same cell; without this removal one click would then run
            // the action twice, such as two purchases.
            btnAction.onClick.RemoveAllListeners();
            btnAction.onClick.AddListener(OnActionClicked);
        }
        if (btnShowItem != null)
        {
            btnShowItem.onClick.RemoveAllListeners();
            btnShowItem.onClick.AddListener(OnShowItemClicked);
        }
        Refresh();
    }

    public void Refresh()
    {
        // Before Setup has bound an item there is nothing to draw.
        if (item is null)
            return;
        if (imgIcon != null)
            imgIcon.sprite = string.IsNullOrEmpty(item.Icon) ? null : AssetKeys.Load<Sprite>(item.Icon);
        BuffPage.SetText(txtName, item.DisplayName);
        ShowUnlockLevel(item);
        PlayerItemsManager? manager = PlayerItemsManager.THIS;
        // A free item counts as owned even without a manager, while the equipped state needs one.
        bool owned = item.IsFree || (manager != null && manager.HasItem(item.ItemId));
        bool equipped = manager != null && manager.IsEquipped(item.Type, item.ItemId);
        BuffPage.SetShown(equippedIndicator, equipped);
        // Redrawing the cell of an equipped item also puts that item's mesh on the panel.
        if (equipped && panel != null)
            panel.ShowMesh(item);
        BuffPage.SetShown(ownedIndicator, owned);
        SetButtonColor(EquippedButton);
        // All three currency icons go off first, so a cell that showed a price before keeps none
        // of them; ShowPrice turns one back on.
        BuffPage.SetShown(imgGoldIcon, false);
        BuffPage.SetShown(imgCashIcon, false);
        BuffPage.SetShown(imgDiamIcon, false);
        // Equipped is tested before owned, since an item can be both and the owned branch would
        // leave its button usable.
        if (equipped)
            ShowState(OwnedText, SelectedText, usable: false);
        else if (owned)
        {
            ShowState(OwnedText, SelectText, usable: true);
            SetButtonColor(OwnedButton);
        }
        else
            ShowPrice(item);
        if (Background != null)
            Background.color = RarityColor(item.Rarity);
    }

    public void OnActionClicked()
    {
        PlayerItemsManager? manager = PlayerItemsManager.THIS;
        if (item is null || manager == null)
            return;
        // The same ownership test as in Refresh; keep the two alike, or the button's text and its
        // action drift apart. A free item is equipped directly and does not go through a purchase.
        if (item.IsFree || manager.HasItem(item.ItemId))
            manager.EquipItem(item.ItemId);
        else
            manager.BuyItem(item.ItemId);
    }

    public void OnShowItemClicked()
    {
        // The pattern also fails on a null item, so clicks before Setup and on other item types do
        // nothing.
        if (item is { Type: ItemType.Drone } && panel != null)
            panel.ShowMesh(item);
    }

    private void ShowUnlockLevel(PlayerItemData shown)
    {
        // Reaching the level is enough: for unlock level 5, a level 5 player has the container
        // hidden, while a level 4 player, or no profile, gets the label "5".
        if (UnlockLevelContainer != null && Player.CurrentPlayer is { } profile && profile.UsableCurrentLevel >= shown.UnlockLevel)
        {
            UnlockLevelContainer.SetActive(false);
            return;
        }
        BuffPage.SetText(txtUnlockLevel, shown.UnlockLevel.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The first price of at least 1 wins, in the order gold, cash, diam. With gold 0, cash 200 and
    /// diam 5 the cell shows 200 and the cash icon; with all three at 0 it shows the free text and
    /// no icon, and the button still reads as a purchase.
    /// </summary>
    private void ShowPrice(PlayerItemData shown)
    {
        SetButtonColor(BuyButton);
        (int price, Image? icon) = shown.GoldPrice >= 1 ? (shown.GoldPrice, imgGoldIcon)
            : shown.CashPrice >= 1 ? (shown.CashPrice, imgCashIcon)
            : shown.DiamPrice >= 1 ? (shown.DiamPrice, imgDiamIcon)
            : (0, null);
        ShowState(price >= 1 ? SceneHelpers.ToCurrency(price, hasTomanText: false) ?? string.Empty : FreeText, BuyText, usable: true);
        BuffPage.SetShown(icon, icon != null);
    }

    /// <summary>
    /// Sets texts and usability together, so a state cannot keep the button setting of the one
    /// before; just the equipped state passes false.
    /// </summary>
    private void ShowState(string priceText, string buttonText, bool usable)
    {
        BuffPage.SetText(txtPrice, priceText);
        BuffPage.SetText(txtButton, buttonText);
        if (btnAction != null)
            btnAction.interactable = usable;
    }

    private void SetButtonColor(Color color) => BuffPage.SetImageColor(btnAction != null ? btnAction.gameObject : null, color);
}
