namespace ZephDrive.Engine;

/// <summary>The kind a preferences key was last written with.</summary>
public enum PrefsKind
{
    Int,
    Float,
    String,
}
