using CubeArena.Engine.Core;

namespace CubeArena.Engine.UI;

/// <summary>One entry of an event trigger: which event, and what it calls.</summary>
[CopiedOnClone]
public sealed class EventTriggerEntry
{
    public EventTriggerType EventId;
    public UIEvent Callback = new();
}
