/*
 * Puts the store together in one call. The back handler comes first because the screen's back
 * button needs its method; the screen, the clipped scroll view with its grid and the purchase
 * handler follow. Build adds no product cards itself: it gives ProductsPurchaseHandler the grid, a
 * card template and the screen's notice, back button and sounds to work with.
 */
using System.Numerics;
using ZephDrive.Effects;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Prefabs;
using ZephDrive.Shell;
using ZephDrive.Wallet;

namespace ZephDrive.Scenes;

/// <summary>
/// The product store: a scrolling grid of product cards bought with coins or diamonds. Back (the button
/// or Esc) returns to the screen stored under "ProductBackScene".
/// </summary>
public static class ProductPurchaseScene
{
    public const string GridName = "ProductGrid";
    public const int Columns = 3;
    public static readonly Vector2 Spacing = new(24f, 22f);

    public static void Build()
    {
        var root = new GameObject("ProductPurchase");
        var backHandler = root.AddComponent<ProductSceneHandler>();
        // The return target is looked up once, here, so a later change to the stored scene does
        // not alter this name.
        root.AddComponent<BackHandler>().BackSceneName = StoreSceneHandler.BackTarget(PrefKeys.ProductBackScene);

        var screen = new StoreScreen("ProductPurchaseCanvas", "PRODUCTS", "Fuel, driving aids and paint for your garage",
            new Color(0.2f, 0.5f, 0.9f), backHandler.StoreBackPressed, "Arrows and Enter to choose, mouse wheel to scroll, Esc to go back");

        // The grid scrolls when there are more products than fit.
        var view = MenuUi.Stretch("ProductView", screen.canvas.transform);
        view.offsetMin = new Vector2(40f, StoreScreen.RoadHeight + 74f);
        view.offsetMax = new Vector2(-40f, -StoreScreen.HeaderHeight - 22f);
        var viewImage = view.gameObject.AddComponent<Image>();
        viewImage.color = Color.clear;
        view.gameObject.AddComponent<RectMask2D>();

        // Three cards and the two gaps between them: 3 card widths plus 2 * 24 = 48. The zero
        // height passed below is only a start, since the ContentSizeFitter takes it from the rows,
        // and the scroll range follows.
        float width = Columns * ProductRowPrefab.Size.X + (Columns - 1) * Spacing.X;
        var grid = MenuUi.Rect(GridName, view, MenuUi.TopCenter, Vector2.Zero, new Vector2(width, 0f));
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = ProductRowPrefab.Size;
        layout.spacing = Spacing;
        layout.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.constraintCount = Columns;
        layout.childAlignment = TextAnchor.UpperCenter;
        grid.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;

        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = grid;
        scroll.viewport = view;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        view.gameObject.AddComponent<ScrollToSelection>().View = scroll;

        var handler = root.AddComponent<ProductsPurchaseHandler>();
        handler.ProducUIParent = grid.gameObject;
        handler.ProductUICell = ProductRowPrefab.Template;
        handler.Notice = screen.notice;
        handler.Fallback = screen.back;
        handler.Sounds = screen.sounds;
        // Build has no card to select, so selection starts on the back button, which is also the
        // handler's fallback.
        EventSystem.current.firstSelectedGameObject = screen.back.gameObject;

        MenuTheme.ApplyTo(screen.canvas.transform);
    }
}
