using ZephDrive.Content;

namespace ZephDrive.Level;

/// <summary>One intro camera: where it stands, what it looks at, and how long it is used.</summary>
public sealed class IntroShotRecord : IContentRecord
{
    public float x;
    public float y = 6f;
    public float z;
    public float lookX;
    public float lookY;
    public float lookZ;
    public float seconds = 3f;

    public void Validate(ContentCheck check, string at) =>
        seconds = check.AtLeast(ContentCheck.Path(at, nameof(seconds)), seconds, 0.1f, 3f);
}
