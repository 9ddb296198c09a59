/*
 * Checks OfflineData, the typed key and value store kept in the host's preferences. Tests write
 * through one typed setter and read back through the same or another getter, which shows how bools
 * map to integers and when a default applies. Host.Prefs is reached directly only to reload the
 * stored values or to see whether a file was written.
 */
using Vornix;
using Vornix.SDK;
using Zuv.Engine;

namespace Zuv.Game.Tests.Data;

public class OfflineDataTests : GameTest
{
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(-1, true, false)]
    public void ABoolIsTrueOnlyForAStoredOne(int stored, bool defaultValue, bool expected)
    {
        // Writes a raw integer so that values SetBool never stores can be tried. Each default is
        // the opposite of the expected result, so falling back to it would fail: a stored 2 with
        // default true must read as false.
        OfflineData.SetInt("flag", stored);
        Assert.Equal(expected, OfflineData.GetBool("flag", defaultValue));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAbsentBoolReadsAsItsDefault(bool defaultValue)
        => Assert.Equal(defaultValue, OfflineData.GetBool("missing", defaultValue));

    [Fact]
    public void BoolsAreStoredAsTheIntegersOneAndZero()
    {
        OfflineData.SetBool(SaveString.NEED_ATHEN, true);
        Assert.Equal(1, OfflineData.GetInt(SaveString.NEED_ATHEN));
        // Leaving out the value stores false. Reading with a default of 5 then gives 0, which
        // proves that a zero was written and the key was not just left absent.
        OfflineData.SetBool(SaveString.NEED_ATHEN);
        Assert.Equal(0, OfflineData.GetInt(SaveString.NEED_ATHEN, 5));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void EmptyKeysReadTheDefaultAndAreNeverWritten(string? key)
    {
        Assert.Equal("fallback", OfflineData.GetString(key!, "fallback"));
        Assert.Equal(7, OfflineData.GetInt(key!, 7));
        Assert.Equal(1.5f, OfflineData.GetFloat(key!, 1.5f));
        Assert.True(OfflineData.GetBool(key!, true));
        Assert.False(OfflineData.ContainsKey(key!));
        OfflineData.ClearKey(key!);

        OfflineData.SetString(key!, "x");
        OfflineData.SetFloat(key!, 2f);
        OfflineData.SetInt(key!, 3);
        OfflineData.SetBool(key!, true);
        // The list is exact: reading, ContainsKey and ClearKey log nothing, and SetBool reports
        // once under its own name, not a second time through SetInt.
        Assert.Equal(new[]
        {
            "[Vornix]VornixOfflineData - SetString: Key can't null",
            "[Vornix]VornixOfflineData - SetFloat: Key can't null",
            "[Vornix]VornixOfflineData - SetInt: Key can't null",
            "[Vornix]VornixOfflineData - SetBool: Key can't null",
        }, Errors());
        Assert.False(File.Exists(Host.Prefs.FilePath));
    }

    [Fact]
    public void ValuesSurviveANewRunAndCanBeCleared()
    {
        OfflineData.SetString(SaveString.CFGID, "cfg-7");
        OfflineData.SetFloat(SaveString.MAX_LTV, 0.25f);
        // Reloading stands for a new run, so the values below must come from what was saved and
        // not from memory.
        Host.Prefs.Reload();
        Assert.Equal("cfg-7", OfflineData.GetString(SaveString.CFGID, "localConfig"));
        Assert.Equal(0.25f, OfflineData.GetFloat(SaveString.MAX_LTV));
        Assert.True(OfflineData.ContainsKey(SaveString.CFGID));

        OfflineData.ClearKey(SaveString.CFGID);
        Assert.Equal("localConfig", OfflineData.GetString(SaveString.CFGID, "localConfig"));
        // A value of one kind replaces one of another under the same key.
        OfflineData.SetInt(SaveString.MAX_LTV, 3);
        Assert.Equal(3, OfflineData.GetInt(SaveString.MAX_LTV));
    }
}
