using Pahpad.UI;

/// <summary>
/// A row background cut into 5 × 3 patches: fixed borders, and a divider whose place on screen
/// (<see cref="targetRankStart"/>) moves apart from its place in the texture, so the rank column can be
/// wider or narrower than the picture's.
/// </summary>
public sealed class DynamicLeaderboardRowBackground : RawImage
{
    private const int Columns = 6;
    private const int Rows = 4;

    public float sourceRankStart = 0.82f;
    public float sourceDividerEnd = 0.845f;
    public float leftBorder = 12f;
    public float rightBorder = 12f;
    public float dividerWidth = 24f;
    public float verticalBorder = 10f;
    public float targetRankStart = 0.68f;

    // PERF: reused for every rebuild, which happens on every draw.
    private readonly float[] xs = new float[Columns];
    private readonly float[] us = new float[Columns];
    private readonly float[] ys = new float[Rows];
    private readonly float[] vs = new float[Rows];

    public void Configure(Rect atlasUv, float rankStart)
    {
        uvRect = atlasUv;
        targetRankStart = Math.Clamp(rankStart, 0f, 1f);
        SetLayoutDirty();
    }

    /// <summary>Fills <paramref name="mesh"/> as a canvas rebuild would.</summary>
    public void Populate(UiMesh mesh) => OnPopulateMesh(mesh);

    protected override void OnPopulateMesh(UiMesh mesh)
    {
        mesh.Clear();
        Rect area = rectTransform.rect;
        float w = area.width, h = area.height;
        if (w <= 0f || h <= 0f)
            return;
        LayOutColumns(area.xMin, area.xMax, w);
        LayOutRows(area.yMin, area.yMax, h);
        Color color = ToBytePrecision(this.color);
        for (int i = 0; i < Rows; i++)
        {
            for (int j = 0; j < Columns; j++)
                mesh.AddVertex(new Vector3(xs[j], ys[i], 0f), color, new Vector2(us[j], vs[i]));
        }
        for (int i = 0; i < Rows - 1; i++)
        {
            for (int j = 0; j < Columns - 1; j++)
            {
                int below = Columns * i + j, above = Columns * (i + 1) + j;
                mesh.AddTriangle(below, above, above + 1);
                mesh.AddTriangle(below, above + 1, below + 1);
            }
        }
    }

    private void LayOutColumns(float xMin, float xMax, float w)
    {
        float left = Math.Min(leftBorder, 0.2f * w);
        float right = Math.Min(rightBorder, 0.2f * w);
        float divider = w * targetRankStart;
        if (divider < left)
            divider = left;
        else if (divider > w - right)
            divider = w - right;
        float dividerSize = Math.Min(dividerWidth, Math.Max(0f, w - right - divider));
        xs[0] = xMin;
        xs[1] = xMin + left;
        xs[2] = xMin + divider;
        xs[3] = xMin + divider + dividerSize;
        xs[4] = xMax - right;
        xs[5] = xMax;
        Rect uv = uvRect;
        us[0] = uv.x;
        us[1] = uv.x + 0.0125f * uv.width;
        us[2] = uv.x + uv.width * Math.Clamp(sourceRankStart, 0f, 1f);
        us[3] = uv.x + uv.width * Math.Clamp(sourceDividerEnd, 0f, 1f);
        us[4] = uv.x + 0.9875f * uv.width;
        us[5] = uv.x + uv.width;
    }

    private void LayOutRows(float yMin, float yMax, float h)
    {
        float border = Math.Min(verticalBorder, 0.5f * h);
        ys[0] = yMin;
        ys[1] = yMin + border;
        ys[2] = yMax - border;
        ys[3] = yMax;
        Rect uv = uvRect;
        vs[0] = uv.y;
        vs[1] = uv.y + 0.14f * uv.height;
        vs[2] = uv.y + 0.86f * uv.height;
        vs[3] = uv.y + uv.height;
    }

    /// <summary>Vertex colours are 8-bit: each channel clamped, scaled to 255 and rounded half to even.</summary>
    private static Color ToBytePrecision(Color color) => new(Byte(color.r), Byte(color.g), Byte(color.b), Byte(color.a));

    private static float Byte(float channel) => MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f, MidpointRounding.ToEven) / 255f;
}
