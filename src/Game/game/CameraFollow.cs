using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;

/// <summary>
/// Keeps the camera at a fixed point above and behind its target (<see cref="LevelTuning.CameraOffset"/>,
/// in the target's own space), with a smoothing that lags a little. The smoothing time is scaled by the frame time, so the camera closes
/// the same share of the gap each frame whatever the frame rate. The camera's rotation is left alone.
/// </summary>
public sealed class CameraFollow : Behaviour
{
    internal Transform? target;
    internal float smoothTime;
    internal Vector3 velocity;

    protected override void OnLateUpdate()
    {
        if (target is null)
            return;
        var desired = target.TransformPoint(LevelTuning.CameraOffset);
        var dt = Time.DeltaTime;
        Transform.Position = Mathx.SmoothDamp(Transform.Position, desired, ref velocity, smoothTime * dt, dt);
    }
}
