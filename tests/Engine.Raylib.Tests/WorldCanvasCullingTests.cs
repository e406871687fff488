using System.Numerics;
using Pahpad.Desktop;
using Pahpad.Objects;
using Pahpad.Rendering;
using Pahpad.UI;

namespace Pahpad.DesktopTests;

/// <summary>Which world canvases the camera pass skips: a camera at the origin looking along +Z, 60° high.</summary>
public sealed class WorldCanvasCullingTests
{
    private static Frustum View()
    {
        Camera camera = new GameObject("camera").AddComponent<Camera>();
        camera.fieldOfView = 60f;
        return new Frustum(camera.worldToCameraMatrix * camera.projectionMatrix);
    }

    // A bar two metres wide and a quarter high, its lower left corner at the given point.
    private static List<UiVertex> Bar(float x, float y, float z) =>
    [
        new() { position = new Vector3(x, y, z) },
        new() { position = new Vector3(x, y + 0.25f, z) },
        new() { position = new Vector3(x + 2f, y + 0.25f, z) },
        new() { position = new Vector3(x + 2f, y, z) },
    ];

    [Theory]
    [InlineData(-1f, 0f, 10f, true)] // straight ahead
    [InlineData(-1f, 0f, -10f, false)] // behind the camera
    [InlineData(40f, 0f, 10f, false)] // far off to the right
    [InlineData(-1f, 5.6f, 10f, true)] // its lower edge just inside the top of the view
    [InlineData(-1f, 7f, 10f, false)] // wholly above it
    public void A_canvas_of_quads_is_skipped_only_when_it_lies_wholly_outside_the_view(float x, float y, float z, bool drawn) =>
        Assert.Equal(drawn, UiRenderer.MayShow(Bar(x, y, z), textRuns: 0, View()));

    [Fact]
    public void A_canvas_with_text_is_always_drawn_and_an_empty_one_never()
    {
        Assert.True(UiRenderer.MayShow(Bar(-1f, 0f, -10f), textRuns: 1, View()));
        Assert.False(UiRenderer.MayShow([], textRuns: 0, View()));
    }
}
