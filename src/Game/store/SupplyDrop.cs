/*
 * Runs a chest from the tap to the reveal. Button taps and free grants pass through GetSupplyDrop
 * to OpenSupplyDrop, which either pays first in PayThenOpen or goes straight to Deliver; the clan
 * button sends its own request and then joins the same route at a price of 0. The flags
 * purchasePending and rewardInProgress mark the chest as busy, and free openings queue meanwhile.
 * OpenNextWaiting alone drains that queue, after a failed payment and after each finished
 * presentation. The pool and weights come from the configured chances and also feed the info
 * panel.
 */
using Assets.Scripts.UI.MainMenu.Clan;
using Core;
using Assets.Scripts.Infrastructure.Server.DTO;
using Data.Player;
using GamePlay.Equipment;
using Pahpad.Rendering;
using Pahpad.UI;

/// <summary>
/// A card chest: turns a grant of N random cards into a weighted draw over the card list, charges gold when
/// bought, grants the cards and hands them to the one opening presentation. Openings that arrive while the
/// chest is busy wait their turn; only a second paid tap is ignored.
/// </summary>
public sealed partial class SupplyDrop : Behaviour
{
    public const string InvalidConfigurationError = "Invalid supply drop configuration: ";
    public const string NotEnoughGoldToast = "به تعداد کافی طلا نداری.";
    public const string BuyClanChestPath = "Clan/BuyClanChest";

    public Image? guaranteedRarityBackground;
    public RarityBackgroundColors guaranteedRarityColors = new();
    public Button? InfoBtn;
    public Button? PurchaseBTN1;
    public Button? PurchaseBTN2;
    public Button? PurchaseClanChest;
    public Label? txtClanChestPrice;
    public int Btn1CardCount;
    public int Btn1Price;
    public int Btn2CardCount;
    public int Btn2Price;
    public CardRarity Btn2GuaranteedCardType;
    public float CommonChance;
    public float RareChance;
    public float EpicChance;
    public float LegendaryChance;
    public float MythicChance;
    public int MaxUniqueCardCount = 10;
    public ChestAnimation? chestAnimation;
    public ChestType ChestType;
    public bool _IsClanChest;
    public bool _SupportOnly;
    public int _SpecialOfferKind;

    /// <summary>
    /// True from just before a payment request is sent until its answer or failure arrives.
    /// </summary>
    public bool purchasePending;
    /// <summary>
    /// True from Deliver until the presentation calls back; the drawn cards have been granted
    /// before it is set.
    /// </summary>
    public bool rewardInProgress;
    public bool isSupplyCardsInitialized;
    public readonly List<Card> allSupplyCards = new();
    public readonly Dictionary<CardRarity, List<Card>> cardsByRarity = new();
    /// <summary>
    /// Relative weights, not percentages. These starting values are replaced by the configured
    /// chances in ApplyConfiguredChances, both in Start and when the pool is first built.
    /// </summary>
    public readonly Dictionary<CardRarity, float> rarityWeights = new()
    {
        [CardRarity.Common] = 60f,
        [CardRarity.Rare] = 25f,
        [CardRarity.Epic] = 10f,
        [CardRarity.Legendary] = 4f,
        [CardRarity.Mythic] = 1f,
    };

    /// <summary>The draws' random source; tests put a seeded or scripted one here.</summary>
    public static IDrawRandom random = GameDrawRandom.Shared;

    /// <summary>
    /// Free openings that arrived while the chest was busy, served first in, first out.
    /// </summary>
    private readonly Queue<Opening> waiting = new();

    public event Action? OfferOpening;
    public event Action? OfferPurchaseCompleted;

    public int SpecialOfferKind => _SpecialOfferKind;
    public bool IsSpecialOffer => _SpecialOfferKind != 0;
    /// <summary>
    /// One below the player's level and never negative: level 5 gives stage 4, while level 1, level
    /// 0 or no profile give 0. The opening steps read a stage of 0 as an ordinary opening.
    /// </summary>
    public int SpecialOfferStage => Math.Max(0, (Player.CurrentPlayer?.UsableCurrentLevel ?? 0) - 1);
    /// <summary>
    /// A chest that has the clan button counts as a clan chest even when its flag is false. The
    /// answer decides which cards enter the pool and which animation type is shown.
    /// </summary>
    public bool IsClanChest => _IsClanChest || PurchaseClanChest != null;
    public bool IsPurchaseBusy => purchasePending || rewardInProgress;
    public CardRarity SpecialOfferGuaranteedRarity => SpecialChestOffers.GuaranteedRarity(_SpecialOfferKind);

