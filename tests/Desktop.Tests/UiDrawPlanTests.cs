/*
 * Checks how UiDrawPlan decides, for a list of UI rectangles ordered from bottom to top, which to
 * draw, skip or reduce to a border, and whether the 3D view is hidden. The helpers E, Full and
 * Steps build entries and run the plan; the steps are then read back by the index of each entry.
 */
using System.Collections.Generic;
using Xunit;
using ZephDrive.Engine;

namespace ZephDrive.Desktop.Tests;

public class UiDrawPlanTests
{
    private static readonly Rect Screen = new(0f, 0f, 1280f, 720f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.62f);

    /// <summary>
    /// Leaves clipping unset; the case that needs a clip builds its entry by hand.
    /// </summary>
    private static UiDrawPlan.Entry E(float x, float y, float w, float h, Color c, bool plain = true) =>
        new() { rect = new Rect(x, y, w, h), colour = c, plain = plain, screen = Screen };

    private static UiDrawPlan.Entry Full(Color c, bool plain = true) => E(0f, 0f, 1280f, 720f, c, plain);

    /// <summary>
    /// Returns one step for each entry, in the order given, so expected arrays line up with the
    /// arguments.
    /// </summary>
    private static UiDrawPlan.Step[] Steps(params UiDrawPlan.Entry[] entries)
    {
        var plan = new UiDrawPlan();
        plan.Build(new List<UiDrawPlan.Entry>(entries));
        var steps = new UiDrawPlan.Step[entries.Length];
        for (int i = 0; i < steps.Length; i++) steps[i] = plan[i];
        return steps;
    }

    [Fact]
    public void An_opaque_full_screen_layer_hides_everything_under_it_and_the_3d_view()
    {
        // The black layer at index 2 hides both entries below it, the dim layer included, while
        // the picture above it is still drawn.
        var entries = new List<UiDrawPlan.Entry>
        {
            E(10f, 10f, 200f, 50f, Color.white),
            Full(Dim),
            Full(Color.black),
            E(100f, 100f, 300f, 40f, Color.white, plain: false),
        };
        var plan = new UiDrawPlan();
        plan.Build(entries);
        Assert.True(plan.coversScreen);
        Assert.Equal(new[] { UiDrawPlan.Step.Skip, UiDrawPlan.Step.Skip, UiDrawPlan.Step.Draw, UiDrawPlan.Step.Draw },
            new[] { plan[0], plan[1], plan[2], plan[3] });
    }

    /// <summary>
    /// Each case breaks one condition for covering the screen: opacity, plain fill, full size or no
    /// clipping.
    /// </summary>
    public static TheoryData<string, UiDrawPlan.Entry> NotCovering => new()
    {
        { "translucent", Full(Dim) },
        { "a picture, which may have holes", Full(Color.white, plain: false) },
        { "one pixel short", E(0f, 0f, 1279f, 720f, Color.black) },
        { "clipped to half the screen", new UiDrawPlan.Entry { rect = Screen, colour = Color.black, plain = true, clipped = true, clip = new Rect(0f, 0f, 640f, 720f), screen = Screen } },
    };

    [Theory]
    [MemberData(nameof(NotCovering))]
    public void Layers_that_let_something_through_leave_the_3d_view_drawn(string why, UiDrawPlan.Entry layer)
    {
        var plan = new UiDrawPlan();
        plan.Build(new List<UiDrawPlan.Entry> { E(10f, 10f, 20f, 20f, Color.white), layer });
        Assert.False(plan.coversScreen, why);
        // The small box underneath must stay drawn as well, since part of it might show through.
        Assert.Equal(UiDrawPlan.Step.Draw, plan[0]);
    }

    [Fact]
    public void Of_stacked_modal_backdrops_only_the_top_one_dims()
    {
        var veil = new Color(0.04f, 0.06f, 0.1f, 0.8f);
        // The two Dim layers at indices 1 and 3 are identical, so the lower one goes even with a
        // panel between them. One lets 0.38 of the light through; both together would leave 0.38 *
        // 0.38, about 0.14.
        var steps = Steps(Full(veil), Full(Dim), E(300f, 200f, 500f, 300f, Color.white, plain: false), Full(Dim), E(400f, 250f, 300f, 200f, Color.white, plain: false));
        // The veil is a different layer (it darkens the page under it), so it stays.
        Assert.Equal(new[] { UiDrawPlan.Step.Draw, UiDrawPlan.Step.Skip, UiDrawPlan.Step.Draw, UiDrawPlan.Step.Draw, UiDrawPlan.Step.Draw }, steps);
    }

    [Theory]
    [InlineData(2f, 1f, UiDrawPlan.Step.Border)]   // opaque panel inset in an opaque box
    [InlineData(-1f, 1f, UiDrawPlan.Step.Draw)]    // panel sticks out of the box
    [InlineData(2f, 0.5f, UiDrawPlan.Step.Draw)]   // see-through panel shows the box under it
    public void A_box_under_an_inset_opaque_panel_is_drawn_as_its_border(float inset, float panelAlpha, UiDrawPlan.Step expected)
    {
        // An inset of 2 puts a 396 by 196 panel at (102,102) in the 400 by 200 box, leaving a rim
        // 2 units wide on each side. That rim is all of the box that can be seen.
        var steps = Steps(E(100f, 100f, 400f, 200f, Color.white),
            E(100f + inset, 100f + inset, 400f - 2 * inset, 200f - 2 * inset, new Color(0.2f, 0.2f, 0.3f, panelAlpha)));
        Assert.Equal(expected, steps[0]);
        Assert.Equal(UiDrawPlan.Step.Draw, steps[1]);
    }
}
