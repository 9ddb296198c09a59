namespace Vornix.Utilities;

/// <summary>Free items, handed out last in, first out; a new one is made when none is free.</summary>
public class Pool<T> where T : IPoolItem, new()
{
    public readonly List<T> items = new();

    /// <summary>Called with each newly made item (not with reused ones).</summary>
    public Action<T>? OnItemCreated;

    public T GetItem()
    {
        if (items.Count == 0)
        {
            var item = CreateItem();
            OnItemCreated?.Invoke(item);
            return item;
        }
        int last = items.Count - 1;
        var reused = items[last];
        items.RemoveAt(last);
        return reused;
    }

    public void ReturnItem(T item)
    {
        item.Reset();
        items.Add(item);
    }

    public virtual T CreateItem() => new T();
}
