/*
 * Holds the sections a chest fills with card cells, and the bubble that describes one card. The
 * live panel publishes itself through Instance, where the chest finds the cell template SupplyItem
 * and, through SectionFor, the parent for each rarity. ShowCardPopup writes the texts, moves the
 * bubble to the root canvas and lets LayoutCardPopup size and place it by the source card.
 */
using GamePlay.Equipment;
using Pahpad.UI;

/// <summary>The chest info panel: the chest's cards in five rarity sections with their chances, and a card's bubble.</summary>
public sealed class SupplyDropInfoPanel : DialogBase, IPointerClickHandler
{
    public static SupplyDropInfoPanel? Instance;

    public GameObject? SupplyItem;
    public GameObject? MythicItemsParent;
    public GameObject? LegendaryItemsParent;
    public GameObject? EpicItemsParent;
    public GameObject? RareItemsParent;
    public GameObject? CommonItemsParent;
    public GameObject? cardPopup;
    public Label? cardPopupTitle;
    public Label? cardPopupDescription;
    public RectTransform? cardPopupBody;
    public RectTransform? cardPopupPointer;
    public float popupMaxWidth = 560f;
    public Vector2 popupPadding = new(20f, 16f);
    public float popupTextSpacing = 10f;
    public float popupCardGap = 16f;

    private readonly Vector3[] corners = new Vector3[4];

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
        HideCardPopup();
    }

    /// <summary>
    /// Needed because a shown bubble may sit under the root canvas, where disabling this panel
    /// would not hide it.
    /// </summary>
    protected override void OnDisable() => HideCardPopup();

    protected override void OnDestroy()
    {
        // For the same reason the bubble is destroyed by hand: it may no longer be a child of this
        // panel.
        if (cardPopup != null)
            Destroy(cardPopup);
        // A newer panel may already have put itself here, and an old one must not clear that
        // reference.
        if (Instance == this)
            Instance = null;
    }

    public GameObject? SectionFor(CardRarity rarity) => rarity switch
    {
        CardRarity.Mythic => MythicItemsParent,
        CardRarity.Legendary => LegendaryItemsParent,
        CardRarity.Epic => EpicItemsParent,
        CardRarity.Rare => RareItemsParent,
        CardRarity.Common => CommonItemsParent,
        _ => null,
    };

    public void ShowCardPopup(Card? card, RectTransform? sourceCard)
    {
        if (card is null || cardPopup == null)
            return;
        if (cardPopupTitle != null)
            cardPopupTitle.text = card.CardName;
        if (cardPopupDescription != null)
            cardPopupDescription.text = card.CardPreviewDescription;
        Canvas? canvas = GetComponentInParent<Canvas>();
        if (canvas != null && cardPopup.transform is RectTransform layer)
        {
            // Stretched over the whole root canvas, the layer's rect becomes the area handed to
            // BubbleLayout. Coming last among its siblings, it is drawn above them.
            cardPopup.transform.SetParent(canvas.rootCanvas.transform, false);
            layer.anchorMin = Vector2.Zero;
            layer.anchorMax = Vector2.One;
            layer.offsetMin = layer.offsetMax = Vector2.Zero;
        }
        cardPopup.transform.SetAsLastSibling();
        cardPopup.SetActive(true);
        LayoutCardPopup(sourceCard);
    }

    public void HideCardPopup()
    {
        if (cardPopup != null)
            cardPopup.SetActive(false);
    }

    public void LayoutCardPopup(RectTransform? sourceCard)
    {
        if (cardPopupBody == null || sourceCard == null || cardPopup == null || cardPopup.transform is not RectTransform layer)
            return;
        // Apply pending layout first, or the widths and corners read below could be out of date.
        Canvas.ForceUpdateCanvases();
        float wanted = MathF.Max(cardPopupTitle?.preferredWidth ?? 0f, cardPopupDescription?.preferredWidth ?? 0f);
        sourceCard.GetWorldCorners(corners);
        // GetWorldCorners fills the array from bottom left clockwise, so 1 and 2 are the top
        // corners and 0 and 3 the bottom ones; each average is the middle of an edge.
        Vector2 top = Local(layer, (corners[1] + corners[2]) / 2);
        Vector2 bottom = Local(layer, (corners[0] + corners[3]) / 2);
        BubbleLayout placed = BubbleLayout.Compute(layer.rect, wanted, TextHeights, top, bottom, popupMaxWidth, popupPadding, popupTextSpacing, popupCardGap);
        cardPopupBody.sizeDelta = placed.size;
        cardPopupBody.pivot = new Vector2(0.5f, placed.pivotY);
        cardPopupBody.anchorMin = cardPopupBody.anchorMax = new Vector2(0.5f, 0.5f);
        cardPopupBody.anchoredPosition = placed.position;
        // A bubble 300 wide with side padding of 20 leaves 260 for text; the floor of 1 keeps the
        // width positive.
        float textWidth = MathF.Max(placed.size.X - 2 * popupPadding.X, 1f);
        (float titleHeight, _) = TextHeights(textWidth);
        LayoutPopupText(cardPopupTitle?.rectTransform, textWidth, titleHeight, -popupPadding.Y);
        // The description takes what is left. For a bubble 200 high with a title of 30, padding 16
        // and spacing 10, it is 200 - 30 - 10 - 32 = 128 high and starts at -56, so it ends 16
        // above the bottom.
        LayoutPopupText(cardPopupDescription?.rectTransform, textWidth, placed.size.Y - titleHeight - popupTextSpacing - 2 * popupPadding.Y,
            -(titleHeight + popupPadding.Y + popupTextSpacing));
        if (cardPopupPointer != null)
        {
            cardPopupPointer.anchorMin = cardPopupPointer.anchorMax = new Vector2(0.5f, placed.pivotY);
            cardPopupPointer.anchoredPosition = new Vector2(placed.pointerX, 0f);
        }
    }

    public static void LayoutPopupText(RectTransform? rect, float width, float height, float top)
    {
        if (rect == null)
            return;
        // Anchored and pivoted at the top centre, so a negative top moves the text down from the
        // bubble's upper edge.
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 1f);
        rect.sizeDelta = new Vector2(width, height);
        rect.anchoredPosition = new Vector2(0f, top);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == 0)
            HideCardPopup();
    }

    private (float title, float description) TextHeights(float width) =>
        (Height(cardPopupTitle, width), Height(cardPopupDescription, width));

    /// <summary>
    /// Unlimited height lets the text wrap at the given width and report its full height; a missing
    /// label takes no room.
    /// </summary>
    private static float Height(Label? text, float width) => text == null ? 0f : text.GetPreferredValues(text.text, width, float.PositiveInfinity).Y;

    private static Vector2 Local(RectTransform layer, Vector3 world)
    {
        Vector3 local = layer.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }
}
