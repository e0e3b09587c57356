namespace Glowpark.Platform;

/// <summary>Who the application is to the outside: its identifier (store listing, services) and its folder name on disk.</summary>
public sealed record AppIdentity(string Identifier, string DataFolderName)
{
    /// <summary>This game's identity, written here and nowhere else.</summary>
    public static AppIdentity Glowpark { get; } = new("com.glowpark.game", "glowpark");
}
