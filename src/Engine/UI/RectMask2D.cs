using Pahpad.Objects;

namespace Pahpad.UI;

/// <summary>Clips everything under it to its rectangle (not its own widgets), for drawing and for pointer rays.</summary>
public sealed class RectMask2D : Behaviour
{
    public RectTransform rectTransform => UiHierarchy.EnsureRect(gameObject);
}
