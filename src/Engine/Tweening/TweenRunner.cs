using Pahpad.Runtime;
using Pahpad.Scenes;
using Pahpad.Timing;

namespace Pahpad.Tweening;

/// <summary>
/// Advances the top-level tweens once a frame, between LateUpdate's predecessors and LateUpdate itself
/// (the tween phase of <see cref="PlayerLoop"/>). Tweens made during the phase start in the next frame.
/// </summary>
internal static class TweenRunner
{
    private static readonly List<Tween> tweens = new(256);

    private static bool stepping;

    static TweenRunner()
    {
        PlayerLoop.AddSystem(FramePhase.PreLateUpdate, Step);
        SceneManager.sceneUnloaded += SweepGoneTargets;
        Engine.AfterReset += Clear;
    }

    /// <summary>The live top-level tweens, in order of creation.</summary>
    internal static List<Tween> all => tweens;

    internal static void Add(Tween tween) => tweens.Add(tween);

    internal static void Step()
    {
        float scaled = Time.deltaTime, unscaled = Time.unscaledDeltaTime;
        int count = tweens.Count;
        stepping = true;
        try
        {
            for (int i = 0; i < count; i++)
            {
                Tween tween = tweens[i];
                if (tween.owner is not null)
                    continue;
                try
                {
                    tween.Advance(tween.isUnscaled ? unscaled : scaled);
                }
                catch (Exception exception)
                {
                    Debug.LogException(exception);
                    tween.KillQuietly();
                }
            }
        }
        finally
        {
            stepping = false;
        }
        Compact();
    }

    /// <summary>An unloaded scene takes the tweens of the objects it destroyed with it, paused ones too.</summary>
    private static void SweepGoneTargets()
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            Tween tween = tweens[i];
            if (tween.owner is null && !tween.isKilled && tween.IsTargetGone())
                tween.KillQuietly();
        }
        if (!stepping)
            Compact();
    }

    // PERF: one pass that keeps the live tweens in place, instead of removing them one by one.
    private static void Compact()
    {
        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            Tween tween = tweens[i];
            if (!tween.isKilled && tween.owner is null)
                tweens[kept++] = tween;
        }
        tweens.RemoveRange(kept, tweens.Count - kept);
    }

    private static void Clear()
    {
        foreach (Tween tween in tweens)
            tween.KillQuietly();
        tweens.Clear();
        Tweens.defaultEase = Ease.OutQuad;
    }
}
