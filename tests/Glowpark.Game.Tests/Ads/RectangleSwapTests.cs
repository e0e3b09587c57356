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
        var game = new GameplayFixture(0, library: TestLevels.Repeated(TestLevels.Plain, 3), beforeGameplay: () =>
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

        FireBaseRemoteConfig.enableRectAds = atLeave;
        game.Tap(game.Flow.NextButton[0]);
        game.Headless.AdvanceSeconds(1.5f);

        Assert.False(game.Flow.LevelCompletePanel!.ActiveInHierarchy);
        Assert.False(Rectangle(screen)?.IsVisible ?? false, "the rectangle stayed on after the panel closed");
        Assert.True(Banner(screen)?.IsVisible, "the banner stayed hidden after the panel closed");
        Assert.False(room.ActiveSelf);
    }

    private static HouseBannerView? Banner(HouseAdScreen screen) => screen.Banners.LastOrDefault(b => b.Size != AdSize.MediumRectangle && !b.IsDestroyed);

    private static HouseBannerView? Rectangle(HouseAdScreen screen) => screen.Banners.LastOrDefault(b => b.Size == AdSize.MediumRectangle && !b.IsDestroyed);
}
