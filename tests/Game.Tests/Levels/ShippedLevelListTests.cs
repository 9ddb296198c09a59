/*
 * Checks the ordered list of level names that the game ships in three places: Config/data.json,
 * Config/data.bin and the backend's DefaultConfig.json. The JSON file is the reference: Packaged()
 * reads it, the first test holds the other two equal to it, and the remaining tests look at the
 * JSON alone. The Kind table is kept by hand beside the list and has to name the same levels,
 * because the neighbour test looks up its groups there. Adding or moving a level therefore means
 * changing the three configs together, and a new level also needs a scene and a Kind entry.
 */
using Vornix;
using GameConfig = Vornix.GameConfig;
using WireJson = Zuv.Backend.Contracts.WireJson;
using Zuv.Game.Tests.Presentation;

namespace Zuv.Game.Tests.Levels;

/// <summary>The level list a player meets, offline (packaged) and online (the reference backend's default).</summary>
public class ShippedLevelListTests : GameTest
{
    // What kind of puzzle each level is: the family of its main item, or its own game.
    private static readonly Dictionary<string, string> Kind = new()
    {
        ["FindTheDuck_1"] = "tap", ["TheFarthestThing_1"] = "tap", ["WhichDoorLeadsOut_1"] = "tap", ["DonutOnAString_1"] = "tap",
        ["WaterTheFlower_1"] = "tap", ["TvDinner_1"] = "tap", ["CoinInThePiggyBank_1"] = "tap", ["GrapesInTheBox_1"] = "tap",
        ["MakeItAutumn_1"] = "tap", ["HighFiveOverTheFence_1"] = "tap", ["GrowATree_1"] = "tap", ["AskForHelp_1"] = "tap",
        ["CandleInTheSun_1"] = "tap",
        ["PickSixApples_1"] = "count", ["CatchTheLies_1"] = "count", ["SpotTheDifferences_1"] = "count", ["WhoFellApart_1"] = "count",
        ["FiveWhiteThings_1"] = "count", ["BreakTheRock_1"] = "count", ["TidyTheBathroom_1"] = "count", ["FixThePicture_1"] = "count",
        ["PutTheEyeBack_1"] = "drag", ["PullZuvsHair_1"] = "drag", ["NoDonutsSign_1"] = "drag", ["KeyUnderThePot_1"] = "drag",
        ["SawForFirewood_1"] = "drag", ["DoubleSix_1"] = "drag", ["StuckInTheNose_1"] = "drag", ["ShakeTheTree_1"] = "drag",
        ["TinyZuv_1"] = "drag", ["CampfireByHand_1"] = "drag", ["RainAndShine_1"] = "drag",
        ["ZuvOnTheFence_1"] = "drop", ["GoatInThePen_1"] = "drop", ["CloseTheGap_1"] = "drop", ["KnockDownTheWall_1"] = "drop",
        ["HighFiveUpHigh_1"] = "drop", ["FeedTheDuck_1"] = "drop",
        ["HanoiTowerGame_1"] = "hanoi",
        ["RopeGame_1"] = "rope", ["RopeGame_2"] = "rope", ["RopeGame_3"] = "rope", ["RopeGame_4"] = "rope",
        ["ParkingGame_1"] = "parking", ["ParkingGame_2"] = "parking", ["ParkingGame_3"] = "parking",
        ["BalanceThemGame_1"] = "balance", ["PipeGame_1"] = "pipe", ["CubeRotateGame_1"] = "turntable",
        ["BlackHoleGame_1"] = "hole", ["BlackHoleGame_2"] = "hole", ["CleanTeethGame_1"] = "teeth",
        ["SendZuvGame_1"] = "path", ["PutTheSwordGame_1"] = "sword", ["BadLuckGame_1"] = "badluck",
        ["SmoothMoveGame_1"] = "smooth",
        ["MatchTheRemote_1"] = "remote", ["DuckOnTheRemote_1"] = "remote", ["RemoteUnderTheBox_1"] = "remote",
        ["BehindTheArmchair_1"] = "remote", ["RemoteInTheLight_1"] = "remote", ["PullTheCord_1"] = "remote",
        ["RemoteCode_1"] = "remote", ["StopTheRunner_1"] = "runner", ["ReadTheSigns_1"] = "runner",
        ["LookAroundForBobs_1"] = "hidden", ["WalkTheStreet_1"] = "hidden", ["TuneTheAntenna_1"] = "tv", ["CatchTheShow_1"] = "tv",
        ["LetZuvSleep_1"] = "donttap", ["ClimbThePole_1"] = "gototop", ["TossOntoThePlate_1"] = "shotpart", ["DuckRace_1"] = "fakerace",
        ["OneColourEach_1"] = "donutsort", ["ScareTheBirds_1"] = "scare", ["EveryoneInThePool_1"] = "tapdrop", ["BreakTheFloor_1"] = "breakfloor",
        ["DonutsOnAStick_1"] = "donutcount", ["DonutsZuvCanEat_1"] = "donutcount", ["DonutsUnderTheCover_1"] = "donutcount",
        ["DonutsBehindTheHouse_1"] = "donutcount", ["DonutsInZuvsHair_1"] = "donutcount",
        ["BiggestZuv_1"] = "biggest", ["BiggestZuvSide_1"] = "biggest", ["BiggestZuvUp_1"] = "biggest", ["BiggestZuvForward_1"] = "biggest",
        ["BiggestZuvCombine_1"] = "gobble", ["BiggestZuvMushroom_1"] = "gobble", ["BiggestZuvFeed_1"] = "feed",
        ["DuckDive_1"] = "duck", ["DuckFeed_1"] = "duck", ["DuckWake_1"] = "duck", ["DuckCount_1"] = "duck", ["DuckNight_1"] = "duck",
        ["CatchThem_1"] = "stack", ["PickNose_1"] = "nose", ["BoogerCatch_1"] = "booger",
        ["BoogerDrag_1"] = "booger", ["BoogerDrag_2"] = "booger", ["BoogerDrag_3"] = "booger",
        ["SandwichFlip_1"] = "sandwich", ["SandwichFlip_2"] = "sandwich", ["CountTheBobs_1"] = "countbobs", ["WhereIsZuv_1"] = "doors",
        ["ColourWords_1"] = "quiz", ["BiggestDonut_1"] = "quiz", ["CloseUp_1"] = "closeup", ["CloseUp_2"] = "closeup",
        ["TypeTheAnswer_1"] = "keypad", ["TypeTheAnswer_2"] = "keypad", ["FindTheDonut_1"] = "find", ["FindTheSun_1"] = "find",
        ["TheInterview_1"] = "interview", ["FiveStarReview_1"] = "review",
        ["BathroomZuvGame_1"] = "dangle", ["PoisonGame_1"] = "dangle",
    };

