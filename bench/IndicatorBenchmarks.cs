using System.Numerics;
using BenchmarkDotNet.Attributes;
using GamePlay.Forces;
using Pahpad.Objects;
using Pahpad.Rendering;
using Pahpad.Scenes;
using Pahpad.UI;
using static Pahpad.Bench.MissionRig;

namespace Pahpad.Bench;

/// <summary>
/// The HUD's off-screen arrows for 300 units around the camera (in front, behind, near the centre, some
/// flashing a warning) with the ticker rescanning the unit lists: steady frames should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class IndicatorBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private const int Units = 300;

    [GlobalSetup]
    public void SetUp() => Build();

    [GlobalCleanup]
    public void CleanUp() => Engine.Reset();

    [Benchmark]
    public void Frame() => Engine.Step(FrameTime);

    /// <summary>"indicators": a quick measure without BenchmarkDotNet, frame time and bytes allocated over steady frames.</summary>
    public static void Measure(int frames)
    {
        var bench = new IndicatorBenchmarks();
        bench.SetUp();
        Engine.Step(FrameTime, frames); // warm-up: the code is compiled at its final tier before it is timed
        SteadyFrames.Report($"indicators for {Units} units", frames, () => Engine.Step(FrameTime, frames));
        bench.CleanUp();
    }

    public static void Build()
    {
        GameObject root = NewMission();
        Child(root, "EntityManager").AddComponent<EntityManager>();
        Child(root, "Ticker").AddComponent<Ticker>();
        GameObject view = Child(root, "Main Camera");
        view.tag = Camera.MainCameraTag;
        view.AddComponent<Camera>();
        for (int i = 0; i < Units; i++)
            AddUnit(root, i);
        GameObject hud = Child(root, "Indicators");
        RectTransform canvas = hud.AddComponent<RectTransform>();
        IndicatorPool pool = hud.AddComponent<IndicatorPool>();
        pool.ArrowPrefab = ArrowTemplate();
        pool.CanvasRect = canvas;
        hud.AddComponent<IndicatorManagerAdvanced>();
        root.SetActive(true);
        Engine.Step(FrameTime, 30);
    }

    private static void AddUnit(GameObject root, int index)
    {
        float angle = index * 0.37f;
        float distance = 20f + index % 7 * 15f;
        GameObject go = Child(root, "Unit" + index);
        go.transform.position = new Vector3(MathF.Cos(angle) * distance, index % 5, MathF.Sin(angle) * distance);
        go.AddComponent<Health>();
        Force unit = go.AddComponent<Force>();
        unit.Type = index == 0 ? EntityType.Freind : EntityType.Enemy;
        unit.isMainObjective = index == 0;
        unit.hasHealthBar = false;
        unit.HasActiveWarning = index % 10 == 1;
        unit.ClanTargetPoints = index % 10 == 2 ? 5 : 0;
    }

    private static RectTransform ArrowTemplate()
    {
        var arrow = new GameObject("Arrow");
        arrow.SetActive(false);
        RectTransform rect = arrow.AddComponent<RectTransform>();
        arrow.AddComponent<Image>();
        return rect;
    }
}
