/*
 * Lays out the settings card and its reset question, and fills a SettingsPanel with references to
 * the controls. Build makes the canvas, component and card, Row gives the captioned strips a
 * common look, Slider assembles the volume control, and BuildConfirmation lays the question over
 * the card. The code here builds and wires but attaches no click handlers; the SettingsPanel gets
 * the buttons, labels and slider to work with. Sizes are fixed numbers that depend on each other,
 * so a change to one row has to be checked against its neighbours.
 */
using System.Numerics;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Input;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;
using Glowpark.Game.Levels;
using Glowpark.Game.Looks;
using Glowpark.Game.Texts;

namespace Glowpark.Game.Scenes;

/// <summary>
/// The settings panel: a card above the pause panel with one row each for the volume slider, full screen, the
/// language and the reset of the progress, and the reset's confirmation over the card.
/// </summary>
public static class SettingsBuilder
{
    /// <summary>The canvas's order: above the pause panel that opens it.</summary>
    public const int SortOrder = 36;

    // Row centres on the card, from its middle, and the row size.
    private const float RowWidth = 720f;
    /// <summary>
    /// Also the threshold in Row: a strip taller than this gets its icon and caption moved up to
    /// make room for a control below them.
    /// </summary>
    private const float RowHeight = 150f;

    /// <summary>
    /// Returns with the panel hidden and the canvas active, so the SettingsPanel component stays on
    /// an active object. On the card, measured from its middle, the volume row covers -360 to -140,
    /// full screen -75 to 75, language 110 to 260 and the reset button 340 to 480. The card ends at
    /// 620, so another row needs the others moved or a taller card.
    /// </summary>
    public static SettingsPanel Build(GameHost host, GamePlayManagers flow, PauseMenu pause)
    {
        var canvas = UiFactory.Canvas(host, "Settings Screen", SortOrder);
        var settings = canvas.AddComponent<SettingsPanel>();
        settings.Flow = flow;
        settings.PauseMenu = pause;

        var panel = UiFactory.Stretch(host, canvas.Transform, "Settings Panel");
        UiFactory.Panel(panel, Palette.Scrim);
        settings.Panel = panel;
        var card = UiFactory.Element(host, panel.Transform, "Card", anchor: UiAnchor.Center, position: Vector2.Zero, size: new(860f, 1240f));
        UiFactory.Panel(card, Palette.Card, radius: 60f);
        UiFactory.Text(host, card.Transform, "Title", TextKeys.SettingsTitle, anchor: UiAnchor.TopCenter, position: new(0f, 130f), size: new(520f, 130f),
            fontSize: 84f, color: Color.White);
        settings.BackButton = UiFactory.Button(host, card.Transform, "Back Button", "", icon: "icon:back", anchor: UiAnchor.TopLeft, position: new(100f, 130f),
            size: new(120f, 110f), color: Palette.QuietButton);

        // Volume: a caption with the figure, then the slider under it.
        var volume = Row(host, card, "Volume Row", -250f, "icon:speaker", TextKeys.Volume, height: 220f);
        // Starts at 100 percent to agree with the slider, whose fill and knob are also built at
        // the full position. Its y of -45 is the lift Row gives the caption of a tall row, so both
        // stand on one line.
        settings.VolumeText = UiFactory.Text(host, volume.Transform, "Volume Figure", SettingsTexts.Percent(100), anchor: UiAnchor.Center,
            position: new(250f, -45f), size: new(180f, 80f), fontSize: 48f, color: Palette.CoinFigure, align: TextAlign.Right);
        settings.Volume = Slider(host, volume.Transform);

        var full = Row(host, card, "Full Screen Row", 0f, "icon:screen", TextKeys.FullScreen);
        settings.FullScreenButton = UiFactory.Button(host, full.Transform, "Full Screen Button", TextKeys.Off, icon: null, anchor: UiAnchor.Center,
            position: new(235f, 0f), size: new(210f, 110f), color: Palette.QuietButton);
        // The label is looked up by name, as the button's name followed by " Label". Renaming the
        // button without changing this string makes Find miss, and the build then fails on the
        // null result. The language label below depends on its button's name in the same way.
        settings.FullScreenLabel = settings.FullScreenButton.Transform.Find("Full Screen Button Label")!.GameObject.GetComponent<UiText>()!;

        // The caption is narrower than the default because the button is wider. Measured from the
        // row's left edge, the caption runs from 140 to 390 and the button from 400 to 700; the
        // default width of 320 would end at 460 and run under the button.
        var language = Row(host, card, "Language Row", 185f, "icon:globe", TextKeys.LanguageCaption, captionWidth: 250f);
        settings.LanguageButton = UiFactory.Button(host, language.Transform, "Language Button", TextKeys.LanguageName, icon: null, anchor: UiAnchor.Center,
            position: new(190f, 0f), size: new(300f, 110f), color: Palette.Blue);
        settings.LanguageLabel = settings.LanguageButton.Transform.Find("Language Button Label")!.GameObject.GetComponent<UiText>()!;

        settings.ResetButton = UiFactory.Button(host, card.Transform, "Reset Progress Button", TextKeys.ResetProgress, icon: "icon:restart",
            anchor: UiAnchor.Center, position: new(0f, 410f), size: new(RowWidth, 140f), color: Palette.Danger);

        // Built after the card and under the same panel, so the question lies over the card and
        // disappears along with the panel.
        BuildConfirmation(host, panel, settings);
        panel.SetActive(false);
        return settings;
    }

