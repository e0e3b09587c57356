using System.Numerics;
using Glowpark.Engine.Input;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;
using Glowpark.Game.Looks;

namespace Glowpark.Game.Levels;

/// <summary>
/// The level select: every level's tile with its number, won levels starred, skipped ones marked, those beyond the
/// progress locked and the progress's own level glowing, a page at a time. The wheel, the arrows, Page Up and Page
/// Down, Home and End turn the pages. Opened from the header it pauses the level underneath and Back returns to it;
/// opened from the pause panel Back returns there. A tile puts its level on the board (a replay for a passed level).
/// </summary>
public sealed class LevelSelectScreen : Component
{
    /// <summary>Tiles on one page.</summary>
    public const int PageSize = 20;

    // Tile size and the gap between tiles, in canvas units.
    private const float Tile = 200f;
    private const float Gap = 36f;

    public GameObject Panel = null!;
    public UiRect Grid = null!;
    public List<LevelCell> Cells = [];
    public UiButton BackButton = null!;
    public UiButton PreviousPageButton = null!;
    public UiButton NextPageButton = null!;
    public UiText PageText = null!;
    public PauseMenu PauseMenu = null!;
    public GamePlayManagers Flow = null!;

    // How far the wheel must turn to turn a page (a hair under one notch, for rounding).
    private const float WheelNotch = 0.95f;

    private bool _fromHeader;
    private float _wheel;
    private Vector2 _laidOutFor;

    /// <summary>The page shown, from 0.</summary>
    public int Page { get; private set; }

    /// <summary>How many pages the levels fill.</summary>
    public int Pages => Math.Max(1, (Levels + PageSize - 1) / PageSize);

    /// <summary>True while the screen is shown.</summary>
    public bool IsOpen => Panel.ActiveSelf;

    private int Levels => Flow.TotalLevels;

    protected override void OnStarted() => Panel.SetActive(false);

    protected override void OnEnabled()
    {
        BackButton.Clicked += Close;
        PreviousPageButton.Clicked += PreviousPage;
        NextPageButton.Clicked += NextPage;
        Flow.LevelSelectRequested += OpenFromHeader;
        foreach (var cell in Cells)
        {
            var tile = cell;
            cell.Chosen ??= () => Choose(tile);
            cell.Button.Clicked += cell.Chosen;
        }
    }

    protected override void OnDisabled()
    {
        BackButton.Clicked -= Close;
        PreviousPageButton.Clicked -= PreviousPage;
        NextPageButton.Clicked -= NextPage;
        Flow.LevelSelectRequested -= OpenFromHeader;
        foreach (var cell in Cells)
            cell.Button.Clicked -= cell.Chosen;
    }

    /// <summary>Opens the screen from the pause panel, on the page of the progress's level.</summary>
    public void Open() => Show(fromHeader: false);

    /// <summary>Opens the screen from the header: the level underneath pauses while it is shown.</summary>
    public void OpenFromHeader()
    {
        if (IsOpen)
            return;
        PauseMenu.Pause();
        Show(fromHeader: true);
    }

    /// <summary>Back: to the pause panel, or to the level when opened from the header.</summary>
    public void Close()
    {
        if (!IsOpen)
            return;
        Panel.SetActive(false);
        ReferenceManger.Instance?.SoundManager?.ButtonClickSound();
        if (_fromHeader)
            PauseMenu.Resume();
    }

    public void PreviousPage() => ShowPage(Page - 1);

    public void NextPage() => ShowPage(Page + 1);

    /// <summary>Shows page <paramref name="page"/> (kept within the pages).</summary>
    public void ShowPage(int page)
    {
        var next = Math.Clamp(page, 0, Pages - 1);
        if (next != Page)
            ReferenceManger.Instance?.SoundManager?.SwipeStoreSelectionSound();
        Page = next;
        Refresh();
    }

    /// <summary>The tile that shows level index <paramref name="index"/> now, or null when it is on another page.</summary>
    public LevelCell? CellOf(int index) => Cells.FirstOrDefault(c => c.Index == index && c.Tile.GameObject.ActiveSelf);

    /// <summary>Plays the level of <paramref name="cell"/>: the screen and the pause close, and the level is put on the board.</summary>
    internal void Choose(LevelCell cell)
    {
        if (cell.Index < 0 || cell.Standing.Locked || !Flow.CanChangeLevel)
            return;
        ReferenceManger.Instance?.SoundManager?.ButtonClickSound();
        Panel.SetActive(false);
        PauseMenu.Resume();
        Flow.PlayLevel(cell.Index);
    }

