/*
 * Checks where layout groups and fitters put and size their children. Tests build a parent and
 * children on the shared canvas, mostly through Group and Child, set the group's properties and
 * run a layout pass, usually by forcing a canvas update. Cell then converts a child's place to
 * distances from the group's top-left corner, which lets the expected numbers be added up from
 * padding, sizes and spacing. Several tests change a property and update again, so a group must
 * also notice changes after its first layout.
 */
using Pahpad.UI;

namespace Pahpad.EngineTests.UI;

/// <summary>Layout groups and fitters: padding, spacing, alignment, child control and expansion, rebuilds.</summary>
public class LayoutGroupTests : EngineTest
{
    private readonly Canvas canvas;

    public LayoutGroupTests()
    {
        Ui.Screen(1920, 1080);
        canvas = Ui.Canvas();
    }

    /// <summary>A child's rectangle in its group's space, as (left, top, width, height) from the group's top-left corner.</summary>
    private static Vector4 Cell(RectTransform group, RectTransform child)
    {
        // Each rect is relative to its own pivot, and localPosition carries the child's pivot into
        // the group's space. As y points up, the top distance is taken downward from yMax. With
        // centred pivots in a 300x400 group, a 100x50 child at (-90, 145) gives left -90 - 50 +
        // 150 = 10 and top 200 - (145 + 25) = 30.
        Rect g = group.rect;
        Vector3 p = child.localPosition;
        Rect c = child.rect;
        return new Vector4(p.X + c.xMin - g.xMin, g.yMax - (p.Y + c.yMax), c.width, c.height);
    }

