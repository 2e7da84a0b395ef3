/*
 * Forwards each call to the settings store of whichever runtime is current at that moment and
 * keeps no state of its own.
 */
using CubeArena.Engine.Core;

namespace CubeArena.Engine.Storage;

/// <summary>Static access to the current runtime's settings store.</summary>
public static class Settings
{
    /// <summary>
    /// A stored 1.5 or text gives the default, yet stays stored.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) => CoreRuntime.Current.Services.Get<SettingsStore>().GetInt(key, defaultValue);
    /// <summary>
    /// Rewrites the whole file on each call; a failed write only logs a warning.
    /// </summary>
    public static void SetInt(string key, int value) => CoreRuntime.Current.Services.Get<SettingsStore>().SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => CoreRuntime.Current.Services.Get<SettingsStore>().GetString(key, defaultValue);
    public static void SetString(string key, string value) => CoreRuntime.Current.Services.Get<SettingsStore>().SetString(key, value);
    /// <summary>
    /// Also true for kinds neither getter returns, such as a boolean.
    /// </summary>
    public static bool HasKey(string key) => CoreRuntime.Current.Services.Get<SettingsStore>().HasKey(key);
    public static void DeleteAll() => CoreRuntime.Current.Services.Get<SettingsStore>().DeleteAll();
}
