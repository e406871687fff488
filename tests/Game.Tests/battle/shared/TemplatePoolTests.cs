/*
 * Tests the static Spawn and Release, which hand out copies of a template and take them back for
 * reuse. The usual path is to start a manager, spawn a copy, use it, give it back, spawn again and
 * compare with a fresh Instantiate of the same template. A release can be immediate or timed, and
 * some copies give themselves back. The manager must exist before the first Spawn, since without
 * one copies are simply made and destroyed. Scribble and Describe serve the reuse test: one spoils
 * a copy, the other turns its state into text to compare.
 */
using System.Text;
using Data.Player;
using GamePlay.Forces;
using GamePlay.GameElements;
using ObjectPooling;
using Pahpad.Assets;
using Pahpad.GameTests.battle.forces;
using Pahpad.Rendering;

namespace Pahpad.GameTests.battle.shared;

/// <summary>The copies the battle makes on shots and deaths, kept by template: a copy handed out again is a fresh one.</summary>
public sealed class TemplatePoolTests : BattleTest
{
    /// <summary>
    /// Two places well apart, so a copy that kept its old position is told from one placed anew.
    /// </summary>
    private static readonly Vector3 First = new(3f, 0f, 4f);
    private static readonly Vector3 Second = new(-6f, 1f, 2f);

    private static ObjectPoolingManager Manager()
    {
        ObjectPoolingManager manager = new GameObject("Pools").AddComponent<ObjectPoolingManager>();
        BattleScene.Step();
        return manager;
    }

    // The explosions a death shows (one that clears itself by its lifetime, three by their timers, one given back on time), a wreck that bursts
    // into its rest, a wreck's rest and a soldier's remains that stay, a unit's health bar, and two missiles in flight.
    [Theory]
    [InlineData("Prefabs/Effects/LandExplosion1", 4f)]
    [InlineData("Prefabs/Effects/ExplosionAir", 4f)]
    [InlineData("Prefabs/Effects/ShipExplosion", 6f)]
    [InlineData("Prefabs/Effects/TorpedoBlast", 6f)]
    [InlineData("Prefabs/Effects/AirHit", 1f)]
    [InlineData("Prefabs/Units/FuelTruckWreck", 2f)]
    [InlineData("Prefabs/Units/FuelTruckWreckRest", 1f)]
    [InlineData("Prefabs/Units/Models/SoldierRagdoll", 1f)]
    [InlineData("Prefabs/UI/HealthBar", 1f)]
    [InlineData("Prefabs/Units/LauncherMissile", 1f)]
    [InlineData("Prefabs/Units/ApacheMissile", 1f)]
    public void A_copy_used_scribbled_on_and_given_back_comes_out_again_as_a_fresh_copy(string path, float life)
    {
        GameObject template = Resources.Load<GameObject>(path)!;
        Manager();
        GameObject used = ObjectPoolingManager.Spawn(template, First, Quaternion.Identity);
        // For the first two explosions this outlasts their lifetimes, 4 s against 3 and 3.5, so
        // the Release below comes on a copy that has already cleared itself.
        BattleScene.Run(life);
        Scribble(used);
        ObjectPoolingManager.Release(used);

        GameObject again = ObjectPoolingManager.Spawn(template, Second, Quaternion.Identity);
        // Made at the same place as the reused copy and not yet run, so it shows what the template
        // alone gives.
        GameObject fresh = EngineObject.Instantiate(template, Second, Quaternion.Identity);

        Assert.Same(used, again);
        Assert.Equal(Describe(fresh), Describe(again));
    }

