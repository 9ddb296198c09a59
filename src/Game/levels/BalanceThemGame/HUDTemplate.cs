/*
 * Builds the balancing level's view in code and registers that builder under the path
 * Game.BeginGame pushes, so Register must come first, as the scene builder does. Build wires the
 * hint and the bar into the HUD component. From then on the HUD's methods switch between the two.
 */
using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace BalanceThemGame;

/// <summary>"UI/HUD/BalanceThem": the "drag" hint low on the screen, and the time bar under the question (hidden at first).</summary>
public static class HUDTemplate
{
    public const string TUTO_ID = "BALANCETHEM_TUTO";

    public static void Register(ResourceStore resources)
    {
        if (!resources.Has(Game.HUD_PATH)) resources.RegisterTemplate(Game.HUD_PATH, Build);
    }

    public static GameObject Build()
    {
        var root = UIKit.ViewRoot("BalanceThem");
        var view = root.AddComponent<HUD>();

        var tuto = UIKit.Card("Tuto", root.transform, UIStyle.Card.WithAlpha(0.92f),
            new Box(new Vector2(0.5f, 1f), new Vector2(760, 150), new Vector2(0, -300), new Vector2(0.5f, 1f)), radius: 50f, shadow: 8f);
        // Takes no pointer hits, so a touch on the hint can still start the run.
        tuto.raycastTarget = false;
        var label = UIKit.LocalizedLabel("Text", tuto.transform, TUTO_ID, UIStyle.BodySize, UIStyle.Text);
        label.rectTransform.Stretch(40, 10, 40, 10);
        // The card's parent is what gets switched, so everything under it hides with the hint.
        view.Tuto = tuto.transform.parent!.gameObject;

        var track = UIKit.Solid("ProgressBar", root.transform, ArtPalette.Track, radius: 22f);
        track.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(720, 44), new Vector2(0, 430), new Vector2(0.5f, 0f));
        var fill = UIKit.Solid("Fill", track.transform, ArtPalette.Green, radius: 22f);
        fill.type = ImageType.Filled;
        fill.fillAmount = 0f;
        var bar = track.gameObject.AddComponent<ProgressBar>();
        bar.mask = fill;
        track.gameObject.SetActive(false);
        view.progressBar = bar;
        return root;
    }
}
