using System.Numerics;
using Pahpad.Maths;

namespace Pahpad.UI;

/// <summary>
/// A widget's geometry in its own rectangle's space, as it fills it in <c>OnPopulateMesh</c>: vertices, then
/// triangles or quads over them. Rebuilt every time the canvas is drawn; mesh modifiers on the widget's
/// object see it before it is drawn.
/// </summary>
public sealed class UiMesh
{
    private readonly List<UiVertex> vertices = new(64);
    private readonly List<int> corners = new(64);

    public int vertexCount => vertices.Count;

    public void Clear()
    {
        vertices.Clear();
        corners.Clear();
    }

    public UiVertex GetVertex(int index) => vertices[index];

    public void SetVertex(int index, UiVertex vertex) => vertices[index] = vertex;

    public void AddVertex(Vector3 position, Color color, Vector2 uv) =>
        vertices.Add(new UiVertex { position = position, color = color, uv = uv });

    public void AddTriangle(int a, int b, int c)
    {
        corners.Add(a);
        corners.Add(b);
        corners.Add(c);
        corners.Add(c);
    }

    /// <summary>A quad over four vertices: bottom-left, top-left, top-right, bottom-right.</summary>
    public void AddQuad(int bottomLeft, int topLeft, int topRight, int bottomRight)
    {
        corners.Add(bottomLeft);
        corners.Add(topLeft);
        corners.Add(topRight);
        corners.Add(bottomRight);
    }

    /// <summary>An upright rectangle showing the texture area <paramref name="uv"/>.</summary>
    internal void AddRect(Rect area, Rect uv, Color color)
    {
        int first = vertices.Count;
        AddVertex(new Vector3(area.xMin, area.yMin, 0f), color, new Vector2(uv.xMin, uv.yMin));
        AddVertex(new Vector3(area.xMin, area.yMax, 0f), color, new Vector2(uv.xMin, uv.yMax));
        AddVertex(new Vector3(area.xMax, area.yMax, 0f), color, new Vector2(uv.xMax, uv.yMax));
        AddVertex(new Vector3(area.xMax, area.yMin, 0f), color, new Vector2(uv.xMax, uv.yMin));
        AddQuad(first, first + 1, first + 2, first + 3);
    }

    /// <summary>The corners of every quad (a triangle repeats its last corner), four by four.</summary>
    internal int cornerCount => corners.Count;

    internal UiVertex Corner(int index) => vertices[corners[index]];
}
