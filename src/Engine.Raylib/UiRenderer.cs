using System.Numerics;
using Pahpad.Maths;
using Pahpad.Rendering;
using Pahpad.UI;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Pahpad.Desktop;

/// <summary>
/// Draws the canvases' draw data: overlay and camera canvases over the finished picture, in the canvases'
/// order, and world canvases inside the camera passes that see their layer. Quads take their widget's
/// texture, text runs go glyph by glyph through the font's atlas, and masked widgets are clipped to their
/// mask with the scissor. PERF: consecutive widgets with the same texture share a draw call, and so do
/// consecutive text runs.
/// </summary>
internal sealed class UiRenderer
{
    private readonly FontAtlas? font;
    private bool inText, clipping;
    private Rect clip;
    private float clipScaleX = 1f, clipScaleY = 1f;

    public UiRenderer(FontAtlas? font) => this.font = font;

    /// <summary>Every canvas that is not in the world, on top of the cameras' pictures.</summary>
    /// <param name="pixelWidth">Width in pixels of the picture drawn into: the window's, or less when the frame is scaled.</param>
    /// <param name="pixelHeight">Its height in pixels.</param>
    public void DrawScreen(int pixelWidth, int pixelHeight)
    {
        // Widgets are laid out in window pixels; only the scissor works in the picture's own pixels.
        clipScaleX = (float)pixelWidth / Screen.width;
        clipScaleY = (float)pixelHeight / Screen.height;
        Begin();
        IReadOnlyList<Canvas> order = Canvas.drawOrder;
        for (int i = 0; i < order.Count; i++)
        {
            Canvas canvas = order[i];
            if (canvas != null && canvas.outputMode != RenderMode.WorldSpace)
                DrawCanvas(canvas, onScreen: true);
        }
        End();
    }

    /// <summary>The world canvases this camera sees; inside its 3D pass.</summary>
    public void DrawWorld(Camera camera, in Frustum frustum)
    {
        Begin();
        Rlgl.DisableDepthMask();
        IReadOnlyList<Canvas> order = Canvas.drawOrder;
        for (int i = 0; i < order.Count; i++)
        {
            Canvas canvas = order[i];
            if (canvas != null && canvas.outputMode == RenderMode.WorldSpace && (camera.cullingMask & 1 << canvas.gameObject.layer) != 0
                && MayShow(canvas, frustum))
                DrawCanvas(canvas, onScreen: false);
        }
        End();
        Rlgl.EnableDepthMask();
    }

    private static bool MayShow(Canvas canvas, in Frustum frustum) => MayShow(canvas.vertices, canvas.textRuns.Count, frustum);

    /// <summary>
    /// PERF: a world canvas of quads only (a unit's health bar) whose quads all lie outside the view is skipped; one with
    /// text is always drawn, since its glyphs reach past the points it is placed by.
    /// </summary>
    internal static bool MayShow(List<UiVertex> vertices, int textRuns, in Frustum frustum)
    {
        if (textRuns > 0 || vertices.Count == 0)
            return textRuns > 0;
        Vector3 min = vertices[0].position, max = min;
        for (int i = 1; i < vertices.Count; i++)
        {
            min = Vector3.Min(min, vertices[i].position);
            max = Vector3.Max(max, vertices[i].position);
        }
        return frustum.MayContain((min + max) * 0.5f, Vector3.Distance(min, max) * 0.5f);
    }

    private void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Quads.Flushed();
    }

    private void End()
    {
        EndText();
        SetClip(false, default);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Quads.Flushed();
    }

    private void DrawCanvas(Canvas canvas, bool onScreen)
    {
        List<UiDrawItem> items = canvas.drawItems;
        List<UiVertex> vertices = canvas.vertices;
        List<UiTextRun> runs = canvas.textRuns;
        float height = Screen.height;
        for (int i = 0; i < items.Count; i++)
        {
            UiDrawItem item = items[i];
            if (onScreen)
                SetClip(item.isClipped, item.clipRect);
            if (item.vertexCount > 0)
                DrawQuads(item, vertices, onScreen, height);
            if (item.runCount > 0 && font is not null)
                DrawRuns(item, runs, onScreen, height);
        }
    }

    private void DrawQuads(in UiDrawItem item, List<UiVertex> vertices, bool onScreen, float height)
    {
        EndText();
        RlTexture texture = GpuTextures.Get(item.texture);
        Quads.Use(texture);
        // Pictures are stored top row first, framebuffers bottom row first; widget coordinates start at the bottom.
        bool flipV = item.texture is not RenderTexture;
        for (int v = item.firstVertex; v + 3 < item.firstVertex + item.vertexCount; v += 4)
        {
            UiVertex a = vertices[v], b = vertices[v + 1], c = vertices[v + 2], d = vertices[v + 3];
            Quads.Draw(Place(a.position, onScreen, height), Place(b.position, onScreen, height), Place(c.position, onScreen, height), Place(d.position, onScreen, height),
                Uv(a.uv, flipV), Uv(b.uv, flipV), Uv(c.uv, flipV), Uv(d.uv, flipV),
                RaylibConvert.ToRaylib(a.color), RaylibConvert.ToRaylib(b.color), RaylibConvert.ToRaylib(c.color), RaylibConvert.ToRaylib(d.color));
        }
    }

    private void DrawRuns(in UiDrawItem item, List<UiTextRun> runs, bool onScreen, float height)
    {
        if (!inText)
        {
            font!.BeginText();
            inText = true;
        }
        Vector3 right, down;
        if (onScreen)
        {
            right = Vector3.UnitX;
            down = Vector3.UnitY;
        }
        else
        {
            Pahpad.Objects.Transform frame = item.graphic.transform;
            right = Vector3.Normalize(frame.right);
            down = -Vector3.Normalize(frame.up);
        }
        for (int r = item.firstRun; r < item.firstRun + item.runCount; r++)
        {
            UiTextRun run = runs[r];
            font!.Draw(run.text, Place(run.position, onScreen, height), right, down, run.fontSize, RaylibConvert.ToRaylib(run.color));
        }
    }

    private void EndText()
    {
        if (!inText)
            return;
        font!.EndText();
        inText = false;
    }

    /// <summary>Clips to a screen rectangle (origin bottom left), or stops clipping.</summary>
    private void SetClip(bool on, Rect area)
    {
        if (on == clipping && (!on || area == clip))
            return;
        bool wasText = inText;
        EndText();
        if (clipping)
            Raylib.EndScissorMode();
        clipping = on;
        clip = area;
        if (on)
        {
            // Whole pixels that cover the area, counted from the picture's top left.
            int left = (int)MathF.Floor(area.x * clipScaleX), right = (int)MathF.Ceiling(area.xMax * clipScaleX);
            int top = (int)MathF.Floor((Screen.height - area.yMax) * clipScaleY), bottom = (int)MathF.Ceiling((Screen.height - area.y) * clipScaleY);
            Raylib.BeginScissorMode(left, top, right - left, bottom - top);
        }
        Quads.Flushed();
        if (wasText)
        {
            font!.BeginText();
            inText = true;
        }
    }

    /// <summary>Screen points have their origin at the bottom left, Raylib's 2D space at the top left; world points stay.</summary>
    private static Vector3 Place(Vector3 position, bool onScreen, float height) =>
        onScreen ? new Vector3(position.X, height - position.Y, 0f) : position;

    private static Vector2 Uv(Vector2 uv, bool flipV) => flipV ? new Vector2(uv.X, 1f - uv.Y) : uv;
}
