/*
 * Gives physics tests a running engine whose scene they fill through short helper calls. Object
 * creates a placed scene object, Box adds a collider to one, and DynamicCube adds a body to that.
 * Frames then advances the engine so that the physics acts on what was built. Recorders attached
 * by Record all write to the one Reports list, so its order is the order in which reports arrived
 * across objects. Dispose the fixture to end its runtime.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Physics;
using CubeArena.Engine.Platform;

namespace CubeArena.Engine.Tests.Physics;

/// <summary>A started runtime with one empty scene, and helpers to build physics objects in it.</summary>
public sealed class PhysicsFixture : IDisposable
{
    public PhysicsFixture()
    {
        Runtime = new EngineRuntime(new RuntimeOptions { Seed = 1 });
        Runtime.Scenes.Add("Test", _ => { });
        Runtime.Start(0);
    }

    public EngineRuntime Runtime { get; }

    /// <summary>Every contact step received, as "receiver: kind other".</summary>
    public List<string> Reports { get; } = [];

    /// <summary>
    /// The world is looked up in the active scene at each access rather than kept.
    /// </summary>
    public PhysicsWorld World => Runtime.Scenes.ActiveScene.GetSystem<PhysicsWorld>();

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Runtime.RunFrame(1f / 60f);
    }

    public SceneObject Object(string name, Vector3 position, SceneObject? parent = null)
    {
        var o = parent is null ? new SceneObject(name) : new SceneObject(name, parent);
        o.Transform.Position = position;
        return o;
    }

    /// <summary>
    /// The setup runs after the component is attached, so it changes a live component, but before
    /// the next frame.
    /// </summary>
    public T Add<T>(SceneObject o, Action<T>? setup = null) where T : Component, new()
    {
        var c = o.AddComponent<T>();
        setup?.Invoke(c);
        return c;
    }

    /// <summary>Adds a recorder of contact steps to <paramref name="o"/>.</summary>
    public ContactRecorder Record(SceneObject o)
    {
        var r = o.AddComponent<ContactRecorder>();
        // Replaces the recorder's own list with the shared one; reports received before this would
        // not show up in the fixture.
        r.Reports = Reports;
        return r;
    }

    public SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var o = Object(name, position);
        Add<BoxCollider>(o, b =>
        {
            b.Size = size;
            b.IsTrigger = trigger;
        });
        return o;
    }

    public SceneObject DynamicCube(string name, Vector3 position, float size = 1f)
    {
        var o = Box(name, position, new Vector3(size));
        Add<PhysicsBody>(o);
        return o;
    }

    /// <summary>
    /// With its centre at -0.5 and a height of 1, the floor's top lies at y = 0. Resting heights in
    /// the tests are measured from there.
    /// </summary>
    public SceneObject Floor() => Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));

    public void Dispose() => Runtime.Dispose();
}

/// <summary>Writes each contact step it receives to a shared list.</summary>
public sealed class ContactRecorder : Behaviour, ITriggerBeginHandler, ITriggerEndHandler, IContactBeginHandler
{
    public List<string> Reports = [];

    public void OnTriggerBegin(Collider other) => Reports.Add($"{Name}: enter {other.Name}");
    public void OnTriggerEnd(Collider other) => Reports.Add($"{Name}: exit {other.Name}");
    public void OnContactBegin(Collider other) => Reports.Add($"{Name}: touch {other.Name}");
}
