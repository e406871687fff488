using Pahpad.Rendering;
using Utility.LocalData;

namespace Core.Setting;

/// <summary>
/// The player's device settings, kept in the encrypted document "setting.txt". The first instance (in the
/// boot scene) lives for the whole run; its properties are the truth and every <see cref="SaveData"/>
/// rewrites the document. Loading falls back to a setting's default key by key, so a document from an
/// older build or with a broken value still starts.
/// </summary>
public sealed class SettingManager : Behaviour
{
    public const string SettingFileName = "setting.txt";
    public const int TargetFrameRate = 60;

    public static SettingManager? instance;

    private bool hasInitialzied;

    public Language Language { get; set; } = Language.Persian;
    public Quality Quality { get; set; } = Quality.Medium;
    public bool MenuMusic { get; set; } = true;
    public bool MissionMusic { get; set; } = true;
    public bool SFX { get; set; } = true;
    public bool InvertX { get; set; }
    public bool InvertY { get; set; }
    public bool PinchToZoom { get; set; } = true;
    public VibrateMode Vibration { get; set; } = VibrateMode.Reduced;

    /// <summary>0 to 1, as the settings panel's slider gives it.</summary>
    public float AimingSensitivity { get; set; } = 0.5f;

    /// <summary>The render size the last quality change chose, in pixels.</summary>
    public Vector2 Resolution { get; private set; }

    protected override void Awake()
    {
        if (hasInitialzied)
            return;
        hasInitialzied = true;
        Application.targetFrameRate = TargetFrameRate;
        if (instance != null)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
        OpenDocument();
        ApplyQualitySetting(Quality);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    public void LoadData()
    {
        Language = Loaded(nameof(Language), Language);
        Quality = Loaded(nameof(Quality), Quality);
        MenuMusic = Loaded(nameof(MenuMusic), MenuMusic);
        MissionMusic = Loaded(nameof(MissionMusic), MissionMusic);
        SFX = Loaded(nameof(SFX), SFX);
        InvertX = Loaded(nameof(InvertX), InvertX);
        InvertY = Loaded(nameof(InvertY), InvertY);
        PinchToZoom = Loaded(nameof(PinchToZoom), PinchToZoom);
        Vibration = Loaded(nameof(Vibration), Vibration);
        AimingSensitivity = Loaded(nameof(AimingSensitivity), AimingSensitivity);
    }

    public void SaveData()
    {
        LocalDataManager.SaveData(nameof(Language), Language, SettingFileName);
        LocalDataManager.SaveData(nameof(Quality), Quality, SettingFileName);
        LocalDataManager.SaveData(nameof(MenuMusic), MenuMusic, SettingFileName);
        LocalDataManager.SaveData(nameof(MissionMusic), MissionMusic, SettingFileName);
        LocalDataManager.SaveData(nameof(SFX), SFX, SettingFileName);
        LocalDataManager.SaveData(nameof(InvertX), InvertX, SettingFileName);
        LocalDataManager.SaveData(nameof(InvertY), InvertY, SettingFileName);
        LocalDataManager.SaveData(nameof(PinchToZoom), PinchToZoom, SettingFileName);
        LocalDataManager.SaveData(nameof(Vibration), Vibration, SettingFileName);
        LocalDataManager.SaveData(nameof(AimingSensitivity), AimingSensitivity, SettingFileName);
    }

    /// <summary>
    /// The stored value of <paramref name="key"/>; when it is missing or cannot be read, the default, which is
    /// then written back so the document holds the key again.
    /// </summary>
    public void SafeLoad<T>(string key, T defaultValue, out T loadedValue)
    {
        try
        {
            if (LocalDataManager.CheckKeyExist(key, SettingFileName))
            {
                loadedValue = LocalDataManager.LoadData<T>(key, SettingFileName);
                return;
            }
        }
        catch (Exception exception)
        {
            Debug.LogWarning("خطا در لود " + key + ". مقدار پیش‌فرض جایگزین شد. Error: " + exception.Message);
        }
        LocalDataManager.SaveData(key, defaultValue, SettingFileName);
        loadedValue = defaultValue;
    }

    /// <summary>
    /// Switches the engine to the level of that name and renders at its share of the screen's resolution
    /// (Low 0.6, Medium 0.7, High 0.82, Ultra 1), then keeps the level. A level the build lacks changes nothing.
    /// </summary>
    public void ApplyQualitySetting(Quality quality)
    {
        string name = quality.ToString();
        int index = Array.IndexOf(QualitySettings.names, name);
        if (index < 0)
        {
            Debug.LogError("Quality level '" + name + "' not found in Project Settings → Quality");
            return;
        }
        QualitySettings.SetQualityLevel(index, applyExpensiveChanges: true);
        float scale = ResolutionScale(quality);
        Resolution = new Vector2(MathF.Round(scale * Screen.width, MidpointRounding.ToEven), MathF.Round(scale * Screen.height, MidpointRounding.ToEven));
        QualitySettings.renderScale = scale;
        Quality = quality;
        SaveData();
    }

    private T Loaded<T>(string key, T current)
    {
        SafeLoad(key, current, out T loaded);
        return loaded;
    }

    private static float ResolutionScale(Quality quality) => quality switch
    {
        Quality.Low => 0.6f,
        Quality.Medium => 0.7f,
        Quality.High => 0.82f,
        _ => 1f,
    };

    /// <summary>
    /// Loads the document, or creates it with the defaults. One that cannot be decrypted or read is moved
    /// aside first: writing defaults into it would fail half-way and leave the run without settings.
    /// </summary>
    private void OpenDocument()
    {
        if (!LocalDataManager.CheckFileExist(SettingFileName))
        {
            SaveData();
            return;
        }
        if (LocalDataManager.CanRead(SettingFileName))
        {
            LoadData();
            return;
        }
        string copy = LocalDataManager.KeepUnreadableCopy(SettingFileName);
        Debug.LogWarning($"The settings document could not be read; it was kept as \"{copy}\" and the settings start from their defaults.");
        SaveData();
    }
}
