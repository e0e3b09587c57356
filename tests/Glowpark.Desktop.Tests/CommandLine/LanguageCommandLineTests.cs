/*
 * Runs the game headless with --language and checks both outcomes: an unknown code ends the run
 * with exit code 2, and a known one ends up in prefs.db. The saved number is read straight from
 * the store once the process has ended.
 */
using Glowpark.Game.Levels;
using Glowpark.Engine.Prefs;

namespace Glowpark.Desktop.Tests.CommandLine;

/// <summary>--language puts the game in a language and keeps the choice; a language the game is not written in is named in words.</summary>
public sealed class LanguageCommandLineTests : IDisposable
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private readonly string _folder = Directory.CreateTempSubdirectory("glowpark-cli-language-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("xx")]
    [InlineData("pt_PT")]
    public void A_language_the_game_is_not_written_in_is_refused_by_name(string code)
    {
        var run = DesktopProcess.Run(["--headless", "--frames", "2", "--language", code, "--data-dir", _folder], NoDisplay);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains($"--language must be one of en, de, fr, es, pt-BR, pl, uk, not '{code}'", run.Error, StringComparison.Ordinal);
        // With no prefs.db there, the code must have been refused before the saves were opened.
        Assert.False(File.Exists(Path.Combine(_folder, "prefs.db")), "the refused run opened the saves");
    }

    /// <summary>
    /// The saved number is the code's place, counted from 1, in the list the refusal prints: pt-BR
    /// is fifth and uk seventh. The pt_br row also shows that an underscore and lower case are
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData("uk", 7)]
    [InlineData("pt_br", 5)]
    public void A_language_given_is_kept_in_the_saves(string code, int saved)
    {
        var run = DesktopProcess.Run(["--headless", "--frames", "30", "--language", code, "--data-dir", _folder], NoDisplay);

        Assert.Equal(0, run.ExitCode);
        using var prefs = SqlitePreferenceStore.Open(Path.Combine(_folder, "prefs.db"));
        Assert.Equal(saved, prefs.GetInt(PlayerPrefData.ID_Language));
    }
}
