using System.Globalization;
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.UI;

namespace Glowpark.Platform.Ads.House;

/// <summary>
/// Plays one full-screen ad at a time on the house ad screen's card: fills it from the ad's creative, runs the
/// progress bar and countdown, shows the close button after the ad's minimum view time, and pays a rewarded video
/// once, only when its countdown has run out.
/// </summary>
internal sealed class HouseAdPlayback
{
    private const int MaxCountdown = 600;

    private readonly GameHost _host;
    private readonly HouseAdOverlay _overlay;
    private readonly string[] _rewardIn = new string[MaxCountdown + 1];
    private readonly string[] _videoLeft = new string[MaxCountdown + 1];
    private HouseFullScreenAd? _showing;
    private double _shownAt;
    private bool _earned;

    public HouseAdPlayback(GameHost host, HouseAdOverlay overlay)
    {
        _host = host;
        _overlay = overlay;
        // Made once, so a countdown allocates nothing while it runs.
        for (var i = 0; i <= MaxCountdown; i++)
        {
            _rewardIn[i] = string.Create(CultureInfo.InvariantCulture, $"Reward in {i} s");
            _videoLeft[i] = string.Create(CultureInfo.InvariantCulture, $"Video ends in {i} s");
        }
        overlay.LearnMore.Clicked += OnLearnMorePressed;
        overlay.Close.Clicked += OnClosePressed;
    }

    public HouseFullScreenAd? Showing => _showing;

    public UiButton? CloseButton => _showing is not null && _overlay.CloseObject.ActiveSelf ? _overlay.Close : null;

    public int Shown { get; private set; }

    public int Closed { get; private set; }

    public void Present(HouseFullScreenAd ad)
    {
        _showing = ad;
        _shownAt = _host.Time.NowPrecise;
        _earned = false;
        Shown++;
        var creative = ad.Creative;
        _overlay.Title.Text = creative.Title;
        _overlay.Body.Text = creative.Body;
        _overlay.Picture.Picture = creative.Picture;
        _overlay.Picture.Color = creative.Accent;
        _overlay.AccentBar.Color = creative.Accent;
        var video = ad.IsRewarded || ad.Unit.RewardSeconds > 0;
        _overlay.Progress.SetActive(video);
        _overlay.Countdown.GameObject.SetActive(video);
        _overlay.CloseObject.SetActive(ad.Unit.MinViewSeconds <= 0);
        _overlay.Root.SetActive(true);
        _host.Log.Info($"House ad shown: {ad.Format} '{ad.AdUnitId}'");
        Play(ad);
    }

    public void Dismiss(HouseFullScreenAd ad)
    {
        if (_showing != ad)
            return;
        _showing = null;
        _overlay.Root.SetActive(false);
    }

    public void Update()
    {
        if (_showing is { } ad)
            Play(ad);
    }

    private void Play(HouseFullScreenAd ad)
    {
        var elapsed = _host.Time.NowPrecise - _shownAt;
        var length = Math.Max(ad.Unit.RewardSeconds, 0.001);
        var done = Math.Clamp(elapsed / length, 0, 1);
        _overlay.ProgressFill.SizeDelta = new Vector2((float)(760 * done), 28f);
        var left = (int)Math.Ceiling(Math.Max(0, ad.Unit.RewardSeconds - elapsed));
        left = Math.Min(left, MaxCountdown);
        if (ad.IsRewarded)
        {
            if (!_earned && elapsed >= ad.Unit.RewardSeconds)
            {
                _earned = true;
                ad.Earned();
            }
            _overlay.Countdown.Text = _earned ? "Reward earned!" : _rewardIn[left];
        }
        else
        {
            // A video that has ended says nothing more about its end.
            _overlay.Countdown.Text = _videoLeft[left];
            if (left == 0 && _overlay.Countdown.GameObject.ActiveSelf)
                _overlay.Countdown.GameObject.SetActive(false);
        }
        // The picture breathes, so a video looks like one.
        var pulse = 1f + 0.06f * MathF.Sin((float)elapsed * 4f);
        _overlay.Picture.Transform.LocalScale = new Vector3(pulse, pulse, 1f);
        if (!_overlay.CloseObject.ActiveSelf && elapsed >= ad.Unit.MinViewSeconds)
            _overlay.CloseObject.SetActive(true);
    }

    private void OnClosePressed()
    {
        if (_showing is not { } ad)
            return;
        _showing = null;
        _overlay.Root.SetActive(false);
        Closed++;
        _host.Log.Info($"House ad closed by the player: {ad.Format} '{ad.AdUnitId}'");
        ad.ClosedByPlayer();
    }

    private void OnLearnMorePressed() => _showing?.ClickedByPlayer();
}
