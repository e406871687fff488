using System.Numerics;
using Pahpad.Objects;

namespace Pahpad.UI;

/// <summary>One widget under a screen point, as a pointer ray found it.</summary>
public struct RaycastResult
{
    public GameObject gameObject;
    public Graphic graphic;
    public Canvas canvas;

    /// <summary>The ray caster whose canvas the hit belongs to.</summary>
    public GraphicRaycaster module;

    /// <summary>The sorting order of the canvas drawn with the hit.</summary>
    public int sortingOrder;

    /// <summary>Place in its canvas's draw order: higher is drawn later, on top.</summary>
    public int depth;

    public Vector2 screenPosition;

    public readonly bool isValid => gameObject is not null;
}
