/*
 * Builds a spinning heap of four body parts, three answer cards and a shuffle button, all tied
 * together by one CicleALetter on the heap. That component holds the pieces and the SwipeRotate
 * that turns them, so it has to exist before the cards and the button are wired. A tap on a card
 * goes to the card's own GradeItem, which knows whether it is correct and refers back to the
 * shared heap component. The shuffle button skips grading and calls the heap component directly.
 */
using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "Who fell apart?" A heap of parts spins in the middle: blue, skin-coloured, two dark dots. It
/// was a Bob. Choosing Bob puts him back together and wins; choosing Zuv or the donut drops the heap
/// and loses, and so does the shuffle button.
/// </summary>
internal static class WhoFellApart
{
    public const string NAME = "WhoFellApart_1";
    public const string RIGHT = "Choice_Bob";

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME);
        var ground = s.Part(PrimitiveType.Cube, "Ground", null, new Vector3(0, -0.1f, 0), new Vector3(10f, 0.2f, 6f), KitStage.Ground);
        // Gives the pieces, which have colliders too, a surface to land on; its top is at y 0
        // (-0.1 + 0.1).
        ground.AddComponent<BoxCollider>();

        // Offsets inside the heap are scaled by 1.6, so the head's centre stands at 2.1 + 1.18 *
        // 1.6, about y 3.99.
        var heap = s.Group("Heap", null, new Vector3(0, 2.1f, 0), scale: 1.6f);
        var pieces = new List<GameObject>
        {
            s.Part(PrimitiveType.Capsule, "Body", heap, new Vector3(0, 0.55f, 0), new Vector3(0.62f, 0.45f, 0.55f), ArtPalette.Bob),
            s.Part(PrimitiveType.Sphere, "Head", heap, new Vector3(0, 1.18f, 0), new Vector3(0.52f, 0.5f, 0.5f), ArtPalette.Skin),
            s.Part(PrimitiveType.Sphere, "EyeL", heap, new Vector3(-0.1f, 1.22f, -0.23f), new Vector3(0.07f, 0.09f, 0.05f), ArtPalette.Pupil),
            s.Part(PrimitiveType.Sphere, "EyeR", heap, new Vector3(0.1f, 1.22f, -0.23f), new Vector3(0.07f, 0.09f, 0.05f), ArtPalette.Pupil),
        };
        foreach (var piece in pieces) piece.AddComponent<BoxCollider>();
        var spin = heap.gameObject.AddComponent<SwipeRotate>();
        // Turning the parent keeps the pieces in their arrangement while they spin.
        spin.tfRotate = heap;
        var letter = heap.gameObject.AddComponent<CicleALetter>();
        letter.objects = pieces;
        letter.swipe = spin;

        Choice(s, letter, "Choice_Zuv", -1.5f, ArtKit.Zuv(), 0.45f, correct: false);
        Choice(s, letter, RIGHT, 0f, ArtKit.Bob(), 0.6f, correct: true);
        Choice(s, letter, "Choice_Donut", 1.5f, ArtKit.Donut(ArtPalette.Pink), 0.7f, correct: false);

        var shuffle = s.Group("Shuffle", null, new Vector3(1.75f, 4.1f, -0.5f));
        s.Part(PrimitiveType.Cylinder, "Button", shuffle, Vector3.Zero, new Vector3(0.6f, 0.06f, 0.6f), ArtPalette.Purple, new Vector3(90, 0, 0));
        // Two arrows chasing each other round: shuffle.
        s.Part(PrimitiveType.Cone, "ArrowA", shuffle, new Vector3(0.12f, 0.1f, -0.08f), new Vector3(0.14f, 0.16f, 0.04f), ArtPalette.EyeWhite, new Vector3(0, 0, -120));
        // ArrowA given a half turn: its x and y offsets are negated and its angle is -120 + 180 =
        // 60.
        s.Part(PrimitiveType.Cone, "ArrowB", shuffle, new Vector3(-0.12f, -0.1f, -0.08f), new Vector3(0.14f, 0.16f, 0.04f), ArtPalette.EyeWhite, new Vector3(0, 0, 60));
        KitStage.Box(shuffle.gameObject, Vector3.Zero, new Vector3(0.7f, 0.7f, 0.2f));
        KitStage.OnTap(shuffle.gameObject, letter.OnResetPosition);
    }

    /// <summary>
    /// Makes one card: a plate with the figure parented to it, a single tap box over both, and the
    /// grading item.
    /// </summary>
    private static void Choice(KitStage s, CicleALetter letter, string name, float x, GameObject figure, float scale, bool correct)
    {
        var card = s.Group(name, null, new Vector3(x, 0, -1.2f));
        s.Part(PrimitiveType.Cube, "Plate", card, new Vector3(0, 0.45f, 0.3f), new Vector3(1.25f, 1.1f, 0.06f), ArtPalette.Cream);
        s.Figure(figure, new Vector3(0, 0.06f, 0), scale, parent: card);
        KitStage.Box(card.gameObject, new Vector3(0, 0.5f, 0), new Vector3(1.25f, 1.1f, 0.7f));
        var pop = card.gameObject.AddComponent<Animator>();
        // The card swells from 1 to 1.15 in 0.12 s and is back at 1 by 0.3 s.
        pop.controller = KitAnimations.Play(new AnimationClip("Chosen").AddLocalScale("", KitAnimations.Curve((0f, 1f), (0.12f, 1.15f), (0.3f, 1f)), KitAnimations.Curve((0f, 1f), (0.12f, 1.15f), (0.3f, 1f))));
        // Kept off while building so the pop does not play before a choice is made; GradeItem
        // receives the animator below.
        pop.enabled = false;
        var grade = card.gameObject.AddComponent<GradeItem>();
        grade.isCorrect = correct;
        grade.cicleALetter = letter;
        grade._anim = pop;
        KitStage.OnTap(card.gameObject, grade.OnClickMe);
    }
}
