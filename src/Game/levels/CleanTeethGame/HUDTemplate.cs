/*
 * Builds the brushing level's score view in code: a card, its label and a pulse animator, wired to
 * a HUD. Register must run before Game.BeginGame pushes HUD_PATH.
 */
using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace CleanTeethGame;

/// <summary>"UI/HUD/CleanTeeth": a germ counter under the question that pops at each germ knocked off.</summary>
public static class HUDTemplate
{
    public static void Register(ResourceStore resources)
    {
        if (!resources.Has(Game.HUD_PATH)) resources.RegisterTemplate(Game.HUD_PATH, Build);
    }

    public static GameObject Build()
    {
        var root = UIKit.ViewRoot("CleanTeeth");
        var view = root.AddComponent<HUD>();
        var card = UIKit.Card("Score", root.transform, ArtPalette.Cream,
            new Box(new Vector2(0.5f, 0f), new Vector2(300, 140), new Vector2(0, 430), new Vector2(0.5f, 0f)), radius: 56f, shadow: 10f);
        card.raycastTarget = false;
        view.scoreText = UIKit.Label("Text", card.transform, "0 / 0", 100, UIStyle.Text);
        // HUD.SetScoreText fires TRIGGER_SHOW on this animator, which plays the pulse.
        view.scoreTextAnimator = card.transform.parent!.gameObject.AddComponent<Animator>();
        view.scoreTextAnimator.controller = ViewAnimations.Pulse("GermScore", UIView.TRIGGER_SHOW);
        // SetScoreText copies this to the label, so the 100 given above lasts only until the first
        // score is shown.
        view.fontSize = 80f;
        return root;
    }
}
