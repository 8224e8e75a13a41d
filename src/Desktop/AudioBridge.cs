/*
 * Mirrors the engine's active audio sources into raylib once per frame. Update stamps a frame
 * number on the voice of every active source through Sync, then releases the voices whose stamp is
 * old. Sync loads, starts, pauses or stops the source's main clip and launches new one-shots. Both
 * draw on a cache of converted clips shared between voices; a user count on each entry keeps its
 * memory alive while an alias or stream still reads from it. Entries with no users are swept out
 * periodically, and Dispose releases voices before clips, and clips before the device.
 */
using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using Raylib_cs;
using ZephDrive.Engine;
using ZephDrive.Engine.Audio;

namespace ZephDrive.Desktop;

/// <summary>
/// Plays the engine's audio sources through raylib. The engine keeps each source's clock; this mirrors it:
/// a one-off clip plays as a sound (low latency), a looping clip as a music stream (seamless, seekable, its
/// pitch following the source, as an engine loop needs), one-shots as extra voices. Without an audio device,
/// or with sound switched off, it does nothing and says so once.
/// </summary>
public sealed unsafe class AudioBridge : IDisposable
{
    /// <summary>
    /// One converted clip. Aliases borrow the samples of the sound and music streams read the WAV
    /// bytes, so neither may be freed while users is above zero.
    /// </summary>
    private sealed class ClipData
    {
        public Sound sound;
        public bool hasSound;
        public byte* wav;
        public int wavLength;
        /// <summary>
        /// The clip's version at conversion; a mismatch with the clip's current version means its
        /// data has changed since.
        /// </summary>
        public int version;
        public int users;
    }

    private sealed class Shot
    {
        public Sound alias;
        public AudioClip clip = null!;
    }

    /// <summary>
    /// What raylib is currently doing for one source. The flags record the last calls made, so Sync
    /// can compare them with the source and issue only the changes.
    /// </summary>
    private sealed class Voice
    {
        public AudioClip? clip;
        public bool music;
        public Sound alias;
        public Music stream;
        public bool loaded, started, paused;
        /// <summary>
        /// The source's play serial last acted upon; a different number on the source means it was
        /// started again.
        /// </summary>
        public int serial = -1;
        public int lastShotSerial;
        /// <summary>
        /// Last values sent to raylib. The starting values lie outside the normal ranges, so the
        /// first ApplyMain sends all three.
        /// </summary>
        public float volume = -1f, pitch = -1f, pan = -2f;
        public int seenFrame;
        public readonly List<Shot> shots = new();
    }

    /// <summary>
    /// Keyed by object identity, so two clips with equal contents still get an entry each.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipData> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = new();
    private readonly List<AudioClip> _unusedClips = new();
    private bool _on;
    /// <summary>
    /// Kept apart from _on, which drops to false when the device is lost, so that Dispose knows
    /// whether this object opened a device at all.
    /// </summary>
    private bool _deviceOpened;
    private int _frame;

    public bool enabled => _on;

    public AudioBridge(bool switchedOff)
    {
        if (switchedOff)
        {
            Log.Info("Sound is switched off (--no-audio); the game runs silently");
            return;
        }
        Raylib.InitAudioDevice();
        _deviceOpened = true;
        _on = Raylib.IsAudioDeviceReady();
        if (!_on) Log.Warning("No audio device could be opened; the game runs silently");
    }

    /// <summary>Brings every voice in line with its source; call once per frame after the engine's frame.</summary>
    public void Update()
    {
        if (!_on) return;
        if (!Raylib.IsAudioDeviceReady())
        {
            _on = false;
            Log.Warning("The audio device went away; the game runs silently from now on");
            return;
        }
        // The new number marks this pass: Sync copies it into each voice it visits, and a voice
        // left with an older one belongs to a source that is no longer active.
        _frame++;
        var sources = AudioSource.active;
        for (int i = 0; i < sources.Count; i++) Sync(sources[i]);
        _gone.Clear();
        foreach (var (source, voice) in _voices)
        {
            // A music stream plays from a small buffer that must be refilled every frame, or it
            // runs dry and stutters. Paused and stopped streams need no refill.
            if (voice.seenFrame != _frame) _gone.Add(source);
            else if (voice.music && voice.loaded && voice.started && !voice.paused) Raylib.UpdateMusicStream(voice.stream);
        }
        // Removal waits until the walk over the dictionary is done. Both releases come before the
        // removal, because the voice is the only holder of its raylib handles.
        for (int i = 0; i < _gone.Count; i++)
        {
            var v = _voices[_gone[i]];
            ReleaseMain(v);
            ReleaseShots(v, all: true);
            _voices.Remove(_gone[i]);
        }
        // At 60 updates a second this sweep runs about every five seconds, so a clip that is
        // replayed often is usually not converted again each time.
        if (_frame % 300 == 0) ForgetUnusedClips();
    }