    /// <summary>
    /// These two scenes have to be registered with the game yet stay out of the shipped list, and
    /// the registration test checks both halves.
    /// </summary>
    private static readonly string[] TestLevelNames = { TestLevels.TestLevelScenes.TAP_TO_WIN, TestLevels.TestLevelScenes.TAP_TO_LOSE };

    /// <summary>
    /// Reads the file again on every call, so a caller gets its own list in file order. A config
    /// without levelsData gives null here, and the test that uses it fails.
    /// </summary>
    private static List<string> Packaged() =>
        FieldJson.FromJson<GameConfig>(File.ReadAllText(Path.Combine(RepoAssets.Root, "Config", "data.json")))!.levelsData!;

    /// <summary>
    /// The comparison goes element by element, so two swapped levels fail it just as a missing one
    /// does.
    /// </summary>
    [Fact]
    public void ThePackagedFileTheJsonAndTheBackendDefaultListTheSameLevels()
    {
        var json = Packaged();
        // The binary file is unpacked into the same GameConfig type as the JSON, so a difference
        // found below lies in the stored data and not in the shape of the type.
        var packed = Utils.ConvertByteArrayToSerializeObject<GameConfig>(File.ReadAllBytes(Path.Combine(RepoAssets.Root, "Config", "data.bin")));
        // The backend has its own GameConfig contract and reads it through WireJson, so this line
        // also needs levelsData to come through under that contract.
        var backend = WireJson.Deserialize<Zuv.Backend.Contracts.GameConfig>(File.ReadAllText(Path.Combine(RepoAssets.RepoRoot(), "src", "Backend", "DefaultConfig.json")));
        Assert.Equal(json, packed!.levelsData!);
        Assert.Equal(json, backend!.levelsData!);
    }

    [Fact]
    public void EveryShippedLevelIsARegisteredPuzzleAndTheTestLevelsStayOut()
    {
        // HasScene answers from what has been registered on this Host, so registration has to come
        // before the checks.
        GameContent.Register(Host);
        var shipped = Packaged();
        Assert.All(shipped, l => Assert.True(Host.Scenes.HasScene(l), l + " has no scene"));
        // Distinct drops repeats, so a list of 100 names with one used twice would compare 100
        // with 99 and fail.
        Assert.Equal(shipped.Count, shipped.Distinct().Count());
        Assert.All(TestLevelNames, t =>
        {
            Assert.DoesNotContain(t, shipped);
            Assert.True(Host.Scenes.HasScene(t), t + " is no longer registered for tests and goto");
        });
        // Both sides are sorted, so this compares membership and not play order. It fails for a
        // shipped level without a kind and also for a kind whose level is no longer shipped.
        Assert.Equal(Kind.Keys.Order(), shipped.Order());
    }

    [Fact]
    public void NoTwoLevelsOfOneKindFollowEachOther()
    {
        var shipped = Packaged();
        // Zip with the list shifted by one pairs A, B, C as (A, B) and (B, C); the last level has
        // no partner and is not compared with the first. RopeGame_1 directly before RopeGame_2
        // would be reported, since both are "rope". A level missing from Kind throws at the lookup
        // instead of being reported as a repeat.
        var repeats = shipped.Zip(shipped.Skip(1)).Where(p => Kind[p.First] == Kind[p.Second]).Select(p => p.First + " then " + p.Second);
        Assert.Empty(repeats);
    }

    /// <summary>
    /// Looking at the JSON list is enough, because the first test holds the binary and backend
    /// lists to the same order.
    /// </summary>
    [Fact]
    public void TheFirstLevelIsTheOneThatTeachesTheTrick()
    {
        // No duck in sight, but a crate stamped with the word: reading the scene, not tapping the obvious, wins.
        Assert.Equal(ClickItemGame.FindTheDuck.NAME, Packaged()[0]);
    }
}
