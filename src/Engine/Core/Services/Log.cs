/*
 * Forwards each message to the log of whichever runtime EngineRuntime.Current returns at that
 * call; no logger is kept here.
 */
using CubeArena.Engine.Platform;
namespace CubeArena.Engine.Core;

/// <summary>Static access to the current runtime's log.</summary>
public static class Log
{
    public static void Info(string text) => EngineRuntime.Current.Log.Info(text);
    public static void Warning(string text) => EngineRuntime.Current.Log.Warning(text);
    public static void Error(string text) => EngineRuntime.Current.Log.Error(text);
}
