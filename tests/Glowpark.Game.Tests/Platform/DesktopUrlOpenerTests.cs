/*
 * Checks that DesktopUrlOpener accepts http and https addresses, refuses the file, mailto and
 * relative ones tried, and passes the address to its command as a single argument.
 */
using System.Runtime.Versioning;
using Glowpark.Engine.Services;
using Glowpark.Engine.Tests;
using Glowpark.Platform.OperatingSystem;

namespace Glowpark.Game.Tests.Platform;

public sealed class DesktopUrlOpenerTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The command "true" succeeds at once, so its rows can be refused only because of the address.
    /// The last row turns this round with a good address and a missing command.
    /// </summary>
    [Theory]
    [InlineData("true", "https://example.com/game?id=1", true)]
    [InlineData("true", "http://example.com/", true)]
    [InlineData("true", "file:///etc/passwd", false)]
    [InlineData("true", "mailto:someone@example.com", false)]
    [InlineData("true", "levels/1", false)]
    [InlineData("glowpark-no-such-opener", "https://example.com/", false)]
    public void Only_web_addresses_are_opened_and_a_missing_opener_answers_false(string command, string address, bool expected)
    {
        var opener = new DesktopUrlOpener(command);

        Assert.Equal(expected, opener.Open(new Uri(address, UriKind.RelativeOrAbsolute)));
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public async Task The_address_reaches_the_opener_as_one_argument_untouched_by_a_shell()
    {
        var script = _dir.File("opener.sh");
        // Writes the argument count and the first argument to a temporary name, then renames it,
        // so the awaited file is complete as soon as it exists.
        File.WriteAllText(script, "#!/bin/sh\nprintf '%s|%s' \"$#\" \"$1\" > \"$0.tmp\" && mv \"$0.tmp\" \"$0.out\"\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var marker = _dir.File("pwned");
        // A shell that interpreted the address would run one of the touch commands and create the
        // marker.
        var address = new Uri($"https://example.com/a?b=1&c=$(touch {marker});d=`touch {marker}`");

        Assert.True(new DesktopUrlOpener(script).Open(address));

        var output = script + ".out";
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
        timeout.CancelAfter(TimeSpan.FromMinutes(1));
        // Open does not hand back the script's output, so the test polls for the file for up to a
        // minute.
        while (!File.Exists(output))
            await Task.Delay(20, timeout.Token);
        Assert.Equal($"1|{address.AbsoluteUri}", await File.ReadAllTextAsync(output, TestContext.Current.CancellationToken));
        Assert.False(File.Exists(marker));
    }
}
