/*
 * Assembles the gameplay scene on a host in one pass, from world objects through the UI to the
 * registry that ties them together. The order matters: the camera comes before the effects hung
 * under it, and the game flow before BuildUi, which writes buttons, panels and texts straight into
 * it. What the flow doesn't take comes back in a ScreenUi, from which Build wires the wallets and
 * the registry. Several links are found by object name or child position, so renaming or
 * reordering UI objects can break them.
 */
using System.Numerics;
using Glowpark.Engine.Audio;
using Glowpark.Engine.Hosting;
using Glowpark.Engine.Rendering;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;
using Glowpark.Game.Ads;
using Glowpark.Game.Driving;
using Glowpark.Game.Formats;
using Glowpark.Game.Levels;
using Glowpark.Game.Looks;
using Glowpark.Game.Store;
using Glowpark.Game.Texts;
using Glowpark.Platform;

namespace Glowpark.Game.Scenes;

/// <summary>
/// The gameplay scene's layout: camera, registry, game flow, drawing, selection, sound, wallets and the screen's
/// UI (header, win and loss panels, tutorial, clouds cover, store screen and chest room), with every reference the
/// components expect set here.
/// </summary>
public static class GameplaySceneBuilder
{

    public static void Build(GameHost host, GameContent content, PlatformServices platform)
    {
        // The drawing set-up below asks for its mask by this name, so the layer has to be named
        // first.
        host.Physics.SetLayerName(GameLayers.Obstacle, GameLayers.ObstacleName);

        var cameraObject = host.CreateObject("Main Camera");
        cameraObject.Tag = "MainCamera";
        var camera = cameraObject.AddComponent<Camera>();
        camera.Background = Palette.Night;
        // The camera stands 14.8 above its target and 7.5 away from it along Z, so it looks down
        // at about 63 degrees.
        cameraObject.Transform.Position = new Vector3(0f, 16f, 8f);
        cameraObject.Transform.LookAt(new Vector3(0f, 1.2f, 0.5f));

        // Created early but filled near the end of Build, when the components it points to exist.
        var registryObject = host.CreateObject("Scene Registry");
        var registry = registryObject.AddComponent<ReferenceManger>();

        var flowObject = host.CreateObject("Game Flow");
        var levelParent = host.CreateObject("Level Parent");
        var flow = flowObject.AddComponent<GamePlayManagers>();
        flow.LossMarks = flowObject.AddComponent<LossMarks>();
        flow.GamePlayLevelsPrefabParent = levelParent.Transform;
        flow.GamePlayLevelsPrefab = [.. content.Templates];
        // One fresh detail per template, in the same order as the list above, so index i means the
        // same level in both. Anything that adds or removes a level has to keep the two lists the
        // same length.
        flow.GamePlayLevels = content.Templates.Select(_ => new GamePlayLevelsDetail()).ToList();
        flow.GamePlayPlanes = [.. content.Store.SkinTemplates];

        var drawingObject = host.CreateObject("Path Drawing");
        var drawing = drawingObject.AddComponent<PathCreator>();
        // The mask holds the obstacle layer alone, so vehicles, pickups and hurdles on other
        // layers don't count as walls for the drawn line.
        drawing.layermask = host.Physics.GetMask(GameLayers.ObstacleName);

        var selectionObject = host.CreateObject("Vehicle Selection");
        var selection = selectionObject.AddComponent<PlayerSelectionManager>();

        var soundObject = host.CreateObject("Sound Effects");
        var soundSource = soundObject.AddComponent<AudioSource>();
        var sound = soundObject.AddComponent<SoundManager>();
        sound.AudioSource = soundSource;
        sound.SoundDataSO = content.Assets.Effects;

        var crash = host.CreateObject("Crash Effect");
        var crashParticles = crash.AddComponent<ParticleEffect>();
        crashParticles.Style = ParticleStyle.Burst;
        crashParticles.Color = Palette.CrashFlash;
        crashParticles.SecondColor = Palette.CrashSpark;
        crashParticles.Count = 60;
        crashParticles.Speed = 5f;
        crashParticles.Size = 0.45f;
        crashParticles.Duration = 1f;
        // Together with the inactive start below, this makes activating the object the trigger:
        // whoever shows the crash effect gets the burst without a separate play call.
        crashParticles.PlayOnEnable = true;
        // A puff of smoke goes off with the sparks, wherever the crash effect is moved to.
        var crashSmoke = host.CreateObject("Crash Smoke", crash.Transform);
        // Has its own PlayOnEnable because the parent's setting covers only the parent's
        // particles. It lasts 0.6 against the sparks' 1, so the smoke is over first.
        var smokePuff = crashSmoke.AddComponent<ParticleEffect>();
        smokePuff.Style = ParticleStyle.Smoke;
        smokePuff.Color = Palette.CrashSmoke;
        smokePuff.Count = 16;
        smokePuff.Size = 0.45f;
        smokePuff.Speed = 2.5f;
        smokePuff.Duration = 0.6f;
        smokePuff.PlayOnEnable = true;
        // Switching off the parent also takes the smoke child out of play, and switching it on
        // brings both back. The registry receives this parent as CollisionParticals.
        crash.SetActive(false);

        var confetti = new List<GameObject>();
        // Two effects at the same spot, each with its own colour pair, because one ParticleEffect
        // is given just two colours. The win therefore shows four colours and 2 x 140 = 280
        // pieces.
        foreach (var (a, b) in new[] { (Palette.Accent, Palette.Warm), (Palette.Good, Palette.Pink) })
        {
            // Far enough ahead that the pieces fly out toward the viewer and spread over the whole screen.
            var effect = host.CreateObject("Win Confetti", cameraObject.Transform);
            effect.Transform.LocalPosition = new Vector3(0f, 0.9f, 9f);
            var particles = effect.AddComponent<ParticleEffect>();
            particles.Style = ParticleStyle.Confetti;
            particles.Color = a;
            particles.SecondColor = b;
            particles.Count = 140;
            particles.Speed = 6.5f;
            particles.Size = 0.1f;
            particles.Duration = 2f;
            particles.PlayOnEnable = true;
            effect.SetActive(false);
            confetti.Add(effect);
        }
        // Parented to the camera like the confetti, so it stays in view wherever the camera goes.
        // Count, speed, size and duration are not set here and keep the component's own defaults.
        var smoke = host.CreateObject("Loss Smoke", cameraObject.Transform);
        smoke.Transform.LocalPosition = new Vector3(0f, 0f, 8f);
        var smokeParticles = smoke.AddComponent<ParticleEffect>();
        smokeParticles.Style = ParticleStyle.Smoke;
        smokeParticles.Color = Palette.LossSmoke;
        smokeParticles.PlayOnEnable = true;
        smoke.SetActive(false);

        // The lessons are worked out from all the levels together, in library order, before the
        // tip card that shows them is built.
        var ui = BuildUi(host, flow, content.Store, LevelLessons.For([.. content.Library.Levels.Select(l => l.Level)]));
        var pause = BuildPauseMenu(host);
        // The level select and the settings both take the pause menu as an argument, and the menu
        // needs references back to them. The menu is therefore built first and these two links are
        // filled in afterwards.
        pause.LevelSelect = LevelSelectBuilder.Build(host, flow, pause);
        pause.Settings = SettingsBuilder.Build(host, flow, pause);

        var walletObject = host.CreateObject("Wallets");
        var coins = walletObject.AddComponent<CoinCurrency>();
        // The wallets write to header elements, which is why they are created after BuildUi has
        // returned them.
        coins.CoinText = ui.CoinText;
        var keys = walletObject.AddComponent<KeyCurrency>();
        keys.KeysGameObject = ui.KeyIcons;

        // From here on every value must already exist. A component added to the scene that others
        // look up through the registry needs its own assignment in this block.
        registry.FirstTimeTutorailGameObject = ui.Tutorial;
        registry.MainCamera = cameraObject;
        registry.PathCreator = drawing;
        registry.GamePlayManagers = flow;
        registry.PlayerSelectionManager = selection;
        registry.StoreUiManager = ui.Store;
        registry.StoreSelectionManager = ui.StoreLogic;
        registry.CoinCurrency = coins;
        registry.KeyCurrency = keys;
        registry.ChestScreenManager = ui.Chest;
        registry.CollisionParticals = crash;
        registry.SoundManager = sound;
        // The tutorial was created directly under the game screen's canvas, so its parent is the
        // root in which the notice looks for the cards it has to avoid.
        registry.RewardNotice = BuildRewardNotice(host, ui.Tutorial.Transform.Parent!);

        // The flow gets collections for both outcomes: two confetti effects for a win, a single
        // smoke for a loss. All of them start inactive.
        flow.CompleteParticles = [.. confetti];
        flow.FailParticles = [smoke];

        var watch = host.CreateObject("Level File Watch").AddComponent<LevelFileWatch>();
        watch.Flow = flow;
        watch.Content = content;
    }

