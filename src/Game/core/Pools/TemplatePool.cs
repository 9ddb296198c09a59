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

    public override T CreateItem()
    {
        var copy = EngineObject.Instantiate(template, parent);
        return copy.GetComponent<T>()
            ?? throw new InvalidOperationException($"Template {template.name} has no {typeof(T).Name}");
    }
}
