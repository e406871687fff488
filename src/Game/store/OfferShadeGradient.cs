using Pahpad.UI;

/// <summary>Fades an offer widget from full opacity at its left edge to transparent at its right edge.</summary>
public sealed class OfferShadeGradient : Behaviour, IMeshModifier
{
    public void ModifyMesh(UiMesh mesh)
    {
        if (!isActiveAndEnabled)
            return;
        if (transform is not RectTransform rectTransform)
            return;
        Rect r = rectTransform.rect;
        float width = MathF.Max(r.width, 1f);
        for (int i = 0; i < mesh.vertexCount; i++)
        {
            UiVertex vertex = mesh.GetVertex(i);
            float t = (vertex.position.X - r.xMin) / width;
            // Alpha steps as whole 8-bit values, as the widget's colours are stored.
            float alpha = MathF.Floor(vertex.color.a * 255f * (1f - Mathf.Clamp01(t))) / 255f;
            vertex.color = new Color(vertex.color.r, vertex.color.g, vertex.color.b, alpha);
            mesh.SetVertex(i, vertex);
        }
    }
}
