namespace ZephDrive.Engine.UI;

/// <summary>
/// The one palette of the interface: the menus, the in-play screens, the dialogues and the ad card all
/// take their colours from here. It sits with the UI model because the game and the packages (the ad
/// card) both build widgets and both can reach the engine, while a package never sees the game.
/// The game's UI kit (prefabs) hands these on under its own names; the player's theme recolours the
/// <see cref="Primary"/> and <see cref="Accent"/> faces and the text drawn on them.
/// </summary>
public static class UiPalette
{
    // Faces and the text on them.
    public static readonly Color Primary = new(0.22f, 0.47f, 0.86f);
    public static readonly Color Accent = new(1f, 0.78f, 0.2f);
    public static readonly Color Quiet = new(0.2f, 0.25f, 0.34f);
    public static readonly Color Danger = new(0.78f, 0.27f, 0.25f);
    public static readonly Color Success = new(0.2f, 0.66f, 0.42f);
    public static readonly Color LightText = new(0.95f, 0.96f, 0.98f);
    public static readonly Color DimText = new(0.7f, 0.74f, 0.82f);
    public static readonly Color DarkText = new(0.1f, 0.1f, 0.13f);
    /// <summary>Good news over play: a success, a sensor all clear.</summary>
    public static readonly Color GoodText = new(0.35f, 0.85f, 0.4f);
    /// <summary>Bad news over play: a hit, a hurry, a failure.</summary>
    public static readonly Color WarningText = new(1f, 0.32f, 0.25f);

    // Surfaces.
    /// <summary>The menus' side panel and title bars.</summary>
    public static readonly Color Navy = new(0.05f, 0.07f, 0.11f, 0.82f);
    /// <summary>Dialogue boxes and menu panels.</summary>
    public static readonly Color Panel = new(0.11f, 0.14f, 0.2f, 0.97f);
    public static readonly Color PanelEdge = new(0.26f, 0.32f, 0.44f, 1f);
    /// <summary>Boxes drawn over play (objectives, results), a shade lighter so they stand off the road.</summary>
    public static readonly Color PlayPanel = new(0.15f, 0.18f, 0.25f, 0.97f);
    /// <summary>The small see-through panels of the in-play instruments (coins, clock, counters).</summary>
    public static readonly Color HudPanel = new(0.08f, 0.1f, 0.14f, 0.8f);
    /// <summary>The cells of a selection grid (levels, products).</summary>
    public static readonly Color Tile = new(0.16f, 0.2f, 0.28f, 0.96f);
    /// <summary>The backdrop of full screens without a 3D scene behind (splash, loading, placeholders).</summary>
    public static readonly Color ScreenBackground = new(0.09f, 0.11f, 0.16f);
    /// <summary>Dims what lies behind a dialogue.</summary>
    public static readonly Color Dim = new(0f, 0f, 0f, 0.62f);
    /// <summary>The full-screen ad card's backdrop: nearly opaque, so the card reads as a screen of its own.</summary>
    public static readonly Color CardBackdrop = new(0.04f, 0.05f, 0.07f, 0.96f);
    public static readonly Color CardPanel = new(0.15f, 0.17f, 0.21f, 1f);
}
