using System.Numerics;
using BenchmarkDotNet.Attributes;
using Core;
using GamePlay.Forces;
using Pahpad.Objects;
using Pahpad.Scenes;
using Utility.GamePlay;
using static Pahpad.Bench.MissionRig;

namespace Pahpad.Bench;

/// <summary>
/// One frame of a mission with 100 aircraft: half jump jets looping on the plane path's curves, half gunships
/// hovering at their last point, every one with a spinning rotor.
/// </summary>
[MemoryDiagnoser]
public class AirBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private const int Count = 100;
    private const float Height = 25f;

    [GlobalSetup]
    public void SetUp() => Build();

    [GlobalCleanup]
    public void CleanUp() => Engine.Reset();

    /// <summary>"air": a quick measure without BenchmarkDotNet, frame time and bytes allocated over steady frames.</summary>
    public static void Measure(int frames)
    {
        var bench = new AirBenchmarks();
        bench.SetUp();
        Engine.Step(FrameTime, frames); // warm-up: the code is compiled at its final tier before it is timed
        SteadyFrames.Report($"{Count} aircraft", frames, () => Engine.Step(FrameTime, frames));
        bench.CleanUp();
    }

    [Benchmark]
    public void AircraftFlying() => Engine.Step(FrameTime);

    /// <summary>Builds the mission, starts it and flies until the gunships hover and the jets loop.</summary>
    public static void Build()
    {
        GameObject root = NewMission();
        GameManager game = Child(root, "GameManager").AddComponent<GameManager>();
        Child(root, "EntityManager").AddComponent<EntityManager>();
        ForceFactory spawner = Child(root, "ForceFactory").AddComponent<ForceFactory>();
        Force friend = AddUnit<Force>(root, "Friend", EntityType.Freind, Vector3.Zero);
        friend.isMainObjective = true;
        // The gunships and jets fire at the friend all through the run; it must outlast them, or the mission ends.
        friend.GetComponent<Health>()!.health = 1e12f;
        spawner.isParallel = true;
        var entries = new WaveEntity[Count];
        for (int i = 0; i < Count; i++)
            entries[i] = new WaveEntity { entity = i % 2 == 0 ? Jet(root, i) : Gunship(root, i) };
        spawner.ForceWaves = [new ForceWave { Type = ForceWaveType.TimeBased, WaveEntities = entries }];
        root.SetActive(true);
        Engine.Step(FrameTime);
        game.Play();
        Engine.Step(FrameTime, 900);
        if (game.IsGameEnded())
            throw new InvalidOperationException("The mission ended before the aircraft were measured.");
    }

    private static Harrier Jet(GameObject root, int index)
    {
        float angle = index * 0.37f;
        var start = new Vector3(MathF.Cos(angle) * 80f, Height, MathF.Sin(angle) * 80f);
        Harrier jet = Aircraft<Harrier>(root, "Jet" + index, start);
        jet.Plane = true;
        jet.LoopPointIndex = 0;
        jet.Speed = 16f;
        Path(jet, start + new Vector3(0f, 0f, 20f), new Vector3(40f, Height, 40f), new Vector3(-40f, Height, 40f), new Vector3(0f, Height, -40f));
        return jet;
    }

    private static LittleBird Gunship(GameObject root, int index)
    {
        float angle = index * 0.37f;
        var start = new Vector3(MathF.Cos(angle) * 60f, 0f, MathF.Sin(angle) * 60f);
        LittleBird copter = Aircraft<LittleBird>(root, "Copter" + index, start);
        copter.Speed = 10f;
        Vector3 hover = start * 0.5f + new Vector3(0f, 15f, 0f);
        Path(copter, start + new Vector3(0f, 15f, 0f), hover + new Vector3(5f, 0f, 0f), hover);
        return copter;
    }

    private static T Aircraft<T>(GameObject root, string name, Vector3 position) where T : MovableForce, new()
    {
        T unit = AddUnit<T>(root, name, EntityType.Enemy, position);
        Child(unit.gameObject, "Rotor").AddComponent<RotorRotator>();
        return unit;
    }
}
