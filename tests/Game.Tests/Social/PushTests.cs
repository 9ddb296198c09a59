/*
 * Runs the push wrapper over a fake service whose dependency check and events go through the
 * thread pool, and checks what comes out on the game loop. The constructor installs the fake,
 * creates the component and attaches a listener that records each raised body with its thread id.
 * Tests then start the wrapper, wait for it to subscribe, send a message and step the host once to
 * let it through.
 */
using Vornix;
using Vornix.Platform;
using Vornix.Utilities;
using Zuv.Engine;

namespace Zuv.Game.Tests.Social;

/// <summary>The push wrapper over a service that reports from its own threads.</summary>
public sealed class PushTests : GameTest
{
    private sealed class ThreadedPush : IPushService
    {
        public string Status = StandInPush.AVAILABLE;
        private Action<object?, PushMessage>? messageReceived;
        /// <summary>
        /// Volatile because the subscription may come from a pool thread while the test thread
        /// polls this flag.
        /// </summary>
        public volatile bool Subscribed;
        public event Action<object?, string>? TokenReceived;
        public event Action<object?, PushMessage>? MessageReceived
        {
            add { messageReceived += value; Subscribed = true; }
            remove => messageReceived -= value;
        }
        public Task<string> CheckAndFixDependenciesAsync() => Task.Run(() => Status);
        public void Token(string token) => Task.Run(() => TokenReceived?.Invoke(this, token)).Wait();
        /// <summary>
        /// Waits for the handlers to return, so whatever the wrapper does on receipt is done before
        /// the test goes on.
        /// </summary>
        public void Message(PushMessage message) => Task.Run(() => messageReceived?.Invoke(this, message)).Wait();
    }

    private readonly ThreadedPush service = new();
    private readonly FireBaseMgr push;
    private readonly List<(string body, int thread)> raised = new();

    public PushTests()
    {
        FireBaseMgr.Instance = null;
        PushServices.Reset();
        PushServices.Push = service;
        push = new GameObject("FireBaseMgr").AddComponent<FireBaseMgr>();
        push.MessageNotifyEvent = new StringEvent();
        var go = new GameObject("l");
        // Switched off while its fields are filled, so the listener registers with its event and
        // response already set.
        go.SetActive(false);
        var listener = go.AddComponent<StringEventListener>();
        listener.Event = push.MessageNotifyEvent;
        listener.Response = body => raised.Add((body, Environment.CurrentManagedThreadId));
        go.SetActive(true);
    }

    public override void Dispose()
    {
        // The instance and the services are static and would otherwise carry over into the next
        // test.
        base.Dispose();
        FireBaseMgr.Instance = null;
        PushServices.Reset();
    }

    private void Started()
    {
        push.OnInitializeFireBaseMessenger();
        // The dependency check finishes on the pool, so subscribing happens some time after the
        // call above returns.
        Assert.True(StepUntilReal(() => service.Subscribed), "the service was never subscribed");
    }

    [Fact]
    public void AMessageFromAnotherThreadIsRaisedOnTheMainLoop()
    {
        Started();
        int main = Environment.CurrentManagedThreadId;

        service.Message(new PushMessage { Notification = new PushNotification { Title = "Zuv", Body = "Ann sent you a gift!" } });
        // Empty before the step and filled after it: the message is queued on arrival and raised
        // by the loop, under the main thread's id.
        Assert.Empty(raised);
        Host.Step(1);

        Assert.Equal([("Ann sent you a gift!", main)], raised);
    }

    [Fact]
    public void ADataOnlyMessageIsLoggedAndRaisesNothing()
    {
        Started();

        // With no Notification there is no body to raise, so the wrapper logs an error instead.
        service.Message(new PushMessage { Data = { ["k"] = "v" } });
        Host.Step(1);

        Assert.Empty(raised);
        Assert.Contains(Errors(), e => e.Contains("[OnMessageReceived]"));
    }

    [Fact]
    public void AFailedDependencyCheckIsLoggedWithItsStatus()
    {
        // Set before initialising, because the check reads the status when it runs.
        service.Status = "MissingBackend";

        push.OnInitializeFireBaseMessenger();

        Assert.True(StepUntilReal(() => Errors().Any(e => e.Contains("Could not resolve all Firebase dependencies: MissingBackend"))));
    }

    [Fact]
    public void SetupInfoTwiceKeepsTheFirstPlayerId()
    {
        push.SetupInfo(null, "first");
        // A later call does not replace an id that is already set.
        push.SetupInfo(null, "second");

        Assert.Equal("first", push.vxuid);
    }
}
