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
    /// <summary>Batches kept in a row since the last delivery; the retry wait grows with it.</summary>
    public int failures;
    public bool offlineLogged;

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
    public List<TrackingEvent> Snapshot() => Snapshot(out _);

    /// <summary>As <see cref="Snapshot()"/>, with the runs of events already sent once under an id.</summary>
    public List<TrackingEvent> Snapshot(out List<BatchFile.Entry> batches)
    {
        var all = new List<TrackingEvent>(items.Count + (inFlight?.events.Count ?? 0));
        batches = new List<BatchFile.Entry>();
        if (inFlight is not null)
        {
            batches.Add(new BatchFile.Entry(0, inFlight.events.Count, inFlight.id));
            all.AddRange(inFlight.events);
        }
        int offset = all.Count;
        for (int i = 0; i < items.Count; i++)
        {
            if (!batchOf.TryGetValue(items[i], out var id)) continue;
            int start = i;
            while (i + 1 < items.Count && batchOf.GetValueOrDefault(items[i + 1]) == id) i++;
            batches.Add(new BatchFile.Entry(offset + start, i - start + 1, id));
        }
        all.AddRange(items);
        return all;
    }

    /// <summary>Fills a new queue from the stored events, each stored batch again under its id.</summary>
    public void Restore(List<TrackingEvent> events, IReadOnlyList<BatchFile.Entry>? batches)
    {
        items.Clear();
        batchOf.Clear();
        items.AddRange(events);
        if (batches is not null)
            foreach (var b in batches)
                for (int k = b.start; k < b.start + b.count; k++) batchOf[items[k]] = b.id;
        Trim();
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
