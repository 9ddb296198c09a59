using System.Numerics;
using ClickItemGame;

namespace Zuv.Game.Tests.Levels.ClickItemLevels;

/// <summary>What a plausible wrong try does in a level.</summary>
public enum WrongOutcome
{
    /// <summary>A cross where the finger was, and the level goes on.</summary>
    Marked,
    /// <summary>The level is lost.</summary>
    Lost,
    /// <summary>A level that never marks anything: the try just does not solve it.</summary>
    Unchanged,
}

/// <summary>One kit level: how a person solves it, and a wrong try and what that try must do.</summary>
public sealed record KitLevelCase(string Level, Action<KitPlayer> Solve, Action<KitPlayer> Wrong, WrongOutcome Outcome, float SecondsToWin = 4f)
{
    /// <summary>Run before the level loads (a fixed scatter, for instance).</summary>
    public Action? Arrange { get; init; }

    /// <summary>The gesture the question or the hint invites a newcomer to try first; it is never marked wrong.</summary>
    public Action<KitPlayer>? Invited { get; init; }

    /// <summary>The invited gesture, done fully, is itself the solution.</summary>
    public bool InvitedWins { get; init; }

    public override string ToString() => Level;
}

/// <summary>Every kit level, solved as intended and tried wrongly, by pointer input only.</summary>
public static class KitLevelCases
{
    private static Vector3 Up(float y) => new(0, y, 0);

