/*
 * Builds the object tree for the number question and returns its root. Build creates the view
 * component first, since the back, next and confirm buttons bind to its methods, and then hands it
 * the event asset, the number label and the animator it works with. Offsets grow downwards, so
 * elements anchored at y 1 use negative offsets to rise from the bottom edge.
 */
using System.Numerics;
using Vornix.Utilities;
using Zuv.Engine;

namespace Vornix;

/// <summary>
/// "UI/Views/NumberPick": a card at the bottom of the screen, above the banner, asking "How many?"
/// with back and next buttons around the number and a confirm button. Only the card takes the
/// pointer, so the level above it stays playable.
/// </summary>
public static class NumberPickTemplate
{
    public const string PATH = "UI/Views/NumberPick";
    /// <summary>The channel the picker raises its number on; counting levels listen to the same asset.</summary>
    public const string EVENT = "Events/NumberPickEvent";

    /// <summary>
    /// Height kept free under the card; with the margin added, the card's bottom edge sits 150 +
    /// UIStyle.Margin above the bottom of the screen.
    /// </summary>
    private const float BannerSpace = 150f;

    public static GameObject Build()
    {
        var root = UIKit.ViewRoot("NumberPick");
        var view = root.AddComponent<NumberPickView>();
        root.AddComponent<Animator>().controller = ViewAnimations.Pop("NumberPick");
        view.NumberPickEvent = Resources.Load<IntEvent>(EVENT);

        var panel = UIKit.Node("Panel", root.transform);
        var card = UIKit.Card("Card", panel, UIStyle.Card,
            new Box(new Vector2(0.5f, 1f), new Vector2(UIStyle.Width - 2 * UIStyle.Margin, 540), new Vector2(0, -BannerSpace - UIStyle.Margin), new Vector2(0.5f, 1f)));

        var title = UIKit.LocalizedLabel("Title", card.transform, "UI_HOW_MANY", UIStyle.TitleSize, UIStyle.ZuvDark).SizedByLanguage(FONT_SIZE.MEDIUM_LARGE);
        title.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(900, 90), new Vector2(0, 30), new Vector2(0.5f, 0f));

        var row = UIKit.Node("Row", card.transform);
        row.Place(new Vector2(0.5f, 0f), new Vector2(900, 200), new Vector2(0, 130), new Vector2(0.5f, 0f));
        UIKit.IconButton("BackButton", row, Icons.Minus, UIStyle.Accent, UIStyle.AccentDark, 180, 110)
            .At(new Vector2(0f, 0.5f), new Vector2(180, 180), new Vector2(40, 0))
            .onClick.AddListener(view.OnBack);
        UIKit.IconButton("NextButton", row, Icons.Plus, UIStyle.Accent, UIStyle.AccentDark, 180, 110)
            .At(new Vector2(1f, 0.5f), new Vector2(180, 180), new Vector2(-40, 0))
            .onClick.AddListener(view.OnNext);

        // The number and both marks share this holder because the animator added to it below is
        // given their names; renaming a child means changing the Verdict call too.
        var holder = UIKit.Node("Answer", row);
        holder.Place(new Vector2(0.5f, 0.5f), new Vector2(240, 200), Vector2.Zero);
        view._lNumber = UIKit.Label("Number", holder, NumberPickView.START_NUMBER.ToString(System.Globalization.CultureInfo.InvariantCulture),
            140, UIStyle.Text, font: UIStyle.TitleFont);
        view._lNumber.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(240, 200), Vector2.Zero);
        var tick = UIKit.Picture("Tick", holder, Icons.Tick, new Vector2(96, 96));
        // The explicit centre pivot puts the mark's middle 50 past the holder's right edge. In the
        // 900-wide row that edge is at 570, so the mark spans 572 to 668 and stays clear of the
        // next button, which starts at 680.
        tick.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(96, 96), new Vector2(50, 0), new Vector2(0.5f, 0.5f));
        var cross = UIKit.Picture("Cross", holder, Icons.Cross, new Vector2(96, 96));
        cross.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(96, 96), new Vector2(50, 0), new Vector2(0.5f, 0.5f));
        // Both start hidden: they occupy the same spot, and neither may show before there is an
        // answer.
        tick.gameObject.SetActive(false);
        cross.gameObject.SetActive(false);
        view._anim = holder.gameObject.AddComponent<Animator>();
        view._anim.controller = ViewAnimations.Verdict("NumberPickAnswer", "Number", "Tick", "Cross",
            NumberPickView.TRIGGER_WIN, NumberPickView.TRIGGER_LOSE);

        UIKit.Button("ConfirmButton", card.transform, UIStyle.Zuv, UIStyle.ZuvDark, "UI_CONFIRM", new Vector2(520, 130))
            .SizedByLanguage(FONT_SIZE.MEDIUM_LARGE)
            .At(new Vector2(0.5f, 1f), new Vector2(520, 130), new Vector2(0, -52), new Vector2(0.5f, 1f))
            .onClick.AddListener(view.OnConfirm);
        return root;
    }
}
