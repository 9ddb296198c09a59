/*
 * Covers volume settings, player reuse and clip loading in the sound system, run against a fake
 * audio device. The constructor installs that device and writes the packaged clips, and each test
 * then calls Start to build the system and run one frame. Anything read at start-up, such as a
 * stored record or a missing clip, must therefore be prepared before Start. Restart builds a
 * second system over the same data folders, which shows what was really saved. Volumes are checked
 * twice: as recorded in the setting object, and as decibels read from the mixer through Level.
 */
using Vornix;
using Vornix.SDK;
using Zuv.Engine;

namespace Zuv.Game.Tests.Presentation;

public class SoundSystemTests : PresentationTest
{
    /// <summary>
    /// Restart puts a new device here, so read the field again after a restart instead of holding
    /// on to an earlier value.
    /// </summary>
    private FakeAudio _audio = new();

    public SoundSystemTests()
    {
        Host.Audio = _audio;
        WriteClips();
    }

    /// <summary>
    /// Writes one small file per id and a table with a line of number, name and file name for each.
    /// The content is just a few letters, because these tests check clip names and never the sound
    /// itself.
    /// </summary>
    private void WriteClips()
    {
        var table = new System.Text.StringBuilder();
        // EMPTY gets neither a file nor a table line, since it stands for playing nothing.
        foreach (var id in Enum.GetValues<SoundIDs>().Where(i => i != SoundIDs.EMPTY))
        {
            WritePackaged("Sounds/" + id + ".wav", "RIFF");
            table.Append((int)id).Append(' ').Append(id).Append(' ').Append(id).Append(".wav\n");
        }
        WritePackaged("Sounds/clips.txt", table.ToString());
    }

    /// <summary>The sound system as boot makes it, after its first frame.</summary>
    private SoundSystem Start()
    {
        var s = SoundSystemSetup.Build();
        EngineHost.Current.Step(1);
        return s;
    }

    /// <summary>Closes the app without a pause and opens it again on the same files.</summary>
    private SoundSystem Restart()
    {
        // Disposing without a pause first means that only settings already written to disk can
        // reach the next system.
        Host.Dispose();
        // The inner assignment hands the same new FakeAudio to the engine and to the field, so
        // later checks look at the device in use.
        EngineHost.Create(new EngineOptions { PersistentDataPath = TempDir, PackagedDataPath = PackagedDir, Audio = _audio = new FakeAudio() });
        // A static reference outlives the disposed host, so it is cleared by hand before the next
        // system is built.
        SoundSystem.Instance = null;
        return Start();
    }

    /// <summary>
    /// Asserting the return value makes an unknown parameter name fail here instead of passing as a
    /// level of 0.
    /// </summary>
    private static float Level(SoundSystem s, string parameter)
    {
        Assert.True(s.Mixer!.GetFloat(parameter, out var db));
        return db;
    }

    /// <summary>
    /// The value is held to the range 0 to 1 and then mapped as value * 80 - 80, so 0.3 gives 24 -
    /// 80 = -56. A 7 counts as 1 and gives 0 dB, while -2 and NaN both end at the silent -80. The
    /// last argument of Equal compares to three decimals.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -40f)]
    [InlineData(0.3f, -56f)]
    [InlineData(0f, -80f)]
    [InlineData(-2f, -80f)]
    [InlineData(7f, 0f)]
    [InlineData(float.NaN, -80f)]
    public void ALevelMapsLinearlyToDecibels(float value, float db)
        => Assert.Equal(db, SoundSystem.processMixerValue(value), 3);

    /// <summary>
    /// With no stored record the volumes are 1 and the switches are on, and 1 * 80 - 80 puts each
    /// mixer parameter at 0 dB.
    /// </summary>
    [Fact]
    public void StartUpSetsTheMixerFromTheDefaults()
    {
        var s = Start();
        foreach (var p in new[] { SoundSystem.MASTER_VOLUME, SoundSystem.MUSIC_VOLUME, SoundSystem.SFX_VOLUME, SoundSystem.AMB_VOLUME })
            Assert.Equal(0f, Level(s, p), 3);
        Assert.True(s.IsMusicEnable && s.IsSFXEnable && s.IsAmbEnable);
    }

