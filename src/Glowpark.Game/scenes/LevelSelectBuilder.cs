using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Input;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.UI;
using Glowpark.Game.Levels;
using Glowpark.Game.Looks;
using Glowpark.Game.Texts;

namespace Glowpark.Game.Scenes;

/// <summary>
/// The level select's screen: a canvas above the pause panel with the title, the back button, a page of level tiles
/// and the page arrows. The tiles and arrows are placed by <see cref="LevelSelectScreen"/> for the screen's shape.
/// </summary>
public static class LevelSelectBuilder
{
    /// <summary>The canvas's order: above the pause panel, which may lie under it.</summary>
    public const int SortOrder = 35;

    public static LevelSelectScreen Build(GameHost host, GamePlayManagers flow, PauseMenu pause)
    {
        var canvas = UiFactory.Canvas(host, "Level Select Screen", SortOrder);
        var screen = canvas.AddComponent<LevelSelectScreen>();
        screen.Flow = flow;
        screen.PauseMenu = pause;

        var panel = UiFactory.Stretch(host, canvas.Transform, "Level Select Panel");
        UiFactory.Panel(panel, Palette.StoreRoom);
        screen.Panel = panel;
        // A soft glow behind the title lifts it off the ground.
        var halo = UiFactory.Element(host, panel.Transform, "Title Glow", anchor: UiAnchor.TopCenter, position: new(0f, 170f), size: new(620f, 170f));
        UiFactory.Panel(halo, Palette.Violet.WithAlpha(0.16f), radius: 85f, blocks: false);
        UiFactory.Text(host, panel.Transform, "Title", TextKeys.LevelSelectTitle, anchor: UiAnchor.TopCenter, position: new(0f, 165f), size: new(620f, 140f),
            fontSize: 104f, color: Color.White);
        UiFactory.Text(host, panel.Transform, "Hint", TextKeys.ReplayHint, anchor: UiAnchor.TopCenter, position: new(0f, 275f), size: new(900f, 70f),
            fontSize: 40f, color: Palette.SoftText, bold: false);
        screen.BackButton = UiFactory.Button(host, panel.Transform, "Back Button", "", icon: "icon:back", anchor: UiAnchor.TopLeft, position: new(120f, 165f),
            size: new(150f, 130f), color: Palette.QuietButton);

        var grid = UiFactory.Element(host, panel.Transform, "Level Grid", anchor: UiAnchor.Center, position: Vector2.Zero, size: new(920f, 1144f));
        screen.Grid = grid.GetComponent<UiRect>()!;
        for (var i = 0; i < LevelSelectScreen.PageSize; i++)
            screen.Cells.Add(Cell(host, grid, i));

        screen.PreviousPageButton = UiFactory.Button(host, panel.Transform, "Previous Page Button", "", icon: "icon:back", anchor: UiAnchor.Center,
            position: new(-300f, 700f), size: new(150f, 150f), color: Palette.Violet);
        screen.NextPageButton = UiFactory.Button(host, panel.Transform, "Next Page Button", "", icon: "icon:next", anchor: UiAnchor.Center,
            position: new(300f, 700f), size: new(150f, 150f), color: Palette.Violet);
        // The arrows move the focus over the tiles; where none lies their way, they turn the page.
        screen.PreviousPageButton.PageKeys = [Key.Left, Key.Up];
        screen.NextPageButton.PageKeys = [Key.Right, Key.Down];
        screen.PageText = UiFactory.Text(host, panel.Transform, "Page", "1 / 1", anchor: UiAnchor.Center, position: new(0f, 700f), size: new(300f, 90f),
            fontSize: 56f, color: Palette.SoftText);
        panel.SetActive(false);
        return screen;
    }

    private static LevelCell Cell(GameHost host, Engine.Scene.GameObject grid, int i)
    {
        var tile = UiFactory.Element(host, grid.Transform, "Level Tile " + (i + 1), anchor: UiAnchor.TopLeft, position: Vector2.Zero, size: new(200f, 200f));
        // The progress's own level glows round its tile.
        var glow = UiFactory.Element(host, tile.Transform, "Current Glow", anchor: UiAnchor.Center, position: new(0f, 0f), size: new(236f, 236f));
        UiFactory.Panel(glow, Palette.Gold.WithAlpha(0.35f), radius: 72f, blocks: false);
        var face = UiFactory.Stretch(host, tile.Transform, "Face");
        var button = face.AddComponent<UiButton>();
        button.Color = Palette.Blue;
        button.CornerRadius = 56f;
        var number = UiFactory.Text(host, face.Transform, "Number", "1", anchor: UiAnchor.Center, position: new(0f, -18f), size: new(190f, 110f), fontSize: 84f,
            color: Color.White);
        var mark = UiFactory.Image(host, face.Transform, "Mark", "icon:star", anchor: UiAnchor.Center, position: new(0f, 56f), size: new(60f, 60f),
            color: Color.White);
        return new LevelCell { Tile = tile.GetComponent<UiRect>()!, Button = button, Number = number, Mark = mark, Glow = glow };
    }
}
