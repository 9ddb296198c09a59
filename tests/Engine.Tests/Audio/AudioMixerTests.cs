/*
 * Checks the mixer's sums: decibels to linear gain and back, gain passed down a tree of groups,
 * levels exposed under a name, and the range a level is kept in. The tests need no host or sound
 * device, since a mixer works on its own.
 */
namespace Zuv.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Gain is 10 to the power dB / 20, so -20 gives 0.1. At -80 and below it is 0 and not the
    /// formula's 0.0001, and NaN counts as silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-100f, 0f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(float.NaN, 0f)]
    public void DecibelsMapToLinearGain(float db, float gain)
    {
        Assert.Equal(gain, AudioMixer.DbToLinear(db), 4);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0f, -80f)]
    [InlineData(1e-9f, -80f)]
    public void LinearGainMapsBackToDecibels(float gain, float db)
    {
        Assert.Equal(db, AudioMixer.LinearToDb(gain), 3);
    }

    [Fact]
    public void AGroupsGainIsItsLevelTimesItsParentsAndMuteSilencesTheBranch()
    {
        var mixer = new AudioMixer();
        var music = mixer.AddGroup("Music");
        var stingers = mixer.AddGroup("Stingers", music);
        mixer.master.volumeDb = -10f;
        music.volumeDb = -10f;
        // Decibels add up along the branch: -10 on the master and -10 on the music make -20, a
        // gain of 0.1.
        Assert.Equal(0.1f, stingers.linearGain, 4);
        music.mute = true;
        Assert.Equal(0f, stingers.linearGain);
        Assert.Equal(AudioMixer.DbToLinear(-10f), mixer.master.linearGain, 5);
    }

    [Fact]
    public void ExposedLevelsAreSetByNameAndUnknownNamesAreRefused()
    {
        var mixer = new AudioMixer();
        var sfx = mixer.AddGroup("Effects");
        mixer.Expose("SfxVolume", sfx);
        Assert.True(mixer.SetFloat("SfxVolume", -80f));
        Assert.Equal(0f, sfx.linearGain);
        Assert.True(mixer.GetFloat("SfxVolume", out var db));
        Assert.Equal(-80f, db);
        Assert.False(mixer.SetFloat("Nope", 0f));
        Assert.False(mixer.GetFloat("Nope", out _));
        Assert.Same(sfx, mixer.FindGroup("Effects"));
    }

    [Theory]
    [InlineData(-500f, -80f)]
    [InlineData(500f, 20f)]
    [InlineData(float.NaN, -80f)]
    public void LevelsStayInTheirRange(float set, float stored)
    {
        var g = new AudioMixer().master;
        g.volumeDb = set;
        Assert.Equal(stored, g.volumeDb);
    }
}
