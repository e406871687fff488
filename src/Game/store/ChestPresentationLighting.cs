/*
 * Swaps the global ambient settings around one camera's drawing. Install attaches the component to
 * the camera and creates the fill lights; from then on BeforeDraw saves the scene's values and
 * sets flat ambient, and AfterDraw puts them back through Restore. The applied flag ties these
 * together: it is true only while the saved fields hold values still to be restored.
 */
using Pahpad.Rendering;

/// <summary>
/// The chest presentation's own light: flat ambient light for its camera only (the scene's settings are put
/// back after that camera has drawn) and two fill lights under the presentation.
/// </summary>
public sealed class ChestPresentationLighting : Behaviour
{
    public static readonly Color PresentationAmbient = new(0.36f, 0.39f, 0.44f, 1f);

    public AmbientMode ambientMode;
    public Color ambientLight;
    public float ambientIntensity;
    public bool applied;

    private Camera? owner;

    /// <summary>Puts the lighting on the first camera under <paramref name="root"/>, once.</summary>
    public static void Install(Transform root)
    {
        Camera? camera = root.GetComponentInChildren<Camera>(includeInactive: true);
        // The component on the camera doubles as the mark of an earlier install, so a repeated
        // call does not stack a second pair of fill lights.
        if (camera == null || camera.GetComponent<ChestPresentationLighting>() != null)
            return;
        camera.gameObject.AddComponent<ChestPresentationLighting>();
        AddFill(root, "Chest front fill", new Vector3(-1.4f, 1.6f, 2.1f), 1.25f, new Color(1f, 0.95f, 0.87f, 1f));
        AddFill(root, "Chest side fill", new Vector3(1.6f, 1.2f, 1.1f), 0.8f, new Color(0.77f, 0.86f, 1f, 1f));
    }

    protected override void OnEnable()
    {
        owner = GetComponent<Camera>();
        Camera.onPreCull += BeforeDraw;
        Camera.onPostRender += AfterDraw;
    }

    protected override void OnDisable()
    {
        Camera.onPreCull -= BeforeDraw;
        Camera.onPostRender -= AfterDraw;
        // After unsubscribing, AfterDraw can no longer run, so a disable between the two events
        // has to restore here.
        Restore();
    }

    private void BeforeDraw(Camera camera)
    {
        // The camera events are static and report other cameras too, which must keep the scene's
        // own ambient light.
        if (camera != owner)
            return;
        // If the previous draw never reached AfterDraw, saving now would record the presentation's
        // ambient as the scene's; restoring first prevents that.
        Restore();
        ambientMode = RenderSettings.ambientMode;
        ambientLight = RenderSettings.ambientLight;
        ambientIntensity = RenderSettings.ambientIntensity;
        applied = true;
        RenderSettings.ambientMode = AmbientMode.Flat;
        RenderSettings.ambientLight = PresentationAmbient;
        RenderSettings.ambientIntensity = 1f;
    }

    private void AfterDraw(Camera camera)
    {
        if (camera == owner)
            Restore();
    }

    private void Restore()
    {
        if (!applied)
            return;
        RenderSettings.ambientMode = ambientMode;
        RenderSettings.ambientLight = ambientLight;
        RenderSettings.ambientIntensity = ambientIntensity;
        applied = false;
    }

    private static void AddFill(Transform root, string name, Vector3 position, float intensity, Color color)
    {
        var go = new GameObject(name);
        // Parenting without keeping the world position makes the offsets below relative to the
        // presentation root, wherever it stands.
        go.transform.SetParent(root, false);
        go.transform.localPosition = position;
        Light light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.range = 8f;
        light.intensity = intensity;
        light.color = color;
        light.shadows = LightShadows.None;
        light.renderMode = LightRenderMode.ForcePixel;
    }
}
