using Xunit;
using ZephDrive.Level;

namespace ZephDrive.Game.Tests.Level;

public class StarsTests
{
    [Theory]
    // maxStars, allowed collisions, collisions, remarks, remark index -> stars
    [InlineData(3, 3, 0, 4, 3, 3)]  // 2 x 6/7 + 1 = 2.71
    [InlineData(3, 3, 3, 4, 0, 1)]  // 2 x 0/7 + 1
    [InlineData(3, 3, 1, 4, 2, 2)]  // 2 x 4/7 + 1 = 2.14
    [InlineData(5, 3, 2, 5, 4, 4)]  // 4 x 5/8 + 1 = 3.5: halves go to the even neighbour
    [InlineData(3, 2, 0, 2, 1, 2)]  // 2 x 3/4 + 1 = 2.5 -> 2
    [InlineData(2, 1, 0, 1, 0, 2)]  // 1 x 1/2 + 1 = 1.5 -> 2
    [InlineData(6, 1, 0, 1, 0, 4)]  // 5 x 1/2 + 1 = 3.5 -> 4
    [InlineData(6, 3, 0, 7, 4, 4)]  // 5 x 7/10 + 1: 0.7f x 5 rounds to 3.5f, so 4.5 -> 4
    public void StarsFollowTheRatingFormulaWithHalvesToEven(int maxStars, int maxHits, int hits, int remarks, int remark, int expected)
    {
        Assert.Equal(expected, GameController.StarsFor(maxStars, maxHits, hits, remarks, remark));
    }

    [Fact]
    public void ADegenerateLevelWithNothingToRateGivesOneStar()
    {
        Assert.Equal(1, GameController.StarsFor(3, 0, 0, 0, 0));
    }
}
