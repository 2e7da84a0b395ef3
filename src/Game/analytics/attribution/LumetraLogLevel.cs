namespace TavrinModules.LumetraIO;

/// <summary>How much the attribution client logs, from everything (verbose) to nothing (suppress).</summary>
public enum LumetraLogLevel
{
    Verbose = 1,
    Debug = 2,
    Info = 3,
    Warn = 4,
    Error = 5,
    Assert = 6,
    Suppress = 7,
}