    /// <summary>
    /// Brings one voice in line with its source: drops a main clip that no longer matches, then
    /// starts, pauses or stops it, sends the levels, and finally handles one-shots.
    /// </summary>
    private void Sync(AudioSource s)
    {
        if (!_voices.TryGetValue(s, out var v)) _voices[s] = v = new Voice();
        v.seenFrame = _frame;
        var clip = s.clip;
        // A paused listener holds every source except those that opt out of it.
        bool held = AudioListener.pause && !s.ignoreListenerPause;
        // A voice is tied to one clip, one version of its data and one kind of playback, so a
        // change in any of these needs a full release. The index into _clips is valid because a
        // loaded voice counts as a user, which keeps the entry there.
        if (v.loaded && (!ReferenceEquals(v.clip, clip) || v.music != s.loop || _clips[v.clip!].version != v.clip!.version)) ReleaseMain(v);

        float volume = s.EffectiveVolume();
        // The sign is dropped, so a pitch of -1 plays forwards at normal speed, and 0 becomes
        // 0.05.
        float pitch = Math.Clamp(MathF.Abs(s.pitch), 0.05f, 3f);
        // The engine's pan runs -1 (left) to 1 (right); raylib's 1 is left and 0 right.
        float pan = 0.5f - 0.5f * s.EffectivePan();

        if (clip != null && (s.isPlayingClip || s.isPaused))
        {
            if (!v.loaded && !LoadMain(v, clip, s.loop)) return;
            bool wantPause = s.isPaused || held;
            if (wantPause)
            {
                if (v.started && !v.paused) { PauseMain(v); v.paused = true; }
            }
            else if (s.playSerial != v.serial || !v.started || v.paused)
            {
                // A paused sound carries on from its position only if the serial moved by exactly
                // one: paused at serial 4, a source now at 5 resumes, while one at 6 has been
                // started again and plays from the beginning. Streams do not need this, as
                // StartMain seeks them to the source's time.
                StartMain(v, s, resume: v.paused && s.playSerial == v.serial + 1 && !v.music);
                v.serial = s.playSerial;
            }
            ApplyMain(v, volume, pitch, pan);
        }
        else if (v.loaded && v.started)
        {
            // The clip stays loaded after stopping, so playing it again needs no new alias or
            // stream.
            StopMain(v);
        }

        for (int i = 0; i < s.oneShotCount; i++)
        {
            var shot = s.GetOneShot(i);
            // One-shots stay listed on the source across frames; the highest serial seen so far
            // tells the new ones from those already started.
            if (shot.serial <= v.lastShotSerial) continue;
            v.lastShotSerial = Math.Max(v.lastShotSerial, shot.serial);
            // The serial is recorded even while held, so a one-shot fired during a listener pause
            // is dropped, not played late.
            if (!held) StartShot(v, shot.clip, volume * shot.volumeScale, pitch, pan);
        }
        ReleaseShots(v, all: false);
    }

    /// <summary>
    /// Attaches a clip to the voice, as a stream when looping and otherwise as an alias. Returns
    /// false with the voice still unloaded if either the clip or the stream cannot be made.
    /// </summary>
    private bool LoadMain(Voice v, AudioClip clip, bool loop)
    {
        var data = Clip(clip);
        if (data == null) return false;
        v.clip = clip;
        v.music = loop;
        if (loop)
        {
            v.stream = Raylib.LoadMusicStreamFromMemory((sbyte*)WavType, data.wav, data.wavLength);
            if (!Raylib.IsMusicValid(v.stream)) { Log.Warning($"The sound '{clip.name}' could not be streamed"); return false; }
            v.stream.Looping = true;
        }
        else
        {
            v.alias = Raylib.LoadSoundAlias(data.sound);
        }
        // Counted only once the alias or stream exists; ReleaseMain takes it back.
        data.users++;
        v.loaded = true;
        v.started = v.paused = false;
        // A new alias or stream starts with raylib's default levels, so the remembered ones are
        // invalidated to make ApplyMain send them again.
        v.volume = v.pitch = -1f;
        v.pan = -2f;
        return true;
    }