    public static readonly KitLevelCase[] All =
    {
        new(FindTheDuck.NAME,
            p =>
            {
                p.Tap("DuckWord");
                p.Wait(3.6f);
                p.Tap("Duck", Up(0.75f));
            },
            p => p.Tap("Crate1", Up(0.5f)), WrongOutcome.Marked),
        new(GrowATree.NAME,
            p =>
            {
                p.Tap("AppleCore", Up(0.2f));
                p.Wait(1.2f);
                p.Tap("NewTree", Up(1.4f));
            },
            p => p.Tap("Donut", Up(0.3f)), WrongOutcome.Marked),
        new(GrapesInTheBox.NAME,
            p =>
            {
                for (int i = 0; i < 3; i++)
                {
                    p.Tap("Box", Up(0.35f));
                    p.Wait(0.4f);
                }
                p.Wait(1.8f);
                p.Tap("GrapeHit");
            },
            p => p.Tap("Painting"), WrongOutcome.Marked),
        new(TvDinner.NAME, p => p.Tap("TV", Up(0.8f)), p => p.Tap("Fridge", Up(1.2f)), WrongOutcome.Marked, 5f)
        {
            Invited = p => p.DragWorld(20, p.World("ScreenBanana"), p.World("Zuv", Up(0.8f))),
            InvitedWins = true,
        },
        new(DonutOnAString.NAME, p => p.Tap("Cord"), p => p.Tap("Donut", Up(0.4f)), WrongOutcome.Marked)
        {
            // Cut like a rope: a swipe from beside the string, across it.
            Invited = p => p.DragWorld(12, p.World("Cord", new Vector3(-1.6f, 0, 0)), p.World("Cord", new Vector3(1.6f, 0, 0))),
            InvitedWins = true,
        },
        new(TheFarthestThing.NAME, p => p.Tap("Sun"), p => p.Tap("House", Up(1f)), WrongOutcome.Marked),
        new(WaterTheFlower.NAME, p => p.Tap("Cloud"), p => p.Tap("WateringCan", Up(0.4f)), WrongOutcome.Marked),
        new(HighFiveOverTheFence.NAME, p => p.Tap("Hand"), p => p.Tap("Bob1", Up(0.9f)), WrongOutcome.Marked),
        new(AskForHelp.NAME,
            p =>
            {
                // Five long swipes to the right turn the house half a turn, porch to the front.
                for (int i = 0; i < 5; i++) p.DragWorld(18, new Vector3(-1.8f, -0.5f, 0), new Vector3(1.8f, -0.5f, 0));
                p.Tap("Bob", Up(0.9f));
            },
            p => p.Tap("House", Up(1.2f)), WrongOutcome.Marked)
        {
            // Swiping across the house itself, as the hint suggests.
            Invited = p => p.DragWorld(18, p.World("HouseTurn", new Vector3(-0.9f, 1.2f, -1f)), p.World("HouseTurn", new Vector3(0.9f, 1.2f, -1f))),
        },
        new(CoinInThePiggyBank.NAME,
            p =>
            {
                // Nine world units of swipe are a quarter turn; started off the coin so the swipe is not a tap on it.
                for (int i = 0; i < 3; i++) p.DragWorld(15, new Vector3(-1.5f, 0.3f, 0), new Vector3(1.5f, 0.3f, 0));
                p.Tap("Coin");
            },
            p => p.Tap("Coin"), WrongOutcome.Marked)
        {
            Invited = p => p.DragWorld(15, p.World("Coin"), p.World("Coin", new Vector3(2f, 0, 0))),
        },
        new(WhichDoorLeadsOut.NAME, p => p.Tap("Door1", Up(1.1f)), p => p.Tap("Door0", Up(1.1f)), WrongOutcome.Lost),
        new(MakeItAutumn.NAME, p => p.Tap("SeasonSign"), p => p.Tap("Sun"), WrongOutcome.Marked),
        new(PickSixApples.NAME,
            p =>
            {
                for (int i = 0; i < PickSixApples.Spots.Length; i++) p.Tap("Apple" + i, Up(0.2f));
                // Five strokes across the label, each one entering it from outside.
                var label = p.World("Label");
                var left = label - new Vector3(0.9f, 0, 0);
                var right = label + new Vector3(0.9f, 0, 0);
                p.DragWorld(8, left, right, left, right, left, right);
                p.Wait(0.5f);
                p.Tap("Banana", Up(0.25f));
            },
            p => p.Tap("Banana", Up(0.25f)), WrongOutcome.Marked),
        new(SpotTheDifferences.NAME,
            p =>
            {
                p.Tap("Spot0PictureTop");
                p.Tap("Spot1PictureBottom");
                p.Tap("Spot2PictureTop");
            },
            p => p.Tap("PictureTop", new Vector3(-0.4f, 0.85f, -0.1f)), WrongOutcome.Marked),
        new(FiveWhiteThings.NAME,
            p =>
            {
                foreach (var name in new[] { "Egg", "Milk", "Paper", "Cloud", "Moon" })
                {
                    p.Tap(name);
                    p.Wait(0.2f);
                }
            },
            p => p.Tap("Tomato"), WrongOutcome.Marked),
        new(CatchTheLies.NAME,
            p =>
            {
                foreach (var id in CatchTheLies.Lies) p.Tap("Card_" + id);
            },
            p => p.Tap("Card_" + CatchTheLies.TRUTH), WrongOutcome.Marked),
        new(WhoFellApart.NAME, p => p.Tap(WhoFellApart.RIGHT, Up(0.5f)), p => p.Tap("Choice_Zuv", Up(0.5f)), WrongOutcome.Lost),
        new(TidyTheBathroom.NAME,
            p =>
            {
                var overBowl = p.World("ToiletBowl") + new Vector3(0, 1.1f, -0.2f);
                foreach (var mess in TidyTheBathroom.Mess)
                {
                    p.WaitUntil(() => p.Get(mess).activeInHierarchy, 2f);
                    p.Carry(mess, overBowl);
                    p.Wait(1.2f);
                }
            },
            p => p.Tap("Bin", Up(0.6f)), WrongOutcome.Marked),
        new(BreakTheRock.NAME,
            p =>
            {
                for (int i = 0; i < 5; i++) p.Tap("Duck", Up(0.5f));
                // Let the last cross shake settle: while it plays it holds the duck's turn.
                p.Wait(0.5f);
                // Nine world units of swipe to the right turn the duck a quarter, to face the rock.
                for (int i = 0; i < 3; i++) p.DragWorld(15, new Vector3(-1.5f, -0.6f, 0), new Vector3(1.5f, -0.6f, 0));
            },
            p => p.Tap("Hammer", Up(0.07f)), WrongOutcome.Marked),
        new(FixThePicture.NAME,
            p =>
            {
                // The tiles lie on top of each other: each time, take one that shows a free corner.
                var left = FixThePicture.Tiles.Select(t => t.name).ToList();
                while (left.Count > 0)
                {
                    var next = left.First(n => FreeSpot(p, n) is not null);
                    SteerHome(p, next, FreeSpot(p, next)!.Value);
                    Assert.True(p.Get<DragPositionItem>(next).isCorrect, next + " did not snap home");
                    left.Remove(next);
                }
            },
            p => p.Drag(20, p.At("TileSun"), KitPlayer.Screen(p.Get("Puzzle").transform.TransformPoint(new Vector3(-0.1f, 0.1f, 0)))),
            WrongOutcome.Unchanged, 3f) { Arrange = () => DragPositionItem.Scatter = new Random(7) },
        new(CampfireByHand.NAME,
            p =>
            {
                p.Tap("WoodPile", Up(0.5f));
                p.Wait(1.2f);
                p.DragWorld(20, p.World("Stick"), CampfireByHand.FirePlace);
            },
            p => p.Tap("Matchbox", Up(0.1f)), WrongOutcome.Marked),
        new(SawForFirewood.NAME,
            p =>
            {
                // The saw stands upright by the trunk: held by its blade, stroked up and down.
                var grip = p.World("Saw") + new Vector3(0, 0.4f, 0);
                p.DragWorld(12, grip, grip + Up(0.5f), grip - Up(0.5f), grip + Up(0.5f));
                p.Wait(1.2f);
                p.Tap("Logs", Up(0.3f));
            },
            p => p.Tap("Tree", new Vector3(-0.4f, 2.4f, 0)), WrongOutcome.Marked, 5f),
        new(ShakeTheTree.NAME,
            p =>
            {
                var crown = p.World("BigTree", Up(2.95f));
                var left = crown - new Vector3(0.9f, 0, 0);
                var right = crown + new Vector3(0.9f, 0, 0);
                p.DragWorld(10, left, right, left, right, left, right, left);
            },
            p => p.Tap("Roof", new Vector3(0, 0.45f, -1f)), WrongOutcome.Marked)
        {
            // A rub that starts on the roof caught in the crown still shakes the tree.
            Invited = p =>
            {
                var roof = p.World("Roof", new Vector3(0, 0.45f, -1f));
                var left = roof - new Vector3(0.9f, 0, 0);
                var right = roof + new Vector3(0.9f, 0, 0);
                p.DragWorld(10, roof, left, right, left, right, left, right, left);
            },
            InvitedWins = true,
        },
        new(PullZuvsHair.NAME,
            p =>
            {
                var tuft = p.World("Hair", Up(0.1f));
                p.DragWorld(60, tuft, tuft + Up(1.4f));
            },
            p => p.Tap("Zuv", Up(0.9f)), WrongOutcome.Marked),
        new(NoDonutsSign.NAME,
            p =>
            {
                var cross = p.World("NoMark");
                var left = cross - new Vector3(0.95f, 0, 0);
                var right = cross + new Vector3(0.95f, 0, 0);
                p.DragWorld(8, left, right, left, right, left, right);
            },
            p => p.Tap("ShopDoor"), WrongOutcome.Marked),
        new(PutTheEyeBack.NAME, p => p.DragWorld(30, p.World("LooseEye"), PutTheEyeBack.Socket), p => p.Tap("Button"), WrongOutcome.Marked),
        new(KeyUnderThePot.NAME,
            p => p.DragWorld(30, p.World("FlowerPot", Up(0.65f)), p.World("FlowerPot", new Vector3(-1.5f, 0.65f, 0))),
            p => p.Tap("FrontDoor", Up(1.1f)), WrongOutcome.Marked),
        new(DoubleSix.NAME, p => p.DragWorld(30, p.World("DieSix"), DoubleSix.Blank), p => p.Tap("DieFive"), WrongOutcome.Marked),
        new(TinyZuv.NAME,
            p =>
            {
                // Swipes up move the camera in; each is a long stroke up the screen. Then the speck is tapped.
                for (int i = 0; i < 6; i++) p.Drag(30, new Vector2(1000, 1650), new Vector2(1000, 450));
                p.Tap("SpeckZuv", Up(0.07f));
            },
            p => p.Tap("Bob0", Up(0.25f)), WrongOutcome.Marked)
        {
            // The speck is plainly there from the start: tapping it finds him.
            Invited = p => p.Tap("SpeckZuv", Up(0.07f)),
            InvitedWins = true,
        },
        new(StuckInTheNose.NAME,
            p =>
            {
                var hand = p.World("Hand");
                var reach = p.World("Stuck") - p.World("Fingertip");
                p.DragWorld(30, hand, hand + reach);
                p.WaitUntil(() => p.Get("PulledDuck").activeInHierarchy, 3f);
                p.Tap("PulledDuck", Up(0.3f));
            },
            p => p.Tap("TissueBox", Up(0.25f)), WrongOutcome.Marked),
        new(RainAndShine.NAME,
            p =>
            {
                var cloud = p.World("RainCloud");
                p.DragWorld(20, cloud, cloud + new Vector3(1.25f, 0, 0));
                p.Tap("RainCloud");
                p.Wait(0.3f);
                cloud = p.World("RainCloud");
                p.DragWorld(20, cloud, cloud + new Vector3(1.1f, 0, 0));
            },
            p => p.Tap("YoungTree", Up(1.6f)), WrongOutcome.Marked),
        new(ZuvOnTheFence.NAME, p => p.Carry("Zuv", new Vector3(0.5f, 1.9f, 0), Up(0.4f)), p => p.Tap("Ladder", Up(0.6f)), WrongOutcome.Marked),
        new(GoatInThePen.NAME, p => p.Carry("Goat", new Vector3(1.05f, 1.5f, 0), Up(0.5f)),
            p => p.Carry("Goat", GoatInThePen.WallTop + new Vector3(0.1f, 0.25f, 0), Up(0.5f)), WrongOutcome.Lost),
        new(CloseTheGap.NAME, p => p.Carry("FencePanel", CloseTheGap.Gap + Up(0.8f)), p => p.Tap("Sheep0", Up(0.85f)), WrongOutcome.Marked),
        new(KnockDownTheWall.NAME, p => p.Carry("Ball", new Vector3(-0.05f, 3f, 0)), p => p.Tap("Stonework"), WrongOutcome.Marked),
        new(HighFiveUpHigh.NAME, p => p.DragWorld(30, p.World("FoamHand", Up(0.15f)), HighFiveUpHigh.PalmAt),
            p => p.Tap("Bob", Up(0.8f)), WrongOutcome.Marked),
        new(CandleInTheSun.NAME,
            p =>
            {
                p.Tap("Hat", Up(0.1f));
                p.Wait(0.5f);
                for (int i = 0; i < 3; i++) p.DragWorld(15, new Vector3(-1.5f, -0.6f, 0), new Vector3(1.5f, -0.6f, 0));
            },
            p => p.Tap("Cake", Up(0.15f)), WrongOutcome.Marked),
        new(FeedTheDuck.NAME,
            p =>
            {
                p.Carry("Sandwich", new Vector3(-0.5f, 2f, 0));
                Assert.True(p.WaitUntil(() => p.Get("Egg").activeInHierarchy, 3f), "the duck laid no egg");
                p.Wait(0.6f);
                p.Carry("Egg", new Vector3(1.2f, 2.3f, 0));
            },
            p => p.Tap("HungryDuck", Up(0.5f)), WrongOutcome.Marked),
    };

