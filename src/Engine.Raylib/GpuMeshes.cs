/*
 * Uploads engine meshes to the GPU on first use and hands back the same copy until the mesh's
 * version changes. TryGet finds the copy through the mesh's native handle, while the static list
 * holds the same records so that Prune and UnloadAll can free GPU memory without going through the
 * mesh. Upload builds the vertex and index arrays. All of it calls Raylib, so it needs a live
 * graphics context.
 */
using System.Numerics;
using Pahpad.Rendering;
using Raylib_cs;
using EngineMesh = Pahpad.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Pahpad.Desktop;

/// <summary>GPU copies of engine meshes, kept in the mesh's native handle and uploaded again when it changes.</summary>
internal static class GpuMeshes
{
    private sealed class Uploaded
    {
        /// <summary>
        /// Weak, because the static list would otherwise keep each uploaded mesh alive and Prune
        /// would never see one collected.
        /// </summary>
        public WeakReference<EngineMesh> owner = null!;
        public RlMesh mesh;
        public int version;
    }

    private static readonly List<Uploaded> all = new();

    /// <summary>The GPU mesh, uploading it first when needed; false for an empty mesh.</summary>
    public static bool TryGet(EngineMesh mesh, out RlMesh gpu)
    {
        if (mesh.nativeHandle is Uploaded uploaded && uploaded.version == mesh.version)
        {
            gpu = uploaded.mesh;
            return gpu.VertexCount > 0;
        }
        // The version has moved on: the old buffers are freed before the record that owns them is
        // replaced.
        if (mesh.nativeHandle is Uploaded stale)
        {
            Raylib.UnloadMesh(stale.mesh);
            all.Remove(stale);
        }
        // An empty mesh gets a record too, with a default GPU mesh of zero vertices, so it is not
        // examined again until its version changes.
        var fresh = new Uploaded { owner = new WeakReference<EngineMesh>(mesh), mesh = Upload(mesh), version = mesh.version };
        mesh.nativeHandle = fresh;
        all.Add(fresh);
        gpu = fresh.mesh;
        return gpu.VertexCount > 0;
    }

    /// <summary>Frees the GPU copies of meshes that were destroyed or collected.</summary>
    public static void Prune()
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = all.Count - 1; i >= 0; i--)
        {
            if (all[i].owner.TryGetTarget(out EngineMesh? mesh) && !mesh.isDestroyed)
                continue;
            Raylib.UnloadMesh(all[i].mesh);
            all.RemoveAt(i);
        }
    }

    public static void UnloadAll()
    {
        foreach (Uploaded uploaded in all)
            Raylib.UnloadMesh(uploaded.mesh);
        all.Clear();
    }

    private static unsafe RlMesh Upload(EngineMesh source)
    {
        ReadOnlySpan<int> triangles = source.triangleData;
        ReadOnlySpan<Vector3> vertices = source.vertexData;
        if (triangles.Length == 0 || vertices.Length == 0)
            return default;
        // 16-bit indices reach 65535 vertices; a bigger mesh is sent as one vertex per triangle corner.
        bool indexed = vertices.Length <= ushort.MaxValue;
        // For example, 70,000 vertices with 300,000 indices become 300,000 vertices and no index
        // buffer.
        int vertexCount = indexed ? vertices.Length : triangles.Length;
        var mesh = new RlMesh(vertexCount, triangles.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        Span<Vector3> positions = mesh.VerticesAs<Vector3>();
        Span<Vector3> normals = mesh.NormalsAs<Vector3>();
        Span<Vector2> uvs = mesh.TexCoordsAs<Vector2>();
        for (int i = 0; i < vertexCount; i++)
        {
            int from = indexed ? i : triangles[i];
            positions[i] = vertices[from];
            // Normals and UVs may be shorter than the vertices: the missing ones become straight
            // up and zero.
            normals[i] = from < source.normalData.Length ? source.normalData[from] : Vector3.UnitY;
            Vector2 uv = from < source.uvData.Length ? source.uvData[from] : Vector2.Zero;
            // V is flipped because engine pictures start at the bottom row and uploaded images at
            // the top.
            uvs[i] = new Vector2(uv.X, 1f - uv.Y);
        }
        if (indexed)
        {
            mesh.AllocIndices();
            Span<ushort> indices = mesh.IndicesAs<ushort>();
            for (int i = 0; i < triangles.Length; i++)
                indices[i] = (ushort)triangles[i];
        }
        Raylib.UploadMesh(&mesh, false);
        return mesh;
    }
}
