/*
 * Builds a small running engine for the UI tests and drives it frame by frame. The constructor
 * connects the scripted input, registers a scene and starts the runtime, and the scene's builder
 * creates the canvas and then calls the test's own set-up. Afterwards a test adds elements below
 * Root, sends pointer input and reads the results. Disposing the fixture disposes the runtime, so
 * tests hold it in a using declaration.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Testing;
using CubeArena.Engine.UI;

namespace CubeArena.Engine.Tests.UI;

/// <summary>A runtime with one scene holding an overlay canvas (with an event system), a scripted pointer and keyboard.</summary>
internal sealed class UIFixture : IDisposable
{
    /// <summary>
    /// The build callback runs inside the scene builder, after Canvas is set, so it can use Canvas
    /// and Root although the constructor has not returned yet.
    /// </summary>
    public UIFixture(Vector2 screen, Action<UIFixture>? build = null)
    {
        Runtime = new EngineRuntime();
        Runtime.Screen.Size = screen;
        // The input sources are connected before Start, so they are in place from the first frame.
        Runtime.Pointer.Source = Pointer;
        Runtime.Keyboard.Source = Keys;
        Runtime.Scenes.Add("UI", _ =>
        {
            var events = new SceneObject("EventSystem");
            events.AddComponent<StandardInputModule>();
            Canvas = UIElement.Create("Canvas").SceneObject.AddComponent<Canvas>();
            build?.Invoke(this);
        });
        Runtime.Start();
    }

    public EngineRuntime Runtime { get; }
    public ScriptedPointerSource Pointer { get; } = new();
    public ScriptedKeyboardSource Keys { get; } = new();
    public Canvas Canvas { get; private set; } = null!;
    public SceneObject Root => Canvas.SceneObject;

    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++)
            Runtime.RunFrame(1f / 60f);
    }

    /// <summary>
    /// The press is only queued on the script; the frame that follows lets the input module see it.
    /// </summary>
    public void Press(Vector2 at)
    {
        Pointer.Press(at);
        Frame();
    }

    public void Release(Vector2? at = null)
    {
        // Without a position the pointer is released where it last was.
        if (at is { } p)
            Pointer.MoveTo(p);
        Pointer.Release();
        Frame();
    }

    /// <summary>
    /// Press and release each get their own frame, so a click takes two frames.
    /// </summary>
    public void Click(Vector2 at)
    {
        Press(at);
        Release();
    }

    /// <summary>A UI object under <paramref name="parent"/> placed by its lower-left corner and size, anchored at the parent's lower-left.</summary>
    public static RectTransform Box(string name, SceneObject parent, float x, float y, float w, float h)
    {
        var r = UIElement.Create(name, parent);
        // Both anchors and the pivot are zero, which is what makes x and y the lower-left corner.
        r.SetRect(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return r;
    }

    public static T Graphic<T>(string name, SceneObject parent, float x, float y, float w, float h) where T : UIGraphic, new() =>
        Box(name, parent, x, y, w, h).SceneObject.AddComponent<T>();

    public void Dispose() => Runtime.Dispose();
}
