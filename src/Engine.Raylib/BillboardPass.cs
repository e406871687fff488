/*
 * Draws the live line renderers and particle systems as textured quads for one camera. Draw sets
 * the render state and calls DrawAll twice, once per blend pass; DrawAll picks the renderers whose
 * material belongs to that pass and whose layer the camera shows, lines before particles, and
 * hands them to DrawLine or DrawParticles. Quads go through Raylib's batch, so state changes have
 * to fall where the batch is flushed. Nothing is sorted by distance here.
 */
using System.Numerics;
using Pahpad.Maths;
using Pahpad.Rendering;
using Raylib_cs;
using EngineMaterial = Pahpad.Rendering.Material;
using Shader = Pahpad.Rendering.Shader;
using Color = Pahpad.Maths.Color;
using RlColor = Raylib_cs.Color;

namespace Pahpad.Desktop;

/// <summary>
/// Lines and particles: flat strips and squares turned to the camera, not lit, blended over the scene
/// without writing depth. The blended ones go first, then the additive ones, so each blend mode is one run.
/// </summary>
internal sealed class BillboardPass
{
    private readonly EngineMaterial lineFallback = new(Shader.Find("Particles/Alpha Blended")!) { name = "Default line" };
    private readonly EngineMaterial particleFallback = new(Shader.Find("Particles/Alpha Blended")!) { name = "Default particle" };

