/*
 * Fills the engine with endless tweens of three kinds in equal shares, one per object, and times a
 * single engine step over them.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pahpad.Objects;
using Pahpad.Scenes;
using Pahpad.Tweening;

namespace Pahpad.Bench;

/// <summary>One frame with many live tweens: moves, turns and fades that loop for ever.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const float FrameTime = 1f / 60f;

    [Params(5_000)]
    public int Tweens { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        Engine.Reset();
        for (int i = 0; i < Tweens; i++)
        {
            Transform unit = new GameObject("unit").transform;
            Tweener tween = (i % 3) switch
            {
                0 => unit.MoveTo(new Vector3(i, 0, 10), 2f),
                1 => unit.LocalRotateTo(new Vector3(0, 360, 0), 1f, RotateMode.LocalAxisAdd),
                _ => unit.PathTo([new Vector3(5, 0, 0), new Vector3(5, 5, 0)], 3f).SetSpeedBased(),
            };
            // Looping without end keeps the number of live tweens constant, so late frames cost as
            // much work as early ones.
            tween.SetLoops(-1).SetId(unit);
        }
        // One untimed step gets the tweens' first update out of the way.
        Engine.Step(FrameTime);
    }

    [GlobalCleanup]
    public void CleanUp() => Engine.Reset();

    [Benchmark]
    public void LiveTweens() => Engine.Step(FrameTime);
}
