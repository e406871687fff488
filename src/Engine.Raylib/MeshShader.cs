/*
 * Compiles one GLSL program for instanced meshes and feeds it the uniforms it needs to shade them.
 * The constructor builds the program, looks up where its inputs live and hangs it on a single
 * Raylib material. SetLighting then fills the light uniforms, which stay in the program, so the
 * Draw calls that follow share them until the next camera sets its own. Draw overwrites the
 * surface uniforms and the material's one albedo texture before it issues the call, so nothing
 * about a surface carries over from one mesh to the next.
 */
using System.Numerics;
using Pahpad.Rendering;
using Raylib_cs;
using EngineMaterial = Pahpad.Rendering.Material;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using Shader = Raylib_cs.Shader;

namespace Pahpad.Desktop;

/// <summary>The lit, instanced mesh program with its uniforms, and the one Raylib material that carries it.</summary>
internal sealed unsafe class MeshShader : IDisposable
{
    private readonly Shader shader;
    private RlMaterial material;
    /// <summary>
    /// Locations looked up by name. Raylib gives -1 for a name the linked program lacks and skips
    /// setting it, so a renamed uniform loses its effect without an exception.
    /// </summary>
    private readonly int baseColor, emission, lit, texTransform, ambient, sunDirection, sunColor, pointCount, pointPositions, pointColors;
    /// <summary>
    /// Reused on each SetLighting call to avoid allocating. Entries past the current light count
    /// keep older values, which the shader does not reach.
    /// </summary>
    private readonly Vector4[] pointPositionValues = new Vector4[ShaderSource.MaxPointLights];
    private readonly Vector3[] pointColorValues = new Vector3[ShaderSource.MaxPointLights];

    /// <summary>
    /// Needs an open Raylib window, since compiling requires its OpenGL context.
    /// </summary>
    public MeshShader()
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSource.MeshVertex, ShaderSource.MeshFragment);
        // DrawMeshInstanced feeds the per-instance matrices to the attribute in the MatrixModel
        // slot. Here that is a vertex attribute and not a uniform, hence the attribute lookup.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        baseColor = Raylib.GetShaderLocation(shader, "baseColor");
        emission = Raylib.GetShaderLocation(shader, "emission");
        lit = Raylib.GetShaderLocation(shader, "lit");
        texTransform = Raylib.GetShaderLocation(shader, "texTransform");
        ambient = Raylib.GetShaderLocation(shader, "ambient");
        sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        pointCount = Raylib.GetShaderLocation(shader, "pointCount");
        pointPositions = Raylib.GetShaderLocation(shader, "pointPositions");
        pointColors = Raylib.GetShaderLocation(shader, "pointColors");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>The scene's lights, once per camera.</summary>
    public void SetLighting()
    {
        Vector3 ambientLight = RaylibConvert.Rgb(RenderSettings.ambientLight);
        Light? sun = Light.activeSun;
        // Without a sun the direction is only a valid unit vector: the zero colour below removes
        // its contribution.
        Vector3 direction = sun != null ? sun!.transform.forward : -Vector3.UnitY;
        Vector3 sunLight = sun != null ? RaylibConvert.Rgb(sun!.color) * MathF.Max(0f, sun.intensity) : Vector3.Zero;
        int points = 0;
        foreach (Light light in Light.enabledLights)
        {
            // The first MaxPointLights point lights in list order win; later ones are skipped
            // whatever their distance or brightness.
            if (light.type != LightType.Point || points == ShaderSource.MaxPointLights)
                continue;
            // W carries the range, by which the fragment stage divides the distance; a negative
            // one counts as zero.
            pointPositionValues[points] = new Vector4(light.transform.position, MathF.Max(0f, light.range));
            pointColorValues[points] = RaylibConvert.Rgb(light.color) * MathF.Max(0f, light.intensity);
            points++;
        }
        Set(ambient, ambientLight, ShaderUniformDataType.Vec3);
        Set(sunDirection, direction, ShaderUniformDataType.Vec3);
        Set(sunColor, sunLight, ShaderUniformDataType.Vec3);
        Set(pointCount, points, ShaderUniformDataType.Int);
        // Uploads the whole array whatever the count; pointCount tells the shader where to stop.
        fixed (Vector4* positions = pointPositionValues)
            Raylib.SetShaderValueV(shader, pointPositions, positions, ShaderUniformDataType.Vec4, ShaderSource.MaxPointLights);
        fixed (Vector3* colors = pointColorValues)
            Raylib.SetShaderValueV(shader, pointColors, colors, ShaderUniformDataType.Vec3, ShaderSource.MaxPointLights);
    }

    /// <summary>Draws one mesh at every matrix (Raylib's column form) with one material: one draw call.</summary>
    public void Draw(RlMesh mesh, EngineMaterial source, Matrix4x4[] transforms, int count)
    {
        Set(baseColor, RaylibConvert.ToVector(source.drawColor), ShaderUniformDataType.Vec4);
        Set(emission, RaylibConvert.Rgb(source.GetColor(MaterialProperties.EmissionColor)), ShaderUniformDataType.Vec3);
        Set(lit, source.shader.lighting == ShaderLighting.Lit ? 1 : 0, ShaderUniformDataType.Int);
        // Flipping v before and after the engine's scale and offset gives v × scale + (1 - scale -
        // offset). With scale.Y 0.5 and offset.Y 0, W is 0.5, so v runs from 0.5 to 1: the lower
        // half of the picture.
        Vector2 scale = source.mainTextureScale, offset = source.mainTextureOffset;
        // Engine texture coordinates start at the bottom of the picture, Raylib's at the top.
        Set(texTransform, new Vector4(scale.X, scale.Y, offset.X, 1f - scale.Y - offset.Y), ShaderUniformDataType.Vec4);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = GpuTextures.Get(source.mainTexture);
        // Draws the first count matrices only, so the array may be longer than the batch.
        Raylib.DrawMeshInstanced(mesh, material, transforms, count);
        DrawStats.CountCall();
        DrawStats.CountInstances(count);
    }

    public void Dispose()
    {
        // UnloadMaterial frees the textures in the material's maps as well as its shader. The last
        // drawn texture belongs to GpuTextures, so it is taken out first, and the shader needs no
        // unload of its own.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = GpuTextures.white;
        Raylib.UnloadMaterial(material);
    }

    /// <summary>
    /// T must match the layout that type names, since Raylib reads raw memory through the pointer.
    /// The parameter lives on the stack, so taking its address needs no pinning.
    /// </summary>
    private void Set<T>(int location, T value, ShaderUniformDataType type) where T : unmanaged =>
        Raylib.SetShaderValue(shader, location, &value, type);
}
