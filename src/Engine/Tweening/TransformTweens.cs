/*
 * Builds tweens that animate a transform's position, rotation and scale, plus internal factories
 * for plain float, vector and color values. A call does not write to the transform: the Tween
 * constructor adds the new tween to TweenRunner, and the tween phase steps it, so settings chained
 * right after the call apply before it starts. Moves and scales hand a getter and a setter to a
 * ValueTweener, while paths, rotations, look-ats, punches and tracking use tween classes of their
 * own. Tweener raises a negative duration to zero, and a zero duration jumps to the end on the
 * first step after the delay.
 */
using System.Numerics;
using Pahpad.Maths;
using Pahpad.Objects;

namespace Pahpad.Tweening;

/// <summary>Tweens of a transform's position, rotation and scale; the transform is their target.</summary>
public static class TransformTweens
{
    /// <summary>
    /// Writes all three world components each step, so an axis tween on the same transform loses
    /// its change when this one runs after it; TweenRunner goes in order of creation.
    /// </summary>
    public static Tweener MoveTo(this Transform transform, Vector3 goal, float duration) =>
        Vector3Tween(transform, () => transform.position, v => transform.position = v, goal, duration);

    /// <summary>
    /// The setter reads the position afresh and replaces X alone, so MoveYTo, MoveZTo or other code
    /// can drive the other axes at the same time. The start X is read when the tween begins: with a
    /// 1 second delay, an object that has moved from 0 to 5 by then starts at 5.
    /// </summary>
    public static Tweener MoveXTo(this Transform transform, float x, float duration) =>
        FloatTween(transform, () => transform.position.X, v => transform.position = transform.position.WithX(v), x, duration);

    public static Tweener MoveYTo(this Transform transform, float y, float duration) =>
        FloatTween(transform, () => transform.position.Y, v => transform.position = transform.position.WithY(v), y, duration);

    public static Tweener MoveZTo(this Transform transform, float z, float duration) =>
        FloatTween(transform, () => transform.position.Z, v => transform.position = transform.position.WithZ(v), z, duration);

    /// <summary>
    /// Start and goal are in the parent's space, so the motion is carried along by a parent that
    /// moves, while MoveTo holds to a world goal.
    /// </summary>
    public static Tweener LocalMoveTo(this Transform transform, Vector3 goal, float duration) =>
        Vector3Tween(transform, () => transform.localPosition, v => transform.localPosition = v, goal, duration);

    public static Tweener LocalMoveXTo(this Transform transform, float x, float duration) =>
        FloatTween(transform, () => transform.localPosition.X, v => transform.localPosition = transform.localPosition.WithX(v), x, duration);

    public static Tweener LocalMoveYTo(this Transform transform, float y, float duration) =>
        FloatTween(transform, () => transform.localPosition.Y, v => transform.localPosition = transform.localPosition.WithY(v), y, duration);

    public static Tweener LocalMoveZTo(this Transform transform, float z, float duration) =>
        FloatTween(transform, () => transform.localPosition.Z, v => transform.localPosition = transform.localPosition.WithZ(v), z, duration);

    /// <summary>Along straight segments from the current position through <paramref name="waypoints"/> (world space), at an even pace.</summary>
    public static Tweener PathTo(this Transform transform, Vector3[] waypoints, float duration) =>
        new PathTweener(transform, false, waypoints, duration);

    /// <summary>
    /// Uses the same tweener as PathTo, with the flag set to true so that the waypoints count as
    /// local positions.
    /// </summary>
    public static Tweener LocalPathTo(this Transform transform, Vector3[] waypoints, float duration) =>
        new PathTweener(transform, true, waypoints, duration);

