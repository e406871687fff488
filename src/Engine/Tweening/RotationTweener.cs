/*
 * Rotates a transform either by slerping between two rotations or by scaling a set of Euler
 * angles. Capture reads the starting rotation and, depending on the mode, fills in either the end
 * rotation or the Euler change. Distance and Apply branch on the same mode, so they read only what
 * Capture prepared.
 */
using System.Numerics;
using Pahpad.Maths;
using Pahpad.Objects;

namespace Pahpad.Tweening;

/// <summary>A turn of a transform (world or local rotation) to an Euler or quaternion goal.</summary>
internal sealed class RotationTweener : Tweener
{
    private readonly Transform transform;
    private readonly bool isLocal;
    private readonly RotateMode mode;
    private readonly Vector3 goalEuler;
    private readonly Quaternion? goalRotation;
    private Quaternion start, end;
    private Vector3 startEuler, changeEuler;

    internal RotationTweener(Transform transform, bool isLocal, Vector3 goalEuler, Quaternion? goalRotation, RotateMode mode, float duration)
        : base(duration)
    {
        this.transform = transform;
        this.isLocal = isLocal;
        this.goalEuler = goalEuler;
        this.goalRotation = goalRotation;
        // A quaternion goal carries no separate Euler angles to scale, so it forces Fast whatever
        // mode was passed.
        this.mode = goalRotation is null ? mode : RotateMode.Fast;
        target = transform;
    }

    private protected override void Capture()
    {
        start = isLocal ? transform.localRotation : transform.rotation;
        startEuler = Quaternion.ToEuler(start);
        switch (mode)
        {
            case RotateMode.Fast:
                // A relative quaternion is multiplied onto the start, whereas relative Euler
                // angles are added to the start's angles before conversion.
                end = goalRotation is { } q
                    ? isRelative ? start * q : q
                    : Quaternion.Euler(isRelative ? startEuler + goalEuler : goalEuler);
                break;
            case RotateMode.FastBeyond360:
                changeEuler = isRelative ? goalEuler : goalEuler - startEuler;
                break;
            default:
                // Both axis-add modes take the goal as a change already, so isRelative makes no
                // difference to them.
                changeEuler = goalEuler;
                break;
        }
    }

    /// <summary>
    /// Outside Fast the largest single angle counts: a change of (0, 360, 0) measures 360, though
    /// its start and end rotations coincide.
    /// </summary>
    private protected override float Distance() => mode == RotateMode.Fast
        ? Quaternion.Angle(start, end)
        : MathF.Max(MathF.Abs(changeEuler.X), MathF.Max(MathF.Abs(changeEuler.Y), MathF.Abs(changeEuler.Z)));

    private protected override void Apply(float eased, int loop)
    {
        // Angles are scaled before they become a quaternion, which keeps whole turns: 360 at 0.5
        // gives 180, where a slerp between equal end rotations would not move.
        float turns = eased + Increments(loop);
        Quaternion value = mode switch
        {
            RotateMode.Fast => Quaternion.Slerp(start, end, eased),
            RotateMode.FastBeyond360 => Quaternion.Euler(startEuler + changeEuler * turns),
            RotateMode.WorldAxisAdd => Quaternion.Euler(changeEuler * turns) * start,
            _ => start * Quaternion.Euler(changeEuler * turns),
        };
        if (isLocal)
            transform.localRotation = value;
        else
            transform.rotation = value;
    }
}
