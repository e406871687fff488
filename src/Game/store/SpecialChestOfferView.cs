/*
 * Shows a won chest offer and reports back when the player is done with it. Initialize configures
 * the popup's chest from a template, copies the template's look, subscribes to the skip button and
 * the chest's two events, and fills the card slots. From then on control comes from those
 * subscriptions: an opening chest hides the popup, while a skip or a completed purchase leads to
 * Finish, which destroys it and runs the stored callback. SpecialChestWinOffer supplies that
 * callback and uses it to forget the current popup before it resumes its caller.
 */
using Data.Player;
using GamePlay.Equipment;
using Pahpad.UI;

/// <summary>
/// The special chest offer's popup after a win: a copy of the store's chest of that kind, its texts and
/// pictures copied by name, the candidate cards, buy or skip. It hides while its chest opens and finishes once.
/// </summary>
public sealed class SpecialChestOfferView : Behaviour
{
    public TextBinding[] textBindings = Array.Empty<TextBinding>();
    public ImageBinding[] imageBindings = Array.Empty<ImageBinding>();
    public VisibilityBinding[] visibilityBindings = Array.Empty<VisibilityBinding>();
    public Label? chanceText;
    public string epicChanceText = "فقط کارت‌های حماسی دریافت کنید!";
    public string supportChanceText = "شانس دریافت این کارت‌های افسانه‌ای!";
    public string epicRarityText = "حماسی";
    public string supportRarityText = "افسانه‌ای";
    public Color epicHeaderColor = new(0.56f, 0.38f, 0.12f, 1f);
    public Color supportHeaderColor = new(0.6f, 0.2f, 0.65f, 1f);
    public SupplyDrop? chest;
    public Image? guaranteedRarityBackground;
    public SupplyDrop.RarityBackgroundColors guaranteedRarityColors = new();
    public Button? skipButton;
    public CandidateSlot[] candidates = Array.Empty<CandidateSlot>();
    public float artworkTopFraction = 0.6f;
    public Action? completed;
    public bool finished;

    /// <summary>
    /// Read from the chest at each use, so it has no value of its own to keep in step. Without a
    /// chest it is 0, which takes the support branch wherever the code tests for kind 1.
    /// </summary>
    public int Kind => chest != null ? chest.SpecialOfferKind : 0;

    public void Initialize(SupplyDrop source, Action onFinished)
    {
        // Comes first because Kind reads the popup's chest, and the rarity colour, chance text and
        // candidates below all depend on Kind.
        chest?.ConfigureSpecialOfferFrom(source);
        if (guaranteedRarityBackground != null)
            guaranteedRarityBackground.color = guaranteedRarityColors.Get(SpecialChestOffers.GuaranteedRarity(Kind));
        // Runs before the chance text is set, so a text binding aimed at the same label cannot
        // overwrite that text.
        CopyFrom(source.transform);
        if (chanceText != null)
            chanceText.text = Kind == 1 ? epicChanceText : supportChanceText;
        completed = onFinished;
        skipButton?.onClick.AddListener(Skip);
        if (chest != null)
        {
            chest.OfferOpening += HideForOpening;
            chest.OfferPurchaseCompleted += Finish;
        }
        FillCandidates();
    }

    /// <summary>Closes the popup, but never while its chest is paying or presenting.</summary>
    public void Skip()
    {
        // A popup without a chest has no purchase to wait for and closes at once.
        if (chest == null || !chest.IsPurchaseBusy)
            Finish();
    }

    /// <summary>
    /// Reached from Skip and from the chest's completed purchase; whichever comes second returns at
    /// the flag.
    /// </summary>
    public void Finish()
    {
        if (finished)
            return;
        finished = true;
        // The callback is taken out and the flag set before the call, so a callback that leads
        // back here finds nothing left to run.
        Action? taken = completed;
        completed = null;
        Destroy(gameObject);
        taken?.Invoke();
    }

    /// <summary>
    /// Deactivates instead of destroying: the subscriptions stay, so OfferPurchaseCompleted can
    /// still reach Finish while the popup is hidden.
    /// </summary>
    public void HideForOpening() => gameObject.SetActive(false);

    protected override void OnDestroy()
    {
        // Undoes what Initialize subscribed. Removing a handler that was never added does nothing,
        // so a popup destroyed before Initialize also passes through here.
        skipButton?.onClick.RemoveListener(Skip);
        if (chest != null)
        {
            chest.OfferOpening -= HideForOpening;
            chest.OfferPurchaseCompleted -= Finish;
        }
    }

