/*
 * Holds the finishes that vehicle parts are painted with. The static materials are created once
 * and shared between models, while Body, TyreFor and RimFor return a new material at each call, so
 * one vehicle can be refinished without touching the next.
 */
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Prefabs;

/// <summary>The shared finishes of the vehicle models; body colours are made per vehicle.</summary>
public static class VehicleMaterials
{
    // Tinted, not opaque: the driver shows through.
    public static readonly Material Glass = new("VehicleGlass", new Color(0.16f, 0.22f, 0.28f, 0.62f));
    public static readonly Material Tyre = new("VehicleTyre", new Color(0.08f, 0.08f, 0.09f));
    public static readonly Material Hub = new("VehicleHub", new Color(0.72f, 0.74f, 0.78f));
    public static readonly Material Trim = new("VehicleTrim", new Color(0.14f, 0.14f, 0.15f));
    public static readonly Material Chrome = new("VehicleChrome", new Color(0.85f, 0.86f, 0.88f));
    public static readonly Material Stripe = new("VehicleStripe", new Color(0.95f, 0.95f, 0.93f));
    public static readonly Material Headlight = Lamp("VehicleHeadlight", new Color(1f, 0.97f, 0.85f), 0.6f);
    public static readonly Material TailLight = new("VehicleTailLight", new Color(0.45f, 0.05f, 0.05f));
    public static readonly Material BrakeLight = Lamp("VehicleBrakeLight", new Color(1f, 0.08f, 0.05f), 1f);
    public static readonly Material Indicator = Lamp("VehicleIndicator", new Color(1f, 0.6f, 0.05f), 1f);
    public static readonly Material ReverseLight = Lamp("VehicleReverseLight", new Color(0.95f, 0.95f, 1f), 0.8f);

    public static Material Body(string vehicleName, Color color) => new("Body_" + vehicleName, color);

    /// <summary>
    /// Takes its colour from the shared Tyre but is a separate material, so a refit of these tyres
    /// doesn't reach the Suv's spare wheel, which uses Tyre itself.
    /// </summary>
    public static Material TyreFor(string vehicleName) => new("Tyre_" + vehicleName, Tyre.color);

    public static Material RimFor(string vehicleName) => new("Rim_" + vehicleName, Hub.color);

    /// <summary>
    /// Emission is the lamp's own colour scaled by glow: 0.6 turns the headlight's (1, 0.97, 0.85)
    /// into about (0.6, 0.58, 0.51).
    /// </summary>
    private static Material Lamp(string name, Color color, float glow) =>
        new(name, color) { emissionColor = color * glow };
}
