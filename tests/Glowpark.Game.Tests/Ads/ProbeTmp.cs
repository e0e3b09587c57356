/*
 * Runs the game from its splash for 18 seconds and requires a visible banner. A failure message
 * carries the scene, the start flag, the number of loads and up to 40 ad log lines.
 */
using Glowpark.Game.Ads;
namespace Glowpark.Game.Tests.Ads;
public sealed class ProbeTmp
{
    [Fact]
    public void Probe()
    {
        var ads = new AdsFixture(start: false, autoEnterGameplay: true);
        ads.Headless.AdvanceSeconds(18f);
        var lines = string.Join("\n", ads.Host.Log.Lines.Select(l => l.Text).Where(t => t.Contains("Banner", StringComparison.Ordinal) || t.Contains("AdsPlugin", StringComparison.Ordinal)).Take(40));
        Assert.True(ads.Screen.Banners.Any(b => b.IsVisible), $"scene {ads.Host.Scenes.ActiveSceneBuildIndex} init {MediationSettings.adsPluginInitialized} loads {ads.Network.Loads.Count}\n{lines}");
    }
}
