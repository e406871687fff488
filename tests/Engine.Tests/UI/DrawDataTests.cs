/*
 * Checks the draw data a canvas produces: a list of items, each pointing at a range in the
 * canvas's shared vertex or text run lists. Most tests build widgets, call
 * Canvas.ForceUpdateCanvases to write the data without running a frame, and look up a widget's
 * item to read its range. A change to a widget shows only after the next update, so the ranges are
 * read anew each time. Tests with an event system step whole frames instead, because there the
 * order of pointer pass, late changes and drawing matters. Small nested widgets supply custom,
 * changing or failing geometry.
 */
using Pahpad.Controls;
using Pahpad.Rendering;
using Pahpad.UI;

namespace Pahpad.EngineTests.UI;

/// <summary>What the canvases hand the back end: quads in screen pixels, colours, textures, clipping, order, text.</summary>
public class DrawDataTests : EngineTest
{
    private readonly Canvas canvas;

    public DrawDataTests()
    {
        // This screen makes one canvas unit 2/3 of a pixel. Tests that switch to 1920x1080 do so
        // to make a unit exactly one pixel.
        Ui.Screen(1280, 720);
        canvas = Ui.Canvas();
    }

    /// <summary>
    /// Single also asserts: it throws if the graphic has no item or more than one.
    /// </summary>
    private UiDrawItem ItemOf(Graphic graphic) => canvas.drawItems.Single(i => ReferenceEquals(i.graphic, graphic));

    /// <summary>
    /// The vertices of all items stand in one list, so the item's first index and count cut out its
    /// own part.
    /// </summary>
    private List<UiVertex> VerticesOf(Graphic graphic)
    {
        UiDrawItem item = ItemOf(graphic);
        return canvas.vertices.GetRange(item.firstVertex, item.vertexCount);
    }

    /// <summary>The area covered by quads written as fans or rectangles (two triangles each).</summary>
    private static float Area(List<UiVertex> quads)
    {
        float area = 0f;
        for (int i = 0; i < quads.Count; i += 4)
        {
            // The four corners are split along the diagonal from a to c. A quad with two equal
            // corners, as a triangle has, adds nothing for its empty half, and the absolute values
            // make the winding irrelevant.
            Vector3 a = quads[i].position, b = quads[i + 1].position, c = quads[i + 2].position, d = quads[i + 3].position;
            area += MathF.Abs(Cross(b - a, c - a)) / 2f + MathF.Abs(Cross(c - a, d - a)) / 2f;
        }
        return area;
    }

    /// <summary>
    /// The z part of the cross product, which is twice the signed triangle area: (2, 0) and (0, 3)
    /// give 6 for a triangle of 3.
    /// </summary>
    private static float Cross(Vector3 u, Vector3 v) => u.X * v.Y - u.Y * v.X;

