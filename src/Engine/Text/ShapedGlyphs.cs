namespace Pahpad.Text;

/// <summary>
/// Shaped glyphs left to right: the font's glyph ids, each glyph's advance and offset in ems (offsets up
/// and right), and its cluster, the index of the first character it was shaped from. The arrays grow and
/// are reused, so shaping again into the same instance allocates nothing once they are large enough.
/// </summary>
public sealed class ShapedGlyphs
{
    private const int InitialCapacity = 16;

    public int count { get; private set; }
    public int[] ids { get; private set; } = new int[InitialCapacity];
    public float[] advances { get; private set; } = new float[InitialCapacity];
    public float[] offsetsX { get; private set; } = new float[InitialCapacity];
    public float[] offsetsY { get; private set; } = new float[InitialCapacity];
    public int[] clusters { get; private set; } = new int[InitialCapacity];

    /// <summary>The sum of the advances, in ems.</summary>
    public float width { get; private set; }

    public void Clear()
    {
        count = 0;
        width = 0f;
    }

    public void Add(int id, float advance, float offsetX, float offsetY, int cluster)
    {
        if (count == ids.Length)
            Grow();
        ids[count] = id;
        advances[count] = advance;
        offsetsX[count] = offsetX;
        offsetsY[count] = offsetY;
        clusters[count] = cluster;
        count++;
        width += advance;
    }

    /// <summary>Turns the clusters of the glyphs from <paramref name="first"/> on around: c becomes <paramref name="last"/> − c.</summary>
    internal void MirrorClusters(int first, int last)
    {
        for (int i = first; i < count; i++)
            clusters[i] = last - clusters[i];
    }

    private void Grow()
    {
        int capacity = ids.Length * 2;
        ids = Resized(ids, capacity);
        advances = Resized(advances, capacity);
        offsetsX = Resized(offsetsX, capacity);
        offsetsY = Resized(offsetsY, capacity);
        clusters = Resized(clusters, capacity);
    }

    private static T[] Resized<T>(T[] array, int capacity)
    {
        var larger = new T[capacity];
        array.CopyTo(larger, 0);
        return larger;
    }
}