    /// <summary>
    /// The record and the mixer may differ on purpose: while music is off, 0.3 goes into the record
    /// but the mixer stays at -80. Switching music on applies the recorded value, 0.3 * 80 - 80 =
    /// -56.
    /// </summary>
    [Fact]
    public void AVolumeSetWhileMusicIsOffIsKeptAndHeardOnlyOnceMusicIsOn()
    {
        var s = Start();
        s.OnEnableMusic(false);
        s.OnMusicVolumeChange(0.3f, true);
        Assert.Equal(0.3f, s.setting.musicVolume);
        Assert.Equal(-80f, Level(s, SoundSystem.MUSIC_VOLUME), 3);
        s.OnEnableMusic(true);
        Assert.Equal(-56f, Level(s, SoundSystem.MUSIC_VOLUME), 3);
    }

    [Fact]
    public void TheSettingsSwitchesSilenceAndRestoreMusicAndAmbienceTogether()
    {
        var s = Start();
        // Ambience gets a level other than the default, so the final -40 proves that the recorded
        // volume returns and not simply full volume.
        s.OnAmbVolumeChange(0.5f, true);
        s.OnEnableMusic(false);
        s.OnEnableAmb(false);
        Assert.Equal(-80f, Level(s, SoundSystem.MUSIC_VOLUME), 3);
        Assert.Equal(-80f, Level(s, SoundSystem.AMB_VOLUME), 3);
        s.OnEnableMusic(true);
        s.OnEnableAmb(true);
        Assert.Equal(0f, Level(s, SoundSystem.MUSIC_VOLUME), 3);
        Assert.Equal(-40f, Level(s, SoundSystem.AMB_VOLUME), 3);
    }

    /// <summary>
    /// Follows the split between recorded volume and passing mixer changes. The first two calls
    /// record 0.5 and 1; the later ones up to the last step move only the mixer.
    /// </summary>
    [Fact]
    public void TemporaryChangesLeaveTheRecordAndAreUndone()
    {
        var s = Start();
        s.OnVolumeChanged(SoundType.MUSIC, 0.5f);
        s.OnVolumeChanged(SoundType.AMBIENCE, 1f);
        s.ReduceLoopTypeVolume();
        // Reducing multiplies each recorded volume by 0.8: music 0.5 becomes 0.4, or -48 dB, and
        // ambience 1 becomes 0.8, or -16 dB.
        Assert.Equal(0.4f * 80f - 80f, Level(s, SoundSystem.MUSIC_VOLUME), 3);
        Assert.Equal(0.8f * 80f - 80f, Level(s, SoundSystem.AMB_VOLUME), 3);
        s.OnVolumeChangeByPercent(SoundType.SFX, 0.5f, false);
        Assert.Equal(-40f, Level(s, SoundSystem.SFX_VOLUME), 3);
        Assert.Equal((0.5f, 1f, 1f), (s.setting.musicVolume, s.setting.ambVolume, s.setting.sfxVolume));

        s.ResumeLoopTypeVolume();
        Assert.Equal(-40f, Level(s, SoundSystem.MUSIC_VOLUME), 3);
        s.LowerBGMVolume();
        // Here -20 dB is a level of 0.75, and the 0 dB after ResumeBGMVolume is a level of 1. The
        // record stays at 0.5 through both calls.
        Assert.Equal(-20f, Level(s, SoundSystem.MUSIC_VOLUME), 3);
        s.ResumeBGMVolume();
        Assert.Equal(0f, Level(s, SoundSystem.MUSIC_VOLUME), 3);
        Assert.Equal(0.5f, s.setting.musicVolume);

        // With true as the last argument the percentage is applied to the record too: 0.5 * 0.5 =
        // 0.25.
        s.OnVolumeChangeByPercent(SoundType.MUSIC, 0.5f, true);
        Assert.Equal(0.25f, s.setting.musicVolume);
    }

