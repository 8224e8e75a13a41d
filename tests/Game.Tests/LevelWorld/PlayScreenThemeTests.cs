/*
 * Checks which colours on the play screens follow the player's theme and which stay fixed. Both
 * tests open level 0 and wait until the objective's OK button is shown before reading colours; one
 * publishes a theme first, the other leaves the kit's defaults in place.
 */
using Xunit;
using ZephDrive.Effects;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Prefabs;

namespace ZephDrive.Game.Tests.LevelWorld;

/// <summary>The player's theme over play: the kit's buttons take it, the images whose colour means something keep theirs.</summary>
public class PlayScreenThemeTests
{
    /// <summary>
    /// The theme colour is read from the button's Face child, which also carries the Caption text.
    /// </summary>
    private static Image Face(GameObject button) => button.transform.Find("Face")!.GetComponent<Image>()!;

    /// <summary>An image of the level's screens by name, shown or not (the instruments wait behind the objective).</summary>
    private static Image PlayImage(LevelWorldGame w, string name)
    {
        var images = new System.Collections.Generic.List<Image>();
        w.game.Find(LevelPlayUI.CanvasName)!.GetComponentsInChildren(images, includeInactive: true);
        return images.Find(i => i.gameObject.name == name)!;
    }

    [Fact]
    public void TheThemeRecoloursThePlayScreensButtonsAndTheExitDialogueButNotTheirIcons()
    {
        using var w = LevelWorldGame.Open(level: 0);
        var forest = ThemePresets.Get(2);
        // Published once the scene is already open, so the play screens have to take up the change
        // while running.
        UI_ColorSelector.Publish(forest);
        w.game.RunUntil(() => w.Shown(LevelPlayUI.ObjectiveOkName), 20, "objective typed");
        w.game.Step();

        var ok = w.game.Find(LevelPlayUI.ObjectiveOkName)!;
        Assert.Equal(forest.MainColor, Face(ok).color);
        Assert.Equal(forest.TextColor, Face(ok).transform.Find("Caption")!.GetComponent<Text>()!.color);
        // The coin's colour carries meaning, so it must keep the kit's accent under any theme.
        Assert.Equal(MenuUi.Accent, PlayImage(w, "CoinIcon").color);

        // Escape brings up the exit dialogue after the theme was published, so its buttons must be
        // themed too.
        w.game.Input.Tap(KeyCode.Escape);
        w.game.Step(2);
        var no = w.game.Find("NoButton")!;
        Assert.Equal(forest.MainColor, Face(no).color);
    }

    [Fact]
    public void WithoutAStoredThemeThePlayScreensKeepTheKitsColours()
    {
        using var w = LevelWorldGame.Open(level: 0);
        w.game.RunUntil(() => w.Shown(LevelPlayUI.ObjectiveOkName), 20, "objective typed");
        w.game.Step();
        Assert.Equal(MenuUi.Blue, Face(w.game.Find(LevelPlayUI.ObjectiveOkName)!).color);
    }
}
