namespace Glowpark.Platform.Locale;

/// <summary>A system locale that is what it was made with: for tests and the headless host.</summary>
public sealed class FixedLocale(string? name) : ISystemLocale
{
    /// <inheritdoc />
    public string? Name => name;
}
