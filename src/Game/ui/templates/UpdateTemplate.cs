using System.Numerics;
using Zuv.Engine;

namespace Vornix;

/// <summary>"UI/Views/Update": Zuv over a card telling the player a new version is out, with the update button and a later line.</summary>
public static class UpdateTemplate
{
    public const string PATH = GameView.UPDATE_VIEW;

    public static GameObject Build()
    {
        var root = UIKit.ViewRoot("Update");
        var view = root.AddComponent<UpdateView>();
        var card = ZuvDialog(root, "Update", new Vector2(920, 1080), "UI_UPDATE_TITLE", "UI_UPDATE_MESSAGE", 260);

        UIKit.Button("UpdateButton", card.transform, UIStyle.Right, Color.FromHex("#3F8A52"), "UI_UPDATE_BUTTON", new Vector2(560, 150))
            .SizedByLanguage(FONT_SIZE.MEDIUM_LARGE)
            .At(new Vector2(0.5f, 1f), new Vector2(560, 150), new Vector2(0, -190), new Vector2(0.5f, 1f))
            .onClick.AddListener(view.OnUpdateButtonPressed);
        Later(card.transform, view.OnClose);

        var promo = UIKit.Node("CrossPromo", card.transform);
        promo.Place(new Vector2(0f, 1f), new Vector2(150, 150), new Vector2(30, -30), new Vector2(0f, 1f));
        view.crossPromoButton = promo.gameObject.AddComponent<CrossPromoButton>();
        return root;
    }

    /// <summary>
    /// A dialog with Zuv peeking over its card, a title and a message under him; the caller adds the
    /// buttons to the returned card face.
    /// </summary>
    public static Image ZuvDialog(GameObject root, string name, Vector2 size, string titleId, string messageId, float messageHeight)
    {
        root.AddComponent<Animator>().controller = ViewAnimations.Pop(name);
        var card = UIKit.DialogCard(root, size);
        var zuv = UIKit.Picture("Zuv", card.transform, Icons.ZuvFace, new Vector2(300, 300));
        zuv.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(300, 300), new Vector2(0, -150), new Vector2(0.5f, 0f));
        UIKit.TopLabel(card.transform, "Title", titleId, UIStyle.HeadingSize - 6, UIStyle.ZuvDark, 180, 840, 130).SizedByLanguage(FONT_SIZE.LARGE);
        UIKit.TopLabel(card.transform, "Message", messageId, UIStyle.BodySize, UIStyle.Text, 330, 800, messageHeight).SizedByLanguage(FONT_SIZE.MEDIUM);
        return card;
    }

    /// <summary>The quiet "Later" line at the bottom of a dialog card.</summary>
    public static void Later(Transform card, Action onPressed)
    {
        var later = UIKit.LocalizedLabel("Later", card, "UI_LATER", UIStyle.BodySize, UIStyle.TextSoft).SizedByLanguage(FONT_SIZE.MEDIUM);
        later.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(400, 110), new Vector2(0, -50), new Vector2(0.5f, 1f));
        later.raycastTarget = true;
        later.gameObject.AddComponent<Button>().onClick.AddListener(onPressed);
        later.gameObject.AddComponent<PressSquash>();
    }
}
