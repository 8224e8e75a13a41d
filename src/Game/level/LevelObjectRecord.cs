namespace ZephDrive.Level;

/// <summary>One object of a level as the content file places it; fields a kind does not use are ignored.</summary>
public sealed class LevelObjectRecord
{
    public LevelObjectKind kind;
    public LevelPose pose;
    /// <summary>Across (gates, bays, barriers, volumes, garages), metres; 0 takes the kind's default.</summary>
    public float width;
    /// <summary>Along (bays, barriers, volumes, garages), metres; 0 takes the kind's default.</summary>
    public float length;
    /// <summary>Touching it fails the level (tagged "Col").</summary>
    public bool forbidden;
    /// <summary>Time bonus, seconds.</summary>
    public float seconds;
    /// <summary>The finish check's coins; below 0 takes the default.</summary>
    public int reward = -1;
    /// <summary>Metres from the finish area to its check.</summary>
    public float checkDistance = 6f;
    public bool allowForward = true;
    public bool allowReverse = true;
    /// <summary>Full width of the heading tolerance, degrees, forward and reversed alike.</summary>
    public float angleTolerance = 10f;
    /// <summary>Distance from the ideal position at which the worst remark is given, metres.</summary>
    public float worstDistance = 1f;
    /// <summary>Paint of a parked car, "#RRGGBB"; empty picks one by the car's place.</summary>
    public string color = "";
}
