/*
 * Shows one extra reward's count, icon and card mark; the shorter Bind finds the icon row for the
 * reward's type and passes its result to the longer one, which does the drawing.
 */
using System.Globalization;
using Assets.Scripts.BattlePassSystem;
using Pahpad.Rendering;
using Pahpad.UI;

/// <summary>One extra reward on a premium offer card: its icon, its card mark and its count.</summary>
public sealed class BattlePassPurchaseRewardItem : Behaviour
{
    public Image? icon;
    public GameObject? cardIcon;
    public Label? amountText;

    public void Bind(BattlePassPurchaseExtraReward reward)
    {
        RewardIconData? row = BattlePassPanel.TypeIconRow(reward.RewardType);
        Bind(reward, row?.Icon, row is not null && RewardPresentationService.IsChest(row.RewardType));
    }

    public void Bind(BattlePassPurchaseExtraReward reward, Sprite? rewardIcon, bool showCardIcon)
    {
        if (amountText != null)
            amountText.text = SceneHelpers.ToCurrency(reward.Count, hasTomanText: false) ?? reward.Count.ToString(CultureInfo.InvariantCulture);
        if (icon != null)
        {
            icon.sprite = rewardIcon;
            // With no sprite the image is switched off, so a type without an icon leaves just the
            // count.
            icon.enabled = rewardIcon != null;
        }
        if (cardIcon != null)
            cardIcon.SetActive(showCardIcon);
    }
}
