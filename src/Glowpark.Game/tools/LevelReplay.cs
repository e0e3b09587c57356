/*
 * Stages one level on a headless host, plays its recorded drags into it and reduces the run to a
 * single LevelMeasures. Measure owns the sequence: load the scenes, draw the lines, then step the
 * game frame by frame until a verdict or the frame limit. LineClearance works on the drawn points
 * before that loop starts, while SpareTime works afterwards on the footprint tracks the loop
 * gathered. The tracks share one sampling clock, so an index in one vehicle's list stands for the
 * same moment in every other list.
 */
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Rendering;
using Glowpark.Game.Driving;
using Glowpark.Game.Formats.LevelFormat;
using Glowpark.Game.Levels;
using Glowpark.Game.Scenes;
using Glowpark.Platform.Headless;

namespace Glowpark.Game.Tools;

/// <summary>
/// Plays one level's recorded solution on the real game, headless, through the real pointer, and measures from the
/// vehicles' real transforms how close they come to each other and how close the drawn lines come to walls and hurdles.
/// </summary>
public static class LevelReplay
{
    private const float CoverSeconds = 1.2f;
    private const float MaxDriveSeconds = 30f;
    /// <summary>
    /// Footprints are kept every second frame, which makes two frames the finest spare time
    /// SpareTime can tell apart.
    /// </summary>
    private const int SampleEvery = 2;

    /// <summary>Replays level <paramref name="index"/> of <paramref name="content"/>.</summary>
    public static LevelMeasures Measure(GameContent content, int index)
    {
        ArgumentNullException.ThrowIfNull(content);
        var (path, level) = content.Library.Levels[index];
        using var headless = new HeadlessHost(screenWidth: 540, screenHeight: 960);
        var host = headless.Host;
        GlowparkGame.Install(host, content, HeadlessPlatform.For(headless), autoEnterGameplay: false);
        host.Scenes.Load(GameScenes.Loading);
        // The index has to be stored before the gameplay scene loads, because the load call does
        // not say which level to play.
        host.Run(() =>
        {
            PlayerPrefData.CurrentLevel = index;
            PlayerPrefData.FirstTimeTutorialShow = 1;
        });
        host.Scenes.Load(GameScenes.Gameplay);
        headless.AdvanceFrames(1);
        headless.AdvanceSeconds(CoverSeconds);

        var registry = host.Run(() => ReferenceManger.Instance!);
        var flow = registry.GamePlayManagers;
        var camera = registry.MainCamera.GetComponent<Camera>()!;
        // A step takes effect at the next frame, so one frame runs after each; the last release is
        // therefore processed before the drive is timed.
        foreach (var step in SolutionScript.Build(level.Solution, camera))
        {
            step.ApplyTo(headless.Input);
            host.RunFrame();
        }

        var players = flow.GameplayPlayer.ToList();
        var (lineGap, lineOwner) = LineClearance(level, players);
        var tracks = players.ToDictionary(p => p, _ => new List<Footprint>());
        var parkedAt = new Dictionary<Player, float>();
        var frames = 0;
        var maxFrames = (int)(MaxDriveSeconds / HeadlessHost.Step);
        var closest = float.MaxValue;
        var closestPair = "none";
        while (!flow.IsGameComplete && !flow.IsGameFailed && frames < maxFrames)
        {
            host.RunFrame();
            frames++;
            for (var a = 0; a < players.Count; a++)
            {
                var pa = Footprint(players[a]);
                // Frames 2, 4 and 6 become samples 0, 1 and 2 for all vehicles alike.
                if (frames % SampleEvery == 0)
                    tracks[players[a]].Add(pa);
                // Only the first frame at the destination is recorded; later ones must not
                // overwrite it.
                if (!parkedAt.ContainsKey(players[a]) && players[a].PlayerAtDestinationPosition)
                    parkedAt[players[a]] = frames * HeadlessHost.Step;
                for (var b = a + 1; b < players.Count; b++)
                {
                    // Two vehicles that both stand still are skipped, so close starting or parking
                    // places do not count as a near miss.
                    if (!players[a].WaypointMover.IsMoving && !players[b].WaypointMover.IsMoving)
                        continue;
                    var gap = Glowpark.Game.Tools.Footprint.Gap(pa, Footprint(players[b]));
                    // The strict comparison keeps the earliest moment when the same gap occurs
                    // again.
                    if (gap < closest)
                    {
                        closest = gap;
                        closestPair = $"{players[a].PlayerDataSO.PlayerID} and {players[b].PlayerDataSO.PlayerID} at {frames * HeadlessHost.Step:0.00} s";
                    }
                }
            }
        }

        // The verdict's own frame: a crash is seen where the boxes met.
        if (frames % SampleEvery != 0)
        {
            foreach (var player in players)
                tracks[player].Add(Footprint(player));
        }

        var outcome = flow.IsGameComplete ? "won" : flow.IsGameFailed ? "lost: " + flow.LastLossCause : "no verdict in time";
        var drives = new List<DriveMeasure>();
        // AI vehicles get no measure of their own, but their tracks still count against the
        // others.
        foreach (var player in players.Where(p => !p.PlayAsAI))
        {
            var (spare, against) = SpareTime(player, tracks);
            var seconds = parkedAt.TryGetValue(player, out var t) ? t : frames * HeadlessHost.Step;
            drives.Add(new DriveMeasure(player.PlayerDataSO.PlayerID, seconds, spare, against));
        }
        var collected = (registry.CoinCurrency?.CurrentCollectedCoin ?? 0) + (registry.KeyCurrency?.CurrentCollectedKeyInLevel ?? 0);
        var measures = new LevelMeasures(Path.GetFileName(path), flow.IsGameComplete, outcome, closest, closestPair, lineGap, lineOwner, drives,
            collected, level.Pickups.Count);
        return measures;
    }

