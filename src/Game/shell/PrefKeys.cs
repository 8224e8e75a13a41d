using System;
using System.Globalization;

namespace ZephDrive.Shell;

/// <summary>
/// Every key of the preferences store, in one place. Game code names keys through these members,
/// never as literals, so a typo is a compile error rather than a silently separate value.
/// Composed keys are plain concatenations; numbers in them use the invariant culture
/// (integers in decimal without leading zeros), so a key never changes with the player's locale.
/// A kind of progress with rules of its own has an owner class marked <see cref="OwnsPrefKeysAttribute"/>
/// (level progress, the purse, ...): its keys are read and written only there.
/// </summary>
public static class PrefKeys
{
    // Scene flow and navigation.

    /// <summary>string: the scene the loading scene opens next.</summary>
    public const string ZEPHSceneToLoadName = "ZEPHSceneToLoadName";
    /// <summary>string: where the store's back button returns to.</summary>
    public const string StoreBackScene = "StoreBackScene";
    /// <summary>string: where the product store's back button returns to.</summary>
    public const string ProductBackScene = "ProductBackScene";
    /// <summary>Suffix of the per-scene back target (see <see cref="BackScene"/>).</summary>
    public const string BackSceneSuffix = "BackScene";
    /// <summary>string: the vehicle selection screen's back target.</summary>
    public const string CarSelectionBackScene = "CarSelection" + BackSceneSuffix;

    // Level mode.

    /// <summary>int: number of levels, rewritten from the settings at every start.</summary>
    public const string TotalLevels = "TotalLevels";
    /// <summary>int: levels playable counted from the first.</summary>
    public const string UnlockedLevelsCount = "UnlockedLevelsCount";
    /// <summary>int: 0-based index of the level being played.</summary>
    public const string SelectedLevel = "SelectedLevel";
    /// <summary>int: nothing writes it; always reads 0.</summary>
    public const string CompletedLevelsCount = "CompletedLevelsCount";
    /// <summary>int: last completion reward, kept for reference.</summary>
    public const string GameCompleteReward = "GameCompleteReward";

    // Wallet and rewards.

    public const string TotalCoins = "TotalCoins";
    public const string TotalDiamonds = "TotalDiamonds";
    /// <summary>Prefix of a product's owned count (see <see cref="Product"/>).</summary>
    public const string ProductPrefix = "Product";
    /// <summary>string (date): when the last daily reward was claimed; "" = never.</summary>
    public const string LastSavedTime = "LastSavedTime";
    public const string NextDailyRewardToShowIndex = "NextDailyRewardToShowIndex";
    /// <summary>int: reward claimable now; -1 = none.</summary>
    public const string DailyRewardToShowNow = "DailyRewardToShowNow";

    // Vehicles, driver and garage.

    /// <summary>int, also presence: the chosen vehicle; absent = none chosen yet.</summary>
    public const string SelectedVehicleNum = "SelectedVehicleNum";
    /// <summary>int, also presence: the chosen driver character.</summary>
    public const string SelectedCharacter = "SelectedCharacter";
    public const string CarColorPrefix = "CarColor";
    public const string CarTyrePrefix = "CarTyre";

    // City driving.

    public const string TaskCompletePrefix = "TaskComplete";
    /// <summary>float, also presence: fuel left in the tank.</summary>
    public const string FuelRemaining = "FuelRemaining";
    /// <summary>Suffix after the vehicle object's name (see <see cref="TotalDistanceTravelled"/>).</summary>
    public const string TotalDistanceTravelledSuffix = "TotalDistanceTravelled";
    /// <summary>int: best speed reached, km/h truncated.</summary>
    public const string TopSpeed = "TopSpeed";

    // Traffic signs.

    public const string TrafficSignPrefix = "TrafficSign";

    // Racing.

    public const string SelectedRace = "SelectedRace";
    /// <summary>int: 0 last man standing, 1 death match, 2 demolition derby, 3 rock bottom.</summary>
    public const string SelectedEvent = "SelectedEvent";
    /// <summary>int: 1 = open the event list directly next time.</summary>
    public const string EnverEventSelection = "EnverEventSelection";
    public const string OpponentsNum = "OpponentsNum";
    public const string DamageValue = "DamageValue";
    public const string Weather = "Weather";
    public const string TimeValue = "TimeValue";

    // Device settings and tools.

    public const string QualitySettings = "QualitySettings";
    public const string QualityLevel = "QualityLevel";
    public const string EffectsVolume = "EffectsVolume";
    public const string BackgroundMusicVolume = "BackgroundMusicVolume";
    public const string MainColor = "MainColor";
    public const string SecondaryColor = "SecondaryColor";
    public const string TextColor = "TextColor";
    public const string SecondaryTextColor = "SecondaryTextColor";
    public const string ImageName = "ImageName";
    /// <summary>float: size of the in-play instruments against their design size (1 = as designed).</summary>
    public const string HudScale = "HudScale";
    /// <summary>int, presence: the tutorial has been completed.</summary>
    public const string AllHelpDone = "AllHelpDone";

