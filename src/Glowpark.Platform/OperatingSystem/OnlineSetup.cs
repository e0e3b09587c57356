using Glowpark.Platform.RemoteConfig;

namespace Glowpark.Platform.OperatingSystem;

/// <summary>Where the desktop's online services keep their files and find their servers; any of them may be absent.</summary>
/// <param name="DataDirectory">The save folder, which keeps the remote config cache.</param>
/// <param name="StateDirectory">The state folder, which keeps the analytics log.</param>
/// <param name="RemoteConfig">Where the remote config document is read from.</param>
/// <param name="AnalyticsCollector">Where analytics events are posted, besides the local log.</param>
public sealed record OnlineSetup(string? DataDirectory, string? StateDirectory, IRemoteDocumentSource? RemoteConfig, Uri? AnalyticsCollector);
