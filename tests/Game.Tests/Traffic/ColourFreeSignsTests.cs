/*
 * Checks that traffic lamps and parking sensors can be read by shape and word, and that the
 * colour-safe theme keeps its meaning colours apart. The shape tests reset the engine and build
 * the objects by hand, without loading a scene. The colour test publishes two themes in turn and
 * compares distances between colours after passing them through a model of red-green blindness.
 * MeaningColors answers for the theme published last, so distances have to be taken between one
 * Publish and the next.
 */
using System;
using Xunit;
using ZephDrive.Effects;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.Traffic;
using ZephDrive.Parking;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests.Traffic;

/// <summary>
/// Signals and sensors must read without telling colours apart: each lamp and each danger band has a shape
/// of its own, the sensor light says in a word what its beep says, and the colour-safe theme gives the
/// meaning colours a scale that stays apart for a red-green colour-blind eye.
/// </summary>
public class ColourFreeSignsTests
{
    private static (PrimitiveType type, float roll) Shape(TrafficLight light, string lamp)
    {
        var go = light.transform.Find(lamp)!;
        var mesh = go.GetComponent<MeshRenderer>()!.mesh!;
        // The roll is part of the shape: a box turned by 45 degrees shows as a diamond, although
        // its mesh type is that of an upright box.
        return (mesh.primitiveType, go.localEulerAngles.Z);
    }

    [Fact]
    public void EachSignalLampHasAShapeOfItsOwn()
    {
        GameEngine.Reset();
        var light = TrafficLightModel.Build(new GameObject("Junction").transform);
        var red = Shape(light, TrafficLightModel.RedLampName);
        var amber = Shape(light, TrafficLightModel.AmberLampName);
        var green = Shape(light, TrafficLightModel.GreenLampName);
        Assert.Equal((PrimitiveType.Box, 0f), (red.type, MathF.Round(red.roll)));
        Assert.Equal((PrimitiveType.Box, 45f), (amber.type, MathF.Round(amber.roll)));
        Assert.Equal(PrimitiveType.Cylinder, green.type);
        // The lamp found by name must be the one the light switches, or the shapes above would say
        // nothing about the working signal.
        Assert.Same(light.redLamp, light.transform.Find(TrafficLightModel.RedLampName)!.GetComponent<MeshRenderer>());
    }

    [Theory]
    // percentage: the shape of the lit segment and of the light, and the light's word
    [InlineData(10f, "circle", "NEAR")]
    [InlineData(30f, "triangleup", "CLOSER")]
    [InlineData(60f, "triangleup", "CLOSE")]
    [InlineData(90f, "square", "STOP")]
    public void ASensorBandShowsItsShapeAndWord(float percentage, string shape, string word)
    {
        GameEngine.Reset();
        var lights = new GameObject?[6];
        for (int i = 0; i < lights.Length; i++) { lights[i] = new GameObject("S" + i); lights[i]!.AddComponent<Image>(); }
        var display = new GameObject("Bar").AddComponent<ParkingSensorDisplay>();
        display.Lights = lights;
        display.SetValueWithCollisionPercentage(percentage);
        // The band comes from the production code, and the loop checks that this segment alone has
        // a sprite. With six segments, 90 percent is 5.4 bands, so index 5 lights up.
        int lit = ParkingSensorColors.Band(percentage, lights.Length);
        for (int i = 0; i < lights.Length; i++)
            Assert.Equal(i == lit ? shape : null, lights[i]!.GetComponent<Image>()!.sprite?.name);

        var lamp = new GameObject("Lamp");
        var image = lamp.AddComponent<Image>();
        var light = lamp.AddComponent<ParkingSensorLight>();
        light.LightImage = image;
        // Built by hand, the light needs its resting shape from the test; it must come back to it
        // at 0 percent. The 10 percent case uses the same circle, so there the word makes the
        // difference.
        light.IdleShape = new Sprite("circle");
        light.Caption = new GameObject("Word").AddComponent<Text>();
        light.SetPercentage(percentage);
        Assert.Equal(shape, image.sprite!.name);
        Assert.Equal(word, light.Caption.text);
        light.SetPercentage(0f);
        Assert.Equal("", light.Caption.text);
        Assert.Equal("circle", image.sprite!.name);
        display.SetValueWithCollisionPercentage(0f);
        Assert.All(lights, l => Assert.Null(l!.GetComponent<Image>()!.sprite));
    }

    /// <summary>What a deuteranope sees (Machado et al., severity 1), in linear RGB.</summary>
    private static (float r, float g, float b) Deuteranope(Color c) => (
        0.367f * c.r + 0.861f * c.g - 0.228f * c.b,
        0.280f * c.r + 0.673f * c.g + 0.047f * c.b,
        -0.012f * c.r + 0.043f * c.g + 0.969f * c.b);

    /// <summary>
    /// Straight-line distance between two colours as the colour-blind eye gets them. Pure red
    /// becomes (0.367, 0.280, -0.012) and pure green (0.861, 0.673, 0.043), which leaves about 0.63
    /// of the 1.41 between them in full colour.
    /// </summary>
    private static float Apart(Color a, Color b)
    {
        var (ar, ag, ab) = Deuteranope(a);
        var (br, bg, bb) = Deuteranope(b);
        return MathF.Sqrt((ar - br) * (ar - br) + (ag - bg) * (ag - bg) + (ab - bb) * (ab - bb));
    }

    /// <summary>
    /// The order of the results must match the labels in the test below. Amber is left out, and for
    /// the sensor scale the two ends are compared.
    /// </summary>
    private static float[] Distances()
    {
        var (red, _, green) = MeaningColors.SignalLamps;
        var danger = MeaningColors.SensorDanger(ParkingSensorColors.Default());
        return new[] { Apart(red, green), Apart(MeaningColors.Good, MeaningColors.Bad), Apart(danger[0], danger[^1]) };
    }

    [Fact]
    public void TheColourSafeThemeKeepsGoodAndBadApartForARedGreenBlindEye()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store });
        UI_ColorSelector.Publish(ThemePresets.Get(0));
        Assert.False(MeaningColors.ColourSafe);
        // Taken before the second Publish; afterwards the same calls would return the colour-safe
        // values.
        var usual = Distances();
        UI_ColorSelector.Publish(ThemePresets.Get(ThemePresets.ColourSafe));
        Assert.True(MeaningColors.ColourSafe);
        var safe = Distances();
        string[] what = { "signal lamps", "good and bad", "sensor scale" };
        for (int i = 0; i < what.Length; i++)
        {
            // Two demands: a minimum distance that counts by itself, and a gain over the usual
            // theme, so that a safe theme no better than the normal one fails.
            Assert.True(safe[i] > 0.35f, $"{what[i]}: {safe[i]}");
            Assert.True(safe[i] > usual[i], $"{what[i]}: {safe[i]} against the usual {usual[i]}");
        }
    }
}
