/*
 * Opens a level document in an editor session on a headless host and drives it through simulated
 * input. The constructor makes the folder and path first, then the host and document, and the
 * session last because it takes both. The input helpers turn a button or board point into a screen
 * position, or send a key, and then advance frames so that the editor can respond before the test
 * reads the model.
 */
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Input;
using Glowpark.Engine.UI;
using Glowpark.Game.Editor;
using Glowpark.Game.Formats;
using Glowpark.Game.Scenes;
using Glowpark.Game.Tests.Fixtures;
using Glowpark.Game.Tools;
using Glowpark.Platform.Headless;

namespace Glowpark.Game.Tests.Editor;

/// <summary>The level editor on the headless host, driven as a designer drives it: palette buttons, clicks and drags on the board, keys.</summary>
public sealed class EditorFixture : IDisposable
{
    /// <summary>
    /// Made once, on first use, and shared by every fixture in the test run.
    /// </summary>
    private static readonly Lazy<GameAssets> Sounds = new(GameAssets.Synthesised);

    public EditorFixture(string? file = null, int width = 540, int height = 960)
    {
        Folder = Directory.CreateTempSubdirectory("glowpark-editor-").FullName;
        // Without a file the path points into the new folder, where nothing exists yet. A file
        // passed in stays the caller's to delete, as Dispose removes only Folder.
        Path = file ?? System.IO.Path.Combine(Folder, "level062.json");
        Headless = new HeadlessHost(screenWidth: width, screenHeight: height);
        var catalog = GameplayFixture.ShippedLibrary.Vehicles;
        var store = StoreCatalog.LoadDefault();
        // To measure a level, the callback wraps it in a library of its own and replays index 0.
        Document = EditorDocument.Open(Path, catalog, level =>
            LevelReplay.Measure(GameContent.From(LevelLibrary.FromLevels([(Path, level)], catalog), store, Sounds.Value), 0));
        Session = EditorSession.Install(Headless.Host, Document, store, Sounds.Value, HeadlessPlatform.For(Headless));
        Headless.AdvanceFrames(2);
    }

    public string Folder { get; }

    public string Path { get; }

    public HeadlessHost Headless { get; }

    public EditorDocument Document { get; }

    public EditorSession Session { get; }

    public LevelEditorModel Model => Session.Model;

    /// <summary>
    /// Looked up at each read, so it finds the screen that is live now; Single throws when there is
    /// none or more than one.
    /// </summary>
    public LevelEditorScreen Screen => Headless.Host.Objects.SelectMany(o => o.Components).OfType<LevelEditorScreen>().Single(s => !s.IsDestroyed);

    /// <summary>The palette's or the screen's button labelled <paramref name="name"/>.</summary>
    public UiButton Button(string name) =>
        Headless.Host.Objects.Where(o => o.Name == name && !o.IsDestroyed).Select(o => o.GetComponent<UiButton>()).Single(b => b is not null)!;

    public void Click(string button)
    {
        var rect = Button(button).GetComponent<UiRect>()!.ScreenRect;
        Headless.Click(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        Headless.AdvanceFrames(1);
    }

    /// <summary>Clicks the board point (X, Z).</summary>
    public void ClickBoard(float x, float z)
    {
        Headless.Click(Screen.ScreenPoint(new Vector2(x, z)));
        Headless.AdvanceFrames(1);
    }

    /// <summary>Drags on the board from one point to another in small steps.</summary>
    public void DragBoard(Vector2 from, Vector2 to)
    {
        var screen = Screen;
        Headless.Press(screen.ScreenPoint(from));
        // Ten moves of a tenth each: a drag from z = 4 to z = 3 passes 3.9, 3.8 and so on, and
        // ends exactly on the target.
        for (var i = 1; i <= 10; i++)
            Headless.MoveTo(screen.ScreenPoint(Vector2.Lerp(from, to, i / 10f)));
        Headless.Release();
        Headless.AdvanceFrames(1);
    }

    public void Tap(Key key)
    {
        Headless.Input.TapKey(key);
        Headless.AdvanceFrames(2);
    }

    public void Control(Key key)
    {
        Headless.Input.HoldKey(Key.Control);
        Headless.Input.TapKey(key);
        Headless.Input.LetGoKey(Key.Control);
        Headless.AdvanceFrames(3);
    }

    /// <summary>A steered car's pad at (0, 4) and its spot at (0, -4), placed from the palette.</summary>
    public void PlaceOneCar()
    {
        // Order matters: the palette button chooses what the next board click places.
        Click("PAD 1");
        ClickBoard(0f, 4f);
        Click("SPOT 1");
        ClickBoard(0f, -4f);
    }

    public void Dispose()
    {
        Headless.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
