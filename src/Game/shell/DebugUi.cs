using System.Globalization;
using Core.Setting;
using Pahpad.UI;

/// <summary>
/// A testing overlay: frame rate, the render resolution of the settings and the elapsed time. It stays
/// off a player's screen: it shows only in a debug build or when the setting <see cref="SettingName"/> is "on".
/// </summary>
public sealed class DebugUi : Behaviour
{
    public const string SettingName = "PAHPAD_DEBUG_OVERLAY";

    private const float Smoothing = 0.1f;

#if DEBUG
    internal static bool isDebugBuild = true;
#else
    internal static bool isDebugBuild = false;
#endif

    public Label? txt;
    public float dt;
    public float time;

    private int shownFps = -1;
    private int shownSeconds = -1;
    private Vector2 shownResolution;

    /// <summary>A debug build, or the setting switched on.</summary>
    public static bool IsAllowed =>
        isDebugBuild || string.Equals(Environment.GetEnvironmentVariable(SettingName)?.Trim(), "on", StringComparison.OrdinalIgnoreCase);

    protected override void Awake()
    {
        if (!IsAllowed)
            gameObject.SetActive(false);
    }

    protected override void Update()
    {
        dt += (Time.unscaledDeltaTime - dt) * Smoothing;
        time += Time.deltaTime;
        if (txt == null)
            return;
        int fps = dt > 0f ? (int)MathF.Round(1f / dt, MidpointRounding.AwayFromZero) : 0;
        int seconds = (int)MathF.Floor(time);
        Vector2 resolution = SettingManager.instance != null ? SettingManager.instance.Resolution : Vector2.Zero;
        // PERF: the text is built again only when a shown figure changes, not every frame.
        if (fps == shownFps && seconds == shownSeconds && resolution == shownResolution)
            return;
        (shownFps, shownSeconds, shownResolution) = (fps, seconds, resolution);
        txt.text = string.Format(CultureInfo.InvariantCulture, "FPS: {0:0}\n", fps)
            + string.Format(CultureInfo.InvariantCulture, "Setting Resolution: {0} x {1} \n", resolution.X, resolution.Y)
            + "Time : " + seconds.ToString("00", CultureInfo.InvariantCulture) + "\n";
    }
}
