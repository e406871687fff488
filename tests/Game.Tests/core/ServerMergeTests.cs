/*
 * Checks what happens to the live profile, the save, the currency events, the restore question and
 * the loading overlay when an answer carries a player record. Start links a known player to a
 * settled client and empties the recorders; a test then alters the stored player or scripts a raw
 * answer, and Request sends and waits. Values come either from the back end's own store or from
 * hand-written JSON, which is needed where a field must be missing or malformed in a particular
 * way. A fresh profile begins with 10 gold and no diamonds, and the expected amounts build on
 * that.
 */
using Data.Player;
using Microsoft.AspNetCore.Http;
using Pahpad.Backend;
using Pahpad.Storage;

namespace Pahpad.GameTests.core;

/// <summary>How the player record of an answer is taken into the live profile.</summary>
public class ServerMergeTests : ServerTest
{
    private const string Path = "Player/StartGame";

    /// <summary>
    /// Field initializers run before base constructors, so the recorder is installed before
    /// ServerTest starts its back end.
    /// </summary>
    private readonly RecordingAnalytics analytics = RecordingAnalytics.Install();

    /// <summary>
    /// The arrange action shapes the back end's player, not the live one, which starts with little
    /// more than the id. The recorders are cleared after start-up has settled, so later counts
    /// cover the test's own requests.
    /// </summary>
    private (Server server, Player profile) Start(Action<BackendPlayer>? arrange = null)
    {
        Player profile = UseKnownProfile(arrange);
        Server server = CreateServer();
        StepUntilIdle(server);
        Log.Entries.Clear();
        analytics.Calls.Clear();
        return (server, profile);
    }

    /// <summary>
    /// Returns once nothing is in flight, so callers can assert on the merged profile straight
    /// away.
    /// </summary>
    private static void Request(Server server, Action<string>? onFailed = null)
    {
        server.SendServerRequest<GameVersionWire>(Path, onFailed: onFailed);
        StepUntilIdle(server);
    }

    // A presented change is the telemetry resource event of its currency, amount and reason.
    private int Presented(string what) => analytics.Telemetry.Count(c => c.StartsWith("telemetry resource " + what, StringComparison.Ordinal));

    [Fact]
    public void TheBackEndsValuesReachTheLiveProfileAndTheSave()
    {
        (Server server, Player profile) = Start(p =>
        {
            p.Name = "عقاب";
            p.Email = "a@example.org";
            p.Gold = 35;
            p.Diam = 4;
            p.Ticket = 2;
            p.ProLevel = 6;
            p.ClanId = 3;
            p.DisableStart = true;
            p.ServerValues.ChangeNamePriceGolds = 70;
            p.EquippedItems = new EquippedItemWire { IsSet = true, SelectedAvatar = "av2", SelectedDrone = "dr1" };
        });
        // Cash is set on the live profile alone; it must survive the merge, unlike gold, diamonds
        // and tickets.
        profile.UsableCash = 123;

        Request(server);

        Assert.Equal(("عقاب", "a@example.org", 35, 4, 2, 3), (profile.Name, profile.Email, profile.UsableGold, profile.UsableDiam, profile.UsableTicket, profile.ClanId));
        Assert.True(profile.DisableStartUsable);
        Assert.Equal((6, 7), (profile.UsableProLevel, profile.ProDifficultyLevel));
        Assert.Equal(70, profile.ServerValues.ChangeNamePriceGolds);
        Assert.Equal("av2", profile.EquippedItems!.SelectedAvatar);
        Assert.Equal(123, profile.UsableCash);
        // Reading the save back proves that the merge was written out and not just applied in
        // memory.
        Player saved = SaveDocument.Load<Player>(Player.SaveKey);
        Assert.Equal((35, 4, "عقاب"), (saved.UsableGold, saved.UsableDiam, saved.Name));
    }

