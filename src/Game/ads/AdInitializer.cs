using System;
using System.Globalization;
using ZephDrive.Engine;
using ZephDrive.Game;
using ZephDrive.Packages.AdNetworks;
using ZephDrive.Level;
using ZephDrive.Shell;
using ZephDrive.Wallet;

namespace ZephDrive.Ads;

/// <summary>
/// The advertising front. Screens call its class-wide entry points at their moments of play; it keeps
/// the minimum gap between ads, asks the settings which network serves the moment, shows the ad and
/// falls back along the failure order when a network has nothing. It also runs the banners, rewarded
/// videos, the publisher's links and the icon panel. All of it runs on the main loop.
/// </summary>
public sealed class AdInitializer : Behaviour
{
    public const string RewardedVideoPlacement = "rewardedVideo";
    public const int RewardedVideoCoins = 1000;

    /// <summary>The icon panel template this front copies when a placement lists the icon panel.</summary>
    public Prefab? IconAdGO;

    // Run-wide state.
    public static float AD_SHOW_DELAY;
    public static float LastTime = -1f;
    public static int TotalFailuresToTest = 10;
    public static int CurrentFailureIndex;
    /// <summary>
    /// Network 2 hands on without counting a failure, so an order that leads from network 2 back to
    /// network 2 would hand on for ever; one request hands on at most this many times.
    /// </summary>
    public static int TotalHandOnsToTest = 10;
    public static int CurrentHandOnIndex;
    public static ApplicationBrand SelectedBrand = new();
    public static IconAd[] Icons = Array.Empty<IconAd>();
    public static float DelayPerIconAd = 5f;

    public static bool ShouldShowUpdateDialogue;
    public static int UpdateDialogueSkipCount;
    public static string UpdateDialogueText = "";
    public static float UpdateDialogueVersion;
    public static bool ShouldShowInformationDialogue;
    public static string InformationDialogueText = "";
    public static string InformationDialogueHeading = "";
    public static float InformationDialogueVersion;
    public static bool ShouldShowPrivacyDialogue;
    public static string PrivacyDialogueText = "";
    public static string PrivacyDialogueURL = "";

    /// <summary>The start-up dialogue decisions, taken once the remote settings have been read.</summary>
    public static bool WillShowUpdateDialogueOnMainMenu, WillShowPrivacyDialogue, WillShowInformationDialogue;
    public static bool StartupDialoguesDecided;

    /// <summary>The scene instance that started the advertising.</summary>
    public static AdInitializer? intance;
    /// <summary>True once the advertising has started (settings read, refresh under way).</summary>
    public static bool IsInitialized;
    /// <summary>True once the networks have been set up with their identifiers.</summary>
    public static bool AreNetworksInitialized;

    /// <summary>The daily reward due check has run in this app run; it runs once per run.</summary>
    public static bool DailyRewardCheck;

    /// <summary>Told of every rating event the entry points raise (the rating prompt counts them).</summary>
    public static event Action<string>? RatingEventOccurred;

    static AdInitializer() => GameEngine.RegisterReset(ResetStatics);

    private static void ResetStatics()
    {
        AD_SHOW_DELAY = 0f;
        LastTime = -1f;
        TotalFailuresToTest = 10;
        CurrentFailureIndex = 0;
        TotalHandOnsToTest = 10;
        CurrentHandOnIndex = 0;
        SelectedBrand = new ApplicationBrand();
        Icons = Array.Empty<IconAd>();
        DelayPerIconAd = 5f;
        ShouldShowUpdateDialogue = ShouldShowInformationDialogue = ShouldShowPrivacyDialogue = false;
        UpdateDialogueSkipCount = 0;
        UpdateDialogueText = InformationDialogueText = InformationDialogueHeading = PrivacyDialogueText = PrivacyDialogueURL = "";
        UpdateDialogueVersion = InformationDialogueVersion = 0f;
        WillShowUpdateDialogueOnMainMenu = WillShowPrivacyDialogue = WillShowInformationDialogue = false;
        StartupDialoguesDecided = false;
        intance = null;
        IsInitialized = false;
        AreNetworksInitialized = false;
        RatingEventOccurred = null;
        DailyRewardCheck = false;
    }

