/*
 * Loads the first scene and checks that the settings and vibration managers exist, the settings
 * file is written and ten reminders are scheduled.
 */
using Core.Setting;
using Pahpad.Storage;
using Utility;

namespace Pahpad.GameTests.core;

/// <summary>The device services of the boot scene, as the app opens it.</summary>
public class BootServicesTests : GameTest
{
    [Fact]
    public void TheBootSceneStartsTheSettingsVibrationAndReminders()
    {
        // Installed before the scene loads, so reminders scheduled during its first frames are
        // recorded.
        RecordingDevice device = RecordingDevice.Install();

        SceneManager.LoadScene(0);
        Step(3);

        Assert.True(SettingManager.instance != null);
        Assert.True(VibrateManager.instance != null);
        Assert.True(File.Exists(DataFolder.PathOf(SettingManager.SettingFileName)));
        Assert.Equal(10, device.Scheduled.Count);
    }
}
