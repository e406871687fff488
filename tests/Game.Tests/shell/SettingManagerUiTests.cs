/*
 * Checks the settings page against the store behind it, SettingManager, and the file the store
 * writes. OpenPage creates the store, the vibration manager and a page with its widgets; tests
 * then change widget values as a player would and look at the store, the recorded device calls,
 * the mixer or the file. To prove that something was saved, a test calls Engine.Reset and creates
 * a new SettingManager, which has to read the value back from disk.
 */
using Core;
using Core.Setting;
using Data.Player;
using Pahpad.Audio;
using Pahpad.GameTests.core;
using Pahpad.Rendering;
using Pahpad.Storage;
using Pahpad.UI;
using Ui;
using Utility;

namespace Pahpad.GameTests.shell;

public class SettingManagerUiTests : GameTest
{
    private readonly RecordingDevice device = RecordingDevice.Install();
    private readonly LogRecorder log = new();
    private SettingManager settings = null!;

    public override void Dispose()
    {
        log.Dispose();
        base.Dispose();
    }

    private static string DocumentPath => DataFolder.PathOf(SettingManager.SettingFileName);

    /// <summary>
    /// The arrange callback runs once the store exists but before the page does, so a test can set
    /// values or take a snapshot of the file at that point.
    /// </summary>
    private SettingManagerUi OpenPage(Action<SettingManager>? arrange = null)
    {
        settings = new GameObject("Settings").AddComponent<SettingManager>();
        arrange?.Invoke(settings);
        new GameObject("Vibration").AddComponent<VibrateManager>();
        var root = new GameObject("SettingsPage");
        // The page stays inactive until its widgets are assigned, so it wakes with the full set.
        root.SetActive(false);
        SettingManagerUi page = root.AddComponent<SettingManagerUi>();
        page.QualityDropdown = Widget<Dropdown>(root, "Quality");
        // Options are matched by index, so their order must follow the enum: 2 is High and 3 is
        // Ultra. The vibration options likewise run Off, Reduced, ON.
        page.QualityDropdown.AddOptions(new List<string> { "پایین", "متوسط", "بالا", "خیلی بالا" });
        page.Vibration = Widget<Dropdown>(root, "Vibration");
        page.Vibration.AddOptions(new List<string> { "خاموش", "کم", "روشن" });
        page.Sensitivity = Widget<Slider>(root, "Sensitivity");
        page.MenuMusic = Widget<Toggle>(root, "MenuMusic");
        page.MissionMusic = Widget<Toggle>(root, "MissionMusic");
        page.SFX = Widget<Toggle>(root, "SFX");
        page.InvertX = Widget<Toggle>(root, "InvertX");
        page.InvertY = Widget<Toggle>(root, "InvertY");
        page.PinchToZoom = Widget<Toggle>(root, "PinchToZoom");
        page.PlayerIdText = Widget<Label>(root, "PlayerId");
        root.SetActive(true);
        Step();
        return page;
    }

    private static T Widget<T>(GameObject parent, string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go.AddComponent<T>();
    }

    [Fact]
    public void OpeningThePageShowsTheStoreAndChangesNothing()
    {
        Player.CurrentPlayer = new Player { Id = 4321 };
        new GameObject("Settings").AddComponent<SettingManager>().InvertY = true;
        SettingManager.instance!.AimingSensitivity = 0.8f;
        SettingManager.instance.Quality = Quality.High;
        SettingManager.instance.SaveData();
        // The reset drops the first store, so the values the page shows below must come from the
        // saved file.
        Engine.Reset();
        Player.CurrentPlayer = new Player { Id = 4321 };
        byte[] before = Array.Empty<byte>();

        // The store itself saves when it wakes; the page must add no save of its own.
        SettingManagerUi page = OpenPage(_ => before = File.ReadAllBytes(DocumentPath));

        Assert.Equal(before, File.ReadAllBytes(DocumentPath));
        Assert.Equal((2, 0.8f, true, false), (page.QualityDropdown!.value, page.Sensitivity!.value, page.InvertY!.isOn, page.InvertX!.isOn));
        // Vibration was not set above, so this is the store's default.
        Assert.Equal((int)VibrateMode.Reduced, page.Vibration!.value);
        Assert.Equal("4321", page.PlayerIdText!.text);
        // Filling the widgets must not pass for a player's choice; a vibration handler run on
        // opening would leave a call here.
        Assert.Empty(device.Calls);
    }

