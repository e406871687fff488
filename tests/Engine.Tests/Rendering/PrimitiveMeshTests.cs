/*
 * Checks the built-in shapes for size, centring and outward-facing triangles, and the mesh class
 * for recalculated normals and index validation. The shape tests read the shared meshes from
 * PrimitiveMeshes, and the one that changes a mesh works on a copy.
 */
using Pahpad.Rendering;

namespace Pahpad.EngineTests.Rendering;

public class PrimitiveMeshTests
{
    /// <summary>
    /// The sizes are full extents, not radii. Cylinder and capsule are twice as high as wide, the
    /// plane lies flat in y, and the quad is flat in z.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Box, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Cone, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveType.Quad, 1f, 1f, 0f)]
    public void ShapeHasItsSizeCentredOnTheOrigin(PrimitiveType type, float x, float y, float z)
    {
        Bounds bounds = PrimitiveMeshes.Get(type).bounds;

        Assert.Equal(x, bounds.size.X, 3);
        Assert.Equal(y, bounds.size.Y, 3);
        Assert.Equal(z, bounds.size.Z, 3);
        Assert.True(bounds.center.Length() < 1e-4f);
    }

    [Theory]
    [InlineData(PrimitiveType.Box)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cone)]
    [InlineData(PrimitiveType.Plane)]
    [InlineData(PrimitiveType.Quad)]
    public void EveryTriangleFacesOutAlongItsNormals(PrimitiveType type)
    {
        Mesh mesh = PrimitiveMeshes.Get(type);
        Vector3[] v = mesh.vertices, n = mesh.normals;
        int[] t = mesh.triangles;

        Assert.NotEmpty(t);
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges gives the side the winding order faces. Its dot
            // product with the sum of the corner normals must be positive, which also rejects
            // triangles of zero area, as their cross product is zero.
            Vector3 face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0f, $"{type} triangle {i / 3} faces inwards");
        }
        Assert.All(n, normal => Assert.Equal(1f, normal.Length(), 3));
    }

    [Fact]
    public void RecalculatedNormalsOfAFlatQuadPointOutOfItsFront()
    {
        // RecalculateNormals writes into the mesh, and Get hands out a shared instance, so without
        // the copy other users of the quad would be changed.
        Mesh quad = PrimitiveMeshes.Get(PrimitiveType.Quad).Copy();

        quad.RecalculateNormals();

        // The quad's front looks along negative z, so a reversed winding would show up here as a
        // positive z normal.
        Assert.All(quad.normals, normal => Assert.Equal(-Vector3.UnitZ, normal));
    }

    [Fact]
    public void TrianglesMustNameExistingVertices()
    {
        var mesh = new Mesh { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };

        // Three vertices allow indices 0 to 2, so 3 is refused. The next line fails for another
        // reason: two indices do not make a whole triangle.
        Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1]);
    }
}
