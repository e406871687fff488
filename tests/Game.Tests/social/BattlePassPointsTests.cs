/*
 * Sends pass points through BattlePassHelpers to the test back end and compares the callback with
 * what the store then holds. The profile must be known before the server is created, and the
 * request finishes only while frames are stepped.
 */
using Assets.Scripts.BattlePassSystem;
using Pahpad.Backend;
using Pahpad.GameTests.core;

namespace Pahpad.GameTests.social;

/// <summary>Pass points added from outside the pass, against the test back end.</summary>
public sealed class BattlePassPointsTests : ServerTest
{
    [Theory]
    [InlineData("main", 200, true, 200)]
    [InlineData("main", 5000, true, 200)]
    [InlineData("propass", 200, false, 0)]
    public void The_back_end_decides_what_the_points_are_worth(string passId, int asked, bool succeeds, int granted)
    {
        int playerId = UseKnownProfile().Id;
        Server server = CreateServer();
        bool called = false;

        // Asking for 5000 still grants 200, and a refused pass neither grants points nor runs the
        // callback.
        BattlePassHelpers.AddPassPoint(passId, asked, () => called = true);
        StepUntilIdle(server);

        BackendPlayer player = Store.Find(playerId, DeviceId)!;
        Assert.Equal((succeeds, granted), (called, player.MainPassPoints));
    }

    [Fact]
    public void The_request_shows_the_loading_overlay_while_it_runs()
    {
        UseKnownProfile();
        Server server = CreateServer();

        BattlePassHelpers.AddPassPoint(BattlePassRoutes.MainPassId, 200, null);

        // Checked before any step, so the overlay must appear within the call itself.
        Assert.True(LoadingOverlay!.activeSelf);
        StepUntilIdle(server);
    }
}
