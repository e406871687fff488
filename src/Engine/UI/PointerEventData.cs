using System.Numerics;
using Pahpad.Objects;

namespace Pahpad.UI;

/// <summary>The state of the pointer handed to pointer handlers. Positions are screen pixels from the bottom left.</summary>
public sealed class PointerEventData
{
    public Vector2 position;

    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta;

    public Vector2 pressPosition;
    public Vector2 scrollDelta;

    /// <summary>0 for the primary (left) button.</summary>
    public int button;

    /// <summary>The top-most widget under the pointer now, and where the press began.</summary>
    public RaycastResult pointerCurrentRaycast, pointerPressRaycast;

    public GameObject? pointerEnter;

    /// <summary>The object that took the press (the pointer-down handler, or else the click handler).</summary>
    public GameObject? pointerPress;

    public GameObject? pointerDrag;
    public bool dragging;

    /// <summary>The press can still end in a click.</summary>
    public bool eligibleForClick;

    public int clickCount;
    public float clickTime;

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool used;

    public void Use() => used = true;

    internal void Reset()
    {
        used = false;
        scrollDelta = Vector2.Zero;
    }
}
