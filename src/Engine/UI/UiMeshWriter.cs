using System.Numerics;
using Pahpad.Maths;
using Pahpad.Rendering;

namespace Pahpad.UI;

/// <summary>
/// Writes one canvas's draw data: a widget gives its quads and text runs in its own rectangle's space, and
/// the writer carries them to the canvas's output space (screen pixels, or the world for a world canvas).
/// </summary>
internal sealed class UiMeshWriter
{
    internal readonly List<UiVertex> vertices = new(1024);
    internal readonly List<UiTextRun> runs = new(64);

    private Matrix4x4 toWorld;
    private RenderMode mode;
    private Camera? camera;
    private float alpha;

    internal void Clear()
    {
        vertices.Clear();
        runs.Clear();
    }

    /// <summary>Drops what was written from the given vertex and text run on.</summary>
    internal void Truncate(int vertexCount, int runCount)
    {
        vertices.RemoveRange(vertexCount, vertices.Count - vertexCount);
        runs.RemoveRange(runCount, runs.Count - runCount);
    }

    internal void Begin(Matrix4x4 widgetToWorld, RenderMode outputMode, Camera? outputCamera, float groupAlpha)
    {
        toWorld = widgetToWorld;
        mode = outputMode;
        camera = outputCamera;
        alpha = groupAlpha;
    }

    /// <summary>The widget's geometry, made while it is emitted.</summary>
    internal readonly UiMesh mesh = new();

    /// <summary>Carries the widget's mesh to the output, fading it by the groups above.</summary>
    internal void AddMesh(UiMesh widgetMesh)
    {
        for (int i = 0; i < widgetMesh.cornerCount; i++)
        {
            UiVertex corner = widgetMesh.Corner(i);
            corner.color.a *= alpha;
            corner.position = Output(corner.position);
            vertices.Add(corner);
        }
    }

    internal void Run(string text, Vector2 topLeft, float fontSize, Color color)
    {
        color.a *= alpha;
        Vector3 origin = Output(topLeft);
        float scale = Vector3.Distance(origin, Output(topLeft + Vector2.UnitY));
        runs.Add(new UiTextRun { text = text, position = origin, fontSize = fontSize * scale, color = color });
    }

    /// <summary>Where a point of the widget's rectangle lands on the screen; false for a world canvas without a camera.</summary>
    internal bool ToScreen(Vector2 local, out Vector2 screen)
    {
        Vector3 world = Vector3.Transform(new Vector3(local, 0f), toWorld);
        switch (mode)
        {
            case RenderMode.WorldSpace when camera == null:
                screen = default;
                return false;
            case RenderMode.ScreenSpaceOverlay:
                screen = new Vector2(world.X, world.Y);
                return true;
            default:
                if (camera == null)
                {
                    screen = new Vector2(world.X, world.Y);
                    return true;
                }
                Vector3 projected = camera.WorldToScreenPoint(world);
                screen = new Vector2(projected.X, projected.Y);
                return projected.Z > 0f;
        }
    }

    private Vector3 Output(Vector2 local) => Output(new Vector3(local, 0f));

    private Vector3 Output(Vector3 local)
    {
        Vector3 world = Vector3.Transform(local, toWorld);
        if (mode == RenderMode.WorldSpace)
            return world;
        if (mode == RenderMode.ScreenSpaceCamera && camera != null)
        {
            Vector3 projected = camera.WorldToScreenPoint(world);
            return new Vector3(projected.X, projected.Y, 0f);
        }
        return new Vector3(world.X, world.Y, 0f);
    }
}
