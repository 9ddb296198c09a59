using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "Break the rock!" The hammer is far too small (marked wrong). The duck is not: pester it five
/// times and it turns its laser on; then a swipe aims it, and the laser on the rock blows it up.
/// </summary>
internal static class BreakTheRock
{
    public const string NAME = "BreakTheRock_1";
    public const string LASER = "Lazer";

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME);
        var duck = KitProps.Duck(s.root, new Vector3(-1.2f, 0, 0), 1.5f);
        KitStage.Box(duck, new Vector3(0, 0.5f, 0), new Vector3(0.8f, 1f, 0.7f));
        var mood = s.Label("Mood", null, new Vector3(-1.2f, 1.85f, -0.2f), "", 0.35f, ArtPalette.Text, localizedFace: false);
        var angry = duck.AddComponent<Animator>();
        angry.controller = KitAnimations.Shake;

        // The laser shoots from the duck's eyes along its facing; it only shows once the duck is angry.
        var laser = s.Part(PrimitiveType.Cylinder, LASER, duck.transform, new Vector3(0, 0.78f, -1.9f), new Vector3(0.06f, 1.6f, 0.06f), ArtPalette.Red, new Vector3(90, 0, 0));
        laser.GetComponent<MeshRenderer>()!.sharedMaterial = ArtPalette.Flat(ArtPalette.Red);
        KitStage.Box(laser, Vector3.Zero, new Vector3(1f, 2f, 1f));
        var beam = laser.AddComponent<Rigidbody>();
        beam.isKinematic = true;
        beam.useGravity = false;
        // Grown from nothing rather than switched on, so hiding it later sticks while the clip holds its last frame.
        laser.transform.localScale = Vector3.Zero;
        var fire = duck.AddComponent<Animator>();
        fire.controller = KitAnimations.Play(new AnimationClip("Fire").AddLocalScale(LASER,
            KitAnimations.Curve((0f, 0f), (0.2f, 0.06f)), KitAnimations.Curve((0f, 0f), (0.2f, 1.6f)), KitAnimations.Curve((0f, 0f), (0.2f, 0.06f))));
        fire.enabled = false;
        var aim = duck.AddComponent<SwipeRotate>();
        aim.tfRotate = duck.transform;
        aim.enabled = false;
        var tap = duck.AddComponent<HitDuckTapItem>();
        tap.swipeRotate = aim;
        tap._anim = fire;
        tap._animAngry = angry;
        tap.l_angry = mood;
        tap.objLaze = laser;
        KitStage.OnTap(duck, tap.OnClickedMe);

        var rock = KitProps.Root("Rock", s.root, new Vector3(1.25f, 0, 0));
        KitProps.P(PrimitiveType.Sphere, "Boulder", rock, new Vector3(0, 0.6f, 0), new Vector3(1.3f, 1.2f, 1.1f), KitProps.Stone);
        KitProps.P(PrimitiveType.Sphere, "Lump", rock, new Vector3(0.35f, 1.05f, -0.1f), new Vector3(0.6f, 0.5f, 0.5f), KitProps.Stone);
        KitStage.Box(rock.gameObject, new Vector3(0, 0.65f, 0), new Vector3(1.3f, 1.3f, 1.1f), trigger: true);
        var counter = s.root.gameObject.AddComponent<HitDuckItem>();
        counter.hit = tap;
        var boom = KitProps.Burst(s.root, new Vector3(1.25f, 0.7f, -0.6f), KitProps.Stone, 45, "Boom");
        boom.startSize = 0.5f;
        boom.gameObject.SetActive(false);
        counter.objExploder = boom.gameObject;
        rock.gameObject.AddComponent<HitDuckCheckItem>().hitDuck = counter;

        var hammer = KitProps.Root("Hammer", s.root, new Vector3(0.1f, 0, -1f));
        KitProps.P(PrimitiveType.Cylinder, "Handle", hammer, new Vector3(0, 0.05f, 0), new Vector3(0.05f, 0.22f, 0.05f), ArtPalette.Wood, new Vector3(0, 0, 90));
        KitProps.P(PrimitiveType.Cube, "Head", hammer, new Vector3(0.22f, 0.07f, 0), new Vector3(0.1f, 0.14f, 0.08f), ArtPalette.Metal);
        KitStage.Box(hammer.gameObject, new Vector3(0.05f, 0.07f, 0), new Vector3(0.6f, 0.3f, 0.3f));
        s.Answer(hammer.gameObject, correct: false);
    }
}