    protected override void Start()
    {
        if (guaranteedRarityBackground != null)
            guaranteedRarityBackground.color = guaranteedRarityColors.Get(IsSpecialOffer ? SpecialOfferGuaranteedRarity : Btn2GuaranteedCardType);
        // InitializeSupplyCards also applies the chances, but returns early if an opening built
        // the pool before Start; this call loads the weights in that case too.
        ApplyConfiguredChances();
        InitializeSupplyCards();
        // The lambdas read count and price at the tap, not here, so values copied later by
        // ConfigureSpecialOfferFrom apply to buttons that are already wired.
        PurchaseBTN1?.onClick.AddListener(() => GetSupplyDrop(Btn1CardCount, Btn1Price, CardRarity.Common, null));
        PurchaseBTN2?.onClick.AddListener(() => GetSupplyDrop(Btn2CardCount, Btn2Price, Btn2GuaranteedCardType, null));
        PurchaseClanChest?.onClick.AddListener(BuyClanChest);
        if (txtClanChestPrice != null && Player.CurrentPlayer is { } profile)
            txtClanChestPrice.text = profile.ServerValues.ClanChestPriceGolds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        InfoBtn?.onClick.AddListener(ShowSupplyItemsInfo);
    }

    /// <summary>
    /// The one entry of every card grant. A count of 0 is the first button's count, a price of 0 is free.
    /// A special offer chest accepts only its first button's count and price while its offer is available.
    /// </summary>
    public void GetSupplyDrop(int Count, int Price, CardRarity GuaranteedCardType, Action? onFinished)
    {
        if (!IsSpecialOffer)
        {
            OpenSupplyDrop(Count, Price, GuaranteedCardType, onFinished, 0);
            return;
        }
        // The stage is read once and carried through payment and delivery, so a level change while
        // the request runs does not alter which offer gets marked as purchased.
        int stage = SpecialOfferStage;
        if (Count != Btn1CardCount || Price != Btn1Price || !SpecialChestOffers.IsAvailable(stage, _SpecialOfferKind, Player.CurrentPlayer?.PurchasedOffers))
            return;
        // The caller's guarantee is dropped in favour of the one that belongs to the offer.
        OpenSupplyDrop(Count, Price, SpecialOfferGuaranteedRarity, onFinished, stage);
    }

    /// <summary>Whether a free opening of the first button's count would be taken now or queued behind a busy one.</summary>
    public bool AcceptsFreeOpening() => IsPurchaseBusy || CanOpen(Btn1CardCount, CardRarity.Common);

    public void OpenSupplyDrop(int Count, int Price, CardRarity GuaranteedCardType, Action? onFinished, int specialStage)
    {
        // Only free openings may wait. A queued entry holds no price and is replayed at 0, so a
        // paid one put here would later open without payment.
        if (IsPurchaseBusy)
        {
            if (Price == 0)
                waiting.Enqueue(new Opening(Count, GuaranteedCardType, onFinished, specialStage));
            return;
        }
        if (Count == 0)
            Count = Btn1CardCount;
        // Checked before any payment, so that no gold is charged for a configuration that cannot
        // be drawn.
        if (!CanOpen(Count, GuaranteedCardType))
            return;
        // The offer's mark is checked again here because a queued opening skips GetSupplyDrop on
        // replay, and an earlier opening may have marked the same stage while it waited.
        if (Price < 0 || (specialStage > 0 && Player.CurrentPlayer?.IsOfferPurchased(SpecialChestOffers.PurchaseId(specialStage)) == true))
            return;
        if (Price > 0)
            PayThenOpen(Count, Price, GuaranteedCardType, onFinished, specialStage);
        else
            Deliver(Count, GuaranteedCardType, onFinished, specialStage);
    }

