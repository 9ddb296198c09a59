/*
 * Pairs each scene name with the static method that builds that level, then passes the pairs one
 * by one to a SceneManager. A level class reaches the manager by this path only if it has a row in
 * the table.
 */
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>The tap-the-item levels, each a scene built from the kit alone, by the names the level list uses.</summary>
public static class ClickItemScenes
{
    /// <summary>
    /// Both halves of a row must come from the same class: the compiler accepts any name beside any
    /// builder, so a mixed row would open the wrong level.
    /// </summary>
    public static readonly (string name, Action<Scene> build)[] Levels =
    {
        (FindTheDuck.NAME, FindTheDuck.Build),
        (GrowATree.NAME, GrowATree.Build),
        (GrapesInTheBox.NAME, GrapesInTheBox.Build),
        (TvDinner.NAME, TvDinner.Build),
        (DonutOnAString.NAME, DonutOnAString.Build),
        (TheFarthestThing.NAME, TheFarthestThing.Build),
        (WaterTheFlower.NAME, WaterTheFlower.Build),
        (HighFiveOverTheFence.NAME, HighFiveOverTheFence.Build),
        (AskForHelp.NAME, AskForHelp.Build),
        (CoinInThePiggyBank.NAME, CoinInThePiggyBank.Build),
        (WhichDoorLeadsOut.NAME, WhichDoorLeadsOut.Build),
        (MakeItAutumn.NAME, MakeItAutumn.Build),
        (PickSixApples.NAME, PickSixApples.Build),
        (SpotTheDifferences.NAME, SpotTheDifferences.Build),
        (FiveWhiteThings.NAME, FiveWhiteThings.Build),
        (CatchTheLies.NAME, CatchTheLies.Build),
        (WhoFellApart.NAME, WhoFellApart.Build),
        (TidyTheBathroom.NAME, TidyTheBathroom.Build),
        (BreakTheRock.NAME, BreakTheRock.Build),
        (FixThePicture.NAME, FixThePicture.Build),
        (CampfireByHand.NAME, CampfireByHand.Build),
        (SawForFirewood.NAME, SawForFirewood.Build),
    };

    public static void Register(SceneManager scenes)
    {
        // Build is handed over as a delegate, not called, so this loop itself creates no scene
        // objects.
        foreach (var (name, build) in Levels) scenes.Register(name, build);
    }
}
