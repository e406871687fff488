/*
 * Follows a vibration request from VibrateManager to a recording device that notes each call as
 * text. The manager combines three inputs: the mode held by SettingManager, the device's API level
 * and the requested duration and amplitude. Tests set up the device first, then usually the
 * settings, then place the manager and compare the recorded calls. No real vibrator or waiting is
 * involved.
 */
using Core.Setting;
using Utility;

namespace Pahpad.GameTests.core;

/// <summary>Vibrations scaled by the player's setting.</summary>
public class VibrationTests : GameTest
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the recorded calls of one test
    /// do not reach another.
    /// </summary>
    private readonly RecordingDevice device = RecordingDevice.Install();

    private static SettingManager Settings(VibrateMode mode)
    {
        SettingManager settings = new GameObject("Settings").AddComponent<SettingManager>();
        settings.Vibration = mode;
        return settings;
    }

    private static VibrateManager Place() => new GameObject("Vibration").AddComponent<VibrateManager>();

    /// <summary>
    /// Reduced multiplies both numbers by 0.3: 250 ms at 90 becomes 75 ms at 27. Amplitude stays
    /// within 1 to 255, so 2 scaled to 0.6 arrives as 1 and 300 arrives as 255. From API level 26
    /// on the call carries an amplitude; on 25 and below only the duration is passed.
    /// </summary>
    [Theory]
    // setting, API level, duration and amplitude asked; what reaches the vibrator
    [InlineData(VibrateMode.Reduced, 30, 250, 90, "vibrate one-shot 75 at 27")]
    [InlineData(VibrateMode.ON, 30, 250, 90, "vibrate one-shot 250 at 90")]
    [InlineData(VibrateMode.Reduced, 30, 150, 2, "vibrate one-shot 45 at 1")]
    [InlineData(VibrateMode.ON, 26, 150, 300, "vibrate one-shot 150 at 255")]
    [InlineData(VibrateMode.Reduced, 25, 250, 90, "vibrate 75")]
    [InlineData(VibrateMode.ON, 21, 150, 70, "vibrate 150")]
    public void AVibrationIsScaledByTheSetting(VibrateMode mode, int sdk, long milliseconds, int amplitude, string expected)
    {
        // Set before the manager is placed, so it finds this level from the moment it is created.
        device.sdkInt = sdk;
        Settings(mode);
        VibrateManager manager = Place();

        manager.Vibrate(milliseconds, amplitude);

        Assert.Equal(new[] { expected }, device.Calls);
    }

    [Fact]
    public void SwitchedOffOrWithoutSettingsNothingVibrates()
    {
        VibrateManager manager = Place();
        // No SettingManager exists yet; the request has to be dropped without an exception.
        manager.Vibrate(250, 90);
        SettingManager settings = Settings(VibrateMode.Off);
        manager.Vibrate(250, 90);

        Assert.Empty(device.Calls);
        // The same manager vibrates after the change, so the mode is read at each request and not
        // kept from creation. It also shows that the silence before was due to the setting and not
        // to the device.
        settings.Vibration = VibrateMode.ON;
        manager.Vibrate(250, 90);
        Assert.Single(device.Calls);
    }

    [Fact]
    public void ADeviceWithoutVibratorNeverVibrates()
    {
        device.hasVibrator = false;
        Settings(VibrateMode.ON);

        Place().Vibrate(250, 90);

        Assert.Empty(device.Calls);
    }

    [Fact]
    public void AFailureWhileObtainingTheVibratorLeavesTheManagerSilent()
    {
        // The failure is armed before the manager is placed. It must end up in the log and not
        // escape, and the manager remains as the instance with a null vibrator, so later requests
        // do nothing.
        device.vibratorFailure = new InvalidOperationException("no such service");
        Settings(VibrateMode.ON);
        using var log = new LogRecorder();

        VibrateManager manager = Place();
        manager.Vibrate(250, 90);

        Assert.Same(manager, VibrateManager.instance);
        Assert.Null(manager.vibrator);
        Assert.Empty(device.Calls);
        Assert.Contains(log.Errors, e => e.Contains("no such service"));
    }

    [Fact]
    public void ASecondManagerRemovesItsObjectAndTheFirstKeepsVibrating()
    {
        Settings(VibrateMode.ON);
        VibrateManager first = Place();

        VibrateManager second = Place();
        // Lets a frame run so that the duplicate is really gone before the surviving instance is
        // used.
        Step();
        VibrateManager.instance!.Vibrate(100, 50);

        Assert.True(second == null);
        Assert.Same(first, VibrateManager.instance);
        // Exactly one call at full strength: the second manager neither took over nor added a
        // vibration of its own.
        Assert.Equal(new[] { "vibrate one-shot 100 at 50" }, device.Calls);
    }
}
