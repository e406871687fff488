/*
 * Tests missile flight, contacts, explosion, pausing and credit for kills. Most tests use
 * TestMissile, a MissleLucnerMissle that counts its explosions and lets a test deliver a contact
 * directly. Missile aims it through Init before the scene wakes; after that a test either lets
 * time run or calls Touch and OnReachDestination itself. The last test flies a ScudLuncher_Missle
 * instead.
 */
using GamePlay.Forces;
using GamePlay.GameElements;
using Pahpad.Collisions;
using Pahpad.GameTests.battle.combat.drone;
using Utility.LevelLoader;

namespace Pahpad.GameTests.battle.forces.missiles;

public sealed class MissleBaseTests : BattleTest
{
    private const int UnitLayer = 9;
    private const int IgnoredLayer = 12;

    internal sealed class TestMissile : MissleLucnerMissle
    {
        public int Explosions;

        /// <summary>
        /// Calls the trigger handler directly, so a contact can be tested without moving colliders
        /// into each other.
        /// </summary>
        public void Touch(Collider other) => OnTriggerEnter(other);

        public override void Die(IDamager? damager)
        {
            // Checked before the base call, so a second Die on a missile that is already dead is
            // not counted.
            if (!health.isDead)
                Explosions++;
            base.Die(damager);
        }
    }

    internal static TestMissile Missile(BattleScene scene, Vector3 from, Vector3 to, EntityType side = EntityType.Enemy, Action<TestMissile>? configure = null)
    {
        TestMissile missile = scene.Unit<TestMissile>("Missile", side, hitPoints: 10f, position: from, mustKill: false, configure: m =>
        {
            m.Init(to);
            m.IgnoreLayer = 1 << IgnoredLayer;
            m.DamagableLayer = 1 << UnitLayer;
            // Runs last, so a test can override the values set above.
            configure?.Invoke(m);
        });
        return missile;
    }

    private static Collider Other(BattleScene scene, string tag, int layer = 0)
    {
        GameObject other = scene.Child("Other " + tag);
        other.tag = tag;
        other.layer = layer;
        return other.AddComponent<SphereCollider>();
    }

    [Fact]
    public void A_launch_100_units_off_arcs_25_high_and_lands_after_about_115_units_in_about_4_6_seconds()
    {
        var scene = new BattleScene();
        TestMissile missile = Missile(scene, Vector3.Zero, new Vector3(100f, 0f, 0f));
        scene.Wake();
        float peak = 0f;
        float length = 0f;
        Vector3 last = missile.transform.position;
        float launched = Time.time;
        // The missile is destroyed on landing, which ends the loop; the 6 second limit ends it if
        // it never lands.
        while (missile != null && Time.time - launched < 6f)
        {
            BattleScene.Step();
            // The step may have destroyed the missile, and its transform must not be read after
            // that.
            if (missile == null)
                break;
            Vector3 now = missile.transform.position;
            peak = Math.Max(peak, now.Y);
            length += Vector3.Distance(last, now);
            last = now;
        }
        float flight = Time.time - launched;

        Assert.True(missile == null);
        Assert.InRange(peak, 24.9f, 25f);
        // The last sample lies short of the target, so the remaining gap is added. About 115 units
        // in 4.6 seconds is a speed of 25 units a second.
        Assert.InRange(length + Vector3.Distance(last, new Vector3(100f, 0f, 0f)), 114.3f, 115.3f);
        Assert.InRange(flight, 4.55f, 4.65f);
    }

    /// <summary>
    /// An aircraft ends the flight only if the missile is not aimed at the player, an ordinary
    /// vehicle does not end it, and the ignored layer overrides even the Player tag.
    /// </summary>
    public static TheoryData<string, int, bool, bool> ContactTable => new()
    {
        // tag, layer, aimed at the player, explodes
        { "Player", 0, false, true },
        { "Player", 0, true, true },
        { "Vehicle_Air", 0, false, true },
        { "Vehicle_Air", 0, true, false },
        { "Vehicle", 0, false, false },
        { "Player", IgnoredLayer, false, false },
    };

    [Theory]
    [MemberData(nameof(ContactTable))]
    public void A_contact_ends_the_flight_only_on_the_player_or_an_aircraft_it_may_strike(string tag, int layer, bool aimedAtPlayer, bool explodes)
    {
        var scene = new BattleScene();
        TestMissile missile = Missile(scene, Vector3.Zero, new Vector3(100f, 0f, 0f), configure: m => m.TargetIsPlayer = aimedAtPlayer);
        Collider other = Other(scene, tag, layer);
        scene.Wake();

        missile.Touch(other);

        Assert.Equal(explodes ? 1 : 0, missile.Explosions);
        // The object touched is recorded even when the missile flies on, unless its layer is
        // ignored.
        Assert.Equal(layer != IgnoredLayer, missile.HitObject == other.gameObject);
    }

