using System;
using System.Numerics;
using Raylib_cs;
using ZephDrive.Engine.Rendering;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Desktop;

/// <summary>
/// Soft dark patches on the ground under every vehicle, where the quality level asks for shadows, out to its
/// shadow distance: they sit the cars on the road instead of leaving them floating over it.
/// </summary>
public sealed class ContactShadows : IDisposable
{
    // Just above road paint, so the patch is never lost in the ground.
    private const float Lift = 0.04f;
    private readonly Texture2D _blob = SkyDome.Picture(64, 64, static (x, y) =>
    {
        float d = MathF.Max(MathF.Abs(x), MathF.Abs(y) * 0.9f);
        float a = Math.Clamp((1f - d) / 0.45f, 0f, 1f);
        return a * a * 0.8f;
    });

    public void Draw(in Frustum frustum, Vector3 eyeRaylib)
    {
        if (!QualitySettings.shadows) return;
        float range = QualitySettings.shadowDistance;
        var cars = VehicleManager.allVehicles;
        if (cars.Count == 0 || range <= 0f) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        // Flat on the ground and seen from above: which way round the corners run does not matter.
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_blob.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (car == null || !car.isActiveAndEnabled) continue;
            var t = car.transform;
            var at = RaylibSpace.Point(t.position);
            float distance = Vector3.Distance(at, eyeRaylib);
            var handling = car.handling;
            if (distance > range || !frustum.SeesSphere(at, handling.length)) continue;
            // Fades out towards the shadow distance rather than stopping at it.
            float fade = Math.Clamp((range - distance) / (range * 0.25f), 0f, 1f);
            var f = t.forward;
            f.Y = 0f;
            if (f.LengthSquared() < 1e-6f) continue;
            f = Vector3.Normalize(f);
            var r = new Vector3(f.Z, 0f, -f.X);
            var c = new Vector3(t.position.X, Lift, t.position.Z);
            var half = f * (handling.length * 0.58f);
            var side = r * (handling.width * 0.62f);
            Rlgl.Color4ub(0, 0, 0, (byte)(170f * fade));
            Corner(c - half - side, 0f, 1f);
            Corner(c + half - side, 0f, 0f);
            Corner(c + half + side, 1f, 0f);
            Corner(c - half + side, 1f, 1f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Corner(Vector3 world, float u, float v)
    {
        var p = RaylibSpace.Point(world);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(_blob);
}
