/*
 * Follows the gun from trigger to impact: firing rate, ammunition, bullet speed, damage and the
 * end of the mission. Most tests build a WeaponRig, set fields, wake the scene, fire through the
 * delegates, the HUD button or TryFire, and then step time forward. Bullets come from a pool and
 * go inactive when they explode, so a test that follows one must keep its reference from the time
 * of firing. MisslesInAir and Ammo together decide when the gun counts as empty.
 */
using Core;
using GamePlay.Equipment;
using GamePlay.Forces;
using ObjectPooling;
using Pahpad.Audio;
using Pahpad.Collisions;
using Pahpad.GameTests.battle.combat.drone;
using Pahpad.GameTests.battle.forces;
using Pahpad.UI;
using Utility.LevelLoader;

namespace Pahpad.GameTests.battle.combat.weapons;

public class GunTests : BattleTest
{
    private static List<GunBullet> Bullets(WeaponRig rig) =>
        rig.Pools.GetPoolObject(ObjectPoolNames.GunBullet)!.AllPooledObjectsList.Select(o => o.GetComponent<GunBullet>()!).ToList();

    /// <summary>
    /// Pooled bullets are reused, so the active one is the one in flight; the result is null when
    /// none is.
    /// </summary>
    private static GunBullet? FlyingBullet(WeaponRig rig) => Bullets(rig).FirstOrDefault(b => b.gameObject.activeSelf);

    /// <summary>An enemy with a box of 1 × 4 × 1 across the drone's line of sight, <paramref name="distance"/> ahead of it.</summary>
    private static Force Target(BattleScene scene, float distance, float hitPoints = 100f)
    {
        // The box is 1 deep and its centre lies half a unit further out, so its near face is
        // exactly at the given distance: for 30 the centre is at 30.5 and the face at 30.
        Force enemy = scene.Unit<Force>("Enemy", EntityType.Enemy, hitPoints, DroneRig.Position + new Vector3(0f, -2f, distance + 0.5f),
            configure: unit => unit.gameObject.AddComponent<BoxCollider>().size = new Vector3(1f, 4f, 1f));
        return enemy;
    }

    [Fact]
    public void HoldingTheButtonForOneSecondFiresEightShotsEachTakingOneRound()
    {
        var scene = new BattleScene();
        var rig = new WeaponRig(scene);
        scene.Wake();

        rig.Gun.onStartShoting!();
        BattleScene.Run(1f);
        rig.Gun.onStopShoting!();
        // Running on after the release shows that no shot trails behind: 30 rounds less 8 leaves
        // 22.
        BattleScene.Run(0.5f);

        Assert.Equal(8, rig.Manager.FireCount[WeaponType.Gun]);
        Assert.Equal(22, rig.Gun.Ammo);
    }

    [Fact]
    public void AnEmptyGunHeldOnlyClicksAtItsFireRate()
    {
        var scene = new BattleScene();
        AudioManager audio = scene.Child("AudioManager").AddComponent<AudioManager>();
        var rig = new WeaponRig(scene);
        // 2205 samples at 44100 Hz last 0.05 seconds, short enough to leave silence between clicks
        // so that they can be told apart.
        rig.Gun.Empty = AudioClip.Create("empty", 2205, 1, 44100);
        scene.Wake();
        rig.Gun.Ammo = 0;

        rig.Gun.onStartShoting!();
        int clicks = 0;
        bool wasPlaying = false;
        for (int frame = 0; frame < 60; frame++)
        {
            BattleScene.Step();
            bool playing = audio.sfxPool.Any(source => source.isPlaying);
            // Counts only the change from silence to sound, so a click that lasts several frames
            // is counted once.
            if (playing && !wasPlaying)
                clicks++;
            wasPlaying = playing;
        }

        Assert.Equal(8, clicks);
        Assert.False(rig.Manager.FireCount.ContainsKey(WeaponType.Gun));
        Assert.Equal(0, rig.Gun.Ammo);
        Assert.Null(FlyingBullet(rig));
    }

