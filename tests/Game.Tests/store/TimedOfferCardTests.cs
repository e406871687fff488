/*
 * Takes one special offer card through its life: running, over, then bought. The manual clock sets
 * the time left, and the profile holds the current offer and the purchases. The card is refreshed
 * by hand after each change, and its texts and button are read back.
 */
using Pahpad.UI;

namespace Pahpad.GameTests.store;

/// <summary>The timed-offer card follows its offer: time left while on, then bought or over, its button with it.</summary>
public class TimedOfferCardTests : GameTest
{
    [Fact]
    public void TheCardShowsTheTimeLeftThenItsEndAndDisablesItsButton()
    {
        ManualWallClock clock = UseClock(new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc));
        var profile = new global::Data.Player.Player();
        global::Data.Player.Player.CurrentPlayer = profile;
        var offer = new Product { Type = ProductType.Special, MarketId = "offer_1", Name = "", GoldCount = 1200, CashCount = 5000, Discount = 39.6f };
        // The server list holds a separate product with the same type and market id. It is static,
        // so the finally block empties it even when a check fails.
        global::Assets.Scripts.Helpers.StoreHelpers.ServerProducts = new() { new() { Type = ProductType.Special, MarketId = "offer_1", GoldCount = 1200, CashCount = 5000, Discount = 39.6f } };
        profile.SetCurrentOffer(offer, 2);
        ShopItem card = new GameObject("Offer").AddComponent<ShopItem>();
        card.PurchaseButton = card.gameObject.AddComponent<Button>();
        card.title = new GameObject("Title").AddComponent<Label>();
        card.timeText = new GameObject("Time").AddComponent<Label>();
        card.discountText = new GameObject("Discount").AddComponent<Label>();
        card.spclGoldText = new GameObject("Gold").AddComponent<Label>();
        try
        {
            card.Init(offer, _ => { });

            Assert.Equal(ShopItem.SpecialTitle, card.title.text);
            // The offer was set for 2 hours and the clock has not moved, so the full time is
            // shown; the discount of 39.6 is rounded to 40%.
            Assert.Equal("2 ساعت و 0 دقیقه", card.timeText.text);
            Assert.Equal("40%", card.discountText.text);
            Assert.Equal("1,200", card.spclGoldText.text);
            Assert.True(card.PurchaseButton.interactable);

            clock.Advance(TimeSpan.FromHours(3));
            card.RefreshProduct();
            Assert.Equal(ShopItem.OfferOverText, card.timeText.text);
            Assert.False(card.PurchaseButton.interactable);

            // The offer's time is still over here, so this shows that "bought" takes precedence
            // over "over".
            profile.MarkOfferPurchased("offer_1");
            card.RefreshProduct();
            Assert.Equal(ShopItem.OfferBoughtText, card.timeText.text);
        }
        finally
        {
            global::Assets.Scripts.Helpers.StoreHelpers.ServerProducts = new();
        }
    }
}
