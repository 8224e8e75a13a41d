/*
 * Checks the sample store behind AudioClip and the sounds that ClipSynth makes. The clip tests
 * write and read interleaved floats at an offset and try sizes that must be refused. The
 * synthesiser tests scan the finished samples for length, loudness and a smooth loop point.
 */
using System;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.Audio;

namespace ZephDrive.Engine.Tests.Audio;

public class ClipTests
{
    [Fact]
    public void DataGoesInAndComesOutInterleaved()
    {
        // Four samples for each of two channels make eight floats. Offsets count samples per
        // channel, so offset 1 starts at float 2.
        var clip = AudioClip.Create("stereo", 4, 2, 8000);
        Assert.Equal(4f / 8000f, clip.length, 6);
        Assert.True(clip.SetData(new[] { 0.1f, -0.1f, 0.2f, -0.2f }, 1));
        var back = new float[4];
        Assert.True(clip.GetData(back, 1));
        Assert.Equal(new[] { 0.1f, -0.1f, 0.2f, -0.2f }, back);
        // Out-of-range values are clamped, non-numbers silenced, writes past the end cut off.
        int v = clip.version;
        // Offset 3 is float 6, which leaves room for two values: 5 becomes 1 and NaN becomes 0.
        // The last three are dropped.
        clip.SetData(new[] { 5f, float.NaN, -3f, 0.5f, 0.9f }, 3);
        Assert.True(clip.version > v);
        var all = new float[8];
        clip.GetData(all, 0);
        Assert.Equal(new[] { 0f, 0f, 0.1f, -0.1f, 0.2f, -0.2f, 1f, 0f }, all);
        // Offset 4 equals the length, so nothing could be written and the call reports false.
        Assert.False(clip.SetData(new float[1], 4));
        Assert.False(clip.GetData(all, -1));
    }

    [Theory]
    [InlineData(0, 1, 44100)]
    [InlineData(10, 0, 44100)]
    [InlineData(10, 1, 0)]
    public void ImpossibleClipsAreRefused(int samples, int channels, int frequency) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("bad", samples, channels, frequency));

    [Theory]
    [InlineData("click", 0.02f, 0.1f)]
    [InlineData("coin", 0.2f, 0.5f)]
    [InlineData("beep", 0.2f, 0.3f)]
    [InlineData("engine", 0.99f, 1.01f)]
    [InlineData("horn", 0.5f, 1f)]
    public void SynthesisedSoundsAreAudibleAndInRange(string name, float minLength, float maxLength)
    {
        var clip = ClipSynth.Get(name)!;
        // The lookup ignores case and hands back the same instance, so callers share one clip and
        // its data.
        Assert.Same(clip, ClipSynth.Get(name.ToUpperInvariant()));
        Assert.InRange(clip.length, minLength, maxLength);
        float peak = 0f;
        foreach (var s in clip.data) { Assert.True(float.IsFinite(s)); peak = MathF.Max(peak, MathF.Abs(s)); }
        Assert.InRange(peak, 0.1f, 1f);
        Assert.Null(ClipSynth.Get("siren"));
    }

    [Fact]
    public void LoopingSoundsJoinWithoutAClick()
    {
        foreach (var clip in new[] { ClipSynth.EngineLoop, ClipSynth.Beep })
        {
            var d = clip.data;
            // The wrap is judged against the clip's own steepest step, since a jump larger than
            // that would be heard as a click on each pass. The small margin allows for float
            // rounding.
            float wrapStep = MathF.Abs(d[0] - d[^1]);
            float largestStep = 0f;
            for (int i = 1; i < d.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(d[i] - d[i - 1]));
            // Going round from the last sample to the first is no bigger a jump than any step inside.
            Assert.True(wrapStep <= largestStep * 1.01f + 1e-4f, $"{clip.name}: wrap {wrapStep} vs {largestStep}");
        }
    }
}
