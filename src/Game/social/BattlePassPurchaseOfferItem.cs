/*
 * Fills one premium offer card from an offer, a price and a buy action that the caller supplies.
 * Bind sets the texts, tier badge, art and background, has BindRewards rebuild the extra reward
 * rows, and finally wires the button. The rows made by BindReward are kept in rewardItems, which
 * the next BindRewards uses to remove them, so a card can be bound again. Widgets left unassigned
 * are skipped.
 */
using Assets.Scripts.BattlePassSystem;
using Pahpad.Rendering;
using Pahpad.UI;

/// <summary>One premium offer card: title, tiers unlocked at once, extra rewards, price and the buy button.</summary>
public sealed class BattlePassPurchaseOfferItem : Behaviour
{
    public const string UnknownPriceText = "قیمت نامشخص";

    public Button? buyButton;
    public Label? titleText;
    public Label? detailsText;
    public Label? priceText;
    public BattlePassPurchaseRewardItem? rewardPrefab;
    public RectTransform? rewardsParent;
    public Label? rewardsTitleText;
    public Label? emptyRewardsText;
    public GameObject? tierBadge;
    public Label? tierCountText;
    public GameObject? standardPassArt;
    public Image? cardBackground;
    public Sprite? standardCardSprite;
    public Sprite? premiumCardSprite;
    /// <summary>
    /// Lowest tier count that gets the premium background: with 30, an offer of 29 tiers uses the
    /// standard sprite and one of 30 the premium sprite.
    /// </summary>
    public int premiumTierThreshold = 30;
    public List<BattlePassPurchaseRewardItem> rewardItems = new();

    public void Bind(BattlePassPurchaseOffer offer, float price, Action onBuy, IReadOnlyList<RewardIconData>? rewardIcons)
    {
        if (titleText != null)
            titleText.text = offer.Title;
        int unlock = offer.TiersImmediatelyUnlock;
        if (detailsText != null)
            detailsText.gameObject.SetActive(unlock > 0);
        Show(tierBadge, unlock > 0);
        Show(standardPassArt, unlock <= 0);
        if (tierCountText != null)
            tierCountText.text = SceneHelpers.ToCurrency(unlock, hasTomanText: false) ?? string.Empty;
        if (cardBackground != null)
            cardBackground.sprite = unlock < premiumTierThreshold ? standardCardSprite : premiumCardSprite;
        BindRewards(offer, rewardIcons);
        // A price of zero or less counts as unknown, so the card shows the fallback text instead
        // of a zero price.
        if (priceText != null)
            priceText.text = price > 0f ? SceneHelpers.ToCurrency(price) ?? UnknownPriceText : UnknownPriceText;
        if (buyButton != null)
        {
            // Without this, binding the card again would leave the earlier action attached, and
            // one press would run both.
            buyButton.onClick.RemoveAllListeners();
            buyButton.onClick.AddListener(onBuy);
        }
    }

    public void BindRewards(BattlePassPurchaseOffer offer, IReadOnlyList<RewardIconData>? rewardIcons)
    {
        foreach (BattlePassPurchaseRewardItem old in rewardItems)
        {
            if (old == null)
                continue;
            // Hidden before Destroy, so the old row is out of view whenever the object itself
            // goes.
            old.gameObject.SetActive(false);
            Destroy(old.gameObject);
        }
        // The count of this list decides below which headings show, so rows from an earlier
        // binding must not stay in it.
        rewardItems.Clear();
        foreach (BattlePassPurchaseExtraReward? reward in offer.ExtraRewards)
        {
            // Null entries and counts of zero or less get no row: counts of 2, 0 and null give a
            // single row.
            if (reward is { Count: > 0 } && rewardPrefab != null && rewardsParent != null)
                rewardItems.Add(BindReward(reward, rewardIcons));
        }
        bool any = rewardItems.Count > 0;
        if (rewardsParent != null)
            rewardsParent.gameObject.SetActive(any);
        if (rewardsTitleText != null)
            rewardsTitleText.gameObject.SetActive(any);
        // Shown only when the offer unlocks tiers but has no reward rows; an offer with neither
        // shows no such text.
        if (emptyRewardsText != null)
            emptyRewardsText.gameObject.SetActive(!any && offer.TiersImmediatelyUnlock > 0);
    }

    private BattlePassPurchaseRewardItem BindReward(BattlePassPurchaseExtraReward reward, IReadOnlyList<RewardIconData>? rewardIcons)
    {
        BattlePassPurchaseRewardItem item = Instantiate(rewardPrefab!, rewardsParent, false);
        // Null means the row looks up its own icon and card mark. An empty list is different:
        // nothing matches, so the row gets no picture and no card mark.
        if (rewardIcons is null)
        {
            item.Bind(reward);
            return item;
        }
        Sprite? picture = null;
        foreach (RewardIconData row in rewardIcons)
        {
            if (row is not null && row.RewardType == reward.RewardType)
            {
                picture = row.Icon;
                break;
            }
        }
        item.Bind(reward, picture, showCardIcon: false);
        return item;
    }

    private static void Show(GameObject? target, bool shown)
    {
        if (target != null)
            target.SetActive(shown);
    }
}
