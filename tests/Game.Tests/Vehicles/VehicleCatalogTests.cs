/*
 * Checks how the vehicle catalogue is read: the shipped file must load without complaint, bad
 * fields must be reported and skipped one by one, and a broken or missing file must leave the
 * built-in vehicles. Load reads from a path, while Apply lays JSON text over an array of entries
 * in place, so tests can feed it text directly. Two tests catch the log through a sink, which they
 * remove in a finally block so that it does not go on listening during later tests.
 */
using System.IO;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Vehicles;

namespace ZephDrive.Game.Tests.Vehicles;

public class VehicleCatalogTests
{
    [Fact]
    public void TheShippedFileReadsCleanlyIntoTenDrivableVehicles()
    {
        GameEngine.Reset();
        var lines = new System.Collections.Generic.List<string>();
        // Info lines are dropped, so an empty list means that nothing worse than information was
        // logged. The delegate is kept in a variable because RemoveSink needs the same one.
        System.Action<LogLevel, string> sink = (level, line) => { if (level != LogLevel.Info) lines.Add(line); };
        Log.AddSink(sink);
        try
        {
            // The shipped content next to the test binaries, whatever folder an earlier test pointed the game at.
            var path = Path.Combine(System.AppContext.BaseDirectory, "content", VehicleCatalog.FileName);
            Assert.True(File.Exists(path), path);
            var all = VehicleCatalog.Load(path);
            Assert.Empty(lines);
            Assert.Equal(VehicleCatalog.Count, all.Length);
            for (int i = 0; i < all.Length; i++)
            {
                // Other code looks vehicles up by array position, so position and number must
                // agree.
                Assert.Equal(i, all[i].number);
                // Validate returns null when the handling is acceptable.
                Assert.Null(all[i].handling.Validate());
                Assert.Equal(all[i].name, all[i].handling.name);
            }
            Assert.Equal(VehicleModelKind.Van, all[7].model);
            Assert.Equal(1350f, all[1].handling.mass);
            Assert.Equal(ZephDrive.Packages.VehiclePhysics.DriveType.FrontWheel, all[1].handling.drive);
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void BadFieldsAreNamedAndKeepTheirBuiltInValues()
    {
        GameEngine.Reset();
        var lines = new System.Collections.Generic.List<string>();
        System.Action<LogLevel, string> sink = (level, line) => { if (level != LogLevel.Info) lines.Add(line); };
        Log.AddSink(sink);
        try
        {
            var entries = VehicleCatalog.BuiltIn();
            VehicleCatalog.Apply(entries, """
                { "vehicles": [
                  { "number": 3, "color": "pink", "handling": { "mass": "heavy", "maxSpeed": 150, "wings": 2 } },
                  { "number": 12, "name": "Ghost" },
                  { "number": 4, "handling": { "gearRatios": [] } },
                  { "number": 5, "class": "Tank" },
                  { "number": 6, "price": -20 }
                ] }
                """, "test.json");
            // The good maxSpeed is applied although the mass beside it is rejected, so a bad field
            // does not cost its neighbours.
            Assert.Equal(150f, entries[3].handling.maxSpeed);
            // The expected value comes from another BuiltIn call, because Apply has already
            // changed entries.
            Assert.Equal(VehicleCatalog.BuiltIn()[3].handling.mass, entries[3].handling.mass);
            Assert.Equal(VehicleCatalog.BuiltIn()[3].color, entries[3].color);
            Assert.Contains(lines, l => l.Contains("test.json', line 2: field 'vehicles[0].color' must be \"#RRGGBB\" (vehicle 3)"));
            Assert.Contains(lines, l => l.Contains("line 2: field 'vehicles[0].handling.mass' must be a number, found the string \"heavy\""));
            Assert.Contains(lines, l => l.Contains("field 'vehicles[0].handling.wings' is not a field this file can have"));
            Assert.Contains(lines, l => l.Contains("line 3: field 'vehicles[1].number' must be a whole number from 0 to 9"));
            // An empty list is refused by a check on the handling as a whole, so the message
            // points at 'handling' and mentions gearRatios in its text.
            Assert.Contains(lines, l => l.Contains("line 4: field 'vehicles[2].handling'") && l.Contains("(vehicle 4)") && l.Contains("gearRatios"));
            Assert.Equal(VehicleCatalog.BuiltIn()[4].handling.gearRatios, entries[4].handling.gearRatios);
            Assert.Contains(lines, l => l.Contains("line 5: field 'vehicles[3].class' must be one of Hatchback") && l.Contains("(vehicle 5)"));
            Assert.Contains(lines, l => l.Contains("line 6: field 'vehicles[4].price' must be a whole number of coins, 0 or more (vehicle 6)"));
            Assert.Equal(VehicleCatalog.BuiltIn()[6].price, entries[6].price);
        }
        finally { Log.RemoveSink(sink); }
    }

    /// <summary>
    /// The cases fail at different depths: text that is not JSON, JSON whose root is not an object,
    /// and an object whose vehicles field is not a list. Apply must return normally in each.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"vehicles\": 3 }")]
    public void AnUnreadableFileGivesTheBuiltInVehicles(string text)
    {
        GameEngine.Reset();
        var entries = VehicleCatalog.BuiltIn();
        VehicleCatalog.Apply(entries, text, "broken.json");
        for (int i = 0; i < entries.Length; i++) Assert.Equal(VehicleCatalog.BuiltIn()[i].name, entries[i].name);
    }

    [Fact]
    public void AMissingFileGivesTheBuiltInVehicles()
    {
        GameEngine.Reset();
        // The folder itself is missing, not only the file, and Load still has to return a full
        // catalogue.
        var all = VehicleCatalog.Load(Path.Combine(Path.GetTempPath(), "no-such-folder-zephdrive", "vehicles.json"));
        Assert.Equal(VehicleCatalog.Count, all.Length);
        Assert.Equal("Pico", all[0].name);
    }
}
