/*
 * Ties one card to one chest panel cell and hands that card, with the cell's own rectangle, to the
 * shared info panel on a tap.
 */
using GamePlay.Equipment;
using Pahpad.UI;

/// <summary>One card cell of the chest info panel; a tap opens the card's description bubble.</summary>
public sealed class SupplyItem : Behaviour, IPointerClickHandler
{
    public Image? Image;
    public Image? Icon;
    public Image? IconBG;
    public Image? RarityBG;
    public Label? RarityText;
    public Label? Name;
    public GameObject? exclusiveBadge;
    public Card? card;

    public void Bind(Card? value, bool isAllianceChest)
    {
        card = value;
        // Set on each bind, so a reused cell drops the badge its previous card may have switched
        // on.
        if (exclusiveBadge != null)
            exclusiveBadge.SetActive(value is not null && isAllianceChest && value.ClanChestOnly);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != 0 || card is null || SupplyDropInfoPanel.Instance == null)
            return;
        SupplyDropInfoPanel.Instance.ShowCardPopup(card, transform as RectTransform);
    }
}
