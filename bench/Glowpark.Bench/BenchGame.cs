using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Game.Ads;
using Glowpark.Game.Formats;
using Glowpark.Game.Levels;
using Glowpark.Game.Scenes;
using Glowpark.Game.Tools;
using Glowpark.Platform.Headless;

namespace Glowpark.Bench;

/// <summary>The real game on the headless host with one four-vehicle level, for the gameplay benchmarks.</summary>
internal sealed class BenchGame
{
    /// <summary>
    /// Each lane keeps to one x from z 5 to z -5, so the four lines never cross; the coin lies on
    /// the first lane and the key on the last. Other benchmarks lean on these values: one presses
    /// at (-3, 5), Player1's pad, and another expects exactly two pickups.
    /// </summary>
    private const string FourLanes = """
    {
      "version": 1, "name": "Four lanes",
      "board": { "width": 9, "depth": 14 },
      "camera": { "position": [0, 19, 8], "lookAt": [0, 1.2, 0.6], "fieldOfView": 50 },
      "vehicles": [
        { "data": "Player1", "pad": [-3, 5], "spot": [-3, -5] },
        { "data": "Player2", "pad": [-1, 5], "spot": [-1, -5] },
        { "data": "Player3", "pad": [1, 5], "spot": [1, -5] },
        { "data": "Player4", "pad": [3, 5], "spot": [3, -5] }
      ],
      "pickups": [ { "kind": "coin", "position": [-3, 0] }, { "kind": "key", "position": [3, 0] } ],
      "solution": [
        { "vehicle": "Player1", "points": [[-3, 5], [-3, -5]] },
        { "vehicle": "Player2", "points": [[-1, 5], [-1, -5]] },
        { "vehicle": "Player3", "points": [[1, 5], [1, -5]] },
        { "vehicle": "Player4", "points": [[3, 5], [3, -5]] }
      ]
    }
    """;

    /// <summary>
    /// A game on the four-lane level, saving to <paramref name="prefs"/> (in memory when none is given); with
    /// <paramref name="startAds"/>, its ads layer is started first, as the splash does.
    /// </summary>
    public BenchGame(bool startAds = false, Engine.Prefs.IPreferenceStore? prefs = null, string? levelJson = null, bool savesOnOwnThread = false)
    {
        var catalog = VehicleCatalog.Load(Path.Combine(LevelLibrary.DefaultDataDirectory, "vehicles.json"));
        var level = LevelLibrary.ParseLevel(levelJson ?? FourLanes, "bench-level.json", catalog);
        Content = GameContent.From(LevelLibrary.FromLevels([("bench-level.json", level)], catalog));
        Headless = new HeadlessHost(prefs, savesOnOwnThread: savesOnOwnThread);
        Platform = HeadlessPlatform.For(Headless);
        GlowparkGame.Install(Host, Content, Platform, autoEnterGameplay: false);
        Host.Scenes.Load(GameScenes.Loading);
        if (startAds)
        {
            Host.Run(() => AdsPlugin.Instance!.InitiliazePlugin(true));
            if (!Headless.AdvanceUntil(() => MediationSettings.adsPluginInitialized, 2f))
                throw new InvalidOperationException("The house ad network did not start.");
        }
        Host.Run(() => PlayerPrefData.CurrentLevel = 0);
        Host.Scenes.Load(GameScenes.Gameplay);
        Headless.AdvanceSeconds(1.2f);
    }

    /// <summary>A game on the shipped level file <paramref name="fileName"/> (such as "level022.json").</summary>
    public static BenchGame Shipped(string fileName, Engine.Prefs.IPreferenceStore? prefs = null, bool savesOnOwnThread = false) =>
        new(prefs: prefs, levelJson: File.ReadAllText(Path.Combine(LevelLibrary.DefaultDataDirectory, "levels", fileName)), savesOnOwnThread: savesOnOwnThread);

    public HeadlessHost Headless { get; }

    public GameHost Host => Headless.Host;

    public GameContent Content { get; }

    public Glowpark.Platform.PlatformServices Platform { get; }

    /// <summary>This game's registry, asked of this game's host, since a benchmark process holds several games.</summary>
    public ReferenceManger Registry => Host.Run(() => ReferenceManger.Instance!);

    public Vector2 Screen(float x, float z) =>
        SolutionScript.ToScreen(new Vector2(x, z), Registry.MainCamera.GetComponent<Engine.Rendering.Camera>()!);

    public void DrawAllLines()
    {
        foreach (var step in SolutionSteps())
        {
            step.ApplyTo(Headless.Input);
            Host.RunFrame();
        }
    }

    /// <summary>The pointer steps of the level's recorded solution, one frame each.</summary>
    public List<PointerStep> SolutionSteps() =>
        SolutionScript.Build(Content.Library.Levels[0].Level.Solution, Registry.MainCamera.GetComponent<Engine.Rendering.Camera>()!);
}
