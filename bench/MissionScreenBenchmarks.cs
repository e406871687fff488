using GamePlay.UI;
using BenchmarkDotNet.Attributes;
using Pahpad.Scenes;

namespace Pahpad.Bench;

/// <summary>
/// Steady frames of the mission screen (the briefing and the HUD over an empty battle) in its briefing,
/// playing and paused states: the screen itself should add no allocation to a mission frame.
/// </summary>
[MemoryDiagnoser]
public class MissionScreenBenchmarks
{
    private const float FrameTime = 1f / 60f;

    [Params(UiState.FirstInfo, UiState.Game, UiState.Pause)]
    public UiState State;

    [GlobalSetup]
    public void SetUp() => Build(State);

    [GlobalCleanup]
    public void CleanUp() => Engine.Reset();

    [Benchmark]
    public void Frame() => Engine.Step(FrameTime);

    /// <summary>"mission-screen": bytes allocated over steady frames of each state, without BenchmarkDotNet.</summary>
    public static void Measure(int frames)
    {
        foreach (UiState state in new[] { UiState.FirstInfo, UiState.Game, UiState.Pause })
        {
            Build(state);
            Engine.Step(FrameTime, frames);
            long before = GC.GetAllocatedBytesForCurrentThread();
            Engine.Step(FrameTime, frames);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"mission screen {state}: {(double)bytes / frames:F1} bytes a frame over {frames} frames ({bytes} bytes in all)");
            Engine.Reset();
        }
    }

    private static void Build(UiState state)
    {
        Engine.Reset();
        SceneManager.LoadSceneFromPath("Scenes/Fixtures/MissionUi");
        Engine.Step(FrameTime, 2);
        GameUiManager hud = GameUiManager.instance!;
        if (state != UiState.FirstInfo)
            hud.StartLevel();
        if (state == UiState.Pause)
            hud.PauseGame();
        Engine.Step(FrameTime, 30);
    }
}
