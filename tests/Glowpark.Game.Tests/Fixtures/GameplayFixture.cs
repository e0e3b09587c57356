using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Prefs;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Services;
using Glowpark.Engine.Time;
using Glowpark.Engine.UI;
using Glowpark.Game.Driving;
using Glowpark.Game.Formats.LevelFormat;
using Glowpark.Game.Formats;
using Glowpark.Game.Levels;
using Glowpark.Game.Scenes;
using Glowpark.Game.Tools;
using Glowpark.Platform.Headless;
using Glowpark.Platform;

namespace Glowpark.Game.Tests.Fixtures;

/// <summary>
/// The real game on the headless host: real scenes, components, physics and pointer through the camera. Disposing it
/// ends the game: its objects, threads, ads network and store.
/// </summary>
public sealed class GameplayFixture : IDisposable
{
    private static readonly Lazy<LevelLibrary> Shipped = new(() => LevelLibrary.Load(LevelLibrary.DefaultDataDirectory));

    // Making the sounds is the dearest part of building content; the clips are only read, so every game shares them.
    private static readonly Lazy<GameAssets> Sounds = new(GameAssets.Synthesised);

    /// <summary>Boots the game on level index <paramref name="level"/>; with null, on the level the store has saved.</summary>
    public GameplayFixture(int? level = 0, IPreferenceStore? prefs = null, LevelLibrary? library = null, Action? beforeGameplay = null,
        IWallClock? wallClock = null, Func<HeadlessHost, PlatformServices>? platform = null, INetworkProbe? network = null,
        (int Width, int Height)? screen = null, Glowpark.Game.Texts.TextLibrary? texts = null)
    {
        Headless = new HeadlessHost(prefs, network: network, wallClock: wallClock, applicationIdentifier: AppIdentity.Glowpark.Identifier,
            screenWidth: screen?.Width ?? 1080, screenHeight: screen?.Height ?? 1920);
        Library = library ?? Shipped.Value;
        Content = GameContent.From(Library, Sounds.Value, texts);
        Platform = platform?.Invoke(Headless) ?? HeadlessPlatform.For(Headless);
        GlowparkGame.Install(Host, Content, Platform, autoEnterGameplay: false);
        Host.Scenes.Load(GameScenes.Loading);
        Host.Run(() =>
        {
            if (level is { } index)
                PlayerPrefData.CurrentLevel = index;
            beforeGameplay?.Invoke();
        });
        Host.Scenes.Load(GameScenes.Gameplay);
        Headless.AdvanceFrames(1);
    }

    /// <summary>The game playing <paramref name="level"/> as its only level.</summary>
    public static GameplayFixture Playing(LevelFile level, Action? beforeGameplay = null) =>
        new(0, library: TestLevels.Library(level), beforeGameplay: beforeGameplay);

    /// <summary>The game playing <paramref name="level"/>, past the clouds cover that hides a level for its first second.</summary>
    public static GameplayFixture Ready(LevelFile level, Action? beforeGameplay = null, (int Width, int Height)? screen = null)
    {
        var game = new GameplayFixture(0, library: TestLevels.Library(level), beforeGameplay: beforeGameplay, screen: screen);
        game.Headless.AdvanceSeconds(1.2f);
        return game;
    }

    public HeadlessHost Headless { get; }

    public void Dispose() => Headless.Dispose();

    public GameHost Host => Headless.Host;

    public PlatformServices Platform { get; }

    public LevelLibrary Library { get; }

    public GameContent Content { get; }

    public static LevelLibrary ShippedLibrary => Shipped.Value;

    /// <summary>The synthesised sounds, made once for all the tests.</summary>
    public static GameAssets SharedSounds => Sounds.Value;

    /// <summary>This game's registry, asked of this game's host.</summary>
    public ReferenceManger Registry => Host.Run(() => ReferenceManger.Instance!);

    public GamePlayManagers Flow => Registry.GamePlayManagers;

    public PathCreator Drawing => Registry.PathCreator;

    public PlayerSelectionManager Selection => Registry.PlayerSelectionManager;

    public List<Player> Players => Flow.GameplayPlayer;

    public Player Vehicle(string id) => Players.Single(p => p.PlayerDataSO.PlayerID == id);

    public Camera Camera => Registry.MainCamera.GetComponent<Camera>()!;

    public LevelFile CurrentLevelFile => Library.Levels[Flow.CurrentLevel].Level;

    public Vector2 Screen(float x, float z) => SolutionScript.ToScreen(new Vector2(x, z), Camera);

    public Vector2 Screen(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Runs scripted pointer steps, one per frame.</summary>
    public void Run(IEnumerable<PointerStep> steps)
    {
        foreach (var step in steps)
        {
            step.ApplyTo(Headless.Input);
            Host.RunFrame();
        }
    }

    /// <summary>Presses, drags through the board points (X, Z) and releases, as a player does.</summary>
    public void DrawLine(params (float X, float Z)[] boardPoints)
    {
        var steps = new List<PointerStep>();
        SolutionScript.AddLine(steps, boardPoints.Select(p => new Vector2(p.X, p.Z)).ToList(), Camera);
        Run(steps);
    }

    /// <summary>Drags through the board points without releasing.</summary>
    public void DragWithoutRelease(params (float X, float Z)[] boardPoints)
    {
        var steps = new List<PointerStep>();
        SolutionScript.AddLine(steps, boardPoints.Select(p => new Vector2(p.X, p.Z)).ToList(), Camera);
        Run(steps.Take(steps.Count - 1));
    }

    /// <summary>Puts the pointer down over the board point (X, Z) and runs a frame.</summary>
    public void Press(float x, float z) => Headless.Press(Screen(x, z));

    /// <summary>Moves the held pointer over the board point (X, Z) and runs a frame.</summary>
    public void MoveTo(float x, float z) => Headless.MoveTo(Screen(x, z));

    /// <summary>Clicks a UI button where it is drawn on the screen.</summary>
    public void Click(UiButton button)
    {
        var rect = button.GetComponent<UiRect>()!.ScreenRect;
        Headless.Click(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
    }

    public void PlaySolution() => Run(SolutionScript.Build(CurrentLevelFile.Solution, Camera));

    /// <summary>Waits for the level's outcome (won or lost), up to <paramref name="seconds"/>.</summary>
    public bool AwaitOutcome(float seconds = 20f) => Headless.AdvanceUntil(() => Flow.IsGameComplete || Flow.IsGameFailed, seconds);
}
