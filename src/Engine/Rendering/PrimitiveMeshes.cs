/*
 * Builds the geometry of the built-in shapes and hands out one cached mesh for each. Get looks in
 * the cache under a lock and calls Build on a miss; Build picks a shape method, which fills a
 * fresh MeshBuilder with quads, grids, discs or single triangles, and ToMesh turns the collected
 * lists into a Mesh. The shape methods need to supply correct normals but not a winding order,
 * because MeshBuilder.Triangle derives the winding from those normals.
 */
using System.Numerics;

namespace Pahpad.Rendering;

/// <summary>One shared mesh per primitive shape, made on first use and kept for the whole run.</summary>
public static class PrimitiveMeshes
{
    private const int Segments = 20;
    /// <summary>
    /// Must stay even: AddRoundedTube takes ring Rings / 2 as the equator, and an odd number would
    /// split the capsule off its widest ring.
    /// </summary>
    private const int Rings = 12;

    /// <summary>
    /// Indexed by the enum's numeric value, so PrimitiveType has to keep running from 0 without
    /// gaps.
    /// </summary>
    private static readonly Mesh?[] cache = new Mesh?[Enum.GetValues<PrimitiveType>().Length];
    /// <summary>
    /// Held during the build as well as the lookup, so two threads asking for the same shape at
    /// once still get the same mesh.
    /// </summary>
    private static readonly Lock gate = new();

    /// <summary>The shared mesh of a shape. Do not change it: use <see cref="Mesh.Copy"/> for a mesh of your own.</summary>
    public static Mesh Get(PrimitiveType type)
    {
        lock (gate)
            return cache[(int)type] ??= Build(type);
    }

    private static Mesh Build(PrimitiveType type)
    {
        var builder = new MeshBuilder();
        switch (type)
        {
            case PrimitiveType.Box: AddBox(builder); break;
            case PrimitiveType.Sphere: AddRoundedTube(builder, 0f); break;
            case PrimitiveType.Capsule: AddRoundedTube(builder, 0.5f); break;
            case PrimitiveType.Cylinder: AddCylinder(builder); break;
            case PrimitiveType.Cone: AddCone(builder); break;
            // The half extents of 5 give the 10 × 10 size, since AddQuad spans both ways from the
            // centre.
            case PrimitiveType.Plane: AddQuad(builder, Vector3.UnitY, Vector3.UnitX * 5f, Vector3.UnitZ * 5f); break;
            case PrimitiveType.Quad: AddQuad(builder, -Vector3.UnitZ, Vector3.UnitX * 0.5f, Vector3.UnitY * 0.5f); break;
        }
        return builder.ToMesh(type.ToString());
    }

    /// <summary>
    /// Each face gets four vertices of its own, 24 in all, because a corner shared by three faces
    /// could hold only one normal and the edges would shade as if rounded.
    /// </summary>
    private static void AddBox(MeshBuilder builder)
    {
        AddQuad(builder, Vector3.UnitX, Vector3.UnitZ * 0.5f, Vector3.UnitY * 0.5f, 0.5f);
        AddQuad(builder, -Vector3.UnitX, Vector3.UnitZ * 0.5f, Vector3.UnitY * 0.5f, 0.5f);
        AddQuad(builder, Vector3.UnitY, Vector3.UnitX * 0.5f, Vector3.UnitZ * 0.5f, 0.5f);
        AddQuad(builder, -Vector3.UnitY, Vector3.UnitX * 0.5f, Vector3.UnitZ * 0.5f, 0.5f);
        AddQuad(builder, Vector3.UnitZ, Vector3.UnitX * 0.5f, Vector3.UnitY * 0.5f, 0.5f);
        AddQuad(builder, -Vector3.UnitZ, Vector3.UnitX * 0.5f, Vector3.UnitY * 0.5f, 0.5f);
    }

    /// <summary>A flat rectangle centred at normal × offset, spanning ±u and ±v.</summary>
    private static void AddQuad(MeshBuilder builder, Vector3 normal, Vector3 u, Vector3 v, float offset = 0f)
    {
        Vector3 centre = normal * offset;
        int a = builder.Add(centre - u - v, normal, new Vector2(0f, 0f));
        int b = builder.Add(centre + u - v, normal, new Vector2(1f, 0f));
        int c = builder.Add(centre + u + v, normal, new Vector2(1f, 1f));
        int d = builder.Add(centre - u + v, normal, new Vector2(0f, 1f));
        builder.Triangle(a, b, c);
        builder.Triangle(a, c, d);
    }

    /// <summary>A sphere of radius 0.5 whose two halves are pulled apart by ±<paramref name="halfGap"/> (a capsule).</summary>
    private static void AddRoundedTube(MeshBuilder builder, float halfGap)
    {
        // A capsule has one extra row of vertices: the equator appears twice, once for each half,
        // and the band between the two copies is the straight wall.
        int rings = halfGap > 0f ? Rings + 1 : Rings;
        int first = builder.vertexCount;
        for (int ring = 0; ring <= rings; ring++)
        {
            // Past the equator a capsule's rows lag one behind the sphere's. With Rings at 12,
            // rows 6 and 7 both map to sphere ring 6 at latitude 0, shifted to y = 0.5 and y =
            // -0.5.
            int sphereRing = halfGap > 0f && ring > Rings / 2 ? ring - 1 : ring;
            float latitude = MathF.PI / 2f - MathF.PI * sphereRing / Rings;
            float shift = halfGap > 0f ? (ring <= Rings / 2 ? halfGap : -halfGap) : 0f;
            // Runs to Segments inclusive: the last column repeats the first one's position with u
            // = 1 instead of 0, so the texture doesn't run backwards across the seam.
            for (int segment = 0; segment <= Segments; segment++)
            {
                float longitude = MathF.Tau * segment / Segments;
                var normal = new Vector3(MathF.Cos(latitude) * MathF.Sin(longitude), MathF.Sin(latitude), MathF.Cos(latitude) * MathF.Cos(longitude));
                builder.Add(normal * 0.5f + new Vector3(0f, shift, 0f), normal, new Vector2((float)segment / Segments, 1f - (float)ring / rings));
            }
        }
        // At the poles a whole row falls on one point, so half the triangles of the first and last
        // bands have no area; Triangle drops them.
        builder.Grid(first, rings, Segments);
    }

