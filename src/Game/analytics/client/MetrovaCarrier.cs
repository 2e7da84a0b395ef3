using CubeArena.Engine.Core;

namespace TavrinModules.Analytics;

/// <summary>The analytics client's own carrier object: its settings, kept across scene loads.</summary>
public sealed class MetrovaCarrier : Behaviour
{
    /// <summary>File in the data folder that receives one JSON line per event.</summary>
    public string eventsFileName = MetrovaClient.DefaultEventsFileName;

    protected override void OnCreate()
    {
        SceneObject.KeepAcrossLoads();
        MetrovaClient.Configure(eventsFileName);
    }
}
