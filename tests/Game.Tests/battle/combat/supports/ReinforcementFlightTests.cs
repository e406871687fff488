/*
 * Steps called-in units frame by frame and measures their flight from outside, by comparing
 * positions before and after a step, as well as from the flight's own phase, bank and centre. The
 * constructor prepares a scene with a friend, each flying test wakes it, and only then does Flying
 * create the unit and attach its ReinforcementFlight. The goal bank is checked as a pure
 * calculation without a running scene, and the last test covers the turning of a unit that has no
 * flight component.
 */
using GamePlay.Equipment;
using GamePlay.Forces;
using Pahpad.GameTests.battle.forces;

namespace Pahpad.GameTests.battle.combat.supports;

/// <summary>The called-in air units' flight at a fixed 1/60 s: the jet's circle, passes and bank, the hover's sway and tilt, the pause.</summary>
public class ReinforcementFlightTests : BattleTest
{
    private const float Height = 20f;
    private readonly BattleScene scene;

    public ReinforcementFlightTests()
    {
        scene = new BattleScene();
        scene.Friend();
    }

    [Fact]
    public void AJetWithNoEnemyCirclesWithRadius24ToItsRightAt14UnitsASecond()
    {
        scene.Wake();
        (ShooterForce jet, ReinforcementFlight flight) = Flying(new Vector3(0f, Height, 0f), fixedWing: true);
        var distances = new List<float>();
        var steps = new List<float>();

        // A full circle of radius 24 at 14 units a second takes 2 x pi x 24 / 14, about 10.8
        // seconds, so 12 seconds cover the whole of it.
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            Vector3 before = jet.transform.position;
            BattleScene.Step();
            steps.Add(Vector3.Distance(before, jet.transform.position) / BattleScene.Frame);
            distances.Add(Vector3.Distance(jet.transform.position, flight.center));
        }

