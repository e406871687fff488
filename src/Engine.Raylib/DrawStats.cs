namespace Pahpad.Desktop;

/// <summary>
/// What the last frame cost the GPU side: draw calls (each instanced mesh batch, each change of texture,
/// blend mode or shader in the immediate-mode batches, each full-screen pass) and what they drew.
/// </summary>
public static class DrawStats
{
    public static int drawCalls { get; private set; }
    public static int meshInstances { get; private set; }
    public static int glyphs { get; private set; }

    private static int callsThisFrame, instancesThisFrame, glyphsThisFrame;

    internal static void CountCall(int calls = 1) => callsThisFrame += calls;

    internal static void CountInstances(int count) => instancesThisFrame += count;

    internal static void CountGlyph() => glyphsThisFrame++;

    /// <summary>Publishes the counts of the frame that just ended and starts counting the next.</summary>
    internal static void EndFrame()
    {
        drawCalls = callsThisFrame;
        meshInstances = instancesThisFrame;
        glyphs = glyphsThisFrame;
        callsThisFrame = instancesThisFrame = glyphsThisFrame = 0;
    }
}
