using Zuv.Engine;

namespace Vornix.Utilities;

/// <summary>A pool whose items are instances of a template placed under a parent.</summary>
public class TemplatePool<T> : Pool<T> where T : Component, IPoolItem, new()
{
    public readonly GameObject template;
    public readonly Transform? parent;

    public TemplatePool(GameObject template, Transform? parent)
    {
        this.template = template;
        this.parent = parent;
    }

    /// <summary>
    /// Hands out <paramref name="count"/> items, each switched on, into <paramref name="taken"/>. Done before
    /// a run with as many as it will have out at once (then <see cref="ReturnAll"/>), it leaves nothing to
    /// make or set up mid-run: the physics has grown to hold all of them together.
    /// </summary>
    public void TakeSwitchedOn(int count, List<T> taken)
    {
        for (int i = 0; i < count; i++)
        {
            var item = GetItem();
            item.gameObject.SetActive(true);
            taken.Add(item);
        }
    }

    public void ReturnAll(List<T> taken)
    {
        foreach (var item in taken) ReturnItem(item);
        taken.Clear();
    }

    public override T CreateItem()
    {
        var copy = EngineObject.Instantiate(template, parent);
        return copy.GetComponent<T>()
            ?? throw new InvalidOperationException($"Template {template.name} has no {typeof(T).Name}");
    }
}
