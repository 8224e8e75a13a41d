using System.Globalization;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Engine.Rendering;
using ZephDrive.Level;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Prefabs;
using ZephDrive.Racing;
using ZephDrive.Vehicles;

namespace ZephDrive.Scenes;

/// <summary>
/// The race scene: every track of "races.json" laid out side by side (each switched off until a race on it
/// starts), one race object per race holding its field, lap path, checkpoints, finish line and brake zones,
/// the race catalogue and controller, the race interface, and the player's chosen vehicle spawned at the
/// chosen race's grid through the bridge.
/// </summary>
public static class GamePlayRacingScene
{
    public const string ControllerName = "RaceManager";
    public const string RacePrefix = "Race";
    /// <summary>Tracks lie this far apart along x, so none overlaps another.</summary>
    public const float TrackSpacing = 2000f;
    /// <summary>Checkpoint gates per lap (the last one just before the line).</summary>
    public const int GatesPerLap = 5;

    public static void Build()
    {
        Atmosphere();
        var catalog = RaceCatalog.Load();
        var tracks = catalog.content.tracks;
        var geometry = new RaceTrackGeometry[tracks.Count];
        var scenery = new GameObject[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            geometry[i] = new RaceTrackGeometry(tracks[i], new Vector3(i * TrackSpacing, 0f, 0f));
            scenery[i] = RaceTrackScenery.Build(tracks[i], geometry[i]);
        }

        var infos = catalog.BuildRaceInfos();
        for (int i = 0; i < infos.Length; i++)
        {
            var record = catalog.content.races[i];
            int t = System.Math.Max(0, catalog.TrackIndex(record.track));
            RaceObject(infos[i], record, i, catalog, tracks[t], geometry[t], scenery[t]);
        }
        new GameObject("Races").AddComponent<Races>().RaceInfos = infos;

        var manager = new GameObject(ControllerName).AddComponent<RaceManager>();
        RaceHud.Build(manager);

        // The controller writes the chosen race's grid place into the bridge when it starts.
        new GameObject("PlayerVehicleBridge").AddComponent<PlayerVehicleBridge>();
        // Created after the controller, so the controller has started (and written the bridge) before the spawn.
        new GameObject("VehicleSpawn").AddComponent<VehiclePhysicsInitLauncher>().vehicles = VehicleTemplates.Player;
    }

    private static void Atmosphere()
    {
        RenderSettings.skybox = Material.CreateSkybox("RaceSky", new Color(0.26f, 0.48f, 0.86f), new Color(0.8f, 0.86f, 0.92f),
            new Color(0.4f, 0.42f, 0.38f), 20f);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = new Color(0.76f, 0.83f, 0.9f);
        RenderSettings.fogStartDistance = 120f;
        RenderSettings.fogEndDistance = 420f;
        RenderSettings.ambientLight = new Color(0.42f, 0.44f, 0.48f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = new Color(1f, 0.96f, 0.88f);
        sun.intensity = 1.1f;
        sun.transform.rotation = Rotation.Euler(50f, 30f, 0f);
        RenderSettings.sun = sun;
    }

    /// <summary>One race's own objects, inactive: field, paths, checkpoint chain, finish line and brake zones.</summary>
    private static void RaceObject(RaceInfo info, RaceRecord record, int index, RaceCatalog catalog, RaceTrackRecord track,
        RaceTrackGeometry g, GameObject scenery)
    {
        var root = new GameObject(RacePrefix + index.ToString(CultureInfo.InvariantCulture));
        root.SetActive(false);
        var t = root.transform;
        info.RaceObject = root;

        var circuit = Path(t, "Circuit", g.circuit, g.closed);
        var driverPath = Path(t, "DriverPath", g.aiPath, g.closed);
        info.Circuit = circuit;

        var field = root.AddComponent<RaceField>();
        field.Track = scenery;
        field.DriverPath = driverPath;
        field.PassingRoom = g.width * 0.5f - 1.4f;
        field.Entrants = new RaceEntrant[record.opponents.Count];
        for (int k = 0; k < record.opponents.Count; k++)
        {
            var o = record.opponents[k];
            var (at, heading) = g.GridSlot(k);
            field.Entrants[k] = new RaceEntrant
            {
                Vehicle = VehicleTemplates.Opponent[o.vehicle],
                Name = o.name,
                Position = at,
                Heading = heading,
                Profile = catalog.Profile(o.profile),
            };
        }
        // The player starts behind the field.
        var (start, startHeading) = g.GridSlot(record.opponents.Count);
        var startPose = new GameObject("PlayerStart" + index.ToString(CultureInfo.InvariantCulture));
        startPose.transform.position = start;
        startPose.transform.rotation = Rotation.Heading(startHeading);
        info.PlayerPosition = startPose.transform;

        var finish = Volume(t, "FinishLine", g.finishLine, g.finishDirection, new Vector3(g.width + 24f, 6f, 3f));
        finish.tag = RacePosition.LapTriggerTag;
        Checkpoints(t, g, record.laps);
        foreach (var zone in track.brakeZones)
        {
            int end = g.controlSamples[zone.point];
            var d = g.Direction(end);
            var centre = g.road[end] - d * (zone.length * 0.5f);
            var volume = Volume(t, "AIBrakeZone", centre, d, new Vector3(g.width + 6f, 6f, zone.length));
            volume.AddComponent<AIBrakeZone>().targetSpeed = zone.speed;
        }
    }

    /// <summary>
    /// Gates round each lap, laps times over, the last one shortly before the finish on the last lap, so the
    /// finish only counts for a player who drove the whole distance.
    /// </summary>
    private static void Checkpoints(Transform parent, RaceTrackGeometry g, int laps)
    {
        var chain = new GameObject("CheckPoints");
        chain.transform.SetParent(parent, false);
        var manager = chain.AddComponent<CheckPointsManager>();
        var path = g.aiPath;
        int lapsOfGates = g.closed ? laps : 1;
        var gates = new GameObject?[lapsOfGates * GatesPerLap];
        for (int lap = 0; lap < lapsOfGates; lap++)
        {
            for (int k = 0; k < GatesPerLap; k++)
            {
                // Spread over the path, the last gate about 40 m before its end.
                int i = k == GatesPerLap - 1 ? System.Math.Max(0, path.Count - 1 - (g.closed ? 7 : 12)) : (k + 1) * path.Count / (GatesPerLap + 1);
                var d = i + 1 < path.Count ? Vector3.Normalize(path[i + 1] - path[i]) : g.finishDirection;
                var gate = Volume(chain.transform, "Gate" + (lap * GatesPerLap + k).ToString(CultureInfo.InvariantCulture), path[i], d,
                    new Vector3(g.width + 30f, 6f, 6f));
                gate.AddComponent<CheckPoint>();
                gates[lap * GatesPerLap + k] = gate;
            }
        }
        gates[^1]!.AddComponent<LastCheckPoint>();
        manager.CheckPoints = gates;
    }

    private static WaypointContainer Path(Transform parent, string name, System.Collections.Generic.List<Vector3> points, bool closed)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var path = go.AddComponent<WaypointContainer>();
        path.SetPoints(points);
        path.closedLoop = closed;
        return path;
    }

    private static GameObject Volume(Transform parent, string name, Vector3 centre, Vector3 direction, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = centre + new Vector3(0f, size.Y * 0.5f, 0f);
        go.transform.rotation = Rotation.Heading(Rotation.HeadingOf(direction));
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        return go;
    }
}
