namespace Core.Setting;

/// <summary>
/// The user's device settings. RULES: only the sound switches the audio manager reads exist yet; the
/// settings store's issue gives it its document, the other settings and its loading.
/// </summary>
public sealed class SettingManager : Behaviour
{
    public static SettingManager? instance;

    public bool MenuMusic { get; set; } = true;
    public bool MissionMusic { get; set; } = true;
    public bool SFX { get; set; } = true;

    protected override void Awake()
    {
        if (instance == null)
            instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }
}
