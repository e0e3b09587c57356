/*
 * Plays through a designer's work in the level editor: placing, editing, undoing, testing,
 * recording and saving. Each test opens an EditorFixture, acts mostly through its clicks, drags
 * and keys, and then reads the model for the level and its problems, the document for saving and
 * notices, and the screen for what is shown. Tests that need a solution either win a test play or
 * record a line on the model directly. Those that open an existing level work on a copy in a
 * folder of their own.
 */
using System.Numerics;
using Glowpark.Engine.Input;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.UI;
using Glowpark.Game.Editor;
using Glowpark.Game.Formats;
using Glowpark.Game.Levels;
using Glowpark.Game.Tests.Fixtures;
using Glowpark.Game.Tools;
using Glowpark.LevelTools;

namespace Glowpark.Game.Tests.Editor;

/// <summary>A designer makes a level with the mouse: places, moves, turns and removes things, undoes and redoes, tests, records and saves.</summary>
public sealed class LevelEditorTests
{
    [Fact]
    public void Pads_spots_walls_and_pickups_are_placed_by_clicking_the_palette_and_the_board()
    {
        using var editor = new EditorFixture();

        editor.PlaceOneCar();
        editor.Click("WALL");
        // Both clicks miss the grid on purpose: (2.6, 0.4) must become (2.5, 0.5), and the coin's
        // (-1.9, 1.1) must become (-2, 1).
        editor.ClickBoard(2.6f, 0.4f);
        editor.Click("COIN");
        editor.ClickBoard(-1.9f, 1.1f);

        var level = editor.Model.Level;
        var car = Assert.Single(level.Vehicles);
        Assert.Equal(("Player1", new Vector2(0f, 4f), new Vector2(0f, -4f)), (car.Id, car.Pad, car.Spot));
        // Snapped to the half-unit grid.
        Assert.Equal(new Vector2(2.5f, 0.5f), Assert.Single(level.Walls).Center);
        Assert.Equal(new EditorPickup("coin", new Vector2(-2f, 1f)), Assert.Single(level.Pickups));
        // Only the solution is missing, and the problem points at the car's pad.
        var problem = Assert.Single(editor.Model.Problems);
        Assert.Equal("$.solution", problem.Problem.Field);
        Assert.Equal(new EditorTarget(EditorPart.Pad, 0), problem.Target);
    }

    [Fact]
    public void A_drag_moves_a_thing_and_undo_and_redo_step_over_every_edit()
    {
        using var editor = new EditorFixture();
        editor.PlaceOneCar();
        editor.Click("HURDLE");
        editor.ClickBoard(2f, 0f);

        var before = editor.Model.Revision;
        editor.DragBoard(new Vector2(0f, 4f), new Vector2(-1.4f, 3.1f));
        // The drag arrives as ten moves but counts as one revision, so a single undo takes the
        // whole of it back.
        Assert.Equal(before + 1, editor.Model.Revision);
        Assert.Equal(new Vector2(-1.5f, 3f), editor.Model.Level.Vehicles[0].Pad);

        // R turns the selected pad by one step; the hurdle is turned by dragging its handle.
        editor.Tap(Key.R);
        Assert.Equal(before + 2, editor.Model.Revision);
        var turned = editor.Model.Level.Vehicles[0].PadYaw;
        Assert.NotNull(turned);
        // This click selects the hurdle, which gives the handle its target; the Delete further
        // down also acts on this selection.
        editor.ClickBoard(2f, 0f);
        var handle = editor.Model.HandleOf(new EditorTarget(EditorPart.Hurdle, 0))!.Value;
        editor.DragBoard(handle, new Vector2(3f, 1f));
        // The handle goes to (3, 1) while the hurdle stands at (2, 0): an offset of (1, 1), which
        // is 45 degrees.
        Assert.Equal(45f, editor.Model.Level.Hurdles[0].Yaw);
        Assert.Equal(before + 3, editor.Model.Revision);

        editor.Tap(Key.Delete);
        Assert.Empty(editor.Model.Level.Hurdles);

        // Four undos walk back through the delete, the hurdle's turn, the pad's turn and the pad's
        // move, newest first. The redos then go forward from there, and the key and the button
        // step through the same history.
        editor.Control(Key.Z);
        Assert.Equal(45f, Assert.Single(editor.Model.Level.Hurdles).Yaw);
        editor.Control(Key.Z);
        Assert.Equal(0f, editor.Model.Level.Hurdles[0].Yaw);
        editor.Control(Key.Z);
        Assert.Null(editor.Model.Level.Vehicles[0].PadYaw);
        editor.Control(Key.Z);
        Assert.Equal(new Vector2(0f, 4f), editor.Model.Level.Vehicles[0].Pad);
        editor.Control(Key.Y);
        Assert.Equal(new Vector2(-1.5f, 3f), editor.Model.Level.Vehicles[0].Pad);
        editor.Click("REDO");
        Assert.Equal(turned, editor.Model.Level.Vehicles[0].PadYaw);
    }