    /// <summary>
    /// The probe is asked at start and again on resume. It is replaced before Start and flipped
    /// before the pause, so each row checks one answer at start and the opposite one on resume.
    /// </summary>
    [Theory]
    [InlineData(true, -80f)]
    [InlineData(false, 0f)]
    public void AnotherAppsAudioSilencesTheMasterAtStartAndOnResume(bool otherPlaying, float db)
    {
        SoundSystem.IsOtherAudioSourcesPlaying = () => otherPlaying;
        var s = Start();
        Assert.Equal(db, Level(s, SoundSystem.MASTER_VOLUME), 3);
        SoundSystem.IsOtherAudioSourcesPlaying = () => !otherPlaying;
        Host.SetPaused(true);
        Host.SetPaused(false);
        Assert.Equal(otherPlaying ? 0f : -80f, Level(s, SoundSystem.MASTER_VOLUME), 3);
    }

    /// <summary>
    /// No pause happens before the restart, so the setters themselves must write the record. The
    /// effects volume of 0.25 comes back as 0.25 * 80 - 80 = -60 dB.
    /// </summary>
    [Fact]
    public void MusicOffSurvivesARestartEvenWithoutAPause()
    {
        var s = Start();
        s.OnEnableMusic(false);
        s.OnSFXVolumeChange(0.25f, true);
        s = Restart();
        Assert.False(s.IsMusicEnable);
        Assert.Equal(-80f, Level(s, SoundSystem.MUSIC_VOLUME), 3);
        Assert.Equal(0.25f, s.setting.sfxVolume);
        Assert.Equal(-60f, Level(s, SoundSystem.SFX_VOLUME), 3);
    }

    [Fact]
    public void MusicOffSurvivesAPauseAndARestart()
    {
        var s = Start();
        // Writing the field directly goes around OnEnableMusic and its saving, which leaves the
        // pause on the next line as the step that stores the change.
        s.setting.musicEnabled = false;
        EngineHost.Current.SetPaused(true);
        s = Restart();
        Assert.False(s.IsMusicEnable);
        Assert.Equal(-80f, Level(s, SoundSystem.MUSIC_VOLUME), 3);
    }

    [Fact]
    public void AmbienceTurnedOffStaysSilentAfterARestart()
    {
        var s = Start();
        s.OnEnableAmb(false);
        s = Restart();
        Assert.False(s.IsAmbEnable);
        Assert.Equal(-80f, Level(s, SoundSystem.AMB_VOLUME), 3);
    }

    /// <summary>
    /// The comparison is on the exact text, so renaming, adding or reordering a settings field
    /// fails here. Records already on a player's device use these names.
    /// </summary>
    [Fact]
    public void TheRecordIsStoredAsJsonFieldsInOrder()
    {
        var s = Start();
        s.OnEnableSFX(false);
        Assert.Equal("{\"sfxVolume\":1,\"musicVolume\":1,\"ambVolume\":1,\"musicEnabled\":true,\"sfxEnabled\":false,\"ambEnabled\":true}",
            OfflineData.GetString(SaveString.AUDIO_SETTING));
    }

    /// <summary>
    /// The rows cover broken syntax, no content, a JSON null, an array in place of an object and a
    /// field of the wrong type. The record is stored before Start because that is when it is read.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"musicVolume\":\"loud\"}")]
    public void ADamagedRecordFallsBackToTheDefaults(string stored)
    {
        OfflineData.SetString(SaveString.AUDIO_SETTING, stored);
        var s = Start();
        Assert.True(s.IsMusicEnable && s.IsSFXEnable && s.IsAmbEnable);
        Assert.Equal((1f, 1f, 1f), (s.setting.musicVolume, s.setting.sfxVolume, s.setting.ambVolume));
        Assert.Equal(0f, Level(s, SoundSystem.MUSIC_VOLUME), 3);
    }

    /// <summary>
    /// Loading limits each volume to 0 to 1: 5 becomes 1, -1 becomes 0, and 0.5 is kept.
    /// </summary>
    [Fact]
    public void AStoredVolumeOutOfRangeIsBroughtBackIntoRange()
    {
        OfflineData.SetString(SaveString.AUDIO_SETTING, "{\"sfxVolume\":5,\"musicVolume\":-1,\"ambVolume\":0.5}");
        var s = Start();
        Assert.Equal((1f, 0f, 0.5f), (s.setting.sfxVolume, s.setting.musicVolume, s.setting.ambVolume));
    }

