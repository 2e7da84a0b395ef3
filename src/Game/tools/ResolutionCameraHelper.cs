using CubeArena.Engine.Core;
using CubeArena.Engine.Rendering;

namespace TavrinModules.RecordingTools;

/// <summary>Placed on a scene camera to have it fitted to the recording band like the main camera, at its creation.</summary>
public sealed class ResolutionCameraHelper : Behaviour
{
    protected override void OnCreate() => ResolutionController.Instance.SetCameraResolution(GetComponent<Camera>()!);
}
