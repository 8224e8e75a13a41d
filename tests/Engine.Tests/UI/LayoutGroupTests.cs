/*
 * Checks where vertical, horizontal and grid layout groups put their children, and how the heights
 * they report drive a content size fitter. A test resets the UI state, builds a parent rect on a
 * fresh canvas, sets up a group with children, runs a frame and only then reads the results,
 * because the rects are checked as the layout leaves them. World y grows upward, so content that
 * stacks from the top runs toward smaller y. Where the parent comes from the panel helper, its
 * corner at (100, 100) is part of the expected world coordinates.
 */
using System.Numerics;
using Xunit;
using ZephDrive.Engine.UI;

namespace ZephDrive.Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// Creates a new canvas per call and puts the panel's bottom-left corner at (100, 100). A
    /// 300x400 panel therefore spans x 100..400 and y 100..500, and expected world rects must
    /// include that offset.
    /// </summary>
    private static RectTransform Panel(float w, float h)
    {
        var canvas = UIKit.NewCanvas();
        return UIKit.Rect("Panel", canvas.transform, 100, 100, w, h);
    }

    /// <summary>
    /// Compares position and size with a tolerance of 0.001 per component, since layout arithmetic
    /// in floats need not give exact values. The message prints both rects because a bare boolean
    /// assert would not show them.
    /// </summary>
    private static void Near(Rect expected, Rect actual)
    {
        bool ok = System.MathF.Abs(expected.x - actual.x) < 1e-3f && System.MathF.Abs(expected.y - actual.y) < 1e-3f &&
                  System.MathF.Abs(expected.width - actual.width) < 1e-3f && System.MathF.Abs(expected.height - actual.height) < 1e-3f;
        Assert.True(ok, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void VerticalGroupStacksFromTheTopWithPaddingSpacingAndSizes()
    {
        UIKit.Reset();
        var panel = Panel(300, 400);
        var g = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        // The arguments run left, right, top, bottom: the inner area starts at 100 + 10 and ends
        // at 400 - 20 across, and goes from 500 - 30 down to 100 + 40.
        g.padding = new RectOffset(10, 20, 30, 40);
        g.spacing = 5;
        // With forced expansion off, spare height goes by flexibleHeight alone. The inner height
        // is 330, of which 50 + 5 + 80 is used, so the remaining 195 goes to b: 80 + 195 = 275.
        g.childForceExpandHeight = false;
        var a = UIKit.Rect("a", panel, 0, 0, 1, 1);
        a.gameObject.AddComponent<LayoutElement>().preferredHeight = 50;
        var b = UIKit.Rect("b", panel, 0, 0, 1, 1);
        var le = b.gameObject.AddComponent<LayoutElement>();
        le.preferredHeight = 80;
        le.flexibleHeight = 1;
        // Keeps its own rect at (7, 7) inside the panel, so it ends up at (107, 107) in the world.
        var ignored = UIKit.Rect("ignored", panel, 7, 7, 9, 9);
        ignored.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        // An inactive child must add neither height nor a gap, which is why the preferred height
        // below counts a single spacing of 5.
        var hidden = UIKit.Rect("hidden", panel, 0, 0, 1, 1);
        hidden.gameObject.SetActive(false);
        UIKit.Frame();
        // Inner area: x 110..380, y from 470 (top) down to 140. b takes the spare height.
        Near(new Rect(110, 420, 270, 50), a.GetWorldRect());
        Near(new Rect(110, 140, 270, 275), b.GetWorldRect());
        Near(new Rect(107, 107, 9, 9), ignored.GetWorldRect());
        Assert.Equal(30 + 50 + 5 + 80 + 40, g.preferredHeight, 3);
    }

    [Fact]
    public void HorizontalGroupAlignsFixedSizeChildrenWhenItDoesNotControlThem()
    {
        UIKit.Reset();
        var panel = Panel(500, 100);
        var g = panel.gameObject.AddComponent<HorizontalLayoutGroup>();
        // Without control over size the group only positions the children, so they keep the 100x40
        // and 60x20 they were created with.
        g.childControlWidth = g.childControlHeight = false;
        g.childForceExpandWidth = g.childForceExpandHeight = false;
        // Vertical centring works per child: a sits at 100 + (100 - 40) / 2 = 130 and b at 100 +
        // (100 - 20) / 2 = 140. Across, b follows a at 265 + 100 + 10 = 375.
        g.childAlignment = TextAnchor.MiddleCenter;
        g.spacing = 10;
        var a = UIKit.Rect("a", panel, 0, 0, 100, 40);
        var b = UIKit.Rect("b", panel, 0, 0, 60, 20);
        UIKit.Frame();
        // 170 wide in all, centred in 500: starts at 165 inside the panel.
        Near(new Rect(265, 130, 100, 40), a.GetWorldRect());
        Near(new Rect(375, 140, 60, 20), b.GetWorldRect());

        // Changes a group that has already been laid out, so the next frame has to place the
        // children again. The row now ends at the panel's right edge, x = 600, and rests on its
        // bottom, y = 100.
        g.childAlignment = TextAnchor.LowerRight;
        UIKit.Frame();
        Near(new Rect(600 - 170, 100, 100, 40), a.GetWorldRect());
    }

    [Fact]
    public void HorizontalGroupSharesTheWidthWhenItForcesExpansion()
    {
        UIKit.Reset();
        var panel = Panel(400, 50);
        // Left at its defaults on purpose: the expected rects hold only if the group controls
        // child sizes and forces expansion both ways, which also gives both children the full
        // height of 50.
        var g = panel.gameObject.AddComponent<HorizontalLayoutGroup>();
        var a = UIKit.Rect("a", panel, 0, 0, 1, 1);
        var b = UIKit.Rect("b", panel, 0, 0, 1, 1);
        b.gameObject.AddComponent<LayoutElement>().preferredWidth = 100;
        UIKit.Frame();
        // 300 spare units split evenly on top of the preferred widths (0 and 100).
        Near(new Rect(100, 100, 150, 50), a.GetWorldRect());
        Near(new Rect(250, 100, 250, 50), b.GetWorldRect());
    }

    // Expected (column, row) of cells 0, 5 and 6 of seven, counted from the left and from the top.
    [Theory]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, new[] { 0, 0, 2, 1, 0, 2 })]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, GridLayoutGroup.Corner.UpperRight, GridLayoutGroup.Axis.Horizontal, new[] { 2, 0, 0, 1, 2, 2 })]
    [InlineData(GridLayoutGroup.Constraint.FixedRowCount, GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Vertical, new[] { 0, 0, 1, 2, 2, 0 })]
    [InlineData(GridLayoutGroup.Constraint.Flexible, GridLayoutGroup.Corner.LowerLeft, GridLayoutGroup.Axis.Horizontal, new[] { 0, 2, 2, 1, 0, 0 })]
    public void GridPlacesCellsFromTheStartCorner(GridLayoutGroup.Constraint constraint, GridLayoutGroup.Corner corner,
        GridLayoutGroup.Axis startAxis, int[] expected)
    {
        UIKit.Reset();
        // 370 wide fits three 100-unit cells with 10 spacing and 20 padding each side.
        var panel = Panel(370, 400);
        var g = panel.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(100, 50);
        g.spacing = new Vector2(10, 5);
        g.padding = new RectOffset(20, 20, 10, 10);
        g.constraint = constraint;
        // The flexible case reaches three columns from the width as well: (370 - 40 + 10) / 110 is
        // 3.09, rounded down.
        g.constraintCount = 3;
        g.startCorner = corner;
        g.startAxis = startAxis;
        var cells = new RectTransform[7];
        // The cells start as 1x1 rects, so a size of 100x50 later can only come from the group.
        for (int i = 0; i < 7; i++) cells[i] = UIKit.Rect("c" + i, panel, 0, 0, 1, 1);
        UIKit.Frame();
        var actual = new int[6];
        int k = 0;
        // These cells show the fill order: the first one, the last of the second line, and the
        // single one on the third line.
        foreach (int i in new[] { 0, 5, 6 })
        {
            // Position is turned back into a grid index by dividing by cell size plus spacing, 110
            // across and 55 down. A cell at x = 340 gives (340 - 120) / 110 = column 2, and
            // rounding absorbs float error.
            var r = cells[i].GetWorldRect();
            Assert.Equal(new Vector2(100, 50), r.size);
            // The block is top-left aligned: columns from x = 120, rows from the top at y = 490.
            actual[k++] = (int)System.MathF.Round((r.x - 120) / 110f);
            actual[k++] = (int)System.MathF.Round((490 - r.yMax) / 55f);
        }
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void GridReportsTheHeightItsRowsNeed()
    {
        UIKit.Reset();
        // The panel starts only 10 high, so the final height has to come from the fitter. Seven
        // cells in three columns need three rows, which makes 10 + 150 + 10 + 10 = 180.
        var panel = Panel(370, 10);
        var g = panel.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(100, 50);
        g.spacing = new Vector2(10, 5);
        g.padding = new RectOffset(20, 20, 10, 10);
        g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        g.constraintCount = 3;
        panel.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < 7; i++) UIKit.Rect("c" + i, panel, 0, 0, 1, 1);
        UIKit.Frame();
        Assert.Equal(10 + 3 * 50 + 2 * 5 + 10, panel.rect.height, 3);
    }

    [Fact]
    public void ContentSizeFitterFollowsTextAndNestedGroups()
    {
        UIKit.Reset();
        // The expected numbers depend on this measurer: at font size 20 it gives 10 units per
        // character and 23 per line.
        Text.measurer = EstimatedTextMeasurer.instance;
        var canvas = UIKit.NewCanvas();
        var column = UIKit.Rect("Column", canvas.transform, 0, 0, 400, 10);
        var v = column.gameObject.AddComponent<VerticalLayoutGroup>();
        v.childForceExpandHeight = false;
        // The fitter replaces the initial height of 10 with what the group asks for. The text
        // height depends on the width, so the label must be given its 400 units before its two
        // lines can be counted.
        column.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var label = UIKit.Add<Text>("Label", column, 0, 0, 1, 1);
        label.fontSize = 20;
        label.text = new string('x', 60);   // 600 units on one line: wraps to two lines in 400
        var row = UIKit.Rect("Row", column, 0, 0, 1, 1);
        // The row has no size of its own to offer: its 70 comes from the cell through this nested
        // group, and the column then adds it to the label's 46 for a total of 116.
        row.gameObject.AddComponent<HorizontalLayoutGroup>();
        var cell = UIKit.Rect("Cell", row, 0, 0, 1, 1);
        cell.gameObject.AddComponent<LayoutElement>().preferredHeight = 70;
        UIKit.Frame();
        Assert.Equal(2 * 23 + 70, column.rect.height, 3);
        // The preferred width stays that of the unwrapped line, even though the label is laid out
        // 400 wide.
        Assert.Equal(600, label.preferredWidth, 3);
        Assert.Equal(70, row.rect.height, 3);
    }
}
