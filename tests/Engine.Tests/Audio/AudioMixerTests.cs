/*
 * Checks the loudness and left-right position that an AudioSource works out, and the AudioMixer
 * whose group levels feed into them. The first tests cover decibel conversion, mixer lookup and
 * parameters. The later ones place a source made by Speaker around an AudioListener and read
 * EffectiveVolume and EffectivePan, so no sound is played. The mixer and the listener volume are
 * shared static state, which is why the engine is reset before each test.
 */
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.Audio;

namespace ZephDrive.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// xUnit creates a new instance for each test and each data row, so this runs before every
    /// case.
    /// </summary>
    public AudioMixerTests() => GameEngine.Reset();

    /// <summary>
    /// Gain is 10 to the power of dB / 20, so -20 dB gives 0.1. At -80 dB and below the result is
    /// exactly 0 instead of a tiny number.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(1f, 1.122018f)]
    public void DecibelsBecomeLinearGain(float db, float gain)
    {
        Assert.Equal(gain, AudioMixer.DecibelsToLinear(db), 4);
        // Zero gain is left out of the way back, because -80 and -200 both give 0 and the input
        // cannot be recovered.
        if (gain > 0f) Assert.Equal(db, AudioMixer.LinearToDecibels(gain), 3);
    }

    [Fact]
    public void TheMainMixerIsOneSharedAssetLoadedByName()
    {
        var a = AudioMixer.Load("Main");
        Assert.NotNull(a);
        Assert.Same(a, AudioMixer.Load("main"));
        Assert.Null(AudioMixer.Load("Other"));
        Assert.Equal(new[] { "Master", "Music", "Effects" }, new[] { a!.groups[0].name, a.groups[1].name, a.groups[2].name });
        Assert.Equal("EffectsVolume", a.effects.volumeParameter);
        Assert.Equal("MusicVolume", a.music.volumeParameter);
        Assert.Single(a.FindMatchingGroups("Master/Effects"));
        // An empty path matches all the groups, while a full path matches one.
        Assert.Equal(3, a.FindMatchingGroups("").Length);
    }

    [Fact]
    public void ExposedParametersSetReadAndClear()
    {
        var m = AudioMixer.main;
        Assert.True(m.GetFloat("EffectsVolume", out var v));
        Assert.Equal(0f, v);
        Assert.True(m.SetFloat("EffectsVolume", -12f));
        Assert.True(m.GetFloat("EffectsVolume", out v));
        Assert.Equal(-12f, v);
        Assert.Equal(AudioMixer.DecibelsToLinear(-12f), m.effects.gain, 5);
        Assert.Equal(1f, m.music.gain);
        // The master level passes down to every group.
        m.SetFloat("MasterVolume", -6.0206f);
        // The -12 dB effects gain of about 0.251 is halved by the master level to about 0.126.
        Assert.Equal(AudioMixer.DecibelsToLinear(-12f) * 0.5f, m.effects.gain, 4);
        Assert.False(m.SetFloat("Nope", 1f));
        Assert.False(m.GetFloat("Nope", out _));
        // NaN is refused with false, while the far too low -500 below is accepted and raised to
        // the silence level.
        Assert.False(m.SetFloat("MusicVolume", float.NaN));
        m.SetFloat("MusicVolume", -500f);
        m.GetFloat("MusicVolume", out v);
        Assert.Equal(AudioMixer.SilenceDecibels, v);
        Assert.True(m.ClearFloat("EffectsVolume"));
        m.GetFloat("EffectsVolume", out v);
        Assert.Equal(0f, v);
        GameEngine.Reset();
        // The reference taken before the reset is used again, so the reset has to clear this same
        // mixer's values.
        m.GetFloat("MasterVolume", out v);
        Assert.Equal(0f, v);
    }

    /// <summary>
    /// The distances 2 and 22 are the basis for the expected gains in the tests below.
    /// </summary>
    private static AudioSource Speaker(Vector3 at, float spatial, AudioRolloffMode mode = AudioRolloffMode.Linear)
    {
        var go = new GameObject("Speaker");
        go.transform.position = at;
        var s = go.AddComponent<AudioSource>();
        s.spatialBlend = spatial;
        s.rolloffMode = mode;
        s.minDistance = 2f;
        s.maxDistance = 22f;
        return s;
    }

    /// <summary>
    /// Linear falls evenly from 2 to 22 units: at 12 it is (22 - 12) / (22 - 2) = 0.5. Logarithmic
    /// is 2 / distance, so 4 units give 0.5, and past the maximum it stays at 2 / 22 instead of
    /// reaching silence.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Linear, 1f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 2f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 12f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 22f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 50f, 0f)]
    [InlineData(AudioRolloffMode.Logarithmic, 1f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 4f, 0.5f)]
    [InlineData(AudioRolloffMode.Logarithmic, 20f, 0.1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 100f, 2f / 22f)]
    public void DistanceFadesBySourceRolloff(AudioRolloffMode mode, float distance, float gain)
    {
        var listener = new GameObject("Ears").AddComponent<AudioListener>();
        // The listener stands away from the origin, so a distance measured from the origin would
        // give wrong gains.
        listener.transform.position = new Vector3(5, 1, 5);
        var s = Speaker(new Vector3(5, 1, 5 + distance), 1f, mode);
        Assert.Equal(gain, s.EffectiveVolume(), 4);
        // A 2D source ignores distance; a half-3D one is half-way.
        s.spatialBlend = 0f;
        Assert.Equal(1f, s.EffectiveVolume(), 4);
        s.spatialBlend = 0.5f;
        // The blend mixes full volume with the faded gain: for a gain of 0.5 it gives 1 + (0.5 -
        // 1) * 0.5 = 0.75.
        Assert.Equal(1f + (gain - 1f) * 0.5f, s.EffectiveVolume(), 4);
    }

    [Fact]
    public void EffectiveVolumeMultipliesEveryStage()
    {
        new GameObject("Ears").AddComponent<AudioListener>();
        var s = Speaker(new Vector3(0, 0, 12), 1f);
        s.volume = 0.8f;
        AudioListener.volume = 0.5f;
        s.outputAudioMixerGroup = AudioMixer.main.effects;
        AudioMixer.main.SetFloat("EffectsVolume", -6.0206f);
        // Source volume, listener volume, mixer gain and the linear fade at 12 units multiply to
        // 0.1.
        Assert.Equal(0.8f * 0.5f * 0.5f * 0.5f, s.EffectiveVolume(), 4);
        s.ignoreListenerVolume = true;
        // Only the listener's 0.5 drops out, which doubles the result to 0.2; distance and mixer
        // still count.
        Assert.Equal(0.8f * 0.5f * 0.5f, s.EffectiveVolume(), 4);
        s.mute = true;
        Assert.Equal(0f, s.EffectiveVolume());
        s.mute = false;
        // A level of +20 dB is a gain of 10, so the product would be 0.8 * 0.5 * 10 = 4 before it
        // is limited to 1.
        AudioMixer.main.SetFloat("EffectsVolume", 20f);
        Assert.Equal(1f, s.EffectiveVolume());    // never louder than the clip
        s.volume = 7f;
        // The volume is limited when it is set, so reading it back gives 1 and not 7.
        Assert.Equal(1f, s.volume);
    }

    [Fact]
    public void PanFollowsWhereTheListenerFaces()
    {
        var ears = new GameObject("Ears").AddComponent<AudioListener>();
        var right = Speaker(new Vector3(10, 0, 0), 1f);
        // An unrotated listener faces +Z, which puts a speaker on +X fully to the right.
        Assert.Equal(1f, right.EffectivePan(), 3);
        ears.transform.rotation = Rotation.Heading(90f);    // now facing +X: the speaker is straight ahead
        Assert.Equal(0f, right.EffectivePan(), 3);
        // Facing -Z puts +X on the left, so the sign flips.
        ears.transform.rotation = Rotation.Heading(180f);
        Assert.Equal(-1f, right.EffectivePan(), 3);
        right.spatialBlend = 0f;
        // The listener is still turned around, so the zero comes from the 2D blend alone.
        Assert.Equal(0f, right.EffectivePan());
    }
}
