/*
 * Checks where the game's data and state folders go for different settings. The settings come from
 * a dictionary, so the real environment plays no part, and paths are only compared as text.
 */
using Glowpark.Engine.Services;

namespace Glowpark.Engine.Tests.Services;

public sealed class DataPathsTests
{
    /// <summary>
    /// Each row holds the override, the XDG data and state values, then the two expected folders.
    /// An override serves for both and is used as it is, without "glowpark" added. Empty or
    /// relative XDG values count as unset and fall back to the home folder, each on its own.
    /// </summary>
    public static TheoryData<string?, string?, string?, string, string> Cases => new()
    {
        { null, null, null, "/home/ann/.local/share/glowpark", "/home/ann/.local/state/glowpark" },
        { null, "/xdg/data", "/xdg/state", "/xdg/data/glowpark", "/xdg/state/glowpark" },
        { null, "/xdg/data", null, "/xdg/data/glowpark", "/home/ann/.local/state/glowpark" },
        { null, "", "", "/home/ann/.local/share/glowpark", "/home/ann/.local/state/glowpark" },
        { null, "relative/data", "relative/state", "/home/ann/.local/share/glowpark", "/home/ann/.local/state/glowpark" },
        { "/games/gp", "/xdg/data", "/xdg/state", "/games/gp", "/games/gp" },
        { "/games/gp", null, null, "/games/gp", "/games/gp" },
        { "", "/xdg/data", "/xdg/state", "/xdg/data/glowpark", "/xdg/state/glowpark" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Directories_follow_the_override_then_xdg_then_home(string? overrideDir, string? xdgData, string? xdgState,
        string expectedData, string expectedState)
    {
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = "/home/ann",
            ["XDG_DATA_HOME"] = xdgData,
            ["XDG_STATE_HOME"] = xdgState,
        };
        // Gives null both for a name that isn't listed and for one listed with null.
        string? Lookup(string name) => environment.GetValueOrDefault(name);

        var data = DataPaths.DataDirectory("glowpark", overrideDir, Lookup);
        var state = DataPaths.StateDirectory("glowpark", overrideDir, Lookup);

        Assert.Equal(expectedData, data);
        Assert.Equal(expectedState, state);
    }
}
