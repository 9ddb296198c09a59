using System.Text.Json;
using System.Text.Json.Serialization;
using Vornix.Utilities;
using Zuv.Engine;

namespace Vornix.Platform;

/// <summary>One identity made on this device: the secret that signs it in stays in this data folder.</summary>
public sealed class LocalIdentity
{
    public string id { get; set; } = "";
    public string name { get; set; } = "";
    public int picture { get; set; }
    public string secret { get; set; } = "";
}

/// <summary>
/// The identities made on this device and the current sign-in, kept in "social/identities.json" in the
/// persistent folder, as a social app keeps its session. A damaged file counts as none (logged).
/// </summary>
public sealed class LocalIdentities
{
    public const string FILE = "social/identities.json";
    const string TAG = "[SocialLogin]";

    public List<LocalIdentity> identities { get; set; } = [];
    public string signedIn { get; set; } = "";
    public string accessToken { get; set; } = "";
    public long expiresAt { get; set; }

    [JsonIgnore] public LocalIdentity? Current => identities.Find(i => i.id == signedIn);

    static string PathOf() => Path.Combine(EngineHost.Current.Paths.PersistentDataPath, FILE);

    public static LocalIdentities Load()
    {
        var path = PathOf();
        try
        {
            if (!File.Exists(path)) return new LocalIdentities();
            var read = JsonSerializer.Deserialize<LocalIdentities>(File.ReadAllText(path));
            if (read is null) return new LocalIdentities();
            read.identities.RemoveAll(i => i is null || string.IsNullOrEmpty(i.id) || string.IsNullOrEmpty(i.secret));
            return read;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Logger.Error("Unreadable " + FILE + ", starting without identities: " + e.Message, TAG);
            return new LocalIdentities();
        }
    }

    public void Save()
    {
        var path = PathOf();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var tmp = path + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(this));
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.Error("Cannot write " + FILE + ": " + e.Message, TAG);
        }
    }
}