    /// <summary>The clan chest's button: members only; the back end takes the price and says how many cards.</summary>
    public void BuyClanChest()
    {
        Player? profile = Player.CurrentPlayer;
        // Only a pending payment blocks this button, not a running presentation. Cards bought
        // during a presentation come back as a free grant and wait in the queue.
        if (profile is null || profile.ClanId <= 0 || purchasePending)
            return;
        if (profile.UsableGold < profile.ServerValues.ClanChestPriceGolds)
        {
            SceneHelpers.ShowFloatMessage(NotEnoughGoldToast, PlaySound: true);
            SceneHelpers.ShowNotEnoughCurrencyPanel(ProductType.Gold);
            return;
        }
        // The number of cards is known only from the answer, so one card is used to check the
        // animation, the pool and the Legendary guarantee before the request goes out.
        if (Server.THIS == null || !CanOpen(1, CardRarity.Legendary))
            return;
        purchasePending = true;
        Server.THIS.SendServerRequest<GetClanChestDto>(BuyClanChestPath, OnClanChestBought, hiddenRequest: false,
            onFailed: _ => PaymentEnded());
    }

    /// <summary>Opens a copy of the menu's chest info panel and fills it with this chest's cards.</summary>
    public void ShowSupplyItemsInfo()
    {
        MainMenuManager? menu = MainMenuManager.Instance;
        if (menu == null || menu.SupplyDropInfoPanelTemplate == null)
            return;
        // The copy has to be shown before it is filled: SetSupplyItemsInfos writes into
        // SupplyDropInfoPanel.Instance, which a panel sets in its Awake.
        SceneHelpers.ShowPanel(menu.SupplyDropInfoPanelTemplate, Animated: true, PlaySound: true, shouldClone: true);
        SetSupplyItemsInfos();
    }

    /// <summary>Shows a special offer chest only while its offer is available.</summary>
    public void RefreshSpecialOffer()
    {
        // Without a profile the chest keeps its present visibility.
        if (!IsSpecialOffer || Player.CurrentPlayer is not { } profile)
            return;
        gameObject.SetActive(SpecialChestOffers.IsAvailable(SpecialOfferStage, _SpecialOfferKind, profile.PurchasedOffers));
    }

    /// <summary>Takes another chest's configuration (the win popup's chest copies the store's), not its pool.</summary>
    public void ConfigureSpecialOfferFrom(SupplyDrop source)
    {
        // Call this before the pool is built. The support-only and clan flags are read while the
        // pool is filled, and a built pool is not filtered again.
        _SpecialOfferKind = source._SpecialOfferKind;
        _SupportOnly = source._SupportOnly;
        _IsClanChest = source._IsClanChest;
        ChestType = source.ChestType;
        Btn1CardCount = source.Btn1CardCount;
        Btn1Price = source.Btn1Price;
        Btn2CardCount = source.Btn2CardCount;
        Btn2Price = source.Btn2Price;
        Btn2GuaranteedCardType = source.Btn2GuaranteedCardType;
        CommonChance = source.CommonChance;
        RareChance = source.RareChance;
        EpicChance = source.EpicChance;
        LegendaryChance = source.LegendaryChance;
        MythicChance = source.MythicChance;
        MaxUniqueCardCount = source.MaxUniqueCardCount;
    }

    /// <summary>The pool's cards, once per chest: buffs then supports, supports only for a support chest.</summary>
    public void InitializeSupplyCards()
    {
        if (isSupplyCardsInitialized)
            return;
        ApplyConfiguredChances();
        CardsListSO? list = CardManager.instance != null ? CardManager.instance.buffListSO : null;
        if (list is not null)
        {
            foreach (Card card in list.GetSupplyCards(IsClanChest))
            {
                if (!_SupportOnly || card is Support)
                    allSupplyCards.Add(card);
            }
        }
        // Groups are made only when there is a card to put in them, so GetCardProbabilities never
        // divides by the size of an empty group made here.
        foreach (Card card in allSupplyCards)
        {
            if (!cardsByRarity.TryGetValue(card.CardRarity, out List<Card>? group))
                cardsByRarity[card.CardRarity] = group = new List<Card>();
            group.Add(card);
        }
        isSupplyCardsInitialized = true;
    }

