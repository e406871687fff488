namespace Pahpad.Text;

/// <summary>
/// Where the characters of a logical text went in its visual string: for each visual character the logical
/// index it came from and whether it runs right to left, and for each logical character its visual index, or
/// -1 when it is not drawn (a tag, a joiner, the alef merged into a lam-alef ligature). The ordering fills it;
/// a shaper that draws by glyph fills the same map cluster by cluster.
/// </summary>
public sealed class TextIndexMap
{
    private int[] logicalOfVisual = new int[16];
    private bool[] rightToLeftOfVisual = new bool[16];
    private int[] visualOfLogical = new int[16];

    /// <summary>The number of visual characters.</summary>
    public int visualLength { get; private set; }

    /// <summary>The number of logical characters the map covers.</summary>
    public int logicalLength { get; private set; }

    /// <summary>The logical index the visual character <paramref name="visual"/> came from; -1 for a marker of the run form.</summary>
    public int LogicalOf(int visual) => logicalOfVisual[visual];

    /// <summary>Whether the visual character <paramref name="visual"/> is in a right-to-left run.</summary>
    public bool IsRightToLeft(int visual) => rightToLeftOfVisual[visual];

    /// <summary>The visual index of the logical character <paramref name="logical"/>; -1 when it is not drawn.</summary>
    public int VisualOf(int logical) => (uint)logical < (uint)logicalLength ? visualOfLogical[logical] : -1;

    internal void Reset(int logicalCount)
    {
        visualLength = 0;
        logicalLength = logicalCount;
        if (visualOfLogical.Length < logicalCount)
            visualOfLogical = new int[Math.Max(logicalCount, visualOfLogical.Length * 2)];
        visualOfLogical.AsSpan(0, logicalCount).Fill(-1);
    }

    /// <summary>The next visual character came from <paramref name="logical"/>.</summary>
    internal void Add(int logical, bool rightToLeft)
    {
        if (visualLength == logicalOfVisual.Length)
        {
            Array.Resize(ref logicalOfVisual, visualLength * 2);
            Array.Resize(ref rightToLeftOfVisual, visualLength * 2);
        }
        logicalOfVisual[visualLength] = logical;
        rightToLeftOfVisual[visualLength] = rightToLeft;
        if ((uint)logical < (uint)logicalLength && visualOfLogical[logical] < 0)
            visualOfLogical[logical] = visualLength;
        visualLength++;
    }
}
