/*
 * Checks a friendly plane that advances one path point per Move and waits in between. Plane wakes
 * it at the origin with points at x = 10, 20 and 30, each about 1 s of flight from the last.
 */
using GamePlay.Forces;

namespace Pahpad.GameTests.battle.forces.air;

public sealed class FriendCargoPlaneTests : BattleTest
{
    private static FriendCargoPlane Plane()
    {
        var scene = new BattleScene();
        FriendCargoPlane plane = scene.Unit<FriendCargoPlane>("FriendPlane", EntityType.Freind, mustKill: false, configure: p => p.Speed = 10f);
        PathMoverTests.Path(plane, new Vector3(10f, 0f, 0f), new Vector3(20f, 0f, 0f), new Vector3(30f, 0f, 0f));
        scene.Wake();
        return plane;
    }

    [Fact]
    public void Each_move_flies_to_the_next_point_and_stops_there()
    {
        FriendCargoPlane plane = Plane();
        BattleScene.Run(2f);
        Assert.Equal(Vector3.Zero, plane.transform.position);

        plane.Move(0);
        BattleScene.Run(3f);
        Assert.Equal(10f, plane.transform.position.X, 2);
        Assert.False(plane.CanMove);

        plane.Move(0);
        BattleScene.Run(3f);
        Assert.Equal(20f, plane.transform.position.X, 2);
        // The third point is still ahead, so standing still here is not the end of the path.
        Assert.False(plane.HasReachedEnd);
    }

    [Fact]
    public void A_second_move_while_flying_starts_the_flight_to_the_following_point_at_once()
    {
        FriendCargoPlane plane = Plane();
        plane.Move(0);
        BattleScene.Run(0.5f);

        plane.Move(0);
        // Read before any step, so Move itself advances the index. The plane was still short of x
        // = 10 and now heads for x = 20 without stopping.
        Assert.Equal(2, plane.CurrentPathIndex);
        BattleScene.Run(5f);
        Assert.Equal(20f, plane.transform.position.X, 2);
    }
}