    /// <summary>Each card's chance per draw in weight units: its rarity's weight spread over that rarity's cards.</summary>
    public Dictionary<string, float> GetCardProbabilities()
    {
        var chances = new Dictionary<string, float>();
        foreach ((CardRarity rarity, List<Card> cards) in cardsByRarity)
        {
            // A weight of 10 over 4 epic cards gives each 2.5. These are weight units; ChanceText
            // turns them into percentages.
            foreach (Card card in cards)
                chances[card.CardID] = rarityWeights.GetValueOrDefault(rarity) / cards.Count;
        }
        return chances;
    }

    /// <summary>
    /// Reads the chestAnimation field as it stands, so a caller that needs a current answer goes
    /// through CanOpen, which looks the animation up first.
    /// </summary>
    public bool IsValid(int count, CardRarity guarantee) =>
        chestAnimation != null && CardDraw.IsValid(cardsByRarity, rarityWeights, count, MaxUniqueCardCount, guarantee);

    // Finds the presentation, builds the pool and logs an invalid configuration; false when nothing could open.
    private bool CanOpen(int count, CardRarity guarantee)
    {
        // Looked up on each check, inactive objects included, since the animation may be hidden
        // until Deliver activates its parent.
        chestAnimation = FindObjectOfType<ChestAnimation>(includeInactive: true);
        InitializeSupplyCards();
        if (IsValid(count, guarantee))
            return true;
        Debug.LogError(InvalidConfigurationError + gameObject.name);
        return false;
    }

    // A payment that ended without opening lets the grants that waited on it through.
    private void PaymentEnded()
    {
        purchasePending = false;
        OpenNextWaiting();
    }

    private void OpenNextWaiting()
    {
        // Takes one entry per call. If that entry starts a presentation, the next one follows when
        // it finishes.
        if (IsPurchaseBusy || waiting.Count == 0)
            return;
        Opening next = waiting.Dequeue();
        // Goes to OpenSupplyDrop directly because the guarantee and stage were settled when the
        // entry was queued. A queued count of 0 becomes the first button's count there.
        OpenSupplyDrop(next.count, 0, next.guarantee, next.onFinished, next.specialStage);
    }

    private void ApplyConfiguredChances()
    {
        rarityWeights[CardRarity.Common] = CommonChance;
        rarityWeights[CardRarity.Rare] = RareChance;
        rarityWeights[CardRarity.Epic] = EpicChance;
        rarityWeights[CardRarity.Legendary] = LegendaryChance;
        rarityWeights[CardRarity.Mythic] = MythicChance;
    }

    /// <summary>
    /// Every refusal comes before purchasePending is set, so a player who is offline or short of
    /// gold leaves the chest free for the next tap.
    /// </summary>
    private void PayThenOpen(int count, int price, CardRarity guarantee, Action? onFinished, int specialStage)
    {
        Player? profile = Player.CurrentPlayer;
        if (profile is null)
            return;
        if (!SceneHelpers.IsNetworkAvailable)
        {
            SceneHelpers.ShowFloatMessage(Player.NoInternetToast, PlaySound: true);
            return;
        }
        if (profile.UsableGold < price)
        {
            SceneHelpers.ShowNotEnoughCurrencyPanel(ProductType.Gold);
            return;
        }
        if (Server.THIS == null)
            return;
        // Set before sending, so a second tap during the request is ignored; the answer and the
        // failure handler both clear it.
        purchasePending = true;
        // The request carries a signed change: a price of 500 is sent as "-500". The invariant
        // culture keeps the minus sign and digits independent of the device's language.
        var form = new Dictionary<string, string>
        {
            ["value"] = (-price).ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["activityType"] = nameof(ActivityType.GetSupplyDrop),
        };
        Server.THIS.SendServerRequest<ChangeGoldDto>(Player.ChangeGoldPath, answer =>
        {
            purchasePending = false;
            // The balance moves by the change the server reports, not by the price known here.
            Player.CurrentPlayer?.GoldChanged(answer?.ChangedValue ?? 0, ResourceType.shop);
            PlaySpendGold();
            Deliver(count, guarantee, onFinished, specialStage);
        }, form, hiddenRequest: false, onFailed: _ => PaymentEnded());
    }

