using Assets.Scripts.BattlePassSystem;

namespace Assets.Scripts.SpecialProducts;

/// <summary>After a purchase: the reward presentation, then the rewards-received view.</summary>
public sealed partial class SpecialProductPanel
{
    /// <summary>
    /// The presentation runs on the main menu rather than on this page, so a swipe that hides the page or a
    /// closed slider does not stop it half-way with cash or energy not credited.
    /// </summary>
    public void ShowReceivedRewards()
    {
        if (rewardSequenceCoroutine != null)
            return;
        rewardSequenceCoroutine = RewardPresentationService.Present(this, product?.Rewards, ResourceType.shop, OnRewardsPresented);
    }

    private void OnRewardsPresented()
    {
        SetShown(offerState, false);
        SetShown(rewardsReceivedState, true);
        SetText(rewardsReceivedTitle, ReceivedTitle);
        BuildRewards();
        rewardSequenceCoroutine = null;
    }
}
