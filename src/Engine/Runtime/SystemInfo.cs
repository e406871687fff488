using System.Security.Cryptography;
using System.Text;

namespace Pahpad.Runtime;

/// <summary>Facts about the device the game runs on.</summary>
public static class SystemInfo
{
    /// <summary>Set this to run as another device (tests, two devices on one machine).</summary>
    public const string DeviceIdSetting = "PAHPAD_DEVICE_ID";

    private static string? detected;

    /// <summary>
    /// A stable identifier of this device and user: a hash of the machine's id, so the raw id never leaves
    /// the machine. The <see cref="DeviceIdSetting"/> environment variable replaces it.
    /// </summary>
    public static string deviceUniqueIdentifier
    {
        get
        {
            string? chosen = Environment.GetEnvironmentVariable(DeviceIdSetting);
            return string.IsNullOrWhiteSpace(chosen) ? detected ??= Detect() : chosen.Trim();
        }
    }

    private static string Detect()
    {
        string source = ReadMachineId() ?? Environment.MachineName;
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes($"{Application.productName}|{source}|{Environment.UserName}"));
        return Convert.ToHexStringLower(hash, 0, 20);
    }

    private static string? ReadMachineId()
    {
        foreach (string file in new[] { "/etc/machine-id", "/var/lib/dbus/machine-id" })
        {
            try
            {
                if (File.Exists(file))
                {
                    string id = File.ReadAllText(file).Trim();
                    if (id.Length > 0)
                        return id;
                }
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
        return null;
    }
}
