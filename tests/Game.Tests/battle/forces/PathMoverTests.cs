/*
 * Checks how units travel along their path points: arrival reports, pausing, curved plane paths,
 * loops, and what happens at the end of a path. Mover creates a unit and hands it to Path, which
 * builds the marker objects; this is done before Wake, which starts the movement. Tests then
 * advance the clock and compare positions or the entries RecordingMover writes to the shared log.
 * The curve tests call the path maths directly and need neither Wake nor frames.
 */
using GamePlay.Forces;
using Utility;
using Utility.LevelLoader;

namespace Pahpad.GameTests.battle.forces;

public sealed class PathMoverTests : BattleTest
{
    private static readonly List<string> log = new();

    private sealed class RecordingMover : MovableForce
    {
        public override void OnReachPointIndex(int index)
        {
            // Logged before the base call, so the entry shows the state the unit was in as the
            // point was reported.
            log.Add($"point {index} {CurrentState}");
            base.OnReachPointIndex(index);
        }

        public override void ReachedLastPoint()
        {
            log.Add("reached last point");
            base.ReachedLastPoint();
        }
    }

    /// <summary>
    /// xUnit constructs the class anew for each case, so clearing the static log here keeps entries
    /// of one test out of the next.
    /// </summary>
    public PathMoverTests() => log.Clear();

    /// <summary>
    /// Gives the unit one marker object per point, in the order passed. With no points, PathPoints
    /// becomes an empty array and not null, which the empty path test relies on.
    /// </summary>
    internal static void Path(MovableForce unit, params Vector3[] points)
    {
        var holder = new GameObject("PathPoints");
        holder.transform.SetParent(unit.transform, false);
        unit.PathPoints = new PathPointMarker[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var point = new GameObject($"P{i}");
            point.transform.SetParent(holder.transform, false);
            // Sets the world position after parenting, so the points are world coordinates
            // wherever the unit stands.
            point.transform.position = points[i];
            unit.PathPoints[i] = point.AddComponent<PathPointMarker>();
        }
    }

    private static T Mover<T>(BattleScene scene, EntityType side, params Vector3[] points) where T : MovableForce, new()
    {
        T unit = scene.Unit<T>("Mover", side, mustKill: false);
        Path(unit, points);
        return unit;
    }

    [Fact]
    public void A_ground_path_reports_each_point_then_its_end_once()
    {
        var scene = new BattleScene();
        scene.Friend(position: new Vector3(10f, 0f, 9f));
        RecordingMover unit = Mover<RecordingMover>(scene, EntityType.Enemy, new Vector3(0f, 0f, 3f), new Vector3(0f, 0f, 6f), new Vector3(0f, 0f, 9f));
        int ends = 0;
        unit.onReachLastPoint += () => ends++;
        scene.Wake();

        // The unit covers about 3 units a second, so after 1.05 s it has passed the point at z = 3
        // but not the one at z = 6.
        BattleScene.Run(1.05f);
        Assert.Equal(["point 0 MoveOnPath"], log);
        // Brings the total to about 4 s, one more than the 9 units need, so a repeated end report
        // would show up in log and ends.
        BattleScene.Run(3f);

        Assert.Equal(["point 0 MoveOnPath", "point 1 MoveOnPath", "point 2 MovingToAttackPos", "reached last point"], log);
        Assert.Equal(1, ends);
        Assert.Equal(new Vector3(0f, 0f, 9f), unit.transform.position);
        Assert.True(unit.HasReachedEnd);
    }

    [Fact]
    public void The_stop_enemies_pause_freezes_a_friendly_mover_in_place_and_it_goes_on_after()
    {
        var scene = new BattleScene();
        MovableForce unit = Mover<MovableForce>(scene, EntityType.Freind, new Vector3(0f, 0f, 30f));
        scene.Wake();
        BattleScene.Run(1f);
        scene.Registry.PauseAllEnemiesForSeconds(2f);
        Vector3 frozen = unit.transform.position;
        // Still inside the 2 s pause, with about 0.5 s of it left.
        BattleScene.Run(1.5f);
        Assert.Equal(frozen, unit.transform.position);
        Assert.False(unit.isMoveing);

        BattleScene.Run(1.5f);

        Assert.True(unit.isMoveing);
        // The second 1.5 s holds the last 0.5 s of pause and 1 s of movement, which is about 3
        // units.
        Assert.InRange(unit.transform.position.Z, frozen.Z + 2.5f, frozen.Z + 3.1f);
    }

