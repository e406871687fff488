using Pahpad.Rendering;

namespace Utility;

/// <summary>Screen tests shared by the markers that follow battle objects on the HUD.</summary>
public static class ScreenMarks
{
    /// <summary>A projected point is on screen when it lies in front of the camera and inside the pixels.</summary>
    public static bool IsOnScreen(Vector3 screenPoint) =>
        screenPoint.Z > 0f && screenPoint.X >= 0f && screenPoint.X <= Screen.width && screenPoint.Y >= 0f && screenPoint.Y <= Screen.height;
}
