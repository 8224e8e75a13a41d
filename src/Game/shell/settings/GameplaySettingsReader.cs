using System.Collections.Generic;
using ZephDrive.Content;
using ZephDrive.Wallet;

namespace ZephDrive.Shell;

/// <summary>
/// Reads the gameplay settings file. It never throws: a file that cannot be used gives the defaults,
/// and a refused field keeps its default while the other fields are still read. Every problem is
/// logged with the file, the line and the field.
/// </summary>
internal static class GameplaySettingsReader
{
    private const string What = "Gameplay settings";

    public static ZEPHGameplaySettings Load(string path) =>
        Use(ContentFile.Load<GameplaySettingsFile>(path, GameplaySettingsContext.Default, What));

    public static ZEPHGameplaySettings Parse(string text, string fileName) =>
        Use(ContentFile.Parse<GameplaySettingsFile>(text, fileName, GameplaySettingsContext.Default, What));

    private static ZEPHGameplaySettings Use(ContentLoad<GameplaySettingsFile> load)
    {
        var settings = new ZEPHGameplaySettings();
        if (load.OrLog("using the defaults") is { } file) Apply(file, settings);
        return settings;
    }

    private static void Apply(GameplaySettingsFile f, ZEPHGameplaySettings s)
    {
        if (f.vSync is { } vSync) s.vSync = vSync;
        if (f.TargetFrameRate is { } rate) s.TargetFrameRate = rate;
        if (f.TotalLevels is { } levels) s.TotalLevels = levels;
        if (f.ButtonsTypeInLevelSelection is { } type) s.ButtonsTypeInLevelSelection = type;
        if (f.ButtonsTypeInLevelSelectionIndex is { } index) s.ButtonsTypeInLevelSelectionIndex = index;
        if (f.AlwaysShowDailyRewardOnStart is { } always) s.AlwaysShowDailyRewardOnStart = always;
        if (f.HoursToCheckBeforeNextReward is { } hours) s.HoursToCheckBeforeNextReward = hours;
        if (f.DailyRewards is { } daily) s.DailyRewards = daily;
        if (f.MAIN_MENU_NAME is { } menu) s.MAIN_MENU_NAME = menu;
        if (f.Products == null) return;
        var products = new List<ProductInfo>(f.Products.Count);
        foreach (var r in f.Products)
        {
            if (r == null) continue;
            // A product without an id takes its place in the list, as the renumbering would give it.
            var p = new ProductInfo { ProductId = r.ProductId ?? products.Count };
            if (r.ProductName != null) p.ProductName = r.ProductName;
            if (r.Description != null) p.Description = r.Description;
            if (r.Icon != null) p.Icon = r.Icon;
            if (r.Consumeable is { } consumable) p.Consumeable = consumable;
            if (r.AmmountToAddWhenPurchased is { } amount) p.AmmountToAddWhenPurchased = amount;
            if (r.PurchaseWithCoins is { } coins) p.PurchaseWithCoins = coins;
            if (r.PurchaseWithDiamonds is { } diamonds) p.PurchaseWithDiamonds = diamonds;
            if (r.PriceInCoins is { } coinPrice) p.PriceInCoins = coinPrice;
            if (r.PriceInDiamonds is { } diamondPrice) p.PriceInDiamonds = diamondPrice;
            products.Add(p);
        }
        s.Products = products.ToArray();
    }
}
