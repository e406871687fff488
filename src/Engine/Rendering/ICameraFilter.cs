namespace Pahpad.Rendering;

/// <summary>
/// A full-screen pass of the camera on the same object: while the behaviour is enabled, the camera's image
/// is drawn through <see cref="filterMaterial"/> before it reaches its target. Several filters run in
/// component order. The back end knows the shaders named in <see cref="Shader"/>.
/// </summary>
public interface ICameraFilter
{
    /// <summary>The material of the pass; none leaves the image unchanged.</summary>
    Material? filterMaterial { get; }
}