    [Theory]
    [InlineData("Prefabs/Effects/LandExplosion1", 3f)]
    [InlineData("Prefabs/Effects/ExplosionAir", 3.5f)]
    public void A_reused_explosion_clears_itself_away_after_its_whole_lifetime_again(string path, float lifetime)
    {
        GameObject template = Resources.Load<GameObject>(path)!;
        Manager();
        GameObject used = ObjectPoolingManager.Spawn(template, First, Quaternion.Identity);
        // With a 3 s lifetime the copy is gone by 3.2 s, still on 2.8 s into its second use and
        // gone 3.2 s into it. Time carried over from the first use would end the second early.
        BattleScene.Run(lifetime + 0.2f);
        Assert.False(used.activeSelf);

        GameObject again = ObjectPoolingManager.Spawn(template, Second, Quaternion.Identity);
        BattleScene.Run(lifetime - 0.2f);
        Assert.True(again.activeSelf);
        BattleScene.Run(0.4f);
        Assert.False(again.activeSelf);
        Assert.Same(used, ObjectPoolingManager.Spawn(template, First, Quaternion.Identity));
    }

    [Fact]
    public void A_missile_handed_out_again_flies_to_its_new_target_beside_a_fresh_one_and_lands_with_it()
    {
        GameObject template = LauncherMissileInBattle();
        GameObject used = Launch(ObjectPoolingManager.Spawn(template, First, Quaternion.Identity), new Vector3(40f, 0f, 4f));
        // Long enough for the first flight to end, which is what frees the copy; this test doesn't
        // call Release.
        BattleScene.Run(8f);
        Assert.False(used.activeSelf);

        Vector3 target = new(-30f, 0f, 20f);
        GameObject again = Launch(ObjectPoolingManager.Spawn(template, Second, Quaternion.Identity), target);
        GameObject fresh = Launch(EngineObject.Instantiate(template, Second, Quaternion.Identity), target);
        Assert.Same(used, again);
        // Both missiles must match exactly before each step, not just at the end. The loop ends
        // when the fresh one is destroyed; if it never lands, 600 frames is the cap and the check
        // below fails.
        for (int frame = 0; frame < 600 && fresh != null; frame++)
        {
            Assert.Equal(fresh.transform.position, again.transform.position);
            BattleScene.Step();
        }

        // The engine's == gives true for a destroyed object although the reference itself is still
        // set, so Assert.Null would not do.
        Assert.True(fresh == null);
        Assert.False(again.activeSelf);
    }

    [Fact]
    public void A_missile_whose_time_runs_out_is_given_back_once_and_a_copy_its_death_hands_out_stays_out()
    {
        GameObject template = LauncherMissileInBattle();
        // The target is some 4000 units off, so the flight ends by its time limit and not by a
        // hit.
        GameObject used = Launch(ObjectPoolingManager.Spawn(template, First, Quaternion.Identity), new Vector3(4000f, 0f, 4f));
        used.GetComponent<MissleBase>()!.DeactiveTime = 0.2f;
        GameObject? next = null;
        // The listener runs during the missile's own death and asks for the same template. It gets
        // this very copy only if the missile was given back before the event, and a second release
        // afterwards would switch that copy off. With ??= a repeated event hands out nothing more.
        used.GetComponent<MissleBase>()!.OnDieCustomEvent.AddListener(() => next ??= ObjectPoolingManager.Spawn(template, Second, Quaternion.Identity));

        for (int frame = 0; frame < 60 && next == null; frame++)
            BattleScene.Step();

        Assert.Same(used, next);
        Assert.True(next!.activeSelf);
    }

    /// <summary>
    /// Returns the template and not a copy, so that a test can make pooled and fresh missiles from
    /// the same one.
    /// </summary>
    private static GameObject LauncherMissileInBattle()
    {
        new BattleScene().Wake();
        GameObject template = Resources.Load<GameObject>("Prefabs/Units/LauncherMissile")!;
        Manager();
        return template;
    }

    private static GameObject Launch(GameObject missile, Vector3 target)
    {
        missile.GetComponent<MissleLucnerMissle>()!.Init(target);
        return missile;
    }

