using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Zuv.Backend.Tests;

/// <summary>The stand-alone server in a process of its own, as an operator runs it, on a free loopback port.</summary>
public sealed partial class ServerProcess : IDisposable
{
    readonly Process process;

    ServerProcess(Process process, Uri baseAddress)
    {
        this.process = process;
        BaseAddress = baseAddress;
    }

    public Uri BaseAddress { get; }

    /// <summary>Starts the server on <paramref name="location"/> and waits until it listens.</summary>
    public static async Task<ServerProcess> StartAsync(string location)
    {
        var server = Path.Combine(Path.GetDirectoryName(typeof(BackendHost).Assembly.Location)!, "Zuv.Backend.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            ArgumentList = { server, "--urls", "http://127.0.0.1:0", "--token", TestServer.Token },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Through the environment, so that a PostgreSQL password is not on the command line.
        start.Environment["ZUV_BACKEND_DB"] = location;
        var process = Process.Start(start)!;
        var listening = new TaskCompletionSource<Uri>(TaskCreationOptions.RunContinuationsAsynchronously);
        var errors = new List<string>();
        // Both streams are read to the end, or the server would block once a pipe is full.
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && ListeningLine().Match(line) is { Success: true } m) listening.TrySetResult(new Uri(m.Groups[1].Value));
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line) lock (errors) errors.Add(line);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var exited = process.WaitForExitAsync();
        var first = await Task.WhenAny(listening.Task, exited, Task.Delay(TimeSpan.FromSeconds(30)));
        if (first != listening.Task)
        {
            if (!process.HasExited) process.Kill();
            lock (errors) throw new InvalidOperationException("the server did not start: " + string.Join(" | ", errors));
        }
        return new ServerProcess(process, await listening.Task);
    }

    /// <summary>Kills the process at once (SIGKILL): nothing of it runs after this, no stop and no flush.</summary>
    public async Task KillAsync()
    {
        process.Kill();
        await process.WaitForExitAsync();
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        process.Dispose();
    }

    [GeneratedRegex(@"^Zuv backend on (\S+) ")]
    private static partial Regex ListeningLine();
}
