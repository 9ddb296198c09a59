using System.Runtime.CompilerServices;
using Zuv.Engine;

namespace Zuv.Game.Tests.Presentation;

/// <summary>
/// A host whose packaged folder is the repository's own assets, for checks of the shipped content.
/// It replaces the test's host while it lives.
/// </summary>
public sealed class RepoAssets : IDisposable
{
    public RepoAssets(string persistentDir)
    {
        Host = EngineHost.Create(new EngineOptions { PersistentDataPath = persistentDir, PackagedDataPath = Root });
    }

    public static string Root { get; } = Path.Combine(RepoRoot(), "assets");
    public EngineHost Host { get; }

    public static string RepoRoot([CallerFilePath] string here = "")
        => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));

    public void Dispose() => Host.Dispose();
}
