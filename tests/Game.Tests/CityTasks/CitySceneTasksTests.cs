/*
 * Loads the city and checks that each TaskType value has a task and that no errors were logged; a
 * new enum value without a task fails here.
 */
using Xunit;
using ZephDrive.City;

namespace ZephDrive.Game.Tests.CityTasks;

public class CitySceneTasksTests
{
    [Fact]
    public void TheCityHoldsEveryKindOfTaskFromTheContentFile()
    {
        using var f = CityTaskFixture.Start();
        Assert.True(f.manager.TaskInfos.Length >= 14);
        foreach (TaskType kind in System.Enum.GetValues<TaskType>())
        {
            Assert.NotNull(f.manager.GetTaskWithTaskType(kind));
            Assert.Contains(f.manager.TaskInfos, t => t.Type == kind);
        }
        Assert.Empty(f.game.Errors);
    }
}
