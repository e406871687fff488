/*
 * Plays rocket launchers headless in small battle scenes and checks when they fire, when they
 * warn, what a missile's contact costs the target and what a launcher's death sets off. Launcher
 * and Template only build objects; nothing runs until a test calls Wake, so flags and clips are
 * set before that call. Time then advances only through Step and Run, and Launched counts missiles
 * by searching the running scene.
 */
using GamePlay.Forces;
using GamePlay.GameElements;
using Pahpad.Audio;
using Pahpad.Collisions;
using Utility.LevelLoader;

namespace Pahpad.GameTests.battle.forces.missiles;

public sealed class MissleLuncherTests : BattleTest
{
    /// <summary>
    /// The launcher gets a site object of its own as parent, while the last test hangs it directly
    /// under the spawner's object to show the difference at its death. With RestDuration at 1 and
    /// FireRate at 4, a launch one second after the start can only come from the rest.
    /// </summary>
    private static MissleLuncher Launcher(BattleScene scene, GameObject? template = null)
    {
        GameObject site = scene.Child("Launcher site");
        return scene.Unit<MissleLuncher>("Launcher", EntityType.Enemy, position: new Vector3(0f, 0f, 200f), parent: site, configure: l =>
        {
            l.RestDuration = 1f;
            l.FireRate = 4f;
            l.Missle = template;
        });
    }

    /// <summary>
    /// Switched off before its components are added, so the template stays inert and serves only as
    /// something to clone.
    /// </summary>
    private static GameObject Template(BattleScene scene)
    {
        GameObject template = scene.Child("Missile template");
        template.SetActive(false);
        template.AddComponent<Health>().health = 10f;
        template.AddComponent<MissleLucnerMissle>().Type = EntityType.Enemy;
        return template;
    }

    /// <summary>
    /// The search includes inactive objects and so finds the template too, which the 1 takes off
    /// again. Call it only in a scene that has a template: without one and with no missiles it
    /// would give -1.
    /// </summary>
    private static int Launched() => EngineObject.FindObjectsOfType<MissleLucnerMissle>(includeInactive: true).Length - 1;

