/*
 * Takes a launch from counting the session to adjusted ad, price, splash and review settings, and
 * offers the methods the game reports its events through. OnCreated registers one component, and
 * OnStarted asks for the dependency check, whose good result queues iniliaze on the frame loop.
 * There the defaults are registered and a fetch starts; FetchComplete activates a successful
 * fetch, then queues ApplyRemoteValues, which copies the values out. The static properties share
 * one Statics object held by the current game host, so they are for frame-loop code. Analytics
 * events are dropped until iniliaze has set is_initialized.
 */
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Scene;
using Glowpark.Engine.Services;
using Glowpark.Engine.Time;
using Glowpark.Game.Ads;
using Glowpark.Game.Levels;
using Glowpark.Platform.Analytics;
using Glowpark.Platform.Messaging;
using Glowpark.Platform.Online;
using Glowpark.Platform.RemoteConfig;

namespace Glowpark.Game.Services;

/// <summary>
/// The remote configuration: counts the launch, registers a built-in default for every remote key, fetches the
/// current values and writes them into the settings that use them; also the game's analytics events and the push
/// messaging handlers. The service continuations run on the online services' completion thread and touch nothing of
/// the game there: they queue the game's part on the frame loop, and a fetch's values are written in one step.
/// </summary>
public sealed class FireBaseRemoteConfig : Component
{
    /// <summary>
    /// Each key is used twice, once to register its default in iniliaze and once to read the value
    /// in ApplyRemoteValues. Keys are compared ordinally in the defaults, so the spelling and case
    /// here must stay exactly what the remote side uses.
    /// </summary>
    public static readonly string _EnableTimebBase = "pp_enbaleTimeBasedAd";
    public static readonly string _EnableTimeBaseAdFirstFlow = "pp_FirstFlowTimeForAd";
    public static readonly string _EnableTimeBaseAdSecondFlow = "pp_SecondFlowTimeForAd";
    public static readonly string _EnableTimeBaseAdDuringLevels = "pp_timeForAdDuringLevels";
    public static readonly string _EnableInternetCheckingPanelCount = "pp_InternetCheckingPanelCount";
    public static readonly string _CanUserCloseInternetCheckingPanel = "pp_CanCloseInternetPanel";

    // Far beyond any value we would ever ship, so a typo on the server cannot make the game unplayable.
    private const long CountLimit = 1000;
    /// <summary>
    /// Checked twice: as the registered upper bound of the price and again in Price, which does not
    /// rely on the service's range alone.
    /// </summary>
    private const long PriceLimit = 1_000_000;
    private const long SplashLimit = 60;
    /// <summary>
    /// One day, 24 * 60 * 60 seconds.
    /// </summary>
    private const double SecondsLimit = 86_400;

    /// <summary>
    /// Empty until iniliaze replaces it with the full table. Price looks here for the built-in
    /// price when it rejects a fetched one.
    /// </summary>
    public OrderedDictionary<string, RemoteDefault> defaults = new(StringComparer.Ordinal);
    /// <summary>
    /// Has two roles: iniliaze registers the value it holds as the remote default, and
    /// ApplyRemoteValues then overwrites it with the value in force.
    /// </summary>
    public int Value_delaySplashTime = 13;
    public string delaySplashTimeConfig = "pp_SplashScreenDelay";
    public string enableAppOpenAdConfig = "pp_enableOpenAd";
    public string enableAppOpenAdOnLaunchConfig = "pp_enableOpenAdLaunch";
    public string enableAppOpenAdOnPauseConfig = "pp_enableOpenAdPause";
    public string firstFlow_interstitial_countdownRemoteString = "pp_enableInterstitial_firstFlow";
    public string secondFlow_interstitial_countdownRemoteString = "pp_enableInterstitial_afterFirstFlow";
    public string _afterLevelsInterstitial = "pp_interstitialCapInLevels";
    public string _randomUnlockAmmountForCoins = "pp_randomUnlockPrice";
    public string _EnableRectAdsKey = "pp_enableRectAds";
    /// <summary>
    /// Registered as the default price by iniliaze, then overwritten with the accepted price. After
    /// that the built-in price is found only in the defaults table.
    /// </summary>
    public int Value_randomUnlockAmmountForCoins = 300;
    /// <summary>
    /// Serves as the registered default and also as the replacement when the applied value is below
    /// 1.
    /// </summary>
    public int DefaultValue_afterLevelsInterstitial = 2;
    public int DefaultValue_firstFlow_interstitial_countdown = 3;
    public int DefaultValue_secondFlow_interstitial_countdown = 3;
    /// <summary>
    /// Zero until iniliaze copies the saved launch count, which already includes this launch. It
    /// decides which of the two interstitial keys is registered and read.
    /// </summary>
    public int sessionCount;

