/*
 * Checks how a Soldier keeps its animator, materials and remains in step with what happens to it.
 * The animator flags follow movement and the burst cycle, a pause acts differently on enemies and
 * friends, jamming swaps the look of an enemy, and death leaves a ragdoll. The helper builds a
 * soldier with the four flags; without a path it stands still and goes straight into its firing
 * cycle.
 */
using GamePlay.Forces;
using Pahpad.Animation;
using Pahpad.Rendering;

namespace Pahpad.GameTests.battle.forces.ground;

public sealed class SoldierTests : BattleTest
{
    private static Soldier Soldier(BattleScene scene, EntityType side, params Vector3[] path)
    {
        // The controller needs these four parameters because the tests read them by name; only
        // isRunning starts as true.
        var controller = new AnimatorController();
        foreach (string flag in new[] { "isRunning", "Idle", "isFiring", "FireRest" })
            controller.parameters.Add(new AnimatorParameter { name = flag, value = flag == "isRunning" });
        Soldier soldier = scene.Unit<Soldier>("Soldier", side, configure: s =>
        {
            s.gameObject.AddComponent<AnimationPlayer>().playAutomatically = false;
            s.anim = s.gameObject.AddComponent<Animator>();
            s.anim.controller = controller;
            s.Speed = 2f;
            s.InitialRestDuration = 0.5f;
        });
        if (path.Length > 0)
            PathMoverTests.Path(soldier, path);
        return soldier;
    }

    [Fact]
    public void An_enemy_soldier_freezes_its_animation_in_the_pause_and_resumes_at_its_speed()
    {
        var scene = new BattleScene();
        scene.Friend(hitPoints: 10000f);
        Soldier soldier = Soldier(scene, EntityType.Enemy, new Vector3(0f, 0f, 50f));
        scene.Wake();
        // Set after Wake to a value other than the usual 1, so the test shows that the soldier's
        // own speed comes back and not a default.
        soldier.anim!.speed = 1.5f;

        scene.Registry.PauseAllEnemiesForSeconds(1f);
        Assert.Equal(0f, soldier.anim.speed);
        // An enemy is frozen through the animator speed alone, so its running flag must survive
        // the pause.
        Assert.True(soldier.anim.GetBool("isRunning"));
        BattleScene.Run(1.1f);

        Assert.Equal(1.5f, soldier.anim.speed);
    }

    [Fact]
    public void A_friendly_soldier_stops_running_in_the_pause_and_runs_again_only_when_it_may_move()
    {
        var scene = new BattleScene();
        scene.Friend(hitPoints: 10000f);
        Soldier soldier = Soldier(scene, EntityType.Freind, new Vector3(0f, 0f, 50f));
        scene.Wake();
        soldier.SetGlobalPause(true);
        Assert.False(soldier.anim!.GetBool("isRunning"));
        // Movement is stopped while the global pause is on, so lifting that pause must not set the
        // soldier running.
        soldier.PauseMoving();

        soldier.SetGlobalPause(false);
        Assert.False(soldier.anim.GetBool("isRunning"));
        soldier.SetGlobalPause(true);
        // Movement is allowed again during the second pause, but the soldier was standing when
        // that pause began, and it is this state that the end of the pause brings back.
        soldier.ResumeMoving();
        soldier.SetGlobalPause(false);

        Assert.False(soldier.anim.GetBool("isRunning"), "it was not running when the second pause came");
    }

    [Fact]
    public void Its_flags_follow_the_burst_cycle()
    {
        var scene = new BattleScene();
        scene.Friend(hitPoints: 10000f);
        Soldier soldier = Soldier(scene, EntityType.Enemy);
        scene.Wake();
        Animator anim = soldier.anim!;
        Assert.True(anim.GetBool("FireRest"));
        Assert.False(anim.GetBool("isRunning"));

        // Just past the first rest of 0.5 seconds, so the burst has begun; 0.3 seconds later it is
        // over and the soldier rests again.
        BattleScene.Run(0.55f);
        Assert.True(anim.GetBool("isFiring"));
        Assert.False(anim.GetBool("FireRest"));
        BattleScene.Run(0.3f);
        Assert.True(anim.GetBool("FireRest"));
        Assert.False(anim.GetBool("isFiring"));

        // Stopping during a rest must clear both flags, or the animator would stay in the firing
        // cycle.
        soldier.StopFiring();
        Assert.False(anim.GetBool("FireRest"));
        Assert.False(anim.GetBool("isFiring"));
    }

    [Fact]
    public void An_enemy_soldier_turns_black_and_hides_its_halo_while_jammed_and_gets_both_back_after()
    {
        var scene = new BattleScene();
        scene.Friend(hitPoints: 10000f);
        JammerEffect effect = scene.Child("Jamming").AddComponent<JammerEffect>();
        Soldier soldier = Soldier(scene, EntityType.Enemy);
        var own = new Material(Shader.Find("Standard")!);
        var black = new Material(Shader.Find("Standard")!);
        MeshRenderer body = soldier.gameObject.AddComponent<MeshRenderer>();
        body.sharedMaterial = own;
        soldier.skinnedMeshRenderer = body;
        soldier.Black = black;
        soldier.Halo = scene.Child("Halo", soldier.gameObject);
        scene.Wake();

        // Show holds the effect like a jammer would, so no Jammer unit is needed here.
        effect.Show();
        Assert.Same(black, body.sharedMaterial);
        Assert.False(soldier.Halo.activeSelf);
        effect.End();

        // Compares references: the soldier must put back the very material it had, not a copy or a
        // look-alike.
        Assert.Same(own, body.sharedMaterial);
        Assert.True(soldier.Halo.activeSelf);
    }

    [Fact]
    public void A_dead_soldier_leaves_its_body_and_no_explosion()
    {
        var scene = new BattleScene();
        scene.Friend(hitPoints: 10000f);
        Soldier soldier = Soldier(scene, EntityType.Enemy);
        GameObject body = scene.Child("Ragdoll");
        // The template is inactive, so it takes no part in the scene itself and only serves as the
        // source of the body.
        body.SetActive(false);
        soldier.RagdollTemplate = body;
        soldier.transform.position = new Vector3(3f, 0f, 4f);
        scene.Wake();

        soldier.health.TakeDamage(1000f, null);

        // The template's name also starts with Ragdoll, so it is excluded by reference. Single
        // then fails both when no body was left and when more than one was.
        GameObject left = EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Select(t => t.gameObject)
            .Single(go => go.name.StartsWith("Ragdoll", StringComparison.Ordinal) && go != body);
        Assert.Equal(new Vector3(3f, 0f, 4f), left.transform.position);
        Assert.False(soldier.UseVfxOnExplosion);
    }
}
