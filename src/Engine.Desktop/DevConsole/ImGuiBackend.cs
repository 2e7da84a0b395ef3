using System.Numerics;
using System.Runtime.InteropServices;
using CubeArena.Engine.Desktop.Input;
using CubeArena.Engine.Desktop.Text;
using ImGuiNET;
using Raylib_cs;

namespace CubeArena.Engine.Desktop.DevConsole;

/// <summary>
/// Dear ImGui over raylib: one ImGui context, its font atlas as a raylib texture, the window's mouse,
/// keys and typed text fed to ImGui's input each frame, and ImGui's draw lists drawn with rlgl as
/// textured, scissored triangles in window space. Needs an open window.
/// </summary>
internal sealed unsafe class ImGuiBackend : IDisposable
{
    private const int Triangles = 0x0004;

    private static readonly (KeyboardKey Key, ImGuiKey As)[] KeyMap =
    [
        (KeyboardKey.Tab, ImGuiKey.Tab), (KeyboardKey.Left, ImGuiKey.LeftArrow), (KeyboardKey.Right, ImGuiKey.RightArrow),
        (KeyboardKey.Up, ImGuiKey.UpArrow), (KeyboardKey.Down, ImGuiKey.DownArrow), (KeyboardKey.PageUp, ImGuiKey.PageUp),
        (KeyboardKey.PageDown, ImGuiKey.PageDown), (KeyboardKey.Home, ImGuiKey.Home), (KeyboardKey.End, ImGuiKey.End),
        (KeyboardKey.Insert, ImGuiKey.Insert), (KeyboardKey.Delete, ImGuiKey.Delete), (KeyboardKey.Backspace, ImGuiKey.Backspace),
        (KeyboardKey.Space, ImGuiKey.Space), (KeyboardKey.Enter, ImGuiKey.Enter), (KeyboardKey.KpEnter, ImGuiKey.KeypadEnter),
        (KeyboardKey.Escape, ImGuiKey.Escape), (KeyboardKey.A, ImGuiKey.A), (KeyboardKey.C, ImGuiKey.C), (KeyboardKey.V, ImGuiKey.V),
        (KeyboardKey.X, ImGuiKey.X), (KeyboardKey.Y, ImGuiKey.Y), (KeyboardKey.Z, ImGuiKey.Z),
        (KeyboardKey.LeftControl, ImGuiKey.LeftCtrl), (KeyboardKey.RightControl, ImGuiKey.RightCtrl),
        (KeyboardKey.LeftShift, ImGuiKey.LeftShift), (KeyboardKey.RightShift, ImGuiKey.RightShift),
        (KeyboardKey.LeftAlt, ImGuiKey.LeftAlt), (KeyboardKey.RightAlt, ImGuiKey.RightAlt),
    ];

    private readonly IntPtr context;
    private readonly bool[] keyDown = new bool[KeyMap.Length];
    private readonly int ignoredCharacter;
    private Texture2D fontTexture;
    private IntPtr glyphRanges;
    private readonly int[] pendingCharacters = new int[256];
    private int pendingCount;
    private readonly int[] pendingTaps = new int[32];
    private int pendingTapCount;

    /// <param name="ignoredCharacter">A character never typed into ImGui (the key that toggles the window).</param>
    private ImGuiBackend(int ignoredCharacter)
    {
        this.ignoredCharacter = ignoredCharacter;
        context = ImGui.CreateContext();
        ImGui.SetCurrentContext(context);
        var io = ImGui.GetIO();
        // No imgui.ini beside the game: the window starts where it is put each launch.
        io.NativePtr->IniFilename = null;
        io.NativePtr->LogFilename = null;
        ImGui.StyleColorsDark();
        var style = ImGui.GetStyle();
        style.WindowRounding = 6f;
        style.FrameRounding = 4f;
        style.Colors[(int)ImGuiCol.WindowBg] = new Vector4(0.06f, 0.07f, 0.11f, 0.92f);
        LoadFont(io);
    }