    // The caption starts after the icon and ends, at captionWidth, short of the row's control.
    private static GameObject Row(GameHost host, GameObject card, string name, float y, string icon, TextKey caption, float height = RowHeight,
        float captionWidth = 320f)
    {
        var row = UiFactory.Element(host, card.Transform, name, anchor: UiAnchor.Center, position: new(0f, y), size: new(RowWidth, height));
        UiFactory.Panel(row, Palette.Ink, radius: 40f, blocks: false);
        // A tall row lifts its contents by 45. In the volume row, 220 high, the caption then
        // covers -85 to -5 and the slider's area 5 to 105, inside the row's -110 to 110.
        var top = height > RowHeight ? -45f : 0f;
        UiFactory.Image(host, row.Transform, "Icon", icon, anchor: UiAnchor.CenterLeft, position: new(70f, top), size: new(70f, 70f), color: Palette.SoftText);
        // Positions mark an element's centre, so half the width is added to make the text begin at
        // 140 whatever the width. The icon ends at 105.
        UiFactory.Text(host, row.Transform, "Caption", caption, anchor: UiAnchor.CenterLeft, position: new(140f + captionWidth / 2f, top), size: new(captionWidth, 80f), fontSize: 46f,
            color: Color.White, align: TextAlign.Left);
        return row;
    }

