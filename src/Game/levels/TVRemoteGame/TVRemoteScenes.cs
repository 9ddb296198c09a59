/*
 * Builds the remote-control level in code and registers the builder under its name. BuildCatch
 * sets up the TV with four channels and their stay times, then the remote with its moving button,
 * hit box and entrance. The two controllers carry the timing through their events: the entrance
 * ends in Play, which starts the channels, and each switch reports the picture change and its own
 * end. Stay times, switch length and press speed together decide how hard the level is.
 */
using System.Numerics;
using BaseGame;
using Vornix;
using Zuv.Engine;

namespace TVRemoteGame;

/// <summary>
/// "CatchTheShow_1": the TV flicks through four channels by itself, and Zuv's show is on only for a
/// moment. The remote's big button sinks slowly: pressed when the show appears, it bottoms out too
/// late; pressed just before, it lands on the show.
/// </summary>
public static class TVRemoteScenes
{
    public const string CATCH = "CatchTheShow_1";
    /// <summary>
    /// Index of the winning picture in channelTextures; reordering that array means changing this
    /// too.
    /// </summary>
    public const int ZUV_SHOW = 2;

    public static void Register(LevelScenes levels) => levels.Add(CATCH, BuildCatch);

    public static void BuildCatch(Scene scene)
    {
        var stage = new LevelStage(new Vector3(0, 2.4f, -8f), lookAt: new Vector3(0, 1.6f, 0));
        var game = stage.Controller<Game>();
        stage.Floor(30, 20, new Vector3(0, 0, 4f));
        stage.Backdrop(new Vector3(0, 4f, 4f), new Vector3(20f, 10f, 0.2f));
        var stand = stage.Part(PrimitiveType.Cube, "Stand", null, new Vector3(0, 0.35f, 1.5f), new Vector3(3.4f, 0.7f, 1.8f), ArtPalette.WoodDark);
        ArtKit.ContactShadow(stand.transform, 0.8f);
        var tvGo = stage.Figure(ArtKit.Tv(name: "TV"), new Vector3(0, 0.7f, 1.5f), scale: 2f);
        var screen = tvGo.transform.Find("Screen")!.GetComponent<MeshRenderer>()!;
        // The screen keeps this plain colour until StartPlaying shows the first channel.
        screen.sharedMaterial = new Material(Shader.Unlit) { name = "Channel", color = ArtPalette.Screen };
        var tv = tvGo.AddComponent<TV>();
        tv.screenRenderer = screen;
        tvGo.AddComponent<Animator>().controller = TvController;
        game.tv = tv;
        game.channelTextures = new Texture[]
        {
            TvPictures.Get(TvPictures.Show.Weather),
            TvPictures.Get(TvPictures.Show.Cooking),
            TvPictures.Get(TvPictures.Show.ZuvShow),
            TvPictures.Get(TvPictures.Show.TestCard),
        };
        // One entry per channel, so each stay keeps to its own channel as both indexes wrap at
        // four. Counted from Play, the show comes on at about 1.6 + 0.3 + 1.6 + 0.15 = 3.65 s and
        // goes at about 4.4 s.
        game.stayTimes = new[] { 1.6f, 1.6f, 0.45f, 1.6f };
        game.targetChannelId = ZUV_SHOW;

        // The remote slides up into the bottom of the picture, button up.
        var remoteGo = stage.Group("Remote", null, new Vector3(0, 1.05f, -3.6f), new Vector3(-50, 0, 0), scale: 0.7f);
        stage.Part(PrimitiveType.Cube, "Body", remoteGo, Vector3.Zero, new Vector3(0.9f, 0.16f, 1.5f), Color.FromHex("#34363F"));
        var button = stage.Group("Button", remoteGo, new Vector3(0, 0.12f, -0.15f));
        stage.Part(PrimitiveType.Cylinder, "Cap", button, Vector3.Zero, new Vector3(0.5f, 0.08f, 0.5f), ArtPalette.Red);
        // Belongs to the remote and not to the button group, so it stays put while the cap sinks.
        stage.Part(PrimitiveType.Cylinder, "Ring", remoteGo, new Vector3(0, 0.08f, -0.15f), new Vector3(0.6f, 0.01f, 0.6f), ArtPalette.Cream);
        var remote = remoteGo.gameObject.AddComponent<RemoteControl>();
        remote.button = button;
        remote.pressMaxDistance = 0.12f;
        // 0.12 of travel at 0.12 per second takes 1 s. A press at about 2.65 to 3.4 s therefore
        // lands on the show, while one made as it appears at 3.65 s lands at 4.65 s, after it has
        // gone.
        remote.pressSpeed = 0.12f;
        remote.recoilSpeed = 0.5f;
        remoteGo.gameObject.AddComponent<Animator>().controller = EnterController;
        // The box is a little larger than the body and the handler sits on the remote's root, so a
        // press anywhere on the remote counts.
        LevelStage.Box(remoteGo.gameObject, new Vector3(0, 0.1f, 0), new Vector3(1f, 0.4f, 1.6f));
        LevelStage.On(remoteGo.gameObject, EventTriggerType.PointerDown, remote.OnPointerDown);
    }

    private static AnimatorController? _tvController;

    /// <summary>"Switch" dims the screen, changes the channel at the darkest point and brightens again.</summary>
    public static AnimatorController TvController
    {
        get
        {
            if (_tvController is not null) return _tvController;
            var c = new AnimatorController("TvChannels").AddTrigger(TV.TRIGGER_SWITCH);
            c.AddState("Showing");
            // Brightness falls to a quarter at 0.15 s, where the picture is swapped, and is full
            // again at 0.3 s.
            var dim = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.15f, 0.25f), new Keyframe(0.3f, 1f));
            // The events must keep this order: the channel changes at 0.15 s, and only at 0.3 s
            // does the Game start timing the new stay.
            c.AddState("Switch", new AnimationClip("Switch")
                .AddFloat<MeshRenderer>("Screen", static (r, v) => r.material.color = new Color(v, v, v, 1f), dim)
                .AddEvent(0.15f, TV.EVENT_CHANGE_SCREEN)
                .AddEvent(0.3f, TV.EVENT_END_SWITCHING));
            // Lets a new trigger restart the clip even if the set has not yet returned to Showing.
            c.AddAnyStateTransition("Switch").When(TV.TRIGGER_SWITCH).AllowTransitionToSelf();
            c.AddTransition("Switch", "Showing").WithExitTime();
            return _tvController = c;
        }
    }

    private static AnimatorController? _enter;

    /// <summary>"Enter" slides the remote up from below the screen; "Play" at its end makes it live.</summary>
    public static AnimatorController EnterController
    {
        get
        {
            if (_enter is not null) return _enter;
            var c = new AnimatorController("RemoteEnter").AddTrigger(RemoteControl.TRIGGER_ENTER);
            c.AddState("Away");
            // Ends at 1.05, the height BuildCatch gives the remote; the two have to change
            // together. Only Y is animated, so X and Z stay as built.
            var rise = new AnimationCurve(new Keyframe(0f, -1.2f), new Keyframe(0.5f, 1.05f));
            // Play fires on the last key, so presses are ignored while the remote is still rising.
            c.AddState("Enter", new AnimationClip("Enter").AddLocalPosition("", y: rise).AddEvent(0.5f, RemoteControl.EVENT_PLAY));
            c.AddAnyStateTransition("Enter").When(RemoteControl.TRIGGER_ENTER);
            return _enter = c;
        }
    }
}
