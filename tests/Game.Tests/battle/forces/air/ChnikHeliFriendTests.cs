/*
 * Checks a friendly helicopter that flies only on command. Each Move takes the next entry of
 * paths, from take-off through a crossing to a landing, and Fly lifts the helicopter straight up.
 * Heli builds one with two paths, the second starting above the landing point of the first.
 */
using GamePlay.Forces;
using Utility;

namespace Pahpad.GameTests.battle.forces.air;

public sealed class ChnikHeliFriendTests : BattleTest
{
    /// <summary>
    /// Turns points into a pathList by giving each one a marker object of its own, in flight order.
    /// </summary>
    private static pathList Path(BattleScene scene, params Vector3[] points)
    {
        var markers = new PathPointMarker[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            GameObject point = scene.Child("Point");
            point.transform.position = points[i];
            markers[i] = point.AddComponent<PathPointMarker>();
        }
        return new pathList { PathPoints = markers };
    }

    /// <summary>
    /// The first path rises to 10, crosses 10 units along x and lands at (10, 0, 0). The second
    /// rises to 8, crosses 20 units along z and lands at (10, 0, 20).
    /// </summary>
    private static ChnikHeliFriend Heli(BattleScene scene) =>
        scene.Unit<ChnikHeliFriend>("FriendHeli", EntityType.Freind, mustKill: false, configure: h =>
        {
            h.Speed = 10f;
            h.paths =
            [
                Path(scene, new Vector3(0f, 10f, 0f), new Vector3(10f, 10f, 0f), new Vector3(10f, 0f, 0f)),
                Path(scene, new Vector3(10f, 8f, 0f), new Vector3(10f, 8f, 20f), new Vector3(10f, 0f, 20f)),
            ];
        });

    [Fact]
    public void Each_move_flies_the_next_path_to_its_landing_and_waits_there_and_a_move_after_the_last_does_nothing()
    {
        var scene = new BattleScene();
        ChnikHeliFriend heli = Heli(scene);
        scene.Wake();
        BattleScene.Run(2f);
        // Two seconds after waking it is still at its start, because no Move has been given.
        Assert.Equal(Vector3.Zero, heli.transform.position);

        heli.Move(0);
        BattleScene.Run(10f);
        Assert.True(Vector3.Distance(new Vector3(10f, 0f, 0f), heli.transform.position) < 0.01f);
        Assert.False(heli.CanMove);

        // The argument is 0 again, yet the second path is flown: the helicopter itself keeps track
        // of which path is next.
        heli.Move(0);
        BattleScene.Run(10f);
        Assert.True(Vector3.Distance(new Vector3(10f, 0f, 20f), heli.transform.position) < 0.01f);

        heli.Move(0);
        BattleScene.Run(3f);
        Assert.True(Vector3.Distance(new Vector3(10f, 0f, 20f), heli.transform.position) < 0.01f);
    }

    [Fact]
    public void A_move_during_a_flight_drops_the_leg_under_way_and_takes_off_from_where_it_is()
    {
        var scene = new BattleScene();
        ChnikHeliFriend heli = Heli(scene);
        scene.Wake();
        heli.Move(0);
        BattleScene.Run(1.5f);
        float x = heli.transform.position.X;
        // Confirms that the helicopter is in the middle of the crossing, since x changes only on
        // that leg.
        Assert.InRange(x, 1f, 9f);

        heli.Move(0);
        BattleScene.Run(0.1f);

        // The new take-off is vertical, so x holds. Had the old leg gone on, or had the helicopter
        // headed for the second path's first point at x = 10, x would have grown.
        Assert.Equal(x, heli.transform.position.X, 3);
    }

    [Fact]
    public void Fly_lifts_it_twenty_units_in_eight_seconds_and_ends_there()
    {
        var scene = new BattleScene();
        ChnikHeliFriend heli = Heli(scene);
        scene.Wake();

        heli.Fly();
        BattleScene.Run(4f);
        // Half the time must give at least half the height, which allows a steady climb or one
        // that slows towards the top.
        Assert.InRange(heli.transform.position.Y, 10f, 19.9f);
        BattleScene.Run(4.1f);

        Assert.Equal(20f, heli.transform.position.Y, 3);
        Assert.True(heli.HasReachedEnd);
        Assert.False(heli.CanMove);
    }
}
