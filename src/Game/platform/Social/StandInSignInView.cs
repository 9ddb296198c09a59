/*
 * Signs a player in and reports the outcome to the login that opened the view. StandInSocial
 * pushes it and calls Begin, which relies on the fields that Build filled in. Picking a row signs
 * that identity in; the create button first makes an identity and then signs it in. Both paths end
 * in Finish, which answers true and closes on success, or shows an error and leaves the view open
 * for another try. The busy flag lets one such attempt run at a time.
 */
using System.Globalization;
using System.Numerics;
using Vornix.Utilities;
using Zuv.Engine;

namespace Vornix.Platform;

/// <summary>
/// The stand-in social network's sign-in: pick one of the players made on this computer, or make a
/// new one with a typed name and a picture. Answers the login once with whether somebody signed in.
/// </summary>
public class StandInSignInView : UIView
{
    public const int MAX_SHOWN = 3;

    public Transform? identityList;
    public GameObject? pickHeading;
    /// <summary>Fills the space of the list while this computer has no players yet.</summary>
    public GameObject? emptyPicture;
    public NameField? nameField;
    public Image[] pictureChoices = Array.Empty<Image>();
    public Button? createButton;
    public Text? status;
    /// <summary>
    /// Index into pictureChoices, and also the picture number sent to the backend when an identity
    /// is created.
    /// </summary>
    public int picture;

    private StandInSocial? social;
    private Action<bool>? answer;
    private bool busy;

    public void Begin(StandInSocial owner, Action<bool> done)
    {
        social = owner;
        answer = done;
        // The upper bound is exclusive: six choices give 0 to 5. Without choices the bound is 1,
        // which gives 0.
        picture = Random.Shared.Next(pictureChoices.Length == 0 ? 1 : pictureChoices.Length);
        if (nameField) nameField!.value = "";
        ShowPictureChoice();
        BuildIdentityRows();
    }

    /// <summary>
    /// Adds rows without removing earlier ones, so it counts on Begin running once per view.
    /// </summary>
    private void BuildIdentityRows()
    {
        if (!identityList || social is null) return;
        // New identities are appended to the store, so the reversed list starts with the newest:
        // from A, B, C, D the rows are D, C, B. Reverse here is the LINQ one, which leaves the
        // store's own order alone.
        var shown = social.Identities.Reverse().Take(MAX_SHOWN).ToList();
        pickHeading?.SetActive(shown.Count > 0);
        emptyPicture?.SetActive(shown.Count == 0);
        foreach (var identity in shown)
        {
            var (row, avatar, name, _) = SocialKit.PersonRow("Identity", identityList!, null, UIStyle.Accent, UIStyle.AccentDark, 820f);
            name.text = identity.name;
            // The whole row is the button here, unlike the invite list, where each row carries a
            // separate one.
            var button = row.gameObject.AddComponent<Button>();
            row.gameObject.AddComponent<PressSquash>();
            var picked = identity;
            button.onClick.AddListener(() => OnIdentityPicked(picked));
            StartRoutine(Utils.GetTextureFromURL(social.PictureUrl(identity.picture), t => SocialKit.ShowPicture(avatar, t)));
        }
    }

    public void OnIdentityPicked(LocalIdentity identity)
    {
        if (busy || social is null) return;
        busy = true;
        SetStatus("SOCIAL_SIGNING_IN");
        social.SignIn(identity, Finish);
    }

    /// <summary>
    /// Not held back by busy: a running create already received its picture number, so a change now
    /// counts only for the next one.
    /// </summary>
    public void OnPictureChosen(int index)
    {
        picture = index;
        ShowPictureChoice();
    }

    public void OnCreatePressed()
    {
        if (busy || social is null) return;
        // Trimmed first, so a name of spaces counts as empty and is refused without a request.
        var name = (nameField ? nameField!.value : "").Trim();
        if (name.Length == 0)
        {
            SetStatus("SOCIAL_NAME_NEEDED");
            return;
        }
        busy = true;
        SetStatus("SOCIAL_SIGNING_IN");
        // Two requests in a row, with busy held across both. CreateIdentity has stored the
        // identity on this device before the sign-in starts, so it stays there even if the sign-in
        // fails.
        social.CreateIdentity(name, picture, identity =>
        {
            if (identity is null) Finish(false);
            else social.SignIn(identity, Finish);
        });
    }

