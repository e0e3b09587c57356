/*
 * Holds the editor's wording as constants where it is fixed and as methods where values are filled
 * in. The methods format with the invariant culture, so a number such as 1.5 keeps its point on
 * any machine. Several sentences quote button labels or keys, and these are plain text that must
 * be changed along with what they name.
 */
namespace Glowpark.Game.Editor;

/// <summary>Every text the level editor shows, in one place: they are for level designers, not players.</summary>
public static class EditorTexts
{
    /// <summary>
    /// Not only shown: it becomes the Name of a new level, and ToFile writes it out with the level.
    /// </summary>
    public const string NewLevelName = "New level";
    public const string Title = "LEVEL EDITOR";
    public const string NotSaved = "(not saved yet)";
    public const string Unsaved = "unsaved edits";
    public const string NoProblems = "No problems: the game can play this level.";
    public const string ProblemsHeading = "Problems";
    public static string MoreProblems(object a0) => FormattableString.Invariant($"... and {a0} more");
    /// <summary>
    /// With this tool a click on an empty place clears the selection. Dragging does not depend on
    /// it, since the model looks for a thing under the pointer before it looks at the tool.
    /// </summary>
    public const string Select = "MOVE";
    /// <summary>
    /// The palette adds a space and the vehicle's number to this and to SPOT, as in "PAD 1".
    /// </summary>
    public const string Pad = "PAD";
    public const string Spot = "SPOT";
    public const string Wall = "WALL";
    public const string Hurdle = "HURDLE";
    public const string Coin = "COIN";
    public const string Key = "KEY";
    public const string AiCar = "AI CAR";
    public const string RoutePoint = "ROUTE+";
    public const string Turn = "TURN";
    public const string Delete = "DELETE";
    public const string Undo = "UNDO";
    public const string Redo = "REDO";
    /// <summary>
    /// The button is built with this wording, which matches a new model, where Snap starts as true.
    /// </summary>
    public const string SnapOn = "SNAP ON";
    public const string SnapOff = "SNAP OFF";
    public const string Wider = "W+";
    public const string Narrower = "W-";
    public const string Deeper = "D+";
    public const string Shallower = "D-";
    public const string Test = "TEST";
    public const string Save = "SAVE";
    /// <summary>
    /// TestHelp, Recorded and Lost spell this label out as EDIT.
    /// </summary>
    public const string BackToEditor = "EDIT";
    public const string Help = "Click to place  ·  drag to move  ·  R turn  ·  Del remove  ·  Ctrl+Z/Y  ·  G snap  ·  T test  ·  Ctrl+S save";
    public const string TestHelp = "Testing: draw the lines and win to record the solution.  T or EDIT: back to editing.";
    public const string Recorded = "Won: the lines you drew are the level's solution now.  T or EDIT: back to editing.";
    public const string Lost = "Lost: try again (R), or T / EDIT to go back to editing.";
    public static string FixFirst(object a0) => FormattableString.Invariant($"Fix the problems first: {a0} left.");
    /// <summary>
    /// Matches LevelEditorModel.CanTest, which passes over problems under "$.solution": winning a
    /// test is what records a solution, so a missing one must not block it.
    /// </summary>
    public static string CannotTest(object a0) => FormattableString.Invariant($"Fix the problems first (all but the solution): {a0} left.");
    public const string Clear = "clear";
    /// <summary>
    /// Arguments go in pairs, the measured value and then its minimum: 0.4 and 0.3 first give "cars
    /// 0.4 (at least 0.3)". All are objects, so the compiler won't notice a swapped pair.
    /// </summary>
    public static string Margins(object a0, object a1, object a2, object a3, object a4, object a5) => FormattableString.Invariant($"Margins: cars {a0} (at least {a1}), line to wall {a2} (at least {a3}), spare time {a4} s (at least {a5} s).");
    public static string UnderMargins(object a0) => FormattableString.Invariant($"Under the margins: {a0}.  SAVE again to save anyway.");
    public static string AskReplace(object a0) => FormattableString.Invariant($"{a0} exists and this editor did not open it (or it changed on disk).  SAVE again to replace it.");
    public const string AskClose = "Unsaved edits: SAVE (Ctrl+S) to keep them, or close the window again to leave without them.";
    public static string Saved(object a0) => FormattableString.Invariant($"Saved {a0}.");
    public static string SaveFailed(object a0, object a1) => FormattableString.Invariant($"Could not save {a0}: {a1}");
    /// <summary>
    /// The promise of Ctrl+Z rests on LevelEditorModel.Replace going through Apply, which puts the
    /// former level on the undo list.
    /// </summary>
    public static string Reloaded(object a0) => FormattableString.Invariant($"{a0} changed on disk and was read again (Ctrl+Z takes it back).");
    public static string ChangedOnDisk(object a0) => FormattableString.Invariant($"{a0} changed on disk; your edits are kept, and SAVE asks before replacing it.");
    public static string BrokenOnDisk(object a0, object a1) => FormattableString.Invariant($"{a0} changed on disk but cannot be read: {a1}");
}
