using System.Numerics;
using Pahpad.Maths;
using Pahpad.Objects;

namespace Pahpad.Rendering;

/// <summary>
/// Triangles with per-vertex normals and texture coordinates. A triangle faces the side from which its
/// corners run clockwise, so <c>Cross(b - a, c - a)</c> points out of its front. The arrays are copied in
/// and out; assign them to change the mesh.
/// </summary>
public sealed class Mesh : EngineObject
{
    private Vector3[] vertexArray = [];
    private Vector3[] normalArray = [];
    private Vector2[] uvArray = [];
    private int[] triangleArray = [];

    public Mesh()
    {
        name = "Mesh";
    }

    public int vertexCount => vertexArray.Length;

    public Vector3[] vertices
    {
        get => (Vector3[])vertexArray.Clone();
        set
        {
            vertexArray = (Vector3[])value.Clone();
            RecalculateBounds();
            Changed();
        }
    }

    public Vector3[] normals
    {
        get => (Vector3[])normalArray.Clone();
        set
        {
            normalArray = (Vector3[])value.Clone();
            Changed();
        }
    }

    public Vector2[] uv
    {
        get => (Vector2[])uvArray.Clone();
        set
        {
            uvArray = (Vector2[])value.Clone();
            Changed();
        }
    }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] triangles
    {
        get => (int[])triangleArray.Clone();
        set
        {
            if (value.Length % 3 != 0)
                throw new ArgumentException($"Mesh '{name}': {value.Length} indices do not make whole triangles.", nameof(value));
            foreach (int index in value)
            {
                if ((uint)index >= (uint)vertexArray.Length)
                    throw new ArgumentException($"Mesh '{name}': index {index} is outside the {vertexArray.Length} vertices.", nameof(value));
            }
            triangleArray = (int[])value.Clone();
            Changed();
        }
    }

    public Bounds bounds { get; set; }

    /// <summary>Bumped on every change, so the back end knows to upload the mesh again.</summary>
    public int version { get; private set; }

    /// <summary>The back end's resource for this mesh; the engine never looks inside.</summary>
    public object? nativeHandle { get; set; }

    internal ReadOnlySpan<Vector3> vertexData => vertexArray;
    internal ReadOnlySpan<Vector3> normalData => normalArray;
    internal ReadOnlySpan<Vector2> uvData => uvArray;
    internal ReadOnlySpan<int> triangleData => triangleArray;

    public void Clear()
    {
        vertexArray = [];
        normalArray = [];
        uvArray = [];
        triangleArray = [];
        bounds = default;
        Changed();
    }

    public void RecalculateBounds()
    {
        if (vertexArray.Length == 0)
        {
            bounds = default;
            return;
        }
        Vector3 min = vertexArray[0], max = vertexArray[0];
        foreach (Vector3 v in vertexArray)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        var box = new Bounds();
        box.SetMinMax(min, max);
        bounds = box;
    }

    /// <summary>Each vertex's normal becomes the area-weighted average of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        var sums = new Vector3[vertexArray.Length];
        for (int i = 0; i + 2 < triangleArray.Length; i += 3)
        {
            int a = triangleArray[i], b = triangleArray[i + 1], c = triangleArray[i + 2];
            Vector3 face = Vector3.Cross(vertexArray[b] - vertexArray[a], vertexArray[c] - vertexArray[a]);
            sums[a] += face;
            sums[b] += face;
            sums[c] += face;
        }
        for (int i = 0; i < sums.Length; i++)
            sums[i] = sums[i].LengthSquared() > 0f ? Vector3.Normalize(sums[i]) : Vector3.UnitY;
        normalArray = sums;
        Changed();
    }

    /// <summary>A copy with its own arrays.</summary>
    public Mesh Copy() => new()
    {
        name = name,
        vertexArray = (Vector3[])vertexArray.Clone(),
        normalArray = (Vector3[])normalArray.Clone(),
        uvArray = (Vector2[])uvArray.Clone(),
        triangleArray = (int[])triangleArray.Clone(),
        bounds = bounds,
    };

    /// <summary>Sets all arrays at once without copying; for mesh builders inside the engine.</summary>
    internal void SetData(Vector3[] newVertices, Vector3[] newNormals, Vector2[] newUv, int[] newTriangles)
    {
        vertexArray = newVertices;
        normalArray = newNormals;
        uvArray = newUv;
        triangleArray = newTriangles;
        RecalculateBounds();
        Changed();
    }

    private void Changed() => version++;
}
