/*
 * Checks two calculations against numbers worked out by hand. FogReach.Of turns the fog settings
 * into the distance at which an object has vanished into the fog, and FogReach.Hides uses such a
 * distance to decide whether a sphere can be skipped. FaceLight.Shade computes a packed vertex
 * colour from sun, ambient light and glow, and must agree with the sums written beside the
 * expected values.
 */
using System;
using System.Numerics;
using Xunit;

namespace ZephDrive.Desktop.Tests;

public class FogAndFaceLightTests
{
    [Theory]
    [InlineData(0f, 0.01f, 10f, 300f, float.PositiveInfinity)] // fog off
    [InlineData(1f, 0f, 10f, 300f, 300f)]                      // linear: gone at its end
    [InlineData(2f, 0.02f, 0f, 0f, 311.9162f)]                 // exponential: ln 512 / density
    [InlineData(3f, 0.02f, 0f, 0f, 124.8832f)]                 // squared: sqrt(ln 512) / density
    [InlineData(2f, 0f, 0f, 0f, float.PositiveInfinity)]       // no density, no fog
    public void Fog_reach_is_where_less_than_half_a_colour_step_of_the_object_is_left(float mode, float density, float start, float end, float expected)
    {
        float reach = FogReach.Of(new Vector4(mode, density, start, end));
        if (float.IsPositiveInfinity(expected)) Assert.True(float.IsPositiveInfinity(reach));
        else Assert.Equal(expected, reach, 2);
        // The mode is a float, so it is compared at midpoints: 2 is exponential and 3 squared.
        // Off, linear and zero-density fog have no exponential factor to check.
        if (mode > 1.5f && density > 0f)
        {
            // At that distance the shader's fog factor is at most 1/512.
            float f = mode < 2.5f ? MathF.Exp(-density * reach) : MathF.Exp(-(density * reach) * (density * reach));
            Assert.InRange(f, 0f, 1f / 512f + 1e-6f);
        }
    }

    [Theory]
    [InlineData(250f, 10f, false)]  // reaches back inside the fog
    [InlineData(309f, 10f, false)]  // nearest point just inside
    [InlineData(311f, 10f, true)]
    [InlineData(1000f, 500f, true)]
    [InlineData(700f, 500f, false)] // a big chunk whose near edge is close
    public void Only_things_wholly_past_the_reach_are_hidden(float distance, float radius, bool hidden)
    {
        // The near edge decides, not the centre: 309 - 10 = 299 is inside a reach of 300 and stays
        // visible, while 311 - 10 = 301 is hidden.
        Assert.Equal(hidden, FogReach.Hides(300f, Vector3.Zero, new Vector3(0f, 0f, distance), radius));
        Assert.False(FogReach.Hides(float.PositiveInfinity, Vector3.Zero, new Vector3(0f, 0f, distance), radius));
    }

    /// <summary>
    /// Red sits in the lowest byte and alpha in the highest.
    /// </summary>
    private static uint Rgba(byte r, byte g, byte b, byte a) => (uint)(r | g << 8 | b << 16 | a << 24);

    [Fact]
    public void Face_light_matches_the_lit_shader_sum_of_ambient_sun_and_glow()
    {
        var sunDown = new Vector3(0f, -1f, 0f);
        // The 0.6 is the sun and the 0.2 the ambient light, so a face towards the sun gets 0.8 and
        // one turned away only 0.2.
        var light = new FaceLight(sunDown, new Vector3(0.6f), new Vector3(0.2f), new Vector3(0.1f, 0f, 0.5f), unlit: false);
        uint grey = Rgba(200, 100, 0, 255);
        // Facing the sun: 200 * 0.8 / 255 + 0.1 -> 0.7275 (186); 100 * 0.8 / 255 -> 0.314; 0 + 0.5.
        Assert.Equal(Rgba(186, 80, 128, 255), light.Shade(grey, Vector3.UnitY));
        // Facing away: ambient and glow only.
        Assert.Equal(Rgba(66, 20, 128, 255), light.Shade(grey, -Vector3.UnitY));
    }

    [Fact]
    public void Face_light_on_an_unlit_material_adds_the_glow_and_keeps_alpha_clamping_at_white()
    {
        var light = new FaceLight(new Vector3(0f, -1f, 0f), new Vector3(5f), new Vector3(5f), new Vector3(0.9f, 0f, 0f), unlit: true);
        // Red is 200 / 255 + 0.9, above 1, and stops at 255. Green stays 100 although both lights
        // are 5, which shows that they are ignored.
        Assert.Equal(Rgba(255, 100, 0, 77), light.Shade(Rgba(200, 100, 0, 77), Vector3.UnitX));
    }
}
