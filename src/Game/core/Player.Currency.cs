using Pahpad.Audio;
using Pahpad.UI;

namespace Data.Player;

public sealed partial class Player
{
    private const int RewardIconCount = 15;
    private const float RewardIconRadius = 80f;
    private const float RewardIconCreation = 0.25f;
    private const float RewardIconMove = 0.7f;
    private const float RewardIconSpacing = 0.12f;
    private const float RewardIconVolume = 0.8f;
    private const float SpendCountSeconds = 1f;
    private const float GainCountSeconds = 3f;
    private const float VipRewardBonus = 0.2f;

    /// <summary>
    /// Changes the cash, which the device owns. A spend the player cannot afford opens the cash purchase
    /// panel and changes nothing; anything else, a change of 0 included, is presented and saved.
    /// </summary>
    public bool TryChangeCashValue(int value, ResourceType resourceType)
    {
        if (value < 0 && UsableCash + value < 0)
        {
            SceneHelpers.ShowNotEnoughCurrencyPanel(ProductType.Cash);
            return false;
        }
        Header? header = Header.Instance;
        ReportChange(ResourceCurrency.cash, value, resourceType);
        if (value >= 0 && header != null)
            FlyRewardIcons(header.CashImage, RewardIconCount, MenuSound(menu => menu.CollectCash));
        if (header != null)
            CountHeaderText(header.CashText, UsableCash, UsableCash + value, value);
        UsableCash += value;
        if (header != null)
            header.UpdateHeaderUI();
        SavePlayer();
        return true;
    }

    /// <summary>A mission reward: 20 percent more while a subscription runs, rounded half to even.</summary>
    public int GetRewardAmount(int Reward)
    {
        if (!HasVIP())
            return Reward;
        float withBonus = Reward * VipRewardBonus + Reward;
        return (int)MathF.Round(withBonus, MidpointRounding.ToEven);
    }

    public void PayTheReward(int Reward) => TryChangeCashValue(GetRewardAmount(Reward), ResourceType.mission_reward);

    /// <summary>Presents a gold change the back end has already applied; changes nothing and does not save.</summary>
    public bool GoldChanged(int value, ResourceType resourceType)
    {
        Header? header = Header.Instance;
        ReportChange(ResourceCurrency.gold, value, resourceType);
        if (value >= 0 && header != null)
            FlyRewardIcons(header.GoldImage, RewardIconCount, MenuSound(menu => menu.CollectGold));
        if (header != null)
        {
            CountHeaderText(header.GoldText, UsableGold - value, UsableGold, value);
            header.UpdateHeaderUI();
        }
        return true;
    }

    /// <summary>
    /// Presents a diamond change the back end has already applied, as for gold; the icons and the counting
    /// number stay away from the end screen.
    /// </summary>
    public bool DiamChanged(int value, ResourceType resourceType)
    {
        Header? header = Header.Instance;
        bool animate = header != null && GameResultUI.THIS == null;
        ReportChange(ResourceCurrency.diam, value, resourceType);
        if (value >= 0 && animate)
            FlyRewardIcons(header!.DiamImage, RewardIconCount, MenuSound(menu => menu.CollectGold));
        if (animate)
            CountHeaderText(header!.DiamText, UsableDiam - value, UsableDiam, value);
        if (header != null)
            header.UpdateHeaderUI();
        return true;
    }

    /// <summary>The analytics event of a change: a sink for a spend, a source for anything else, named after the currency.</summary>
    private static void ReportChange(ResourceCurrency currency, int value, ResourceType resourceType)
    {
        if (value < 0)
            MyAnalytics.SpendResource(currency, -value, resourceType, currency.ToString());
        else
            MyAnalytics.EarnResource(currency, value, resourceType, currency.ToString());
    }

    private static void FlyRewardIcons(RectTransform? destination, int count, AudioClip? sound) =>
        TweenItems.PlayTween(destination, count, RewardIconRadius, RewardIconCreation, RewardIconMove, RewardIconSpacing, sound, RewardIconVolume);

    private static void CountHeaderText(Label? text, int from, int to, int change) =>
        NumberTweenManager.Numberanimation(from, to, change < 0 ? SpendCountSeconds : GainCountSeconds, text);

    private static AudioClip? MenuSound(Func<MainMenuManager, AudioClip?> pick)
    {
        MainMenuManager? menu = MainMenuManager.Instance;
        return menu != null ? pick(menu) : null;
    }
}
