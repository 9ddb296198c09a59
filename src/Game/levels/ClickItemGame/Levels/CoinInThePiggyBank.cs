using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "Put the coin in the piggy bank!" The coin faces us, far too wide for the slot. A swipe turns
/// it; tapped once it is side-on, it drops into the slot and wins. Tapped at any other angle it
/// shakes and is marked wrong.
/// </summary>
internal static class CoinInThePiggyBank
{
    public const string NAME = "CoinInThePiggyBank_1";

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME);
        var pig = KitProps.Root("PiggyBank", s.root, new Vector3(0, 0, 0.3f));
        KitProps.P(PrimitiveType.Sphere, "Body", pig, new Vector3(0, 0.8f, 0), new Vector3(2f, 1.5f, 1.4f), ArtPalette.Pink);
        KitProps.P(PrimitiveType.Cylinder, "Snout", pig, new Vector3(-1f, 0.85f, -0.1f), new Vector3(0.45f, 0.12f, 0.45f), ArtPalette.Pink, new Vector3(0, 0, 90));
        KitProps.P(PrimitiveType.Sphere, "Eye", pig, new Vector3(-0.7f, 1.15f, -0.5f), new Vector3(0.1f, 0.12f, 0.06f), ArtPalette.Pupil);
        KitProps.P(PrimitiveType.Sphere, "Ear", pig, new Vector3(-0.55f, 1.5f, -0.1f), new Vector3(0.3f, 0.35f, 0.12f), ArtPalette.Pink);
        for (int i = 0; i < 4; i++)
            KitProps.P(PrimitiveType.Cylinder, "Leg" + i, pig, new Vector3(i < 2 ? -0.55f : 0.55f, 0.12f, i % 2 == 0 ? -0.35f : 0.35f), new Vector3(0.25f, 0.12f, 0.25f), ArtPalette.Pink);
        // The slot runs along the back: thin from the front, so only a side-on coin fits.
        KitProps.P(PrimitiveType.Cube, "Slot", pig, new Vector3(0.1f, 1.55f, 0), new Vector3(0.08f, 0.05f, 0.7f), ArtPalette.Pupil);

        var coin = s.Group("Coin", null, new Vector3(0.1f, 2.75f, 0.3f));
        var face = s.Part(PrimitiveType.Cylinder, "Face", coin, Vector3.Zero, new Vector3(1.1f, 0.05f, 1.1f), KitProps.Gold, new Vector3(90, 0, 0));
        s.Part(PrimitiveType.Cylinder, "Rim", coin, new Vector3(0, 0, -0.01f), new Vector3(0.85f, 0.055f, 0.85f), ArtPalette.Zuv, new Vector3(90, 0, 0));
        s.Label("Value", coin, new Vector3(0, 0, -0.07f), "1", 0.5f, ArtPalette.WoodDark, localizedFace: false);
        KitStage.Box(coin.gameObject, Vector3.Zero, new Vector3(1.1f, 1.1f, 0.6f));
        face.name = "Face";
        coin.gameObject.AddComponent<Animator>().controller = KitAnimations.Shake;
        var swipe = coin.gameObject.AddComponent<SwipeRotate>();
        swipe.tfRotate = coin;
        var drop = coin.gameObject.AddComponent<ClickInRotateItem>();
        drop.objItem = coin.gameObject;
        KitStage.OnTap(coin.gameObject, drop.OnClickMe);

        // Side-on is a narrow window: while the coin is in it, a ring of sparks round it says "now".
        var glint = KitProps.DotRing(s.root, coin.localPosition + new Vector3(0, 0, -0.4f), 0.75f, ArtPalette.Cream, "SideOnGlint", dots: 10);
        glint.SetActive(false);
        var watch = coin.gameObject.AddComponent<SideOnGlint>();
        watch.coin = drop;
        watch.glint = glint;
    }

    /// <summary>Shows the glint exactly while a tap would drop the coin in.</summary>
    private sealed class SideOnGlint : Component
    {
        public ClickInRotateItem coin = null!;
        public GameObject glint = null!;

        protected override void LateUpdate()
        {
            bool now = coin.IsAtWinAngle(coin.transform.eulerAngles.Y) && coin.gameObject.activeInHierarchy;
            if (glint.activeSelf != now) glint.SetActive(now);
        }
    }
}
