using System.Numerics;
using Pahpad.Assets;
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

    [SerializeField] private Vector3[] positions = [Vector3.Zero, Vector3.UnitZ];

    int ILiveItem.liveSlot { get; set; } = -1;

    /// <summary>Changing the count keeps the first points; new points start at the origin.</summary>
    public int positionCount
    {
        get => positions.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value != positions.Length)
                Array.Resize(ref positions, value);
        }
    }

    /// <summary>Points are world positions when on, positions in the object's space when off.</summary>
    [field: SerializeField] public bool useWorldSpace { get; set; } = true;

    [field: SerializeField] public float startWidth { get; set; } = 1f;
    [field: SerializeField] public float endWidth { get; set; } = 1f;
    [field: SerializeField] public float widthMultiplier { get; set; } = 1f;
    [field: SerializeField] public Color startColor { get; set; } = Color.white;
    [field: SerializeField] public Color endColor { get; set; } = Color.white;

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return positions[index];
    }

    /// <summary>Sets the first points from the array (as many as <see cref="positionCount"/> allows).</summary>
    public void SetPositions(Vector3[] newPositions)
    {
        ArgumentNullException.ThrowIfNull(newPositions);
        Array.Copy(newPositions, positions, Math.Min(newPositions.Length, positions.Length));
    }

    /// <summary>Copies the points into the array; returns how many were copied.</summary>
    public int GetPositions(Vector3[] into)
    {
        ArgumentNullException.ThrowIfNull(into);
        int copied = Math.Min(into.Length, positions.Length);
        Array.Copy(positions, into, copied);
        return copied;
    }

    public override Bounds bounds
    {
        get
        {
            if (positions.Length == 0)
                return base.bounds;
            var box = new Bounds(WorldPoint(0), Vector3.Zero);
            for (int i = 1; i < positions.Length; i++)
                box.Encapsulate(WorldPoint(i));
            return box;
        }
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    internal Vector3 WorldPoint(int index) => useWorldSpace ? positions[index] : transform.TransformPoint(positions[index]);

    protected override void OnEnable() => live.Add(this);

    protected override void OnDisable() => live.Remove(this);

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)positions.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line '{name}' has {positions.Length} points.");
    }
}
