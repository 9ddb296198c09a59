/*
 * Ties each tap-the-item level's name to the method that builds its scene. Register walks the
 * table and passes every pair to LevelScenes, handing over the build methods as delegates without
 * calling them itself. A level missing from the table is therefore not registered from here, even
 * if its class exists.
 */
using BaseGame;
using Zuv.Engine;

namespace ClickItemGame;

/// <summary>The tap-the-item levels, each a scene built from the kit alone, by the names the level list uses.</summary>
public static class ClickItemScenes
{
    /// <summary>
    /// To add a level, give its class a NAME and a Build method that takes a Scene and returns
    /// nothing, then list the pair here. Both halves of an entry should come from the same class:
    /// the compiler accepts a mixed pair, which would open one level under another's name.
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
        (ShakeTheTree.NAME, ShakeTheTree.Build),
        (PullZuvsHair.NAME, PullZuvsHair.Build),
        (NoDonutsSign.NAME, NoDonutsSign.Build),
        (PutTheEyeBack.NAME, PutTheEyeBack.Build),
        (KeyUnderThePot.NAME, KeyUnderThePot.Build),
        (DoubleSix.NAME, DoubleSix.Build),
        (TinyZuv.NAME, TinyZuv.Build),
        (StuckInTheNose.NAME, StuckInTheNose.Build),
        (RainAndShine.NAME, RainAndShine.Build),
        (ZuvOnTheFence.NAME, ZuvOnTheFence.Build),
        (GoatInThePen.NAME, GoatInThePen.Build),
        (CloseTheGap.NAME, CloseTheGap.Build),
        (KnockDownTheWall.NAME, KnockDownTheWall.Build),
        (HighFiveUpHigh.NAME, HighFiveUpHigh.Build),
        (CandleInTheSun.NAME, CandleInTheSun.Build),
        (FeedTheDuck.NAME, FeedTheDuck.Build),
    };

    /// <summary>
    /// Adds the levels in table order. Names are passed on as they stand and are not compared here,
    /// so keep each one distinct.
    /// </summary>
    public static void Register(LevelScenes levels)
    {
        foreach (var (name, build) in Levels) levels.Add(name, build);
    }
}
