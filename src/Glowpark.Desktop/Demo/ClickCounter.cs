using Glowpark.Engine.Audio;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;

namespace Glowpark.Desktop.Demo;

/// <summary>Counts clicks on a button into a text, with a pop sound and a puff of confetti on each.</summary>
internal sealed class ClickCounter : Component
{
    private int _clicks;

    /// <summary>The button counted.</summary>
    public UiButton? Button { get; set; }

    /// <summary>Where the count is shown.</summary>
    public UiText? Label { get; set; }

    /// <summary>Played on each click.</summary>
    public AudioClip? Pop { get; set; }

    /// <summary>Thrown up on each click.</summary>
    public ParticleEffect? Confetti { get; set; }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        if (Button is not null)
            Button.Clicked += OnClicked;
        Show();
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (Button is not null)
            Button.Clicked -= OnClicked;
    }

    private void OnClicked()
    {
        _clicks++;
        Show();
        if (Pop is not null && GameObject.GetComponent<AudioSource>() is { } source)
            source.PlayOneShot(Pop);
        Confetti?.Restart();
    }

    private void Show()
    {
        if (Label is not null)
            Label.Text = _clicks == 1 ? "1 click" : $"{_clicks} clicks";
    }
}
