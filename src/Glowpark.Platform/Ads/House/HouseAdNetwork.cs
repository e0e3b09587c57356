using Glowpark.Engine.Hosting;
using Glowpark.Engine.Time;

namespace Glowpark.Platform.Ads.House;

/// <summary>
/// A simulated mediation network that serves house ads, drawn over the game by <see cref="HouseAdScreen"/>. It needs
/// no network connection. Loads take a latency, may fail with the settings' codes or find no fill; full-screen ads
/// get their close button after a minimum view time, and rewarded ones pay only when watched to the end.
/// <para>
/// Like a real SDK it answers on its own thread, never on the frame loop, and the frame never waits for it: events
/// are scheduled in game time, and once the frame loop has reached that time the worker thread sends them, while
/// the frames go on. Every choice is drawn on the frame loop, so the same seed makes the same choices. Under a
/// fixed-step clock, whose game time outruns the wall, the network is caught up with between frames, so a headless
/// run is the same however the threads are scheduled.
/// </para>
/// </summary>
public sealed class HouseAdNetwork : IAdsSdk, IDisposable
{
    private readonly object _gate = new();
    private readonly PriorityQueue<Action, (double Due, long Order)> _pending = new();
    private readonly List<Action> _batch = [];
    private readonly List<HouseAdLoad> _loads = [];
    private readonly Random _random;
    private readonly HouseAdNetworkSettings _settings;
    private Thread? _worker;
    private GameHost? _host;
    private FixedStepClock? _pacedClock;
    private HouseAdScreen? _screen;
    private long _order;
    private double _now;
    private double _sendUntil;
    private bool _sendRequested;
    private bool _disposed;
    private bool _mediationStarts = true;

