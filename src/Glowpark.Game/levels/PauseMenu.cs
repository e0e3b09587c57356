using Glowpark.Engine.Input;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;
using Glowpark.Game.Ads;
using Glowpark.Game.Texts;

namespace Glowpark.Game.Levels;

/// <summary>
/// The desktop's Esc: it closes the panel on top (the settings or the level select, the pause panel itself, the
/// store, the chest room) through that panel's own button, and otherwise pauses the level under a panel with resume,
/// the level select, the settings, sound on or off, and quit. Game time stands still while the pause panel is up;
/// the sound switch is saved.
/// </summary>
public sealed class PauseMenu : Component
{
    public GameObject Panel = null!;
    public UiButton ResumeButton = null!;
    public UiButton SoundButton = null!;
    public UiText? SoundLabel;
    public UiButton QuitButton = null!;
    public UiButton? LevelsButton;
    public UiButton? SettingsButton;
    public LevelSelectScreen? LevelSelect;
    public SettingsPanel? Settings;

    private bool _drawingWasOn;
    private bool _selectionWasOn;

    /// <summary>True while the pause panel is shown.</summary>
    public bool IsPaused => Panel.ActiveSelf;

    protected override void OnStarted()
    {
        Panel.SetActive(false);
        ApplySound(PlayerPrefData.SoundOn != 0);
        Host.SetVolume(PlayerPrefData.SoundVolume / 100f);
    }

    protected override void OnEnabled()
    {
        ResumeButton.Clicked += Resume;
        SoundButton.Clicked += ToggleSound;
        QuitButton.Clicked += Quit;
        if (LevelsButton is not null)
            LevelsButton.Clicked += OpenLevelSelect;
        if (SettingsButton is not null)
            SettingsButton.Clicked += OpenSettings;
    }

    protected override void OnDisabled()
    {
        ResumeButton.Clicked -= Resume;
        SoundButton.Clicked -= ToggleSound;
        QuitButton.Clicked -= Quit;
        if (LevelsButton is not null)
            LevelsButton.Clicked -= OpenLevelSelect;
        if (SettingsButton is not null)
            SettingsButton.Clicked -= OpenSettings;
    }

    protected override void OnUpdate()
    {
        if (Host.Input.IsKeyPressed(Key.Escape))
            OnEscape();
    }

    /// <summary>What Esc does: close the top panel, or pause.</summary>
    public void OnEscape()
    {
        // A full-screen ad is the network's own screen: pausing under it would also stop its countdown unseen.
        if (AdsPlugin.Instance is { IsFullScreenAdShowing: true })
            return;
        if (Settings is { IsConfirming: true })
        {
            Settings.CancelReset();
            return;
        }
        if (Settings is { IsOpen: true })
        {
            Settings.Close();
            return;
        }
        if (LevelSelect is { IsOpen: true })
        {
            LevelSelect.Close();
            return;
        }
        if (IsPaused)
        {
            Resume();
            return;
        }
        var registry = ReferenceManger.Instance;
        if (registry?.ChestScreenManager is { GameObject.ActiveInHierarchy: true } chest && chest.ContinueButton is { } cont)
        {
            cont.ClickIfTakesClicks();
            return;
        }
        if (registry?.StoreUiManager is { GameObject.ActiveInHierarchy: true } store && store.BackGotoGameplay is { } back)
        {
            back.ClickIfTakesClicks();
            return;
        }
        Pause();
    }

    public void Pause()
    {
        if (IsPaused)
            return;
        Panel.SetActive(true);
        Host.Time.Scale = 0f;
        // Nothing under the panel may draw or pick while the level stands still.
        var registry = ReferenceManger.Instance;
        _drawingWasOn = registry?.PathCreator.GameObject.ActiveSelf ?? false;
        _selectionWasOn = registry?.PlayerSelectionManager.GameObject.ActiveSelf ?? false;
        registry?.PathCreator.GameObject.SetActive(false);
        registry?.PlayerSelectionManager.GameObject.SetActive(false);
    }

    public void Resume()
    {
        if (!IsPaused)
            return;
        Panel.SetActive(false);
        Host.Time.Scale = 1f;
        var registry = ReferenceManger.Instance;
        if (_drawingWasOn)
            registry?.PathCreator.GameObject.SetActive(true);
        if (_selectionWasOn)
            registry?.PlayerSelectionManager.GameObject.SetActive(true);
    }

    private void ToggleSound()
    {
        var on = !Host.SoundOn;
        PlayerPrefData.SoundOn = on ? 1 : 0;
        ApplySound(on);
        ReferenceManger.Instance?.SoundManager?.ButtonClickSound();
    }

    private void ApplySound(bool on)
    {
        Host.SetSoundOn(on);
        LocalText.Show(SoundLabel, on ? TextKeys.SoundOn : TextKeys.SoundOff);
    }

    private void Quit() => Host.RequestQuit();

    private void OpenLevelSelect() => LevelSelect?.Open();

    private void OpenSettings() => Settings?.Open();
}
