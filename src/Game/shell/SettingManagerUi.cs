using System.Globalization;
using Core;
using Core.Setting;
using Data.Player;
using Pahpad.UI;
using Utility;

namespace Ui;

/// <summary>
/// The settings page of the main menu: its widgets show the settings store and every change goes straight
/// back into it and is saved; it also shows the player's back-end id for support requests.
/// </summary>
public sealed class SettingManagerUi : Behaviour
{
    private const long TestVibrationMilliseconds = 250;
    private const int TestVibrationStrength = 90;

    public Dropdown? QualityDropdown;
    public Slider? Sensitivity;
    public Toggle? MenuMusic;
    public Toggle? MissionMusic;
    public Toggle? SFX;
    public Toggle? InvertX;
    public Toggle? InvertY;
    public Toggle? PinchToZoom;
    public Dropdown? Vibration;
    public Label? PlayerIdText;

    // Each widget is filled before its handler is added, so opening the page changes nothing.
    protected override void Start()
    {
        SettingManager? settings = SettingManager.instance;
        if (settings != null)
            Bind(settings);
        if (PlayerIdText != null && Player.CurrentPlayer is { } profile)
            PlayerIdText.text = profile.Id.ToString(CultureInfo.InvariantCulture);
    }

    private void Bind(SettingManager settings)
    {
        if (QualityDropdown != null)
        {
            QualityDropdown.SetValueWithoutNotify((int)settings.Quality);
            QualityDropdown.onValueChanged.AddListener(index => settings.ApplyQualitySetting((Quality)index));
        }
        if (Vibration != null)
        {
            Vibration.SetValueWithoutNotify((int)settings.Vibration);
            Vibration.onValueChanged.AddListener(index =>
            {
                settings.Vibration = (VibrateMode)index;
                if (VibrateManager.instance != null)
                    VibrateManager.instance.Vibrate(TestVibrationMilliseconds, TestVibrationStrength);
            });
            Vibration.onValueChanged.AddListener(_ => settings.SaveData());
        }
        if (Sensitivity != null)
        {
            Sensitivity.SetValueWithoutNotify(settings.AimingSensitivity);
            Sensitivity.onValueChanged.AddListener(value =>
            {
                settings.AimingSensitivity = value;
                settings.SaveData();
            });
        }
        BindSwitch(MenuMusic, settings.MenuMusic, on => settings.MenuMusic = on, settings, reloadsAudio: true);
        BindSwitch(MissionMusic, settings.MissionMusic, on => settings.MissionMusic = on, settings, reloadsAudio: true);
        BindSwitch(SFX, settings.SFX, on => settings.SFX = on, settings, reloadsAudio: true);
        BindSwitch(InvertX, settings.InvertX, on => settings.InvertX = on, settings);
        BindSwitch(InvertY, settings.InvertY, on => settings.InvertY = on, settings);
        BindSwitch(PinchToZoom, settings.PinchToZoom, on => settings.PinchToZoom = on, settings);
    }

    /// <param name="reloadsAudio">The audio manager reads its switches again, so music stops or starts at once.</param>
    private static void BindSwitch(Toggle? toggle, bool current, Action<bool> store, SettingManager settings, bool reloadsAudio = false)
    {
        if (toggle == null)
            return;
        toggle.SetIsOnWithoutNotify(current);
        toggle.onValueChanged.AddListener(on =>
        {
            store(on);
            settings.SaveData();
            if (reloadsAudio && AudioManager.instance != null)
                AudioManager.instance.LoadSetting();
        });
    }
}
