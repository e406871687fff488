using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Pahpad.Desktop;

/// <summary>
/// Textured quads through Raylib's immediate-mode batch, which draws runs of one texture together. Counts
/// a draw call whenever the texture changes; <see cref="Flushed"/> marks a batch break (a new shader or blend mode).
/// </summary>
internal static class Quads
{
    private const int QuadMode = 7;
    private static uint texture = uint.MaxValue;

    public static void Use(RlTexture next)
    {
        if (next.Id == texture)
            return;
        texture = next.Id;
        DrawStats.CountCall();
    }

    public static void Flushed() => texture = uint.MaxValue;

    /// <summary>Corners in order around the quad with their texture coordinates; the first two take <paramref name="colorA"/>, the others <paramref name="colorB"/>.</summary>
    public static void Draw(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD, RlColor colorA, RlColor colorB) =>
        Draw(a, b, c, d, uvA, uvB, uvC, uvD, colorA, colorA, colorB, colorB);

    public static void Draw(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD,
        RlColor colorA, RlColor colorB, RlColor colorC, RlColor colorD)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(QuadMode);
        Vertex(a, uvA, colorA);
        Vertex(b, uvB, colorB);
        Vertex(c, uvC, colorC);
        Vertex(d, uvD, colorD);
        Rlgl.End();
    }

    private static void Vertex(Vector3 position, Vector2 uv, RlColor color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}