    public void Draw(Camera camera, in Frustum frustum)
    {
        // Earlier geometry still waiting in the batch must be drawn before culling and depth
        // writes go off, or it would be drawn with this pass's state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawAll(camera, frustum, additive: false);
        Raylib.BeginBlendMode(BlendMode.Additive);
        Quads.Flushed();
        DrawAll(camera, frustum, additive: true);
        // Leaving additive mode makes Raylib draw the quads still batched, so this must come
        // before depth writes and culling are restored.
        Raylib.EndBlendMode();
        Quads.Flushed();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawAll(Camera camera, in Frustum frustum, bool additive)
    {
        Vector3 eye = camera.transform.position;
        for (int i = 0; i < LineRenderer.live.Count; i++)
        {
            LineRenderer line = LineRenderer.live[i];
            EngineMaterial material = MaterialOf(line, lineFallback);
            if (IsAdditive(material) == additive && Sees(camera, line) && line.positionCount >= 2)
                DrawLine(line, material, eye);
        }
        Vector3 right = camera.transform.right, up = camera.transform.up;
        for (int i = 0; i < ParticleSystem.live.Count; i++)
        {
            ParticleSystem system = ParticleSystem.live[i];
            EngineMaterial material = MaterialOf(system, particleFallback);
            if (system.particleCount > 0 && IsAdditive(material) == additive && Sees(camera, system))
                DrawParticles(system, material, right, up, frustum);
        }
    }

    private static void DrawLine(LineRenderer line, EngineMaterial material, Vector3 eye)
    {
        Quads.Use(GpuTextures.Get(material.mainTexture));
        Color tint = material.drawColor;
        int count = line.positionCount;
        // The full length comes first because colour, width and texture u follow distance, not
        // point index: points at 0, 3 and 4 units get t = 0, 0.75 and 1. When all points coincide,
        // total is 0 and those after the first get t = 1.
        float total = 0f;
        for (int i = 1; i < count; i++)
            total += Vector3.Distance(line.WorldPoint(i - 1), line.WorldPoint(i));
        float along = 0f;
        Vector3 previous = line.WorldPoint(0);
        (Vector3 sideA, float uA, RlColor colorA) = Edge(line, 0, 0f, eye, tint, material);
        for (int i = 1; i < count; i++)
        {
            Vector3 point = line.WorldPoint(i);
            along += Vector3.Distance(previous, point);
            float t = total > 0f ? along / total : 1f;
            (Vector3 sideB, float uB, RlColor colorB) = Edge(line, i, t, eye, tint, material);
            Vector2 v = TexV(material);
            Quads.Draw(previous + sideA, previous - sideA, point - sideB, point + sideB,
                new Vector2(uA, v.X), new Vector2(uA, v.Y), new Vector2(uB, v.Y), new Vector2(uB, v.X), colorA, colorB);
            previous = point;
            // The far edge becomes the next segment's near edge, so neighbouring quads share their
            // corners and leave no gap at a bend.
            sideA = sideB;
            uA = uB;
            colorA = colorB;
        }
    }

    /// <summary>The half-width offset across the line at point <paramref name="index"/>, its texture u and its colour.</summary>
    private static (Vector3 side, float u, RlColor color) Edge(LineRenderer line, int index, float t, Vector3 eye, Color tint, EngineMaterial material)
    {
        int last = line.positionCount - 1;
        // Takes the direction from the neighbours on both sides, clamped at the ends: of three
        // points, the middle one uses point 2 minus point 0 and the first uses point 1 minus point
        // 0.
        Vector3 along = line.WorldPoint(Math.Min(index + 1, last)) - line.WorldPoint(Math.Max(index - 1, 0));
        Vector3 point = line.WorldPoint(index);
        Vector3 side = Vector3.Cross(along, eye - point);
        // The cross product vanishes when the line runs straight at the eye or the points
        // coincide; normalizing it would give NaN, so world up stands in.
        side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitY;
        float width = Mathf.LerpUnclamped(line.startWidth, line.endWidth, t) * line.widthMultiplier;
        Color color = Color.Lerp(line.startColor, line.endColor, t) * tint;
        float u = t * material.mainTextureScale.X + material.mainTextureOffset.X;
        return (side * (width * 0.5f), u, RaylibConvert.ToRaylib(color));
    }

    /// <summary>The texture v at the two long edges, in Raylib's top-down texture space.</summary>
    private static Vector2 TexV(EngineMaterial material)
    {
        float scale = material.mainTextureScale.Y, offset = material.mainTextureOffset.Y;
        // Flips v, which grows upwards in the material's scale and offset: scale 1 with offset 0
        // gives (1, 0), and with offset 0.25 gives (0.75, -0.25).
        return new Vector2(1f - offset, 1f - (scale + offset));
    }

    private static void DrawParticles(ParticleSystem system, EngineMaterial material, Vector3 right, Vector3 up, in Frustum frustum)
    {
        Quads.Use(material.mainTexture != null ? GpuTextures.Get(material.mainTexture) : GpuTextures.particle);
        Color tint = material.drawColor;
        ReadOnlySpan<Particle> particles = system.liveParticles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly Particle particle = ref particles[i];
            Vector3 centre = system.WorldPosition(particle.position);
            float half = system.CurrentSize(particle) * 0.5f;
            // The corners lie about 1.414 * half from the centre, so a radius of 1.5 * half covers
            // the whole square.
            if (!frustum.MayContain(centre, half * 1.5f))
                continue;
            RlColor color = RaylibConvert.ToRaylib(system.CurrentColor(particle) * tint);
            // PERF: a particle faded out to nothing adds no colour, only the rasteriser's work.
            if (color.A == 0)
                continue;
            Vector3 x = right * half, y = up * half;
            Quads.Draw(centre - x + y, centre - x - y, centre + x - y, centre + x + y,
                new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f), color, color);
        }
    }

    private static EngineMaterial MaterialOf(Renderer renderer, EngineMaterial fallback) =>
        renderer.sharedMaterial != null ? renderer.sharedMaterial! : fallback;

    private static bool IsAdditive(EngineMaterial material) => material.shader.blend == ShaderBlend.Additive;

    /// <summary>
    /// Shift binds tighter than &amp;, so this tests one bit of the mask: layer 5 is tested against
    /// 32.
    /// </summary>
    private static bool Sees(Camera camera, Renderer renderer) => (camera.cullingMask & 1 << renderer.gameObject.layer) != 0;
}
