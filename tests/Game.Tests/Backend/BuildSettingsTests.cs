/*
 * Checks the settings and the default configuration that ship in the repository, along with how
 * the settings loader treats bad input. The shipped files are read from the repository folder and
 * compared with the backend's defaults or with their JSON source, so a change on one side alone
 * fails here. Broken settings are written to the test's temporary folder instead. No server is
 * started.
 */
using Vornix;
using Vornix.SDK;
using Zuv.Backend;
using Zuv.Game.Tests.Presentation;

namespace Zuv.Game.Tests.Backend;

public class BuildSettingsTests : GameTest
{
    [Fact]
    public void TheShippedSettingsPointAtTheReferenceServersDefaults()
    {
        var info = GameInfo.LoadFromFile(Path.Combine(RepoAssets.Root, GameInfo.FILE_NAME))!;
        var server = new BackendOptions();

        // The base address must come back with its closing slash, which the server's default does
        // not have.
        Assert.Equal(BackendOptions.DefaultUrls + "/", info.BackendBaseURL());
        Assert.Equal((server.Token, server.ConfigApi, server.EventApi), (info.vornixToken, info.remoteConfigAPI, info.trackingEventAPI));
        Assert.Equal(BackendOptions.DefaultUrls + "/", info.proxyURL);
        Assert.True(info.BuildNumberValue > 0);
        Assert.NotEmpty(info.bundleId);
    }

    /// <summary>
    /// Null stands for a file that is never written. The second text is JSON cut off after a token,
    /// and the third is valid JSON but an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"vornixToken\": \"zuv-dev-token\", ")]
    [InlineData("[1, 2]")]
    public void MissingOrUnreadableSettingsGiveNoneAndALogLineWithoutTheirValues(string? text)
    {
        var path = Path.Combine(TempDir, GameInfo.FILE_NAME);
        if (text is not null) File.WriteAllText(path, text);

        Assert.Null(GameInfo.LoadFromFile(path));
        Assert.Contains(Errors(), l => l.Contains(path));
        // The error names the path but must not quote the content, since the file can hold a
        // token.
        Assert.DoesNotContain(Errors(), l => l.Contains("zuv-dev-token"));
    }

    /// <summary>
    /// The setting holds the address as base64 text. A value that cannot be used gives null and no
    /// exception, so callers have to check for null.
    /// </summary>
    [Theory]
    [InlineData("aHR0cDovLzEyNy4wLjAuMTo1MDgwLw==", "http://127.0.0.1:5080/")]
    [InlineData("not base64!", null)]
    [InlineData("ZmlsZTovLy9ldGMvcGFzc3dk", null)]
    [InlineData("", null)]
    public void OnlyAnHttpAddressServesAsTheBackend(string apiURL, string? expected)
    {
        Assert.Equal(expected, new GameInfo { apiURL = apiURL }.BackendBaseURL());
    }

    [Fact]
    public void ThePackagedDefaultConfigurationMatchesItsJsonSourceAndLeavesOutTheTestLevels()
    {
        var folder = Path.Combine(RepoAssets.Root, RemoteConfig.DEFAULT_CONFIG_FOLDER);
        var packed = Utils.LoadFileFullPath<GameConfig>(Path.Combine(folder, RemoteConfig.DEFAULT_CONFIG_FILE))!;
        var source = FieldJson.FromJson<GameConfig>(File.ReadAllText(Path.Combine(folder, "data.json")))!;

        // Regenerate with "dotnet run tools/config/pack_config.cs" after editing data.json.
        Assert.Equal(FieldJson.ToJson(source), FieldJson.ToJson(packed));
        Assert.DoesNotContain("TapToWin_1", packed.levelsData!);
        Assert.DoesNotContain("TapToLose_1", packed.levelsData!);
        Assert.NotNull(packed.adsFrequencyDef);
    }
}