    [Fact]
    public void Pause_and_resume_on_request_and_a_finished_path_never_restarts()
    {
        var scene = new BattleScene();
        MovableForce unit = Mover<MovableForce>(scene, EntityType.Freind, new Vector3(0f, 0f, 3f));
        scene.Wake();
        BattleScene.Run(0.5f);
        unit.PauseMoving();
        Vector3 held = unit.transform.position;
        BattleScene.Run(1f);
        Assert.Equal(held, unit.transform.position);

        unit.ResumeMoving();
        BattleScene.Run(1f);
        Assert.True(unit.HasReachedEnd);
        // On a finished path this pair must not start the movement again, although it did so
        // halfway along.
        unit.PauseMoving();
        unit.ResumeMoving();
        BattleScene.Step();
        Assert.False(unit.IsMoveRunning);
    }

    /// <summary>
    /// Adding 0.01 a hundred times in single precision stays just under 1, so a 101st sample fits
    /// in. A step of 0 still ends, with the count that a step of 0.001 gives, and a step longer
    /// than the segment leaves one sample.
    /// </summary>
    [Theory]
    // smoothness, samples on the one segment of a two-point path
    [InlineData(0.05f, 20)]
    [InlineData(0.01f, 101)]
    [InlineData(0f, 1001)]
    [InlineData(2f, 1)]
    public void The_curve_samples_each_segment_by_a_single_precision_step(float smoothness, int perSegment)
    {
        var scene = new BattleScene();
        MovableForce unit = Mover<MovableForce>(scene, EntityType.Freind, new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 10f));
        unit.Plane = true;
        unit.CurveSmoothness = smoothness;

        unit.GenerateCurvedPath();

