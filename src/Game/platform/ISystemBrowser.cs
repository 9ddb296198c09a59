using System.ComponentModel;
using System.Diagnostics;

namespace Vornix.Platform;

/// <summary>The operating system's browser, handed one checked web address at a time.</summary>
public interface ISystemBrowser
{
    /// <summary>False when the system has no way to open it.</summary>
    bool Open(string address);
}

/// <summary>
/// The desktop's browser: the address goes to the system's opener as one argument, never through
/// a shell, so nothing in it can run as a command.
/// </summary>
public sealed class DesktopBrowser : ISystemBrowser
{
    public bool Open(string address)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows()) start = new ProcessStartInfo(address) { UseShellExecute = true };
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(address);
        }
        try
        {
            using var process = Process.Start(start);
            return process is not null || OperatingSystem.IsWindows();
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Zuv.Engine.Log.Error("[SystemBrowser] No browser could be started: " + e.Message);
            return false;
        }
    }
}
