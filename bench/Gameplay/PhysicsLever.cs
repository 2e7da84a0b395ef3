using CubeArena.Engine.Physics;
using Jitter2;

namespace CubeArena.Bench.Gameplay;

/// <summary>
/// A change to the physics step that can be switched between frames, so that one run times frames
/// with it (odd) and without it (even) side by side under the same load and in the same match.
/// Each lever sets both of its ways explicitly, whatever the world was made with: closed-form
/// (sphere and box contacts worked out in closed form, or Jitter's general test for every pair),
/// aux (auxiliary contact points off, or on), iterations (solver iterations 4 and 2, or 6 and 4).
/// Names joined by commas switch together. NAME:on or NAME:off holds it one way for the whole run
/// instead (to compare what the game does with and without it, run by run).
/// </summary>
internal sealed class PhysicsLever
{
    public static readonly string[] Names = ["closed-form", "aux", "iterations"];

    private readonly string name;
    private readonly string[] levers;
    private readonly bool? held;
    private World? world;
    private ClosedFormNarrowPhase? closedForm;

    private PhysicsLever(string name, bool? held)
    {
        this.name = name;
        levers = name.Split(',');
        this.held = held;
    }

    /// <summary>The lever named on the command line, or null for none; an unknown name is an error.</summary>
    public static PhysicsLever? Parse(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        var parts = name.Split(':');
        if (!parts[0].Split(',').All(Names.Contains) || parts.Length > 2 || (parts.Length == 2 && parts[1] is not ("on" or "off")))
            throw new ArgumentException($"unknown --lever {name}: one or more of {string.Join(", ", Names)} joined by commas, alone or with :on or :off");
        return new PhysicsLever(parts[0], parts.Length == 2 ? parts[1] == "on" : null);
    }

    public string Name => held is { } on ? $"{name}:{(on ? "on" : "off")}" : name;

    /// <summary>Whether the lever alternates between frames (otherwise it is held one way).</summary>
    public bool Alternates => held is null;

    /// <summary>Switches the lever on the world of the scene being played (taken anew when the scene changes).</summary>
    public void Set(PhysicsWorld physics, bool on)
    {
        on = held ?? on;
        var w = physics.Simulation;
        if (w != world)
        {
            world = w;
            closedForm = new ClosedFormNarrowPhase(w);
        }
        foreach (var lever in levers)
            Set(w, lever, on);
    }

    private void Set(World w, string lever, bool on)
    {
        switch (lever)
        {
            case "closed-form":
                w.BroadPhaseFilter = on ? closedForm : null;
                break;
            case "aux":
                w.EnableAuxiliaryContactPoints = !on;
                break;
            case "iterations":
                w.SolverIterations = on ? (4, 2) : (6, 4);
                break;
        }
    }
}
