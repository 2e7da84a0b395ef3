namespace CubeArena.Tests.Shared;

/// <summary>Reads the file that --sound-log writes: the plays per clip.</summary>
internal static class SoundLogFile
{
    public static Dictionary<string, int> Counts(string path) =>
        File.ReadAllLines(path)
            .Select(line => line.Split(' '))
            .Where(parts => parts is ["count", _, _])
            .ToDictionary(parts => parts[1], parts => int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Plays of every clip whose name starts with <paramref name="prefix"/> (the paint notes are "paint01" to "paint12").</summary>
    public static int Sum(this Dictionary<string, int> counts, string prefix) =>
        counts.Where(c => c.Key.StartsWith(prefix, StringComparison.Ordinal)).Sum(c => c.Value);
}
