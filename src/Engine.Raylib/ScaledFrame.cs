using System.Numerics;
using Pahpad.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Pahpad.Desktop;

/// <summary>
/// The window's frame drawn at a share of the window's resolution: the screen cameras and the interface
/// draw into this picture, which is then stretched over the window with bilinear filtering. At full scale
/// there is no picture and everything draws straight to the window.
/// </summary>
internal sealed class ScaledFrame : IDisposable
{
    private RenderTexture2D target;

    /// <summary>The picture to draw this frame into at <paramref name="share"/> of the window, or none for the window itself.</summary>
    public RenderTexture2D? Target(float share)
    {
        (int width, int height) = QualitySettings.ScaledSize(Screen.width, Screen.height, share);
        if (width == Screen.width && height == Screen.height)
        {
            Release();
            return null;
        }
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            Release();
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        return target;
    }

    /// <summary>Draws into the picture with window pixels as 2D coordinates, as the interface is laid out.</summary>
    public void BeginWindowSpace()
    {
        Raylib.BeginTextureMode(target);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Screen.width, Screen.height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Covers the window with the picture, copying its colours as they are (no blending with what was there).</summary>
    public void StretchToWindow()
    {
        int width = target.Texture.Width, height = target.Texture.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // A framebuffer's rows run bottom up: the negative height turns the copy the right way round.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, Screen.width, Screen.height), Vector2.Zero, 0f, new RlColor(255, 255, 255, 255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        DrawStats.CountCall();
        Quads.Flushed();
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (target.Id == 0)
            return;
        Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
