using Glowpark.Engine.Hosting;
using Glowpark.Engine.Scene;
using Glowpark.Engine.UI;
using Glowpark.Game.Ads;
using Glowpark.Game.Formats;
using Glowpark.Game.Levels;
using Glowpark.Game.Scenes;
using Glowpark.Game.Store;
using Glowpark.Game.Texts;
using Glowpark.Platform.Headless;
using Glowpark.Platform.Ads.House;

namespace Glowpark.Desktop.Tests.Texts;

/// <summary>
/// The real game on the headless host at one window size and in one language, taken through every screen a player
/// meets: the splash and loading cover, the level with its header and teaching hint, the win panel, the loss panel
/// with each reason, the pause panel with the sound on and off, the level select, the settings with full screen on
/// and off and the reset's confirmation, every store page, the chest room with each of its lines
/// and the gift, the line after a video closed early, the rating prompt, the no-internet panel, the save notice, and the house ads (banner and a video
/// with its countdown). At each stop it hands every text on the screen to <c>look</c>.
/// </summary>
internal sealed class ScreenTour : IDisposable
{
    private static readonly Lazy<LevelLibrary> Levels = new(() => LevelLibrary.Load(LevelLibrary.DefaultDataDirectory));
    private static readonly Lazy<GameAssets> Sounds = new(GameAssets.Synthesised);

    private readonly HeadlessHost _headless;
    private readonly Language? _later;

    /// <summary>A tour in <paramref name="language"/>; with <paramref name="later"/>, the player switches to it once the level is on screen.</summary>
    public ScreenTour(int width, int height, Language language, Language? later = null)
    {
        _later = later;
        _headless = new HeadlessHost(screenWidth: width, screenHeight: height, applicationIdentifier: "glowpark.tour");
        var platform = HeadlessPlatform.For(_headless);
        GlowparkGame.Install(Host, GameContent.From(Levels.Value, Sounds.Value), platform, autoEnterGameplay: false);
        Host.Run(() => PlayerTexts.Of(Host).Choose(language));
        Host.Scenes.Load(GameScenes.Loading);
        _headless.AdvanceFrames(2);
    }

    public GameHost Host => _headless.Host;

    public void Dispose() => _headless.Dispose();

    /// <summary>Takes the tour, calling <paramref name="look"/> with each stop's name and the texts then on the screen.</summary>
    public void Take(Action<string, IReadOnlyList<UiText>> look)
    {
        void Stop(string name) => look(name, Shown());

        Stop("splash");
        With("Loading Screen", () => Stop("loading cover"));

        Host.Run(() => PlayerPrefData.CurrentLevel = 0);
        Host.Scenes.Load(GameScenes.Gameplay);
        _headless.AdvanceSeconds(1.5f);
        if (_later is { } switched)
        {
            Host.Run(() => PlayerTexts.Of(Host).Choose(switched));
            _headless.AdvanceFrames(1);
        }
        With("Tutorial", () => Stop("level"));

        // Each teaching line on its own and all three at once, as a level that shows them sets them out.
        var flow = Host.Run(() => ReferenceManger.Instance!.GamePlayManagers);
        var tip = Host.Objects.SelectMany(o => o.Components).OfType<LevelTip>().Single();
        var lessons = tip.Lessons;
        foreach (var lesson in new[] { Lesson.Helper, Lesson.Hurdle, Lesson.Waiting, Lesson.Helper | Lesson.Hurdle | Lesson.Waiting })
        {
            Host.Run(() =>
            {
                tip.Lessons = [.. Enumerable.Repeat(lesson, lessons.Count)];
                Assert.True(flow.ResetButton_MM!.ClickIfTakesClicks(), "the restart button could not be pressed");
            });
            _headless.AdvanceSeconds(1.5f);
            Assert.True(tip.Card.ActiveSelf, $"no teaching line for {lesson}");
            Stop("teaching lines, " + lesson);
        }
        Host.Run(() => tip.Lessons = lessons);

        With("Level Complete Panel", () => Stop("win panel"));
        foreach (var (cause, key) in new[] { ("crash", TextKeys.LossCrash), ("hurdle", TextKeys.LossHurdle), ("short", TextKeys.LossShort) })
        {
            Host.Run(() => LocalText.Show(flow.LevelFailTitleText, key));
            With("Level Fail Panel", () => Stop("loss panel, " + cause));
        }

        var menu = Host.Objects.SelectMany(o => o.Components).OfType<PauseMenu>().Single();
        foreach (var (state, key) in new[] { ("on", TextKeys.SoundOn), ("off", TextKeys.SoundOff) })
        {
            Host.Run(() => LocalText.Show(menu.SoundLabel, key));
            With("Pause Panel", () => Stop("pause, sound " + state));
        }

        With("Level Select Panel", () => Stop("level select"));
        With("Settings Panel", () => Stop("settings"));
        foreach (var (state, key) in new[] { ("on", TextKeys.On), ("off", TextKeys.Off) })
        {
            var label = Object("Full Screen Button Label").GetComponent<UiText>();
            Host.Run(() => LocalText.Show(label, key));
            With("Settings Panel", () => Stop("settings, full screen " + state));
        }
        With("Reset Confirmation", () => Stop("settings, reset asked"));

        var store = Host.Run(() => ReferenceManger.Instance!.StoreUiManager!);
        Host.Run(() => store.GameObject.SetActive(true));
        var tabs = Host.Objects.SelectMany(o => o.Components).OfType<StoreTabSelection>().Single();
        for (var page = 0; page < tabs.SelectionTabs.Count; page++)
        {
            var index = page;
            Host.Run(() =>
            {
                tabs.CurrentTab = index;
                tabs.TabSwitching();
            });
            Stop("store page " + (page + 1));
        }
        Host.Run(() => store.GameObject.SetActive(false));

        var chest = Host.Run(() => ReferenceManger.Instance!.ChestScreenManager!);
        Host.Run(() => chest.GameObject.SetActive(true));
        var line = Object("Cheers").GetComponent<ChestRoomLine>()!.Line;
        foreach (var (state, key) in new[] { ("prize ahead", ChestRoomTexts.PrizeAhead), ("coins only", ChestRoomTexts.CoinsOnly) })
        {
            Host.Run(() => LocalText.Show(line, key));
            With("Cheer", () => Stop("chest room, " + state));
        }
        With("Gift Panel", () => Stop("chest room, gift"));
        Host.Run(() => chest.GameObject.SetActive(false));

        With("Reward Notice Line", () => Stop("a video closed early"));
        With("Rate Us Panel", () => Stop("rating prompt"));
        With("No Internet Panel", () => Stop("no internet"));
        With("Save Failed", () => Stop("save notice"));

        HouseAds(Stop);
    }