    [Fact]
    public void TheHudButtonFiresWhileItIsHeldDown()
    {
        var scene = new BattleScene();
        var rig = new WeaponRig(scene, configureGun: gun => gun.shootButton = scene.Child("GunButton").AddComponent<EventTrigger>());
        scene.Wake();
        EventTrigger button = rig.Gun.shootButton!;

        button.OnPointerDown(new PointerEventData());
        bool held = rig.Gun.isFiring;
        // The first shot leaves within this single step, so a short tap fires exactly one round,
        // and the half second after the release adds none.
        BattleScene.Step();
        button.OnPointerUp(new PointerEventData());
        BattleScene.Run(0.5f);

        Assert.True(held);
        Assert.False(rig.Gun.isFiring);
        Assert.Equal(1, rig.Manager.FireCount[WeaponType.Gun]);
    }

    [Fact]
    public void TheMissionsEndStopsAHeldGun()
    {
        var scene = new BattleScene();
        var rig = new WeaponRig(scene);
        scene.Wake();

        rig.Gun.onStartShoting!();
        BattleScene.Step();
        scene.Game.RaiseEnd(GameResult.LooseFriendDie);
        // A gun still held would fire about eight more rounds in this second, so a count of 1
        // proves that the end event released it.
        BattleScene.Run(1f);

        Assert.False(rig.Gun.isFiring);
        Assert.Equal(1, rig.Manager.FireCount[WeaponType.Gun]);
    }

    /// <summary>
    /// A distance of 20 gives a speed of 40, while 1000 is held at 400. With a 25 percent boost the
    /// same 1000 gives 400 × 1.25 = 500, so the ability is applied after the limit and may exceed
    /// it.
    /// </summary>
    [Theory]
    [InlineData(20f, 0f, 40f)]
    [InlineData(1000f, 0f, 400f)]
    [InlineData(1000f, 25f, 500f)]
    public void ABulletsSpeedFollowsItsTargetsDistanceWithinItsBoundsTimesTheSpeedAbility(float distance, float boost, float speed)
    {
        var scene = new BattleScene();
        DroneRig.Catalogue(scene, DroneRig.Ability(DroneAbilityType.BulletSpeedBoost, boost));
        var rig = new WeaponRig(scene);
        rig.Drone.LaserDistance = distance;
        scene.Wake();

        rig.Gun.TryFire();

        Assert.Equal(speed, FlyingBullet(rig)!.speed, 3);
    }

    [Fact]
    public void ABulletStrikesTheUnitInItsWayAtItsFaceAndDealsTheDirectHit()
    {
        var scene = new BattleScene();
        var rig = new WeaponRig(scene);
        Force enemy = Target(scene, 30f);
        scene.Wake();

        rig.Gun.TryFire();
        // Taken now because the bullet is inactive after its hit and could no longer be found. The
        // hit itself takes the gun's 10 damage from 100, leaving 90.
        GunBullet bullet = FlyingBullet(rig)!;
        BattleScene.Run(1.5f);

        Assert.False(bullet.gameObject.activeSelf);
        Assert.Equal(90f, enemy.health.health, 3);
        Assert.Equal(0, rig.Gun.MisslesInAir);
    }

    [Fact]
    public void ABulletAimedAtTheSkyExplodesJustBeyondItsAimPoint()
    {
        var scene = new BattleScene();
        var rig = new WeaponRig(scene);
        rig.Drone.LaserDistance = 60f;
        scene.Wake();

        rig.Gun.TryFire();
        GunBullet bullet = FlyingBullet(rig)!;
        float lastZ = 0f;
        // The cap of 120 frames ends the loop even if the bullet never explodes, and the assert on
        // activeSelf then fails.
        for (int frame = 0; frame < 120 && bullet.gameObject.activeSelf; frame++)
        {
            // Read before each step, so after the loop it holds the last place the bullet was seen
            // in flight.
            lastZ = bullet.transform.position.Z;
            BattleScene.Step();
        }

        Assert.False(bullet.gameObject.activeSelf);
        Assert.InRange(lastZ, 59f, 62.5f);
    }