    /// <summary>
    /// Tells raylib which decoder to use. The native string is allocated once and kept for the life
    /// of the process.
    /// </summary>
    private static readonly byte* WavType = (byte*)Marshal.StringToHGlobalAnsi(".wav");

    private static void StartMain(Voice v, AudioSource s, bool resume)
    {
        if (v.music)
        {
            if (!v.started) Raylib.PlayMusicStream(v.stream);
            else if (v.paused) Raylib.ResumeMusicStream(v.stream);
            // The engine's clock decides the position, so this covers a fresh start, a resume and
            // a restart of a running stream alike.
            Raylib.SeekMusicStream(v.stream, s.time);
        }
        else if (resume) Raylib.ResumeSound(v.alias);
        else
        {
            // A sound cannot start part-way; a seek into a one-off clip plays it from the beginning.
            Raylib.StopSound(v.alias);
            Raylib.PlaySound(v.alias);
        }
        v.started = true;
        v.paused = false;
    }

    private static void PauseMain(Voice v)
    {
        if (v.music) Raylib.PauseMusicStream(v.stream);
        else Raylib.PauseSound(v.alias);
    }

    private static void StopMain(Voice v)
    {
        if (v.music) Raylib.StopMusicStream(v.stream);
        else Raylib.StopSound(v.alias);
        v.started = v.paused = false;
    }

    /// <summary>
    /// Sends only levels that moved by more than a small step, which spares raylib calls for
    /// sources that hold steady.
    /// </summary>
    private static void ApplyMain(Voice v, float volume, float pitch, float pan)
    {
        if (MathF.Abs(volume - v.volume) > 0.001f)
        {
            v.volume = volume;
            if (v.music) Raylib.SetMusicVolume(v.stream, volume); else Raylib.SetSoundVolume(v.alias, volume);
        }
        if (MathF.Abs(pitch - v.pitch) > 0.001f)
        {
            v.pitch = pitch;
            if (v.music) Raylib.SetMusicPitch(v.stream, pitch); else Raylib.SetSoundPitch(v.alias, pitch);
        }
        if (MathF.Abs(pan - v.pan) > 0.005f)
        {
            v.pan = pan;
            if (v.music) Raylib.SetMusicPan(v.stream, pan); else Raylib.SetSoundPan(v.alias, pan);
        }
    }

    /// <summary>
    /// Undoes LoadMain and does nothing on an unloaded voice, so it can be called at any time.
    /// </summary>
    private void ReleaseMain(Voice v)
    {
        if (!v.loaded) return;
        if (v.music)
        {
            Raylib.StopMusicStream(v.stream);
            Raylib.UnloadMusicStream(v.stream);
        }
        else
        {
            Raylib.StopSound(v.alias);
            Raylib.UnloadSoundAlias(v.alias);
        }
        if (v.clip != null && _clips.TryGetValue(v.clip, out var data)) data.users--;
        v.loaded = v.started = v.paused = false;
        v.clip = null;
        // Clears the link to the old clip's serial, so the next one loaded counts as newly
        // started.
        v.serial = -1;
    }

