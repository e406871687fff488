/*
 * Exercises the rating prompt: when a win arms it, how often its box appears, what an answer does
 * to the profile and which store page opens. The constructor swaps the message box and the browser
 * for recording lists and installs a fresh profile. A test then sets up a prompt through
 * CreatePrompt, drives it by hand and reads the recorded boxes, addresses or log entries. The
 * hooks are static and outlive a test, so Dispose has to hand them back.
 */
using Data.Player;
using Pahpad.GameTests.core;
using Pahpad.Storage;

namespace Pahpad.GameTests.shell;

public class GiveUsStarTests : GameTest
{
    private readonly List<SceneHelpers.MessageRequest> messages = new();
    private readonly List<Uri> opened = new();
    /// <summary>
    /// Read in a field initialiser, which runs before the constructor body replaces the opener, so
    /// this holds the earlier delegate for Dispose.
    /// </summary>
    private readonly Action<Uri> previousOpener = UrlOpener.open;
    private readonly LogRecorder log = new();

    public GiveUsStarTests()
    {
        SceneHelpers.messageShown += messages.Add;
        UrlOpener.open = opened.Add;
        var profile = new Player();
        profile.SeedLiveTwins();
        Player.CurrentPlayer = profile;
    }

    public override void Dispose()
    {
        // A fresh method group works here because two delegates with the same target and method
        // compare equal.
        SceneHelpers.messageShown -= messages.Add;
        UrlOpener.open = previousOpener;
        log.Dispose();
        base.Dispose();
    }

    private static GiveUsStar CreatePrompt(Stores store = Stores.Bazaar)
    {
        // The component is added to an active object, so the store and page prefixes arrive after
        // AddComponent has returned.
        GiveUsStar prompt = new GameObject("GiveUsStar").AddComponent<GiveUsStar>();
        prompt.SO = new EasyBuilder { targetStore = store };
        prompt.BazaarWebPagePrefix = "https://bazaar.example/app/";
        prompt.MyketWebPagePrefix = "https://myket.example/app/";
        return prompt;
    }

    [Theory]
    [InlineData(2, false, false)]
    [InlineData(3, false, true)]
    [InlineData(40, false, true)]
    [InlineData(40, true, false)]
    public void AWinArmsThePromptOnlyFromLevelThreeUntilThePlayerHasAnswered(int level, bool rated, bool armed)
    {
        Player.CurrentPlayer!.UsableCurrentLevel = level;
        Player.CurrentPlayer.hasGivenRate = rated;
        GiveUsStar prompt = CreatePrompt();

        // Assigning true is a request, not a plain store: at level 2, or once hasGivenRate is set,
        // the property still reads false afterwards.
        prompt.ShouldShowPopup = true;

        Assert.Equal(armed, prompt.ShouldShowPopup);
        Assert.Equal(armed, log.Entries.Any(e => e.message == "Give Us Star : True !"));
    }

    [Fact]
    public void TwoWinsBeforeTheNextTabChangeShowThePromptOnce()
    {
        Player.CurrentPlayer!.UsableCurrentLevel = 5;
        GiveUsStar prompt = CreatePrompt();
        prompt.ShouldShowPopup = true;
        prompt.ShouldShowPopup = true;

        // The first check shows the box and disarms the prompt, so the second finds nothing to
        // show even though two wins came before.
        prompt.CheckForCanShowPopUp();
        prompt.CheckForCanShowPopUp();

        SceneHelpers.MessageRequest box = Assert.Single(messages);
        Assert.Equal((MessageBoxButtons.OkRetryCancel, "پرواز تا اوج افتخار", "امتیاز دادن", "بعدا", "دیگه نمایش نده", true),
            (box.Buttons, box.Title, box.OkNameTxt, box.RetryNameTxt, box.CancelNameTxt, box.HasCloseButton));
        Assert.False(prompt.ShouldShowPopup);
    }

    [Fact]
    public void LaterAndCloseLeaveThePromptToBeArmedByTheNextWin()
    {
        Player.CurrentPlayer!.UsableCurrentLevel = 5;
        GiveUsStar prompt = CreatePrompt();
        prompt.ShowPopUp();

        // No box is on screen; the recorded callbacks are run directly, as a press would. Neither
        // may set hasGivenRate, or the next win could not arm the prompt.
        messages[0].RetryAction!();
        messages[0].CloseAction!();
        prompt.ShouldShowPopup = true;

        Assert.True(prompt.ShouldShowPopup);
        Assert.Empty(opened);
    }

    // The answer is kept even when the app closes before anything else saves the profile.
    [Theory]
    [InlineData("rate")]
    [InlineData("never")]
    public void AnAnswerForGoodIsSavedAtOnce(string answer)
    {
        Player.CurrentPlayer!.UsableCurrentLevel = 5;
        GiveUsStar prompt = CreatePrompt();
        prompt.ShowPopUp();

        if (answer == "rate")
            messages[0].OkAction!(string.Empty);
        else
            messages[0].CancelAction!();
        // The restart comes before the load, so the assertion reads what reached storage rather
        // than a flag held in the live profile.
        Restart();

        Assert.True(SaveDocument.Load<Player>(Player.SaveKey)!.hasGivenRate);
    }

    /// <summary>
    /// Zarinpal shares the Myket page: its row expects the Myket prefix followed by the same
    /// package id.
    /// </summary>
    [Theory]
    [InlineData(Stores.Bazaar, "https://bazaar.example/app/com.moltren.zarvinflight")]
    [InlineData(Stores.Myket, "https://myket.example/app/com.moltren.zarvinflight")]
    [InlineData(Stores.Zarinpal, "https://myket.example/app/com.moltren.zarvinflight")]
    public void RatingOpensTheStorePageOfTheBuildsStore(Stores store, string page)
    {
        GiveUsStar prompt = CreatePrompt(store);

        prompt.OpenRatingPage();

        Assert.Equal(page, Assert.Single(opened).AbsoluteUri);
    }

    [Fact]
    public void AStorePageThatIsNotAWebAddressIsNotOpened()
    {
        GiveUsStar prompt = CreatePrompt();
        // With the package id appended this still parses as an absolute URI, so parsing alone
        // would not stop it; the scheme has to be checked.
        prompt.BazaarWebPagePrefix = "file:///etc/";

        prompt.OpenRatingPage();

        Assert.Empty(opened);
    }

    [Fact]
    public void TheFirstPromptLivesOnAndALaterCopyGoes()
    {
        GiveUsStar first = CreatePrompt();
        GiveUsStar second = CreatePrompt();
        Step();

        Assert.Same(first, GiveUsStar.Instance);
        // The reference itself is still set; the engine's own equality reports a destroyed object
        // as null, so Assert.Null would not do here.
        Assert.True(second == null);
    }
}
