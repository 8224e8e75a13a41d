using System;
using System.Linq;
using Xunit;

namespace ZephDrive.Desktop.Tests;

public class HostPoliciesTests
{
    [Theory]
    [InlineData(-1, 0, 60, false, 60)]    // nothing asked: the display's rate
    [InlineData(60, 0, 144, false, 60)]   // the settings asset's 60 fps
    [InlineData(30, 0, 60, false, 30)]
    [InlineData(0, 0, 0, false, 60)]      // a display that does not say its rate
    [InlineData(60, 1, 144, true, 144)]   // vsync wins over the target, as on the platform
    [InlineData(60, 2, 120, true, 60)]    // half the refresh rate
    [InlineData(-1, 2, 0, true, 30)]
    public void FramePacing(int target, int vsync, int refresh, bool expectSync, int expectFps)
    {
        Assert.Equal((expectSync, expectFps), FramePacer.Decide(target, vsync, refresh));
    }

    [Fact]
    public void EveryNamedIconIsDrawnAndFillsPartOfItsSquare()
    {
        var painted = 0;
        foreach (var name in IconAtlas.KnownNames.Where(n => n is not ("square" or "white" or "rect" or "background")))
        {
            var canvas = IconAtlas.Paint(name, 96)!;
            int covered = canvas.pixels.Count(p => p >> 24 != 0);
            double share = covered / (double)canvas.pixels.Length;
            Assert.True(share is > 0.04 and < 0.99, $"icon '{name}' covers {share:P0} of its square");
            painted++;
        }
        Assert.True(painted > 40);
    }

    [Fact]
    public void KeptIconsAreShrunkWithSoftEdgesAndNoDarkFringe()
    {
        var px = IconAtlas.Pixels("circle")!;
        Assert.Equal(128 * 128, px.Length);
        Assert.Equal(0xFFFFFFFFu, px[64 * 128 + 64]);
        Assert.Equal(0x00FFFFFFu, px[0]);
        // Along the rim the blocks are partly covered: alpha in between, colour still white.
        var rim = px.Where(p => p >> 24 is > 0 and < 255).ToList();
        Assert.NotEmpty(rim);
        Assert.All(rim, p => Assert.Equal(0xFFFFFFu, p & 0xFFFFFF));
        // The coin keeps its own colours through the shrink.
        var coin = IconAtlas.Pixels("coin")!;
        uint centre = coin[64 * 128 + 64];
        Assert.True((centre & 0xFF) > (centre >> 16 & 0xFF), "a gold coin is more red than blue");
    }

    [Theory]
    [InlineData("arrow_up", "ArrowUp")]
    [InlineData("map-marker", "MapMarker")]
    [InlineData("Star Outline", "star_outline")]
    public void IconNamesIgnoreCaseAndSeparators(string a, string b)
    {
        Assert.Equal(IconAtlas.Paint(a, 48)!.pixels, IconAtlas.Paint(b, 48)!.pixels);
    }

    [Fact]
    public void AnUnknownIconNameDrawsNothing() => Assert.Null(IconAtlas.Paint("no-such-icon"));

    [Fact]
    public void ArrowsPointTheWayTheirNamesSay()
    {
        // The arrow's tip is the painted pixel furthest along its direction; its tail is wider than its tip.
        var up = IconAtlas.Paint("arrow_up", 64)!;
        var right = IconAtlas.Paint("arrow_right", 64)!;
        Assert.True(RowCoverage(up, 6) < RowCoverage(up, 32), "the up arrow should be narrow at the top");
        Assert.True(ColumnCoverage(right, 58) < ColumnCoverage(right, 32), "the right arrow should be narrow at the right");
    }

    private static int RowCoverage(IconCanvas c, int y)
    {
        int n = 0;
        for (int x = 0; x < c.size; x++) if (c.pixels[y * c.size + x] >> 24 != 0) n++;
        return n;
    }

    private static int ColumnCoverage(IconCanvas c, int x)
    {
        int n = 0;
        for (int y = 0; y < c.size; y++) if (c.pixels[y * c.size + x] >> 24 != 0) n++;
        return n;
    }
}
