/*
 * Follows the current offer from Player.ShowCurrentOffer through its popup to the question asked
 * on closing. The constructor sets up a shell scene, a popup template and an active offer; tests
 * then press real buttons and step the engine so that panels can open and close. The rule behind
 * them is that the caller's cancel action runs exactly once however the offer ends, because the
 * caller waits for it to resume. That covers declining, closing the question, a question that
 * cannot be shown and having no offer to show.
 */
using Data.Player;
using Pahpad.GameTests.shell;
using Pahpad.UI;

namespace Pahpad.GameTests.core;

/// <summary>Showing the current offer's popup and the question asked when it is closed, through the shell's panels.</summary>
public class OfferPopupTests : GameTest
{
    /// <summary>
    /// The message requests raised by the shell, recorded through a static event that Dispose has
    /// to leave again.
    /// </summary>
    private readonly List<SceneHelpers.MessageRequest> messages = new();
    private readonly ShellScene shell;
    private readonly Player player;
    private readonly Product product = new() { MarketId = "starter", FinalPrice = 1.99f };
    /// <summary>
    /// Counts runs of the cancel action; a count, unlike a flag, also reveals a second run.
    /// </summary>
    private int cancels;

    public OfferPopupTests()
    {
        // The clock is fixed before the offer is set, since whether the offer is still active
        // depends on the current time.
        UseClock(new DateTime(2025, 7, 15, 10, 0, 0, DateTimeKind.Utc));
        shell = new ShellScene();
        SceneHelpers.messageShown += messages.Add;
        player = new Player { UsableCurrentLevel = 1 };
        Player.CurrentPlayer = player;
        // The null and the other product stand before the wanted one, so the lookup has to get
        // past both and match by MarketId.
        shell.Holder.OfferProducts = new List<Product> { null!, new() { MarketId = "other" }, product };
        DialogBase template = shell.DialogTemplate<DialogBase>("OfferPopup");
        template.gameObject.AddComponent<OfferPopup>().button = ShellScene.Button(template.gameObject, "Buy", "خرید", new Vector2(0f, -180f));
        shell.Holder.OfferPopupTemplate = template.gameObject;
        // Comes after the player is made current and the holder is filled, so each test begins
        // with an offer ready to be shown.
        player.SetCurrentOffer(product, 24);
    }

    public override void Dispose()
    {
        SceneHelpers.messageShown -= messages.Add;
        base.Dispose();
    }

    private void Cancel() => cancels++;

    private OfferPopup[] OpenPopups() => shell.Panels.GetComponentsInChildren<OfferPopup>();

    /// <summary>
    /// The last message panel is taken, as an earlier one may still be among the panels.
    /// </summary>
    private MessagePanel Question() => shell.Panels.GetComponentsInChildren<MessagePanel>().Last();

    /// <summary>
    /// Presses the close button as a player would, then steps so that the popup can go and the
    /// question can appear.
    /// </summary>
    private void CloseThePopup(OfferPopup popup)
    {
        popup.GetComponent<DialogBase>()!.CloseButton!.onClick.Invoke();
        Step(10);
    }

    private void Press(Button? button)
    {
        button!.onClick.Invoke();
        Step(10);
    }

    [Fact]
    public void AnActiveOfferOpensItsPopupConfiguredWithTheProduct()
    {
        player.ShowCurrentOffer(Cancel);
        Step(10);

        OfferPopup popup = Assert.Single(OpenPopups());
        // The popup must be a copy: configuring or closing the template itself would spoil the
        // next showing.
        Assert.NotSame(shell.Holder.OfferPopupTemplate, popup.gameObject);
        Assert.True(popup.configured);
        Assert.Same(product, popup.product);
        Assert.Equal(0, cancels);

        // Finishing twice must run the cancel action once, so the popup has to remember that it is
        // done.
        popup.Finish();
        popup.Finish();
        Assert.Equal(1, cancels);
    }

