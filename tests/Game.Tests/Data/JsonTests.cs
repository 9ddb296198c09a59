/*
 * Checks the JSON form of records written and read by FieldJson, and the top-level arrays handled
 * by JsonHelper. Record combines an inherited field, null text, a list, a nested record and
 * properties, so that one exact string covers the rules for writing. The reading tests cover
 * partial documents, text that must be refused and a round trip of events.
 */
using System.Text;
using System.Text.Json;
using Vornix;
using Vornix.SDK;

namespace Zuv.Game.Tests.Data;

public class JsonTests
{
    [Serializable]
    public class Base
    {
        public string? first = "f";
    }

    [Serializable]
    public class Record : Base
    {
        public int zeta = 1;
        public string? alpha;
        public bool flag = true;
        public double ratio = 0.5;
        public List<string>? names;
        public AdsFrequencyDef? ads;
        /// <summary>
        /// Neither a computed property nor one with a setter may show up in the JSON.
        /// </summary>
        public string Ignored => "not a field";
        public string AlsoIgnored { get; set; } = "property";
    }

    [Fact]
    public void BodiesArePublicFieldsInDeclarationOrderWithNullTextAsEmpty()
    {
        // alpha is left null and has to come out as an empty string. The inherited field comes
        // before those of Record itself.
        var json = FieldJson.ToJson(new Record { names = ["a", "b"], ads = new AdsFrequencyDef() });
        Assert.Equal(
            "{\"first\":\"f\",\"zeta\":1,\"alpha\":\"\",\"flag\":true,\"ratio\":0.5,\"names\":[\"a\",\"b\"]," +
            "\"ads\":{\"DelayLoadBanner\":5,\"DelayLoadRV\":5,\"DelayLoadInt\":30,\"Interstitial\":90,\"RetryTime\":10,\"WaitingTime\":10,\"NumOfRetry\":3}}",
            json);
        // A second record with equal content must give the same text as plain UTF-8 bytes, without
        // a byte order mark.
        Assert.Equal(Encoding.UTF8.GetBytes(json), Utils.GetBodyRawFromSerializeClass(new Record { names = ["a", "b"], ads = new AdsFrequencyDef() }));
    }

    [Fact]
    public void MembersMissingFromADocumentKeepTheValuesOfANewRecord()
    {
        // Defaults survive inside the nested record too: only Interstitial changes to 45, while
        // DelayLoadInt keeps its 30. The unknown member is ignored.
        var config = FieldJson.FromJson<GameConfig>("{\"cfgId\":\"c9\",\"levelsData\":[\"A_1\",\"B_1\"],\"adsFrequencyDef\":{\"Interstitial\":45},\"unknown\":3}")!;
        Assert.Equal("c9", config.cfgId);
        Assert.Equal(new[] { "A_1", "B_1" }, config.levelsData);
        Assert.Equal(45, config.adsFrequencyDef!.Interstitial);
        Assert.Equal(30, config.adsFrequencyDef.DelayLoadInt);
        Assert.Equal(15, config.pushNotificationMinLevel);
        Assert.True(config.showCrossPromote);
        Assert.Equal(30f, config.audioAdsTimer);
    }

    /// <summary>
    /// The second case is valid JSON with a number where text belongs, so a wrong type must raise
    /// just like broken syntax.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"cfgId\": 5}")]
    public void TextThatIsNotTheRecordRaises(string text)
        => Assert.ThrowsAny<JsonException>(() => FieldJson.FromJson<GameConfig>(text));

    [Fact]
    public void TopLevelArraysReadAndWrite()
    {
        Assert.Empty(JsonHelper.getJsonArray<TrackingEvent>("[]")!);
        Assert.Equal("[]", JsonHelper.getString(Array.Empty<TrackingEvent>()));

        var events = new[] { new TrackingEvent { eventName = "open", timeInMs = 5 }, new TrackingEvent { eventName = "loading_end", value = "2.5" } };
        var text = JsonHelper.getString(events);
        Assert.StartsWith("[{\"eventName\":\"open\",\"value\":\"\",\"timeInMs\":5,", text);
        var back = JsonHelper.getJsonArray<TrackingEvent>(text)!;
        Assert.Equal(new[] { "open", "loading_end" }, back.Select(e => e.eventName));
        Assert.Equal("2.5", back[1].value);
    }
}
