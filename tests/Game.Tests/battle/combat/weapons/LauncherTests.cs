/*
 * Covers the two launchers' shared cool-down and then what differs: rocket speed, and the guided
 * missile's drop, ignition, laser use and camera glitch. Each test builds a LauncherRig, sets
 * values before waking the scene, and moves time in measured runs. A launcher wakes with its
 * cool-down still to run, about two seconds by default, so tests that need a shot wait 2.1 seconds
 * first.
 */
using Core;
using GamePlay.Equipment;
using GamePlay.Forces;
using Pahpad.Audio;
using Pahpad.Collisions;
using Pahpad.GameTests.battle.combat.drone;
using Pahpad.GameTests.battle.forces;
using Pahpad.Rendering;

namespace Pahpad.GameTests.battle.combat.weapons;

public class LauncherTests : BattleTest
{
    /// <summary>
    /// The interval is the base times (1 − bonus / 100), with the bonus held at 90. So 2 s at 50
    /// gives 1 s, and both 90 and 120 give 0.2 s. A base of 1 s at 90 gives 0.1 s for rockets, but
    /// the guided missile stops at its floor of 0.15 s.
    /// </summary>
    [Theory]
    [InlineData(2f, 50f, 1f, 1f)]
    [InlineData(2f, 90f, 0.2f, 0.2f)]
    [InlineData(2f, 120f, 0.2f, 0.2f)]
    [InlineData(1f, 90f, 0.1f, 0.15f)]
    public void TheCoolDownIsShortenedByTheBonusAndTheGuidedMissileNeverBelowItsFloor(float baseInterval, float bonus, float rockets, float guided)
    {
        var scene = new BattleScene();
        var rig = new LauncherRig(scene, configure: launcher =>
        {
            launcher.baseFireInterval = baseInterval;
            launcher.AddFireRateBonus(bonus);
        });
        scene.Wake();

        Assert.Equal(rockets, rig.Hydra.NextTimeToFire, 4);
        Assert.Equal(rockets, rig.Hydra.FireInterval, 4);
        Assert.Equal(guided, rig.HellFire.NextTimeToFire, 4);
    }

    [Fact]
    public void ACardsBonusAndTheDronesFireRateAbilityAddUpToNinetyAtMost()
    {
        var scene = new BattleScene();
        DroneRig.Catalogue(scene, DroneRig.Ability(DroneAbilityType.MissileFireRateBoost, 40f));
        var rig = new LauncherRig(scene, configure: launcher => launcher.AddFireRateBonus(60f));
        scene.Wake();

        // 60 from the card and 40 from the ability would make 100, which is held at 90.
        Assert.Equal(90f, rig.Hydra.GetFireRateBonus());
        Assert.Equal(90f, rig.HellFire.GetFireRateBonus());
        // Taking away more than is there stops at 0 and leaves no negative bonus that would
        // lengthen the cool-down.
        rig.Hydra.RemoveFireRateBonus(100f);
        Assert.Equal(0f, rig.Hydra.GetFireRateBonus());
    }

    [Fact]
    public void PressesDuringTheCoolDownDoNothingAndDoNotRestartIt()
    {
        var scene = new BattleScene();
        var rig = new LauncherRig(scene);
        scene.Wake();

        // Nothing has run since waking, so the launcher is still cooling down and all 5 rockets
        // remain.
        rig.Hydra.TryFire();
        int afterEarlyPress = rig.Hydra.Ammo;
        BattleScene.Run(2f);
        rig.Hydra.TryFire();
        BattleScene.Run(1.5f);
        rig.Hydra.TryFire();
        int afterSecondPress = rig.Hydra.Ammo;
        // This brings the time since the shot to 2.05 seconds, just past the cool-down. Had the
        // ignored press at 1.5 seconds restarted it, only 0.55 seconds would have passed and the
        // last press would fail.
        BattleScene.Run(0.55f);
        rig.Hydra.TryFire();

        Assert.Equal(5, afterEarlyPress);
        Assert.Equal(4, afterSecondPress);
        Assert.Equal(3, rig.Hydra.Ammo);
    }

    [Fact]
    public void AnEmptyPressRestartsTheCoolDown()
    {
        var scene = new BattleScene();
        var rig = new LauncherRig(scene, ammo: 0);
        scene.Wake();
        // Lets the cool-down finish first, so the zero read later comes from the empty press and
        // not from a timer that never ran.
        BattleScene.Run(2.1f);

        rig.Hydra.TryFire();

        Assert.Equal(0f, rig.Hydra.currentTime);
        Assert.Equal(0, rig.Hydra.MisslesInAir);
    }

