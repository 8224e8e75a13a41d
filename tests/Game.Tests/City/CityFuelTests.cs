/*
 * Checks the fuel loop in the real city scene: the tank drains, its level is saved on a timer, and
 * the station and the out-of-fuel dialogue sell litres for coins. Each test starts its own
 * CityFixture; what the city must find on loading is set in the callback that runs before the
 * scene opens. Coins and the saved level are read from Prefs, while the live level is read from
 * the car, so the two can differ between saves.
 */
using System.Numerics;
using Xunit;
using ZephDrive.City;
using ZephDrive.Engine;
using ZephDrive.Shell;

namespace ZephDrive.Game.Tests.City;

public class CityFuelTests
{
    [Fact]
    public void AFirstRunStartsWithAFullTankAndSavesItsLevelEveryFiveSeconds()
    {
        using var f = CityFixture.Start();
        var fuel = f.car.GetComponent<FuelManagerPersistent>()!;
        Assert.NotNull(fuel);
        Assert.Equal(62f, Prefs.GetFloat(PrefKeys.FuelRemaining));
        Assert.Equal(62f, f.car.fuelTankCapacity);
        Assert.True(f.car.fuelTank > 61.9f);

        f.game.Input.Hold(KeyCode.W);
        // The first save is 5 s after the tank was fitted; the fixture has run a few frames of it.
        f.game.RunSeconds(4.5);
        // At 4.5 s plus the fixture's frames no save is due, so the stored value is still the full
        // 62 although the motor has been burning fuel.
        Assert.Equal(62f, Prefs.GetFloat(PrefKeys.FuelRemaining));
        f.game.RunSeconds(0.6);
        float firstSave = Prefs.GetFloat(PrefKeys.FuelRemaining);
        // The tank has only drained since the save, so the saved level may not be below the
        // present one.
        Assert.True(firstSave < 62f && firstSave >= f.car.fuelTank, $"saved {firstSave}, tank {f.car.fuelTank}");
        // This brings the total to 9.9 s, just short of the second save at 10 s; the next 0.4 s
        // cross it. The fixture's own frames have to fit in the remaining 0.1 s.
        f.game.RunSeconds(4.8);
        Assert.Equal(firstSave, Prefs.GetFloat(PrefKeys.FuelRemaining));
        f.game.RunSeconds(0.4);
        Assert.True(Prefs.GetFloat(PrefKeys.FuelRemaining) < firstSave, "the second save came 5 s after the first");
    }

    [Fact]
    public void DrivingUsesMoreFuelThanStandingStill()
    {
        using var f = CityFixture.Start();
        float start = f.car.fuelTank;
        f.game.RunSeconds(10);
        float idle = start - f.car.fuelTank;
        // Read again after the idle stretch, so that each figure covers its own 10 s and the
        // litres compare directly.
        float before = f.car.fuelTank;
        var from = f.car.transform.position;
        f.Drive(10f);
        float driving = before - f.car.fuelTank;
        Assert.True(Vector3.Distance(from, f.car.transform.position) > 100f, "the vehicle covered ground");
        Assert.True(idle > 0f, "an idling motor uses a little");
        Assert.True(driving > idle * 2f, $"driving used {driving} l, idling {idle} l");
    }

