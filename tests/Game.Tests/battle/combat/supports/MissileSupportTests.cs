/*
 * Drives the air strikes through a simulated battle and checks what reaches the scene. Tests that
 * launch first place their units, then call rig.Wake, then build a support from a template missile
 * and invoke its onUse by hand. The launched object is found by searching the scene, and time
 * moves on through BattleScene.Step and BattleScene.Run. Anything a hit will destroy, such as a
 * marker or a position, is copied into locals before the longer run and asserted afterwards.
 */
using Core;
using GamePlay.Equipment;
using GamePlay.Forces;
using GamePlay.GameElements;
using Pahpad.Collisions;
using Pahpad.GameTests.battle.forces;
using Utility.GamePlay;

namespace Pahpad.GameTests.battle.combat.supports;

/// <summary>The five air strikes: their values by card level, the craft's run, the explosion row, the guided lock and the report.</summary>
public class MissileSupportTests : BattleTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case gets its own rig and
    /// nothing launched in one is carried in this field to the next.
    /// </summary>
    private readonly SupportRig rig;

    public MissileSupportTests() => rig = new SupportRig();

    /// <summary>
    /// The two bomb rows fit a rise of 1000 damage and 2 units of radius per level: 1500 + 6 x 1000
    /// = 7500 and 8 + 6 x 2 = 20. A zero in the last column marks a support with no second value.
    /// </summary>
    public static TheoryData<string, int, int, int> Values => new()
    {
        // support, card level, Value1, Value2
        { nameof(S_CruiseMissle), 1, 2000, 0 },
        { nameof(S_HypersonicMissle), 1, 5000, 0 },
        { nameof(S_Jagm), 1, 600, 0 },
        { nameof(S_MOAB), 1, 1500, 8 },
        { nameof(S_MOAB), 7, 7500, 20 },
        { nameof(S_ThunderBolt), 2, 1600, 0 },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void ValuesByCardLevelAndWhatTheMenusShow(string kind, int level, int value1, int value2)
    {
        // The last arm takes any name not listed above it, so a new support added to the data
        // needs its own arm or it will be run as S_ThunderBolt.
        SupportBehaviorBase support = kind switch
        {
            nameof(S_CruiseMissle) => rig.Support<S_CruiseMissle>(level),
            nameof(S_HypersonicMissle) => rig.Support<S_HypersonicMissle>(level),
            nameof(S_Jagm) => rig.Support<S_Jagm>(level),
            nameof(S_MOAB) => rig.Support<S_MOAB>(level),
            _ => rig.Support<S_ThunderBolt>(level),
        };

        List<string> shown = support.GetValue();

        Assert.Equal((value1, value2), (support.Value1(), support.Value2()));
        // A second value of zero must be left out of the menu list, not shown as "0": the bomb at
        // level 1 gives "1500" and "8", the guided missile at level 1 only "600".
        Assert.Equal(value2 > 0 ? new[] { value1.ToString(), value2.ToString() } : new[] { value1.ToString() }, shown);
    }

    public static TheoryData<string, float, float, int, int> Launched => new()
    {
        // missile, impulse factor, impulse cap, radius, full-damage radius; the bomb's radius is the card's (level 7)
        { nameof(S_CruiseMissle), 4f, 4f, 20, 10 },
        { nameof(S_HypersonicMissle), 8f, 8f, 15, 10 },
        { nameof(S_Jagm), 7f, 7f, 15, 5 },
        { nameof(S_MOAB), 4f, 4f, 20, 10 },
    };

    [Theory]
    [MemberData(nameof(Launched))]
    public void ALaunchedMissileCarriesItsFixedExplosionTheCardsDamageAndItsSupport(string kind, float factor, float cap, int radius, int full)
    {
        rig.Wake();
        SupportBehaviorBase support = kind switch
        {
            nameof(S_CruiseMissle) => rig.Support<S_CruiseMissle>(7, s => s.missle = rig.Missile<S_CruiseMissle_Missle>()),
            nameof(S_HypersonicMissle) => rig.Support<S_HypersonicMissle>(7, s => s.missle = rig.Missile<S_HypersonicMissle_Missle>()),
            nameof(S_Jagm) => rig.Support<S_Jagm>(7, s => s.missle = rig.Missile<S_Jagm_Missle>()),
            _ => rig.Support<S_MOAB>(7, s => s.missle = rig.Missile<S_MOAB_Missle>()),
        };

        // No frame is stepped between the use and the search, so the support has to create its
        // missile within the onUse call itself.
        support.onUse!();
        SupportMissle missile = Launches();

        // Factor, cap and full-damage radius are fixed per missile type, while the damage must
        // equal the card's Value1 at level 7.
        Assert.Equal((factor, cap, full, support.Value1()), (missile.ExplosionMultiplier, missile.MaxExplosionPower, missile.FalloffDamageArea, missile.DamageAmount));
        Assert.Equal(kind == nameof(S_MOAB) ? 20 : radius, missile.DamageArea);
        Assert.Same(support, missile.Behavior);
        // This holds only because no time has passed since the launch; a step before it would have
        // moved the missile off the launch position.
        Assert.Equal(rig.Weapons.Drone.MissleLunchPosition!.position, missile.transform.position);
    }

    [Fact]
    public void TheBombsRadiusIsTheCardsEvenThoughItsMissileSetsTwenty()
    {
        rig.Wake();
        // Level 1 is what makes the override visible: the card's radius is 8 there, while at level
        // 7 it is 20, the same number the missile sets for itself.
        S_MOAB bomb = rig.Support<S_MOAB>(1, s => s.missle = rig.Missile<S_MOAB_Missle>());

        bomb.onUse!();

        Assert.Equal(8, Launches().DamageArea);
    }

    [Fact]
    public void AMissileSupportKeepsADryDronesMissionAliveUntilItsMissileHasReported()
    {
        // With 100000 health the enemy outlives the 2000 damage of a level 1 cruise missile, so
        // the mission cannot be won by the strike before the low-ammo loss is looked for.
        rig.Scene.Unit<Force>("Enemy", EntityType.Enemy, 100000f, new Vector3(0f, 0f, 300f));
        rig.Wake();
        S_CruiseMissle cruise = rig.Support<S_CruiseMissle>(1, s => s.missle = rig.Missile<S_CruiseMissle_Missle>(speed: 40f));
        cruise.onUse!();
        SupportMissle missile = Launches();

        // Raised by hand while the missile is still in the air. The low-ammo loss must not be
        // among the results 3 seconds later, yet must be there once the support is done.
        rig.Manager.ShotHittedEvent(new DamageInfo(DamageResault.Hit));
        BattleScene.Run(3f);
        (bool flying, bool lost) during = (missile != null && !missile.IsDead, rig.Scene.Results.Contains(GameResult.LooseLowAmmo));
        // The flight state was read before this run, because afterwards the missile has reported
        // and can no longer show that it was still flying when the loss was held back.
        BattleScene.Run(12f);

        Assert.Equal((true, false), during);
        Assert.True(cruise.isDone);
        Assert.Contains(GameResult.LooseLowAmmo, rig.Scene.Results);
    }

    [Fact]
    public void WithoutDamageOnDieTheStrikeStillReportsWithNoResult()
    {
        rig.Wake();
        S_HypersonicMissle_Missle template = rig.Missile<S_HypersonicMissle_Missle>();
        // Set on the template before the support launches, so that the missile made from it
        // explodes without dealing damage. The support still has to get its one onHit call, since
        // that is what lets it finish and become empty.
        template.DamageOnDie = false;
        var reports = new List<DamageInfo>();
        S_HypersonicMissle support = rig.Support<S_HypersonicMissle>(1, s => s.missle = template);
        support.onHit += reports.Add;

        support.onUse!();
        Launches();
        BattleScene.Run(3f);

        Assert.Equal(DamageResault.None, Assert.Single(reports).Resault);
        Assert.True(support.IsEmpty());
    }

    [Fact]
    public void TheGuidedMissileLocksOnTheNearestVehicleMarksItAndTheMarkerGoesAtTheHit()
    {
        // Measured from the origin the vehicles are about 60.2 and 204 units away, so the choice
        // between them is clear.
        SupportRig.TestVehicle near = rig.Vehicle(new Vector3(5f, 0f, 60f)), far = rig.Vehicle(new Vector3(-40f, 0f, 200f));
        // This soldier stands closer than both vehicles but is not one, so a lock that looked only
        // at distance would pick it and fail the assertions on near.
        rig.Scene.Unit<Force>("Soldier", EntityType.Enemy, position: new Vector3(1f, 0f, 2f));
        rig.Wake();
        S_Jagm jagm = rig.Support<S_Jagm>(1, s => s.missle = rig.Missile<S_Jagm_Missle>(speed: 30f));

        jagm.onUse!();
        SupportMissle missile = Launches();
        // The marker is loaded asynchronously and is not there right after the launch; a few
        // frames let it arrive while the missile is still on its way.
        BattleScene.Step(3);
        // Taken now, with its parent and transform values, because the hit removes the marker and
        // they could not be read after the run.
        EntityMarkerUi marker = jagm.entityMarkerUi!;
        (bool, GameObject?) followed = (missile.DynamicDestination, missile.Destination);
        (string, Transform?, Vector3, Vector3) placed = (marker.txtValue, marker.transform.parent, marker.transform.localPosition, marker.transform.localScale);
        BattleScene.Run(6f);

        Assert.Equal((true, near.gameObject), followed);
        Assert.Equal((S_Jagm.MarkerText, near.transform, Vector3.Zero, new Vector3(1.3f, 1.3f, 1.3f)), placed);
        Assert.True(jagm.isDone);
        // The local still holds the object read earlier, so this is true only because the engine's
        // == treats a destroyed object as null. Assert.Null compares the plain reference and would
        // fail here.
        Assert.True(marker == null);
        Assert.True(far.health.health == far.health.MaxHealth);
    }

    [Fact]
    public void AMarkerWhoseLoadFinishesAfterTheHitIsNeverMade()
    {
        SupportRig.TestVehicle vehicle = rig.Vehicle(new Vector3(0f, 0f, 60f));
        rig.Wake();
        S_Jagm jagm = rig.Support<S_Jagm>();

        jagm.InstanceMarker(vehicle.transform);
        // The hit is raised before any frame has passed, so the marker's load is still pending.
        // The three steps that follow are the same number that is enough for a marker to appear in
        // the test above.
        jagm.onHit!(new DamageInfo(DamageResault.None));
        BattleScene.Step(3);

        Assert.Null(jagm.entityMarkerUi);
        // The argument true includes inactive children, so a marker that was created and merely
        // hidden would be found too.
        Assert.Empty(vehicle.GetComponentsInChildren<EntityMarkerUi>(true));
    }

    [Fact]
    public void TheStrikeCraftRunsInFromBeforeTheTargetFiresOverItAndLeavesBeyondIt()
    {
        Force enemy = rig.Scene.Unit<Force>("Enemy", EntityType.Enemy, position: new Vector3(20f, 0f, 30f));
        rig.Wake();
        S_ThunderBolt_Missle craftTemplate = rig.Template("Craft").AddComponent<S_ThunderBolt_Missle>();
        craftTemplate.ExplosionVFX = rig.Template("Row");
        craftTemplate.ExplosionVFX.AddComponent<S_ThinderBolt_Explosion>();
        S_ThunderBolt strike = rig.Support<S_ThunderBolt>(2, s => s.missle = craftTemplate);

        strike.onUse!();
        S_ThunderBolt_Missle craft = EngineObject.FindObjectOfType<S_ThunderBolt_Missle>()!;
        BattleScene.Step();
        (Vector3 start, float bar, float damage) begun = (craft.StartPoint, craft.GetComponent<ReinforcementLifetimeBar>()!.duration, craft.DamageAmount);
        Vector3? firedAt = null, lastSeen = null;
        S_ThinderBolt_Explosion? row = null;
        // The limit of 20 seconds is over twice the craft's 9.375 second run and only stops the
        // loop if the craft is never removed.
        for (int frame = 0; frame < 60 * 20 && craft != null; frame++)
        {
            // Read before the step, because the step may destroy the craft and its transform with
            // it. The value left after the loop is therefore from the last frame that began with
            // the craft alive.
            lastSeen = craft.transform.position;
            BattleScene.Step();
            // The null test keeps only the first frame in state 1, so firedAt is where the craft
            // fired and not where it flew afterwards. The row is looked up in that same frame.
            if (firedAt is null && craft != null && craft.state == 1)
            {
                firedAt = craft.transform.position;
                row = EngineObject.FindObjectOfType<S_ThinderBolt_Explosion>();
            }
        }

        // The start is 150 units before the enemy in X, at height 40. The run ends 300 units
        // beyond it at X 320, so it is 450 units long, and at 0.8 units a frame, or 48 a second,
        // takes 9.375 seconds. The damage of 400 is a quarter of the 1600 that level 2 gives.
        Assert.Equal((new Vector3(-130f, 40f, 30f), 9.375f, 400f), begun);
        Assert.True(Vector3.Distance(firedAt!.Value, new Vector3(20f, 30f, 30f)) < 10f, $"fired at {firedAt}");
        // The last position seen is one frame (0.8 units) before the removal inside 10 units.
        Assert.True(Vector3.Distance(lastSeen!.Value, new Vector3(320f, 45f, 30f)) < 10.8f, $"left at {lastSeen}");
        // The marker may already be gone when the craft has left; if it still exists, it has to
        // hang on the enemy.
        Assert.Same(enemy.transform, strike.entityMarkerUi == null ? enemy.transform : strike.entityMarkerUi.transform.parent);
        Assert.True(craft == null);
        Assert.NotNull(row);
    }

    [Theory]
    [InlineData(nameof(S_ThunderBolt))]
    [InlineData(nameof(S_Jagm))]
    public void WithNothingToLockOnTheStrikeGoesToTheAimPointWithoutAMarker(string kind)
    {
        // An enemy that is no vehicle leaves the guided missile nothing to follow; the strike sees no enemy at all.
        if (kind == nameof(S_Jagm))
            rig.Scene.Unit<Force>("Soldier", EntityType.Enemy, position: new Vector3(30f, 0f, 80f));
        rig.Wake();
        BattleScene.Step();
        Vector3 aim = rig.Weapons.Drone.GetPointDroneLooking(out _);
        SupportBehaviorBase support;
        Vector3 destination;
        if (kind == nameof(S_ThunderBolt))
        {
            S_ThunderBolt_Missle craftTemplate = rig.Template("Craft").AddComponent<S_ThunderBolt_Missle>();
            S_ThunderBolt strike = rig.Support<S_ThunderBolt>(1, s => s.missle = craftTemplate);
            support = strike;
            strike.onUse!();
            S_ThunderBolt_Missle craft = EngineObject.FindObjectOfType<S_ThunderBolt_Missle>()!;
            BattleScene.Step();
            // The run-in is laid out from the aim point as it is from an enemy: 150 units back in
            // X, the same Z, and a height of 40 that replaces the aim's own Y.
            Assert.Equal((false, new Vector3(aim.X - 150f, 40f, aim.Z)), (craft.isDynamic, craft.StartPoint));
            destination = craft.TargetPointNormal;
        }
        else
        {
            // At speed 1 the missile stays in flight for the few frames of this test, so a missing
            // marker cannot be explained by a hit that removed it.
            S_Jagm jagm = rig.Support<S_Jagm>(1, s => s.missle = rig.Missile<S_Jagm_Missle>(speed: 1f));
            support = jagm;
            jagm.onUse!();
            SupportMissle missile = Launches();
            Assert.False(missile.DynamicDestination);
            destination = missile.DestinationPoint;
        }
        // Gives a wrongly requested marker time to finish loading; without these frames the empty
        // search below would prove nothing.
        BattleScene.Step(3);

        Assert.Equal(aim, destination);
        Assert.Empty(EngineObject.FindObjectsOfType<EntityMarkerUi>());
        Assert.True(support.isUsed);
    }

    [Fact]
    public void TheRowExplodesPointByPointInGameTimeAndReportsTheLastPointsResult()
    {
        Force first = rig.Scene.Unit<Force>("First", EntityType.Enemy, 10000f, new Vector3(0f, 0f, 30f),
            configure: unit => unit.gameObject.AddComponent<BoxCollider>());
        rig.Wake();
        TestStrikeSupport support = rig.Support<TestStrikeSupport>();
        var reports = new List<(float at, DamageInfo info)>();
        support.onHit += info => reports.Add((Time.time, info));
        GameObject holder = rig.Scene.Child("Row");
        // The row is filled while its object is inactive, so that its start-up runs only on
        // activation and finds the points, the damage and the support in place. The start time is
        // read right after that.
        holder.SetActive(false);
        S_ThinderBolt_Explosion row = holder.AddComponent<S_ThinderBolt_Explosion>();
        row.DamagableLayer = Physics.AllLayers;
        row.Behavior = support;
        row.DamageAmount = 100f;
        // Only the point at Z 30 lies on the enemy. The other two are 170 and 370 units away from
        // it and hit nothing, which makes the last point's result differ from the first one's.
        foreach (float z in new[] { 30f, 200f, 400f })
            row.Points.Add(PointAt(holder, z));
        holder.SetActive(true);
        float started = Time.time;

        BattleScene.Run(0.5f);
        int early = reports.Count;
        BattleScene.Run(0.2f);

        Assert.Equal(0, early);
        (float at, DamageInfo info) = Assert.Single(reports);
        Assert.InRange(at - started, 0.53f, 0.58f);
        Assert.Equal(DamageResault.None, info.Resault);
        // One loss of 100 from 10000 shows that the first point did hit, although the report says
        // None because the last point did not.
        Assert.Equal(9900f, first.health.health);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheCruiseMissilesIgnitionFollows300RealMillisecondsLaterUnlessTheMissileIsGone(bool goneFirst, bool ignites)
    {
        var audio = new GameObject("Audio").AddComponent<AudioManager>();
        rig.Wake();
        S_CruiseMissle_Missle template = rig.Missile<S_CruiseMissle_Missle>(speed: 1f);
        (template.ShootSounds, template.ignite, template.fly) = (Clip("launch"), Clip("ignite"), Clip("fly"));
        S_CruiseMissle cruise = rig.Support<S_CruiseMissle>(1, s => s.missle = template);
        cruise.onUse!();
        BattleScene.Step();
        int launched = Playing(audio);
        if (goneFirst)
            EngineObject.Destroy(Launches().gameObject);

        // Together with the single step before it this is about 0.27 seconds, just short of the
        // 300 milliseconds; the next 0.1 seconds carry it to about 0.37, past them.
        BattleScene.Run(0.25f);
        int early = Playing(audio);
        BattleScene.Run(0.1f);

        // Each clip lasts a second: the launch still sounds when the ignition and the roar join it.
        Assert.Equal((1, 1), (launched, early));
        // Three is the launch, the ignition and the roar sounding together; one is the launch
        // alone, when the missile was destroyed before its ignition was due.
        Assert.Equal(ignites ? 3 : 1, Playing(audio));
    }

    /// <summary>
    /// 44100 samples in one channel at 44100 samples a second give the one second that the sound
    /// counts rely on.
    /// </summary>
    private static Pahpad.Audio.AudioClip Clip(string name) => Pahpad.Audio.AudioClip.Create(name, 44100, 1, 44100);

    private static int Playing(AudioManager audio) => audio.sfxPool.FindAll(source => source.isPlaying).Count;

    private Transform PointAt(GameObject row, float z)
    {
        GameObject point = rig.Scene.Child("Point", row);
        point.transform.position = new Vector3(0f, 0f, z);
        return point.transform;
    }

    /// <summary>
    /// The search by base type also finds the derived missiles, and fails the test if there is
    /// none. It returns a single object, so callers keep only one missile in flight.
    /// S_ThunderBolt_Missle is searched for by its own type instead.
    /// </summary>
    private static SupportMissle Launches()
    {
        SupportMissle? missile = EngineObject.FindObjectOfType<SupportMissle>();
        Assert.NotNull(missile);
        return missile!;
    }
}
