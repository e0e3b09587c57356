using System.Numerics;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;
using Glowpark.Game.Texts;

namespace Glowpark.Game.Ads;

/// <summary>
/// A short line over every gameplay screen that says why a rewarded video paid nothing: it was closed before its
/// end. It stays for <see cref="ShownSeconds"/> and never catches the pointer, so the offer's button under it can
/// be pressed again at once. It stands under the other lines near the top of the screen while they show.
/// </summary>
public sealed class RewardNotice : Component
{
    /// <summary>How long the line stays up, in seconds of game time.</summary>
    public const float ShownSeconds = 3f;

    // Canvas units between the line and what it keeps clear of.
    private const float Gap = 16f;

    public GameObject Line = null!;
    public UiText? Text;

    /// <summary>Lines near the top that the notice keeps clear of when they show (a level's teaching card, the tutorial's hint).</summary>
    public List<UiRect> Avoid = [];

    private double _until;
    private float _home = float.NaN;

    /// <summary>True while the line is shown.</summary>
    public bool IsShown => Line.ActiveSelf;

    protected override void OnStarted() => Line.SetActive(false);

    /// <summary>Says that the video closed early paid nothing.</summary>
    public void ShowEarlyClose()
    {
        LocalText.Show(Text, RewardTexts.WatchToTheEnd);
        Line.SetActive(true);
        _until = Host.Time.NowPrecise + ShownSeconds;
        Place();
    }

    protected override void OnUpdate()
    {
        if (!Line.ActiveSelf)
            return;
        if (Host.Time.NowPrecise >= _until)
            Line.SetActive(false);
        else
            Place();
    }

    // Its own place, or under the lowest of the lines it keeps clear of.
    private void Place()
    {
        if (Line.GetComponent<UiRect>() is not { } rect)
            return;
        if (float.IsNaN(_home))
            _home = rect.AnchoredPosition.Y;
        var y = _home;
        foreach (var other in Avoid)
        {
            if (other.GameObject.ActiveInHierarchy)
                y = MathF.Max(y, other.CanvasRect.Bottom + Gap + rect.SizeDelta.Y * rect.Pivot.Y);
        }
        if (rect.AnchoredPosition.Y != y)
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
    }
}
