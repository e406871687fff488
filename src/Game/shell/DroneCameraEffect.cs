using Pahpad.Rendering;

/// <summary>The drone view's look: the camera's image goes to the screen through <see cref="droneMaterial"/>, unchanged without one.</summary>
public sealed class DroneCameraEffect : Behaviour, ICameraFilter
{
    public Material? droneMaterial;

    public Material? filterMaterial => droneMaterial;
}
