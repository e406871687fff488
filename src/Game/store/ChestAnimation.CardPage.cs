/*
 * Fills the card previews of a chest opening and refreshes the card page behind it. ShowCard fills
 * the single preview through FillCurrentPreview, the results fill one slot per entry through
 * FillResultSlot, and both end in initCardData, which reads the entries of cards. RefreshCardPage
 * runs on collect, after cards have been presented.
 */
using Data.Player;
using GamePlay.Equipment;
using Pahpad.UI;

public sealed partial class ChestAnimation
{
    private static readonly EquipmentType[] AllEquipment = Enum.GetValues<EquipmentType>();

    public Preview? ChestCardPreview;
    public Preview[] previrewCards = Array.Empty<Preview>();
    public BuffPage? buffPage;

    private void FindCardPage() => buffPage = FindObjectOfType<BuffPage>(includeInactive: true);

    private void RefreshCardPage()
    {
        // Looked up again when missing, since this object survives scene loads and the page found
        // in Awake may not.
        if (buffPage == null)
            FindCardPage();
        if (buffPage == null)
            return;
        BuffPage.FillUnlockedCardSlotUI(EquipmentType.Gun, AllEquipment);
        BuffPage.FillPlayerCardSlotUI(EquipmentType.Gun, AllEquipment);
    }

    private void FillCurrentPreview()
    {
        if (ChestCardPreview != null)
            initCardData(ChestCardPreview, CurrentCardIndex);
    }

    private void FillResultSlot(int index)
    {
        // Entries beyond the available slots get no picture; granting happens elsewhere and
        // doesn't depend on a slot.
        if (index >= previrewCards.Length || previrewCards[index] == null)
            return;
        previrewCards[index].gameObject.SetActive(true);
        initCardData(previrewCards[index], index);
    }

    private void HideResultSlots()
    {
        foreach (Preview slot in previrewCards)
        {
            if (slot != null)
                slot.gameObject.SetActive(false);
        }
    }

    /// <summary>A preview of entry <paramref name="index"/>: the card's face with the player's level, its copies and its glow.</summary>
    public void initCardData(Preview preview, int index)
    {
        ChestRewardCard entry = cards[index];
        Card card = entry.card;
        preview.Fill(card, Player.CurrentPlayer?.GetPlayerCardData(card.CardID));
        if (preview.PVImage != null && preview.PVImage.sprite == null)
            preview.PVImage.sprite = CardPicture.Of(card);
        if (preview.Count != null)
            preview.Count.text = "x " + entry.numberOfNeedToUpgrade.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Color level = ChestCardLook.LevelColor(card.CardRarity);
        // The glow images are shared by the previews, so each call sets all three, and the entry
        // filled last decides what shows.
        ShowGlow(borderVFX, true, level);
        ShowGlow(LegendryVFX, card.CardRarity == CardRarity.Legendary, level);
        ShowGlow(MythixVFX, card.CardRarity == CardRarity.Mythic, level);
    }

    private static void ShowGlow(Image? glow, bool shown, Color color)
    {
        if (glow == null)
            return;
        glow.gameObject.SetActive(shown);
        glow.color = color;
    }
}
