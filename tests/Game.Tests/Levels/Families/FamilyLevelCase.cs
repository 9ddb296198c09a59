using Zuv.Game.Tests.Levels.ClickItemLevels;

namespace Zuv.Game.Tests.Levels.Families;

/// <summary>One level: how a person solves it, and the try its first view invites.</summary>
public sealed record FamilyLevelCase(string Level, Action<KitPlayer> Solve, Action<KitPlayer> Wrong, float SecondsToWin = 4f)
{
    public override string ToString() => Level;
}

/// <summary>
/// The intended solution of every level of the biggest-Zuv, duck, catch-and-stack, nose-picking,
/// booger and drag families by scene name, each played by pointer
/// input through a <see cref="KitPlayer"/> on the running level: the table a whole-list play-through
/// and the window pictures take them from.
/// </summary>
public static class FamilySolutions
{
    public static IEnumerable<FamilyLevelCase> Cases => BiggestZuvLevels.BiggestZuvCases.All.Concat(DuckLevels.DuckCases.All).Concat(CatchThemLevels.CatchThemCases.All)
        .Concat(PickNoseLevels.PickNoseCases.All).Concat(BoogerLevels.BoogerCases.All).Concat(BiggestZuvLevels.BiggestZuvDragCases.All);

    public static readonly IReadOnlyDictionary<string, Action<KitPlayer>> ByLevel = Cases.ToDictionary(c => c.Level, c => c.Solve);
}