    /// <summary>The online services, set by the scene.</summary>
    public IServiceDependencyCheck? DependencyCheck;
    public IRemoteConfigService? RemoteConfig;
    public IAnalyticsService? Analytics;
    public IPushMessaging? PushMessaging;

    // Captured on the frame loop for the continuations, which must not reach the game through its statics.
    private GameLog? _log;
    /// <summary>
    /// Set in OnStarted before the dependency check begins, which is why the continuations can use
    /// it without a null test.
    /// </summary>
    private FrameLoopQueue? _frameLoop;

    public static FireBaseRemoteConfig? instance { get => S.instance; set => S.instance = value; }

    /// <summary>
    /// Means that defaults were registered and a fetch was requested, not that fetched values have
    /// arrived. It opens the gate for the event methods even when there is no remote config
    /// service.
    /// </summary>
    public static bool is_initialized { get => S.is_initialized; set => S.is_initialized = value; }

    /// <summary>
    /// Its current value becomes the registered default in iniliaze, so a change made before that
    /// moves the default too.
    /// </summary>
    public static bool enableRectAds { get => S.enableRectAds; set => S.enableRectAds = value; }

    /// <summary>
    /// Despite the prefix, this and the similar properties below hold the values in force: they
    /// start at the built-in ones and ApplyRemoteValues overwrites them.
    /// </summary>
    public static bool DefaultValue_TimebBaseAd { get => S.DefaultValue_TimebBaseAd; set => S.DefaultValue_TimebBaseAd = value; }

    public static float DefaulValue_TimeBaseFirstFlow { get => S.DefaulValue_TimeBaseFirstFlow; set => S.DefaulValue_TimeBaseFirstFlow = value; }

    public static float DefaulValue_TimeBaseSecondFlow { get => S.DefaulValue_TimeBaseSecondFlow; set => S.DefaulValue_TimeBaseSecondFlow = value; }

    public static float DefaulValue_TimeBaseDuringLevels { get => S.DefaulValue_TimeBaseDuringLevels; set => S.DefaulValue_TimeBaseDuringLevels = value; }

    public static int DefaultValue_InternetCheckingPanelCount { get => S.DefaultValue_InternetCheckingPanelCount; set => S.DefaultValue_InternetCheckingPanelCount = value; }

    public static bool DefaultValue_CanUserCloseInternetCheckingPanel
    {
        get => S.DefaultValue_CanUserCloseInternetCheckingPanel;
        set => S.DefaultValue_CanUserCloseInternetCheckingPanel = value;
    }

    /// <summary>How many times fetched values have been written into the game (once a launch).</summary>
    public int AppliedFetches { get; private set; }

    /// <summary>
    /// Looked up through the current host on each access rather than cached, so the values belong
    /// to a game and not to the process.
    /// </summary>
    private static Statics S => GameHost.Current.Local<Statics>();

    /// <summary>False for a second copy, which found another already registered and does nothing at all.</summary>
    public bool IsRegistered { get; private set; }

    /// <summary>
    /// A registered instance that has been destroyed does not block a new one; only a live,
    /// different one does. IsRegistered then stays false, and OnEnabled, OnDisabled and OnStarted
    /// return early on it.
    /// </summary>
    protected override void OnCreated()
    {
        // Only the registered instance counts the launch and runs the services: a copy in a later scene would count
        // the launch twice and take the game's values over.
        if (instance is { IsDestroyed: false } registered && registered != this)
        {
            Host.Log.Info("Remote config: a second copy stays idle; the registered one runs the online services.");
            return;
        }
        IsRegistered = true;
        // Counted before iniliaze reads it, so the number includes the current launch: a saved 0
        // becomes 1 and selects the first-flow key, a saved 1 becomes 2 and selects the later one.
        PlayerPrefData.PlayerSession = PlayerPrefData.AddClamped(PlayerPrefData.PlayerSession, 1);
        instance = this;
        // The registration has to outlive the scene, otherwise a copy in the next scene would find
        // no live instance and count the launch again.
        Host.KeepAcrossLoads(GameObject);
    }

