/*
 * Puts a shaping measurer into the static Label.measurer, builds a canvas of labels and times
 * engine frames over it. The measurer and the glyph count in Frame share one ShapedLines, so
 * layout and reading go through the same shaper. CountingAndStillLabels changes its number labels
 * before each frame, while StillLabels changes nothing. CleanUp must put the earlier measurer
 * back, since the static outlives the benchmark.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pahpad.Assets;
using Pahpad.Objects;
using Pahpad.Rendering;
using Pahpad.Scenes;
using Pahpad.Text;
using Pahpad.UI;

namespace Pahpad.Bench;

/// <summary>
/// Labels measured and drawn through the font's shaper: 200 still Persian labels, and 200 more that show a
/// counting number, so each of those is shaped anew every frame. A frame steps the engine (layout and draw
/// data) and then reads every text run's shaped glyphs as the renderer does.
/// </summary>
[MemoryDiagnoser]
public class ShapedLabelBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private const int LabelsOfEachKind = 200;

    private static readonly string[] Texts =
    [
        "کارت جدید باز شد!", "مأموریت‌ها", "ظرفیت انرژی پر است!", "می‌خوای دوباره بازی کنی؟ (جایزه)",
        "سطح 12 از Pahpad با 3500 سکه", "بسته‌ی کوچک طلا", "لطفاً دوباره تلاش کنید.", "اپراتور پهپاد",
    ];

    /// <summary>
    /// Stays empty for StillLabels.
    /// </summary>
    private readonly List<Label> counting = new();
    private TextShaper? shaper;
    private ShapedLines? lines;
    private ITextMeasurer? previous;
    private Canvas? canvas;
    private int tick;

    [GlobalSetup(Target = nameof(StillLabels))]
    public void SetUpStill() => SetUp(withCounting: false);

    [GlobalSetup(Target = nameof(CountingAndStillLabels))]
    public void SetUpCounting() => SetUp(withCounting: true);

    [GlobalCleanup]
    public void CleanUp()
    {
        // Restored before the shaper is disposed, so labels are never left measuring with a
        // disposed shaper.
        Label.measurer = previous!;
        shaper?.Dispose();
        counting.Clear();
        Engine.Reset();
    }

    [Benchmark]
    public int StillLabels() => Frame();

    [Benchmark]
    public int CountingAndStillLabels()
    {
        tick++;
        // Each label's number grows by 7 a frame, so its text always differs from the last: label
        // 0 shows 7, 14, 21.
        for (int i = 0; i < counting.Count; i++)
            counting[i].text = (tick * 7 + i).ToString();
        return Frame();
    }

    private int Frame()
    {
        Engine.Step(FrameTime);
        int glyphs = 0;
        // Read after the step, which brings the canvas's runs up to date with the new texts.
        List<UiTextRun> runs = canvas!.textRuns;
        for (int r = 0; r < runs.Count; r++)
            glyphs += lines!.Get(runs[r].text).count;
        return glyphs;
    }

    private void SetUp(bool withCounting)
    {
        Engine.Reset();
        Screen.SetSize(1280, 720);
        shaper = TextShaper.Load(Path.Combine(ResourceFolder.assets, "fonts", "PahpadText-Regular.ttf"))!;
        lines = new ShapedLines(shaper);
        // Saved before it is replaced, and replaced before any label exists, so all of them are
        // measured by the shaper.
        previous = Label.measurer;
        Label.measurer = new ShapingTextMeasurer(lines);
        var canvasObject = new GameObject("canvas");
        canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        for (int i = 0; i < LabelsOfEachKind; i++)
            AddLabel(canvasObject.transform, i, Texts[i % Texts.Length]);
        if (withCounting)
        {
            for (int i = 0; i < LabelsOfEachKind; i++)
                counting.Add(AddLabel(canvasObject.transform, LabelsOfEachKind + i, "0"));
        }
        // Two untimed frames take the first layout and shaping out of the measurement.
        Engine.Step(FrameTime);
        Engine.Step(FrameTime);
    }

    private static Label AddLabel(Transform parent, int index, string text)
    {
        var rect = new GameObject($"label {index}").AddComponent<RectTransform>();
        rect.SetParent(parent, false);
        // A grid of 4 by 25 places, so labels 100 apart share a place. Label 103 sits at (450,
        // -340), just like label 3.
        rect.anchoredPosition = new Vector2(index % 4 * 300 - 450, index / 4 % 25 * 28 - 340);
        rect.sizeDelta = new Vector2(290, 28);
        var label = rect.gameObject.AddComponent<Label>();
        label.fontSize = 22;
        label.alignment = Alignment.MiddleRight;
        label.text = text;
        return label;
    }
}
