using Vornix.SDK;
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// Shows the native bridge's toast: a short line in a dark pill near the bottom of the screen,
/// above every view, for as long as the toast lasts. It never takes the pointer.
/// </summary>
public class ToastBar : Component
{
    public GameObject? pill;
    public Text? label;

    private string shown = "";

    protected override void Update()
    {
        bool visible = VornixSDK.IsToastVisible;
        if (visible && !ReferenceEquals(shown, VornixSDK.toastMessage))
        {
            shown = VornixSDK.toastMessage;
            if (label) label!.text = shown;
        }
        if (pill && pill!.activeSelf != visible) pill.SetActive(visible);
    }
}
