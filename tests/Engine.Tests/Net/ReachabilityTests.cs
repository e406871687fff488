/*
 * Checks how the reported network reachability is chosen: a forced value beats the environment
 * setting, the setting beats detection, and an engine reset clears the forced value but leaves the
 * setting alone.
 */
using Pahpad.Net;

namespace Pahpad.EngineTests.Net;

public class ReachabilityTests : EngineTest
{
    [Theory]
    [InlineData("off", NetworkReachability.NotReachable)]
    [InlineData("ON", NetworkReachability.ReachableViaLocalAreaNetwork)]
    public void TheSettingOverridesDetection(string setting, NetworkReachability expected)
    {
        // Environment variables belong to the whole process, so the old value is put back in the
        // finally block; a null one removes the variable again.
        string? before = Environment.GetEnvironmentVariable(Reachability.SettingName);
        try
        {
            Environment.SetEnvironmentVariable(Reachability.SettingName, setting);
            Assert.Equal(expected, Reachability.internetReachability);
        }
        finally
        {
            Environment.SetEnvironmentVariable(Reachability.SettingName, before);
        }
    }

    [Fact]
    public void TheTestHookWinsAndIsClearedByAReset()
    {
        string? before = Environment.GetEnvironmentVariable(Reachability.SettingName);
        try
        {
            Environment.SetEnvironmentVariable(Reachability.SettingName, "on");
            Reachability.forced = NetworkReachability.NotReachable;
            Assert.Equal(NetworkReachability.NotReachable, Reachability.internetReachability);

            Engine.Reset();

            Assert.Null(Reachability.forced);
            // The setting is still "on", so seeing it take effect again proves that the forced
            // value no longer hides it.
            Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, Reachability.internetReachability);
        }
        finally
        {
            Environment.SetEnvironmentVariable(Reachability.SettingName, before);
        }
    }
}