    [Fact]
    public void TheGunIsEmptyOnlyAfterItsLastBulletHasExplodedAndThenTheCheckEndsTheMission()
    {
        var scene = new BattleScene(GameMode.ClanStrike, levelJson: """{"GunCount": 1}""");
        var rig = new WeaponRig(scene);
        // With 1000 hit points the enemy survives the only round, so the mission cannot be won and
        // must end for lack of ammunition.
        Target(scene, 30f, hitPoints: 1000f);
        scene.Wake();

        rig.Gun.TryFire();
        // The last round has left the gun but its bullet is still in the air, and it might yet win
        // the mission, so the gun does not count as empty.
        bool emptyInFlight = rig.Gun.IsEmpty();
        BattleScene.Run(1.2f);
        bool emptyAfter = rig.Gun.IsEmpty();
        // The defeat follows the last hit after a delay, which this second run covers.
        BattleScene.Run(1.6f);

        Assert.False(emptyInFlight);
        Assert.True(emptyAfter);
        Assert.Equal(new[] { GameResult.LooseLowAmmo }, scene.Results);
    }

    [Fact]
    public void AClanStrikeGunWithACountOfZeroIsUnlimitedAndShowsTheInfinityIcon()
    {
        var scene = new BattleScene(GameMode.ClanStrike, levelJson: """{"GunCount": 0}""");
        var rig = new WeaponRig(scene);
        rig.Gun.AmmoCount = scene.Child("AmmoCount").AddComponent<Label>();
        rig.Gun.InfinitIcon = scene.Child("Infinity");
        // Hidden beforehand, so finding it active later shows that the gun switched it on.
        rig.Gun.InfinitIcon.SetActive(false);
        scene.Wake();

        rig.Gun.onStartShoting!();
        BattleScene.Run(1f);

        Assert.False(rig.Gun.AmmoCount.gameObject.activeSelf);
        Assert.True(rig.Gun.InfinitIcon.activeSelf);
        Assert.False(rig.Gun.IsEmpty());
        // Unlimited is a large starting count, not a separate flag that stops the counting: eight
        // shots still take eight from it.
        Assert.Equal(Weapon.UnlimitedAmmo - 8, rig.Gun.Ammo);
    }

    [Fact]
    public void AHitOnAnAircraftMakesANewBurstThatClearsItselfAway()
    {
        var scene = new BattleScene();
        var rig = new WeaponRig(scene);
        var templates = new GameObject("Templates");
        // The inactive holder keeps the template out of the FindObjectsOfType counts, while the
        // burst itself stays active so that its copies appear at once.
        templates.SetActive(false);
        var burst = new GameObject("AirHit");
        burst.transform.SetParent(templates.transform, false);
        burst.AddComponent<CopyMarker>();
        rig.Gun.ExplosionOnAir = burst;
        // The tag on the struck unit is what selects the air explosion.
        Target(scene, 30f).gameObject.tag = "Vehicle_Air";
        scene.Wake();

        rig.Gun.TryFire();
        BattleScene.Run(1.2f);
        int bursts = EngineObject.FindObjectsOfType<CopyMarker>().Length;
        BattleScene.Run(3f);

        Assert.Equal(1, bursts);
        Assert.Empty(EngineObject.FindObjectsOfType<CopyMarker>());
    }

    [Fact]
    public void AStoryGunWithNoAmmunitionIsEmptyFromTheStart()
    {
        var scene = new BattleScene();
        var rig = new WeaponRig(scene);
        scene.Wake();
        // Called after waking, so the zero in the second argument replaces the rounds the gun was
        // armed with.
        rig.Gun.Initialize(1, 0, 10);

        Assert.True(rig.Gun.IsEmpty());
        Assert.Equal(0, rig.Gun.Ammo);
    }

    [Fact]
    public void ADamageRaisedWhileABulletFliesReachesThatBullet()
    {
        var scene = new BattleScene();
        var rig = new WeaponRig(scene);
        // At 60 units the bullet is still on its way when the damage is raised one step after the
        // shot.
        Force enemy = Target(scene, 60f);
        scene.Wake();

        rig.Gun.TryFire();
        BattleScene.Step();
        rig.Gun.DamageAmount = 35;
        BattleScene.Run(1.5f);

        // The damage is read at the hit and not at launch: 100 − 35 = 65, where the old value of
        // 10 would have left 90.
        Assert.Equal(65f, enemy.health.health, 3);
    }
}
