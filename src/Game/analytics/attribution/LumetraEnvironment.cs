namespace TavrinModules.LumetraIO;

/// <summary>Where the attribution client reports: the test service or the live one.</summary>
public enum LumetraEnvironment
{
    Sandbox = 0,
    Production = 1,
}
