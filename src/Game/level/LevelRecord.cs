using System.Collections.Generic;

namespace ZephDrive.Level;

/// <summary>One level as the content file describes it; the scene builder turns it into a <see cref="LevelInfo"/> and objects.</summary>
public sealed class LevelRecord
{
    /// <summary>Short name for the selection list.</summary>
    public string name = "";
    public string heading = "";
    public string text = "";
    public string shortText = "";
    /// <summary>Name of the picture on the objective screen (a drawn icon such as "parking" or "flag").</summary>
    public string icon = "";
    /// <summary>Time limit, minutes.</summary>
    public float time = 3f;
    public int maxCollisions = 3;
    public int reward = 1000;
    public string unlockPrefix = "";
    public int unlockId = -1;
    public bool ignoreTrafficSignalViolations;
    /// <summary>Completing the level offers a card gift before the results.</summary>
    public bool cardGift;
    public LevelPose start;
    public List<LevelObjectRecord> objects = new();
}
