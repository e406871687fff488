/*
 * Checks the item catalogue and the hangar widgets that draw it, using a fresh player and small
 * databases built in memory. The constructor makes that player current and hooks two static
 * SceneHelpers events, so the toasts and shortage panels raised during a test collect in lists it
 * can compare. Catalogue, purchase and cell tests build rows with Row and pass them to Manager,
 * which returns an awake PlayerItemsManager to query. The ability row and model drag tests need no
 * manager and build their own scene objects.
 */
using Data.Player;
using Pahpad.Assets;
using Pahpad.Controls;
using Pahpad.GameTests.shell;
using Pahpad.UI;

namespace Pahpad.GameTests.hangar;

/// <summary>The item catalogue's lookups, the purchase checks on the device, the item cells, the ability rows and the model drag.</summary>
public class ItemsTests : GameTest
{
    private readonly List<(string message, bool sound)> toasts = new();
    private readonly List<ProductType> shortOf = new();
    private readonly Player profile;

    /// <summary>
    /// xUnit creates a new instance for each test case, so both lists start empty and changes to
    /// the player's level or money do not reach the next case. The player has to be current before
    /// BuyItem runs, because Manager passes none to the items manager.
    /// </summary>
    public ItemsTests()
    {
        profile = new Player();
        profile.SeedLiveTwins();
        Player.CurrentPlayer = profile;
        SceneHelpers.floatMessageShown += OnToast;
        SceneHelpers.notEnoughCurrencyShown += shortOf.Add;
    }

    public override void Dispose()
    {
        // The events are static and outlive this instance, so a handler left attached would go on
        // collecting in later tests. Removal works because the same method on the same target
        // compares equal, including shortOf.Add on the same list.
        SceneHelpers.floatMessageShown -= OnToast;
        SceneHelpers.notEnoughCurrencyShown -= shortOf.Add;
        base.Dispose();
    }

    private void OnToast(string message, bool sound) => toasts.Add((message, sound));

    /// <summary>
    /// The defaults describe an active, common row with no price and no unlock level, so a test
    /// names only what it is about. The item type is not set here; a test picks it by putting the
    /// row in the Drones or Avatars list.
    /// </summary>
    private static PlayerItemData Row(string id, bool isDefault = false, bool active = true, int gold = 0, int cash = 0, int diam = 0,
        bool free = false, int unlock = 0, ItemRarity rarity = ItemRarity.Common) =>
        new() { ItemId = id, IsDefault = isDefault, IsActive = active, GoldPrice = gold, CashPrice = cash, DiamPrice = diam, IsFree = free, UnlockLevel = unlock, Rarity = rarity };

    private static PlayerItemsManager Manager(PlayerItemsDatabase database, EquippedItem? equipped = null)
    {
        var go = new GameObject("Items");
        // The object is inactive while the component is added, so the manager does not wake until
        // SetActive(true), when its database is already assigned. Adding it to an active object
        // would wake it with no database from the test.
        go.SetActive(false);
        var manager = go.AddComponent<PlayerItemsManager>();
        manager.database = database;
        go.SetActive(true);
        manager.Equipped = equipped;
        return manager;
    }

    /// <summary>
    /// The default row "base" is inactive on purpose. An empty selection falls back to it, or to an
    /// empty id when no row is marked default, while a non-empty selection is returned as it
    /// stands, even "lost", which has no row.
    /// </summary>
    [Theory]
    [InlineData("", true, "base")]
    [InlineData("", false, "")]
    [InlineData("wing", true, "wing")]
    [InlineData("lost", true, "lost")]
    public void TheEquippedIdIsTheSelectionElseTheDefaultRowEvenInactive(string selected, bool withDefault, string expected)
    {
        var database = new PlayerItemsDatabase { Drones = { Row("base", isDefault: withDefault, active: false), Row("wing") } };
        PlayerItemsManager manager = Manager(database, new EquippedItem { SelectedDrone = selected });

        Assert.Equal(expected, manager.GetEquippedItemId(ItemType.Drone));
        // An id can come back without an item behind it: "lost" is still reported as the equipped
        // id, but looking up its row gives null, so callers must allow for that.
        Assert.Equal(expected is "" or "lost" ? null : expected, manager.GetEquippedItem(ItemType.Drone)?.ItemId);
        // The inactive default stays out of the listed items although it can still be the one
        // worn.
        Assert.DoesNotContain(manager.GetItems(ItemType.Drone, false), row => row.ItemId == "base");
    }

    [Fact]
    public void WithoutASelectionNothingCountsAsEquippedButTheDefaultIsStillWorn()
    {
        var database = new PlayerItemsDatabase { Avatars = { Row("face", isDefault: true) } };
        PlayerItemsManager manager = Manager(database, equipped: null);

        // The two calls differ when Equipped is null: IsEquipped looks for a selection and finds
        // none, while GetEquippedItem falls back to the default row.
        Assert.False(manager.IsEquipped(ItemType.Avatar, "face"));
        Assert.Equal("face", manager.GetEquippedItem(ItemType.Avatar)!.ItemId);
    }

