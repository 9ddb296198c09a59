namespace Vornix.Utilities;

/// <summary>Something a pool hands out again after it was returned.</summary>
public interface IPoolItem
{
    /// <summary>Brings the item back to its fresh state when it is returned.</summary>
    void Reset();
}
