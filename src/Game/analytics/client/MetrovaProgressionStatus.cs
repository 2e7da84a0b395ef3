namespace TavrinModules.Analytics;

/// <summary>The status of a progression event.</summary>
public enum MetrovaProgressionStatus
{
    Undefined = 0,
    Start = 1,
    Complete = 2,
    Fail = 3,
}
