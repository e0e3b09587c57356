/*
 * Checks what OnlineSettings.Load makes of a data folder: the shipped one, one without a settings
 * file, and one whose file is broken. The last two cases write to a temporary folder passed to
 * Load as the data directory, so the shipped documents are only read.
 */
using Glowpark.Engine.Files;
using Glowpark.Engine.Tests;
using Glowpark.Game.Formats;

namespace Glowpark.Game.Tests.Services;

public sealed class OnlineSettingsTests
{
    [Fact]
    public void The_shipped_settings_read_the_desktop_document_and_name_no_server_and_the_example_document_holds_every_remote_key()
    {
        var shipped = OnlineSettings.Load(LevelLibrary.DefaultDataDirectory);
        var example = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(LevelLibrary.DefaultDataDirectory, "remote-config.example.json")));

        // Comparing the whole value also holds the settings not named here to their defaults, so a
        // server address added to the shipped file fails this test.
        Assert.Equal(new OnlineSettings(RemoteConfig: "remote-config.desktop.json"), shipped);
        Assert.True(File.Exists(Path.Combine(LevelLibrary.DefaultDataDirectory, shipped.RemoteConfig)));
        // The order counts too: the keys are compared as they stand in the document.
        Assert.Equal(
        [
            "pp_interstitialCapInLevels", "pp_enableInterstitial_firstFlow", "pp_enableInterstitial_afterFirstFlow", "pp_randomUnlockPrice",
            "pp_enableOpenAd", "pp_enableOpenAdLaunch", "pp_enableOpenAdPause", "pp_enableRectAds", "pp_SplashScreenDelay",
            "pp_ShowRatePanelOnLevels", "pp_ShowRatePanelAfterReward", "pp_InternetCheckingPanelCount", "pp_CanCloseInternetPanel",
            "pp_enbaleTimeBasedAd", "pp_FirstFlowTimeForAd", "pp_SecondFlowTimeForAd", "pp_timeForAdDuringLevels",
        ], example.RootElement.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void A_missing_settings_file_means_no_servers()
    {
        using var folder = new TempDirectory();

        Assert.Equal(new OnlineSettings(), OnlineSettings.Load(folder.Path));
    }

    /// <summary>
    /// The rows are, in order, a refused scheme beside a good field, a number where text belongs,
    /// an unknown key, and an object that is never closed, which is reported at the root, "$".
    /// </summary>
    [Theory]
    [InlineData("""{"remoteConfig": "https://config.example/glowpark.json", "analyticsCollector": "ftp://collector"}""", "$.analyticsCollector")]
    [InlineData("""{"remoteConfig": 7}""", "$.remoteConfig")]
    [InlineData("""{"remoteConfigUrl": ""}""", "remoteConfigUrl")]
    [InlineData("""{"remoteConfig": "" """, "$")]
    public void A_broken_settings_file_names_itself_and_the_field(string text, string field)
    {
        using var folder = new TempDirectory();
        File.WriteAllText(folder.File(OnlineSettings.FileName), text);

        var error = Assert.Throws<GameDataException>(() => OnlineSettings.Load(folder.Path));

        Assert.Equal(folder.File(OnlineSettings.FileName), error.File);
        Assert.Contains(field, error.Message, StringComparison.Ordinal);
    }
}