    protected override void OnEnabled()
    {
        // PushMessaging must be set before the component is enabled; if it is assigned later,
        // nothing is subscribed until the next enable.
        if (!IsRegistered || PushMessaging is null)
            return;
        // The message handlers log through this field from the completion thread, so it is
        // captured before they are subscribed, without waiting for OnStarted.
        _log ??= Host.Log;
        PushMessaging.TokenReceived += OnTokenReceived;
        PushMessaging.MessageReceived += OnMessageReceived;
    }

    protected override void OnDisabled()
    {
        // The same test as in OnEnabled, so that each subscription is paired with one removal.
        // That holds only while PushMessaging stays the same object in between.
        if (!IsRegistered || PushMessaging is null)
            return;
        PushMessaging.TokenReceived -= OnTokenReceived;
        PushMessaging.MessageReceived -= OnMessageReceived;
    }

    protected override void OnDestroyed()
    {
        // An idle copy that is destroyed must leave the registered instance in place; only the
        // owner clears it.
        if (instance == this)
            instance = null;
    }

    protected override void OnStarted()
    {
        if (!IsRegistered)
            return;
        // Both captures must come before CheckAsync, because its continuation may run on another
        // thread at once and uses them.
        _log = Host.Log;
        _frameLoop = Host.FrameLoop;
        _log.Info("Remote config: starting the online services");
        var check = DependencyCheck;
        // Without a check iniliaze is not queued from here, so is_initialized stays false and the
        // event methods do nothing.
        if (check is null)
        {
            _log.Error("Remote config: no online services in this scene; every value stays at its default.");
            return;
        }
        // The scheduler is passed explicitly because ContinueWith would otherwise use whichever
        // one is current. With no options set, the continuation also runs after a failed or
        // cancelled check.
        check.CheckAsync().ContinueWith(OnDependencyChecked, CancellationToken.None, TaskContinuationOptions.None, check.CompletionThread);
    }

    /// <summary>Runs on the completion thread.</summary>
    private void OnDependencyChecked(Task<ServiceStatus> check)
    {
        // Reading Result of a failed or cancelled task would throw, so both are turned into an
        // unavailable status first.
        var status = check.IsCompletedSuccessfully ? check.Result : ServiceStatus.UnavailableOther;
        if (status != ServiceStatus.Available)
        {
            _log!.Error($"Could not resolve all online service dependencies: {status}");
            return;
        }
        _log!.Info("dependencyStatus " + status);
        // Queued rather than called, because iniliaze reads saved player data and the per-game
        // statics, which belong to the frame loop.
        _frameLoop!.Enqueue(iniliaze);
        _log.Info("Online services for " + DependencyCheck!.DefaultApp.Identifier);
        if (Analytics is not null)
            Analytics.CollectionEnabled = true;
    }

