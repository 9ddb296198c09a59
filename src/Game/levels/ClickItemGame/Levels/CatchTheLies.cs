using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "Catch Zuv's lies!" Zuv says four things. He is orange (true, so marked wrong); he cannot fly
/// and has two eyes, and "I never lie" is a lie too. Each lie caught greys its card and grows his
/// nose; the third wins.
/// </summary>
internal static class CatchTheLies
{
    public const string NAME = "CatchTheLies_1";
    public static readonly string[] Lies = { "LIE_FLY", "LIE_EYES", "LIE_NEVER" };
    public const string TRUTH = "TRUE_ORANGE";

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME);
        // Turned to look right, so the nose has somewhere to grow.
        var zuv = s.Figure(ArtKit.Zuv(), new Vector3(-0.8f, 0, 0.5f), 1.2f, yaw: -55f);
        var rig = s.Group("NoseRig", zuv.transform, new Vector3(0, 0.98f, -0.3f), new Vector3(-90, 0, 0), 0.4f);
        var nose = s.Group("Nose", rig, Vector3.Zero);
        // Long enough to stay rooted in his head however far it grows.
        s.Part(PrimitiveType.Capsule, "Shaft", nose, new Vector3(0, -0.75f, 0), new Vector3(0.32f, 1f, 0.32f), ArtPalette.ZuvDark);
        var lie = s.root.gameObject.AddComponent<LieZuvItem>();
        lie.maxY = 1.5f;
        lie.objNose = nose.gameObject;
        var cheer = zuv.AddComponent<Animator>();
        cheer.controller = KitAnimations.Play(new AnimationClip("Caught").AddLocalEuler("Tuft", z: KitAnimations.Curve((0f, 12f), (0.15f, 40f), (0.3f, -20f), (0.45f, 12f))));
        cheer.enabled = false;
        lie._animWin = cheer;

        var cards = new List<(string id, bool lie)> { (Lies[0], true), (TRUTH, false), (Lies[1], true), (Lies[2], true) };
        for (int i = 0; i < cards.Count; i++)
        {
            var at = new Vector3(i % 2 == 0 ? -1.02f : 1.02f, i < 2 ? 3.9f : 3.05f, -0.5f);
            var card = s.Group("Card_" + cards[i].id, null, at);
            var bg = s.Part(PrimitiveType.Cube, "Bubble", card, Vector3.Zero, new Vector3(1.9f, 0.7f, 0.06f), ArtPalette.Cream);
            s.FittedLabel("Text", card, new Vector3(0, 0, -0.05f), KitStage.Text(cards[i].id), 0.16f, ArtPalette.Text, 1.7f);
            KitStage.Box(card.gameObject, Vector3.Zero, new Vector3(1.9f, 0.7f, 0.1f));
            if (!cards[i].lie)
            {
                s.Answer(card.gameObject, correct: false);
                continue;
            }
            var button = card.gameObject.AddComponent<ClickButtonItem>();
            button.lieZuv = lie;
            button.spBg = bg.GetComponent<MeshRenderer>();
            button.colorInactive = ArtPalette.Track;
            KitStage.OnTap(card.gameObject, button.OnClick);
            // Greying alone hardly shows: a caught lie is also struck through, and the card pops.
            var strike = s.Part(PrimitiveType.Cube, "Caught", card, new Vector3(0, 0, -0.1f), new Vector3(1.95f, 0.09f, 0.02f), ArtPalette.Red, new Vector3(0, 0, -10));
            strike.GetComponent<MeshRenderer>()!.sharedMaterial = ArtPalette.Flat(ArtPalette.Red);
            strike.SetActive(false);
            var caught = card;
            KitStage.OnTap(card.gameObject, () =>
            {
                if (strike.activeSelf) return;
                strike.SetActive(true);
                caught.localScale = new Vector3(1.15f, 1.15f, 1f);
                caught.DoScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
            });
        }
    }
}
