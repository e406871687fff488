/*
 * Operates the start dialog as a player would: the mission page opens it, rows are pressed, a
 * mission is started or a powerup bought. The outcome is read from the active scene, the report
 * the test back end received, the local profile and the stored player. The last two are separate
 * objects tied together by the same Id, which is why balances are checked on both. Stock arrives
 * after the dialog opens and powerupsLoaded marks its arrival, so tests either wait for it or act
 * before it. The row-click test leaves the dialog out and sets up a single row.
 */
using Data.Player;
using Pahpad.UI;
using Pahpad.GameTests.core;
using Utility.LevelLoader;
using static Pahpad.GameTests.mission.MissionMenu;

namespace Pahpad.GameTests.mission;

/// <summary>The start dialog of the designer's main menu against the test back end.</summary>
public sealed class StartMissionPageTests : ServerTest
{
    /// <summary>
    /// The table is static, so choices from an earlier test would otherwise show up among the keys
    /// compared here.
    /// </summary>
    public StartMissionPageTests() => PowerupService.StartMissionSelectedPowerupsUsedCount = new Dictionary<PowerupType, int>();

    /// <summary>
    /// A null report means that no start report may be sent. Pressing ExtraAmmoGun (2) and then
    /// SecondChance (1) is reported as [1,2], and although the reply repeats 2, the table holds
    /// each type once. The forced EnemyHealthVision row at level 3 stays out of both the report and
    /// the table.
    /// </summary>
    public static TheoryData<string, GameMode, int, int, int, bool, string, bool, string?, string> Starts => new()
    {
        // name, mode, level, energy, pro tickets, wait for stock, rows pressed, loads, report sent, start table
        { "pro ticket accepted", GameMode.Pro, 5, 0, 1, true, "ExtraAmmoGun", true, "[2]", "ExtraAmmoGun" },
        { "pro ticket refused", GameMode.Pro, 5, 0, 0, true, "ExtraAmmoGun", false, null, "" },
        { "no stock yet", GameMode.StoryMission, 5, 5, 0, false, "", true, null, "" },
        { "reply 2 2 1", GameMode.StoryMission, 5, 5, 0, true, "ExtraAmmoGun,SecondChance", true, "[1,2]", "ExtraAmmoGun,SecondChance" },
        { "forced row never sent", GameMode.StoryMission, 3, 5, 0, true, "ExtraAmmoGun,EnemyHealthVision", true, "[2]", "ExtraAmmoGun" },
        { "no energy", GameMode.StoryMission, 5, 0, 0, true, "ExtraAmmoGun", false, null, "" },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_start_sequence(string name, GameMode mode, int level, int energy, int tickets, bool waitForStock, string pressed,
        bool loads, string? report, string table)
    {
        Assert.NotEmpty(name);
        Player known = UseKnownProfile(player => player.ProPassTicket = tickets);
        Player profile = Profile(level, energy);
        // With the stored player's Id, what the back end changes and what the local profile shows
        // concern the same player.
        profile.Id = known.Id;
        profile.UsableProPassTicket = tickets;
        CreateServer();
        MissionPage page = Open();
        // One case gets a reply with a duplicate. The others get back the list they are expected
        // to report, or an empty one when no report is expected.
        string reply = report == "[1,2]" ? "[2,2,1]" : report ?? "[]";
        List<RecordedRequest> reports = Answer(PowerupService.StartMissionPath, 200, Envelope(true, content: "{\"selectedPowerups\":" + reply + "}"));

        page.ShowStartMissionPage(mode == GameMode.Pro ? 7 : 1, mode, mode == GameMode.Pro ? 2 : null, 1.5f);
        StartMissionPage dialog = MainMenuManager.Instance!.StartMissionPage!;
        // Without the wait, start is clicked before the stock has arrived; the mission must still
        // load, with no powerups reported.
        if (waitForStock)
            StepUntil(() => dialog.powerupsLoaded);
        // Empty entries are removed so that a case without rows presses none; Enum.Parse would
        // throw on an empty name.
        foreach (string type in pressed.Split(',', StringSplitOptions.RemoveEmptyEntries))
            dialog.powerupItems[Enum.Parse<PowerupType>(type)].btnClick!.onClick.Invoke();
        dialog.OnStartMissionClicked();
        StepUntilIdle(Server.THIS!);
        // Two further steps after the last answer give the scene change time to take effect before
        // the active scene is read.
        Step(2, 0.05f);

        Assert.Equal(loads ? "LevelScene" : "MainMenu", SceneManager.GetActiveScene().name);
        Assert.Equal(report, reports.Count == 0 ? null : ReportedPowerups(reports.Single().body));
        Assert.Equal(table, string.Join(",", PowerupService.StartMissionSelectedPowerupsUsedCount.Keys));
        Assert.All(PowerupService.StartMissionSelectedPowerupsUsedCount.Values, uses => Assert.Equal(0, uses));
        // The accepted Pro start is the one case that begins with a ticket, so there these two
        // lines show the stored and the local count both dropping from 1 to 0.
        Assert.Equal(mode == GameMode.Pro ? 0 : tickets, Store.Player(known.Id)!.ProPassTicket);
        Assert.Equal(mode == GameMode.Pro && loads ? 0 : tickets, profile.UsableProPassTicket);
        if (!loads)
            Assert.False(dialog.gameObject.activeSelf);
        if (name == "no energy")
            Assert.NotNull(EngineObject.FindObjectOfType<PurchaseEnergyPanel>());
        if (name == "forced row never sent")
            Assert.Contains(PowerupStartItem.ForcedText, Toasts);
    }

    [Fact]
    public void A_purchase_refreshes_the_counts_and_keeps_the_switches_and_a_reopened_dialog_takes_clicks_at_once()
    {
        Player known = UseKnownProfile(player => { player.Diam = 50; player.Gold = 500; });
        // Indexed by the enum's number: ExtraAmmoGun (2) has 3, and SecondChance (1) has none, so
        // clicking it opens the purchase panel instead of switching it on.
        Store.Change(known.Id, player => { player.PowerupsSeeded = true; player.Powerups[2] = 3; player.Powerups[1] = 0; });
        Player profile = Profile(level: 5);
        profile.Id = known.Id;
        CreateServer();
        MissionPage page = Open();

        page.ShowStartMissionPage(1, GameMode.StoryMission, null, 1f);
        StartMissionPage dialog = MainMenuManager.Instance!.StartMissionPage!;
        StepUntil(() => dialog.powerupsLoaded);
        dialog.OnPowerupClicked(PowerupType.ExtraAmmoGun);
        dialog.OnPowerupClicked(PowerupType.SecondChance);
        BuyPowerupPanel purchase = BuyPowerupPanel.THIS!;
        Assert.Equal(("شانس دوباره", "20", "3"), (purchase.txtTitle!.text, purchase.txtPrice!.text, purchase.txtAmount!.text));
        purchase.OnBuyClicked();
        StepUntil(() => dialog.powerupsLoaded);
        StepUntilIdle(Server.THIS!);

        // The pack of 3 is added to a stock of 0, and its price of 20 takes the diamonds from 50
        // to 30.
        Assert.Equal("3", dialog.powerupItems[PowerupType.SecondChance].txtCount!.text);
        Assert.Equal(30, profile.UsableDiam);
        // The choice made before the purchase outlives the refresh, while the bought powerup is
        // not switched on by being bought.
        Assert.True(dialog.enabledPowerups[PowerupType.ExtraAmmoGun]);
        Assert.True(dialog.powerupItems[PowerupType.ExtraAmmoGun].IsEnabled());
        Assert.False(dialog.enabledPowerups[PowerupType.SecondChance]);

        dialog.gameObject.SetActive(false);
        page.ShowStartMissionPage(1, GameMode.StoryMission, null, 1f);
        Step();
        // The dots show that the reopened dialog is still waiting for its stock. A click in that
        // state must already count, and the choice from the previous opening must be gone.
        Assert.Equal("...", dialog.powerupItems[PowerupType.ExtraAmmoGun].txtCount!.text);
        dialog.OnPowerupClicked(PowerupType.SecondChance);
        Assert.True(dialog.enabledPowerups[PowerupType.SecondChance]);
        Assert.False(dialog.enabledPowerups[PowerupType.ExtraAmmoGun]);
        StepUntilIdle(Server.THIS!);
        Assert.Equal("3", dialog.powerupItems[PowerupType.ExtraAmmoGun].txtCount!.text);

        dialog.OnStartMissionClicked();
        StepUntilIdle(Server.THIS!);
        Assert.Equal([PowerupType.SecondChance], PowerupService.StartMissionSelectedPowerupsUsedCount.Keys);
        // The purchase brought 3 and the start spent one.
        Assert.Equal(2, Store.Player(known.Id)!.Powerups[1]);
    }

    /// <summary>
    /// For the health view, level 3 is still forced and level 4 can be chosen. An ammo row needs
    /// its own weapon above level 0: the missile case has an open rocket pod and the rocket case an
    /// open missile, so neither weapon can stand in for the other.
    /// </summary>
    public static TheoryData<string, PowerupType, int, int, int, int, string?> RowClicks => new()
    {
        // name, row, stored level, unlock level, rocket pod level, guided missile level, toast (none: the click reaches the dialog)
        { "forced health view", PowerupType.EnemyHealthVision, 3, 1, 1, 1, PowerupStartItem.ForcedText },
        { "locked until level 6", PowerupType.ExtraAmmoGun, 5, 6, 1, 1, "برای استفاده از این قدرت ویژه باید به مرحله 6 برسی." },
        { "rocket pod not open", PowerupType.ExtraAmmoHydra, 5, 1, 0, 1, PowerupStartItem.HydraLockedText },
        { "guided missile not open", PowerupType.ExtraAmmoHellfire, 5, 1, 1, 0, PowerupStartItem.HellfireLockedText },
        { "rocket pod open", PowerupType.ExtraAmmoHydra, 5, 1, 1, 0, null },
        { "health view from level 4", PowerupType.EnemyHealthVision, 4, 1, 1, 1, null },
    };

    [Theory]
    [MemberData(nameof(RowClicks))]
    public void A_row_click_says_why_its_powerup_cannot_be_chosen_or_reaches_the_dialog(string name, PowerupType type, int level, int unlock,
        int rocketPod, int guidedMissile, string? toast)
    {
        Assert.NotEmpty(name);
        Player profile = Profile(level);
        profile.UsableCurrentLevel = level;
        profile.hydraData.Level = rocketPod;
        profile.hellFireData.Level = guidedMissile;
        // A database holding just the tested type gives the row the unlock level of the case.
        var database = new PowerupDatabase();
        database.Powerups.Add(new PowerupConfig { Type = type, Title = "قدرت", UsageType = PowerupUsageType.StartMission, UnlockLevel = unlock });
        PowerupService.Initialize(database);
        PowerupStartItem row = new GameObject("Row").AddComponent<PowerupStartItem>();
        row.btnClick = new GameObject("Click").AddComponent<Button>();
        var clicks = new List<PowerupType>();

        row.Setup(type, clicks.Add);
        row.btnClick.onClick.Invoke();

        // A click has one outcome: it reaches the dialog without a toast, or a toast gives the
        // reason and the dialog hears nothing.
        Assert.Equal(toast is null ? [type] : [], clicks);
        Assert.Equal(toast is null ? [] : [toast], Toasts);
        // Being below the unlock level is what counts as locked; a forced row or a missing weapon
        // refuses the click without being locked.
        Assert.Equal(level < unlock, row.IsLocked);
    }

    [Fact]
    public void The_rows_read_right_to_left_in_the_databases_order()
    {
        Profile(level: 5);
        CreateServer();
        MissionPage page = Open();

        page.ShowStartMissionPage(1, GameMode.StoryMission, null, 1f);
        Step();
        // Row positions come from the layout pass, so it is forced before X is read.
        Canvas.ForceUpdateCanvases();

        List<PowerupStartItem> rows = MainMenuManager.Instance!.StartMissionPage!.powerupItems.Values.ToList();
        // With fewer than two rows the loop would compare nothing and pass.
        Assert.True(rows.Count > 1);
        for (int i = 1; i < rows.Count; i++)
            Assert.True(rows[i - 1].transform.position.X > rows[i].transform.position.X, $"row {i - 1} is not right of row {i}");
    }

    /// <summary>
    /// Takes what follows the key and trims the closing brace, so UsedPowerups must be present and
    /// the last property: a body ending in "UsedPowerups":[2]} gives [2].
    /// </summary>
    private static string ReportedPowerups(string body)
    {
        int at = body.IndexOf("\"UsedPowerups\":", StringComparison.Ordinal);
        return body[(at + "\"UsedPowerups\":".Length)..].TrimEnd('}');
    }
}
