namespace Glowpark.Platform.Analytics;

/// <summary>One event as it was logged: when, its name and its parameter, if it has one.</summary>
public sealed record AnalyticsEvent(DateTime Time, string Name, string? ParameterName, long? ParameterValue);
