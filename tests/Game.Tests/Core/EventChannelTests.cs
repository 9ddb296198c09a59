/*
 * Checks how event channels deliver a raise to listener components and how they cope with
 * listeners coming and going. A listener joins its channel when enabled and leaves it when
 * disabled or destroyed, and a raise walks from the newest registration to the oldest. The Listen
 * helper builds each listener on an inactive object, and the responses append to a shared list
 * whose order the tests compare.
 */
using Vornix.Utilities;
using Zuv.Engine;

namespace Zuv.Game.Tests.Core;

public class EventChannelTests : GameTest
{
    private static IntEventListener Listen(IntEvent channel, string name, List<string> heard, Action<IntEventListener>? extra = null)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var l = go.AddComponent<IntEventListener>();
        l.Event = channel;
        // The value is noted before the extra action runs, so a listener that removes itself or
        // others still leaves its own entry.
        l.Response = v => { heard.Add($"{name}:{v}"); extra?.Invoke(l); };
        go.SetActive(true);
        return l;
    }

    [Fact]
    public void ListenersHearARaiseNewestFirstWhileTheyAreEnabled()
    {
        var channel = new IntEvent();
        var heard = new List<string>();
        var a = Listen(channel, "a", heard);
        Listen(channel, "b", heard);
        Listen(channel, "c", heard);

        channel.Raise(1);
        Assert.Equal(new[] { "c:1", "b:1", "a:1" }, heard);

        heard.Clear();
        a.enabled = false;
        channel.Raise(2);
        // Enabling registers a again, now as the newest, which is why it hears 3 first. The
        // explicit registration after it must not add a second entry.
        a.enabled = true;
        channel.RegisterListener(a);
        channel.Raise(3);
        Assert.Equal(new[] { "c:2", "b:2", "a:3", "c:3", "b:3" }, heard);
    }

    /// <summary>
    /// The walk goes from d at index 3 to quitter at index 2. Removing quitter shifts only d, so b
    /// and a keep indexes 1 and 0 and are neither skipped nor repeated.
    /// </summary>
    [Fact]
    public void AListenerThatLeavesDuringItsOwnResponseIsCalledOnceAndTheEarlierOnesStillHear()
    {
        var channel = new IntEvent();
        var heard = new List<string>();
        Listen(channel, "a", heard);
        Listen(channel, "b", heard);
        Listen(channel, "quitter", heard, l => l.enabled = false);
        Listen(channel, "d", heard);

        channel.Raise(7);
        Assert.Equal(new[] { "d:7", "quitter:7", "b:7", "a:7" }, heard);
        Assert.Equal(3, channel.eventListeners.Count);
    }

    /// <summary>
    /// Removing a and b during the first response shrinks the list from four to two, with c now at
    /// index 0. A walk that simply went on to index 2 would run past the end; c must be heard once
    /// and the sweeper not again.
    /// </summary>
    [Fact]
    public void AListenerRemovingSeveralOthersMidRaiseDoesNotBreakTheWalk()
    {
        var channel = new IntEvent();
        var heard = new List<string>();
        var a = Listen(channel, "a", heard);
        var b = Listen(channel, "b", heard);
        Listen(channel, "c", heard);
        Listen(channel, "sweeper", heard, _ => { channel.UnregisterListener(b); channel.UnregisterListener(a); });

        channel.Raise(1);
        Assert.Equal(new[] { "sweeper:1", "c:1" }, heard);
    }

    [Fact]
    public void ABasicChannelAndItsDispatcherReachTheSameListeners()
    {
        var channel = new BasicEvent();
        int heard = 0;
        var go = new GameObject("l");
        go.SetActive(false);
        var l = go.AddComponent<BasicEventListener>();
        l.Event = channel;
        l.Response = () => heard++;
        go.SetActive(true);
        var dispatcher = new GameObject("d").AddComponent<BasicEventDispatcher>();
        // Without a channel the dispatcher's raise does nothing, so only the two later raises are
        // counted.
        dispatcher.Raise();
        dispatcher.RaiseEvent = channel;
        dispatcher.Raise();
        channel.Raise();
        Assert.Equal(2, heard);

        EngineObject.DestroyImmediate(go);
        channel.Raise();
        Assert.Equal(2, heard);
        Assert.Empty(channel.eventListeners);
    }

    [Fact]
    public void CopiesOfATemplateShareTheChannelAndAnswerWithTheirOwnResponse()
    {
        var channel = new StringEvent();
        var heard = new List<string>();
        Host.Resources.RegisterTemplate("Row", () =>
        {
            var go = new GameObject("Row");
            var l = go.AddComponent<StringEventListener>();
            l.Event = channel;
            return go;
        });
        var template = Resources.Load<GameObject>("Row")!;
        // The template's own listener must not be registered, or it would be called beside its
        // copies.
        Assert.Empty(channel.eventListeners);
        for (int i = 0; i < 2; i++)
        {
            var copy = EngineObject.Instantiate(template);
            // Each response needs its own copy of the number: a for loop has one shared variable,
            // which would read 2 by the time the channel is raised.
            int n = i;
            copy.GetComponent<StringEventListener>()!.Response = s => heard.Add($"{n}:{s}");
        }
        new GameObject("d").AddComponent<BoolEventDispatcher>().Raise(true);
        channel.Raise("hi");
        Assert.Equal(new[] { "1:hi", "0:hi" }, heard);
    }
}
