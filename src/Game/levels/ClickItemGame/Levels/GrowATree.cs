using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "Grow a tree!" A donut, a phone and an apple core lie beside an empty pot. Only the apple core
/// has seeds: tapping it clears the rest and a tree shoots up from the pot; tapping the tree wins.
/// </summary>
internal static class GrowATree
{
    public const string NAME = "GrowATree_1";

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME);
        var table = s.Figure(ArtKit.Table(), new Vector3(-0.7f, 0, 0), 1.5f);

        var donut = s.Figure(ArtKit.Donut(ArtPalette.Pink), new Vector3(-0.45f, ArtKit.TableTop, 0), 0.45f, parent: table.transform);
        KitStage.Box(donut, new Vector3(0, 0.36f, 0), new Vector3(0.8f, 0.8f, 0.4f));
        s.Answer(donut, correct: false);

        var phone = KitProps.Root("Phone", table.transform, new Vector3(0.05f, ArtKit.TableTop, 0));
        KitProps.P(PrimitiveType.Cube, "Case", phone, new Vector3(0, 0.2f, 0), new Vector3(0.2f, 0.4f, 0.04f), ArtPalette.Metal);
        KitProps.P(PrimitiveType.Cube, "Glass", phone, new Vector3(0, 0.21f, -0.025f), new Vector3(0.17f, 0.33f, 0.01f), ArtPalette.Blue);
        KitStage.Box(phone.gameObject, new Vector3(0, 0.2f, 0), new Vector3(0.3f, 0.45f, 0.2f));
        s.Answer(phone.gameObject, correct: false);

        // An apple core: the bitten middle shows.
        var core = KitProps.Apple(table.transform, new Vector3(0.45f, ArtKit.TableTop, 0), 0.9f, "AppleCore");
        core.transform.Find("Fruit")!.localScale = new Vector3(0.2f, 0.34f, 0.2f);
        KitProps.P(PrimitiveType.Sphere, "FleshTop", core.transform, new Vector3(0, 0.3f, 0), new Vector3(0.3f, 0.1f, 0.3f), ArtPalette.Cream);
        KitProps.P(PrimitiveType.Sphere, "FleshBottom", core.transform, new Vector3(0, 0.05f, 0), new Vector3(0.3f, 0.1f, 0.3f), ArtPalette.Cream);
        KitProps.P(PrimitiveType.Sphere, "Seed", core.transform, new Vector3(0.03f, 0.18f, -0.1f), new Vector3(0.04f, 0.06f, 0.02f), ArtPalette.Pupil);
        KitStage.Box(core, new Vector3(0, 0.2f, 0), new Vector3(0.4f, 0.45f, 0.3f));
        var seed = core.AddComponent<ClickAppleItem>();
        seed._listObj.Add(donut);
        seed._listObj.Add(phone.gameObject);
        KitStage.OnTap(core, seed.OnClickMe);

        var pot = KitProps.Root("Pot", s.root, new Vector3(1.35f, 0, 0));
        KitProps.P(PrimitiveType.Cylinder, "Clay", pot, new Vector3(0, 0.3f, 0), new Vector3(0.7f, 0.3f, 0.7f), ArtPalette.Roof);
        KitProps.P(PrimitiveType.Cylinder, "Soil", pot, new Vector3(0, 0.6f, 0), new Vector3(0.6f, 0.02f, 0.6f), ArtPalette.WoodDark);
        // Grown six times over from nothing, so it is built at a sixth of its size.
        var tree = KitProps.Root("NewTree", pot, new Vector3(0, 0.6f, 0));
        tree.localScale = Vector3.Zero;
        KitProps.Tree(tree, Vector3.Zero, 1f / 6f, "Sapling");
        KitStage.Box(tree.gameObject, new Vector3(0, 0.22f, 0), new Vector3(0.3f, 0.45f, 0.3f));
        s.Answer(tree.gameObject, correct: true, s.Mark(null, new Vector3(1.35f, 2.4f, -0.8f)));
        seed.objTree = tree.gameObject;
        // Once grown the tree sways, asking to be tapped: the seed counted, and there is one step more.
        var sway = tree.gameObject.AddComponent<Animator>();
        sway.controller = KitAnimations.Play(new AnimationClip("Sway", loop: true)
            .AddLocalEuler("Sapling", z: KitAnimations.Curve((0f, 0f), (0.35f, 7f), (0.7f, 0f), (1.05f, -7f), (1.4f, 0f))));
        bool sown = false;
        KitStage.OnTap(core, () =>
        {
            if (sown) return;
            sown = true;
            if (Vornix.SoundSystem.Instance is { } sound && sound) sound.PlaySFX(Vornix.SoundIDs.SFX_POP_BUBBLE_1);
        });
    }
}
