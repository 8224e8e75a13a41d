/*
 * Checks the ways out of the two store screens. Each screen has its own key in the preferences
 * that names the scene to return to, so the tests write that key before they load the screen. They
 * then leave by button or by key and run the game until the expected scene is active, failing if
 * it does not arrive within the limit.
 */
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Prefabs;
using ZephDrive.Scenes;
using ZephDrive.Shell;

namespace ZephDrive.Game.Tests.Wallet;

public class StoreBackTests
{
    // The store and the product store go back to whatever screen opened them; with nothing stored
    // (a store opened first thing) the way out is the main menu.
    [Theory]
    [InlineData(SceneNames.Store, PrefKeys.StoreBackScene, SceneNames.LevelSelection, SceneNames.LevelSelection)]
    [InlineData(SceneNames.Store, PrefKeys.StoreBackScene, SceneNames.MainMenu, SceneNames.MainMenu)]
    [InlineData(SceneNames.Store, PrefKeys.StoreBackScene, "", SceneNames.MainMenu)]
    [InlineData(SceneNames.ProductPurchase, PrefKeys.ProductBackScene, SceneNames.MainMenu, SceneNames.MainMenu)]
    [InlineData(SceneNames.ProductPurchase, PrefKeys.ProductBackScene, SceneNames.Store, SceneNames.Store)]
    [InlineData(SceneNames.ProductPurchase, PrefKeys.ProductBackScene, "", SceneNames.MainMenu)]
    public void TheBackButtonAndTheBackKeyReturnToTheStoredScene(string store, string key, string stored, string expected)
    {
        using var bed = new WalletBed();
        bed.game.Prefs.SetString(key, stored);
        bed.game.LoadScene(store);
        bed.Click(StoreScreen.BackButtonName);
        bed.game.RunUntil(() => bed.game.ActiveSceneName == expected, 5, "back button from " + store);

        // The screen is loaded again without writing the key a second time, so the first exit must
        // have left the stored scene in place for the back key to use.
        bed.game.LoadScene(store);
        bed.game.Input.Tap(KeyCode.Escape);
        bed.game.RunUntil(() => bed.game.ActiveSceneName == expected, 1, "back key from " + store);
    }

    [Fact]
    public void TheProductStoreOpenedFromTheStoreComesBackToIt()
    {
        using var bed = new WalletBed();
        // Level selection differs from the main menu fallback, so the last check cannot pass by
        // default. The product store's own key is not written here; the products button has to see
        // to it.
        bed.game.Prefs.SetString(PrefKeys.StoreBackScene, SceneNames.LevelSelection);
        bed.game.LoadScene(SceneNames.Store);
        bed.Click(StoreScene.ProductsButtonName);
        bed.game.RunUntil(() => bed.game.ActiveSceneName == SceneNames.ProductPurchase, 5, "browse the products");
        // The new scene gets a frame before its back button is clicked.
        bed.game.Step();
        bed.Click(StoreScreen.BackButtonName);
        bed.game.RunUntil(() => bed.game.ActiveSceneName == SceneNames.Store, 5, "back to the store");
        bed.game.Step();
        // The store still knows where it was opened from.
        bed.Click(StoreScreen.BackButtonName);
        bed.game.RunUntil(() => bed.game.ActiveSceneName == SceneNames.LevelSelection, 5, "back out of the store");
    }
}
