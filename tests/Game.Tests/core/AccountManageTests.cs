/*
 * Exercises the e-mail account form against a test back end, from typing an address to what the
 * profile holds after the code is answered. The usual path picks a profile, creates the server
 * client, steps it until idle, builds the form, presses SetEmail or SubmitVerifyCode and steps
 * again, because answers arrive while stepping. FormOnCodeStep packs that path up to the code
 * panel, and OnCodeStep reads which panel is showing. Outcomes are read from the form, the Toasts
 * and Messages lists, the back end's Store and the static Player.CurrentPlayer.
 */
using Data.Player;
using Pahpad.Net;
using Pahpad.UI;

namespace Pahpad.GameTests.core;

public class AccountManageTests : ServerTest
{
    private const string Address = "first.last+pahpad_1@mail-box.example.com";

    private static AccountManage CreateForm()
    {
        // Unity runs Awake as soon as a component is added to an active object. Keeping the root
        // inactive until the panels and input fields are assigned means the form's start-up code
        // finds them set.
        var root = new GameObject("Account");
        root.SetActive(false);
        AccountManage form = root.AddComponent<AccountManage>();
        form.EmailPanel = new GameObject("EmailPanel");
        form.VerifyCodePanel = new GameObject("VerifyCodePanel");
        form.EmailInputField = form.EmailPanel.AddComponent<InputField>();
        form.VerifyCodeInputField = form.VerifyCodePanel.AddComponent<InputField>();
        root.SetActive(true);
        return form;
    }

    /// <summary>A known profile whose form has sent <see cref="Address"/> and waits for the code.</summary>
    private AccountManage FormOnCodeStep(out Server server)
    {
        UseKnownProfile();
        server = CreateServer();
        // Lets whatever the client does on starting finish first, so the later wait covers the
        // sending of the address.
        StepUntilIdle(server);
        AccountManage form = CreateForm();
        form.EmailInputField!.text = Address;
        form.SetEmail();
        StepUntilIdle(server);
        return form;
    }

    /// <summary>
    /// Both halves matter: the result is also false when both panels show or neither does, so a
    /// false result alone does not prove that the address panel is back.
    /// </summary>
    private static bool OnCodeStep(AccountManage form) => form.VerifyCodePanel!.activeSelf && !form.EmailPanel!.activeSelf;

    [Theory]
    [InlineData("first.last+pahpad_1@mail-box.example.com", "first.last+pahpad_1@mail-box.example.com")]
    [InlineData("  o'neil-x@example.org \n", "o'neil-x@example.org")]
    [InlineData("UPPER@Example.COM", "UPPER@Example.COM")]
    [InlineData("no-at-sign.example.com", null)]
    [InlineData("two@@example.com", null)]
    [InlineData("a@localhost", null)]
    [InlineData("a@example.", null)]
    [InlineData("with space@example.com", null)]
    [InlineData("Name <name@example.com>", null)]
    [InlineData("", null)]
    [InlineData("   ", null)]
    public void AnAddressIsTrimmedAndCheckedButNeverRewritten(string typed, string? expected) =>
        Assert.Equal(expected, AccountManage.ValidEmail(typed));

    [Fact]
    public void ACodeIsSentToTheExactTypedAddress()
    {
        UseKnownProfile();
        Server server = CreateServer();
        StepUntilIdle(server);
        AccountManage form = CreateForm();
        form.EmailInputField!.text = "  " + Address + " ";

        form.SetEmail();
        StepUntilIdle(server);

        Assert.True(OnCodeStep(form));
        // The pending code is looked up by player id, so the profile must already have the id the
        // back end knows.
        Assert.NotNull(Store.PendingCode(Player.CurrentPlayer!.Id));
    }