    public void OnCancelPressed()
    {
        // A cancel during a request is ignored, since the reply will still come to Finish and
        // decide the outcome.
        if (busy) return;
        Answer(false);
        OnClose();
    }

    /// <summary>
    /// On failure the callback is kept, so the login goes on waiting while the player tries again
    /// or cancels.
    /// </summary>
    private void Finish(bool signedIn)
    {
        busy = false;
        if (!signedIn)
        {
            SetStatus("SOCIAL_SIGN_IN_FAILED");
            return;
        }
        // Answers before closing, because OnDestroy answers false if nothing has been reported by
        // then.
        Answer(true);
        OnClose();
    }

    private void Answer(bool signedIn)
    {
        // Taking the callback out of the field first is what makes the answer single: after
        // Answer(true), the call from OnDestroy finds null.
        var done = answer;
        answer = null;
        done?.Invoke(signedIn);
    }

    // Closed some other way (the stack cleared): the login still gets its answer.
    protected override void OnDestroy() => Answer(false);

    /// <summary>
    /// Takes a text id, not the text itself, and looks it up once at the time of the call.
    /// </summary>
    private void SetStatus(string id)
    {
        if (status) status!.text = Localization.GetTextWithID(id);
    }

    /// <summary>
    /// Marks the choice in two ways: the face grows and the ring around it gets a colour. A face of
    /// 92 grows to about 109, which still leaves a rim inside its ring of 120.
    /// </summary>
    private void ShowPictureChoice()
    {
        for (int i = 0; i < pictureChoices.Length; i++)
            if (pictureChoices[i]) pictureChoices[i].transform.localScale = i == picture ? new Vector3(1.18f, 1.18f, 1f) : Vector3.One;
        // Finds the ring as the parent of the face, so this depends on Build placing each face
        // directly inside its ring.
        for (int i = 0; i < pictureChoices.Length; i++)
            if (pictureChoices[i] && pictureChoices[i].transform.parent is { } ring && ring.GetComponent<Image>() is { } r)
                r.color = i == picture ? UIStyle.Text : Color.clear;
    }

    /// <summary>"UI/Views/StandInSignIn".</summary>
    public static GameObject Build()
    {
        var root = UIKit.ViewRoot("StandInSignIn");
        var view = root.AddComponent<StandInSignInView>();
        root.AddComponent<Animator>().controller = ViewAnimations.Pop("StandInSignIn");
        UIKit.Solid("Dim", root.transform, UIStyle.Text.WithAlpha(0.55f), takesPointer: true);
        var panel = UIKit.Node("Panel", root.transform);
        // Offsets anchored at 0 run down from the card's top, those anchored at 1 run up from its
        // bottom. In the height of 1600 the pictures end at 1240, the status line takes 1240 to
        // 1300, the create button 1310 to 1450 and cancel 1460 to 1560, so a change to one height
        // means moving its neighbours.
        var card = UIKit.Card("Card", panel, UIStyle.Card, new Box(new Vector2(0.5f, 0.5f), new Vector2(960, 1600), new Vector2(0, -70)));

        var title = UIKit.LocalizedLabel("Title", card.transform, "SOCIAL_SIGN_IN_TITLE", UIStyle.HeadingSize - 10, UIStyle.ZuvDark);
        title.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(880, 120), new Vector2(0, 50), new Vector2(0.5f, 0f));

