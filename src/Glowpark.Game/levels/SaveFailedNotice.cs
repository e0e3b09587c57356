using Glowpark.Engine.Scene;

namespace Glowpark.Game.Levels;

/// <summary>
/// A small notice that stays up while progress exists only in memory because the preference store refused to
/// write it (a full disk, a read-only or locked file), and goes away once a later save gets through.
/// </summary>
public sealed class SaveFailedNotice : Component
{
    /// <summary>The notice shown while saving fails.</summary>
    public GameObject? Notice;

    protected override void OnEnabled()
    {
        Host.Prefs.FailingChanged += Show;
        Show(Host.Prefs.IsFailing);
    }

    protected override void OnDisabled() => Host.Prefs.FailingChanged -= Show;

    private void Show(bool failing) => Notice?.SetActive(failing);
}
