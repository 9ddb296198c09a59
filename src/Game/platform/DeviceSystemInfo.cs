using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Vornix.Platform;

/// <summary>What the platform says about the machine: model, a stable identifier, operating system.</summary>
public static class DeviceSystemInfo
{
    public static string DeviceModel => "Desktop " + RuntimeInformation.OSArchitecture;

    /// <summary>Stable for a user on a machine; a digest, so the machine and user names never leave it.</summary>
    public static string DeviceUniqueIdentifier
    {
        get
        {
            var seed = Environment.MachineName + "\n" + Environment.UserName;
            return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(seed)))[..32];
        }
    }

    public static string OperatingSystem => RuntimeInformation.OSDescription;
}
