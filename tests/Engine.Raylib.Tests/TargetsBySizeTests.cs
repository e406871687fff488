/*
 * Runs TargetsBySize<int> with plain numbers for pictures, so a test can tell two pictures apart
 * by comparing ints. Make numbers the pictures 0, 1, 2 in the order they are created and notes
 * their sizes, while the release callback notes the numbers that are freed. The tests pass the
 * frame number to Get by hand, which lets them age a size without a running engine.
 */
using Pahpad.Desktop;

namespace Pahpad.DesktopTests;

/// <summary>The filter passes' scratch pictures, with numbered stand-ins for the GPU's render textures.</summary>
public sealed class TargetsBySizeTests
{
    private readonly List<(int width, int height)> made = new();
    private readonly List<int> released = new();
    private readonly TargetsBySize<int> targets;

    public TargetsBySizeTests() => targets = new TargetsBySize<int>(2, Make, released.Add);

    [Fact]
    public void TwoCamerasOfDifferentSizesKeepTheirPicturesFromFrameToFrame()
    {
        for (int frame = 1; frame <= 10; frame++)
        {
            DrawFilteredCamera(1280, 720, frame);
            DrawFilteredCamera(360, 330, frame);
        }
        Assert.Equal([(1280, 720), (1280, 720), (360, 330), (360, 330)], made);
        Assert.Empty(released);
    }

    [Fact]
    public void EachSlotOfASizeIsItsOwnPicture()
    {
        int first = targets.Get(64, 32, 0, 1), second = targets.Get(64, 32, 1, 1);
        Assert.NotEqual(first, second);
        Assert.Equal(first, targets.Get(64, 32, 0, 2));
    }

    [Fact]
    public void ASizeLeftUnusedIsFreedAndOneInUseIsKept()
    {
        int old = targets.Get(800, 600, 0, 1);
        int frame = 2;
        // The 800×600 picture was last asked for in frame 1, so asking only for 1280×720 lets its
        // idle time pass IdleFramesBeforeDrop.
        for (; frame <= 2 * TargetsBySize<int>.IdleFramesBeforeDrop; frame++)
            targets.Get(1280, 720, 0, frame);
        Assert.Equal([old], released);
        Assert.Equal(1, targets.count);
        // The freed size gets a new number, because it has to be made again.
        Assert.NotEqual(old, targets.Get(800, 600, 0, frame));
    }

    [Fact]
    public void DisposingFreesEveryPicture()
    {
        targets.Get(64, 32, 0, 1);
        targets.Get(64, 32, 1, 1);
        targets.Get(16, 16, 0, 1);
        targets.Dispose();
        Assert.Equal([0, 1, 2], released.Order());
        Assert.Equal(0, targets.count);
    }

    /// <summary>A camera with two filters: it draws into slot 0, the first filter copies into slot 1.</summary>
    private void DrawFilteredCamera(int width, int height, int frame)
    {
        targets.Get(width, height, 0, frame);
        targets.Get(width, height, 1, frame);
        targets.Get(width, height, 0, frame);
    }

    private int Make(int width, int height)
    {
        made.Add((width, height));
        // The number is the picture's index in the made list.
        return made.Count - 1;
    }
}
