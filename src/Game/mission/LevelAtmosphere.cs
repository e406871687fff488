using Pahpad.Rendering;

namespace Utility.LevelLoader;

/// <summary>
/// A level's own light and sky: its sun lights the battle, its ambient colour fills the shade and the drone's camera clears
/// to its sky colour; leaving the level gives the ambient back.
/// </summary>
public sealed class LevelAtmosphere : Behaviour
{
    public Light? sun;
    public Color skyColor = new(0.61f, 0.72f, 0.81f, 1f);
    public Color ambientColor = new(0.21f, 0.23f, 0.26f, 1f);

    private Color previousAmbient;

    protected override void Awake()
    {
        previousAmbient = RenderSettings.ambientLight;
        RenderSettings.sun = sun;
        RenderSettings.ambientLight = ambientColor;
    }

    protected override void Start()
    {
        Camera? camera = Camera.main;
        if (camera != null)
            camera.backgroundColor = skyColor;
    }

    protected override void OnDestroy()
    {
        if (RenderSettings.sun == sun)
            RenderSettings.sun = null;
        RenderSettings.ambientLight = previousAmbient;
    }
}
