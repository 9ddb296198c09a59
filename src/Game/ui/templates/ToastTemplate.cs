using System.Numerics;
using Zuv.Engine;

namespace Vornix;

/// <summary>The toast line, built once into the boot scene's canvas after the view layers so it draws over them.</summary>
public static class ToastTemplate
{
    public static ToastBar Build(Transform canvas)
    {
        var holder = UIKit.Node("Toast", canvas);
        var bar = holder.gameObject.AddComponent<ToastBar>();
        var pill = UIKit.Solid("Pill", holder, UIStyle.Text.WithAlpha(0.9f), radius: 50f);
        pill.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(UIStyle.Width - 4 * UIStyle.Margin, 150), new Vector2(0, -260), new Vector2(0.5f, 1f));
        bar.label = UIKit.Label("Text", pill.transform, "", UIStyle.SmallSize, Color.white);
        bar.label.rectTransform.Stretch(36, 12, 36, 12);
        bar.pill = pill.gameObject;
        pill.gameObject.SetActive(false);
        return bar;
    }
}
