/*
 * Checks the profile dialog and the rename dialog against a current player with id 5. Menu
 * supplies badge pictures through a MainMenuManager, whose static lookups the badge code uses, and
 * Dialog builds a wired profile window that tests fill by calling RenderBadges or ShowProfile
 * directly with data instead of a server reply. The rename tests set the price and the gold on the
 * player, then read the toasts and shortage panels collected through static SceneHelpers events,
 * which Dispose unhooks again.
 */
using Data.Player;
using Pahpad.GameTests.shell;
using Pahpad.Rendering;
using Pahpad.UI;

namespace Pahpad.GameTests.hangar;

/// <summary>The profile dialog's badges, its own and other layouts, and the rename dialog's checks before it sends.</summary>
public class ProfileTests : GameTest
{
    private readonly List<(string message, bool sound)> toasts = new();
    private readonly List<ProductType> shortOf = new();
    private readonly Player profile;

    public ProfileTests()
    {
        // Both values matter to the tests: id 5 decides which profile counts as the player's own,
        // and the name is the one a rename must differ from.
        profile = new Player { Id = 5, Name = "پیلوت" };
        profile.SeedLiveTwins();
        Player.CurrentPlayer = profile;
        SceneHelpers.floatMessageShown += OnToast;
        SceneHelpers.notEnoughCurrencyShown += shortOf.Add;
    }

    public override void Dispose()
    {
        SceneHelpers.floatMessageShown -= OnToast;
        SceneHelpers.notEnoughCurrencyShown -= shortOf.Add;
        base.Dispose();
    }

    private void OnToast(string message, bool sound) => toasts.Add((message, sound));

    /// <summary>
    /// Each call makes a new sprite, so comparing references tells the pictures apart although they
    /// look the same.
    /// </summary>
    private static Sprite Picture() => Sprite.Create(new Texture2D(2, 2));

    private static MainMenuManager Menu(params BadgeIconData[] badges)
    {
        var go = new GameObject("Menu");
        // The badge rows are added while the object is inactive, so the menu already has them when
        // it wakes. Tests can ignore the returned menu, as the lookups are static.
        go.SetActive(false);
        var menu = go.AddComponent<MainMenuManager>();
        menu.badgeIcons.AddRange(badges);
        go.SetActive(true);
        return menu;
    }

    private static PlayerProfileUI Dialog(ShellScene shell)
    {
        GameObject window = ShellScene.Rect(shell.Panels, "Profile", new Vector2(1200f, 800f));
        // Keeps the dialog from waking until its labels, buttons and badge prefab are assigned.
        // The report button is not among them, and the dialog has to provide it by itself.
        window.SetActive(false);
        var dialog = window.AddComponent<PlayerProfileUI>();
        GameObject row = ShellScene.Rect(window, "NameRow", new Vector2(700f, 80f));
        dialog.txtPlayerName = ShellScene.Rect(row, "Name", new Vector2(700f, 80f)).AddComponent<Label>();
        dialog.changeNameButton = ShellScene.Button(row, "Rename", "", new Vector2(-300f, 0f));
        dialog.changeNameIcon = ShellScene.Rect(dialog.changeNameButton.gameObject, "Icon", new Vector2(40f, 40f));
        dialog.txtKills = ShellScene.Rect(window, "Kills", new Vector2(200f, 60f)).AddComponent<Label>();
        dialog.badgesContainer = ShellScene.Rect(window, "Badges", new Vector2(1000f, 200f)).transform;
        // The badge cell lives under the templates and not in the badge container, so it is not
        // counted among the cells shown.
        GameObject cell = ShellScene.Rect(shell.Templates, "Badge", new Vector2(120f, 200f));
        var badge = cell.AddComponent<PlayerProfileBadgeItem>();
        badge.icon = ShellScene.Rect(cell, "Icon", new Vector2(100f, 100f)).AddComponent<Image>();
        badge.title = ShellScene.Rect(cell, "Title", new Vector2(100f, 40f)).AddComponent<Label>();
        badge.count = ShellScene.Rect(cell, "Count", new Vector2(100f, 40f)).AddComponent<Label>();
        dialog.badgeItemPrefab = badge;
        window.SetActive(true);
        return dialog;
    }

