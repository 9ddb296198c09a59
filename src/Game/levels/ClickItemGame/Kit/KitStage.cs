using System.Numerics;
using BaseGame;
using Vornix;
using Vornix.Utilities;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// The stage every kit level is built on: the level stage with the kit's camera looking straight
/// along +z (so the plane z = 0 is where things are dragged), a floor and a back wall, and the kit's
/// controller on the root. Adds the kit's own helpers for plain answers and correct-answer marks.
/// </summary>
internal sealed class KitStage : LevelStage
{
    /// <summary>The level camera's usual place: the ground line sits low on the screen, the sky above.</summary>
    public static readonly Vector3 CameraAt = new(0f, 2.2f, -10f);
    public const float FieldOfView = 45f;
    public static readonly Color Ground = Color.FromHex("#D9BE98");

    public readonly Game game;

    private KitStage(string name, Vector3 cameraAt, float fov) : base(cameraAt, fieldOfView: fov)
    {
        game = Controller<Game>();
        game.name = name;
        game.ScoreEvent = Resources.Load<BasicEvent>(GameView.SCORE_EVENT);
    }

    /// <summary>A lit stage with a floor and a back wall; <paramref name="floor"/> false leaves only the wall.</summary>
    public static KitStage Begin(string name, Vector3? cameraAt = null, float fov = FieldOfView, bool floor = true, Color? wall = null)
    {
        var stage = new KitStage(name, cameraAt ?? CameraAt, fov);
        // Seen almost edge-on under a high sun the kit's floor washes out; a deeper tone keeps the ground line.
        if (floor) stage.Floor(30, 16, new Vector3(0, 0, 5f), Ground);
        var back = stage.Backdrop(new Vector3(0, 5f, 7f), new Vector3(40f, 14f, 0.2f), wall ?? ArtPalette.Wall);
        // Drags that slide over 3D objects keep going over the wall.
        back.AddComponent<BoxCollider>();
        return stage;
    }

    /// <summary>A plain answer on the object: right, or a wrong one that shakes and is marked.</summary>
    public ClickItem Answer(GameObject go, bool correct, GameObject? mark = null)
    {
        var item = go.AddComponent<ClickItem>();
        item.IsCorrect = correct;
        item.objCorrect = mark;
        if (!correct && go.GetComponent<Animator>() is null) go.AddComponent<Animator>().controller = KitAnimations.Shake;
        OnTap(go, item.OnClickMe);
        return item;
    }

    /// <summary>A correct-answer mark, hidden at scale zero until its item pops it to half size.</summary>
    public GameObject Mark(Transform? parent, Vector3 position, float size = 1f)
    {
        var mark = Group("CorrectMark", parent, position);
        mark.localScale = Vector3.Zero;
        // Built at twice its size: its item pops it to half scale.
        KitProps.DotRing(mark, Vector3.Zero, 1.2f * size, ArtPalette.Green);
        return mark.gameObject;
    }
}
