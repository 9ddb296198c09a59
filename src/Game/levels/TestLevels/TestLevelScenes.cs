using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace TestLevels;

/// <summary>
/// The two test levels, built in code. "TapToWin_1": tap Zuv to win (a tap beside him shows a
/// cross). "TapToLose_1": the big red button loses at a touch; leaving it alone for a few seconds wins.
/// </summary>
public static class TestLevelScenes
{
    public const string TAP_TO_WIN = "TapToWin_1";
    public const string TAP_TO_LOSE = "TapToLose_1";
    public const float WaitToWinSeconds = 4f;

    /// <summary>Where the level's big object sits on the reference screen.</summary>
    public static readonly Vector2 Centre = new(UIStyle.Width / 2f, 1080f);

    public static void BuildTapToWin(Scene scene)
    {
        var (game, canvas) = Level("TapToWin");
        var miss = UIKit.Solid("Floor", canvas.transform, Color.clear, takesPointer: true);
        miss.gameObject.AddComponent<EventTrigger>().Add(EventTriggerType.PointerClick, game.OnMissed);

        var zuv = Item(canvas.transform, "Zuv", Icons.ZuvFace, new Vector2(560, 560));
        zuv.winsOnTap = true;
    }

    public static void BuildTapToLose(Scene scene)
    {
        var (game, canvas) = Level("TapToLose");
        game.winAfterSeconds = WaitToWinSeconds;

        var button = Item(canvas.transform, "RedButton", null, new Vector2(520, 520));
        // A round red button with a darker rim below and a shine on top, so it begs to be pressed.
        var rim = button.GetComponent<Image>()!;
        rim.color = Color.FromHex("#B83230");
        rim.cornerRadius = 260f;
        var top = UIKit.Solid("Top", button.transform, UIStyle.Wrong, radius: 250f);
        top.rectTransform.Stretch(0, 0, 0, 30);
        var shine = UIKit.Solid("Shine", top.transform, Color.white.WithAlpha(0.25f), radius: 60f);
        shine.rectTransform.Place(new Vector2(0.5f, 0.2f), new Vector2(240, 90), Vector2.Zero);
        button.winsOnTap = false;
    }

    private static (Game game, Canvas canvas) Level(string name)
    {
        var game = new GameObject("Game").AddComponent<Game>();
        game.name = name;
        // Under the views, so the heads-up display and dialogs draw and take touches first.
        var canvas = Canvas.Create("LevelCanvas", sortingOrder: -10);
        return (game, canvas);
    }

    private static TapItem Item(Transform parent, string name, Sprite? sprite, Vector2 size)
    {
        var rt = UIKit.Node(name, parent);
        rt.Place(Vector2.Zero, size, Centre, new Vector2(0.5f, 0.5f));
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = sprite is not null;
        var item = rt.gameObject.AddComponent<TapItem>();
        rt.gameObject.AddComponent<EventTrigger>().Add(EventTriggerType.PointerClick, item.OnClickMe);
        return item;
    }
}
