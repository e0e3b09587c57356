using System.Globalization;
using Glowpark.Engine.Files;
using Glowpark.Game.Formats;
using Glowpark.Game.Formats.LevelFormat;
using Glowpark.Game.Tools;

namespace Glowpark.Game.Editor;

/// <summary>
/// The level editor's file: where it is saved, the checker's margins shown before a save, the second confirmation
/// a save needs when it would replace a file the editor did not open or keep a level under the margins, and the
/// watch that reads the file again when it changes on disk.
/// </summary>
public sealed class EditorDocument
{
    private readonly Func<LevelFile, LevelMeasures> _measure;
    private DateTime? _stamp;
    private (int Revision, string Reason)? _asked;

    /// <param name="model">The editor.</param>
    /// <param name="path">The level file: the one opened, or where a new level will be saved.</param>
    /// <param name="measure">Replays a level's recorded solution on the real game, as the checker does.</param>
    public EditorDocument(LevelEditorModel model, string path, Func<LevelFile, LevelMeasures> measure)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(measure);
        Model = model;
        Path = System.IO.Path.GetFullPath(path);
        _measure = measure;
        _stamp = File.Exists(Path) ? File.GetLastWriteTimeUtc(Path) : null;
        SavedRevision = model.Revision;
    }

    public LevelEditorModel Model { get; }

    public string Path { get; }

    /// <summary>The latest word to the designer (saved, asked, reloaded...); empty when there is none.</summary>
    public string Notice { get; private set; } = "";

    /// <summary>The margins of the last replay, one line; empty before the first save.</summary>
    public string MarginReport { get; private set; } = "";

    /// <summary>The revision last saved or read from disk.</summary>
    public int SavedRevision { get; private set; }

    public bool HasUnsavedEdits => Model.Revision != SavedRevision;

    /// <summary>Opens <paramref name="path"/> for editing, or a new level there when no file is there yet.</summary>
    public static EditorDocument Open(string path, VehicleCatalog catalog, Func<LevelFile, LevelMeasures> measure)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        // Anything already at the path is read, so a folder or a pipe there is refused by name instead of opening
        // a new level that could never be saved.
        var level = System.IO.Path.Exists(path) ? EditorLevel.FromFile(ReadLoosely(path, catalog)) : EditorLevel.New();
        return new EditorDocument(new LevelEditorModel(catalog, level, path), path, measure);
    }

    /// <summary>
    /// Reads a level file with the strict reader but without the level check, so a level with problems can still be
    /// opened and mended; a file that is not a level at all is refused with its name.
    /// </summary>
    public static LevelFile ReadLoosely(string path, VehicleCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        return StrictJson.Read(path, LevelJsonContext.Default.LevelFile, LevelLimits.MaxFileBytes);
    }

    /// <summary>
    /// Saves when nothing stands in the way; else says what does, and a second save of the same level goes past
    /// a replaced file or short margins. Problems always stop it: the game could not read the file.
    /// </summary>
    public bool Save()
    {
        var problems = Model.Problems.Count;
        if (problems > 0)
            return Say(EditorTexts.FixFirst(problems));
        var file = Model.ToFile();
        var shortfalls = MeasureMargins();
        var foreign = File.Exists(Path) && (_stamp is null || File.GetLastWriteTimeUtc(Path) != _stamp);
        if (foreign && !Confirmed("replace"))
            return Ask("replace", EditorTexts.AskReplace(Path));
        if (shortfalls.Count > 0 && !Confirmed("margins"))
            return Ask("margins", EditorTexts.UnderMargins(string.Join("; ", shortfalls)));
        var text = LevelWriter.ToJson(file);
        try
        {
            // What is written is what the game reads: the same strict reader and check, before the file is touched.
            LevelLibrary.ParseLevel(text, Path, Model.Catalog);
            LevelWriter.WriteAtomically(Path, text, replace: File.Exists(Path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or GameDataException)
        {
            return Say(EditorTexts.SaveFailed(Path, ex.Message));
        }
        _stamp = File.GetLastWriteTimeUtc(Path);
        _asked = null;
        SavedRevision = Model.Revision;
        Model.DisplayPath = Path;
        Say(EditorTexts.Saved(Path));
        return true;
    }

    /// <summary>Replays the recorded solution as the checker does and shows its margins; the reasons it falls short of them.</summary>
    public IReadOnlyList<string> MeasureMargins()
    {
        var margins = LevelMargins.Shipped;
        var measures = _measure(Model.ToFile());
        MarginReport = EditorTexts.Margins(Num(measures.ClosestVehicleGap), Num(margins.VehicleGap),
            Num(measures.ClosestLineToObstacle), Num(margins.LineClearance), Num(measures.Drives.Count == 0 ? float.PositiveInfinity : measures.Drives.Min(d => d.SpareSeconds)),
            Num(margins.SpareSeconds));
        return margins.Shortfalls(measures);
    }

    /// <summary>Reads the file again when it changed on disk since it was opened or saved; edits not saved are never thrown away.</summary>
    public void CheckDisk()
    {
        if (!File.Exists(Path))
            return;
        var now = File.GetLastWriteTimeUtc(Path);
        if (now == _stamp)
            return;
        if (HasUnsavedEdits)
        {
            Say(EditorTexts.ChangedOnDisk(Path));
            return;
        }
        try
        {
            var level = EditorLevel.FromFile(ReadLoosely(Path, Model.Catalog));
            _stamp = now;
            Model.Replace(level);
            SavedRevision = Model.Revision;
            Say(EditorTexts.Reloaded(Path));
        }
        catch (GameDataException ex)
        {
            // Said once per change: the stamp moves on, so the next change is read again.
            _stamp = now;
            Say(EditorTexts.BrokenOnDisk(Path, ex.Message));
        }
    }

    /// <summary>
    /// True when the editor may close now. With unsaved edits the first close only asks, and a second one of the
    /// same edits goes without them.
    /// </summary>
    public bool MayClose() => !HasUnsavedEdits || Confirmed("close") || Ask("close", EditorTexts.AskClose);

    private bool Confirmed(string reason) => _asked is { } asked && asked.Revision == Model.Revision && asked.Reason == reason;

    private bool Ask(string reason, string words)
    {
        _asked = (Model.Revision, reason);
        return Say(words);
    }

    private bool Say(string words)
    {
        Notice = words;
        return false;
    }

    private static string Num(float value) => value > 1e30f ? EditorTexts.Clear : value.ToString("0.00", CultureInfo.InvariantCulture);
}
