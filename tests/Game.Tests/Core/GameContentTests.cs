/*
 * Compares the level scenes the game registers with the level names in two JSON configurations,
 * and checks the names given to the physics layers. RegisterLevels fills the host's scene registry
 * and returns the set of level names; Problems then turns any mismatch with a list into readable
 * messages. The same helper serves the real lists and deliberately altered ones, so the check
 * itself is also tested.
 */
using BaseGame;
using Vornix;
using Vornix.SDK;
using Vornix.Utilities;
using Zuv.Engine;
using Zuv.Game.Tests.Presentation;

namespace Zuv.Game.Tests.Core;

/// <summary>
/// What the game registers at start-up: its level scenes, checked against the level lists that
/// name them, and its physics layers.
/// </summary>
public class GameContentTests : GameTest
{
    /// <summary>
    /// These paths are relative to the repository root and must be constants, as they are used as
    /// attribute arguments.
    /// </summary>
    private const string PACKAGED_LIST = "assets/Config/data.json";
    private const string BACKEND_LIST = "src/Backend/DefaultConfig.json";

    private static List<string> ListIn(string file)
        => FieldJson.FromJson<GameConfig>(File.ReadAllText(Path.Combine(RepoAssets.RepoRoot(), file)))!.levelsData!;

    /// <summary>
    /// Names in the list that are not a registered level scene, and (for the packaged list) level
    /// scenes it leaves out that are not test levels.
    /// </summary>
    private static List<string> Problems(IReadOnlyList<string> list, LevelScenes levels, bool mustHoldEveryLevel)
    {
        var problems = list.Where(n => !levels.Names.Contains(n)).Select(n => $"\"{n}\" is in the list but no level scene has that name").ToList();
        // The reverse check applies to the packaged list only; the backend list may name a subset.
        // Test levels are exempt, so leaving out TapToWin_1 gives no message while leaving out
        // FindTheDuck_1 gives one.
        if (mustHoldEveryLevel)
            problems.AddRange(levels.Names.Where(n => !list.Contains(n) && !levels.IsTestLevel(n)).Select(n => $"the level scene \"{n}\" is not in the list"));
        return problems;
    }

    [Theory]
    [InlineData(PACKAGED_LIST, true)]
    [InlineData(BACKEND_LIST, false)]
    public void EveryNameInTheLevelListsIsARegisteredLevelAndThePackagedListHoldsEveryLevel(string file, bool mustHoldEveryLevel)
    {
        var levels = GameContent.RegisterLevels(Host.Scenes);
        var list = ListIn(file);
        Assert.NotEmpty(list);
        Assert.Empty(Problems(list, levels, mustHoldEveryLevel));
        Assert.Empty(Errors());
    }

    /// <summary>
    /// The expected texts are fragments of the messages built in Problems, including the quotation
    /// marks, so a change of wording there has to be repeated here.
    /// </summary>
    public static TheoryData<string, string[], string[], string?> ListChanges => new()
    {
        // case, names added to the packaged list, names taken out, the problem it must show (none: null)
        { "a name with no scene", new[] { "NoSuchLevel_1" }, Array.Empty<string>(), "\"NoSuchLevel_1\" is in the list" },
        { "the boot scene, which is no level", new[] { GameContent.BOOT_SCENE }, Array.Empty<string>(), "\"Boot\" is in the list" },
        { "a level left out", Array.Empty<string>(), new[] { "FindTheDuck_1" }, "\"FindTheDuck_1\" is not in the list" },
        { "a test level left out", Array.Empty<string>(), new[] { "TapToWin_1", "TapToLose_1" }, null },
    };

    [Theory, MemberData(nameof(ListChanges))]
    public void AChangedLevelListIsCaught(string _, string[] added, string[] removed, string? problem)
    {
        var levels = GameContent.RegisterLevels(Host.Scenes);
        // Except also drops repeated names, which does not matter because Problems only looks at
        // whether a name is present.
        var list = ListIn(PACKAGED_LIST).Except(removed).Concat(added).ToList();
        var problems = Problems(list, levels, mustHoldEveryLevel: true);
        if (problem is null) Assert.Empty(problems);
        else Assert.Contains(problems, p => p.Contains(problem));
    }

    [Fact]
    public void TheTestLevelsAreMarkedAndEveryOtherLevelIsNot()
    {
        var levels = GameContent.RegisterLevels(Host.Scenes);
        Assert.Equal(new[] { "TapToWin_1", "TapToLose_1" }, levels.Names.Where(levels.IsTestLevel));
        // The comparison includes order, so the build list must hold the levels in the order of
        // registration and nothing else.
        Assert.Equal(levels.Names, Host.Scenes.BuildList);
    }

    /// <summary>
    /// The name is kept once and an error is logged, but the second builder replaces the first:
    /// loading the scene has to create the object called Second.
    /// </summary>
    [Fact]
    public void ALevelNameRegisteredTwiceIsLoggedAndTheLaterBuilderWins()
    {
        var levels = new LevelScenes(Host.Scenes);
        levels.Add("Twice_1", _ => new GameObject("First"));
        levels.Add("Twice_1", _ => new GameObject("Second"));
        Assert.Equal(new[] { "Twice_1" }, levels.Names);
        Assert.Contains(Errors(), l => l.Contains("\"Twice_1\" is registered twice"));
        Host.Scenes.LoadNow("Twice_1");
        Assert.NotNull(GameObject.Find("Second"));
    }

    [Fact]
    public void StartingTheGameNamesItsPhysicsLayers()
    {
        // Layer names are held statically, so they are blanked first; otherwise names left by an
        // earlier registration could satisfy the checks. A name that is not set gives -1.
        foreach (var (layer, _) in GameLayers.Names) LayerMask.SetLayerName(layer, "");
        Assert.Equal(-1, LayerMask.NameToLayer("Floor"));
        GameContent.Register(Host);
        foreach (var (layer, name) in GameLayers.Names) Assert.Equal(layer, LayerMask.NameToLayer(name));
        // Pins the actual numbers, since the loop above would still pass if the table in
        // GameLayers were renumbered.
        Assert.Equal(new[] { 8, 9, 10, 11, 12, 13 }, new[] { "Character", "HitBox", "Obstacle", "Floor", "Wall", "Booger" }.Select(LayerMask.NameToLayer));
    }
}
