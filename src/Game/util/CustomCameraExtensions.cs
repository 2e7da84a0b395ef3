using CubeArena.Engine.Input;
using CubeArena.Engine.Rendering;

/// <summary>Rays from a camera.</summary>
public static class CustomCameraExtensions
{
    /// <summary>The camera's ray through the pointer's position in screen pixels.</summary>
    public static Ray RayToMouse(this Camera cam) => cam.ScreenPointToRay(Pointer.Position);
}