    /// <summary>
    /// With 30.5 l in a 62 l tank, 31.5 l are missing and cost 315 coins; a purse of 100 buys just
    /// 10 l, giving 40.5. Four litres missing are still sold, but three count as already full. A
    /// negative purse is treated like an empty one.
    /// </summary>
    [Theory]
    // level, coins, the offer (or state text), state (0 full, 1 can buy, 2 no coins), coins spent, level after
    [InlineData(30.5f, 500, "Refil 31.5 Leter Gas For315 Coins?", 1, 315, 62f)]
    [InlineData(30.5f, 100, "Refil 10.0 Leter Gas For100 Coins?", 1, 100, 40.5f)]
    [InlineData(58f, 500, "Refil 4.0 Leter Gas For40 Coins?", 1, 40, 62f)]
    [InlineData(59f, 500, FuelTriggerDialogue.AlreadyFilledText, 0, 0, 59f)]
    [InlineData(30.5f, 0, FuelTriggerDialogue.NoCoinsText, 2, 0, 30.5f)]
    [InlineData(30.5f, -50, FuelTriggerDialogue.NoCoinsText, 2, 0, 30.5f)]
    public void TheStationOffersAndSellsFuelAtTenCoinsALitre(float level, int coins, string text, int state, int spent, float after)
    {
        using var f = CityFixture.Start(() => Prefs.SetInt(PrefKeys.TotalCoins, coins));
        var panel = EngineObjectFind();
        f.car.fuelTank = level;
        // Switching the panel on by hand stands in for driving onto the forecourt; the frame after
        // it lets the panel fill in its texts.
        panel.gameObject.SetActive(true);
        f.game.Step();

        Assert.Equal(text, panel.RefillInfo!.text);
        // The purse is shown with one decimal and a point, 500 as "500.0", so the expected text
        // must not depend on the machine's culture.
        Assert.Equal(((float)coins).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), panel.TotalCoins!.text);
        Assert.Equal(state == 0, panel.AlreadyFillUI!.activeSelf);
        Assert.Equal(state == 1, panel.HaveCoinsUI!.activeSelf);
        Assert.Equal(state == 2, panel.NotEnoughCoinsUI!.activeSelf);
        // Click reports whether the button could be pressed, so this also proves that nothing can
        // be bought in the other two states.
        Assert.Equal(state == 1, f.game.Click("RefillButton"));
        f.game.Step();
        Assert.Equal(coins - spent, Prefs.GetInt(PrefKeys.TotalCoins));
        // The lower bound is looser because the motor may burn a little during the frames around
        // the purchase.
        Assert.InRange(f.car.fuelTank, after - 0.02f, after + 0.001f);
        if (state == 1) Assert.InRange(Prefs.GetFloat(PrefKeys.FuelRemaining), after - 0.02f, after + 0.001f);
    }

    /// <summary>
    /// The panel is inactive away from the station, so a search without includeInactive would miss
    /// it.
    /// </summary>
    private static FuelTriggerDialogue EngineObjectFind() => EngineObject.FindObjectOfType<FuelTriggerDialogue>(includeInactive: true)!;

    [Fact]
    public void DrivingOntoTheForecourtOpensTheRefillDialogueAndDrivingOffClosesIt()
    {
        CityPose station = new();
        using var f = CityFixture.Start(() =>
        {
            // The layout is loaded inside the callback because the pose has to be set after the
            // game starts and before the city opens.
            station = CityLayout.Load().fuelStation;
            // Facing the street, to drive back out.
            CityFixture.Pose(station.position, station.heading + 180f);
        });
        var panel = EngineObjectFind();
        Assert.True(panel.gameObject.activeSelf, "the refill dialogue is up on the forecourt");
        Assert.Equal(FuelTriggerDialogue.AlreadyFilledText, panel.RefillInfo!.text);
        f.Drive(2.5f);
        f.Stop();
        Assert.True(Vector3.Distance(station.position, f.car.transform.position) > 12f, "the vehicle drove off");
        Assert.False(panel.gameObject.activeSelf, "the dialogue went when the vehicle left");
    }

    [Fact]
    public void AnEmptyTankOpensTheOutOfFuelDialogueWhoseRefillNeedsCoins()
    {
        // Set before the city opens, so the car arrives with this nearly empty tank.
        using var f = CityFixture.Start(() => Prefs.SetFloat(PrefKeys.FuelRemaining, 0.05f));
        f.game.Input.Hold(KeyCode.W);
        var dialogue = EngineObject.FindObjectOfType<OutofFuelDoalogueHandler>(includeInactive: true)!.gameObject;
        f.game.RunUntil(() => dialogue.activeSelf, 20, "the tank runs dry");
        f.game.Input.Release(KeyCode.W);
        Assert.True(f.car.isOutOfFuel);

        // The press itself succeeds with no coins stored; only the purchase is refused, so the
        // dialogue stays up.
        Assert.True(f.game.Click("OutOfFuelRefill"));
        f.game.Step();
        Assert.True(dialogue.activeSelf, "without coins nothing is bought");
        Assert.True(f.car.isOutOfFuel);

        Prefs.SetInt(PrefKeys.TotalCoins, 100);
        Assert.True(f.game.Click("OutOfFuelRefill"));
        f.game.Step();
        Assert.False(dialogue.activeSelf);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.TotalCoins));
        // A hundred coins at ten a litre put 10 l into a dry tank, less what the motor has burned
        // since.
        Assert.InRange(f.car.fuelTank, 9.9f, 10.01f);
        f.game.RunSeconds(1);
        Assert.True(f.car.engineRunning, "the motor started again");
    }
}