    /// <summary>
    /// Carries the UI parts that Build passes on to the wallets, the registry and the reward
    /// notice. Parts that belong to the game flow are not here, as BuildUi sets them on the flow
    /// directly.
    /// </summary>
    private sealed record ScreenUi(UiText CoinText, List<GameObject> KeyIcons, GameObject Tutorial, StoreUiManager Store, StoreSelectionManager StoreLogic, ChestScreenManager Chest);

    /// <summary>
    /// Builds the screen from the header down to the store and chest room, setting the flow's UI
    /// references along the way. The flow must exist already, and its end panels are created before
    /// the loop that adds connectivity checks to them.
    /// </summary>
    private static ScreenUi BuildUi(GameHost host, GamePlayManagers flow, StoreCatalog catalog, IReadOnlyList<Lesson> lessons)
    {
        // Order 0 puts this canvas below the reward notice at 25 and the pause screen at 30. A new
        // overlay needs a number that fits between them.
        var canvas = UiFactory.Canvas(host, "Game Screen", 0);
        var root = canvas.Transform;

        var header = UiFactory.Stretch(host, root, "Header");
        flow.GameplayHeaderContainer = header;
        // The level pill is the level select's button: "LEVEL 12 / 61".
        var pill = UiFactory.Element(host, header.Transform, "Level Pill", anchor: UiAnchor.TopCenter, position: new(0f, 120f), size: new(380f, 120f));
        var pillButton = pill.AddComponent<UiButton>();
        pillButton.Color = Palette.Ink;
        // Half the pill's height of 120, which makes the ends full half circles. The coin and key
        // boxes follow the same rule with 55 for a height of 110.
        pillButton.CornerRadius = 60f;
        flow.LevelSelectButton = pillButton;
        UiFactory.Text(host, pill.Transform, "Level Caption", TextKeys.LevelCaption, anchor: UiAnchor.Center, position: new(-105f, 0f), size: new(150f, 80f),
            fontSize: 40f, color: Palette.SoftText);
        flow.MainMenuCurrentLevelText = UiFactory.Text(host, pill.Transform, "Level Number", "1", anchor: UiAnchor.Center, position: new(25f, 0f),
            size: new(120f, 100f), fontSize: 68f, color: Color.White);
        // Starts empty, while the number beside it starts at 1. Both are handed to the flow so the
        // real figures can be written in later.
        flow.MainMenuTotalLevelsText = UiFactory.Text(host, pill.Transform, "Level Total", "", anchor: UiAnchor.Center, position: new(130f, 4f),
            size: new(100f, 80f), fontSize: 38f, color: Palette.SoftText, align: TextAlign.Left);

        var coinBox = UiFactory.Element(host, header.Transform, "Coins", anchor: UiAnchor.TopLeft, position: new(190f, 120f), size: new(300f, 110f));
        UiFactory.Panel(coinBox, Palette.Ink, radius: 55f);
        UiFactory.Image(host, coinBox.Transform, "Coin Icon", "icon:coin", anchor: UiAnchor.CenterLeft, position: new(60f, 0f), size: new(80f, 80f),
            color: Color.White);
        var coinText = UiFactory.Text(host, coinBox.Transform, "Coin Figure", "0", anchor: UiAnchor.Center, position: new(40f, 0f), size: new(180f, 90f),
            fontSize: 60f, color: Palette.CoinFigure);

        var keyBox = UiFactory.Element(host, header.Transform, "Keys", anchor: UiAnchor.TopRight, position: new(-190f, 120f), size: new(300f, 110f));
        UiFactory.Panel(keyBox, Palette.Ink, radius: 55f);
        var keyIcons = new List<GameObject>();
        for (var i = 0; i < 3; i++)
        {
            // For i = 0, 1 and 2 the x offset is -85, 0 and 85, which centres the row in the box
            // and leaves 7 between icons 78 wide. The list keeps this left-to-right order, and the
            // names count from 1.
            var icon = UiFactory.Image(host, keyBox.Transform, "Key Icon " + (i + 1), "icon:key-empty", anchor: UiAnchor.Center,
                position: new(-85f + i * 85f, 0f), size: new(78f, 78f), color: Color.White);
            keyIcons.Add(icon.GameObject);
        }

        // Positive y runs down the screen, so -150 from a bottom anchor lifts the button above the
        // edge. The -345, 0 and 345 offsets keep the row symmetrical around the restart button.
        flow.GotoShopPanel = UiFactory.Button(host, header.Transform, "Store Button", TextKeys.Store, icon: "icon:store", anchor: UiAnchor.BottomCenter,
            position: new(-345f, -150f), size: new(340f, 140f), color: Palette.Violet);
        flow.ResetButton_MM = UiFactory.Button(host, header.Transform, "Restart Button", "", icon: "icon:restart", anchor: UiAnchor.BottomCenter,
            position: new(0f, -150f), size: new(170f, 140f), color: Palette.Blue);
        flow.SkipButton_MM = UiFactory.VideoButton(host, header.Transform, "Skip Button", TextKeys.Skip, anchor: UiAnchor.BottomCenter,
            position: new(345f, -150f), size: new(340f, 140f), color: Palette.Warm);
        var headerRoom = header.AddComponent<BannerRoom>();
        // Reads the rects of the three buttons, so it must come after they are made. Another
        // button along the bottom has to be added to this list to be lifted with them.
        headerRoom.Lifted = [.. new[] { flow.GotoShopPanel, flow.ResetButton_MM, flow.SkipButton_MM }.Select(b => b.GetComponent<UiRect>()!)];
        headerRoom.AlwaysLift = true;

        var tutorial = UiFactory.Stretch(host, root, "Tutorial");
        var hint = UiFactory.Element(host, tutorial.Transform, "Tutorial Hint", anchor: UiAnchor.TopCenter, position: new(0f, 300f), size: new(900f, 130f));
        // The floating text cards (this hint, the level tip and the reward notice) pass blocks:
        // false, while the clouds cover and the end panels keep the default.
        UiFactory.Panel(hint, Palette.Ink, radius: 40f, blocks: false);
        UiFactory.Text(host, hint.Transform, "Tutorial Text", TextKeys.Tutorial, anchor: UiAnchor.Center, position: Vector2.Zero,
            size: new(860f, 120f), fontSize: 50f, color: Color.White);
        var hand = UiFactory.Image(host, tutorial.Transform, "Hand", "icon:hand", anchor: UiAnchor.TopLeft, position: new(540f, 960f), size: new(150f, 150f),
            color: Color.White);
        tutorial.AddComponent<TutorialHand>().Hand = hand.GetComponent<UiRect>()!;
        // Hidden at the start; the registry's FirstTimeTutorailGameObject is the handle for
        // showing it.
        tutorial.SetActive(false);
        BuildLevelTip(host, root, lessons);

        // Left active, unlike the tutorial and the end panels, so the scene begins covered. The
        // flow gets the reference with which to take it away.
        var clouds = UiFactory.Stretch(host, root, "Clouds Cover");
        UiFactory.Panel(clouds, Palette.CloudsCover);
        // Far clouds are dimmer and bluer, near ones brighter, so the cover has some depth.
        foreach (var (x, y, s, near) in new[]
        {
            (-380f, -700f, 520f, 0.3f), (330f, -520f, 460f, 0.4f), (-60f, -300f, 600f, 0.9f), (-330f, -60f, 420f, 0.5f), (300f, 120f, 560f, 0.8f),
            (-220f, 380f, 520f, 1f), (360f, 560f, 440f, 0.6f), (-360f, 720f, 480f, 0.4f), (140f, 800f, 520f, 0.9f),
        })
        {
            // Height is 60% of width, so a cloud 520 wide is 312 high. The last tuple value is the
            // blend: 0.3 stays close to the far colour and 1 is exactly the near colour.
            UiFactory.Image(host, clouds.Transform, "Cloud", "icon:cloud", anchor: UiAnchor.Center, position: new(x, y), size: new(s, s * 0.6f),
                color: Color.Lerp(Palette.FarCloud, Palette.NearCloud, near));
        }
        flow.CloudsParentGameObject = clouds;

        flow.LevelCompletePanel = EndPanel(host, root, "Level Complete Panel", TextKeys.WinTitle, won: true, Palette.Good, out var winNumber, out var winButtons);
        var room = host.CreateObject("Rectangle Room", flow.LevelCompletePanel.Transform);
        // Child 0 is the card because EndPanel creates it before any other child of the panel.
        // Putting something in front of it would give the room the wrong rect.
        room.AddComponent<RectangleRoom>().Card = flow.LevelCompletePanel.Transform.GetChild(0).GameObject.GetComponent<UiRect>();
        room.SetActive(false);
        // Sits on the panel itself while the room it refers to starts inactive, so the component
        // doesn't depend on the room being switched on.
        var swapper = flow.LevelCompletePanel.AddComponent<Check_RectangleAdCall_From_remoteConfig>();
        swapper.SafeAreaRef = room;
        flow.LevelCompleteRectAd = swapper;
        flow.LevelCompleteCurrentLevelText = winNumber;
        flow.NextButton = [UiFactory.Button(host, winButtons, "Next Button", TextKeys.Next, icon: "icon:next", anchor: UiAnchor.Center, position: new(0f, -90f),
            size: new(560f, 150f), color: Palette.Good)];
        // One main button per panel: Next here, Retry on the loss panel and Resume in the pause
        // menu.
        flow.NextButton[0].IsMain = true;
        var winReplay = UiFactory.Button(host, winButtons, "Replay Button", TextKeys.Replay, icon: "icon:restart", anchor: UiAnchor.Center, position: new(0f, 100f),
            size: new(560f, 130f), color: Palette.Blue);

        flow.LevelFailPanel = EndPanel(host, root, "Level Fail Panel", TextKeys.LossCrash, won: false, Palette.Danger, out var failNumber, out var failButtons);
        flow.LevelFailCurrentLevelText = failNumber;
        // Finds the title by the names EndPanel gives its objects, so the flow can replace the
        // crash wording it starts with. Renaming either object would leave this null without an
        // error, because of the null-conditional chain.
        flow.LevelFailTitleText = flow.LevelFailPanel.Transform.Find("Card")?.Find("Title")?.GameObject.GetComponent<UiText>();
        var failReplay = UiFactory.Button(host, failButtons, "Retry Button", TextKeys.Retry, icon: "icon:restart", anchor: UiAnchor.Center, position: new(0f, -90f),
            size: new(560f, 150f), color: Palette.Blue);
        failReplay.IsMain = true;
        flow.SkipButton = UiFactory.VideoButton(host, failButtons, "Skip Level Button", TextKeys.SkipLevel, anchor: UiAnchor.Center,
            position: new(0f, 100f), size: new(560f, 130f), color: Palette.Warm);
        // Both panels' replay buttons go into one collection, so they can share the restart
        // handling. The win panel's button is also stored on its own just below, for code that
        // must tell it apart.
        flow.RestartButton = [winReplay, failReplay];
        flow.LevelCompleteReplayButton = winReplay;

        var (store, storeLogic) = StoreScreenBuilder.Build(host, catalog);
        var chest = ChestRoomBuilder.Build(host, catalog);
        // These are the screens that get a connectivity check. The store's container may be null,
        // and a null entry is skipped rather than stopping the build.
        foreach (var screen in new[] { flow.LevelCompletePanel, flow.LevelFailPanel, store.StoreUiParentContainer, chest.GameObject })
        {
            if (screen is not null)
                OnlineServicesUi.ChecksConnectivity(screen);
        }
        return new ScreenUi(coinText, keyIcons, tutorial, store, storeLogic, chest);
    }

