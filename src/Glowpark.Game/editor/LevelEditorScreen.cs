/*
 * Turns input into editor edits and the editor's state into a picture, once per OnUpdate. Keys and
 * the pointer act on the model first, then the disk check runs if it is due, then the camera is
 * refitted if the screen or board size has changed, and last the view and texts are rebuilt if
 * _dirty is set. The model's Changed event only sets that flag and clears the notice, so several
 * edits in one update cost one rebuild. Session must be set and the buttons registered before
 * OnEnabled, which wires them and stores the undo actions that OnDisabled runs.
 */
using System.Numerics;
using Glowpark.Engine.Input;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;
using Glowpark.Game.Scenes;

namespace Glowpark.Game.Editor;

/// <summary>
/// The editor's screen at work: hands the pointer's board points and the keys to the editor, wires the palette,
/// redraws the board and the lists after every change, and watches the file on disk.
/// </summary>
public sealed class LevelEditorScreen : Component
{
    /// <summary>How often the file on disk is looked at, in seconds.</summary>
    public const float DiskCheckSeconds = 1f;

    public EditorSession? Session;
    public Camera? Camera;
    public UiText? FileText;
    public UiText? NoticeText;
    public UiText? MarginText;
    public List<UiText> ProblemTexts = [];
    public UiButton? SnapButton;
    public UiButton? TestButton;
    public UiButton? SaveButton;

    private readonly List<(UiButton Button, EditorTool Tool, Color Color)> _tools = [];
    private readonly List<(UiButton Button, Action<LevelEditorModel> Run)> _commands = [];
    private readonly List<Action> _unsubscribe = [];
    private GameObject? _view;
    private bool _dirty = true;
    private float _sinceDiskCheck;
    /// <summary>
    /// The screen's own message, set when a test is refused. While it is not empty it hides the
    /// document's notice; a model change or a save empties it.
    /// </summary>
    private string _notice = "";
    /// <summary>
    /// Screen and board size of the last fit. The default zeros differ from a real screen's size,
    /// so the first update with a camera frames the board.
    /// </summary>
    private (int Width, int Height, Vector2 Board) _framedFor;

    public LevelEditorModel? Model => Session?.Model;

    /// <summary>The board point under screen pixel <paramref name="screen"/>, on the board's top.</summary>
    public Vector2? BoardPoint(Vector2 screen)
    {
        if (Camera is null)
            return null;
        var ray = Camera.ScreenPointToRay(screen);
        if (MathF.Abs(ray.Direction.Y) < 1e-5f)
            return null;
        // Solves Origin.Y + t * Direction.Y = BoardTop. With the origin 10 above the top and a
        // Direction.Y of -0.5, t is 20; at zero or less the plane is not in front of the ray's
        // start.
        var t = (LevelTemplateFactory.BoardTop - ray.Origin.Y) / ray.Direction.Y;
        if (t <= 0f)
            return null;
        var hit = ray.Origin + ray.Direction * t;
        return new Vector2(hit.X, hit.Z);
    }