    [Fact]
    public void AGoldOrDiamondChangeIsPresentedOnce()
    {
        (Server server, Player profile) = Start();
        // Changed after Start, so the client first meets the new amounts in the next answer: gold
        // goes from 10 to 35, which is presented as 25.
        Store.Change(profile.Id, p => (p.Gold, p.Diam) = (35, 5));

        Request(server);
        // Brings the same amounts again; the difference is now zero, so no further event may
        // follow.
        Request(server);

        Assert.Equal(35, profile.UsableGold);
        Assert.Equal(1, Presented("Source gold 25 changed_from_server"));
        // The shorter prefix matches gold events of any amount or reason, so a count of 1 rules
        // out a second one with different text.
        Assert.Equal(1, Presented("Source gold"));
        Assert.Equal(1, Presented("Source diam 5 changed_from_server"));
    }

    [Fact]
    public void DeferredChangesArePresentedOnceAsOneSum()
    {
        (Server server, Player profile) = Start();
        server.DeferIncomingCurrencyAnimations();
        Store.Change(profile.Id, p => p.Gold = 60);
        Request(server);
        Store.Change(profile.Id, p => p.Gold = 90);
        Request(server);

        Assert.Equal(0, Presented("Source gold"));
        // Deferring holds back the presentation, not the value: the profile already has 90 while
        // no event has been sent.
        Assert.Equal(90, profile.UsableGold);
        Assert.True(server.PlayDeferredGoldAnimation());
        // The first call uses up the pending sum, (60 - 10) + (90 - 60) = 80, so a second has
        // nothing to play and returns false.
        Assert.False(server.PlayDeferredGoldAnimation());
        Assert.Equal(1, Presented("Source gold 80 battlepass"));
        // Playing gold does not end the deferral; it lasts until the diamond part has been played
        // too, even with no diamond change waiting.
        Assert.True(server.deferIncomingCurrencyAnimations);
        server.PlayDeferredDiamAnimation();
        Assert.False(server.deferIncomingCurrencyAnimations);
    }

    [Theory]
    [InlineData("[]", false)]
    [InlineData("[1.5,2]", true)]
    [InlineData(null, false)]
    public void DifficultyTablesAreReplacedOnlyByNonEmptyLists(string? sent, bool replaced)
    {
        (Server server, Player profile) = Start();
        profile.levelMultipliers = new List<float> { 9f };
        profile.missionMultipliers = new List<float> { 8f };
        // For null the keys are left out of the record altogether, which is a different case from
        // sending an empty list.
        string tables = sent is null ? "" : $",\"levelMultipliers\":{sent},\"missionMultipliers\":{sent}";
        Answer(Path, 200, Envelope(true, player: $"{{\"Id\":{profile.Id},\"Gold\":1,\"Diam\":1,\"ProLevel\":1{tables}}}"));

        Request(server);

        Assert.Equal(replaced ? new[] { 1.5f, 2f } : new[] { 9f }, profile.levelMultipliers);
        Assert.Equal(replaced ? new[] { 1.5f, 2f } : new[] { 8f }, profile.missionMultipliers);
    }

    [Fact]
    public void ServerValuesAndItemsLeftOutOfTheRecordStay()
    {
        (Server server, Player profile) = Start();
        profile.ServerValues.Kills = 41;
        profile.EquippedItems = new EquippedItem { IsSet = true, SelectedAvatar = "kept" };
        // Covers two ways of leaving something out: ServerValues is absent, while EquippedItems is
        // present but marked as not set, so its "x" must not replace "kept".
        Answer(Path, 200, Envelope(true, player: $"{{\"Id\":{profile.Id},\"Gold\":1,\"Diam\":1,\"ProLevel\":1,\"EquippedItems\":{{\"IsSet\":false,\"SelectedAvatar\":\"x\"}}}}"));

        Request(server);

        Assert.Equal(41, profile.ServerValues.Kills);
        Assert.Equal("kept", profile.EquippedItems.SelectedAvatar);
    }

