/*
 * Checks what a finished race pays against fixed tables: the multiplier, the total, the bonus, the
 * stars and the bonus announced on the selection screen. It works on static methods and plain
 * objects, so no game is started.
 */
using Xunit;
using ZephDrive.Racing;

namespace ZephDrive.Game.Tests.Racing;

public class RewardTests
{
    /// <summary>
    /// The rows fit minimum - place + 1, held between 1 and 3. Minimum 3 and place 2 give 2;
    /// minimum 5 and place 1 give 5, cut to 3; minimum 2 and place 3 give 0, raised to 1.
    /// </summary>
    [Theory]
    // minimum position, place, multiplier
    [InlineData(1, 1, 1)]
    [InlineData(1, 2, 1)]
    [InlineData(1, 4, 1)]
    [InlineData(2, 1, 2)]
    [InlineData(2, 2, 1)]
    [InlineData(2, 3, 1)]
    [InlineData(3, 1, 3)]
    [InlineData(3, 2, 2)]
    [InlineData(3, 3, 1)]
    [InlineData(3, 4, 1)]
    [InlineData(5, 1, 3)]
    [InlineData(5, 5, 1)]
    public void MultiplierByPlaceAndMinimum(int minimum, int place, int expected) =>
        Assert.Equal(expected, RaceResult.RewardMultiplier(place, minimum));

    /// <summary>
    /// In the first row 300 is tripled to 900, of which 600 is bonus. Stars go by place alone: a
    /// win earns 3 even where the multiplier is 1.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 300, 900, 600, 3)]
    [InlineData(3, 3, 300, 300, 0, 1)]
    [InlineData(1, 1, 450, 450, 0, 3)]
    [InlineData(2, 1, 250, 500, 250, 3)]
    public void PayAndStarsOfAResult(int minimum, int place, int reward, int total, int bonus, int stars)
    {
        var r = new RaceResult(0, "Test", place, place <= minimum, reward, RaceResult.RewardMultiplier(place, minimum), RaceResult.StarsFor(place));
        Assert.Equal(total, r.TotalReward);
        Assert.Equal(bonus, r.Bonus);
        Assert.Equal(stars, r.Stars);
    }

    /// <summary>
    /// The bonus is the reward times one less than the winner's multiplier, so minimum 5 gives the
    /// same 600 as minimum 3.
    /// </summary>
    [Theory]
    [InlineData(1, 300, 0, false)]
    [InlineData(2, 300, 300, true)]
    [InlineData(3, 300, 600, true)]
    [InlineData(5, 300, 600, true)]
    public void TheDetailsBonusIsWhatFirstPlaceAdds(int minimum, int reward, int bonus, bool shown)
    {
        var info = new RaceInfo { MiminumPositionToComplete = minimum, OnCompleteReward = reward };
        Assert.Equal(bonus, EventSelectionHandler.BonusFor(info));
        Assert.Equal(shown, minimum >= 2);
        // And it matches the pay of a first place over a bare completion.
        Assert.Equal(bonus, reward * RaceResult.RewardMultiplier(1, minimum) - reward);
    }
}
