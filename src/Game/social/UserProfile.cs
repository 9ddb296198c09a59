using Zuv.Engine;

namespace Vornix;

/// <summary>A social user: id, name and a picture that arrives later; callers waiting for it are called once it is set.</summary>
public class UserProfile
{
    public string Id { get; }
    public string Name { get; }
    public string PhotoURL { get; }

    public Texture2D? _avatar;
    public readonly List<Action<Texture2D>> requestTextureCallbacked = new();

    public UserProfile(string id, string name, string photoURL)
    {
        Id = id ?? "";
        Name = name ?? "";
        PhotoURL = photoURL ?? "";
    }

    public void RequestAvatar(Action<Texture2D> callback)
    {
        if (_avatar is not null) callback(_avatar);
        else requestTextureCallbacked.Add(callback);
    }

    public void SetAvatar(Texture2D texture)
    {
        _avatar = texture;
        TriggerTextureCallback(texture);
    }

    public void TriggerTextureCallback(Texture2D texture)
    {
        // A callback may ask again; it then waits for the next picture, not this walk.
        var waiting = requestTextureCallbacked.ToArray();
        requestTextureCallbacked.Clear();
        foreach (var callback in waiting) callback(texture);
    }
}
