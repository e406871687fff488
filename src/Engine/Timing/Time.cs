namespace Pahpad.Timing;

/// <summary>
/// The engine's clocks, advanced once a frame by the frame loop.
/// Scaled time stops at <see cref="timeScale"/> 0; unscaled and real time go on.
/// Inside a physics step <see cref="deltaTime"/> and <see cref="time"/> read the fixed clock.
/// </summary>
public static class Time
{
    private static double scaledTime, unscaledClock, fixedClock;
    private static float scaledDelta, unscaledDelta;
    private static float scale = 1f;

    /// <summary>Length of one physics step in scaled seconds.</summary>
    public static float fixedDeltaTime = 0.02f;

    /// <summary>The longest scaled delta one frame may advance, so a stall does not fire a burst of physics steps.</summary>
    public static float maximumDeltaTime = 1f / 3f;

    public static bool inFixedTimeStep { get; internal set; }

    public static float deltaTime => inFixedTimeStep ? fixedDeltaTime : scaledDelta;
    public static float time => (float)timeAsDouble;
    public static double timeAsDouble => inFixedTimeStep ? fixedClock : scaledTime;
    public static float unscaledDeltaTime => unscaledDelta;
    public static float unscaledTime => (float)unscaledClock;
    public static double unscaledTimeAsDouble => unscaledClock;

    /// <summary>Seconds of real time since start-up, as the host measured them frame by frame.</summary>
    public static float realtimeSinceStartup => (float)unscaledClock;
    public static double realtimeSinceStartupAsDouble => unscaledClock;

    public static float fixedTime => (float)fixedClock;
    public static double fixedTimeAsDouble => fixedClock;
    public static int frameCount { get; private set; }

    public static float timeScale
    {
        get => scale;
        set
        {
            if (value < 0f || float.IsNaN(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or positive.");
            scale = value;
        }
    }

    internal static void BeginFrame(float realDelta)
    {
        frameCount++;
        unscaledDelta = realDelta;
        unscaledClock += realDelta;
        scaledDelta = MathF.Min(realDelta, maximumDeltaTime) * scale;
        scaledTime += scaledDelta;
    }

    /// <summary>Whether the fixed clock is behind the scaled clock by at least one step.</summary>
    internal static bool FixedStepDue() => HasReached(scaledTime, fixedClock + fixedDeltaTime);

    /// <summary>
    /// Whether a clock has reached a due time. Durations and frame times are floats, so three frames of
    /// 0.1 s fall a hair short of 0.3 s; the tolerance keeps that noise from costing a whole frame.
    /// </summary>
    internal static bool HasReached(double clock, double due) => clock + 1e-5 >= due;

    internal static void AdvanceFixedClock() => fixedClock += fixedDeltaTime;

    internal static void Reset()
    {
        scaledTime = unscaledClock = fixedClock = 0d;
        scaledDelta = unscaledDelta = 0f;
        scale = 1f;
        fixedDeltaTime = 0.02f;
        maximumDeltaTime = 1f / 3f;
        frameCount = 0;
        inFixedTimeStep = false;
    }
}
