using System.Globalization;
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Input;
using Glowpark.Engine.Services;
using Glowpark.Engine.UI;
using Glowpark.Game.Formats;
using Glowpark.Game.Levels;
using Glowpark.Game.Scenes;
using Glowpark.Game.Services;
using Glowpark.Platform.Ads.House;
using InternetStateManager;

namespace Glowpark.Game.Tools;

/// <summary>
/// Plays every shipped level once by its recorded solution, through the real pointer and the real game flow: it
/// draws the lines, waits for the verdict, closes the chest room when it opens and presses Next after a win. Levels
/// the flow does not reach in order (after the last one the cycling goes back to the later levels) are reached the way
/// the loading scene's level chooser reaches them.
/// It is the game's input backend while it plays, so it works in the window and headless alike.
/// </summary>
public sealed class AutoplayDirector : IInputBackend
{
    private const float SettleSeconds = 1.3f;
    private const float VerdictTimeoutSeconds = 45f;
    private const float PanelTimeoutSeconds = 8f;

    private readonly ScriptedInput _input = new();
    private readonly Queue<PointerStep> _steps = new();
    private readonly HashSet<int> _played = [];
    private readonly GameContent _content;
    private GameHost? _host;
    private Phase _phase = Phase.WaitLevel;
    private object? _levelMarker;
    private double _phaseStarted;
    private int _levelIndex;
    private HouseAdScreen? _adScreen;
    private bool _closing;

    public AutoplayDirector(GameContent content)
    {
        _content = content;
    }

    private enum Phase
    {
        WaitLevel,
        Drawing,
        WaitVerdict,
        WaitPanel,
        WaitLastWin,
        Done,
    }

    /// <summary>One line per level as it ends, and a last summary line.</summary>
    public event Action<string>? Reported;

    public int Passed { get; private set; }

    public int Failed { get; private set; }

    public bool IsDone => _phase == Phase.Done;

    /// <summary>The host being played; set once it exists.</summary>
    public void Attach(GameHost host) => _host = host;

    /// <inheritdoc />
    public void Poll(InputState state, ScreenInfo screen)
    {
        if (_host is not null)
            Direct(_host);
        _input.Poll(state, screen);
    }

    private void Direct(GameHost host)
    {
        var now = host.Time.NowPrecise;
        var registry = ReferenceManger.Instance;
        if (_steps.Count > 0)
        {
            _steps.Dequeue().ApplyTo(_input);
            return;
        }
        if (registry is null || _phase == Phase.Done)
            return;
        if (CloseFullScreenAd(host, now))
            return;
        if (AnswerPromptPanel())
            return;
        var flow = registry.GamePlayManagers;
        switch (_phase)
        {
            case Phase.WaitLevel:
                if (!ReferenceEquals(flow.GameplayPlayer, _levelMarker))
                {
                    _levelMarker = flow.GameplayPlayer;
                    _phaseStarted = now;
                    return;
                }
                if (now - _phaseStarted < SettleSeconds)
                    return;
                _levelIndex = flow.CurrentLevel;
                if (_played.Contains(_levelIndex))
                {
                    GoToNextUnplayed(host);
                    return;
                }
                var camera = registry.MainCamera.GetComponent<Engine.Rendering.Camera>();
                if (camera is null)
                    return;
                foreach (var step in SolutionScript.Build(_content.Library.Levels[_levelIndex].Level.Solution, camera))
                    _steps.Enqueue(step);
                Enter(Phase.Drawing, now);
                break;
            case Phase.Drawing:
                Enter(Phase.WaitVerdict, now);
                break;
            case Phase.WaitVerdict:
                if (flow.IsGameComplete)
                    Finish(host, true, "won");
                else if (flow.IsGameFailed)
                    Finish(host, false, "lost");
                else if (now - _phaseStarted > VerdictTimeoutSeconds)
                    Finish(host, false, "no verdict");
                break;
            case Phase.WaitLastWin:
                // The run ends with the profile settled: the last win's cycling saved, not half-way through it.
                if (!flow.IsWinSequenceRunning || now - _phaseStarted > PanelTimeoutSeconds)
                    _phase = Phase.Done;
                break;
            case Phase.WaitPanel:
                var chest = registry.ChestScreenManager;
                if (chest is not null && chest.GameObject.ActiveInHierarchy)
                {
                    // A visit opens three chests (closing a gift panel on the way), then continues.
                    if (chest.ChestVehicalPanelGameobject.ActiveInHierarchy)
                        Click(chest.ChestGameobjectClaimButton);
                    else if (chest.ContinueButton.GameObject.ActiveInHierarchy)
                        Click(chest.ContinueButton);
                    else if (chest.ChestRoomButtonList.FirstOrDefault(c => c.Button.Interactable && c.HideGameobject.ActiveSelf) is { } closed)
                        Click(closed.Button);
                    return;
                }
                var next = flow.NextButton.FirstOrDefault(b => b.GameObject.ActiveInHierarchy && b.Interactable);
                if (flow.LevelCompletePanel is { ActiveInHierarchy: true } && next is not null)
                {
                    Click(next);
                    Enter(Phase.WaitLevel, now);
                }
                else if (now - _phaseStarted > PanelTimeoutSeconds)
                {
                    GoToNextUnplayed(host);
                }
                break;
        }
    }

