/*
 * Flies a cargo plane over a row of parachutes and checks when each is dropped and what becomes of
 * the soldiers in every outcome: landed, missed, shot down, carried off or killed in the air.
 * Build assembles scene, plane, parachutes and soldiers into a Rig, which a test wakes before
 * stepping time. SecondMissedAfter and OneDropped are Rigs already flown to a given moment. A
 * parachute's active flag is read as the sign that it was dropped, and the registry and the
 * spawner show how the battle counts each soldier.
 */
using GamePlay.Forces;
using GamePlay.Logic;
using Utility;

namespace Pahpad.GameTests.battle.forces.air;

public sealed class CargoPlaneTests : BattleTest
{
    private const float Height = 10f;
    private const string LandingMessage = "نیروهای دشمن در حال فرود هستند";

    /// <summary>
    /// Holds what a test needs after Build. Parachutes and Units share indexes, so Units[i] is the
    /// soldier carried by Parachutes[i].
    /// </summary>
    private sealed class Rig
    {
        internal required BattleScene Scene;
        internal required CargoPlane Plane;
        internal required Parachute[] Parachutes;
        internal required MovableForce[] Units;
        internal readonly List<(string Text, int Delay)> Messages = new();
    }

    /// <summary>
    /// A plane flying along +x at 10 units a second (2 units a tick) over parachutes at the given drop points,
    /// each carrying a soldier whose own path leads away from its landing point.
    /// </summary>
    private static Rig Build(params Vector3[] drops)
    {
        var messages = new GameObject("Messages").AddComponent<MessageSystem>();
        var scene = new BattleScene();
        scene.Friend(position: new Vector3(0f, 0f, -50f));
        scene.Child("Ticker").AddComponent<Ticker>();
        var parachutes = new Parachute[drops.Length];
        var units = new MovableForce[drops.Length];
        for (int i = 0; i < drops.Length; i++)
            (parachutes[i], units[i]) = Drop(scene, i, drops[i]);
        CargoPlane plane = scene.Unit<CargoPlane>("CargoPlane", EntityType.Enemy, position: new Vector3(0f, Height, 0f), mustKill: false, configure: p =>
        {
            p.Speed = 10f;
            // At 2 units a tick, a drop point on the route is at most 1 unit from the nearest tick
            // position, so 1.5 catches it. A point 3 units to the side stays out of reach.
            p.DeployTreshholdDistance = 1.5f;
            p.Parachutes = parachutes;
            p.DeployPosition = p.transform;
            p.FaceTargetOnLastPoint = false;
        });
        PathMoverTests.Path(plane, new Vector3(0f, Height, 0f), new Vector3(40f, Height, 0f));
        scene.AddSpawner(BattleScene.Wave(ForceWaveType.TimeBased, 100f, plane));
        var rig = new Rig { Scene = scene, Plane = plane, Parachutes = parachutes, Units = units };
        // Subscribed before the tests call Wake, so a message sent during the flight is recorded.
        messages.OnMessage += (text, delay) => rig.Messages.Add((text, delay));
        return rig;
    }

    /// <summary>
    /// Builds one parachute at the given point, with its soldier and canopy below it and its
    /// landing marker straight underneath at height 0. The soldier's own path starts at the marker
    /// and runs 20 units along z.
    /// </summary>
    private static (Parachute, MovableForce) Drop(BattleScene scene, int index, Vector3 at)
    {
        GameObject holder = scene.Child("Parachute" + index);
        // Starts inactive, so that activeSelf turning true can be taken as the drop.
        holder.SetActive(false);
        holder.transform.position = at;
        GameObject canopy = scene.Child("Canopy", holder);
        GameObject landing = scene.Child("Landing" + index);
        landing.transform.position = new Vector3(at.X, 0f, at.Z);
        MovableForce unit = scene.Unit<MovableForce>("Soldier" + index, EntityType.Enemy, position: at, parent: holder, configure: u => u.Speed = 2f);
        PathMoverTests.Path(unit, new Vector3(at.X, 0f, at.Z), new Vector3(at.X, 0f, at.Z + 20f));
        Parachute parachute = holder.AddComponent<Parachute>();
        parachute.entity = unit;
        parachute.ParachutesMeesh = canopy;
        parachute.Destination = landing.AddComponent<PathPointMarker>();
        return (parachute, unit);
    }

    /// <summary>
    /// Places the drops on the route at x = 6, 12, 18 and so on, 6 units or 0.6 s of flight apart.
    /// Up to six fit before the path ends at x = 40.
    /// </summary>
    private static Vector3[] Row(int count)
    {
        var drops = new Vector3[count];
        for (int i = 0; i < count; i++)
            drops[i] = new Vector3(6f + 6f * i, Height, 0f);
        return drops;
    }

    /// <summary>Three drops, the second 3 units off the route, flown for the given time (the path ends at 4 s).</summary>
    private static Rig SecondMissedAfter(float seconds)
    {
        Vector3[] drops = Row(3);
        // Twice the deploy threshold of 1.5, so the plane passes this drop without ever being near
        // enough.
        drops[1].Z = 3f;
        Rig rig = Build(drops);
        rig.Scene.Wake();
        BattleScene.Run(seconds);
        return rig;
    }

