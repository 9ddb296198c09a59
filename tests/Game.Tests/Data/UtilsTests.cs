/*
 * Covers the general helpers in Utils: time and date text, Base64, shuffling, vector midpoints,
 * removing child objects, and reading plain or packaged files. Pure helpers are called and
 * compared directly. Those that return routines are started on a Holder component and advanced
 * with Host.Step, since their callbacks run only as frames pass. Files go into the temporary
 * folders supplied by GameTest, and failures are checked through its captured error lines.
 */
using System.Globalization;
using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace Zuv.Game.Tests.Data;

public class UtilsTests : GameTest
{
    /// <summary>
    /// Routines need a component to run on; this one adds no behaviour of its own.
    /// </summary>
    private sealed class Holder : Component { }

    /// <summary>
    /// Fractions are cut, not rounded: 59.7 gives 0:59 and 3599.9 stays at 59:59. Minutes get a
    /// leading zero only when hours are shown, so 3725 (3600 + 120 + 5) reads 1:02:05 while 605
    /// reads 10:05.
    /// </summary>
    [Theory]
    [InlineData(59.7f, "0:59")]
    [InlineData(0f, "0:00")]
    [InlineData(605f, "10:05")]
    [InlineData(3599.9f, "59:59")]
    [InlineData(3600f, "1:00:00")]
    [InlineData(3725f, "1:02:05")]
    [InlineData(36000f, "10:00:00")]
    public void CountDownsShowHoursOnlyFromAnHourUp(float seconds, string text)
        => Assert.Equal(text, Utils.GetTimeString(seconds));