        // Flying passed the jet's own start as the centre, but the circle's centre lies 24 units
        // to its right, along +X for a jet heading +Z. The jet thus starts on the circle and need
        // not fly out to it.
        Assert.Equal(new Vector3(24f, Height, 0f), flight.center);
        // Steering along the tangent of each frame's position lets the circle widen by about a unit in 12 seconds.
        Assert.All(distances, d => Assert.InRange(d, 23.9f, 25f));
        Assert.All(steps, s => Assert.Equal(14f, s, 2));
        Assert.Equal(Height, jet.transform.position.Y, 3);
        // A right turn banks negative. Unlimited, it would be atan(14 / 24 x 14 / 9.81), about
        // 39.8 degrees, so the limit of 30 applies.
        Assert.Equal(-30f, flight.bank, 3);
    }

    [Fact]
    public void APassFliesStraightForTheDistanceLeftPlus30ThenHalfTurnsRightInAbout5Point39Seconds()
    {
        Force enemy = scene.Unit<Force>("Enemy", EntityType.Enemy, position: new Vector3(0f, 0f, 80f));
        scene.Wake();
        (ShooterForce jet, ReinforcementFlight flight) = Flying(new Vector3(0f, Height, 0f), fixedWing: true, target: enemy);
        // Null means that a change of phase has not been seen yet; approachAt being set also ends
        // the loop.
        float? extendAt = null, turnAt = null, approachAt = null, extension = null, banked = null;
        Vector3 extendFrom = Vector3.Zero, turnFrom = Vector3.Zero;

        // About 110 units of straight flight at 14 a second and the half turn add up to some 13
        // seconds, well within the 30 allowed.
        for (int frame = 0; frame < 60 * 30 && approachAt is null; frame++)
        {
            PassPhase before = flight.phase;
            BattleScene.Step();
            // Phases change inside a step, so each change is found by comparing the phase before
            // and after it. The values are stored in that same frame, as the flight goes on
            // changing them.
            if (before == PassPhase.Approach && flight.phase == PassPhase.Extend)
                (extendAt, extension, extendFrom, banked) = (Time.time, flight.extension, jet.transform.position, flight.bank);
            if (before == PassPhase.Extend && flight.phase == PassPhase.Turn)
                (turnAt, turnFrom) = (Time.time, jet.transform.position);
            if (before == PassPhase.Turn && flight.phase == PassPhase.Approach)
                approachAt = Time.time;
        }

        Assert.True(flight.hasAttackPoint);
        Assert.InRange(extension!.Value, 30f, 40f);
        Assert.Equal(0f, banked!.Value, 3);
        // Compared in whole units, because a phase can end only at a frame's end and the jet
        // covers 14 / 60, about 0.23 units, in a frame.
        Assert.Equal(extension.Value, Vector3.Distance(extendFrom, turnFrom), 0);
        // Half a circle of radius 24 is pi x 24, about 75.4 units, and takes 5.386 seconds at 14 a
        // second. The margin covers changes that are noticed only at the end of a frame.
        Assert.InRange(approachAt!.Value - turnAt!.Value, 5.386f - BattleScene.Frame, 5.386f + 2 * BattleScene.Frame);
        Assert.True(Vector3.Dot(flight.heading, Vector3.UnitZ) < -0.99f, "heading back after the half turn");
    }

    /// <summary>
    /// The full turn rate reaches the 30 degree limit on either side. The gentle turn of 0.05
    /// radians a second stays below it, at atan(0.05 x 14 / 9.81), about 4.1 degrees.
    /// </summary>
    public static TheoryData<float, float> Banks => new()
    {
        // turn in radians over one 1/60 s frame (to the right), goal bank
        { 0f, 0f },
        { ReinforcementFlight.TurnRate / 60f, -30f },
        { -ReinforcementFlight.TurnRate / 60f, 30f },
        { 0.05f / 60f, -(MathF.Atan(0.05f * 14f / 9.81f) * 180f / MathF.PI) },
    };

    [Theory]
    [MemberData(nameof(Banks))]
    public void TheGoalBankIsLevelFlyingStraightAndLimitedTo30InASteadyTurn(float turn, float goal)
    {
        // A positive angle about +Y takes +Z towards +X, which is a turn to the right and so
        // expects a negative bank.
        Vector3 next = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn));

        Assert.Equal(goal, ReinforcementFlight.GoalBank(Vector3.UnitZ, next, BattleScene.Frame), 2);
    }

    [Fact]
    public void AHoverWithoutATargetSwaysSlowlyNearItsPointAndTiltsNoMoreThanFiveDegrees()
    {
        scene.Wake();
        (ShooterForce copter, ReinforcementFlight flight) = Flying(new Vector3(3f, 10f, 0f), fixedWing: false, center: new Vector3(0f, 10f, 0f));
        var tilts = new List<float>();
        var speeds = new List<float>();

        for (int frame = 0; frame < 60 * 20; frame++)
        {
            Vector3 before = copter.transform.position;
            BattleScene.Step();
            speeds.Add(Vector3.Distance(before, copter.transform.position) / BattleScene.Frame);
            tilts.Add(Quaternion.Angle(flight.yaw, copter.transform.rotation));
        }

        Assert.All(speeds, s => Assert.True(s <= 1.2f + 0.001f, $"speed {s}"));
        // Leaves room for five degrees about two axes at once, which combine to about 5 x 1.414 =
        // 7.07 degrees.
        Assert.All(tilts, t => Assert.True(t <= 7.1f, $"tilt {t}"));
        // The copter starts 3 units from its point, so this shows that it drifts back and does not
        // just sway where it was created.
        Assert.True(Vector3.Distance(copter.transform.position, flight.center) < 1f);
        Assert.Equal(Quaternion.Identity, flight.yaw);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheStopEnemiesPauseHoldsBothFlights(bool fixedWing)
    {
        scene.Wake();
        (ShooterForce unit, _) = Flying(new Vector3(3f, Height, 0f), fixedWing, center: new Vector3(0f, Height, 0f));
        BattleScene.Run(1f);

        scene.Registry.PauseAllEnemiesForSeconds(2f);
        // One frame lets the pause take hold before the position is noted. The next 1.5 seconds
        // stay inside the 2 second pause, and the last second goes past its end.
        BattleScene.Step();
        Vector3 held = unit.transform.position;
        BattleScene.Run(1.5f);
        Vector3 during = unit.transform.position;
        BattleScene.Run(1f);

        Assert.Equal(held, during);
        Assert.NotEqual(held, unit.transform.position);
    }

    [Fact]
    public void ACalledInUnitTurnsAtOnceToFaceItsLiveTargetOnTheFlatAndHoldsWhenItIsDead()
    {
        Force enemy = scene.Unit<Force>("Enemy", EntityType.Enemy, position: new Vector3(10f, 30f, 10f));
        ReinforcementSupportBase unit = scene.Unit<ReinforcementSupportBase>("Called in", EntityType.Freind, mustKill: false);
        scene.Wake();
        unit.Target = enemy;

        BattleScene.Step();
        Vector3 facing = unit.transform.forward;
        // Moved and killed before the same step: a unit that still followed the target would turn
        // to face -X and its forward Z would fall from about 0.707 to 0.
        enemy.transform.position = new Vector3(-10f, 0f, 0f);
        enemy.health.isDead = true;
        BattleScene.Step();

        Assert.Equal(Vector3.Normalize(new Vector3(1f, 0f, 1f)).X, facing.X, 3);
        // The target is 30 units up, so a forward Y of zero shows that the height difference is
        // left out of the facing.
        Assert.Equal(0f, facing.Y, 3);
        Assert.Equal(facing.Z, unit.transform.forward.Z, 3);
    }

    /// <summary>
    /// Call it after the scene has been woken. The target is set before Initialize, so the flight
    /// starts with it, and without a centre the unit's own position is handed over.
    /// </summary>
    private (ShooterForce, ReinforcementFlight) Flying(Vector3 position, bool fixedWing, Force? target = null, Vector3? center = null)
    {
        ShooterForce unit = scene.Unit<ShooterForce>(fixedWing ? "Jet" : "Copter", EntityType.Freind, position: position,
            mustKill: false, configure: u => u.TechnicalType = EntityTechnicalType.AirBorn);
        if (target != null)
            unit.Target = target;
        ReinforcementFlight flight = unit.gameObject.AddComponent<ReinforcementFlight>();
        flight.Initialize(unit, center ?? position, fixedWing);
        return (unit, flight);
    }
}