    private void HouseAds(Action<string> stop)
    {
        var ads = Host.Run(() => AdsPlugin.Instance!);
        Host.Run(() => ads.InitiliazePlugin(true));
        Assert.True(_headless.AdvanceUntil(() => MediationSettings.adsPluginInitialized, 5f), "the ads never started");
        Host.Run(() => ads.LoadAdaptiveBannereAd());
        _headless.AdvanceSeconds(3f);
        Host.Run(() => ads.ShowBannerAd());
        _headless.AdvanceFrames(3);
        stop("banner");

        Host.Run(() => ads.LoadRewardedVideoAd(MediationSettings.rewardedVideoId));
        Assert.True(_headless.AdvanceUntil(() => Host.Run(() => ads.IsRewardedVideoAdAvailable(MediationSettings.rewardedVideoId)), 10f), "no video loaded");
        Host.Run(() => ads.ShowRewardedVideo(MediationSettings.rewardedVideoId, (_, _) => { }));
        _headless.AdvanceFrames(3);
        stop("video, counting down");
        var countdown = Object("Ad Countdown").GetComponent<UiText>()!;
        var texts = PlayerTexts.Of(Host);
        // The longest countdowns the videos run, and the line after.
        foreach (var (name, text) in new[]
        {
            ("video, reward in 30 s", texts.Format(new TextKey(HouseAdTextKeys.RewardIn), 30)),
            ("video, ends in 30 s", texts.Format(new TextKey(HouseAdTextKeys.VideoEndsIn), 30)),
            ("video, reward earned", texts.Text(HouseAdTextKeys.RewardEarned)),
        })
        {
            Host.Run(() => countdown.Text = text);
            stop(name);
        }
    }

    /// <summary>Every text drawn now: enabled, in an active object, with something to show.</summary>
    public IReadOnlyList<UiText> Shown() =>
        [.. Host.Objects.Where(o => o.ActiveInHierarchy).SelectMany(o => o.Components).OfType<UiText>().Where(t => t.Enabled && t.Text.Length > 0)];

    private GameObject Object(string name) => Host.Objects.First(o => o.Name == name);

    // Shows the named screen object (and whatever hid it above) for one stop, then hides it again.
    private void With(string name, Action stop)
    {
        var screen = Object(name);
        var parents = new List<GameObject>();
        for (var t = screen.Transform; t is not null; t = t.Parent)
        {
            if (!t.GameObject.ActiveSelf)
                parents.Add(t.GameObject);
        }
        Host.Run(() => parents.ForEach(p => p.SetActive(true)));
        stop();
        Host.Run(() => parents.ForEach(p => p.SetActive(false)));
    }
}
