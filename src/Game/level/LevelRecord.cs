using System.Collections.Generic;
using ZephDrive.Content;

namespace ZephDrive.Level;

/// <summary>One level as the content file describes it; the scene builder turns it into a <see cref="LevelInfo"/> and objects.</summary>
public sealed class LevelRecord : IContentRecord
{
    /// <summary>Short name for the selection list.</summary>
    public string name = "";
    public string heading = "";
    public string text = "";
    public string shortText = "";
    /// <summary>Name of the picture on the objective screen (a drawn icon such as "parking" or "flag").</summary>
    public string icon = "";
    /// <summary>Time limit, minutes.</summary>
    public float time = 3f;
    public int maxCollisions = 3;
    public int reward = 1000;
    public string unlockPrefix = "";
    public int unlockId = -1;
    public bool ignoreTrafficSignalViolations;
    /// <summary>Completing the level offers a card gift before the results.</summary>
    public bool cardGift;
    public LevelPose start;
    public List<LevelObjectRecord> objects = new();

    public void Validate(ContentCheck check, string at)
    {
        time = check.AtLeast(ContentCheck.Path(at, nameof(time)), time, 0.01f, 3f);
        maxCollisions = check.AtLeast(ContentCheck.Path(at, nameof(maxCollisions)), maxCollisions, 1, 3);
        reward = check.AtLeast(ContentCheck.Path(at, nameof(reward)), reward, 0, 1000);
        unlockId = check.AtLeast(ContentCheck.Path(at, nameof(unlockId)), unlockId, -1, -1);
        if (!check.Has(ContentCheck.Path(at, nameof(start))))
            check.Problem(ContentCheck.Path(at, nameof(start)), "is missing; the vehicle starts at the middle of the ground");
        if (unlockId >= 0 && unlockPrefix.Length == 0)
        {
            check.Problem(ContentCheck.Path(at, nameof(unlockPrefix)), "is empty while 'unlockId' is set; nothing is unlocked");
            unlockId = -1;
        }
        string list = ContentCheck.Path(at, nameof(objects));
        var kept = new List<LevelObjectRecord>(objects.Count);
        for (int i = 0; i < objects.Count; i++)
        {
            string item = ContentCheck.Item(list, i);
            var o = objects[i];
            if (o == null) check.Problem(item, $"must be an object, found {check.Found(item)}; it is skipped");
            else if (!check.Has(ContentCheck.Path(item, nameof(o.kind)))) check.Problem(ContentCheck.Path(item, nameof(o.kind)), "is missing; the object is skipped");
            else
            {
                o.Validate(check, item);
                kept.Add(o);
            }
        }
        objects = kept;
    }
}
