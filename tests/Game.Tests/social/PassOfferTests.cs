/*
 * Binds hand-built premium offers to cards and reads back their sprites, texts and active flags,
 * then does the same for the panel that lists them. The constructor opens the main menu and starts
 * collecting toasts, and Dispose undoes the static state the tests touch. Card tests instantiate
 * the card prefab and bind it directly, without a panel. The panel test shows the real prefab and
 * follows it until it is destroyed, while the last test gives a bare panel nothing to work with
 * and reads its answer from the collected toasts.
 */
using Assets.Scripts.BattlePassSystem;
using Assets.Scripts.Helpers;
using Assets.Scripts.Infrastructure.Server.DTO;
using Pahpad.GameTests.mission;
using Pahpad.Rendering;

namespace Pahpad.GameTests.social;

/// <summary>The premium offers panel and its cards, from the designer's templates over the main menu.</summary>
public sealed class PassOfferTests : GameTest
{
    private readonly List<string> toasts = new();

    public PassOfferTests()
    {
        // The event is static, so the handler must come off again in Dispose; otherwise toasts
        // raised by later tests would still reach this instance's list.
        SceneHelpers.floatMessageShown += OnToast;
        // A paid rename, so its free dialog does not open over the menu.
        MissionMenu.Profile(level: 30).ServerValues.ChangeNamePriceGolds = 100;
        MissionMenu.Open();
    }

    public override void Dispose()
    {
        SceneHelpers.floatMessageShown -= OnToast;
        // The product list is static too, and the panel test fills it; left in place, its 149,000
        // price would carry over into later tests.
        StoreHelpers.ServerProducts = new();
        base.Dispose();
    }

    private void OnToast(string text, bool _) => toasts.Add(text);

    private static BattlePassPurchaseOfferItem Card()
    {
        var template = Pahpad.Assets.Resources.Load<GameObject>("Prefabs/Pass/BattlePassPurchaseOfferItem")!;
        return EngineObject.Instantiate(template).GetComponent<BattlePassPurchaseOfferItem>()!;
    }

    /// <summary>
    /// The product price is fixed at 99000, but Bind takes the price to show as its own argument,
    /// so a test can make the two differ.
    /// </summary>
    private static BattlePassPurchaseOffer Offer(int unlock, params (BattlePassRewardType type, int count)[] extras) => new()
    {
        Title = "ویژه", Product = new Product { MarketId = "battlepass_premium", FinalPrice = 99000 }, TiersImmediatelyUnlock = unlock,
        ExtraRewards = extras.Select(e => new BattlePassPurchaseExtraReward { RewardType = e.type, Count = e.count }).ToList(),
    };

    /// <summary>
    /// An unlock of 0 keeps the standard art, 29 swaps it for the tier badge, and 35 also brings
    /// the premium background. The cases place the background's threshold above 29 and no higher
    /// than 35, without pinning it.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, false)]
    [InlineData(29, false, true, false)]
    [InlineData(35, false, true, true)]
    public void A_card_shows_its_tiers_art_and_background_by_the_unlock(int unlock, bool standardArt, bool badge, bool premiumBack)
    {
        BattlePassPurchaseOfferItem card = Card();

        card.Bind(Offer(unlock), 99000, () => { }, null);

        Assert.Equal((standardArt, badge, badge), (card.standardPassArt!.activeSelf, card.tierBadge!.activeSelf, card.detailsText!.gameObject.activeSelf));
        Assert.Same(premiumBack ? card.premiumCardSprite : card.standardCardSprite, card.cardBackground!.sprite);
        Assert.Equal((false, false), (card.rewardsParent!.gameObject.activeSelf, card.rewardsTitleText!.gameObject.activeSelf));
        // The offer has no extras here, yet the "no rewards" text appears only if tiers are
        // unlocked. The tier count is written even while its badge is hidden, so an unlock of 0
        // still reads "0".
        Assert.Equal(unlock > 0, card.emptyRewardsText!.gameObject.activeSelf);
        Assert.Equal(unlock.ToString(System.Globalization.CultureInfo.InvariantCulture), card.tierCountText!.text);
    }