    /// <summary>The backend, or null with one warning when ImGui's native library cannot be loaded here.</summary>
    public static ImGuiBackend? TryCreate(Core.Logger log, int ignoredCharacter)
    {
        try
        {
            return new ImGuiBackend(ignoredCharacter);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or TypeInitializationException)
        {
            log.Warning($"the debug console window is not available: ImGui's native library cannot be loaded ({e.GetBaseException().Message}); --exec still runs commands");
            return null;
        }
    }

    private void LoadFont(ImGuiIOPtr io)
    {
        if (FontFinder.Find("monospace") is { } path)
        {
            // Latin-1, Latin Extended-A and general punctuation (the log writes an ellipsis); the
            // ranges must live as long as the font.
            ushort[] ranges = [0x0020, 0x00FF, 0x0100, 0x017F, 0x2000, 0x206F, 0];
            glyphRanges = Marshal.AllocHGlobal(ranges.Length * sizeof(ushort));
            for (var i = 0; i < ranges.Length; i++)
                ((ushort*)glyphRanges)[i] = ranges[i];
            io.Fonts.AddFontFromFileTTF(path, 16f, null, glyphRanges);
        }
        else
            io.Fonts.AddFontDefault();
        io.Fonts.GetTexDataAsRGBA32(out byte* pixels, out var width, out var height, out _);
        var image = new Image
        {
            Data = pixels,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        fontTexture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(fontTexture, TextureFilter.Bilinear);
        io.Fonts.SetTexID(new IntPtr(fontTexture.Id));
        io.Fonts.ClearTexData();
    }

    /// <summary>
    /// Feeds this frame's window input to ImGui and starts its frame; typed text is taken only when
    /// <paramref name="takeText"/>. The keys pressed since the last frame count even when they were
    /// let go before it.
    /// </summary>
    /// <param name="textReady">The text field that takes the characters is active: kept characters and key taps go to it now.</param>
    public void NewFrame(float deltaTime, RaylibFrameInput frame, bool takeText, bool textReady)
    {
        ImGui.SetCurrentContext(context);
        var io = ImGui.GetIO();
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        io.DisplaySize = new Vector2(width, height);
        io.DisplayFramebufferScale = Vector2.One;
        io.DeltaTime = MathF.Max(deltaTime, 1e-4f);

        // Mouse positions are in window points; ImGui draws in render pixels.
        var sx = width / (float)Math.Max(1, Raylib.GetScreenWidth());
        var sy = height / (float)Math.Max(1, Raylib.GetScreenHeight());
        var mouse = Raylib.GetMousePosition();
        io.AddMousePosEvent(mouse.X * sx, mouse.Y * sy);
        // A click inside one frame goes down and up; ImGui's event queue spreads the two over its frames.
        if (frame.LeftTapped)
            io.AddMouseButtonEvent(0, true);
        io.AddMouseButtonEvent(0, frame.LeftHeld);
        io.AddMouseButtonEvent(1, frame.RightHeld);
        io.AddMouseButtonEvent(2, frame.MiddleHeld);
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
            io.AddMouseWheelEvent(wheel.X, wheel.Y);

        // Text first: raylib keeps typed characters and keys in separate queues, and a line typed
        // and ended with Enter between two frames must reach the input line before the Enter.
        // Until the input line is active (just after opening) characters and key taps wait for it.
        if (takeText)
        {
            foreach (var cp in frame.Typed)
            {
                if (cp != ignoredCharacter && pendingCount < pendingCharacters.Length)
                    pendingCharacters[pendingCount++] = cp;
            }
        }
        else
        {
            pendingCount = 0;
        }
        foreach (var key in frame.Pressed)
        {
            if (pendingTapCount < pendingTaps.Length)
                pendingTaps[pendingTapCount++] = key;
        }
        if (pendingCount > 0 && !textReady)
        {
            ImGui.NewFrame();
            return;
        }
        for (var i = 0; i < pendingCount; i++)
            io.AddInputCharacter((uint)pendingCharacters[i]);
        pendingCount = 0;
        var taps = pendingTaps.AsSpan(0, pendingTapCount);
        for (var i = 0; i < KeyMap.Length; i++)
        {
            var down = Raylib.IsKeyDown(KeyMap[i].Key);
            if ((down || taps.Contains((int)KeyMap[i].Key)) && !keyDown[i])
            {
                keyDown[i] = true;
                io.AddKeyEvent(KeyMap[i].As, true);
            }
            if (!down && keyDown[i])
            {
                keyDown[i] = false;
                io.AddKeyEvent(KeyMap[i].As, false);
            }
        }
        pendingTapCount = 0;
        io.AddKeyEvent(ImGuiKey.ImGuiMod_Ctrl, Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl));
        io.AddKeyEvent(ImGuiKey.ImGuiMod_Shift, Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift));
        io.AddKeyEvent(ImGuiKey.ImGuiMod_Alt, Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));
        ImGui.NewFrame();
    }

    /// <summary>Ends ImGui's frame; its draw lists wait for <see cref="Draw"/>.</summary>
    public static void EndFrame() => ImGui.Render();

    /// <summary>Draws the last ended frame in window space (origin top left, pixels).</summary>
    public void Draw()
    {
        ImGui.SetCurrentContext(context);
        var data = ImGui.GetDrawData();
        if (data.NativePtr == null || data.CmdListsCount == 0)
            return;
        var height = Raylib.GetRenderHeight();
        var origin = data.DisplayPos;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.EnableScissorTest();
        for (var n = 0; n < data.CmdListsCount; n++)
        {
            var list = data.CmdListsRange[n];
            for (var c = 0; c < list.CmdBuffer.Size; c++)
            {
                var command = list.CmdBuffer[c];
                if (command.UserCallback != IntPtr.Zero || command.ElemCount == 0)
                    continue;
                var clip = command.ClipRect;
                var x0 = (int)MathF.Floor(clip.X - origin.X);
                var y0 = (int)MathF.Floor(clip.Y - origin.Y);
                var x1 = (int)MathF.Ceiling(clip.Z - origin.X);
                var y1 = (int)MathF.Ceiling(clip.W - origin.Y);
                if (x1 <= x0 || y1 <= y0)
                    continue;
                // rlgl's scissor counts from the bottom of the window.
                Rlgl.Scissor(x0, height - y1, x1 - x0, y1 - y0);
                DrawTriangles(list, command);
                Rlgl.DrawRenderBatchActive();
            }
        }
        Rlgl.SetTexture(0);
        Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawTriangles(ImDrawListPtr list, ImDrawCmdPtr command)
    {
        var texture = (uint)command.TextureId;
        var indices = (ushort*)list.IdxBuffer.Data + command.IdxOffset;
        var vertices = (ImDrawVert*)list.VtxBuffer.Data + command.VtxOffset;
        // rlgl's Begin drops the texture when the drawing mode changes: set it after.
        Rlgl.Begin(Triangles);
        Rlgl.SetTexture(texture);
        for (var i = 0; i + 2 < command.ElemCount; i += 3)
        {
            if (Rlgl.CheckRenderBatchLimit(3))
            {
                Rlgl.Begin(Triangles);
                Rlgl.SetTexture(texture);
            }
            Vertex(vertices[indices[i]]);
            Vertex(vertices[indices[i + 1]]);
            Vertex(vertices[indices[i + 2]]);
        }
        Rlgl.End();
    }

    private static void Vertex(in ImDrawVert v)
    {
        var c = v.col;
        Rlgl.Color4ub((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));
        Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
        Rlgl.Vertex2f(v.pos.X, v.pos.Y);
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(fontTexture);
        ImGui.DestroyContext(context);
        if (glyphRanges != IntPtr.Zero)
            Marshal.FreeHGlobal(glyphRanges);
    }
}