    /// <summary>The screen pixel of board point <paramref name="board"/>.</summary>
    public Vector2 ScreenPoint(Vector2 board)
    {
        var p = Camera!.WorldToScreenPoint(new Vector3(board.X, LevelTemplateFactory.BoardTop, board.Y));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Keeps the button's present colour as its resting one. Redraw tints from that, so the
    /// highlight does not build up over repeated redraws.
    /// </summary>
    internal void Add(UiButton button, EditorTool tool) => _tools.Add((button, tool, button.Color));

    internal void Command(UiButton button, Action<LevelEditorModel> run) => _commands.Add((button, run));

    protected override void OnEnabled()
    {
        if (Model is null)
            return;
        Model.Changed += MarkDirty;
        _unsubscribe.Add(() => Model.Changed -= MarkDirty);
        foreach (var (button, tool, _) in _tools)
        {
            // The loop variable is new in each round, so each handler keeps its own tool. Being a
            // named function, it can be removed again by the undo below.
            void Choose() => Model.SelectTool(tool);
            button.Clicked += Choose;
            _unsubscribe.Add(() => button.Clicked -= Choose);
        }
        foreach (var (button, run) in _commands)
        {
            void Run() => run(Model);
            button.Clicked += Run;
            _unsubscribe.Add(() => button.Clicked -= Run);
        }
        if (TestButton is not null)
        {
            TestButton.Clicked += Test;
            _unsubscribe.Add(() => TestButton.Clicked -= Test);
        }
        if (SaveButton is not null)
        {
            SaveButton.Clicked += Save;
            _unsubscribe.Add(() => SaveButton.Clicked -= Save);
        }
        _dirty = true;
    }

    protected override void OnDisabled()
    {
        foreach (var undo in _unsubscribe)
            undo();
        _unsubscribe.Clear();
    }

    protected override void OnUpdate()
    {
        if (Model is null || Session is null)
            return;
        Keys(Model);
        var pointer = Host.Input.Pointer;
        if (BoardPoint(pointer.Position) is { } at)
        {
            if (pointer.Pressed)
                Model.PointerDown(at);
            else if (pointer.Held)
                Model.PointerMove(at);
        }
        // Stands outside the board test so that a drag also ends when the pointer is let go where
        // its ray misses the board's plane.
        if (pointer.Released)
            Model.PointerUp();

        _sinceDiskCheck += Host.Time.DeltaTime;
        if (_sinceDiskCheck >= DiskCheckSeconds)
        {
            _sinceDiskCheck = 0f;
            Session.Document.CheckDisk();
            if (Session.Document.Notice != _notice)
                _dirty = true;
        }
        if (_framedFor != (Host.Screen.Width, Host.Screen.Height, Model.Level.Board))
            Frame();
        if (_dirty)
            Redraw();
    }

    private void Keys(LevelEditorModel model)
    {
        var input = Host.Input;
        var control = input.IsKeyDown(Key.Control);
        if (control && input.IsKeyPressed(Key.Z))
            model.Undo();
        else if (control && input.IsKeyPressed(Key.Y))
            model.Redo();
        else if (control && input.IsKeyPressed(Key.S))
            Save();
        else if (input.IsKeyPressed(Key.Delete) || input.IsKeyPressed(Key.Backspace))
            model.Delete();
        else if (input.IsKeyPressed(Key.R))
            model.Turn();
        else if (input.IsKeyPressed(Key.G))
            model.ToggleSnap();
        else if (input.IsKeyPressed(Key.T))
            Test();
        else if (input.IsKeyPressed(Key.Escape))
            model.Select(null);
    }

    private void Test()
    {
        if (Session is null)
            return;
        if (!Session.StartTest())
        {
            // Problems in fields that start with $.solution are left out of the count: two in
            // $.vehicles and one in $.solution give 2.
            _notice = EditorTexts.CannotTest(Session.Model.Problems.Count(p => !p.Problem.Field.StartsWith("$.solution", StringComparison.Ordinal)));
            _dirty = true;
        }
    }

    private void Save()
    {
        if (Session is null)
            return;
        Session.Document.Save();
        // Drops the screen's own message so that Redraw shows the document's notice.
        _notice = "";
        _dirty = true;
    }

    private void MarkDirty()
    {
        _dirty = true;
        _notice = "";
    }

    private void Redraw()
    {
        // Cleared first, so a change raised while the view is being built sets it again for the
        // next update.
        _dirty = false;
        var model = Model!;
        var document = Session!.Document;
        if (_view is not null)
            Host.DestroyImmediate(_view);
        _view = EditorBoardView.Build(Host, model, Session.Assets);
        if (FileText is not null)
            FileText.Text = $"{EditorTexts.Title}  {Path.GetFileName(document.Path)}{(File.Exists(document.Path) ? "" : " " + EditorTexts.NotSaved)}{(document.HasUnsavedEdits ? "  · " + EditorTexts.Unsaved : "")}";
        if (NoticeText is not null)
            NoticeText.Text = _notice.Length > 0 ? _notice : document.Notice;
        if (MarginText is not null)
            MarginText.Text = document.MarginReport;
        var problems = model.Problems;
        for (var i = 0; i < ProblemTexts.Count; i++)
        {
            // With 4 rows and 6 problems, rows 0 to 2 show one problem each and row 3 passes 6 - 3
            // = 3 to MoreProblems. With exactly 4 problems the last row shows the fourth itself.
            var last = i == ProblemTexts.Count - 1 && problems.Count > ProblemTexts.Count;
            ProblemTexts[i].Text = last ? EditorTexts.MoreProblems(problems.Count - i)
                : i < problems.Count ? $"{problems[i].Problem.Field}: {problems[i].Problem.Message}"
                : i == 0 ? EditorTexts.NoProblems : "";
            ProblemTexts[i].Color = problems.Count == 0 ? Glowpark.Game.Looks.Palette.Good : Glowpark.Game.Looks.Palette.Danger;
        }
        foreach (var (button, tool, color) in _tools)
            button.Color = tool == model.Tool ? Color.Lerp(color, Color.White, 0.45f) : color;
        // The label is looked up on the button's first child, so it has to stay there.
        if (SnapButton?.Transform.GetChild(0).GameObject.GetComponent<UiText>() is { } snap)
            snap.Text = model.Snap ? EditorTexts.SnapOn : EditorTexts.SnapOff;
    }

    // The board fills the room between the top bar and the palette, seen from above and a little in front.
    private void Frame()
    {
        if (Camera is null || Model is null)
            return;
        _framedFor = (Host.Screen.Width, Host.Screen.Height, Model.Level.Board);
        var scale = UiSystem.ScaleFactorFor(Host.Screen.Width, Host.Screen.Height);
        var height = (float)Host.Screen.Height;
        // Pixel rows count downwards. At a scale of 1 on a screen 1920 high the band runs from 430
        // to 1310 and its centre is 870.
        var bandTop = 430f * scale;
        var bandBottom = height - 610f * scale;
        var bandCentre = (bandTop + bandBottom) / 2f;
        var half = Model.Level.Board / 2f + new Vector2(0.4f);
        var direction = Vector3.Normalize(new Vector3(0f, 1f, 0.3f));
        var target = new Vector3(0f, LevelTemplateFactory.BoardTop, 0f);
        var corners = new[] { new Vector2(-half.X, -half.Y), new Vector2(half.X, -half.Y), new Vector2(-half.X, half.Y), new Vector2(half.X, half.Y) };
        // Distance and slide depend on each other: moving the target can push a corner out of the
        // band or allow a closer view, so the fit is repeated. A slide reaches the camera only
        // through Place in the next pass.
        for (var pass = 0; pass < 6; pass++)
        {
            var distance = 4f;
            // Backs away from 4 units in steps of 4% and stops at the first distance that shows
            // all four corners. If none below 300 does, the camera stays at the last one tried,
            // about 299.
            for (; distance < 300f; distance *= 1.04f)
            {
                Place(target + direction * distance, target);
                if (corners.All(c => Inside(ScreenPoint(c), bandTop, bandBottom)))
                    break;
            }
            // Slide the view so the board's middle sits in the middle of its room.
            var middle = (ScreenPoint(new Vector2(0f, -half.Y)).Y + ScreenPoint(new Vector2(0f, half.Y)).Y) / 2f;
            // Board units per pixel row, averaged over the board's depth. A depth of 10 across 500
            // rows gives 0.02, so a middle 50 rows below the band's centre moves the target 1 unit
            // towards positive Z, which lifts the board on screen. The floor of 1 prevents a
            // division by zero or a flipped sign.
            var perPixel = 2f * half.Y / MathF.Max(1f, ScreenPoint(new Vector2(0f, half.Y)).Y - ScreenPoint(new Vector2(0f, -half.Y)).Y);
            target.Z += (middle - bandCentre) * perPixel;
        }
    }

    private bool Inside(Vector2 p, float top, float bottom) => p.X >= 8f && p.X <= Host.Screen.Width - 8f && p.Y >= top && p.Y <= bottom;

    private void Place(Vector3 position, Vector3 lookAt)
    {
        Camera!.Transform.Position = position;
        Camera.Transform.LookAt(lookAt);
    }
}
