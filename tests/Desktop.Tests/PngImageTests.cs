/*
 * Round-trips generated pictures through a PNG file: raylib writes them, PngImage reads them back,
 * and size and every pixel must match. A second test damages a written file in memory and expects
 * the decoder to refuse it. Both tests write inside a TempFolder that is deleted when the test
 * ends.
 */
using Raylib_cs;
using Xunit;

namespace ZephDrive.Desktop.Tests;

public class PngImageTests
{
    // The smoke tests trust this reader to tell a blank screenshot from a drawn one, so it is checked
    // against pictures raylib writes the same way the game writes its screenshots.
    [Theory]
    [InlineData("checked")]
    [InlineData("gradient")]
    [InlineData("noise")]
    public void ReadsBackEveryPixelThatRaylibWrote(string kind)
    {
        using var tmp = new TempFolder();
        // The widths and heights differ, so a reader that swapped rows and columns would be
        // caught. Any kind not named here falls through to the noise picture.
        var image = kind switch
        {
            "checked" => Raylib.GenImageChecked(37, 21, 5, 3, new Color(200, 10, 30, 255), new Color(5, 240, 90, 255)),
            "gradient" => Raylib.GenImageGradientLinear(64, 48, 45, new Color(0, 0, 0, 255), new Color(255, 128, 60, 255)),
            _ => Raylib.GenImageWhiteNoise(50, 40, 0.5f),
        };
        try
        {
            var file = tmp["picture.png"];
            Assert.True(Raylib.ExportImage(image, file));
            var png = PngImage.Load(file);
            Assert.Equal(image.Width, png.width);
            Assert.Equal(image.Height, png.height);
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    var want = Raylib.GetImageColor(image, x, y);
                    var got = png[x, y];
                    Assert.True(want.R == got.r && want.G == got.g && want.B == got.b && want.A == got.a,
                        $"pixel ({x},{y}): wrote {want}, read {got}");
                }
        }
        finally
        {
            // Raylib images live in unmanaged memory, so the finally block frees this one even
            // when an assertion throws.
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void RefusesADamagedFile()
    {
        using var tmp = new TempFolder();
        var image = Raylib.GenImageChecked(16, 16, 4, 4, new Color(255, 255, 255, 255), new Color(0, 0, 0, 255));
        var file = tmp["picture.png"];
        Assert.True(Raylib.ExportImage(image, file));
        Raylib.UnloadImage(image);
        var bytes = System.IO.File.ReadAllBytes(file);
        // XOR with a non-zero constant always changes the byte, so the file is certain to differ
        // from what raylib wrote.
        bytes[bytes.Length / 2] ^= 0x5A;
        Assert.Throws<System.IO.InvalidDataException>(() => PngImage.Decode(bytes));
    }
}
