using System.Numerics;
using System.Runtime.InteropServices;
using CubeArena.Engine.Commands;
using CubeArena.Engine.Core;
using CubeArena.Engine.Desktop.Input;
using CubeArena.Engine.Desktop.Rendering;
using CubeArena.Engine.Platform;
using ImGuiNET;
using Raylib_cs;

namespace CubeArena.Engine.Desktop.DevConsole;

/// <summary>
/// The debug console's window: opened and closed with the backquote key or F1, it shows the version
/// line in its header, the runtime's recent log, the commands with their parameters, and an input
/// line with history (up, down) and completion (Tab). While it has the mouse or the keyboard the
/// game sees neither (<see cref="Input.InputCapture"/>); the key that toggles it never reaches the
/// game or the input line. Closed, it costs one key check a frame: no ImGui frame is made.
/// </summary>
public sealed unsafe class ConsoleWindow : IOverlayPass, IDisposable
{
    /// <summary>The keys that open and close the window.</summary>
    public static readonly KeyboardKey[] ToggleKeys = [KeyboardKey.Grave, KeyboardKey.F1];

    private static readonly Vector4 WarningColor = new(1f, 0.82f, 0.35f, 1f);
    private static readonly Vector4 ErrorColor = new(1f, 0.45f, 0.42f, 1f);
    private static readonly Vector4 EchoColor = new(0.55f, 0.8f, 1f, 1f);

    private readonly EngineRuntime runtime;
    private readonly ImGuiBackend backend;
    private readonly ImGuiInputTextCallback inputCallback;
    private string input = "";
    private const int FocusGraceFrames = 30;

    private bool focusInput;
    private int focusFrames;
    // Whether the input line had the keyboard at the end of the last window frame.
    private bool inputActive;
    private bool drawn;
    private int logVersionSeen = -1;
    private string title = "";
    private string titleHeader = "\0";

    private ConsoleWindow(EngineRuntime runtime, ImGuiBackend backend)
    {
        this.runtime = runtime;
        this.backend = backend;
        inputCallback = OnInputEvent;
    }

    /// <summary>True while the window is open.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>
    /// Makes the window and adds it to the renderer's overlays (drawn last, over the game's screens),
    /// or returns null, after one warning, when ImGui cannot be loaded here.
    /// </summary>
    public static ConsoleWindow? TryInstall(EngineRuntime runtime, DesktopRenderer renderer)
    {
        if (ImGuiBackend.TryCreate(runtime.Log, '`') is not { } backend)
            return null;
        var window = new ConsoleWindow(runtime, backend);
        renderer.Overlays.Add(window);
        return window;
    }

    /// <summary>Opens or closes the window; opening puts the keyboard in the input line.</summary>
    public void Toggle()
    {
        IsOpen = !IsOpen;
        if (!IsOpen)
            return;
        focusInput = true;
        runtime.Log.Info($"debug console opened: {runtime.DebugConsole.Header}");
    }

    /// <summary>
    /// Before the game's frame: handles the toggle keys, builds the window's frame when open (a line
    /// typed there runs at once) and decides whether the game gets the input this frame. It reads the
    /// frame's input that the game's sources read too, so neither takes a key tap from the other.
    /// </summary>
    public void BeginFrame(float deltaTime, RaylibFrameInput frame)
    {
        var toggled = false;
        foreach (var key in ToggleKeys)
            toggled |= frame.WentDown(key);
        if (toggled)
            Toggle();
        drawn = false;
        if (!IsOpen)
        {
            // The toggle key's character must not reach the game's text fields.
            runtime.InputCapture.Captured = toggled;
            inputActive = false;
            return;
        }
        runtime.MakeCurrent();
        // Until the input line has taken the keyboard (a frame or two after opening or running a
        // line), what is typed is kept for it.
        if (focusInput)
            focusFrames = FocusGraceFrames;
        var awaitingFocus = focusFrames > 0 && !inputActive;
        if (focusFrames > 0)
            focusFrames--;
        backend.NewFrame(deltaTime, frame, inputActive || awaitingFocus, inputActive && !focusInput);
        Build();
        ImGuiBackend.EndFrame();
        drawn = true;
        var io = ImGui.GetIO();
        runtime.InputCapture.Captured = toggled || awaitingFocus || inputActive || io.WantCaptureMouse || io.WantCaptureKeyboard;
    }

    public void Draw(EngineRuntime runtime, DesktopRenderer renderer)
    {
        if (IsOpen && drawn)
            backend.Draw();
    }

