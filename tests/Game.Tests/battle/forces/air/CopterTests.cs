/*
 * Checks the flight shared by copters and the landing and unloading of a transport. LoggedCopter
 * records when the final approach and the end of the path are reached. Chinook builds a helicopter
 * with three soldiers, and Transport.RunUntil steps the scene while noting on the wave clock when
 * it landed and when each soldier got out. The tests compare those times with the deploy delay,
 * also across pauses and a shooting down.
 */
using Pahpad.Rendering;
using GamePlay.Forces;
using Utility.LevelLoader;

namespace Pahpad.GameTests.battle.forces.air;

public sealed class CopterTests : BattleTest
{
    private static readonly List<string> log = new();

    /// <summary>
    /// The log is static so that LoggedCopter can write to it. xUnit creates the class anew for
    /// each test case, so clearing it here keeps one case's entries out of the next.
    /// </summary>
    public CopterTests() => log.Clear();

    /// <summary>
    /// Logs before calling the base method, so the order of entries is the order of the calls even
    /// if one leads to the other.
    /// </summary>
    private sealed class LoggedCopter : CopterBase
    {
        public override void GoToLastPoint()
        {
            log.Add("last point");
            base.GoToLastPoint();
        }

        public override void ReachedLastPoint()
        {
            log.Add("end");
            base.ReachedLastPoint();
        }
    }

    private static readonly Vector3[] Route =
    [
        new(0f, 10f, 0f), new(10f, 10f, 0f), new(20f, 10f, 0f), new(30f, 10f, 0f),
    ];

    /// <summary>
    /// With one or two points the copter goes straight to its end. From three points on,
    /// GoToLastPoint is called once before it.
    /// </summary>
    [Theory]
    [InlineData(1, new string[] { "end" })]
    [InlineData(2, new string[] { "end" })]
    [InlineData(3, new string[] { "last point", "end" })]
    [InlineData(4, new string[] { "last point", "end" })]
    public void A_copter_climbs_to_its_first_point_and_reaches_the_last_through_the_approach_from_three_points_on(int points, string[] expected)
    {
        var scene = new BattleScene(GameMode.Pro);
        scene.Friend(position: new Vector3(0f, 0f, -40f));
        LoggedCopter copter = scene.Unit<LoggedCopter>("Copter", EntityType.Enemy, mustKill: false, configure: c => c.Speed = 10f);
        PathMoverTests.Path(copter, Route[..points]);
        scene.Wake();
        BattleScene.Run(0.5f);
        // The start is the origin and the first point is right above it, so x must not change yet.
        Assert.Equal(0f, copter.transform.position.X, 3);
        Assert.True(copter.transform.position.Y > 0.5f, "the take-off is a vertical climb");

        // The longest route is 10 units up and 30 across, about 4 s at speed 10, so every case has
        // time to finish.
        BattleScene.Run(8f);

        Assert.Equal(expected, log);
        Assert.True(Vector3.Distance(Route[points - 1], copter.transform.position) < 0.01f);
        Assert.Equal(1, scene.Registry.TargetReachedCount);
    }

    private sealed class Transport
    {
        internal required BattleScene Scene;
        internal required ChinookHeli Heli;
        internal required Soldier[] Soldiers;
        /// <summary>
        /// A negative time means that it has not happened yet, here and in LandedAt.
        /// </summary>
        internal readonly float[] LeftAt = [-1f, -1f, -1f];
        internal float LandedAt = -1f;

        /// <summary>
        /// Takes an absolute time, unlike BattleScene.Run, which takes a duration. Landing and
        /// exits are recorded only here, so a test must switch to this method before the helicopter
        /// lands.
        /// </summary>
        internal void RunUntil(float seconds)
        {
            while (Time.time < seconds)
            {
                BattleScene.Step();
                // WaveTime is read instead of Time.time, so that the recorded gaps can be compared
                // with DeployDelay even when a pause falls between them.
                if (LandedAt < 0f && Heli.HasReachedEnd)
                    LandedAt = ForceFactory.WaveTime;
                for (int i = 0; i < Soldiers.Length; i++)
                {
                    if (LeftAt[i] < 0f && Soldiers[i] != null && Soldiers[i].gameObject.activeSelf)
                        LeftAt[i] = ForceFactory.WaveTime;
                }
            }
        }
    }

