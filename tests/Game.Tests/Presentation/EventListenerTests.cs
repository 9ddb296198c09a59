/*
 * Checks how the event listener dispatches to its subscribers and how it keeps a single live
 * instance. Subscribers append to a list, so both the calls and their order can be compared.
 */
using Vornix;
using Zuv.Engine;

namespace Zuv.Game.Tests.Presentation;

public class EventListenerTests : PresentationTest
{
    [Fact]
    public void SubscribersAreCalledInOrderAndAFailingOneDoesNotStopTheRest()
    {
        var events = new GameObject("Events").AddComponent<EventListener>();
        var calls = new List<string>();
        events.LanguageChangedEvents += () => calls.Add("first");
        // The failing subscriber sits between two good ones, so "third" in the list proves that
        // dispatch went on after the exception, which is logged.
        events.LanguageChangedEvents += () => throw new InvalidOperationException("broken view");
        events.LanguageChangedEvents += () => calls.Add("third");
        events.ResetButtonEvents += () => calls.Add("reset");

        events.DispatchLanguageChanged();
        Assert.Equal(new[] { "first", "third" }, calls);
        Assert.Contains(Errors(), e => e.Contains("broken view"));

        events.DispatchResetButton();
        Assert.Equal("reset", calls[^1]);
    }

    [Fact]
    public void DispatchingWithoutSubscribersDoesNothing()
    {
        var events = new GameObject("Events").AddComponent<EventListener>();
        events.DispatchLanguageChanged();
        events.DispatchResetButton();
        Assert.Empty(Errors());
    }

    [Fact]
    public void ASecondListenerRemovesItselfAndTheFirstStaysTheInstance()
    {
        var first = new GameObject("Events").AddComponent<EventListener>();
        var second = new GameObject("Events 2").AddComponent<EventListener>();
        // The second listener's removal is checked after a step of the host. A removed component
        // converts to false, which is what the last assertion tests.
        Host.Step(1);
        Assert.Same(first, EventListener.Live);
        Assert.False(second);
    }
}
