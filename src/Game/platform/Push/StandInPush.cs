/*
 * Plays push messaging by polling the backend over HTTP. CheckAndFixDependenciesAsync is the way
 * in: its first call with a backend address starts ListenAsync, which loads or makes the token,
 * reports it and then polls until Dispose cancels the stop token. Items in a reply raise
 * MessageReceived and move lastSeq, which the next poll sends as "after". Token and lastSeq
 * outlive a restart through the JSON state file, which the loop alone reads and writes.
 */
using System.Globalization;
using System.Text.Json;
using Vornix.Utilities;
using Zuv.Engine;

namespace Vornix.Platform;

/// <summary>
/// Push messaging, played by the reference backend: the device's registration token is made once and
/// kept in the persistent folder, and a background loop listens on the backend's "push/poll" channel.
/// Tokens and messages are reported on that background thread, as a real push service may do.
/// </summary>
public sealed class StandInPush : IPushService, IDisposable
{
    public const string TAG = "[FIREBASE]";
    public const string STATE_FILE = "push/state.json";
    public const string AVAILABLE = "Available";

    /// <summary>
    /// Has no time limit of its own; ListenAsync bounds each poll with a linked token of 60 seconds
    /// instead.
    /// </summary>
    private static readonly HttpClient Http = new() { Timeout = Timeout.InfiniteTimeSpan };

    private readonly GameInfo? info;
    private readonly string statePath;
    private readonly CancellationTokenSource stop = new();
    private int started;

    private Action<object?, string>? tokenReceived;
    /// <summary>
    /// Written by the loop and read on the subscriber's thread, hence volatile. Empty means no
    /// token yet.
    /// </summary>
    private volatile string knownToken = "";

    /// <summary>A listener that subscribes after the token was made still hears it, as with a real push service.</summary>
    public event Action<object?, string>? TokenReceived
    {
        add
        {
            // Subscribes first and reads knownToken second, while ListenAsync sets knownToken
            // first and raises the event second. Where the two overlap, a listener can hear the
            // same token twice, so handlers must bear a repeat.
            tokenReceived += value;
            var token = knownToken;
            if (token.Length > 0 && value is not null) _ = Task.Run(() => value(this, token));
        }
        remove => tokenReceived -= value;
    }
    public event Action<object?, PushMessage>? MessageReceived;

    public StandInPush(GameInfo? info, string persistentPath)
    {
        this.info = info;
        statePath = Path.Combine(persistentPath, STATE_FILE);
    }

    /// <summary>How long a failed poll waits before the next try.</summary>
    public TimeSpan RetryDelay { get; init; } = TimeSpan.FromSeconds(2);

    public Task<string> CheckAndFixDependenciesAsync() => Task.Run(() =>
    {
        if (info?.BackendBaseURL() is null) return "MissingBackend";
        // Exchange returns the old value: the first caller gets 0 and starts the loop, later
        // callers get 1 and just report. Nothing sets it back to 0.
        if (Interlocked.Exchange(ref started, 1) == 0) _ = Task.Run(ListenAsync);
        return AVAILABLE;
    });

    private sealed class State
    {
        /// <summary>
        /// The property names are the JSON keys of the state file, so renaming one loses the stored
        /// value.
        /// </summary>
        public string token { get; set; } = "";
        public long lastSeq { get; set; }
    }

    private async Task ListenAsync()
    {
        var state = LoadState();
        if (state.token.Length == 0)
        {
            state.token = Guid.NewGuid().ToString("N");
            SaveState(state);
        }
        knownToken = state.token;
        tokenReceived?.Invoke(this, state.token);
        // Not null here, since the loop starts only after the same address was found. The path is
        // appended as it is, so the address has to end with a slash.
        var baseUrl = info!.BackendBaseURL()!;
        while (!stop.IsCancellationRequested)
        {
            try
            {
                using var request = new HttpRequestMessage(HttpMethod.Get,
                    baseUrl + "push/poll?token=" + Uri.EscapeDataString(state.token) + "&after=" + state.lastSeq.ToString(CultureInfo.InvariantCulture));
                request.Headers.Add(Utils.TOKEN_HEADER, info.vornixToken);
                using var timeout = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
                timeout.CancelAfter(TimeSpan.FromSeconds(60));
                using var response = await Http.SendAsync(request, timeout.Token).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode) throw new HttpRequestException("status " + (int)response.StatusCode);
                using var reply = JsonDocument.Parse(await response.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false));
                foreach (var item in reply.RootElement.EnumerateArray())
                {
                    // Max keeps the number from falling when items come out of order: from 7,
                    // items 8, 10 and 9 give 10, and the next poll asks after 10.
                    state.lastSeq = Math.Max(state.lastSeq, item.GetProperty("seq").GetInt64());
                    var body = item.TryGetProperty("body", out var b) ? b.GetString() ?? "" : "";
                    var title = item.TryGetProperty("title", out var t) ? t.GetString() ?? "" : "";
                    // An empty body makes a message without a notification, even if a title came
                    // with it.
                    MessageReceived?.Invoke(this, new PushMessage
                    {
                        From = "backend",
                        Notification = body.Length > 0 ? new PushNotification { Title = title, Body = body } : null,
                    });
                }
                // Saved once per reply, after the handlers. If the process ends before this, the
                // next start polls from the older number.
                SaveState(state);
            }
            catch (OperationCanceledException) when (stop.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or JsonException or InvalidOperationException or KeyNotFoundException)
            {
                // A poll that hits the 60 second limit also lands here, because stop is not
                // cancelled then. The pause keeps a failing backend from being polled in a tight
                // loop.
                Log.Warning(TAG + " push channel: " + e.Message);
                try { await Task.Delay(RetryDelay, stop.Token).ConfigureAwait(false); }
                catch (OperationCanceledException) { return; }
            }
        }
    }

    private State LoadState()
    {
        try
        {
            return File.Exists(statePath) ? JsonSerializer.Deserialize<State>(File.ReadAllText(statePath)) ?? new State() : new State();
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            // The new state has an empty token and lastSeq 0, which makes ListenAsync create and
            // save a token.
            Log.Warning(TAG + " unreadable " + STATE_FILE + ", a new token is made: " + e.Message);
            return new State();
        }
    }

    private void SaveState(State state)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(statePath)!);
            File.WriteAllText(statePath, JsonSerializer.Serialize(state));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(TAG + " cannot write " + STATE_FILE + ": " + e.Message);
        }
    }

    /// <summary>
    /// Only signals: the loop ends at its next wait or loop check, and may still be using the token
    /// of stop until then.
    /// </summary>
    public void Dispose() => stop.Cancel();
}
