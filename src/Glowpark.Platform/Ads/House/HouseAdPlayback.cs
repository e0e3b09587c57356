/*
 * Runs the full-screen ad from showing to closing. Present fills the overlay and records the start
 * time, Update then recomputes everything in Play from the time elapsed since, and the ad ends
 * either through the player's close button or through Dismiss. The ad in _showing is the state
 * they share: while it is null, updates and clicks do nothing. Rewards, clicks and closes are
 * reported to the ad itself.
 */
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
    /// <summary>
    /// Highest number of seconds with prepared words; longer countdowns read 600 until they come
    /// below it.
    /// </summary>
    private const int MaxCountdown = 600;

    private readonly GameHost _host;
    private readonly HouseAdOverlay _overlay;
    private readonly HouseAdScreen _screen;
    /// <summary>
    /// Indexed by whole seconds left, 0 to 600 inclusive, hence the extra entry.
    /// </summary>
    private readonly string[] _rewardIn = new string[MaxCountdown + 1];
    private readonly string[] _videoLeft = new string[MaxCountdown + 1];
    /// <summary>
    /// Texts version the tables were made for; -1 stands for none yet.
    /// </summary>
    private int _textsVersion = -1;
    private HouseFullScreenAd? _showing;
    private double _shownAt;
    private bool _earned;

    public HouseAdPlayback(GameHost host, HouseAdOverlay overlay, HouseAdScreen screen)
    {
        _host = host;
        _overlay = overlay;
        _screen = screen;
        overlay.LearnMore.Clicked += OnLearnMorePressed;
        overlay.Close.Clicked += OnClosePressed;
    }

    public HouseFullScreenAd? Showing => _showing;

    /// <summary>
    /// Null until the close button is actually visible, so a caller cannot get hold of it during
    /// the minimum view time.
    /// </summary>
    public UiButton? CloseButton => _showing is not null && _overlay.CloseObject.ActiveSelf ? _overlay.Close : null;

    public int Shown { get; private set; }

    /// <summary>
    /// Counts closes by the player only; Dismiss leaves it alone.
    /// </summary>
    public int Closed { get; private set; }

    public void Present(HouseFullScreenAd ad)
    {
        // Set before ReadTexts, which fills in the title and body only for the ad in _showing.
        _showing = ad;
        _shownAt = _host.Time.NowPrecise;
        _earned = false;
        Shown++;
        var creative = ad.Creative;
        ReadTexts();
        _overlay.Picture.Picture = creative.Picture;
        _overlay.Picture.Color = creative.Accent;
        _overlay.AccentBar.Color = creative.Accent;
        // An ad that pays nothing still gets the bar and countdown when its unit has a length
        // above zero.
        var video = ad.IsRewarded || ad.Unit.RewardSeconds > 0;
        _overlay.Progress.SetActive(video);
        _overlay.Countdown.GameObject.SetActive(video);
        _overlay.CloseObject.SetActive(ad.Unit.MinViewSeconds <= 0);
        _overlay.Root.SetActive(true);
        _host.Log.Info($"House ad shown: {ad.Format} '{ad.AdUnitId}'");
        // Brings bar, countdown and picture to the new ad's start at once, so nothing of the
        // previous ad is left until the next Update.
        Play(ad);
    }

    public void Dismiss(HouseFullScreenAd ad)
    {
        // Dismissing an ad that is no longer on screen must not hide the one that replaced it.
        if (_showing != ad)
            return;
        _showing = null;
        _overlay.Root.SetActive(false);
    }

    public void Update()
    {
        if (_showing is { } ad)
        {
            // The language can change while an ad is up.
            if (_screen.Texts.Version != _textsVersion)
                ReadTexts();
            Play(ad);
        }
    }

    // Once per ad and per language: the countdown's words are made ahead, so a countdown allocates nothing while it runs.
    private void ReadTexts()
    {
        var texts = _screen.Texts;
        if (texts.Version != _textsVersion)
        {
            _textsVersion = texts.Version;
            for (var i = 0; i <= MaxCountdown; i++)
            {
                _rewardIn[i] = _screen.Format(HouseAdTextKeys.RewardIn, i);
                _videoLeft[i] = _screen.Format(HouseAdTextKeys.VideoEndsIn, i);
            }
        }
        _overlay.Label.Text = texts.Text(HouseAdTextKeys.Label);
        _overlay.LearnMoreLabel.Text = texts.Text(HouseAdTextKeys.LearnMore);
        if (_showing is { } ad)
        {
            _overlay.Title.Text = texts.Text(ad.Creative.TitleKey);
            _overlay.Body.Text = texts.Text(ad.Creative.BodyKey);
        }
    }

    private void Play(HouseFullScreenAd ad)
    {
        var elapsed = _host.Time.NowPrecise - _shownAt;
        // Keeps the division valid for a length of 0; the bar is then full after a millisecond.
        var length = Math.Max(ad.Unit.RewardSeconds, 0.001);
        var done = Math.Clamp(elapsed / length, 0, 1);
        _overlay.ProgressFill.SizeDelta = new Vector2((float)(760 * done), 28f);
        // Rounded up, so 0 appears only at the very end: with 5 seconds and 3.2 elapsed, 1.8 are
        // left and it reads 2.
        var left = (int)Math.Ceiling(Math.Max(0, ad.Unit.RewardSeconds - elapsed));
        left = Math.Min(left, MaxCountdown);
        if (ad.IsRewarded)
        {
            if (!_earned && elapsed >= ad.Unit.RewardSeconds)
            {
                // Marked before the call, so the reward cannot be paid again on a later frame.
                _earned = true;
                ad.Earned();
            }
            _overlay.Countdown.Text = _earned ? _screen.Texts.Text(HouseAdTextKeys.RewardEarned) : _rewardIn[left];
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
        // Independent of the reward: with a minimum view of 2 seconds and a reward at 5, closing
        // at 3 pays nothing.
        if (!_overlay.CloseObject.ActiveSelf && elapsed >= ad.Unit.MinViewSeconds)
            _overlay.CloseObject.SetActive(true);
    }

    private void OnClosePressed()
    {
        if (_showing is not { } ad)
            return;
        // Cleared before the ad is told, so code run by ClosedByPlayer finds no ad showing and a
        // new one it presents is not hidden afterwards.
        _showing = null;
        _overlay.Root.SetActive(false);
        Closed++;
        _host.Log.Info($"House ad closed by the player: {ad.Format} '{ad.AdUnitId}'");
        ad.ClosedByPlayer();
    }

    /// <summary>
    /// A click leaves the ad on screen and its countdown running.
    /// </summary>
    private void OnLearnMorePressed() => _showing?.ClickedByPlayer();
}
