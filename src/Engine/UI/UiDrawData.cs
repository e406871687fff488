using System.Numerics;
using Pahpad.Maths;
using Pahpad.Rendering;

namespace Pahpad.UI;

/// <summary>
/// One corner of a drawn quad. On a screen-space canvas the position is in screen pixels (origin at the
/// bottom left, z = 0); on a world-space canvas it is a world point. Texture coordinates run from the
/// texture's bottom left (0, 0) to its top right (1, 1).
/// </summary>
public struct UiVertex
{
    public Vector3 position;
    public Vector2 uv;
    public Color color;
}

/// <summary>
/// A piece of one line of a label in one colour, already shaped and in drawing order (left to right).
/// <see cref="position"/> is the top left of the piece (screen pixels on a screen-space canvas);
/// <see cref="fontSize"/> is in the same units.
/// </summary>
public struct UiTextRun
{
    public string text;
    public Vector3 position;
    public float fontSize;
    public Color color;
}

/// <summary>
/// One widget as the canvas draws it, in draw order: quads (four vertices each: bottom-left, top-left,
/// top-right, bottom-right) taking <see cref="texture"/> (none: plain colour), and text runs. When
/// <see cref="isClipped"/>, nothing may be drawn outside <see cref="clipRect"/> (screen pixels).
/// </summary>
public struct UiDrawItem
{
    public Graphic graphic;
    public Texture? texture;
    public int firstVertex, vertexCount;
    public int firstRun, runCount;
    public bool isClipped;
    public Rect clipRect;

    /// <summary>Counts for ray casts: a ray-cast target not in a group that lets rays through.</summary>
    internal bool blocksRaycasts;

    /// <summary>The widget's rectangle on the screen, for ray casts; unknown for a world canvas without a camera.</summary>
    internal bool hasScreenQuad;
    internal Vector2 screenA, screenB, screenC, screenD;
}
