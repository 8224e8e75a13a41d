/*
 * Checks the driving read-outs of the city: progress toward a destination, the distance-scaled
 * checkpoint marker, the odometer and the top speed record. The first three tests start a
 * CityTaskFixture, place the car at chosen coordinates and then step the game, because the
 * components take in a new position only when frames run. The restart test opens two fixtures in
 * turn on the same data folder, so the second can pick up what the first one saved. The last test
 * needs only stored preferences and uses a bare HeadlessGame.
 */
using System.Numerics;
using Xunit;
using ZephDrive.City;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;

namespace ZephDrive.Game.Tests.CityTasks;

public class TaskGoalTests
{
    [Fact]
    public void ProgressTowardTheDestinationIsMeasuredFromWhereItWasSet()
    {
        using var f = CityTaskFixture.Start();
        f.Place(new Vector3(-148.25f, 0.3f, -100f), 0f);
        f.game.Step(2);
        var target = new GameObject("Target");
        target.transform.position = new Vector3(-148.25f, 0.3f, 100f);
        var progress = f.At(GameUI.GameplayUIName + "/TaskProgressPanel")!.GetComponent<TargetProgress>()!;
        progress.gameObject.SetActive(true);
        f.game.Step();
        // The starting distance is taken here, so the car must already stand at its start. From z
        // -100 to z 100 that is 200, the base for the percentages below.
        progress.ResetTarget(target.transform);
        Assert.Equal(200f, progress.TotalDistance, 1);

        // The car has covered 50 of the 200, which gives 25 %. The percentage, the label and the
        // slider must agree.
        f.Place(new Vector3(-148.25f, 0.3f, -50f), 0f);
        f.game.Step();
        Assert.Equal(25f, progress.ProgressPercentage, 0);
        Assert.Equal("25%", progress.ProgressDisplayText!.text);
        Assert.Equal(25f, progress.ProgressDisplay!.value, 0);

        // Driving away reads 0 %, never less.
        f.Place(new Vector3(-148.25f, 0.3f, -400f), 180f);
        f.game.Step();
        Assert.Equal(0f, progress.ProgressPercentage);
        Assert.Equal("0%", progress.ProgressDisplayText.text);
    }

    [Theory]
    // Close by: clamped to the minimum distance, indicator gone, the whole marker half faded.
    [InlineData(15f, 20f, 0f, 0.5f)]
    // Far off: the largest scale and height; the indicator keeps its opacity, the marker has faded in.
    [InlineData(150f, 100f, -1f, 1f)]
    public void TheCheckpointMarkerScalesRisesAndFadesWithDistance(float distance, float clamped, float indicator, float whole)
    {
        using var f = CityTaskFixture.Start();
        var marker = new GameObject("Marker");
        marker.transform.position = new Vector3(-148.25f, 2f, 300f);
        var indicatorGroup = new GameObject("Indicator").AddComponent<CanvasGroup>();
        var wholeGroup = new GameObject("Whole").AddComponent<CanvasGroup>();
        // An opacity other than 0 or 1 shows whether the marker really left the indicator alone in
        // the far case.
        indicatorGroup.alpha = 0.7f;
        var m = marker.AddComponent<DistanceBasedCheckpointPosition>();
        m.IndicatorAlphaGroup = indicatorGroup;
        m.AlphaGroup = wholeGroup;
        m.RawDistanceDisplay = new GameObject("Label").AddComponent<Text>();
        m.LookAtY = false;
        // Only z differs from the marker, so the raw distance equals the test's distance argument.
        f.Place(new Vector3(-148.25f, 2f, 300f - distance), 0f);
        f.game.Step(60);   // a second: the fade-in (2/3 s) is over

        Assert.Equal(clamped, m.CurrentDistance, 1);
        // The near row clamps to 20 and expects the minimum scale and height. The far row clamps
        // to 100 and expects the maximum of both.
        Assert.Equal(clamped <= 20f ? m.MinScale : m.MaxScale, m.ScaleValue, 2);
        Assert.Equal(clamped <= 20f ? m.MinY : m.MaxY, marker.transform.localPosition.Y, 2);
        // An expected value of -1 stands for "unchanged", so the comparison falls back to the 0.7
        // set above.
        Assert.Equal(indicator < 0f ? 0.7f : indicator, indicatorGroup.alpha, 2);
        Assert.Equal(whole, wholeGroup.alpha, 2);
        // The label shows the raw distance, not the clamped one, cut to whole metres.
        Assert.Equal(((int)m.RawDistance).ToString(System.Globalization.CultureInfo.InvariantCulture) + "m", m.RawDistanceDisplay.text);
    }

    [Fact]
    public void TheOdometerAndTopSpeedRecordSurviveARestart()
    {
        using var folder = new TempFolder();
        string vehicle;
        using (var f = CityTaskFixture.Start(dataDir: folder.Path))
        {
            var odometer = f.game.Find<DistanceTraveled>()!;
            vehicle = f.car.gameObject.name;
            float before = odometer.totalDistance;
            // 3600 frames of 1/60 s at 60 km/h: one kilometre.
            for (int i = 0; i < 3600; i++) odometer.AddDistanceFromSpeed(60f);
            Assert.Equal(before + 1f, odometer.totalDistance, 2);
            // The display drops the fraction and pads to six digits, so 12.9 would read 000012.
            Assert.Equal(((int)odometer.totalDistance).ToString("000000", System.Globalization.CultureInfo.InvariantCulture),
                f.game.Find("Odometer")!.GetComponent<Text>()!.text);
            // Running slightly past the save interval lets the timed save happen before the stored
            // value is compared.
            f.game.RunSeconds(odometer.AutoSaveInterval + 0.2);
            Assert.Equal(odometer.totalDistance, DrivingRecords.Odometer(vehicle), 3);

            f.Place(new Vector3(-148.25f, 0.3f, -100f), 0f, 97.4f);
            f.game.Step();
            // The bound lies below the 97.4 given, leaving room for speed lost during the step.
            Assert.True(DrivingRecords.TopSpeed >= 90, $"record {DrivingRecords.TopSpeed}");
        }
        using (var again = CityTaskFixture.Start(dataDir: folder.Path))
        {
            var odometer = again.game.Find<DistanceTraveled>()!;
            Assert.True(odometer.totalDistance >= 0.99f, $"odometer {odometer.totalDistance}");
            Assert.True(Prefs.GetInt(PrefKeys.TopSpeed) >= 90);
            Assert.Equal(Prefs.GetInt(PrefKeys.TopSpeed).ToString(System.Globalization.CultureInfo.InvariantCulture),
                again.game.Find("TopSpeed")!.GetComponent<Text>()!.text);
        }
    }

    [Theory]
    [InlineData(120, 120.9f, 120)]
    [InlineData(120, 121.2f, 121)]
    [InlineData(0, float.NaN, 0)]
    [InlineData(50, float.PositiveInfinity, 50)]
    public void TheTopSpeedRecordOnlyRisesByWholeKilometresPerHour(int record, float speed, int after)
    {
        using var game = ZephDrive.Testing.HeadlessGame.Start();
        Prefs.SetInt(PrefKeys.TopSpeed, record);
        // The fraction is dropped before comparing, so 120.9 leaves a record of 120 while 121.2
        // raises it to 121. NaN and infinity leave the record as it was.
        Assert.Equal(after, DrivingRecords.OfferTopSpeed(speed));
        Assert.Equal(after, Prefs.GetInt(PrefKeys.TopSpeed));
    }
}
