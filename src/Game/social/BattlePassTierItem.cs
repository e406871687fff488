/*
 * Shows one tier of a pass and holds the reward items created for it. Init comes first: it empties
 * both reward containers, stores the tier numbers and withdraws any diamond offer. AddReward then
 * fills the free or premium container, using those numbers to tell whether the tier is reached,
 * and OfferDiamondUnlock can turn the unlock button on. The class can be derived from, and its
 * empty virtual methods take extra tier data that this base ignores.
 */
using System.Globalization;
using Assets.Scripts.BattlePassSystem;
using Pahpad.UI;

/// <summary>One tier of a pass: its number, its free and premium rewards, the line to the previous tier and the diamond unlock.</summary>
public class BattlePassTierItem : Behaviour
{
    public static readonly Vector2 DefaultRewardSize = new(180f, 230f);

    public Label? tierText;
    public RectTransform? freeRewardContainer;
    public RectTransform? premiumRewardContainer;
    public Image? connectionFill;
    public GameObject? locked;
    public string tierTextPrefix = string.Empty;
    public Button? diamondUnlockButton;
    public Label? diamondPriceText;
    public GameObject? currentTierHighlight;
    public BattlePassRewardItem? rewardPrefab;
    public BattlePassRewardItem? rewardDronePrefab;
    public bool useRewardContainerSize;
    public List<BattlePassRewardItem> rewards = new();
    public int Tier;
    public int CurrentTier;
    public DialogBase? ParentPanel;

    public virtual void Init(int tier, int currentTier, float fillAmount, DialogBase parentPanel)
    {
        ClearChildren(freeRewardContainer);
        ClearChildren(premiumRewardContainer);
        rewards.Clear();
        ParentPanel = parentPanel;
        Tier = tier;
        CurrentTier = currentTier;
        if (tierText != null)
            tierText.text = tierTextPrefix + tier.ToString(CultureInfo.InvariantCulture);
        if (diamondUnlockButton != null)
        {
            // The offer is off by default and its old action dropped, so the button returns only
            // through a later OfferDiamondUnlock.
            diamondUnlockButton.gameObject.SetActive(false);
            diamondUnlockButton.interactable = false;
            diamondUnlockButton.onClick.RemoveAllListeners();
        }
        SetShown(currentTierHighlight, currentTier == tier);
        // The amount only switches the line on or off: 0.2 and 1 look the same, and 0 hides it.
        if (connectionFill != null)
            connectionFill.gameObject.SetActive(fillAmount > 0f);
        // With current tier 4, tier 5 is locked while tiers 4 and below are not.
        SetShown(locked, CurrentTier < Tier);
    }

    public virtual void SetLeaderboardScores(int playerBestScore, bool hasPlayerBestScore, int allPlayersBestScore, bool hasAllPlayersBestScore)
    {
    }

    public virtual void SetDifficultyMultiplier(float value)
    {
    }

    public virtual void SetSourceStoryLevel(int sourceStoryLevelNumber)
    {
    }

    /// <summary>Offers the next tier for diamonds; only a tier item with its lock, button and price text takes the offer.</summary>
    public void OfferDiamondUnlock(int price, Action onPress)
    {
        // One missing widget or a price of zero or less leaves the item exactly as Init set it.
        if (locked == null || diamondUnlockButton == null || diamondPriceText == null || price <= 0)
            return;
        locked.SetActive(true);
        diamondPriceText.text = price.ToString(CultureInfo.InvariantCulture);
        diamondUnlockButton.gameObject.SetActive(true);
        diamondUnlockButton.interactable = true;
        // Listeners are added here but cleared in Init, so call this once per Init; a second call
        // would make one press run both actions.
        diamondUnlockButton.onClick.AddListener(onPress);
    }

    /// <summary>
    /// Returns null and adds nothing when the reward, the chosen template or the track's container
    /// is missing, so a tier may lack a reward on either track.
    /// </summary>
    public BattlePassRewardItem? AddReward(BattlePassRewardDto? reward, bool premium, BattlePassRewardState state, BattlePassStatusDto? status)
    {
        RectTransform? container = premium ? premiumRewardContainer : freeRewardContainer;
        // GetItem gives null for anything but a known item, so other rewards use the common
        // template, as drones do when no drone template is set.
        BattlePassRewardItem? template = reward?.GetItem() is { Type: ItemType.Drone } && rewardDronePrefab != null ? rewardDronePrefab : rewardPrefab;
        if (reward is null || template == null || container == null)
            return null;
        BattlePassRewardItem item = Instantiate(template, container, false);
        // The reward takes the container's current size if the flag is set, otherwise the fixed
        // 180 by 230.
        if (item.GetComponent<RectTransform>() is { } rect)
            rect.sizeDelta = useRewardContainerSize ? container.rect.size : DefaultRewardSize;
        item.Setup(reward, Tier, premium, state, CurrentTier >= Tier, status);
        rewards.Add(item);
        return item;
    }

    protected static void SetShown(GameObject? target, bool shown)
    {
        if (target != null)
            target.SetActive(shown);
    }

    private static void ClearChildren(RectTransform? container)
    {
        if (container == null)
            return;
        // Runs from the last child to the first, so the remaining indexes stay valid even if a
        // child leaves the container at once.
        for (int i = container.childCount - 1; i >= 0; i--)
            Destroy(container.GetChild(i).gameObject);
    }
}
