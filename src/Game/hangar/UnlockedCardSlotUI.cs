/*
 * Moves an owned card from the unlocked grid into a slot of its equipment, and draws the card's
 * cell. ShowCard has to run first: it stores the card that the preview and the assignment both
 * read. The assignment changes the shared player profile, has BuffPage redraw both the slots and
 * the grid from it, then raises onSetCardToSlot and saves.
 */
using Data.Player;
using GamePlay.Equipment;
using Pahpad.Audio;
using Pahpad.UI;

/// <summary>One owned card in the grid of its equipment type.</summary>
public sealed class UnlockedCardSlotUI : Behaviour
{
    public const string NoFreeSlotText = "جایگاه خالی وجود ندارد!";

    public event Action<EquipmentType>? onSetCardToSlot;

    public EquipmentType type;
    public Card? SelectedCard;
    public GameObject? Unlocked;
    public GameObject? Empty;
    public AudioClip? EquipCard;
    public Label? Name;
    public Label? Level;
    public Image? Image;
    public Image? RarityBG;
    public Image? LevelBG;
    public Label? BuffRarityText;
    public BuffPage? buffPage;

    protected override void Awake() => buffPage = FindObjectOfType<BuffPage>(includeInactive: true);

    /// <summary>Puts the card into the first free slot of its equipment.</summary>
    public void SetUnlockedBuffToPlayerBuffSlot()
    {
        Player? profile = Player.CurrentPlayer;
        if (SelectedCard is null || profile is null)
        {
            Debug.LogWarning("Unlocked slot or its Buff is null.");
            return;
        }
        Card card = SelectedCard;
        CardData? cardData = profile.GetPlayerCardData(card.CardID);
        // A slot counts as free only when it has no card data and is also marked empty; the first
        // match in list order wins.
        Slot? slot = profile.GetEquipmentsData(card.EquipmentType)?.Slots?.Find(s => s is not null && s.SelectedCardData is null && s.isEmpty);
        // A card the profile has no data for takes this exit too, before anything is changed.
        if (slot is null || cardData is null)
        {
            SceneHelpers.ShowFloatMessage(NoFreeSlotText, PlaySound: true);
            return;
        }
        // The slot receives the player's own CardData, found by CardID, not the Card shown in this
        // cell.
        slot.SelectedCard = cardData;
        slot.isLocked = false;
        slot.isEmpty = false;
        slot.hasSelectedBuff = true;
        // Cleared before the redraw, so another call without a new ShowCard stops at the warning
        // above.
        SelectedCard = null;
        // Has to come before the two fills below, which would otherwise draw the card in the grid
        // as well as in its slot.
        profile.RemoveCardFromUnlockedCards(cardData);
        BuffPage.FillPlayerCardSlotUI(card.EquipmentType);
        BuffPage.FillUnlockedCardSlotUI(card.EquipmentType);
        PlayerCardSlotUI.PlaySfx(EquipCard);
        onSetCardToSlot?.Invoke(card.EquipmentType);
        Debug.LogFormat("Assigned {0} to {1}", card.CardName, card.EquipmentType);
        // Saved after the event, so changes that a handler makes to the profile are included.
        Player.SavePlayer();
    }

    public void ShowCardPreview()
    {
        PlayerCardSlotUI.PlayMenuSound(menu => menu.ButtonClick);
        BuffPage.SetPreviewUI(SelectedCard, unlockedBuffSlotUI: this);
        BuffPage.SetShown(PopUpManager.Instance != null ? PopUpManager.Instance.Preview : null, true);
    }

    /// <summary>
    /// The card supplies name, picture and rarity; the player's data supplies only the level.
    /// </summary>
    internal void ShowCard(Card card, CardData data)
    {
        SelectedCard = card;
        BuffPage.SetShown(Unlocked, true);
        BuffPage.SetShown(Empty, false);
        BuffPage.SetText(Name, card.CardName);
        if (Image != null)
            Image.sprite = BuffPage.CardPicture(card);
        BuffPage.SetText(Level, data.Level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        BuffPage.SetText(BuffRarityText, BuffPage.RarityName(card.CardRarity));
        BuffPage.SetImageColor(RarityBG, BuffPage.RarityColor(card.CardRarity, level: false));
        BuffPage.SetImageColor(LevelBG, BuffPage.RarityColor(card.CardRarity, level: true));
    }
}