    /// <summary>A Chinook climbing to 10, flying 10 units along x and landing there at speed 10 / 3, with three
    /// soldiers that have no path, so each counts as at its goal once out and the landing itself would be a fourth.</summary>
    private static Transport Chinook()
    {
        var scene = new BattleScene(GameMode.Pro);
        scene.Friend(position: new Vector3(0f, 0f, -40f));
        var soldiers = new Soldier[3];
        for (int i = 0; i < soldiers.Length; i++)
            soldiers[i] = scene.Unit<Soldier>("Soldier" + i, EntityType.Enemy);
        ChinookHeli heli = scene.Unit<ChinookHeli>("Chinook", EntityType.Enemy, mustKill: false, configure: h =>
        {
            h.Speed = 10f;
            h.DeployDelay = 1f;
            // The empty slot must cost no delay: the soldiers are expected 1, 2 and 3 s after the
            // landing.
            h.Soldiers = [soldiers[0], null, soldiers[1], soldiers[2]];
        });
        PathMoverTests.Path(heli, new Vector3(0f, 10f, 0f), new Vector3(10f, 10f, 0f), new Vector3(10f, 0f, 0f));
        scene.AddSpawner(BattleScene.Wave(ForceWaveType.TimeBased, 100f, heli));
        return new Transport { Scene = scene, Heli = heli, Soldiers = soldiers };
    }

    [Fact]
    public void A_transport_lands_straight_down_and_lets_its_soldiers_off_one_delay_apart_without_counting_as_a_goal()
    {
        Transport transport = Chinook();
        transport.Scene.Wake();
        BattleScene.Run(2.5f);
        // The climb and the crossing take about 1 s each, so at 2.5 s the landing has begun. At 10
        // / 3 units a second it has come down about 1.7 units, with x already final.
        Assert.Equal(10f, transport.Heli.transform.position.X, 3);
        Assert.InRange(transport.Heli.transform.position.Y, 0.5f, 9.5f);

        transport.RunUntil(12f);

        Assert.Equal(Vector3.UnitX * 10f, transport.Heli.transform.position);
        for (int i = 0; i < 3; i++)
            Assert.Equal(transport.LandedAt + i + 1f, transport.LeftAt[i], 1);
        Assert.All(transport.Soldiers, soldier => Assert.Contains(soldier, transport.Scene.Registry.Enemies));
        // One for each soldier; a fourth would mean that the landing was counted as well.
        Assert.Equal(3, transport.Scene.Registry.TargetReachedCount);
    }

    [Fact]
    public void A_stop_enemies_pause_holds_the_landing_and_the_unloading_on_the_wave_clock()
    {
        Transport transport = Chinook();
        transport.Scene.Wake();
        BattleScene.Run(3f);
        // Falls in the landing, which runs from about 2 s to 5 s without a pause. The 2 s pause
        // moves the touchdown to about 7 s.
        transport.Scene.Registry.PauseAllEnemiesForSeconds(2f);
        float heldAt = transport.Heli.transform.position.Y;
        BattleScene.Run(1f);
        Assert.Equal(heldAt, transport.Heli.transform.position.Y);

        transport.RunUntil(8f);
        // The second pause starts at about the time the first soldier is due, so it falls into the
        // unloading.
        transport.Scene.Registry.PauseAllEnemiesForSeconds(3f);
        transport.RunUntil(16f);

        for (int i = 0; i < 3; i++)
            Assert.Equal(transport.LandedAt + i + 1f, transport.LeftAt[i], 1);
    }

    [Fact]
    public void A_transport_shot_down_while_unloading_takes_the_soldiers_still_on_board_along()
    {
        Transport transport = Chinook();
        transport.Scene.Wake();
        // Advances one frame at a time and stops as soon as the first soldier is out, with the
        // other two still on board.
        while (transport.LeftAt[0] < 0f)
            transport.RunUntil(Time.time + BattleScene.Frame);
        Force shooter = transport.Scene.Friend();
        var killers = new List<IDamager?>();
        transport.Soldiers[1].health.onDie += killers.Add;

        transport.Heli.health.TakeDamage(10000f, shooter);
        BattleScene.Step();

        Assert.False(transport.Soldiers[0].health.isDead);
        // The soldier already out survives, while one still on board dies with the helicopter's
        // shooter as its killer.
        Assert.Equal([shooter], killers);
    }

    [Fact]
    public void A_transports_rotor_dust_rises_only_once_it_has_landed_and_settles_when_it_is_shot_down()
    {
        Transport transport = Chinook();
        GameObject dust = transport.Scene.Child("RotorDust", transport.Heli.gameObject);
        ParticleSystem particles = dust.AddComponent<ParticleSystem>();
        // Set before Wake, so the particles do not start by themselves and isPlaying reflects what
        // the transport did.
        particles.playOnAwake = false;
        transport.Heli.MovingEffect = dust;
        transport.Scene.Wake();

        BattleScene.Run(2.5f);
        Assert.False(particles.isPlaying, "no dust in the air");
        transport.RunUntil(9f);
        Assert.True(particles.isPlaying, "dust on the ground");

        transport.Heli.health.TakeDamage(10000f, null);
        // Checked without another step, so emission stops during the damage call. Particles
        // already in the air may keep isPlaying true, which is why isEmitting is read.
        Assert.False(particles.isEmitting);
    }
}
