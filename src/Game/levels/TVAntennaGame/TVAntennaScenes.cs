/*
 * Builds the antenna level in code and registers the builder under its name. BuildTune sets up the
 * room, routes the wall's pointer events to the Game, puts the glitch material, TV component,
 * animator and smoke on the set, and hands the Game its TV and antennas. AntennaOn makes one
 * antenna with its glow, and TvController supplies the ending animation. That animation's event
 * name has to match the one TV listens for, or the level would stay in END.
 */
using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace TVAntennaGame;

/// <summary>
/// "TuneTheAntenna_1": the picture on the old TV is torn and rolling. The glowing antenna turns when
/// the player drags sideways; each antenna held at its sweet spot for a moment clears its glitch.
/// </summary>
public static class TVAntennaScenes
{
    public const string TUNE = "TuneTheAntenna_1";
    /// <summary>
    /// Used for the figure and again in the End clip, whose scale curve holds absolute values.
    /// Sharing it keeps the TV from jumping in size when the clip starts.
    /// </summary>
    public const float TvScale = 1.7f;

    public static void Register(LevelScenes levels) => levels.Add(TUNE, BuildTune);

    public static void BuildTune(Scene scene)
    {
        var stage = new LevelStage(new Vector3(0, 2.9f, -8.5f), lookAt: new Vector3(0, 2.75f, 0));
        var game = stage.Controller<Game>();
        stage.Floor(30, 20, new Vector3(0, 0, 4f));
        // The wall takes every drag: the antennas are thin, so the player may drag anywhere.
        var wall = stage.Backdrop(new Vector3(0, 4f, 4f), new Vector3(20f, 10f, 0.2f));
        wall.AddComponent<BoxCollider>();
        LevelStage.On(wall, EventTriggerType.PointerDown, game.OnPointerDown);
        LevelStage.On(wall, EventTriggerType.Drag, game.OnDrag);
        LevelStage.On(wall, EventTriggerType.PointerUp, game.OnPointerUp);

        var stand = stage.Part(PrimitiveType.Cube, "Stand", null, new Vector3(0, 0.35f, 1f), new Vector3(3.6f, 0.7f, 1.8f), ArtPalette.WoodDark);
        ArtKit.ContactShadow(stand.transform, 0.8f);
        var tvGo = stage.Figure(ArtKit.Tv(name: "TV"), new Vector3(0, 0.7f, 1f), scale: TvScale);
        // Our own antennas replace the kit's, turning about their common base.
        tvGo.transform.Find("AntennaL")!.gameObject.SetActive(false);
        tvGo.transform.Find("AntennaR")!.gameObject.SetActive(false);
        var screen = tvGo.transform.Find("Screen")!.GetComponent<MeshRenderer>()!;
        // Has to be in place before TV.BeginGame takes the renderer's material, since UpdateGame
        // sets uniforms that belong to this shader.
        screen.sharedMaterial = GlitchShader.Material(TvPictures.Get(TvPictures.Show.ZuvShow));
        var tv = tvGo.AddComponent<TV>();
        tv.screenRenderer = screen;
        tvGo.AddComponent<Animator>().controller = TvController;
        var smoke = new GameObject("Smoke");
        smoke.transform.SetParent(tvGo.transform, false);
        // A child of the scaled TV, so 1.2 here comes to about 2.04 above the TV's base.
        smoke.transform.localPosition = new Vector3(0, 1.2f, 0);
        var fx = smoke.AddComponent<ParticleEffect>();
        // The smoke waits for TV.BlowUp to call Play.
        fx.playOnAwake = false;
        fx.burstCount = 40;
        fx.spreadAngle = 60f;
        fx.startSpeed = 1.6f;
        fx.lifetime = 1.4f;
        fx.startSize = 0.5f;
        fx.endSize = 1.2f;
        // The upward pull makes the smoke rise while it grows and fades.
        fx.gravity = new Vector3(0, 0.8f, 0);
        fx.startColor = ArtPalette.Metal.WithAlpha(0.8f);
        fx.endColor = ArtPalette.Cream.WithAlpha(0f);
        fx.seed = 7;
        tv.smokeEffect = fx;
        game.tv = tv;

        // The array order is the order of play, so the left antenna comes first. It starts 42
        // degrees from its target and the right one 52, and all four angles lie within the -60 to
        // 60 set in AntennaOn.
        game.antennas = new[]
        {
            AntennaOn(stage, tvGo.transform, "AntennaLeft", startAngle: 30f, target: -12f, TV.GlitchType.SCANLINE_JITTER),
            AntennaOn(stage, tvGo.transform, "AntennaRight", startAngle: -34f, target: 18f, TV.GlitchType.VERTICAL_JUMP),
        };
        game.playTime = 1.2f;
        game.endTime = 1.2f;
    }