    /// <summary>
    /// Nests area, bar, fill and knob. The area is 40 wider than the bar at each end, which keeps
    /// the knob, 38 from centre to edge, inside the area at both extremes.
    /// </summary>
    private static VolumeSlider Slider(GameHost host, Transform row)
    {
        // The drag area is taller than the bar, so the slider is easy to catch.
        var area = UiFactory.Element(host, row, "Volume Slider", anchor: UiAnchor.Center, position: new(0f, 55f), size: new(640f, 100f));
        var slider = area.AddComponent<VolumeSlider>();
        slider.Area = area.AddComponent<UiDragArea>();
        // Added after the drag area, so a press still drags; the keys' focus rests on it and its arrows step the value.
        slider.Keys = area.AddComponent<UiButton>();
        // Invisible, since the bar and knob are the visible part; the button is there for the
        // keyboard.
        slider.Keys.Color = Color.Clear;
        slider.Keys.CornerRadius = 40f;
        slider.Keys.OwnArrows = [Key.Left, Key.Right];
        var bar = UiFactory.Element(host, area.Transform, "Bar", anchor: UiAnchor.Center, position: Vector2.Zero, size: new(560f, 26f));
        UiFactory.Panel(bar, Palette.Track, radius: 13f, blocks: false);
        slider.Bar = bar.GetComponent<UiRect>()!;
        // Fill and knob are anchored to the bar's left end. A centre at 280 with a width of 560
        // covers the whole bar, and the knob at 560 stands on its right end: full volume. At half
        // volume the matching figures would be a centre of 140, a width of 280 and a knob at 280.
        var fill = UiFactory.Element(host, bar.Transform, "Fill", anchor: UiAnchor.CenterLeft, position: new(280f, 0f), size: new(560f, 26f));
        UiFactory.Panel(fill, Palette.Accent, radius: 13f, blocks: false);
        slider.Fill = fill.GetComponent<UiRect>()!;
        var knob = UiFactory.Element(host, bar.Transform, "Knob", anchor: UiAnchor.CenterLeft, position: new(560f, 0f), size: new(76f, 76f));
        // The bar's parts do not block the pointer, so a press on the knob reaches the drag area
        // around it.
        UiFactory.Panel(knob, Color.White, radius: 38f, blocks: false);
        var core = UiFactory.Element(host, knob.Transform, "Knob Core", anchor: UiAnchor.Center, position: Vector2.Zero, size: new(36f, 36f));
        UiFactory.Panel(core, Palette.Accent, radius: 18f, blocks: false);
        slider.Knob = knob.GetComponent<UiRect>()!;
        return slider;
    }

    /// <summary>
    /// Builds a second scrim and card inside the settings panel and stores it as ConfirmPanel. The
    /// question's own active flag is left on here; it is the hidden parent that keeps it from
    /// showing when Build returns.
    /// </summary>
    private static void BuildConfirmation(GameHost host, GameObject panel, SettingsPanel settings)
    {
        var confirm = UiFactory.Stretch(host, panel.Transform, "Reset Confirmation");
        UiFactory.Panel(confirm, Palette.Scrim);
        var card = UiFactory.Element(host, confirm.Transform, "Card", anchor: UiAnchor.Center, position: Vector2.Zero, size: new(820f, 700f));
        UiFactory.Panel(card, Palette.Card, radius: 60f);
        UiFactory.Image(host, card.Transform, "Badge", "icon:restart", anchor: UiAnchor.TopCenter, position: new(0f, 110f), size: new(110f, 110f),
            color: Palette.Danger);
        UiFactory.Text(host, card.Transform, "Title", TextKeys.ConfirmTitle, anchor: UiAnchor.TopCenter, position: new(0f, 235f), size: new(760f, 110f),
            fontSize: 80f, color: Color.White);
        UiFactory.Text(host, card.Transform, "Line", TextKeys.ConfirmLine, anchor: UiAnchor.TopCenter, position: new(0f, 330f), size: new(760f, 56f),
            fontSize: 42f, color: Palette.SoftText, bold: false);
        UiFactory.Text(host, card.Transform, "Keeps", TextKeys.ConfirmKeeps, anchor: UiAnchor.TopCenter, position: new(0f, 390f), size: new(760f, 56f),
            fontSize: 42f, color: Palette.SoftText, bold: false);
        settings.CancelResetButton = UiFactory.Button(host, card.Transform, "Cancel Reset Button", TextKeys.Cancel, icon: null, anchor: UiAnchor.BottomCenter,
            position: new(-185f, -120f), size: new(330f, 130f), color: Palette.Good);
        // Enter on the question keeps the progress: the safe answer is the one in focus.
        settings.CancelResetButton.IsMain = true;
        // The two buttons mirror each other about the middle: one covers -350 to -20, the other 20
        // to 350, leaving a gap of 40.
        settings.ConfirmResetButton = UiFactory.Button(host, card.Transform, "Confirm Reset Button", TextKeys.ConfirmReset, icon: null,
            anchor: UiAnchor.BottomCenter, position: new(185f, -120f), size: new(330f, 130f), color: Palette.Danger);
        settings.ConfirmPanel = confirm;
    }
}
