/*
 * Checks that the device identifier reads as 40 lowercase hex digits and stays equal between reads
 * until the environment variable names one; the variable is process-wide, so the test puts it
 * back.
 */
namespace Pahpad.EngineTests.Runtime;

public class SystemInfoTests
{
    [Fact]
    public void DeviceIdIsStableHexUnlessTheSettingNamesOne()
    {
        string? before = Environment.GetEnvironmentVariable(SystemInfo.DeviceIdSetting);
        try
        {
            Environment.SetEnvironmentVariable(SystemInfo.DeviceIdSetting, null);
            string first = SystemInfo.deviceUniqueIdentifier;
            Assert.Matches("^[0-9a-f]{40}$", first);
            Assert.Equal(first, SystemInfo.deviceUniqueIdentifier);

            // The surrounding spaces show that the setting is trimmed.
            Environment.SetEnvironmentVariable(SystemInfo.DeviceIdSetting, " device-2 ");
            Assert.Equal("device-2", SystemInfo.deviceUniqueIdentifier);
        }
        finally
        {
            Environment.SetEnvironmentVariable(SystemInfo.DeviceIdSetting, before);
        }
    }
}
