/*
 * Fills a freshly reset engine with objects whose Update is empty, or with objects that each run
 * an endless coroutine, and times a single step. Each benchmark has its own set-up, so the two
 * loads are never mixed.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Pahpad.Objects;
using Pahpad.Scenes;

namespace Pahpad.Bench;

/// <summary>The cost of one frame of the bare loop: many Updates, or many running routines.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private const float FrameTime = 1f / 60f;

    private const int Behaviours = 10_000;
    private const int Routines = 1_000;

    [GlobalSetup(Target = nameof(EmptyUpdates))]
    public void SetUpUpdates()
    {
        Engine.Reset();
        for (int i = 0; i < Behaviours; i++)
            new GameObject("unit").AddComponent<EmptyUpdate>();
        // This untimed step takes the objects' first-frame work out of the measurement.
        Engine.Step(FrameTime);
    }

    [GlobalSetup(Target = nameof(RunningRoutines))]
    public void SetUpRoutines()
    {
        Engine.Reset();
        for (int i = 0; i < Routines; i++)
            new GameObject("routine").AddComponent<EndlessRoutine>();
        // Start launches the coroutine during this step, so the benchmark times only its
        // resumption.
        Engine.Step(FrameTime);
    }

    [GlobalCleanup]
    public void CleanUp() => Engine.Reset();

    [Benchmark]
    public void EmptyUpdates() => Engine.Step(FrameTime);

    [Benchmark]
    public void RunningRoutines() => Engine.Step(FrameTime);

    private sealed class EmptyUpdate : Behaviour
    {
        protected override void Update()
        {
        }
    }

    private sealed class EndlessRoutine : Behaviour
    {
        protected override void Start() => StartCoroutine(Loop());

        private static IEnumerator Loop()
        {
            // The routine resumes once a frame and never finishes, so the load stays the same
            // however many steps are run.
            while (true)
                yield return null;
        }
    }
}