    [Fact]
    public void A_copy_given_back_on_time_is_free_after_those_seconds_and_not_before()
    {
        GameObject template = Resources.Load<GameObject>("Prefabs/Effects/AirHit")!;
        Manager();
        GameObject hit = ObjectPoolingManager.Spawn(template, First, Quaternion.Identity);
        ObjectPoolingManager.Release(hit, 3f);

        BattleScene.Run(2.9f);
        Assert.True(hit.activeSelf);
        // While its release is pending the copy still counts as in use, so a second one is made.
        // The test doesn't give that one back, which leaves hit as the free copy below.
        Assert.NotSame(hit, ObjectPoolingManager.Spawn(template, First, Quaternion.Identity));
        BattleScene.Run(0.2f);
        Assert.False(hit.activeSelf);
        Assert.Same(hit, ObjectPoolingManager.Spawn(template, Second, Quaternion.Identity));
    }

    [Fact]
    public void A_timed_release_is_for_its_own_hand_out_and_spares_the_copy_once_it_is_handed_out_again()
    {
        GameObject template = Resources.Load<GameObject>("Prefabs/Effects/AirHit")!;
        Manager();
        GameObject hit = ObjectPoolingManager.Spawn(template, First, Quaternion.Identity);
        // The timed release is due at 3 s, but the direct one frees the copy now. The copy is out
        // again when the first falls due, and that release must lapse because it belongs to the
        // earlier hand-out.
        ObjectPoolingManager.Release(hit, 3f);
        ObjectPoolingManager.Release(hit);

        GameObject again = ObjectPoolingManager.Spawn(template, Second, Quaternion.Identity);
        BattleScene.Run(3.2f);

        Assert.Same(hit, again);
        Assert.True(again.activeSelf);
    }

    [Fact]
    public void A_copy_handed_out_under_a_scaled_parent_has_the_local_pose_a_fresh_copy_has_there_first_and_again()
    {
        GameObject template = Resources.Load<GameObject>("Prefabs/UI/HealthBar")!;
        Manager();
        var unit = new GameObject("Unit");
        // An uneven scale and a turn make a wrong attach visible: keeping the world scale of a
        // part of scale 1 would give it a local scale of (0.5, 0.25, 0.5).
        unit.transform.localScale = new Vector3(2f, 4f, 2f);
        unit.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        Transform fresh = EngineObject.Instantiate(template, First, Quaternion.Identity, unit.transform).transform;

        Transform first = ObjectPoolingManager.Spawn(template, First, Quaternion.Identity, unit.transform).transform;
        Assert.Equal((fresh.localPosition, fresh.localRotation, fresh.localScale), (first.localPosition, first.localRotation, first.localScale));
        ObjectPoolingManager.Release(first.gameObject);
        Transform again = ObjectPoolingManager.Spawn(template, First, Quaternion.Identity, unit.transform).transform;

        Assert.Same(first, again);
        Assert.Equal((fresh.localPosition, fresh.localRotation, fresh.localScale), (again.localPosition, again.localRotation, again.localScale));
    }

    [Fact]
    public void A_health_bar_handed_out_again_turns_to_the_camera_as_a_fresh_one_does()
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        // The camera is in place before the first bar exists, as the bars take it for their
        // target.
        camera.transform.position = new Vector3(0f, 4f, -20f);
        GameObject template = Resources.Load<GameObject>("Prefabs/UI/HealthBar")!;
        Manager();
        GameObject used = ObjectPoolingManager.Spawn(template, First, Quaternion.Identity, new GameObject("Unit").transform);
        BattleScene.Step();
        ObjectPoolingManager.Release(used);

        GameObject again = ObjectPoolingManager.Spawn(template, Second, Quaternion.Identity, new GameObject("Next").transform);
        GameObject fresh = EngineObject.Instantiate(template, Second, Quaternion.Identity, new GameObject("Other").transform);
        // Both bars sit at the same place under unturned parents, so once they face the camera
        // their rotations must be equal.
        BattleScene.Step(2);

