using System.Collections.Generic;
using ZephDrive.Content;

namespace ZephDrive.Level;

/// <summary>A level's opening fly-by: the cameras in order and the help texts typed meanwhile.</summary>
public sealed class LevelIntroRecord : IContentRecord
{
    /// <summary>Seconds the intro cameras are used in all; afterwards the play camera shows.</summary>
    public float duration = 8f;
    public List<string> texts = new();
    public List<IntroShotRecord> shots = new();

    public void Validate(ContentCheck check, string at)
    {
        duration = check.AtLeast(ContentCheck.Path(at, nameof(duration)), duration, 0.5f, 8f);
        texts.RemoveAll(t => t == null);
        string list = ContentCheck.Path(at, nameof(shots));
        var kept = new List<IntroShotRecord>(shots.Count);
        for (int i = 0; i < shots.Count; i++)
        {
            string item = ContentCheck.Item(list, i);
            if (shots[i] == null) { check.Problem(item, $"must be an object, found {check.Found(item)}; it is skipped"); continue; }
            shots[i].Validate(check, item);
            kept.Add(shots[i]);
        }
        shots = kept;
        if (shots.Count == 0) check.Problem(list, "is empty; the intro shows the play camera");
    }
}