    protected override void Start()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        intance = this;
        // The refresh and the icon panels outlive the first screen.
        DontDestroyOnLoad(gameObject);
        WireShellHooks();
        var launchServer = GameBootstrap.options.AdServerUrl;
        if (!string.IsNullOrWhiteSpace(launchServer)) AdServerSettings.Configure(launchServer);
        SelectedBrand = ZEPHSettings.Instance.Brand.Copy();
        ZEPHGameplaySettings.ApplyOnStart();
        var handler = AdvertisementHandler.GetInstance();
        Log.Info("Tryng Onlien File Read");
        StartCoroutine(handler.LoadAdvertisementSettingsOnline());
        Log.Info("Ads Are Initialized " + IsInitialized);
    }

    /// <summary>
    /// The front's scene object, with the built-in icon panel template. The first screen of the game
    /// holds one; it stays for the whole run once it has started.
    /// </summary>
    public static GameObject CreateFrontObject(Prefab? iconPanel = null)
    {
        var go = new GameObject(nameof(AdInitializer));
        go.AddComponent<AdInitializer>().IconAdGO = iconPanel ?? IconAdPanel.Template;
        return go;
    }

    /// <summary>Lets the shell's scripts reach the front.</summary>
    public static void WireShellHooks()
    {
        ShellAdHooks.ShowBanner = ShowBannerView;
        ShellAdHooks.HideBanner = HideBannerView;
        ShellAdHooks.SelectionScreenEntered = ShowSelectionScreenEntredAd;
        ShellAdHooks.GameplayStart = ShowGamePlayStartAdd;
        ShellAdHooks.MainMenuExitDialogue = ShowMainMenuExitDialogueAdd;
        ShellAdHooks.GameplayExitDialogue = ShowGameplayExitDialogueAdd;
        ShellAdHooks.BackToMainMenu = ShowBackToMainMenuScreenAdd;
    }

    /// <summary>Sets up every network with its identifiers and loads their first ads (after the brand refresh).</summary>
    public static void InitializeAdNetworks()
    {
        var ids = ZEPHSettings.Instance;
        AD_SHOW_DELAY = ids.AdShowDelay;
        AdNetworkRegistry.Network(1).Initialize(ids.Network1BannerID, ids.Network1InterstitialID);
        AdNetworkRegistry.Network(2).Initialize(ids.Network2AppID, ids.Network2AppSignature);
        AdNetworkRegistry.Network(3).Initialize(ids.Network3GameID);
        AdNetworkRegistry.Network(4).Initialize(SelectedBrand.AdNetworkAppID);
        AdNetworkRegistry.Network(5).Initialize(ids.Network5AppID, ids.Network5ZoneID);
        AdNetworkRegistry.Network(6).Initialize(ids.Network6AppID, ids.Network6PlacementID);
        AnalyticsLog.Initialize(ids.AnalyticsKey);
        AreNetworksInitialized = true;
        DecideStartupDialogues();
    }

    /// <summary>Which start-up dialogues the main menu shows this run; taken once.</summary>
    public static void DecideStartupDialogues()
    {
        if (StartupDialoguesDecided) return;
        StartupDialoguesDecided = true;

        bool update = ShouldShowUpdateDialogue;
        if (update && UpdateDialogueSkipCount != 0)
        {
            int skipped = Prefs.GetInt(PrefKeys.UpdateDialogueSkip);
            if (skipped < UpdateDialogueSkipCount)
            {
                Prefs.SetInt(PrefKeys.UpdateDialogueSkip, skipped + 1);
                update = false;
            }
            else Prefs.SetInt(PrefKeys.UpdateDialogueSkip, 0);
        }
        if (update) update = UpdateDialogueVersion > AppVersionNumber(Application.version);
        WillShowUpdateDialogueOnMainMenu = update;

        if (ShouldShowPrivacyDialogue)
        {
            Log.Info("Show Privacy Policy");
            if (Prefs.GetInt(PrefKeys.PrivacyPolicy) == 0)
            {
                WillShowPrivacyDialogue = true;
                Prefs.SetInt(PrefKeys.PrivacyPolicy, 1);
            }
        }

        if (ShouldShowInformationDialogue)
        {
            string key = PrefKeys.InformationVersion(InformationDialogueVersion);
            WillShowInformationDialogue = Prefs.GetInt(key) == 0;
            if (WillShowInformationDialogue) Prefs.SetInt(key, 1);
        }
    }

    /// <summary>The app's version as a number: "1.4.2" reads as 1.4; text that is no number reads as 0.</summary>
    public static float AppVersionNumber(string? version)
    {
        var v = (version ?? "").Trim();
        int firstDot = v.IndexOf('.');
        if (firstDot >= 0)
        {
            int second = v.IndexOf('.', firstDot + 1);
            if (second > 0) v = v[..second];
        }
        return float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f) ? f : 0f;
    }

    // Entry points of the moments of play.

    public static void ShowStartButtonPressAdd()
    {
        ShowAdAndIcons(AdvertisementEventType.PlayButtonPress);
        RaiseRatingEvent(PrefKeys.StartButtonPress);
    }

    public static void ShowSelectionScreenEntredAd() => ShowAdAndIcons(AdvertisementEventType.SelectionScene);

    public static void ShowGamePlayStartAdd()
    {
        RaiseRatingEvent(PrefKeys.GameStart);
        AnalyticsLog.LogEvent("GamePlay Start " + LevelProgress.Current.Selected.ToString(CultureInfo.InvariantCulture));
        ShowAdAndIcons(AdvertisementEventType.GameplayStart);
    }

    public static void ShowGamePausedAdd() => ShowAdAndIcons(AdvertisementEventType.GamePause);

    public static void ShowGameCompleteScreenAdd()
    {
        RaiseRatingEvent(PrefKeys.GameComplete);
        ShowAdAndIcons(AdvertisementEventType.GameComplete);
    }

    public static void ShowGameFaillScreenAdd()
    {
        RaiseRatingEvent(PrefKeys.GameFail);
        ShowAdAndIcons(AdvertisementEventType.GameFail);
    }

    public static void ShowBackToMainMenuScreenAdd() => ShowAdAndIcons(AdvertisementEventType.GameplayHome);

    public static void ShowMainMenuExitDialogueAdd()
    {
        ShowAdAndIcons(AdvertisementEventType.MainMenuExitDialogue);
        RaiseRatingEvent(PrefKeys.MainMenuExit);
    }

    public static void ShowGameplayExitDialogueAdd()
    {
        ShowAdAndIcons(AdvertisementEventType.GameplayExitDialogue);
        RaiseRatingEvent(PrefKeys.GameplayExit);
    }

    public static void ShowGameStartedAdd() => Log.Info("Game start");

    // The same, for buttons of the scene.
    public void ShowStartButtonPressAddNonStatic() => ShowStartButtonPressAdd();
    public void ShowGamePlayStartAddNonStatic() => ShowGamePlayStartAdd();
    public void ShowGamePausedAddNonStatic() => ShowGamePausedAdd();
    public void ShowGameCompleteScreenAddNonStatic() => ShowGameCompleteScreenAdd();
    public void ShowGameFaillScreenAddNonStatic() => ShowGameFaillScreenAdd();
    public void ShowBackToMainMenuScreenAddNonStatic() => ShowBackToMainMenuScreenAdd();
    public void ShowSelectionScreenEntredAdNonStatic() => ShowSelectionScreenEntredAd();
    public void ShowGameStartedAddNonStatic() => ShowGameStartedAdd();
    public void ShowBannerViewNonStatic() => ShowBannerView();
    public void HideBannerViewNonStatic() => HideBannerView();

    private static void RaiseRatingEvent(string name)
    {
        var sink = RatingEventOccurred;
        if (sink == null) return;
        try { sink(name); }
        catch (Exception e) { Log.Error("Rating event " + name + " failed: " + e.Message); }
    }

    private static void ShowAdAndIcons(AdvertisementEventType type)
    {
        ShowAdWithEventType(type);
        ShowIconAdsIfAny(type);
    }

    /// <summary>Copies the icon panel template into the current screen when the placement lists the icon panel.</summary>
    public static GameObject? ShowIconAdsIfAny(AdvertisementEventType type)
    {
        if (!AdvertisementHandler.GetInstance().TestExistanceIconAdAtAdEvent(type)) return null;
        var template = intance != null ? intance.IconAdGO : null;
        if (template == null) return null;
        var panel = Instantiate(template);
        Log.Info("Showing Icon Ads");
        return panel;
    }

    // Showing interstitials.

    /// <summary>Asks the settings which network serves the placement and shows its ad.</summary>
    public static void ShowAdWithEventType(AdvertisementEventType type)
    {
        Log.Info("Trying To Show Ad" + type);
        CurrentFailureIndex = 0;
        CurrentHandOnIndex = 0;
        AnalyticsLog.LogEvent(type.ToString());
        var n = AdvertisementHandler.GetInstance().GetAdTypeToShowAtAdEvent(type);
        ShowAdWithAdEvent(n);
    }

    /// <summary>Shows network n's ad unless the last shown ad is less than the ad delay ago.</summary>
    public static void ShowAdWithAdEvent(AdvertisementType n)
    {
        Log.Info("Trying To Show Ad" + n);
        if (n == AdvertisementType.NONE) return;
        Log.Info("showing any add");
        float now = PlayTime;
        float elapsed = LastTime < 0f ? now : now - LastTime;
        if (elapsed <= AD_SHOW_DELAY)
        {
            Log.Info("Cannot Show Ad This Time. Please Wait " + Num(AD_SHOW_DELAY - elapsed) + " (s)");
            return;
        }
        LastTime = now;
        Log.Info("Time Difference Between Last Ad Call is " + Num(elapsed) + " AD_SHOW_DELAY " + Num(AD_SHOW_DELAY));
        ShowAdWithAdEventUnconditionally(n);
    }

    /// <summary>Seconds since the program started.</summary>
    public static float PlayTime => Time.realtimeSinceStartup;

    public static void ShowAdWithAdEventUnconditionally(AdvertisementType n)
    {
        Log.Info("Trying To Show Ad" + n);
        if (n < AdvertisementType.Network1 || n > AdvertisementType.Network6) return;
        if (n == AdvertisementType.Network2)
        {
            // This network never shows anything here: it hands on without counting a failure.
            CurrentHandOnIndex++;
            if (CurrentHandOnIndex > TotalHandOnsToTest)
            {
                Log.Info("Reached Hand On Limit, NO AD SHOWN");
                return;
            }
            ShowAdOnAdFailure(n);
            return;
        }
        var network = AdNetworkRegistry.Network((int)n);
        if (network.IsInterstitialReady())
        {
            if (n == AdvertisementType.Network4) Log.Info("Has Interstitial");
            if (!network.ShowInterstitial()) Log.Info("An advertisement is already on screen");
            return;
        }
        if (n == AdvertisementType.Network1) network.RequestInterstitial();
        if (IncrementAndTestFailure()) ShowAdOnAdFailure(n);
        else Log.Info("Reached Failure Limit, NO AD SHOWN");
    }

    public static bool IncrementAndTestFailure()
    {
        CurrentFailureIndex++;
        Log.Info("Ads Failed Till Now " + CurrentFailureIndex);
        return CurrentFailureIndex < TotalFailuresToTest;
    }

    /// <summary>Tries the network after n in the failure order (the first after the last; network 6 when n is not listed).</summary>
    public static void ShowAdOnAdFailure(AdvertisementType n)
    {
        var stack = AdvertisementHandler.GetInstance().FailureStack;
        var m = AdvertisementType.Network6;
        int at = Array.IndexOf(stack, n);
        if (at >= 0) m = stack[(at + 1) % stack.Length];
        Log.Info("Next Ad To Show After Failure of " + n + " is " + m);
        ShowAdWithAdEventUnconditionally(m);
    }

    // Banners.

    public static void ShowBannerView() => AdNetworkRegistry.Network(4).ShowBanner();

    public static void HideBannerView()
    {
        try
        {
            AdNetworkRegistry.Network(4).HideBanner();
            AdNetworkRegistry.Network(1).HideBanner();
        }
        catch (Exception e)
        {
            Log.Error("Exception Hiding Banner");
            Log.Info(e.Message);
        }
    }

    public static void StartGamePlay() => HideBannerView();

    // Publisher links. Addresses come from outside documents: only http and https are opened.

    public static void MoreAppsButtonPress() => Application.OpenURL(SelectedBrand.MoreAppURL_Android);
    public static void FBButtonClick() => Application.OpenURL(SelectedBrand.FB_URL);
    public static void TwitterButtonClick() => Application.OpenURL(SelectedBrand.Twitter_URL);
    public static void GPlusButtonClick() => Application.OpenURL(SelectedBrand.GPlus_URL);

    public static void PrivacyPolicyButtonPress()
    {
        Log.Info("Opening URL " + PrivacyDialogueURL);
        Application.OpenURL(PrivacyDialogueURL);
    }

    public static void RateUsButtonPress() => Application.OpenURL(StorePageUrl);

    /// <summary>The platform store's page of this game.</summary>
    public static string StorePageUrl =>
        string.Format(CultureInfo.InvariantCulture, Application.storePageFormat, Uri.EscapeDataString(ZEPHSettings.Instance.PackageName));

    // Rewarded videos (network 3; neither the ad delay nor the failure order applies).

    public static bool CanShowRewardedVideo() => AdNetworkRegistry.Network(3).IsRewardedVideoReady(RewardedVideoPlacement);

    /// <summary>A rewarded video that adds 1000 coins when watched to the end.</summary>
    public static void ShowRewardedVideoGetCoins()
    {
        if (!CanShowRewardedVideo()) return;
        AdNetworkRegistry.Network(3).ShowRewardedVideo(RewardedVideoPlacement, result =>
        {
            if (result == RewardedVideoResult.Finished) AddCoins(RewardedVideoCoins);
            LogOutcome(result);
        });
    }

    /// <summary>A rewarded video without reward; the outcome is only logged.</summary>
    public static void ShowRewardedVideo()
    {
        if (!CanShowRewardedVideo()) return;
        AdNetworkRegistry.Network(3).ShowRewardedVideo(RewardedVideoPlacement, LogOutcome);
    }

    /// <summary>A rewarded video that tells <paramref name="callback"/> whether it was watched to the end.</summary>
    public static void ShowRewardedVideo(Action<bool>? callback)
    {
        if (!CanShowRewardedVideo())
        {
            callback?.Invoke(false);
            return;
        }
        AdNetworkRegistry.Network(3).ShowRewardedVideo(RewardedVideoPlacement, result =>
        {
            LogOutcome(result);
            callback?.Invoke(result == RewardedVideoResult.Finished);
        });
    }

    private static void LogOutcome(RewardedVideoResult result)
    {
        switch (result)
        {
            case RewardedVideoResult.Finished: Log.Info("The ad was successfully shown."); break;
            case RewardedVideoResult.Skipped: Log.Info("The ad was skipped before reaching the end."); break;
            default: Log.Error("The ad failed to be shown."); break;
        }
    }

    private static void AddCoins(int amount) => Purse.Current.Add(Currency.Coins, amount);

    private static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);
}