    /// <summary>The card of a level's teaching lines, in the first level's hint style; up to three lines.</summary>
    private static void BuildLevelTip(GameHost host, Transform root, IReadOnlyList<Lesson> lessons)
    {
        var holder = UiFactory.Stretch(host, root, "Level Tip");
        // The component goes on the holder, which stays active, and only the card under it is
        // hidden. On the card itself it would be switched off together with what it has to show.
        var tip = holder.AddComponent<LevelTip>();
        tip.Lessons = lessons;
        var card = UiFactory.Element(host, holder.Transform, "Level Tip Card", anchor: UiAnchor.TopCenter, position: new(0f, 330f), size: new(900f, 130f));
        UiFactory.Panel(card, Palette.Ink, radius: 40f, blocks: false);
        for (var i = 0; i < 3; i++)
        {
            // All three lines start empty and at the same centre point, and the card is only high
            // enough for one of them. LevelTip receives the lines and the card, so it has what it
            // needs to lay them out.
            tip.Lines.Add(UiFactory.Text(host, card.Transform, "Level Tip Line " + (i + 1), "", anchor: UiAnchor.Center, position: Vector2.Zero,
                size: new(860f, 100f), fontSize: 46f, color: Color.White));
        }
        tip.Card = card;
        card.SetActive(false);
    }

