namespace ZephDrive.Level;

/// <summary>A place on the ground: x and z in metres, a height, and a heading in degrees (0 faces +Z, 90 faces +X).</summary>
public struct LevelPose
{
    public float x;
    public float y;
    public float z;
    public float heading;

    public LevelPose(float x, float z, float heading, float y = 0f)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.heading = heading;
    }
}
