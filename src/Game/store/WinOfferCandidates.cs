using System.Globalization;
using Data.Player;

/// <summary>The offers an end screen proposes after a won mission, each as a candidate for <see cref="WinOfferSelection"/>.</summary>
public static class WinOfferCandidates
{
    public const string StarterPrefix = "starter:";
    public const string BankPrefix = "bank:";
    public const string LegacyPrefix = "legacy:";
    public const double BankOfferHours = 24;

    /// <summary>The offer chosen for a first win with its duration, end stage and identity; none when nothing applies.</summary>
    public sealed record Choice(Product Product, double Hours, int EndStage, string InstanceId);

    /// <summary>
    /// The timed-offer candidate of a first win: the active offer, else the starter offer of the stage, else
    /// the day's bank offer. None when it does not apply (bought, shown before, or the popup cannot show it).
    /// </summary>
    public static Func<bool>? TimedOffer(Player profile, int wonLevel, List<Product>? starters, List<Product>? bank, Action resume)
    {
        Choice? choice = Choose(profile, wonLevel, starters, bank);
        if (choice is null || !CanShow(profile, choice))
            return null;
        return () =>
        {
            if (!profile.HaveActiveOffer())
                profile.SetCurrentOffer(choice.Product, choice.Hours, choice.EndStage, choice.InstanceId);
            profile.MarkResultOfferShown(choice.InstanceId);
            profile.ShowCurrentOffer(resume);
            return true;
        };
    }

    public static Choice? Choose(Player profile, int wonLevel, List<Product>? starters, List<Product>? bank)
    {
        if (profile.HaveActiveOffer())
        {
            Product? current = profile.GetOfferProduct();
            if (current is null)
                return null;
            string id = string.IsNullOrEmpty(profile.CurrentOfferInstanceId) ? LegacyPrefix + current.MarketId : profile.CurrentOfferInstanceId;
            return new Choice(current, profile.CurrentOfferHourTime, profile.CurrentOfferEndStage, id);
        }
        List<Product> starterList = Present(starters), bankList = Present(bank);
        int index = OfferRules.StarterIndex(wonLevel);
        bool starterBought = profile.IsAnyOfOffersPurchased(starterList);
        if (!starterBought && index >= 0 && (index == 0 || profile.PurchaseSum <= 0))
        {
            return index < starterList.Count
                ? new Choice(starterList[index], 0, OfferRules.StarterEndStage(wonLevel), StarterPrefix + index.ToString(CultureInfo.InvariantCulture))
                : null;
        }
        if (starterBought && !profile.IsAnyOfOffersPurchased(bankList))
        {
            Product? suitable = profile.GetSuitableOffer(bankList);
            string day = WallClock.UtcNow.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
            return suitable is null ? null : new Choice(suitable, BankOfferHours, 0, BankPrefix + day);
        }
        return null;
    }

    /// <summary>The special chest offer of the won level, when it has one not yet shown after a result.</summary>
    public static Func<bool>? SpecialChest(Player profile, int wonLevel, bool firstWin, Action resume)
    {
        string id = SpecialChestOffers.PurchaseId(wonLevel);
        if (SpecialChestOffers.KindForWin(wonLevel, firstWin, profile.PurchasedOffers) == 0 || profile.WasResultOfferShown(id))
            return null;
        return () =>
        {
            if (!SpecialChestWinOffer.TryShow(wonLevel, firstWin, resume))
                return false;
            profile.MarkResultOfferShown(id);
            return true;
        };
    }

    private static bool CanShow(Player profile, Choice choice)
    {
        PopUpManager? holder = PopUpManager.Instance;
        GameObject? template = holder != null ? holder.OfferPopupPrefab : null;
        return !profile.IsOfferPurchased(choice.Product.MarketId) && !profile.WasResultOfferShown(choice.InstanceId)
            && template != null && template.GetComponent<OfferPopup>() != null
            && holder!.OfferProducts is { } offers && offers.Exists(p => p is not null && p.MarketId == choice.Product.MarketId);
    }

    private static List<Product> Present(List<Product>? products) => products is null ? new List<Product>() : products.FindAll(p => p is not null);
}