    [Fact]
    public void AnInvalidAddressIsRefusedWithAMessageAndNothingIsSent()
    {
        UseKnownProfile();
        Server server = CreateServer();
        StepUntilIdle(server);
        AccountManage form = CreateForm();
        form.EmailInputField!.text = "player(at)example.com";

        form.SetEmail();
        StepUntilIdle(server);

        // Comparing the whole list also proves that no second toast appeared. The refused text
        // stays in the field for the player to correct.
        Assert.Equal(new[] { AccountManage.InvalidEmailText }, Toasts);
        Assert.False(OnCodeStep(form));
        Assert.Equal("player(at)example.com", form.EmailInputField.text);
        Assert.Null(Store.PendingCode(Player.CurrentPlayer!.Id));
    }

    [Fact]
    public void AFreshProfileIsUploadedFirstAndTheSecondPressSendsTheCode()
    {
        var fresh = new Player();
        fresh.SeedLiveTwins();
        Player.CurrentPlayer = fresh;
        Server server = CreateServer();
        StepUntilIdle(server);
        // Id 0 stands for a profile the back end has not stored yet. It is set after the client
        // has gone idle, so an id received during start-up cannot turn the first press into a
        // normal send.
        Player.CurrentPlayer!.Id = 0;
        AccountManage form = CreateForm();
        form.EmailInputField!.text = Address;

        // The first press spends itself on the upload: the profile gets a positive id, a toast
        // asks the player to try again, and the form stays off the code step. With the id in
        // place, the same call then sends the code.
        form.SetEmail();
        StepUntilIdle(server);
        Assert.Equal(new[] { "دوباره تلاش کن!" }, Toasts);
        Assert.False(OnCodeStep(form));
        Assert.True(Player.CurrentPlayer!.Id > 0);

        form.SetEmail();
        StepUntilIdle(server);

        Assert.True(OnCodeStep(form));
    }

    [Fact]
    public void AnAcceptedCodeWithoutASavedGameKeepsTheTypedAddressInTheSavedProfile()
    {
        AccountManage form = FormOnCodeStep(out Server server);

        // The padding shows that a code copied with spaces around it still matches the one in the
        // store.
        form.VerifyCodeInputField!.text = " " + Store.PendingCode(Player.CurrentPlayer!.Id) + " ";
        form.SubmitVerifyCode();
        StepUntilIdle(server);

        Assert.False(OnCodeStep(form));
        Assert.Equal(Address, Player.CurrentPlayer!.Email);
        // Loading after Restart checks the address in the saved document, not just the one held in
        // memory.
        Restart();
        Assert.Equal(Address, Pahpad.Storage.SaveDocument.Load<Player>(Player.SaveKey)!.Email);
    }

    [Fact]
    public void AnAddressThatOwnsASavedGameLeavesTheRestoreToTheClient()
    {
        // Gives the address to a second player with a non-empty saved game, which is what turns an
        // accepted code into a restore question.
        Store.AddPlayer("another-device", owner =>
        {
            owner.Email = Address;
            owner.SavedGame = "a saved game of the other account";
        });
        AccountManage form = FormOnCodeStep(out Server server);

        form.VerifyCodeInputField!.text = Store.PendingCode(Player.CurrentPlayer!.Id)!;
        form.SubmitVerifyCode();
        StepUntilIdle(server);

        Assert.False(OnCodeStep(form));
        Assert.Contains(Messages, m => m.Message == Server.RestoreQuestion);
        // The question is still unanswered here, so the local profile must not have taken the
        // address yet.
        Assert.Equal(string.Empty, Player.CurrentPlayer!.Email);
    }

    [Fact]
    public void ACodePastedWithASpaceIsSentWithoutIt()
    {
        AccountManage form = FormOnCodeStep(out Server server);
        // The canned answer replaces the real check, so the code need not be a valid one. The
        // returned list fills as requests arrive and is read after stepping.
        List<RecordedRequest> sent = Answer(AccountManage.SubmitCodePath, 200, Envelope(true, content: "true"));

        form.VerifyCodeInputField!.text = "123 456";
        form.SubmitVerifyCode();
        StepUntilIdle(server);

        // The inner space is removed as well, turning "123 456" into 123456, and Assert.Single
        // proves that one request went out.
        Assert.Equal("VerifyCode=123456", Assert.Single(sent).body);
    }