    /// <summary>
    /// Speed is distance over the 2 second travel time, then limited, then boosted. 100 gives 50;
    /// 15 gives 7.5, raised to 10; 5000 gives 2500, cut to 900; and 100 with a 20 percent boost
    /// gives 50 × 1.2 = 60.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 50f)]
    [InlineData(15f, 0f, 10f)]
    [InlineData(5000f, 0f, 900f)]
    [InlineData(100f, 20f, 60f)]
    public void ARocketsSpeedIsItsAimDistanceOverTwoSecondsWithinTenAndNineHundredThenTheAbility(float aimDistance, float boost, float speed)
    {
        var scene = new BattleScene();
        DroneRig.Catalogue(scene, DroneRig.Ability(DroneAbilityType.BulletSpeedBoost, boost));
        var rig = new LauncherRig(scene);
        rig.Drone.LaserDistance = aimDistance;
        Hydra70Missle rocket = LauncherRig.Missile<Hydra70Missle>("Rocket", gravity: false).GetComponent<Hydra70Missle>()!;
        rocket.travelTime = 2f;
        scene.Wake();
        // Leaving the inactive holder makes the rocket active in the scene, which it must be
        // before Init is called on it directly.
        rocket.transform.SetParent(null, false);
        rocket.transform.position = DroneRig.Position;

        rocket.Init(false);

        Assert.Equal(speed, rocket.Speed, 3);
    }

    [Fact]
    public void AGuidedMissileThatStrikesDuringItsDropIsNeverIgnited()
    {
        var scene = new BattleScene();
        AudioManager audio = scene.Child("AudioManager").AddComponent<AudioManager>();
        var rig = new LauncherRig(scene);
        // The clip lasts a full second, so an ignition at the end of the drop would still be
        // audible when the sound sources are checked.
        rig.HellFire.IgniteSound = AudioClip.Create("ignite", 44100, 1, 44100);
        scene.Wake();
        BattleScene.Run(2.1f);

        rig.HellFire.TryFire();
        HellFireMissle missile = EngineObject.FindObjectOfType<HellFireMissle>()!;
        BattleScene.Step();
        // Raised by hand one step after launch, well inside the drop; the second that follows runs
        // past the moment when ignition would have come.
        missile.onExplode!();
        BattleScene.Run(1f);

        Assert.DoesNotContain(audio.sfxPool, source => source.isPlaying);
        // Compared with == because a destroyed engine object equals null that way while the C#
        // reference itself remains, so Assert.Null would not do.
        Assert.True(missile == null);
        Assert.Equal(0, rig.HellFire.MisslesInAir);
        // The missile's hold on the laser must be given back even though it never ignited.
        Assert.Equal(0, rig.Drone.LaserSubscribersCount);
    }

    [Fact]
    public void AGuidedMissileIgnitesAfterItsDropAndFollowsTheLaserWhichStaysOnWhileItFlies()
    {
        var scene = new BattleScene();
        var rig = new LauncherRig(scene);
        scene.Wake();
        BattleScene.Run(2.1f);

        rig.HellFire.TryFire();
        HellFireMissle missile = EngineObject.FindObjectOfType<HellFireMissle>()!;
        // The two runs bracket the ignition: the state is still 0 at 0.75 seconds and already 1 at
        // 0.85.
        BattleScene.Run(0.75f);
        int stateBefore = missile.state;
        BattleScene.Run(0.1f);

        Assert.Equal(0, stateBefore);
        Assert.Equal(1, missile.state);
        Assert.True(rig.Drone.UseLaser);
    }

    [Fact]
    public void AGuidedMissileHitGlitchesTheCameraFromHalfASecondToThreeAndAHalf()
    {
        var scene = new BattleScene();
        var rig = new LauncherRig(scene);
        GameObject view = rig.Drone.CameraPivot!.GetChild(0).gameObject;
        CameraFilter filter = view.AddComponent<CameraFilter>();
        view.AddComponent<DroneGlitch>();
        scene.Wake();

        // Calls the hit directly, so the delays are measured from here without any missile flight
        // in between.
        rig.HellFire.Damage(DroneRig.Position + new Vector3(0f, 0f, 200f), null);
        var shown = new List<bool>();
        // The waits add up to samples at 0.45, 0.55, 3.45 and 3.55 seconds, one on each side of
        // the glitch's start at 0.5 and its end at 3.5.
        foreach (float wait in new[] { 0.45f, 0.1f, 2.9f, 0.1f })
        {
            BattleScene.Run(wait);
            shown.Add(filter.enabled);
        }

        Assert.Equal(new[] { false, true, true, false }, shown);
    }

    [Fact]
    public void WithTheLaserSwitchedOffTheGuidedMissileFliesToItsLaunchAimPointAndTheLaserStaysOff()
    {
        var scene = new BattleScene();
        var rig = new LauncherRig(scene);
        // Switched off before the scene wakes and the missile is fired, so the launch has to store
        // a fixed aim point instead of taking a laser subscription.
        rig.HellFire.hasLaser = false;
        rig.Drone.LaserDistance = 100f;
        scene.Wake();
        BattleScene.Run(2.1f);

        rig.HellFire.TryFire();
        HellFireMissle missile = EngineObject.FindObjectOfType<HellFireMissle>()!;
        Vector3 aim = missile.destinationWhenLaserisOff;
        rig.Drone.CameraPivot!.rotation = Quaternion.Euler(0f, 50f, 0f);

        // The aim point lies 100 units, the laser distance, straight ahead of the drone along z.
        Assert.Equal(DroneRig.Position + new Vector3(0f, 0f, 100f), aim);
        Assert.False(rig.Drone.UseLaser);
        Assert.Equal(0, rig.Drone.LaserSubscribersCount);
    }
}
