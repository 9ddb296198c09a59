using System.Runtime.InteropServices;

namespace Zuv.Engine.Raylib;

/// <summary>
/// A connection of our own to the X display, opened before the window is made and held until it is.
/// It shows first that the display answers at all, and while it is held the server has a client, so a
/// server that starts over once its last client leaves cannot do that under the window being made.
/// </summary>
internal sealed class X11Hold : IDisposable
{
    private IntPtr _display;

    private X11Hold(IntPtr display) => _display = display;

    /// <summary>
    /// False, with the reason, when the display in DISPLAY does not answer; true otherwise, with a held
    /// connection on X or null where there is no X display to check (not Linux, Wayland only).
    /// </summary>
    public static bool TryOpen(out X11Hold? hold, out string? why)
    {
        hold = null;
        why = null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(name)) return true;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                why = $"the X display {name} does not answer";
                return false;
            }
            hold = new X11Hold(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            why = "no X library (libX11.so.6): " + e.Message;
            return false;
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
}