    [Fact]
    public void APlayerWithIdZeroChangesNothing()
    {
        (Server server, Player profile) = Start();
        int gold = profile.UsableGold;
        // The envelope reports success, so it is the zero id alone that keeps the gold and name
        // from being merged.
        Answer(Path, 200, Envelope(true, player: "{\"Id\":0,\"Gold\":999,\"Name\":\"x\"}"));

        Request(server);

        Assert.Equal(gold, profile.UsableGold);
        Assert.NotEqual("x", profile.Name);
    }

    [Theory]
    [InlineData("1234567890", false)]
    [InlineData("12345678901", true)]
    public void ASavedGameOfMoreThanTenCharactersStartsTheRestoreInsteadOfTheMerge(string saveData, bool restore)
    {
        (Server server, Player profile) = Start();
        Answer(Path, 200, Envelope(true, player: $"{{\"Id\":{profile.Id},\"Gold\":999,\"Diam\":1,\"ProLevel\":1,\"SaveData\":\"{saveData}\"}}"));

        Request(server);

        Assert.Equal(restore, Messages.Any(m => m.Message == Server.RestoreQuestion));
        // Ten characters of save data still merge, giving 999 gold; eleven raise the question and
        // leave the starting 10 untouched.
        Assert.Equal(restore ? 10 : 999, profile.UsableGold);
    }

    [Fact]
    public void AFailedAnswerStillMergesAndSavesBeforeTheCallback()
    {
        (Server server, Player profile) = Start();
        Store.Change(profile.Id, p => p.Gold = 44);
        Store.Override(Path, async context =>
        {
            // Built when the request arrives, so the failed envelope carries the stored player
            // with its 44 gold.
            var envelope = Pahpad.Backend.Envelope.Fail("نشد", Store.Player(profile.Id));
            await context.Response.WriteAsJsonAsync(envelope, BackendJson.Options);
        });
        int savedGoldAtCallback = -1;

        // Loads the save inside the callback, which fixes the order: had saving come after
        // onFailed, an older amount would be read. The initial -1 shows up if the callback never
        // runs.
        Request(server, _ => savedGoldAtCallback = SaveDocument.Load<Player>(Player.SaveKey).UsableGold);

        Assert.Equal(44, savedGoldAtCallback);
    }

    [Fact]
    public void TheLoadingOverlayStaysUpUntilTheLastVisibleAnswer()
    {
        (Server server, _) = Start();
        using var release = new ManualResetEventSlim();
        Store.Override("Player/SendCodeToEmail", async context =>
        {
            // Keeps this one answer open until the test releases it, with a 10-second cap so that
            // a failed assertion cannot leave the handler waiting for good.
            await Task.Run(() => release.Wait(TimeSpan.FromSeconds(10)));
            await context.Response.WriteAsJsonAsync(Pahpad.Backend.Envelope.Ok(true, null), BackendJson.Options);
        });
        Answer(Path, 200, Envelope(true));

        server.SendServerRequest<bool?>(Path, hiddenRequest: true);
        Assert.False(LoadingOverlay!.activeSelf);
        server.SendServerRequest<bool?>("Player/SendCodeToEmail", postVars: new(), hiddenRequest: false);
        server.SendServerRequest<bool?>(Path, hiddenRequest: false);
        Assert.True(LoadingOverlay.activeSelf);
        // The gated request cannot finish yet, so the one still in flight is that one; the quick
        // visible answer has come back and must not have hidden the overlay.
        StepUntil(() => server.requestsInFlight == 1);

        Assert.True(LoadingOverlay.activeSelf);
        release.Set();
        StepUntilIdle(server);
        Assert.False(LoadingOverlay.activeSelf);
    }

    [Fact]
    public void RequestsRunWithoutAPopupHolder()
    {
        Player profile = UseKnownProfile(p => p.Gold = 50);
        // With no holder there is no overlay to switch on, yet a visible request must still
        // complete and merge. It is sent without waiting for start-up to settle.
        Server server = CreateServer(withPopupHolder: false);

        server.SendServerRequest<GameVersionWire>(Path, hiddenRequest: false);
        StepUntilIdle(server);

        Assert.Equal(50, profile.UsableGold);
    }
}
