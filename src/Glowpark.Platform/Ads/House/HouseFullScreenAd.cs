namespace Glowpark.Platform.Ads.House;

/// <summary>
/// One loaded full-screen house ad of any format. It can be shown once; showing puts it on the
/// <see cref="HouseAdScreen"/>, whose close button the player presses. Events go out on the network's thread.
/// </summary>
public sealed class HouseFullScreenAd : HouseAdStream, IInterstitialAd, IRewardedAd, IRewardedInterstitialAd, IAppOpenAd
{
    private readonly HouseAdNetwork _network;
    private Action<Reward>? _onReward;
    private volatile State _state = State.Loaded;
    private volatile bool _destroyed;

    internal HouseFullScreenAd(HouseAdNetwork network, HouseAdFormat format, string adUnitId, HouseAdUnitSettings unit, HouseAdCreative creative)
    {
        _network = network;
        Format = format;
        AdUnitId = adUnitId;
        Unit = unit;
        Creative = creative;
    }

    private enum State
    {
        Loaded,
        Showing,
        Shown,
    }

    /// <inheritdoc />
    public event Action<AdValue>? OnAdPaid;

    /// <inheritdoc />
    public event Action? OnAdImpressionRecorded;

    /// <inheritdoc />
    public event Action? OnAdClicked;

    /// <inheritdoc />
    public event Action? OnAdFullScreenContentOpened;

    /// <inheritdoc />
    public event Action? OnAdFullScreenContentClosed;

    /// <inheritdoc />
    public event Action<AdError>? OnAdFullScreenContentFailed;

    /// <summary>The format it was loaded as.</summary>
    public HouseAdFormat Format { get; }

    /// <summary>The unit it was loaded for.</summary>
    public string AdUnitId { get; }

    /// <summary>What it promotes.</summary>
    public HouseAdCreative Creative { get; }

    internal HouseAdUnitSettings Unit { get; }

    /// <summary>Whether it pays the player who watches it to the end.</summary>
    public bool IsRewarded => Format is HouseAdFormat.Rewarded or HouseAdFormat.RewardedInterstitial;

    /// <inheritdoc />
    public string ResponseInfo => $"GlowparkHouse {Format} '{AdUnitId}': {Creative.Id}";

    /// <inheritdoc />
    public bool CanShowAd() => !_destroyed && _state == State.Loaded;

    /// <inheritdoc />
    public void Show() => Present(null);

    /// <inheritdoc />
    public void Show(Action<Reward> onUserEarnedReward)
    {
        ArgumentNullException.ThrowIfNull(onUserEarnedReward);
        Present(onUserEarnedReward);
    }

    /// <inheritdoc />
    public void Destroy()
    {
        if (_destroyed)
            return;
        _destroyed = true;
        _network.Screen?.Dismiss(this);
    }

    internal bool IsDestroyed => _destroyed;

    /// <summary>The player watched long enough: the reward goes out.</summary>
    internal void Earned()
    {
        var pay = _onReward;
        if (pay is null)
            return;
        _onReward = null;
        var reward = new Reward("reward", 1);
        _network.Schedule(0.05, this, () => pay(reward));
    }

    /// <summary>The player pressed the ad's close button.</summary>
    internal void ClosedByPlayer()
    {
        _state = State.Shown;
        _onReward = null;
        Send(0.05, () => OnAdFullScreenContentClosed?.Invoke());
    }

    /// <summary>The player pressed the ad itself; it opens nothing outside the game.</summary>
    internal void ClickedByPlayer() => Send(0.05, () => OnAdClicked?.Invoke());

    private void Present(Action<Reward>? onReward)
    {
        var screen = _network.Screen;
        string? refusal = _destroyed ? "The ad was destroyed."
            : _state != State.Loaded ? "The ad has already been shown."
            : screen is null ? "The network has no screen to show on."
            : screen.IsShowingFullScreen ? "Another full-screen ad is showing."
            : null;
        if (refusal is not null)
        {
            _network.Schedule(0.05, this, () => OnAdFullScreenContentFailed?.Invoke(new AdError(1, refusal)));
            return;
        }
        _state = State.Showing;
        _onReward = onReward;
        screen!.Present(this);
        Send(0.05, () => OnAdFullScreenContentOpened?.Invoke());
        Send(0.1, () => OnAdImpressionRecorded?.Invoke());
        Send(0.15, () => OnAdPaid?.Invoke(new AdValue(1200, "USD")));
    }

    // Nothing more comes from an ad once it is destroyed, unless the network sends an event twice.
    private void Send(double delay, Action raise) => _network.Schedule(delay, this, () =>
    {
        if (!_destroyed || _network.Settings.LateEvents.DuplicateChance > 0)
            raise();
    });
}