    // Rating prompt and advertising front.

    public const string RatingSystemDisabled = "RatingSystemDisabled";
    public const string LaunchedCount = "LaunchedCount";
    /// <summary>string (date): time of the previous launch; "" = first launch.</summary>
    public const string LastLaunchTime = "LastLaunchTime";
    /// <summary>string (date): start of the day-based waiting period.</summary>
    public const string DayBasedRatingTimeStart = "DayBasedRatingTimeStart";
    public const string DayBasedRatingRemindMeLatterStarted = "DayBasedRatingRemindMeLatterStarted";
    public const string LaunchCountRemindMeLatterStarted = "LaunchCountRemindMeLatterStarted";

    // Rating events: each name is also the key of its counter.
    public const string GameStart = "GameStart";
    public const string GameComplete = "GameComplete";
    public const string GameFail = "GameFail";
    public const string StartButtonPress = "StartButtonPress";
    public const string MainMenuExit = "MainMenuExit";
    public const string GameplayExit = "GameplayExit";
    public const string AnyCoinPurchase = "AnyCoinPurchase";

    public static readonly string[] RatingEvents =
        { GameStart, GameComplete, GameFail, StartButtonPress, MainMenuExit, GameplayExit, AnyCoinPurchase };

    public const string UpdateDialogueSkip = "UpdateDialogueSkip";
    public const string PrivacyPolicy = "PrivacyPolicy";
    public const string InformationVersionPrefix = "InformationVersion";
    public const string SkipCountSuffix = "SkipCount";

    /// <summary>The channel letters appended to a theme colour key, in R, G, B, A order.</summary>
    public static readonly string[] ColorChannels = { "R", "G", "B", "A" };

    // Composed keys.

    /// <summary>int: 1 once the vehicle, level or item of that lock is unlocked (lock prefix + id).</summary>
    public static string Lock(string prefix, int id) => prefix + Num(id);

    /// <summary>string: the scene to go back to from <paramref name="sceneName"/>.</summary>
    public static string BackScene(string sceneName) => sceneName + BackSceneSuffix;

    /// <summary>int, presence: the key equal to the scene's name marks a scene already visited.</summary>
    public static string FirstVisit(string sceneName) => sceneName;

    public static string Product(int productId) => ProductPrefix + Num(productId);
    public static string CarColor(int carId) => CarColorPrefix + Num(carId);
    public static string CarTyre(int carId) => CarTyrePrefix + Num(carId);
    public static string TaskComplete(int taskIndex) => TaskCompletePrefix + Num(taskIndex);
    public static string TrafficSign(int signIndex) => TrafficSignPrefix + Num(signIndex);

    /// <summary>float: distance driven with the vehicle whose scene object has this name.</summary>
    public static string TotalDistanceTravelled(string vehicleObjectName) => vehicleObjectName + TotalDistanceTravelledSuffix;

    /// <summary>int: 1 once this version of the information dialogue was shown.</summary>
    public static string InformationVersion(float version) => InformationVersionPrefix + Num(version);

    /// <summary>int: how often in a row the named ad event was skipped.</summary>
    public static string AdEventSkipCount(string adEventTypeName) => adEventTypeName + SkipCountSuffix;

    /// <summary>float: one channel ("R", "G", "B" or "A") of a theme colour such as <see cref="MainColor"/>.</summary>
    public static string ColorChannel(string colorKey, string channel) => colorKey + channel;

    /// <summary>float: channel 0 to 3 (R, G, B, A) of a theme colour.</summary>
    public static string ColorChannel(string colorKey, int channelIndex) => colorKey + ColorChannels[channelIndex];

    public static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A float's shortest round-trip text, so 1.5 is "1.5" on every machine.</summary>
    public static string Num(float value) => value.ToString(CultureInfo.InvariantCulture);

    // Dates are stored as text in one pinned culture, the invariant one ("MM/dd/yyyy HH:mm:ss"),
    // so a value written under one locale still reads back under another.

    public static readonly CultureInfo DateCulture = CultureInfo.InvariantCulture;

    /// <summary>Local date and time as stored text.</summary>
    public static string FormatDate(DateTime value) => value.ToString("G", DateCulture);

    /// <summary>
    /// Stored text back to a date. Text that does not parse (also "") reads as
    /// <see cref="DateTime.MinValue"/>, so "enough time has passed" tests succeed.
    /// </summary>
    public static DateTime ParseDate(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return DateTime.MinValue;
        return DateTime.TryParse(text, DateCulture, DateTimeStyles.AllowWhiteSpaces, out var d) ? d : DateTime.MinValue;
    }
}
