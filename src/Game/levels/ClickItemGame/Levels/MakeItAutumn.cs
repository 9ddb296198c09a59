using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "Make it autumn!" Three green trees and a sign that says summer. Tapping each tree three times
/// turns it orange, and three orange trees win. The quick way: tap the sign, it turns to autumn and
/// the level is won at once. The sun is marked wrong.
/// </summary>
internal static class MakeItAutumn
{
    public const string NAME = "MakeItAutumn_1";
    public const string SUMMER = "ITEM_SUMMER";
    public const string AUTUMN = "ITEM_AUTUMN";

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME, wall: KitProps.Sky);
        s.game.GameMode = BaseGame.GAMEMODE.SCORE;
        s.game.CompleteScore = 3;

        var crowns = new List<Renderer>();
        for (int i = 0; i < 3; i++)
        {
            var tree = KitProps.Root("Tree" + i, s.root, new Vector3(-1.55f + 1.55f * i, 0, 0.4f), 0.85f);
            KitProps.P(PrimitiveType.Cylinder, "Trunk", tree, new Vector3(0, 0.6f, 0), new Vector3(0.28f, 0.6f, 0.28f), ArtPalette.WoodDark);
            var crown = KitProps.P(PrimitiveType.Sphere, "Crown", tree, new Vector3(0, 1.7f, 0), new Vector3(1.4f, 1.5f, 1.2f), KitProps.Leaf);
            KitStage.Box(tree.gameObject, new Vector3(0, 1.3f, 0), new Vector3(1.4f, 2.5f, 1.2f));
            var anim = tree.gameObject.AddComponent<Animator>();
            anim.controller = KitAnimations.Shake;
            var season = tree.gameObject.AddComponent<TreeSeasonItem>();
            season._ren = crown.GetComponent<MeshRenderer>();
            season._anim = anim;
            season.endColor = KitProps.Autumn;
            KitStage.OnTap(tree.gameObject, season.OnClickedMe);
            crowns.Add(season._ren!);
        }

        var sun = KitProps.SunDisc(s.root, new Vector3(1.6f, 4.6f, 1f), 0.9f);
        KitStage.Box(sun, Vector3.Zero, new Vector3(1.1f, 1.1f, 0.3f));
        s.Answer(sun, correct: false);

        // A four-sided sign: summer faces us, autumn is round the side the sign turns to.
        s.Part(PrimitiveType.Cylinder, "SignPole", null, new Vector3(-0.95f, 1.4f, -1.2f), new Vector3(0.08f, 1.4f, 0.08f), ArtPalette.WoodDark);
        var sign = s.Group("SeasonSign", null, new Vector3(-0.95f, 2.95f, -1.2f));
        s.Part(PrimitiveType.Cube, "Board", sign, Vector3.Zero, new Vector3(1.5f, 0.55f, 1.5f), ArtPalette.Cream);
        Face(s, sign, Vector3.Zero, SUMMER, KitProps.Leaf);
        // Turned back by the yaw the sign turns to, so it ends up facing us.
        Face(s, sign, new Vector3(0, -90f, 0), AUTUMN, KitProps.Autumn);
        KitStage.Box(sign.gameObject, Vector3.Zero, new Vector3(1.5f, 0.55f, 1.5f));
        var turn = sign.gameObject.AddComponent<SwipeRotate>();
        turn.tfRotate = sign;
        // Only the item turns it; a swipe must not.
        turn.enabled = false;
        var change = sign.gameObject.AddComponent<TreeSeasonChangeItem>();
        change.swipeRotate = turn;
        change._listTree = crowns;
        var leaves = KitProps.Burst(s.root, new Vector3(0, 4.2f, -0.5f), KitProps.Autumn, 60, "FallingLeaves");
        leaves.gravity = new Vector3(0, -1.5f, 0);
        leaves.lifetime = 2.5f;
        leaves.startSize = 0.16f;
        leaves.gameObject.SetActive(false);
        change.objIT = leaves.gameObject;
        KitStage.OnTap(sign.gameObject, change.OnClickedMe);
    }

    private static void Face(KitStage s, Transform sign, Vector3 euler, string id, Color color)
    {
        var holder = s.Group("Face_" + id, sign, Vector3.Zero, euler);
        s.Part(PrimitiveType.Cube, "Paint", holder, new Vector3(0, 0, -0.76f), new Vector3(1.3f, 0.42f, 0.02f), color);
        s.FittedLabel("Text", holder, new Vector3(0, 0, -0.78f), KitStage.Text(id), 0.2f, ArtPalette.TextOutline, 1.2f);
    }
}