    [Fact]
    public void Parachutes_drop_in_order_with_one_landing_message_and_their_soldiers_walk_after_landing()
    {
        Rig rig = Build(Row(4));
        rig.Scene.Wake();
        var dropOrder = new List<int>();
        // The last of the four drops is at x = 24, passed after about 2.4 s, which leaves the rest
        // of the 6 s for descending and walking.
        while (Time.time < 6f)
        {
            BattleScene.Step();
            for (int i = 0; i < 4; i++)
            {
                // The null check skips a parachute that has been removed. Each index is added
                // once, at the first step that finds it active, so the list keeps the drop order.
                if (rig.Parachutes[i] != null && rig.Parachutes[i].gameObject.activeSelf && !dropOrder.Contains(i))
                    dropOrder.Add(i);
            }
        }

        Assert.Equal([0, 1, 2, 3], dropOrder);
        // Four drops must still give a single message, so it belongs to the plane and not to each
        // parachute.
        Assert.Single(rig.Messages, message => message.Text == LandingMessage);
        Assert.Contains((LandingMessage, 2), rig.Messages);
        Assert.All(rig.Units, unit => Assert.Contains(unit, rig.Scene.Registry.Enemies));
        Assert.True(rig.Parachutes[0].hasRealeased);
        Assert.InRange(rig.Units[0].transform.position.Y, -0.01f, 0.01f);
        // The landing point has z = 0 and the soldier walks at 2 units a second, so z above 1
        // means over half a second on its path.
        Assert.True(rig.Units[0].transform.position.Z > 1f, "a landed soldier walks its own path");
    }

    [Fact]
    public void A_parachute_the_deploy_point_misses_is_never_dropped_and_neither_is_any_behind_it()
    {
        // After 3.5 s the plane is near x = 35, well past the third drop at x = 18. The third was
        // in reach, so it stayed on board only because the second was still waiting ahead of it.
        Rig rig = SecondMissedAfter(3.5f);

        Assert.True(rig.Parachutes[0].gameObject.activeSelf);
        Assert.False(rig.Parachutes[1].gameObject.activeSelf);
        Assert.False(rig.Parachutes[2].gameObject.activeSelf);
    }

    [Fact]
    public void A_plane_shot_down_before_any_drop_takes_its_soldiers_along_as_kills_of_the_same_cause()
    {
        Rig rig = Build(Row(3));
        rig.Scene.Wake();
        BattleScene.Step();
        ForceFactory spawner = rig.Scene.Spawner!;
        // Three soldiers and no plane, as the plane is built with mustKill false.
        Assert.Equal(3, spawner.RemainingEntitiesInAllEnemiesDiedWave);
        var killers = new List<IDamager?>();
        foreach (MovableForce unit in rig.Units)
            unit.GetComponent<Health>()!.onDie += killers.Add;
        Force shooter = rig.Scene.Friend();

        // Comes after one step, when the plane has flown far less than the 6 units to the first
        // drop, so all three soldiers are still on board.
        rig.Plane.health.TakeDamage(10000f, shooter);
        BattleScene.Step();

        Assert.Equal([shooter, shooter, shooter], killers);
        Assert.Equal(0, spawner.RemainingEntitiesInAllEnemiesDiedWave);
        // The three soldiers and the plane itself.
        Assert.Equal(4, rig.Scene.Registry.KilledEnemies.Count);
        Assert.All(rig.Parachutes, parachute => Assert.True(parachute == null));
    }

    [Fact]
    public void A_plane_that_leaves_with_parachutes_on_board_takes_their_soldiers_out_of_the_battle_without_kills()
    {
        // The path ends at 4 s, so at 5 s the plane has left with the second and third parachutes.
        Rig rig = SecondMissedAfter(5f);

        Assert.False(rig.Plane.gameObject.activeSelf);
        // Only the dropped soldier still has to be killed. The two carried away leave the list,
        // and the remaining count falls to 1, yet neither is recorded as killed.
        Assert.Equal([rig.Units[0]], rig.Scene.Registry.EnemiesShouldKill);
        Assert.Equal(1, rig.Scene.Spawner!.RemainingEntitiesInAllEnemiesDiedWave);
        Assert.Empty(rig.Scene.Registry.KilledEnemies);
        Assert.True(rig.Parachutes[1] == null && rig.Parachutes[2] == null, "the parachutes left on board are removed");
        Assert.True(rig.Parachutes[0] != null, "a dropped parachute goes on");
    }

    /// <summary>One parachute, flown until the frame of its drop.</summary>
    private static Rig OneDropped()
    {
        Rig rig = Build(Row(1));
        rig.Scene.Wake();
        // Steps frame by frame so that the caller gets the parachute at the very start of its
        // descent. The loop ends only through the drop.
        while (!rig.Parachutes[0].gameObject.activeSelf)
            BattleScene.Step();
        return rig;
    }

    [Fact]
    public void A_stop_enemies_pause_freezes_a_descent_and_its_end_lets_it_go_on()
    {
        Rig rig = OneDropped();
        BattleScene.Run(0.5f);
        rig.Scene.Registry.PauseAllEnemiesForSeconds(2f);
        float frozenAt = rig.Parachutes[0].transform.position.Y;
        // Stays inside the 2 s pause, so the height must match exactly.
        BattleScene.Run(1.5f);
        Assert.Equal(frozenAt, rig.Parachutes[0].transform.position.Y);

        // Brings the time since the pause began to 2.5 s, half a second after its end.
        BattleScene.Run(1f);
        Assert.True(rig.Parachutes[0].transform.position.Y < frozenAt);
    }

    [Fact]
    public void A_unit_that_dies_in_the_air_destroys_its_parachute()
    {
        Rig rig = OneDropped();
        BattleScene.Step();

        // The soldier is hit directly while the plane flies on, so the parachute's removal follows
        // from its unit's death alone.
        rig.Units[0].health.TakeDamage(1000f, null);
        BattleScene.Step();

        Assert.True(rig.Parachutes[0] == null);
        Assert.Empty(rig.Scene.Registry.EnemiesShouldKill);
    }
}
