using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using GamePlay.Forces;
using Pahpad.Desktop;
using Pahpad.Objects;
using Pahpad.Runtime;
using Pahpad.Scenes;

namespace Pahpad.Bench;

/// <summary>
/// The battle fixture in a real window at 1280 × 720 with four copies of its fight group, about 100 units at once, drawn as fast
/// as the machine allows: frames per second and bytes allocated a frame.
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- fixture [frames]</c>.
/// </summary>
public static class FixtureFpsBenchmark
{
    private const string Scene = "Scenes/Fixtures/BattleFixture";
    private const int WarmUpFrames = 240;
    private static readonly Vector3[] CopyOffsets = [new(-30f, 0f, 40f), new(30f, 0f, 40f), new(0f, 0f, 70f), new(-50f, 0f, 10f)];

    public static void Run(int frames)
    {
        var timer = new Stopwatch();
        int units = 0, entities = 0;
        long allocatedBefore = 0, allocatedPerFrame = 0;
        var options = new DesktopOptions { Frames = WarmUpFrames + frames };
        DesktopHost.Run(options, Open, frame =>
        {
            if (frame == 1)
                CopyFight();
            if (frame == WarmUpFrames)
            {
                units = EntityManager.Instance?.Enemies.Count ?? 0;
                entities = EngineObject.FindObjectsOfType<Entity>().Length;
                timer.Start();
                allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            }
            if (frame == WarmUpFrames + frames - 1)
                allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / frames;
        });
        timer.Stop();
        double seconds = timer.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"battle fixture, {entities} units and props ({units} enemies) at frame {WarmUpFrames}, {Rendering.Screen.width}x{Rendering.Screen.height}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames: {frames}  seconds: {seconds:F2}  fps: {frames / seconds:F1}  ms/frame: {seconds * 1000.0 / frames:F2}  bytes allocated per frame: {allocatedPerFrame}"));
    }

    private static void Open()
    {
        Application.targetFrameRate = 100_000;
        PlayerInitializer.OnRuntimeMethodLoad();
        SceneManager.LoadSceneFromPath(Scene);
    }

    // Once the scene stands: copies of its fight group, each a few dozen metres off.
    private static void CopyFight()
    {
        GameObject fight = GameObject.Find("Fight")!;
        foreach (Vector3 offset in CopyOffsets)
            EngineObject.Instantiate(fight, fight.transform.position + offset, Quaternion.Identity);
    }
}