    /// <summary>A network behaving as <paramref name="settings"/> say, its choices drawn from <paramref name="seed"/>.</summary>
    public HouseAdNetwork(HouseAdNetworkSettings settings, int seed)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _settings = settings;
        _random = new Random(seed);
    }

    /// <summary>The settings the network serves by.</summary>
    public HouseAdNetworkSettings Settings => _settings;

    /// <summary>Whether the application is to pause while full-screen content shows (kept; the desktop never pauses for it).</summary>
    public bool PausesWhileFullScreen { get; private set; }

    /// <summary>Whether <see cref="Initialize"/> has been called.</summary>
    public bool Started { get; private set; }

    /// <summary>Whether the network's thread is running (from <see cref="DrawOn"/> until disposed).</summary>
    public bool IsRunning => _worker is { IsAlive: true };

    /// <summary>The screen the ads are drawn on, once attached.</summary>
    public HouseAdScreen? Screen => _screen;

    /// <summary>Every load asked for so far, in order.</summary>
    public IReadOnlyList<HouseAdLoad> Loads
    {
        get
        {
            lock (_gate)
                return [.. _loads];
        }
    }

    /// <summary>Game time the network has been told of by the frame loop.</summary>
    internal double Now
    {
        get
        {
            lock (_gate)
                return _now;
        }
    }

    /// <summary>
    /// Puts the network's ads on the screen of the game on <paramref name="host"/>, in the words of <paramref name="texts"/>,
    /// and starts its thread. Once.
    /// </summary>
    public void DrawOn(GameHost host, IAdTexts texts)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(texts);
        if (_host is not null)
            throw new InvalidOperationException("This house ad network already serves a game; each game needs its own.");
        _host = host;
        var screen = host.CreateObject("House Ads");
        host.KeepAcrossLoads(screen);
        _screen = screen.AddComponent<HouseAdScreen>();
        _screen.Texts = texts;
        _screen.Network = this;
        _worker = new Thread(Work) { IsBackground = true, Name = "House ad network" };
        _worker.Start();
        if (host.Clock is FixedStepClock steps)
        {
            _pacedClock = steps;
            steps.KeepPaceWith(CatchUp);
        }
        host.DisposeWith(this);
    }

    /// <inheritdoc />
    public void SetAppPauseWhileFullScreen(bool pause) => PausesWhileFullScreen = pause;

    /// <inheritdoc />
    public void DisableMediationInitialization() => _mediationStarts = false;

    /// <inheritdoc />
    public void Initialize(Action<InitializationStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        Started = true;
        var status = new InitializationStatus(
        [
            new("GlowparkHouse", new AdapterStatus(AdapterState.Ready, "House ads are served from the game itself.")),
            new("GlowparkHouse.Mediation", _mediationStarts
                ? new AdapterStatus(AdapterState.Ready, "Mediation started.")
                : new AdapterStatus(AdapterState.NotReady, "Mediation start was switched off.")),
        ]);
        Schedule(Between(_settings.StartSeconds), null, () => onComplete(status));
    }

    /// <inheritdoc />
    public double LoadTimeoutSeconds => _settings.LoadTimeoutSeconds;

    /// <inheritdoc />
    public float DeviceScale => _host is null ? 1f : MathF.Max(1f, _host.Screen.Dpi / 160f);

    /// <inheritdoc />
    public AdSize GetAnchoredAdaptiveSize(int width)
    {
        // About a sixth of the width high, as phone banners are, within the usual 50 to 90.
        var w = Math.Max(1, width);
        return new AdSize(w, Math.Clamp((int)MathF.Round(w / 6.4f), 50, 90), AdSizeType.AnchoredAdaptive);
    }

    /// <inheritdoc />
    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        ArgumentNullException.ThrowIfNull(size);
        var screen = _screen ?? throw new InvalidOperationException("The house ad network has no game yet; attach it first.");
        return new HouseBannerView(this, screen, adUnitId, size, position);
    }

    /// <inheritdoc />
    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded) =>
        LoadFullScreen(HouseAdFormat.Interstitial, adUnitId, request, (ad, error) => onLoaded(ad, error));

    /// <inheritdoc />
    public void LoadRewarded(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded) =>
        LoadFullScreen(HouseAdFormat.Rewarded, adUnitId, request, (ad, error) => onLoaded(ad, error));

    /// <inheritdoc />
    public void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> onLoaded) =>
        LoadFullScreen(HouseAdFormat.RewardedInterstitial, adUnitId, request, (ad, error) => onLoaded(ad, error));

    /// <inheritdoc />
    public void LoadAppOpen(string adUnitId, ScreenOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> onLoaded) =>
        LoadFullScreen(HouseAdFormat.AppOpen, adUnitId, request, (ad, error) => onLoaded(ad, error));

    /// <summary>Stops the network's thread; nothing more is sent.</summary>
    public void Dispose()
    {
        _pacedClock?.StopPacing(CatchUp);
        _pacedClock = null;
        lock (_gate)
        {
            _disposed = true;
            _pending.Clear();
            Monitor.PulseAll(_gate);
        }
        if (_worker is { } worker && worker != Thread.CurrentThread)
            worker.Join(TimeSpan.FromSeconds(2));
    }

    /// <summary>
    /// Tells the network the frame loop's game time and lets its thread send what is due by then. Returns at once:
    /// the sending happens on the network's thread while the frame goes on.
    /// </summary>
    internal void Pump(double now)
    {
        lock (_gate)
        {
            _now = now;
            if (_disposed || !_pending.TryPeek(out _, out var next) || next.Due > now)
                return;
            _sendUntil = now;
            _sendRequested = true;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>
    /// Between two fixed steps: waits until the network's thread has sent what was due by the last frame (or two
    /// seconds, should a listener hang), so the next frame finds it queued.
    /// </summary>
    private void CatchUp()
    {
        lock (_gate)
        {
            while (_sendRequested && !_disposed)
            {
                if (!Monitor.Wait(_gate, TimeSpan.FromSeconds(2)))
                    break;
            }
        }
    }

    /// <summary>
    /// Decides a load's outcome now; its answer goes out after the unit's latency, unless the unit is
    /// <paramref name="silent"/> and never answers.
    /// </summary>
    internal AdError? DecideLoad(HouseAdFormat format, string adUnitId, AdRequest request, out HouseAdCreative creative, out double latency, out bool silent)
    {
        lock (_gate)
        {
            var unit = _settings.For(adUnitId);
            silent = unit.Silent;
            latency = Between(unit.LatencySeconds);
            creative = HouseAdCreative.All[_random.Next(HouseAdCreative.All.Count)];
            AdError? error = null;
            if (adUnitId.Length == 0)
                error = new AdError(1, "Invalid request: the ad unit identifier is empty.");
            foreach (var failure in unit.Failures)
            {
                if (error is null && _random.NextDouble() < failure.Chance)
                    error = new AdError(failure.Code, failure.Message);
            }
            if (error is null && (unit.NoFill || _random.NextDouble() >= unit.FillRate))
                error = new AdError(AdError.NoFillCode, "No fill.");
            _loads.Add(new HouseAdLoad(format, adUnitId, request, error is null && !silent, !silent));
            return error;
        }
    }

    /// <summary>Sends <paramref name="send"/> on the network's thread after <paramref name="delay"/> seconds of game time (or later).</summary>
    internal void Schedule(double delay, HouseAdStream? stream, Action send)
    {
        lock (_gate)
        {
            if (_disposed)
                return;
            var late = _settings.LateEvents;
            var due = _now + delay;
            if (late.Chance > 0 && _random.NextDouble() < late.Chance)
                due += Between(late.ExtraSeconds);
            if (stream is not null)
            {
                // One ad's events keep their order, as a real network's do, even when some come late.
                due = Math.Max(due, stream.LastDue);
                stream.LastDue = due;
            }
            _pending.Enqueue(send, (due, _order++));
            if (stream is not null && late.DuplicateChance > 0 && _random.NextDouble() < late.DuplicateChance)
                _pending.Enqueue(send, (due + Between(late.ExtraSeconds) + 0.05, _order++));
        }
    }

    private void LoadFullScreen(HouseAdFormat format, string adUnitId, AdRequest request, Action<HouseFullScreenAd?, AdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onLoaded);
        var error = DecideLoad(format, adUnitId, request, out var creative, out var latency, out var silent);
        if (silent)
            return;
        var ad = error is null ? new HouseFullScreenAd(this, format, adUnitId, _settings.For(adUnitId), creative) : null;
        Schedule(latency, null, () => onLoaded(ad, error));
    }

    // The shortest and longest seconds of a range; call under the gate.
    private double Between(double[] range) => range[0] + (range[1] - range[0]) * _random.NextDouble();

    private void Work()
    {
        while (true)
        {
            lock (_gate)
            {
                while (!_sendRequested && !_disposed)
                    Monitor.Wait(_gate);
                if (_disposed)
                    return;
                _batch.Clear();
                while (_pending.TryPeek(out _, out var next) && next.Due <= _sendUntil)
                    _batch.Add(_pending.Dequeue());
            }
            foreach (var send in _batch)
            {
                try
                {
                    send();
                }
                catch (Exception ex) when (ex is not OutOfMemoryException)
                {
                    // A listener that throws must not stop the network: a real SDK would swallow it too.
                    _host?.Log.Error($"House ad network: a listener threw {ex.GetType().Name}: {ex.Message}");
                }
            }
            lock (_gate)
            {
                _sendRequested = false;
                Monitor.PulseAll(_gate);
            }
        }
    }
}
