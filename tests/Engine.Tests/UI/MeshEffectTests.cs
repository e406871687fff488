/*
 * Checks a mesh effect on an image by reading the vertices the canvas holds for drawing, without
 * rendering pixels. The constructor places one picture whose position and grid are known in
 * pixels, and xUnit runs it anew for each test. A test sets rates on the effect and samples a
 * colour through At, which goes through Drawn so that the canvas is rebuilt with the new rates
 * first. Colours are read at vertices only, so a sample point has to fall on the grid.
 */
using Pahpad.Rendering;
using Pahpad.UI;

namespace Pahpad.EngineTests.UI;

/// <summary>The widget mesh effect as the canvas hands it to the back end: a grid whose vertex colours carry the wipe, edge and shine.</summary>
public class MeshEffectTests : EngineTest
{
    private static readonly Color Edge = new(0.2f, 0.8f, 1f);

    private readonly Canvas canvas;
    private readonly Image image;
    private readonly UiMeshEffect effect;

    public MeshEffectTests()
    {
        Ui.Screen(1280, 720);
        canvas = Ui.Canvas();
        // 600 x 300 units become 400 x 200 pixels: a grid of 20 x 10 cells, a vertex every twentieth across and every tenth up.
        image = Ui.Panel(canvas, "picture", Vector2.Zero, new Vector2(600, 300));
        effect = image.gameObject.AddComponent<UiMeshEffect>();
        (effect.resolution, effect.transitionWidth, effect.edgeWidth, effect.edgeColor) = (20, 0.1f, 0.1f, Edge);
        (effect.edgeShinyAutoPlaySpeed, effect.edgeShinyRate) = (0f, 0f);
    }

    private List<UiVertex> Drawn()
    {
        Canvas.ForceUpdateCanvases();
        // Single throws unless the image has exactly one draw item, so a mesh split over several
        // items fails here instead of being read in part.
        UiDrawItem item = canvas.drawItems.Single(i => ReferenceEquals(i.graphic, image));
        return canvas.vertices.GetRange(item.firstVertex, item.vertexCount);
    }

    /// <summary>The colour drawn at a point of the picture given as fractions from its bottom left.</summary>
    private Color At(float x, float y)
    {
        // The picture is centred on pixel 640, 360, which puts its bottom left at 440, 260:
        // At(0.3, 0.5) looks at 560, 360. Use multiples of 0.05 across and 0.1 up, because between
        // vertices First finds nothing and throws.
        var point = new Vector3(440f + 400f * x, 260f + 200f * y, 0f);
        return Drawn().First(v => Vector3.Distance(v.position, point) < 0.01f).color;
    }

    // Where nothing is drawn, its colour does not matter.
    private static void Near(Color expected, Color actual, string what) =>
        Assert.True(expected.a == 0f ? actual.a < 0.01f : MathF.Abs(expected.r - actual.r) < 0.01f && MathF.Abs(expected.g - actual.g) < 0.01f && MathF.Abs(expected.b - actual.b) < 0.01f
            && MathF.Abs(expected.a - actual.a) < 0.01f, $"{what}: expected {expected}, drawn {actual}");

    [Fact]
    public void TheGridCoversThePictureWithItsTextureAsOneQuadDid()
    {
        List<UiVertex> grid = Drawn();

        Assert.Equal(20 * 10 * 4, grid.Count);
        Assert.Equal(new Vector3(440, 260, 0), grid.MinBy(v => v.position.X + v.position.Y).position);
        Assert.Equal(new Vector2(1, 1), grid.MaxBy(v => v.position.X + v.position.Y).uv);
        // Pixel 640, 340 lies 200 of 400 across and 80 of 200 up, hence 0.5 and 0.4.
        Assert.Equal(new Vector2(0.5f, 0.4f), grid.First(v => v.position == new Vector3(640, 340, 0)).uv);

        effect.enabled = false;
        Assert.Equal(4, Drawn().Count);
    }

    public static TheoryData<string, float, float, float, float, Color> Wipes => new()
    {
        // what; rate, rotation; point (fractions of the picture); colour drawn
        { "rate 0 leaves the picture whole", 0f, 0f, 0f, 0.5f, Color.white },
        { "rate 1 wipes it all", 1f, 0f, 1f, 0.5f, Color.white.WithAlpha(0f) },
        { "half way: behind the front it is gone", 0.5f, 0f, 0.3f, 0.5f, Color.white.WithAlpha(0f) },
        { "half way: the edge stands behind the soft band", 0.5f, 0f, 0.5f, 0.5f, Edge },
        { "half way: ahead of the edge the picture is plain", 0.5f, 0f, 0.8f, 0.5f, Color.white },
        { "turned a quarter the wipe runs upwards", 0.5f, 90f, 0.2f, 0.3f, Color.white.WithAlpha(0f) },
        { "turned a quarter the edge lies across", 0.5f, 90f, 0.9f, 0.5f, Edge },
    };

    [Theory]
    [MemberData(nameof(Wipes))]
    public void TheWipeHidesWhatItPassedAndColoursItsEdge(string what, float rate, float rotation, float x, float y, Color expected)
    {
        (effect.transitionRate, effect.transitionRotation) = (rate, rotation);

        Near(expected, At(x, y), what);
    }

    [Fact]
    public void TheShineBrightensTheEdgeWhereItStandsAlongIt()
    {
        (effect.transitionRate, effect.transitionRotation, effect.edgeShinyWidth, effect.edgeShinyRate) = (0.5f, 0f, 0.4f, 0.5f);

        Near(Color.white, At(0.5f, 0.5f), "in the shine");
        // With width 0.4 and rate 0.5 the shine covers the middle of the edge but does not reach
        // its bottom end, half a picture height away.
        Near(Edge, At(0.5f, 0f), "on the edge, out of the shine");
        Near(Color.white, At(0.8f, 0.5f), "off the edge");
    }

    [Fact]
    public void AutoPlayLoopsBothRatesOnUnscaledTimeThroughThePause()
    {
        (effect.transitionAutoPlaySpeed, effect.edgeShinyAutoPlaySpeed) = (0.5f, 2f);
        Time.timeScale = 0f;

        // Three steps make 0.75 s: 0.5 x 0.75 = 0.375, while 2 x 0.75 = 1.5 wraps to 0.5.
        Engine.Step(0.25f, 3);

        Assert.Equal((0.375f, 0.5f), (effect.transitionRate, effect.edgeShinyRate));
        // Nine steps in all make 2.25 s: 1.125 wraps to 0.125 and 4.5 to 0.5. These values are
        // exact in binary, so the tuples can be compared without a tolerance.
        Engine.Step(0.25f, 6);
        Assert.Equal((0.125f, 0.5f), (effect.transitionRate, effect.edgeShinyRate));
    }
}
