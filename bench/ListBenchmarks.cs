/*
 * Makes a 1280 by 720 screen with a canvas and event system, and builds under it a page whose rows
 * are placed by a layout group. The scrolling benchmark builds the page once in set-up, then feeds
 * a wheel event before each step. The other starts from the empty screen and builds, shows and
 * destroys a page inside the timed call. Both set-ups reset the engine first, so each runs with a
 * single canvas.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pahpad.Controls;
using Pahpad.Objects;
using Pahpad.Rendering;
using Pahpad.Scenes;
using Pahpad.UI;

namespace Pahpad.Bench;

/// <summary>
/// A leaderboard page: 300 rows (a panel, a rank, a literal name cut with an ellipsis, a score and a button)
/// in a masked, elastic scroll view with a scroll bar. One frame of it scrolling under the wheel, and the
/// page built, shown for a frame and destroyed.
/// </summary>
[MemoryDiagnoser]
public class ListBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private const int Rows = 300;

    private ScrollRect? scroll;
    private int frame;

    [GlobalSetup(Target = nameof(ScrollingFrame))]
    public void SetUpScrolling()
    {
        Canvas canvas = NewScreen();
        scroll = BuildPage(canvas.transform);
        // The pointer rests at the centre of the screen, over the list, so that the wheel events
        // reach it.
        InputFeed.PointerMoved(new Vector2(640, 360));
        for (int i = 0; i < 30; i++)
            Engine.Step(FrameTime);
    }

    [GlobalSetup(Target = nameof(BuildShowAndDestroyPage))]
    public void SetUpBuilding() => NewScreen();

    [GlobalCleanup]
    public void CleanUp() => Engine.Reset();

    /// <summary>Two wheel steps down, then back up after 60 frames: the content moves every frame.</summary>
    [Benchmark]
    public void ScrollingFrame()
    {
        frame++;
        // The division is between integers: frames 1 to 59 give 0 and send -2, frames 60 to 119
        // give 1 and send 2, and frame 120 turns back to -2.
        InputFeed.Scrolled(new Vector2(0f, frame / 60 % 2 == 0 ? -2f : 2f));
        Engine.Step(FrameTime);
    }

    [Benchmark]
    public void BuildShowAndDestroyPage()
    {
        // NewScreen made the only canvas, so it is the first in the draw order.
        Canvas canvas = Canvas.drawOrder[0];
        ScrollRect page = BuildPage(canvas.transform);
        Engine.Step(FrameTime);
        EngineObject.Destroy(page.gameObject);
        // Destroy is deferred, so this second step carries it out within the timed call and leaves
        // the canvas empty for the next one.
        Engine.Step(FrameTime);
    }

    private static Canvas NewScreen()
    {
        Engine.Reset();
        Screen.SetSize(1280, 720);
        new GameObject("events").AddComponent<EventSystem>();
        var canvasObject = new GameObject("canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<GraphicRaycaster>();
        Engine.Step(FrameTime);
        return canvas;
    }

    private static ScrollRect BuildPage(Transform parent)
    {
        RectTransform view = Rect(parent, "leaderboard", Vector2.Zero, new Vector2(800, 600));
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        var list = view.gameObject.AddComponent<ScrollRect>();
        RectTransform content = Rect(view, "content", Vector2.Zero, new Vector2(800, 10));
        // Anchors and pivot all sit on the top edge, so the content grows downwards and the first
        // row stays at the top.
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        var group = content.gameObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 4;
        // The fitter replaces the starting height of 10 with the height the rows ask for: 300 rows
        // of 60 and 299 gaps of 4 make 19,196.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        list.content = content;
        list.horizontal = false;
        for (int row = 0; row < Rows; row++)
            AddRow(content, row);
        RectTransform track = Rect(view, "scrollbar", new Vector2(410, 0), new Vector2(16, 600));
        track.gameObject.AddComponent<Image>();
        var bar = track.gameObject.AddComponent<Scrollbar>();
        RectTransform handle = Rect(track, "handle", Vector2.Zero, Vector2.Zero);
        handle.gameObject.AddComponent<Image>();
        bar.handleRect = handle;
        list.verticalScrollbar = bar;
        return list;
    }

    private static void AddRow(RectTransform content, int row)
    {
        RectTransform item = Rect(content, $"row {row}", Vector2.Zero, new Vector2(800, 60));
        item.gameObject.AddComponent<Image>().type = Image.Type.Sliced;
        // The layout group reads this preferred height; without it the rows' height would not be
        // stated to the layout.
        item.gameObject.AddComponent<LayoutElement>().preferredHeight = 60;
        item.gameObject.AddComponent<Button>();
        Label rank = Rect(item, "rank", new Vector2(350, 0), new Vector2(80, 60)).gameObject.AddComponent<Label>();
        rank.text = (row + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        rank.persianDigits = true;
        Label name = Rect(item, "name", new Vector2(60, 0), new Vector2(420, 60)).gameObject.AddComponent<Label>();
        name.text = $"خلبان شماره {row} <color=red>از دسته‌ی عقاب‌ها</color>";
        // With rich text off, the colour tag in the name is drawn as ordinary characters. It also
        // lengthens the line, which with wrapping off has to be cut to fit the 420-wide box.
        name.richText = false;
        name.baseDirection = Text.TextDirection.RightToLeft;
        name.overflowMode = TextOverflow.Ellipsis;
        name.wrapping = false;
        name.alignment = Alignment.MiddleRight;
        Label score = Rect(item, "score", new Vector2(-300, 0), new Vector2(160, 60)).gameObject.AddComponent<Label>();
        score.text = $"{row * 137} امتیاز";
    }

    private static RectTransform Rect(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var rect = new GameObject(name).AddComponent<RectTransform>();
        // Parenting comes before position and size, and without keeping the world position, so
        // both values are relative to the parent.
        rect.SetParent(parent, false);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }
}
