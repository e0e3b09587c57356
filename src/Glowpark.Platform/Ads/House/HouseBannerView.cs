namespace Glowpark.Platform.Ads.House;

/// <summary>A banner slot drawn by the <see cref="HouseAdScreen"/>; visible once its ad has loaded, unless hidden.</summary>
public sealed class HouseBannerView : HouseAdStream, IBannerView
{
    private readonly HouseAdNetwork _network;
    private readonly HouseAdScreen _screen;
    private volatile HouseAdCreative? _creative;
    private volatile bool _destroyed;
    private long _loadNumber;

    internal HouseBannerView(HouseAdNetwork network, HouseAdScreen screen, string adUnitId, AdSize size, AdPosition position)
    {
        _network = network;
        _screen = screen;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        _screen.Add(this);
    }

    /// <inheritdoc />
    public event Action? OnBannerAdLoaded;

    /// <inheritdoc />
    public event Action<AdError>? OnBannerAdLoadFailed;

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

    /// <summary>The unit it loads.</summary>
    public string AdUnitId { get; }

    /// <summary>Its size in density-independent pixels.</summary>
    public AdSize Size { get; }

    /// <summary>Where it sits.</summary>
    public AdPosition Position { get; private set; }

    /// <summary>Whether the game has hidden it.</summary>
    public bool IsHidden { get; private set; }

    /// <summary>What it shows, once an ad has loaded.</summary>
    public HouseAdCreative? Creative => _creative;

    /// <summary>Whether it is on the screen: loaded, not hidden, not destroyed.</summary>
    public bool IsVisible => _creative is not null && !IsHidden && !_destroyed;

    /// <summary>Whether it has been destroyed.</summary>
    public bool IsDestroyed => _destroyed;

    /// <inheritdoc />
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (_destroyed)
            return;
        var load = Interlocked.Increment(ref _loadNumber);
        var error = _network.DecideLoad(HouseAdFormat.Banner, AdUnitId, request, out var creative, out var latency, out var silent);
        if (silent)
            return;
        _network.Schedule(latency, this, () =>
        {
            // A later load of the same view supersedes this one; a destroyed view hears nothing.
            if (_destroyed || load != Interlocked.Read(ref _loadNumber))
                return;
            if (error is not null)
            {
                OnBannerAdLoadFailed?.Invoke(error);
                return;
            }
            _creative = creative;
            OnBannerAdLoaded?.Invoke();
        });
        if (error is null)
        {
            _network.Schedule(latency + 0.1, this, () =>
            {
                if (!_destroyed)
                    OnAdImpressionRecorded?.Invoke();
            });
            _network.Schedule(latency + 0.15, this, () =>
            {
                if (!_destroyed)
                    OnAdPaid?.Invoke(new AdValue(150, "USD"));
            });
        }
    }

    /// <inheritdoc />
    public void Show() => IsHidden = false;

    /// <inheritdoc />
    public void Hide() => IsHidden = true;

    /// <inheritdoc />
    public void Destroy()
    {
        if (_destroyed)
            return;
        _destroyed = true;
        _screen.Remove(this);
    }

    /// <inheritdoc />
    public void SetPosition(AdPosition position) => Position = position;

    /// <inheritdoc />
    public float GetHeightInPixels() => _destroyed ? 0f : Size.Height * _network.DeviceScale;

    /// <inheritdoc />
    public float GetWidthInPixels() => _destroyed ? 0f : Size.Width * _network.DeviceScale;

    /// <summary>The player pressed the banner; it reports the click and opens nothing outside the game.</summary>
    internal void ClickedByPlayer()
    {
        if (_destroyed)
            return;
        _network.Schedule(0.05, this, () =>
        {
            if (!_destroyed)
                OnAdClicked?.Invoke();
        });
    }

    internal void OnOpened() => OnAdFullScreenContentOpened?.Invoke();

    internal void OnClosed() => OnAdFullScreenContentClosed?.Invoke();
}
