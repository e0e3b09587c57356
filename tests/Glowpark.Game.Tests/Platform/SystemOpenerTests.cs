/*
 * Checks the process start information that DesktopUrlOpener builds for each system, without
 * launching anything. HostSystem is given fake folder and environment lookups, so the expected
 * Windows paths do not depend on the machine running the tests.
 */
using Glowpark.Engine.Services;
using Glowpark.Platform.OperatingSystem;

namespace Glowpark.Game.Tests.Platform;

/// <summary>Each system's own opener, started without a shell with the address as one argument of its own.</summary>
public sealed class SystemOpenerTests
{
    public static TheoryData<HostKind, string, string[]> Cases => new()
    {
        { HostKind.Linux, "xdg-open", [] },
        { HostKind.MacOS, "/usr/bin/open", [] },
        { HostKind.Windows, @"C:\Windows\System32\rundll32.exe", ["url.dll,FileProtocolHandler"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_store_page_opens_with_the_systems_own_opener(HostKind kind, string command, string[] leading)
    {
        var system = new HostSystem(kind, _ => null, folder => folder == Environment.SpecialFolder.System ? @"C:\Windows\System32" : null);
        // The ampersand, space and quotes would be split or reinterpreted by a shell. AbsoluteUri
        // escapes the quotes and the space, and the whole address must arrive as the last single
        // argument.
        var address = new Uri("https://store.glowpark.game/apps/details?id=com.glowpark.game&x=\"a b\"");

        var start = DesktopUrlOpener.For(system).StartInfo(address);

        Assert.Equal(command, start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal([.. leading, address.AbsoluteUri], start.ArgumentList);
        Assert.Empty(start.Arguments);
    }

    [Fact]
    public void Without_a_known_system_folder_windows_takes_rundll32_from_its_system_root()
    {
        // No folder lookup is passed, so the path has to be built from SystemRoot.
        var system = new HostSystem(HostKind.Windows, name => name == "SystemRoot" ? @"D:\Win" : null);

        Assert.Equal(@"D:\Win\System32\rundll32.exe", DesktopUrlOpener.For(system).Command);
    }
}
