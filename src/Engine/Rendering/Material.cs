/*
 * Keeps a shader together with the property values that override its defaults, in one dictionary
 * per kind of value, keyed by the integer id from Shader.PropertyToID. The overloads that take a
 * name turn it into an id and end in the id-based ones. Colours and floats that were never set
 * fall back to the shader's defaults, while vectors and textures do not ask the shader. The
 * drawing members at the end combine these values into the final colour and the choice between
 * blending and opaque drawing.
 */
using System.Numerics;
using Pahpad.Maths;
using Pahpad.Objects;
using Pahpad.Runtime;

namespace Pahpad.Rendering;

/// <summary>
/// A shader with property values by name ("_Color", "_TintColor", "_EmissionColor", "_MainTex", floats).
/// A property never set reads as the shader's default (white colour and tint, black emission, 0).
/// </summary>
public sealed class Material : EngineObject
{
    private readonly Dictionary<int, Color> colors;
    private readonly Dictionary<int, float> floats;
    private readonly Dictionary<int, Vector4> vectors;
    /// <summary>
    /// A null texture is stored as an entry of its own, so HasProperty still reports the property
    /// after its texture was set to none.
    /// </summary>
    private readonly Dictionary<int, Texture?> textures;
    /// <summary>
    /// Scale in X and Y, offset in Z and W, under the id of the texture they belong to.
    /// </summary>
    private readonly Dictionary<int, Vector4> textureTransforms;
    private Shader shaderValue;

    public Material(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        shaderValue = shader;
        name = shader.name;
        colors = new();
        floats = new();
        vectors = new();
        textures = new();
        textureTransforms = new();
    }

