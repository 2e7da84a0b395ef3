namespace CubeArena.Engine.Core;

/// <summary>The parts of a frame that are timed separately, in the order they first run in a frame.</summary>
public enum FrameStage
{
    /// <summary>Polling the pointer and the keyboard.</summary>
    Input,

    /// <summary>The fixed physics steps: placing, the simulation, writing bodies back.</summary>
    Physics,

    /// <summary>Finding the physics steps' contacts and calling their contact steps.</summary>
    Contacts,

    /// <summary>Before-first-frame, per-frame and late per-frame steps.</summary>
    Steps,

    /// <summary>Frame routines, resumed in the frame and at its end.</summary>
    Routines,

    /// <summary>Pointer events, layout and hit-testing of the user interface.</summary>
    UI,

    /// <summary>The renderer's work for the frame (GL work it queues finishes at <see cref="Present"/>).</summary>
    Draw,

    /// <summary>Due destructions and a pending scene load.</summary>
    EndOfFrame,

    /// <summary>Showing the frame: the buffer swap and the host's wait for its frame rate (window runs only).</summary>
    Present,
}
