namespace Glowpark.Platform.Locale;

/// <summary>The language the player's system is set to.</summary>
public interface ISystemLocale
{
    /// <summary>The system's locale name as it stands (<c>de_DE.UTF-8</c>, <c>pt-BR</c>), or null when none is set.</summary>
    string? Name { get; }
}
