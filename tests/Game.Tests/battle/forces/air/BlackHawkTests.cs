/*
 * Checks what a BlackHawk does once its path is flown. With a friend in the scene it closes in and
 * circles an orbit pivot; without one it creates no pivot and stays on the last path point.
 */
using GamePlay.Forces;

namespace Pahpad.GameTests.battle.forces.air;

public sealed class BlackHawkTests : BattleTest
{
    /// <summary>
    /// Leaves out height, which the test checks on its own through Y.
    /// </summary>
    private static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Fact]
    public void After_its_path_it_closes_in_and_circles_the_friend_at_its_distance_and_height()
    {
        var scene = new BattleScene();
        Force friend = scene.Friend(hitPoints: 100000f);
        BlackHawk hawk = scene.Unit<BlackHawk>("BlackHawk", EntityType.Enemy, position: new Vector3(20f, 0f, 0f), configure: h =>
        {
            h.Speed = 10f;
            h.distanceFromTarget = 5f;
            h.hasBullet = false;
        });
        // The only point lies straight above the start, so the path is a ten-unit climb, about 1 s
        // at speed 10.
        PathMoverTests.Path(hawk, new Vector3(20f, 10f, 0f));
        scene.Wake();
        BattleScene.Run(4f);
        Assert.NotNull(hawk.orbitPivot);
        Assert.Equal("OrbitPivot", hawk.orbitPivot!.gameObject.name);

        var seen = new List<Vector3>();
        for (int i = 0; i < 6; i++)
        {
            BattleScene.Run(0.5f);
            seen.Add(hawk.transform.position);
            Assert.Equal(5f, FlatDistance(hawk.transform.position, friend.transform.position), 1);
            Assert.Equal(10f, hawk.transform.position.Y, 2);
        }
        // A hawk hovering at the right radius and height would pass the loop above. The first and
        // last samples are 2.5 s apart, so only real movement separates them.
        Assert.True(Vector3.Distance(seen[0], seen[^1]) > 1f, "it circles rather than hovers");
    }

    [Fact]
    public void Without_a_protected_friend_it_never_circles()
    {
        var scene = new BattleScene();
        BlackHawk hawk = scene.Unit<BlackHawk>("BlackHawk", EntityType.Enemy, position: new Vector3(20f, 0f, 0f), configure: h => h.Speed = 10f);
        PathMoverTests.Path(hawk, new Vector3(20f, 10f, 0f));
        scene.Wake();

        BattleScene.Run(4f);

        Assert.Null(hawk.orbitPivot);
        Assert.Equal(new Vector3(20f, 10f, 0f), hawk.transform.position);
    }
}
