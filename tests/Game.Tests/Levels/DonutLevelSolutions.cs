using System.Numerics;
using DonutCountGame;
using Vornix;
using Zuv.Engine;
using Zuv.Game.Tests.Levels.ClickItemLevels;

namespace Zuv.Game.Tests.Levels;

/// <summary>
/// The intended solutions of the donut sorting and donut counting levels, by pointer input only, as
/// their level tests play them: the counts are answered on the number picker's buttons.
/// </summary>
public static class DonutLevelSolutions
{
    /// <summary>Bob to Bob, one lifted donut at a time: each colour gathered on one Bob.</summary>
    public static readonly (int from, int to)[] SortMoves = { (1, 0), (1, 2), (0, 1), (0, 1), (0, 2), (0, 1) };

    public static readonly LevelSolution[] All =
    {
        new(DonutColorGame.DonutColorScenes.ONE_COLOUR_1, p =>
        {
            var game = p.Host.Scenes.FindObjectOfType<DonutColorGame.Game>()!;
            void TapBob(int i)
            {
                p.TapWorld(game._zuvItem[i].transform.position + new Vector3(0, 1.2f, 0));
                p.Wait(0.4f);
            }
            foreach (var (from, to) in SortMoves)
            {
                TapBob(from);
                TapBob(to);
            }
        }),
        Count(DonutCountScenes.STICK_1, 6),
        Count(DonutCountScenes.EAT_1, 2),
        Count(DonutCountScenes.COVER_1, 5),
        Count(DonutCountScenes.HOUSE_1, 7),
        Count(DonutCountScenes.HAIR_1, 5),
    };

    /// <summary>Every donut brought into sight the level's way, then counted on the picker.</summary>
    private static LevelSolution Count(string level, int count) => new(level, p =>
    {
        var game = p.Host.Scenes.FindObjectOfType<DonutCountGame.Game>()!;
        Assert.True(p.WaitUntil(() => game.hud is not null, 1f), "no picker");
        switch (game.gameType)
        {
            case GAMETYPE.ROTATE:
                p.DragWorld(12, new Vector3(1.5f, 1f, 0), new Vector3(-1.5f, 1f, 0));
                break;
            case GAMETYPE.FAKE:
                p.DragWorld(12, new Vector3(0.6f, 2f, 0), new Vector3(0.6f, 0.2f, 0));
                break;
            case GAMETYPE.TAP:
                for (int i = 0; i < 3; i++) p.TapWorld(game.objTap!.transform.position + new Vector3(0, 0.6f, -0.9f));
                break;
            case GAMETYPE.NUMBER:
                var house = game.objNumber!.transform.position;
                p.DragWorld(12, house + new Vector3(0, 1.2f, -0.9f), house + new Vector3(1.8f, 1.2f, -0.9f));
                break;
            case GAMETYPE.HAIR:
                var hair = game.objHair!.position;
                p.DragWorld(12, hair + new Vector3(0, 0.4f, -0.6f), hair + new Vector3(0, 1.8f, -0.6f));
                break;
        }
        p.Wait(0.6f);
        Vector2 Button(string name) => ((RectTransform)game.hud!.GetComponentsInChildren<Button>(true).Single(b => b.name == name).transform).GetScreenRect().center;
        while (game.hud!.number < count) p.Tap(Button("NextButton"));
        while (game.hud.number > count) p.Tap(Button("BackButton"));
        p.Tap(Button("ConfirmButton"));
    });
}
