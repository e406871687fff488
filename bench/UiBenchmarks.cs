/*
 * Measures the cost of one engine frame for a large interface tree. SetUp builds the whole screen
 * in the engine's static state, keeps the ticker label in a field and runs two frames; both
 * benchmarks then step that same screen, one leaving its content alone and the other writing a new
 * number into the ticker first. SetUp has to run before the counting benchmark, because ticker is
 * null until then, and CleanUp resets the engine afterwards.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pahpad.Controls;
using Pahpad.Objects;
using Pahpad.Rendering;
using Pahpad.Scenes;
using Pahpad.Tweening;
using Pahpad.UI;

namespace Pahpad.Bench;

/// <summary>
/// One frame of a busy screen: 200 widgets (panels, Persian labels, buttons, a scroll list laid out by a
/// group, fills) with the pointer over a button and a bar tweening, so layout, draw data and pointer
/// routing all run every frame.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private const float FrameTime = 1f / 60f;

    private Label? ticker;
    private int tick;

    [Params(200)]
    public int Widgets { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        Engine.Reset();
        Screen.SetSize(1280, 720);
        new GameObject("events").AddComponent<EventSystem>();
        var canvasObject = new GameObject("canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<GraphicRaycaster>();
        RectTransform list = Rect(canvasObject.transform, "list", new Vector2(0, 0), new Vector2(800, 900));
        list.gameObject.AddComponent<Image>();
        list.gameObject.AddComponent<RectMask2D>();
        var scroll = list.gameObject.AddComponent<ScrollRect>();
        RectTransform content = Rect(list, "content", Vector2.Zero, new Vector2(800, 10));
        var group = content.gameObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 4;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;
        ticker = Rect(content, "ticker", Vector2.Zero, new Vector2(800, 40)).gameObject.AddComponent<Label>();
        ticker.text = "0";
        // Starts at 4 for the list, its content, the ticker and the health bar added below; a row
        // adds four more (item, name, bar, icon). With Widgets at 200 the loop makes 49 rows, 4 +
        // 49 * 4 = 200, and below 8 it makes none.
        int made = 4;
        for (int row = 0; made + 4 <= Widgets; row++, made += 4)
        {
            RectTransform item = Rect(content, $"row {row}", Vector2.Zero, new Vector2(800, 60));
            item.gameObject.AddComponent<Image>().type = Image.Type.Sliced;
            item.gameObject.AddComponent<LayoutElement>().preferredHeight = 60;
            item.gameObject.AddComponent<Button>();
            var label = Rect(item, "name", new Vector2(-100, 0), new Vector2(500, 60)).gameObject.AddComponent<Label>();
            label.text = $"ردیف شماره {row} با <color=#FFD700>{row * 10}</color> امتیاز";
            label.alignment = Alignment.MiddleRight;
            Image fill = Rect(item, "bar", new Vector2(300, 0), new Vector2(150, 20)).gameObject.AddComponent<Image>();
            fill.type = Image.Type.Filled;
            // Spreads the bars over ten levels from 0 to 0.9, so row 13 gets 3 / 10 = 0.3; the
            // float divisor keeps the division from truncating to 0.
            fill.fillAmount = row % 10 / 10f;
            Rect(item, "icon", new Vector2(-370, 0), new Vector2(48, 48)).gameObject.AddComponent<Image>().preserveAspect = true;
        }
        Image bar = Rect(canvasObject.transform, "health", new Vector2(0, 500), new Vector2(600, 30)).gameObject.AddComponent<Image>();
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.FillTo(0f, 2f).SetLoops(-1);
        InputFeed.PointerMoved(new Vector2(640, 360));
        // BenchmarkDotNet leaves global setup out of its timings, so the first two frames of the
        // new screen fall outside the results.
        Engine.Step(FrameTime);
        Engine.Step(FrameTime);
    }

    [GlobalCleanup]
    public void CleanUp() => Engine.Reset();

    [Benchmark]
    public void BusyScreen() => Engine.Step(FrameTime);

    /// <summary>A label in the list counts every frame, so the list is laid out again each frame.</summary>
    [Benchmark]
    public void BusyScreenWithACountingRow()
    {
        // Cycles through 1 to 999 and then 0, so the text differs from the frame before on each
        // call, even at the wrap.
        ticker!.text = (++tick % 1000).ToString();
        Engine.Step(FrameTime);
    }

    private static RectTransform Rect(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var rect = new GameObject(name).AddComponent<RectTransform>();
        rect.SetParent(parent, false);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }
}
