/*
 * Hands out list rows by reusing the first one that is switched off, and clones the template only
 * when none is free.
 */
using Zuv.Engine;

namespace Vornix;

/// <summary>Rows made from a template under a parent, reused: never destroyed, only switched off.</summary>
public sealed class GiftRowPool
{
    public readonly List<GiftFriendItem> poolItems = new();

    /// <summary>
    /// A reused row comes back still switched off; until the caller activates it, the next call can
    /// return the same one.
    /// </summary>
    public GiftFriendItem? GetItem(GiftFriendItem? template, Transform? content)
    {
        foreach (var item in poolItems)
            if (item && !item.gameObject.activeSelf) return item;
        if (!template) return null;
        var made = Component.Instantiate(template!.gameObject, content).GetComponent<GiftFriendItem>();
        if (made is null) return null;
        poolItems.Add(made);
        return made;
    }

    public void ResetFriendItems()
    {
        foreach (var item in poolItems)
            if (item && item.gameObject.activeSelf) item.gameObject.SetActive(false);
    }
}
