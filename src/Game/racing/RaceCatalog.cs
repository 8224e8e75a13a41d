/*
 * Turns race content text into checked records and then into the objects the race screens use.
 * Load reads the file and hands its text to Parse, which deserializes it, repairs it in place with
 * Check and swaps in the Fallback catalogue when too little is left. BuildRaceInfos and
 * BuildEventInfos are meant for a catalogue that came through this path, since they rely on valid
 * indices and at least one track. Tracks and profiles are found by name, while races and events
 * are referred to by position, so the order of those two lists must be kept.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using ZephDrive.Engine;
using ZephDrive.Vehicles;

namespace ZephDrive.Racing;

/// <summary>
/// The race content from "races.json", checked. Reading never throws: a field that cannot be used is logged
/// with the file and the field and falls back to something playable, and a file that cannot be read at all
/// gives one built-in race on a built-in track, so the race screens still work.
/// </summary>
public sealed class RaceCatalog
{
    public const string ContentFileName = "races.json";
    public const int MaxOpponents = 5;
    /// <summary>
    /// 1,048,576 bytes; a file of exactly that size is still read.
    /// </summary>
    private const long MaxFileBytes = 1 << 20;

    public RaceContent content = new();
    /// <summary>
    /// True only for the built-in race, not for a file that was merely repaired.
    /// </summary>
    public bool isFallback;
    /// <summary>
    /// One line for each repaired field, or the single reason for a fallback. Lines gathered by
    /// Check before a fallback are in the log but not carried over to the new catalogue.
    /// </summary>
    public readonly List<string> problems = new();

    public static string DefaultPath => Path.Combine(Application.dataPath, ContentFileName);

    public static RaceCatalog Load() => Load(DefaultPath);

    public static RaceCatalog Load(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return Fallback($"Race content '{path}' not found");
            // Tested before reading, so an oversized file is never brought into memory.
            if (info.Length > MaxFileBytes) return Fallback($"Race content '{path}' is larger than {MaxFileBytes} bytes");
            return Parse(File.ReadAllText(path), Path.GetFileName(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fallback($"Race content '{path}' could not be read ({e.Message})");
        }
    }

    public static RaceCatalog Parse(string text, string fileName)
    {
        RaceContent? content;
        try { content = JsonSerializer.Deserialize(text, RaceJsonContext.Default.RaceContent); }
        catch (JsonException e)
        {
            // JsonException counts lines from 0, so 1 is added; an unknown line comes out as -1 +
            // 1 = 0.
            return Fallback($"Race content '{fileName}' is not usable ({e.Path}, line {(e.LineNumber ?? -1) + 1}): {e.Message}");
        }
        // The JSON text null is valid and deserializes to null.
        if (content == null) return Fallback($"Race content '{fileName}' is empty");
        var catalog = new RaceCatalog { content = content };
        catalog.Check(fileName);
        // Has to come after Check, which can remove tracks: a file whose only track has too few
        // points ends up here.
        if (content.tracks.Count == 0 || content.races.Count == 0 || content.events.Count == 0)
            return Fallback($"Race content '{fileName}' needs at least one track, one race and one event");
        return catalog;
    }

    /// <summary>The race records for a scene's catalogue, display fields filled; the race scene adds the objects.</summary>
    public RaceInfo[] BuildRaceInfos()
    {
        var races = content.races;
        var infos = new RaceInfo[races.Count];
        var lengths = new float[content.tracks.Count];
        // Measured once per track, as several races may share one.
        for (int i = 0; i < lengths.Length; i++) lengths[i] = new RaceTrackGeometry(content.tracks[i], System.Numerics.Vector3.Zero).CircuitLength();
        for (int i = 0; i < races.Count; i++)
        {
            var r = races[i];
            // An unknown track gives -1, which is raised to 0, the first track.
            int track = Math.Max(0, TrackIndex(r.track));
            // For the distance, a 1234 m circuit over 3 laps is 3702 m; divided by 100 and rounded
            // that is 37, and divided by 10 it is 3.7 km.
            infos[i] = new RaceInfo
            {
                Laps = r.laps,
                OnCompleteReward = r.reward,
                CompletedPlayerPrefName = r.completedKey,
                MiminumPositionToComplete = r.minimumPosition,
                Target = r.target,
                RaceName = r.name,
                RaceType = r.type,
                // The whole race's distance, to a tenth of a kilometre.
                TrackLength = MathF.Round(lengths[track] * r.laps / 100f) / 10f,
                TrackSurface = content.tracks[track].surface,
            };
        }
        return infos;
    }

    public EventInfo[] BuildEventInfos()
    {
        var events = content.events;
        var infos = new EventInfo[events.Count];
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // The race ids are copied into an array, so later edits to the record don't reach the
            // event. An empty image name gives no picture.
            infos[i] = new EventInfo
            {
                RaceIds = e.races.ToArray(),
                ShouldCompleteEventIDToUnlock = e.unlockAfter,
                EventName = e.name,
                EventDetail = e.detail,
                Image = e.image.Length > 0 ? new ZephDrive.Engine.Rendering.Sprite(e.image) : null,
            };
        }
        return infos;
    }

    /// <summary>
    /// Exact, case-sensitive match; the first track with the id wins and -1 means none.
    /// </summary>
    public int TrackIndex(string id)
    {
        var tracks = content.tracks;
        for (int i = 0; i < tracks.Count; i++)
            if (tracks[i].id == id) return i;
        return -1;
    }

    /// <summary>
    /// Never returns null: an unknown name gives the first profile, and an empty list gives a new
    /// one named "Standard". Check depends on this when it reports an unknown profile but leaves
    /// the name in place.
    /// </summary>
    public RaceDriverProfile Profile(string name)
    {
        var profiles = content.profiles;
        for (int i = 0; i < profiles.Count; i++)
            if (profiles[i].name == name) return profiles[i];
        return profiles.Count > 0 ? profiles[0] : new RaceDriverProfile { name = "Standard" };
    }

    private void Problem(string fileName, string field, string what)
    {
        string line = $"Race content '{fileName}': {field} {what}";
        problems.Add(line);
        Log.Error(line);
    }

    /// <summary>
    /// Repairs the content in place, in an order that matters: tracks and profiles come before the
    /// races that name them, and races before the events that point at them. Races and events are
    /// repaired but not removed, because removing one would shift the positions other records refer
    /// to.
    /// </summary>
    private void Check(string f)
    {
        var c = content;
        // An explicit null in the file replaces a list's default, so the lists are restored before
        // use.
        c.tracks ??= new();
        c.profiles ??= new();
        c.events ??= new();
        c.races ??= new();
        // Backwards, so a removal doesn't shift entries still to be visited and the index in each
        // message matches the position in the file.
        for (int i = c.tracks.Count - 1; i >= 0; i--)
        {
            var t = c.tracks[i];
            string at = $"tracks[{i}]";
            t.points ??= new();
            t.brakeZones ??= new();
            if (string.IsNullOrWhiteSpace(t.id)) { Problem(f, at + ".id", "is empty; the track is left out"); c.tracks.RemoveAt(i); continue; }
            for (int p = t.points.Count - 1; p >= 0; p--)
            {
                var xz = t.points[p];
                if (xz == null || xz.Length != 2 || !float.IsFinite(xz[0]) || !float.IsFinite(xz[1]))
                {
                    Problem(f, $"{at}.points[{p}]", "must be [x, z] in metres; the point is left out");
                    t.points.RemoveAt(p);
                }
            }
            // Counted after bad points are dropped: a closed track with three points, one of them
            // unusable, is left with two and is removed.
            if (t.points.Count < (t.closed ? 3 : 2)) { Problem(f, at + ".points", "has too few points; the track is left out"); c.tracks.RemoveAt(i); continue; }
            // The range is written as a negated test so that NaN, which fails every comparison, is
            // replaced too. Both 4 and 40 pass.
            if (!(t.width >= 4f && t.width <= 40f)) { Problem(f, at + ".width", "must be 4 to 40 m; 12 is used"); t.width = 12f; }
            if (!t.HasScenery()) { Problem(f, at + ".scenery", $"'{t.scenery}' is not one of city, country, coast, strip; country is used"); t.scenery = "country"; }
            // Comes after the points are checked, because a zone's point is tested against the
            // points that remain.
            for (int z = t.brakeZones.Count - 1; z >= 0; z--)
            {
                var zone = t.brakeZones[z];
                if (zone == null || zone.point < 0 || zone.point >= t.points.Count || !(zone.length > 0f) || !(zone.speed > 0f))
                {
                    Problem(f, $"{at}.brakeZones[{z}]", "needs a point of the track, a length and a speed; the zone is left out");
                    t.brakeZones.RemoveAt(z);
                }
            }
        }
        // Names found here are also used below to check the opponents' profiles.
        var seenProfiles = new HashSet<string>();
        for (int i = 0; i < c.profiles.Count; i++)
        {
            var p = c.profiles[i];
            string at = $"profiles[{i}]";
            // The duplicate stays in the list but can't be reached by name, since Profile returns
            // the first match.
            if (!seenProfiles.Add(p.name)) Problem(f, at + ".name", $"'{p.name}' is used twice; the first one counts");
            if (!(p.topSpeed > 10f)) { Problem(f, at + ".topSpeed", "must be above 10 km/h; 100 is used"); p.topSpeed = 100f; }
            if (!(p.brakingPoint > 0.5f)) { Problem(f, at + ".brakingPoint", "must be above 0.5 m/s^2; 5 is used"); p.brakingPoint = 5f; }
            if (!(p.cornering > 0.5f)) { Problem(f, at + ".cornering", "must be above 0.5 m/s^2; 6 is used"); p.cornering = 6f; }
            if (!(p.reaction >= 0f && p.reaction <= 5f)) { Problem(f, at + ".reaction", "must be 0 to 5 s; 0.5 is used"); p.reaction = 0.5f; }
            // NaN needs its own test here, because NaN > 5 is false and would pass.
            if (!float.IsFinite(p.lineOffset) || MathF.Abs(p.lineOffset) > 5f) { Problem(f, at + ".lineOffset", "must be -5 to 5 m; 0 is used"); p.lineOffset = 0f; }
        }
        // The race checks fall back to the first track, so they can't run without one; Parse then
        // rejects the content.
        if (c.tracks.Count == 0) return;
        var keys = new HashSet<string>();
        for (int i = 0; i < c.races.Count; i++)
        {
            var r = c.races[i];
            string at = $"races[{i}]";
            r.opponents ??= new();
            if (TrackIndex(r.track) < 0) { Problem(f, at + ".track", $"names no track '{r.track}'; '{c.tracks[0].id}' is used"); r.track = c.tracks[0].id; }
            if (r.laps < 1) { Problem(f, at + ".laps", "must be at least 1; 1 is used"); r.laps = 1; }
            if (r.reward < 0) { Problem(f, at + ".reward", "must not be negative; 0 is used"); r.reward = 0; }
            if (r.minimumPosition < 1) { Problem(f, at + ".minimumPosition", "must be at least 1; 3 is used"); r.minimumPosition = 3; }
            // Add both tests and records the key, so the first race keeps it and a later one is
            // renamed: if races 0 and 2 share a key, race 2 gets "RaceCompleted2". Completion is
            // stored under this key, so two races must not share one, and moving a race with a
            // generated key changes where its completion is looked up.
            if (string.IsNullOrWhiteSpace(r.completedKey) || !keys.Add(r.completedKey))
            {
                string key = "RaceCompleted" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                Problem(f, at + ".completedKey", $"is empty or used twice; '{key}' is used");
                r.completedKey = key;
                keys.Add(key);
            }
            if (r.opponents.Count > MaxOpponents)
            {
                Problem(f, at + ".opponents", $"holds more than {MaxOpponents}; the first {MaxOpponents} race");
                // With seven opponents this removes two, starting at index 5.
                r.opponents.RemoveRange(MaxOpponents, r.opponents.Count - MaxOpponents);
            }
            for (int o = 0; o < r.opponents.Count; o++)
            {
                var op = r.opponents[o];
                if (op.vehicle < 0 || op.vehicle >= VehicleCatalog.Count)
                {
                    Problem(f, $"{at}.opponents[{o}].vehicle", $"must be 0 to {VehicleCatalog.Count - 1}; 0 is used");
                    op.vehicle = 0;
                }
                if (!seenProfiles.Contains(op.profile)) Problem(f, $"{at}.opponents[{o}].profile", $"names no profile '{op.profile}'; the first profile is used");
            }
        }
        for (int i = 0; i < c.events.Count; i++)
        {
            var e = c.events[i];
            string at = $"events[{i}]";
            e.races ??= new();
            // Race ids are positions in the races list. Removing bad ones may leave the event
            // empty, but the event itself stays so that the other events' unlockAfter values still
            // fit.
            for (int k = e.races.Count - 1; k >= 0; k--)
            {
                if (e.races[k] >= 0 && e.races[k] < c.races.Count) continue;
                Problem(f, $"{at}.races[{k}]", $"names no race {e.races[k]}; it is left out");
                e.races.RemoveAt(k);
            }
            // An event waiting for itself could not open, and one past the list names nothing;
            // both become open. Negative values already mean open.
            if (e.unlockAfter >= c.events.Count || e.unlockAfter == i)
            {
                Problem(f, at + ".unlockAfter", "names no other event; the event is open from the start");
                e.unlockAfter = -1;
            }
        }
        // Gives the event screen an event that is open without any progress.
        if (c.events.Count > 0 && c.events[0].unlockAfter >= 0)
        {
            Problem(f, "events[0].unlockAfter", "must be -1: the first event has to be open; it is opened");
            c.events[0].unlockAfter = -1;
        }
    }

    /// <summary>One oval, one driver, one race, one event: enough to play when the content is unusable.</summary>
    private static RaceCatalog Fallback(string why)
    {
        // The catalogue built here does not go through Check, so its values have to keep the rules
        // by hand: a width from 4 to 40, a track id that exists, and race position 0 in the event.
        Log.Error(why + "; a built-in race stands in");
        var catalog = new RaceCatalog { isFallback = true };
        catalog.problems.Add(why);
        var oval = new RaceTrackRecord { id = "oval", name = "Practice Oval", scenery = "country", width = 14f };
        for (int k = 0; k < 16; k++)
        {
            // Sixteen even steps round an ellipse that starts at the origin: k = 0 gives (0, 0), k
            // = 4 gives (160, 90) and k = 8 gives (0, 180), up to rounding. It is 320 m across in
            // x and 180 m in z.
            float a = k / 16f * MathF.Tau;
            oval.points.Add(new[] { 160f * MathF.Sin(a), 90f - 90f * MathF.Cos(a) });
        }
        catalog.content.tracks.Add(oval);
        catalog.content.profiles.Add(new RaceDriverProfile { name = "Standard" });
        var race = new RaceRecord { name = "Practice", track = "oval", laps = 2, reward = 100, minimumPosition = 3, target = "Finish in the top 3", completedKey = "RacePractice" };
        race.opponents.Add(new RaceOpponentRecord { name = "Charles", vehicle = 1, profile = "Standard" });
        race.opponents.Add(new RaceOpponentRecord { name = "John", vehicle = 2, profile = "Standard" });
        catalog.content.races.Add(race);
        var ev = new RaceEventRecord { name = "Practice", detail = "The race list could not be read; see the log." };
        // Position 0 is the race added just above, the only one in the list.
        ev.races.Add(0);
        catalog.content.events.Add(ev);
        return catalog;
    }
}