    /// <summary>
    /// The null quaternion leaves the Euler angles and the mode to define the goal; false selects
    /// world rotation.
    /// </summary>
    public static Tweener RotateTo(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        new RotationTweener(transform, false, euler, null, mode, duration);

    /// <summary>
    /// Takes no mode because a quaternion holds an orientation and not a number of turns: a goal of
    /// 360 degrees from identity is no turn at all. Full turns need the Euler overload and a
    /// fitting RotateMode.
    /// </summary>
    public static Tweener RotateTo(this Transform transform, Quaternion goal, float duration) =>
        new RotationTweener(transform, false, Vector3.Zero, goal, RotateMode.Fast, duration);

    public static Tweener LocalRotateTo(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        new RotationTweener(transform, true, euler, null, mode, duration);

    public static Tweener LocalRotateTo(this Transform transform, Quaternion goal, float duration) =>
        new RotationTweener(transform, true, Vector3.Zero, goal, RotateMode.Fast, duration);

    /// <summary>Turns to face a world point; <paramref name="axes"/> limits which Euler angles change.</summary>
    public static Tweener LookTo(this Transform transform, Vector3 point, float duration, AxisConstraint axes = AxisConstraint.None, Vector3? up = null) =>
        new LookTweener(transform, point, null, axes, up ?? Vector3.UnitY, duration);

    /// <summary>Turns to face a transform that may move: the goal is taken again every frame.</summary>
    public static Tweener LookTo(this Transform transform, Transform target, float duration, AxisConstraint axes = AxisConstraint.None, Vector3? up = null) =>
        new LookTweener(transform, target.position, target, axes, up ?? Vector3.UnitY, duration);

    /// <summary>
    /// Turns towards <paramref name="target"/> at <paramref name="degreesPerSecond"/> and keeps facing it as either
    /// moves, until the tween is killed or either transform is gone.
    /// </summary>
    public static Tween Track(this Transform transform, Transform target, float degreesPerSecond, AxisConstraint axes = AxisConstraint.None, Vector3? up = null) =>
        new TrackTweener(transform, target, target.position, degreesPerSecond, axes, up ?? Vector3.UnitY);

    /// <summary>
    /// Turns towards a fixed world point at <paramref name="degreesPerSecond"/> and keeps facing it as the transform
    /// moves, until the tween is killed or the transform is gone.
    /// </summary>
    public static Tween Track(this Transform transform, Vector3 point, float degreesPerSecond, AxisConstraint axes = AxisConstraint.None, Vector3? up = null) =>
        new TrackTweener(transform, null, point, degreesPerSecond, axes, up ?? Vector3.UnitY);

    public static Tweener ScaleTo(this Transform transform, Vector3 goal, float duration) =>
        Vector3Tween(transform, () => transform.localScale, v => transform.localScale = v, goal, duration);

    /// <summary>
    /// Gives the three axes one goal, so proportions are lost: from (1, 2, 1) a goal of 2 ends at
    /// (2, 2, 2). With SetRelative the 2 is added to each axis instead, ending at (3, 4, 3).
    /// </summary>
    public static Tweener ScaleTo(this Transform transform, float goal, float duration) =>
        transform.ScaleTo(new Vector3(goal), duration);

    public static Tweener ScaleXTo(this Transform transform, float x, float duration) =>
        FloatTween(transform, () => transform.localScale.X, v => transform.localScale = transform.localScale.WithX(v), x, duration);

    public static Tweener ScaleYTo(this Transform transform, float y, float duration) =>
        FloatTween(transform, () => transform.localScale.Y, v => transform.localScale = transform.localScale.WithY(v), y, duration);

    public static Tweener ScaleZTo(this Transform transform, float z, float duration) =>
        FloatTween(transform, () => transform.localScale.Z, v => transform.localScale = transform.localScale.WithZ(v), z, duration);

    /// <summary>Swings the scale out by <paramref name="punch"/> and back, <paramref name="vibrato"/> times, ending at the start scale.</summary>
    public static Tweener PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTweener(() => transform.localScale, v => transform.localScale = v, punch, vibrato, elasticity, duration, transform);

    /// <summary>
    /// The target has two uses: Tweens.Kill, Pause and Play match on it, and Advance stops the
    /// tween once it is a destroyed engine object, before the setter runs again. Pass the object
    /// the delegates work on, or they may run after it is gone.
    /// </summary>
    internal static Tweener FloatTween(object target, Func<float> getter, Action<float> setter, float goal, float duration) =>
        new ValueTweener<float, FloatMath>(getter, setter, goal, duration, target);

    internal static Tweener Vector2Tween(object target, Func<Vector2> getter, Action<Vector2> setter, Vector2 goal, float duration) =>
        new ValueTweener<Vector2, Vector2Math>(getter, setter, goal, duration, target);

    /// <summary>
    /// The components share one eased progress, so the value travels in a straight line between
    /// start and goal.
    /// </summary>
    internal static Tweener Vector3Tween(object target, Func<Vector3> getter, Action<Vector3> setter, Vector3 goal, float duration) =>
        new ValueTweener<Vector3, Vector3Math>(getter, setter, goal, duration, target);

    /// <summary>
    /// Alpha is tweened along with the other channels, so put the current alpha in the goal to
    /// leave transparency unchanged.
    /// </summary>
    internal static Tweener ColorTween(object target, Func<Color> getter, Action<Color> setter, Color goal, float duration) =>
        new ValueTweener<Color, ColorMath>(getter, setter, goal, duration, target);
}
