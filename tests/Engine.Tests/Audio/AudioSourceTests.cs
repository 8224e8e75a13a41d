/*
 * Checks how AudioSource keeps its place in a clip, by ticking the engine a counted number of
 * frames and reading the source's state. xUnit builds a new instance for each test, so the
 * constructor's reset comes before each one. Source makes a configured speaker, and Run moves time
 * on by 1/60 s a frame. Checks near a clip's end stay at least a frame clear of it, because summed
 * float steps can land on either side.
 */
using System.Collections.Generic;
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.Audio;

namespace ZephDrive.Engine.Tests.Audio;

public class AudioSourceTests
{
    private const float Dt = 1f / 60f;

    public AudioSourceTests() => GameEngine.Reset();

    private static void Run(int frames)
    {
        for (int i = 0; i < frames; i++) GameEngine.Tick(Dt);
    }

    /// <summary>A silent clip of a given length at 6000 Hz (100 samples per frame at 60 frames a second).</summary>
    private static AudioClip Clip(float seconds) => AudioClip.Create("test", (int)(seconds * 6000), 1, 6000);

    /// <summary>
    /// The object is inactive while the component is added and filled in, because AddComponent on
    /// an active object wakes it at once. Otherwise clip and playOnAwake would arrive too late to
    /// start playback on waking.
    /// </summary>
    private static AudioSource Source(AudioClip? clip, bool loop = false, bool playOnAwake = false)
    {
        var go = new GameObject("Speaker");
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.clip = clip;
        s.loop = loop;
        s.playOnAwake = playOnAwake;
        go.SetActive(true);
        return s;
    }