    [Theory]
    [InlineData(GameMode.StoryMission, 21, 7f)]
    [InlineData(GameMode.StoryMission, 20, 2f)]
    [InlineData(GameMode.ClanStrike, 21, 2f)]
    public void It_starts_firing_after_its_turn_five_seconds_later_from_story_level_21_and_launches_a_rest_after(GameMode mode, int level, float start)
    {
        var scene = new BattleScene(mode, level, $"{{\"_LevelNumber\":{level}}}");
        scene.Friend(hitPoints: 100000f);
        MissleLuncher launcher = Launcher(scene, Template(scene));
        scene.Wake();
        float started = -1f;
        launcher.onStartFiring += () => started = Time.time;
        float firstLaunch = -1f;
        // Ends at the first launch or at 12 seconds. If nothing is launched, firstLaunch stays -1
        // and the range check below fails, for example with -1 - 7 = -8.
        while (firstLaunch < 0f && Time.time < 12f)
        {
            BattleScene.Step();
            if (Launched() > 0)
                firstLaunch = Time.time;
        }

        // Story level 21 starts at 7 seconds, five later than level 20 or the same level in
        // another mode, both at 2. Two frames of slack cover the stepping.
        Assert.InRange(started, start, start + 2 * BattleScene.Frame + 1e-4f);
        Assert.InRange(firstLaunch - started, 1f, 1f + 2 * BattleScene.Frame + 1e-4f);
        Assert.True(launcher.HasActiveWarning == (launcher.warning != null));
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    public void Its_warning_clip_raises_the_warning_and_never_clears_one_it_spawned_with(bool flashOnSpawn, bool hasClip, bool warned)
    {
        var scene = new BattleScene();
        scene.Friend(hitPoints: 100000f);
        MissleLuncher launcher = Launcher(scene, Template(scene));
        launcher.flashWarningOnSpawn = flashOnSpawn;
        // Raised by hand before Wake, so the row (true, false) shows that waking without a clip
        // leaves a standing warning up.
        launcher.HasActiveWarning = flashOnSpawn;
        launcher.warning = hasClip ? AudioClip.Create("siren", 44100, 1, 44100, false) : null;
        scene.Wake();

        Assert.Equal(warned, launcher.HasActiveWarning);
    }

    [Fact]
    public void A_launcher_without_a_target_never_fires()
    {
        var scene = new BattleScene();
        MissleLuncher launcher = Launcher(scene, Template(scene));
        scene.Wake();

        // No friend was added, so there is nothing to aim at. Ten seconds outlast the latest
        // launch expected above, 7 + 1.
        BattleScene.Run(10f);

        Assert.Equal(0, Launched());
        Assert.False(launcher.hasStartedFiring);
    }

    /// <summary>
    /// The layer decides whether a contact is accepted: 0 is, 12 is not. Of the contact names only
    /// "ground twice" changes the run, by touching a second time, and it must still cost 100, not
    /// 200.
    /// </summary>
    public static TheoryData<string, int, bool, int> ChargeTable => new()
    {
        // contact, layer, launcher destroyed first, damage to the launcher's target
        { "ground", 0, false, 100 },
        { "ground twice", 0, false, 100 },
        { "ignored", 12, false, 0 },
        { "ground", 0, true, 0 },
    };

    [Theory]
    [MemberData(nameof(ChargeTable))]
    public void A_launchers_missile_costs_its_target_100_once_on_an_accepted_contact_while_the_launcher_stands(string contact, int layer, bool launcherGone, int damage)
    {
        var scene = new BattleScene();
        Force friend = scene.Friend(hitPoints: 1000f);
        MissleLuncher launcher = Launcher(scene);
        // The missile is built by hand and tied to the launcher through luncher, so no template is
        // needed. The damage is read off the friend, the launcher's target, although the missile
        // only touches the ground.
        MissleBaseTests.TestMissile missile = MissleBaseTests.Missile(scene, new Vector3(0f, 0f, 100f), Vector3.Zero, configure: m => m.luncher = launcher);
        GameObject ground = scene.Child("Ground");
        ground.layer = layer;
        Collider collider = ground.AddComponent<BoxCollider>();
        scene.Wake();
        if (launcherGone)
        {
            EngineObject.Destroy(launcher.gameObject);
            // Destroy takes effect at the end of the frame, so one step is needed before the
            // launcher is really gone.
            BattleScene.Step();
        }

        missile.Touch(collider);
        if (contact == "ground twice")
            missile.Touch(collider);

        Assert.Equal(1000f - damage, friend.health.health);
    }

    [Fact]
    public void A_launcher_standing_in_the_levels_root_dies_alone_and_starts_the_wave_waiting_for_it()
    {
        var scene = new BattleScene();
        scene.Friend(hitPoints: 100000f);
        ForceFactory spawner = scene.AddSpawner();
        // The parent here is the object that carries the spawner. If the launcher's death removed
        // its parent, the second wave could never start.
        MissleLuncher launcher = scene.Unit<MissleLuncher>("Launcher", EntityType.Enemy, position: new Vector3(0f, 0f, 200f), parent: spawner.gameObject);
        Force next = scene.Unit<Force>("Next", EntityType.Enemy, parent: spawner.gameObject);
        spawner.ForceWaves =
        [
            BattleScene.Wave(ForceWaveType.TimeBased, 0f, launcher),
            new ForceWave { Type = ForceWaveType.ASpeceficEnemyDie, TargetForce = launcher, WaveEntities = [BattleScene.Entry(next)] },
        ];
        scene.Wake();
        BattleScene.Run(1f);

        launcher.health.TakeDamage(100000f, null);
        BattleScene.Run(1f);

        Assert.True(launcher.IsDead);
        Assert.True(spawner != null, "the launcher took the level holding the spawner with it");
        Assert.True(next.gameObject.activeSelf);
    }
}
