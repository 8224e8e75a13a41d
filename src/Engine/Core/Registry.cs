using System.Collections.Generic;

namespace ZephDrive.Engine;

/// <summary>
/// The enabled components of one kind, kept current by the components themselves (add on enable,
/// remove on disable), so code that needs one every frame asks here instead of walking the scene.
/// Emptied by <see cref="GameEngine.Reset"/> with the scenes it belonged to.
/// </summary>
public static class Registry<T> where T : Component
{
    private static readonly List<T> Items = new();

    static Registry() => GameEngine.RegisterReset(Items.Clear);

    public static int Count => Items.Count;

    /// <summary>The earliest enabled one still registered, or null.</summary>
    public static T? First => Items.Count > 0 ? Items[0] : null;

    public static T At(int index) => Items[index];

    public static void Add(T item)
    {
        if (!Items.Contains(item)) Items.Add(item);
    }

    public static void Remove(T item) => Items.Remove(item);
}
