using System.Globalization;

namespace CubeArena.Bench;

/// <summary>Reads "--name value" pairs of a harness's command line.</summary>
public static class HarnessArgs
{
    public static int Int(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }
}
