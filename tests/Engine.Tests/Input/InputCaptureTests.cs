/*
 * Runs a runtime on scripted pointer, text and key sources and flips InputCapture between frames,
 * to check what the game sees while an overlay owns the input. Each phase changes the scripts
 * first, then runs one frame, then reads the runtime's own input state.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Input;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Testing;

namespace CubeArena.Engine.Tests.Input;

public sealed class InputCaptureTests
{
    [Fact]
    public void While_an_overlay_has_the_input_the_game_sees_no_pointer_no_keys_and_no_text()
    {
        using var runtime = new EngineRuntime();
        var pointer = new ScriptedPointerSource();
        var text = new ScriptedKeyboardSource();
        var keys = new ScriptedKeySource();
        runtime.Pointer.Source = pointer;
        runtime.Keyboard.Source = text;
        runtime.Keys.Source = keys;
        runtime.Scenes.Add("Empty", _ => { });
        runtime.Start();

        pointer.Press(new Vector2(10f, 20f));
        runtime.RunFrame(1f / 60f);
        Assert.True(runtime.Pointer.Held);

        runtime.InputCapture.Captured = true;
        pointer.MoveTo(new Vector2(300f, 400f));
        keys.Press(Key.Up);
        text.Type("`abc");
        runtime.RunFrame(1f / 60f);
        // The script has not released the pointer: capture itself ends the game's press, and the
        // position stays at the last one seen before it.
        Assert.True(runtime.Pointer.WentUp);
        Assert.Equal(new Vector2(10f, 20f), runtime.Pointer.Position);
        Assert.False(runtime.Keys.Held(Key.Up));
        Assert.Empty(runtime.Keyboard.Events);

        // Released, the game gets the pointer and held keys again; the text typed meanwhile is gone.
        runtime.InputCapture.Captured = false;
        runtime.RunFrame(1f / 60f);
        // Nothing new was pressed here. The pointer and the Up key were down all along, and the
        // end of capture makes both count as going down in this frame.
        Assert.True(runtime.Pointer.WentDown);
        Assert.Equal(new Vector2(300f, 400f), runtime.Pointer.Position);
        Assert.True(runtime.Keys.WentDown(Key.Up));
        Assert.Empty(runtime.Keyboard.Events);
    }
}
