using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.AdNetworks;
using ZephDrive.Shell;

namespace ZephDrive.Ads;

/// <summary>The built-in icon panel template: one icon at the lower left, above the banner strip, unless the screen marks another place.</summary>
public static class IconAdPanel
{
    public const string ObjectName = "IconAdPanel";
    public const int SortingOrder = 30500;

    public static readonly Prefab Template = new(ObjectName, Build);

    private static GameObject Build()
    {
        var canvas = AdWidgets.Overlay(ObjectName, SortingOrder);
        var handler = canvas.gameObject.AddComponent<IconAdHandler>();
        var rt = AdWidgets.Rect("Icon", canvas.transform, Vector2.Zero, Vector2.Zero, Vector2.Zero,
            new Vector2(24f, AdOverlay.BannerHeight + 16f), new Vector2(96f, 96f));
        handler.icon = AdWidgets.Image(rt, Color.white);
        rt.gameObject.AddComponent<Button>().onClick.Add(handler.IconAdDidPressed);
        // A screen can mark where its icon goes with an object named "IconAdPosition".
        rt.gameObject.AddComponent<IconAdPosition>();
        return canvas.gameObject;
    }
}
