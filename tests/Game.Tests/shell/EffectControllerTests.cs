/*
 * Checks two controllers for widget mesh effects, first on objects built in code and then in the
 * UiFixture scene. One passes setter values on to the mesh effects of its object and active
 * children; the other shows a tweener's time, direction and flags in a label, a seek bar and
 * segment objects. Most tweener tests pause it and set its time, so the expected text can be
 * worked out exactly. The scene tests also cover the slider bindings and the geometry of the bar.
 */
using Pahpad.UI;

namespace Pahpad.GameTests.shell;

/// <summary>The two controllers of the widget mesh effects: setters handed on, and the tweener's state shown.</summary>
public class EffectControllerTests : GameTest
{
    /// <summary>
    /// Each row pairs a setter with the effect property it must change; the text only names the row
    /// when the test fails.
    /// </summary>
    public static TheoryData<string, Action<UIEffect_PatternAndEdge, float>, Func<UiMeshEffect, float>> Setters => new()
    {
        { "transition width", (c, v) => c.SetTransitionWidth(v), e => e.transitionWidth },
        { "transition rotation", (c, v) => c.SetTransitionRotation(v), e => e.transitionRotation },
        { "transition auto speed", (c, v) => c.SetTransitionAutoSpeed(v), e => e.transitionAutoPlaySpeed },
        { "edge width", (c, v) => c.SetEdgeWidth(v), e => e.edgeWidth },
        { "shiny width", (c, v) => c.SetShinyWidth(v), e => e.edgeShinyWidth },
        { "shiny speed", (c, v) => c.SetShinySpeed(v), e => e.edgeShinyAutoPlaySpeed },
    };

