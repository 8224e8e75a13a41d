using ZephDrive.Content;

namespace ZephDrive.Ads;

/// <summary>
/// Reads content/ZEPHSettings.json. It never throws: a missing or broken file gives the defaults, and a
/// refused field keeps its default while the others are still read. Problems are logged with the file,
/// the line and the field.
/// </summary>
internal static class ZEPHSettingsReader
{
    private const string What = "Ad identifiers";

    public static ZEPHSettings Load(string path) => Use(ContentFile.Load<ZEPHSettings>(path, ZEPHSettingsContext.Default, What));

    public static ZEPHSettings Parse(string text, string fileName) =>
        Use(ContentFile.Parse<ZEPHSettings>(text, fileName, ZEPHSettingsContext.Default, What));

    private static ZEPHSettings Use(ContentLoad<ZEPHSettings> load) => load.OrLog("using the defaults") ?? new ZEPHSettings();
}