    /// <summary>
    /// Drags a tile onto its slot the way the tile actually moves: up and down as the finger, sideways
    /// the other way at half speed. The first move only passes the drag threshold.
    /// </summary>
    private static void SteerHome(KitPlayer p, string name, Vector2 from)
    {
        var tile = p.Get<DragPositionItem>(name);
        var need = tile.correctPosition - tile.transform.localPosition;
        var start = from + new Vector2(0, 14f);
        var by = new Vector2(-2f * need.X * Zuv.Engine.Screen.width, -need.Y * Zuv.Engine.Screen.height);
        p.Drag(20, from, start, start + by);
    }

    /// <summary>A point of the tile on the screen where nothing lies over it, if it has one.</summary>
    private static Vector2? FreeSpot(KitPlayer p, string name)
    {
        var tile = p.Get(name);
        var hits = new List<Zuv.Engine.RaycastResult>();
        float half = FixThePicture.TILE * 0.45f;
        for (int i = -2; i <= 2; i++)
            for (int j = -2; j <= 2; j++)
            {
                var at = KitPlayer.Screen(tile.transform.parent!.TransformPoint(tile.transform.localPosition + new Vector3(i * half / 2f, j * half / 2f, 0)));
                Zuv.Engine.EventSystem.current.RaycastAll(at, hits);
                if (hits.Count > 0 && ReferenceEquals(hits[0].gameObject, tile)) return at;
            }
        return null;
    }

    public static IEnumerable<object[]> Levels() => All.Select(c => new object[] { c });
}
