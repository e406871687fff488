namespace Pahpad.Animation;

/// <summary>What a curve of a clip drives on its object.</summary>
public enum ClipProperty
{
    /// <summary>Local position: [x, y, z].</summary>
    Position,

    /// <summary>Local rotation as Euler angles in degrees: [x, y, z] (no wrapping, so whole turns can be keyed).</summary>
    Rotation,

    /// <summary>Local scale: [x, y, z].</summary>
    Scale,

    /// <summary>Opacity: [a], of the object's canvas group, or else of its widget's colour.</summary>
    Alpha,

    /// <summary>The widget's colour: [r, g, b, a].</summary>
    Color,

    /// <summary>Whether the object is active: [1] or [0]; it switches at the key, without blending.</summary>
    Active,
}