    private static Antenna AntennaOn(LevelStage stage, Transform tv, string name, float startAngle, float target, TV.GlitchType glitch)
    {
        // Rod, tip and glow are children placed above this pivot, so turning the pivot swings them
        // together about the antenna's base.
        var pivot = stage.Group(name, tv, new Vector3(0, 1.32f, 0), new Vector3(0, 0, startAngle));
        stage.Part(PrimitiveType.Cylinder, "Rod", pivot, new Vector3(0, 0.34f, 0), new Vector3(0.035f, 0.34f, 0.035f), ArtPalette.Metal);
        stage.Part(PrimitiveType.Sphere, "Tip", pivot, new Vector3(0, 0.69f, 0), new Vector3(0.07f, 0.07f, 0.07f), ArtPalette.Metal);
        // The glow around the antenna that is being tuned.
        var glow = stage.Group("Glow", pivot, Vector3.Zero);
        // Lies 0.03 further from the camera than the rod and is wider, so it shows as a rim around
        // it.
        var halo = stage.Part(PrimitiveType.Capsule, "Halo", glow, new Vector3(0, 0.36f, 0.03f), new Vector3(0.12f, 0.4f, 0.12f), ArtPalette.Pink);
        halo.GetComponent<MeshRenderer>()!.sharedMaterial = ArtPalette.Flat(ArtPalette.Pink.WithAlpha(0.55f));
        var antenna = pivot.gameObject.AddComponent<Antenna>();
        antenna.glitchType = glitch;
        // Game switches this whole group on when the antenna's turn comes and off once it is
        // fixed.
        antenna.outlineObject = glow.gameObject;
        antenna.rotateSpeedScale = 30f;
        antenna.minRotate = -60f;
        antenna.maxRotate = 60f;
        antenna.targetRotate = target;
        antenna.rotationError = 6f;
        antenna.checkTime = 0.8f;
        return antenna;
    }

    private static AnimatorController? _tvController;

    /// <summary>"IsPlaying" lets the picture breathe; "End" makes the set shake and puff, calling "BlowUp" at the peak.</summary>
    public static AnimatorController TvController
    {
        get
        {
            // Built once and then shared by every later build of the level.
            if (_tvController is not null) return _tvController;
            var c = new AnimatorController("TvAntenna").AddBool(TV.BOOL_IS_PLAYING).AddTrigger(TV.TRIGGER_END);
            c.AddState("Still");
            // The swing grows from 4 to 6 degrees and is back at 0 at 0.6 s, just when the BlowUp
            // event fires.
            var shake = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.1f, 4f), new Keyframe(0.2f, -4f), new Keyframe(0.3f, 5f), new Keyframe(0.4f, -5f), new Keyframe(0.5f, 6f), new Keyframe(0.6f, 0f));
            // Swells from 1.7 to about 1.84, dips to about 1.63 after the blow-up, then settles at
            // 1.7 again.
            var swell = new AnimationCurve(new Keyframe(0f, TvScale), new Keyframe(0.55f, TvScale * 1.08f), new Keyframe(0.7f, TvScale * 0.96f), new Keyframe(0.9f, TvScale));
            // The empty path addresses the animated object itself. With endTime at 1.2, the win
            // comes about 1.8 s after this clip starts.
            c.AddState("End", new AnimationClip("End").AddLocalEuler("", z: shake).AddLocalScale("", x: swell, y: swell, z: swell).AddEvent(0.6f, TV.EVENT_BLOW_UP));
            c.AddAnyStateTransition("End").When(TV.TRIGGER_END);
            return _tvController = c;
        }
    }
}
