/*
 * Pairs each Prefab's name with a method that builds a yes-or-no dialogue. Both builders follow
 * the same path: Frame makes the canvas, backdrop and text box, a handler component is added to
 * the canvas object, and AddButtons binds that handler's two methods to Yes and No. Frame has to
 * run first because AddButtons looks its box up by name.
 */
using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;

namespace ZephDrive.Prefabs;

/// <summary>The two exit dialogues: the main menu's (Yes quits) and the in-game one (Yes goes to the menu).</summary>
public static class ExitDialoguePrefabs
{
    public static readonly Prefab MainMenu = new("MainMenuExitDialogue", BuildMainMenu);
    public static readonly Prefab Gameplay = new("GameplayExitDialogue", BuildGameplay);

    private static GameObject BuildMainMenu()
    {
        var canvas = Frame("Quit ZephDrive?", "Your progress is saved.");
        var handler = canvas.gameObject.AddComponent<ExitButtonMainMenuHandler>();
        AddButtons(canvas.transform, handler.ExitGameplayYesPressed, handler.ExitGameplayNoPressed);
        return canvas.gameObject;
    }

    private static GameObject BuildGameplay()
    {
        var canvas = Frame("Leave this drive?", "You will return to the main menu.");
        var handler = canvas.gameObject.AddComponent<ExitButtonGameplayHandler>();
        AddButtons(canvas.transform, handler.ExitGameplayYesPressed, handler.ExitGameplayNoPressed);
        return canvas.gameObject;
    }

    private static Canvas Frame(string question, string detail)
    {
        var canvas = MenuUi.Canvas("ExitDialogue", 100);
        // The dimmed backdrop takes every click meant for the screen behind.
        MenuUi.Fill("Backdrop", canvas.transform, MenuUi.Dim, raycast: true);
        var box = MenuUi.Block("Box", canvas.transform, Vector2.Zero, new Vector2(560, 280), MenuUi.PlayPanel);
        MenuUi.Label("Question", box.transform, question, 36, new Vector2(0, 70), new Vector2(520, 60), MenuUi.LightText,
            TextAnchor.MiddleCenter, FontStyle.Bold);
        MenuUi.Label("Detail", box.transform, detail, 22, new Vector2(0, 15), new Vector2(520, 40), MenuUi.DimText);
        return canvas;
    }

    private static void AddButtons(Transform canvas, Action yes, Action no)
    {
        // The lookup goes by the name Frame gives the panel, so the two strings must change
        // together; the ! just silences the nullable warning.
        var box = canvas.Find("Box")!;
        // Centres at -120 and 120 with a width of 200 leave 40 between the buttons and 60 to
        // either side of the 560 wide box.
        MenuUi.Button("YesButton", box, "Yes", MenuUi.Center, new Vector2(-120, -75), new Vector2(200, 64), MenuUi.Style.Normal, yes);
        var noButton = MenuUi.Button("NoButton", box, "No", MenuUi.Center, new Vector2(120, -75), new Vector2(200, 64), MenuUi.Style.Normal, no);
        // The keyboard works inside the dialogue, starting on the safe answer.
        canvas.gameObject.AddComponent<MenuModal>().DefaultSelection = noButton;
        // Comes after both buttons exist, since it is handed the canvas and not the buttons.
        MenuTheme.ApplyToButtons(canvas);
    }
}
