using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace DragGame;

/// <summary>"UI/HUD/BathroomZuv": a round arrow button shape at each side, half-way down the screen.</summary>
public static class HUDTemplate
{
    public static void Register(ResourceStore resources)
    {
        if (!resources.Has(BathroomZuvGame.HUD_PATH)) resources.RegisterTemplate(BathroomZuvGame.HUD_PATH, Build);
    }

    public static GameObject Build()
    {
        var root = UIKit.ViewRoot("BathroomZuv");
        var view = root.AddComponent<HUD>();
        view.leftArrow = Arrow(root.transform, "LeftArrow", "<", new Vector2(0f, 0.5f), new Vector2(30, 0));
        view.rightArrow = Arrow(root.transform, "RightArrow", ">", new Vector2(1f, 0.5f), new Vector2(-30, 0));
        return root;
    }

    // Only the look of an arrow: the scrolling is done by holding near the edge, so it takes no touch.
    private static GameObject Arrow(Transform parent, string name, string glyph, Vector2 anchor, Vector2 offset)
    {
        var card = UIKit.Card(name, parent, ArtPalette.Purple.WithAlpha(0.85f), new Box(anchor, new Vector2(120, 120), offset, anchor), radius: 60f, shadow: 6f);
        card.raycastTarget = false;
        var label = UIKit.Label("Glyph", card.transform, glyph, 96, ArtPalette.Cream);
        return card.transform.parent!.gameObject;
    }
}
