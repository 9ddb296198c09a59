/*
 * Checks how cross promotion campaigns are fetched, filtered, cached and shown on a button. Tests
 * hand campaigns to the test server, or replace its reply through Faults, and then call Check,
 * which pumps frames until the fetch has ended. After that they inspect cpData, the cached image
 * files, the button and the hit counts kept by the server. The singleton is cleared before and
 * after each test so that no campaign data carries over.
 */
using Vornix;
using Vornix.Platform;
using Vornix.SDK;
using Zuv.Backend.Faults;
using Zuv.Engine;
using Zuv.Game.Tests.Backend;
using BackendPromo = Zuv.Backend.Contracts.CrossPromoResponse;

namespace Zuv.Game.Tests.Social;

public sealed class CrossPromoTests : BackendTest
{
    /// <summary>
    /// Reports only the given bundles as installed, which lets a test decide which campaigns are
    /// filtered out.
    /// </summary>
    private sealed class Installed(params string[] bundles) : INativePlugin
    {
        public string GetCountryCode() => "DE";
        public string GetAdvertisingId() => "";
        public bool IsAppInstalled(string bundleID) => bundles.Contains(bundleID);
        public ISoundModeDetector CreateMuteDetector() => new DesktopNativePlugin().CreateMuteDetector();
    }

    private readonly CrossPromo promo;
    private readonly CrossPromoButton button;

    public CrossPromoTests()
    {
        CrossPromo.Instance = null;
        promo = new GameObject("CrossPromo").AddComponent<CrossPromo>();
        button = new GameObject("Button").AddComponent<CrossPromoButton>();
        button.image = new GameObject("Image").AddComponent<Image>();
    }