    /// <summary>
    /// Flattens the heading onto the board. A forward that points almost straight up or down has no
    /// usable direction there, and normalizing a zero vector would give NaN, so UnitY stands in.
    /// The method hides the type of the same name, which is why static calls in this class spell
    /// the type out in full.
    /// </summary>
    private static Footprint Footprint(Player player)
    {
        var p = player.Transform.Position;
        var forward = player.Transform.Forward;
        var flat = new Vector2(forward.X, forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector2.Normalize(flat) : Vector2.UnitY;
        return new Footprint(new Vector2(p.X, p.Z), LevelTemplateFactory.VehicleReach / 2f, flat);
    }

    /// <summary>
    /// Measures from the line's points, not the stretches between them. Without obstacles or points
    /// the result is infinity, which passes any margin.
    /// </summary>
    private static (float Gap, string Owner) LineClearance(LevelFile level, List<Player> players)
    {
        var obstacles = level.Obstacles.Select(o => Glowpark.Game.Tools.Footprint.Axis(new Vector2(o.Center[0], o.Center[1]), new Vector2(o.Size[0], o.Size[1])))
            .Concat(level.Hurdles.Select(h =>
            {
                // Yaw 0 gives forward (0, 1) and a bar along X; yaw 90 gives (1, 0) and a bar
                // along Z.
                var yaw = h.Yaw * MathF.PI / 180f;
                // The hurdle's bar lies along its local X: its forward is its local Z.
                return new Footprint(new Vector2(h.Position[0], h.Position[1]), new Vector2(0.5f, 0.15f), new Vector2(MathF.Sin(yaw), MathF.Cos(yaw)));
            }))
            .ToList();
        var best = float.PositiveInfinity;
        var owner = "no line";
        foreach (var player in players.Where(p => !p.PlayAsAI))
        {
            foreach (var point in player.WayPointsListForLineRendere)
            {
                foreach (var obstacle in obstacles)
                {
                    var d = obstacle.DistanceTo(new Vector2(point.X, point.Z));
                    if (d < best)
                    {
                        best = d;
                        owner = player.PlayerDataSO.PlayerID;
                    }
                }
            }
        }
        return (best, owner);
    }

    /// <summary>
    /// Compares places across different times: if sample 10 of this vehicle touches sample 13 of
    /// another, they missed each other by 3 samples, or 6 frames. Standing vehicles are sampled
    /// too, so driving past another's parking place counts.
    /// </summary>
    private static (float Seconds, string? Against) SpareTime(Player player, Dictionary<Player, List<Footprint>> tracks)
    {
        var mine = tracks[player];
        var best = float.PositiveInfinity;
        string? against = null;
        var step = HeadlessHost.Step * SampleEvery;
        foreach (var (other, theirs) in tracks)
        {
            if (other == player)
                continue;
            for (var i = 0; i < mine.Count; i++)
            {
                for (var j = 0; j < theirs.Count; j++)
                {
                    var dt = MathF.Abs(i - j) * step;
                    // Skips the costly gap test when the pair cannot improve the result or the
                    // centres are over about 1.58 units apart. That limit must not fall below the
                    // contact box's diagonal, or real contacts would be missed.
                    if (dt >= best || Vector2.DistanceSquared(mine[i].Centre, theirs[j].Centre) > 2.5f)
                        continue;
                    if (Glowpark.Game.Tools.Footprint.Gap(mine[i], theirs[j]) <= 0f)
                    {
                        best = dt;
                        against = other.PlayerDataSO.PlayerID;
                    }
                }
            }
        }
        return (best, against);
    }
}
