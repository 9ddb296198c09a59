/*
 * Builds the save-conflict dialog in code and returns its root: a dimmed backdrop, then a card
 * holding a title, two text boxes and two buttons. Side makes each box and hands back its empty
 * label, which Build stores on the view component. The buttons call that same component, so labels
 * and handlers all meet on the root.
 */
using System.Numerics;
using Zuv.Engine;

namespace Vornix;

/// <summary>"UI/Views/DataConflict": both saved games side by side and a button under each.</summary>
public static class DataConflictTemplate
{
    public const string PATH = "UI/Views/DataConflict";

    public static GameObject Build()
    {
        var root = UIKit.ViewRoot("DataConflict");
        // The view stack looks for the view on the instance's root and drops the push without one;
        // UIView also reads its Animator from its own object, so both belong here.
        var view = root.AddComponent<DataConflictView>();
        root.AddComponent<Animator>().controller = ViewAnimations.Pop("DataConflict");
        UIKit.Solid("Dim", root.transform, UIStyle.Text.WithAlpha(0.55f), takesPointer: true);
        var panel = UIKit.Node("Panel", root.transform);
        var card = UIKit.Card("Card", panel, UIStyle.Card, new Box(new Vector2(0.5f, 0.5f), new Vector2(960, 1000), Vector2.Zero));

        var title = UIKit.LocalizedLabel("Title", card.transform, "SYNC_CONFLICT_TITLE", UIStyle.HeadingSize - 14, UIStyle.ZuvDark);
        title.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(880, 200), new Vector2(0, 50), new Vector2(0.5f, 0f));

        view.localText = Side(card.transform, "Local", 0.25f);
        view.serverText = Side(card.transform, "Server", 0.75f);
        UIKit.Button("KeepMine", card.transform, UIStyle.Accent, UIStyle.AccentDark, "SYNC_KEEP_MINE", new Vector2(400, 140), UIStyle.SmallSize)
            .At(new Vector2(0.25f, 1f), new Vector2(400, 140), new Vector2(0, -80), new Vector2(0.5f, 1f))
            .onClick.AddListener(view.OnChooseMine);
        UIKit.Button("KeepServer", card.transform, UIStyle.Hint, UIStyle.HintDark, "SYNC_KEEP_SERVER", new Vector2(400, 140), UIStyle.SmallSize)
            .At(new Vector2(0.75f, 1f), new Vector2(400, 140), new Vector2(0, -80), new Vector2(0.5f, 1f))
            .onClick.AddListener(view.OnChooseServer);
        return root;
    }

    /// <summary>
    /// x is a fraction of the card's width: on 960, 0.25 centres the 420-wide box at 240 (30 to
    /// 450) and 0.75 at 720 (510 to 930).
    /// </summary>
    private static Text Side(Transform card, string name, float x)
    {
        var box = UIKit.Solid(name, card, UIStyle.Background, radius: 40f);
        box.rectTransform.Place(new Vector2(x, 0f), new Vector2(420, 420), new Vector2(0, 300), new Vector2(0.5f, 0f));
        var text = UIKit.Label("Text", box.transform, "", UIStyle.SmallSize, UIStyle.Text);
        text.rectTransform.Stretch(24, 24, 24, 24);
        return text;
    }
}
