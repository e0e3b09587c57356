/*
 * Builds a throwaway install prefix and checks which folder DataFolder.Resolve picks for a program
 * in lib/glowpark: share/glowpark at first, then the data folder beside the program once that
 * exists.
 */
using Glowpark.Game.Formats;

namespace Glowpark.Game.Tests.Data;

public sealed class InstalledDataFolderTests
{
    [Fact]
    public void An_installed_game_outside_any_source_tree_reads_the_data_its_package_put_in_share()
    {
        var prefix = Directory.CreateTempSubdirectory("glowpark-prefix-").FullName;
        try
        {
            var program = Directory.CreateDirectory(Path.Combine(prefix, "lib", "glowpark")).FullName;
            var installed = Directory.CreateDirectory(Path.Combine(prefix, "share", "glowpark")).FullName;

            // Must run before the folder beside the program is created, since that one would win.
            Assert.Equal(installed, DataFolder.Resolve(null, program));

            // The portable folder's data beside the program comes first.
            var beside = Directory.CreateDirectory(Path.Combine(program, "data")).FullName;
            Assert.Equal(beside, DataFolder.Resolve(null, program));
        }
        finally
        {
            Directory.Delete(prefix, recursive: true);
        }
    }
}