    [Fact]
    public void ClosingAsksFirstWithTheTwoCaptions()
    {
        player.ShowCurrentOffer(Cancel);
        Step(10);

        CloseThePopup(OpenPopups()[0]);

        SceneHelpers.MessageRequest question = Assert.Single(messages);
        Assert.Equal(("مطمئنی می‌خوای این پیشنهاد عالی رو از دست بدی؟", MessageBoxButtons.RetryCancel, true), (question.Message, question.Buttons, question.HasCloseButton));
        Assert.Equal(("باشه می‌خرم!", "لازم ندارم!", ""), (question.RetryNameTxt, question.CancelNameTxt, question.OkNameTxt));
        // Closing alone decides nothing; the cancel action waits for the answer to the question.
        Assert.Equal(0, cancels);
    }

    [Fact]
    public void RetryShowsTheOfferAgainAndTheCancelActionStillRunsOnce()
    {
        player.ShowCurrentOffer(Cancel);
        Step(10);
        OfferPopup first = OpenPopups()[0];
        CloseThePopup(first);

        // Retry opens a new popup that takes over the same cancel action, so it must not have run
        // yet.
        Press(Question().RetryButton);
        OfferPopup second = Assert.Single(OpenPopups());
        Assert.Equal(0, cancels);
        CloseThePopup(second);
        Press(Question().CancelButton);
        // A late finish of the first popup, after the second was declined, must not run the action
        // again.
        first.Finish();

        Assert.Equal(1, cancels);
    }

    [Fact]
    public void ClosingTheQuestionCountsAsDecliningSoTheCallerResumesOnce()
    {
        player.ShowCurrentOffer(Cancel);
        Step(10);
        CloseThePopup(OpenPopups()[0]);

        // Leaving the question by its own close button has to count as an answer, or the caller
        // would wait forever.
        Press(Question().CloseButton);

        Assert.Equal(1, cancels);
        Assert.Empty(OpenPopups());
    }

    [Fact]
    public void ClosingWhenTheQuestionCannotBeAskedCountsAsDecliningSoTheCallerResumes()
    {
        player.ShowCurrentOffer(Cancel);
        Step(10);
        // Removed only after the popup has opened, so the failure happens at the moment the
        // question should be shown.
        shell.Holder.MessagePanelTemplate = null;

        CloseThePopup(OpenPopups()[0]);

        Assert.Equal(1, cancels);
        Assert.Empty(OpenPopups());
    }

    /// <summary>
    /// Each row breaks one condition of the ready scene and leaves the others intact. Moving the
    /// end date back two days puts it before the fixed clock. The holder is removed with
    /// DestroyImmediate, because an ordinary Destroy would leave it in place until the end of the
    /// frame.
    /// </summary>
    public static TheoryData<string, Action<Player, PopUpManager>> NothingToShow => new()
    {
        { "the offer was bought", (p, _) => p.MarkOfferPurchased("starter") },
        { "the offer ran out", (p, _) => p.CurrentOfferEndDate = p.CurrentOfferEndDate.AddDays(-2) },
        { "the holder has no such product", (_, h) => h.OfferProducts = new List<Product> { new() { MarketId = "other" } } },
        { "the holder has no product list", (_, h) => h.OfferProducts = null! },
        { "no popup template", (_, h) => h.OfferPopupTemplate = null },
        { "a template without the popup component", (_, h) => h.OfferPopupTemplate = new GameObject("Plain") },
        { "no popup holder", (_, h) => EngineObject.DestroyImmediate(h.gameObject) },
    };

    [Theory]
    [MemberData(nameof(NothingToShow))]
    public void WithNothingToShowTheCancelActionRunsAtOnce(string what, Action<Player, PopUpManager> arrange)
    {
        arrange(player, shell.Holder);

        player.ShowCurrentOffer(Cancel);

        // Checked without stepping the engine, so the cancel action must run inside the call
        // itself and not in a later frame.
        Assert.True(cancels == 1, what);
        Assert.Empty(EngineObject.FindObjectsOfType<OfferPopup>());
    }
}
