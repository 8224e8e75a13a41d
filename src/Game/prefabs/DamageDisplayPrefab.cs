/*
 * Builds a damage panel under the given parent and returns the DamageManager on it, already
 * holding its percentage text and five chunks. The display starts undamaged, at "0%" with all
 * chunks in the healthy colour.
 */
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Vehicles;

namespace ZephDrive.Prefabs;

/// <summary>The damage display of a driving HUD: "DAMAGE", the percentage and five health chunks.</summary>
public static class DamageDisplayPrefab
{
    public const string DisplayName = "DamageDisplay";
    public const string PercentageName = "DamagePercentage";
    public static readonly Color ChunkHealthy = new(0.3f, 0.85f, 0.4f, 1f);
    private static readonly Color Panel = new(0.08f, 0.1f, 0.14f, 0.8f);

    public static DamageManager Build(Transform parent, Vector2 position)
    {
        var panel = MenuUi.Image(DisplayName, parent, MenuUi.Center, position, new Vector2(230, 56), Panel);
        panel.raycastTarget = false;
        // The tag comes from DamageManager itself, so a lookup by that constant finds this panel.
        panel.gameObject.tag = DamageManager.DamageManagerTag;
        MenuUi.Label("DamageCaption", panel.transform, "DAMAGE", 16, new Vector2(-72, 12), new Vector2(80, 24), MenuUi.DimText);
        var text = MenuUi.Label(PercentageName, panel.transform, "0%", 22, new Vector2(-72, -12), new Vector2(80, 28),
            MenuUi.LightText, TextAnchor.MiddleCenter, FontStyle.Bold);
        var manager = panel.gameObject.AddComponent<DamageManager>();
        manager.healthPercentage = text;
        var chunks = new GameObject[5];
        for (int i = 0; i < chunks.Length; i++)
        {
            // Chunks are 22 wide at steps of 26, leaving gaps of 4. Centres run from -10 to 94, so
            // the last ends at 105, inside the panel's half width of 115.
            var chunk = MenuUi.Image("Chunk" + (i + 1), panel.transform, MenuUi.Center, new Vector2(-10 + i * 26, 0), new Vector2(22, 34), ChunkHealthy);
            chunk.raycastTarget = false;
            chunks[i] = chunk.gameObject;
        }
        // Chunk1 is the leftmost and Chunk5 the rightmost; the array length must match these five
        // fields.
        manager.Chunk1 = chunks[0];
        manager.Chunk2 = chunks[1];
        manager.Chunk3 = chunks[2];
        manager.Chunk4 = chunks[3];
        manager.Chunk5 = chunks[4];
        return manager;
    }
}
