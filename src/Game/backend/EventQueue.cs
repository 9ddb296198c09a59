namespace Vornix.SDK;

/// <summary>
/// One queue of unsent events, oldest first. A batch that failed goes back to the end as a group with
/// its id, and is sent again as the same group under the same id, so the backend can drop it if the
/// first sending did arrive.
/// </summary>
internal sealed class EventQueue
{
    private readonly List<TrackingEvent> items = new();
    private readonly Dictionary<TrackingEvent, string> batchOf = new(ReferenceEqualityComparer.Instance);
    private readonly int cap;
    private Batch? inFlight;

    /// <param name="cap">Events kept at most, the oldest dropped first; 0 for no limit.</param>
    public EventQueue(int cap = 0) => this.cap = cap;

    public bool isSending;
    public Zuv.Engine.Routine? countdown;

    public int Count => items.Count;

    public IReadOnlyList<TrackingEvent> Items => items;

    public sealed record Batch(List<TrackingEvent> events, string id);

    public void Add(TrackingEvent e)
    {
        items.Add(e);
        Trim();
    }

    /// <summary>Takes up to <paramref name="max"/> events from the front: a returned group whole, or new events under a new id.</summary>
    public Batch TakeBatch(int max)
    {
        string? id = batchOf.GetValueOrDefault(items[0]);
        int n = 0;
        while (n < items.Count && n < max && batchOf.GetValueOrDefault(items[n]) == id) n++;
        var events = items.GetRange(0, n);
        items.RemoveRange(0, n);
        inFlight = new Batch(events, id ?? Guid.NewGuid().ToString());
        return inFlight;
    }

    /// <summary>The batch failed: its events go back to the end, in order, still under its id.</summary>
    public void PutBack(Batch batch)
    {
        foreach (var e in batch.events)
        {
            batchOf[e] = batch.id;
            items.Add(e);
        }
        inFlight = null;
        Trim();
    }

    public void Done(Batch batch)
    {
        foreach (var e in batch.events) batchOf.Remove(e);
        inFlight = null;
    }

    /// <summary>Every unsent event in order, the one in flight first since it is the oldest.</summary>
    public List<TrackingEvent> Snapshot()
    {
        var all = new List<TrackingEvent>(items.Count + (inFlight?.events.Count ?? 0));
        if (inFlight is not null) all.AddRange(inFlight.events);
        all.AddRange(items);
        return all;
    }

    private void Trim()
    {
        while (cap > 0 && items.Count > cap)
        {
            batchOf.Remove(items[0]);
            items.RemoveAt(0);
        }
    }
}
