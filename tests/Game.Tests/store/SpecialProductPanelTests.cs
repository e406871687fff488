/*
 * Builds the special product slider, its panels and reward tiles in code, with just the widgets a
 * test needs, and checks what they display. Slider is the usual entry: it wires a slider around
 * PanelTemplate and binds products made by Product, after which tests work on its pages. Time
 * comes from a manual clock starting at Now, and the products' end times are computed from the
 * same moment, so countdowns are exact. Objects are assembled while inactive and switched on once
 * their fields are set.
 */
using Assets.Scripts.BattlePassSystem;
using Assets.Scripts.Infrastructure.Server.DTO;
using Assets.Scripts.SpecialProducts;
using Pahpad.UI;

namespace Pahpad.GameTests.store;

/// <summary>The slider's pages and swipe, the panel's countdown and the reward tiles, built in code.</summary>
public class SpecialProductPanelTests : GameTest
{
    private static readonly DateTime Now = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    private readonly ManualWallClock clock;

    public SpecialProductPanelTests() => clock = UseClock(Now);

    /// <summary>
    /// The end is Now plus the time left, written in the round-trip format with its UTC mark; the
    /// start lies nine days before Now.
    /// </summary>
    private static SpecialProductDto Product(int id, TimeSpan left, params SpecialProductRewardDto[] rewards) => new()
    {
        Id = id, MarketId = "sp" + id, Title = "بسته " + id, Price = 149000, StartTimeUtc = "2026-03-01T00:00:00Z",
        EndTimeUtc = (Now + left).ToString("o"), Rewards = rewards.ToList(),
    };

    /// <summary>
    /// The template sits under an inactive root, so it does not run itself and only serves for
    /// making pages. Banner and reward fields stay empty, and the panel has to cope with that.
    /// </summary>
    private static SpecialProductPanel PanelTemplate()
    {
        var root = new GameObject("Templates");
        root.SetActive(false);
        var go = new GameObject("Panel");
        go.transform.SetParent(root.transform, false);
        go.AddComponent<RectTransform>();
        SpecialProductPanel panel = go.AddComponent<SpecialProductPanel>();
        panel.titleText = Child<Label>(go, "Title");
        panel.priceText = Child<Label>(go, "Price");
        panel.remainingTimeText = Child<Label>(go, "Countdown");
        panel.purchaseButton = Child<Button>(go, "Buy");
        return panel;
    }

    private static T Child<T>(GameObject parent, string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go.AddComponent<T>();
    }

    /// <summary>
    /// Page i ends after i days, so the page of a one-page slider has exactly 24 hours left.
    /// </summary>
    private static SpecialProductSliderPanel Slider(int pages)
    {
        var go = new GameObject("Slider");
        go.SetActive(false);
        SpecialProductSliderPanel slider = go.AddComponent<SpecialProductSliderPanel>();
        slider.scrollRect = go.AddComponent<ScrollRect>();
        slider.content = Child<RectTransform>(go, "Content");
        slider.productPanelPrefab = PanelTemplate();
        slider.dotsParent = Child<RectTransform>(go, "Dots");
        slider.dotTemplate = Child<Button>(slider.dotsParent.gameObject, "Dot");
        // The dot needs an image because its opacity marks the current page.
        slider.dotTemplate.gameObject.AddComponent<Image>();
        slider.previousButton = Child<Button>(go, "Previous");
        slider.nextButton = Child<Button>(go, "Next");
        go.SetActive(true);
        slider.Bind(Enumerable.Range(1, pages).Select(i => Product(i, TimeSpan.FromDays(i))).ToList());
        return slider;
    }

    /// <summary>
    /// Only the difference between the two positions matters; the starting point of (500, 300) is
    /// arbitrary.
    /// </summary>
    private static void Swipe(SpecialProductSliderPanel slider, float dx, float dy)
    {
        slider.OnBeginDrag(new PointerEventData { position = new Vector2(500f, 300f) });
        slider.OnEndDrag(new PointerEventData { position = new Vector2(500f + dx, 300f + dy) });
    }