    private static void AddCylinder(MeshBuilder builder)
    {
        int first = builder.vertexCount;
        for (int ring = 0; ring <= 1; ring++)
        {
            for (int segment = 0; segment <= Segments; segment++)
            {
                var normal = Around(segment);
                builder.Add(normal * 0.5f + new Vector3(0f, ring == 0 ? 1f : -1f, 0f), normal, new Vector2((float)segment / Segments, 1 - ring));
            }
        }
        builder.Grid(first, 1, Segments);
        // The caps add their own rim vertices instead of reusing the wall's, whose normals point
        // sideways.
        AddDisc(builder, 1f, Vector3.UnitY);
        AddDisc(builder, -1f, -Vector3.UnitY);
    }

    private static void AddCone(MeshBuilder builder)
    {
        // Radius 0.5 over height 1: the side normal leans up by radius / height.
        const float rise = 0.5f;
        // The tip is added once per segment, as a single shared vertex could not carry a different
        // normal and u for each side. Its normal is the average of the two base normals, and its u
        // lies midway between theirs.
        for (int segment = 0; segment < Segments; segment++)
        {
            Vector3 n0 = Vector3.Normalize(Around(segment) + new Vector3(0f, rise, 0f));
            Vector3 n1 = Vector3.Normalize(Around(segment + 1) + new Vector3(0f, rise, 0f));
            Vector3 tipNormal = Vector3.Normalize(n0 + n1);
            int tip = builder.Add(new Vector3(0f, 0.5f, 0f), tipNormal, new Vector2((segment + 0.5f) / Segments, 1f));
            int a = builder.Add(Around(segment) * 0.5f - new Vector3(0f, 0.5f, 0f), n0, new Vector2((float)segment / Segments, 0f));
            int b = builder.Add(Around(segment + 1) * 0.5f - new Vector3(0f, 0.5f, 0f), n1, new Vector2((float)(segment + 1) / Segments, 0f));
            builder.Triangle(tip, a, b);
        }
        AddDisc(builder, -0.5f, -Vector3.UnitY);
    }

    private static void AddDisc(MeshBuilder builder, float y, Vector3 normal)
    {
        int centre = builder.Add(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        // Read after the centre is added, so it is the index of the first rim vertex.
        int first = builder.vertexCount;
        for (int segment = 0; segment <= Segments; segment++)
        {
            Vector3 rim = Around(segment);
            builder.Add(rim * 0.5f + new Vector3(0f, y, 0f), normal, new Vector2(rim.X * 0.5f + 0.5f, rim.Z * 0.5f + 0.5f));
        }
        for (int segment = 0; segment < Segments; segment++)
            builder.Triangle(centre, first + segment, first + segment + 1);
    }

    /// <summary>
    /// Unit direction in the XZ plane: segment 0 is +Z and segment 5 of 20, a quarter turn, is +X.
    /// AddRoundedTube's longitude follows the same convention.
    /// </summary>
    private static Vector3 Around(int segment)
    {
        float angle = MathF.Tau * segment / Segments;
        return new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
    }

    /// <summary>Collects vertices and triangles; every triangle is wound to face along its corners' normals.</summary>
    private sealed class MeshBuilder
    {
        /// <summary>
        /// Parallel lists: entry i of positions, normals and uvs describes vertex i, and indices
        /// refers to it by that number. Add is what keeps them in step.
        /// </summary>
        private readonly List<Vector3> positions = new(), normals = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<int> indices = new();

        public int vertexCount => positions.Count;

        public int Add(Vector3 position, Vector3 normal, Vector2 uv)
        {
            positions.Add(position);
            normals.Add(normal);
            uvs.Add(uv);
            return positions.Count - 1;
        }

        /// <summary>
        /// Takes corners in either order and swaps the last two when the cross product points
        /// against the summed normals. The box's +X face, with u along Z and v along Y, gives a
        /// cross product of (-1, 0, 0) against normals summing to (3, 0, 0), so it is swapped; the
        /// -X face uses the same u and v and is kept.
        /// </summary>
        public void Triangle(int a, int b, int c)
        {
            Vector3 face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            // Compares the squared length, so slivers left by rounding at the poles are dropped
            // along with exact zeros.
            if (face.LengthSquared() < 1e-14f)
                return;
            bool facesAway = Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f;
            indices.Add(a);
            indices.Add(facesAway ? c : b);
            indices.Add(facesAway ? b : c);
        }

        /// <summary>Quads between consecutive rows of (columns + 1) vertices starting at <paramref name="first"/>.</summary>
        public void Grid(int first, int rows, int columns)
        {
            for (int row = 0; row < rows; row++)
            {
                for (int column = 0; column < columns; column++)
                {
                    // A row holds columns + 1 vertices, so with 20 columns the vertex below a is a
                    // + 21.
                    int a = first + row * (columns + 1) + column;
                    int b = a + columns + 1;
                    Triangle(a, b, a + 1);
                    Triangle(a + 1, b, b + 1);
                }
            }
        }

        public Mesh ToMesh(string name)
        {
            var mesh = new Mesh { name = name };
            mesh.SetData(positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
            return mesh;
        }
    }
}
