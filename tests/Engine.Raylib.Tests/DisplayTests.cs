using System.Runtime.InteropServices;

namespace Zuv.Engine.Raylib.Tests;

public class DisplayTests
{
    // Another run's server goes away when that run ends, and takes this process with it.
    [WindowFact]
    public void AnXvfbThisRunStartedIsTheServerItsDisplayNames()
    {
        Display.Ensure();
        if (Display.OwnServer is not { } server) return; // a display from outside is not ours to check
        Assert.False(server.HasExited);
        var socket = "/tmp/.X11-unix/X" + Environment.GetEnvironmentVariable("DISPLAY")!.TrimStart(':');
        // The listening socket of that display belongs to our Xvfb: its inode is among the server's open files.
        var inodes = File.ReadLines("/proc/net/unix").Skip(1)
            .Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Where(f => f.Length >= 8 && f[7].TrimStart('@') == socket)
            .Select(f => $"socket:[{f[6]}]")
            .ToHashSet();
        Assert.NotEmpty(inodes);
        var open = new DirectoryInfo($"/proc/{server.Id}/fd").GetFiles().Select(f => f.LinkTarget).ToList();
        Assert.Contains(open, inodes.Contains!);
    }

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern ulong XInternAtom(IntPtr display, string name, bool onlyIfExists);

    // A server that starts over forgets its atoms; one that does refuses windows opened meanwhile.
    [WindowFact]
    public void OurXvfbKeepsGoingWhenItsLastClientLeaves()
    {
        Display.Ensure();
        if (Display.OwnServer is null) return; // a display from outside is not ours to check
        var name = "ZUV_TEST_" + Guid.NewGuid().ToString("N");
        var first = XOpenDisplay(IntPtr.Zero);
        Assert.NotEqual(IntPtr.Zero, first);
        Assert.NotEqual(0UL, XInternAtom(first, name, false));
        XCloseDisplay(first);
        Thread.Sleep(300);
        var second = XOpenDisplay(IntPtr.Zero);
        Assert.NotEqual(IntPtr.Zero, second);
        try { Assert.NotEqual(0UL, XInternAtom(second, name, true)); }
        finally { XCloseDisplay(second); }
    }
}
