/*
 * Exercises store cards, daily rewards and gift codes, comparing what the player is told with what
 * the client and the back end hold. Start loads a profile and lets the server settle, so product
 * records are there before Card or the store page is used. Presses and submits send requests,
 * which StepUntilIdle carries through; a refusal made on the client is visible without it.
 */
using Assets.Scripts.Helpers;
using Data.Player;
using Pahpad.Backend;
using Pahpad.GameTests.core;
using Pahpad.UI;

namespace Pahpad.GameTests.store;

/// <summary>Store cards and the gift code against the test back end.</summary>
public class StoreCardTests : ServerTest
{
    private Server server = null!;
    private Player profile = null!;

    private void Start()
    {
        // Gold begins at 0, so later gold totals are the grants themselves; cash keeps its own
        // start and is checked as a difference.
        profile = UseKnownProfile(p => p.Gold = 0);
        server = CreateServer();
        StepUntilIdle(server);
    }

    /// <summary>
    /// Button and label are assigned before Init, so they are in place when the card first sets
    /// itself up. The product holds only market id and type; other values have to come from the
    /// loaded record or be set by the test.
    /// </summary>
    private ShopItem Card(string marketId, ProductType type)
    {
        var go = new GameObject("Card");
        ShopItem card = go.AddComponent<ShopItem>();
        card.PurchaseButton = go.AddComponent<Button>();
        card.btnText = new GameObject("Label").AddComponent<Label>();
        card.Init(new Product { MarketId = marketId, Type = type }, null);
        return card;
    }

    [Fact]
    public void ADailyCashCardPressedTwiceClaimsOnceAndNamesTheGrantedAmount()
    {
        Start();
        Store.Products.Find(p => p.MarketId == "daily_free_cash")!.CashCount = 200;
        ShopItem card = Card("daily_free_cash", ProductType.Daily_Free_Cash);
        // The card says 999 while the back end grants 200. The message and the cash must both
        // follow 200, so the amount is taken from the answer and not from the card.
        card.Product!.CashCount = 999;
        int before = profile.UsableCash;

        card.PurchaseButton!.onClick.Invoke();
        // Pressed again before any step, while the first claim is still unanswered; the cash must
        // rise by 200, not 400.
        card.PurchaseButton.onClick.Invoke();
        StepUntilIdle(server);

        Assert.Equal(before + 200, profile.UsableCash);
        Assert.Equal("200 اسکناس دریافت کردی!", Assert.Single(Messages).Message);
        Assert.Equal(ShopItem.ClaimedLabel, card.btnText!.text);
        Assert.False(card.PurchaseButton.interactable);
        // Reloading fetches the records again, so the claimed flag checked next comes from the
        // back end and not from the card's own state.
        Server.THIS!.ReloadProductsFromServer();
        StepUntilIdle(server);
        Assert.True(StoreHelpers.GetProduct("daily_free_cash")!.IsDailyRewardClaimed);
    }

    [Fact]
    public void ADailyGoldMessageNamesTheProductsGoldCount()
    {
        Start();
        ShopItem card = Card("daily_free_gold", ProductType.Daily_Free_Gold);
        // Gold differs from cash here: the message names the card's count of 7, although the back
        // end's daily gold grant is 5.
        card.Product!.GoldCount = 7;

        card.ClaimDailyReward();
        StepUntilIdle(server);

        Assert.Equal("7 طلا دریافت کردی!", Assert.Single(Messages).Message);
    }

    [Fact]
    public void TheBackEndGrantsADailyRewardOncePerUtcDay()
    {
        Start();
        var day = new DateTime(2026, 3, 1, 23, 0, 0, DateTimeKind.Utc);
        // The lambda captures the variable, so assigning day later moves the ledger's clock
        // without setting it again.
        Store.Ledger.UtcNow = () => day;
        ShopItem card = Card("daily_free_gold", ProductType.Daily_Free_Gold);

        card.ClaimDailyReward();
        StepUntilIdle(server);
        Assert.Equal(5, Store.Player(profile.Id)!.Gold);

        Assert.False(Store.Ledger.ClaimDaily(profile.Id, "Daily_Free_Gold"));
        // From 23:00 to 01:00 is only two hours but crosses midnight UTC, so the limit goes by
        // calendar day and not by 24 hours since the last claim.
        day = day.AddHours(2);
        Assert.True(Store.Ledger.ClaimDaily(profile.Id, "Daily_Free_Gold"));
    }

    [Fact]
    public void AProductWithoutRecordShowsLoadingAndRefusesAPress()
    {
        Start();
        // No record exists for this market id, so the card hides its label and the press is
        // refused at once, with no server step.
        ShopItem card = Card("unknown_pack", ProductType.Gold);

        card.PurchaseButton!.onClick.Invoke();

        Assert.Equal(new[] { ShopItem.NoRecordToast }, Toasts);
        Assert.False(card.btnText!.gameObject.activeSelf);
    }

    [Fact]
    public void ADoubledProductShowsItsBadge()
    {
        Start();
        ShopItem card = Card("gold_2", ProductType.Gold);
        card.x2Object = new GameObject("x2");
        // The badge object is assigned after Init has run, so the card must refresh again to
        // switch it on.
        card.RefreshProduct();

        Assert.True(card.x2Object.activeSelf);
        // Card passed no gold count, so 1100 was filled in from the product found by market id.
        Assert.Equal(1100, card.Product!.GoldCount);
    }

    /// <summary>
    /// Zero parts are left out of the text, and when both are zero there is no message at all.
    /// </summary>
    public static TheoryData<int, int, string?> GiftMessages() => new()
    {
        { 100, 500, "100 طلا و 500 اسکناس دریافت کردی!" },
        { 100, 0, "100 طلا دریافت کردی!" },
        { 0, 500, "500 اسکناس دریافت کردی!" },
        { 0, 0, null },
    };

    [Theory]
    [MemberData(nameof(GiftMessages))]
    public void GiftCodeMessages(int gold, int cash, string? message) =>
        Assert.Equal(message, StorePage.GiftMessage(new global::Assets.Scripts.Infrastructure.Server.DTO.SubmitGiftCodeResponse { GoldReward = gold, CashReward = cash }));

    [Fact]
    public void AGiftCodeIsClaimedOncePerPlayerAndUnknownCodesAreRefused()
    {
        Start();
        StorePage page = new GameObject("Store").AddComponent<StorePage>();
        page.inputGiftCode = new GameObject("Code").AddComponent<InputField>();
        int before = profile.UsableCash;

        page.inputGiftCode.text = "PAHPAD100";
        page.SubmitGiftCode();
        StepUntilIdle(server);
        // The code is typed anew for each try, so the test does not rely on what an accepted
        // submit leaves in the field.
        page.inputGiftCode.text = "PAHPAD100";
        page.SubmitGiftCode();
        StepUntilIdle(server);
        page.inputGiftCode.text = "nope";
        page.SubmitGiftCode();
        StepUntilIdle(server);

        // 100 gold and 500 cash after three submits: the repeat and the unknown code add nothing
        // and end in toasts, so the message list holds one entry.
        Assert.Equal(100, Store.Player(profile.Id)!.Gold);
        Assert.Equal(before + 500, profile.UsableCash);
        Assert.Equal("100 طلا و 500 اسکناس دریافت کردی!", Assert.Single(Messages).Message);
        Assert.Contains(StoreLedger.GiftCodeUsed, Toasts);
        Assert.Contains(StoreLedger.UnknownGiftCode, Toasts);
        // A refused code stays in the field, where the player can correct it.
        Assert.Equal("nope", page.inputGiftCode.text);
    }
}
