/*
 * Checks the camera's conversions between world, viewport and screen space, the size it measures
 * in, and which cameras and filters count as active. The conversion tests run over a shared table
 * of poses, build a camera with MakeCamera and compare a point with its way back or with the
 * matrices. The remaining tests set known numbers or a small scene against the result. A camera
 * without a target texture measures the screen, whose size is shared state, so the test with exact
 * screen edges sets it first.
 */
using Pahpad.Rendering;

namespace Pahpad.EngineTests.Rendering;

public class CameraTests : EngineTest
{
    /// <summary>
    /// The first column only labels a failure. The rows mix shifted, turned and rolled cameras with
    /// both projections, so a conversion that holds only for an unrotated perspective camera fails.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, bool> Poses => new()
    {
        { "origin, looking ahead", Vector3.Zero, Vector3.Zero, 60f, false },
        { "drone above, looking down and aside", new Vector3(10f, 120f, -40f), new Vector3(35f, -20f, 0f), 40f, false },
        { "rolled, wide lens", new Vector3(-3f, 2f, 7f), new Vector3(10f, 200f, 30f), 120f, false },
        { "orthographic", new Vector3(0f, 5f, -5f), new Vector3(45f, 0f, 0f), 60f, true },
    };

    /// <summary>
    /// Goes from world to screen and returns by two independent routes, ScreenToWorldPoint and the
    /// ray through the same pixel.
    /// </summary>
    [Theory]
    [MemberData(nameof(Poses))]
    public void ScreenPointOfAWorldPointLeadsBackToIt(string pose, Vector3 position, Vector3 euler, float fov, bool ortho)
    {
        Camera camera = MakeCamera(position, euler, fov, ortho);
        // Points in the camera's own space with positive z, hence in front of it in any pose. Some
        // lie outside the view, as the conversions are not limited to the visible area.
        foreach (Vector3 local in new[] { new Vector3(0f, 0f, 10f), new Vector3(3f, -2f, 25f), new Vector3(-40f, 30f, 300f) })
        {
            Vector3 world = camera.transform.TransformPoint(local);
            Vector3 screen = camera.WorldToScreenPoint(world);

            AssertNear(world, camera.ScreenToWorldPoint(screen), pose);
            // The ray carries no depth, so the point's distance along it is found by projecting
            // onto the direction. That equals the distance for GetPoint only if the direction has
            // length one.
            Ray ray = camera.ScreenPointToRay(screen);
            float along = Vector3.Dot(world - ray.origin, ray.direction);
            Assert.True(along > 0f, pose);
            AssertNear(world, ray.GetPoint(along), pose);
        }
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void ProjectionMatricesAgreeWithTheViewportConversion(string pose, Vector3 position, Vector3 euler, float fov, bool ortho)
    {
        Camera camera = MakeCamera(position, euler, fov, ortho);
        Vector3 world = camera.transform.TransformPoint(new Vector3(4f, -3f, 30f));

        // Vectors are rows here, so the view matrix stands left of the projection and is applied
        // first; swapping the factors would give another transform.
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), camera.worldToCameraMatrix * camera.projectionMatrix);
        Vector3 viewport = camera.WorldToViewportPoint(world);

