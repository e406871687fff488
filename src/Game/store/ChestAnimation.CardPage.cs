using GamePlay.Equipment;
using Pahpad.UI;

public sealed partial class ChestAnimation
{
    public const string SlotPictureName = "Picture";
    public const string SlotNameName = "Name";
    public const string SlotCountName = "Count";

    /// <summary>The results' card slots (picture, name and count children), one per distinct card.</summary>
    public GameObject[] resultSlots = Array.Empty<GameObject>();

    // The card tab's page and preview widget fill the large view where they exist; until then the flying
    // card and the result slots show the card's picture, name and copies themselves.
    private void FindCardPage()
    {
    }

    private void RefreshCardPage() => StoreHooks.RefreshCardPage?.Invoke();

    private void FillCurrentPreview()
    {
        if (chestCard != null)
            FillSlot(chestCard.gameObject, cards[CurrentCardIndex]);
    }

    private void FillResultSlot(int index)
    {
        if (index >= resultSlots.Length || resultSlots[index] == null)
            return;
        resultSlots[index].SetActive(true);
        FillSlot(resultSlots[index], cards[index]);
    }

    private void HideResultSlots()
    {
        foreach (GameObject slot in resultSlots)
        {
            if (slot != null)
                slot.SetActive(false);
        }
    }

    private static void FillSlot(GameObject slot, ChestRewardCard entry)
    {
        Card card = entry.card;
        Image? picture = Child(slot, SlotPictureName)?.GetComponent<Image>();
        if (picture != null)
        {
            picture.sprite = CardPicture.Of(card);
            picture.color = Color.white;
        }
        Label? name = Child(slot, SlotNameName)?.GetComponent<Label>();
        if (name != null)
            name.text = card.CardName;
        Label? count = Child(slot, SlotCountName)?.GetComponent<Label>();
        if (count != null)
            count.text = "x " + entry.numberOfNeedToUpgrade.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Image? frame = slot.GetComponent<Image>();
        if (frame != null)
            frame.color = ChestCardLook.RarityColor(card.CardRarity);
    }

    private static GameObject? Child(GameObject parent, string name)
    {
        foreach (Transform child in parent.transform)
        {
            if (child.gameObject.name == name)
                return child.gameObject;
        }
        return null;
    }
}
