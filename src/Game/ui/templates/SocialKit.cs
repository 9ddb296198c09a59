using System.Numerics;
using Zuv.Engine;

namespace Vornix;

/// <summary>Pieces the social screens share: a row with a round picture, a name and an action button.</summary>
public static class SocialKit
{
    public const float ROW_HEIGHT = 170f;

    /// <summary>A row card; its picture starts as a soft placeholder until the person's picture arrives.</summary>
    public static (RectTransform row, Image avatar, Text name, Button? action) PersonRow(string objectName, Transform parent,
        string? actionLabelId, Color actionFace, Color actionLip, float width = 880f)
    {
        var row = UIKit.Node(objectName, parent);
        row.Place(new Vector2(0.5f, 0f), new Vector2(width, ROW_HEIGHT), Vector2.Zero, new Vector2(0.5f, 0f));
        var card = UIKit.Card("Card", row, UIStyle.Card, radius: 40f, shadow: 8f);
        card.raycastTarget = false;

        var avatar = UIKit.Picture("Avatar", card.transform, Icons.Ring, new Vector2(120, 120));
        avatar.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(120, 120), new Vector2(28, 0), new Vector2(0f, 0.5f));
        avatar.color = UIStyle.Background;
        avatar.cornerRadius = 60f;

        float nameWidth = actionLabelId is null ? width - 220 : width - 520;
        var name = UIKit.Label("Name", card.transform, "", UIStyle.BodySize, UIStyle.Text, TextAnchor.MiddleLeft);
        name.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(nameWidth, 120), new Vector2(176, 0), new Vector2(0f, 0.5f));
        name.wrap = false;

        Button? action = null;
        if (actionLabelId is not null)
        {
            action = UIKit.Button("Action", card.transform, actionFace, actionLip, actionLabelId, new Vector2(290, 112), UIStyle.SmallSize)
                .At(new Vector2(1f, 0.5f), new Vector2(290, 112), new Vector2(-28, 0), new Vector2(1f, 0.5f));
        }
        return (row, avatar, name, action);
    }

    /// <summary>A vertical list that lays out its rows from the top.</summary>
    public static RectTransform List(string objectName, Transform parent, Box box, float spacing = 22f)
    {
        var list = UIKit.Node(objectName, parent);
        box.Apply(list);
        var layout = list.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = spacing;
        layout.childAlignment = TextAnchor.UpperCenter;
        return list;
    }

    /// <summary>Shows a downloaded picture in a row's round frame.</summary>
    public static void ShowPicture(Image avatar, Texture2D texture)
    {
        if (!avatar) return;
        avatar.sprite = new Sprite(texture);
        avatar.color = Color.white;
    }
}
