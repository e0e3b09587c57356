using Glowpark.Game.Formats;
using Glowpark.Game.Levels;
using Glowpark.Game.Tests.Fixtures;

namespace Glowpark.Game.Tests.Flow;

/// <summary>The designer's loop: a level file edited on disk while its level is played comes back at once.</summary>
public sealed class LevelFileWatchTests
{
    [Fact]
    public void A_level_whose_file_changes_on_disk_is_played_afresh_and_a_broken_file_is_named_in_the_log()
    {
        var folder = Directory.CreateTempSubdirectory("glowpark-watch-").FullName;
        try
        {
            var path = Path.Combine(folder, "level001.json");
            File.Copy(Path.Combine(LevelLibrary.DefaultDataDirectory, "levels", "level010.json"), path);
            var library = LevelLibrary.FromLevels([(path, LevelLibrary.LoadLevel(path, GameplayFixture.ShippedLibrary.Vehicles))], GameplayFixture.ShippedLibrary.Vehicles);
            using var game = new GameplayFixture(0, library: library);
            game.Headless.AdvanceSeconds(LevelFileWatch.CheckSeconds * 1.5f);
            Assert.Equal(2, game.Players.Count);

            // The AI car is taken out in a text editor.
            var text = File.ReadAllText(path);
            var ai = text.IndexOf("    { \"data\": \"Player5\"", StringComparison.Ordinal);
            var end = text.IndexOf('\n', ai);
            File.WriteAllText(path, text[..ai].TrimEnd().TrimEnd(',') + "\n" + text[end..]);
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddSeconds(5));
            game.Headless.AdvanceSeconds(LevelFileWatch.CheckSeconds * 1.5f);
            Assert.Equal("Player1", Assert.Single(game.Players).PlayerDataSO.PlayerID);

            File.WriteAllText(path, "{ \"version\": 1 ");
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddSeconds(10));
            game.Headless.AdvanceSeconds(LevelFileWatch.CheckSeconds * 1.5f);
            Assert.Single(game.Players);
            Assert.Contains(game.Host.Log.Lines, l => l.Text.Contains(path, StringComparison.Ordinal) && l.Text.Contains("cannot be read", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
