/*
 * Checks that redirecting the resource folder drops loaded assets as well as changing where later
 * loads look. WriteMedia puts a picture, a material and a sound under fixed names into whichever
 * folder ResourceFolder.data points to, so the same resource paths can give different content
 * before and after a redirect. The base class creates the first folder and redirects to it; each
 * test creates the second one itself, and Dispose removes both.
 */
using Pahpad.Assets;
using Pahpad.Audio;
using Pahpad.EngineTests.Audio;
using Pahpad.EngineTests.Rendering;
using Pahpad.Rendering;

namespace Pahpad.EngineTests.Assets;

public class ResourceFolderTests : ResourceTest
{
    private readonly string otherFolder = Path.Combine(Path.GetTempPath(), "pahpad-resources-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void RedirectForgetsThePicturesSpritesMaterialsAndSoundsOfTheOldFolder()
    {
        WriteMedia(pictureWidth: 64, color: "#FF0000", frequency: 1000);
        Texture2D oldPicture = Resources.Load<Texture2D>("Textures/Crate")!;
        Sprite oldSprite = Resources.Load<Sprite>("Textures/Crate")!;
        Material oldMaterial = Resources.Load<Material>("Materials/Smoke")!;
        AudioClip oldSound = Resources.Load<AudioClip>("Audio/Beep")!;

        Directory.CreateDirectory(otherFolder);
        ResourceFolder.Redirect(otherFolder);
        // Must follow the redirect, because paths are resolved against ResourceFolder.data at the
        // time of writing; before it, this would overwrite the first folder's files.
        WriteMedia(pictureWidth: 16, color: "#0000FF", frequency: 2000);

        Assert.NotSame(oldPicture, Resources.Load<Texture2D>("Textures/Crate"));
        Assert.Equal(16, Resources.Load<Texture2D>("Textures/Crate")!.width);
        Assert.NotSame(oldSprite, Resources.Load<Sprite>("Textures/Crate"));
        Assert.Equal(16, Resources.Load<Sprite>("Textures/Crate")!.texture.width);
        Assert.NotSame(oldMaterial, Resources.Load<Material>("Materials/Smoke"));
        // Blue is 1 in #0000FF but 0 in #FF0000, so this value can only come from the second
        // document.
        Assert.Equal(1f, Resources.Load<Material>("Materials/Smoke")!.color.b);
        Assert.NotSame(oldSound, Resources.Load<AudioClip>("Audio/Beep"));
        Assert.Equal(2000, Resources.Load<AudioClip>("Audio/Beep")!.frequency);
    }

    [Fact]
    public void RedirectToAFolderWithoutTheMediaFindsNone()
    {
        WriteMedia(pictureWidth: 64, color: "#FF0000", frequency: 1000);
        // Loading first shows that the files were readable, so the nulls below come from the
        // redirect.
        Assert.NotNull(Resources.Load<Sprite>("Textures/Crate"));
        Assert.NotNull(Resources.Load<AudioClip>("Audio/Beep"));

        Directory.CreateDirectory(otherFolder);
        ResourceFolder.Redirect(otherFolder);

        Assert.Null(Resources.Load<Texture2D>("Textures/Crate"));
        Assert.Null(Resources.Load<Sprite>("Textures/Crate"));
        Assert.Null(Resources.Load<Material>("Materials/Smoke"));
        Assert.Null(Resources.Load<AudioClip>("Audio/Beep"));
    }

    public override void Dispose()
    {
        // The base class points the resource folder elsewhere before the second folder is deleted.
        base.Dispose();
        if (Directory.Exists(otherFolder))
            Directory.Delete(otherFolder, recursive: true);
    }

    private static void WriteMedia(int pictureWidth, string color, int frequency)
    {
        RenderingDocumentTests.WritePng("Textures/Crate.png", pictureWidth, 8);
        Write("Materials/Smoke.material.json", $$"""{ "shader": "Particles/Alpha Blended", "color": "{{color}}" }""");
        string sound = Path.Combine(ResourceFolder.data, "Audio", "Beep.wav");
        Directory.CreateDirectory(Path.GetDirectoryName(sound)!);
        File.WriteAllBytes(sound, AudioTests.Wav(channels: 1, frequency: frequency, frames: 10));
    }
}