    [Theory]
    [InlineData("an answer's player record")]
    [InlineData("a restored saved game")]
    public void NullAddressAndNameFromTheBackEndAreTakenAsEmptyAndTheFormStillOpens(string source)
    {
        Player local = UseKnownProfile();
        Server server = CreateServer();
        StepUntilIdle(server);
        bool restore = source == "a restored saved game";
        string saveData = restore ? SavedGameWithoutTexts() : string.Empty;
        // The null texts come either from the player record itself or from the saved game inside
        // SaveData. The replacement switches on automatic restore for both cases, but with an
        // empty SaveData there is nothing to restore, which is why the restored message is
        // expected in the second case alone.
        Answer("Player/StartGame", 200, Envelope(true, player: $"{{\"Id\":{local.Id},\"Email\":null,\"Name\":null,\"SaveData\":\"{saveData}\"}}")
            .Replace("\"AutoRestorePlayer\":false", "\"AutoRestorePlayer\":true"));

        server.SendServerRequest<bool?>("Player/StartGame");
        StepUntilIdle(server);
        // The form is built after the answer has been applied, so it opens on the texts that came
        // from the null values.
        AccountManage form = CreateForm();

        Assert.Equal(restore, Messages.Any(m => m.Message == Server.RestoredText));
        Assert.Equal((string.Empty, string.Empty), (Player.CurrentPlayer!.Email, Player.CurrentPlayer.Name));
        Player stored = Pahpad.Storage.SaveDocument.Load<Player>(Player.SaveKey);
        Assert.Equal((string.Empty, string.Empty), (stored.Email, stored.Name));
        Assert.True(form.EmailPanel!.activeSelf);
        Assert.Empty(Log.Errors);
    }

    /// <summary>A saved game whose profile holds null texts, as a back end may keep it.</summary>
    private static string SavedGameWithoutTexts()
    {
        var old = new Player { UsableCash = 5 };
        // Going through a JSON tree allows nulls to be written over the two texts. The profile is
        // then wrapped under the save key and compressed, the shape a restore expects to unpack.
        var profile = System.Text.Json.JsonSerializer.SerializeToNode(old, Pahpad.Storage.SaveJson.options)!.AsObject();
        profile[nameof(Player.Name)] = null;
        profile[nameof(Player.Email)] = null;
        return global::Assets.Scripts.Helpers.StringHelpers.Compress(new System.Text.Json.Nodes.JsonObject { [Player.SaveKey] = profile }.ToJsonString());
    }

    [Fact]
    public void AWrongCodeLeavesTheFormOnTheCodeStep()
    {
        AccountManage form = FormOnCodeStep(out Server server);

        form.VerifyCodeInputField!.text = "000000x";
        form.SubmitVerifyCode();
        StepUntilIdle(server);

        // Staying on this step lets the player type the code again without requesting a new one.
        Assert.True(OnCodeStep(form));
        Assert.Contains("کد وارد شده درست نیست.", Toasts);
        Assert.Equal(string.Empty, Player.CurrentPlayer!.Email);
    }

    [Fact]
    public void BackFromTheCodeStepShowsTheAddressUntouched()
    {
        AccountManage form = FormOnCodeStep(out _);

        // No stepping follows, so Return has to switch the panels within the call itself.
        form.Return();

        Assert.False(OnCodeStep(form));
        Assert.Equal(Address, form.EmailInputField!.text);
    }

    [Fact]
    public void WithoutNetworkNothingIsSent()
    {
        UseKnownProfile();
        Reachability.forced = NetworkReachability.NotReachable;
        AccountManage form = CreateForm();
        form.EmailInputField!.text = Address;

        // Both buttons check the network before anything else: the second one gives the same toast
        // although no address was sent and the code step was never reached.
        form.SetEmail();
        form.SubmitVerifyCode();

        Assert.Equal(new[] { "اینترنت فعال نیست.", "اینترنت فعال نیست." }, Toasts);
    }
}