    private void Build()
    {
        var console = runtime.DebugConsole;
        var display = ImGui.GetIO().DisplaySize;
        ImGui.SetNextWindowPos(new Vector2(8f, 8f), ImGuiCond.Appearing);
        ImGui.SetNextWindowSize(new Vector2(display.X - 16f, MathF.Min(display.Y - 16f, MathF.Max(320f, display.Y * 0.6f))), ImGuiCond.Appearing);
        var open = true;
        if (ImGui.Begin(Title(console.Header), ref open, ImGuiWindowFlags.NoCollapse))
        {
            if (console.Header.Length > 0)
                ImGui.TextDisabled(console.Header);
            CommandList(console);
            var footer = ImGui.GetStyle().ItemSpacing.Y + ImGui.GetFrameHeightWithSpacing();
            LogView(console, footer);
            InputLine(console);
        }
        ImGui.End();
        if (!open)
            IsOpen = false;
    }

    private string Title(string header)
    {
        if (!ReferenceEquals(header, titleHeader))
        {
            titleHeader = header;
            title = header.Length > 0 ? $"Debug console - {header}###debug-console" : "Debug console###debug-console";
        }
        return title;
    }

    private void CommandList(DebugConsole console)
    {
        if (!ImGui.CollapsingHeader("Commands"))
            return;
        foreach (var command in console.Registry.Commands)
        {
            // Picking a command puts its name in the input line.
            if (ImGui.Selectable(command.Usage))
            {
                input = command.Parameters.Count > 0 ? command.Name + " " : command.Name;
                focusInput = true;
            }
        }
    }

    private void LogView(DebugConsole console, float footer)
    {
        ImGui.BeginChild("log", new Vector2(0f, -footer), true);
        var atBottom = ImGui.GetScrollY() >= ImGui.GetScrollMaxY() - 1f;
        // Long lines wrap at the window's width, so every word of them can be read.
        ImGui.PushTextWrapPos(0f);
        for (var i = 0; i < console.LogCount; i++)
        {
            var line = console.LogLineAt(i);
            Vector4? color = line.Level switch
            {
                LogLevel.Error => ErrorColor,
                LogLevel.Warning => WarningColor,
                _ when line.Text.StartsWith("> ", StringComparison.Ordinal) => EchoColor,
                _ => null,
            };
            if (color is { } c)
                ImGui.PushStyleColor(ImGuiCol.Text, c);
            ImGui.TextUnformatted(line.Text);
            if (color is not null)
                ImGui.PopStyleColor();
        }
        ImGui.PopTextWrapPos();
        // New lines keep the view at the bottom unless the player scrolled up to read.
        if (console.LogVersion != logVersionSeen && atBottom)
            ImGui.SetScrollHereY(1f);
        logVersionSeen = console.LogVersion;
        ImGui.EndChild();
    }

    private void InputLine(DebugConsole console)
    {
        if (focusInput)
        {
            ImGui.SetKeyboardFocusHere();
            focusInput = false;
        }
        ImGui.SetNextItemWidth(-ImGui.CalcTextSize("Run").X - ImGui.GetStyle().FramePadding.X * 2f - ImGui.GetStyle().ItemSpacing.X);
        const ImGuiInputTextFlags flags = ImGuiInputTextFlags.EnterReturnsTrue | ImGuiInputTextFlags.CallbackHistory | ImGuiInputTextFlags.CallbackCompletion;
        var entered = ImGui.InputTextWithHint("##command", "command and arguments (Tab completes, up/down: history)", ref input, 512, flags, inputCallback);
        // Enter leaves the line; it is given the keyboard again below.
        inputActive = ImGui.IsItemActive() && !entered;
        ImGui.SameLine();
        entered |= ImGui.Button("Run");
        if (!entered)
            return;
        console.Submit(input);
        input = "";
        focusInput = true;
    }

    private int OnInputEvent(ImGuiInputTextCallbackData* data)
    {
        var text = new ImGuiInputTextCallbackDataPtr(data);
        var console = runtime.DebugConsole;
        string? replacement = null;
        if (text.EventFlag == ImGuiInputTextFlags.CallbackHistory)
        {
            replacement = text.EventKey == ImGuiKey.UpArrow ? console.History.Previous() : console.History.Next();
        }
        else if (text.EventFlag == ImGuiInputTextFlags.CallbackCompletion)
        {
            var typed = Marshal.PtrToStringUTF8(text.Buf, text.CursorPos) ?? "";
            var completion = CommandCompletion.Complete(console.Registry, typed);
            replacement = completion.Line;
            if (completion.Candidates.Count > 1)
                runtime.Log.Info(string.Join("  ", completion.Candidates));
        }
        if (replacement is not null)
        {
            text.DeleteChars(0, text.BufTextLen);
            text.InsertChars(0, replacement);
        }
        return 0;
    }

    public void Dispose() => backend.Dispose();
}
