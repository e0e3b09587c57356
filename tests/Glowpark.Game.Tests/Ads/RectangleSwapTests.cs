using Glowpark.Engine.Hosting;
using Glowpark.Game.Ads;
using Glowpark.Game.Services;
using Glowpark.Game.Tests.Fixtures;
using Glowpark.Platform.Ads;
using Glowpark.Platform.Ads.House;

namespace Glowpark.Game.Tests.Ads;

public sealed class RectangleSwapTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Leaving_the_win_panel_undoes_exactly_what_showing_it_did_even_when_the_remote_switch_changed_meanwhile(bool atWin, bool atLeave)
    {
        using var game = new GameplayFixture(0, library: TestLevels.Repeated(TestLevels.Plain, 3), beforeGameplay: () =>
        {
            FireBaseRemoteConfig.enableRectAds = atWin;
            StoreMoves.StartAds();
        });
        var screen = ((HouseAdNetwork)game.Platform.Ads).Screen!;
        game.Headless.AdvanceSeconds(1f);
        Assert.True(Banner(screen)?.IsVisible, "no banner during play");

        game.WinToPanel();
        game.Headless.AdvanceSeconds(1f);
        var room = game.Flow.LevelCompletePanel!.Transform.Find("Rectangle Room")!.GameObject;
        Assert.Equal(atWin, Rectangle(screen)?.IsVisible ?? false);
        Assert.Equal(!atWin, Banner(screen)!.IsVisible);
        Assert.Equal(atWin, room.ActiveSelf);

        game.Host.Run(() => FireBaseRemoteConfig.enableRectAds = atLeave);
        game.Tap(game.Flow.NextButton[0]);
        game.Headless.AdvanceSeconds(1.5f);

        Assert.False(game.Flow.LevelCompletePanel!.ActiveInHierarchy);
        Assert.False(Rectangle(screen)?.IsVisible ?? false, "the rectangle stayed on after the panel closed");
        Assert.True(Banner(screen)?.IsVisible, "the banner stayed hidden after the panel closed");
        Assert.False(room.ActiveSelf);
    }

    [Theory]
    [InlineData(540, 960, 96f, true)]
    [InlineData(270, 480, 96f, false)]
    [InlineData(480, 270, 96f, false)]
    [InlineData(960, 540, 96f, true)]
    [InlineData(1280, 720, 96f, true)]
    [InlineData(720, 1280, 96f, true)]
    [InlineData(3840, 2160, 96f, true)]
    [InlineData(1080, 1920, 440f, true)]
    public void The_win_panel_shows_the_rectangle_only_where_it_fits_below_its_buttons_and_keeps_the_banner_elsewhere(int width, int height, float dpi, bool fits)
    {
        using var game = new GameplayFixture(0, library: TestLevels.Repeated(TestLevels.Plain, 3), beforeGameplay: () =>
        {
            GameHost.Current.Screen.Resize(width, height, dpi);
            FireBaseRemoteConfig.enableRectAds = true;
            StoreMoves.StartAds();
        });
        var screen = ((HouseAdNetwork)game.Platform.Ads).Screen!;

        game.WinToPanel();
        game.Headless.AdvanceSeconds(1f);

        var rectangle = Rectangle(screen);
        Assert.Equal(fits, rectangle?.IsVisible ?? false);
        var shown = fits ? rectangle : Banner(screen);
        if (shown is not { IsVisible: true })
        {
            // Too small a window for any banner: nothing lies over the panel.
            Assert.False(fits);
            return;
        }
        var ad = screen.StripOf(shown)!.ScreenRect;
        Assert.True(ad.Left >= -0.5f && ad.Right <= width + 0.5f, $"the ad {ad} is wider than the window");
        var buttons = game.Flow.LevelCompletePanel!.GetComponentsInChildren<Glowpark.Engine.UI.UiButton>();
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            var rect = button.GetComponent<Glowpark.Engine.UI.UiRect>()!.ScreenRect;
            Assert.False(rect.IntersectsWith(ad) && rect.Bottom > ad.Top + 0.01f, $"{button.GameObject.Name} {rect} lies under the ad {ad}");
            Assert.True(rect.Top >= 0f, $"{button.GameObject.Name} {rect} is lifted out of the window");
        }
    }

    [Theory]
    [InlineData(270, 480, false)]
    [InlineData(960, 540, true)]
    [InlineData(1280, 720, true)]
    public void A_window_resized_under_the_win_panel_keeps_the_rectangle_only_while_it_fits_and_the_card_follows(int width, int height, bool fits)
    {
        using var game = new GameplayFixture(0, library: TestLevels.Repeated(TestLevels.Plain, 3), beforeGameplay: () =>
        {
            GameHost.Current.Screen.Resize(540, 960, 96f);
            FireBaseRemoteConfig.enableRectAds = true;
            StoreMoves.StartAds();
        });
        var screen = ((HouseAdNetwork)game.Platform.Ads).Screen!;
        game.WinToPanel();
        game.Headless.AdvanceSeconds(1f);
        Assert.True(Rectangle(screen)?.IsVisible, "no rectangle on the win panel");

        game.Host.Screen.Resize(width, height, 96f);
        game.Headless.AdvanceSeconds(1.5f);

        Assert.Equal(fits, Rectangle(screen)?.IsVisible ?? false);
        Assert.Equal(!fits, Banner(screen)?.IsVisible ?? false);
        var ad = screen.StripOf(fits ? Rectangle(screen)! : Banner(screen)!)!.ScreenRect;
        Assert.True(ad.Right <= width + 0.5f, $"the ad {ad} is wider than the window");
        foreach (var button in game.Flow.LevelCompletePanel!.GetComponentsInChildren<Glowpark.Engine.UI.UiButton>())
        {
            var rect = button.GetComponent<Glowpark.Engine.UI.UiRect>()!.ScreenRect;
            Assert.False(rect.IntersectsWith(ad) && rect.Bottom > ad.Top + 0.01f, $"{button.GameObject.Name} {rect} lies under the ad {ad}");
            Assert.True(rect.Top >= 0f, $"{button.GameObject.Name} {rect} is lifted out of the window");
        }

        game.Tap(game.Flow.NextButton[0]);
        game.Headless.AdvanceSeconds(1.5f);
        Assert.False(Rectangle(screen)?.IsVisible ?? false);
        Assert.True(Banner(screen)?.IsVisible, "the banner did not come back after the panel");
    }

    private static HouseBannerView? Banner(HouseAdScreen screen) => screen.Banners.LastOrDefault(b => b.Size != AdSize.MediumRectangle && !b.IsDestroyed);

    private static HouseBannerView? Rectangle(HouseAdScreen screen) => screen.Banners.LastOrDefault(b => b.Size == AdSize.MediumRectangle && !b.IsDestroyed);
}