    /// <summary>
    /// A player that is still sounding is not taken for another effect, so three overlapping
    /// effects need three players. Once the device reports them finished, the fourth effect gets
    /// the first player again and the pool stays at three.
    /// </summary>
    [Fact]
    public void ThreeEffectsAtOnceMakeThreePlayersAndALaterOneReusesTheFirst()
    {
        var s = Start();
        var a = s.PlaySFX(SoundIDs.SFX_WIN);
        var b = s.PlaySFX(SoundIDs.SFX_LOSE);
        var c = s.PlaySFX(SoundIDs.SFX_UI_ACCEPT);
        Assert.Equal(3, s.SfxPool.Count);
        Assert.Equal(3, new[] { a, b, c }.Distinct().Count());
        Assert.All(s.SfxPool, p => Assert.Same(s.transform, p.transform.parent));

        _audio.FinishAll();
        var d = s.PlaySFX(SoundIDs.SFX_UI_BACK);
        Assert.Same(a, d);
        Assert.Equal(3, s.SfxPool.Count);
        Assert.Equal("SFX_UI_BACK", d!.clip!.name);
        Assert.False(d.loop);
    }

    /// <summary>
    /// Callers may move a player under their own object, as the tap does here. Reuse has to attach
    /// it to the sound system again, or it would stay tied to the former borrower.
    /// </summary>
    [Fact]
    public void ABorrowedPlayerIsTakenBackWhenItIsReused()
    {
        var s = Start();
        var a = s.PlayAmbience(SoundIDs.AMB_WATER_POUR, true)!;
        var holder = new GameObject("Tap");
        a.transform.SetParent(holder.transform, false);
        _audio.FinishAll();
        Assert.Same(a, s.PlayAmbience(SoundIDs.AMB_TATTOO_GUN_LOOP, true));
        Assert.Same(s.transform, a.transform.parent);
        Assert.Single(s.AmbPool);
        Assert.Empty(s.SfxPool);
    }

    /// <summary>
    /// The method called decides channel and looping, not the kind of id: an SFX id passed to
    /// PlayBGM loops on the music player and adds nothing to the effects pool.
    /// </summary>
    [Fact]
    public void MusicUsesItsOnePlayerAndReplacesWhatItPlayed()
    {
        var s = Start();
        var first = s.PlayBGM(SoundIDs.BGM_MUSIC);
        var second = s.PlayBGM(SoundIDs.SFX_SONIC_BRAND);
        Assert.Same(s.MusicPlayer, first);
        Assert.Same(first, second);
        Assert.True(second!.loop);
        Assert.Equal("SFX_SONIC_BRAND", second.clip!.name);
        Assert.Empty(s.SfxPool);
    }

    /// <summary>
    /// The table has 29 slots, 0 to 28, so 29 is the first number past its end and -7 lies before
    /// its start. These ids must return null before a player or voice is made.
    /// </summary>
    [Theory]
    [InlineData(SoundIDs.EMPTY)]
    [InlineData((SoundIDs)29)]
    [InlineData((SoundIDs)(-7))]
    public void AnIdOutsideTheTablePlaysNothing(SoundIDs id)
    {
        var s = Start();
        Assert.Null(s.PlaySFX(id));
        Assert.Null(s.PlayBGM(id));
        Assert.Empty(s.SfxPool);
        Assert.Empty(_audio.Voices);
    }

    /// <summary>
    /// Both bounds belong to the range, so 21 to 24 means four ids. With even odds, the chance that
    /// 400 draws miss a given one is 0.75 to the power 400, which is practically nil.
    /// </summary>
    [Fact]
    public void RandomEffectsReachEveryIdOfTheRangeAndNoOther()
    {
        var s = Start();
        var seen = new HashSet<string>();
        for (int i = 0; i < 400; i++)
        {
            seen.Add(s.PlayRandomSFX(21, 24)!.clip!.name);
            // Ending each effect frees its player, so the loop does not build up a pool of 400.
            _audio.FinishAll();
        }
        Assert.Equal(new[] { "SFX_COLLECT_ITEM_1", "SFX_COLLECT_ITEM_2", "SFX_COLLECT_ITEM_3", "SFX_COLLECT_ITEM_4" }, seen.Order());
    }

