/*
 * Checks how materials store and copy their values, and how renderers and mesh filters separate
 * shared assets from their own copies. Reading the plain property, material or mesh, makes a
 * private copy and puts it in place of the shared one, while the shared property hands out
 * whatever is in place. The tests follow object identity through such reads and writes, then
 * change one side to see that the other keeps its values.
 */
using Pahpad.Rendering;

namespace Pahpad.EngineTests.Rendering;

public class MaterialTests : EngineTest
{
    /// <summary>
    /// For the particle shaders the drawn alpha is the colour's alpha times one minus the blend:
    /// 0.8 at a blend of 0.5 gives 0.4, and at 1 gives 0. The Standard row shows that other shaders
    /// may ignore the property and keep 0.8.
    /// </summary>
    [Theory]
    [InlineData("Particles/Alpha Blended", 0f, 0.8f)]
    [InlineData("Particles/Additive", 0.5f, 0.4f)]
    [InlineData("Particles/Alpha Blended", 1f, 0f)]
    [InlineData("Standard", 1f, 0.8f)]
    public void ParticleShadersFadeOutByDistortionBlend(string shader, float blend, float alpha)
    {
        var material = new Material(Shader.Find(shader)!) { color = new Color(1f, 1f, 1f, 0.8f) };
        material.SetFloat("_DistortionBlend", blend);

        Assert.Equal(alpha, material.drawColor.a, 5);
    }

    [Fact]
    public void ReadingMaterialGivesTheRendererItsOwnCopyOnce()
    {
        var shared = new Material(Shader.standard) { name = "Soldier", color = Color.green };
        MeshRenderer first = Renderer(shared), second = Renderer(shared);

        // This read has a side effect: it creates the copy, names it after the shared material and
        // installs it in the renderer. Later reads return that same copy, and the second renderer
        // keeps the shared one.
        Material own = first.material;
        own.color = Color.red;

        Assert.NotSame(shared, own);
        Assert.Same(own, first.material);
        Assert.Same(own, first.sharedMaterial);
        Assert.Equal("Soldier (Instance)", own.name);
        Assert.Equal(Color.green, shared.color);
        Assert.Same(shared, second.sharedMaterial);
    }

    [Fact]
    public void SwappedInSharedMaterialIsCopiedWhenReadAsTheRenderersOwn()
    {
        var body = new Material(Shader.standard) { color = Color.green };
        var black = new Material(Shader.standard) { color = Color.black };
        MeshRenderer renderer = Renderer(body);
        Material own = renderer.material;

        renderer.sharedMaterial = black;
        Assert.Same(black, renderer.sharedMaterial);
        // The earlier copy was replaced by the assignment, so this read has to copy again;
        // otherwise the shared black material would turn red.
        renderer.material.color = Color.red;
        Assert.Equal(Color.black, black.color);

        // Assigning the first copy back keeps its identity. It is still green from the material it
        // was copied from, as the red went to the second copy.
        renderer.sharedMaterial = own;
        Assert.Same(own, renderer.sharedMaterial);
        Assert.Equal(Color.green, own.color);
    }

    /// <summary>
    /// Reading an unset colour does not throw. Names without a default of their own, such as
    /// _NeverSet, come back as black with alpha 1, not as a transparent zero colour.
    /// </summary>
    [Theory]
    [InlineData("_Color", 1f, 1f, 1f, 1f)]
    [InlineData("_TintColor", 1f, 1f, 1f, 1f)]
    [InlineData("_EmissionColor", 0f, 0f, 0f, 1f)]
    [InlineData("_NeverSet", 0f, 0f, 0f, 1f)]
    public void UnsetColoursReadAsTheShaderDefault(string property, float r, float g, float b, float a)
    {
        var material = new Material(Shader.standard);

        Assert.Equal(new Color(r, g, b, a), material.GetColor(property));
    }

    /// <summary>
    /// Values are written by name and read by id, and the other way round, so both forms must lead
    /// to one store. HasProperty stays false for a name that was not set here.
    /// </summary>
    [Fact]
    public void PropertyNameAndItsIdReachTheSameValue()
    {
        var material = new Material(Shader.standard);
        int tint = Shader.PropertyToID("_TintColor");

        material.SetColor("_TintColor", new Color(1f, 0.5f, 0.25f, 0.75f));
        material.SetFloat(Shader.PropertyToID("_DistortionBlend"), 0.4f);

        Assert.Equal(tint, Shader.PropertyToID("_TintColor"));
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.75f), material.GetColor(tint));
        Assert.Equal(0.4f, material.GetFloat("_DistortionBlend"));
        Assert.True(material.HasProperty("_DistortionBlend"));
        Assert.False(material.HasProperty("_Glossiness"));
    }

    [Fact]
    public void CopyKeepsValuesAndChangesStayApart()
    {
        var original = new Material(Shader.standard);
        original.SetColor("_EmissionColor", Color.white);
        original.mainTextureOffset = new Vector2(0.5f, 0f);

        // The copy starts from the original's values; changing it afterwards must reach neither
        // the colours nor the texture offset of the original.
        var copy = new Material(original);
        copy.SetColor("_EmissionColor", Color.black);
        copy.mainTextureOffset = new Vector2(-1f, 0f);

        Assert.Equal(Color.white, original.GetColor("_EmissionColor"));
        Assert.Equal(new Vector2(0.5f, 0f), original.mainTextureOffset);
        Assert.Equal(new Vector2(-1f, 0f), copy.mainTextureOffset);
        Assert.Equal(Vector2.One, copy.mainTextureScale);
    }

    /// <summary>
    /// Either condition is enough: Standard turns transparent once the tint alpha drops to 0.5, and
    /// the additive shader is transparent even with a solid tint.
    /// </summary>
    [Theory]
    [InlineData("Standard", 1f, false)]
    [InlineData("Standard", 0.5f, true)]
    [InlineData("Particles/Additive", 1f, true)]
    public void MaterialIsBlendedWhenItsShaderBlendsOrItsColourIsSeeThrough(string shader, float tintAlpha, bool transparent)
    {
        var material = new Material(Shader.Find(shader)!);
        material.SetColor("_TintColor", Color.white.WithAlpha(tintAlpha));

        Assert.Equal(transparent, material.isTransparent);
    }

    [Fact]
    public void MeshOfTheFilterIsCopiedBeforeItCanBeChanged()
    {
        var go = new GameObject("crate");
        MeshFilter filter = go.AddComponent<MeshFilter>();
        filter.primitive = PrimitiveType.Box;

        // The built-in box is shared by its users, so reading mesh replaces it in this filter with
        // a copy of equal vertex count. Editing that copy then leaves other boxes alone.
        Mesh own = filter.mesh!;

        Assert.NotSame(PrimitiveMeshes.Get(PrimitiveType.Box), own);
        Assert.Same(own, filter.sharedMesh);
        Assert.Equal(PrimitiveMeshes.Get(PrimitiveType.Box).vertexCount, own.vertexCount);
    }

    private static MeshRenderer Renderer(Material material)
    {
        var go = new GameObject("unit");
        go.AddComponent<MeshFilter>().primitive = PrimitiveType.Capsule;
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        // Assigned through sharedMaterial so that no copy is made here and two renderers can start
        // out with the same instance.
        renderer.sharedMaterial = material;
        return renderer;
    }
}
