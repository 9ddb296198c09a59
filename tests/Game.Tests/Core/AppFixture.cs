using System.Security.Cryptography;
using System.Text;
using Vornix;
using Zuv.Engine;

namespace Zuv.Game.Tests.Core;

/// <summary>A test with the application controller in a boot scene, as the game has it.</summary>
public abstract class AppTest : GameTest
{
    protected GameApplication App = null!;

    protected AppTest() => StartApp();

    /// <summary>A new run: a fresh controller that reads the saved progress again.</summary>
    protected GameApplication StartApp(params string[] levels)
    {
        if (App) EngineObject.DestroyImmediate(App.gameObject);
        GameApplication.Instance = null;
        App = new GameObject("GameApplication").AddComponent<GameApplication>();
        App.LoadData();
        if (levels.Length > 0) App.GenerateLevelList(levels);
        return App;
    }

    protected string SavePath => Path.Combine(TempDir, "game.bin");

    protected string[] PlayOrder() => App.levelIndices.Select(i => App.levelList![i]).ToArray();

    /// <summary>Digest of a name, computed here without the game's own code.</summary>
    protected static byte[] Md5(string name) => MD5.HashData(Encoding.UTF8.GetBytes(name));

    protected static LevelHash HashOf(string name)
    {
        var d = Md5(name);
        return new LevelHash(BitConverter.ToUInt64(d, 0), BitConverter.ToUInt64(d, 8));
    }
}
