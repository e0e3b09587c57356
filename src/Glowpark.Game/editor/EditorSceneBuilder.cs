/*
 * Builds the objects of the level editor's scene: a camera, a screen component, a top bar of text
 * lines and a palette of buttons. Build creates the camera and the LevelEditorScreen first, then
 * hands each text and button to that screen as it is made. Placing tools are paired with their
 * buttons through Add, and edits of the model through Command, while TEST and SAVE are only stored
 * on the screen. Line and Button turn row and column numbers into positions, so the two panels'
 * sizes and those formulas must change together.
 */
using System.Globalization;
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;
using Glowpark.Game.Looks;
using Glowpark.Game.Scenes;

namespace Glowpark.Game.Editor;

/// <summary>
/// The level editor's scene: a camera over the board, the board drawn from the level being edited, and the
/// screen: the file and its notices at the top with the list of problems, the palette and the commands below.
/// </summary>
public static class EditorSceneBuilder
{
    /// <summary>Rows of the problem list on screen; more are counted.</summary>
    public const int ProblemRows = 7;

    /// <summary>
    /// Six columns of 168 with gaps of 4 end at 30 + 6 * 168 + 5 * 4 = 1058, inside the palette's
    /// width of 1080; a wider button or a seventh column would run over the edge.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(168f, 92f);

    /// <summary>
    /// EditorSession registers this as the scene's builder, so it runs again on the way back from a
    /// test. Nothing made here may hold edits: the level, selection and undo lists live in the
    /// session's model.
    /// </summary>
    public static void Build(GameHost host, EditorSession session)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(session);
        var cameraObject = host.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        // This is the view for editing. The level's own CameraFile is not applied here, so the
        // angle set below does not show how the level is framed in play.
        var camera = cameraObject.AddComponent<Camera>();
        camera.Background = Palette.Night;
        camera.FieldOfView = 45f;

        var screenObject = host.CreateObject("Level Editor");
        var screen = screenObject.AddComponent<LevelEditorScreen>();
        screen.Session = session;
        screen.Camera = camera;

        var canvas = UiFactory.Canvas(host, "Editor Screen", 0);
        // Height 410 centred at 215 leaves 10 units above the bar, and holds ten lines: file,
        // notice, margins and seven problems.
        var top = UiFactory.Element(host, canvas.Transform, "Top Bar", anchor: UiAnchor.TopCenter, position: new(0f, 215f), size: new(1060f, 410f));
        UiFactory.Panel(top, Palette.Ink.WithAlpha(0.9f), radius: 30f);
        screen.FileText = Line(host, top.Transform, "File", 0, 34f, Color.White, bold: true);
        screen.NoticeText = Line(host, top.Transform, "Notice", 1, 24f, Palette.Warm);
        screen.MarginText = Line(host, top.Transform, "Margins", 2, 24f, Palette.SoftText);
        // Problem i sits on row 3 + i, so the last of seven is row 9, centred at 32 + 9 * 37 + 8 =
        // 373. An eighth would be centred at 410, on the bar's lower edge, so more ProblemRows
        // need a taller bar.
        for (var i = 0; i < ProblemRows; i++)
            screen.ProblemTexts.Add(Line(host, top.Transform, "Problem " + (i + 1).ToString(CultureInfo.InvariantCulture), 3 + i, 24f, Palette.Danger));