    /// <summary>
    /// Each price is 50, so a balance of 100 passes and 0 or 1 falls short. In the second case cash
    /// is 0 and gold is enough, so the cash panel opens. Comparing with a one-element array also
    /// proves that the check stops at the first shortage.
    /// </summary>
    [Theory]
    [InlineData(5, 100, 100, 1, ProductType.Diam)]
    [InlineData(5, 100, 0, 100, ProductType.Cash)]
    [InlineData(5, 0, 100, 100, ProductType.Gold)]
    public void APurchaseChecksGoldThenCashThenDiamondsAndSendsNothingWhenShort(int level, int gold, int cash, int diam, ProductType panel)
    {
        profile.UsableCurrentLevel = level;
        (profile.UsableGold, profile.UsableCash, profile.UsableDiam) = (gold, cash, diam);
        var database = new PlayerItemsDatabase { Avatars = { Row("a", gold: 50, cash: 50, diam: 50) } };

        Manager(database).BuyItem("a");

        Assert.Equal(new[] { panel }, shortOf);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void ADroneBelowItsUnlockLevelIsRefusedWithTheLevelToast(int level, bool refused)
    {
        profile.UsableCurrentLevel = level;
        // With no gold, a drone that passes the level check must stop at the price check. At level
        // 5 the unlock level of 5 is met and the gold panel shows; at level 4 only the toast
        // appears, so the level is checked before the money.
        profile.UsableGold = 0;
        var database = new PlayerItemsDatabase { Drones = { Row("d", gold: 10, unlock: 5) } };

        Manager(database).BuyItem("d");

        Assert.Equal(refused ? new[] { ("برای خرید این آیتم باید به مرحله 5 برسید", false) } : Array.Empty<(string, bool)>(), toasts);
        Assert.Equal(refused ? Array.Empty<ProductType>() : new[] { ProductType.Gold }, shortOf);
    }

    /// <summary>
    /// Holds a cell with its parts, each on a child object except the button and its image, which
    /// share one so the test can read the button's colour. The references are assigned after the
    /// component is added, so they must be in place before Setup is called.
    /// </summary>
    private sealed class CellRig
    {
        internal readonly PlayerItemCell cell;
        internal readonly Label price, caption;
        internal readonly Image gold, cash, diam, buttonImage, background;
        internal readonly Button button;
        internal readonly GameObject equipped, owned;

        internal CellRig()
        {
            var go = new GameObject("Cell");
            cell = go.AddComponent<PlayerItemCell>();
            price = Part(go, "Price").AddComponent<Label>();
            GameObject action = Part(go, "Action");
            buttonImage = action.AddComponent<Image>();
            button = action.AddComponent<Button>();
            caption = Part(action, "Caption").AddComponent<Label>();
            gold = Part(go, "Gold").AddComponent<Image>();
            cash = Part(go, "Cash").AddComponent<Image>();
            diam = Part(go, "Diam").AddComponent<Image>();
            background = Part(go, "Background").AddComponent<Image>();
            equipped = Part(go, "Equipped");
            owned = Part(go, "Owned");
            (cell.txtPrice, cell.txtButton, cell.btnAction, cell.imgGoldIcon, cell.imgCashIcon, cell.imgDiamIcon) = (price, caption, button, gold, cash, diam);
            (cell.Background, cell.equippedIndicator, cell.ownedIndicator) = (background, equipped, owned);
        }

        private static GameObject Part(GameObject parent, string name)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent.transform, false);
            return go;
        }
    }

    /// <summary>
    /// A row with no price reads as free but must still be bought, while the IsFree flag makes it
    /// count as owned and ready to select. The equipped row is owned too, and its button is
    /// disabled because there is nothing left to select.
    /// </summary>
    [Theory]
    [InlineData("gold", false, false, "1,500", "خرید", true, "gold", 0f, 1f, 0f)]
    [InlineData("nothing", false, false, "رایگان", "خرید", true, "", 0f, 1f, 0f)]
    [InlineData("free", false, true, "خریده شده", "انتخاب", true, "", 0.5f, 0.5f, 0.5f)]
    [InlineData("bought", true, true, "خریده شده", "انتخاب شده", false, "", 1f, 1f, 1f)]
    public void ACellShowsItsPriceOrState(string id, bool isEquipped, bool isOwned, string price, string caption, bool usable, string icon,
        float r, float g, float b)
    {
        var database = new PlayerItemsDatabase { Drones = { Row("gold", gold: 1500, rarity: ItemRarity.Rare), Row("nothing"), Row("free", free: true), Row("bought") } };
        PlayerItemsManager manager = Manager(database, new EquippedItem { IsSet = true, SelectedDrone = "bought" });
        manager.OwnedItems.Add("bought");
        var rig = new CellRig();

        rig.cell.Setup(manager.GetItem(id)!, null);

        Assert.Equal((price, caption, usable), (rig.price.text, rig.caption.text, rig.button.interactable));
        Assert.Equal((isEquipped, isOwned), (rig.equipped.activeSelf, rig.owned.activeSelf));
        Assert.Equal((icon == "gold", false, false), (rig.gold.gameObject.activeSelf, rig.cash.gameObject.activeSelf, rig.diam.gameObject.activeSelf));
        Assert.Equal(new Color(r, g, b, 1f), rig.buttonImage.color);
        // Only the "gold" row is Rare and gets the blue background; the others keep Row's Common
        // rarity and stay white.
        Assert.Equal(id == "gold" ? new Color(0f, 176f / 255f, 1f, 1f) : Color.white, rig.background.color);
    }

    [Fact]
    public void ADroneShowsFiveAbilityRowsInTypeOrderWithTheFirstOfEachType()
    {
        var item = new PlayerItemData
        {
            Type = ItemType.Drone,
            DroneAbilities = { new DroneAbility { Type = DroneAbilityType.RewardBoost, Value = 15 }, new DroneAbility { Type = DroneAbilityType.RewardBoost, Value = 90 },
                               new DroneAbility { Type = DroneAbilityType.AllyHealOverTime, Value = 5, ExtraData = "10" } },
        };
        var root = new GameObject("Rows");
        DroneAbilityItem template = RowTemplate();

        DroneAbilityItem.Rebuild(root.transform, template, item);

        DroneAbilityItem[] rows = root.GetComponentsInChildren<DroneAbilityItem>(includeInactive: true);
        Assert.Equal(new[] { "سرعت گلوله", "بزرگ‌نمایی", "ترمیم جان دوست", "نرخ شلیک موشک", "جایزه برد اضافه" }, rows.Select(r => r.txtTitle!.text));
        // Types the item lacks still get a row with a zero value. The second RewardBoost, 90, is
        // ignored in favour of the first, 15, and the heal row takes its interval of 10 seconds
        // from ExtraData.
        Assert.Equal(new[] { "+0 درصد", "0 برابر", "هر 10ثانیه 5درصد", "+0 درصد", "+15 درصد" }, rows.Select(r => r.txtValue!.text));
        Assert.Equal(new[] { 250f, 7f, 20f, 100f, 100f }, rows.Select(r => r.slider!.maxValue));

        // An avatar has no ability rows, so rebuilding for one must clear the five drone rows. The
        // Step lets the removal take effect before the children are counted.
        DroneAbilityItem.Rebuild(root.transform, template, new PlayerItemData { Type = ItemType.Avatar });
        Step();
        Assert.Empty(root.GetComponentsInChildren<DroneAbilityItem>(includeInactive: true));
    }

    private static DroneAbilityItem RowTemplate()
    {
        var go = new GameObject("Row");
        go.SetActive(false);
        var row = go.AddComponent<DroneAbilityItem>();
        row.txtTitle = new GameObject("Title").AddComponent<Label>();
        // The labels and the slider sit under the row object, so a copy of the row brings its own
        // set along.
        row.txtTitle.transform.SetParent(go.transform, false);
        row.txtValue = new GameObject("Value").AddComponent<Label>();
        row.txtValue.transform.SetParent(go.transform, false);
        row.slider = new GameObject("Bar").AddComponent<Slider>();
        row.slider.transform.SetParent(go.transform, false);
        return row;
    }

    [Theory]
    [InlineData(640f, 360f, -40f)]
    [InlineData(100f, 100f, 0f)]
    public void ADragTurnsTheModelOnlyWhenItStartsInsideThePicture(float startX, float startY, float expectedYaw)
    {
        var shell = new ShellScene();
        GameObject picture = ShellScene.Rect(shell.Panels, "Preview", new Vector2(600f, 400f));
        var root = new GameObject("Root");
        var preview = picture.AddComponent<ModelPreview>();
        preview.previewImage = picture.AddComponent<RawImage>();
        preview.previewRoot = root.transform;
        // Lets the preview start up before any input arrives. The pointer is then placed before
        // the button goes down, because the start position decides whether a drag counts.
        Step();

        InputFeed.PointerMoved(new Vector2(startX, startY));
        InputFeed.MouseButtonDown(0);
        Step();
        InputFeed.PointerMoved(new Vector2(startX + 100f, startY));
        Step();
        InputFeed.MouseButtonUp(0);
        Step();

        float yaw = root.transform.eulerAngles.Y;
        // Euler angles come back between 0 and 360, so a turn of -40 reads as 320 and is brought
        // back by subtracting 360. The 100 pixel drag to the right therefore gives 0.4 degrees per
        // pixel in the negative direction.
        Assert.Equal(expectedYaw, yaw > 180f ? yaw - 360f : yaw, 2);
    }
}