    /// <summary>
    /// One template lacks the player component and the other is null. Both must log the exact
    /// message for their type and return null without throwing.
    /// </summary>
    [Theory]
    [InlineData(SoundType.SFX, "SFXPlayerPreb had issue")]
    [InlineData(SoundType.AMBIENCE, "AmbPlayerPreb had issue")]
    public void ABrokenPlayerTemplateIsLoggedAndPlaysNothing(SoundType type, string message)
    {
        var s = Start();
        s.SFXPlayerTemplate = new GameObject("no player here");
        s.AmbPlayerTemplate = null;
        Assert.Null(s.Play(type, SoundIDs.SFX_WIN, false));
        Assert.Contains("[SoundSystem]" + message, Errors());
    }

    [Fact]
    public void AMissingClipFileLeavesOnlyItsOwnSlotSilent()
    {
        // The file is removed before Start because the clips are loaded while the system is built.
        File.Delete(Path.Combine(PackagedDir, "Sounds/SFX_WIN.wav"));
        var s = Start();
        Assert.Null(s.PlaySFX(SoundIDs.SFX_WIN));
        Assert.NotNull(s.PlaySFX(SoundIDs.SFX_LOSE));
        Assert.Contains(Errors(), e => e.Contains("SFX_WIN.wav"));
    }

    [Fact]
    public void RemovingTheSoundSystemIsVisibleToCallers()
    {
        var s = Start();
        Assert.False(SoundSystem.IsDestroy);
        EngineObject.Destroy(s.gameObject);
        // The flag is checked a frame after Destroy, so the test does not demand that it change
        // within the call itself.
        Host.Step(1);
        Assert.True(SoundSystem.IsDestroy);
    }

    /// <summary>
    /// Sound and pulse are independent: EMPTY drops only the effect, and NONE drops only the pulse.
    /// The last requested type is compared only when a pulse was expected.
    /// </summary>
    [Theory]
    [InlineData(SoundIDs.SFX_UI_ACCEPT, UIFeedbackType.ImpactLight, 1, 1)]
    [InlineData(SoundIDs.EMPTY, UIFeedbackType.Warning, 0, 1)]
    [InlineData(SoundIDs.SFX_LOSE, UIFeedbackType.NONE, 1, 0)]
    public void ATriggerPlaysItsEffectAndAsksForItsPulse(SoundIDs id, UIFeedbackType haptic, int effects, int pulses)
    {
        var s = Start();
        var trigger = new GameObject("Button").AddComponent<SoundTrigger>();
        trigger.soundID = id;
        trigger.hapticType = haptic;
        trigger.TriggerSFX();
        Assert.Equal(effects, s.SfxPool.Count);
        Assert.Equal(pulses, HapticFeedback.RequestCount);
        if (pulses > 0) Assert.Equal(haptic, HapticFeedback.LastRequested);
    }

    /// <summary>
    /// Start is left out, so no system is built here. The trigger must get past the missing sound
    /// and still request its pulse.
    /// </summary>
    [Fact]
    public void ATriggerWithoutASoundSystemStillPulses()
    {
        var trigger = new GameObject("Button").AddComponent<SoundTrigger>();
        trigger.soundID = SoundIDs.SFX_WIN;
        trigger.hapticType = UIFeedbackType.Selection;
        trigger.TriggerSFX();
        Assert.Equal(UIFeedbackType.Selection, HapticFeedback.LastRequested);
    }

    /// <summary>
    /// Reads the real assets instead of the files from WriteClips. Each id's number is its slot
    /// index and its name is the clip name, so a shifted or misspelled table line is caught.
    /// </summary>
    [Fact]
    public void TheShippedClipTableFillsEverySlot()
    {
        using var assets = new RepoAssets(TempDir);
        var clips = SoundSystemSetup.LoadClips(SoundSystemSetup.CLIP_TABLE);
        Assert.Equal(29, clips.Length);
        foreach (var id in Enum.GetValues<SoundIDs>().Where(i => i != SoundIDs.EMPTY))
            Assert.Equal(id.ToString(), clips[(int)id]!.name);
    }
}
