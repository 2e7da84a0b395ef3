namespace CubeArena.Bench;

/// <summary>The machine's load, printed beside timings taken on a shared machine.</summary>
public static class MachineLoad
{
    /// <summary>The one-minute load average, or "unknown" where the system does not tell it.</summary>
    public static string OneMinute()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
