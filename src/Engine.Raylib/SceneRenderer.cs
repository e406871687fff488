using System.Numerics;
using Pahpad.Rendering;
using Pahpad.Scenes;
using Pahpad.UI;
using Raylib_cs;
using EngineMaterial = Pahpad.Rendering.Material;
using RlColor = Raylib_cs.Color;

namespace Pahpad.Desktop;

/// <summary>
/// Draws each frame in the engine's render phase: every enabled camera in depth order (cameras that draw
/// into render textures first, so the screen shows their latest picture), each with its filters, then the
/// interface on top. Below full render scale the screen cameras and the interface draw into a smaller
/// picture that is stretched over the window last; render-texture cameras keep their own size.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0, CullBack = 1;
    private const int FramesBetweenPrunes = 600;

    private readonly MeshShader meshShader = new();
    private readonly MeshPass meshes = new();
    private readonly BillboardPass billboards = new();
    private readonly FilterPass filters = new();
    private readonly List<Camera> cameras = new();
    private readonly List<EngineMaterial> cameraFilters = new();
    private readonly ScaledFrame scaledFrame = new();
    private readonly float? renderScaleOverride;
    private readonly UiRenderer ui;
    private readonly Action drawFrame;
    private int frame;

    /// <param name="renderScaleOverride">A render scale that wins over <see cref="QualitySettings.renderScale"/>.</param>
    public SceneRenderer(FontAtlas? font, float? renderScaleOverride = null)
    {
        this.renderScaleOverride = renderScaleOverride;
        ui = new UiRenderer(font);
        drawFrame = DrawFrame;
        // The canvases rebuild their draw data in the render phase; touching them first puts that before this.
        _ = Canvas.drawOrder;
        PlayerLoop.AddSystem(FramePhase.Render, drawFrame);
    }

    public void Dispose()
    {
        PlayerLoop.RemoveSystem(FramePhase.Render, drawFrame);
        meshShader.Dispose();
        filters.Dispose();
        scaledFrame.Dispose();
        GpuMeshes.UnloadAll();
        GpuTextures.UnloadAll();
    }

    private void DrawFrame()
    {
        SortCameras();
        RenderTexture2D? frameTarget = scaledFrame.Target(renderScaleOverride ?? QualitySettings.renderScale);
        if (!AnyCameraOnScreen())
            ClearToBlack(frameTarget);
        foreach (Camera camera in cameras)
        {
            if (camera != null && camera.isActiveAndEnabled)
                Render(camera, frameTarget);
        }
        DrawInterface(frameTarget);
        if (++frame % FramesBetweenPrunes == 0)
        {
            GpuMeshes.Prune();
            GpuTextures.Prune();
        }
    }

    /// <param name="frameTarget">Where screen cameras draw when the frame is scaled; none: the window.</param>
    private void Render(Camera camera, RenderTexture2D? frameTarget)
    {
        Camera.RaisePreCull(camera);
        Camera.RaisePreRender(camera);
        RenderTexture2D? target = camera.targetTexture != null ? GpuTextures.Target(camera.targetTexture!) : frameTarget;
        int width = target?.Texture.Width ?? camera.pixelWidth, height = target?.Texture.Height ?? camera.pixelHeight;
        camera.GetActiveFilters(cameraFilters);
        bool filtered = cameraFilters.Count > 0;
        if (filtered)
            Raylib.BeginTextureMode(filters.Source(width, height));
        else if (target is { } texture)
            Raylib.BeginTextureMode(texture);
        Clear(filtered ? CameraClearFlags.SolidColor : camera.clearFlags, camera.backgroundColor);
        Begin3D(camera);
        meshShader.SetLighting();
        var frustum = new Frustum(camera.worldToCameraMatrix * camera.projectionMatrix);
        meshes.Draw(camera, frustum, meshShader);
        billboards.Draw(camera, frustum);
        ui.DrawWorld(camera, frustum);
        End3D();
        if (filtered || target is not null)
            Raylib.EndTextureMode();
        if (filtered)
            filters.Apply(cameraFilters, width, height, target);
        Quads.Flushed();
        Camera.RaisePostRender(camera);
    }

    private static void ClearToBlack(RenderTexture2D? frameTarget)
    {
        if (frameTarget is { } picture)
            Raylib.BeginTextureMode(picture);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 255));
        if (frameTarget is not null)
            Raylib.EndTextureMode();
    }

    /// <summary>The screen canvases over the cameras' pictures; a scaled frame is then stretched over the window.</summary>
    private void DrawInterface(RenderTexture2D? frameTarget)
    {
        if (frameTarget is not { } picture)
        {
            ui.DrawScreen(Screen.width, Screen.height);
            return;
        }
        scaledFrame.BeginWindowSpace();
        ui.DrawScreen(picture.Texture.Width, picture.Texture.Height);
        Raylib.EndTextureMode();
        scaledFrame.StretchToWindow();
    }

    private static void Clear(CameraClearFlags flags, Pahpad.Maths.Color background)
    {
        switch (flags)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(RaylibConvert.ToRaylib(background));
                break;
            case CameraClearFlags.Depth:
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    /// <summary>Like Raylib's 3D mode, with the engine camera's own matrices (its world has +Z forward).</summary>
    private static void Begin3D(Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(camera.projectionMatrix));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(camera.worldToCameraMatrix));
        Rlgl.EnableDepthTest();
        // Engine triangles face the side from which they run clockwise, which OpenGL calls the back.
        Rlgl.SetCullFace(CullFront);
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullBack);
    }

    /// <summary>Render-texture cameras first, then by depth; equal ones keep their enabling order.</summary>
    private void SortCameras()
    {
        cameras.Clear();
        cameras.AddRange(Camera.enabledCameras);
        for (int i = 1; i < cameras.Count; i++)
        {
            Camera moving = cameras[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(cameras[j], moving))
            {
                cameras[j + 1] = cameras[j];
                j--;
            }
            cameras[j + 1] = moving;
        }
    }

    private static bool DrawsAfter(Camera a, Camera b)
    {
        bool aOnScreen = a.targetTexture == null, bOnScreen = b.targetTexture == null;
        if (aOnScreen != bOnScreen)
            return aOnScreen;
        return a.depth > b.depth;
    }

    private bool AnyCameraOnScreen()
    {
        foreach (Camera camera in cameras)
        {
            if (camera.targetTexture == null && camera.clearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor)
                return true;
        }
        return false;
    }
}
