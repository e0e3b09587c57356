namespace Glowpark.Platform.Online;

/// <summary>The online services' default application object: which application the services speak for.</summary>
public sealed record OnlineApp(string Identifier);
