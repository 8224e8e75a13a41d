/*
 * Holds one value in the field that kind names, leaving the others at zero or null, so readers
 * must check kind first.
 */
namespace ZephDrive.Engine;

/// <summary>One stored value and the kind it was written with.</summary>
internal readonly struct PrefsEntry
{
    public readonly PrefsKind kind;
    public readonly int intValue;
    public readonly float floatValue;
    public readonly string? stringValue;

    /// <summary>
    /// The argument's type picks the kind: 3 is stored as Int, 3f as Float.
    /// </summary>
    public PrefsEntry(int v) { kind = PrefsKind.Int; intValue = v; floatValue = 0f; stringValue = null; }
    public PrefsEntry(float v) { kind = PrefsKind.Float; intValue = 0; floatValue = v; stringValue = null; }
    public PrefsEntry(string v) { kind = PrefsKind.String; intValue = 0; floatValue = 0f; stringValue = v; }
}