    [Fact]
    public void Two_contacts_and_an_arrival_in_one_frame_explode_it_once()
    {
        var scene = new BattleScene();
        Force tank = scene.Unit<Force>("Tank", EntityType.Enemy, hitPoints: 1000f, configure: t =>
        {
            t.gameObject.layer = UnitLayer;
            t.gameObject.AddComponent<SphereCollider>();
        });
        // The missile starts at the tank's position, so its explosion reaches the tank. One
        // explosion leaves 950 of 1000 hit points, a second would leave 900.
        TestMissile missile = Missile(scene, Vector3.Zero, new Vector3(100f, 0f, 0f), EntityType.Freind, m => m.DamageAmount = 50);
        Collider player = Other(scene, "Player");
        scene.Wake();

        missile.Touch(player);
        missile.Touch(player);
        missile.OnReachDestination();
        BattleScene.Step();

        Assert.Equal(1, missile.Explosions);
        Assert.Equal(950f, tank.health.health);
        Assert.True(missile == null);
    }

    /// <summary>
    /// With a DamageArea of 5, a tank at 2 units is hit and one at 20 is not. An enemy missile must
    /// not flash the marker even when the tank is in reach.
    /// </summary>
    [Theory]
    [InlineData(EntityType.Freind, 2f, true)]
    [InlineData(EntityType.Freind, 20f, false)]
    [InlineData(EntityType.Enemy, 2f, false)]
    public void A_friendly_missile_whose_explosion_damages_something_flashes_the_drones_hit_marker(EntityType side, float tankDistance, bool flashes)
    {
        var scene = new BattleScene();
        GameObject marker = scene.Child("HitMarker");
        marker.SetActive(false);
        DroneRig.Build(scene, d => d.Hit = marker);
        scene.Unit<Force>("Tank", EntityType.Enemy, hitPoints: 1000f, position: new Vector3(tankDistance, 0f, 0f), configure: t =>
        {
            t.gameObject.layer = UnitLayer;
            t.gameObject.AddComponent<SphereCollider>();
        });
        TestMissile missile = Missile(scene, Vector3.Zero, new Vector3(100f, 0f, 0f), side, m =>
        {
            m.DamageAmount = 50;
            m.DamageArea = 5;
        });
        scene.Wake();

        // Called before any step, so the missile explodes at the origin, from which the tank
        // distances are measured.
        missile.OnReachDestination();

        Assert.Equal(flashes, marker.activeSelf);
        // The marker must go out by itself within 0.2 seconds.
        BattleScene.Run(0.2f);
        Assert.False(marker.activeSelf);
    }

    [Fact]
    public void An_enemy_missile_hangs_in_the_pause_with_its_lifetime_held_and_a_friendly_one_flies_on()
    {
        var scene = new BattleScene();
        // Both targets are 1000 units away, so neither missile can arrive during the test and only
        // the lifetime can end the enemy one.
        TestMissile enemy = Missile(scene, Vector3.Zero, new Vector3(1000f, 0f, 0f), configure: m => m.DeactiveTime = 1f);
        TestMissile friendly = Missile(scene, new Vector3(0f, 0f, 50f), new Vector3(1000f, 0f, 50f), EntityType.Freind);
        scene.Wake();
        BattleScene.Run(0.5f);
        Vector3 held = enemy.transform.position;
        Vector3 flying = friendly.transform.position;

        scene.Registry.PauseAllEnemiesForSeconds(3f);
        BattleScene.Run(2f);

        Assert.Equal(held, enemy.transform.position);
        Assert.NotEqual(flying, friendly.transform.position);
        // Half a second of the lifetime was used before the pause. This run ends 0.2 seconds after
        // the 3 second pause, at 0.7 used, so the missile still exists; the next half second takes
        // it past 1.
        BattleScene.Run(1.2f);
        Assert.True(enemy != null);
        BattleScene.Run(0.5f);
        Assert.True(enemy == null);
    }

    [Fact]
    public void A_scud_that_reaches_its_target_destroys_it_outright_credited_to_its_launcher()
    {
        var scene = new BattleScene();
        // Far more hit points than ordinary damage could remove, so death here means an outright
        // kill.
        Force friend = scene.Friend(hitPoints: 1e9f, position: new Vector3(60f, 0f, 0f));
        Force launcher = scene.Unit<Force>("Scud", EntityType.Enemy, position: new Vector3(0f, 0f, -5f));
        ScudLuncher_Missle scud = scene.Unit<ScudLuncher_Missle>("ScudMissile", EntityType.Enemy, hitPoints: 50f, mustKill: false, configure: m =>
        {
            m.Owner = launcher;
            m.Target = friend;
            m.Init(friend.transform);
        });
        scene.Wake();

        BattleScene.Run(5f);

        Assert.True(friend.health.isDead);
        // The kill is credited to the missile's Owner, so the launcher is named and not the
        // missile.
        Assert.Same(launcher.gameObject, scene.Game.FriendKiller);
        Assert.False(scud.useDecal);
    }
}
