using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Zuv.Backend.Contracts;

namespace Zuv.Backend.Tests;

/// <summary>A real backend on a free loopback port, with a client that sends the game's token.</summary>
public sealed class TestServer : IAsyncDisposable
{
    public const string Token = BackendOptions.DefaultToken;

    TestServer(BackendHost host)
    {
        Host = host;
        Http = new HttpClient { BaseAddress = host.BaseAddress };
    }

    public BackendHost Host { get; }

    public HttpClient Http { get; }

    public static async Task<TestServer> StartAsync(BackendOptions? options = null) =>
        new(await BackendHost.StartAsync(options ?? new BackendOptions()));

    /// <summary>A server whose faults can be scripted.</summary>
    public static Task<TestServer> StartWithFaultsAsync() => StartAsync(new BackendOptions { EnableFaults = true });

    /// <summary>
    /// Posts as the game would: requests that act for a social identity carry that identity's access
    /// token (the player the body names, or the recipient of the message it marks) unless
    /// <paramref name="socialToken"/> names another; "" sends none.
    /// </summary>
    public async Task<HttpResponseMessage> PostAsync<T>(string path, T body, string? token = Token, string? socialToken = null) =>
        await PostRawAsync(path, WireJson.Serialize(body), token, socialToken: socialToken ?? await OwnSocialTokenAsync(body));

    /// <summary>The access token the stand-in login would give <paramref name="facebookId"/>.</summary>
    public string SocialTokenOf(string facebookId) => Host.IssueSocialToken(facebookId, TimeSpan.FromMinutes(10));

    async Task<string?> OwnSocialTokenAsync<T>(T body)
    {
        var actor = body switch
        {
            FetchInfo f => f.facebookId,
            SyncInfo s => s.facebookId,
            MessageFormRequest m => m.facebookId,
            SendMessageFormRequest m => m.fromFacebookId,
            MarkMessageFormRequest m when !string.IsNullOrEmpty(m.messageId) => await Host.MessageRecipientAsync(m.messageId),
            _ => null,
        };
        return string.IsNullOrWhiteSpace(actor) ? null : SocialTokenOf(actor);
    }

    public Task<HttpResponseMessage> PostRawAsync(string path, string body, string? token = Token, string header = "Vornix-Token",
        string? socialToken = null)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, path);
        if (token is not null) request.Headers.Add(header, token);
        if (!string.IsNullOrEmpty(socialToken)) request.Headers.Add("Authorization", "Bearer " + socialToken);
        if (body.Length > 0) request.Content = new StringContent(body, Encoding.UTF8, new MediaTypeHeaderValue("application/json"));
        return Http.SendAsync(request);
    }

    /// <summary>Posts, insists on 200 and answers the reply's JSON.</summary>
    public async Task<JsonElement> PostOkAsync<T>(string path, T body)
    {
        using var response = await PostAsync(path, body);
        var text = await response.Content.ReadAsStringAsync();
        Assert.True(response.StatusCode == HttpStatusCode.OK, $"{path} answered {(int)response.StatusCode}: {text}");
        return JsonDocument.Parse(text).RootElement.Clone();
    }

    public async Task<TReply> PostOkAsync<T, TReply>(string path, T body) =>
        (await PostOkAsync(path, body)).Deserialize<TReply>(WireJson.Options)!;

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Host.DisposeAsync();
    }
}

static class Wire
{
    public const string AdminToken = "admin-secret";

    public static string NewId() => Guid.NewGuid().ToString();

    /// <summary>The reply carries exactly these members, by their exact names.</summary>
    public static void AssertMembers(JsonElement element, params string[] names) =>
        Assert.Equal(names.Order(StringComparer.Ordinal), element.EnumerateObject().Select(p => p.Name).Order(StringComparer.Ordinal));

    public static string Message(JsonElement reply) => reply.GetProperty("message").GetString()!;
}

/// <summary>A clock that moves only when told.</summary>
public sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = start;

    public override DateTimeOffset GetUtcNow() => Now;
}
