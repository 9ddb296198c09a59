using Vornix;
using Zuv.Engine;

namespace Zuv.Game.Tests.Presentation;

/// <summary>
/// A fresh host with the language table, the haptic record and the presentation singletons
/// emptied, and helpers to write packaged files and to start the services as boot does.
/// </summary>
public abstract class PresentationTest : GameTest
{
    private readonly Font? _default = Font.Default;
    private readonly List<Font> _fallbacks = new(Font.Fallbacks);

    protected PresentationTest()
    {
        ResetPresentation();
        Logger._isDebug = true;
    }

    protected override void Reopen()
    {
        base.Reopen();
        ResetPresentation();
        Logger._isDebug = true;
    }

    private static void ResetPresentation()
    {
        Localization.ClearContents();
        Localization.Instance = null;
        Localization.SystemLanguageSource = () => SystemLanguage.English;
        SoundSystem.Instance = null;
        SoundSystem.IsOtherAudioSourcesPlaying = null;
        EventListener.Instance = null;
        HapticFeedback.ResetRecord();
    }

    protected void WritePackaged(string relative, string content)
    {
        var path = Path.Combine(PackagedDir, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
    }

    /// <summary>A language list of the nine codes, each with its own face file under the packaged folder.</summary>
    protected LanguageData FixtureLanguages()
    {
        var data = new LanguageData();
        foreach (var code in new[] { "EN", "FR", "PT", "RU", "SP", "VI" })
        {
            WritePackaged("Fonts/" + code + ".ttf", "face");
            data.infos.Add(new LanguageInfo { Name = code, RegularFont = Font.Load("Fonts/" + code + ".ttf") });
        }
        foreach (var code in new[] { "JP", "ZH", "KO" })
        {
            var lower = code.ToLowerInvariant();
            WritePackaged("Fonts/" + code + ".ttf", "face");
            WritePackaged("Fonts/" + lower + ".fontpack",
                $"{lower}-face|font|{code}.ttf\n{lower}-face|material|outline 0 #000000\n{lower}-face outline|material|outline 3 #102030\n");
            data.infos.Add(new LanguageInfo
            {
                Name = code,
                bundlePath = "Fonts/" + lower + ".fontpack",
                fontPath = code + "-Face",
                outlineMaterialPath = code + "-Face Outline",
            });
        }
        return data;
    }

    /// <summary>A localization object with the given list, registered as the instance.</summary>
    protected Localization MakeLocalization(LanguageData? data = null)
    {
        var go = new GameObject("Localization");
        var l = go.AddComponent<Localization>();
        l.languageData = data ?? FixtureLanguages();
        return l;
    }

    /// <summary>Switches and waits until the switch is complete.</summary>
    protected void Switch(Localization l, string code, bool force = false)
    {
        bool done = false;
        l.LoadLanguage(code, force, () => done = true);
        Assert.True(Host.StepUntil(() => done, 30), "the language switch never completed");
    }

    public override void Dispose()
    {
        base.Dispose();
        ResetPresentation();
        Font.Default = _default;
        Font.Fallbacks.Clear();
        Font.Fallbacks.AddRange(_fallbacks);
    }
}
