using System;
using System.Collections.Generic;

namespace ZephDrive.Engine.Audio;

/// <summary>
/// The game's mixer: groups Master, Music and Effects whose levels are exposed parameters in dB
/// ("MasterVolume", "MusicVolume", "EffectsVolume"). There is one, loaded by name like a packaged asset.
/// </summary>
public sealed class AudioMixer
{
    public const string MainMixerName = "Main";
    /// <summary>At or below this level a group is silent.</summary>
    public const float SilenceDecibels = -80f;
    public const float MaxDecibels = 20f;

    private sealed class Parameter
    {
        public readonly float defaultValue;
        public float value;
        public bool overridden;
        public Parameter(float defaultValue) { this.defaultValue = defaultValue; value = defaultValue; }
    }

    private static AudioMixer? _main;

    private readonly Dictionary<string, Parameter> _parameters = new(StringComparer.Ordinal);
    private readonly List<AudioMixerGroup> _groups = new();

    public string name { get; }
    public AudioMixerGroup master { get; }
    public AudioMixerGroup music { get; }
    public AudioMixerGroup effects { get; }

    static AudioMixer() => GameEngine.RegisterReset(() => _main?.ClearAll());

    private AudioMixer(string name)
    {
        this.name = name;
        master = AddGroup("Master", null, "MasterVolume");
        music = AddGroup("Music", master, "MusicVolume");
        effects = AddGroup("Effects", master, "EffectsVolume");
    }

    /// <summary>The shared mixer asset by name ("Main", any letter case); null, with an error line, for any other name.</summary>
    public static AudioMixer? Load(string? assetName)
    {
        if (string.Equals(assetName, MainMixerName, StringComparison.OrdinalIgnoreCase)) return main;
        Log.Error($"Audio mixer '{assetName}' not found");
        return null;
    }

    public static AudioMixer main => _main ??= new AudioMixer(MainMixerName);

    private AudioMixerGroup AddGroup(string groupName, AudioMixerGroup? parent, string parameter)
    {
        var g = new AudioMixerGroup(this, groupName, parent, parameter);
        _groups.Add(g);
        _parameters[parameter] = new Parameter(0f);
        return g;
    }

    public IReadOnlyList<AudioMixerGroup> groups => _groups;

    /// <summary>Groups whose path ("Master/Effects") contains the text, ignoring letter case; empty text gives all.</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        var found = new List<AudioMixerGroup>();
        foreach (var g in _groups)
            if (string.IsNullOrEmpty(subPath) || PathOf(g).Contains(subPath, StringComparison.OrdinalIgnoreCase)) found.Add(g);
        return found.ToArray();
    }

    private static string PathOf(AudioMixerGroup g) => g.parent == null ? g.name : PathOf(g.parent) + "/" + g.name;

    /// <summary>Sets an exposed parameter (dB for the volumes); false when the mixer has no such parameter.</summary>
    public bool SetFloat(string parameterName, float value)
    {
        if (!_parameters.TryGetValue(parameterName, out var p)) return false;
        if (!float.IsFinite(value)) return false;
        p.value = Math.Clamp(value, SilenceDecibels, MaxDecibels);
        p.overridden = true;
        return true;
    }

    public bool GetFloat(string parameterName, out float value)
    {
        if (_parameters.TryGetValue(parameterName, out var p)) { value = p.overridden ? p.value : p.defaultValue; return true; }
        value = 0f;
        return false;
    }

    /// <summary>Hands the parameter back to its default (0 dB).</summary>
    public bool ClearFloat(string parameterName)
    {
        if (!_parameters.TryGetValue(parameterName, out var p)) return false;
        p.overridden = false;
        p.value = p.defaultValue;
        return true;
    }

    private void ClearAll()
    {
        foreach (var p in _parameters.Values) { p.overridden = false; p.value = p.defaultValue; }
    }

    /// <summary>Decibels to a linear gain: 0 dB is 1, -6 dB about 0.5, -80 dB and below silence.</summary>
    public static float DecibelsToLinear(float db)
    {
        if (!float.IsFinite(db) || db <= SilenceDecibels) return 0f;
        return MathF.Pow(10f, Math.Min(db, MaxDecibels) / 20f);
    }

    /// <summary>A linear gain to decibels, silence as -80 dB.</summary>
    public static float LinearToDecibels(float gain) => gain <= 0.0001f || !float.IsFinite(gain) ? SilenceDecibels : Math.Max(SilenceDecibels, 20f * MathF.Log10(gain));

    public override string ToString() => $"AudioMixer {name}";
}
