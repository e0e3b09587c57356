using System.Globalization;
using Glowpark.Engine.Hosting;

namespace Glowpark.Game.Ads;

/// <summary>The ads layer's diagnostic lines, written only while <see cref="MediationSettings.pluginLogsEnabled"/> is on.</summary>
public static class DebugLog
{
    /// <summary>Writes <paramref name="msg"/> as a warning.</summary>
    public static void Log(string msg)
    {
        if (MediationSettings.pluginLogsEnabled)
            GameHost.Current.Log.Warning(msg);
    }

    /// <summary>Writes <paramref name="msg"/> with its numbered placeholders filled from <paramref name="args"/>.</summary>
    public static void LogFormat(string msg, params object?[] args)
    {
        if (MediationSettings.pluginLogsEnabled)
            GameHost.Current.Log.Info(string.Format(CultureInfo.InvariantCulture, msg, args));
    }
}