    [Fact]
    public void Extra_rewards_with_a_count_show_their_icon_and_chest_mark_and_a_missing_price_says_so()
    {
        BattlePassPurchaseOfferItem card = Card();

        // The price argument is 0 while the offer's product says 99000, so the unknown-price text
        // proves the card shows the argument. Cash with a count of 0 gets no item, which leaves
        // two of three extras and puts Energy at index 1.
        card.Bind(Offer(35, (BattlePassRewardType.GoldChest, 5), (BattlePassRewardType.Cash, 0), (BattlePassRewardType.Energy, 20)), 0, () => { }, null);

        Assert.Equal(BattlePassPurchaseOfferItem.UnknownPriceText, card.priceText!.text);
        Assert.Equal(2, card.rewardItems.Count);
        Assert.Equal(("5", true), (card.rewardItems[0].amountText!.text, card.rewardItems[0].cardIcon!.activeSelf));
        Assert.Equal(("20", false), (card.rewardItems[1].amountText!.text, card.rewardItems[1].cardIcon!.activeSelf));
        Assert.Same(BattlePassPanel.TypeIcon(BattlePassRewardType.Energy), card.rewardItems[1].icon!.sprite);
        Assert.True(card.rewardsParent!.gameObject.activeSelf);
        Assert.False(card.emptyRewardsText!.gameObject.activeSelf);
    }

    [Fact]
    public void A_given_icon_list_is_used_without_chest_marks_and_an_unlisted_type_has_no_icon()
    {
        BattlePassPurchaseOfferItem card = Card();
        // The cash picture stands for a gold chest on purpose: a card that ignored the given list
        // would show a different sprite. Badge is missing from the list, so its icon must be empty
        // and disabled.
        Sprite picture = BattlePassPanel.TypeIcon(BattlePassRewardType.Cash)!;

        card.BindRewards(Offer(0, (BattlePassRewardType.GoldChest, 1), (BattlePassRewardType.Badge, 1)),
            [new RewardIconData { RewardType = BattlePassRewardType.GoldChest, Icon = picture }]);

        Assert.Equal((picture, false), (card.rewardItems[0].icon!.sprite, card.rewardItems[0].cardIcon!.activeSelf));
        Assert.Equal((null, false), (card.rewardItems[1].icon!.sprite, card.rewardItems[1].icon!.enabled));
    }

    [Fact]
    public void The_panel_lists_offers_with_products_at_the_back_ends_price_else_the_assets()
    {
        // Only the plus product has a server price, so one card must show 149,000 from here and
        // the other must fall back to the asset's 99,000.
        StoreHelpers.ServerProducts = [new ProductDTO { MarketId = "battlepass_premium_plus", FinalPrice = 149000 }];
        var template = Pahpad.Assets.Resources.Load<GameObject>("Prefabs/Pass/BattlePassPurchasePanel")!;
        BattlePassPurchasePanel panel = SceneHelpers.ShowPanel(template, Animated: false).GetComponent<BattlePassPurchasePanel>()!;
        GameObject blocker = PopUpManager.Instance!.PanelsClickBlocker!;
        Assert.True(blocker.activeSelf);
        var config = Pahpad.Assets.Resources.Load<BattlePassPurchaseOfferConfig>(BattlePassPurchaseOfferConfig.ResourcePath)!;
        // A new config with a spread list leaves the loaded asset's own list unchanged. The added
        // offer has no product, and the two prices expected below show that it gets no card.
        var withoutProduct = new BattlePassPurchaseOfferConfig { Offers = [.. config.Offers, new BattlePassPurchaseOffer { Title = "بی‌محصول" }] };

        panel.Open(withoutProduct, closeAndDestroy: true);
        Engine.Step(0.05f, 1);

        BattlePassPurchaseOfferItem[] cards = panel.offersParent!.GetComponentsInChildren<BattlePassPurchaseOfferItem>();
        Assert.Equal(["99,000 تومان", "149,000 تومان"], cards.Select(c => c.priceText!.text));
        panel.Close();
        // The click blocker goes off within Close itself, while the panel's destruction is checked
        // a frame later. The comparison uses == because the C# reference is still set and only the
        // engine's operator reports a destroyed object as null.
        Assert.False(blocker.activeSelf);
        Engine.Step(0.05f, 1);
        Assert.True(panel == null);
    }

    [Fact]
    public void An_incomplete_panel_says_so_and_shows_nothing()
    {
        var go = new GameObject("Offers");
        // Starting inactive gives the final assertion its meaning: it would fail if Open activated
        // the object before finding that its references are missing.
        go.SetActive(false);
        BattlePassPurchasePanel panel = go.AddComponent<BattlePassPurchasePanel>();

        panel.Open(new BattlePassPurchaseOfferConfig(), closeAndDestroy: false);

        Assert.Equal([BattlePassPurchasePanel.IncompleteSetupToast], toasts);
        Assert.False(go.activeSelf);
    }
}
