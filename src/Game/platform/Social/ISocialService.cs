namespace Vornix.Platform;

/// <summary>The signed-in player's access token: whose it is, until when, and the text requests carry.</summary>
public sealed record SocialAccessToken(string UserId, DateTime ExpirationTime, string TokenString);

/// <summary>What the game asks of the social network: login, Graph reads, app requests and app events.</summary>
public interface ISocialService : ISocialAppEvents
{
    bool IsLoggedIn { get; }

    /// <summary>The current token, or null when nobody is signed in.</summary>
    SocialAccessToken? CurrentAccessToken { get; }

    /// <summary>Asks the player to sign in; calls back with whether somebody is signed in afterwards.</summary>
    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<bool> done);

    void LogOut();

    /// <summary>A Graph GET; calls back with the raw JSON, or null and the error.</summary>
    void GraphGet(string path, Action<string?, string?> done);

    /// <summary>Lets the player pick people to invite; calls back with the raw JSON result (its "to" list).</summary>
    void AppRequest(string message, IReadOnlyList<string> filters, Action<string> done);
}
