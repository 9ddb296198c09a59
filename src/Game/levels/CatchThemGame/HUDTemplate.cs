/*
 * Builds the catching level's hint view in code. Register makes Build the template behind
 * Game.HUD_PATH, and the Has check lets it be called again harmlessly.
 */
using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace CatchThemGame;

/// <summary>"UI/HUD/CatchThem": the hint card low on the screen, under Zuv's feet.</summary>
public static class HUDTemplate
{
    public const string TUTO_ID = "CATCHTHEM_TUTO";

    public static void Register(ResourceStore resources)
    {
        if (!resources.Has(Game.HUD_PATH)) resources.RegisterTemplate(Game.HUD_PATH, Build);
    }

    public static GameObject Build()
    {
        var root = UIKit.ViewRoot("CatchThem");
        var view = root.AddComponent<HUD>();
        var tuto = UIKit.Card("Tuto", root.transform, UIStyle.Card.WithAlpha(0.92f),
            new Box(new Vector2(0.5f, 1f), new Vector2(820, 150), new Vector2(0, -70), new Vector2(0.5f, 1f)), radius: 50f, shadow: 8f);
        // Keeps the card from catching the pointer.
        tuto.raycastTarget = false;
        var label = UIKit.LocalizedLabel("Text", tuto.transform, TUTO_ID, UIStyle.BodySize, UIStyle.Text);
        label.rectTransform.Stretch(40, 10, 40, 10);
        // Takes the card's parent, so showing or hiding the hint switches everything under that
        // object.
        view.Tuto = tuto.transform.parent!.gameObject;
        return root;
    }
}
