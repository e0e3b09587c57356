namespace Glowpark.Engine.Services;

/// <summary>
/// The operating system the game runs on, as far as its folders and its opener care: which system it is, its
/// environment variables and its known folders. The desktop asks the machine once, at start-up
/// (<see cref="OfThisMachine"/>); tests describe any system, so each one's rules run on any machine.
/// </summary>
public sealed class HostSystem
{
    private readonly Func<string, string?> _environment;
    private readonly Func<Environment.SpecialFolder, string?> _knownFolder;

    /// <summary>A system of kind <paramref name="kind"/> with these variables and known folders (none when not given).</summary>
    public HostSystem(HostKind kind, Func<string, string?> environment, Func<Environment.SpecialFolder, string?>? knownFolder = null)
    {
        ArgumentNullException.ThrowIfNull(environment);
        Kind = kind;
        _environment = environment;
        _knownFolder = knownFolder ?? (_ => null);
    }

    /// <summary>Which system this is.</summary>
    public HostKind Kind { get; }

    /// <summary>The character that separates folders in this system's paths.</summary>
    public char Separator => Kind == HostKind.Windows ? '\\' : '/';

    /// <summary>The machine the game is running on, with its real environment and known folders.</summary>
    public static HostSystem OfThisMachine()
    {
        var kind = System.OperatingSystem.IsWindows() ? HostKind.Windows
            : System.OperatingSystem.IsMacOS() ? HostKind.MacOS
            : HostKind.Linux;
        return new HostSystem(kind, Environment.GetEnvironmentVariable,
            folder => Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify));
    }

    /// <summary>The environment variable <paramref name="name"/>, or null when it is not set.</summary>
    public string? Variable(string name) => _environment(name);

    /// <summary>The system's known folder, or null when it has none; an empty or relative answer counts as none.</summary>
    public string? KnownFolder(Environment.SpecialFolder folder)
    {
        var path = _knownFolder(folder);
        return IsRooted(path) ? path : null;
    }

    /// <summary>The environment variable <paramref name="name"/> when it holds an absolute path of this system, else null.</summary>
    public string? FolderVariable(string name)
    {
        var path = _environment(name);
        return IsRooted(path) ? path : null;
    }

    /// <summary>Whether <paramref name="path"/> is an absolute path on this system (a drive or share on Windows, a path from / elsewhere).</summary>
    public bool IsRooted(string? path)
    {
        if (string.IsNullOrEmpty(path))
            return false;
        if (Kind != HostKind.Windows)
            return path[0] == '/';
        var drive = path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/';
        return drive || path.StartsWith(@"\\", StringComparison.Ordinal);
    }

    /// <summary>Joins <paramref name="parts"/> below <paramref name="root"/> with this system's separator.</summary>
    public string Join(string root, params ReadOnlySpan<string> parts)
    {
        ArgumentNullException.ThrowIfNull(root);
        var path = root;
        foreach (var part in parts)
        {
            var trimmed = path.TrimEnd('/', Separator);
            path = (trimmed.Length == 0 ? path[..1] : trimmed + Separator) + part;
        }
        return path;
    }
}
