/*
 * Rings one friend with shooters under a mission root, activates the tree, starts the game and
 * lets the fight run for 120 frames before anything is timed. BenchmarkDotNet goes through the
 * set-up, benchmark and clean-up methods, while Measure builds, warms up, reports and resets by
 * hand for each variant. Both variants use the same mission and differ only in whether a step may
 * first set off an explosion. The frame counter that paces the explosions is zeroed by each build,
 * so a build has to come before any stepping.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Core;
using GamePlay.Forces;
using ObjectPooling;
using Pahpad.Collisions;
using Pahpad.Objects;
using Pahpad.Scenes;
using Utility.GamePlay;
using static Pahpad.Bench.MissionRig;

namespace Pahpad.Bench;

/// <summary>
/// One frame of a fight: 300 shooters firing bursts with pooled tracers at a friend, alone or with 20
/// explosions a second among them through the damage routine.
/// </summary>
[MemoryDiagnoser]
public class CombatBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private const int Shooters = 300;
    /// <summary>
    /// At 60 frames a second, an explosion on every third frame gives the 20 a second named in the
    /// report.
    /// </summary>
    private const int FramesBetweenExplosions = 3;
    /// <summary>
    /// The units' layer and the explosion's mask (1 &lt;&lt; 8 = 256) both come from this constant,
    /// so they stay in step.
    /// </summary>
    private const int UnitLayer = 8;

    private int frame;

    // As the game's causes do: one record and one outcome for all of its explosions.
    private readonly ExplosionDTO explosion = new();
    private readonly DamageInfo outcome = new(DamageResault.None);

    [GlobalSetup]
    public void SetUp() => Build();

    [GlobalCleanup]
    public void CleanUp() => Engine.Reset();

    [Benchmark]
    public void ShootersFiring() => Engine.Step(FrameTime);

    [Benchmark]
    public void ShootersFiringWithExplosions() => StepWithExplosions();

    /// <summary>"combat": a quick measure without BenchmarkDotNet, frame time and bytes allocated over steady frames.</summary>
    public static void Measure(int frames)
    {
        var bench = new CombatBenchmarks();
        foreach ((string name, Action step) in new (string, Action)[] { ("firing", () => Engine.Step(FrameTime)), ("firing, 20 explosions a second", bench.StepWithExplosions) })
        {
            bench.Build();
            StepFrames(step, frames); // warm-up: the code is compiled at its final tier before it is timed
            SteadyFrames.Report($"{Shooters} shooters {name}", frames, () => StepFrames(step, frames));
            bench.CleanUp();
        }
    }

    private static void StepFrames(Action step, int frames)
    {
        for (int i = 0; i < frames; i++)
            step();
    }

    private void StepWithExplosions()
    {
        // The counter is raised before the test, so the explosions after a build fall on frames 3,
        // 6, 9 and so on. The angle follows the counter (1.83, then 3.66 radians), which moves
        // each blast along the shooters' own circle of radius 40.
        if (++frame % FramesBetweenExplosions == 0)
        {
            float angle = frame * 0.61f;
            var at = new Vector3(MathF.Cos(angle) * 40f, 0f, MathF.Sin(angle) * 40f);
            DamageCalculator.PerformExplosion(null, explosion.Set(at, 1 << UnitLayer, 6f, 2f, 1f, 1f, 1f), null, null, outcome);
        }
        Engine.Step(FrameTime);
    }

    private void Build()
    {
        GameObject root = MissionRig.NewMission();
        frame = 0;
        GameManager game = Child(root, "GameManager").AddComponent<GameManager>();
        Child(root, "EntityManager").AddComponent<EntityManager>();
        Child(root, "Ticker").AddComponent<Ticker>();
        Tracers(root);
        Force friend = Unit<Force>(root, "Friend", EntityType.Freind, Vector3.Zero, float.MaxValue);
        friend.isMainObjective = true;
        for (int i = 0; i < Shooters; i++)
        {
            float angle = i * 0.37f;
            ShooterForce shooter = Unit<ShooterForce>(root, "Shooter" + i, EntityType.Enemy, new Vector3(MathF.Cos(angle) * 40f, 0f, MathF.Sin(angle) * 40f),
                1_000_000_000f);
            // The operators run left to right, so this is (i % 30) * 0.01: shooter 31 waits 0.01
            // s. Waits range from 0 to 0.29 s, so the shooters do not all open fire on one frame.
            shooter.InitialRestDuration = i % 30 * 0.01f;
            shooter.RestDuration = 0.5f;
        }
        root.SetActive(true);
        // One frame runs before Play so that the components can start. The 120 frames after it,
        // two seconds, outlast the longest initial rest.
        Engine.Step(FrameTime);
        game.Play();
        Engine.Step(FrameTime, 120);
    }

    private static void Tracers(GameObject root)
    {
        var template = new GameObject("BulletRay");
        template.AddComponent<BulletRay>();
        // The template has no parent, so activating the mission root does not switch it on.
        template.SetActive(false);
        ObjectPoolingManager pools = Child(root, "Pools").AddComponent<ObjectPoolingManager>();
        // 1200 tracers for 300 shooters is four for each.
        pools.Pools.Add(new ObjectPool { Name = ObjectPoolNames.BulletRay, objectToPool = template, amountToPool = 1200 });
    }

    private static T Unit<T>(GameObject root, string name, EntityType side, Vector3 position, float hitPoints) where T : Entity, new()
    {
        GameObject go = Child(root, name);
        go.transform.position = position;
        go.layer = UnitLayer;
        go.AddComponent<SphereCollider>();
        go.AddComponent<Health>().health = hitPoints;
        T unit = go.AddComponent<T>();
        unit.Type = side;
        if (unit is Force force)
            force.hasHealthBar = false;
        return unit;
    }
}
