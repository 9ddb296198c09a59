namespace Vornix;

/// <summary>A view stack request kept in the queue while another transition runs.</summary>
public abstract class MenuCommand
{
    public abstract void Run(UIManager manager);
}

public sealed class PushMenuCommand(string path, UILayer layer, Action<UIView>? callback) : MenuCommand
{
    public readonly string path = path;
    public readonly UILayer layer = layer;
    public readonly Action<UIView>? callback = callback;

    public override void Run(UIManager manager) => manager.StartPush(path, layer, callback);
}

/// <summary>Pops the top of a layer or, when a view is named, exactly that view.</summary>
public sealed class PopMenuCommand(UILayer layer, Action? callback, UIView? view = null) : MenuCommand
{
    public readonly UILayer layer = layer;
    public readonly Action? callback = callback;
    public readonly UIView? view = view;

    public override void Run(UIManager manager)
    {
        if (view is null) manager.StartPop(layer, callback);
        else manager.StartPop(view, callback);
    }
}

public sealed class GetTopMenuCommand(UILayer layer, Action<UIView?> callback) : MenuCommand
{
    public readonly UILayer layer = layer;
    public readonly Action<UIView?> callback = callback;

    public override void Run(UIManager manager) => callback(manager.TopOf(layer));
}
