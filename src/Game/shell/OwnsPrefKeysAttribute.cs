using System;

namespace ZephDrive.Shell;

/// <summary>
/// Marks the one class that reads and writes the named <see cref="PrefKeys"/> members (constants or
/// key-composing methods). Nothing else in the game touches those keys; an architecture test holds it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = false)]
public sealed class OwnsPrefKeysAttribute : Attribute
{
    public OwnsPrefKeysAttribute(params string[] members) => Members = members;

    /// <summary>Names of <see cref="PrefKeys"/> members, given with nameof.</summary>
    public string[] Members { get; }
}
