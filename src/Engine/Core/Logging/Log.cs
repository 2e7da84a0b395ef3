namespace CubeArena.Engine.Core;

/// <summary>Static access to the current runtime's log.</summary>
public static class Log
{
    public static void Info(string text) => CoreRuntime.Current.Log.Info(text);
    public static void Warning(string text) => CoreRuntime.Current.Log.Warning(text);
    public static void Error(string text) => CoreRuntime.Current.Log.Error(text);
}
