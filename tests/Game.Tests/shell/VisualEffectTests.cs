/*
 * Covers three visual helpers: the debug overlay's visibility and text, the smoke texture's
 * scrolling, and the material the drone camera filters with. The overlay tests change a static
 * flag and an environment variable, which outlive a test, so the class saves both on construction
 * and puts them back in Dispose.
 */
using Pahpad.Rendering;
using Pahpad.UI;

namespace Pahpad.GameTests.shell;

public class VisualEffectTests : GameTest
{
    private readonly bool wasDebugBuild = DebugUi.isDebugBuild;
    private readonly string? previousSetting = Environment.GetEnvironmentVariable(DebugUi.SettingName);

    public override void Dispose()
    {
        DebugUi.isDebugBuild = wasDebugBuild;
        Environment.SetEnvironmentVariable(DebugUi.SettingName, previousSetting);
        base.Dispose();
    }

    /// <summary>
    /// The label is assigned while the object is inactive, so the overlay has it when it wakes and
    /// decides whether to stay shown.
    /// </summary>
    private static DebugUi CreateOverlay()
    {
        var go = new GameObject("DebugUi");
        go.SetActive(false);
        DebugUi overlay = go.AddComponent<DebugUi>();
        overlay.txt = go.AddComponent<Label>();
        go.SetActive(true);
        return overlay;
    }

    [Theory]
    [InlineData(false, null, false)]
    [InlineData(false, "off", false)]
    [InlineData(false, "on", true)]
    [InlineData(true, null, true)]
    public void TheOverlayShowsOnlyInADebugBuildOrBehindItsSetting(bool debugBuild, string? setting, bool shown)
    {
        DebugUi.isDebugBuild = debugBuild;
        Environment.SetEnvironmentVariable(DebugUi.SettingName, setting);

        DebugUi overlay = CreateOverlay();

        Assert.Equal(shown, overlay.gameObject.activeSelf);
    }

    [Fact]
    public void AtSixtyFramesASecondTheRateConvergesToSixtyAndTheTimeCountsPast99()
    {
        DebugUi.isDebugBuild = true;
        DebugUi overlay = CreateOverlay();

        // 300 frames of 1/60 s make five seconds, shown as "05". The 5700 frames further down add
        // 95 s, and 100 must appear with its three digits.
        Step(300, 1f / 60f);
        Assert.StartsWith("FPS: 60\nSetting Resolution: 0 x 0 \nTime : 05\n", overlay.txt!.text);

        Step(95 * 60, 1f / 60f);
        Assert.EndsWith("Time : 100\n", overlay.txt.text);
    }

    [Fact]
    public void SmokeScrollsOneTextureWidthPerSecondOfGameTimeAndStandsStillInThePause()
    {
        var line = new GameObject("Smoke");
        LineRenderer renderer = line.AddComponent<LineRenderer>();
        renderer.sharedMaterial = new Material(Shader.standard);
        SmokeScroller scroller = line.AddComponent<SmokeScroller>();
        // A frame of zero length lets the scroller start without moving the texture.
        Step(1, 0f);

        // Ten steps of 0.1 s are one second of game time, hence an offset of -1.
        Step(10, 0.1f);
        Assert.Equal(-1f, scroller.mat!.mainTextureOffset.X, 3);
        Assert.Same(renderer.sharedMaterial, scroller.mat);

        // With the time scale at zero the same ten steps add no game time, so the offset must stay
        // at -1.
        Time.timeScale = 0f;
        Step(10, 0.1f);

        Assert.Equal(-1f, scroller.mat.mainTextureOffset.X, 3);
    }

    [Fact]
    public void TheDroneViewPassesThroughItsMaterialOrUnchanged()
    {
        var camera = new GameObject("DroneCamera");
        DroneCameraEffect effect = camera.AddComponent<DroneCameraEffect>();
        Assert.Null(((ICameraFilter)effect).filterMaterial);

        effect.droneMaterial = new Material(Shader.standard);

        Assert.Same(effect.droneMaterial, ((ICameraFilter)effect).filterMaterial);
    }
}
