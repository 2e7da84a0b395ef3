using System.Reflection;

/// <summary>Values the build writes into the game assembly's metadata (see Game.csproj).</summary>
public static class BuildSettings
{
    /// <summary>The metadata value named <paramref name="key"/>, or an empty text when the build wrote none.</summary>
    public static string Read(string key)
    {
        foreach (var entry in typeof(BuildSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (entry.Key == key)
                return entry.Value ?? "";
        }
        return "";
    }
}
