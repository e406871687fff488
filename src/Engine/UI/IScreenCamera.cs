using System.Numerics;

namespace Pahpad.UI;

/// <summary>
/// What the interface needs of a camera: projecting between world points and screen pixels (origin at the
/// bottom left). The rendering side's camera implements it.
/// </summary>
public interface IScreenCamera
{
    /// <summary>The screen pixel of a world point; z is its distance in front of the camera.</summary>
    Vector3 WorldToScreenPoint(Vector3 worldPoint);

    /// <summary>The world point at a screen pixel, <c>z</c> world units in front of the camera.</summary>
    Vector3 ScreenToWorldPoint(Vector3 screenPoint);
}
