namespace Vornix.Utilities;

/// <summary>
/// The notification order of every channel: newest listener first, by index, re-reading the list
/// after each call. The walk resumes below the listener just called, wherever it now sits, so a
/// listener may leave (or remove others) during its call without anyone being called twice.
/// </summary>
internal static class ChannelWalk
{
    public static void Raise<TListener, TValue>(List<TListener> listeners, TValue value, Action<TListener, TValue> notify)
        where TListener : class
    {
        int i = listeners.Count - 1;
        while (i >= 0)
        {
            var listener = listeners[i];
            notify(listener, value);
            int now = IndexOf(listeners, listener);
            i = (now >= 0 ? now : Math.Min(i, listeners.Count)) - 1;
        }
    }

    /// <summary>By reference: removed components compare equal to each other, so Equals would mix them up.</summary>
    public static int IndexOf<TListener>(List<TListener> listeners, TListener listener) where TListener : class
    {
        for (int i = 0; i < listeners.Count; i++)
            if (ReferenceEquals(listeners[i], listener)) return i;
        return -1;
    }

    public static void Add<TListener>(List<TListener> listeners, TListener listener) where TListener : class
    {
        if (IndexOf(listeners, listener) < 0) listeners.Add(listener);
    }

    public static void Remove<TListener>(List<TListener> listeners, TListener listener) where TListener : class
    {
        int i = IndexOf(listeners, listener);
        if (i >= 0) listeners.RemoveAt(i);
    }
}
