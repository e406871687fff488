using System.Text.Json;
using System.Text.Json.Nodes;
using Assets.Scripts.Helpers;
using Data.Player;
using Pahpad.Storage;

namespace Pahpad.GameTests.core;

/// <summary>A linked account's saved game coming back to this device.</summary>
public class RestoreTests : ServerTest
{
    private static string SavedGameOf(Player player) =>
        StringHelpers.Compress(new JsonObject { [Player.SaveKey] = JsonSerializer.SerializeToNode(player, SaveJson.options) }.ToJsonString());

    private (Server server, Player local) Start()
    {
        Player local = UseKnownProfile(p => p.Name = "محلی");
        Server server = CreateServer();
        StepUntilIdle(server);
        return (server, local);
    }

    private void AnswerWithSavedGame(int id, string saveData, bool autoRestore = false) =>
        Answer("Player/StartGame", 200,
            $"{{\"Success\":true,\"Message\":\"\",\"Content\":null,\"CurrentPlayer\":{{\"Id\":{id},\"Email\":\"old@example.org\",\"Gold\":1,\"SaveData\":\"{saveData}\"}},\"AutoRestorePlayer\":{(autoRestore ? "true" : "false")}}}");

    private static Player OldAccount()
    {
        var old = new Player { Name = "قدیمی", UsableCash = 999 };
        old.SeedLiveTwins();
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
        StepUntilIdle(server);
        server.SendServerRequest<bool?>("Player/SubmitVerifyCode", postVars: new() { ["VerifyCode"] = Store.PendingCode(local.Id)! });
        StepUntilIdle(server);

        SceneHelpers.MessageRequest question = Assert.Single(Messages);
        Assert.Equal(Server.RestoreQuestion, question.Message);
        Assert.Equal(MessageBoxButtons.OKCancel, question.Buttons);
        Assert.Equal("محلی", Player.CurrentPlayer!.Name);

        question.OkAction!(string.Empty);

        Player restored = Player.CurrentPlayer!;
        Assert.Equal(("قدیمی", 999, owner.Id, "old@example.org"), (restored.Name, restored.UsableCash, restored.Id, restored.Email));
        Assert.Equal("قدیمی", SaveDocument.Load<Player>(Player.SaveKey).Name);
        SceneHelpers.MessageRequest done = Messages[^1];
        Assert.Equal(Server.RestoredText, done.Message);
        Assert.False(done.HasCloseButton);
        done.OkAction!(string.Empty);
        Assert.True(Application.isQuitRequested);
    }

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
        AnswerWithSavedGame(local.Id, saveData, autoRestore: true);

        server.SendServerRequest<bool?>("Player/StartGame");
        StepUntilIdle(server);

        Assert.True(document == SaveDocument.ReadText(), name);
        Assert.Same(local, Player.CurrentPlayer);
        Assert.Equal(Server.RestoreFailedText, Assert.Single(Messages).Message);
        Assert.False(Application.isQuitRequested);
    }

    [Fact]
    public void CancellingKeepsTheProfileAndOnlyOneQuestionIsOpen()
    {
        (Server server, Player local) = Start();
        AnswerWithSavedGame(local.Id, SavedGameOf(OldAccount()));

        server.SendServerRequest<bool?>("Player/StartGame");
        server.SendServerRequest<bool?>("Player/StartGame");
        StepUntilIdle(server);

        SceneHelpers.MessageRequest question = Assert.Single(Messages);
        question.CancelAction!();
        Assert.Same(local, Player.CurrentPlayer);
        Assert.Equal("محلی", SaveDocument.Load<Player>(Player.SaveKey).Name);

        server.SendServerRequest<bool?>("Player/StartGame");
        StepUntilIdle(server);
        Assert.Equal(2, Messages.Count);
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
}
