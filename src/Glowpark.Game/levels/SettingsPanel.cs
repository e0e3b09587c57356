using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;
using Glowpark.Game.Looks;
using Glowpark.Game.Texts;

namespace Glowpark.Game.Levels;

/// <summary>
/// The settings, opened from the pause panel: the sound volume (heard at once on every sound), full screen on or
/// off, the language, and a reset of the level progress behind a confirmation. Every change is saved at once.
/// </summary>
public sealed class SettingsPanel : Component
{
    public GameObject Panel = null!;
    public UiButton BackButton = null!;
    public VolumeSlider Volume = null!;
    public UiText VolumeText = null!;
    public UiButton FullScreenButton = null!;
    public UiText FullScreenLabel = null!;
    public UiButton LanguageButton = null!;
    public UiText LanguageLabel = null!;
    public UiButton ResetButton = null!;
    public GameObject ConfirmPanel = null!;
    public UiButton ConfirmResetButton = null!;
    public UiButton CancelResetButton = null!;
    public PauseMenu PauseMenu = null!;
    public GamePlayManagers Flow = null!;

    /// <summary>The languages offered; the language button steps through them, each shown by its own name.</summary>
    public List<Language> Languages = [.. Texts.Languages.All];

    /// <summary>The position in <see cref="Languages"/> of the language the game is in.</summary>
    public int LanguageIndex;

    /// <summary>Raised with the position in <see cref="Languages"/> when the player picks another language.</summary>
    public event Action<int>? LanguageChosen;

    /// <summary>True while the panel is shown.</summary>
    public bool IsOpen => Panel.ActiveSelf;

    /// <summary>True while the reset waits for its confirmation.</summary>
    public bool IsConfirming => IsOpen && ConfirmPanel.ActiveSelf;

    protected override void OnStarted()
    {
        Panel.SetActive(false);
        ConfirmPanel.SetActive(false);
    }

    protected override void OnEnabled()
    {
        BackButton.Clicked += Close;
        Volume.ValueChanged += SetVolume;
        Volume.Released += PlayClick;
        FullScreenButton.Clicked += ToggleFullScreen;
        LanguageButton.Clicked += NextLanguage;
        ResetButton.Clicked += AskReset;
        ConfirmResetButton.Clicked += ResetProgress;
        CancelResetButton.Clicked += CancelReset;
    }

    protected override void OnDisabled()
    {
        BackButton.Clicked -= Close;
        Volume.ValueChanged -= SetVolume;
        Volume.Released -= PlayClick;
        FullScreenButton.Clicked -= ToggleFullScreen;
        LanguageButton.Clicked -= NextLanguage;
        ResetButton.Clicked -= AskReset;
        ConfirmResetButton.Clicked -= ResetProgress;
        CancelResetButton.Clicked -= CancelReset;
    }

    protected override void OnUpdate()
    {
        // The window answers a full-screen request when it has applied it, so the row follows what it reports.
        if (IsOpen)
            ShowFullScreen();
    }

    /// <summary>Shows the panel with the saved values.</summary>
    public void Open()
    {
        Panel.SetActive(true);
        ConfirmPanel.SetActive(false);
        Volume.Value = PlayerPrefData.SoundVolume / 100f;
        VolumeText.Text = SettingsTexts.Percent(PlayerPrefData.SoundVolume);
        ShowLanguage();
        ResetButton.Interactable = Flow.CanChangeLevel;
        ShowFullScreen();
        PlayClick();
    }

    /// <summary>Back to the pause panel.</summary>
    public void Close()
    {
        if (!IsOpen)
            return;
        ConfirmPanel.SetActive(false);
        Panel.SetActive(false);
        PlayClick();
    }

    /// <summary>Closes the confirmation without resetting.</summary>
    public void CancelReset()
    {
        ConfirmPanel.SetActive(false);
        PlayClick();
    }

    private void SetVolume(float value)
    {
        var percent = (int)MathF.Round(value * 100f);
        Host.SetVolume(percent / 100f);
        if (PlayerPrefData.SoundVolume != percent)
            PlayerPrefData.SoundVolume = percent;
        VolumeText.Text = SettingsTexts.Percent(percent);
    }

    private void ToggleFullScreen()
    {
        // The window keeps full screen with its size and place, so the choice is saved where F11's is.
        var on = !Host.Screen.FullScreen;
        Host.Screen.RequestFullScreen(on);
        ShowFullScreen();
        PlayClick();
    }

    private void ShowFullScreen()
    {
        var on = Host.Screen.FullScreen;
        if (FullScreenLabel.GetComponent<LocalText>() is not { } shown || shown.Key != (on ? TextKeys.On : TextKeys.Off))
            LocalText.Show(FullScreenLabel, on ? TextKeys.On : TextKeys.Off);
        FullScreenButton.Color = on ? Palette.Good : Palette.QuietButton;
    }

    // The next language, at once: every text on the screen, this panel's too, reads its key again.
    private void NextLanguage()
    {
        PlayClick();
        if (Languages.Count < 2)
            return;
        LanguageIndex = (Languages.IndexOf(PlayerTexts.Of(Host).Language) + 1) % Languages.Count;
        PlayerTexts.Of(Host).Choose(Languages[LanguageIndex]);
        ShowLanguage();
        LanguageChosen?.Invoke(LanguageIndex);
    }

    // The label shows the language's name in its own words (its table's own key), so a player lost in a foreign
    // language finds theirs.
    private void ShowLanguage() => LanguageIndex = Math.Max(0, Languages.IndexOf(PlayerTexts.Of(Host).Language));

    private void AskReset()
    {
        ConfirmPanel.SetActive(true);
        PlayClick();
    }

    private void ResetProgress()
    {
        if (!Flow.CanChangeLevel)
            return;
        PlayerPrefData.ResetLevelProgress(Flow.TotalLevels);
        PlayClick();
        ConfirmPanel.SetActive(false);
        Panel.SetActive(false);
        PauseMenu.Resume();
        Flow.PlaySavedProgress();
    }

    private static void PlayClick() => ReferenceManger.Instance?.SoundManager?.ButtonClickSound();
}
