/*
 * Ranks contact changes for reporting: events sort by numeric value, so reordering members
 * reorders reports.
 */
namespace CubeArena.Engine.Physics;

internal enum ContactEventKind
{
    TriggerEnd,
    TriggerBegin,
    SolidBegin,
}
