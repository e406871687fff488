using System.Numerics;
using Pahpad.Maths;
using Pahpad.Objects;
using Pahpad.Timing;

namespace Pahpad.UI;

/// <summary>
/// A widget mesh effect: a transition that wipes the widget away along a turnable direction, a coloured edge
/// on the wipe's front, and a shine that runs along that edge. The widget's quads are cut into a grid and
/// the effect is written into the grid's vertex colours, so any back end that draws widget quads shows it.
/// Rates loop by themselves at their auto-play speeds (on unscaled time, so they play through the pause);
/// an effect tweener on the object drives <see cref="transitionRate"/> instead.
/// </summary>
public sealed class UiMeshEffect : Behaviour, IMeshModifier
{
    private const float Narrowest = 1e-4f;

    /// <summary>0: the whole widget stands; 1: it is wiped away.</summary>
    public float transitionRate;

    /// <summary>The soft band of the front, as a fraction of the widget's extent across the front.</summary>
    public float transitionWidth = 0.1f;

    /// <summary>Degrees; 0 wipes from left to right, 90 from bottom to top.</summary>
    public float transitionRotation;

    /// <summary>Transition rate per second; 0 leaves the rate where code puts it.</summary>
    public float transitionAutoPlaySpeed;

    /// <summary>The edge band behind the soft band, as a fraction like <see cref="transitionWidth"/>; 0 for no edge.</summary>
    public float edgeWidth = 0.05f;

    public Color edgeColor = new(0.25f, 0.85f, 1f);

    /// <summary>0 to 1: where the shine stands along the edge.</summary>
    public float edgeShinyRate;

    /// <summary>The shine's length, as a fraction of the edge's length.</summary>
    public float edgeShinyWidth = 0.25f;

    /// <summary>Runs of the shine along the edge per second.</summary>
    public float edgeShinyAutoPlaySpeed = 1f;

    public Color edgeShinyColor = Color.white;

    /// <summary>Grid cells along the widget's longer side: the sharpness of the edge and the shine.</summary>
    public int resolution = 48;

    // PERF: the widget's quads are copied here once a frame; the list keeps its room.
    private readonly List<UiVertex> source = new(16);

    protected override void Update()
    {
        float step = Time.unscaledDeltaTime;
        if (transitionAutoPlaySpeed != 0f)
            transitionRate = Mathf.Repeat(transitionRate + step * transitionAutoPlaySpeed, 1f);
        if (edgeShinyAutoPlaySpeed != 0f)
            edgeShinyRate = Mathf.Repeat(edgeShinyRate + step * edgeShinyAutoPlaySpeed, 1f);
    }

    public void ModifyMesh(UiMesh mesh)
    {
        Rect area = UiHierarchy.EnsureRect(gameObject).rect;
        if (area.width <= 0f || area.height <= 0f)
            return;
        source.Clear();
        for (int i = 0; i < mesh.cornerCount; i++)
            source.Add(mesh.Corner(i));
        mesh.Clear();
        var frame = new Frame(this, area);
        float longer = MathF.Max(area.width, area.height);
        for (int q = 0; q + 3 < source.Count; q += 4)
            Subdivide(mesh, source[q], source[q + 1], source[q + 2], source[q + 3], longer, frame);
    }

    /// <summary>Cuts one quad (bottom-left, top-left, top-right, bottom-right) into cells of about the grid's size.</summary>
    private void Subdivide(UiMesh mesh, UiVertex a, UiVertex b, UiVertex c, UiVertex d, float longer, in Frame frame)
    {
        int across = Cells(Vector3.Distance(a.position, d.position), longer);
        int up = Cells(Vector3.Distance(a.position, b.position), longer);
        int first = mesh.vertexCount;
        for (int i = 0; i <= across; i++)
        {
            for (int j = 0; j <= up; j++)
            {
                UiVertex v = Blend(a, b, c, d, (float)i / across, (float)j / up);
                mesh.AddVertex(v.position, frame.Shade(v), v.uv);
            }
        }
        for (int i = 0; i < across; i++)
        {
            for (int j = 0; j < up; j++)
            {
                int bottomLeft = first + i * (up + 1) + j;
                int bottomRight = bottomLeft + up + 1;
                mesh.AddQuad(bottomLeft, bottomLeft + 1, bottomRight + 1, bottomRight);
            }
        }
    }

    private int Cells(float length, float longer) => Math.Clamp((int)MathF.Ceiling(Math.Max(resolution, 1) * length / longer), 1, 512);

    private static UiVertex Blend(in UiVertex a, in UiVertex b, in UiVertex c, in UiVertex d, float x, float y)
    {
        // Bilinear over the quad: along its bottom (a to d) and top (b to c), then between the two.
        return new UiVertex
        {
            position = Vector3.Lerp(Vector3.Lerp(a.position, d.position, x), Vector3.Lerp(b.position, c.position, x), y),
            uv = Vector2.Lerp(Vector2.Lerp(a.uv, d.uv, x), Vector2.Lerp(b.uv, c.uv, x), y),
            color = Color.Lerp(Color.Lerp(a.color, d.color, x), Color.Lerp(b.color, c.color, x), y),
        };
    }

    /// <summary>The effect's geometry for one frame: the front's direction and where the front and the shine stand.</summary>
    private readonly struct Frame
    {
        private readonly Rect area;
        private readonly Vector2 across, along;
        private readonly float span, front, soft, edge, shine, shineHalf;
        private readonly Color edgeColor, shineColor;

        public Frame(UiMeshEffect effect, Rect area)
        {
            this.area = area;
            float angle = effect.transitionRotation * Mathf.Deg2Rad;
            across = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            along = new Vector2(-across.Y, across.X);
            // How far the unit square reaches along a direction: the front leaves it exactly at rates 0 and 1.
            span = MathF.Abs(across.X) + MathF.Abs(across.Y);
            soft = MathF.Max(effect.transitionWidth, Narrowest);
            edge = MathF.Max(effect.edgeWidth, 0f);
            front = Mathf.Clamp01(effect.transitionRate) * (1f + soft + edge) - soft - edge;
            float shineWidth = MathF.Max(effect.edgeShinyWidth, Narrowest);
            shineHalf = shineWidth / 2f;
            shine = Mathf.Clamp01(effect.edgeShinyRate) * (1f + shineWidth) - shineHalf;
            edgeColor = effect.edgeColor;
            shineColor = effect.edgeShinyColor;
        }

        public Color Shade(in UiVertex vertex)
        {
            Vector2 unit = new((vertex.position.X - area.xMin) / area.width - 0.5f, (vertex.position.Y - area.yMin) / area.height - 0.5f);
            float s = Vector2.Dot(unit, across) / span + 0.5f;
            float q = Vector2.Dot(unit, along) / span + 0.5f;
            float shown = Mathf.Clamp01((s - front) / soft);
            float onEdge = edge > 0f && s >= front ? Mathf.Clamp01((front + soft + edge - s) / (edge * 0.25f + Narrowest)) : 0f;
            float shining = onEdge * Mathf.Clamp01(1f - MathF.Abs(q - shine) / shineHalf);
            Color c = vertex.color;
            float alpha = c.a * shown;
            c = Color.Lerp(c, edgeColor, onEdge * edgeColor.a);
            c += shineColor * (shining * shineColor.a);
            return new Color(MathF.Min(c.r, 1f), MathF.Min(c.g, 1f), MathF.Min(c.b, 1f), alpha);
        }
    }
}
