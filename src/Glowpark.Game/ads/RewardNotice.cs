using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;

namespace Glowpark.Game.Ads;

/// <summary>
/// A short line over every gameplay screen that says why a rewarded video paid nothing: it was closed before its
/// end. It stays for <see cref="ShownSeconds"/> and never catches the pointer, so the offer's button under it can
/// be pressed again at once.
/// </summary>
public sealed class RewardNotice : Component
{
    /// <summary>How long the line stays up, in seconds of game time.</summary>
    public const float ShownSeconds = 3f;

    public GameObject Line = null!;
    public UiText? Text;

    private double _until;

    /// <summary>True while the line is shown.</summary>
    public bool IsShown => Line.ActiveSelf;

    protected override void OnStarted() => Line.SetActive(false);

    /// <summary>Says that the video closed early paid nothing.</summary>
    public void ShowEarlyClose()
    {
        if (Text is not null)
            Text.Text = RewardTexts.WatchToTheEnd;
        Line.SetActive(true);
        _until = Host.Time.NowPrecise + ShownSeconds;
    }

    protected override void OnUpdate()
    {
        if (Line.ActiveSelf && Host.Time.NowPrecise >= _until)
            Line.SetActive(false);
    }
}