    protected override void OnUpdate()
    {
        if (!IsOpen)
            return;
        LayOut();
        var input = Host.Input;
        // A mouse wheel turns a page a notch; a touchpad sends a notch in small parts, so its turns add up first.
        _wheel += input.Wheel;
        var wheelUp = _wheel >= WheelNotch;
        var wheelDown = _wheel <= -WheelNotch;
        if (wheelUp || wheelDown)
            _wheel = 0f;
        // The arrows move the keyboard's focus over the tiles and turn the page at its edges (the page buttons' keys).
        if (wheelUp || input.IsKeyPressed(Key.PageUp))
            PreviousPage();
        else if (wheelDown || input.IsKeyPressed(Key.PageDown))
            NextPage();
        else if (input.IsKeyPressed(Key.Home))
            ShowPage(0);
        else if (input.IsKeyPressed(Key.End))
            ShowPage(Pages - 1);
    }

    private void Show(bool fromHeader)
    {
        _fromHeader = fromHeader;
        _wheel = 0f;
        Panel.SetActive(true);
        ReferenceManger.Instance?.SoundManager?.ButtonClickSound();
        Page = Math.Clamp(LevelStanding.CurrentIndex(Levels) / PageSize, 0, Pages - 1);
        _laidOutFor = default;
        LayOut();
        Refresh();
    }

    private void Refresh()
    {
        var canChange = Flow.CanChangeLevel;
        for (var i = 0; i < Cells.Count; i++)
        {
            var cell = Cells[i];
            var index = Page * PageSize + i;
            var shown = index < Levels;
            cell.Tile.GameObject.SetActive(shown);
            cell.Index = shown ? index : -1;
            if (!shown)
                continue;
            var standing = LevelStanding.Of(index, Levels);
            cell.Standing = standing;
            cell.Number.Text = LevelTexts.Number(index);
            cell.Button.Interactable = !standing.Locked && canChange;
            cell.Button.Color = standing.Current ? Palette.Warm : standing.Locked ? Palette.QuietButton : Palette.Blue;
            cell.Number.Color = standing.Locked ? Palette.Lock : Color.White;
            cell.Glow.SetActive(standing.Current);
            // The progress's own level takes the keyboard's focus, so Enter plays on from the level select.
            cell.Button.IsMain = standing.Current;
            cell.Mark.GameObject.SetActive(standing.Won || standing.Skipped || standing.Locked || standing.Current);
            cell.Mark.Picture = IconNames.Prefix + (standing.Locked ? "lock" : standing.Current ? "play" : standing.Skipped ? "skip" : "star");
        }
        PageText.Text = LevelTexts.Page(Page, Pages);
        PreviousPageButton.Interactable = Page > 0;
        NextPageButton.Interactable = Page < Pages - 1;
    }

    // Portrait screens take four tiles a row, landscape ones five (four rows), with the page arrows at the sides.
    private void LayOut()
    {
        var size = Panel.GetComponent<UiRect>()!.CanvasRect.Size;
        var canvas = new Vector2(size.Width, size.Height);
        if (canvas == _laidOutFor)
            return;
        _laidOutFor = canvas;
        var landscape = canvas.X > canvas.Y;
        var columns = landscape ? 5 : 4;
        var rows = PageSize / columns;
        var gridSize = new Vector2(columns * Tile + (columns - 1) * Gap, rows * Tile + (rows - 1) * Gap);
        Grid.SetAnchored(UiAnchor.Center, new Vector2(0f, landscape ? 40f : -20f), gridSize);
        for (var i = 0; i < Cells.Count; i++)
        {
            var (row, column) = Math.DivRem(i, columns);
            var at = new Vector2(column * (Tile + Gap) + Tile / 2f, row * (Tile + Gap) + Tile / 2f);
            Cells[i].Tile.SetAnchored(UiAnchor.TopLeft, at, new Vector2(Tile, Tile));
        }
        var arrow = new Vector2(150f, 150f);
        var previous = PreviousPageButton.GetComponent<UiRect>()!;
        var next = NextPageButton.GetComponent<UiRect>()!;
        var page = PageText.GetComponent<UiRect>()!;
        if (landscape)
        {
            var side = gridSize.X / 2f + 60f + arrow.X / 2f;
            previous.SetAnchored(UiAnchor.Center, new Vector2(-side, 40f), arrow);
            next.SetAnchored(UiAnchor.Center, new Vector2(side, 40f), arrow);
            page.SetAnchored(UiAnchor.Center, new Vector2(0f, 40f + gridSize.Y / 2f + 80f), new Vector2(300f, 90f));
        }
        else
        {
            var below = -20f + gridSize.Y / 2f + 40f + arrow.Y / 2f;
            previous.SetAnchored(UiAnchor.Center, new Vector2(-300f, below), arrow);
            next.SetAnchored(UiAnchor.Center, new Vector2(300f, below), arrow);
            page.SetAnchored(UiAnchor.Center, new Vector2(0f, below), new Vector2(300f, 90f));
        }
    }
}
