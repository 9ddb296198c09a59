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
}