    public void iniliaze()
    {
        // Refreshed before the guard, so a repeated call still updates the count although it
        // registers and fetches nothing.
        sessionCount = PlayerPrefData.PlayerSession;
        if (is_initialized)
            return;
        var review = InGameReviewManager.Instance;
        // Must agree with the test in ApplyRemoteValues (below 2 is the first flow). Only the
        // chosen key gets a default, so if the two tests differed, the value read would be one
        // that was never registered.
        var laterLaunch = sessionCount > 1;
        // Each entry pairs a default with the range allowed for it. The two interstitial counts
        // may come back as zero or negative; ApplyRemoteValues replaces those with a default.
        defaults = new OrderedDictionary<string, RemoteDefault>(StringComparer.Ordinal)
        {
            [_afterLevelsInterstitial] = RemoteDefault.Integer(DefaultValue_afterLevelsInterstitial, -CountLimit, CountLimit),
            [laterLaunch ? secondFlow_interstitial_countdownRemoteString : firstFlow_interstitial_countdownRemoteString] = RemoteDefault.Integer(
                laterLaunch ? DefaultValue_secondFlow_interstitial_countdown : DefaultValue_firstFlow_interstitial_countdown, -CountLimit, CountLimit),
            // A price below one coin would make unlocks free, a negative one would pay the player for them.
            [_randomUnlockAmmountForCoins] = RemoteDefault.Integer(Value_randomUnlockAmmountForCoins, 1, PriceLimit),
            [enableAppOpenAdConfig] = RemoteDefault.Boolean(false),
            [enableAppOpenAdOnLaunchConfig] = RemoteDefault.Boolean(false),
            [enableAppOpenAdOnPauseConfig] = RemoteDefault.Boolean(false),
            [_EnableRectAdsKey] = RemoteDefault.Boolean(enableRectAds),
            [delaySplashTimeConfig] = RemoteDefault.Integer(Value_delaySplashTime, -SplashLimit, SplashLimit),
            [InGameReviewManager.rate_us_after_Complete_key] = RemoteDefault.Integer(review.rate_us_after_Complete_val, -CountLimit, CountLimit),
            [InGameReviewManager.rate_us_after_rewarded_video_key] = RemoteDefault.Integer(review.rate_us_after_rewarded_val, -CountLimit, CountLimit),
            [_EnableInternetCheckingPanelCount] = RemoteDefault.Integer(10, -CountLimit, CountLimit),
            [_CanUserCloseInternetCheckingPanel] = RemoteDefault.Boolean(true),
            [_EnableTimebBase] = RemoteDefault.Boolean(true),
            [_EnableTimeBaseAdFirstFlow] = RemoteDefault.Float(300.0, -SecondsLimit, SecondsLimit),
            [_EnableTimeBaseAdSecondFlow] = RemoteDefault.Float(180.0, -SecondsLimit, SecondsLimit),
            [_EnableTimeBaseAdDuringLevels] = RemoteDefault.Float(120.0, -SecondsLimit, SecondsLimit),
        };
        // Registered before the fetch starts, so a failed fetch still leaves a value to read for
        // these keys.
        RemoteConfig?.SetDefaults(defaults);
        // Not awaited: the game goes on with its present values until ApplyRemoteValues runs in a
        // later frame-loop step.
        FetchDataAsync();
        // Set last, so an exception above leaves it false and a later call can try again.
        is_initialized = true;
    }

    /// <summary>
    /// The returned task ends once FetchComplete has run, which is before the values are applied,
    /// since that step is only queued. With no service it is already complete and nothing is
    /// applied.
    /// </summary>
    public Task FetchDataAsync()
    {
        Host.Log.Info("Fetching data...");
        var service = RemoteConfig;
        if (service is null)
            return Task.CompletedTask;
        return service.FetchAsync(TimeSpan.FromMilliseconds(1))
            .ContinueWith(FetchComplete, CancellationToken.None, TaskContinuationOptions.None, service.CompletionThread);
    }

