namespace Glowpark.Platform;

/// <summary>Who the application is to the outside: its identifier (store listing, services) and its folder name on disk.</summary>
public sealed record AppIdentity(string Identifier, string DataFolderName)
{
    private const string StoreListingBase = "https://store.glowpark.game/apps/details?id=";

    /// <summary>This game's identity, written here and nowhere else.</summary>
    public static AppIdentity Glowpark { get; } = new("com.glowpark.game", "glowpark");

    /// <summary>The store's web page of this application: a fixed https address with the identifier as its <c>id</c>.</summary>
    public Uri StoreListing => new(StoreListingBase + Uri.EscapeDataString(Identifier));
}
