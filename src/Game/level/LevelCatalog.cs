using System.Collections.Generic;
using System.IO;
using System.Text.Json.Serialization;
using ZephDrive.Content;
using ZephDrive.Engine;

namespace ZephDrive.Level;

/// <summary>
/// The level records of the level-play scene, read from the content file "levels.json": the remark texts
/// of the parking judge, the stars of a perfect result, and one record per level (objective texts and
/// picture, limits, reward, unlock, start pose and the level's objects). Reading never throws: a value out
/// of range is logged with the file, the line and the field and keeps its default; a file that cannot be
/// used (not JSON, an unknown field, a value of the wrong kind, no levels) gives one built-in level so the
/// scene still plays.
/// </summary>
public sealed class LevelCatalog : IContentRecord
{
    public const string ContentFileName = "levels.json";
    private const string What = "Level records";

    public int maxStars = 3;
    /// <summary>Worst first, best last.</summary>
    public string[] remarks = DefaultRemarks();
    public List<LevelRecord> levels = new();
    /// <summary>The file could not be used and <see cref="levels"/> holds the built-in level.</summary>
    [JsonIgnore]
    public bool isFallback;

    public static string DefaultPath => Path.Combine(Application.dataPath, ContentFileName);

    public static LevelCatalog Load() => Load(DefaultPath);

    public static LevelCatalog Load(string path) => Use(ContentFile.Load<LevelCatalog>(path, LevelContentContext.Default, What));

    private static string[] DefaultRemarks() => new[] { "Poor", "Fair", "Good", "Great", "Perfect" };

    public static LevelCatalog Parse(string text, string fileName) =>
        Use(ContentFile.Parse<LevelCatalog>(text, fileName, LevelContentContext.Default, What));

    private static LevelCatalog Use(ContentLoad<LevelCatalog> load) => load.Value ?? Fallback(load.Failure!);

    public void Validate(ContentCheck check, string at)
    {
        maxStars = check.AtLeast(ContentCheck.Path(at, nameof(maxStars)), maxStars, 1, 3);
        if (remarks.Length == 0)
        {
            check.Problem(ContentCheck.Path(at, nameof(remarks)), "is empty; the default is used");
            remarks = DefaultRemarks();
        }
        if (!check.Has(ContentCheck.Path(at, nameof(levels))))
        {
            check.Reject(ContentCheck.Path(at, nameof(levels)), "is missing");
            return;
        }
        if (levels.Count == 0)
        {
            check.Reject(ContentCheck.Path(at, nameof(levels)), "holds no level");
            return;
        }
        string list = ContentCheck.Path(at, nameof(levels));
        for (int i = 0; i < levels.Count; i++)
        {
            string item = ContentCheck.Item(list, i);
            if (levels[i] == null)
            {
                // The level keeps its place so later levels keep their numbers.
                check.Problem(item, $"must be a level object, found {check.Found(item)}; an empty level stands in");
                levels[i] = new LevelRecord();
            }
            levels[i].Validate(check, item);
        }
    }

    private static LevelCatalog Fallback(string problem)
    {
        Log.Error(problem + "; playing the built-in level instead");
        var catalog = new LevelCatalog { isFallback = true };
        var level = new LevelRecord
        {
            name = "Free Drive",
            heading = "FREE DRIVE",
            text = "The level list could not be read, so here is a short drive: follow the road to the finish.",
            shortText = "Drive to the finish.",
            icon = "flag",
            time = 5f,
            start = new LevelPose(2.5f, -40f, 0f),
        };
        level.objects.Add(new LevelObjectRecord { kind = LevelObjectKind.Finish, pose = new LevelPose(2.5f, -10f, 0f), width = 8f });
        catalog.levels.Add(level);
        return catalog;
    }
}
