using System;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Level;

/// <summary>One level of the level-play scene, as the designer fills it in: where to start, what belongs to it, its texts and limits.</summary>
public sealed class LevelInfo
{
    /// <summary>Where the player vehicle starts (position and rotation).</summary>
    public Transform? playerPos;
    /// <summary>Everything that belongs to this level; an object may belong to several levels.</summary>
    public GameObject?[] levelObjects = Array.Empty<GameObject?>();
    /// <summary>Long objective text.</summary>
    public string levelObjText = "";
    /// <summary>Short objective text, shown during play.</summary>
    public string levelObjText_Short = "";
    public string levelObjHeading = "";
    /// <summary>Id of the item unlocked on success; below 0 unlocks nothing.</summary>
    public int UnlockID = -1;
    /// <summary>Key prefix of the item unlocked on success.</summary>
    public string UnlockPrefix = "";
    public Sprite? ObjectiveImage;
    /// <summary>Sky while this level is played; none keeps the scene's sky.</summary>
    public Material? SkyBox;
    /// <summary>Time limit in minutes.</summary>
    public float Time = 7200f;
    public int MaxAllowedCollisions = 3;
    /// <summary>Base coin reward.</summary>
    public int OnCompleteReward = 1000;
    /// <summary>Traffic signals are not scored in this level.</summary>
    public bool ignoreTrafficSignalViolations;
}