        var palette = UiFactory.Element(host, canvas.Transform, "Palette", anchor: UiAnchor.BottomCenter, position: new(0f, -300f), size: new(1080f, 600f));
        UiFactory.Panel(palette, Palette.Ink.WithAlpha(0.92f), radius: 30f);
        var catalog = session.Model.Catalog;
        // One column per vehicle, and the grid has six. Vehicles past the sixth in the catalog's
        // order get no PAD or SPOT button.
        var ids = catalog.Ids.Take(6).ToList();
        for (var i = 0; i < ids.Count; i++)
        {
            // The id was just read from the same catalog, which is why the result is taken as not
            // null.
            var data = catalog.Find(ids[i])!;
            var n = (i + 1).ToString(CultureInfo.InvariantCulture);
            // PAD and SPOT of one vehicle share a column, a number and a hue, the spot being
            // darker (0.45 against 0.8). Both tools carry the vehicle's id, by which the model
            // moves a vehicle already on the board instead of adding a second.
            screen.Add(Button(host, palette.Transform, EditorTexts.Pad + " " + n, 0, i, data.PlayerPlatformColor * 0.8f), new EditorTool(EditorToolKind.Pad, ids[i]));
            screen.Add(Button(host, palette.Transform, EditorTexts.Spot + " " + n, 1, i, data.PlayerPlatformColor * 0.45f), new EditorTool(EditorToolKind.Spot, ids[i]));
        }
        // The array's order is the order of the buttons on row 2, and its six entries fill that
        // row; ROUTE+ therefore opens row 3.
        var tools = new (string Label, EditorToolKind Kind)[]
        {
            (EditorTexts.Select, EditorToolKind.Select), (EditorTexts.Wall, EditorToolKind.Wall), (EditorTexts.Hurdle, EditorToolKind.Hurdle),
            (EditorTexts.Coin, EditorToolKind.Coin), (EditorTexts.Key, EditorToolKind.Key), (EditorTexts.AiCar, EditorToolKind.AiCar),
        };
        for (var i = 0; i < tools.Length; i++)
            screen.Add(Button(host, palette.Transform, tools[i].Label, 2, i, Palette.Blue), new EditorTool(tools[i].Kind));
        screen.Add(Button(host, palette.Transform, EditorTexts.RoutePoint, 3, 0, Palette.Blue), new EditorTool(EditorToolKind.RoutePoint));
        // Turn and Delete act on the model's selection and do nothing when there is none.
        screen.Command(Button(host, palette.Transform, EditorTexts.Turn, 3, 1, Palette.Violet), m => m.Turn());
        screen.Command(Button(host, palette.Transform, EditorTexts.Delete, 3, 2, Palette.Danger), m => m.Delete());
        screen.Command(Button(host, palette.Transform, EditorTexts.Undo, 3, 3, Palette.Violet), m => m.Undo());
        screen.Command(Button(host, palette.Transform, EditorTexts.Redo, 3, 4, Palette.Violet), m => m.Redo());
        // Kept on the screen as well as given a command, because its label has two wordings.
        screen.SnapButton = Button(host, palette.Transform, EditorTexts.SnapOn, 3, 5, Palette.Violet);
        screen.Command(screen.SnapButton, m => m.ToggleSnap());
        // Each press asks for one unit, and the model clamps the result: a board 3 wide stays 3,
        // and an unchanged level adds no undo step.
        screen.Command(Button(host, palette.Transform, EditorTexts.Narrower, 4, 0, Palette.QuietButton), m => m.ResizeBoard(-1f, 0f));
        screen.Command(Button(host, palette.Transform, EditorTexts.Wider, 4, 1, Palette.QuietButton), m => m.ResizeBoard(1f, 0f));
        screen.Command(Button(host, palette.Transform, EditorTexts.Shallower, 4, 2, Palette.QuietButton), m => m.ResizeBoard(0f, -1f));
        screen.Command(Button(host, palette.Transform, EditorTexts.Deeper, 4, 3, Palette.QuietButton), m => m.ResizeBoard(0f, 1f));
        // TEST and SAVE get no Command, whose actions work on the model alone: starting a test
        // belongs to EditorSession, which also loads the gameplay scene.
        screen.TestButton = Button(host, palette.Transform, EditorTexts.Test, 4, 4, Palette.Good);
        screen.SaveButton = Button(host, palette.Transform, EditorTexts.Save, 4, 5, Palette.Warm);
        UiFactory.Text(host, palette.Transform, "Help", EditorTexts.Help, anchor: UiAnchor.BottomCenter, position: new(0f, -28f), size: new(1060f, 40f),
            fontSize: 22f, color: Palette.SoftText, bold: false);
    }

    /// <summary>
    /// Rows are 37 apart, with 8 more after row 0 to clear its larger type: row 0 is centred at 32,
    /// row 1 at 77, row 2 at 114.
    /// </summary>
    private static UiText Line(GameHost host, Transform parent, string name, int row, float size, Color color, bool bold = false) =>
        UiFactory.Text(host, parent, name, "", anchor: UiAnchor.TopLeft, position: new(530f, 32f + row * 37f + (row > 0 ? 8f : 0f)), size: new(1020f, 40f),
            fontSize: size, color: color, align: TextAlign.Left, bold: bold);

    /// <summary>
    /// Positions are centres, hence the half sizes. Row 4 is centred at 20 + 46 + 4 * 106 = 490 and
    /// ends at 536, just above the help line, which starts at 552.
    /// </summary>
    private static UiButton Button(GameHost host, Transform parent, string label, int row, int column, Color color) =>
        UiFactory.Button(host, parent, label, label, icon: null, anchor: UiAnchor.TopLeft,
            position: new(30f + ButtonSize.X / 2f + column * (ButtonSize.X + 4f), 20f + ButtonSize.Y / 2f + row * (ButtonSize.Y + 14f)), size: ButtonSize, color: color);
}
