using System.Numerics;
using Pahpad.Maths;

namespace Pahpad.Rendering;

/// <summary>
/// A strip through a list of points that always faces the camera (the laser beam, tracer and smoke lines).
/// Width and colour run from the start values at the first point to the end values at the last; the
/// material's main texture stretches once along the whole line.
/// </summary>
public sealed class LineRenderer : Renderer, ILiveItem
{
    internal static readonly LiveList<LineRenderer> live = new();

    private Vector3[] points = [Vector3.Zero, Vector3.UnitZ];
    private int count = 2;

    int ILiveItem.liveSlot { get; set; } = -1;

    public int positionCount
    {
        get => count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > points.Length)
                Array.Resize(ref points, Math.Max(value, points.Length * 2));
            count = value;
        }
    }

    /// <summary>Points are world positions when on, positions in the object's space when off.</summary>
    public bool useWorldSpace { get; set; } = true;

    public float startWidth { get; set; } = 1f;
    public float endWidth { get; set; } = 1f;
    public float widthMultiplier { get; set; } = 1f;
    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white;

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        points[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return points[index];
    }

    /// <summary>Sets the first points from the array (as many as <see cref="positionCount"/> allows).</summary>
    public void SetPositions(Vector3[] positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        Array.Copy(positions, points, Math.Min(positions.Length, count));
    }

    /// <summary>Copies the points into the array; returns how many were copied.</summary>
    public int GetPositions(Vector3[] positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        int copied = Math.Min(positions.Length, count);
        Array.Copy(points, positions, copied);
        return copied;
    }

    public override Bounds bounds
    {
        get
        {
            if (count == 0)
                return base.bounds;
            var box = new Bounds(WorldPoint(0), Vector3.Zero);
            for (int i = 1; i < count; i++)
                box.Encapsulate(WorldPoint(i));
            return box;
        }
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    internal Vector3 WorldPoint(int index) => useWorldSpace ? points[index] : transform.TransformPoint(points[index]);

    protected override void OnEnable() => live.Add(this);

    protected override void OnDisable() => live.Remove(this);

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line '{name}' has {count} points.");
    }
}
