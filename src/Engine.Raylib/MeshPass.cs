/*
 * Each Draw call goes through the live renderers, skips those the camera does not see, and sorts
 * the rest into opaque batches or a see-through list. The batches are drawn first, so that
 * see-through surfaces are tested against finished depth and blend over what lies behind them. The
 * frame counter ties it together: it tells Collect whether a batch still holds matrices of an
 * earlier call, and DropIdleBatches which batches have gone unused.
 */
using System.Numerics;
using Pahpad.Maths;
using Pahpad.Rendering;
using Raylib_cs;
using EngineMaterial = Pahpad.Rendering.Material;
using Shader = Pahpad.Rendering.Shader;
using EngineMesh = Pahpad.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Pahpad.Desktop;

/// <summary>
/// Draws the mesh renderers a camera sees. PERF: opaque renderers that share a mesh and a material are one
/// instanced draw call; see-through ones are drawn one by one from far to near. Batches and their matrix
/// arrays are kept from frame to frame, so a steady scene allocates nothing.
/// </summary>
internal sealed class MeshPass
{
    /// <summary>
    /// Counted in Draw calls, not screen frames: two cameras drawn through the same pass use it up
    /// twice as fast.
    /// </summary>
    private const int IdleFramesBeforeDrop = 600;

    private sealed class Batch
    {
        public RlMesh gpu;
        public EngineMaterial material = null!;
        public Matrix4x4[] matrices = new Matrix4x4[8];
        public int count, lastUsedFrame;

        /// <summary>
        /// Doubles the array when full (8, 16, 32) and never shrinks it. Entries from count onwards
        /// are leftovers of earlier calls.
        /// </summary>
        public void Add(in Matrix4x4 matrix)
        {
            if (count == matrices.Length)
                Array.Resize(ref matrices, count * 2);
            matrices[count++] = matrix;
        }
    }

    private struct SeeThrough
    {
        public float distance;
        public RlMesh gpu;
        public EngineMaterial material;
        public Matrix4x4 matrix;
    }

    private readonly Dictionary<(EngineMesh, EngineMaterial), Batch> batches = new();
    private readonly List<Batch> used = new();
    private readonly List<(EngineMesh, EngineMaterial)> dropped = new();
    private readonly List<SeeThrough> seeThrough = new();
    /// <summary>
    /// Reused for each see-through item, since the shader takes an array even for one instance.
    /// </summary>
    private readonly Matrix4x4[] single = new Matrix4x4[1];
    private readonly EngineMaterial fallback = new(Shader.standard) { name = "Default" };
    private static readonly Comparison<SeeThrough> FarthestFirst = static (a, b) => b.distance.CompareTo(a.distance);
    private int frame;

    public void Draw(Camera camera, in Frustum frustum, MeshShader shader)
    {
        // Raised before collecting, so the first call is 1 and a new batch, whose lastUsedFrame is
        // 0, counts as not yet used.
        frame++;
        used.Clear();
        seeThrough.Clear();
        Vector3 eye = camera.transform.position;
        for (int i = 0; i < MeshRenderer.live.Count; i++)
        {
            MeshRenderer renderer = MeshRenderer.live[i];
            Collect(renderer, renderer.drawnMesh, camera, frustum, eye);
        }
        for (int i = 0; i < SkinnedMeshRenderer.live.Count; i++)
        {
            SkinnedMeshRenderer renderer = SkinnedMeshRenderer.live[i];
            Collect(renderer, renderer.sharedMesh, camera, frustum, eye);
        }
        foreach (Batch batch in used)
            shader.Draw(batch.gpu, batch.material, batch.matrices, batch.count);
        DrawSeeThrough(shader);
        DropIdleBatches();
    }

    private void Collect(Renderer renderer, EngineMesh? mesh, Camera camera, in Frustum frustum, Vector3 eye)
    {
        // The shift binds tighter than the mask: layer 3 tests bit value 8.
        if (mesh == null || (camera.cullingMask & 1 << renderer.gameObject.layer) == 0)
            return;
        Matrix4x4 world = renderer.transform.localToWorldMatrix;
        Bounds box = mesh!.bounds.Transformed(world);
        // The box is tested as the sphere around it: extents (1, 2, 2) give a radius of 3. The
        // view test runs first, so a mesh is not uploaded before it comes into view.
        if (!frustum.MayContain(box.center, box.extents.Length()) || !GpuMeshes.TryGet(mesh, out RlMesh gpu))
            return;
        EngineMaterial material = renderer.sharedMaterial != null ? renderer.sharedMaterial! : fallback;
        Matrix4x4 column = RaylibConvert.ToRaylib(world);
        if (material.isTransparent)
        {
            // The squared distance sorts the same way and saves a square root.
            seeThrough.Add(new SeeThrough { distance = Vector3.DistanceSquared(eye, box.center), gpu = gpu, material = material, matrix = column });
            return;
        }
        if (!batches.TryGetValue((mesh, material), out Batch? batch))
            batches[(mesh, material)] = batch = new Batch { material = material };
        // First use in this call: old matrices are discarded by resetting the count, and the GPU
        // mesh is taken afresh because a changed mesh may have been uploaded again.
        if (batch.lastUsedFrame != frame)
        {
            batch.lastUsedFrame = frame;
            batch.count = 0;
            batch.gpu = gpu;
            used.Add(batch);
        }
        batch.Add(column);
    }

    private void DrawSeeThrough(MeshShader shader)
    {
        if (seeThrough.Count == 0)
            return;
        seeThrough.Sort(FarthestFirst);
        // See-through surfaces still test depth but do not write it, so one does not hide another
        // drawn after it.
        Rlgl.DisableDepthMask();
        foreach (SeeThrough item in seeThrough)
        {
            single[0] = item.matrix;
            bool additive = item.material.shader.blend == ShaderBlend.Additive;
            if (additive)
                Raylib.BeginBlendMode(BlendMode.Additive);
            shader.Draw(item.gpu, item.material, single, 1);
            if (additive)
                Raylib.EndBlendMode();
        }
        // Must be turned on again, or whatever is drawn next would leave no depth.
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// The keys hold strong references to mesh and material, so an idle batch would keep both from
    /// being collected.
    /// </summary>
    private void DropIdleBatches()
    {
        if (frame % IdleFramesBeforeDrop != 0)
            return;
        dropped.Clear();
        foreach (KeyValuePair<(EngineMesh, EngineMaterial), Batch> pair in batches)
        {
            // Checked at multiples of 600: a batch last used in frame 100 stays at 600, idle for
            // 500, and goes at 1200, idle for 1100.
            if (frame - pair.Value.lastUsedFrame > IdleFramesBeforeDrop)
                dropped.Add(pair.Key);
        }
        foreach ((EngineMesh, EngineMaterial) key in dropped)
            batches.Remove(key);
    }
}
