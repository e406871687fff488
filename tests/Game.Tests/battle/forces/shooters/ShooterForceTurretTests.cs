/*
 * Tests a turret vehicle that drives along a path and shoots on its last leg. Each test builds a
 * battle scene, gives the tank its path, wakes the scene and runs simulated seconds before it
 * checks positions, angles or a log. The path is set before Wake, so the tank has its points when
 * the battle starts. A recording subclass writes reached points and shots to one static list.
 */
using GamePlay.Forces;

namespace Pahpad.GameTests.battle.forces.shooters;

public sealed class ShooterForceTurretTests : BattleTest
{
    private static readonly List<string> log = new();

    private sealed class RecordingTurret : ShooterForceTurret
    {
        public override void OnReachPointIndex(int index)
        {
            // The base call comes first, so the entry shows the flag as the base method leaves it:
            // still False at point 3, where the rest has yet to pass.
            base.OnReachPointIndex(index);
            log.Add($"point {index} firing={hasStartedFiring}");
        }

        public override void Fire()
        {
            log.Add($"shot near {MathF.Round(transform.position.X)}");
            base.Fire();
        }
    }

    /// <summary>
    /// xUnit builds a new instance for each test, so the shared list starts empty every time.
    /// </summary>
    public ShooterForceTurretTests() => log.Clear();

    [Fact]
    public void A_turret_on_five_points_starts_firing_at_point_3_and_fires_on_the_way_to_point_4()
    {
        // Points 10 units apart at speed 10: point k is reached at k seconds; initial rest 0.5 s.
        var scene = new BattleScene();
        scene.Friend(hitPoints: 100000f, position: new Vector3(40f, 0f, 30f));
        RecordingTurret tank = scene.Unit<RecordingTurret>("Tank", EntityType.Enemy, configure: t =>
        {
            t.Speed = 10f;
            t.InitialRestDuration = 0.5f;
            t.RestDuration = 10f;
            t.Turret = new GameObject("Turret").transform;
            t.Turret.SetParent(t.transform, false);
        });
        PathMoverTests.Path(tank, new Vector3(0f, 0f, 0f), new Vector3(10f, 0f, 0f), new Vector3(20f, 0f, 0f), new Vector3(30f, 0f, 0f),
            new Vector3(40f, 0f, 0f));
        scene.Wake();

        BattleScene.Run(5f);

        Assert.Equal(3, tank.StartShootingPointIndex);
        // Point 3 is passed at 3 s and the 0.5 s rest ends at x 35; the next shots follow 0.1 s,
        // or one unit, apart. The 10 s rest keeps a second burst out of the run.
        Assert.Equal(
            ["point 0 firing=False", "point 1 firing=False", "point 2 firing=False", "point 3 firing=False", "shot near 35", "shot near 36", "shot near 37", "point 4 firing=True"],
            log);
        Assert.True(tank.HasReachedEnd);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_turret_keeps_facing_where_the_target_stood_at_the_firing_point_while_the_vehicle_drives_on(bool targetWalksOn)
    {
        // Firing point at x 2 after 1 s, the friend then at (40, 0, 30); the tank drives on along x at 2 a second.
        var scene = new BattleScene();
        var aimedAt = new Vector3(40f, 0f, 30f);
        Force friend = scene.Friend(hitPoints: 100000f, position: aimedAt);
        ShooterForceTurret tank = scene.Unit<ShooterForceTurret>("Tank", EntityType.Enemy, configure: t =>
        {
            t.Speed = 2f;
            t.RestDuration = 10f;
            t.Turret = new GameObject("Turret").transform;
            t.Turret.SetParent(t.transform, false);
        });
        PathMoverTests.Path(tank, new Vector3(0f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(40f, 0f, 0f));
        scene.Wake();
        BattleScene.Run(6f);

        // The last pass ends at 18 s with the tank at x 36, still short of 40. The old aim is then
        // atan2(4, 30), about 8 degrees, while a friend who walked on to x 52 would be at about
        // 28, far outside the half degree allowed.
        for (int second = 6; second < 18; second++)
        {
            if (targetWalksOn)
                friend.transform.position += new Vector3(1f, 0f, 0f);
            BattleScene.Run(1f);
            Vector3 toPoint = aimedAt - tank.Turret!.position;
            float facing = MathF.Atan2(toPoint.X, toPoint.Z) * 180f / MathF.PI;
            Assert.InRange(tank.Turret.eulerAngles.Y, facing - 0.5f, facing + 0.5f);
        }
    }

    [Fact]
    public void The_last_leg_starts_paused_during_the_stop_enemies_pause_and_resumes_after_it()
    {
        var scene = new BattleScene();
        scene.Friend(hitPoints: 100000f, position: new Vector3(0f, 0f, 30f));
        RecordingTurret tank = scene.Unit<RecordingTurret>("Tank", EntityType.Enemy, configure: t => t.Speed = 10f);
        PathMoverTests.Path(tank, new Vector3(0f, 0f, 0f), new Vector3(10f, 0f, 0f), new Vector3(20f, 0f, 0f));
        scene.Wake();
        BattleScene.Run(1.5f);

        scene.Registry.PauseAllEnemiesForSeconds(2f);
        BattleScene.Run(1.9f);
        Assert.InRange(tank.transform.position.X, 14.9f, 15.1f);
        // At 3.4 s the pause has 0.1 s left, so 0.6 s of driving remain for the 5 units that need
        // 0.5 s.
        BattleScene.Run(0.7f);

        Assert.True(tank.HasReachedEnd);
        Assert.Equal(20f, tank.transform.position.X);
    }
}
