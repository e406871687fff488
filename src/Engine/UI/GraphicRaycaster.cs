using Pahpad.Objects;

namespace Pahpad.UI;

/// <summary>
/// Lets pointer rays hit the widgets of the canvas on its object (and of the canvases nested in it).
/// A canvas without one is seen but never touched: its widgets let clicks through.
/// </summary>
public sealed class GraphicRaycaster : Behaviour
{
    /// <summary>Whether the widgets of <paramref name="canvas"/> can be hit.</summary>
    internal static bool Covers(Canvas canvas)
    {
        for (Canvas? c = canvas; c is not null; c = Canvas.FindAbove(c.transform.parent))
        {
            GraphicRaycaster? raycaster = c.GetComponent<GraphicRaycaster>();
            if (raycaster is not null && raycaster.isActiveAndEnabled)
                return true;
        }
        return false;
    }
}
