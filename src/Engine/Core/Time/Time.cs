
/*
 * Forwards clock properties to CoreRuntime.Current at each access; only FixedStep is a constant
 * that needs no runtime.
 */
namespace CubeArena.Engine.Core;

/// <summary>Static access to the current runtime's clock.</summary>
public static class Time
{
    public static float DeltaTime => CoreRuntime.Current.Time.DeltaTime;
    public static float Now => CoreRuntime.Current.Time.Time;
    public static int FrameCount => CoreRuntime.Current.Time.FrameCount;
    public static float FixedStep => GameTime.FixedStep;

    /// <summary>
    /// Stored per runtime: a new GameTime starts at 60.
    /// </summary>
    public static int TargetFrameRate
    {
        get => CoreRuntime.Current.Time.TargetFrameRate;
        set => CoreRuntime.Current.Time.TargetFrameRate = value;
    }
}
