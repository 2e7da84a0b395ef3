/*
 * Formats level and custom events and passes each on twice, first to the log and then to
 * MetrovaClient. The three level methods differ only in log prefix and status and share LogLevel;
 * custom events go their own way and carry neither level nor version.
 */
using System.Globalization;
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;
using TavrinModules.Analytics;

/// <summary>Reports level progress and named game events to the analytics client, with one log line each.</summary>
public abstract class EventLogger
{
    public static void LogLevelStarted(int levelNumber) => LogLevel("Metrova_LogLevelStarted: ", MetrovaProgressionStatus.Start, levelNumber);

    public static void LogLevelFailed(int levelNumber) => LogLevel("Metrova_LogLevelFailed: ", MetrovaProgressionStatus.Fail, levelNumber);

    public static void LogLevelCompleted(int levelNumber) => LogLevel("Metrova_LogLevelCompleted: ", MetrovaProgressionStatus.Complete, levelNumber);

    /// <summary>
    /// Only null counts as no value: 0 is still logged and sent as a number.
    /// </summary>
    public static void logCustomEvent(string eventName, float? eventValue = null)
    {
        if (eventValue is { } value)
        {
            // The invariant culture keeps the decimal point, so 1.5 never reads 1,5 on a device
            // with other regional settings.
            Log.Info("Metrova_logCustomEvent: " + eventName + " Value: " + value.ToString(CultureInfo.InvariantCulture));
            MetrovaClient.NewDesignEvent(eventName, value);
        }
        else
        {
            Log.Info("Metrova_logCustomEvent: " + eventName);
            MetrovaClient.NewDesignEvent(eventName);
        }
    }

    private static void LogLevel(string prefix, MetrovaProgressionStatus status, int levelNumber)
    {
        // At least five digits: 7 is 00007, 123456 stays whole.
        var level = levelNumber.ToString("00000", CultureInfo.InvariantCulture);
        Log.Info(prefix + level);
        MetrovaClient.NewProgressionEvent(status, App.Version, level);
    }
}
