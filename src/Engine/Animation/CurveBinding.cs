/*
 * Samples one curve of keyed values at a given time and writes the result to the object it drives.
 * TryBind finds the object and its components once, so Apply can run repeatedly without searching.
 * Apply picks the property and reads it through Component, which blends between keys, or through
 * Step, which does not. Both expect the keys in ascending order of time.
 */
using System.Numerics;
using Pahpad.Maths;
using Pahpad.Objects;
using Pahpad.Tweening;
using Pahpad.UI;

namespace Pahpad.Animation;

/// <summary>One curve of a clip tied to the object and component it drives, found when the clip starts.</summary>
internal readonly struct CurveBinding
{
    private readonly ClipCurve curve;
    private readonly Transform target;
    private readonly CanvasGroup? group;
    private readonly Graphic? graphic;

    private CurveBinding(ClipCurve curve, Transform target)
    {
        this.curve = curve;
        this.target = target;
        group = target.GetComponent<CanvasGroup>();
        graphic = target.GetComponent<Graphic>();
    }

    /// <summary>The binding of <paramref name="curve"/> under <paramref name="root"/>; false when its object is missing.</summary>
    internal static bool TryBind(ClipCurve curve, Transform root, out CurveBinding binding)
    {
        Transform? target = string.IsNullOrEmpty(curve.path) ? root : root.Find(curve.path);
        // A curve without keys is refused because sampling reads the first key unchecked.
        binding = target is null || curve.keys.Count == 0 ? default : new CurveBinding(curve, target);
        return target is not null && curve.keys.Count > 0;
    }

    internal void Apply(float time)
    {
        // The default binding that TryBind hands out on failure has no target, so applying it does
        // nothing.
        if (target == null)
            return;
        switch (curve.property)
        {
            case ClipProperty.Position:
                target.localPosition = Vector(time);
                break;
            case ClipProperty.Rotation:
                target.localRotation = Quaternion.Euler(Vector(time));
                break;
            case ClipProperty.Scale:
                target.localScale = Vector(time);
                break;
            case ClipProperty.Alpha:
                SetAlpha(Component(time, 0));
                break;
            case ClipProperty.Color when graphic != null:
                // A colour keyed with only three numbers stays opaque, since a missing alpha reads
                // as 1.
                graphic.color = new Color(Component(time, 0), Component(time, 1), Component(time, 2), Component(time, 3, 1f));
                break;
            case ClipProperty.Active:
                target.gameObject.SetActive(Step(time) >= 0.5f);
                break;
        }
    }

    private void SetAlpha(float alpha)
    {
        // A canvas group takes precedence and leaves the graphic's own colour untouched.
        if (group != null)
            group.alpha = alpha;
        else if (graphic != null)
            graphic.color = graphic.color.WithAlpha(alpha);
    }

    private Vector3 Vector(float time) => new(Component(time, 0), Component(time, 1), Component(time, 2));

    /// <summary>One component of the value at <paramref name="time"/>, blended between the keys around it.</summary>
    private float Component(float time, int index, float missing = 0f)
    {
        List<ClipKey> keys = curve.keys;
        if (time <= keys[0].time)
            return Read(keys[0], index, missing);
        for (int i = 1; i < keys.Count; i++)
        {
            // The first key at or after the time closes the segment; where two keys share a time,
            // that exact moment still shows the earlier one.
            if (time > keys[i].time)
                continue;
            ClipKey from = keys[i - 1], to = keys[i];
            float span = to.time - from.time;
            float t = span <= 0f ? 1f : Eases.Evaluate(from.ease, (time - from.time) / span);
            float a = Read(from, index, missing);
            // With linear keys of -800 at 0 s and 0 at 0.4 s, time 0.1 gives t = 0.25 and a result
            // of -600.
            return a + (Read(to, index, missing) - a) * t;
        }
        return Read(keys[^1], index, missing);
    }

    /// <summary>The value of the last key at or before <paramref name="time"/>, unblended.</summary>
    private float Step(float time)
    {
        List<ClipKey> keys = curve.keys;
        ClipKey current = keys[0];
        // A key takes effect exactly at its time; before the first key, the first value already
        // applies.
        for (int i = 1; i < keys.Count && keys[i].time <= time; i++)
            current = keys[i];
        return Read(current, 0, 0f);
    }

    private static float Read(ClipKey key, int index, float missing) => index < key.value.Length ? key.value[index] : missing;
}
