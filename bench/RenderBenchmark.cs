/*
 * Times a windowed run by giving DesktopHost two callbacks: one opens the scene, the other is
 * called with the frame number and takes the measurements. The first 30 frames are warm-up; the
 * stopwatch then runs until the host returns. Draw statistics come from a single frame and
 * allocation from a window of 100 frames, all kept in locals that the callback shares with Run.
 * The report is printed only after the host has returned.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Pahpad.Desktop;
using Pahpad.Maths;
using Pahpad.Objects;
using Pahpad.Rendering;
using Pahpad.Runtime;
using Pahpad.UI;

namespace Pahpad.Bench;

/// <summary>
/// A timed run in a real window (BenchmarkDotNet cannot own one): 500 mesh renderers and 200 Persian
/// labels at 1280 × 720, drawn as fast as the machine allows. Prints frames per second and draw calls.
/// <c>dotnet run -c Release --project bench -- render [--frames N] [--unique-materials] [--scene Scenes/Fixtures/MissionConvoy]</c>
/// (a scene document instead of the test scene); under
/// Xvfb: <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run ...</c>.
/// </summary>
public static class RenderBenchmark
{
    private const int Meshes = 500;
    private const int Labels = 200;
    /// <summary>
    /// Added to the requested frame count, so the warm-up does not shorten the timed part.
    /// </summary>
    private const int WarmUpFrames = 30;

    private static readonly PrimitiveType[] Shapes = [PrimitiveType.Box, PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Capsule, PrimitiveType.Cone];

    private static readonly string[] Texts =
    [
        "کارت جدید باز شد!", "کارت ارتقا یافت!", "ظرفیت انرژی پر است!", "می‌خوای دوباره بازی کنی؟",
        "سطح 12 از 40", "دریافت شده", "انرژی با موفقیت تکمیل شد", "برای خروج دوباره دکمه بازگشت را بزنید",
    ];

    /// <summary>
    /// Unknown options, and a value option that comes last without its value, are ignored. A frame
    /// count that is not an integer throws.
    /// </summary>
    public static void Run(string[] args)
    {
        int frames = 600;
        bool uniqueMaterials = false;
        string? scene = null;
        for (int i = 0; i < args.Length; i++)
        {
            // The bound check makes sure a value follows; ++i then consumes it so that it is not
            // read as an option.
            if (args[i] == "--frames" && i + 1 < args.Length)
                frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--scene" && i + 1 < args.Length)
                scene = args[++i];
            else if (args[i] == "--unique-materials")
                uniqueMaterials = true;
        }
        var timer = new Stopwatch();
        int drawCalls = 0, instances = 0, glyphs = 0;
        long allocatedBefore = 0, allocatedPerFrame = 0;
        var options = new DesktopOptions { Frames = WarmUpFrames + frames };
        DesktopHost.Run(options, () => OpenScene(scene, uniqueMaterials), frame =>
        {
            if (frame == WarmUpFrames)
                timer.Start();
            // A sample of one frame, taken after the warm-up, stands for the whole run in the
            // report.
            if (frame == WarmUpFrames + 1)
                (drawCalls, instances, glyphs) = (DrawStats.drawCalls, DrawStats.meshInstances, DrawStats.glyphs);
            if (frame == WarmUpFrames + 1)
                allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            // Frames 31 to 131 span 100 frames, hence the division, which drops any fraction. Only
            // this thread's allocations count, and a run that ends before this frame reports 0.
            if (frame == WarmUpFrames + 101)
                allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / 100;
        });
        timer.Stop();
        double seconds = timer.Elapsed.TotalSeconds;
        Console.WriteLine(scene != null ? "scene " + scene + ", " + Rendering.Screen.width + "x" + Rendering.Screen.height : string.Create(CultureInfo.InvariantCulture,
            $"{Meshes} mesh renderers ({(uniqueMaterials ? "one material each" : "6 shared materials")}), {Labels} labels, {Rendering.Screen.width}x{Rendering.Screen.height}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames: {frames}  seconds: {seconds:F2}  fps: {frames / seconds:F1}  ms/frame: {seconds * 1000.0 / frames:F2}"));
        Console.WriteLine($"draw calls per frame: {drawCalls}  mesh instances: {instances}  glyphs: {glyphs}  bytes allocated per frame: {allocatedPerFrame}");
    }

    /// <summary>A scene document of the designer's data (a mission fixture plays a level), or the built test scene.</summary>
    private static void OpenScene(string? scene, bool uniqueMaterials)
    {
        // The material choice affects only the built scene; a loaded document keeps its own.
        if (scene == null)
        {
            BuildScene(uniqueMaterials);
            return;
        }
        Application.targetFrameRate = 100_000;
        Scenes.SceneManager.LoadSceneFromPath(scene);
    }

    private static void BuildScene(bool uniqueMaterials)
    {
        // As fast as the machine draws: no frame cap.
        Application.targetFrameRate = 100_000;
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.SetPositionAndRotation(new Vector3(0f, 18f, -34f), Quaternion.Euler(28f, 0f, 0f));
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.53f, 0.71f, 0.86f);
        var sun = new GameObject("Sun");
        sun.transform.rotation = Quaternion.Euler(50f, -35f, 0f);
        sun.AddComponent<Light>();
        BuildMeshes(uniqueMaterials);
        BuildLabels();
    }

    private static void BuildMeshes(bool uniqueMaterials)
    {
        // Hues a sixth apart: red, yellow, green, cyan, blue and magenta. Six materials against
        // five shapes give 30 different pairs before the pattern repeats.
        Material[] shared = new Material[6];
        for (int i = 0; i < shared.Length; i++)
            shared[i] = new Material(Shader.standard) { color = Hue(i / 6f) };
        for (int i = 0; i < Meshes; i++)
        {
            var go = new GameObject("Mesh " + i);
            // Integer division sorts the meshes into 25 columns, 10 rows and 2 layers. Mesh 499 is
            // in column 24, row 9, layer 1, which puts it at (24, 2.5, 14.5).
            go.transform.position = new Vector3(i % 25 * 2f - 24f, 0.5f + i / 250 * 2f, i / 25 % 10 * 2.5f - 8f);
            go.transform.rotation = Quaternion.Euler(0f, i * 17f, 0f);
            go.AddComponent<MeshFilter>().primitive = Shapes[i % Shapes.Length];
            MeshRenderer renderer = go.AddComponent<MeshRenderer>();
            // Unique materials spread the hue over all 500 meshes, so no two renderers share one.
            renderer.sharedMaterial = uniqueMaterials ? new Material(Shader.standard) { color = Hue(i / (float)Meshes) } : shared[i % shared.Length];
        }
    }

    private static void BuildLabels()
    {
        var root = new GameObject("Interface");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        for (int i = 0; i < Labels; i++)
        {
            var go = new GameObject("Label " + i);
            go.transform.SetParent(root.transform, false);
            RectTransform rect = go.AddComponent<RectTransform>();
            // Anchor and pivot are both the top left corner, so the negative y below moves labels
            // down from the top edge.
            rect.anchorMin = rect.anchorMax = new Vector2(0f, 1f);
            rect.pivot = new Vector2(0f, 1f);
            rect.sizeDelta = new Vector2(380f, 40f);
            // Five columns and 40 rows; label 199 lands at (1536, -1053). Rows are 27 apart but
            // boxes are 40 high, so neighbouring boxes overlap.
            rect.anchoredPosition = new Vector2(i % 5 * 384f, -(i / 5) * 27f);
            Label label = go.AddComponent<Label>();
            label.text = Texts[i % Texts.Length];
            label.fontSize = 22f;
            label.alignment = Alignment.UpperRight;
            label.raycastTarget = false;
        }
    }

    /// <summary>
    /// Turns a hue from 0 to 1 into a colour by clamped ramps, one per channel, then maps each
    /// channel to 0.25 to 0.95 so none is fully dark or bright. Hue 0 gives (0.95, 0.25, 0.25), and
    /// one third gives the matching green.
    /// </summary>
    private static Color Hue(float h)
    {
        float r = Math.Clamp(MathF.Abs(h * 6f - 3f) - 1f, 0f, 1f);
        float g = Math.Clamp(2f - MathF.Abs(h * 6f - 2f), 0f, 1f);
        float b = Math.Clamp(2f - MathF.Abs(h * 6f - 4f), 0f, 1f);
        return new Color(0.25f + 0.7f * r, 0.25f + 0.7f * g, 0.25f + 0.7f * b);
    }
}
