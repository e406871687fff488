using Core.Setting;

namespace Utility;

/// <summary>
/// Makes the device vibrate, scaled by the player's vibration setting. The first instance lives for the
/// whole run; later copies remove their object.
/// </summary>
public sealed class VibrateManager : Behaviour
{
    private const float ReducedFactor = 0.3f;
    private const int OneShotSdkLevel = 26;
    private const int MinAmplitude = 1;
    private const int MaxAmplitude = 255;

    public static VibrateManager? instance;

    /// <summary>The device layer; tests and ports replace it before the manager wakes.</summary>
    public static IVibrationBridge bridge = new DesktopVibration();

    /// <summary>Empty when the device gives none, or when obtaining it failed.</summary>
    public IVibrator? vibrator;

    public int sdkVersion;

    protected override void Awake()
    {
        if (!SingleInstance.KeepFirst(ref instance, this))
            return;
        DontDestroyOnLoad(gameObject);
        InitializeAndroidVibrator();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>A failure is not caught: it leaves the wake-up and the manager stays without a vibrator.</summary>
    public void InitializeAndroidVibrator()
    {
        vibrator = bridge.GetVibratorService();
        sdkVersion = bridge.GetSdkInt();
    }

    /// <summary>One vibration; <paramref name="amplitude"/> on Android's scale of 1 to 255.</summary>
    public void Vibrate(long milliseconds, int amplitude)
    {
        SettingManager? settings = SettingManager.instance;
        if (settings == null || settings.Vibration == VibrateMode.Off || vibrator is null)
            return;
        float factor = settings.Vibration == VibrateMode.Reduced ? ReducedFactor : 1f;
        long duration = (long)(factor * milliseconds);
        if (sdkVersion >= OneShotSdkLevel)
        {
            int strength = Math.Clamp((int)(factor * amplitude), MinAmplitude, MaxAmplitude);
            vibrator.Vibrate(VibrationEffect.CreateOneShot(duration, strength));
        }
        else
        {
            vibrator.Vibrate(duration);
        }
    }
}
