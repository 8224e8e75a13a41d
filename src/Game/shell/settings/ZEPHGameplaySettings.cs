using System;
using System.IO;
using ZephDrive.Engine;
using ZephDrive.Level;
using ZephDrive.Wallet;

namespace ZephDrive.Shell;

/// <summary>
/// The designers' gameplay settings, shipped as content/GameplaySettings.json and loaded once per run.
/// A missing file gives the defaults; a broken file or field is logged and falls back to the defaults.
/// </summary>
public sealed class ZEPHGameplaySettings
{
    /// <summary>Name the settings are loaded by.</summary>
    public const string cbSettingsAssetName = "GameplaySettings";
    /// <summary>Folder of the settings file under the content folder ("" = the content folder itself).</summary>
    public const string cbSettingsPath = "";
    public const string cbSettingsAssetExtension = ".json";

    /// <summary>Products of the product store, daily rewards and card gifts.</summary>
    public ProductInfo[] Products = Array.Empty<ProductInfo>();
    public vSyncCountType vSync = vSyncCountType.DontvSync;
    /// <summary>Frames per second.</summary>
    public int TargetFrameRate = 60;
    /// <summary>Levels in level mode; copied to "TotalLevels" at every start.</summary>
    public int TotalLevels = 11;
    public SelectionScreenButtonsType ButtonsTypeInLevelSelection = SelectionScreenButtonsType.SimpleButtons;
    /// <summary>Cell layout of the level and race selection screens.</summary>
    public int ButtonsTypeInLevelSelectionIndex;
    public bool AlwaysShowDailyRewardOnStart;
    /// <summary>Hours between two daily rewards.</summary>
    public float HoursToCheckBeforeNextReward = 24f;
    public bool DailyRewards;
    /// <summary>Scene the in-game exit dialogue opens.</summary>
    public string MAIN_MENU_NAME = SceneNames.MainMenu;

    private static ZEPHGameplaySettings? _instance;

    static ZEPHGameplaySettings() => GameEngine.RegisterReset(() => _instance = null);

    /// <summary>Where the settings are read from: the content folder of <see cref="Application.dataPath"/>.</summary>
    public static string SettingsFilePath =>
        Path.Combine(Application.dataPath, cbSettingsPath, cbSettingsAssetName + cbSettingsAssetExtension);

    /// <summary>The settings, loaded on first use.</summary>
    public static ZEPHGameplaySettings Instance => _instance ??= GameplaySettingsReader.Load(SettingsFilePath);

    public static int getTotalNoOfLevels() => Instance.TotalLevels;
    public static int getTargetFrameRate() => Instance.TargetFrameRate;
    public static vSyncCountType getvSyncType() => Instance.vSync;
    public static int getButtonsTypeInLevelSelectionIndex() => Instance.ButtonsTypeInLevelSelectionIndex;
    public static bool getAlwaysShowDailyRewardOnStart() => Instance.AlwaysShowDailyRewardOnStart;
    public static float getHoursToCheckBeforeNextReward() => Instance.HoursToCheckBeforeNextReward;
    public static bool getDailyRewardsAllowed() => Instance.DailyRewards;
    public static string getMAIN_MENU_NAME() => Instance.MAIN_MENU_NAME;

    /// <summary>The product list with every owned count freshly read from the store.</summary>
    public static ProductInfo[] getProducts()
    {
        var products = Instance.Products;
        for (int i = 0; i < products.Length; i++) products[i].RefreshPurchasedCount();
        return products;
    }

    public static void SetSelectionScreenButtonsType(SelectionScreenButtonsType type) => Instance.ButtonsTypeInLevelSelection = type;

    public static void SetMAIN_MENU_NAME(string name) => Instance.MAIN_MENU_NAME = name;

    /// <summary>Renumbers the products by their position in the list.</summary>
    public static void RefreshProductIds()
    {
        var products = Instance.Products;
        for (int i = 0; i < products.Length; i++) products[i].ProductId = i;
    }

    /// <summary>
    /// The start-up application of the settings: vertical sync, frame rate target and "TotalLevels".
    /// The advertising front runs it when it starts.
    /// </summary>
    public static void ApplyOnStart()
    {
        var s = Instance;
        Application.vSyncCount = (int)s.vSync;
        Application.targetFrameRate = s.TargetFrameRate;
        LevelProgress.Current.SetTotal(s.TotalLevels);
    }
}
