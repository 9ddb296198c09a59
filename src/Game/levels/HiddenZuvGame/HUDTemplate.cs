/*
 * Builds the count view in code and wires its label and animator into HUD, whose Init and SetValue
 * then drive them. SetValue's trigger plays the pop, which returns to idle by itself.
 */
using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace HiddenZuvGame;

/// <summary>"UI/HUD/HiddenZuv": a small card low on the screen with the count and a Bob's face beside it.</summary>
public static class HUDTemplate
{
    public static GameObject Build()
    {
        var root = UIKit.ViewRoot("HiddenZuvHUD");
        var hud = root.AddComponent<HUD>();
        var card = UIKit.Card("CountCard", root.transform, UIStyle.Card);
        // The count only shows: taps on it go through to the scene behind.
        card.raycastTarget = false;
        card.transform.parent!.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(360, 130), new Vector2(0, -240));
        // Placeholder text, replaced when HUD.Init writes the real target.
        var text = UIKit.Label("Count", card.transform, "0 / 0", 64, ArtPalette.Text);
        hud.progressText = text;
        var anim = text.gameObject.AddComponent<Animator>();
        anim.controller = PopController;
        hud.progressTextAnimator = anim;
        return root;
    }

    private static AnimatorController? _pop;

    private static AnimatorController PopController
    {
        get
        {
            // Built on first use and then shared by later HUDs.
            if (_pop is not null) return _pop;
            var c = new AnimatorController("CountPop").AddTrigger(HUD.TRIGGER_SHOW_VALUE);
            c.AddState("Idle");
            // Swells to 1.3 times the size at 0.12 s and is back to normal at 0.3 s.
            var pop = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.12f, 1.3f), new Keyframe(0.3f, 1f));
            c.AddState("Pop", new AnimationClip("Pop").AddLocalScale("", x: pop, y: pop));
            // Lets a find made during a pop restart it rather than be ignored.
            c.AddAnyStateTransition("Pop").When(HUD.TRIGGER_SHOW_VALUE).AllowTransitionToSelf();
            c.AddTransition("Pop", "Idle").WithExitTime();
            return _pop = c;
        }
    }
}
