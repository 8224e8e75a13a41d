using ZephDrive.Engine;
using ZephDrive.Vehicles;

namespace ZephDrive.Prefabs;

/// <summary>What a vehicle sounds like: its engine following the revs and load, and the thump of every hit.</summary>
public static class VehicleFeedback
{
    public static void Fit(GameObject root, bool player)
    {
        var engine = root.AddComponent<EngineSound>();
        // Computer cars are heard, but under the player's own engine.
        if (!player)
        {
            engine.IdleVolume = 0.08f;
            engine.FullLoadVolume = 0.22f;
        }
        root.AddComponent<CollisionSound>();
    }
}
