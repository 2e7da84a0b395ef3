using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;

namespace CubeArena.Engine.Storage;

/// <summary>Static access to the current runtime's settings store.</summary>
public static class Settings
{
    public static int GetInt(string key, int defaultValue = 0) => EngineRuntime.Current.Settings.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => EngineRuntime.Current.Settings.SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => EngineRuntime.Current.Settings.GetString(key, defaultValue);
    public static void SetString(string key, string value) => EngineRuntime.Current.Settings.SetString(key, value);
    public static bool HasKey(string key) => EngineRuntime.Current.Settings.HasKey(key);
    public static void DeleteAll() => EngineRuntime.Current.Settings.DeleteAll();
}
