/*
 * Pins the arithmetic that turns anchors, pivots, offsets and the canvas scale into rectangles,
 * with expected numbers worked out by hand. Most tests set the screen size, build a small tree
 * through Ui and force a canvas update, since the scale factor has to follow the new screen before
 * positions are read. Results are compared either in screen pixels, through ScreenRect, or in a
 * rectangle's own units, where the canvas scale plays no part.
 */
using Pahpad.UI;

namespace Pahpad.EngineTests.UI;

/// <summary>Where rectangles land on the screen: anchors, pivots, offsets and the scaler at two screen sizes.</summary>
public class RectLayoutTests : EngineTest
{
    /// <summary>
    /// Filled afresh by each ScreenRect call, so its contents hold only until the next one.
    /// </summary>
    private readonly Vector3[] corners = new Vector3[4];

    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private Rect ScreenRect(RectTransform rect)
    {
        // Corner 0 is the bottom left and corner 2 the top right, so their difference is the size.
        // This holds for unrotated rectangles, the only kind built here.
        rect.GetWorldCorners(corners);
        return new Rect(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
    }

    /// <summary>
    /// At 1920 x 1080 the right edge is 1920 - 40 = 1880 and the top 1080 - 120 = 960; taking off
    /// 400 x 200 gives 1480, 760. At 1280 x 720 each length shrinks by 2/3: 1280 - 440 x 2/3 =
    /// 986.667 and 720 - 320 x 2/3 = 506.667.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float, float> Placements => new()
    {
        // A 400x200 box anchored top-right, pivot at its top-right, 40 in from the right and 120 down.
        { 1920, 1080, 1f, 1480f, 760f, 400f, 200f },
        { 1280, 720, 2f / 3f, 986.667f, 506.667f, 266.667f, 133.333f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnAnchoredBoxScalesWithTheScreenAgainstTheReference(int width, int height, float scale, float x, float y, float w, float h)
    {
        Ui.Screen(width, height);
        Canvas canvas = Ui.Canvas();
        RectTransform box = Ui.Rect(canvas, "box", Vector2.One, Vector2.One, new Vector2(-40, -120), new Vector2(400, 200), Vector2.One);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(scale, canvas.scaleFactor, 4);
        Rect r = ScreenRect(box);
        Near(new Vector2(x, y), r.position);
        Near(new Vector2(w, h), r.size);
    }

    /// <summary>
    /// The ratios to the 1920 x 1080 reference are 2400 / 1920 = 1.25 and 1080 / 1080 = 1. Match 0
    /// takes the width's, 1 the height's. Halfway is the geometric mean, the square root of 1.25 =
    /// 1.118034, and not the average 1.125.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0f, 1f)]
    [InlineData(2400, 1080, 0f, 1.25f)]
    [InlineData(2400, 1080, 1f, 1f)]
    [InlineData(2400, 1080, 0.5f, 1.118034f)]
    public void MatchingBlendsTheWidthAndHeightRatios(int width, int height, float match, float scale)
    {
        Ui.Screen(width, height);
        Canvas canvas = Ui.Canvas();
        canvas.GetComponent<CanvasScaler>()!.matchWidthOrHeight = match;
        Canvas.ForceUpdateCanvases();
        Assert.Equal(scale, canvas.scaleFactor, 4);
        Near(new Vector2(width, height) / scale, canvas.rectTransform.rect.size);
    }

    [Fact]
    public void AStretchedChildFollowsItsParentsSizeAndKeepsItsOffsets()
    {
        Ui.Screen(1920, 1080);
        Canvas canvas = Ui.Canvas();
        RectTransform panel = Ui.Rect(canvas, "panel", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(800, 600));
        RectTransform fill = Ui.Rect(panel, "fill", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        fill.offsetMin = new Vector2(10, 20);
        fill.offsetMax = new Vector2(-30, -40);
        Canvas.ForceUpdateCanvases();
        // The panel spans -400 to 400 and -300 to 300. The offsets pull the child in to -390..370
        // and -280..260, which is 760 x 540. Its rect is given around its own centre pivot, so it
        // starts at -380, -270.
        Assert.Equal(new Rect(-380, -270, 760, 540), fill.rect);
        panel.sizeDelta = new Vector2(1000, 600);
        // 1000 - 10 - 30 = 960, read with no canvas update in between: a rect has to follow its
        // parent's size at once.
        Assert.Equal(960f, fill.rect.width);
        Near(new Vector2(10, 20), fill.offsetMin);
        Near(new Vector2(-30, -40), fill.offsetMax);
    }

    [Fact]
    public void ThePivotIsWhereTheAnchoredPositionPoints()
    {
        Ui.Screen(1920, 1080);
        Canvas canvas = Ui.Canvas();
        RectTransform box = Ui.Rect(canvas, "box", Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(50, 20), Vector2.Zero);
        Canvas.ForceUpdateCanvases();
        Near(new Vector2(100, 100), ScreenRect(box).position);
        box.pivot = new Vector2(1, 1);
        // With the pivot at the top right, that corner now sits on 100, 100, so the 50 x 20 box
        // begins at 50, 80.
        Near(new Vector2(50, 80), ScreenRect(box).position);
        Near(new Vector2(100, 100), box.anchoredPosition);
    }

    [Fact]
    public void SettingTheLocalPositionMovesTheAnchoredPositionWithIt()
    {
        Canvas canvas = Ui.Canvas();
        RectTransform box = Ui.Rect(canvas, "box", Vector2.One, Vector2.One, new Vector2(-40, -120), new Vector2(10, 10));
        Canvas.ForceUpdateCanvases();
        Vector3 local = box.localPosition;
        box.localPosition = local + new Vector3(5, 6, 0);
        // The anchors stay put, so the shift of 5, 6 goes straight into the anchored position: -40
        // + 5 and -120 + 6.
        Near(new Vector2(-35, -114), box.anchoredPosition);
    }

    [Fact]
    public void MovingUnderAnotherParentKeepsTheAnchoredValuesUnlessTheWorldPoseIsKept()
    {
        Ui.Screen(1920, 1080);
        Canvas canvas = Ui.Canvas();
        RectTransform left = Ui.Rect(canvas, "left", new Vector2(0.25f, 0.5f), new Vector2(0.25f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        RectTransform right = Ui.Rect(canvas, "right", new Vector2(0.75f, 0.5f), new Vector2(0.75f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        RectTransform item = Ui.Rect(left, "item", new Vector2(0.5f), new Vector2(0.5f), new Vector2(10, 0), new Vector2(20, 20));
        Canvas.ForceUpdateCanvases();
        item.SetParent(right, false);
        Near(new Vector2(10, 0), item.anchoredPosition);
        // The right panel's centre is at 0.75 x 1920 = 1440, and the kept offset of 10 puts the
        // item at 1450.
        Near(new Vector2(1450, 540), new Vector2(item.position.X, item.position.Y));
        item.SetParent(left, true);
        // Now the world position 1450 is kept instead. The left panel's centre is at 480, so the
        // offset becomes 1450 - 480 = 970.
        Near(new Vector2(970, 0), item.anchoredPosition);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void AScreenPointBecomesALocalPointOfARectangle(int width, int height)
    {
        Ui.Screen(width, height);
        Canvas canvas = Ui.Canvas();
        RectTransform box = Ui.Rect(canvas, "box", Vector2.Zero, Vector2.Zero, new Vector2(300, 200), new Vector2(100, 100));
        Canvas.ForceUpdateCanvases();
        float s = canvas.scaleFactor;
        // Points are written in canvas units and multiplied by the scale to become pixels, so one
        // expectation serves both screens. The box is centred on 300, 200, which makes 310, 180
        // the local point 10, -20.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(box, new Vector2(310, 180) * s, null, out Vector2 local));
        Near(new Vector2(10, -20), local);
        // The box spans 250 to 350 across and 150 to 250 up, so 340 is inside and 360 outside.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(box, new Vector2(340, 240) * s));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(box, new Vector2(360, 240) * s));
    }

    [Fact]
    public void SizeWithCurrentAnchorsAndInsetsFromAnEdge()
    {
        Ui.Screen(1920, 1080);
        Canvas canvas = Ui.Canvas();
        RectTransform panel = Ui.Rect(canvas, "panel", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 300));
        RectTransform bar = Ui.Rect(panel, "bar", new Vector2(0, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(0, 30));
        bar.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 141 * 3);
        // The bar stretches with a parent 400 wide, yet has to come out at the requested 423,
        // wider than that parent.
        Assert.Equal(423f, bar.rect.width);
        bar.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, 20, 50);
        Assert.Equal(new Rect(-211.5f, -25, 423, 50), bar.rect);
        // The top inset of 20 plus half the height of 50 puts the centre pivot 45 below the
        // parent's top edge. That edge is 150 above the parent's centre, hence the local 105
        // below.
        Near(new Vector2(0, -45), bar.anchoredPosition);
        Assert.Equal(105f, bar.localPosition.Y, 3);
    }

    [Fact]
    public void AParentThatBecomesARectangleLaysOutTheRectanglesAlreadyUnderIt()
    {
        var parent = new GameObject("parent");
        RectTransform child = new GameObject("child").AddComponent<RectTransform>();
        child.SetParent(parent.transform, false);
        child.anchorMin = child.anchorMax = Vector2.One;
        child.anchoredPosition = new Vector2(-10, -10);
        var rect = parent.AddComponent<RectTransform>();
        Assert.Same(rect, child.parent);
        // The new rectangle has been given no size. The expected 40 is its half extent of 50 less
        // the offset of 10, so the test relies on a default size of 100 x 100 with a centre pivot.
        Near(new Vector2(40, 40), new Vector2(child.localPosition.X, child.localPosition.Y));
    }
}
