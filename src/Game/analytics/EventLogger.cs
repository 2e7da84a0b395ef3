using System.Globalization;
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;
using TavrinModules.Analytics;

/// <summary>Reports level progress and named game events to the analytics client, with one log line each.</summary>
public abstract class EventLogger
{
    private const string StartedPrefix = "Metrova_LogLevelStarted: ";
    private const string FailedPrefix = "Metrova_LogLevelFailed: ";
    private const string CompletedPrefix = "Metrova_LogLevelCompleted: ";

    public static void LogLevelStarted(int levelNumber) => LogLevel(MetrovaProgressionStatus.Start, levelNumber);

    public static void LogLevelFailed(int levelNumber) => LogLevel(MetrovaProgressionStatus.Fail, levelNumber);

    public static void LogLevelCompleted(int levelNumber) => LogLevel(MetrovaProgressionStatus.Complete, levelNumber);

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

    private static void LogLevel(MetrovaProgressionStatus status, int levelNumber)
    {
        var texts = LevelTexts.For(levelNumber);
        Log.Info(status switch
        {
            MetrovaProgressionStatus.Start => texts.Started,
            MetrovaProgressionStatus.Fail => texts.Failed,
            _ => texts.Completed,
        });
        MetrovaClient.NewProgressionEvent(status, App.Version, texts.Level);
    }

    /// <summary>
    /// A level's number as the events write it and its three log lines, made together when a level is
    /// first reported and kept for the last level reported (on any thread; a miss only makes them
    /// again), so that the level's end, reported in the frame that ends the match, makes no text.
    /// </summary>
    private sealed class LevelTexts
    {
        private static LevelTexts? last;

        public readonly int Number;
        public readonly string Level;
        public readonly string Started;
        public readonly string Failed;
        public readonly string Completed;

        private LevelTexts(int number)
        {
            Number = number;
            // At least five digits: 7 is 00007, 123456 stays whole.
            Level = number.ToString("00000", CultureInfo.InvariantCulture);
            Started = StartedPrefix + Level;
            Failed = FailedPrefix + Level;
            Completed = CompletedPrefix + Level;
        }

        public static LevelTexts For(int number)
        {
            if (last is { } texts && texts.Number == number)
                return texts;
            texts = new LevelTexts(number);
            last = texts;
            return texts;
        }
    }
}
