using Glowpark.Platform.Ads;

namespace Glowpark.Game.Ads;

/// <summary>
/// One full-screen ad slot's life, the same for every full-screen format: the load and its timeout, the validity span,
/// one showing at a time, a close action run exactly once, and a reward counted only while its showing is open. The
/// network reports through the game's <see cref="AdsSdkBoundary"/>; every report is handled here, on the frame loop,
/// and a report of an ad the slot has let go changes nothing. The format's manager is a thin face over it.
/// </summary>
internal sealed class FullScreenSlot<TAd> where TAd : class, IFullScreenAd
{
    private readonly AdsServices _services;
    private readonly TimeSpan _span;
    private readonly IFullScreenFace<TAd> _face;
    private readonly Dictionary<TAd, IDisposable> _listening = new(ReferenceEqualityComparer.Instance);
    private readonly Action<AdEvent> _onEvent;
    private Action<bool, Reward?>? _close;

    public FullScreenSlot(AdsServices services, TimeSpan span, IFullScreenFace<TAd> face)
    {
        _services = services;
        _span = span;
        _face = face;
        _onEvent = OnEvent;
    }

    /// <summary>The loaded ad; null before the first load answers and after a destroy.</summary>
    public TAd? Ad { get; private set; }

    /// <summary>The ad being shown, from the show request until its close or failure.</summary>
    public TAd? Showing { get; private set; }

    /// <summary>Whether a showing is under way: pending or on the screen.</summary>
    public bool IsShowing => Showing is not null;

    /// <summary>Whether a load of this slot waits for its answer.</summary>
    public bool IsLoading { get; set; }

    /// <summary>Whether the player earned the reward during the current showing.</summary>
    public bool IsEarned { get; private set; }

    /// <summary>The last reward earned with this slot, if any.</summary>
    public Reward? LastReward { get; private set; }

    /// <summary>When the loaded ad stops being usable; the earliest time until the first load answers.</summary>
    public DateTime ExpireTime { get; private set; } = DateTime.MinValue;

    /// <summary>The device's local time now.</summary>
    public DateTime Now => _services.LocalNow;

    /// <summary>Whether the held ad can be shown now: the network says so, and its span has not run out (strictly).</summary>
    public bool IsFresh => Ad is { } ad && ad.CanShowAd() && _services.LocalNow < ExpireTime;

    /// <summary>Asks for an ad: <paramref name="send"/> hands the network the answer callback. The slot waits for it, with the timeout.</summary>
    public void Load(Action<IAdsSdk, AdRequest, Action<TAd?, AdError?>> send, AdRequest request)
    {
        IsLoading = true;
        var sdk = _services.RequireSdk();
        send(sdk, request, _services.LoadTimeouts.Await<TAd>(sdk, _services.RequireBoundary(), Answered));
    }

    /// <summary>
    /// Starts the one showing of the held ad, with the close action that ends it; false, and nothing kept, when a
    /// showing is already under way or no ad is held. The format then shows the ad.
    /// </summary>
    public bool BeginShow(Action<bool, Reward?>? close)
    {
        if (Showing is not null || Ad is null)
            return false;
        Showing = Ad;
        IsEarned = false;
        _close = close;
        return true;
    }

    /// <summary>
    /// Starts the one showing (as <see cref="BeginShow"/>) and shows the held ad at the next frame, with the callback
    /// that counts its reward, if the showing is still that ad's by then.
    /// </summary>
    public void BeginShowNextFrame(Action<bool, Reward?> close, Action<TAd, Action<Reward>> show)
    {
        var ad = Ad;
        if (ad is null || !BeginShow(close))
            return;
        var earned = _services.RequireBoundary().RewardOf(ad, _onEvent);
        Post(() =>
        {
            if (ReferenceEquals(Showing, ad))
                show(ad, earned);
        });
    }

    /// <summary>Runs <paramref name="work"/> on the frame loop at the next frame.</summary>
    public void Post(Action work) => _services.RequireBoundary().Post(work);

    /// <summary>
    /// Destroys the held ad. When it is the one showing, or when <paramref name="endShowing"/> says so, the showing
    /// ends too and its close action is dropped.
    /// </summary>
    public void Destroy(bool endShowing)
    {
        if (Ad is { } ad)
        {
            if (ReferenceEquals(Showing, ad))
                EndShowing();
            Release(ad);
            Ad = null;
        }
        if (endShowing && Showing is { } other)
        {
            EndShowing();
            Release(other);
        }
    }

    /// <summary>Listens to <paramref name="ad"/>'s events through the boundary, once.</summary>
    public void Listen(TAd ad)
    {
        if (!_listening.ContainsKey(ad))
            _listening.Add(ad, _services.RequireBoundary().Listen(ad, _onEvent));
    }

    /// <summary>Stops listening to <paramref name="ad"/>'s events.</summary>
    public void StopListening(TAd ad)
    {
        if (_listening.Remove(ad, out var listening))
            listening.Dispose();
    }

    private void EndShowing()
    {
        Showing = null;
        _close = null;
        IsEarned = false;
    }

    private void Answered(TAd? ad, AdError? error)
    {
        _services.RequireBoundary().EnsureFrameLoop();
        IsLoading = false;
        if (Showing is null)
            IsEarned = false;
        if (ad is null || error is not null)
        {
            _face.LoadFailed(error ?? new AdError(0, "The network answered with neither an ad nor an error."));
            return;
        }
        // An earlier answer's ad is never shown: release it, unless it is on the screen now.
        if (Ad is { } replaced && !ReferenceEquals(replaced, ad) && !ReferenceEquals(replaced, Showing))
            Release(replaced);
        Ad = ad;
        Listen(ad);
        ExpireTime = _services.LocalNow + _span;
        _face.Loaded(ad);
    }

    private void OnEvent(AdEvent report)
    {
        _services.RequireBoundary().EnsureFrameLoop();
        var sender = (TAd)report.Sender;
        var shown = ReferenceEquals(sender, Showing);
        if (!shown && !ReferenceEquals(sender, Ad))
            return;
        switch (report.Kind)
        {
            case AdEventKind.Paid:
                _face.Paid(report.Value!);
                break;
            case AdEventKind.ImpressionRecorded:
                _face.ImpressionRecorded();
                break;
            case AdEventKind.Clicked:
                _face.Clicked();
                break;
            case AdEventKind.FullScreenOpened:
                _face.Opened();
                break;
            case AdEventKind.EarnedReward when shown:
                IsEarned = true;
                LastReward = report.Reward;
                _face.Earned(report.Reward!);
                break;
            case AdEventKind.FullScreenClosed when shown:
                Closed(sender);
                break;
            case AdEventKind.FullScreenFailed:
                var close = shown ? _close : null;
                if (shown)
                    EndShowing();
                _face.ShowFailed(report.Error!, close);
                break;
        }
    }

    // A close is reported once per showing: a repeated close finds no showing and is dropped above.
    private void Closed(TAd closed)
    {
        var close = _close;
        var earned = IsEarned;
        EndShowing();
        _face.Closing();
        close?.Invoke(earned, LastReward);
        Post(() =>
        {
            if (ReferenceEquals(Ad, closed))
                _face.DestroyClosed();
            else if (_listening.ContainsKey(closed) && !ReferenceEquals(Showing, closed))
                Release(closed);
        });
    }

    private void Release(TAd ad)
    {
        StopListening(ad);
        ad.Destroy();
    }
}
