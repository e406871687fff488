/*
 * Draws arrow shapes that slide from both ends towards a gap left for the label. OnPopulateMesh
 * works out each arrow's distance from the edge and its fade from the unscaled clock alone, so no
 * position is stored, and AddChevron writes it once per side, the right one mirrored.
 */
using Pahpad.UI;

namespace Assets.Scripts.UI.MainMenu.Clan;

/// <summary>Chevrons moving in from both sides towards a label in the middle, drawn anew every frame.</summary>
public sealed class ClanFrenzyActiveBand : Graphic
{
    public float speed = 42f;
    public float spacing = 28f;
    public float labelWidth = 88f;

    private static readonly Vector2[] Chevron = new Vector2[6];

    protected override void OnEnable()
    {
        base.OnEnable();
        raycastTarget = false;
    }

    protected override void OnPopulateMesh(UiMesh mesh)
    {
        Rect area = rectTransform.rect;
        // The floor of 18 also keeps a zero spacing from making the loop below endless.
        float step = MathF.Max(spacing, 18f);
        float side = (area.width - labelWidth) * 0.5f;
        float half = area.height * 0.36f;
        float phase = Math.Clamp(Time.unscaledTime * speed % step, 0f, step);
        for (float d = phase - step; d < side; d += step)
        {
            // Fades in over the first 12 units and out over the last step. With side 156 and step
            // 28, both d = 6 and d = 142 give 0.5.
            float fade = Math.Clamp(d / 12f, 0f, 1f) * Math.Clamp((side - d) / step, 0f, 1f);
            if (fade <= 0f)
                continue;
            AddChevron(mesh, area, d, half, fade, fromLeft: true);
            AddChevron(mesh, area, d, half, fade, fromLeft: false);
        }
    }

    private void AddChevron(UiMesh mesh, Rect area, float d, float half, float fade, bool fromLeft)
    {
        Chevron[0] = new Vector2(d, half);
        Chevron[1] = new Vector2(d + 10f, half);
        Chevron[2] = new Vector2(d + 23f, 0f);
        Chevron[3] = new Vector2(d + 10f, -half);
        Chevron[4] = new Vector2(d, -half);
        Chevron[5] = new Vector2(d + 13f, 0f);
        Color tint = color;
        tint.a = (float)Math.Round(tint.a * fade * 255f, MidpointRounding.ToEven) / 255f;
        int first = mesh.vertexCount;
        float centre = area.y + area.height * 0.5f;
        foreach (Vector2 point in Chevron)
        {
            float x = fromLeft ? area.x + point.X : area.x + area.width - point.X;
            mesh.AddVertex(new Vector3(x, centre + point.Y, 0f), tint, Vector2.Zero);
        }
        // The shape is concave, so its four triangles all meet at point 5, the notch, which leaves
        // the back open.
        mesh.AddTriangle(first, first + 1, first + 5);
        mesh.AddTriangle(first + 1, first + 2, first + 5);
        mesh.AddTriangle(first + 2, first + 3, first + 5);
        mesh.AddTriangle(first + 3, first + 4, first + 5);
    }
}
