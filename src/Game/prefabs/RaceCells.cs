/*
 * Builds the cells for the event and race lists and the scrolling column that holds them. Fill
 * does the shared work of adding the graphics, toggle and focus handling to a RectTransform;
 * RaceCell and EventCell then add their own script and hand it the parts it uses. List makes a
 * masked view whose content stacks the cells at the pitch set by CellSize and Step.
 */
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;
using ZephDrive.Level;
using ZephDrive.Racing;
using ZephDrive.Shell;

namespace ZephDrive.Prefabs;

/// <summary>
/// The cells of the race lists: a selectable face with a highlight that shows the choice, a name, a small
/// second line, a completed mark and a lock shade over everything. Cells stack in a vertical list.
/// </summary>
public static class RaceCells
{
    public static readonly Vector2 CellSize = new(380f, 74f);
    /// <summary>
    /// Distance from the top of one cell to the top of the next. It must not be less than the cell
    /// height: 82 - 74 leaves a gap of 8.
    /// </summary>
    public const float Step = 82f;

    private static readonly Color Face = new(0.16f, 0.2f, 0.28f, 0.96f);
    private static readonly Color LockShade = new(0.05f, 0.06f, 0.09f, 0.86f);

    /// <summary>The race cell template of the event screen's race list.</summary>
    public static readonly Prefab RaceCell = new("RaceCell", () =>
    {
        var go = new GameObject("RaceCell");
        var rt = go.AddComponent<RectTransform>();
        // Race cells drop the second line, which stays empty, and use the completed mark; event
        // cells do the reverse.
        Fill(rt, out var name, out _, out var completed, out var shade);
        var cell = go.AddComponent<LevelSelectionButton>();
        cell.Name = name;
        cell.Completed = completed;
        cell.Lock = shade;
        return go;
    });

    /// <summary>An event button at <paramref name="index"/> in its list.</summary>
    public static EventSelectionButton EventCell(Transform list, int index, ToggleGroup group)
    {
        // Names count from one, so index 0 gives the button numbered 1.
        var go = new GameObject("EventButton" + RaceTexts.Number(index + 1));
        go.transform.SetParent(list, false);
        var rt = go.AddComponent<RectTransform>();
        Fill(rt, out var name, out var second, out _, out var shade);
        // Fill adds the Toggle, so this has to come after it. Sharing one group makes the events
        // exclusive choices.
        go.GetComponent<Toggle>()!.group = group;
        var cell = go.AddComponent<EventSelectionButton>();
        cell.Name = name;
        cell.CompletedText = second;
        cell.Lock = shade;
        return cell;
    }

    /// <summary>A scrolling list of cells of <paramref name="height"/> on screen; returns its content, which stacks the cells.</summary>
    public static RectTransform List(string name, Transform parent, Vector2 anchor, Vector2 offset, float height, int maxCells)
    {
        var view = MenuUi.Rect(name + "View", parent, anchor, offset, new Vector2(CellSize.X + 16f, height));
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.vertical = true;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.viewport = view;
        // The height is fixed for maxCells and doesn't grow. For 5 cells it is 12 + 5 * 82 = 422,
        // while padding, cells and gaps need 414; cells beyond maxCells would lie outside the
        // scroll range.
        var content = MenuUi.Rect(name, view, MenuUi.TopCenter, Vector2.Zero, new Vector2(CellSize.X + 16f, 12f + maxCells * Step));
        scroll.content = content;
        var stack = content.gameObject.AddComponent<VerticalLayoutGroup>();
        stack.spacing = Step - CellSize.Y;
        stack.childAlignment = TextAnchor.UpperCenter;
        // The layout only places the cells; their size stays the one Fill sets.
        stack.childControlWidth = stack.childControlHeight = false;
        stack.childForceExpandWidth = stack.childForceExpandHeight = false;
        stack.padding = new RectOffset(0, 0, 6, 6);
        return content;
    }

    /// <summary>
    /// Dresses an empty rectangle as a cell and returns the parts a script may change. The mark
    /// starts hidden, but the lock shade starts visible, so the cell's script has to switch it off
    /// for an open entry.
    /// </summary>
    private static void Fill(RectTransform rt, out Text name, out Text second, out GameObject completed, out GameObject shade)
    {
        rt.sizeDelta = CellSize;
        var frame = rt.gameObject.AddComponent<Image>();
        frame.color = Color.clear;
        // The frame is transparent but still takes the pointer, so the whole cell is clickable,
        // including the rim around the face.
        frame.raycastTarget = true;
        var face = MenuUi.Fill("Face", rt, Face, inset: 3f);
        var chosen = MenuUi.Fill("Chosen", rt, MenuUi.Accent);
        // Moved behind the face, which is inset by 3, so the highlight shows mainly as a rim
        // around it.
        chosen.transform.SetAsFirstSibling();
        name = MenuUi.Label("Name", face.transform, "", 24, MenuUi.TopLeft, new Vector2(16f, -6f), new Vector2(290f, 34f), MenuUi.LightText,
            TextAnchor.MiddleLeft, FontStyle.Bold);
        second = MenuUi.Label("Detail", face.transform, "", 18, MenuUi.BottomLeft, new Vector2(16f, 6f), new Vector2(290f, 26f), MenuUi.DimText);
        var mark = MenuUi.Image("Completed", face.transform, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(34f, 34f), MenuUi.Green);
        mark.sprite = new Sprite("check");
        mark.gameObject.SetActive(false);
        completed = mark.gameObject;
        // Added after the face so that it draws over the name, the detail line and the completed
        // mark.
        var lockShade = MenuUi.Fill("Lock", rt, LockShade, inset: 3f);
        var padlock = MenuUi.Image("LockIcon", lockShade.transform, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(38f, 38f), MenuUi.DimText);
        padlock.sprite = new Sprite("lock");
        shade = lockShade.gameObject;
        var toggle = rt.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = face;
        toggle.colors = MenuUi.CellTints;
        // The toggle shows this graphic only while it is on, which is how the choice becomes
        // visible.
        toggle.graphic = chosen;
        var focus = rt.gameObject.AddComponent<MenuButtonFocus>();
        focus.Target = toggle;
        focus.Frame = face;
        // Repeats the colour the face was built with, so a cell that loses focus looks as before;
        // change both together.
        focus.IdleColor = Face;
        focus.FocusColor = new Color(0.24f, 0.32f, 0.46f, 1f);
    }
}
