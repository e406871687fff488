/*
 * Steps a tweener in fixed frames and compares its clock, rate and flags with values worked out by
 * hand. Create sets the tween up on an inactive object and then activates it, so a test starts at
 * time zero with its settings in force. The table checks one moment of a forward run per row; the
 * other tests chain steps, relying on the time the step before left.
 */
using Pahpad.UI;

namespace Pahpad.EngineTests.UI;

/// <summary>The effect tweener's cycle by wrap mode: up over the duration, holds of the interval, the way back down.</summary>
public class EffectTweenerTests : EngineTest
{
    /// <summary>
    /// A quarter second and its multiples are exact in binary, so the asserts can compare times
    /// without a tolerance.
    /// </summary>
    private const float Tick = 0.25f;

    private static (UiEffectTweener tweener, UiMeshEffect effect) Create(UiEffectTweener.WrapMode mode, float delay = 0f, bool playOnEnable = true)
    {
        var go = new GameObject("effect");
        // Keeps the tweener from being enabled before its fields are set, since enabling is what
        // may start it.
        go.SetActive(false);
        UiMeshEffect effect = go.AddComponent<UiMeshEffect>();
        UiEffectTweener tweener = go.AddComponent<UiEffectTweener>();
        (tweener.duration, tweener.interval, tweener.delay, tweener.wrapMode, tweener.playForwardOnEnable) = (1f, 0.5f, delay, mode, playOnEnable);
        go.SetActive(true);
        return (tweener, effect);
    }

    /// <summary>
    /// With duration 1 and interval 0.5 a Loop cycle lasts 1.5, so 1.75 s wraps to 0.25.
    /// PingPongOnce lasts 1 + 0.5 + 1 = 2.5; PingPongLoop holds again at the bottom, giving 3.
    /// </summary>
    public static TheoryData<UiEffectTweener.WrapMode, float, float, float, float, bool> Cycles => new()
    {
        // wrap mode; seconds played; total time; time, rate, still tweening
        { UiEffectTweener.WrapMode.Once, 0.5f, 1f, 0.5f, 0.5f, true },
        { UiEffectTweener.WrapMode.Once, 1.5f, 1f, 1f, 1f, false },
        { UiEffectTweener.WrapMode.Loop, 1.25f, 1.5f, 1.25f, 1f, true },
        { UiEffectTweener.WrapMode.Loop, 1.75f, 1.5f, 0.25f, 0.25f, true },
        { UiEffectTweener.WrapMode.PingPongOnce, 2f, 2.5f, 2f, 0.5f, true },
        { UiEffectTweener.WrapMode.PingPongOnce, 3f, 2.5f, 2.5f, 0f, false },
        { UiEffectTweener.WrapMode.PingPongLoop, 2.75f, 3f, 2.75f, 0f, true },
        { UiEffectTweener.WrapMode.PingPongLoop, 3.25f, 3f, 0.25f, 0.25f, true },
    };

    [Theory]
    [MemberData(nameof(Cycles))]
    public void TheCycleFollowsTheWrapMode(UiEffectTweener.WrapMode mode, float played, float total, float time, float rate, bool tweening)
    {
        (UiEffectTweener tweener, UiMeshEffect effect) = Create(mode);

        Engine.Step(Tick, (int)(played / Tick));

        Assert.Equal((total, time, rate, tweening), (tweener.totalTime, tweener.time, tweener.rate, tweener.isTweening));
        Assert.Equal(rate, effect.transitionRate);
    }

    [Fact]
    public void TheDelayHoldsTheStartOnce()
    {
        (UiEffectTweener tweener, _) = Create(UiEffectTweener.WrapMode.Loop, delay: 0.5f);

        Engine.Step(Tick);
        Assert.Equal((true, 0f), (tweener.isDelaying, tweener.time));
        Engine.Step(Tick, 2);
        Assert.Equal((false, 0.25f), (tweener.isDelaying, tweener.time));
        // Six frames make one 1.5 s cycle, back to 0.25; a delay repeated by the loop would still
        // be running here.
        Engine.Step(Tick, 6);
        Assert.Equal((false, 0.25f), (tweener.isDelaying, tweener.time));
    }

    [Fact]
    public void ReversePauseAndEnable()
    {
        (UiEffectTweener tweener, UiMeshEffect effect) = Create(UiEffectTweener.WrapMode.Once, playOnEnable: false);
        Engine.Step(Tick);
        Assert.False(tweener.isTweening);

        tweener.PlayReverse();
        // Reverse starts from the end: 1 - 0.25 = 0.75.
        Engine.Step(Tick);
        Assert.Equal((UiEffectTweener.Direction.Reverse, 0.75f, 0.75f), (tweener.direction, tweener.time, effect.transitionRate));

        tweener.SetPause(true);
        Engine.Step(Tick, 4);
        Assert.Equal((true, true, 0.75f), (tweener.isTweening, tweener.isPaused, tweener.time));

        tweener.SetPause(false);
        // Four frames offer 1 s for the 0.75 left, and the time stops at 0.
        Engine.Step(Tick, 4);
        Assert.Equal((false, 0f), (tweener.isTweening, tweener.time));

        tweener.playForwardOnEnable = true;
        tweener.gameObject.SetActive(false);
        tweener.gameObject.SetActive(true);
        Assert.Equal((true, UiEffectTweener.Direction.Forward, 0f), (tweener.isTweening, tweener.direction, tweener.time));
    }
}