        // Dividing by W gives -1 to 1 across the view, and halving plus 0.5 maps that to 0 to 1.
        // The third component is not taken from the matrices: viewport z is the distance in front
        // of the camera, 30 for this local point.
        var fromMatrices = new Vector3(clip.X / clip.W * 0.5f + 0.5f, clip.Y / clip.W * 0.5f + 0.5f, 30f);
        Assert.True(Vector3.Distance(viewport, fromMatrices) < 1e-3f, $"{pose}: {viewport} against {fromMatrices}");
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
    }

    /// <summary>
    /// The rows are the centre, the right edge, the bottom edge and the top left corner. For
    /// example y = -5.625 is half of the 11.25 high view below the centre, so it lands on screen y
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 640f, 360f)]
    [InlineData(10f, 0f, 1280f, 360f)]
    [InlineData(0f, -5.625f, 640f, 0f)]
    [InlineData(-10f, 5.625f, 0f, 720f)]
    public void ScreenOriginIsBottomLeftAndTheFieldOfViewIsVertical(float x, float y, float screenX, float screenY)
    {
        Screen.SetSize(1280, 720);
        // Vertical field of view 2·atan(0.5625): at a depth of 10 the view is 11.25 high and 20 wide.
        Camera camera = MakeCamera(Vector3.Zero, Vector3.Zero, 2f * MathF.Atan(0.5625f) * Mathf.Rad2Deg, false);

        Vector3 screen = camera.WorldToScreenPoint(new Vector3(x, y, 10f));

        Assert.Equal(screenX, screen.X, 2);
        Assert.Equal(screenY, screen.Y, 2);
        Assert.Equal(10f, screen.Z, 4);
    }

    [Fact]
    public void PointBehindTheCameraHasNegativeDepth()
    {
        Camera camera = MakeCamera(Vector3.Zero, Vector3.Zero, 60f, false);

        Assert.True(camera.WorldToScreenPoint(new Vector3(0.1f, 0.1f, -10f)).Z < 0f);
    }

    /// <summary>
    /// A camera with its own target ignores the screen size: a point straight ahead lands in the
    /// middle of 256 by 128, at (128, 64), with its depth of 5 kept as z.
    /// </summary>
    [Fact]
    public void CameraDrawingIntoATextureMeasuresThatTexture()
    {
        Camera camera = MakeCamera(Vector3.Zero, Vector3.Zero, 60f, false);
        camera.targetTexture = new RenderTexture(256, 128);

        Assert.Equal((256, 128), (camera.pixelWidth, camera.pixelHeight));
        Assert.Equal(new Vector3(128f, 64f, 5f), camera.WorldToScreenPoint(new Vector3(0f, 0f, 5f)));
    }

    /// <summary>
    /// Disabling the component and deactivating its object both take a camera out of the running.
    /// The untagged camera is created first but is never chosen as main, though it still counts
    /// among all cameras.
    /// </summary>
    [Fact]
    public void MainCameraIsTheFirstEnabledCameraTaggedMainCamera()
    {
        Camera untagged = new GameObject("overlay").AddComponent<Camera>();
        Camera first = Tagged("first");
        Camera second = Tagged("second");

        Assert.Same(first, Camera.main);
        first.enabled = false;
        Assert.Same(second, Camera.main);
        second.gameObject.SetActive(false);
        Assert.Null(Camera.main);
        Assert.Equal(1, Camera.allCamerasCount);
        Assert.Same(untagged, Camera.allCameras[0]);

        static Camera Tagged(string name)
        {
            var go = new GameObject(name) { tag = Camera.MainCameraTag };
            return go.AddComponent<Camera>();
        }
    }

    [Fact]
    public void FiltersAreTheEnabledOnesOnTheCamerasObjectInOrder()
    {
        Camera camera = MakeCamera(Vector3.Zero, Vector3.Zero, 60f, false);
        var film = new Material(Shader.Find("Filters/Film")!);
        var glitch = new Material(Shader.Find("Filters/Glitch")!);
        // Three filters are added, and the middle one has no material, so it is left out of the
        // result without disturbing the order of the others.
        camera.gameObject.AddComponent<CameraFilter>().material = film;
        camera.gameObject.AddComponent<CameraFilter>();
        CameraFilter glitchFilter = camera.gameObject.AddComponent<CameraFilter>();
        glitchFilter.material = glitch;
        var found = new List<Material>();

        camera.GetActiveFilters(found);
        Assert.Equal(new[] { film, glitch }, found);

        glitchFilter.enabled = false;
        // The same list is passed again while it still holds two entries, so this also requires
        // the method to empty the list before filling it.
        camera.GetActiveFilters(found);
        Assert.Equal(new[] { film }, found);
    }

    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov, bool ortho)
    {
        var go = new GameObject("camera");
        go.transform.SetPositionAndRotation(position, Quaternion.Euler(euler));
        Camera camera = go.AddComponent<Camera>();
        camera.fieldOfView = fov;
        camera.orthographic = ortho;
        // Matters only when the camera is orthographic; the perspective poses use fieldOfView
        // instead.
        camera.orthographicSize = 20f;
        return camera;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, string because)
    {
        // The tolerance grows with the distance from the origin because float precision shrinks
        // there: a point about 304 away may be off by 0.304, while one within a unit of the origin
        // gets 0.001.
        float tolerance = 1e-3f * MathF.Max(1f, expected.Length());
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"{because}: expected {expected}, got {actual}");
    }
}
