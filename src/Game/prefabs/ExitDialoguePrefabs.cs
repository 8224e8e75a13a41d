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
        var canvas = UiFactory.Canvas("ExitDialogue", 100);
        // The dimmed backdrop takes every click meant for the screen behind.
        UiFactory.FullImage("Backdrop", canvas.transform, new Color(0f, 0f, 0f, 0.6f));
        var box = UiFactory.Image("Box", canvas.transform, Vector2.Zero, new Vector2(560, 280), UiFactory.PanelColor);
        UiFactory.Label("Question", box.transform, question, 36, new Vector2(0, 70), new Vector2(520, 60), UiFactory.LightText,
            TextAnchor.MiddleCenter, FontStyle.Bold);
        UiFactory.Label("Detail", box.transform, detail, 22, new Vector2(0, 15), new Vector2(520, 40), UiFactory.DimText);
        return canvas;
    }

    private static void AddButtons(Transform canvas, Action yes, Action no)
    {
        var box = canvas.Find("Box")!;
        UiFactory.Button("YesButton", box, "Yes", new Vector2(-120, -75), new Vector2(200, 64), yes);
        var noButton = UiFactory.Button("NoButton", box, "No", new Vector2(120, -75), new Vector2(200, 64), no);
        // The keyboard works inside the dialogue, starting on the safe answer.
        canvas.gameObject.AddComponent<MenuModal>().DefaultSelection = noButton;
    }
}
