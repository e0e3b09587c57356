/*
 * Checks that a window place written through one preference store comes back from another, and
 * that sizes fit for no window load as null. Both theories work on prefs.db in a temporary folder
 * that Dispose deletes. The first closes its store before it opens the next, so what it reads back
 * has been through the file.
 */
using Glowpark.Desktop.Window;
using Glowpark.Engine.Prefs;

namespace Glowpark.Desktop.Tests.Window;

/// <summary>The window's place kept in the saves: written by one run, read by the next.</summary>
public sealed class WindowMemoryTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("glowpark-window-memory-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Saves => Path.Combine(_folder, "prefs.db");

    [Theory]
    [InlineData(489, 56, 387, 688, false)]
    [InlineData(-1100, 300, 500, 890, true)]
    public void A_place_saved_by_one_run_is_read_by_the_next(int x, int y, int width, int height, bool fullScreen)
    {
        var place = new WindowPlace(new ScreenArea(x, y, width, height), fullScreen);
        using (var first = SqlitePreferenceStore.Open(Saves))
        {
            Assert.Null(WindowMemory.Load(first));
            // An unrelated key, read back at the end, shows that saving a place leaves it alone.
            first.SetInt("levelIndex", 12);
            WindowMemory.Save(first, place);
        }

        using var next = SqlitePreferenceStore.Open(Saves);
        Assert.Equal(place, WindowMemory.Load(next));
        Assert.Equal(12, next.GetInt("levelIndex"));
    }

    /// <summary>
    /// 179 and 319 are refused although the side beside them, 688 or 387, is one the theory above
    /// loads.
    /// </summary>
    [Theory]
    [InlineData(0, 688)]
    [InlineData(387, -5)]
    [InlineData(100000, 688)]
    [InlineData(1, 1)]
    [InlineData(179, 688)]
    [InlineData(387, 319)]
    public void A_saved_size_that_makes_no_window_counts_as_none(int width, int height)
    {
        using var prefs = SqlitePreferenceStore.Open(Saves);
        WindowMemory.Save(prefs, new WindowPlace(new ScreenArea(10, 10, width, height), false));

        Assert.Null(WindowMemory.Load(prefs));
    }
}
