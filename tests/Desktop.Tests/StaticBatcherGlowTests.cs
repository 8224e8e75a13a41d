using Xunit;

namespace ZephDrive.Desktop.Tests;

public class StaticBatcherGlowTests
{
    [Theory]
    [InlineData(0x80402010u, 0x00000000u, 0x80402010u)] // no glow: unchanged
    [InlineData(0xFF102030u, 0x00050505u, 0xFF152535u)] // added per channel, alpha kept
    [InlineData(0x40F0F0F0u, 0x00202020u, 0x40FFFFFFu)] // saturates at white, never wraps
    [InlineData(0x00000000u, 0xFF0000FFu, 0x000000FFu)] // the glow's own alpha is ignored
    public void Baked_glow_adds_to_the_lit_colour_and_saturates(uint colour, uint glow, uint expected)
    {
        Assert.Equal(expected, StaticBatcher.Add(colour, glow));
    }
}
