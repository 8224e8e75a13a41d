/*
 * Sets a vehicle down at chosen poses in the level scene and checks what the parking judge then
 * reports: instruction, arrow, remark, panels and the outcome of pressing Done. The tests share no
 * scene; each opens a LevelWorldGame, calls SetDown and reads the judge after the few frames that
 * call steps. Tests that finish a level also call StartPlay, since until then the objective screen
 * takes the key presses. Remarks are indexes into the controller's list, higher meaning nearer the
 * middle.
 */
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Level;
using ZephDrive.Parking;
using ZephDrive.Prefabs;

namespace ZephDrive.Game.Tests.LevelWorld;

/// <summary>
/// The parking judge on the real bays of the level scene. The vehicle is set down at a pose (it stands on
/// its brakes) and the judge is read a few frames later, when the bay's end volumes have felt it.
/// Level 1's bay: centre (31.5, 37), heading 0, both ways allowed, the end volumes reach from 1.5 m to
/// 3 m either side of the middle. Level 3's bay: centre (25.5, 17), heading 180, reverse parking only.
/// </summary>
public class ParkingJudgeTests
{
    /// <summary>
    /// Writes the pose straight to the transform, so no driving is involved and a second call can
    /// move the same vehicle again. The frames stepped at the end matter: read before them, the
    /// judge could still hold its answer for the previous pose.
    /// </summary>
    private static void SetDown(LevelWorldGame w, float x, float z, float heading)
    {
        var car = w.car;
        car.canControl = false;
        car.transform.position = new Vector3(x, 0f, z);
        car.transform.rotation = Rotation.Heading(heading);
        car.speed = 0f;
        w.game.Step(4);
    }