    [Fact]
    public void AnImageIsOneQuadInScreenPixelsUnderTheScaler()
    {
        Image image = Ui.Panel(canvas, "panel", new Vector2(300, 0), new Vector2(600, 300));
        image.sprite = Ui.Sprite(64, 32);
        Canvas.ForceUpdateCanvases();
        List<UiVertex> quad = VerticesOf(image);
        Assert.Equal(4, quad.Count);
        // Centre (640, 360) + 300 × 2/3 across; 600 × 300 units become 400 × 200 pixels.
        Assert.Equal(new Vector3(640, 260, 0), quad[0].position);
        // Vertex 0 is the lower left corner and vertex 2 the upper right. The 64 × 32 sprite has
        // no say in the size.
        Assert.Equal(new Vector3(1040, 460, 0), quad[2].position);
        Assert.Equal(new Vector2(1, 1), quad[2].uv);
        Assert.Same(image.sprite.texture, ItemOf(image).texture);
    }

    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, 0.25f)]
    [InlineData(Image.FillMethod.Vertical, 1, 0.6f)]
    [InlineData(Image.FillMethod.Radial360, 0, 0.5f)]
    [InlineData(Image.FillMethod.Radial360, 2, 0.125f)]
    [InlineData(Image.FillMethod.Radial180, 1, 0.75f)]
    [InlineData(Image.FillMethod.Radial90, 3, 0.3f)]
    [InlineData(Image.FillMethod.Radial360, 1, 1f)]
    public void AFilledImageCoversItsFillAmountOfTheRectangle(Image.FillMethod method, int origin, float amount)
    {
        Image image = Ui.Panel(canvas, "fill", Vector2.Zero, new Vector2(300, 300));
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        Canvas.ForceUpdateCanvases();
        // 300 units are 200 pixels at this screen size.
        float square = 200f * 200f;
        // A radial fill shares out angle, not area, so the exact check holds only where symmetry
        // makes both equal. An eighth of the full circle starting at an edge's middle is a
        // triangle of 100 × 100 / 2 = 5000 pixels, just 40000 / 8. The remaining radial cases are
        // only checked to be neither empty nor larger than the square.
        if (method is Image.FillMethod.Horizontal or Image.FillMethod.Vertical || amount is 0.5f or 1f or 0.125f)
            Assert.Equal(square * amount, Area(VerticesOf(image)), 0);
        else
            Assert.InRange(Area(VerticesOf(image)), 1f, square);
    }

    [Fact]
    public void ARadialFillFromTheBottomClockwiseCoversTheLeftHalfFirst()
    {
        Image image = Ui.Panel(canvas, "fill", Vector2.Zero, new Vector2(300, 300));
        image.type = Image.Type.Filled;
        // Method, origin and direction are left at their defaults, which is what this test fixes.
        // The screen centre lies at x = 640.
        image.fillAmount = 0.5f;
        Canvas.ForceUpdateCanvases();
        Assert.All(VerticesOf(image), v => Assert.True(v.position.X <= 640.01f, $"{v.position}"));
    }

    [Fact]
    public void ASlicedImageKeepsItsBordersAndStretchesTheMiddle()
    {
        Ui.Screen(1920, 1080);
        Image image = Ui.Panel(canvas, "sliced", Vector2.Zero, new Vector2(300, 200));
        image.sprite = Ui.Sprite(64, 64, new Vector4(16, 16, 16, 16));
        image.type = Image.Type.Sliced;
        Canvas.ForceUpdateCanvases();
        List<UiVertex> quads = VerticesOf(image);
        // Three by three patches of four vertices each.
        Assert.Equal(36, quads.Count);
        // The rectangle's lower left corner is (960 - 150, 540 - 100) = (810, 440). Vertex 2 is
        // the upper right corner of the first patch, one border of 16 further in, and 16 / 64
        // gives the texture coordinate 0.25.
        Assert.Equal(new Vector3(810 + 16, 440 + 16, 0), quads[2].position);
        Assert.Equal(new Vector2(0.25f, 0.25f), quads[2].uv);
        image.fillCenter = false;
        Canvas.ForceUpdateCanvases();
        // Without the middle patch eight remain, 8 × 4 = 32.
        Assert.Equal(32, VerticesOf(image).Count);
    }

    [Fact]
    public void PreserveAspectCentresTheSpriteInsideTheRectangle()
    {
        Ui.Screen(1920, 1080);
        Image image = Ui.Panel(canvas, "icon", Vector2.Zero, new Vector2(200, 100));
        image.sprite = Ui.Sprite(50, 50);
        image.preserveAspect = true;
        Canvas.ForceUpdateCanvases();
        List<UiVertex> quad = VerticesOf(image);
        // A square sprite in a 200 × 100 box is limited by the height: it becomes 100 × 100, with
        // 50 pixels free on either side.
        Assert.Equal(new Vector3(910, 490, 0), quad[0].position);
        Assert.Equal(new Vector3(1010, 590, 0), quad[2].position);
    }

    [Fact]
    public void NestedGroupsMultiplyTheAlphaAndOneCanIgnoreItsParents()
    {
        Image outer = Ui.Panel(canvas, "outer", Vector2.Zero, new Vector2(100, 100));
        outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        Image inner = Ui.Panel(outer, "inner", Vector2.Zero, new Vector2(50, 50));
        inner.color = new Color(1, 0, 0, 0.8f);
        var innerGroup = inner.gameObject.AddComponent<CanvasGroup>();
        innerGroup.alpha = 0.5f;
        Canvas.ForceUpdateCanvases();
        // The colour's own alpha counts as well: 0.8 × 0.5 × 0.5 = 0.2. Ignoring the parent group
        // leaves 0.8 × 0.5 = 0.4.
        Assert.Equal(0.2f, VerticesOf(inner)[0].color.a, 4);
        Assert.Equal(0.5f, VerticesOf(outer)[0].color.a, 4);
        innerGroup.ignoreParentGroups = true;
        Canvas.ForceUpdateCanvases();
        Assert.Equal(0.4f, VerticesOf(inner)[0].color.a, 4);
    }

    [Fact]
    public void SiblingOrderIsDrawOrderAndCanvasesSortByOrder()
    {
        Image first = Ui.Panel(canvas, "first", Vector2.Zero, new Vector2(10, 10));
        Image second = Ui.Panel(canvas, "second", Vector2.Zero, new Vector2(10, 10));
        // Created before the bottom canvas, so the expected order cannot come from the order of
        // creation.
        Canvas top = Ui.Canvas("top", sortingOrder: 3);
        Canvas bottom = Ui.Canvas("bottom", sortingOrder: -1);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(new[] { first, second }, canvas.drawItems.Select(i => i.graphic));
        // The last sibling is drawn last and so lies on top.
        first.transform.SetAsLastSibling();
        Canvas.ForceUpdateCanvases();
        Assert.Equal(new[] { second, first }, canvas.drawItems.Select(i => i.graphic));
        Assert.Equal(new[] { bottom, canvas, top }, Canvas.drawOrder);
    }

    [Fact]
    public void ANestedCanvasWithOverrideSortingIsDrawnOnItsOwn()
    {
        Image panel = Ui.Panel(canvas, "panel", Vector2.Zero, new Vector2(100, 100));
        var header = panel.gameObject.AddComponent<Canvas>();
        Image icon = Ui.Panel(panel, "icon", Vector2.Zero, new Vector2(10, 10));
        Canvas.ForceUpdateCanvases();
        // A nested canvas without its own sorting hands its widgets to the parent canvas.
        Assert.Equal(2, canvas.drawItems.Count);
        header.overrideSorting = true;
        header.sortingOrder = 40;
        Canvas.ForceUpdateCanvases();
        Assert.Empty(canvas.drawItems);
        // The panel carries the nested canvas on its own object, so it moves over together with
        // its child.
        Assert.Equal(new[] { panel, icon }, header.drawItems.Select(i => i.graphic));
        Assert.Equal(new[] { canvas, header }, Canvas.drawOrder);
    }

    [Fact]
    public void AMaskClipsItsContentAndDropsWhatLiesOutside()
    {
        Ui.Screen(1920, 1080);
        Image viewport = Ui.Panel(canvas, "viewport", Vector2.Zero, new Vector2(200, 200));
        viewport.gameObject.AddComponent<RectMask2D>();
        Image inside = Ui.Panel(viewport, "inside", new Vector2(0, 80), new Vector2(200, 100));
        Image outside = Ui.Panel(viewport, "outside", new Vector2(0, 400), new Vector2(200, 100));
        Canvas.ForceUpdateCanvases();
        // The mask clips what lies below it, not the image on its own object.
        Assert.False(ItemOf(viewport).isClipped);
        Assert.True(ItemOf(inside).isClipped);
        // The viewport covers 860 to 1060 across and 440 to 640 up. The inside panel reaches from
        // 570 to 670, so its upper part is cut; the outside one begins at 890 and gets no item at
        // all.
        Assert.Equal(new Rect(860, 440, 200, 200), ItemOf(inside).clipRect);
        Assert.DoesNotContain(canvas.drawItems, i => ReferenceEquals(i.graphic, outside));
    }

    [Fact]
    public void ALabelGivesColouredRunsInDrawingOrderAtItsAlignment()
    {
        Ui.Screen(1920, 1080);
        RectTransform rect = Ui.Rect(canvas, "energy", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 100));
        var label = rect.gameObject.AddComponent<Label>();
        label.fontSize = 40;
        label.alignment = Alignment.MiddleLeft;
        label.color = Color.white;
        label.text = "<color=#878787>/10</color>7";
        Canvas.ForceUpdateCanvases();
        UiDrawItem item = ItemOf(label);
        List<UiTextRun> runs = canvas.textRuns.GetRange(item.firstRun, item.runCount);
        // The markup splits the text into one run per colour, and the tags themselves are not
        // drawn.
        Assert.Equal(new[] { "/10", "7" }, runs.Select(r => r.text));
        Assert.True(Color.TryParseHtml("#878787", out Color grey));
        Assert.Equal(grey, runs[0].color);
        Assert.Equal(Color.white, runs[1].color);
        // Left edge 760; the 50-unit line is centred in the 100-unit box: its top at 540 + 25.
        Assert.Equal(new Vector3(760, 565, 0), runs[0].position);
        Assert.Equal(40f, runs[0].fontSize, 3);
        // The second run starts where the first one ends. The bounds of 1000 are wide enough that
        // measuring does not wrap the text.
        Assert.Equal(760 + label.GetPreferredValues("/10", 1000, 1000).X, runs[1].position.X, 3);
        Assert.Equal("<color=#878787>/10</color>7", label.text);
    }

    [Fact]
    public void TheDrawDataOfAStillCanvasDoesNotAllocate()
    {
        for (int i = 0; i < 50; i++)
        {
            Image image = Ui.Panel(canvas, $"row{i}", new Vector2(0, i * 10), new Vector2(100, 10));
            image.type = Image.Type.Filled;
            image.fillAmount = 0.7f;
            Ui.Rect(image, "text", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).gameObject.AddComponent<Label>().text = $"ردیف {i}";
        }
        // Two passes come before the measurement, so first-time building and growing of buffers do
        // not count. From then on nothing changes, and the pass must reuse what it has.
        Canvas.ForceUpdateCanvases();
        Canvas.ForceUpdateCanvases();
        // Counts this thread only, so work elsewhere in the test run does not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Canvas.ForceUpdateCanvases();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void AWidgetCanBuildItsOwnMeshAndAModifierCanChangeIt()
    {
        Ui.Screen(1920, 1080);
        RectTransform rect = Ui.Rect(canvas, "row", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(600, 100));
        var grid = rect.gameObject.AddComponent<GridBackground>();
        rect.gameObject.AddComponent<LeftToRightFade>();
        Canvas.ForceUpdateCanvases();
        List<UiVertex> quads = VerticesOf(grid);
        // The canvas stores each triangle as a group of four vertices, so thirty triangles take
        // 120.
        Assert.Equal(30 * 4, quads.Count);
        Assert.Equal(new Vector3(660, 490, 0), quads[0].position);
        Assert.Equal(1f, quads[0].color.a, 3);
        // The right edge is at 960 + 300 = 1260; the small margin allows for float rounding.
        List<UiVertex> rightEdge = quads.Where(v => v.position.X >= 1259.99f).ToList();
        Assert.NotEmpty(rightEdge);
        // The modifier runs after the widget has filled its mesh, so its fade must appear in the
        // stored colours.
        Assert.All(rightEdge, v => Assert.Equal(0f, v.color.a, 3));
    }

    [Fact]
    public void WithAnEventSystemEachFrameWritesTheGeometryOnce()
    {
        Ui.Events();
        Image image = Ui.Panel(canvas, "panel", Vector2.Zero, new Vector2(100, 100));
        var counter = image.gameObject.AddComponent<CountingModifier>();

        Step(3);

        // Pointer handling and drawing both use the geometry; writing it separately for each would
        // give 6.
        Assert.Equal(3, counter.calls);
    }

    [Fact]
    public void AChangeAfterThePointerPassIsInTheDrawnData()
    {
        Ui.Screen(1280, 720);
        Ui.Events();
        Image image = Ui.Panel(canvas, "panel", Vector2.Zero, new Vector2(100, 100));
        var label = Ui.Rect(canvas, "score", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 200), new Vector2(300, 60)).gameObject.AddComponent<Label>();
        label.text = "1";
        var late = image.gameObject.AddComponent<LateChange>();
        late.label = label;
        InputFeed.PointerMoved(new Vector2(640, 360));
        var seen = new List<RaycastResult>();

        // Within this frame the pointer first meets the image at the centre, then LateUpdate moves
        // and recolours it, and the drawing must take in the new state.
        Step(1);
        EventSystem.Raycast(new Vector2(640, 360), seen);

        Assert.Equal(Color.red, VerticesOf(image)[0].color);
        List<UiVertex> quad = VerticesOf(image);
        // 250 units at a scale of 2/3 put the image's centre at about 806.7.
        Assert.Equal(640 + 250 * canvas.scaleFactor, (quad[0].position.X + quad[2].position.X) / 2f, 3);
        UiDrawItem run = ItemOf(label);
        Assert.Equal("2", canvas.textRuns[run.firstRun].text);
        // The image now covers about 773 to 840 across, so a ray at 640 misses it. The raycast has
        // to use the moved geometry too.
        Assert.Empty(seen);
        Assert.Same(image, late.hoveredAtUpdate);
    }

    [Fact]
    public void ACameraCanvasStandsBeforeItsCameraAndProjectsBackToTheScreen()
    {
        Ui.Screen(1920, 1080);
        var camera = new GameObject("camera").AddComponent<Camera>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = camera;
        canvas.planeDistance = 10f;
        Image image = Ui.Panel(canvas, "panel", new Vector2(300, 0), new Vector2(200, 100));
        Canvas.ForceUpdateCanvases();
        Assert.Equal(10f, canvas.transform.position.Z, 3);
        List<UiVertex> quad = VerticesOf(image);
        // 960 + 300 - 100 = 1160 and 540 - 50 = 490, the same pixels as without a camera. Going
        // through the projection costs some precision, hence a distance instead of equality.
        Assert.True(Vector3.Distance(new Vector3(1160, 490, 0), quad[0].position) < 0.05f, $"{quad[0].position}");
        // The panel's centre is at (1260, 540) on the screen, so this point lies (10, 20) from it.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(image.rectTransform, new Vector2(1270, 560), camera, out Vector2 local));
        Assert.True(Vector2.Distance(new Vector2(10, 20), local) < 0.05f, $"{local}");
    }

    [Fact]
    public void ACameraCanvasWhoseCameraWasDestroyedDrawsOverTheScreen()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = camera;
        canvas.planeDistance = 10f;
        Image image = Ui.Panel(canvas, "panel", new Vector2(300, 0), new Vector2(600, 300));

        EngineObject.Destroy(camera.gameObject);
        // A frame passes between the destruction and the rebuild, so the canvas has to cope with a
        // camera that is gone.
        Step();
        Canvas.ForceUpdateCanvases();

        Assert.Equal(0f, canvas.transform.position.Z, 3);
        // The same corner as for a canvas drawn straight over the screen, and the hit test below
        // must agree although worldCamera was never cleared.
        Assert.Equal(new Vector3(640, 260, 0), VerticesOf(image)[0].position);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(image.rectTransform, new Vector2(700, 300), canvas.worldCamera));
    }

    [Fact]
    public void AWidgetThatFailsToBuildItsMeshIsLeftOutAndTheRestIsDrawn()
    {
        RectTransform broken = Ui.Rect(canvas, "broken", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
        broken.gameObject.AddComponent<HalfBuilt>();
        Image after = Ui.Panel(canvas, "after", new Vector2(300, 0), new Vector2(600, 300));
        // The failure must reach the log and not the caller, or the panel after it would never be
        // built.
        List<string> logged = Logged(Canvas.ForceUpdateCanvases);

        Assert.Contains(logged, l => l.StartsWith("Exception:") && l.Contains("no geometry today"));
        Assert.DoesNotContain(canvas.drawItems, i => i.graphic is HalfBuilt);
        Assert.Equal(new Vector3(640, 260, 0), VerticesOf(after)[0].position);
        // The vertices written before the failure must be taken back. Leftovers would make the
        // shared list longer than the sum of the items' counts.
        Assert.Equal(canvas.drawItems.Sum(i => i.vertexCount), canvas.vertices.Count);
    }

    /// <summary>Writes one triangle of its mesh, then fails.</summary>
    private sealed class HalfBuilt : Image
    {
        protected override void OnPopulateMesh(UiMesh mesh)
        {
            mesh.Clear();
            mesh.AddVertex(Vector3.Zero, color, Vector2.Zero);
            mesh.AddVertex(Vector3.UnitX, color, Vector2.Zero);
            mesh.AddVertex(Vector3.UnitY, color, Vector2.Zero);
            mesh.AddTriangle(0, 1, 2);
            // Thrown only after a valid triangle is in the mesh, so there is partial output to
            // discard.
            throw new InvalidOperationException("no geometry today");
        }
    }

    /// <summary>A 5 × 3 patch grid over the rectangle: six columns and four rows of vertices, thirty triangles.</summary>
    private sealed class GridBackground : Image
    {
        protected override void OnPopulateMesh(UiMesh mesh)
        {
            mesh.Clear();
            Rect r = rectTransform.rect;
            for (int row = 0; row < 4; row++)
            {
                // Column 5 and row 3 give exactly 1, so the outer vertices lie on the rectangle's
                // edges.
                for (int column = 0; column < 6; column++)
                    mesh.AddVertex(new Vector3(r.xMin + r.width * column / 5f, r.yMin + r.height * row / 3f, 0f), color, new Vector2(column / 5f, row / 3f));
            }
            for (int row = 0; row < 3; row++)
            {
                for (int column = 0; column < 5; column++)
                {
                    // Vertices are numbered row by row, six to a row: + 1 is the right neighbour,
                    // + 6 the one above and + 7 the diagonal. The first patch becomes (0, 6, 7)
                    // and (0, 7, 1).
                    int at = 6 * row + column;
                    mesh.AddTriangle(at, at + 6, at + 7);
                    mesh.AddTriangle(at, at + 7, at + 1);
                }
            }
        }
    }

    /// <summary>
    /// Leaves the mesh alone and counts how often it is built.
    /// </summary>
    private sealed class CountingModifier : Behaviour, IMeshModifier
    {
        public int calls;

        public void ModifyMesh(UiMesh mesh) => calls++;
    }

    /// <summary>Recolours, moves and retitles after the event system's pass, as a late script or a tween would.</summary>
    private sealed class LateChange : Behaviour, IPointerEnterHandler
    {
        /// <summary>
        /// Must be set before the first frame, since LateUpdate uses it without a check.
        /// </summary>
        public Label? label;
        public Graphic? hoveredAtUpdate;

        /// <summary>
        /// Records what the pointer pass hit, before LateUpdate moves the image away.
        /// </summary>
        public void OnPointerEnter(PointerEventData eventData) => hoveredAtUpdate = GetComponent<Graphic>();

        protected override void LateUpdate()
        {
            GetComponent<Image>()!.color = Color.red;
            ((RectTransform)transform).anchoredPosition = new Vector2(250, 0);
            label!.text = "2";
        }
    }

    /// <summary>Fades the widget from opaque at its left edge to clear at its right edge.</summary>
    private sealed class LeftToRightFade : Behaviour, IMeshModifier
    {
        public void ModifyMesh(UiMesh mesh)
        {
            // The mesh is still in the widget's local units here, so the rectangle is the local
            // one and not screen pixels.
            Rect r = GetComponent<Graphic>()!.rectTransform.rect;
            for (int i = 0; i < mesh.vertexCount; i++)
            {
                UiVertex v = mesh.GetVertex(i);
                // Multiplying keeps the alpha the colour already had: at a quarter of the width it
                // is scaled by 0.75. The minimum width of 1 avoids dividing by zero, and the clamp
                // holds vertices beyond the edges to the range.
                v.color.a *= 1f - Math.Clamp((v.position.X - r.xMin) / MathF.Max(r.width, 1f), 0f, 1f);
                mesh.SetVertex(i, v);
            }
        }
    }
}
