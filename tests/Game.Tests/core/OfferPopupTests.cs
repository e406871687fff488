using Data.Player;

namespace Pahpad.GameTests.core;

/// <summary>Showing the current offer's popup and the question asked when it is closed.</summary>
public class OfferPopupTests : GameTest
{
    private readonly List<SceneHelpers.PanelRequest> panels = new();
    private readonly List<SceneHelpers.MessageRequest> messages = new();
    private readonly Player player;
    private readonly PopUpManager holder;
    private readonly Product product = new() { MarketId = "starter", FinalPrice = 1.99f };
    private int cancels;

    public OfferPopupTests()
    {
        UseClock(new DateTime(2025, 7, 15, 10, 0, 0, DateTimeKind.Utc));
        SceneHelpers.panelShown += panels.Add;
        SceneHelpers.messageShown += messages.Add;
        player = new Player { UsableCurrentLevel = 1 };
        Player.CurrentPlayer = player;
        holder = new GameObject("PopUpManager").AddComponent<PopUpManager>();
        holder.OfferProducts = new List<Product> { null!, new() { MarketId = "other" }, product };
        var template = new GameObject("OfferPopup");
        template.SetActive(false);
        template.AddComponent<OfferPopup>();
        holder.OfferPopupTemplate = template;
        player.SetCurrentOffer(product, 24);
    }

    public override void Dispose()
    {
        SceneHelpers.panelShown -= panels.Add;
        SceneHelpers.messageShown -= messages.Add;
        base.Dispose();
    }

    private void Cancel() => cancels++;

    [Fact]
    public void AnActiveOfferOpensItsPopupConfiguredWithTheProduct()
    {
        player.ShowCurrentOffer(Cancel);

        SceneHelpers.PanelRequest panel = Assert.Single(panels);
        Assert.Equal((true, true, true), (panel.Animated, panel.PlaySound, panel.ShouldClone));
        Assert.NotSame(holder.OfferPopupTemplate, panel.Shown);
        OfferPopup popup = panel.Shown.GetComponent<OfferPopup>()!;
        Assert.True(popup.isConfigured);
        Assert.Same(product, popup.product);
        Assert.Equal(0, cancels);

        popup.resume!();
        popup.resume!();
        Assert.Equal(1, cancels);
    }

    [Fact]
    public void ClosingAsksFirstWithTheTwoCaptions()
    {
        player.ShowCurrentOffer(Cancel);
        panels[0].ClosePanelAction!();

        SceneHelpers.MessageRequest question = Assert.Single(messages);
        Assert.Equal(("مطمئنی می خوای این پیشنهاد عالی رو از دست بدی؟", MessageBoxButtons.RetryCancel, true), (question.Message, question.Buttons, question.HasCloseButton));
        Assert.Equal(("باشه می خرم!", "لازم ندارم!", ""), (question.RetryNameTxt, question.CancelNameTxt, question.OkNameTxt));
        Assert.Null(question.CloseAction);
    }

    [Fact]
    public void RetryShowsTheOfferAgainAndTheCancelActionStillRunsOnce()
    {
        player.ShowCurrentOffer(Cancel);
        panels[0].ClosePanelAction!();
        messages[0].RetryAction!();

        Assert.Equal(2, panels.Count);
        Assert.Equal(0, cancels);
        panels[1].ClosePanelAction!();
        messages[1].CancelAction!();
        panels[0].Shown.GetComponent<OfferPopup>()!.resume!();

        Assert.Equal(1, cancels);
    }

    [Fact]
    public void LeavingTheQuestionByItsCloseButtonRunsNothing()
    {
        player.ShowCurrentOffer(Cancel);
        panels[0].ClosePanelAction!();

        messages[0].CloseAction?.Invoke();

        Assert.Equal(0, cancels);
    }

    public static TheoryData<string, Action<Player, PopUpManager>> NothingToShow => new()
    {
        { "the offer was bought", (p, _) => p.MarkOfferPurchased("starter") },
        { "the offer ran out", (p, _) => p.CurrentOfferEndDate = p.CurrentOfferEndDate.AddDays(-2) },
        { "the holder has no such product", (_, h) => h.OfferProducts = new List<Product> { new() { MarketId = "other" } } },
        { "the holder has no product list", (_, h) => h.OfferProducts = null },
        { "no popup template", (_, h) => h.OfferPopupTemplate = null },
        { "a template without the popup component", (_, h) => h.OfferPopupTemplate = new GameObject("Plain") },
        { "no popup holder", (_, h) => EngineObject.DestroyImmediate(h.gameObject) },
    };

    [Theory]
    [MemberData(nameof(NothingToShow))]
    public void WithNothingToShowTheCancelActionRunsAtOnce(string what, Action<Player, PopUpManager> arrange)
    {
        arrange(player, holder);

        player.ShowCurrentOffer(Cancel);

        Assert.True(panels.Count == 0 && cancels == 1, what);
    }
}