    [Fact]
    public void Every_problem_is_listed_at_once_on_screen_and_each_points_at_its_thing()
    {
        using var editor = new EditorFixture();
        editor.PlaceOneCar();
        // A key where the waiting car touches it, and a wall over the spot.
        editor.Click("KEY");
        // The two taps of G enclose the one click that must stay off the grid: snapped to half
        // units, 4.85 would become 5.
        editor.Tap(Key.G);
        editor.ClickBoard(0f, 4.85f);
        editor.Tap(Key.G);
        editor.Click("WALL");
        editor.ClickBoard(1f, -4f);

        var problems = editor.Model.Problems;
        Assert.Contains(problems, p => p.Target == new EditorTarget(EditorPart.Pickup, 0) && p.Problem.Message.Contains("within reach", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Target == new EditorTarget(EditorPart.Spot, 0) && p.Problem.Message.Contains("inside obstacle", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Problem.Field == "$.solution");
        var shown = editor.Screen.ProblemTexts.Select(t => t.Text).ToList();
        foreach (var p in problems)
            Assert.Contains($"{p.Problem.Field}: {p.Problem.Message}", shown);
        // The board marks each thing a problem concerns.
        Assert.True(editor.Headless.Host.Objects.Count(o => o.Name == "Ring" && !o.IsDestroyed) >= 3);

        // One undo takes away the wall and the next the key, which leaves the missing solution as
        // the single problem. The taps of G are no steps in this history.
        editor.Control(Key.Z);
        editor.Control(Key.Z);
        Assert.Single(editor.Model.Problems);
    }

    [Fact]
    public void In_a_test_play_the_levels_teaching_card_stands_under_the_test_bar()
    {
        // The level lies outside the fixture's own folder, so the test deletes it. The fixture is
        // declared inside the try and is therefore disposed before the finally block removes the
        // folder.
        var folder = Directory.CreateTempSubdirectory("glowpark-editor-tip-").FullName;
        try
        {
            // The first level with a helper car and a line that waits: both its lessons show.
            var file = Path.Combine(folder, "level010.json");
            File.Copy(Path.Combine(LevelLibrary.DefaultDataDirectory, "levels", "level010.json"), file);
            using var editor = new EditorFixture(file);
            editor.Click("TEST");
            editor.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);

            var objects = editor.Headless.Host.Objects.Where(o => !o.IsDestroyed).ToList();
            var tip = objects.SelectMany(o => o.Components).OfType<LevelTip>().Single();
            Assert.True(tip.Card.ActiveInHierarchy, "the teaching card is up");
            Assert.NotEqual(Lesson.None, tip.Shown);
            var card = tip.Card.GetComponent<UiRect>()!.ScreenRect;
            var bar = objects.Single(o => o.Name == "Test Bar").GetComponent<UiRect>()!.ScreenRect;
            // With Y growing downwards, a card top at or past the bar's bottom means that the two
            // do not overlap.
            Assert.True(card.Top >= bar.Bottom, $"card {card} under bar {bar}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Closing_with_unsaved_edits_asks_first_and_a_second_close_of_the_same_edits_goes()
    {
        using var editor = new EditorFixture();
        Assert.True(editor.Document.MayClose(), "nothing to lose");

        editor.PlaceOneCar();
        Assert.False(editor.Document.MayClose());
        Assert.Equal(EditorTexts.AskClose, editor.Document.Notice);
        // Another edit after the question asks again.
        editor.Click("COIN");
        editor.ClickBoard(0f, 0f);
        // MayClose is more than a query: refusing notes the question as asked. The first call
        // after the coin refuses because the edits have changed, and the second, with nothing
        // changed in between, lets the editor close.
        Assert.False(editor.Document.MayClose());
        Assert.True(editor.Document.MayClose());
    }

    [Fact]
    public void Quit_on_the_test_plays_pause_panel_goes_back_to_editing_with_every_edit_kept()
    {
        using var editor = new EditorFixture();
        editor.PlaceOneCar();
        editor.Click("COIN");
        editor.ClickBoard(0f, 0f);
        editor.Click("TEST");
        editor.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);

        editor.Tap(Key.Escape);
        var pause = editor.Headless.Host.Objects.SelectMany(o => o.Components).OfType<PauseMenu>().Single(p => !p.IsDestroyed);
        Assert.True(pause.QuitButton.TakesClicks, "the pause panel is up");
        // The button is reached through the pause menu rather than by its label, so its centre is
        // worked out here instead of by the fixture's Click.
        var rect = pause.QuitButton.GetComponent<UiRect>()!.ScreenRect;
        editor.Headless.Click(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        editor.Headless.AdvanceFrames(2);

        Assert.False(editor.Session.Testing);
        Assert.Single(editor.Model.Level.Pickups);
        // The real check is in the getter, which throws unless exactly one live editor screen is
        // there again.
        Assert.NotNull(editor.Screen);
    }

    [Fact]
    public void A_won_test_records_the_drawn_line_as_the_solution_and_saving_writes_a_level_the_checker_passes()
    {
        using var editor = new EditorFixture();
        editor.PlaceOneCar();
        editor.Click("COIN");
        editor.ClickBoard(0f, 0f);

        editor.Click("TEST");
        Assert.True(editor.Session.Testing);
        editor.Headless.AdvanceSeconds(PlayerMoves.CoverSeconds);
        // Fetched only after the test play has started, because the line's board points must be
        // projected through the camera that is showing the game.
        var camera = Camera.Main(editor.Headless.Host)!;
        var steps = new List<PointerStep>();
        // A line with a bend, drawn as a player draws it.
        SolutionScript.AddLine(steps, [new Vector2(0f, 4f), new Vector2(0.3f, 1f), new Vector2(0f, 0f), new Vector2(0f, -4f)], camera);
        // One frame per step lets the game see each pointer state by itself; applied all at once,
        // the bend could be lost.
        foreach (var step in steps)
        {
            step.ApplyTo(editor.Headless.Input);
            editor.Headless.AdvanceFrames(1);
        }
        var flow = editor.Headless.Host.Run(() => ReferenceManger.Instance!.GamePlayManagers);
        // Waiting for a loss as well as a win ends a failed drive early, and the next assertion
        // can then name its cause. Twenty seconds is the limit for a drive that does neither.
        Assert.True(editor.Headless.AdvanceUntil(() => flow.IsGameComplete || flow.IsGameFailed, 20f),
            string.Join(" | ", flow.GameplayPlayer.Select(p => p.WayPointsListForLineRendere.Count)));
        Assert.True(flow.IsGameComplete, flow.LastLossCause.ToString());

        var line = Assert.Single(editor.Model.Level.Solution);
        Assert.Equal("Player1", line.Vehicle);
        // A straight line needs only two points, so three or more show that the bend was kept,
        // while the upper bound keeps the recording short.
        Assert.InRange(line.Points.Count, 3, 60);
        Assert.Empty(editor.Model.Problems);

        editor.Tap(Key.T);
        Assert.False(editor.Session.Testing);
        // The winning line runs over the coin at (0, 0), yet the edited level still has it:
        // playing does not alter what is being edited, apart from the recorded solution.
        Assert.Single(editor.Model.Level.Pickups);
        // The margins are on screen before the save.
        Assert.Contains("line to wall", editor.Screen.MarginText!.Text, StringComparison.Ordinal);
        // Winning and recording change only the model; the file must not appear until SAVE is
        // clicked.
        Assert.False(File.Exists(editor.Path));
        editor.Click("SAVE");

        Assert.True(File.Exists(editor.Path), editor.Document.Notice);
        var saved = LevelLibrary.LoadLevel(editor.Path, GameplayFixture.ShippedLibrary.Vehicles);
        Assert.Equal(line.Points.Count, saved.Solution[0].Points.Count);
        // The checker runs on a whole data folder, so one is put together here from the shipped
        // catalogues and pictures. The saved level is the only one in it, so no other level can
        // affect the result.
        var data = Directory.CreateTempSubdirectory("glowpark-editor-data-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(data, "levels"));
            foreach (var name in new[] { "vehicles.json", "store.json" })
                File.Copy(Path.Combine(LevelLibrary.DefaultDataDirectory, name), Path.Combine(data, name));
            var pictures = Path.Combine(LevelLibrary.DefaultDataDirectory, "pictures");
            foreach (var picture in Directory.GetFiles(pictures, "*", SearchOption.AllDirectories))
            {
                var copy = Path.Combine(data, "pictures", Path.GetRelativePath(pictures, picture));
                // File.Copy does not create folders, so each picture's subfolder has to exist
                // before the copy.
                Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
                File.Copy(picture, copy);
            }
            File.Copy(editor.Path, Path.Combine(data, "levels", "level062.json"));
            using var output = new StringWriter();
            using var errors = new StringWriter();
            // Zero means that the checker passed; otherwise its output and errors become the
            // failure message.
            Assert.True(LevelCheck.Run(data, [], output, errors) == 0, output + "\n" + errors);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_save_over_a_file_the_editor_did_not_open_is_asked_for_and_a_second_save_replaces_it()
    {
        using var editor = new EditorFixture();
        editor.PlaceOneCar();
        // Records the line on the model directly, which supplies the missing solution without a
        // test play.
        editor.Model.RecordSolution([new Formats.LevelFormat.SolutionFile { Vehicle = "Player1", Points = [[0f, 4f], [0f, -4f]] }]);
        // Written after the editor opened a path with no file, so the document has never read this
        // text.
        File.WriteAllText(editor.Path, "{ \"someone\": \"else's\" }");

        editor.Click("SAVE");
        Assert.Equal("{ \"someone\": \"else's\" }", File.ReadAllText(editor.Path));
        Assert.Contains("SAVE again", editor.Document.Notice, StringComparison.Ordinal);

        editor.Click("SAVE");
        // Loading succeeds only if the second save replaced the text, which is no level.
        Assert.Equal("Player1", LevelLibrary.LoadLevel(editor.Path, GameplayFixture.ShippedLibrary.Vehicles).Vehicles[0].Data);
        Assert.False(editor.Document.HasUnsavedEdits);
    }

    [Fact]
    public void A_level_under_the_margins_is_saved_only_on_a_second_save()
    {
        using var editor = new EditorFixture();
        editor.PlaceOneCar();
        // The line grazes a wall beside it: it wins, but closer to the wall than the margin.
        editor.Click("WALL");
        editor.ClickBoard(0.5f, 0f);
        editor.Tap(Key.R);
        editor.Model.RecordSolution([new Formats.LevelFormat.SolutionFile { Vehicle = "Player1", Points = [[0f, 4f], [0f, -4f]] }]);
        // With no problems listed, the refusal below can come only from the measured margins.
        Assert.Empty(editor.Model.Problems);

        // The first click measures, reports and writes nothing; the second, with no edit in
        // between, is taken as consent.
        editor.Click("SAVE");
        Assert.False(File.Exists(editor.Path));
        Assert.Contains("Under the margins", editor.Document.Notice, StringComparison.Ordinal);
        Assert.Contains("line to wall", editor.Document.MarginReport, StringComparison.Ordinal);

        editor.Click("SAVE");
        Assert.True(File.Exists(editor.Path));
    }

    [Fact]
    public void An_open_level_is_read_again_when_its_file_changes_on_disk_and_a_broken_file_is_named()
    {
        var folder = Directory.CreateTempSubdirectory("glowpark-editor-open-").FullName;
        try
        {
            var path = Path.Combine(folder, "level010.json");
            File.Copy(Path.Combine(LevelLibrary.DefaultDataDirectory, "levels", "level010.json"), path);
            using var editor = new EditorFixture(path);
            Assert.Equal(2, editor.Model.Level.Vehicles.Count);

            File.WriteAllText(path, File.ReadAllText(path).Replace("\"name\": \"Wait your turn\"", "\"name\": \"Wait for it\"", StringComparison.Ordinal));
            // The write time is set ahead by 5 seconds here and by 10 below, so each change
            // carries a later time than the one before, even when the writes come too close
            // together for the clock to tell apart.
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddSeconds(5));
            // Slightly more than one interval, so that a disk check falls within the wait.
            editor.Headless.AdvanceSeconds(LevelEditorScreen.DiskCheckSeconds + 0.1f);
            Assert.Equal("Wait for it", editor.Model.Level.Name);

            File.WriteAllText(path, "{ \"version\": 1, ");
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddSeconds(10));
            editor.Headless.AdvanceSeconds(LevelEditorScreen.DiskCheckSeconds + 0.1f);
            // A file cut off in mid-object cannot be parsed, so the last level that was read stays
            // in the model while the notice names the path.
            Assert.Equal("Wait for it", editor.Model.Level.Name);
            Assert.Contains(path, editor.Screen.NoticeText!.Text, StringComparison.Ordinal);
            Assert.Contains("cannot be read", editor.Screen.NoticeText.Text, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
