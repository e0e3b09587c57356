namespace Glowpark.Desktop;

/// <summary>What the command line asked for.</summary>
/// <param name="Frames">Run this many frames, then exit; null runs until the window closes.</param>
/// <param name="ScreenshotPath">Write the last drawn frame here as PNG before exiting.</param>
/// <param name="DataDirectory">Keep saves and logs here instead of the usual per-user folders.</param>
/// <param name="Seed">Seed of the game's random source; null picks one.</param>
/// <param name="Msaa">Ask for 4× multisampling.</param>
/// <param name="Autoplay">Play every level by its recorded solution and report the results.</param>
/// <param name="Headless">Run without a window on the fixed step, as fast as the machine allows.</param>
/// <param name="Level">Start on this level (1-based), stored as the saved level.</param>
/// <param name="Verbose">Show the debug lines on the terminal as well as in the log file.</param>
internal sealed record DesktopOptions(int? Frames, string? ScreenshotPath, string? DataDirectory, int? Seed, bool Msaa,
    bool Autoplay = false, bool Headless = false, int? Level = null, bool Verbose = false)
{
    /// <summary>Read the remote config document here instead of the address in the build settings.</summary>
    public string? RemoteConfig { get; init; }

    /// <summary>Settings file of the simulated ads network; null uses the shipped one.</summary>
    public string? AdsNetworkPath { get; init; }

    /// <summary>Show the game in this language (a table's code) and keep the choice; null keeps the one chosen before or the system's.</summary>
    public string? Language { get; init; }

    /// <summary>The game's data folder (levels, vehicles, store, ads and online settings); null reads the source tree's when run inside it, else the copy beside the game.</summary>
    public string? GameData { get; init; }

    /// <summary>Open the level editor instead of the game.</summary>
    public bool Edit { get; init; }

    /// <summary>The level file the editor opens (or starts there when it does not exist); null starts a new level file.</summary>
    public string? EditPath { get; init; }

    /// <summary>The data folder this run reads.</summary>
    public string GameDataFolder => Glowpark.Game.Formats.DataFolder.Resolve(GameData);
}
