/*
 * Checks that JSON documents and pictures in the data folder load as materials, render textures,
 * prefabs, textures and sprites. Each test writes its files first, then asks Resources for them by
 * path without extension, and the requested type decides which kind of file is meant. Documents
 * point at one another through "$asset" entries, which resolve to the same instance a direct load
 * returns. WritePng supplies pictures that consist of little more than a size.
 */
using Pahpad.Assets;
using Pahpad.EngineTests.Assets;
using Pahpad.Rendering;

namespace Pahpad.EngineTests.Rendering;

public class RenderingDocumentTests : ResourceTest
{
    [Fact]
    public void SceneDataSetsCamerasRenderersParticlesAndLinesByName()
    {
        // The values differ from the defaults where possible, so a field that was silently skipped
        // shows up in the checks below.
        Write("Materials/Smoke.material.json", """
            { "shader": "Particles/Alpha Blended", "color": "#808080", "mainTextureOffset": [0.5, 0],
              "colors": [ { "name": "_TintColor", "value": [1, 1, 1, 0.5] } ],
              "floats": [ { "name": "_DistortionBlend", "value": 0.25 } ] }
            """);
        Write("Textures/Preview.rendertexture.json", """{ "width": 320, "height": 180 }""");
        // Enum fields are written by name, vectors as arrays, and startLifetime as a range with
        // min and max, while rateOverTime is a plain number. The material and the render texture
        // are referenced by path, so both files must exist when the prefab is loaded.
        Write("Prefabs/Rig.prefab.json", """
            { "name": "Rig", "components": [
                { "type": "Camera", "fields": { "fieldOfView": 40, "clearFlags": "Depth", "depth": 2,
                    "targetTexture": { "$asset": "Textures/Preview" } } },
                { "type": "MeshFilter", "fields": { "primitive": "Capsule" } },
                { "type": "MeshRenderer", "fields": { "sharedMaterial": { "$asset": "Materials/Smoke" } } },
                { "type": "ParticleSystem", "fields": { "rateOverTime": 3, "startLifetime": { "min": 1, "max": 2 },
                    "bursts": [ { "time": 0.5, "count": 12 } ], "shapeType": "Sphere" } },
                { "type": "LineRenderer", "fields": { "positions": [[0, 0, 0], [0, 5, 0], [3, 5, 0]], "endWidth": 0.2 } } ] }
            """);

        GameObject rig = Resources.Load<GameObject>("Prefabs/Rig")!;

        Camera camera = rig.GetComponent<Camera>()!;
        Assert.Equal((40f, CameraClearFlags.Depth, 2f), (camera.fieldOfView, camera.clearFlags, camera.depth));
        Assert.Equal((320, 180), (camera.targetTexture!.width, camera.targetTexture.height));
        // Identity, not equality: the camera must draw into the very texture that others get by
        // loading the same path, or they would never see its picture.
        Assert.Same(camera.targetTexture, Resources.Load<RenderTexture>("Textures/Preview"));
        // Naming a primitive in the data gives the shared built-in mesh, not a copy for each
        // prefab.
        Assert.Same(PrimitiveMeshes.Get(PrimitiveType.Capsule), rig.GetComponent<MeshFilter>()!.sharedMesh);
        Material smoke = rig.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.Equal(("Particles/Alpha Blended", 0.5f), (smoke.shader.name, smoke.mainTextureOffset.X));
        Assert.Equal(0.5f, smoke.GetColor("_TintColor").a);
        Assert.Equal(0.25f, smoke.GetFloat("_DistortionBlend"));
        ParticleSystem particles = rig.GetComponent<ParticleSystem>()!;
        Assert.Equal((1f, 2f), (particles.startLifetime.min, particles.startLifetime.max));
        Assert.Equal(12, Assert.Single(particles.bursts).count);
        LineRenderer line = rig.GetComponent<LineRenderer>()!;
        Assert.Equal(3, line.positionCount);
        Assert.Equal(new Vector3(3f, 5f, 0f), line.GetPosition(2));
    }

    /// <summary>
    /// A bad document raises an error that tells its author where to look: the file relative to the
    /// data folder with its full extension, and the offending shader name in the reason.
    /// </summary>
    [Fact]
    public void MaterialWithAnUnknownShaderNamesTheFileAndTheShader()
    {
        Write("Materials/Odd.material.json", """{ "shader": "Toon/Outline" }""");

        var error = Assert.Throws<AssetException>(() => Resources.Load<Material>("Materials/Odd"));

        Assert.Equal("Materials/Odd.material.json", error.file);
        Assert.Contains("Toon/Outline", error.reason);
    }

    [Fact]
    public void PictureIsFoundUnderTheDataFolderWithItsSize()
    {
        // The file holds no pixel data, so loading can only succeed by taking the size from the
        // header.
        string file = WritePng("Textures/Crate.png", 64, 32);

        Texture2D texture = Resources.Load<Texture2D>("Textures/Crate")!;

        Assert.Equal((64, 32), (texture.width, texture.height));
        Assert.Equal(file, texture.sourcePath);
        // A missing file is not an error: the result is null, in contrast to a document that
        // exists but is wrong.
        Assert.Null(Resources.Load<Texture2D>("Textures/Missing"));
    }

    /// <summary>
    /// Panel has a sprite document next to its picture, which supplies border and scale. Icon has
    /// only the picture, so its sprite covers the full 20 by 10 and has no border.
    /// </summary>
    [Fact]
    public void SpriteIsTheWholePictureOrWhatItsSpriteFileSays()
    {
        WritePng("Textures/Panel.png", 48, 48);
        WritePng("Textures/Icon.png", 20, 10);
        Write("Textures/Panel.sprite.json", """{ "texture": { "$asset": "Textures/Panel" }, "border": [16, 12, 16, 12], "pixelsPerUnit": 50 }""");

        Sprite panel = Resources.Load<Sprite>("Textures/Panel")!;
        Sprite icon = Resources.Load<Sprite>("Textures/Icon")!;

        // One path serves two types here; the sprite must refer to the texture that a direct load
        // returns instead of loading a second one.
        Assert.Same(Resources.Load<Texture2D>("Textures/Panel"), panel.texture);
        Assert.Equal((new Vector4(16f, 12f, 16f, 12f), 50f), (panel.border, panel.pixelsPerUnit));
        Assert.Equal(new Rect(0f, 0f, 20f, 10f), icon.rect);
        Assert.False(icon.hasBorder);
    }

    /// <summary>
    /// Writes a PNG header without image data and returns the full path, which callers can compare
    /// with sourcePath. The picture can be measured but not decoded.
    /// </summary>
    internal static string WritePng(string relativeFile, int width, int height)
    {
        string file = Path.Combine(ResourceFolder.data, relativeFile);
        // WriteAllBytes does not create missing folders, so the folder has to exist first.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var png = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(png, 0);
        // Width and height follow the 16 fixed bytes at offsets 16 and 20, high byte first. The
        // last 9 of the 33 bytes stay zero.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        File.WriteAllBytes(file, png);
        return file;
    }
}
