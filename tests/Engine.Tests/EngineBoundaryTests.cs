using System.Linq;
using System.Reflection;
using System.Runtime.CompilerServices;
using Xunit;

namespace ZephDrive.Engine.Tests;

public class EngineBoundaryTests
{
    [Fact]
    public void OnlyTestAssembliesSeeTheEnginesInternals()
    {
        // The packages, the game, the desktop host and the bench use the public API; a grant to one of
        // them would let engine details leak back into game code unnoticed.
        var granted = typeof(GameEngine).Assembly.GetCustomAttributes<InternalsVisibleToAttribute>()
            .Select(a => a.AssemblyName)
            .ToArray();
        Assert.Contains("ZephDrive.Engine.Tests", granted);
        Assert.All(granted, name => Assert.EndsWith(".Tests", name));
    }
}
