using System.Text.Json.Serialization;
using ZephDrive.Content;

namespace ZephDrive.Level;

/// <summary>One object of a level as the content file places it; fields a kind does not use are ignored.</summary>
public sealed class LevelObjectRecord : IContentRecord
{
    [JsonConverter(typeof(EnumByName<LevelObjectKind>))]
    public LevelObjectKind kind;
    /// <summary>Written flat in the file ("x", "y", "z", "heading" beside "kind").</summary>
    [JsonIgnore]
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

    [JsonInclude] internal float x { get => pose.x; set => pose.x = value; }
    [JsonInclude] internal float y { get => pose.y; set => pose.y = value; }
    [JsonInclude] internal float z { get => pose.z; set => pose.z = value; }
    [JsonInclude] internal float heading { get => pose.heading; set => pose.heading = value; }

    public void Validate(ContentCheck check, string at)
    {
        width = check.AtLeast(ContentCheck.Path(at, nameof(width)), width, 0f, 0f);
        length = check.AtLeast(ContentCheck.Path(at, nameof(length)), length, 0f, 0f);
        reward = check.AtLeast(ContentCheck.Path(at, nameof(reward)), reward, -1, -1);
        checkDistance = check.AtLeast(ContentCheck.Path(at, nameof(checkDistance)), checkDistance, 1f, 6f);
        angleTolerance = check.AtLeast(ContentCheck.Path(at, nameof(angleTolerance)), angleTolerance, 0.1f, 10f);
        worstDistance = check.AtLeast(ContentCheck.Path(at, nameof(worstDistance)), worstDistance, 0.01f, 1f);
        if (color.Length > 0 && !IsColour(color))
        {
            check.Problem(ContentCheck.Path(at, nameof(color)), $"must be a colour written \"#RRGGBB\", found \"{color}\"; a paint is picked instead");
            color = "";
        }
        if (kind == LevelObjectKind.ParkingSpot && !allowForward && !allowReverse)
        {
            check.Problem(at, "allows neither forward nor reverse parking; both are allowed");
            allowForward = allowReverse = true;
        }
    }

    private static bool IsColour(string text)
    {
        if (text.Length != 7 || text[0] != '#') return false;
        for (int i = 1; i < 7; i++) if (!System.Uri.IsHexDigit(text[i])) return false;
        return true;
    }
}
