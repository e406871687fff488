using Pahpad.Assets;

namespace Pahpad.UI;

/// <summary>Space kept free inside the edges of a layout group, in canvas units.</summary>
public sealed class Padding
{
    private int leftValue, rightValue, topValue, bottomValue;

    public Padding()
    {
    }

    public Padding(int left, int right, int top, int bottom)
    {
        leftValue = left;
        rightValue = right;
        topValue = top;
        bottomValue = bottom;
    }

    /// <summary>Raised when a side changes, so the owning group lays out again.</summary>
    internal event Action? changed;

    [SerializeField]
    public int left { get => leftValue; set => Set(ref leftValue, value); }
    [SerializeField]
    public int right { get => rightValue; set => Set(ref rightValue, value); }
    [SerializeField]
    public int top { get => topValue; set => Set(ref topValue, value); }
    [SerializeField]
    public int bottom { get => bottomValue; set => Set(ref bottomValue, value); }

    public int horizontal => leftValue + rightValue;
    public int vertical => topValue + bottomValue;

    private void Set(ref int field, int value)
    {
        if (field == value)
            return;
        field = value;
        changed?.Invoke();
    }
}
