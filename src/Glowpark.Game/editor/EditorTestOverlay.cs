using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Input;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;
using Glowpark.Game.Formats.LevelFormat;
using Glowpark.Game.Levels;
using Glowpark.Game.Looks;
using Glowpark.Game.Scenes;

namespace Glowpark.Game.Editor;

/// <summary>
/// Rides on the gameplay scene while the editor tests a level: a won attempt's lines become the level's recorded
/// solution, and a key or a button goes back to editing.
/// </summary>
public sealed class EditorTestOverlay : Component
{
    /// <summary>Points of a recorded line closer than this to the straight way between their neighbours are left out.</summary>
    public const float Simplify = 0.02f;

    // The bar's height and a gap: enough for a card of three lines to clear it.
    private const float TipRoom = 160f;

    public EditorSession? Session;
    public UiText? Status;
    public UiButton? BackButton;

    private GamePlayManagers? _flow;
    private UiButton? _quit;

    public static void Build(GameHost host, EditorSession session)
    {
        ArgumentNullException.ThrowIfNull(host);
        var canvas = UiFactory.Canvas(host, "Editor Test Screen", 25);
        var overlay = canvas.AddComponent<EditorTestOverlay>();
        overlay.Session = session;
        var bar = UiFactory.Element(host, canvas.Transform, "Test Bar", anchor: UiAnchor.TopCenter, position: new(0f, 250f), size: new(1040f, 110f));
        UiFactory.Panel(bar, Palette.Ink.WithAlpha(0.85f), radius: 30f, blocks: false);
        overlay.Status = UiFactory.Text(host, bar.Transform, "Test Status", EditorTexts.TestHelp, anchor: UiAnchor.Center, position: new(-90f, 0f),
            size: new(820f, 100f), fontSize: 26f, color: Color.White, bold: false);
        overlay.BackButton = UiFactory.Button(host, bar.Transform, "Back To Editor", EditorTexts.BackToEditor, icon: null, anchor: UiAnchor.Center,
            position: new(420f, 0f), size: new(170f, 90f), color: Palette.Violet);
    }

    protected override void OnStarted()
    {
        _flow = ReferenceManger.Instance?.GamePlayManagers;
        if (_flow is not null)
        {
            _flow.OnGameComplete += Won;
            _flow.OnGameFailed += Lost;
        }
        if (BackButton is not null)
            BackButton.Clicked += Back;
        // The editor has no run to end: the pause panel's QUIT leaves the test for the editing, edits kept.
        _quit = Host.Objects.SelectMany(o => o.Components).OfType<PauseMenu>().FirstOrDefault()?.QuitButton;
        // The level's teaching card stands under the test bar, not over it.
        if (Host.Objects.SelectMany(o => o.Components).OfType<LevelTip>().FirstOrDefault() is { } tip)
            tip.RoomAbove = TipRoom;
        if (_quit is not null)
            _quit.Clicked += Back;
    }

    protected override void OnDisabled()
    {
        if (_flow is not null)
        {
            _flow.OnGameComplete -= Won;
            _flow.OnGameFailed -= Lost;
        }
        if (BackButton is not null)
            BackButton.Clicked -= Back;
        if (_quit is not null)
            _quit.Clicked -= Back;
    }

    protected override void OnUpdate()
    {
        if (Host.Input.IsKeyPressed(Key.T))
            Back();
    }

    /// <summary>The lines the steered vehicles hold, as a recorded solution: board points in drawing order.</summary>
    public static List<SolutionFile> LinesOf(IEnumerable<Driving.Player> players)
    {
        ArgumentNullException.ThrowIfNull(players);
        var lines = new List<SolutionFile>();
        foreach (var player in players.Where(p => !p.PlayAsAI && p.WayPointsListForLineRendere.Count >= 2))
        {
            var points = Thin(player.WayPointsListForLineRendere.Select(p => new Vector2(p.X, p.Z)).ToList());
            lines.Add(new SolutionFile
            {
                Vehicle = player.PlayerDataSO.PlayerID,
                Points = [.. points.Select(p => new[] { MathF.Round(p.X * 1000f) / 1000f, MathF.Round(p.Y * 1000f) / 1000f })],
            });
        }
        return lines;
    }

    private void Won()
    {
        if (Session is null || _flow is null)
            return;
        var lines = LinesOf(_flow.GameplayPlayer);
        if (lines.Count > 0)
            Session.Model.RecordSolution(lines);
        if (Status is not null)
            Status.Text = EditorTexts.Recorded;
    }

    private void Lost()
    {
        if (Status is not null)
            Status.Text = EditorTexts.Lost;
    }

    private void Back() => Session?.BackToEditor();

    // Drops points that lie on the straight way between their neighbours, so a file holds the turns, not every sample.
    private static List<Vector2> Thin(List<Vector2> points)
    {
        if (points.Count <= 2)
            return points;
        var keep = new bool[points.Count];
        keep[0] = keep[^1] = true;
        var stack = new Stack<(int, int)>();
        stack.Push((0, points.Count - 1));
        while (stack.Count > 0)
        {
            var (a, b) = stack.Pop();
            var worst = -1;
            var far = Simplify;
            for (var i = a + 1; i < b; i++)
            {
                var d = DistanceToSegment(points[i], points[a], points[b]);
                if (d > far)
                {
                    far = d;
                    worst = i;
                }
            }
            if (worst < 0)
                continue;
            keep[worst] = true;
            stack.Push((a, worst));
            stack.Push((worst, b));
        }
        return [.. points.Where((_, i) => keep[i])];
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