    /// <summary>
    /// Compares all four numbers by one distance, so float rounding passes but a misplacement of a
    /// hundredth of a unit does not.
    /// </summary>
    private static void Near(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Returns the rectangle and hands out the group on it. The padding is given as left, right,
    /// top, bottom; the four values differ so that a mixed-up side shows in the results. Some tests
    /// replace it with simpler padding.
    /// </summary>
    private RectTransform Group<T>(Vector2 size, out T group) where T : LayoutGroup, new()
    {
        RectTransform rect = Ui.Rect(canvas, "group", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);
        group = rect.gameObject.AddComponent<T>();
        group.padding = new Padding(10, 20, 30, 40);
        return rect;
    }

    /// <summary>
    /// Starts the child at the parent's centre, so a child that no group has placed does not pass
    /// for one laid out at a corner.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name, Vector2 size) =>
        Ui.Rect(parent, name, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);

    [Fact]
    public void AFailingLayoutIsLoggedAndTheOtherLayoutsAndTheDrawingGoOn()
    {
        // The throwing group is created ahead of the list and the panel, both of which must still
        // come through the same update.
        RectTransform broken = Group(new Vector2(300, 400), out FailingGroup _);
        Child(broken, "row", new Vector2(100, 50));
        RectTransform rect = Ui.Rect(canvas, "list", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(300, 400));
        var group = rect.gameObject.AddComponent<VerticalLayoutGroup>();
        group.childControlWidth = group.childControlHeight = false;
        group.childForceExpandWidth = group.childForceExpandHeight = false;
        RectTransform row = Child(rect, "row", new Vector2(100, 50));
        Image panel = Ui.Panel(canvas, "panel", Vector2.Zero, new Vector2(10, 10));
        List<string> logged = Logged(Canvas.ForceUpdateCanvases);

        Assert.Contains(logged, l => l.StartsWith("Exception:") && l.Contains("no room"));
        // This list was built without Group and has no padding set, so its row sits right in the
        // corner.
        Near(new Vector4(0, 0, 100, 50), Cell(rect, row));
        Assert.Contains(canvas.drawItems, i => ReferenceEquals(i.graphic, panel));
    }

    /// <summary>
    /// Throws in the horizontal step alone; the other steps are empty, so the logged exception can
    /// have just one source.
    /// </summary>
    private sealed class FailingGroup : LayoutGroup
    {
        public override void CalculateLayoutInputVertical()
        {
        }

        public override void SetLayoutHorizontal() => throw new InvalidOperationException("no room");

        public override void SetLayoutVertical()
        {
        }
    }

    /// <summary>
    /// The padding leaves 270x330. Centre: 10 + (270 - 100) / 2 = 95. Right: 300 - 20 - 100 = 180.
    /// Middle: 30 + (330 - 160) / 2 = 115. Bottom: 400 - 40 - 160 = 200.
    /// </summary>
    public static TheoryData<Alignment, float, float> VerticalAlignments => new()
    {
        // 300x400 group, padding l10 r20 t30 b40, three 100x50 rows 5 apart (160 tall in all).
        { Alignment.UpperLeft, 10f, 30f },
        { Alignment.UpperCenter, 95f, 30f },
        { Alignment.MiddleRight, 180f, 115f },
        { Alignment.LowerCenter, 95f, 200f },
    };

    [Theory]
    [MemberData(nameof(VerticalAlignments))]
    public void AVerticalGroupStacksRowsInsideItsPaddingAtItsAlignment(Alignment alignment, float left, float top)
    {
        RectTransform rect = Group(new Vector2(300, 400), out VerticalLayoutGroup group);
        group.spacing = 5;
        group.childAlignment = alignment;
        // With control and expansion off the rows keep their own 100x50, which leaves spare room
        // for the alignment to act on.
        group.childControlWidth = group.childControlHeight = false;
        group.childForceExpandWidth = group.childForceExpandHeight = false;
        RectTransform[] rows = [Child(rect, "a", new Vector2(100, 50)), Child(rect, "b", new Vector2(100, 50)), Child(rect, "c", new Vector2(100, 50))];
        Canvas.ForceUpdateCanvases();
        // Each row starts 55 below the one before: 50 of height and 5 of spacing.
        for (int i = 0; i < rows.Length; i++)
            Near(new Vector4(left, top + i * 55, 100, 50), Cell(rect, rows[i]));
    }

    [Fact]
    public void AHorizontalGroupGivesWhatIsLeftToItsExpandingChildren()
    {
        RectTransform rect = Group(new Vector2(500, 100), out HorizontalLayoutGroup group);
        // No vertical padding, so the children are expected to fill the full height of 100
        // although they were made 10 high.
        group.padding = new Padding(10, 10, 0, 0);
        group.spacing = 10;
        float[] preferred = [50, 100, 150];
        var cells = new List<RectTransform>();
        foreach (float width in preferred)
        {
            RectTransform child = Child(rect, $"w{width}", new Vector2(10, 10));
            child.gameObject.AddComponent<LayoutElement>().preferredWidth = width;
            cells.Add(child);
        }
        Canvas.ForceUpdateCanvases();
        // 340 is what is already spoken for: 20 of padding, 20 of spacing and 300 of preferred
        // widths. The remaining 160 is split evenly, about 53.33 each, and not in proportion to
        // the preferred widths.
        float share = (500f - 340f) / 3f;
        Near(new Vector4(10, 0, 50 + share, 100), Cell(rect, cells[0]));
        Near(new Vector4(20 + 50 + share, 0, 100 + share, 100), Cell(rect, cells[1]));
        Assert.Equal(490f, Cell(rect, cells[2]).X + Cell(rect, cells[2]).Z, 2);
        // Without expansion the children fall back to their preferred widths, and the row is
        // pushed to the right: the last one ends at 490 and is 150 wide, so it starts at 340.
        group.childForceExpandWidth = false;
        group.childAlignment = Alignment.UpperRight;
        Canvas.ForceUpdateCanvases();
        Near(new Vector4(490 - 150, 0, 150, 100), Cell(rect, cells[2]));
    }

    /// <summary>
    /// Three children of 100 with two gaps of 10 take 320 and end at 490, so the places start at
    /// 170, 280 and 390. Reversing swaps who gets the outer places; the block and the middle child
    /// stay put.
    /// </summary>
    [Theory]
    [InlineData(false, 170f, 390f)]
    [InlineData(true, 390f, 170f)]
    public void A_reversed_row_puts_its_first_child_at_the_far_end_for_right_to_left_reading(bool reverse, float firstX, float lastX)
    {
        RectTransform rect = Group(new Vector2(500, 100), out HorizontalLayoutGroup group);
        group.padding = new Padding(10, 10, 0, 0);
        group.spacing = 10;
        group.childForceExpandWidth = group.childControlWidth = false;
        group.childAlignment = Alignment.UpperRight;
        group.reverseArrangement = reverse;
        RectTransform first = Child(rect, "first", new Vector2(100, 10));
        RectTransform middle = Child(rect, "middle", new Vector2(100, 10));
        RectTransform last = Child(rect, "last", new Vector2(100, 10));

        Canvas.ForceUpdateCanvases();

        Assert.Equal((firstX, 280f, lastX), (Cell(rect, first).X, Cell(rect, middle).X, Cell(rect, last).X));
    }

    [Fact]
    public void AGridFillsRowsOfFixedColumnsFromItsStartCorner()
    {
        RectTransform rect = Group(new Vector2(400, 400), out GridLayoutGroup grid);
        grid.cellSize = new Vector2(100, 50);
        grid.spacing = new Vector2(10, 20);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 2;
        var cells = new List<RectTransform>();
        // The 1x1 size given here does not matter: the grid sizes its children from cellSize.
        for (int i = 0; i < 5; i++)
            cells.Add(Child(rect, $"cell{i}", new Vector2(1, 1)));
        Canvas.ForceUpdateCanvases();
        Near(new Vector4(10, 30, 100, 50), Cell(rect, cells[0]));
        Near(new Vector4(120, 30, 100, 50), Cell(rect, cells[1]));
        // The fifth cell opens the third row of two columns: 30 + 2 * (50 + 20) = 170.
        Near(new Vector4(10, 170, 100, 50), Cell(rect, cells[4]));
        grid.startCorner = GridLayoutGroup.Corner.UpperRight;
        Canvas.ForceUpdateCanvases();
        // The start corner changes the filling order, not the place of the block: the first cell
        // moves to the right column at 120, not to the right edge of the 400-wide group.
        Near(new Vector4(120, 30, 100, 50), Cell(rect, cells[0]));
    }

    [Fact]
    public void AFittedListGrowsWithItsRowsAndFollowsChildrenSwitchedOnAndOff()
    {
        RectTransform rect = Group(new Vector2(300, 10), out VerticalLayoutGroup group);
        group.spacing = 5;
        rect.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var rows = new List<RectTransform>();
        for (int i = 0; i < 3; i++)
        {
            RectTransform row = Child(rect, $"row{i}", new Vector2(10, 10));
            row.gameObject.AddComponent<LayoutElement>().preferredHeight = 40;
            rows.Add(row);
        }
        Canvas.ForceUpdateCanvases();
        // Top and bottom padding, three rows and two gaps make 200, in place of the 10 the list
        // started with.
        Assert.Equal(30 + 40 + 3 * 40 + 2 * 5, rect.rect.height, 3);
        rows[1].gameObject.SetActive(false);
        Canvas.ForceUpdateCanvases();
        // An inactive row gives up its gap as well as its height: 155 is left, and the third row
        // closes up to 30 + 40 + 5 = 75.
        Assert.Equal(30 + 40 + 2 * 40 + 5, rect.rect.height, 3);
        Assert.Equal(30f + 45f, Cell(rect, rows[2]).Y, 3);
        // Rows are stacked in sibling order, so moving this one to the front puts it directly
        // under the top padding.
        rows[2].SetAsFirstSibling();
        Canvas.ForceUpdateCanvases();
        Assert.Equal(30f, Cell(rect, rows[2]).Y, 3);
    }

    [Fact]
    public void AForcedRebuildLaysOutAtOnce()
    {
        RectTransform rect = Group(new Vector2(300, 10), out VerticalLayoutGroup _);
        rect.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        Child(rect, "row", new Vector2(10, 10)).gameObject.AddComponent<LayoutElement>().preferredHeight = 60;
        // No canvas update runs here, so the height of 30 + 60 + 40 must be in place when this
        // call returns.
        LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        Assert.Equal(130f, rect.rect.height, 3);
    }

    [Fact]
    public void AWrappedLabelInAGroupTakesTheHeightOfItsLines()
    {
        RectTransform rect = Group(new Vector2(230, 10), out VerticalLayoutGroup _);
        rect.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var label = Child(rect, "text", new Vector2(10, 10)).gameObject.AddComponent<Label>();
        label.fontSize = 30;
        label.text = "aaaa bbbb cccc dddd";
        // The label starts 10 wide, and its height depends on where it wraps. The group has to
        // settle the width of 200 before it asks for the height, or the list would be fitted to
        // the wrong number of lines.
        Canvas.ForceUpdateCanvases();
        // 200 wide inside the padding: three words fit a line (195 at 30 px), so two lines of 37.5.
        Assert.Equal(new[] { "aaaa bbbb cccc", "dddd" }, label.visualLines);
        Assert.Equal(30 + 40 + 75, rect.rect.height, 3);
    }

    [Fact]
    public void AnAspectRatioFitterFitsInsideItsParent()
    {
        RectTransform parent = Ui.Rect(canvas, "parent", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 100));
        RectTransform child = Child(parent, "picture", new Vector2(1, 1));
        var fitter = child.gameObject.AddComponent<AspectRatioFitter>();
        fitter.aspectMode = AspectRatioFitter.AspectMode.FitInParent;
        fitter.aspectRatio = 2f;
        Canvas.ForceUpdateCanvases();
        // At full width the picture would be 400x200, too tall for the parent, so the height of
        // 100 decides and the width follows as 200.
        Assert.Equal(new Vector2(200, 100), child.rect.size);
    }
}
