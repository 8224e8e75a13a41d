/*
 * Builds the free drive's objective screen and hands its parts to the controller. The screen is an
 * object of its own, while the short line goes under the given HUD and so does not vanish with the
 * screen. The buttons call back into the controller, which must therefore exist before Build runs,
 * and the controller's fields are filled at the end, once the parts are made.
 */
using System.Numerics;
using ZephDrive.City;
using ZephDrive.Effects;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;
using ZephDrive.Parking;

namespace ZephDrive.Prefabs;

/// <summary>The free drive's objective screen (typed text, a picture, OK then GO) and its short objective line.</summary>
public static class FreeRoamObjectivePrefab
{
    public const string ScreenName = "ObjectiveScreen";

    public static void Build(FreeRoamingController controller, Transform hud)
    {
        var root = new GameObject(ScreenName);
        var box = MenuUi.Dialogue(root, MenuUi.DialogueOrder, new Vector2(760f, 400f));
        var b = box.transform;
        MenuUi.Label("ObjectiveHeading", b, "FREE DRIVE", 34, MenuUi.TopCenter, new Vector2(0f, -24f), new Vector2(700f, 48f), MenuUi.Accent,
            TextAnchor.MiddleCenter, FontStyle.Bold);
        var image = MenuUi.Image("ObjectiveImage", b, MenuUi.TopLeft, new Vector2(40f, -100f), new Vector2(180f, 180f), MenuUi.LightText);
        // Starts empty; the words come through the reference stored in the controller below.
        var text = MenuUi.Label("ObjectiveText", b, "", 24, MenuUi.TopLeft, new Vector2(250f, -96f), new Vector2(470f, 190f), MenuUi.LightText,
            TextAnchor.UpperLeft);
        text.gameObject.AddComponent<TextAppearence>().delay = 0.03f;
        var ok = MenuUi.Button("ObjectiveButon_Ok", b, "OK", MenuUi.BottomCenter, new Vector2(0f, 26f), new Vector2(220f, 60f), MenuUi.Style.Primary,
            controller.ObjectiveButon_Ok_Pressed);
        ok.gameObject.AddComponent<PressButtonOnKey>().Target = ok;
        // GO takes exactly the same rectangle as OK. Both are left active here, so showing one at
        // a time rests on the two references given to the controller.
        var go = MenuUi.Button("ObjectiveButon_Go", b, "GO", MenuUi.BottomCenter, new Vector2(0f, 26f), new Vector2(220f, 60f), MenuUi.Style.Primary,
            controller.StartGameplay);
        go.gameObject.AddComponent<PressButtonOnKey>().Target = go;
        var shortLine = MenuUi.Label("ObjectiveText_Short", hud, "", 20, MenuUi.BottomCenter, new Vector2(0f, 44f), new Vector2(620f, 30f), MenuUi.LightText,
            TextAnchor.MiddleCenter, FontStyle.Bold);

        // The controller finds its parts through these references and not by name.
        controller.ObjectiveScreen = root;
        controller.ObjectiveText = text;
        controller.ObjectiveText_Short = shortLine;
        controller.ObjectiveImage = image;
        controller.ObjectiveButon_Ok = ok.gameObject;
        controller.ObjectiveButon_Go = go.gameObject;
        controller.ObjectiveSprite = new Sprite(Traffic.TrafficSignIcons.Stop);
    }
}