    /// <summary>
    /// The static instance outlives the host, so it is cleared once the base class has shut down.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        CrossPromo.Instance = null;
    }

    /// <summary>
    /// The continuation turns the task into one with a result, as Wait hands back a value.
    /// </summary>
    private void SetPromos(IReadOnlyList<BackendPromo> campaigns) => Wait(Server.SetPromosAsync(campaigns).ContinueWith(_ => 0, TaskScheduler.Default));

    private string Link(string path) => Server.BaseAddress + path;

    /// <summary>
    /// Links point at the test server, so images are served and hits counted there. A test passes
    /// its own image link to leave a campaign without a usable picture.
    /// </summary>
    private BackendPromo Campaign(string id, string? image = null, string resolution = "128x128") => new()
    {
        campaignId = id, bundleId = "com.vornix." + id, name = "Game " + id, resolution = resolution,
        imageLink = image ?? Link("promo/image/" + id), impressionLink = Link("promo/impression/" + id), clickedLink = Link("promo/click/" + id),
    };

    private void Check()
    {
        promo.CheckCrossPromoLink(Info);
        Assert.True(Pump(() => !promo.isChecking), "the campaign check did not end");
    }

    /// <summary>
    /// The installed game is dropped from the list, which moves "three" to index 2. Campaign "two"
    /// stays listed, but its file link is not fetched, so it has no cache file and is passed over
    /// when the button takes turns.
    /// </summary>
    [Fact]
    public void ACampaignWithoutAnImageIsSkippedAndTheOthersTakeTurns()
    {
        VornixSDK.SetNative(new Installed("com.vornix.gone"));
        SetPromos([Campaign("one"), Campaign("gone"), Campaign("two", image: "file:///etc/passwd"), Campaign("three")]);

        Check();

        Assert.Equal(["one", "two", "three"], promo.cpData.Select(d => d.response!.campaignId));
        Assert.Equal((true, false, true), (File.Exists(CrossPromo.CachePath(0)), File.Exists(CrossPromo.CachePath(1)), File.Exists(CrossPromo.CachePath(2))));
        Assert.EndsWith(Path.Combine("CrossPromoData", "data.bin"), CrossPromo.CachePath(0));
        Assert.EndsWith(Path.Combine("CrossPromoData", "data2.bin"), CrossPromo.CachePath(2));
        var shown = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            promo.UpdateButton(button);
            // Without a name label on the button, the name is looked up through the index that
            // UpdateButton has just set.
            shown.Add(button.GameName?.text ?? promo.GetGameName(button.index));
        }
        Assert.Equal(["Game one", "Game three", "Game one", "Game three"], shown);
        // Impressions travel in the background, so frames are pumped until they arrive. Four turns
        // over two campaigns give two hits each.
        Assert.True(Pump(() => Wait(Server.PromoHitsAsync("one", "impression")) == 2 && Wait(Server.PromoHitsAsync("three", "impression")) == 2));
        Assert.Equal(0, Wait(Server.PromoHitsAsync("two", "impression")));
    }

    /// <summary>
    /// The reply is ten characters over the cap. The campaign stays in the list without a texture,
    /// and no partial file may remain on disk.
    /// </summary>
    [Fact]
    public void AnImageLargerThanTheCapIsRefusedAndLeavesNoFile()
    {
        SetPromos([Campaign("big", image: Link("promo/image/big"))]);
        Server.Faults.Add("promo/image/big", Fault.Reply(new string('x', CrossPromo.MAX_IMAGE_BYTES + 10)));

        Check();

        Assert.Null(promo.cpData.Single().texture);
        Assert.False(File.Exists(CrossPromo.CachePath(0)));
        Assert.Contains(Errors(), e => e.Contains("larger than"));
    }

    /// <summary>
    /// The number before the x is the cell size, and unreadable text gives 256. On a 512 by 256
    /// sheet, 128 makes a grid of 4 by 2, and 256 makes one of 2 by 1.
    /// </summary>
    [Theory]
    [InlineData("128x256", 128)]
    [InlineData("abc", 256)]
    [InlineData("", 256)]
    public void TheFrameSizeComesFromTheResolutionWidth(string resolution, int cell)
    {
        SetPromos([Campaign("one", resolution: resolution)]);

        Check();

        var data = promo.cpData.Single();
        Assert.Equal(cell, data.cellSize);
        Assert.Equal(new System.Numerics.Vector2(512f / cell, 256f / cell), data.gridSize);
    }

    [Fact]
    public void AnEmptyListIsKeptAsTextAndTheDefaultCampaignShows()
    {
        File.WriteAllText(Path.Combine(PackagedDir, CrossPromo.DEFAULT_DATA_PATH), """{"name":"Donut Dash","bundleId":"com.vornix.donutdash","resolution":"128x128"}""");
        File.Copy(Path.Combine(Presentation.RepoAssets.Root, CrossPromo.DEFAULT_IMAGE_PATH), Path.Combine(PackagedDir, CrossPromo.DEFAULT_IMAGE_PATH));
        // The default campaign is loaded before the check, so it is ready when the server's list
        // turns out empty.
        RunToEnd(promo.LoadDefaultData());
        Server.Faults.Add(CrossPromo.PROMO_API, Fault.Reply("[ ]"));

        Check();
        promo.UpdateButton(button);

        Assert.Empty(promo.cpData);
        // The space inside the brackets shows that the reply is stored as received and not written
        // out anew. Index -1 marks the default campaign, whose 8 frames are 4 by 2 cells.
        Assert.Equal("[ ]", OfflineData.GetString(CrossPromo.PROMO_SAVE));
        Assert.Equal((-1, true, 8), (button.index, button.hasContent, button.crossPromoRow * button.crossPromoCol));
    }

    /// <summary>
    /// A bundle that is not a dotted package name gives an empty link. In the referrer, the equals
    /// sign after campaign_id is encoded twice, becoming %253D, while the campaign's own characters
    /// are encoded once, so a space becomes %20.
    /// </summary>
    [Theory]
    [InlineData("com.vornix.donuts", "", "market://details?id=com.vornix.donuts")]
    [InlineData("com.vornix.donuts", "spring 24&x=1", "market://details?id=com.vornix.donuts&referrer=campaign_id%253Dspring%2024%26x%3D1")]
    [InlineData("com.vornix.donuts&evil=1", "c", "")]
    [InlineData("javascript:alert(1)", "c", "")]
    [InlineData("nodots", "c", "")]
    public void TheStorePageNeedsAPackageNameAndEncodesTheCampaign(string bundle, string campaign, string expected)
    {
        // The JSON is assembled by hand to include a click link that is not http, and the
        // serializer escapes the two values that vary. Tapping must then log an error for that
        // link.
        Server.Faults.Add(CrossPromo.PROMO_API, Fault.Reply(
            "[{\"imageLink\":\"\",\"clickedLink\":\"ftp://x/click\",\"name\":\"D\",\"impressionLink\":\"\",\"campaignId\":" + System.Text.Json.JsonSerializer.Serialize(campaign)
            + ",\"bundleId\":" + System.Text.Json.JsonSerializer.Serialize(bundle) + ",\"appId\":\"\",\"resolution\":\"\"}]"));
        Check();

        Assert.Equal(expected, promo.StoreLink(0));
        promo.OnCrossPromoTap(0);
        Assert.Contains(Errors(), e => e.Contains("not an http(s) address"));
    }
}
