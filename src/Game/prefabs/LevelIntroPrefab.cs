using System.Numerics;
using ZephDrive.Effects;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;
using ZephDrive.Level;

namespace ZephDrive.Prefabs;

/// <summary>
/// A level's opening fly-by: one camera per shot (each under a holder the intro shows and hides), and a
/// strip at the bottom where the help texts are typed, with OK after the last text and SKIP at any time.
/// </summary>
public static class LevelIntroPrefab
{
    public const string IntroName = "MissionStartAnimation";
    public const string OkName = "IntroOk";
    public const string SkipName = "IntroSkip";
    public const string HelpLabelName = "IntroHelpText";
    /// <summary>Above the play camera, so a shot shows while it is on.</summary>
    public const float CameraDepth = 10f;

    public static MissionStartAnimation Build(LevelIntroRecord record)
    {
        var intro = new GameObject(IntroName).AddComponent<MissionStartAnimation>();
        intro.AnimDuration = record.duration;
        intro.NextHelpTextDelay = 1.5f;
        intro.MissionStartObjectiveTexts = record.texts.ToArray();

        var cameras = new Camera?[record.shots.Count];
        var timings = new float[record.shots.Count];
        for (int i = 0; i < cameras.Length; i++)
        {
            var shot = record.shots[i];
            var holder = new GameObject("IntroShot" + (i + 1));
            holder.transform.SetParent(intro.transform, false);
            var go = new GameObject("IntroCamera");
            go.transform.SetParent(holder.transform, false);
            go.transform.position = new Vector3(shot.x, shot.y, shot.z);
            go.transform.LookAt(new Vector3(shot.lookX, shot.lookY, shot.lookZ));
            var camera = go.AddComponent<Camera>();
            camera.depth = CameraDepth;
            camera.farClipPlane = 600f;
            cameras[i] = camera;
            timings[i] = shot.seconds;
        }
        intro.MissionStartCameras = cameras;
        intro.MissionStartCamerasSwitchTimings = timings;

        var canvas = MenuUi.Canvas("IntroCanvas", 25);
        intro.IntroUI = canvas.gameObject;
        // Along the top: the instruments and the hints own the bottom of the screen.
        var strip = MenuUi.Image("IntroStrip", canvas.transform, MenuUi.TopCenter, new Vector2(0, -24), new Vector2(1040, 136), MenuUi.PlayPanel, raycast: true);
        var label = MenuUi.Label(HelpLabelName, strip.transform, "", 28, MenuUi.Center, new Vector2(-100, 0), new Vector2(800, 120),
            MenuUi.LightText, TextAnchor.MiddleLeft);
        var typing = label.gameObject.AddComponent<TextCharacterByCharacterAppearance>();
        // One character a frame at most, so slower machines type no slower than this.
        typing.CharactersChangedPerSecond = 25f;
        typing.Delay = 0.2f;
        intro.HelpLabel = label;
        intro.CBCApearance = typing;
        MenuUi.Button(SkipName, strip.transform, "SKIP", MenuUi.Center, new Vector2(420, 32), new Vector2(170, 52),
            MenuUi.Style.Quiet, intro.Ok_Pressed, 22);
        intro.Ok_Button = MenuUi.Button(OkName, strip.transform, "OK", MenuUi.Center, new Vector2(420, -32), new Vector2(170, 52),
            MenuUi.Style.Primary, intro.Ok_Pressed, 22).gameObject;
        return intro;
    }
}