    /// <summary>
    /// 50 pixels are enough and 49 are not. A drag of 60 by 60 fails because the sideways part must
    /// be larger than the upright part, not equal to it.
    /// </summary>
    public static TheoryData<string, int, int, float, float, int> Swipes => new()
    {
        // case, pages, start page, dx, dy; page after
        { "a left swipe goes on", 3, 0, -50f, 0f, 1 },
        { "a right swipe goes back", 3, 1, 80f, 10f, 0 },
        { "49 pixels is no swipe", 3, 0, -49f, 0f, 0 },
        { "a drag as steep as it is wide is no swipe", 3, 0, -60f, 60f, 0 },
        { "a left swipe on the last page stays", 3, 2, -200f, 0f, 2 },
        { "a right swipe on the first page stays", 3, 0, 200f, 0f, 0 },
        { "one page does not swipe", 1, 0, -200f, 0f, 0 },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void ASwipeTurnsOnePageWhenItIsWideEnoughAndMostlySideways(string what, int pages, int start, float dx, float dy, int after)
    {
        SpecialProductSliderPanel slider = Slider(pages);
        slider.SelectPage(start);

        Swipe(slider, dx, dy);

        Assert.True(after == slider.currentPage, what);
        // Checks every page, so a page left visible beside the current one fails as well.
        Assert.Equal(Enumerable.Range(0, pages).Select(i => i == after), slider.pages.Select(p => p.gameObject.activeSelf));
    }

    [Fact]
    public void OnePageShowsNoArrowsAndNoDotsAndSeveralShowThemWithTheCurrentDotLit()
    {
        SpecialProductSliderPanel one = Slider(1);
        Assert.False(one.previousButton!.gameObject.activeSelf || one.nextButton!.gameObject.activeSelf || one.dotsParent!.gameObject.activeSelf);

        SpecialProductSliderPanel three = Slider(3);
        // Clicks the third dot, which shows that each dot is tied to its own page.
        three.dots[2].onClick.Invoke();

        Assert.Equal(2, three.currentPage);
        Assert.True(three.previousButton!.interactable);
        // The last page has nowhere further to go, so its next button is disabled while the
        // previous one works.
        Assert.False(three.nextButton!.interactable);
        // The current dot is fully opaque and the others stand at 0.8.
        Assert.Equal([0.8f, 0.8f, 1f], three.dots.Select(d => d.GetComponent<Image>()!.color.a));
    }

    [Fact]
    public void TheCountdownCountsAllHoursOfADayOrMoreInPersianDigitsAndEndsTheOffer()
    {
        // One day and two hours are shown as 26 hours, since there is no field for days.
        Assert.Equal("۲۶:۰۳:۰۴", SpecialProductPanel.CountdownText(new TimeSpan(1, 2, 3, 4)));
        Assert.Equal("۰۲:۰۳:۰۴", SpecialProductPanel.CountdownText(new TimeSpan(0, 2, 3, 4)));
        SpecialProductSliderPanel slider = Slider(1);
        SpecialProductPanel page = slider.pages[0];
        Step();
        Assert.Equal("۲۴:۰۰:۰۰", page.remainingTimeText!.text);
        // The digits are converted before comparing, so this checks the wording and the grouping
        // of the price.
        Assert.Equal("خرید  ۱۴۹,۰۰۰ تومان", SpecialProductPanel.PersianDigits(page.priceText!.text));

        clock.Advance(TimeSpan.FromDays(1));
        // Twelve steps of 0.1 make 1.2 seconds, enough for a countdown that refreshes once a
        // second to notice the end.
        Step(12, 0.1f);

        Assert.Equal(("۰۰:۰۰:۰۰", "پایان پیشنهاد", false), (page.remainingTimeText.text, page.priceText.text, page.purchaseButton!.interactable));
    }

    /// <summary>
    /// The fraction is rounded, not cut off: 2499.75 becomes 2,500 while 1234567.25 becomes
    /// 1,234,567.
    /// </summary>
    [Theory]
    [InlineData(149000f, "خرید  149,000 تومان")]
    [InlineData(2499.75f, "خرید  2,500 تومان")]
    [InlineData(1234567.25f, "خرید  1,234,567 تومان")]
    [InlineData(0f, "خرید  0 تومان")]
    public void ThePriceHasThousandsSeparatorsAndNoDecimals(float price, string text)
    {
        SpecialProductPanel page = Slider(1).pages[0];
        SpecialProductDto product = Product(9, TimeSpan.FromDays(1));
        product.Price = price;

        // Binding again on a live page must replace the text of the first product.
        page.Bind(product);

        Assert.Equal(text, page.priceText!.text);
    }

    [Fact]
    public void AnUnreadableEndShowsTheEndedOfferAtOnce()
    {
        SpecialProductSliderPanel slider = Slider(1);
        SpecialProductPanel page = slider.pages[0];
        SpecialProductDto broken = Product(9, TimeSpan.FromDays(1));
        // This text cannot be read as a date. The offer then counts as ended, which keeps it from
        // being sold without a known end.
        broken.EndTimeUtc = "later";

        page.Bind(broken);
        Step();

        Assert.Equal(("۰۰:۰۰:۰۰", false), (page.remainingTimeText!.text, page.purchaseButton!.interactable));
    }

    private static SpecialProductRewardItem Tile()
    {
        var go = new GameObject("Tile");
        SpecialProductRewardItem tile = go.AddComponent<SpecialProductRewardItem>();
        tile.icon = Child<Image>(go, "Icon");
        // A plain object is enough, as tests only read whether it is active.
        tile.cardIcon = new GameObject("Card");
        tile.titleText = Child<Label>(go, "Title");
        tile.countText = Child<Label>(go, "Count");
        return tile;
    }

    /// <summary>
    /// Only the chest row shows the mark and moves the count to 18. Names that match no powerup or
    /// item fall back to the general title of their type, and a type without a title of its own
    /// gets the word for a prize.
    /// </summary>
    public static TheoryData<BattlePassRewardType, int, string, string, string, bool, float> Tiles => new()
    {
        // type, count, value; title, count text, chest mark, count x position
        { BattlePassRewardType.Gold, 1500, "", "طلا", "×1,500", false, 0f },
        { BattlePassRewardType.SilverChest, 6, "", "صندوق نقره", "×6", true, 18f },
        { BattlePassRewardType.Powerup, 3, "NoSuchPowerup", "پشتیبانی", "×3", false, 0f },
        { BattlePassRewardType.Item, 1, "no_such_item", "تجهیزات", "×1", false, 0f },
        { BattlePassRewardType.ClanPoint, 40, "", "جایزه", "×40", false, 0f },
    };

    [Theory]
    [MemberData(nameof(Tiles))]
    public void ATileShowsItsTitleCountAndChestMarkByType(BattlePassRewardType type, int count, string value, string title, string countText, bool chest, float x)
    {
        SpecialProductRewardItem tile = Tile();

        tile.Bind(new SpecialProductRewardDto { Type = type, Count = count, Value = value }, null);

        Assert.Equal((title, countText, chest, x), (tile.titleText!.text, tile.countText!.text, tile.cardIcon!.activeSelf, tile.countText.rectTransform.anchoredPosition.X));
        // The title is filled in but hidden, the count is visible, and the icon stays disabled
        // because no picture was found or passed.
        Assert.Equal((false, true, false), (tile.titleText.gameObject.activeSelf, tile.countText.gameObject.activeSelf, tile.icon!.enabled));
    }

    /// <summary>
    /// Upper and lower case do not matter. A number is not accepted as a name, and a powerup
    /// missing from the database gets the general title.
    /// </summary>
    [Theory]
    [InlineData("StopEnemies", "توقف دشمن")]
    [InlineData("stopenemies", "توقف دشمن")]
    [InlineData("6", "پشتیبانی")]
    [InlineData("FriendShield", "پشتیبانی")]
    public void APowerupTileTakesItsTitleOnlyFromAConfiguredPowerupName(string value, string title)
    {
        var database = new PowerupDatabase();
        database.Powerups.Add(new PowerupConfig { Type = PowerupType.StopEnemies, Title = "توقف دشمن" });
        // The service is static, so the test ends by installing an empty database for whatever
        // runs next.
        PowerupService.Initialize(database);
        SpecialProductRewardItem tile = Tile();

        tile.Bind(new SpecialProductRewardDto { Type = BattlePassRewardType.Powerup, Count = 2, Value = value }, null);

        Assert.Equal(title, tile.titleText!.text);
        PowerupService.Initialize(new PowerupDatabase());
    }

    [Fact]
    public void ASingleDroneShowsItsNameInsteadOfItsCount()
    {
        var go = new GameObject("Items");
        // Inactive until the database is assigned, so the manager finds it when it wakes.
        go.SetActive(false);
        PlayerItemsManager items = go.AddComponent<PlayerItemsManager>();
        items.database = Pahpad.Assets.Resources.Load<PlayerItemsDatabase>("hangar/PlayerItems");
        go.SetActive(true);
        // Takes whichever drone the catalogue lists first, inactive ones included, and stops with
        // a clear message if there is none.
        PlayerItemData drone = items.GetItems(ItemType.Drone, getInActives: true).FirstOrDefault() ?? throw new InvalidOperationException("no drone in the catalogue");
        SpecialProductRewardItem one = Tile(), two = Tile();

        one.Bind(new SpecialProductRewardDto { Type = BattlePassRewardType.Item, Count = 1, Value = drone.ItemId }, null);
        two.Bind(new SpecialProductRewardDto { Type = BattlePassRewardType.Item, Count = 2, Value = drone.ItemId }, null);

        // For one drone the name says enough, so title and count swap visibility; with two the
        // count is needed again.
        Assert.Equal((drone.DisplayName, true, false), (one.titleText!.text, one.titleText.gameObject.activeSelf, one.countText!.gameObject.activeSelf));
        Assert.Equal((false, true, "×2"), (two.titleText!.gameObject.activeSelf, two.countText!.gameObject.activeSelf, two.countText.text));
    }

    [Fact]
    public void RewardsWithACountOfZeroGetNoTile()
    {
        SpecialProductSliderPanel slider = Slider(1);
        SpecialProductPanel page = slider.pages[0];
        // The panel template leaves the reward fields empty, so they are added here before binding
        // again.
        page.rewardsParent = Child<RectTransform>(page.gameObject, "Rewards");
        page.rewardItemPrefab = Tile();
        // The tile prefab is inactive, so a copy has to be switched on by the panel to be seen.
        page.rewardItemPrefab.gameObject.SetActive(false);

        // Counts of 0 and -1 are both skipped, which leaves the diamonds as the single tile.
        page.Bind(Product(1, TimeSpan.FromDays(1), new() { Type = BattlePassRewardType.Cash, Count = 0 }, new() { Type = BattlePassRewardType.Diam, Count = 5 },
            new() { Type = BattlePassRewardType.Energy, Count = -1 }));
        Step();

        SpecialProductRewardItem tile = Assert.Single(page.rewardsParent.GetComponentsInChildren<SpecialProductRewardItem>());
        Assert.Equal("×5", tile.countText!.text);
    }
}