        Assert.Same(used, again);
        Assert.Same(camera.transform, again.GetComponent<HealthUi>()!.Target);
        Assert.Equal(fresh.transform.rotation, again.transform.rotation);
    }

    [Fact]
    public void A_pooled_missile_that_kills_the_protected_friend_is_recorded_by_its_place_and_kind_not_followed_into_its_next_flight()
    {
        Manager();
        var scene = new BattleScene();
        Force friend = scene.Friend(position: Second);
        GameObject template = Resources.Load<GameObject>("Prefabs/Units/LauncherMissile")!;
        GameObject used = ObjectPoolingManager.Spawn(template, First, Quaternion.Identity);
        MissleBase missile = used.GetComponent<MissleBase>()!;
        EntityForceData kind = BattleScene.UnitData();
        missile._EntityForceData = kind;
        scene.Wake();

        // Read before the missile is given back: the next hand-out moves this same object to (50,
        // 0, 50), and the game must still name the place of the kill.
        Vector3 impact = used.transform.position;
        friend.health.TakeDamage(5000f, missile);
        ObjectPoolingManager.Release(used);
        Assert.Same(used, ObjectPoolingManager.Spawn(template, new Vector3(50f, 0f, 50f), Quaternion.Identity));

        Assert.True(scene.Game.HasFriendKiller);
        Assert.True(scene.Game.FriendKiller == null);
        Assert.Same(kind, scene.Game.FriendKillerForceData);
        Assert.Equal(impact, scene.Game.FriendKillerPosition);
    }

    [Fact]
    public void A_copy_handed_out_under_a_parent_is_in_use_while_hidden_and_free_once_given_back()
    {
        GameObject template = Resources.Load<GameObject>("Prefabs/UI/HealthBar")!;
        Manager();
        var unit = new GameObject("Unit");
        GameObject bar = ObjectPoolingManager.Spawn(template, First, Quaternion.Identity, unit.transform);
        bar.SetActive(false);

        // Being switched off doesn't free this copy, since its owner may show it again; it takes a
        // Release.
        Assert.NotSame(bar, ObjectPoolingManager.Spawn(template, First, Quaternion.Identity));
        ObjectPoolingManager.Release(bar);
        // The copy has to leave the unit, as objects under a parent are destroyed with it.
        Assert.NotSame(unit.transform, bar.transform.parent);
        Assert.Same(bar, ObjectPoolingManager.Spawn(template, First, Quaternion.Identity));
    }

    [Fact]
    public void A_wreck_reserved_while_its_unit_lives_is_the_one_its_death_shows_and_bursts_into_its_reserved_rest()
    {
        ObjectPoolingManager manager = Manager();
        var scene = new BattleScene();
        scene.Friend();
        Force truck = scene.Unit<Force>("Truck", EntityType.Enemy, position: First);
        truck.DestroydVehicle = Resources.Load<GameObject>("Prefabs/Units/FuelTruckWreck");
        scene.Wake();
        // Waking the scene has already put a copy of the wreck, and of the rest it turns into,
        // under the manager. Both are fetched before the death because a handed-out copy leaves
        // its pool object.
        GameObject reserved = manager.transform.Find("FuelTruckWreck Pool")!.GetChild(0).gameObject;
        GameObject rest = manager.transform.Find("FuelTruckWreckRest Pool")!.GetChild(0).gameObject;
        Assert.False(reserved.activeSelf);

        truck.health.TakeDamage(5000f, null);
        Assert.True(reserved.activeSelf);
        BattleScene.Run(2f);

        Assert.False(reserved.activeSelf);
        Assert.True(rest.activeSelf);
    }

    [Fact]
    public void The_mission_start_makes_the_remains_and_bar_of_a_waiting_unit_once_and_its_death_copies_nothing()
    {
        var player = new Player { CurrentLevel = 1 };
        player.SeedLiveTwins();
        Player.CurrentPlayer = player;
        var scene = new BattleScene();
        scene.Friend();
        Force truck = scene.Unit<Force>("Truck", EntityType.Enemy, position: First, mustKill: false, configure: force => force.hasHealthBar = true);
        truck._EntityForceData = BattleScene.UnitData(hitPoints: 100);
        truck.DestroydVehicle = Resources.Load<GameObject>("Prefabs/Units/FuelTruckWreck");
        // Switched off before the scene wakes, so the copies counted below are made for a unit
        // that isn't active yet.
        truck.gameObject.SetActive(false);
        ObjectPoolingManager manager = new GameObject("Pools").AddComponent<ObjectPoolingManager>();
        scene.Wake();
        BattleScene.Step(2);
        Transform wrecks = manager.transform.Find("FuelTruckWreck Pool")!;
        Transform bars = manager.transform.Find("HealthBar Pool")!;
        Assert.Equal(1, wrecks.childCount);
        Assert.Equal(1, bars.childCount);

        truck.gameObject.SetActive(true);
        BattleScene.Step(2);
        // Waking the truck makes no second wreck. Its bar moved from the pool to the truck, so
        // that count falls from 1 to 0.
        Assert.Equal(1, wrecks.childCount);
        Assert.Equal(0, bars.childCount);
        truck.health.TakeDamage(5000f, null);

        // The reserved wreck is out and the bar is back; a wreck newly made at death would have
        // left the first count at 1.
        Assert.Equal(0, wrecks.childCount);
        Assert.Equal(1, bars.childCount);
    }

    [Fact]
    public void Without_a_manager_copies_are_made_and_given_back_copies_destroyed()
    {
        GameObject template = Resources.Load<GameObject>("Prefabs/Units/FuelTruckWreckRest")!;
        GameObject copy = ObjectPoolingManager.Spawn(template, First, Quaternion.Identity);
        Assert.NotSame(copy, ObjectPoolingManager.Spawn(template, First, Quaternion.Identity));

        ObjectPoolingManager.Release(copy);
        // Destroying takes effect with the frame, so a step has to pass before the copy compares
        // equal to null.
        BattleScene.Step();
        Assert.True(copy == null);
    }

    // What a use could leave behind: every part moved, grown and switched, every behaviour turned off.
    private static void Scribble(GameObject copy)
    {
        foreach (Transform part in copy.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            part.localPosition += new Vector3(1f, 2f, 3f);
            part.localScale *= 2f;
            // The root's own switch is left alone, since Spawn and Release set it.
            if (part != copy.transform)
                part.gameObject.SetActive(!part.gameObject.activeSelf);
        }
        // Inactive parts must be included, since the loop above has just switched some of them
        // off.
        foreach (Behaviour behaviour in copy.GetComponentsInChildren<Behaviour>(includeInactive: true))
            behaviour.enabled = false;
        if (copy.GetComponent<Poolable>() is { } poolable)
            poolable.lifeTime = 99f;
    }

    private static string Describe(GameObject copy)
    {
        var text = new StringBuilder();
        Describe(copy.transform, text, isRoot: true);
        return text.ToString();
    }

    /// <summary>
    /// Writes one line for this part and then its children in order, so a missing, extra or
    /// reordered child changes the text too.
    /// </summary>
    private static void Describe(Transform part, StringBuilder text, bool isRoot)
    {
        text.Append(part.name).Append(' ').Append(part.gameObject.activeSelf).Append(' ').Append(part.localScale);
        // A child is described by its local pose. The root gets its world position instead,
        // because that is what Spawn was asked for.
        if (!isRoot)
            text.Append(' ').Append(part.localPosition).Append(' ').Append(part.localRotation);
        else
            text.Append(' ').Append(part.position);
        // Of a component the text holds its type, its enabled flag and a Poolable's lifetime, the
        // last two being what Scribble changes.
        foreach (Component component in part.gameObject.components)
        {
            text.Append(" [").Append(component.GetType().Name);
            if (component is Behaviour behaviour)
                text.Append(' ').Append(behaviour.enabled);
            if (component is Poolable poolable)
                text.Append(' ').Append(poolable.lifeTime);
            text.Append(']');
        }
        text.AppendLine();
        for (int i = 0; i < part.childCount; i++)
            Describe(part.GetChild(i), text, isRoot: false);
    }
}
