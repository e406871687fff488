/*
 * Follows a ScudLuncher along its path to the firing point, through its first rest and to its
 * shot. The tests check the collider swap, the lethal missile with the mission result it causes,
 * and the warning raised before the shot.
 */
using Core;
using GamePlay.Forces;
using Pahpad.Assets;
using Pahpad.Audio;
using Pahpad.Collisions;

namespace Pahpad.GameTests.battle.forces.ground;

public sealed class ScudLuncherTests : BattleTest
{
    private static ScudLuncher Launcher(BattleScene scene, Action<ScudLuncher>? configure = null) =>
        scene.Unit<ScudLuncher>("Scud", EntityType.Enemy, position: new Vector3(0f, 0f, 60f), configure: s =>
        {
            s.ScudMissle = Resources.Load<GameObject>("Prefabs/Units/ScudMissile");
            s.hasBullet = false;
            s.ShootCount = 1f;
            s.FireRate = 0f;
            // A rest this long keeps a second shot out of the simulated time, so each run sees one
            // missile at most.
            s.RestDuration = 60f;
            s.InitialRestDuration = 1f;
            s.Speed = 10f;
            // The launcher starts at z 60 and fires from the last point but one, z 40, which it
            // reaches after 2 seconds at speed 10.
            PathMoverTests.Path(s, new Vector3(0f, 0f, 50f), new Vector3(0f, 0f, 40f), new Vector3(0f, 0f, 30f));
            configure?.Invoke(s);
        });

    [Fact]
    public void Its_shot_swaps_its_colliders_and_sends_a_scud_that_destroys_the_friend_outright()
    {
        var scene = new BattleScene();
        Force friend = scene.Friend(hitPoints: 100000f);
        BoxCollider driving = scene.Child("Driving").AddComponent<BoxCollider>();
        BoxCollider raised = scene.Child("Raised").AddComponent<BoxCollider>();
        raised.enabled = false;
        // The order matters: the shot turns off the first collider and turns on the second.
        Launcher(scene, s => s.colliders = [driving, raised]);
        scene.Wake();

        // At the firing point (2 s) the first rest of 1 s, then the shot.
        BattleScene.Run(3.2f);
        Assert.False(driving.enabled);
        Assert.True(raised.enabled);
        BattleScene.Run(15f);

        // The friend may already have been destroyed by now, so a null check comes before its
        // health is read.
        Assert.True(friend == null || friend.health.isDead);
        Assert.Equal([GameResult.LooseFriendDie], scene.Results);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    public void Its_warning_sound_raises_the_warning_and_never_clears_one_it_spawned_with(bool flashOnSpawn, bool hasSound, bool warned)
    {
        var scene = new BattleScene();
        scene.Friend(hitPoints: 100000f);
        ScudLuncher scud = Launcher(scene, s =>
        {
            s.flashWarningOnSpawn = flashOnSpawn;
            s.warninfSound = hasSound ? AudioClip.Create("siren", 44100, 1, 44100, false) : null;
        });
        scene.Wake();

        // This stops between arrival at 2 seconds and the shot at 3, when the siren has had its
        // chance to raise the warning. With flashWarningOnSpawn the warning must still stand, even
        // without a sound.
        BattleScene.Run(2.5f);

        Assert.Equal(warned, scud.HasActiveWarning);
    }
}
