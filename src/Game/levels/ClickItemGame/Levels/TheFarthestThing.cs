using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "Tap the farthest thing!" Zuv in front, a Bob, a tree and a house at the back. The house is
/// only the farthest on the ground: the sun in the sky is much farther, and wins. Zuv just strikes
/// a new pose at each tap.
/// </summary>
internal static class TheFarthestThing
{
    public const string NAME = "TheFarthestThing_1";

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME, wall: KitProps.Sky);
        var rig = s.Group("ZuvRig", null, new Vector3(-0.9f, 0, -2f), scale: 0.9f);
        s.Figure(ArtKit.Zuv(), Vector3.Zero, parent: rig);
        KitStage.Box(rig.gameObject, new Vector3(0, 0.85f, 0), new Vector3(1.2f, 1.7f, 1f));
        var anim = rig.gameObject.AddComponent<Animator>();
        anim.controller = KitAnimations.ZuvPoses;
        var poser = rig.gameObject.AddComponent<ClickZuv>();
        poser._anim = anim;
        KitStage.OnTap(rig.gameObject, poser.OnNextAnim);

        var bob = s.Figure(ArtKit.Bob(), new Vector3(1.2f, 0, 1.5f), 1f, yaw: -10f);
        KitStage.Box(bob, new Vector3(0, 0.8f, 0), new Vector3(0.7f, 1.6f, 0.6f));
        s.Answer(bob, correct: false);

        var tree = KitProps.Tree(s.root, new Vector3(-2.2f, 0, 3.5f), 1.1f);
        KitStage.Box(tree, new Vector3(0, 1.3f, 0), new Vector3(1.4f, 2.6f, 1.2f));
        s.Answer(tree, correct: false);

        var house = s.Figure(ArtKit.House(ArtPalette.Wall), new Vector3(1.3f, 0, 5.2f), 1f, yaw: -15f);
        KitStage.Box(house, new Vector3(0, 1.3f, 0), new Vector3(2.3f, 2.7f, 1.9f));
        s.Answer(house, correct: false);

        var sun = KitProps.SunDisc(s.root, new Vector3(-1.6f, 5.2f, 6.5f), 1.3f);
        KitStage.Box(sun, Vector3.Zero, new Vector3(1.3f, 1.3f, 0.3f));
        var far = sun.AddComponent<ClickFarthestItem>();
        var shine = KitProps.Burst(sun.transform, new Vector3(0, 0, -0.2f), KitProps.Sun, 40, "Shine");
        shine.gameObject.SetActive(false);
        far.objDrop = shine.gameObject;
        KitStage.OnTap(sun, far.OnClickMe);
    }
}