    /// <summary>A copy with the same shader and values.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        shaderValue = source.shaderValue;
        name = source.name;
        // The new dictionaries make later Set calls on either material invisible to the other; the
        // textures themselves are shared references.
        colors = new(source.colors);
        floats = new(source.floats);
        vectors = new(source.vectors);
        textures = new(source.textures);
        textureTransforms = new(source.textureTransforms);
    }

    public Shader shader
    {
        get => shaderValue;
        set
        {
            // Refusing null keeps shaderValue usable, since the getters and drawColor call it
            // without a check. The old shader stays and an error is logged; nothing is thrown,
            // unlike in the constructors.
            if (value == null)
            {
                Debug.LogError($"Material '{name}': a shader cannot be none; the shader stays {shaderValue.name}.");
                return;
            }
            // Values already set are kept across a shader change; only the defaults behind unset
            // properties switch to the new shader's.
            shaderValue = value!;
        }
    }

    /// <summary>"_Color".</summary>
    public Color color
    {
        get => GetColor(MaterialProperties.Color);
        set => SetColor(MaterialProperties.Color, value);
    }

    /// <summary>"_MainTex".</summary>
    public Texture? mainTexture
    {
        get => GetTexture(MaterialProperties.MainTexture);
        set => SetTexture(MaterialProperties.MainTexture, value);
    }

    public Vector2 mainTextureOffset
    {
        get => GetTextureOffset(MaterialProperties.MainTexture);
        set => SetTextureOffset(MaterialProperties.MainTexture, value);
    }

    public Vector2 mainTextureScale
    {
        get => GetTextureScale(MaterialProperties.MainTexture);
        set => SetTextureScale(MaterialProperties.MainTexture, value);
    }

    public void SetColor(string propertyName, Color value) => SetColor(Shader.PropertyToID(propertyName), value);
    public void SetColor(int nameID, Color value) => colors[nameID] = value;
    public Color GetColor(string propertyName) => GetColor(Shader.PropertyToID(propertyName));

    public Color GetColor(int nameID)
    {
        // The material's own value wins, then the shader's default; black is the answer only when
        // neither knows the id.
        if (colors.TryGetValue(nameID, out Color value) || shaderValue.TryGetDefaultColor(nameID, out value))
            return value;
        return Color.black;
    }

    public void SetFloat(string propertyName, float value) => SetFloat(Shader.PropertyToID(propertyName), value);
    public void SetFloat(int nameID, float value) => floats[nameID] = value;
    public float GetFloat(string propertyName) => GetFloat(Shader.PropertyToID(propertyName));

    public float GetFloat(int nameID)
    {
        if (floats.TryGetValue(nameID, out float value) || shaderValue.TryGetDefaultFloat(nameID, out value))
            return value;
        return 0f;
    }

    /// <summary>
    /// Integers share the float store, so SetInt and SetFloat on one name overwrite each other.
    /// Reading truncates towards zero (2.9 gives 2), and integers beyond 16,777,216 may come back
    /// rounded.
    /// </summary>
    public void SetInt(string propertyName, int value) => SetFloat(propertyName, value);
    public int GetInt(string propertyName) => (int)GetFloat(propertyName);

    public void SetVector(string propertyName, Vector4 value) => SetVector(Shader.PropertyToID(propertyName), value);
    public void SetVector(int nameID, Vector4 value) => vectors[nameID] = value;
    public Vector4 GetVector(string propertyName) => GetVector(Shader.PropertyToID(propertyName));
    /// <summary>
    /// An id that was never set gives the zero vector; the shader is not consulted.
    /// </summary>
    public Vector4 GetVector(int nameID) => vectors.GetValueOrDefault(nameID);

    public void SetTexture(string propertyName, Texture? value) => SetTexture(Shader.PropertyToID(propertyName), value);
    public void SetTexture(int nameID, Texture? value) => textures[nameID] = value;
    public Texture? GetTexture(string propertyName) => GetTexture(Shader.PropertyToID(propertyName));
    public Texture? GetTexture(int nameID) => textures.GetValueOrDefault(nameID);

    public void SetTextureOffset(string propertyName, Vector2 value) => SetTextureOffset(Shader.PropertyToID(propertyName), value);
    /// <summary>
    /// Scale and offset share one vector, so the current scale is read and written back with the
    /// new offset. Setting offset (0.5, 0) on an untouched texture stores (1, 1, 0.5, 0).
    /// </summary>
    public void SetTextureOffset(int nameID, Vector2 value) => SetTextureTransform(nameID, GetTextureScale(nameID), value);
    public Vector2 GetTextureOffset(string propertyName) => GetTextureOffset(Shader.PropertyToID(propertyName));
    public Vector2 GetTextureOffset(int nameID) => new(TextureTransform(nameID).Z, TextureTransform(nameID).W);

    public void SetTextureScale(string propertyName, Vector2 value) => SetTextureScale(Shader.PropertyToID(propertyName), value);
    public void SetTextureScale(int nameID, Vector2 value) => SetTextureTransform(nameID, value, GetTextureOffset(nameID));
    public Vector2 GetTextureScale(string propertyName) => GetTextureScale(Shader.PropertyToID(propertyName));
    public Vector2 GetTextureScale(int nameID) => new(TextureTransform(nameID).X, TextureTransform(nameID).Y);

    /// <summary>True when the property has a value here or a default in the shader.</summary>
    public bool HasProperty(string propertyName) => HasProperty(Shader.PropertyToID(propertyName));

    /// <summary>
    /// Texture scale and offset do not count: setting only those leaves the property unreported
    /// unless another store or a shader default has it.
    /// </summary>
    public bool HasProperty(int nameID) =>
        colors.ContainsKey(nameID) || floats.ContainsKey(nameID) || vectors.ContainsKey(nameID) || textures.ContainsKey(nameID)
        || shaderValue.TryGetDefaultColor(nameID, out _) || shaderValue.TryGetDefaultFloat(nameID, out _);

    /// <summary>
    /// Takes over the values only; this material keeps its own shader and name, so a property unset
    /// in the source reads as this shader's default afterwards.
    /// </summary>
    public void CopyPropertiesFromMaterial(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Copy(source.colors, colors);
        Copy(source.floats, floats);
        Copy(source.vectors, vectors);
        Copy(source.textures, textures);
        Copy(source.textureTransforms, textureTransforms);
    }

    /// <summary>
    /// The colour drawn: colour × tint, alpha included, faded by a particle shader's "_DistortionBlend". PERF: read by the back end once per draw batch.
    /// </summary>
    internal Color drawColor
    {
        get
        {
            Color color = GetColor(MaterialProperties.Color) * GetColor(MaterialProperties.TintColor);
            // Asks the shader for a default instead of looking in floats, so a blend value set on
            // a material whose shader lacks the property has no effect. With the property, alpha
            // 0.8 and blend 0.25 give 0.8 × 0.75 = 0.6. The clamp keeps a blend above 1 from
            // making alpha negative.
            if (shaderValue.TryGetDefaultFloat(MaterialProperties.DistortionBlend, out _))
                color.a *= 1f - Math.Clamp(GetFloat(MaterialProperties.DistortionBlend), 0f, 1f);
            return color;
        }
    }

    /// <summary>Whether the back end blends this material instead of drawing it opaque.</summary>
    internal bool isTransparent => shaderValue.blend != ShaderBlend.Opaque || drawColor.a < 0.999f;

    private void SetTextureTransform(int nameID, Vector2 scale, Vector2 offset) =>
        textureTransforms[nameID] = new Vector4(scale.X, scale.Y, offset.X, offset.Y);

    /// <summary>
    /// An untouched texture reads as scale 1 and offset 0; a plain dictionary default would give
    /// scale 0 and collapse the texture to a single point.
    /// </summary>
    private Vector4 TextureTransform(int nameID) =>
        textureTransforms.TryGetValue(nameID, out Vector4 st) ? st : new Vector4(1f, 1f, 0f, 0f);

    private static void Copy<T>(Dictionary<int, T> from, Dictionary<int, T> to)
    {
        // Clearing first drops properties that the source never set, so they return to their
        // defaults instead of keeping old values. The target is refilled in place because the
        // dictionary fields are readonly.
        to.Clear();
        foreach (KeyValuePair<int, T> pair in from)
            to[pair.Key] = pair.Value;
    }
}
