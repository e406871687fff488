/*
 * Checks that UploadFile sends a texture as a multipart image, hands a failed request to the
 * failure callback, and sends nothing for a texture without pixels. Two builders give the same
 * picture, red above blue, from opposite row orders, so a flipped or recoloured upload shows when
 * the received bytes are decoded and sampled. The back end's Store.Uploads holds what arrived.
 */
using Pahpad.Backend;
using Pahpad.Net;
using Pahpad.Rendering;
using StbImageSharp;

namespace Pahpad.GameTests.core;

/// <summary>A texture posted as a JPEG file field to an address given whole.</summary>
public class ServerUploadTests : ServerTest
{
    private const int Size = 16;

    /// <summary>The top half red, the bottom half blue (pixels are given from the bottom row up).</summary>
    private static Texture2D TwoHalves()
    {
        var texture = new Texture2D(Size, Size) { name = "halves" };
        var pixels = new Color[Size * Size];
        // Of the 256 pixels, indices 0 to 127 are the lower eight rows and become blue.
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = i < pixels.Length / 2 ? new Color(0f, 0f, 1f) : new Color(1f, 0f, 0f);
        texture.SetPixels(pixels);
        return texture;
    }

    private static (byte r, byte g, byte b) PixelAt(ImageResult picture, int x, int yFromTop)
    {
        // Three bytes per pixel, rows from the top: x 8 in row 2 starts at (2 * 16 + 8) * 3 = 120.
        // The picture must have been decoded as RGB.
        int at = (yFromTop * picture.Width + x) * 3;
        return (picture.Data[at], picture.Data[at + 1], picture.Data[at + 2]);
    }

    /// <summary>The same picture read from a PNG file's bytes.</summary>
    private static Texture2D TwoHalvesFromPng()
    {
        var rgb = new byte[Size * Size * 3];
        // PNG rows run from the top down, so here the first half is red, the reverse of TwoHalves.
        // Pixel 128 sets byte 128 * 3 + 2 = 386, its blue channel.
        for (int i = 0; i < Size * Size; i++)
            rgb[i * 3 + (i < Size * Size / 2 ? 0 : 2)] = 255;
        using var png = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(rgb, Size, Size, StbImageWriteSharp.ColorComponents.RedGreenBlue, png);
        // The size given here is a placeholder; LoadImage has to replace it, as the 16 by 16 check
        // on the upload shows.
        var texture = new Texture2D(1, 1) { name = "halves" };
        Assert.True(texture.LoadImage(png.ToArray()));
        return texture;
    }

    public static TheoryData<string, Func<Texture2D>> Textures => new()
    {
        { "pixels made in code", TwoHalves },
        { "a PNG file read into the texture", TwoHalvesFromPng },
    };

    [Theory]
    [MemberData(nameof(Textures))]
    public void TheTextureArrivesAsAJpegInTheImageFieldAtTheAddressAsGiven(string what, Func<Texture2D> texture)
    {
        UseKnownProfile();
        Server server = CreateServer();
        StepUntilIdle(server);
        string url = Backend.BaseUrl + "/api/Test/UploadFile";
        WebRequest? answered = null;

        server.UploadFile(url, texture(), request => answered = request, request => Assert.Fail(request.error));
        StepUntilIdle(server);

        Assert.True(answered is not null, what);
        // Unlike SendServerRequest, the upload adds no player or device id to the address.
        Assert.Equal(url, answered!.url);
        Assert.Contains("\"Field\":\"image\",\"FileName\":\"test.png\",\"ContentType\":\"image/png\"", answered.text);
        UploadedFile file = Assert.Single(Store.Uploads);
        Assert.Equal(("image", "test.png", "image/png"), (file.Field, file.FileName, file.ContentType));
        ImageResult picture = ImageResult.FromMemory(file.Bytes, ColorComponents.RedGreenBlue);
        Assert.Equal((Size, Size), (picture.Width, picture.Height));
        // Rows 2 and 13 lie well away from the colour edge between rows 7 and 8, and the loose
        // limits below allow for JPEG loss.
        var top = PixelAt(picture, 8, 2);
        var bottom = PixelAt(picture, 8, 13);
        Assert.True(top.r > 200 && top.b < 60, $"the top is red: {top}");
        Assert.True(bottom.b > 200 && bottom.r < 60, $"the bottom is blue: {bottom}");
    }

    [Fact]
    public void AFailedUploadHandsTheRequestToTheFailureCallback()
    {
        Server server = CreateServer();
        StepUntilIdle(server);
        WebRequest? failed = null;

        // The path has no handler, so the back end answers 404; the failure callback receives the
        // request itself and can read that status.
        server.UploadFile(Backend.BaseUrl + "/api/Test/NoSuchPath", TwoHalves(), _ => Assert.Fail("no success expected"), request => failed = request);
        StepUntilIdle(server);

        Assert.Equal(404, failed!.responseCode);
    }

    [Fact]
    public void ATextureWithoutPixelsIsNotSent()
    {
        Server server = CreateServer();
        StepUntilIdle(server);
        bool called = false;

        // Both callbacks set the same flag, so the test shows that neither runs: the caller hears
        // nothing, and the logged error naming the texture is the trace that remains.
        server.UploadFile(Backend.BaseUrl + "/api/Test/UploadFile", Texture2D.FromFile("Textures/none.png"), _ => called = true, _ => called = true);
        StepUntilIdle(server);

        Assert.False(called);
        Assert.Empty(Store.Uploads);
        Assert.Contains(Log.Errors, e => e.Contains("none", StringComparison.Ordinal));
    }
}