    /// <summary>
    /// Each one-shot gets its own alias, so the same clip can overlap itself. Its levels are set
    /// once here and do not follow the source afterwards.
    /// </summary>
    private void StartShot(Voice v, AudioClip clip, float volume, float pitch, float pan)
    {
        var data = Clip(clip);
        if (data == null) return;
        var shot = new Shot { alias = Raylib.LoadSoundAlias(data.sound), clip = clip };
        data.users++;
        Raylib.SetSoundVolume(shot.alias, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(shot.alias, pitch);
        Raylib.SetSoundPan(shot.alias, pan);
        Raylib.PlaySound(shot.alias);
        v.shots.Add(shot);
    }

    private void ReleaseShots(Voice v, bool all)
    {
        // Runs backwards because RemoveAt shifts the later entries down. With all set, shots still
        // sounding are cut off too.
        for (int i = v.shots.Count - 1; i >= 0; i--)
        {
            var shot = v.shots[i];
            if (!all && Raylib.IsSoundPlaying(shot.alias)) continue;
            Raylib.StopSound(shot.alias);
            Raylib.UnloadSoundAlias(shot.alias);
            if (_clips.TryGetValue(shot.clip, out var data)) data.users--;
            v.shots.RemoveAt(i);
        }
    }

    /// <summary>The clip's sound and its WAV form (for streaming), made again when its data changed.</summary>
    private ClipData? Clip(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var d) && d.version == clip.version) return d;
        if (d != null)
        {
            // Someone still plays the old samples, so they are handed out again until the last
            // user lets go.
            if (d.users > 0) return d;
            Free(d);
            _clips.Remove(clip);
        }
        d = new ClipData { version = clip.version };
        var pcm = clip.data;
        int frames = clip.samples, channels = clip.channels;
        var wave = new Wave
        {
            SampleCount = (uint)frames,
            SampleRate = (uint)clip.frequency,
            SampleSize = 32,
            Channels = (uint)channels,
        };
        var samples = (float*)NativeMemory.Alloc((nuint)pcm.Length, sizeof(float));
        pcm.CopyTo(new Span<float>(samples, pcm.Length));
        wave.Data = samples;
        d.sound = Raylib.LoadSoundFromWave(wave);
        // Loading copies the samples into raylib's own buffer, so the temporary one can go at
        // once.
        NativeMemory.Free(samples);
        d.hasSound = Raylib.IsSoundValid(d.sound);
        if (!d.hasSound)
        {
            Log.Warning($"The sound '{clip.name}' could not be loaded");
            return null;
        }
        d.wav = EncodeWav(pcm, channels, clip.frequency, out d.wavLength);
        _clips[clip] = d;
        return d;
    }

    /// <summary>16-bit PCM WAV in unmanaged memory: a stream reads from it for as long as it plays.</summary>
    private static byte* EncodeWav(ReadOnlySpan<float> pcm, int channels, int rate, out int total)
    {
        // Two bytes per sample after a 44-byte header. For 1000 samples, dataBytes is 2000, total
        // is 2044 and the RIFF size field holds 2036, as it leaves out its own first eight bytes.
        int dataBytes = pcm.Length * 2;
        total = 44 + dataBytes;
        var p = (byte*)NativeMemory.Alloc((nuint)total);
        var w = new Span<byte>(p, total);
        "RIFF"u8.CopyTo(w);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(w[4..], total - 8);
        "WAVEfmt "u8.CopyTo(w[8..]);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(w[16..], 16);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(w[20..], 1);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(w[22..], (short)channels);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(w[24..], rate);
        // Bytes per second, then bytes per frame: stereo at 48000 Hz gives 192000 and 4.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(w[28..], rate * channels * 2);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(w[32..], (short)(channels * 2));
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(w[34..], 16);
        "data"u8.CopyTo(w[36..]);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(w[40..], dataBytes);
        var samples = new Span<short>(p + 44, pcm.Length);
        // Clamping first keeps loud samples from wrapping round in the cast: 2.0 becomes 32767,
        // 0.5 becomes 16384 and -1.0 becomes -32767.
        for (int i = 0; i < pcm.Length; i++) samples[i] = (short)MathF.Round(Math.Clamp(pcm[i], -1f, 1f) * 32767f);
        return p;
    }

    private void ForgetUnusedClips()
    {
        _unusedClips.Clear();
        foreach (var (clip, d) in _clips) if (d.users <= 0) _unusedClips.Add(clip);
        foreach (var clip in _unusedClips)
        {
            Free(_clips[clip]);
            _clips.Remove(clip);
        }
    }

    /// <summary>
    /// Call only when no voice uses the clip, since aliases share the sound's samples and streams
    /// read the WAV bytes.
    /// </summary>
    private static void Free(ClipData d)
    {
        if (d.hasSound) Raylib.UnloadSound(d.sound);
        d.hasSound = false;
        if (d.wav != null) NativeMemory.Free(d.wav);
        d.wav = null;
    }

    public void Dispose()
    {
        if (_on)
        {
            // Voices go first, because their aliases and streams borrow memory that the next loop
            // frees.
            foreach (var v in _voices.Values) { ReleaseMain(v); ReleaseShots(v, all: true); }
            foreach (var d in _clips.Values) Free(d);
        }
        _voices.Clear();
        _clips.Clear();
        if (_deviceOpened && Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        _on = false;
    }
}
