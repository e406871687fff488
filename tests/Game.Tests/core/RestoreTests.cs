/*
 * Checks how a saved game from the back end replaces the local profile. Most tests start a server
 * with a local profile, let an answer carry a compressed save, and then look at the message boxes,
 * Player.CurrentPlayer and the stored document. A restore happens after the player agrees, or at
 * once when the answer asks for it, and ends with a message. A broken save must leave both memory
 * and disk alone. The last test calls RestorePlayer directly to check timed offers.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Assets.Scripts.Helpers;
using Data.Player;
using Pahpad.Storage;

namespace Pahpad.GameTests.core;

/// <summary>A linked account's saved game coming back to this device.</summary>
public class RestoreTests : ServerTest
{
    /// <summary>
    /// Builds the save in the form a restore expects: a JSON object with the profile under
    /// Player.SaveKey, then compressed to text.
    /// </summary>
    private static string SavedGameOf(Player player) =>
        StringHelpers.Compress(new JsonObject { [Player.SaveKey] = JsonSerializer.SerializeToNode(player, SaveJson.options) }.ToJsonString());

    /// <summary>
    /// Returns once the start's requests are done, so later answers and messages belong to the
    /// test. Pass false when the test creates its own ShellScene or needs a time without a popup
    /// holder.
    /// </summary>
    private (Server server, Player local) Start(bool withPopupHolder = true)
    {
        Player local = UseKnownProfile(p => p.Name = "محلی");
        Server server = CreateServer(withPopupHolder);
        StepUntilIdle(server);
        return (server, local);
    }

    /// <summary>
    /// Counts boxes that exist in this holder, whereas Messages counts requests; a question can be
    /// requested without being shown.
    /// </summary>
    private static int QuestionBoxes(shell.ShellScene holder) =>
        holder.Panels.GetComponentsInChildren<MessagePanel>().Count(box => box.MessageText!.text == Server.RestoreQuestion);

    /// <summary>
    /// The save text is placed in the JSON without escaping, so it must not contain quotes or
    /// backslashes.
    /// </summary>
    private void AnswerWithSavedGame(int id, string saveData, bool autoRestore = false) =>
        Answer("Player/StartGame", 200,
            $"{{\"Success\":true,\"Message\":\"\",\"Content\":null,\"CurrentPlayer\":{{\"Id\":{id},\"Email\":\"old@example.org\",\"Gold\":1,\"SaveData\":\"{saveData}\"}},\"AutoRestorePlayer\":{(autoRestore ? "true" : "false")}}}");

    private static Player OldAccount()
    {
        var old = new Player { Name = "قدیمی", UsableCash = 999 };
        old.SeedLiveTwins();
        // Set again after SeedLiveTwins, so that 999 holds whatever the seeding writes to the live
        // values.
        old.UsableCash = 999;
        return old;
    }

    [Fact]
    public void LinkingAnAddressOfAnotherAccountAsksThenRestoresItsSavedGame()
    {
        (Server server, Player local) = Start();
        var owner = Store.AddPlayer("another-device", p =>
        {
            p.Email = "old@example.org";
            p.SavedGame = SavedGameOf(OldAccount());
        });

        server.SendServerRequest<bool?>("Player/SendCodeToEmail", postVars: new() { ["Email"] = "old@example.org" });
        // The code exists only after the back end has handled the first request, so PendingCode
        // may be read only once the server is idle.
        StepUntilIdle(server);
        server.SendServerRequest<bool?>("Player/SubmitVerifyCode", postVars: new() { ["VerifyCode"] = Store.PendingCode(local.Id)! });
        StepUntilIdle(server);

        SceneHelpers.MessageRequest question = Assert.Single(Messages);
        Assert.Equal(Server.RestoreQuestion, question.Message);
        Assert.Equal(MessageBoxButtons.OKCancel, question.Buttons);
        // Asking changes nothing: the local profile stays current until OkAction runs.
        Assert.Equal("محلی", Player.CurrentPlayer!.Name);

        question.OkAction!(string.Empty);

        Player restored = Player.CurrentPlayer!;
        // Name and cash come from the saved game, id and address from the account that owns it.
        Assert.Equal(("قدیمی", 999, owner.Id, "old@example.org"), (restored.Name, restored.UsableCash, restored.Id, restored.Email));
        Assert.Equal("قدیمی", SaveDocument.Load<Player>(Player.SaveKey).Name);
        SceneHelpers.MessageRequest done = Messages[^1];
        Assert.Equal(Server.RestoredText, done.Message);
        Assert.False(done.HasCloseButton);
        // Confirming the last message quits the game, and that box offers no close button.
        done.OkAction!(string.Empty);
        Assert.True(Application.isQuitRequested);
    }

    /// <summary>
    /// Each row gets one stage further before it fails: decoding Base64, unpacking GZip, parsing
    /// the JSON, and finding the profile in it.
    /// </summary>
    public static TheoryData<string, string> BrokenSavedGames => new()
    {
        { "not Base64", "this is not base64 at all!" },
        { "not GZip", Convert.ToBase64String(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 }) },
        { "not a document", StringHelpers.Compress("[1,2,3] and more") },
        { "a document without a profile", StringHelpers.Compress("{\"Other\":{\"x\":1}}") },
    };

    [Theory]
    [MemberData(nameof(BrokenSavedGames))]
    public void ASavedGameThatIsNotAProfileKeepsTheLocalDocument(string name, string saveData)
    {
        (Server server, Player local) = Start();
        string? document = SaveDocument.ReadText();
        // With the automatic restore no question comes first, so the one message expected below is
        // the failure text.
        AnswerWithSavedGame(local.Id, saveData, autoRestore: true);

        server.SendServerRequest<bool?>("Player/StartGame");
        StepUntilIdle(server);

        Assert.True(document == SaveDocument.ReadText(), name);
        // The very same object must stay current, not an equal copy, since other code may hold a
        // reference to it.
        Assert.Same(local, Player.CurrentPlayer);
        Assert.Equal(Server.RestoreFailedText, Assert.Single(Messages).Message);
        Assert.False(Application.isQuitRequested);
    }

    [Fact]
    public void CancellingKeepsTheProfileAndOnlyOneQuestionIsOpen()
    {
        (Server server, Player local) = Start(withPopupHolder: false);
        _ = new shell.ShellScene();
        AnswerWithSavedGame(local.Id, SavedGameOf(OldAccount()));

        server.SendServerRequest<bool?>("Player/StartGame");
        // Two answers with a saved game arrive while the first question is still open, and only
        // one question may result.
        server.SendServerRequest<bool?>("Player/StartGame");
        StepUntilIdle(server);

        SceneHelpers.MessageRequest question = Assert.Single(Messages);
        question.CancelAction!();
        Assert.Same(local, Player.CurrentPlayer);
        Assert.Equal("محلی", SaveDocument.Load<Player>(Player.SaveKey).Name);

        server.SendServerRequest<bool?>("Player/StartGame");
        StepUntilIdle(server);
        // Cancelling closes the question without blocking it for good: the next answer asks again,
        // which makes two messages in all.
        Assert.Equal(2, Messages.Count);
    }

    [Theory]
    [InlineData("never shown: no popup holder yet")]
    [InlineData("destroyed with the popup holder that the next scene's holder replaces")]
    public void AQuestionGoneWithoutAnAnswerLetsALaterSavedGameBeOfferedOnce(string how)
    {
        // The text of the case selects the setup: a question shown in a first holder, or one
        // requested while no holder exists.
        bool shownFirst = how.StartsWith("destroyed", StringComparison.Ordinal);
        (Server server, Player local) = Start(withPopupHolder: false);
        shell.ShellScene? first = shownFirst ? new shell.ShellScene() : null;
        AnswerWithSavedGame(local.Id, SavedGameOf(OldAccount()));
        server.SendServerRequest<bool?>("Player/StartGame");
        StepUntilIdle(server);
        Assert.Equal(shownFirst ? 1 : 0, first is null ? 0 : QuestionBoxes(first));

        var next = new shell.ShellScene();
        // Lets a frame pass with the new holder in place before the save is offered again.
        Step();
        server.SendServerRequest<bool?>("Player/StartGame");
        server.SendServerRequest<bool?>("Player/StartGame");
        StepUntilIdle(server);

        Assert.Equal(1, QuestionBoxes(next));
        // Two requests in total: the one that was lost and one for the pair of new answers. If the
        // lost question still counted as open, there would be only one.
        Assert.Equal(2, Messages.Count(m => m.Message == Server.RestoreQuestion));
        Assert.Same(local, Player.CurrentPlayer);
    }

    [Fact]
    public void AnAutomaticRestoreDoesNotAsk()
    {
        (Server server, Player local) = Start();
        AnswerWithSavedGame(local.Id, SavedGameOf(OldAccount()), autoRestore: true);

        server.SendServerRequest<bool?>("Player/StartGame");
        StepUntilIdle(server);

        Assert.Equal(Server.RestoredText, Assert.Single(Messages).Message);
        Assert.Equal("قدیمی", Player.CurrentPlayer!.Name);
    }
    /// <summary>
    /// Row one reaches end stage 3 at level 4, so its 10 remaining hours become a 2-hour offer. Row
    /// two ended 24 hours ago and runs its 24 hours again from now. Row three keeps its 5 hours.
    /// The end stage is 0 after each of them.
    /// </summary>
    public static TheoryData<string, int, double, double, int, double, double> RestoredOffers => new()
    {
        // case; the saved game's offer: end stage, hours, end (hours from now), story level;
        // after the restore: hours, end (hours from now)
        { "its stage reached: a plain two-hour offer", 3, 24, 10, 4, 2, 2 },
        { "its time up: its duration again", 0, 24, -24, 1, 24, 24 },
        { "still running: untouched", 0, 24, 5, 1, 24, 5 },
    };

    [Theory]
    [MemberData(nameof(RestoredOffers))]
    public void ARestoredTimedOfferThatEndedIsRenewedAndSaved(string what, int endStage, double hours, double endIn, int level, double hoursAfter, double endAfter)
    {
        DateTime now = new(2025, 7, 15, 10, 0, 0, DateTimeKind.Utc);
        // The clock is fixed before the restore, so the renewed end can be compared exactly as now
        // plus the hours.
        UseClock(now);
        Player old = OldAccount();
        (old.CurrentOffer, old.CurrentOfferEndStage, old.CurrentOfferHourTime) = ("offer.vip", endStage, hours);
        old.CurrentOfferEndDate = now.AddHours(endIn);
        old.UsableCurrentLevel = level;
        Player.CurrentPlayer = new Player();

        Assert.True(PlayerHelpers.RestorePlayer(new Player { Id = 7, Email = "old@example.org", SaveData = SavedGameOf(old) }), what);

        Player stored = SaveDocument.Load<Player>(Player.SaveKey);
        // The renewed offer must be in memory and in the stored document, or the next load would
        // bring the ended one back.
        foreach (Player restored in new[] { Player.CurrentPlayer!, stored })
        {
            Assert.True((0, hoursAfter, now.AddHours(endAfter)) == (restored.CurrentOfferEndStage, restored.CurrentOfferHourTime, restored.CurrentOfferEndDate),
                $"{what}: stage {restored.CurrentOfferEndStage}, {restored.CurrentOfferHourTime} h, ends {restored.CurrentOfferEndDate:O}");
            Assert.Equal((7, "old@example.org"), (restored.Id, restored.Email));
        }
    }
}