        // The extra entry is the end point itself. PathIndexDict maps a sample's index to its path
        // point, here 0 to point 0 and perSegment to point 1.
        Assert.Equal(perSegment + 1, unit.curvedPath.Count);
        Assert.Equal(new Dictionary<int, int> { [0] = 0, [perSegment] = 1 }, unit.PathIndexDict);
        Assert.Equal(Vector3.Zero, unit.curvedPath[0]);
        Assert.Equal(new Vector3(0f, 0f, 10f), unit.curvedPath[^1]);
    }

    [Fact]
    public void The_curve_follows_catmull_rom_through_the_points()
    {
        Vector3 p0 = new(0f, 0f, 0f), p1 = new(0f, 0f, 10f), p2 = new(10f, 0f, 10f), p3 = new(10f, 0f, 0f);
        Assert.Equal(p1, MovableForce.CatmullRom(p0, p1, p2, p3, 0f));
        // Halfway the weights are (-p0 + 9 p1 + 9 p2 - p3) / 16, so x = (90 - 10) / 16 = 5 and z =
        // (90 + 90) / 16 = 11.25. The curve bulges past the straight line at z = 10.
        Assert.Equal(new Vector3(5f, 0f, 11.25f), MovableForce.CatmullRom(p0, p1, p2, p3, 0.5f));
    }

    [Fact]
    public void A_looping_plane_cycles_from_its_loop_point_and_never_completes()
    {
        var scene = new BattleScene();
        RecordingMover plane = Mover<RecordingMover>(scene, EntityType.Enemy, new Vector3(0f, 20f, 0f), new Vector3(0f, 20f, 10f), new Vector3(10f, 20f, 10f), new Vector3(10f, 20f, 0f));
        plane.Plane = true;
        // After point 3 the plane goes back to point 1, so point 0 is reported once, at the start.
        plane.LoopPointIndex = 1;
        plane.CurveSmoothness = 0.25f;
        plane.Speed = 40f;
        scene.Wake();

        BattleScene.Run(6f);

        // Takes the index out of entries such as "point 2 MoveOnPath", because the state is of no
        // interest here.
        List<string> points = log.ConvertAll(line => line.Split(' ')[1]);
        Assert.Equal(["0", "1", "2", "3", "1", "2", "3", "1"], points.GetRange(0, 8));
        Assert.DoesNotContain("reached last point", log);
        Assert.False(plane.HasReachedEnd);
        Assert.NotEqual(0f, plane.currentTiltZ);
    }

    [Fact]
    public void A_path_that_ends_while_soldiers_are_released_completes_after_the_last_one()
    {
        var scene = new BattleScene();
        scene.Friend(position: new Vector3(20f, 0f, 0f));
        RecordingMover truck = Mover<RecordingMover>(scene, EntityType.Enemy, new Vector3(0f, 0f, 3f));
        truck.SpawnChildForcesAtLastPoint = true;
        Force soldier = scene.Unit<Force>("Soldier", EntityType.Enemy, parent: truck.gameObject);
        // The path ends after about 1 s and the release takes 2 s more. At 2 s the end is
        // therefore still held back, and at 3.2 s it has been reported.
        truck.ChildForces.Add(BattleScene.Entry(soldier, delay: 2f));
        scene.AddSpawner(BattleScene.Wave(ForceWaveType.TimeBased, 0f, truck));
        scene.Wake();

        BattleScene.Run(2f);
        Assert.Equal(["point 0 MoveOnPath"], log);
        Assert.True(truck.IsSpawningChildForces);
        BattleScene.Run(1.2f);

        Assert.True(soldier.gameObject.activeSelf);
        Assert.Equal(["point 0 MoveOnPath", "reached last point"], log);
    }

    [Fact]
    public void An_enemy_at_the_end_of_its_path_counts_in_pro_and_may_leave_the_battle()
    {
        var scene = new BattleScene(GameMode.Pro);
        scene.Friend(position: new Vector3(20f, 0f, 0f));
        MovableForce unit = Mover<MovableForce>(scene, EntityType.Enemy, new Vector3(0f, 0f, 1f));
        unit.DisableOnLastPoint = true;
        scene.Wake();

        BattleScene.Run(1f);

        Assert.Equal(1, scene.Registry.TargetReachedCount);
        Assert.False(unit.gameObject.activeSelf);
        // Leaving at the last point takes the unit out of Enemies without counting it as a kill.
        Assert.DoesNotContain(unit, scene.Registry.Enemies);
        Assert.Empty(scene.Registry.KilledEnemies);
    }

    [Fact]
    public void An_empty_path_completes_at_once()
    {
        var scene = new BattleScene();
        RecordingMover unit = Mover<RecordingMover>(scene, EntityType.Freind);
        scene.Wake();
        // No frame has been stepped, so the empty path completes within Wake.
        Assert.Equal(["reached last point"], log);
        Assert.True(unit.HasReachedEnd);
    }

    [Fact]
    public void A_friendly_mover_advances_only_up_to_its_target_index()
    {
        var scene = new BattleScene();
        MovableFriend unit = Mover<MovableFriend>(scene, EntityType.Freind, new Vector3(0f, 0f, 1f), new Vector3(0f, 0f, 2f), new Vector3(0f, 0f, 3f));
        scene.Wake();
        BattleScene.Run(1f);
        // Unlike the other movers, this one stands still after Wake until Move raises its target
        // index.
        Assert.Equal(Vector3.Zero, unit.transform.position);

        // Move adds to the target index, which starts at -1, so 1 leads to point 0 at z = 1.
        unit.Move(1);
        BattleScene.Run(1f);
        Assert.Equal(new Vector3(0f, 0f, 1f), unit.transform.position);
        // 0 + 5 is held at the last index, 2. In the same way, -10 below stops at -1, where
        // CanMove is false.
        unit.Move(5);
        Assert.Equal(2, unit.TargetIndex);
        BattleScene.Run(1f);
        Assert.Equal(new Vector3(0f, 0f, 3f), unit.transform.position);

        unit.Move(-10);
        Assert.Equal(-1, unit.TargetIndex);
        Assert.False(unit.CanMove);
    }

    [Fact]
    public void Movers_take_their_speed_from_the_unit_data_doubled_in_pro()
    {
        var scene = new BattleScene(GameMode.Pro);
        MovableForce unit = Mover<MovableForce>(scene, EntityType.Freind, new Vector3(0f, 0f, 60f));
        unit._EntityForceData = BattleScene.UnitData();
        scene.AddSpawner();
        scene.Wake();

        // Read straight after Wake with no frame stepped, so the speeds must be in place by the
        // time Wake returns.
        Assert.Equal(6f, unit.Speed);
        Assert.Equal(70f, unit.RotationSpeedOnPath);
        Assert.Equal(2f, unit.RotationSpeedOnLookTarget);
        Assert.Equal(GameMode.Pro, LevelDataSingleton.GetCurrentGameMode());
    }
}
