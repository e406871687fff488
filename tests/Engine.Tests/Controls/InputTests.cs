/*
 * Feeds raw device events through InputFeed and reads them back through Input after a Step, which
 * is when fed events take effect. Down and up edges, pointer movement, scroll and text belong to
 * one frame, while held keys and axis values last until changed. Presses that do not fit into one
 * frame wait for later ones. Edges and KeyEdges turn a frame's three readings into short text, so
 * that a sequence of frames can be compared as strings.
 */
using Pahpad.Controls;

namespace Pahpad.EngineTests.Controls;

public class InputTests : EngineTest
{
    [Fact]
    public void EventsTakeEffectAtTheNextFrameAndEdgesLastOneFrame()
    {
        InputFeed.KeyDown(KeyCode.Space);
        Assert.False(Input.GetKey(KeyCode.Space));
        Step();
        Assert.True(Input.GetKeyDown(KeyCode.Space));
        Assert.True(Input.GetKey(KeyCode.Space));
        Assert.True(Input.anyKeyDown);
        Step();
        Assert.False(Input.GetKeyDown(KeyCode.Space));
        Assert.True(Input.GetKey(KeyCode.Space));
        InputFeed.KeyUp(KeyCode.Space);
        Step();
        Assert.True(Input.GetKeyUp(KeyCode.Space));
        Assert.False(Input.GetKey(KeyCode.Space));
    }

    [Fact]
    public void QuickClickBetweenTwoFramesStillReadsAsDownAndUp()
    {
        InputFeed.PointerMoved(new Vector2(100, 200));
        InputFeed.MouseButtonDown(0);
        InputFeed.MouseButtonUp(0);
        Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButtonUp(0));
        // Held shows the state at the end of the frame, so a finished click reads as not held
        // although both edges are seen.
        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(new Vector2(100, 200), Input.mousePosition);
    }

    [Fact]
    public void PointerDeltaScrollTextAndAxesArePerFrame()
    {
        InputFeed.PointerMoved(new Vector2(10, 10));
        // This frame sets the starting point (10, 10); the next movement is then (25 − 10, 5 − 10)
        // = (15, −5).
        Step();
        InputFeed.PointerMoved(new Vector2(25, 5));
        InputFeed.Scrolled(new Vector2(0, 1));
        InputFeed.Typed('س');
        InputFeed.Typed('ل');
        InputFeed.Axis("LookX", 0.5f);
        Step();
        Assert.Equal(new Vector2(15, -5), Input.mouseDelta);
        Assert.Equal(new Vector2(0, 1), Input.mouseScrollDelta);
        Assert.Equal("سل", Input.inputString);
        Assert.Equal(0.5f, Input.GetAxis("LookX"));
        Step();
        Assert.Equal(Vector2.Zero, Input.mouseScrollDelta);
        Assert.Equal(string.Empty, Input.inputString);
        // An axis keeps its last fed value, unlike scroll and text, which empty after one frame.
        Assert.Equal(0.5f, Input.GetAxis("LookX"));
        // An axis name that was never fed reads 0, and an unused button below reads false, rather
        // than throwing.
        Assert.Equal(0f, Input.GetAxis("Nobody"));
        Assert.False(Input.GetMouseButton(7));
    }

    [Fact]
    public void ASecondPressBeforeTheNextFrameWaitsForTheFrameAfter()
    {
        InputFeed.MouseButtonDown(0);
        InputFeed.MouseButtonUp(0);
        InputFeed.MouseButtonDown(0);
        InputFeed.MouseButtonUp(0);
        InputFeed.KeyDown(KeyCode.A);
        Step();
        Assert.Equal("down up", Edges(0));
        // The key was fed after the second click, so it waits behind it; letting it through early
        // would change the order of events.
        Assert.False(Input.GetKeyDown(KeyCode.A));
        Step();
        Assert.Equal("down up", Edges(0));
        Assert.True(Input.GetKeyDown(KeyCode.A));
        Step();
        // Both clicks have been read, so nothing is left waiting or repeated.
        Assert.Equal("", Edges(0));
    }

    // Each row: the key's state last frame and now, the presses the device saw between, and the edges each
    // following frame reads, as "down up held".
    [Theory]
    [InlineData(false, true, 1, "down held|held")]
    [InlineData(true, false, 0, "up|")]
    [InlineData(false, false, 1, "down up|")]
    [InlineData(true, true, 1, "down up held|held")]
    [InlineData(false, false, 2, "down up|down up|")]
    [InlineData(true, true, 0, "held|held")]
    [InlineData(false, false, 0, "|")]
    public void AKeyReportedAsStatesAndPressesReadsEveryTap(bool wasDown, bool isDown, int presses, string expected)
    {
        if (wasDown)
        {
            InputFeed.KeyDown(KeyCode.A);
            // The first step shows the press and the second lets its down edge pass, so the key is
            // plainly held before the report.
            Step(2);
        }
        InputFeed.KeyFrame(KeyCode.A, wasDown, isDown, presses);
        var frames = new List<string>();
        // The expected text sets how many frames are read. "down up|" splits into two parts, so a
        // second, empty frame is checked and a leftover edge would be caught.
        for (int i = 0; i < expected.Split('|').Length; i++)
        {
            Step();
            frames.Add(KeyEdges(KeyCode.A));
        }
        Assert.Equal(expected, string.Join("|", frames));
    }

    private static string Edges(int button) => Join(Input.GetMouseButtonDown(button), Input.GetMouseButtonUp(button), Input.GetMouseButton(button));

    private static string KeyEdges(KeyCode key) => Join(Input.GetKeyDown(key), Input.GetKeyUp(key), Input.GetKey(key));

    /// <summary>
    /// Absent parts become null and are dropped, so a frame with no edges and nothing held gives an
    /// empty string without stray spaces.
    /// </summary>
    private static string Join(bool down, bool up, bool held) =>
        string.Join(" ", new[] { down ? "down" : null, up ? "up" : null, held ? "held" : null }.Where(part => part is not null));
}
