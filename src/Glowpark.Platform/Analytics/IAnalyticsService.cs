namespace Glowpark.Platform.Analytics;

/// <summary>
/// Reports events: a name with no parameter or with one named integer parameter. Sending never blocks the caller
/// and is never retried; an event that cannot be sent is dropped.
/// </summary>
public interface IAnalyticsService
{
    /// <summary>Whether events are collected at all; off until switched on.</summary>
    bool CollectionEnabled { get; set; }

    /// <summary>The name of the predefined screen-view event.</summary>
    string ScreenViewEventName { get; }

    /// <summary>Logs an event without parameters.</summary>
    void LogEvent(string name);

    /// <summary>Logs an event with one integer parameter.</summary>
    void LogEvent(string name, string parameterName, long parameterValue);
}
