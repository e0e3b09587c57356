namespace Glowpark.Platform.Locale;

/// <summary>
/// The locale of a POSIX system's environment: the first of <c>LC_ALL</c>, <c>LC_MESSAGES</c> and <c>LANG</c> that
/// is set and not empty, in that order, as the C library decides which language messages are in. Where none is set
/// (a Windows or macOS desktop), <paramref name="fallback"/> stands.
/// </summary>
public sealed class EnvironmentLocale(Func<string, string?> variable, string? fallback = null) : ISystemLocale
{
    private static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <inheritdoc />
    public string? Name
    {
        get
        {
            foreach (var name in Variables)
            {
                if (variable(name) is { Length: > 0 } value)
                    return value;
            }
            return string.IsNullOrEmpty(fallback) ? null : fallback;
        }
    }
}