    /// <summary>
    /// Builds the frame the win and loss panels share and hands back the level number text and the
    /// button row through its out parameters. The won flag only picks the badge and its tint;
    /// wording and title colour come from the caller. Other code relies on the card being the first
    /// child and on the names Card and Title.
    /// </summary>
    private static GameObject EndPanel(GameHost host, Transform root, string name, TextKey title, bool won, Color titleColor, out UiText number, out Transform buttons)
    {
        var panel = UiFactory.Stretch(host, root, name);
        // The scrim is set to 72% opacity, so the level stays faintly visible behind the card.
        UiFactory.Panel(panel, Palette.Scrim.WithAlpha(0.72f));
        var card = UiFactory.Element(host, panel.Transform, "Card", anchor: UiAnchor.Center, position: new(0f, 40f), size: new(820f, 900f));
        UiFactory.Panel(card, Palette.Card, radius: 60f);
        UiFactory.Text(host, card.Transform, "Caption", TextKeys.LevelCaption, anchor: UiAnchor.TopCenter, position: new(-60f, 110f), size: new(300f, 100f), fontSize: 64f,
            color: Palette.SoftText);
        number = UiFactory.Text(host, card.Transform, "Number", "1", anchor: UiAnchor.TopCenter, position: new(130f, 110f), size: new(200f, 110f),
            fontSize: 84f, color: Color.White);
        UiFactory.Text(host, card.Transform, "Title", title, anchor: UiAnchor.TopCenter, position: new(0f, 250f), size: new(760f, 140f), fontSize: 100f,
            color: titleColor);
        var glow = UiFactory.Element(host, card.Transform, "Badge Glow", anchor: UiAnchor.TopCenter, position: new(0f, 405f), size: new(190f, 190f));
        // A radius of 95 on a 190 square gives a circle. It shares the badge's centre and reaches
        // 20 beyond the 150 badge on each side.
        UiFactory.Panel(glow, titleColor.WithAlpha(0.16f), radius: 95f, blocks: false);
        UiFactory.Image(host, card.Transform, "Badge", won ? "icon:star" : "icon:close", anchor: UiAnchor.TopCenter, position: new(0f, 405f),
            size: new(150f, 150f), color: won ? Color.White : titleColor);
        // Callers place their buttons from the centre of this row: the main one at -90 and the
        // second at 100, which leaves 50 between heights of 150 and 130.
        var row = UiFactory.Element(host, card.Transform, "Buttons", anchor: UiAnchor.BottomCenter, position: new(0f, -200f), size: new(760f, 400f));
        buttons = row.Transform;
        // The panel is returned hidden, and callers go on adding buttons to it in that state.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The early-close line, over the game's screens and under the pause panel.</summary>
    private static RewardNotice BuildRewardNotice(GameHost host, Transform gameScreen)
    {
        var canvas = UiFactory.Canvas(host, "Reward Notice", 25);
        var notice = canvas.AddComponent<RewardNotice>();
        var line = UiFactory.Element(host, canvas.Transform, "Reward Notice Line", anchor: UiAnchor.TopCenter, position: new(0f, 330f), size: new(940f, 110f));
        UiFactory.Panel(line, Palette.Ink, radius: 55f, blocks: false);
        notice.Text = UiFactory.Text(host, line.Transform, "Reward Notice Text", RewardTexts.WatchToTheEnd, anchor: UiAnchor.Center, position: Vector2.Zero,
            size: new(880f, 90f), fontSize: 48f, color: Palette.Warm);
        notice.Line = line;
        // The notice line sits at y = 330, the same as the tip card and only 30 from the tutorial
        // hint at 300, so it would cover them. Their rects go into Avoid for that reason. Both are
        // looked up by name, so BuildUi must have run, and one that isn't found is left out.
        foreach (var other in new[] { gameScreen.Find("Tutorial")?.Find("Tutorial Hint"), gameScreen.Find("Level Tip")?.Find("Level Tip Card") })
        {
            if (other?.GameObject.GetComponent<UiRect>() is { } rect)
                notice.Avoid.Add(rect);
        }
        return notice;
    }

    /// <summary>The Esc panel, above every other screen but the level select and the settings it opens.</summary>
    private static PauseMenu BuildPauseMenu(GameHost host)
    {
        var canvas = UiFactory.Canvas(host, "Pause Screen", 30);
        // Sits on the canvas rather than on the panel, so hiding the panel doesn't switch off the
        // menu component that has to bring it back.
        var menu = canvas.AddComponent<PauseMenu>();
        var panel = UiFactory.Stretch(host, canvas.Transform, "Pause Panel");
        UiFactory.Panel(panel, Palette.Scrim);
        var card = UiFactory.Element(host, panel.Transform, "Card", anchor: UiAnchor.Center, position: new(0f, 0f), size: new(820f, 1100f));
        UiFactory.Panel(card, Palette.Card, radius: 60f);
        panel.AddComponent<AdClearance>().Card = card.GetComponent<UiRect>();
        UiFactory.Text(host, card.Transform, "Title", TextKeys.PauseTitle, anchor: UiAnchor.TopCenter, position: new(0f, 140f), size: new(760f, 140f), fontSize: 100f,
            color: Color.White);
        // The first step down is 170 and the later ones 160, because this button is 150 high and
        // the others 130. Both leave an even gap of 30, so a change of height needs a change of
        // offset too.
        menu.ResumeButton = UiFactory.Button(host, card.Transform, "Resume Button", TextKeys.Resume, icon: "icon:play", anchor: UiAnchor.Center,
            position: new(0f, -230f), size: new(600f, 150f), color: Palette.Good);
        menu.ResumeButton.IsMain = true;
        menu.LevelsButton = UiFactory.Button(host, card.Transform, "Levels Button", TextKeys.LevelSelectTitle, icon: "icon:levels", anchor: UiAnchor.Center,
            position: new(0f, -60f), size: new(600f, 130f), color: Palette.Violet);
        menu.SettingsButton = UiFactory.Button(host, card.Transform, "Settings Button", TextKeys.SettingsTitle, icon: "icon:gear", anchor: UiAnchor.Center,
            position: new(0f, 100f), size: new(600f, 130f), color: Palette.Blue);
        menu.SoundButton = UiFactory.Button(host, card.Transform, "Sound Button", TextKeys.SoundOn, icon: null, anchor: UiAnchor.Center, position: new(0f, 260f),
            size: new(600f, 130f), color: Palette.Accent);
        // The label is found by the button's name followed by "Label", so renaming the button
        // means changing this lookup as well. The reference lets the menu change the text, which
        // starts as the sound-on wording.
        menu.SoundLabel = menu.SoundButton.Transform.Find("Sound Button Label")?.GameObject.GetComponent<UiText>();
        menu.QuitButton = UiFactory.Button(host, card.Transform, "Quit Button", TextKeys.Quit, icon: "icon:close", anchor: UiAnchor.Center, position: new(0f, 420f),
            size: new(600f, 130f), color: Palette.Danger);
        menu.Panel = panel;
        return menu;
    }
}
