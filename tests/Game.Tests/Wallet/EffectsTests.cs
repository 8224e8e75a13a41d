/*
 * Runs small interface components in a test game and checks what a player would see or be able to
 * click. Each test opens a WalletBed, builds its objects in the callback handed to Open, and keeps
 * them in locals that stay null until that callback has run. Components are configured inside the
 * same callback. After that the tests change an input or step frames by hand, and read the result
 * from the live objects.
 */
using System.Numerics;
using Xunit;
using ZephDrive.Effects;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Prefabs;
using ZephDrive.Shell;

namespace ZephDrive.Game.Tests.Wallet;

public class EffectsTests
{
    /// <summary>
    /// A count of 0 behaves like 1: the notice still shows once before it goes.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void ANoticeFadesInAndOutItsCountOfTimesThenRemovesItself(int count, int cycles)
    {
        using var bed = new WalletBed();
        PLX_UIFade? fade = null;
        bed.Open(() =>
        {
            var canvas = MenuUi.Canvas("Notices", 0).transform;
            var notice = MenuUi.Label("Notice", canvas, "Drive safely", 24, MenuUi.Center, Vector2.Zero, new Vector2(400, 40), Color.white);
            // Starting at alpha 0 means the later peak of 1 can only come from the effect itself.
            notice.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
            fade = notice.gameObject.AddComponent<PLX_UIFade>();
            var effect = notice.gameObject.AddComponent<FadeInOutAdvanced>();
            // These times fix the expected life of the notice. With a count of 3 it is 0.5 + 3 *
            // (1 + 1) = 6.5 s, and the last check accepts 6.4 to 6.7 s.
            effect.StartDelay = 0.5f;
            effect.VisibleDuration = 1f;
            effect.FadeDuration = 1f;
            effect.Count = count;
            effect.SelfDestructAfter = true;
        });
        var group = WalletBed.Find("Notice").GetComponent<CanvasGroup>()!;
        int fadeIns = 0;
        bool wasIn = false;
        float maxAlpha = 0f;
        // The frame limit ends the loop if the notice is never removed, so the test then fails on
        // an assertion instead of hanging.
        while (WalletBed.Shown("Notice") && bed.game.Frame < 2000)
        {
            bed.game.Step();
            // Counts changes from out to in, not frames spent in: the sequence in, in, out, in
            // adds 2.
            if (fade!.TextIn && !wasIn) fadeIns++;
            wasIn = fade.TextIn;
            // The step above may have removed the notice, so its presence is tested again before
            // its alpha is read.
            if (WalletBed.Shown("Notice")) maxAlpha = Mathf.Max(maxAlpha, group.alpha);
        }
        Assert.Equal(cycles, fadeIns);
        Assert.False(WalletBed.Shown("Notice"));
        Assert.Equal(1f, maxAlpha);
        // 0.5 s delay, then per cycle 1 s shown and 1 s fading; removed one fade after the last.
        Assert.InRange(Time.timeSinceLevelLoad, 0.5f + cycles * 2f - 0.1f, 0.5f + cycles * 2f + 0.2f);
    }

    [Fact]
    public void TheSmallUtilitiesFollowWhatTheyWatch()
    {
        using var bed = new WalletBed();
        Text? tip = null, value = null;
        Slider? slider = null;
        Toggle? toggle = null;
        GameObject? on = null, off = null;
        bed.Open(() =>
        {
            var canvas = MenuUi.Canvas("Bits", 0).transform;
            tip = MenuUi.Label("Tip", canvas, "", 20, MenuUi.TopLeft, Vector2.Zero, new Vector2(300, 30), Color.white);
            var random = tip.gameObject.AddComponent<RandomText>();
            random.Texts = new[] { "Check your mirrors", "Mind the cones", "Signal early" };

            slider = MenuUi.Slider("Volume", canvas, MenuUi.Center, Vector2.Zero, 300, 0f, 10f);
            value = MenuUi.Label("VolumeText", canvas, "", 20, MenuUi.TopRight, Vector2.Zero, new Vector2(300, 30), Color.white);
            var shows = value.gameObject.AddComponent<SliderValueText>();
            shows.Prefix = "Volume ";
            shows.Postfix = " dB";
            shows.SliderValue = slider;

            toggle = MenuUi.Toggle("Lights", canvas, "LIGHTS", MenuUi.BottomLeft, Vector2.Zero, new Vector2(200, 48), null);
            on = new GameObject("LightsOn");
            off = new GameObject("LightsOff");
            var handler = toggle.gameObject.AddComponent<TogleHandler>();
            handler.OnOn = on;
            handler.OnOff = off;
        });
        // The pick is not fixed, so any of the three passes. The label was created empty, so a
        // pass shows that a text was put in.
        Assert.Contains(tip!.text, new[] { "Check your mirrors", "Mind the cones", "Signal early" });

        slider!.value = 2.5f;
        bed.game.Step();
        Assert.Equal("Volume 2.5 dB", value!.text);
        // Ten thirds has no finite decimal form, so this case pins the readout to seven
        // significant digits, where 2.5 alone would not.
        slider.value = 10f / 3f;
        bed.game.Step();
        Assert.Equal("Volume 3.333333 dB", value.text);

        // Both objects are checked in both positions, because a handler that only switched one of
        // them would pass a single check.
        toggle!.isOn = true;
        bed.game.Step();
        Assert.True(on!.activeSelf);
        Assert.False(off!.activeSelf);
        toggle.isOn = false;
        bed.game.Step();
        Assert.False(on.activeSelf);
        Assert.True(off.activeSelf);
    }

    [Fact]
    public void AnImageWithTheThresholdTakesClicksOnlyWhereItIsOpaqueEnough()
    {
        using var bed = new WalletBed();
        Image? faint = null, solid = null, gauge = null;
        bed.Open(() =>
        {
            var canvas = MenuUi.Canvas("Hits", 0).transform;
            // The two opacities lie on either side of the threshold: 0.3 must let the click
            // through and 0.6 must take it. The images are 100 wide and start at x 0, 200 and 400,
            // so no test point can touch two of them.
            faint = MenuUi.Image("Faint", canvas, MenuUi.BottomLeft, new Vector2(0, 0), new Vector2(100, 100), new Color(1, 1, 1, 0.3f), raycast: true);
            solid = MenuUi.Image("Solid", canvas, MenuUi.BottomLeft, new Vector2(200, 0), new Vector2(100, 100), new Color(1, 1, 1, 0.6f), raycast: true);
            gauge = MenuUi.Image("Gauge", canvas, MenuUi.BottomLeft, new Vector2(400, 0), new Vector2(100, 100), Color.white, raycast: true);
            gauge.type = Image.Type.Filled;
            gauge.fillMethod = Image.FillMethod.Horizontal;
            // Half of the 100 wide gauge is filled, from x 400 to 450, which puts the point at 420
            // inside and the one at 480 outside.
            gauge.fillAmount = 0.5f;
            foreach (var image in new[] { faint, solid, gauge }) image.gameObject.AddComponent<ImageAlphaHitThreshold>();
        });
        var es = EventSystem.current;
        Assert.Equal(ImageAlphaHitThreshold.Threshold, faint!.alphaHitTestMinimumThreshold);
        Assert.Null(es.Raycast(new Vector2(50, 50)));
        Assert.Same(solid!.gameObject, es.Raycast(new Vector2(250, 50)));
        // A half-filled gauge: the filled left half takes the click, the empty right half does not.
        Assert.Same(gauge!.gameObject, es.Raycast(new Vector2(420, 50)));
        Assert.Null(es.Raycast(new Vector2(480, 50)));
    }
}
