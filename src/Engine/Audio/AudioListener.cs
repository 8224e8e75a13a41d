using ZephDrive.Engine.Rendering;

namespace ZephDrive.Engine.Audio;

/// <summary>The ears of the scene (usually on the camera); 3D sounds fade and pan relative to it.</summary>
public sealed class AudioListener : Behaviour, IListed
{
    private static readonly ActiveList<AudioListener> Enabled = new();
    private static float _volume = 1f;

    int IListed.listSlot { get; set; } = -1;

    static AudioListener() => GameEngine.RegisterReset(ResetStatics);

    private static void ResetStatics()
    {
        Enabled.Clear();
        _volume = 1f;
        pause = false;
    }

    /// <summary>Master volume for every source that does not ignore it, 0 to 1.</summary>
    public static float volume { get => _volume; set => _volume = float.IsFinite(value) ? Mathf.Clamp01(value) : _volume; }

    /// <summary>Freezes every source that does not ignore the pause (their clocks stop where they are).</summary>
    public static bool pause { get; set; }

    /// <summary>The listener sounds are heard from: the earliest created enabled one, or null.</summary>
    public static AudioListener? current
    {
        get
        {
            AudioListener? best = null;
            for (int i = 0; i < Enabled.Count; i++)
            {
                var l = Enabled[i];
                if (l.isActiveAndEnabled && (best is null || l.GetInstanceID() < best.GetInstanceID())) best = l;
            }
            return best;
        }
    }

    protected override void OnEnable() => Enabled.Add(this);
    protected override void OnDisable() => Enabled.Remove(this);
}
