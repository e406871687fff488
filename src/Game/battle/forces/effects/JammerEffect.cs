using Pahpad.Rendering;
using Pahpad.UI;

namespace GamePlay.Forces;

/// <summary>
/// The mission's jamming: on while any jammer is registered (or a show request is open) and the component is
/// live. Switching it changes the scene light, hides enemy health bars and turns enemy soldiers black; only a
/// change of state touches them.
/// </summary>
public sealed class JammerEffect : Behaviour
{
    private const float JammedIntensity = 1.7f;

    public static JammerEffect? Instance;

    public Color OnColor = new(0.55f, 0.9f, 0.6f, 1f);
    public UiEvent ShowEvent = new();
    public UiEvent EndEvent = new();
    private readonly HashSet<Jammer> activeJammers = new();
    // PERF: the copy of the enemy list is reused; a jamming change is rare but must not allocate.
    private readonly List<Entity> enemies = new();
    private int legacyRequests;
    private Light? sceneLight;
    private float originalIntensity;
    private Color originalColor;

    public bool isActive { get; private set; }

    public int ActiveJammerCount => activeJammers.Count;

    protected override void Awake()
    {
        Instance = this;
        sceneLight = RenderSettings.sun != null ? RenderSettings.sun : FindObjectOfType<Light>();
        if (sceneLight == null)
            return;
        originalIntensity = sceneLight.intensity;
        originalColor = sceneLight.color;
    }

    protected override void OnEnable() => RefreshState();

    protected override void OnDisable() => SetEffectActive(false);

    protected override void OnDestroy()
    {
        SetEffectActive(false);
        if (Instance == this)
            Instance = null;
    }

    public void Register(Jammer? source)
    {
        if (source != null && activeJammers.Add(source))
            RefreshState();
    }

    public void Unregister(Jammer? source)
    {
        if (source is not null && activeJammers.Remove(source))
            RefreshState();
    }

    public void Show()
    {
        legacyRequests++;
        RefreshState();
    }

    public void End()
    {
        if (legacyRequests <= 0)
            return;
        legacyRequests--;
        RefreshState();
    }

    public void RefreshState() => SetEffectActive(isActiveAndEnabled && (activeJammers.Count > 0 || legacyRequests > 0));

    public void SetEffectActive(bool active)
    {
        if (isActive == active)
            return;
        isActive = active;
        GamePlay.Equipment.DroneGlitch.instance?.SetJammerInterference(active);
        if (sceneLight != null)
        {
            sceneLight.intensity = active ? JammedIntensity : originalIntensity;
            sceneLight.color = active ? OnColor : originalColor;
        }
        ChangeSoldieMaterials(active);
        if (active)
            ShowEvent.Invoke();
        else
            EndEvent.Invoke();
    }

    public void ChangeSoldieMaterials(bool isBlack)
    {
        EntityManager? registry = EntityManager.Instance;
        if (registry == null)
            return;
        enemies.Clear();
        enemies.AddRange(registry.Enemies);
        foreach (Entity enemy in enemies)
        {
            if (enemy != null && enemy is Force force)
                force.JammingInterference(isBlack);
        }
        enemies.Clear();
    }
}
