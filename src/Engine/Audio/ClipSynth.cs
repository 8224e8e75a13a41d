using System;

namespace ZephDrive.Engine.Audio;

/// <summary>
/// The game's sounds, synthesised once on first use (no sound files ship). Each is mono at
/// <see cref="SampleRate"/>. The engine and beep clips loop seamlessly: every partial completes whole cycles
/// over the clip, so a looping source plays them without a click and pitch changes their note and rate.
/// Clips are shared: don't write into them.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 44100;

    public const string ClickName = "click";
    public const string CoinName = "coin";
    public const string BeepName = "beep";
    public const string EngineName = "engine";
    public const string HornName = "horn";
    public const string CrashName = "crash";
    public const string GlassName = "glass";

    private static AudioClip? _click, _coin, _beep, _engine, _horn, _crash, _glass;

    /// <summary>A short dry tick for buttons.</summary>
    public static AudioClip ButtonClick => _click ??= Render(ClickName, 0.04f, static t =>
    {
        float env = MathF.Exp(-t / 0.006f);
        return env * (0.7f * MathF.Sin(2f * MathF.PI * 1800f * t) + 0.3f * MathF.Sin(2f * MathF.PI * 3100f * t));
    });

    /// <summary>Two bright rising notes.</summary>
    public static AudioClip Coin => _coin ??= Render(CoinName, 0.35f, static t =>
    {
        const float split = 0.08f;
        float f = t < split ? 987.77f : 1318.51f;
        float local = t < split ? t : t - split;
        float env = (t < split ? 1f : MathF.Exp(-local / 0.09f)) * Fade(t, 0.35f, 0.003f);
        float ph = 2f * MathF.PI * f * t;
        return 0.5f * env * (MathF.Sin(ph) + 0.3f * MathF.Sin(3f * ph));
    });

    /// <summary>A 0.1 s tone and 0.15 s of silence: looped, it beeps four times a second (faster with pitch).</summary>
    public static AudioClip Beep => _beep ??= Render(BeepName, 0.25f, static t =>
    {
        if (t >= 0.1f) return 0f;
        return 0.6f * Fade(t, 0.1f, 0.005f) * MathF.Sin(2f * MathF.PI * 1000f * t);
    });

    /// <summary>A one-second engine rumble on a 40 Hz firing note, made to loop; the source's pitch follows the revs.</summary>
    public static AudioClip EngineLoop => _engine ??= RenderEngine();

    /// <summary>A two-tone car horn.</summary>
    public static AudioClip Horn => _horn ??= Render(HornName, 0.7f, static t =>
    {
        float env = Fade(t, 0.7f, 0.01f, 0.06f);
        float s = 0f;
        for (int h = 1; h <= 5; h++)
        {
            float a = 1f / h;
            s += a * (MathF.Sin(2f * MathF.PI * 370f * h * t) + MathF.Sin(2f * MathF.PI * 466f * h * t));
        }
        return 0.7f * env * MathF.Tanh(0.6f * s);
    });

    /// <summary>A body thump with a metallic crunch: a falling low note under decaying noise.</summary>
    public static AudioClip Crash => _crash ??= RenderNoise(CrashName, 0.45f, static (t, noise) =>
    {
        float thump = MathF.Exp(-t / 0.07f) * MathF.Sin(2f * MathF.PI * (90f - 60f * t) * t);
        float crunch = MathF.Exp(-t / 0.12f) * noise * (0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 730f * t));
        return 0.8f * MathF.Tanh(1.4f * (thump + 0.7f * crunch)) * Fade(t, 0.45f, 0.002f, 0.05f);
    });

    /// <summary>Breaking glass: bright noise with ringing high partials that scatter and fade.</summary>
    public static AudioClip Glass => _glass ??= RenderNoise(GlassName, 0.6f, static (t, noise) =>
    {
        float ring = MathF.Sin(2f * MathF.PI * 3900f * t) + 0.7f * MathF.Sin(2f * MathF.PI * 5300f * t) + 0.5f * MathF.Sin(2f * MathF.PI * 7100f * t);
        float env = MathF.Exp(-t / 0.15f);
        return 0.45f * env * (0.6f * noise + 0.25f * ring * (noise > 0.3f ? 1f : 0.2f)) * Fade(t, 0.6f, 0.001f, 0.05f);
    });

    /// <summary>One of the sounds above by name ("click", "coin", "beep", "engine", "horn", "crash", "glass"); null and a warning for others.</summary>
    public static AudioClip? Get(string? name)
    {
        switch (name?.ToLowerInvariant())
        {
            case ClickName: return ButtonClick;
            case CoinName: return Coin;
            case BeepName: return Beep;
            case EngineName: return EngineLoop;
            case HornName: return Horn;
            case CrashName: return Crash;
            case GlassName: return Glass;
            default:
                Log.Warning($"No synthesised sound is called '{name}'");
                return null;
        }
    }

    /// <summary>A plain sine tone with soft edges.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, float volume = 0.5f)
    {
        seconds = Math.Clamp(seconds, 1f / SampleRate, 30f);
        return Render(name, seconds, t => volume * Fade(t, seconds, 0.005f) * MathF.Sin(2f * MathF.PI * frequency * t));
    }

    private static AudioClip RenderEngine()
    {
        // The clip is exactly one second, so any whole-hertz partial loops without a seam: 40 Hz and its
        // harmonics for the firing note, a 20 Hz throb, and off-harmonic partials for roughness.
        return Render(EngineName, 1f, static t =>
        {
            float ph = 2f * MathF.PI * 40f * t;
            float tone = MathF.Sin(ph) + 0.6f * MathF.Sin(2f * ph) + 0.45f * MathF.Sin(3f * ph) + 0.25f * MathF.Sin(4f * ph) + 0.15f * MathF.Sin(6f * ph);
            float throb = 1f + 0.25f * MathF.Sin(2f * MathF.PI * 20f * t);
            float rough = 0.12f * MathF.Sin(2f * MathF.PI * 53f * t) + 0.09f * MathF.Sin(2f * MathF.PI * 97f * t) + 0.06f * MathF.Sin(2f * MathF.PI * 151f * t);
            return 0.4f * MathF.Tanh(0.8f * (tone + rough) * throb);
        });
    }

    // The same noise every run, so a sound is one clip and tests can compare it.
    private static AudioClip RenderNoise(string name, float seconds, Func<float, float, float> wave)
    {
        var random = new Random(7);
        return Render(name, seconds, t => wave(t, (float)(random.NextDouble() * 2.0 - 1.0)));
    }

    private static AudioClip Render(string name, float seconds, Func<float, float> wave)
    {
        int n = Math.Max(1, (int)MathF.Round(seconds * SampleRate));
        var data = new float[n];
        for (int i = 0; i < n; i++) data[i] = wave((float)i / SampleRate);
        var clip = AudioClip.Create(name, n, 1, SampleRate);
        clip.SetData(data, 0);
        return clip;
    }

    /// <summary>0 to 1 over the attack, 1 to 0 over the release before the end.</summary>
    private static float Fade(float t, float length, float attack, float release = -1f)
    {
        if (release < 0f) release = attack;
        float a = attack > 0f ? Math.Clamp(t / attack, 0f, 1f) : 1f;
        float r = release > 0f ? Math.Clamp((length - t) / release, 0f, 1f) : 1f;
        return a * r;
    }
}