        var pick = UIKit.LocalizedLabel("PickHeading", card.transform, "SOCIAL_PICK_PLAYER", UIStyle.SmallSize, UIStyle.TextSoft);
        pick.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(860, 70), new Vector2(0, 175), new Vector2(0.5f, 0f));
        view.pickHeading = pick.gameObject;
        // Starts at 255 and shares its space with the face below; BuildIdentityRows shows one or
        // the other. Three rows and two gaps of 18 have to end above the heading at 880.
        view.identityList = SocialKit.List("Identities", card.transform,
            new Box(new Vector2(0.5f, 0f), new Vector2(860, MAX_SHOWN * SocialKit.ROW_HEIGHT + (MAX_SHOWN - 1) * 18), new Vector2(0, 255), new Vector2(0.5f, 0f)), 18f);

        var zuv = UIKit.Picture("Zuv", card.transform, Icons.ZuvFace, new Vector2(420, 420));
        zuv.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(420, 420), new Vector2(0, 330), new Vector2(0.5f, 0f));
        view.emptyPicture = zuv.gameObject;

        var newHeading = UIKit.LocalizedLabel("NewHeading", card.transform, "SOCIAL_NEW_PLAYER", UIStyle.BodySize, UIStyle.Text);
        newHeading.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(860, 80), new Vector2(0, 880), new Vector2(0.5f, 0f));

        var fieldFrame = UIKit.Solid("NameField", card.transform, UIStyle.Background, radius: 36f, takesPointer: true);
        fieldFrame.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(760, 110), new Vector2(0, 970), new Vector2(0.5f, 0f));
        var typed = UIKit.Label("Typed", fieldFrame.transform, "", UIStyle.BodySize, UIStyle.Text, TextAnchor.MiddleLeft);
        typed.rectTransform.Stretch(36, 0, 36, 0);
        typed.wrap = false;
        var hint = UIKit.LocalizedLabel("Hint", fieldFrame.transform, "SOCIAL_NAME_HINT", UIStyle.SmallSize - 8, UIStyle.TextSoft, TextAnchor.MiddleRight);
        hint.rectTransform.Stretch(36, 0, 36, 0);
        // NameField collects the typed characters, writes them to the label and hides the hint
        // while there is text; OnCreatePressed reads its value.
        view.nameField = fieldFrame.gameObject.AddComponent<NameField>();
        view.nameField.label = typed;
        view.nameField.frame = fieldFrame;
        view.nameField.hint = hint;

        var choices = UIKit.Node("Pictures", card.transform);
        choices.Place(new Vector2(0.5f, 0f), new Vector2(860, 130), new Vector2(0, 1110), new Vector2(0.5f, 0f));
        view.pictureChoices = new Image[AvatarCount];
        for (int i = 0; i < AvatarCount; i++)
        {
            var ring = UIKit.Solid("Ring" + i, choices, Color.clear, radius: 60f, takesPointer: true);
            // Centres the rings in equal sixths: in a width of 860 they sit about 143 apart, from
            // 72 to 788, which leaves some 23 between rings of 120.
            ring.rectTransform.Place(new Vector2((i + 0.5f) / AvatarCount, 0.5f), new Vector2(120, 120), Vector2.Zero);
            var face = UIKit.Solid("Face", ring.transform, AvatarColours[i], radius: 46f);
            face.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(92, 92), Vector2.Zero);
            view.pictureChoices[i] = face;
            // A for loop shares one variable among its closures; without this copy each button
            // would pass 6, the value after the loop.
            int index = i;
            ring.gameObject.AddComponent<Button>().onClick.AddListener(() => view.OnPictureChosen(index));
        }

        var create = UIKit.Button("CreateButton", card.transform, UIStyle.Accent, UIStyle.AccentDark, "SOCIAL_CREATE", new Vector2(640, 140), UIStyle.BodySize)
            .At(new Vector2(0.5f, 1f), new Vector2(640, 140), new Vector2(0, -150), new Vector2(0.5f, 1f));
        create.onClick.AddListener(view.OnCreatePressed);
        view.createButton = create;

        view.status = UIKit.Label("Status", card.transform, "", UIStyle.SmallSize - 6, UIStyle.Wrong);
        view.status.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(860, 60), new Vector2(0, -300), new Vector2(0.5f, 1f));

        var cancel = UIKit.LocalizedLabel("Cancel", card.transform, "SOCIAL_CANCEL", UIStyle.BodySize - 6, UIStyle.TextSoft);
        cancel.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(400, 100), new Vector2(0, -40), new Vector2(0.5f, 1f));
        cancel.raycastTarget = true;
        cancel.gameObject.AddComponent<Button>().onClick.AddListener(view.OnCancelPressed);
        cancel.gameObject.AddComponent<PressSquash>();
        return root;
    }

    /// <summary>
    /// Build reads AvatarColours up to this count, so the array needs at least as many entries.
    /// </summary>
    public const int AvatarCount = 6;

    /// <summary>The colours of the backend's built-in pictures, in their order.</summary>
    public static readonly Color[] AvatarColours =
    [
        Color.FromHex("#FF9F1C"), Color.FromHex("#2EC4B6"), Color.FromHex("#E71D36"),
        Color.FromHex("#6272F0"), Color.FromHex("#78BE3C"), Color.FromHex("#C85AC8"),
    ];

    internal static string Number(int i) => i.ToString(CultureInfo.InvariantCulture);
}
