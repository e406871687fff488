namespace Pahpad.UI;

/// <summary>Where a canvas is drawn.</summary>
public enum RenderMode
{
    /// <summary>On top of everything, in screen pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>On a plane in front of <see cref="Canvas.worldCamera"/>, covering its view; without a camera, as an overlay.</summary>
    ScreenSpaceCamera,

    /// <summary>A rectangle in the 3D world, drawn with the scene.</summary>
    WorldSpace,
}