    /// <summary>Ordinary supply cards with a picture: Epic ones for kind 1, Legendary supports otherwise; by id.</summary>
    public List<Card> Candidates()
    {
        // An empty list is the answer when there is no card manager or card list; FillCandidates
        // then hides the slots' roots.
        var found = new List<Card>();
        CardsListSO? list = CardManager.instance != null ? CardManager.instance.buffListSO : null;
        if (list is null)
            return found;
        foreach (Card card in list.GetSupplyCards(false))
        {
            bool fits = Kind == 1 ? card.CardRarity == CardRarity.Epic : card is Support && card.CardRarity == CardRarity.Legendary;
            if (fits && CardPicture.Of(card) != null)
                found.Add(card);
        }
        // Ordinal order compares characters, not numbers, so "c10" comes before "c2". It decides
        // which cards get a slot when there are more cards than slots.
        found.Sort((a, b) => string.CompareOrdinal(a.CardID, b.CardID));
        return found;
    }

    private void FillCandidates()
    {
        List<Card> found = Candidates();
        for (int i = 0; i < candidates.Length; i++)
        {
            CandidateSlot slot = candidates[i];
            // With 3 slots and 5 cards the first 3 cards are shown; with 3 slots and 2 cards the
            // third slot's root is hidden.
            bool shown = i < found.Count;
            if (slot.Root != null)
                slot.Root.SetActive(shown);
            if (shown)
                FillSlot(slot, found[i]);
        }
    }

    private void FillSlot(CandidateSlot slot, Card card)
    {
        // Cannot be null here, because Candidates keeps only cards that have a picture.
        var picture = CardPicture.Of(card)!;
        if (slot.Artwork != null)
        {
            slot.Artwork.texture = picture.texture;
            float w = picture.texture.width, h = picture.texture.height;
            Rect r = picture.rect;
            // Crops to the top part of the sprite, with v counted from the bottom of the texture.
            // For a 1000 by 1000 texture, a sprite rect at (100, 200) sized 300 by 400 and a
            // fraction of 0.6, v starts at (200 + 400 * 0.4) / 1000 = 0.36 and spans 0.24, ending
            // at the sprite's top edge, 0.6.
            slot.Artwork.uvRect = new Rect(r.x / w, (r.y + r.height * (1 - artworkTopFraction)) / h, r.width / w, r.height * artworkTopFraction / h);
        }
        if (slot.Rarity != null)
            slot.Rarity.text = Kind == 1 ? epicRarityText : supportRarityText;
        if (slot.Header != null)
            slot.Header.color = Kind == 1 ? epicHeaderColor : supportHeaderColor;
        if (slot.Name != null)
            slot.Name.text = card.CardName;
    }

    /// <summary>
    /// A binding whose source or target is missing is skipped, which leaves the target as the
    /// popup's own prefab has it.
    /// </summary>
    private void CopyFrom(Transform source)
    {
        foreach (TextBinding binding in textBindings)
        {
            Label? from = Find(source, binding.SourceName)?.GetComponent<Label>();
            if (from != null && binding.Target != null)
                binding.Target.text = from.text;
        }
        foreach (ImageBinding binding in imageBindings)
        {
            Image? from = Find(source, binding.SourceName)?.GetComponent<Image>();
            if (from == null || binding.Target == null)
                continue;
            if (binding.CopySprite)
                binding.Target.sprite = from.sprite;
            if (binding.CopyColor)
                binding.Target.color = from.color;
        }
        foreach (VisibilityBinding binding in visibilityBindings)
        {
            Transform? from = Find(source, binding.SourceName);
            // Uses the source's own flag, not its state in the hierarchy, because the template may
            // sit under inactive parents.
            if (from != null && binding.Target != null)
                binding.Target.SetActive(from.gameObject.activeSelf);
        }
    }

    /// <summary>
    /// Searches depth first and leaves out the root itself. A match inside the first child wins
    /// over a direct child that comes later, so duplicate names resolve by hierarchy order.
    /// </summary>
    private static Transform? Find(Transform root, string name)
    {
        foreach (Transform child in root)
        {
            if (child.gameObject.name == name)
                return child;
            Transform? deeper = Find(child, name);
            if (deeper != null)
                return deeper;
        }
        return null;
    }

    [Serializable]
    public sealed class TextBinding
    {
        public string SourceName = string.Empty;
        public Label? Target;
    }

    [Serializable]
    public sealed class ImageBinding
    {
        public string SourceName = string.Empty;
        public Image? Target;
        /// <summary>
        /// Independent of CopySprite; with both off the binding changes nothing.
        /// </summary>
        public bool CopyColor;
        public bool CopySprite;
    }

    [Serializable]
    public sealed class VisibilityBinding
    {
        public string SourceName = string.Empty;
        public GameObject? Target;
    }

    [Serializable]
    public sealed class CandidateSlot
    {
        public GameObject? Root;
        public RawImage? Artwork;
        public Label? Name;
        public Label? Rarity;
        public Image? Header;
    }
}
