using System.Numerics;
using BenchmarkDotNet.Attributes;
using Core;
using GamePlay.Forces;
using Pahpad.Objects;
using Pahpad.Scenes;
using static Pahpad.Bench.MissionRig;

namespace Pahpad.Bench;

/// <summary>
/// One frame of a mission with 300 units on their paths (two thirds on the ground, a third looping planes),
/// with the registry, the spawner's waits and watchers, and the stop-enemies pause running or not.
/// </summary>
[MemoryDiagnoser]
public class BattleBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private const int Units = 300;
    private const int Waves = 3;
    private const float FarAway = 50_000f;

    private EntityManager? registry;

    [GlobalSetup(Target = nameof(UnitsMoving))]
    public void SetUpMoving() => Build();

    [GlobalSetup(Target = nameof(UnitsPaused))]
    public void SetUpPaused()
    {
        Build();
        registry!.PauseAllEnemiesForSeconds(1_000_000f);
        Engine.Step(FrameTime);
    }

    [GlobalCleanup]
    public void CleanUp() => Engine.Reset();

    /// <summary>"battle": a quick measure without BenchmarkDotNet, frame time and bytes allocated over steady frames.</summary>
    public static void Measure(int frames)
    {
        var bench = new BattleBenchmarks();
        foreach ((string name, Action setUp) in new (string, Action)[] { ("moving", bench.SetUpMoving), ("paused", bench.SetUpPaused) })
        {
            setUp();
            Engine.Step(FrameTime, frames); // warm-up: the code is compiled at its final tier before it is timed
            SteadyFrames.Report($"{Units} units {name}", frames, () => Engine.Step(FrameTime, frames));
            bench.CleanUp();
        }
    }

    [Benchmark]
    public void UnitsMoving() => Engine.Step(FrameTime);

    [Benchmark]
    public void UnitsPaused() => Engine.Step(FrameTime);

    /// <summary>Builds the mission, starts it and runs until every unit is out and moving.</summary>
    public void Build()
    {
        GameObject root = MissionRig.NewMission();
        GameManager game = Child(root, "GameManager").AddComponent<GameManager>();
        registry = Child(root, "EntityManager").AddComponent<EntityManager>();
        ForceFactory spawner = Child(root, "ForceFactory").AddComponent<ForceFactory>();
        Force friend = AddUnit<Force>(root, "Friend", EntityType.Freind, Vector3.Zero);
        friend.isMainObjective = true;
        spawner.isParallel = true;
        spawner.ForceWaves = new ForceWave[Waves];
        for (int w = 0; w < Waves; w++)
        {
            var entries = new WaveEntity[Units / Waves];
            for (int i = 0; i < entries.Length; i++)
                entries[i] = new WaveEntity { entity = Mover(root, w * entries.Length + i) };
            spawner.ForceWaves[w] = new ForceWave { Type = ForceWaveType.TimeBased, WaveEntities = entries };
        }
        root.SetActive(true);
        Engine.Step(FrameTime);
        game.Play();
        Engine.Step(FrameTime, 120);
    }

    private static MovableForce Mover(GameObject root, int index)
    {
        float angle = index * 0.37f;
        var start = new Vector3(MathF.Cos(angle) * 60f, 0f, MathF.Sin(angle) * 60f);
        MovableForce unit = AddUnit<MovableForce>(root, "Unit" + index, EntityType.Enemy, start);
        bool plane = index % 3 == 0;
        if (plane)
        {
            unit.Plane = true;
            unit.LoopPointIndex = 0;
            unit.Speed = 16f;
            Path(unit, start + new Vector3(0f, 20f, 0f), new Vector3(40f, 20f, 40f), new Vector3(-40f, 20f, 40f), new Vector3(0f, 20f, -40f));
        }
        else
        {
            Path(unit, start + new Vector3(10f, 0f, 0f), start + new Vector3(FarAway, 0f, 10f));
        }
        return unit;
    }
}