    /// <summary>
    /// Only the separator follows the culture; the month stays first even for de-DE. The empty name
    /// selects the invariant culture, whose separator is a slash.
    /// </summary>
    [Theory]
    [InlineData("", "03/15/2024 13:05:09", "03/15/2024")]
    [InlineData("de-DE", "03.15.2024 13:05:09", "03.15.2024")]
    public void DatesUseTheCurrentCulturesSeparators(string culture, string full, string shortForm)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            var when = new DateTime(2024, 3, 15, 13, 5, 9);
            Assert.Equal(full, Utils.ConvertDateTimeToString(when));
            Assert.Equal(shortForm, Utils.ConvertDateTimeToShortDateString(when));
            Assert.True(Utils.TryParseDateTimeExact(full, out var back));
            Assert.Equal(when, back);
            Assert.True(Utils.TryParseShortDateString(shortForm, out var day));
            Assert.Equal(when.Date, day);
            // The two parsers are strict: a date without a time is not accepted as a full one, nor
            // a date written in another layout as a short one.
            Assert.False(Utils.TryParseDateTimeExact(shortForm, out _));
            Assert.False(Utils.TryParseShortDateString("2024-03-15", out _));
        }
        finally
        {
            // Restored even when an assertion fails, so the changed culture can't affect code that
            // runs afterwards.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void TimeStampsAreMillisecondsAndConvertedTimeStampsAreSeconds()
    {
        long before = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        long stamp = Utils.GetTimeStamp();
        // The five seconds above the first reading allow for a slow machine; a stamp in seconds
        // would fall far below the range.
        Assert.InRange(stamp, before, before + 5_000);
        // 86,400 seconds is one day after the start of 1970, and the added 1.5 shows that the
        // fraction survives as 500 milliseconds.
        var date = Utils.ConvertTimestampToDateTime(86_400 + 1.5);
        Assert.Equal(new DateTime(1970, 1, 2, 0, 0, 1, 500, DateTimeKind.Utc), date);
        Assert.Equal(DateTimeKind.Utc, date.Kind);
    }

    [Fact]
    public void Base64DecodesToUtf8AndRejectsOtherText()
    {
        Assert.Equal("https://api.example.test/", Utils.DecodeBase64("aHR0cHM6Ly9hcGkuZXhhbXBsZS50ZXN0Lw=="));
        Assert.Equal("Zuv ü", Utils.DecodeBase64(Convert.ToBase64String("Zuv ü"u8.ToArray())));
        Assert.Throws<FormatException>(() => Utils.DecodeBase64("not base64!"));
    }

    [Fact]
    public void ShufflingReordersEveryElementIntoEveryPlace()
    {
        var rng = new Random(7);
        // Indexed by element, then by place. The flat index below undoes this: 13 is element 13 /
        // 5 = 2 at place 13 % 5 = 3.
        var seen = new bool[5, 5];
        for (int round = 0; round < 500; round++)
        {
            var items = new[] { 0, 1, 2, 3, 4 };
            Utils.Randomize(items, rng);
            // Sorting the result must give the start values again, so no element was lost or
            // doubled by the shuffle.
            Assert.Equal(new[] { 0, 1, 2, 3, 4 }, items.Order());
            for (int place = 0; place < 5; place++) seen[items[place], place] = true;
        }
        Assert.All(Enumerable.Range(0, 25), i => Assert.True(seen[i / 5, i % 5], $"{i / 5} never reached place {i % 5}"));

        var points = new[] { Vector3.Zero, Vector3.One };
        Utils.Randomize(points);
        Assert.Contains(Vector3.One, points);
        // An empty list must pass through without an exception.
        Utils.Randomize(Array.Empty<string>());
    }

    [Fact]
    public void SwappingExchangesTwoElements()
    {
        var list = new List<string> { "a", "b", "c" };
        Assert.Same(list, Utils.SwapIList(list, 0, 2));
        Assert.Equal(new[] { "c", "b", "a" }, list);
        // The upper bound is exclusive, so 3 and 4 are the only values allowed.
        Assert.InRange(Utils.Random(3, 5), 3, 4);
    }

    /// <summary>
    /// The way from 0 to 10 has its middle at 5, which is halved again while it exceeds the limit.
    /// A limit of 3 gives 5, then 2.5; a limit of 1 gives 5, 2.5, 1.25, then 0.625. With a limit of
    /// zero or less the result is 0 to five decimals.
    /// </summary>
    [Theory]
    [InlineData(100f, 5f)]
    [InlineData(3f, 2.5f)]
    [InlineData(1f, 0.625f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    public void TheHalfwayPointIsHalvedAtLeastOnceUntilItIsShortEnough(float length, float expectedX)
    {
        var p = Utils.getMiddlePointWithLengh(Vector3.Zero, new Vector3(10, 0, 0), length);
        Assert.Equal(expectedX, p.X, 5);
        Assert.Equal(new Vector3(1, 2, 3), Utils.getMiddlePoint(new Vector3(0, 0, 0), new Vector3(2, 4, 6)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RemovingChildrenTakesThemAllAtOnceOrAtTheEndOfTheFrame(bool instant)
    {
        var parent = new GameObject("Parent");
        var kids = Enumerable.Range(0, 3).Select(i => new GameObject("Kid" + i)).ToList();
        foreach (var k in kids) k.transform.SetParent(parent.transform, false);

        Utils.RemoveAllChildren(parent.transform, instant);
        if (!instant)
        {
            // Deferred removal hides the children at once but leaves them alive until the frame is
            // stepped, so code later in the same frame can still reach them.
            Assert.All(kids, k => Assert.False(k.activeSelf));
            Assert.All(kids, k => Assert.True(k.IsAlive));
            Host.Step();
        }
        // A GameObject converts to false once it is destroyed, so this checks destruction and not
        // a null reference.
        Assert.All(kids, k => Assert.False(k));
        Assert.Equal(0, parent.transform.childCount);
        Assert.True(parent);
        // A null parent is accepted and does nothing.
        Utils.RemoveAllChildren(null);
    }

    [Fact]
    public void MissingFilesReadAsEmptyTextOrNone()
    {
        var missing = Path.Combine(TempDir, "nothing.txt");
        // The two readers differ on a missing file: text comes back empty, bytes come back as
        // null.
        Assert.Equal("", Utils.LoadTextFile(missing));
        Assert.Null(Utils.LoadDataFile(missing));
        File.WriteAllText(missing, "hello");
        Assert.Equal("hello", Utils.LoadTextFile(missing));
        Assert.Equal("hello"u8.ToArray(), Utils.LoadDataFile(missing));
    }

    [Fact]
    public void PackagedDataIsReadAfterAFrameAndAMissingFileCallsBackEmpty()
    {
        Directory.CreateDirectory(Path.Combine(PackagedDir, "Localizations"));
        File.WriteAllText(Path.Combine(PackagedDir, "Localizations", "English.txt"), "HELLO=Hello");
        var holder = new GameObject("Holder").AddComponent<Holder>();
        string? text = null;
        byte[]? missing = null;
        holder.StartRoutine(Utils.GetStreamingAssetText("Localizations/English.txt", t => text = t));
        holder.StartRoutine(Utils.GetStreamingAssetData("Localizations/Klingon.txt", b => missing = b));
        // Starting the routine must not call back straight away; callers may rely on having at
        // least one step to finish their own setup.
        Assert.Null(text);
        Host.Step(2);
        Assert.Equal("HELLO=Hello", text);
        Assert.NotNull(missing);
        Assert.Empty(missing!);
    }

    [Fact]
    public void APackagedPathThatLeavesTheFolderIsRefused()
    {
        File.WriteAllText(Path.Combine(TempDir, "outside.txt"), "secret");
        var holder = new GameObject("Holder").AddComponent<Holder>();
        string? text = null;
        holder.StartRoutine(Utils.GetStreamingAssetText("../outside.txt", t => text = t));
        Host.Step(2);
        // A refused path still calls back, with empty text, so a caller waiting for the answer is
        // not left hanging. The refusal itself is logged once.
        Assert.Equal("", text);
        Assert.Single(Errors());
    }

    [Fact]
    public void AnObjectFileIsReadFromAFullPathAndAFailureIsLoggedWithoutACallback()
    {
        var holder = new GameObject("Holder").AddComponent<Holder>();
        Directory.CreateDirectory(Path.Combine(PackagedDir, "Config"));
        // SaveFile only writes inside the persistent folder, so the file is made there and then
        // moved to the packaged one.
        Assert.True(Utils.SaveFile(new GameConfig { cfgId = "packaged" }, "data.bin"));
        var path = Path.Combine(PackagedDir, "Config", "data.bin");
        File.Move(Path.Combine(TempDir, "data.bin"), path);

        GameConfig? got = null;
        int damagedCalls = 0;
        holder.StartRoutine(Utils.GetStreamingAssetData<GameConfig>(path, c => got = c));
        holder.StartRoutine(Utils.GetStreamingAssetData<GameConfig>(Path.Combine(PackagedDir, "none.bin"), _ => damagedCalls++));
        Host.Step(2);
        Assert.Equal("packaged", got!.cfgId);
        // Unlike the plain text and byte versions, the typed version does not call back on
        // failure, so a caller can't take the callback as a sign that loading has ended.
        Assert.Equal(0, damagedCalls);
        Assert.Single(Errors());
    }

    [Fact]
    public void ACallbackThatFailsIsLoggedNotRaised()
    {
        var holder = new GameObject("Holder").AddComponent<Holder>();
        var routine = holder.StartRoutine(Utils.GetStreamingAssetText("x.txt", _ => throw new InvalidOperationException("boom")));
        Host.Step(2);
        Assert.False(routine.IsRunning);
        // x.txt does not exist, yet the callback runs and its exception is the only error, so a
        // missing packaged text is not logged by itself.
        Assert.Equal(new[] { "[Vornix]boom" }, Errors());
    }

    [Fact]
    public void DelayedRunsWaitTheirScaledSeconds()
    {
        var holder = new GameObject("Holder").AddComponent<Holder>();
        int runs = 0;
        holder.StartRoutine(Utils.DelayRun(0.5f, () => runs++));
        // Twenty steps of 0.02 make 0.4 seconds, short of the 0.5 asked for. Twelve more reach
        // 0.64, and the count of one shows the action runs once and does not repeat.
        Host.Step(20, 0.02f);
        Assert.Equal(0, runs);
        Host.Step(12, 0.02f);
        Assert.Equal(1, runs);
    }
}
