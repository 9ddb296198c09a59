using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "Find the duck!" A stack of crates, and no duck anywhere; one crate is stamped with the word
/// for duck. Tapping the word clears the crates and a duck drops out; tapping the duck wins. The
/// crates themselves are only marked wrong.
/// </summary>
internal static class FindTheDuck
{
    public const string NAME = "FindTheDuck_1";
    public const string WORD = "ITEM_DUCK";

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME);
        var crates = new List<GameObject>();
        (float x, float y)[] spots = { (-1.1f, 0f), (0f, 0f), (1.1f, 0f), (-0.56f, 0.98f), (0.56f, 0.98f) };
        for (int i = 0; i < spots.Length; i++)
        {
            var crate = KitProps.Crate(s.root, new Vector3(spots[i].x, spots[i].y, 0f), 1.2f, "Crate" + i);
            KitStage.Box(crate, new Vector3(0, 0.4f, 0), new Vector3(0.8f, 0.8f, 0.8f));
            s.Answer(crate, correct: false);
            crates.Add(crate);
        }

        // The word, stamped on the top right crate.
        var stamp = s.FittedLabel("DuckWord", crates[4].transform, new Vector3(0, 0.42f, -0.43f), KitStage.Text(WORD), 0.16f, ArtPalette.Pupil, 0.7f);
        KitStage.Box(stamp.gameObject, Vector3.Zero, new Vector3(0.7f, 0.26f, 0.05f));
        var word = stamp.gameObject.AddComponent<ClickTextItem>();
        word._listObj = crates;

        // The duck waits, shrunk to nothing, where the crates stood; it pops to full size and drops to the floor.
        var spot = s.Group("DuckSpot", null, new Vector3(0f, 1.27f, -0.3f));
        var duck = s.Group("Duck", spot, Vector3.Zero);
        duck.localScale = Vector3.Zero;
        KitProps.Duck(duck, Vector3.Zero, 0.3f, "DuckBody");
        KitStage.Box(duck.gameObject, new Vector3(0, 0.15f, 0), new Vector3(0.25f, 0.3f, 0.2f));
        s.Answer(duck.gameObject, correct: true, s.Mark(null, new Vector3(0f, 0.9f, -0.8f)));
        word.objDuck = duck.gameObject;
        KitStage.OnTap(stamp.gameObject, word.OnClickMe);
    }
}
