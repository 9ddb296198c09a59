/*
 * Checks the order in which a Pool reuses its items and where a TemplatePool puts its instances.
 * Chip counts its resets and Bubble restores its size, so a test can read from the item itself
 * that the pool ran Reset on it.
 */
using Vornix.Utilities;
using Zuv.Engine;

namespace Zuv.Game.Tests.Core;

public class PoolTests : GameTest
{
    private sealed class Chip : IPoolItem
    {
        public int resets;
        public bool dirty;
        public void Reset() { resets++; dirty = false; }
    }

    private sealed class Bubble : Component, IPoolItem
    {
        public int size = 3;
        public void Reset() => size = 3;
    }

    [Fact]
    public void ReturnedItemsComeBackLastInFirstOutBeforeNewOnesAreMade()
    {
        var created = new List<Chip>();
        var pool = new Pool<Chip> { OnItemCreated = created.Add };
        var a = pool.GetItem();
        var b = pool.GetItem();
        Assert.Equal(2, created.Count);
        a.dirty = b.dirty = true;

        // a goes back first and b second, so b is handed out first, then a. Only the third request
        // finds nothing to reuse and creates c.
        pool.ReturnItem(a);
        pool.ReturnItem(b);
        Assert.Same(b, pool.GetItem());
        Assert.Same(a, pool.GetItem());
        var c = pool.GetItem();
        Assert.NotSame(a, c);
        Assert.NotSame(b, c);
        Assert.Equal(new[] { a, b, c }, created);
        Assert.False(a.dirty);
        Assert.Equal(1, b.resets);
    }

    [Fact]
    public void ATemplatePoolPlacesNewInstancesUnderItsParent()
    {
        Host.Resources.RegisterTemplate("Bubble", () => new GameObject("Bubble", typeof(Bubble)));
        var template = Resources.Load<GameObject>("Bubble")!;
        var parent = new GameObject("Parent").transform;
        var pool = new TemplatePool<Bubble>(template, parent);

        var one = pool.GetItem();
        one.size = 9;
        Assert.Same(parent, one.transform.parent);
        Assert.True(one.gameObject.activeInHierarchy);
        Assert.NotSame(template, one.gameObject);
        pool.ReturnItem(one);
        // The size is back to 3 before the item is requested again, so Reset runs on return and
        // not on the next GetItem.
        Assert.Equal(3, one.size);
        Assert.Same(one, pool.GetItem());
    }
}