    private static List<PlayerProfileBadgeItem> Cells(PlayerProfileUI dialog)
    {
        var cells = new List<PlayerProfileBadgeItem>();
        foreach (Transform child in dialog.badgesContainer!)
        {
            // Only active children count, so a hidden cell does not disturb the order or the
            // number the tests compare.
            if (child.gameObject.activeSelf)
                cells.Add(child.GetComponent<PlayerProfileBadgeItem>()!);
        }
        return cells;
    }

    [Fact]
    public void BadgesShowAllEightInOrderSummingCountsAndDarkeningWithoutALockedPicture()
    {
        Sprite gold = Picture(), goldLocked = Picture(), kills = Picture();
        Menu(new BadgeIconData { BadgeType = BadgeType.ClanLeagueGoldWinner, Icon = gold, LockedIcon = goldLocked },
             new BadgeIconData { BadgeType = BadgeType.ClanKillsLeaderboardWinner, Icon = kills });
        PlayerProfileUI dialog = Dialog(new ShellScene());
        Step();

        // The two gold rows add up to 2 + 1 = 3. The negative count is treated as not earned and
        // shows no number, and the unknown type 42 gets no cell, which leaves the number at eight.
        dialog.RenderBadges(new List<PlayerBadgeDTO>
        {
            new() { BadgeType = BadgeType.ClanLeagueGoldWinner, Count = 2 },
            new() { BadgeType = BadgeType.ClanLeagueGoldWinner, Count = 1 },
            new() { BadgeType = BadgeType.KillsLeaderboardWinner, Count = -4 },
            new() { BadgeType = (BadgeType)42, Count = 9 },
        });
        Step();

        List<PlayerProfileBadgeItem> cells = Cells(dialog);
        Assert.Equal(PlayerProfileUI.BadgeOrder.Select(PlayerProfileUI.GetBadgeTitle), cells.Select(c => c.title!.text));
        Assert.Equal(new[] { "", "", "×3", "", "", "", "", "" }, cells.Select(c => c.count!.text));
        // An earned badge takes its normal picture untinted, even though a locked one exists for
        // it.
        Assert.Equal((gold, Color.white), (cells[2].icon!.sprite, cells[2].icon!.color));
        // The clan-points badge borrows the clan-kills picture and, with no locked picture, darkens it.
        Assert.Equal((kills, PlayerProfileBadgeItem.UnearnedTint), (cells[6].icon!.sprite, cells[6].icon!.color));
        // The menu has no picture for this badge, so its image is switched off and no blank square
        // is drawn.
        Assert.False(cells[0].icon!.enabled);
        // A type without a title of its own gets a general one, so the lookup returns text for
        // unknown values too.
        Assert.Equal("نشان قهرمانی", PlayerProfileUI.GetBadgeTitle((BadgeType)42));
    }

    // The clan-points badge borrows the clan-kills row only when it has no row of its own.
    [Theory]
    [InlineData(false, "kills", "killsLocked")]
    [InlineData(true, "points", null)]
    public void TheClanPointsBadgeBorrowsTheClanKillsPicturesOnlyWithoutARowOfItsOwn(bool ownRow, string won, string? locked)
    {
        var pictures = new Dictionary<string, Sprite> { ["kills"] = Picture(), ["killsLocked"] = Picture(), ["points"] = Picture() };
        var rows = new List<BadgeIconData>
        {
            new() { BadgeType = BadgeType.ClanKillsLeaderboardWinner, Icon = pictures["kills"], LockedIcon = pictures["killsLocked"] },
        };
        if (ownRow)
            rows.Add(new BadgeIconData { BadgeType = BadgeType.ClanPointsLeaderboardWinner, Icon = pictures["points"] });
        Menu(rows.ToArray());

        Assert.Same(pictures[won], MainMenuManager.GetBadgeIcon(BadgeType.ClanPointsLeaderboardWinner));
        // Borrowing goes by row and not by picture: once the badge has its own row, a missing
        // locked picture stays null and is not filled from the clan-kills row.
        Assert.Same(locked is null ? null : pictures[locked], MainMenuManager.GetLockedBadgeIcon(BadgeType.ClanPointsLeaderboardWinner));
    }

