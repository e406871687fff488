using System.Numerics;
using Pahpad.Maths;

namespace Pahpad.Rendering;

/// <summary>
/// A material as designer data (<c>Materials/Ground.material.json</c>): the shader by name, the colour,
/// the main texture with its scale and offset, and further colours and floats by property name.
/// </summary>
internal sealed class MaterialFile
{
    public string shader = "Standard";
    public Color color = Color.white;
    public Texture? mainTexture;
    public Vector2 mainTextureScale = Vector2.One;
    public Vector2 mainTextureOffset;
    public NamedColor[] colors = [];
    public NamedFloat[] floats = [];

    internal struct NamedColor
    {
        public string name;
        public Color value;
    }

    internal struct NamedFloat
    {
        public string name;
        public float value;
    }
}