    /// <summary>
    /// Reduced is felt at 0.3 of full strength in both numbers: 75 of 250 and 27 of 90. Off must
    /// leave no vibrate call.
    /// </summary>
    [Theory]
    [InlineData(0, VibrateMode.Off, new string[0])]
    [InlineData(1, VibrateMode.Reduced, new[] { "vibrate one-shot 75 at 27" })]
    [InlineData(2, VibrateMode.ON, new[] { "vibrate one-shot 250 at 90" })]
    public void AVibrationChoiceIsStoredSavedAndFeltAtItsNewStrength(int option, VibrateMode stored, string[] felt)
    {
        SettingManagerUi page = OpenPage(s => s.Vibration = VibrateMode.ON);
        // The page opens with ON, so choosing option 2 again would be no change and raise no
        // event. Moving to 0 first makes it one.
        if (option == 2)
            page.Vibration!.value = 0;
        // Drops calls caused by the setup, so only the choice under test is compared.
        device.Calls.Clear();

        page.Vibration!.value = option;

        Assert.Equal(stored, settings.Vibration);
        Assert.Equal(felt, device.Calls.Where(c => c.StartsWith("vibrate", StringComparison.Ordinal)));
        Engine.Reset();
        Assert.Equal(stored, new GameObject("Settings").AddComponent<SettingManager>().Vibration);
    }

    [Fact]
    public void EverySensitivityStepIsSaved()
    {
        SettingManagerUi page = OpenPage();

        page.Sensitivity!.value = 0.3f;
        byte[] first = File.ReadAllBytes(DocumentPath);
        // The file is compared between two steps with the page still open, so saving only on
        // closing would fail.
        page.Sensitivity.value = 0.9f;

        Assert.NotEqual(first, File.ReadAllBytes(DocumentPath));
        Engine.Reset();
        Assert.Equal(0.9f, new GameObject("Settings").AddComponent<SettingManager>().AimingSensitivity);
    }

    [Fact]
    public void SwitchesAreStoredAndSaved()
    {
        SettingManagerUi page = OpenPage();

        page.InvertX!.isOn = true;
        page.PinchToZoom!.isOn = false;
        page.MissionMusic!.isOn = false;

        // Nothing asks for a save before the reset, so the switches must have stored their values
        // themselves.
        Engine.Reset();
        SettingManager reread = new GameObject("Settings").AddComponent<SettingManager>();
        Assert.Equal((true, false, false), (reread.InvertX, reread.PinchToZoom, reread.MissionMusic));
    }

    [Fact]
    public void TurningTheMenuMusicOffSilencesItAtOnce()
    {
        AudioMixer mixer = AudioMixer.Create("GameMixer", "Music", "SFX");
        var audio = new GameObject("Audio").AddComponent<AudioManager>();
        audio.musicMixerGroup = mixer.FindMatchingGroups("Music")[0];
        // The active scene is named MainMenu before the page opens, because the switch under test
        // concerns the menu's music.
        SceneManager.SetActiveScene(SceneManager.CreateScene("MainMenu"));
        SettingManagerUi page = OpenPage();

        page.MenuMusic!.isOn = false;

        Assert.True(mixer.GetFloat("Music", out float decibels));
        // Mixer volumes are in decibels, and -80 is the floor, which is silence.
        Assert.Equal(-80f, decibels);
    }

    [Fact]
    public void AQualityChoiceIsAppliedAndAMissingLevelChangesNothing()
    {
        SettingManagerUi page = OpenPage();

        page.QualityDropdown!.value = 3;
        Assert.Equal((Quality.Ultra, 1f), (settings.Quality, QualitySettings.renderScale));

        // With three level names left, index 3 has no level to apply.
        QualitySettings.names = new[] { "Low", "Medium", "High" };
        byte[] before = File.ReadAllBytes(DocumentPath);
        page.QualityDropdown.value = 2;
        // Choice 2 is applied and saved first, then 3 is refused: the store stays at High and an
        // error names Ultra, while the dropdown itself still stands at 3.
        page.QualityDropdown.value = 3;

        Assert.Equal(Quality.High, settings.Quality);
        Assert.Contains(log.Errors, e => e.Contains("Ultra", StringComparison.Ordinal));
        Assert.Equal(3, page.QualityDropdown.value);
        // The snapshot was taken with Ultra stored, so the file differs because of the accepted
        // choice of High.
        Assert.NotEqual(before, File.ReadAllBytes(DocumentPath));
    }
}