    /// <summary>Runs on the completion thread: logs how the fetch went, activates a good one, and queues the values' step.</summary>
    public void FetchComplete(Task fetchTask)
    {
        ArgumentNullException.ThrowIfNull(fetchTask);
        var log = _log!;
        // The order matters: IsCompleted is also true for cancelled and faulted tasks, so it can
        // only stand for success after those two are ruled out.
        if (fetchTask.IsCanceled)
            log.Info("Fetch canceled.");
        else if (fetchTask.IsFaulted)
            log.Info("Fetch encountered an error.");
        else if (fetchTask.IsCompleted)
            log.Info("Fetch completed successfully!");

        var service = RemoteConfig!;
        var info = service.Info;
        // The service's own status decides what happens next; the task's outcome above is only
        // logged. A failure with any other reason matches no case and goes straight to the
        // queueing below.
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Pending:
                log.Info("Latest Fetch call still pending.");
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                log.Info("Fetch throttled until " + info.ThrottledEndTime.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Error:
                log.Info("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Success:
                var activation = service.ActivateAsync();
                log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).",
                    info.FetchTime.ToString("O", System.Globalization.CultureInfo.InvariantCulture)));
                // Values are queued only after activation has ended, and the early return keeps
                // the step from being queued twice. The activation's result is ignored, so a
                // failed one still leads to the values being applied.
                activation.ContinueWith(_ => _frameLoop!.Enqueue(ApplyRemoteValues), CancellationToken.None, TaskContinuationOptions.None, service.CompletionThread);
                return;
        }
        // Reached when the last fetch did not succeed: whatever the service currently holds, such
        // as the defaults, is still written to the settings.
        _frameLoop!.Enqueue(ApplyRemoteValues);
    }

    /// <summary>
    /// Gives RemoteValue.Static when there is no service, so callers can read a property without a
    /// null test.
    /// </summary>
    public RemoteValue getRemoteValue(string key) => RemoteConfig?.GetValue(key) ?? RemoteValue.Static;

    /// <summary>Writes every current value into its destination, all in this one frame-loop step.</summary>
    private void ApplyRemoteValues()
    {
        // The step waits in the queue, and the component may have been destroyed before its turn.
        if (IsDestroyed)
            return;
        // Picks the same key that iniliaze registered: launch 1 reads the first-flow key, launch 2
        // and later the other.
        var firstFlowKey = sessionCount < 2 ? firstFlow_interstitial_countdownRemoteString : secondFlow_interstitial_countdownRemoteString;
        ReferenceManger.ShowAdsFirstFlowAfterLevelsIndex = Whole(firstFlowKey);
        ReferenceManger.ShowAdsAfterLevelsIndex = Whole(_afterLevelsInterstitial);
        Value_randomUnlockAmmountForCoins = Price();
        MediationSettings.enableOpenAd = getRemoteValue(enableAppOpenAdConfig).BooleanValue;
        MediationSettings.enableOpenAdOnLaunch = getRemoteValue(enableAppOpenAdOnLaunchConfig).BooleanValue;
        MediationSettings.enableOpenAdOnPause = getRemoteValue(enableAppOpenAdOnPauseConfig).BooleanValue;
        enableRectAds = getRemoteValue(_EnableRectAdsKey).BooleanValue;
        Value_delaySplashTime = Whole(delaySplashTimeConfig);
        // A count below 1 is not accepted: a fetched 0, or 0.9 cut to 0, becomes the built-in 2.
        // The test follows the write because it checks the whole number, not the raw value.
        if (ReferenceManger.ShowAdsAfterLevelsIndex < 1)
            ReferenceManger.ShowAdsAfterLevelsIndex = DefaultValue_afterLevelsInterstitial;
        if (ReferenceManger.ShowAdsFirstFlowAfterLevelsIndex < 1)
            ReferenceManger.ShowAdsFirstFlowAfterLevelsIndex = DefaultValue_firstFlow_interstitial_countdown;
        DefaultValue_TimebBaseAd = getRemoteValue(_EnableTimebBase).BooleanValue;
        DefaulValue_TimeBaseFirstFlow = WholeSeconds(_EnableTimeBaseAdFirstFlow);
        DefaulValue_TimeBaseSecondFlow = WholeSeconds(_EnableTimeBaseAdSecondFlow);
        DefaulValue_TimeBaseDuringLevels = WholeSeconds(_EnableTimeBaseAdDuringLevels);
        DefaultValue_CanUserCloseInternetCheckingPanel = getRemoteValue(_CanUserCloseInternetCheckingPanel).BooleanValue;
        DefaultValue_InternetCheckingPanelCount = Whole(_EnableInternetCheckingPanelCount);
        InGameReviewManager.Instance.OnGetFirebaseRemoteValeEvent();
        // Also goes up when the step follows a failed fetch, since that path queues the same
        // method.
        AppliedFetches++;
    }

    /// <summary>A value read as a number and cut toward zero; the service has already kept it inside its range.</summary>
    internal static int Truncated(RemoteValue value) => (int)Math.Clamp(Math.Truncate(value.DoubleValue), int.MinValue, int.MaxValue);

    /// <summary>
    /// Clamps before the cast, because converting a double outside the int range gives no
    /// dependable result.
    /// </summary>
    private int Whole(string key) => Truncated(getRemoteValue(key));

    // A price is a whole number of coins: cutting 0.5 to 0 would make every unlock free, so anything else keeps the
    // built-in price.
    private int Price()
    {
        var price = getRemoteValue(_randomUnlockAmmountForCoins).DoubleValue;
        // 250 passes; 0.5 fails the lower bound, 299.5 fails the whole-number test, and NaN fails
        // every comparison. The upper bound also keeps the cast to int within range.
        if (price >= 1 && price <= PriceLimit && Math.Floor(price) == price)
            return (int)price;
        // Prefers the default registered by iniliaze over the current field, so a rejected price
        // goes back to the built-in one and not to the last price accepted. The field is used only
        // if no default was registered.
        var fallback = defaults.TryGetValue(_randomUnlockAmmountForCoins, out var builtIn) ? (int)builtIn.Number : Value_randomUnlockAmmountForCoins;
        Host.Log.Warning($"Remote config: \"{_randomUnlockAmmountForCoins}\" = {price.ToString(System.Globalization.CultureInfo.InvariantCulture)} rejected (not a whole number of coins); its default stands.");
        return fallback;
    }

    /// <summary>
    /// Cuts toward zero, so 180.9 gives 180. Whole numbers up to the one-day limit are exact in a
    /// float.
    /// </summary>
    private float WholeSeconds(string key) => (float)Math.Truncate(getRemoteValue(key).DoubleValue);

    /// <summary>Runs on the completion thread; the token identifies the install, so it is not logged.</summary>
    public void OnTokenReceived(object? sender, TokenReceivedEventArgs token) => _log?.Info("Received a push registration token.");

    /// <summary>Runs on the completion thread.</summary>
    public void OnMessageReceived(object? sender, MessageReceivedEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        _log?.Info("Received a new message from: " + e.Message.From);
    }

    public void GetDebugValues()
    {
        Host.Log.Info("DefaultValue_TimebBaseAd: " + DefaultValue_TimebBaseAd);
        Host.Log.Info("DefaultValue_InternetCheckingPanelCount: " + DefaultValue_InternetCheckingPanelCount);
    }

    public void StartEvent(int level) => LevelEvent("Level_Start", level, "Level start ");

    public void CompleteEvent(int level) => LevelEvent("Level_Complete", level, "Level complete ");

    public void FailEvent(int level) => LevelEvent("Level_Fail", level, "Level fail ");

    public void CustomScreensEventCalling(string ScreenName)
    {
        if (!is_initialized)
            return;
        Analytics?.LogEvent("ScreenOpen", ScreenName, 0);
        Host.Log.Info("Screen event " + ScreenName);
    }

    public void CustomButtonEventCalling(string ClickButtonName)
    {
        if (!is_initialized)
            return;
        Analytics?.LogEvent("ScreenOpen", ClickButtonName, 0);
        Host.Log.Info("Screen event " + ClickButtonName);
    }

    public void CustomScreenEvent(string Screen)
    {
        // The null test cannot be left to a conditional call as in the other methods, because the
        // event name is itself read from the service.
        if (!is_initialized || Analytics is null)
            return;
        Analytics.LogEvent(Analytics.ScreenViewEventName, Screen, 1);
    }

    /// <summary>
    /// The caller's string becomes the event name itself, with no parameter beside it.
    /// </summary>
    public void CustomEventForRewardedButtons(string WhichReward)
    {
        if (!is_initialized)
            return;
        Analytics?.LogEvent(WhichReward);
    }

    public void CustomLogEvent(string msg)
    {
        if (!is_initialized)
            return;
        Analytics?.LogEvent(msg);
    }

    /// <summary>
    /// Shared by the three level events: StartEvent(7) sends "Level_Start" with "Level_7" and 1,
    /// then logs "Level start 7". Without an analytics service only the log line is written. The
    /// invariant culture keeps the number's text the same on every device.
    /// </summary>
    private void LevelEvent(string name, int level, string debugLine)
    {
        if (!is_initialized)
            return;
        var number = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Analytics?.LogEvent(name, "Level_" + number, 1);
        Host.Log.Info(debugLine + number);
    }

    /// <summary>The remote values of one game, at their built-in defaults until a fetch is applied.</summary>
    private sealed class Statics
    {
        public FireBaseRemoteConfig? instance;
        public bool is_initialized;
        public bool enableRectAds = true;
        /// <summary>
        /// This value and those below are repeated as literals in iniliaze's defaults table (true,
        /// 300, 180, 120, 10, true). Change both together, or the value before the fetch will
        /// differ from the registered default.
        /// </summary>
        public bool DefaultValue_TimebBaseAd = true;
        public float DefaulValue_TimeBaseFirstFlow = 300f;
        public float DefaulValue_TimeBaseSecondFlow = 180f;
        public float DefaulValue_TimeBaseDuringLevels = 120f;
        public int DefaultValue_InternetCheckingPanelCount = 10;
        public bool DefaultValue_CanUserCloseInternetCheckingPanel = true;
    }
}
