using Pahpad.Maths;
using Pahpad.Rendering;
using Pahpad.Assets;

namespace Pahpad.UI;

/// <summary>A texture (a picture made at run time, a preview) shown over the rectangle; <see cref="uvRect"/> picks the part of it. Subclasses may lay out their own mesh over the same texture.</summary>
public class RawImage : Graphic
{
    private Texture? textureValue;

    [SerializeField]
    public Texture? texture
    {
        get => textureValue;
        set
        {
            textureValue = value;
            SetLayoutDirty();
        }
    }

    /// <summary>The shown part of the texture, in texture fractions from the bottom left.</summary>
    public Rect uvRect = new(0f, 0f, 1f, 1f);

    internal override Texture? mainTexture => textureValue;

    protected override void OnPopulateMesh(UiMesh mesh) => mesh.AddRect(rectTransform.rect, uvRect, drawColor);
}
