/*
 * Follows a gold change from Player.TryChangeGoldValue to the back end and back. Start gives
 * server and profile the same balance; a test then asks for a change, steps until the server is
 * idle, and checks balance, callback, analytics and menu. A change that is too expensive or has no
 * network is turned down before a request is made. Otherwise the method returns true at once, and
 * the answer decides later whether anything changes.
 */
using Assets.Scripts.Infrastructure.Server.DTO;
using Data.Player;
using Pahpad.Net;

namespace Pahpad.GameTests.core;

/// <summary>Gold changes go to the back end, which owns the gold; the answer brings the new balance.</summary>
public class GoldChangeTests : ServerTest
{
    private readonly RecordingAnalytics analytics = RecordingAnalytics.Install();

    /// <summary>
    /// The balance is set both through UseKnownProfile and on the returned profile, so the local
    /// check and the server's answer start from one amount. Analytics recorded during start-up are
    /// cleared last, leaving the calls of the change itself.
    /// </summary>
    private (Server server, Player profile) Start(int gold)
    {
        Player profile = UseKnownProfile(p => p.Gold = gold);
        profile.UsableGold = gold;
        Server server = CreateServer();
        StepUntilIdle(server);
        analytics.Calls.Clear();
        return (server, profile);
    }

    [Fact]
    public void AnAppliedChangeIsPresentedByTheMergeAndAgainWithTheCallersReason()
    {
        (Server server, Player profile) = Start(gold: 150);
        var order = new List<string>();
        using MenuPresentation menu = MenuPresentation.Open();

        Assert.True(profile.TryChangeGoldValue(-100, ResourceType.refill_energy, ActivityType.RefillEnergy, () => order.Add($"onSuccess at {profile.UsableGold}")));
        StepUntilIdle(server);

        // The callback already sees 50, so the new balance is merged before it runs. Merge and
        // caller each present the change, which gives two telemetry lines, the server's reason
        // first, and two number counts.
        Assert.Equal(50, profile.UsableGold);
        Assert.Equal(new[] { "onSuccess at 50" }, order);
        Assert.Equal(new[] { "telemetry resource Sink gold 100 changed_from_server 'gold'", "telemetry resource Sink gold 100 refill_energy 'gold'" }, analytics.Telemetry);
        Assert.Equal(2, menu.Counts.Count);
    }

    [Fact]
    public void TheFormCarriesTheSignedValueAndTheActivityName()
    {
        (Server server, Player profile) = Start(gold: 150);
        List<RecordedRequest> seen = Answer(Player.ChangeGoldPath, 200, Envelope(true, content: "{\"ChangedValue\":-100}"));

        profile.TryChangeGoldValue(-100, ResourceType.shop, ActivityType.RefillEnergy);
        StepUntilIdle(server);

        // The minus sign stays in the form, while telemetry reports the same spend as a Sink of
        // 100. The activity travels by its name, not its number.
        RecordedRequest request = Assert.Single(seen);
        Assert.Equal("POST", request.method);
        Assert.Equal("value=-100&activityType=RefillEnergy", request.body);
    }

    [Fact]
    public void AnUnaffordableChangeOpensTheGoldPanelAndSendsNothing()
    {
        (Server server, Player profile) = Start(gold: 80);
        List<RecordedRequest> seen = Answer(Player.ChangeGoldPath, 200, Envelope(true));
        using MenuPresentation menu = MenuPresentation.Open();

        // 80 gold cannot cover 100, so the call returns false and the purchase panel opens
        // instead.
        Assert.False(profile.TryChangeGoldValue(-100, ResourceType.shop, ActivityType.RefillEnergy));
        StepUntilIdle(server);

        Assert.Empty(seen);
        Assert.Equal(new[] { "طلای کافی نداری!" }, menu.PurchasePanels);
        Assert.Equal(80, profile.UsableGold);
    }

    [Fact]
    public void WithoutNetworkAToastAsksForIt()
    {
        (Server server, Player profile) = Start(gold: 150);
        List<RecordedRequest> seen = Answer(Player.ChangeGoldPath, 200, Envelope(true));
        using MenuPresentation menu = MenuPresentation.Open();
        // The balance of 150 would cover the 10, so the missing network is the only reason for the
        // refusal.
        Reachability.forced = NetworkReachability.NotReachable;

        Assert.False(profile.TryChangeGoldValue(-10, ResourceType.shop, ActivityType.RefillEnergy));
        StepUntilIdle(server);

        Assert.Equal(new[] { ("لطفا اینترنت را فعال کنید.", true) }, menu.Toasts);
        Assert.Empty(seen);
    }

    [Fact]
    public void ARefusedChangeRunsNeitherTheCallbackNorThePresentation()
    {
        (Server server, Player profile) = Start(gold: 150);
        Answer(Player.ChangeGoldPath, 200, Envelope(false, message: "نشد"));
        bool called = false;

        // True means that the request was sent, not that it was accepted. The refusal comes inside
        // an HTTP 200 answer, so it is the envelope that must stop the callback.
        Assert.True(profile.TryChangeGoldValue(-10, ResourceType.shop, ActivityType.RefillEnergy, () => called = true));
        StepUntilIdle(server);

        Assert.False(called);
        Assert.Empty(analytics.Calls);
        Assert.Equal(150, profile.UsableGold);
    }
}
