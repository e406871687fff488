using System.Numerics;
using Pahpad.Maths;

namespace Pahpad.Tweening;

/// <summary>
/// The tween library: value tweens, sequences, delayed calls and control by id or target. Tweens of
/// engine objects are extension methods (<see cref="TransformTweens"/>, <see cref="UiTweens"/>).
/// Every tween runs on scaled game time unless <c>SetUpdate(true)</c> puts it on unscaled time, eases with
/// <see cref="defaultEase"/> (OutQuad) unless given an ease, and starts in the frame's tween phase.
///
/// How the game's tween vocabulary reads in code:
/// <code>
///   move to a point (world / local)           transform.MoveTo(p, d) / LocalMoveTo(p, d)
///   move of one axis ("the height alone")     MoveXTo / MoveYTo / MoveZTo, LocalMoveXTo / LocalMoveYTo / LocalMoveZTo
///   move along path points                    transform.PathTo(points, d) / LocalPathTo(points, d)
///   rotation (world / local)                  RotateTo(euler, d, mode) / LocalRotateTo(euler, d, mode)
///     shortest way / beyond 360 / axis turns   RotateMode.Fast / FastBeyond360 / WorldAxisAdd / LocalAxisAdd
///   look-at (with an axis constraint)         transform.LookTo(point, d, AxisConstraint.Y)
///   look-at re-aiming at a moving target      transform.LookTo(targetTransform, d)
///   turn that keeps facing a moving target    transform.Track(targetTransform, degreesPerSecond, AxisConstraint.Y)
///   scale / scale of one axis / punch         ScaleTo(v, d) / ScaleYTo(y, d) / PunchScale(punch, d, vibrato, elasticity)
///   anchored position / size of a rect        rect.AnchorPosTo(p, d), AnchorPosXTo, AnchorPosYTo / rect.SizeTo(s, d)
///   fade (canvas group, image, text, ...)     target.FadeTo(alpha, d)   (anything that is an IFadeTarget)
///   colour / image fill / slider value        graphic.ColorTo(c, d) / image.FillTo(f, d) / slider.ValueTo(v, d)
///   layout preferred size                     layoutElement.PreferredSizeTo(size, d)
///   virtual value (float, int) with updates   Tweens.Value(from, to, d, onUpdate), Tweens.To(getter, setter, goal, d)
///   sequence; append, join, insert            Tweens.Sequence().Append(t).Join(t).Insert(at, t)
///   interval, callback                        .AppendInterval(s), .AppendCallback(action)
///   delayed call                              Tweens.DelayedCall(seconds, action, ignoreTimeScale)
///   relative goal                             .SetRelative()
///   speed-based (the duration is a speed)     .SetSpeedBased()
///   unscaled time                             .SetUpdate(true)
///   easing by name                            .SetEase(Ease.OutBack)
///   delay / loops                             .SetDelay(s) / .SetLoops(-1, LoopType.Restart) / LoopType.Incremental
///   tween id, target                          .SetId(unit), .SetTarget(obj)
///   kill, pause, play by id or target         Tweens.Kill(unit), Tweens.Pause(unit), Tweens.Play(unit)
///   kill / pause / play / complete one tween  tween.Kill(), tween.Pause(), tween.Play(), tween.Complete() (= Kill(true))
///   completion, update, kill callbacks        .OnComplete(a), .OnUpdate(a), .OnKill(a)
///   active, playing, complete                 tween.IsActive(), tween.IsPlaying(), tween.IsComplete()
/// </code>
/// Control by id or target acts on top-level tweens; a tween inside a sequence follows its sequence.
/// </summary>
public static class Tweens
{
    /// <summary>The ease of tweens that are given none.</summary>
    public static Ease defaultEase { get; set; } = Ease.OutQuad;

    public static Tweener To(Func<float> getter, Action<float> setter, float goal, float duration) =>
        new ValueTweener<float, FloatMath>(getter, setter, goal, duration, null);

    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 goal, float duration) =>
        new ValueTweener<Vector2, Vector2Math>(getter, setter, goal, duration, null);

    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 goal, float duration) =>
        new ValueTweener<Vector3, Vector3Math>(getter, setter, goal, duration, null);

    public static Tweener To(Func<Color> getter, Action<Color> setter, Color goal, float duration) =>
        new ValueTweener<Color, ColorMath>(getter, setter, goal, duration, null);

    /// <summary>A value that exists only in the tween, from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onUpdate"/> every frame.</summary>
    public static Tweener Value(float from, float to, float duration, Action<float> onUpdate)
    {
        float current = from;
        return To(() => current, value =>
        {
            current = value;
            onUpdate(value);
        }, to, duration);
    }

    /// <summary>A whole-number value tween: the eased value is rounded to the nearest integer (halves to even).</summary>
    public static Tweener Value(int from, int to, float duration, Action<int> onUpdate) =>
        Value((float)from, to, duration, value => onUpdate(Mathf.RoundToInt(value)));

    public static Sequence Sequence() => new();

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds of scaled time (unscaled with <paramref name="ignoreTimeScale"/>).</summary>
    public static Sequence DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
    {
        Sequence call = new Sequence().AppendInterval(delay).AppendCallback(callback);
        call.isUnscaled = ignoreTimeScale;
        return call;
    }

    /// <summary>Kills the tweens whose id or target is <paramref name="idOrTarget"/>; with <paramref name="complete"/> they end at their goals first.</summary>
    public static int Kill(object idOrTarget, bool complete = false)
    {
        List<Tween> all = TweenRunner.all;
        int count = all.Count, killed = 0;
        for (int i = 0; i < count; i++)
        {
            Tween tween = all[i];
            if (Matches(tween, idOrTarget))
            {
                tween.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    public static void KillAll(bool complete = false)
    {
        List<Tween> all = TweenRunner.all;
        int count = all.Count;
        for (int i = 0; i < count; i++)
            all[i].Kill(complete);
    }

    public static int Pause(object idOrTarget) => ForEach(idOrTarget, pause: true);

    public static int Play(object idOrTarget) => ForEach(idOrTarget, pause: false);

    private static int ForEach(object idOrTarget, bool pause)
    {
        int touched = 0;
        foreach (Tween tween in TweenRunner.all)
        {
            if (!Matches(tween, idOrTarget))
                continue;
            if (pause)
                tween.Pause();
            else
                tween.Play();
            touched++;
        }
        return touched;
    }

    private static bool Matches(Tween tween, object key) =>
        !tween.isKilled && tween.owner is null && (Equals(key, tween.id) || Equals(key, tween.target));
}