    private void OnClanChestBought(GetClanChestDto? answer)
    {
        // Must be cleared before GetSupplyDrop below: while it is set the chest counts as busy,
        // and the bought cards would go into the queue instead of opening.
        purchasePending = false;
        if (ClanTab.THIS != null)
            ClanTab.THIS.Refresh();
        // The price is 0 because the clan request has already taken it. An absent count becomes 0,
        // which OpenSupplyDrop replaces with the first button's count.
        GetSupplyDrop(answer?.CardsCount ?? 0, 0, CardRarity.Legendary, null);
    }

    /// <summary>Draws, grants and saves at once (nothing is lost by quitting mid-presentation), then presents.</summary>
    private void Deliver(int count, CardRarity guarantee, Action? onFinished, int specialStage)
    {
        List<Card> drawn = CardDraw.Draw(cardsByRarity, rarityWeights, count, MaxUniqueCardCount, guarantee, IsSpecialOffer, random);
        if (specialStage > 0)
            GrantSpecial(drawn, specialStage);
        else
            ChestGrant.Grant(drawn);
        // Listeners run after the grant, so they see a profile that already has the new cards.
        OfferOpening?.Invoke();
        rewardInProgress = true;
        Action finished = () => OnPresentationFinished(onFinished, specialStage);
        chestAnimation = FindObjectOfType<ChestAnimation>(includeInactive: true);
        // With no animation in the scene the opening completes at once; otherwise rewardInProgress
        // would stay true and block the chest.
        if (chestAnimation == null)
        {
            finished();
            return;
        }
        if (chestAnimation.transform.parent != null)
            chestAnimation.transform.parent.gameObject.SetActive(true);
        // A clan chest uses the clan presentation whatever its ChestType says. The last argument
        // is true because the grant was made above.
        chestAnimation.InitCard(drawn, IsClanChest ? ChestType.Clan : ChestType, finished, rewardsAlreadyGranted: true);
    }

    private static void GrantSpecial(List<Card> drawn, int specialStage)
    {
        Player? profile = Player.CurrentPlayer;
        if (profile is null)
            return;
        profile.MarkOfferPurchased(SpecialChestOffers.PurchaseId(specialStage));
        // Each drawn copy is worth one level: an owned card at level 3 goes to 4, and a card not
        // yet owned is added at level 1. The list is created when the profile has none.
        foreach (Card card in drawn)
        {
            CardData? owned = profile.GetPlayerCardData(card.CardID);
            if (owned is not null)
                owned.Level++;
            else
                (profile.UnlockedCards ??= new List<CardData>()).Add(new CardData { ID = card.CardID, Level = 1 });
        }
        // Saved once, after the purchase mark and all the cards are in the profile.
        Player.SavePlayer();
    }

    private void OnPresentationFinished(Action? onFinished, int specialStage)
    {
        // Cleared before the callbacks so that one of them can open this chest again. That opening
        // makes the chest busy, and OpenNextWaiting at the end then leaves the queue alone until
        // it is over.
        rewardInProgress = false;
        onFinished?.Invoke();
        OfferPurchaseCompleted?.Invoke();
        if (specialStage > 0 && StorePage.Instance != null)
            StorePage.Instance.RefreshSpecialChestOffers();
        OpenNextWaiting();
    }

    private static void PlaySpendGold()
    {
        MainMenuManager? menu = SpecialChestOfferCatalog.VisualMenu;
        if (menu != null && AudioManager.instance != null)
            AudioManager.instance.PlaySFX(menu.SpendGold, 1f, 1f, 1f, false);
    }

    private readonly record struct Opening(int count, CardRarity guarantee, Action? onFinished, int specialStage);

    /// <summary>Designer colours of the five rarities, opaque white until set.</summary>
    [Serializable]
    public sealed class RarityBackgroundColors
    {
        public Color Common = Color.white;
        public Color Rare = Color.white;
        public Color Epic = Color.white;
        public Color Legendary = Color.white;
        public Color Mythic = Color.white;

        /// <summary>
        /// A value outside the five rarities gives white, the same as an unset colour.
        /// </summary>
        public Color Get(CardRarity rarity) => rarity switch
        {
            CardRarity.Common => Common,
            CardRarity.Rare => Rare,
            CardRarity.Epic => Epic,
            CardRarity.Legendary => Legendary,
            CardRarity.Mythic => Mythic,
            _ => Color.white,
        };
    }
}
