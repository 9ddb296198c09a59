using Zuv.Engine;

namespace Vornix;

/// <summary>
/// Opens a view by its template path when its control is pressed, so a screen can offer another
/// service's screen (the friends and gifts, say) without its own code knowing that service.
/// </summary>
public class OpenViewButton : Component
{
    public string path = "";
    public UILayer layer = UILayer.FOREGROUND;

    public void Open()
    {
        if (!EngineHost.Current.Resources.Has(path))
        {
            Logger.Error("No view is registered at " + path + "; nothing to open", "[UI]");
            return;
        }
        if (UIManager.Instance is { } ui && ui) ui.PushView(path, layer, null);
    }
}
