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
        intro.NextHelpTextDelay = 2.5f;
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
        var strip = MenuUi.Image("IntroStrip", canvas.transform, MenuUi.BottomCenter, new Vector2(0, 40), new Vector2(1100, 150), MenuUi.PlayPanel, raycast: true);
        var label = MenuUi.Label(HelpLabelName, strip.transform, "", 28, MenuUi.Center, new Vector2(-110, 0), new Vector2(820, 130),
            MenuUi.LightText, TextAnchor.MiddleLeft);
        var typing = label.gameObject.AddComponent<TextCharacterByCharacterAppearance>();
        typing.CharactersChangedPerSecond = 40f;
        typing.Delay = 0.2f;
        intro.HelpLabel = label;
        intro.CBCApearance = typing;
        intro.Ok_Button = MenuUi.Button(OkName, strip.transform, "OK", MenuUi.Center, new Vector2(430, 0), new Vector2(180, 64),
            MenuUi.Style.Primary, intro.Ok_Pressed).gameObject;
        MenuUi.Button(SkipName, canvas.transform, "SKIP", MenuUi.TopRight, new Vector2(-30, -30), new Vector2(160, 56),
            MenuUi.Style.Quiet, intro.Ok_Pressed);
        return intro;
    }
}
