using Glowpark.Engine.Files;
using Glowpark.Engine.Services;
using Glowpark.Game.Ads;
using Glowpark.Game.Formats;
using Glowpark.Platform.Ads.House;

namespace Glowpark.Desktop.Hosting;

/// <summary>The house ads network of a run, from the settings file the command line names or the shipped one.</summary>
internal static class AdsNetworkStart
{
    /// <summary>The network, or null after explaining on stderr why its settings cannot be used.</summary>
    public static HouseAdNetwork? Create(DesktopOptions options)
    {
        var path = options.AdsNetworkPath ?? Path.Combine(options.GameDataFolder, HouseAdSettingsFile.FileName);
        try
        {
            return new HouseAdNetwork(HouseAdSettingsFile.Load(path, MediationSettings.BuiltInAdUnitIds()), options.Seed ?? Environment.TickCount);
        }
        catch (GameDataException ex)
        {
            GameLog.PrintError($"Glowpark cannot start: the ads network settings are broken. {ex.Message}");
            return null;
        }
    }
}
