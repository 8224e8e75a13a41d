/*
 * Checks the no-stopping and no-horn zones, which judge a pass in different moments: a violation
 * is reported when it happens, an obeyed pass on leaving the zone. NoStopping builds the same lane
 * for either direction and drives it with the fixture's Cruise and StopFor. The horn test uses the
 * real player controls, choosing on each frame from the car's position whether H is held. In both,
 * a pass through the zone must end in exactly one verdict.
 */
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Prefabs;
using ZephDrive.Traffic;

namespace ZephDrive.Game.Tests.Traffic;

/// <summary>Zones judged in either direction: no stopping (standing still inside) and no horn (sounding it inside).</summary>
public class NoStoppingAndNoHornTests
{
    // Both zones run from z = 40 to z = 70 on a lane running north.
    private static TrafficFixture NoStopping(bool southbound) => TrafficFixture.Start(
        f => TrafficSignPrefabs.NoStopping(f.road, new Vector3(0f, 0f, 55f), 0f, 30f),
        southbound ? new Vector3(0f, 0f, 100f) : new Vector3(0f, 0f, 10f), southbound ? 180f : 0f);

    public static TheoryData<bool, bool, int, int> StoppingPasses => new()
    {
        // southbound, stops inside, obeyed, violated
        { false, false, 1, 0 },
        { false, true, 0, 1 },
        { true, false, 1, 0 },
        { true, true, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(StoppingPasses))]
    public void StandingInsideIsAViolationAtOnceAndPassingIsObeyedOnLeavingEitherWay(bool southbound, bool stops, int obeyed, int violated)
    {
        using var f = NoStopping(southbound);
        if (stops)
        {
            f.Cruise(25f, 44f);
            f.StopFor(0.1);
            // Reported while standing, not on leaving.
            Assert.Equal(1, f.Count(TrafficRule.NoStopping, false));
            // Standing on: still one violation for the pass.
            f.StopFor(2);
        }
        f.Cruise(30f, 80f);
        Assert.Equal(obeyed, f.Count(TrafficRule.NoStopping, true));
        Assert.Equal(violated, f.Count(TrafficRule.NoStopping, false));
        Assert.Equal(obeyed + violated, f.verdicts.Count);
        // The place of the verdict shows when it was given: beyond z = 70 northbound, or below z =
        // 40 southbound, the car is already out.
        if (obeyed == 1) Assert.True(southbound ? f.verdicts[0].at.Z < 40f : f.verdicts[0].at.Z > 70f, "reported on leaving");
    }

    public static TheoryData<string, int, int> HornPasses => new()
    {
        // pass, obeyed, violated
        { "quiet", 1, 0 },
        { "taps the horn inside", 0, 1 },
        { "leans on the horn all the way", 0, 1 },
        { "honks before and after the zone only", 1, 0 },
    };

    [Theory]
    [MemberData(nameof(HornPasses))]
    public void TheHornInsideIsOneViolationPerPass(string pass, int obeyed, int violated)
    {
        using var f = TrafficFixture.Start(f => TrafficSignPrefabs.NoHorn(f.road, new Vector3(0f, 0f, 55f), 0f, 30f), new Vector3(0f, 0f, 10f));
        // The player's own controls: W to drive, H for the horn.
        f.car.GetComponent<Packages.VehiclePhysics.CarPlayerInput>()!.enabled = true;
        f.game.Input.Hold(KeyCode.W);
        var horn = f.car.GetComponent<VehicleHorn>()!;
        bool heard = false;
        // The condition doubles as a hook run on each frame: it works the horn key, records
        // whether the horn sounded, and ends the run at z = 95, well past the zone.
        f.game.RunUntil(() =>
        {
            float z = f.car.transform.position.Z;
            bool press = pass switch
            {
                "taps the horn inside" => (z > 48f && z < 49.5f) || (z > 60f && z < 61f),
                "leans on the horn all the way" => true,
                "honks before and after the zone only" => z < 30f || z > 80f,
                _ => false,
            };
            if (press) f.game.Input.Hold(KeyCode.H);
            else f.game.Input.Release(KeyCode.H);
            heard |= horn.sounding;
            return z > 95f;
        }, 30, pass);
        f.game.Input.ReleaseAll();
        Assert.Equal(obeyed, f.Count(TrafficRule.NoHorn, true));
        Assert.Equal(violated, f.Count(TrafficRule.NoHorn, false));
        Assert.Equal(obeyed + violated, f.verdicts.Count);
        // Makes sure the horn really worked; a dead key would let the pass with honks outside
        // succeed for the wrong reason.
        Assert.Equal(pass != "quiet", heard);
        Assert.Equal(obeyed * TrafficFixture.NoHornPoints - violated * 18, f.keeper.CurrentPoints);
    }
}
