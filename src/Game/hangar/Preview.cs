/*
 * Shows one card in a popup that is filled again for each card. Fill writes the card's picture,
 * texts and colours, and BindAction sets what the button does according to where the card was
 * opened from. The two are independent of each other, so a caller showing another card needs both,
 * or the button keeps acting on the earlier one.
 */
using GamePlay.Equipment;
using Pahpad.UI;

/// <summary>The card preview popup of the popup holder: a card's face, its values and one action button.</summary>
public sealed class Preview : Behaviour
{
    public Image? PVImage;
    public Label? PVCardName;
    public Label? PVCardLevel;
    public Image? PVCardRarityBG;
    public Image? PVCardLevelBG;
    public Label? PVCardRarityText;
    public Label? PVCardInfoTopic1;
    public Label? PVCardInfoValue1;
    public Label? PVCardInfoTopic2;
    public Label? PVCardInfoValue2;
    public Label? Description;
    public Label? Count;
    public Button? Button;

    /// <summary>The close control.</summary>
    public void DisableThePreview() => gameObject.SetActive(false);

    /// <summary>Writes a card's face; <paramref name="owned"/> is the player's copy, whose level shows.</summary>
    public void Fill(Card card, CardData? owned)
    {
        if (PVImage != null)
            PVImage.sprite = BuffPage.CardPicture(card);
        BuffPage.SetText(PVCardName, card.CardName);
        // A card the player does not own has no level, so the text is cleared and no level of an
        // earlier card remains.
        BuffPage.SetText(PVCardLevel, owned?.Level.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty);
        BuffPage.SetImageColor(PVCardRarityBG, BuffPage.RarityColor(card.CardRarity, level: false));
        BuffPage.SetImageColor(PVCardLevelBG, BuffPage.RarityColor(card.CardRarity, level: true));
        BuffPage.SetText(PVCardRarityText, BuffPage.RarityName(card.CardRarity));
        BuffPage.SetText(PVCardInfoTopic1, card.CardInfoTopic1);
        BuffPage.SetText(PVCardInfoValue1, BuffPage.DisplayValue(card, 0));
        // Shown or hidden on each fill, because the card before may have differed. When hidden,
        // the old texts stay unseen and need no clearing.
        BuffPage.SetShown(PVCardInfoTopic2, card.Has2ndInfo);
        BuffPage.SetShown(PVCardInfoValue2, card.Has2ndInfo);
        if (card.Has2ndInfo)
        {
            BuffPage.SetText(PVCardInfoTopic2, card.CardInfoTopic2);
            BuffPage.SetText(PVCardInfoValue2, BuffPage.DisplayValue(card, 1));
        }
        BuffPage.SetText(Description, card.CardPreviewDescription);
    }

    /// <summary>From an owned card the button equips it, from a slot it takes the card out, from elsewhere it does nothing.</summary>
    public void BindAction(UnlockedCardSlotUI? unlockedBuffSlotUI, PlayerCardSlotUI? playerBuffSlotUI)
    {
        if (Button == null)
            return;
        // The button is reused, so without this a click would also run the actions added for
        // earlier cards.
        Button.onClick.RemoveAllListeners();
        Label? caption = Button.GetComponentInChildren<Label>(includeInactive: true);
        // Undoes the disabling at the end of this method from an earlier call.
        Button.interactable = true;
        // Checked first, so the owned card wins if both arguments are given.
        if (unlockedBuffSlotUI != null)
        {
            Button.onClick.AddListener(unlockedBuffSlotUI.SetUnlockedBuffToPlayerBuffSlot);
            BuffPage.SetText(caption, BuffPage.EquipCaption);
            return;
        }
        if (playerBuffSlotUI != null)
        {
            Button.onClick.AddListener(() => playerBuffSlotUI.SetPlayerBuffToUnlockedBuffSlot(true));
            BuffPage.SetText(caption, BuffPage.RemoveCaption);
            return;
        }
        // With neither source the button has no listener left; it is also disabled and its caption
        // emptied.
        Button.interactable = false;
        BuffPage.SetText(caption, string.Empty);
    }
}
