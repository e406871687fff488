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
        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(new Vector2(100, 200), Input.mousePosition);
    }

    [Fact]
    public void PointerDeltaScrollTextAndAxesArePerFrame()
    {
        InputFeed.PointerMoved(new Vector2(10, 10));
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
        Assert.Equal(0.5f, Input.GetAxis("LookX"));
        Assert.Equal(0f, Input.GetAxis("Nobody"));
        Assert.False(Input.GetMouseButton(7));
    }
}
