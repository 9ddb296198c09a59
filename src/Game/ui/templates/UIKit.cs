using System.Numerics;
using Zuv.Engine;

namespace Vornix;

/// <summary>Small builders for the screen templates: cards, labels, pictures and pressable buttons.</summary>
public static class UIKit
{
    /// <summary>A UI object under a parent, stretched over it unless placed afterwards.</summary>
    public static RectTransform Node(string name, Transform? parent)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = go.rectTransform!;
        rt.Stretch();
        return rt;
    }

    /// <summary>The root of a view template: full screen, with a group for fades.</summary>
    public static GameObject ViewRoot(string name)
    {
        var go = GameObject.CreateUI(name);
        go.rectTransform!.Stretch();
        go.AddComponent<CanvasGroup>();
        return go;
    }

    /// <summary>
    /// A rounded card with a soft shadow beneath it, placed in its parent by <paramref name="box"/>
    /// (stretched over the parent without one). Children of an element draw above it, so the shadow is
    /// the holder's own picture and the returned face is its child; the shadow never takes the pointer.
    /// </summary>
    public static Image Card(string name, Transform parent, Color color, Box? box = null, float radius = 44f, float shadow = 12f)
    {
        var holder = Node(name, parent);
        box?.Apply(holder);
        var s = holder.gameObject.AddComponent<Image>();
        s.color = shadow > 0f ? UIStyle.Shadow : Color.clear;
        s.cornerRadius = radius;
        s.raycastTarget = false;
        var face = Node("Face", holder).Stretch(0, 0, 0, shadow).gameObject.AddComponent<Image>();
        face.color = color;
        face.cornerRadius = radius;
        return face;
    }

    public static Image Solid(string name, Transform parent, Color color, float radius = 0f, bool takesPointer = false)
    {
        var image = Node(name, parent).gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        image.raycastTarget = takesPointer;
        return image;
    }

    public static Image Picture(string name, Transform parent, Sprite sprite, Vector2 size, bool takesPointer = false)
    {
        var rt = Node(name, parent);
        rt.Place(new Vector2(0.5f, 0.5f), size, Vector2.Zero);
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        image.raycastTarget = takesPointer;
        return image;
    }

    public static Text Label(string name, Transform parent, string text, int size, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, Font? font = null)
    {
        var t = Node(name, parent).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = alignment;
        // Without a face of its own a text draws in the current language's face.
        t.font = font;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A label that shows the text of an id in the current language, and follows language changes.</summary>
    public static Text LocalizedLabel(string name, Transform parent, string id, int size, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = Label(name, parent, Localization.GetTextWithID(id), size, color, alignment);
        var auto = t.gameObject.AddComponent<AutoLoadLocalizationUI>();
        auto.String_ID = id;
        auto.UpdateText = t;
        return t;
    }

    /// <summary>
    /// A pressable rounded button with a darker lip below and a centred label; it squashes while held.
    /// The lip is the button's own picture (it takes the pointer) and the face is drawn over it.
    /// The caller places it and binds its click to a handler of a component in the same template.
    /// </summary>
    public static Button Button(string name, Transform parent, Color face, Color lip, string labelId, Vector2 size, int fontSize = UIStyle.ButtonSize)
    {
        var rt = Node(name, parent);
        rt.Place(new Vector2(0.5f, 0.5f), size, Vector2.Zero);
        var lipImage = rt.gameObject.AddComponent<Image>();
        lipImage.color = lip;
        lipImage.cornerRadius = size.Y / 2f;
        var faceImage = Node("Face", rt).Stretch(0, 0, 0, 12).gameObject.AddComponent<Image>();
        faceImage.color = face;
        faceImage.cornerRadius = (size.Y - 12) / 2f;
        faceImage.raycastTarget = false;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = faceImage;
        rt.gameObject.AddComponent<PressSquash>();
        LocalizedLabel("Label", faceImage.transform, labelId, fontSize, Color.white);
        return button;
    }

    /// <summary>
    /// A round pressable button showing a picture, with a darker lip below, squashing while held.
    /// The caller places it and binds its click.
    /// </summary>
    public static Button IconButton(string name, Transform parent, Sprite icon, Color face, Color lip, float side, float iconSide)
    {
        var rt = Node(name, parent);
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(side, side), Vector2.Zero);
        var lipImage = rt.gameObject.AddComponent<Image>();
        lipImage.color = lip;
        lipImage.cornerRadius = side / 2f;
        var faceImage = Node("Face", rt).Stretch(0, 0, 0, 10).gameObject.AddComponent<Image>();
        faceImage.color = face;
        faceImage.cornerRadius = (side - 10) / 2f;
        faceImage.raycastTarget = false;
        Picture("Icon", faceImage.transform, icon, new Vector2(iconSide, iconSide));
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = faceImage;
        rt.gameObject.AddComponent<PressSquash>();
        return button;
    }

    /// <summary>
    /// A dialog's body: a dimmed page that takes every touch and a card in the middle, under the
    /// "Panel" the pop animation scales. Returns the card's face.
    /// </summary>
    public static Image DialogCard(GameObject root, Vector2 size)
    {
        Solid("Dim", root.transform, UIStyle.Text.WithAlpha(0.55f), takesPointer: true);
        var panel = Node("Panel", root.transform);
        return Card("Card", panel, UIStyle.Card, new Box(new Vector2(0.5f, 0.5f), size, Vector2.Zero));
    }

    /// <summary>A label at the top of a parent, placed by its top edge.</summary>
    public static Text TopLabel(Transform parent, string name, string id, int size, Color color, float top, float width, float height)
    {
        var t = LocalizedLabel(name, parent, id, size, color);
        t.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(width, height), new Vector2(0, top), new Vector2(0.5f, 0f));
        return t;
    }

    /// <summary>
    /// Keeps a text at the current language's size of that name, so the faces that run small for
    /// their size (Chinese, Japanese, Korean, Russian) read as large as the Latin one.
    /// </summary>
    public static Text SizedByLanguage(this Text t, FONT_SIZE size)
    {
        var auto = t.gameObject.AddComponent<AutoLoadFontUI>();
        auto.UpdateText = t;
        auto.fontSize = size;
        auto.isOvewriteFont = true;
        return t;
    }

    /// <summary>The same for the label of a button made by <see cref="Button"/>.</summary>
    public static Button SizedByLanguage(this Button b, FONT_SIZE size)
    {
        b.transform.Find("Face/Label")?.GetComponent<Text>()?.SizedByLanguage(size);
        return b;
    }

    /// <summary>Places a built element (a button) at a point of its parent.</summary>
    public static T At<T>(this T c, Vector2 anchor, Vector2 size, Vector2 offset, Vector2? pivot = null) where T : Component
    {
        ((RectTransform)c.transform).Place(anchor, size, offset, pivot);
        return c;
    }
}

/// <summary>Where an element sits in its parent: an anchor point, a size, an offset and a pivot (the anchor by default).</summary>
public readonly record struct Box(Vector2 anchor, Vector2 size, Vector2 offset, Vector2? pivot = null)
{
    public void Apply(RectTransform rt) => rt.Place(anchor, size, offset, pivot);
}
