/*
 * Builds three start-up notices that share one frame, heading and body layout. Each builder makes
 * a root, adds that notice's handler, draws the box, hands the handler the labels it has to fill,
 * wires the buttons to the handler's methods and finally adds a MenuModal with the main button
 * selected. The handler must exist before the buttons, and the selected button before the modal.
 */
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;

namespace ZephDrive.Prefabs;

/// <summary>The three start-up notices the advertising front may ask for: privacy, information and update.</summary>
public static class StartupDialoguePrefabs
{
    public const string PrivacyName = "PrivacyDialogue";
    public const string PrivacyReadButton = "PrivacyReadButton";
    public const string PrivacyOkButton = "PrivacyOkButton";
    public const string InformationName = "InformationDialogue";
    public const string InformationDoneButton = "InformationDoneButton";
    public const string UpdateName = "UpdateDialogue";
    public const string UpdateNowButton = "UpdateNowButton";
    public const string UpdateNotNowButton = "UpdateNotNowButton";

    public static readonly Prefab Privacy = new(PrivacyName, BuildPrivacy);
    public static readonly Prefab Information = new(InformationName, BuildInformation);
    public static readonly Prefab Update = new(UpdateName, BuildUpdate);

    /// <summary>
    /// Static fields are initialised in textual order, so both sizes are still zero while the three
    /// prefabs above are constructed. The builders must not run before the class has finished
    /// initialising.
    /// </summary>
    private static readonly Vector2 BoxSize = new(660, 380);
    private static readonly Vector2 ButtonSize = new(220, 64);

    private static GameObject BuildPrivacy()
    {
        var root = new GameObject(PrivacyName);
        var handler = root.AddComponent<PrivacyPolicyHandler>();
        var box = Frame(root, MenuUi.Green);
        Heading(box, "Your privacy");
        // The body label starts empty, and the handler keeps the reference so that it can write
        // the text later.
        handler.Text = Body(box);
        MenuUi.Button(PrivacyReadButton, box, "READ POLICY", MenuUi.BottomCenter, new Vector2(-125, 32), ButtonSize,
            MenuUi.Style.Normal, handler.PrivacyButtonPress);
        var ok = MenuUi.Button(PrivacyOkButton, box, "OK", MenuUi.BottomCenter, new Vector2(125, 32), ButtonSize,
            MenuUi.Style.Primary, handler.CloseDialogue);
        root.AddComponent<MenuModal>().DefaultSelection = ok;
        return root;
    }

    private static GameObject BuildInformation()
    {
        var root = new GameObject(InformationName);
        var handler = root.AddComponent<InformationDialogueHandler>();
        var box = Frame(root, MenuUi.Blue);
        // Here the heading is handed over too, since this notice has no fixed title; the other two
        // discard the returned label.
        handler.Heading = Heading(box, "");
        handler.Text = Body(box);
        var done = MenuUi.Button(InformationDoneButton, box, "GOT IT", MenuUi.BottomCenter, new Vector2(0, 32), ButtonSize,
            MenuUi.Style.Primary, handler.DoneInformation);
        root.AddComponent<MenuModal>().DefaultSelection = done;
        return root;
    }

    private static GameObject BuildUpdate()
    {
        var root = new GameObject(UpdateName);
        var handler = root.AddComponent<UpdateDialogueHandler>();
        var box = Frame(root, MenuUi.Accent);
        Heading(box, "A new version is out");
        handler.UpdateText = Body(box);
        var update = MenuUi.Button(UpdateNowButton, box, "UPDATE", MenuUi.BottomCenter, new Vector2(-125, 32), ButtonSize,
            MenuUi.Style.Primary, handler.UpdateButtonPress);
        MenuUi.Button(UpdateNotNowButton, box, "NOT NOW", MenuUi.BottomCenter, new Vector2(125, 32), ButtonSize,
            MenuUi.Style.Quiet, handler.NotNowButtonPressed);
        root.AddComponent<MenuModal>().DefaultSelection = update;
        return root;
    }

    /// <summary>
    /// Returns the box, not the root, so that headings, bodies and buttons are placed relative to
    /// the box edges. The stripe is 4 narrower than the box, 656 of 660, which leaves 2 free on
    /// each side.
    /// </summary>
    private static Transform Frame(GameObject root, Color stripe)
    {
        var box = MenuUi.Dialogue(root, MenuUi.DialogueOrder, BoxSize).transform;
        MenuUi.Image("Stripe", box, MenuUi.TopCenter, new Vector2(0, -2), new Vector2(BoxSize.X - 4, 8), stripe);
        return box;
    }

    private static Text Heading(Transform box, string text) =>
        MenuUi.Label("Heading", box, text, 34, MenuUi.TopCenter, new Vector2(0, -30), new Vector2(600, 56),
            MenuUi.LightText, TextAnchor.MiddleCenter, FontStyle.Bold);

    /// <summary>
    /// The body runs from 96 to 266 below the top of the 380 high box. The buttons start at 380 -
    /// 32 - 64 = 284, so only 18 units are left before a taller body would meet them.
    /// </summary>
    private static Text Body(Transform box) =>
        MenuUi.Label("Body", box, "", 22, MenuUi.TopCenter, new Vector2(0, -96), new Vector2(590, 170),
            MenuUi.DimText, TextAnchor.UpperCenter);
}