    [Theory]
    [MemberData(nameof(Setters))]
    public void EachSetterReachesTheEffectsOfItsObjectAndActiveChildrenOnly(string what, Action<UIEffect_PatternAndEdge, float> set, Func<UiMeshEffect, float> read)
    {
        var root = new GameObject("Effects");
        UIEffect_PatternAndEdge controller = root.AddComponent<UIEffect_PatternAndEdge>();
        UiMeshEffect own = root.AddComponent<UiMeshEffect>();
        UiMeshEffect child = Child(root, "Shown").AddComponent<UiMeshEffect>();
        GameObject hidden = Child(root, "Hidden");
        UiMeshEffect inactive = hidden.AddComponent<UiMeshEffect>();
        hidden.SetActive(false);
        Step();
        // The inactive child's own value is kept, because the test expects it unchanged and not
        // equal to some fixed default.
        float before = read(inactive);

        set(controller, 0.37f);

        // The comparison is exact, so a setter must hand its value on without scaling or clamping
        // it.
        Assert.True((0.37f, 0.37f, before) == (read(own), read(child), read(inactive)), what);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    private sealed record Shown(UIEffect_TweenerControler controller, UiEffectTweener tweener, Label info, Slider seekBar, GameObject[] segments);

    /// <summary>
    /// With ownTweener false the tweener sits on a child and is assigned to the controller by hand;
    /// otherwise the controller has to find the one on its own object.
    /// </summary>
    private static Shown TweenerWithControls(bool ownTweener)
    {
        var go = new GameObject("Tweener");
        // Everything is wired up before activation, so the controller and tweener start with their
        // settings and widgets in place.
        go.SetActive(false);
        go.AddComponent<UiMeshEffect>();
        UiEffectTweener tweener = (ownTweener ? go : Child(go, "Other")).AddComponent<UiEffectTweener>();
        (tweener.duration, tweener.interval, tweener.wrapMode) = (2f, 0.5f, UiEffectTweener.WrapMode.Loop);
        UIEffect_TweenerControler controller = go.AddComponent<UIEffect_TweenerControler>();
        if (!ownTweener)
            controller._tweener = tweener;
        controller.m_Info = Child(go, "Info").AddComponent<Label>();
        controller.m_SeekBar = Child(go, "SeekBar").AddComponent<Slider>();
        GameObject[] segments = { Child(go, "Interval1"), Child(go, "Duration2"), Child(go, "Interval2") };
        (controller.m_SeekBarBgInterval1, controller.m_SeekBarBgDuration2, controller.m_SeekBarBgInterval2) = (segments[0], segments[1], segments[2]);
        go.SetActive(true);
        return new Shown(controller, tweener, controller.m_Info, controller.m_SeekBar, segments);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheInfoTextAndSeekBarShowTheTweenerAtAKnownTime(bool ownTweener)
    {
        Shown shown = TweenerWithControls(ownTweener);
        // Pausing keeps the following frame from moving the time that is set next.
        shown.tweener.SetPause(true);
        shown.tweener.SetTime(1f);

        Step();

        // A Loop cycle is duration 2 plus interval 0.5, so 2.50 in total. The value in brackets is
        // the progress within the duration, 1 / 2 = 0.50, while the seek bar shows the share of
        // the whole cycle, 1 / 2.5 = 0.4.
        Assert.Equal("1.00/2.50 (0.50), Forward, isTweening=True, isDelaying=False, isPaused=True", shown.info.text);
        Assert.Equal(0.4f, shown.seekBar.value, 3);
        // Loop has one way and one hold, so only the first interval segment is shown.
        Assert.Equal(new[] { true, false, false }, shown.segments.Select(s => s.activeSelf));
    }

    [Fact]
    public void TheInfoTextFollowsATimeThatTurnsItsLastShownDigit()
    {
        Shown shown = TweenerWithControls(ownTweener: true);
        shown.tweener.SetPause(true);
        // Just below 1.005 the text shows 1.00; a hair later it shows 1.01.
        shown.tweener.SetTime(1.005f);
        Step();
        Assert.StartsWith("1.00/", shown.info.text, StringComparison.Ordinal);

        shown.tweener.SetTime(1.0051f);
        Step();

        Assert.StartsWith("1.01/", shown.info.text, StringComparison.Ordinal);
    }

    [Fact]
    public void ThePlayingTweenerIsFollowedFrameByFrame()
    {
        Shown shown = TweenerWithControls(ownTweener: true);
        shown.tweener.delay = 0.5f;
        // Playing in reverse starts from the end of the cycle, at 2.50.
        shown.tweener.PlayReverse();

        // One frame of 0.25 s uses up half of the 0.5 s delay, so the time has not moved yet.
        Step(1, 0.25f);
        // The time 2.50 lies in the hold after the 2 s duration, where the progress stays at 1.00.
        Assert.Equal("2.50/2.50 (1.00), Reverse, isTweening=True, isDelaying=True, isPaused=False", shown.info.text);
        // The second frame ends the delay; four more move the time back a second.
        Step(5, 0.25f);
        // Four frames of 0.25 s take 2.50 down to 1.50; the progress is 1.5 / 2 = 0.75 and the bar
        // stands at 1.5 / 2.5 = 0.6.
        Assert.Equal("1.50/2.50 (0.75), Reverse, isTweening=True, isDelaying=False, isPaused=False", shown.info.text);
        Assert.Equal(0.6f, shown.seekBar.value, 3);
    }

    [Fact]
    public void TheSettersGiveTheTweenerItsWrapModeAndPlayOnEnable()
    {
        Shown shown = TweenerWithControls(ownTweener: true);

        // The wrap mode is given as a number, as a slider would send it; 3 must arrive as
        // PingPongLoop.
        shown.controller.SetWrapMode(3);
        shown.controller.SetPlayForwardOnEnable(false);
        Step();

        Assert.Equal((UiEffectTweener.WrapMode.PingPongLoop, false), (shown.tweener.wrapMode, shown.tweener.playForwardOnEnable));
        // PingPongLoop goes there and back with a hold after each way, so all three extra segments
        // show; mode 0 hides them again.
        Assert.All(shown.segments, s => Assert.True(s.activeSelf));
        shown.controller.SetWrapMode(0);
        Step();
        Assert.All(shown.segments, s => Assert.False(s.activeSelf));
    }

    [Fact]
    public void TheUiFixtureBindsItsSlidersAndShowsTheTweenerLive()
    {
        Pahpad.Rendering.Screen.SetSize(1280, 720);
        SceneManager.LoadSceneFromPath("Scenes/UiFixture");
        Step(2, 0.05f);
        UIEffect_PatternAndEdge patterns = EngineObject.FindObjectOfType<UIEffect_PatternAndEdge>()!;
        Slider edgeWidth = patterns.GetComponentsInChildren<Slider>().Single(s => s.name == "Edge Width");

        // The value is set on the slider and not on the controller, so it reaches the effects only
        // if the scene's binding works.
        edgeWidth.value = 0.2f;
        Step(10, 0.05f);

        Assert.Equal(2, patterns._effects.Length);
        Assert.All(patterns._effects, e => Assert.Equal(0.2f, e.edgeWidth));
        UIEffect_TweenerControler controls = EngineObject.FindObjectOfType<UIEffect_TweenerControler>()!;
        // Twelve frames of 0.05 s have run, about 0.6 s, so the time and the progress both still
        // begin with 0.
        Assert.Matches(@"^0\.\d\d/6\.20 \(0\.\d\d\), Forward, isTweening=True, isDelaying=False, isPaused=False$", controls.m_Info!.text);
        // About 0.6 of 6.2 s is near 0.1; the range leaves room for the exact frame on which the
        // tweener started.
        Assert.InRange(controls.m_SeekBar!.value, 0.01f, 0.2f);
        Slider wrapMode = controls.GetComponentsInChildren<Slider>().Single(s => s.name == "Wrap Mode");
        // The slider's float value has to arrive as the wrap mode with number 1, Loop, which has
        // no second way and so hides that segment.
        wrapMode.value = 1f;
        Step();
        Assert.Equal((UiEffectTweener.WrapMode.Loop, false), (controls.tweener!.wrapMode, controls.m_SeekBarBgDuration2!.activeSelf));
    }

    public static TheoryData<UiEffectTweener.WrapMode, string, int, int> SegmentEnds => new()
    {
        // wrap mode, the segment, the ways up or down and the holds that have passed at its end
        { UiEffectTweener.WrapMode.PingPongLoop, "Duration1", 1, 0 },
        { UiEffectTweener.WrapMode.PingPongLoop, "Interval1", 1, 1 },
        { UiEffectTweener.WrapMode.PingPongLoop, "Duration2", 2, 1 },
        { UiEffectTweener.WrapMode.Loop, "Duration1", 1, 0 },
    };

    [Theory]
    [MemberData(nameof(SegmentEnds))]
    public void TheFixtureSeekBarFillReachesASegmentsEndWhenTheCycleDoes(UiEffectTweener.WrapMode mode, string segment, int ways, int holds)
    {
        Pahpad.Rendering.Screen.SetSize(1280, 720);
        SceneManager.LoadSceneFromPath("Scenes/UiFixture");
        Step(2, 0.05f);
        UIEffect_TweenerControler controls = EngineObject.FindObjectOfType<UIEffect_TweenerControler>()!;
        UiEffectTweener tweener = controls.tweener!;
        tweener.wrapMode = mode;
        tweener.SetPause(true);

        // The time is built from the fixture's own duration and interval, so it follows changes to
        // the scene. The end of Duration2, for example, is 2 × duration + 1 × interval.
        tweener.SetTime(ways * tweener.duration + holds * tweener.interval);
        Step(2, 0.05f);

        RectTransform bar = (RectTransform)controls.m_SeekBar!.transform;
        GameObject end = bar.GetComponentsInChildren<Image>().Single(i => i.name == segment).gameObject;
        // Both edges are taken in world coordinates, because the fill and the segment may have
        // different parents and anchors.
        float fillEnd = RightEdge(controls.m_SeekBar.fillRect!), segmentEnd = RightEdge((RectTransform)end.transform);
        // Up to 3 units of difference are accepted between the drawn fill and the segment.
        Assert.True(MathF.Abs(fillEnd - segmentEnd) < 3f, $"the fill ends at {fillEnd}, the segment {segment} at {segmentEnd}");
    }

    private static float RightEdge(RectTransform rect)
    {
        var corners = new System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        // Corner 2 lies on the right side of the rectangle, so its X is the right edge.
        return corners[2].X;
    }
}