    [Fact]
    public void NonLoopingClipEndsAfterItsLength()
    {
        // 0.5 s is 30 frames: half-way after 15, still playing after 29, over after 31. Ending
        // also rewinds the clock to zero.
        var s = Source(Clip(0.5f));
        Assert.False(s.isPlaying);
        s.Play();
        Assert.True(s.isPlaying);
        Run(15);
        Assert.Equal(0.25f, s.time, 3);
        Run(14);
        Assert.True(s.isPlaying);
        Run(2);
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void LoopingClipGoesRoundForever()
    {
        var s = Source(Clip(0.5f), loop: true);
        s.Play();
        Run(45);     // 0.75 s: a quarter into the second pass
        Assert.True(s.isPlaying);
        Assert.Equal(0.25f, s.time, 3);
        Run(600);
        Assert.True(s.isPlaying);
    }

    [Theory]
    [InlineData(2f, 14, true)]
    [InlineData(2f, 16, false)]
    [InlineData(0.5f, 58, true)]
    [InlineData(0.5f, 62, false)]
    [InlineData(-1f, 29, true)]
    [InlineData(-1f, 31, false)]
    public void PitchSetsThePlaybackRate(float pitch, int frames, bool stillPlaying)
    {
        // The 30-frame clip lasts 30 divided by the size of the pitch: 15 frames at 2, 60 at 0.5.
        // At -1 it takes 30 frames too, as it would at 1.
        var s = Source(Clip(0.5f));
        s.pitch = pitch;
        s.Play();
        Run(frames);
        Assert.Equal(stillPlaying, s.isPlaying);
    }

    [Fact]
    public void ChangingPitchWhilePlayingChangesTheRateFromThen()
    {
        var s = Source(Clip(10f), loop: true);
        s.Play();
        Run(60);
        // One second at pitch 1 plus one at pitch 3 gives 4 s. Applying the new pitch to the whole
        // time played would give 6.
        s.pitch = 3f;
        Run(60);
        Assert.Equal(4f, s.time, 2);
    }

    [Fact]
    public void RealTimeDrivesTheClockNotGameTime()
    {
        var s = Source(Clip(1f));
        s.Play();
        // Scaled time would move on just 0.005 s in these 30 frames.
        Time.timeScale = 0.01f;
        Run(30);
        Assert.Equal(0.5f, s.time, 3);
    }

    [Fact]
    public void PauseHoldsThePlaceAndPlayOrUnPauseResumes()
    {
        var s = Source(Clip(1f));
        s.Play();
        Run(30);
        s.Pause();
        Assert.False(s.isPlaying);
        Assert.True(s.isPaused);
        Run(30);
        Assert.Equal(0.5f, s.time, 3);
        // A resume raises playSerial, so code that compares serials can tell that playback began
        // again.
        int serial = s.playSerial;
        s.UnPause();
        Assert.True(s.playSerial > serial);
        Run(6);
        Assert.Equal(0.6f, s.time, 3);
        s.Pause();
        s.Play();
        Assert.Equal(0.6f, s.time, 3);
        // Play while playing starts over.
        s.Play();
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void ListenerPauseFreezesSourcesThatDoNotIgnoreIt()
    {
        var game = Source(Clip(1f));
        var menu = Source(Clip(1f));
        menu.ignoreListenerPause = true;
        game.Play(); menu.Play();
        AudioListener.pause = true;
        Run(30);
        // Play came before the pause, so the source is started but its clock stands still. It
        // later runs 6 frames to 0.1 s with no second Play.
        Assert.Equal(0f, game.time);
        Assert.Equal(0.5f, menu.time, 3);
        AudioListener.pause = false;
        Run(6);
        Assert.Equal(0.1f, game.time, 3);
    }

    [Fact]
    public void PlayOnAwakePlaysWheneverEnabledAndHidingStops()
    {
        var s = Source(Clip(1f), playOnAwake: true);
        Assert.True(s.isPlaying);
        Run(30);
        s.gameObject.SetActive(false);
        Assert.False(s.isPlaying);
        s.gameObject.SetActive(true);
        Assert.True(s.isPlaying);
        Assert.Equal(0f, s.time);

        // Added at run time with no clip yet, it stays quiet until told.
        var added = new GameObject("Added").AddComponent<AudioSource>();
        added.clip = Clip(1f);
        Assert.False(added.isPlaying);
    }

    [Fact]
    public void DisabledSourceRefusesToPlayWithOneWarning()
    {
        var logs = new List<string>();
        // The sink keeps warnings alone, and the finally block removes it even when an assertion
        // throws. Three refused calls must leave one line.
        System.Action<LogLevel, string> sink = (l, m) => { if (l == LogLevel.Warning) logs.Add(m); };
        Log.AddSink(sink);
        try
        {
            var s = Source(Clip(1f));
            s.enabled = false;
            s.Play();
            s.Play();
            s.PlayOneShot(Clip(1f));
            Assert.False(s.isPlaying);
            Assert.Single(logs);
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void OneShotsPlayOverTheClipAndEndOnTheirOwn()
    {
        var s = Source(Clip(2f), loop: true);
        // isPlaying covers one-shots, while isPlayingClip stays false because Play was not called.
        // The shot lasts 15 frames, so 20 outlast it, and the source's loop flag does not repeat
        // it.
        s.PlayOneShot(Clip(0.25f), 0.5f);
        Assert.True(s.isPlaying);
        Assert.False(s.isPlayingClip);
        Assert.Equal(1, s.oneShotCount);
        Assert.Equal(0.5f, s.GetOneShot(0).volumeScale);
        Run(20);
        Assert.False(s.isPlaying);
        Assert.Equal(0, s.oneShotCount);

        for (int i = 0; i < AudioSource.MaxOneShots + 3; i++) s.PlayOneShot(Clip(1f));
        Assert.Equal(AudioSource.MaxOneShots, s.oneShotCount);
        var serials = new HashSet<int>();
        for (int i = 0; i < s.oneShotCount; i++) serials.Add(s.GetOneShot(i).serial);
        Assert.Equal(AudioSource.MaxOneShots, serials.Count);
        s.PlayOneShot(null);
        Assert.Equal(AudioSource.MaxOneShots, s.oneShotCount);
    }

    [Fact]
    public void SeekingMovesTheClockAndTellsTheHost()
    {
        var s = Source(Clip(1f));
        // A place set before Play is kept as the starting point: 0.4 s plus 6 frames is 0.5.
        s.time = 0.4f;
        s.Play();
        Run(6);
        Assert.Equal(0.5f, s.time, 3);
        int serial = s.playSerial;
        s.time = 0.9f;
        Assert.True(s.playSerial > serial);
        // A seek past the end is held to the last sample, 5999 of 6000 counted from 0, which keeps
        // time below the clip's length.
        s.time = 99f;
        Assert.True(s.time < 1f);
        Assert.Equal(5999, s.timeSamples);
        s.clip = Clip(3f);
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
    }
}
