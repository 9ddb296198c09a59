/*
 * Lists for each duck scene a pointer action that wins it and a tempting one that does not;
 * DuckTests runs each through Levels, and FamilySolutions takes the winning ones from All.
 */
using System.Numerics;
using DuckGame;
using Zuv.Engine;
using Zuv.Game.Tests.Levels.ClickItemLevels;
using Zuv.Game.Tests.Levels.Families;

namespace Zuv.Game.Tests.Levels.DuckLevels;

/// <summary>The duck levels, each solved as intended and tried the way the question invites.</summary>
public static class DuckCases
{
    /// <summary>
    /// Screen Y grows downwards, so 1050 to 1750 pulls the duck down and 1700 to 1050 lifts it.
    /// </summary>
    public static readonly FamilyLevelCase[] All =
    {
        new(DuckScenes.DIVE_1,
            p => p.Drag(20, new Vector2(540, 1050), new Vector2(540, 1750)),
            p => p.Tap("Bush", new Vector3(0, 0.5f, 0))),
        new(DuckScenes.FEED_1,
            p => p.Drag(20, new Vector2(900, 1700), new Vector2(900, 1050)),
            p => p.Tap("Donut", new Vector3(0, 0.2f, 0)), SecondsToWin: 4f),
        new(DuckScenes.WAKE_1,
            p => p.Tap("Apple"),
            p => p.Tap(DuckScenes.DUCK, new Vector3(0, 0.4f, 0))),
        new(DuckScenes.COUNT_1,
            p => p.Tap("Answer3", new Vector3(0, 0.25f, 0)),
            p => p.Tap("Answer2", new Vector3(0, 0.25f, 0))),
        new(DuckScenes.NIGHT_1,
            p => p.DragWorld(20, p.World("Sun"), new Vector3(1.8f, 1.9f, 0)),
            p => p.Tap(DuckScenes.DUCK, new Vector3(0, 0.4f, 0)), SecondsToWin: 5f),
    };

    /// <summary>
    /// Each case is wrapped in a one-item array, the argument list of a theory.
    /// </summary>
    public static IEnumerable<object[]> Levels() => All.Select(c => new object[] { c });
}
