/*
 * Draws one reward of a tier and answers clicks on it. Setup stores the tier, track, state and
 * pass status and draws the marks from its arguments; OnClick later reads the stored values, so
 * Setup has to run before a click means anything. A claimable reward is passed to the pass panel,
 * while a locked one shows a message that LockedText picks by pass and by whether premium is
 * bought.
 */
using Assets.Scripts.BattlePassSystem;
using Pahpad.UI;

/// <summary>One reward of a tier: its icon and amount, its state marks, and the click that claims it or explains the lock.</summary>
public sealed class BattlePassRewardItem : Behaviour
{
    public const string ProPassLockedText = "برای باز کردن جایزه، این ماموریت را به پایان برسانید.";
    public const string ProPassPremiumLockedText = "برای دریافت این جایزه باید جوایز ویژه رو فعال کنی!";
    public const string MainPassLockedText = "برای باز کردن رده‌ها، ماموریت‌های روزانه را انجام دهید.";
    public const string MainPassPremiumLockedText = "برای باز کردن جوایز ویژه، بلیط نبرد بخرید!";

    public Image? icon;
    public Label? amountText;
    public Label? nameText;
    public GameObject? lockObject;
    public GameObject? claimedObject;
    public GameObject? freeObject;
    public GameObject? notReechedObject;
    public GameObject? cardIcon;
    public Button? button;
    public Image? freeBack;
    public Image? premiumBack;
    public int Tier;
    public bool Premium;
    public BattlePassRewardState State;
    public BattlePassStatusDto? status;

    public void Setup(BattlePassRewardDto reward, int tier, bool premium, BattlePassRewardState state, bool reached, BattlePassStatusDto? passStatus)
    {
        Tier = tier;
        Premium = premium;
        State = state;
        status = passStatus;
        if (amountText != null)
            amountText.text = SceneHelpers.ToCurrency(reward.Amount, hasTomanText: false) ?? string.Empty;
        // Just item rewards have a name; an item that GetItem cannot find leaves the text empty,
        // as do the other types.
        if (nameText != null)
            nameText.text = reward.Type == BattlePassRewardType.Item ? reward.GetItem()?.DisplayName ?? string.Empty : string.Empty;
        if (icon != null)
            icon.sprite = BattlePassPanel.GetRewardIcon(reward);
        Show(lockObject, state == BattlePassRewardState.Locked);
        Show(claimedObject, state == BattlePassRewardState.Claimed);
        Show(freeObject, !premium);
        ShowGraphic(freeBack, !premium);
        ShowGraphic(premiumBack, premium);
        // Independent of the state: a premium reward passed as Locked on a reached tier shows the
        // lock without this mark.
        Show(notReechedObject, !reached);
        Show(cardIcon, RewardPresentationService.IsChest(reward.Type));
        if (button != null)
        {
            // Keeps a second Setup from attaching OnClick twice, which would claim twice on one
            // press.
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(OnClick);
        }
    }

    /// <summary>
    /// A claimed reward matches neither case, so clicking it does nothing.
    /// </summary>
    public void OnClick()
    {
        switch (State)
        {
            case BattlePassRewardState.Claimable:
                // The tier and track are enough to identify the reward. State is not changed here,
                // so the marks stay as they are until Setup runs again.
                if (BattlePassPanel.THIS != null)
                    BattlePassPanel.THIS.ClaimReward(Tier, Premium);
                break;
            case BattlePassRewardState.Locked:
                SceneHelpers.ShowFloatMessage(LockedText());
                break;
        }
    }

    private string LockedText()
    {
        // A missing status counts as premium not bought. A free reward never does, so it gets the
        // text about missions even when the player has no premium.
        bool premiumNotBought = Premium && status is not { PremiumPurchased: true };
        if (status?.BattlePassId == BattlePassPanel.ProPassId)
            return premiumNotBought ? ProPassPremiumLockedText : ProPassLockedText;
        return premiumNotBought ? MainPassPremiumLockedText : MainPassLockedText;
    }

    private static void Show(GameObject? target, bool shown)
    {
        if (target != null)
            target.SetActive(shown);
    }

    private static void ShowGraphic(Image? target, bool shown)
    {
        if (target != null)
            target.gameObject.SetActive(shown);
    }
}