    /// <summary>
    /// Heading 0 faces growing z. At z 38.3 the vehicle is 1.3 m past the middle, so heading 0 must
    /// reverse while heading 180 must go forward. A nose turned 12 degrees clockwise asks for left
    /// when going forward and right in reverse. The arrow angles follow the word in 45 degree
    /// steps: Reverse 90, Reverse Right 135, Forward Right 225, Forward 270, Forward Left 315.
    /// </summary>
    public static TheoryData<int, float, float, float, string, string, float, bool> Placements => new()
    {
        // level, x, z, heading: the instruction, the direction word, the arrow's angle, parked.
        { 1, 31.5f, 37f, 0f, ParkingHandler.ForwardSuccessText, "Done", 0f, true },
        { 1, 31.5f, 37f, 180f, ParkingHandler.ReverseSuccessText, "Done", 0f, true },
        { 1, 31.5f, 37f, 4f, ParkingHandler.ForwardSuccessText, "Done", 0f, true },
        { 1, 31.5f, 37f, 12f, "Drive Your Vehicle A Bit Forward Left", "Forward Left", 315f, false },
        { 1, 31.5f, 37f, 348f, "Drive Your Vehicle A Bit Forward Right", "Forward Right", 225f, false },
        { 1, 31.5f, 38.3f, 0f, "Drive Your Vehicle A Bit Reverse", "Reverse", 90f, false },
        { 1, 31.5f, 35.7f, 0f, "Drive Your Vehicle A Bit Forward", "Forward", 270f, false },
        { 1, 31.5f, 38.3f, 180f, "Drive Your Vehicle A Bit Forward", "Forward", 270f, false },
        { 1, 31.5f, 38.3f, 12f, "Drive Your Vehicle A Bit Reverse Right", "Reverse Right", 135f, false },
        { 1, 31.5f, 35.7f, 192f, "Drive Your Vehicle A Bit Reverse Right", "Reverse Right", 135f, false },
        { 3, 25.5f, 17f, 180f, ParkingHandler.ParkInReverseText, ParkingHandler.WrongDirectionWord, 0f, false },
        { 3, 25.5f, 17f, 192f, ParkingHandler.ParkInReverseText, ParkingHandler.WrongDirectionWord, 0f, false },
        { 3, 25.5f, 17f, 0f, ParkingHandler.ReverseSuccessText, "Done", 0f, true },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void TheJudgeTellsHowToMoveAndWhenTheVehicleIsParked(int level, float x, float z, float heading,
        string instruction, string word, float arrow, bool parked)
    {
        using var w = LevelWorldGame.Open(level);
        SetDown(w, x, z, heading);
        var judge = w.judge!;
        Assert.Equal(instruction, judge.InformationText);
        Assert.Equal(instruction, w.game.Find(ParkingHandler.InfoLabelName)!.GetComponent<Text>()!.text);
        Assert.Equal(word, w.game.Find(ParkingHandler.ParkingDirectionTextName)!.GetComponent<Text>()!.text);
        // The last argument is a number of decimals, so rounding in the rotation does not fail the
        // comparison.
        Assert.Equal(arrow, judge.ParkingDirectionSymbol!.localEulerAngles.Z, 3);
        Assert.Equal(parked, judge.ParkingCompleted);
        Assert.Equal(parked, w.Shown(ParkingHandler.ParkingDoneUIName));
        // The direction panel stays up for a parked vehicle as well, showing the done picture
        // beside the Done panel.
        Assert.True(w.Shown(ParkingHandler.ParkingDirectionUIName));
        var picture = judge.ParkingDirectionSymbolImage!.sprite;
        if (parked) Assert.Same(judge.DoneParking, picture);
        else if (word == ParkingHandler.WrongDirectionWord) Assert.Same(judge.WrongDirection, picture);
        else Assert.Same(judge.DirectionalArrow, picture);
    }

    [Fact]
    public void AwayFromTheBayTheJudgeAsksForItAndShowsNoPanels()
    {
        using var w = LevelWorldGame.Open(1);
        // This pose is 11.5 m across and 10 m along from the bay's centre, well outside its end
        // volumes.
        SetDown(w, 20f, 27f, 90f);
        Assert.Equal(ParkingHandler.GetIntoSpotText, w.judge!.InformationText);
        Assert.False(w.Shown(ParkingHandler.ParkingDirectionUIName));
        Assert.False(w.Shown(ParkingHandler.ParkingDoneUIName));
        // Before any parking in this scene, -1 stands for no remark and no distance, which keeps
        // it apart from remark 0 and from a perfect 0 m.
        Assert.Equal(-1, w.judge.RemarksIndex);
        Assert.Equal(-1f, w.judge.Distance);
    }

    [Theory]
    [InlineData(0f, 4)]
    [InlineData(0.3f, 3)]
    [InlineData(0.6f, 2)]
    [InlineData(0.9f, 1)]
    [InlineData(1.05f, 0)]
    public void TheRemarkFallsWithTheDistanceFromTheMiddleOfTheBay(float across, int remark)
    {
        using var w = LevelWorldGame.Open(1);
        SetDown(w, 31.5f + across, 37f, 0f);
        var judge = w.judge!;
        // Distance only lowers the remark: even at 1.05 m across, remark 0, the vehicle still
        // counts as parked.
        Assert.True(judge.ParkingCompleted);
        // Two decimals, because adding the offset to 31.5 and measuring it back costs some float
        // precision.
        Assert.Equal(across, judge.Distance, 2);
        Assert.Equal(remark, judge.RemarksIndex);
        Assert.Equal(w.controller.Remarks[remark], judge.FinalRemarks);
        Assert.Equal(judge.FinalRemarks, w.game.Find(ParkingHandler.RemarksLabelName)!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void LeavingTheBayHidesTheDonePanelAtOnceAndKeepsTheLastRemark()
    {
        using var w = LevelWorldGame.Open(1);
        SetDown(w, 31.8f, 37f, 0f);
        Assert.True(w.Shown(ParkingHandler.ParkingDoneUIName));
        var remark = w.judge!.FinalRemarks;
        Assert.Equal(w.controller.Remarks[3], remark);
        // Ten metres back along the bay's own axis with the heading unchanged, so position alone
        // ends the parking.
        SetDown(w, 31.5f, 27f, 0f);
        Assert.False(w.Shown(ParkingHandler.ParkingDoneUIName));
        Assert.False(w.judge.ParkingCompleted);
        // The remark outlives the parking: 0.3 m off centre gave 3, and it does not fall back to
        // -1 on leaving.
        Assert.Equal(3, w.judge.RemarksIndex);
        Assert.Equal(remark, w.judge.RemarksLabel!.text);
        Assert.False(w.controller.gameFailedOrCompleted);
    }

    /// <summary>
    /// Failure needs both the level's demand and a negative record; either one alone still
    /// completes the level.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void DoneWithANegativeTrafficRecordFailsWhenTheLevelAsksForIt(bool failOnNegative, bool negative, bool completes)
    {
        using var w = LevelWorldGame.Open(1, coins: 5);
        w.controller.shouldGameFailOnNegativeTrafficViolations = failOnNegative;
        // The judge gets its traffic verdict from this static delegate, so the row can supply the
        // answer without any offence being driven.
        ParkingHandler.AreTrafficViolationsNegative = () => negative;
        w.StartPlay();
        SetDown(w, 31.5f, 37f, 0f);
        Assert.True(w.game.Click(ParkingHandler.ParkingDoneButtonName));
        // True after a failure as well as a completion, so the screen that follows is what tells
        // the two apart.
        Assert.True(w.controller.gameFailedOrCompleted);
        if (completes)
        {
            w.game.RunUntil(() => w.Shown(GameplayScreensHandler.GameCompleteScreenName), 5, "complete screen");
            // The score starts from the 5 stored coins, so only a total above 5 proves a reward; a
            // failure must leave exactly 5.
            Assert.True(w.controller.TotalScore > 5);
        }
        else
        {
            w.game.RunUntil(() => w.Shown(LevelPlayUI.GameFailedScreenName), 5, "failure screen");
            Assert.Equal(5, w.controller.TotalScore);
            Assert.Equal(0, w.controller.StarsGiven);
        }
    }

    [Fact]
    public void ReturnPressesDoneAndASecondPressPaysNothingMore()
    {
        using var w = LevelWorldGame.Open(1);
        SetDown(w, 31.5f, 37f, 0f);
        // Under the objective screen the key belongs to that screen.
        w.game.Input.Tap(KeyCode.Return);
        w.game.Step(2);
        Assert.False(w.controller.gameFailedOrCompleted);
        w.StartPlay();
        w.game.Input.Tap(KeyCode.Return);
        w.game.Step(2);
        Assert.True(w.controller.gameFailedOrCompleted);
        int paid = w.controller.TotalScore;
        Assert.True(paid > 0);
        // Calls the handler directly instead of going through key or button, so the refusal to pay
        // twice cannot rest on the button being hidden.
        w.judge!.OnParkingCompletePressed();
        Assert.Equal(paid, w.controller.TotalScore);
    }

    /// <summary>
    /// A null arrow means no override picture is set, which holds both when parked and when facing
    /// the wrong way; a null turn means the vehicle need only go straight.
    /// </summary>
    [Theory]
    [InlineData(1, 31.5f, 37f, 12f, "arrowup", "chevronleft")]
    [InlineData(1, 31.5f, 37f, 348f, "arrowup", "chevronright")]
    [InlineData(1, 31.5f, 38.3f, 0f, "arrowdown", null)]
    [InlineData(1, 31.5f, 35.7f, 0f, "arrowup", null)]
    [InlineData(1, 31.5f, 38.3f, 12f, "arrowdown", "chevronright")]
    [InlineData(1, 31.5f, 37f, 0f, null, null)]
    [InlineData(3, 25.5f, 17f, 180f, null, null)]
    public void TheArrowIsDrawnUprightPointingTheWayToDrive(int level, float x, float z, float heading, string? arrow, string? turn)
    {
        using var w = LevelWorldGame.Open(level);
        SetDown(w, x, z, heading);
        var image = w.judge!.ParkingDirectionSymbolImage!;
        Assert.Equal(arrow, image.overrideSprite?.icon);
        // The hint is looked up as a child of the image, not by game.Find, because rows without a
        // turn expect it to exist but be switched off.
        var hint = image.transform.Find("TurnHint")!.gameObject;
        Assert.Equal(turn != null, hint.activeSelf);
        if (turn != null)
        {
            Assert.Equal(turn, hint.GetComponent<Image>()!.sprite!.icon);
            // The chevron stands on the side it points to.
            Assert.Equal(turn == "chevronright", hint.GetComponent<Image>()!.rectTransform.anchoredPosition.X > 0f);
        }
    }
}