    /// <summary>How many full-screen ads covered the game while it played.</summary>
    public int AdsSeen { get; private set; }

    /// <summary>How many of them it closed with the pointer.</summary>
    public int AdsClosed { get; private set; }

    // A full-screen ad covers everything: wait for its close button as a player would, press it, and let no
    // timeout of the level run meanwhile.
    private bool CloseFullScreenAd(GameHost host, double now)
    {
        _adScreen ??= host.FindFirst<HouseAdScreen>();
        if (_adScreen is not { } screen)
            return false;
        AdsSeen = Math.Max(AdsSeen, screen.FullScreenShown);
        AdsClosed = screen.FullScreenClosed;
        if (!screen.IsShowingFullScreen)
        {
            _closing = false;
            return false;
        }
        _phaseStarted = now;
        if (screen.CloseButton is { } close && !_closing)
        {
            _closing = true;
            Click(close);
        }
        return true;
    }

    private void Finish(GameHost host, bool won, string how)
    {
        _played.Add(_levelIndex);
        if (won)
            Passed++;
        else
            Failed++;
        var name = _content.Library.Levels[_levelIndex].Level.Name;
        Reported?.Invoke(string.Create(CultureInfo.InvariantCulture,
            $"level {_levelIndex + 1} ({name}): {(won ? "passed" : "FAILED")}, {how} after {host.Time.NowPrecise - _phaseStarted:0.0} s"));
        if (_played.Count >= _content.Templates.Count)
        {
            Reported?.Invoke(string.Create(CultureInfo.InvariantCulture, $"ads: {AdsSeen} full-screen seen, {AdsClosed} closed"));
            Reported?.Invoke(string.Create(CultureInfo.InvariantCulture, $"{Passed} passed, {Failed} failed"));
            Enter(Phase.WaitLastWin, host.Time.NowPrecise);
            return;
        }
        if (won)
            Enter(Phase.WaitPanel, host.Time.NowPrecise);
        else
            GoToNextUnplayed(host);
    }

    private void GoToNextUnplayed(GameHost host)
    {
        var next = Enumerable.Range(0, _content.Templates.Count).First(i => !_played.Contains(i));
        // What the level-select screen's button does: store the index and enter the gameplay scene.
        var select = host.CreateObject("Autoplay Level Select").AddComponent<LevelManager>();
        select.SelectLevel(next);
        _levelMarker = null;
        Enter(Phase.WaitLevel, host.Time.NowPrecise);
    }

    /// <summary>A player answers the no-internet and rating panels before anything under them takes a click.</summary>
    private bool AnswerPromptPanel()
    {
        if (InternetChecking.instance is { Panel.ActiveInHierarchy: true, Button: { } retry })
        {
            Click(retry);
            return true;
        }
        var prompt = InGameReviewManager.Instance;
        if (prompt.RateUsObject is { ActiveInHierarchy: true } && prompt.CloseButton is { } close)
        {
            Click(close);
            return true;
        }
        return false;
    }

    private void Click(UiButton button)
    {
        var rect = button.GetComponent<UiRect>()!.ScreenRect;
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        _steps.Enqueue(new PointerStep(PointerStepKind.Press, centre));
        _steps.Enqueue(new PointerStep(PointerStepKind.Move, centre));
        _steps.Enqueue(new PointerStep(PointerStepKind.Release, centre));
    }

    private void Enter(Phase phase, double now)
    {
        _phase = phase;
        _phaseStarted = now;
    }
}
