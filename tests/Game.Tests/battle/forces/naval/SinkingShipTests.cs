/*
 * Puts the aircraft carrier and the destroyer through the same two checks of how a destroyed ship
 * sinks while drifting on along its path. Ships supplies the type names, and Ship turns a name
 * into a unit at speed 5, so a new kind of ship needs an entry in both.
 */
using GamePlay.Forces;
using Utility.LevelLoader;

namespace Pahpad.GameTests.battle.forces.naval;

public sealed class SinkingShipTests : BattleTest
{
    public static TheoryData<string> Ships => new() { nameof(AircraftCarrier), nameof(DestroyerNav) };

    /// <summary>
    /// Any name but the carrier's builds a destroyer. Its MissionFailOnLastPoint is off because an
    /// arrival would otherwise fail the mission instead of being counted.
    /// </summary>
    private static SinkingShip Ship(BattleScene scene, string kind) => kind == nameof(AircraftCarrier)
        ? scene.Unit<AircraftCarrier>(kind, EntityType.Enemy, configure: s => s.Speed = 5f)
        : scene.Unit<DestroyerNav>(kind, EntityType.Enemy, configure: s =>
        {
            s.Speed = 5f;
            s.MissionFailOnLastPoint = false;
        });

    [Theory]
    [MemberData(nameof(Ships))]
    public void Destroyed_on_the_way_it_sinks_to_minus_30_in_8_seconds_drifting(string kind)
    {
        var scene = new BattleScene();
        SinkingShip ship = Ship(scene, kind);
        PathMoverTests.Path(ship, new Vector3(40f, 0f, 0f));
        scene.Wake();
        BattleScene.Run(1f);

        ship.health.TakeDamage(1000f, null);
        BattleScene.Run(4f);
        Assert.True(ship != null, "the hull stays while it sinks");
        Assert.InRange(ship.transform.position.Y, -29.9f, -0.1f);
        // One second of sailing and four of drifting at 5 a second give x = 25, so the wreck keeps
        // its full speed.
        Assert.InRange(ship.transform.position.X, 24.8f, 25.2f);
        // 4 + 4.1 seconds is just past the 8 seconds of sinking, after which the ship object is
        // destroyed and compares equal to null.
        BattleScene.Run(4.1f);

        Assert.True(ship == null);
    }

    [Theory]
    [MemberData(nameof(Ships))]
    public void A_ship_sunk_just_before_its_goal_drifts_there_without_counting_as_an_enemy_at_its_goal_in_pro(string kind)
    {
        var scene = new BattleScene(GameMode.Pro);
        scene.Friend(position: new Vector3(0f, 0f, -50f));
        SinkingShip ship = Ship(scene, kind);
        PathMoverTests.Path(ship, new Vector3(20f, 0f, 0f));
        scene.Unit<Force>("Still to kill", EntityType.Enemy, position: new Vector3(0f, 0f, 80f));
        scene.Wake();
        while (ship.transform.position.X < 19.9f)
            BattleScene.Step();

        ship.health.TakeDamage(1000f, null);
        BattleScene.Run(1f);

        // Guards the check below: the wreck did reach the last point, so a count of 0 means the
        // arrival was ignored.
        Assert.True(ship.HasReachedEnd);
        Assert.Equal(0, scene.Registry.TargetReachedCount);
    }
}