    [Fact]
    public void AReplyWithoutBadgesShowsEightUnearned()
    {
        PlayerProfileUI dialog = Dialog(new ShellScene());

        // A null list is handled like an empty one: all eight cells are drawn, with their count
        // labels hidden.
        dialog.RenderBadges(null);
        Step();

        Assert.Equal(8, Cells(dialog).Count);
        Assert.All(Cells(dialog), c => Assert.False(c.count!.gameObject.activeSelf));
    }

    /// <summary>
    /// Another player's profile makes room for the report button. The name shrinks by 140, from 700
    /// to 560, and its centre moves left by half of that, 70, so its left edge stays at -350 while
    /// the right edge goes from 350 to 210.
    /// </summary>
    [Theory]
    [InlineData(5, true, 700f, 0f)]
    [InlineData(9, false, 560f, -70f)]
    public void TheOwnProfileRenamesAndAnotherShowsTheReportButton(int id, bool own, float nameWidth, float nameX)
    {
        PlayerProfileUI dialog = Dialog(new ShellScene());

        dialog.ShowProfile(new PlayerProfileDTO { Id = id, Name = "x", Kills = 12 });

        Assert.Equal(own, dialog.isCurrentPlayerProfile);
        Assert.Equal((own, own, !own), (dialog.changeNameButton!.gameObject.activeSelf, dialog.changeNameIcon!.activeSelf, dialog.reportButton!.gameObject.activeSelf));
        Assert.Equal((nameWidth, nameX), (dialog.txtPlayerName!.rectTransform.sizeDelta.X, dialog.txtPlayerName.rectTransform.anchoredPosition.X));
        // The button exists on the player's own profile as well, only hidden, so the search for
        // its label has to include inactive objects.
        Assert.Equal("گزارش", dialog.reportButton.GetComponentInChildren<Label>(includeInactive: true)!.text);
        Assert.Equal("12", dialog.txtKills!.text);
    }

    private ChangeNameUI Rename(string typed)
    {
        var go = new GameObject("Rename");
        var rename = go.AddComponent<ChangeNameUI>();
        rename.txtPlayerName = new GameObject("Input").AddComponent<InputField>();
        // The dialog fills the field with the current name when it starts. The frame has to pass
        // before the text is set, or the typed name would be overwritten.
        Step();
        rename.txtPlayerName.text = typed;
        return rename;
    }

    /// <summary>
    /// The unchanged name is refused even at a price of 0, so that check does not depend on money.
    /// In the second case 199 gold is one short of 200, which gives both a toast and the gold
    /// panel.
    /// </summary>
    [Theory]
    [InlineData("پیلوت", 0, 0, "یک نام جدید وارد کن.", false)]
    [InlineData("تازه", 200, 199, "به تعداد کافی طلا برای تغییر نام نداری.", true)]
    public void ARenameIsRefusedOnTheDeviceBeforeAnythingIsSent(string typed, int price, int gold, string toast, bool panel)
    {
        profile.ServerValues.ChangeNamePriceGolds = price;
        profile.UsableGold = gold;

        Rename(typed).ChangeName();

        // Single also fails if a refusal raises more than one toast.
        Assert.Equal(toast, toasts.Single().message);
        Assert.Equal(panel ? new[] { ProductType.Gold } : Array.Empty<ProductType>(), shortOf);
    }

    [Fact]
    public void TheRenameDialogShowsThePriceOrTheFreeCaption()
    {
        profile.ServerValues.ChangeNamePriceGolds = 0;
        ChangeNameUI free = Rename("پیلوت");
        free.txtChangeNamePriceGolds = new GameObject("Price").AddComponent<Label>();

        Assert.Equal("پیلوت", free.txtPlayerName!.text);
        // The price is raised before the second dialog is built, and that dialog stays inactive
        // until its label and coin are assigned, so it finds both when it starts and can show the
        // number with the coin.
        profile.ServerValues.ChangeNamePriceGolds = 200;
        var go = new GameObject("Priced");
        go.SetActive(false);
        var priced = go.AddComponent<ChangeNameUI>();
        priced.txtChangeNamePriceGolds = new GameObject("Price").AddComponent<Label>();
        priced.GoldIcon = new GameObject("Coin");
        go.SetActive(true);
        Step();
        Assert.Equal(("200", true), (priced.txtChangeNamePriceGolds.text, priced.GoldIcon.activeSelf));
    }
}
