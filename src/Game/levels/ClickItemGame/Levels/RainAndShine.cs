using System.Numerics;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>
/// "Help the tree grow an apple!" It needs water and it needs sun. Slide the cloud over the tree
/// and tap it to rain, then slide it away so the sun comes back: an apple grows, which wins.
/// Tapping the tree itself is marked wrong.
/// </summary>
internal static class RainAndShine
{
    public const string NAME = "RainAndShine_1";
    public const float CLOUD_HEIGHT = 3.3f;

    public static void Build(Scene scene)
    {
        var s = KitStage.Begin(NAME, wall: KitProps.Sky);
        var tree = KitProps.Tree(s.root, new Vector3(0, 0, 0.4f), 1.05f, "YoungTree");
        KitStage.Box(tree, new Vector3(0, 1.4f, 0), new Vector3(1.5f, 2.6f, 1.2f));
        s.Answer(tree, correct: false);
        var apple = KitProps.Apple(tree.transform, new Vector3(0.3f, 1.35f, -0.7f), 1f, "NewApple");
        apple.SetActive(false);

        // Low behind the cloud's path, so the cloud over the tree also covers it.
        var sun = KitProps.SunDisc(s.root, new Vector3(0, 3.6f, 1.5f), 1.1f);
        var glow = sun.AddComponent<Animator>();
        var c = new AnimatorController("Sunlight").AddTrigger(CloundClick.TRIGGER_ON).AddTrigger(CloundClick.TRIGGER_OFF);
        c.AddState("Shining");
        c.AddState("Shaded", new AnimationClip("Shade").AddLocalScale("Halo", KitAnimations.Curve((0f, 1.2f), (0.3f, 0.6f)), KitAnimations.Curve((0f, 1.2f), (0.3f, 0.6f))));
        c.AddState("Bright", new AnimationClip("Shine").AddLocalScale("Halo", KitAnimations.Curve((0f, 0.6f), (0.3f, 1.2f)), KitAnimations.Curve((0f, 0.6f), (0.3f, 1.2f))));
        c.AddAnyStateTransition("Shaded").When(CloundClick.TRIGGER_OFF);
        c.AddAnyStateTransition("Bright").When(CloundClick.TRIGGER_ON);
        glow.controller = c;

        var rig = s.Group("Sky", null, new Vector3(0, CLOUD_HEIGHT, 0));
        var cloud = KitProps.CloudShape(rig, new Vector3(-1.25f, 0, 0), 1.05f, "RainCloud", Color.FromHex("#E6EEF3"));
        KitStage.Box(cloud, Vector3.Zero, new Vector3(1.8f, 0.9f, 0.7f));
        var rain = KitProps.Rain(cloud.transform, new Vector3(0, -0.3f, 0));
        rain.gameObject.SetActive(false);
        var slide = cloud.AddComponent<SwipeObjecjAndMove>();
        slide.tfMove = cloud.transform;
        var weather = cloud.AddComponent<CloundClick>();
        weather.objRain = rain.gameObject;
        weather.objApple = apple;
        weather._animLight = glow;
        var trigger = cloud.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerDown, slide.OnPointerDown);
        trigger.Add(EventTriggerType.PointerUp, slide.OnPointerUp);
        trigger.Add(EventTriggerType.Drag, slide.OnDrag);
        trigger.Add(EventTriggerType.PointerClick, weather.OnClickMe);
    }
}
